using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Coins;
using Rockfall.Arena.Player;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;
using Rockfall.Configs;
using Rockfall.Content;
using Rockfall.Content.PoolObjects;
using Rockfall.Content.Units;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Demo;
using Rockfall.Flow.Routines;
using Rockfall.Progression.Rewards;
using Rockfall.Progression.Session;
using Rockfall.Standins;
using Rockfall.Stats;
using Rockfall.Storage;

namespace Rockfall.Tests.Arena;

/// <summary>
/// An arena on a headless host with the shipped content: the real pool and templates, a floor and two walls,
/// the storage in memory, and the unit when asked for.
/// </summary>
public sealed class ArenaHarness : IDisposable
{
    public const float FloorTop = -6.4f;

    private sealed class CompleteDemo : IDemoStatus
    {
        public bool IsComplete { get; set; } = true;
    }

    public ArenaHarness(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        Configs = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory);
        ConfigProvider = new ConfigProviderService(new SaveLoadConfigService(Configs.ToList()));
        var container = new PoolContainer()
            .Bind(Engine.Tweens)
            .Bind(Engine.Physics)
            .Bind<IConfigProviderService>(ConfigProvider)
            .Bind<IGameStorage>(Storage)
            .Bind<IBackgroundManager>(Background)
            .Bind(Engine.Random)
            .Bind<IDemoStatus>(Demo);
        Pool = new PoolsManager(Engine.Scenes, PoolObjectsFolder.Register(new TemplateRegistry()), container, Engine.Random);
        container.Bind<ICoinDropper>(new CoinDropper(Pool));
        Pool.Initialize();
        BuildBounds();
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Engine => Host.Runtime;
    public GameConfigs Configs { get; }
    public IConfigProviderService ConfigProvider { get; }
    public FakeGameStorage Storage { get; } = new();
    public BackgroundManager Background { get; } = new();
    public IDemoStatus Demo { get; } = new CompleteDemo();
    public PoolsManager Pool { get; }
    public StatsManager Stats { get; } = StatsManager.CreateDefault();
    public ResourcesInSession Session { get; } = new();

    /// <summary>The cart from its template, with the unit's input surface on the engine's pointer.</summary>
    public Rockfall.Arena.Player.Player BuildUnit()
    {
        Engine.Input.AddPlayAreaTarget(new UniversalInput(Engine.Camera));
        var services = new UnitServices
        {
            PassiveSkills = new PassiveSkillsManager(),
            Stats = Stats,
            Configs = ConfigProvider,
            Storage = Storage,
            PlayerStats = new PlayerStatsService(Storage),
            Pool = Pool,
            Tweens = Engine.Tweens,
            Camera = Engine.Camera,
            Frames = Engine.FrameProvider,
            Clock = new LoopFrameClock(Engine.Loop),
        };
        return PlayerTemplate.Build(Engine.Scenes, services, Configs.PlayerConfig, Engine.Physics);
    }

    /// <summary>A free stone of that many hit points at the position, as the generator would set it up.</summary>
    public Stone Stone(Vector2 position, int hp = 20, int innerMass = 0, int mass = 1)
    {
        var stone = Pool.RetrieveElement<Stone, Vector2>(static (s, p) => s.SetPosition(p), position);
        stone.SetCurrentMass(mass);
        stone.SetInnerMass(innerMass);
        stone.UpdateHP(hp);
        return stone;
    }

    /// <summary>The virtual-screen pixel over a world x (at the screen's middle height).</summary>
    public Vector2 ScreenAt(float worldX) => Engine.Camera.WorldToScreen(new Vector2(worldX, 0f));

    public void Dispose()
    {
        Session.Dispose();
        Host.Dispose();
    }

    private void BuildBounds()
    {
        var floor = Engine.Scenes.CreateObject("Floor");
        floor.Tag = Tags.Floor;
        floor.Transform.Position = new Vector2(0f, FloorTop - 0.5f);
        floor.AddComponent(new BoxCollider2D(Engine.Physics) { Size = new Vector2(12f, 1f) });
        for (int side = -1; side <= 1; side += 2)
        {
            var wall = Engine.Scenes.CreateObject("Wall");
            wall.Transform.Position = new Vector2(side * 4.75f, 2f);
            wall.AddComponent(new BoxCollider2D(Engine.Physics) { Size = new Vector2(0.5f, 20f) });
        }
    }
}
