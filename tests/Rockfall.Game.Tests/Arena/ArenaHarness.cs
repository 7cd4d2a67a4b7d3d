using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Coins;
using Rockfall.Arena.Generator;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Player;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;
using Rockfall.Configs;
using Rockfall.Flow.States.Startup;
using Rockfall.Content.PoolObjects;
using Rockfall.Content.Scenery;
using Rockfall.Content.Units;
using Rockfall.Engine.Curves;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Flow.Routines;
using Rockfall.Progression.Rewards;
using Rockfall.Progression.Session;
using Rockfall.Stats;
using Rockfall.Storage;
using Rockfall.Tests.Fakes;
using Rockfall.Skills;

namespace Rockfall.Tests.Arena;

/// <summary>
/// An arena on a headless host with the shipped content: the real pool and templates, the floor and the two
/// walls, the storage in memory, and the unit and the scene's level services when asked for.
/// </summary>
public sealed class ArenaHarness : IDisposable
{
    public const float FloorTop = ArenaFloor.Top;

    private readonly List<IDisposable> _owned = new();

    /// <summary>An arena; <paramref name="adjust"/> edits the content before anything reads it; coins are recorded instead of thrown when asked.</summary>
    public ArenaHarness(int seed = 1, Action<GameConfigs>? adjust = null, bool recordCoins = false)
    {
        Host = new HeadlessHost(seed);
        Events.ResetAll();
        Rockfall.Arena.Stones.Stone.ResetDrawingOrder();
        Configs = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory);
        adjust?.Invoke(Configs);
        Background = new BackgroundManager(Configs.BackgroundsSettings, new Fakes.FakeEncryptedPreferences(), Engine.Random);
        ConfigProvider = new ConfigProviderService(new SaveLoadConfigService(Configs.ToList()));
        var services = new PoolObjectServices
        {
            Tweens = Engine.Tweens,
            Physics = Engine.Physics,
            Random = Engine.Random,
            Configs = ConfigProvider,
            Storage = Storage,
            DemoStatus = Demo,
            Statics = new StaticObjects { BackgroundManager = Background },
            Coins = recordCoins ? Coins : null,
        };
        Pool = new PoolsManager(Engine.Scenes, PoolObjectsFolder.Register(new TemplateRegistry(), services), Engine.Random);
        Pool.Initialize();
        Floor = ArenaFloor.Build(Engine.Scenes, Engine.Physics);
        Bounds = new BoundsGenerator(Pool, Engine.Camera);
        Bounds.Initialize();
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Engine => Host.Runtime;
    public EngineRuntime Runtime => Host.Runtime;
    public GameConfigs Configs { get; }
    public IConfigProviderService ConfigProvider { get; }
    public FakeGameStorage Storage { get; } = new();
    public BackgroundManager Background { get; }
    public FakeDemoStatus Demo { get; } = new();
    public RecordingCoins Coins { get; } = new();
    public PoolsManager Pool { get; }
    public SceneObject Floor { get; }
    public BoundsGenerator Bounds { get; }
    public StatsManager Stats { get; } = StatsManager.CreateDefault();
    public ResourcesInSession Session { get; } = new();

    /// <summary>The cart from its template, with the unit's input surface on the engine's pointer.</summary>
    /// <summary>
    /// The fire the formulas' worked examples use (a 0.04 s delay, every scaler at 1), for tests that pin those
    /// figures rather than the shipped tuning.
    /// </summary>
    public static void WorkedExampleFire(GameConfigs configs)
    {
        configs.PlayerConfig.shootDelay = 0.04f;
        configs.PlayerConfig.startingStats.Clear();
    }

    public Rockfall.Arena.Player.Player BuildUnit()
    {
        Engine.Input.AddPlayAreaTarget(new UniversalInput(Engine.Camera));
        var clock = new LoopFrameClock(Engine.Loop);
        var services = new UnitServices
        {
            PassiveSkills = new PassiveSkillsManager(Configs.PassiveSkillsConfig, Engine.FrameProvider, clock),
            Stats = Stats,
            Storage = Storage,
            PlayerStats = new PlayerStatsService(Storage),
            Pool = Pool,
            Tweens = Engine.Tweens,
            Camera = Engine.Camera,
            Frames = Engine.FrameProvider,
            Clock = clock,
        };
        return PlayerTemplate.Build(Engine.Scenes, services, Configs.PlayerConfig, Engine.Physics);
    }

    /// <summary>A cannons module with one main cannon at the muzzle and no side cannons, on no object yet.</summary>
    public CannonsModule MainCannonOnly(Transform muzzle) =>
        new(new CannonSettings { BulletPosition = muzzle }, Array.Empty<CannonSettings?>(), AnimationCurve.Constant(1f), Pool, Engine.Tweens);

    /// <summary>The level manager for the stored level number, its generator and progress, initialised in the scene's order.</summary>
    public (LevelManager Levels, StoneGenerator Generator, LevelProgressManager Progress) StartScene(FakeAnalytics? analytics = null)
    {
        var levels = new LevelManager(Storage, ConfigProvider, analytics ?? new FakeAnalytics());
        levels.Initialize();
        var generator = new StoneGenerator(Pool, levels, Storage, ConfigProvider, Engine.Random, Engine.TimeProvider);
        generator.Initialize();
        var progress = new LevelProgressManager(generator, levels);
        progress.Initialize();
        _owned.Add(levels);
        _owned.Add(generator);
        _owned.Add(progress);
        return (levels, generator, progress);
    }

    /// <summary>A stone of that many hit points at the position, as the generator would set it up (still frozen).</summary>
    public Stone Stone(Vector2 position, int hp = 20, int innerMass = 0, int mass = 1)
    {
        var stone = Pool.RetrieveElement<Stone, Vector2>(static (s, p) => s.SetPosition(p), position);
        stone.SetCurrentMass(mass);
        stone.SetInnerMass(innerMass);
        stone.UpdateHP(hp);
        return stone;
    }

    /// <summary>A released stone of the given hit points, scale and masses.</summary>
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

    /// <summary>The virtual-screen pixel over a world x (at the screen's middle height).</summary>
    public Vector2 ScreenAt(float worldX) => Engine.Camera.WorldToScreen(new Vector2(worldX, 0f));

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunFrames((int)Math.Ceiling(seconds / HeadlessHost.FrameTime));

    public List<Stone> ActiveStones() => Pool.GetActiveElements<Stone>();

    public void Dispose()
    {
        for (int i = _owned.Count - 1; i >= 0; i--)
            _owned[i].Dispose();
        Bounds.Dispose();
        Session.Dispose();
        Events.ResetAll();
        Host.Dispose();
    }
}

public sealed class FakeDemoStatus : IDemoStatus
{
    public bool IsComplete { get; set; } = true;
}

public sealed class RecordingCoins : ICoinDropper
{
    public readonly List<(Vector2 Position, Vector2 Velocity)> Dropped = new();

    /// <summary>Off: only counted, so a long run does not grow the list.</summary>
    public bool Record = true;

    public int Count;

    public void Drop(Vector2 position, Vector2 thrownVelocity)
    {
        Count++;
        if (Record)
            Dropped.Add((position, thrownVelocity));
    }
}
