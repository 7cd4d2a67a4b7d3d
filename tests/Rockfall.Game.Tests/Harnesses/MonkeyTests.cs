/*
 * Runs the game on a saved-game folder while alternating stretches of random input with stretches
 * of bot play. Each pass of the loop may switch the bot, end a pause, and apply one random action
 * before it runs a frame. Afterwards the window and pointer are restored, the game settles, and
 * the coins earned, spent and held are compared. The log is checked last, once the whole run is
 * over.
 */
using System.Globalization;
using Rockfall.Autoplay;
using Rockfall.Engine.Input;
using Rockfall.Engine.Logging;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;
using Rockfall.Tests.Storage;
using Xunit.Abstractions;

namespace Rockfall.Tests.Harnesses;

/// <summary>
/// Random presses, drags, focus changes, minimising and window resizes, frame after frame over every
/// screen they reach: no exception, no error line, and the wallet's books balance at the end.
/// ROCKFALL_MONKEY_FRAMES sets the length (the long form: 1 000 000 frames).
/// </summary>
[Collection("Scene")]
public sealed class MonkeyTests : IDisposable
{
    private const int ShortRun = 12_000;
    /// <summary>
    /// In frames. The monkey has 0 to 2,499, the bot 2,500 to 4,999, and so on in turn, so the
    /// short run of 12,000 gives the bot two full stretches.
    /// </summary>
    private const int BotStretch = 2_500;

    private readonly SavedGameFolder _folder = new("monkey");
    private readonly ITestOutputHelper _output;

    public MonkeyTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void RandomInputOverEveryScreenBreaksNothingAndTheBooksBalance()
    {
        long frames = Frames();
        int wins = 0, losses = 0, scenes = 0;
        using var log = new LogCapture();
        _folder.Run(seed: 11, (host, app) =>
        {
            Events.LevelComplete += () => wins++;
            Events.LevelFailed += () => losses++;
            Events.SceneLoaded += () => scenes++;
            // A fixed seed repeats the same rolls, so a failure can be replayed with the same
            // frame count.
            var random = new Random(23);
            float width = 1080f, height = 1920f;
            bool pressed = false;
            var at = System.Numerics.Vector2.Zero;
            // The frame at which the window comes back. At -1 no frame matches it, and a first
            // pause is allowed from frame 0.
            long resumeAt = -1;
            // The bot plays a stretch now and then, so there are coins to earn and spend for the monkey to meddle with.
            var bot = new AutoplayBot(host.Runtime, () => app.Progression.GameStorage);
            bool botPlays = false;
            for (long frame = 0; frame < frames; frame++)
            {
                // Parsed as (odd stretch) != botPlays, so the bot is added or removed only when
                // its turn changes, never twice in a row.
                if (frame % BotStretch == 0 && (frame / BotStretch) % 2 == 1 != botPlays)
                {
                    botPlays = !botPlays;
                    if (botPlays)
                        host.Runtime.Loop.AddFrameSystem(bot);
                    else
                        host.Runtime.Loop.RemoveFrameSystem(bot);
                }
                // Checked before the roll and during bot play too, so a pause begun just before a
                // bot stretch still ends. Both calls are made because either kind of pause may be
                // in force.
                if (frame == resumeAt)
                {
                    host.SetMinimized(false);
                    host.SetFocused(true);
                }
                // 10,000 lies above every threshold below, so the monkey does nothing while the
                // bot plays. Otherwise the roll is 0 to 9,999: with the pointer up, 0 to 399
                // presses; with it down, 0 to 699 drags and 700 to 1,899 releases.
                int roll = botPlays ? 10_000 : random.Next(10_000);
                if (roll < 400 && !pressed)
                {
                    at = Anywhere(random, width, height);
                    host.Runtime.Input.PushDown(at);
                    pressed = true;
                }
                else if (roll < 700 && pressed)
                {
                    // A drag; most presses stay put and end as taps.
                    at = Anywhere(random, width, height);
                    host.Runtime.Input.PushMove(at);
                }
                else if (roll < 1900 && pressed)
                {
                    host.Runtime.Input.PushUp(at);
                    pressed = false;
                }
                else if (roll < 1905 && resumeAt < frame)
                {
                    // Away for up to two seconds: the game stands still meanwhile.
                    if (random.Next(3) == 0)
                        host.SetMinimized(true);
                    else
                        host.SetFocused(false);
                    // At least one frame ahead, so the loop can still meet it; while it is pending
                    // no second pause starts.
                    resumeAt = frame + random.Next(1, 120);
                }
                else if (roll < 1925)
                {
                    // Sizes run from 90 to 2,999, never zero. Later presses use the same values,
                    // so they are drawn from the current window.
                    width = random.Next(90, 3000);
                    height = random.Next(90, 3000);
                    host.Runtime.Input.Mapping = new LetterboxScreenMapping(width, height);
                }
                host.RunFrame();
            }
            // The loop can end during a pause whose resume frame was never reached, and the game
            // would then stand still through the closing frames.
            host.SetMinimized(false);
            host.SetFocused(true);
            if (pressed)
                host.Runtime.Input.PushUp(at);
            host.RunFrames(600);

            var storage = app.Progression.GameStorage;
            int paid = Paid(storage);
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"monkey: {frames} frames, {scenes} scene loads, {wins} levels won, {losses} lost; earned {storage.Get(ResourcesList.coinsEarned)}, paid {paid}, held {storage.Get(ResourcesList.coinsCount)}"));
            Assert.Equal(storage.Get(ResourcesList.coinsEarned) - paid, storage.Get(ResourcesList.coinsCount));
            Assert.True(scenes > 1, "the monkey never left the first scene");
            Assert.True(storage.Get(ResourcesList.coinsEarned) > 0, "nothing was earned, so the books prove nothing");
        });
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level >= LogLevel.Error);
    }

    private static System.Numerics.Vector2 Anywhere(Random random, float width, float height) =>
        new(random.NextSingle() * width, random.NextSingle() * height);

    /// <summary>What the upgrade levels held cost, priced as the shipped settings price them.</summary>
    private static int Paid(IGameStorage storage)
    {
        var config = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory).config;
        int paid = 0;
        // Level 1 costs nothing. Holding level 3 adds Price(1) and Price(2); levels 0 and 1 add
        // zero.
        foreach (var id in new[] { ResourcesList.powerUpgrade, ResourcesList.speedUpgrade, ResourcesList.coinsUpgrade, ResourcesList.offlineEarningUpgrade })
            for (int level = 1; level < storage.Get(id); level++)
                paid += UpgradePriceCurve.Price(level, config.progressionFunctionParameter, config.progressionSpeedParameter);
        return paid;
    }

    /// <summary>
    /// An unset, unreadable, zero or negative value falls back to the short run.
    /// </summary>
    private static long Frames() =>
        long.TryParse(Environment.GetEnvironmentVariable("ROCKFALL_MONKEY_FRAMES"), NumberStyles.Integer,
            CultureInfo.InvariantCulture, out long n) && n > 0 ? n : ShortRun;
}
