/*
 * Hosts the whole game in this process and records what the bot achieves in it. Play sets up a
 * throwaway save folder, a fixed clock and a seeded host, starts the application, and adds the bot
 * to the frame loop. The game's events then carry the data: a level start opens an Attempt, broken
 * stones add to it, and a win or loss closes it into a row. Log sinks and event handlers are
 * process-wide, so only one Play may run at a time, and both are reset on the way out.
 */
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Autoplay;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Testing;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;

namespace Rockfall.Balance;

/// <summary>
/// The bot plays the shipped game headless from a new save with one spending profile until it has won the
/// given number of levels, or is stuck on one; every try at a level becomes a row.
/// </summary>
public static class BalanceRun
{
    /// <summary>Tries at one level before the run counts as stuck there.</summary>
    public const int MaxAttemptsPerLevel = 12;

    /// <summary>Game time one try may take before it counts as stuck (a level that cannot be won or lost).</summary>
    public const double MaxSecondsPerAttempt = 600;

    public static List<LevelAttempt> Play(BalanceProfile profile, int seed, int levels, out IReadOnlyList<string> errors)
    {
        var rows = new List<LevelAttempt>();
        // The GUID keeps runs of the same profile and seed in separate folders, so each begins
        // with an empty save.
        var folder = Path.Combine(Path.GetTempPath(), $"rockfall-balance-{profile.Name}-{seed}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var sink = new ErrorSink();
        // Set before the application starts, so that errors during start-up are collected too.
        Log.SetSinks(sink);
        try
        {
            var clock = new FixedWallClock(new DateTime(2026, 12, 1, 12, 0, 0));
            var store = new PreferencesStore(folder, () => clock.UtcNow);
            using var prefs = EncryptedPreferences.Open(store);
            using var host = new HeadlessHost(seed, clock, rethrowExceptions: false);
            host.Runtime.Loop.AddEndOfFrameSystem(store);
            // Must come before the application starts, since a later reset would also drop any
            // handlers the application had added.
            Events.ResetAll();
            using var app = ApplicationStart.Run(host.Runtime, prefs, GameConfigsLoader.DefaultDirectory, s => s.enableDemo = false, store: store);
            var storage = app.Progression.GameStorage;
            var bot = new AutoplayBot(host.Runtime, () => storage);
            profile.Apply(bot);
            host.Runtime.Loop.AddFrameSystem(bot);

            Attempt? current = null;
            // No level is -1, so the first start always counts as try 1.
            int won = 0, attemptsAtLevel = 0, lastLevel = -1;
            bool stuck = false;
            Events.LevelStarted += () =>
            {
                int level = storage.Get(ResourcesList.currentLevel);
                // Starting the same level again raises the number, and a different level sets it
                // back to 1: levels 4, 4, 5 give tries 1, 2, 1.
                attemptsAtLevel = level == lastLevel ? attemptsAtLevel + 1 : 1;
                lastLevel = level;
                var player = host.Scenes.FindObjectOfType<Player>();
                // Coins, upgrade levels and damage are read now, so the row shows what the try
                // began with even if they change during play.
                current = new Attempt(level, attemptsAtLevel, host.FrameCount, storage.Get(ResourcesList.coinsCount),
                    storage.Get(ResourcesList.powerUpgrade), storage.Get(ResourcesList.speedUpgrade), storage.Get(ResourcesList.coinsUpgrade),
                    player is null ? 0 : player.ShootSpeed * player.ShootPower,
                    Lead(storage.Get(ResourcesList.powerUpgrade) * storage.Get(ResourcesList.speedUpgrade),
                        storage.Get(ResourcesList.powerUpgradeOnLevel) * storage.Get(ResourcesList.speedUpgradeOnLevel)));
            };
            Events.StoneBroken += (Stone stone) => current?.Broke(stone.StoredHp);
            void End(bool win)
            {
                // With no try open, an end event is ignored, so a second one for the same try
                // cannot add a second row.
                if (current is not { } a)
                    return;
                rows.Add(a.Row(profile.Name, seed, win, (host.FrameCount - a.StartFrame) * HeadlessHost.FrameTime));
                current = null;
                if (win)
                    won++;
                else if (a.Number >= MaxAttemptsPerLevel)
                    stuck = true;
            }
            Events.LevelComplete += () => End(win: true);
            Events.LevelFailed += () => End(win: false);

            // An upper bound at 60 frames a second: 30 levels × 12 tries × 600 s × 60 gives
            // 12,960,000 frames. The loop normally ends earlier, on enough wins or a stuck level.
            int maxFrames = (int)(levels * MaxAttemptsPerLevel * MaxSecondsPerAttempt * 60);
            for (int frame = 0; frame < maxFrames && won < levels && !stuck; frame++)
            {
                host.RunFrame();
                // A try that runs past the limit ends the whole run and leaves no row.
                if (current is { } a && (host.FrameCount - a.StartFrame) * HeadlessHost.FrameTime > MaxSecondsPerAttempt)
                    break;
            }
            store.Flush();
        }
        finally
        {
            Log.SetSinks();
            Events.ResetAll();
            // The using declarations inside the try block have been disposed by now, so the host
            // and preferences are finished with the folder. An IOException only leaves the
            // temporary folder behind.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        errors = sink.Errors;
        return rows;
    }

    /// <summary>The cart's upgrade product over the stones' one, which the level's toughness holds at least at 1.</summary>
    private static double Lead(int cart, int stones) => (double)cart / Math.Max(1, stones);

    /// <summary>Keeps the error lines only: a whole run logs tens of thousands of ordinary ones.</summary>
    private sealed class ErrorSink : ILogSink
    {
        private readonly List<string> _errors = new();

        public IReadOnlyList<string> Errors => _errors;

        public void Write(LogLevel level, string message, Exception? exception)
        {
            if (level >= LogLevel.Error)
                _errors.Add(exception is null ? message : $"{message}: {exception.Message}");
        }
    }

    /// <summary>
    /// The constructor values stay as they were at the level's start; only the stone counters
    /// change during the try.
    /// </summary>
    private sealed class Attempt(int level, int number, long startFrame, int coins, int power, int speed, int coinsLevel, double dps, double lead)
    {
        private int _broken;
        private long _hpSum;
        private int _hpMax;

        public int Number => number;
        public long StartFrame => startFrame;

        public void Broke(int hp)
        {
            _broken++;
            _hpSum += hp;
            _hpMax = Math.Max(_hpMax, hp);
        }

        /// <summary>
        /// The mean is 0 when no stone broke. Stones of 10, 20 and 60 hit points give a mean of 30
        /// and a maximum of 60.
        /// </summary>
        public LevelAttempt Row(string profile, int seed, bool won, double seconds) => new(
            profile, seed, level, number, won, seconds, coins, power, speed, coinsLevel, _broken,
            _broken == 0 ? 0 : (double)_hpSum / _broken, _hpMax, dps, lead);
    }
}
