using System.Numerics;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Player;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Reactive;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Bench;

/// <summary>
/// The shipped game on a data folder of its own, as the Desktop program runs it (the real store, analytics
/// writing its file), stepped at 60 frames a second; it can start a level that never ends.
/// </summary>
public sealed class BenchGame : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly string _dir;
    private readonly EncryptedPreferences _prefs;

    public BenchGame()
    {
        _dir = Path.Combine(Path.GetTempPath(), "rockfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        // As the game runs: the wall clock holds back the once-a-second writes of a frame faster than real time.
        var store = new PreferencesStore(_dir, () => DateTimeOffset.UtcNow)
        {
            WallSecondsBetweenWrites = PreferencesStore.GameWallSecondsBetweenWrites,
        };
        _prefs = EncryptedPreferences.Open(store);
        Runtime = new EngineRuntime(seed: 3);
        Runtime.InstallReactiveDefaults();
        // ROCKFALL_BENCH_SAVES=0 leaves the save on disk alone, to read the frame's cost without its file writes.
        if (Environment.GetEnvironmentVariable("ROCKFALL_BENCH_SAVES") != "0")
            Runtime.Loop.AddEndOfFrameSystem(store);
        App = ApplicationStart.Run(Runtime, _prefs, GameConfigsLoader.DefaultDirectory, s =>
        {
            s.enableDemo = false;
            s.DataDirectory = _dir;
        }, store: store);
    }

    public EngineRuntime Runtime { get; }

    public ApplicationComposition App { get; }

    /// <summary>
    /// Starts a level whose goal is out of reach (the stones it breaks never add up to it) with the cart at the
    /// given speed level (1 / shootDelay, 25, plus one shot a second per level), and returns its cart.
    /// </summary>
    public Player StartEndlessLevel(int speedLevel)
    {
        var levels = App.Configs.Get<LevelsConfig>();
        foreach (var level in levels.BaseLevels.Concat(levels.LoopLevels).Append(levels.TestLevel))
            level.massGoal = int.MaxValue / 2;
        App.Progression.GameStorage.Set(ResourcesList.speedUpgrade, speedLevel);
        RunUntil(() => App.Flow.StateMachine.ActiveState is GameReadyState);
        Runtime.Input.PushDown(new Vector2(540f, 1200f));
        RunUntil(() => App.Progression.GameStorage.LevelState == LevelState.Active);
        return Runtime.Scenes.FindObjectOfType<Player>()!;
    }

    public void Step() => Runtime.Step(Frame);

    public void Dispose()
    {
        App.Dispose();
        _prefs.Dispose();
        ReactiveDefaults.Reset();
        Events.ResetAll();
        Directory.Delete(_dir, true);
    }

    private void RunUntil(Func<bool> until)
    {
        for (int i = 0; i < 60 * 20 && !until(); i++)
            Step();
        if (!until())
            throw new InvalidOperationException("The level never got going.");
    }
}
