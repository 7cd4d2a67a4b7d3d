using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Reactive;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Progression.Wallet;
using Rockfall.Stats;
using Rockfall.Storage;

namespace Rockfall.Bench.Arena;

/// <summary>
/// One frame of a running level of the shipped game (update and physics, no drawing): 40 stones in play,
/// the cart holding fire at 120 shots a second, measured after the pools have warmed up.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private const double Frame = 1.0 / 60.0;
    private const int Stones = 40;

    private string _dir = null!;
    private EngineRuntime _runtime = null!;
    private ApplicationComposition _app = null!;
    private EncryptedPreferences _prefs = null!;
    private readonly List<Stone> _active = new();

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "rockfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        var store = new PreferencesStore(_dir, () => DateTimeOffset.UnixEpoch);
        _prefs = EncryptedPreferences.Open(store);
        _runtime = new EngineRuntime(seed: 3);
        _runtime.InstallReactiveDefaults();
        _runtime.Loop.AddEndOfFrameSystem(store);
        // With a data folder, as the shipped game runs: analytics writes its file too.
        _app = ApplicationStart.Run(_runtime, _prefs, GameConfigsLoader.DefaultDirectory, s =>
        {
            s.enableDemo = false;
            s.DataDirectory = _dir;
        }, store: store);

        // 1 / shootDelay (25) plus one shot a second per speed level.
        _app.Progression.GameStorage.Set(ResourcesList.speedUpgrade, 95);
        Run(until: () => _app.Flow.StateMachine.ActiveState is GameReadyState);
        _runtime.Input.PushDown(new Vector2(540f, 1200f));
        Run(until: () => _app.Progression.GameStorage.LevelState == LevelState.Active);

        var player = _runtime.Scenes.FindObjectOfType<Player>()!;
        player.StatsManager.DecoratorManager.AddDecoratorAtEnd(
            new UpdateStatsDecorator(new StatOperationModel(ChangeableStatsUtility.IsInvulnerable, StatOperation.Plus, 1f)));
        // Bullets land within a few frames, so a single frame may have none in flight: take the last second's peak.
        int bullets = 0;
        for (int i = 0; i < 60 * 30; i++)
        {
            LevelFrame();
            if (i >= 60 * 29)
                bullets = Math.Max(bullets, _app.Pool.GetActiveElements<Rockfall.Arena.Cannons.Bullet>().Count);
        }
        int stones = _app.Pool.GetActiveElements<Stone>().Count;
        if (_app.Progression.GameStorage.LevelState != LevelState.Active || stones < Stones / 2 || bullets == 0)
            throw new InvalidOperationException($"Not a running level: {_app.Progression.GameStorage.LevelState}, {stones} stones, {bullets} bullets.");
        Console.WriteLine($"// level running: {stones} stones, up to {bullets} bullets in flight");
    }

    /// <summary>A frame, topping the arena back up to 40 stones from the pool (stones that bounce out are removed).</summary>
    [Benchmark]
    public void LevelFrame()
    {
        _active.Clear();
        _app.Pool.GetActiveElements(_active);
        for (int i = _active.Count; i < Stones; i++)
        {
            var at = new Vector2(-3.6f + (i % 8) * 1.0f, 1f + (i / 8) * 0.9f);
            var stone = _app.Pool.RetrieveElement<Stone, Vector2>(static (s, p) => s.SetPosition(p), at);
            stone.SetCurrentMass(1);
            stone.UpdateHP(1_000_000);
            stone.EnableMovement();
        }
        _runtime.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _app.Dispose();
        _prefs.Dispose();
        ReactiveDefaults.Reset();
        Events.ResetAll();
        Directory.Delete(_dir, true);
    }

    private void Run(Func<bool> until)
    {
        for (int i = 0; i < 60 * 20 && !until(); i++)
            _runtime.Step(Frame);
        if (!until())
            throw new InvalidOperationException("The level never got going.");
    }
}
