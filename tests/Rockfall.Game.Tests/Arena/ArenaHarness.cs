using System.Numerics;
using R3;
using Rockfall.Arena.Generator;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;
using Rockfall.Configs;
using Rockfall.Content;
using Rockfall.Content.PoolObjects;
using Rockfall.Content.Scenery;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Demo;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Arena;

/// <summary>
/// The arena on a headless host with real physics, tweens and the shipped templates and content: the pool, the
/// floor, the walls, and fakes for the storage, the demo status and the coins.
/// </summary>
public sealed class ArenaHarness : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly GameConfigs Configs;
    public readonly IConfigProviderService ConfigProvider;
    public readonly FakeGameStorage Storage = new();
    public readonly FakeDemoStatus Demo = new();
    public readonly RecordingCoins Coins = new();
    public readonly PoolsManager Pool;
    public readonly SceneObject Floor;
    public readonly BoundsGenerator Bounds;

    public ArenaHarness(int seed = 5, Action<GameConfigs>? adjust = null)
    {
        Host = new HeadlessHost(seed);
        Events.ResetAll();
        Stone.ResetDrawingOrder();
        Configs = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory);
        adjust?.Invoke(Configs);
        ConfigProvider = new ConfigProviderService(new SaveLoadConfigService(Configs.ToList()));
        var runtime = Host.Runtime;
        var container = new PoolContainer()
            .Bind(runtime.Tweens)
            .Bind(runtime.Physics)
            .Bind(runtime.Random)
            .Bind(ConfigProvider)
            .Bind<IGameStorage>(Storage)
            .Bind<IDemoStatus>(Demo)
            .Bind<ICoinDropper>(Coins);
        Pool = new PoolsManager(Host.Scenes, PoolObjectsFolder.Register(new TemplateRegistry()), container, runtime.Random);
        Pool.Initialize();
        Floor = ArenaFloor.Build(Host.Scenes, runtime.Physics);
        Bounds = new BoundsGenerator(Pool, runtime.Camera);
        Bounds.Initialize();
    }

    public EngineRuntime Runtime => Host.Runtime;

    /// <summary>A level manager for the level number, its generator and progress, all initialised in the scene's order.</summary>
    public (LevelManager Levels, StoneGenerator Generator, LevelProgressManager Progress) StartScene(FakeAnalytics? analytics = null)
    {
        var levels = new LevelManager(Storage, ConfigProvider, analytics ?? new FakeAnalytics());
        levels.Initialize();
        var generator = new StoneGenerator(Pool, levels, Storage, ConfigProvider, Runtime.Random, Runtime.TimeProvider);
        generator.Initialize();
        var progress = new LevelProgressManager(generator, levels);
        progress.Initialize();
        _owned.Add(levels);
        _owned.Add(generator);
        _owned.Add(progress);
        return (levels, generator, progress);
    }

    private readonly List<IDisposable> _owned = new();

    /// <summary>A free stone of the given hit points at a position, taken from the pool as the generator takes it.</summary>
    public Stone FreeStone(Vector2 position, int hp = 10, float scale = 1f, int currentMass = 1, int innerMass = 0)
    {
        var stone = Pool.RetrieveElement<Stone>(s =>
        {
            s.Transform.Position = position;
            s.Transform.LocalScale = new Vector2(scale);
            s.SetCurrentMass(currentMass);
        });
        stone.UpdateHP(hp);
        stone.SetInnerMass(innerMass);
        stone.EnableMovement();
        return stone;
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunFrames((int)Math.Ceiling(seconds / HeadlessHost.FrameTime));

    public List<Stone> ActiveStones() => Pool.GetActiveElements<Stone>();

    public void Dispose()
    {
        for (int i = _owned.Count - 1; i >= 0; i--)
            _owned[i].Dispose();
        Bounds.Dispose();
        Events.ResetAll();
        Host.Dispose();
    }
}

public sealed class FakeGameStorage : IGameStorage
{
    private readonly Dictionary<ResourceId, int> _values = new();

    public FakeGameStorage()
    {
        Set(ResourcesList.currentLevel, 1);
        Set(ResourcesList.powerUpgrade, 1);
        Set(ResourcesList.speedUpgrade, 1);
        Set(ResourcesList.powerUpgradeOnLevel, 1);
        Set(ResourcesList.speedUpgradeOnLevel, 1);
    }

    public LevelState LevelState { get; set; } = LevelState.Active;

    public List<string> UnexploredRewards { get; set; } = new();

    public ReadOnlyReactiveProperty<int> GetProperty(ResourceId resource) => new ReactiveProperty<int>(Get(resource));

    public int Get(ResourceId resource) => _values.GetValueOrDefault(resource);

    public void Set(ResourceId resource, int value) => _values[resource] = value;

    public void Receive(ResourceId resource, int value)
    {
        if (value < 0)
            throw new InvalidOperationException("Trying to receive negative amount");
        _values[resource] = Get(resource) + value;
    }

    public bool TrySpend(ResourceId resource, int value)
    {
        if (Get(resource) < value)
            return false;
        _values[resource] = Get(resource) - value;
        return true;
    }
}

public sealed class FakeDemoStatus : IDemoStatus
{
    public bool IsComplete { get; set; } = true;
}

public sealed class RecordingCoins : ICoinDropper
{
    public readonly List<(Vector2 Position, Vector2 Velocity)> Dropped = new();

    public void Drop(Vector2 position, Vector2 thrownVelocity) => Dropped.Add((position, thrownVelocity));
}
