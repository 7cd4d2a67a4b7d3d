using System.Numerics;
using Rockfall.Arena.Coins;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Progression.Wallet;
using Rockfall.Stats;
using Rockfall.Storage;
using Rockfall.Tests.Storage;

namespace Rockfall.Tests.Arena.Levels;

/// <summary>
/// A frame of the shipped game in play allocates nothing: every hit changes a stone's label, the score and its
/// text, and the best score, which the enciphered save settles every frame and writes once a second; every
/// coin picked up is credited, counted on the heads-up display and shown as a "+N$" that pops and drifts away.
/// </summary>
[Collection("Scene")]
public sealed class SteadyLevelFrameAllocationTests : IDisposable
{
    private readonly SavedGameFolder _folder = new("steady-frame");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFrameOfPlayUnderFireAllocatesNothing()
    {
        using var level = new HeldLevel(_folder);
        var host = level.Host;
        var app = level.App;
        var stones = new List<Stone>();
        // Warm: pools, labels and the save's buffers grown over forty seconds of fire.
        for (int frame = 0; frame < 2400; frame++)
            Frame(host, app, stones, frame);
        // The pools and the scene's lists grow to the busiest moment once; a burst busier than any of the run
        // takes that growth here rather than at a random frame of the measured window.
        Burst<Rockfall.Arena.Pool.BulletHit>(app, host);
        Burst<Rockfall.Arena.Pool.HitFloorEffect>(app, host);

        // From here only the held stones, which never break, and no coin lying about.
        stones.Clear();
        app.Pool.GetActiveElements(stones);
        foreach (var stone in stones)
            if (stone.Hp < 100_000)
                app.Pool.ReturnElement(stone);
        var coins = new List<Coin>();
        app.Pool.GetActiveElements(coins);
        foreach (var coin in coins)
            app.Pool.ReturnElement(coin);
        for (int frame = 0; frame < 120; frame++)
            Frame(host, app, stones, frame);

        int scoreBefore = app.Progression.GameStorage.Get(ResourcesList.currentGameScore);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 180; frame++)
            Frame(host, app, stones, frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(LevelState.Active, app.Progression.GameStorage.LevelState);
        Assert.True(app.Progression.GameStorage.Get(ResourcesList.currentGameScore) > scoreBefore, "no hit landed");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AFrameOfPlayWithCoinsDroppedAndPickedUpAllocatesNothing()
    {
        using var level = new HeldLevel(_folder);
        var host = level.Host;
        var app = level.App;
        var cart = host.Scenes.FindObjectOfType<Rockfall.Arena.Player.Player>()!;
        var dropper = new CoinDropper(app.Pool);
        var stones = new List<Stone>();
        var coins = new List<Coin>();
        var credited = app.Progression.ResourcesInSession.ResourceStorage.GetResourceAmount(ResourcesList.coinsCount);

        // Warm as a level warms; then the arena is cleared and the coins start falling on the cart, still firing.
        for (int frame = 0; frame < 1200; frame++)
            Frame(host, app, stones, frame);
        app.Pool.ReturnElements<Stone>();
        app.Pool.ReturnElements<Coin>();
        for (int frame = 0; frame < 600; frame++)
            FrameWithCoins(host, dropper, cart, frame);

        int creditedBefore = credited.CurrentValue;
        int picked = 0;
        long allocated = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            coins.Clear();
            app.Pool.GetActiveElements(coins);
            int lyingBefore = coins.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool dropped = FrameWithCoins(host, dropper, cart, frame);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            coins.Clear();
            app.Pool.GetActiveElements(coins);
            picked += lyingBefore + (dropped ? 1 : 0) - coins.Count;
        }

        Assert.Equal(LevelState.Active, app.Progression.GameStorage.LevelState);
        // One coin every twelve frames, nearly all of them caught within the window, and every one credited.
        Assert.InRange(picked, 45, 51);
        Assert.True(credited.CurrentValue >= creditedBefore + picked, $"{picked} coins picked up, {credited.CurrentValue - creditedBefore} credited");
        Assert.InRange(coins.Count, 0, 5);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A frame, after keeping eight tough stones inside the arena (those that bounce out are removed), the finger
    /// sweeping the cart across the floor.
    /// </summary>
    private static void Frame(EngineRuntime host, ApplicationComposition app, List<Stone> stones, int frame)
    {
        host.Input.PushMove(new Vector2(540f + 420f * MathF.Sin(frame * 0.03f), 1200f));
        stones.Clear();
        app.Pool.GetActiveElements(stones);
        // Healed within one band of hit points: each label is made once for the run, so a stone worn down
        // through fresh counts would show warm-up, not a steady frame.
        foreach (var held in stones)
            if (held.Hp is > 100_000 and < 998_000)
                held.UpdateHP(1_000_000);
        for (int i = stones.Count; i < 8; i++)
        {
            var stone = app.Pool.RetrieveElement<Stone, Vector2>(static (s, p) => s.SetPosition(p), new Vector2(-3f + i * 0.8f, 2f));
            stone.SetCurrentMass(1);
            stone.UpdateHP(1_000_000);
            stone.EnableMovement();
        }
        host.Step(1.0 / 60.0);
    }

    private static void Burst<T>(ApplicationComposition app, EngineRuntime host) where T : Rockfall.Arena.Pool.PoolableElement
    {
        var burst = new List<T>();
        for (int i = 0; i < 32; i++)
            burst.Add(app.Pool.RetrieveElement<T>());
        host.Step(1.0 / 60.0);
        foreach (var element in burst)
            app.Pool.ReturnElement(element);
    }

    private static bool RunUntil(EngineRuntime host, Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++)
            host.Step(1.0 / 60.0);
        return condition();
    }

    /// <summary>A frame of the finger sweeping the cart, every twelfth one first throwing a coin just above it; true when it threw.</summary>
    private static bool FrameWithCoins(EngineRuntime host, CoinDropper dropper, Rockfall.Arena.Player.Player cart, int frame)
    {
        bool drop = frame % 12 == 0;
        if (drop)
            dropper.Drop(cart.Transform.Position + new Vector2(0f, 0.9f), new Vector2(0f, -3f));
        host.Input.PushMove(new Vector2(540f + 420f * MathF.Sin(frame * 0.03f), 1200f));
        host.Step(1.0 / 60.0);
        return drop;
    }

    /// <summary>
    /// The shipped game on its own store, writing on its own thread (the frame is what the main thread allocates),
    /// in a level whose goal is out of reach and which spawns nothing itself, the cart invulnerable and firing.
    /// </summary>
    private sealed class HeldLevel : IDisposable
    {
        private readonly PreferencesStore _store;
        private readonly EncryptedPreferences _prefs;
        private readonly HeadlessHost _headless;

        public HeldLevel(SavedGameFolder folder)
        {
            Events.ResetAll();
            Directory.CreateDirectory(folder.Directory);
            _store = new PreferencesStore(folder.Directory, () => folder.Clock.UtcNow);
            _prefs = EncryptedPreferences.Open(_store);
            _headless = new HeadlessHost(seed: 3, wallClock: folder.Clock);
            Host.Loop.AddEndOfFrameSystem(_store);
            App = ApplicationStart.Run(Host, _prefs, GameConfigsLoader.DefaultDirectory, s => s.enableDemo = false, store: _store);
            var levels = App.Configs.Get<LevelsConfig>();
            foreach (var level in levels.BaseLevels.Concat(levels.LoopLevels).Append(levels.TestLevel))
            {
                level.massGoal = int.MaxValue / 2;
                level.SpawnAttemptDelay = 1e6f;
            }
            App.Progression.GameStorage.Set(ResourcesList.speedUpgrade, 5);
            Assert.True(RunUntil(Host, () => App.Flow.StateMachine.ActiveState is GameReadyState, 600));
            Host.Input.PushDown(new Vector2(540f, 1200f));
            Assert.True(RunUntil(Host, () => App.Progression.GameStorage.LevelState == LevelState.Active, 600));
            Host.Scenes.FindObjectOfType<Rockfall.Arena.Player.Player>()!.StatsManager.DecoratorManager.AddDecoratorAtEnd(
                new UpdateStatsDecorator(new StatOperationModel(ChangeableStatsUtility.IsInvulnerable, StatOperation.Plus, 1f)));
        }

        public EngineRuntime Host => _headless.Runtime;

        public ApplicationComposition App { get; }

        public void Dispose()
        {
            App.Dispose();
            _headless.Dispose();
            _prefs.Dispose();
            _store.Dispose();
            Events.ResetAll();
        }
    }
}
