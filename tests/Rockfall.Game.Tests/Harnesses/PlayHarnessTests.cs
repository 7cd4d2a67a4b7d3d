using Rockfall.Autoplay;
using Rockfall.Engine.Input;
using Rockfall.Engine.Logging;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Tests.Autoplay;
using Rockfall.Tests.Storage;
using System.Globalization;
using Xunit.Abstractions;

namespace Rockfall.Tests.Harnesses;

/// <summary>
/// Long play on the real save, each in a short form here and a long one when its variable says so:
/// the monkey (random presses, drags, focus changes, minimising and window resizes over every screen
/// they reach; ROCKFALL_MONKEY_FRAMES, long form 1 000 000 frames) and the soak (level after level of
/// the bot's play with the hub and memory watched; ROCKFALL_SOAK_LEVELS, long form 500 levels).
/// </summary>
[Collection("Scene")]
public sealed class PlayHarnessTests(ITestOutputHelper output) : IDisposable
{
    private const int MonkeyShortRun = 12_000;
    private const int BotStretch = 2_500;
    private const int SoakShortRun = 4;

    private readonly SavedGameFolder _folder = new("harness");

    public void Dispose() => _folder.Dispose();

    /// <summary>No exception, no error line, and the wallet's books balance at the end.</summary>
    [Fact]
    public void RandomInputOverEveryScreenBreaksNothingAndTheBooksBalance()
    {
        long frames = HarnessLength.FromEnvironment("ROCKFALL_MONKEY_FRAMES", MonkeyShortRun);
        int wins = 0, losses = 0, scenes = 0;
        using var log = new LogCapture();
        _folder.Run(seed: 11, (host, app) =>
        {
            Events.LevelComplete += () => wins++;
            Events.LevelFailed += () => losses++;
            Events.SceneLoaded += () => scenes++;
            var random = new Random(23);
            float width = 1080f, height = 1920f;
            bool pressed = false;
            var at = System.Numerics.Vector2.Zero;
            long resumeAt = -1;
            // The bot plays a stretch now and then, so there are coins to earn and spend for the monkey to meddle with.
            var bot = new AutoplayBot(host.Runtime, () => app.Progression.GameStorage);
            bool botPlays = false;
            for (long frame = 0; frame < frames; frame++)
            {
                if (frame % BotStretch == 0 && (frame / BotStretch) % 2 == 1 != botPlays)
                {
                    botPlays = !botPlays;
                    if (botPlays)
                        host.Runtime.Loop.AddFrameSystem(bot);
                    else
                        host.Runtime.Loop.RemoveFrameSystem(bot);
                }
                if (frame == resumeAt)
                {
                    host.SetMinimized(false);
                    host.SetFocused(true);
                }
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
                    resumeAt = frame + random.Next(1, 120);
                }
                else if (roll < 2025)
                {
                    // The keyboard and pad: held moves and fire, presses, focus steps and now and then the pause menu.
                    host.Controls(random.Next(2) == 0 ? default : new ControlFrame
                    {
                        MoveAxis = random.Next(3) - 1,
                        FireHeld = random.Next(2) == 0,
                        ConfirmPressed = random.Next(3) == 0,
                        FocusStep = random.Next(4) == 0 ? random.Next(2) * 2 - 1 : 0,
                        PausePressed = random.Next(12) == 0,
                    });
                }
                else if (roll < 2045)
                {
                    width = random.Next(90, 3000);
                    height = random.Next(90, 3000);
                    host.Runtime.Input.Mapping = new LetterboxScreenMapping(width, height);
                }
                host.RunFrame();
            }
            host.SetMinimized(false);
            host.SetFocused(true);
            host.Controls(default);
            host.Runtime.CloseMenu();
            if (pressed)
                host.Runtime.Input.PushUp(at);
            host.RunFrames(600);

            var storage = app.Progression.GameStorage;
            int paid = Paid(storage);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"monkey: {frames} frames, {scenes} scene loads, {wins} levels won, {losses} lost; earned {storage.Get(ResourcesList.coinsEarned)}, paid {paid}, held {storage.Get(ResourcesList.coinsCount)}"));
            Assert.Equal(storage.Get(ResourcesList.coinsEarned) - paid, storage.Get(ResourcesList.coinsCount));
            Assert.True(scenes > 1, "the monkey never left the first scene");
            Assert.True(storage.Get(ResourcesList.coinsEarned) > 0, "nothing was earned, so the books prove nothing");
        });
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level >= LogLevel.Error);
    }

    private static System.Numerics.Vector2 Anywhere(Random random, float width, float height) =>
        new(random.NextSingle() * width, random.NextSingle() * height);

    private static int Paid(IGameStorage storage)
    {
        int paid = 0;
        foreach (var id in new[] { ResourcesList.powerUpgrade, ResourcesList.speedUpgrade, ResourcesList.coinsUpgrade, ResourcesList.offlineEarningUpgrade })
            paid += AutoplayEconomyTests.PaidUpTo(storage.Get(id));
        return paid;
    }

    /// <summary>Every scene load leaves the hub with the subscribers the first load had; the managed heap and resident memory are sampled.</summary>
    [Fact]
    public void LevelAfterLevelTheHubComesBackToItsSubscribersAtEverySceneLoad()
    {
        int levels = HarnessLength.FromEnvironment("ROCKFALL_SOAK_LEVELS", SoakShortRun);
        int[] samples = [Math.Min(10, levels), Math.Max(1, levels / 2), levels];
        var leaks = new List<string>();
        using var log = new LogCapture();
        _folder.Run(seed: 5, (host, app) =>
        {
            host.Runtime.Loop.AddFrameSystem(new AutoplayBot(host.Runtime, () => app.Progression.GameStorage));
            var hub = Events.All();
            int played = 0, loads = 0;
            int[]? baseline = null;
            Events.LevelComplete += () => played++;
            Events.LevelFailed += () => played++;
            // Subscribed first, so it runs last: every other handler of the load has run.
            Events.SceneLoaded += () =>
            {
                loads++;
                var counts = hub.Select(e => e.SubscriberCount).ToArray();
                baseline ??= counts;
                for (int i = 0; i < counts.Length; i++)
                    if (counts[i] != baseline[i] && leaks.Count < 10)
                        leaks.Add($"load {loads}: {hub[i].name} has {counts[i]} subscribers, {baseline[i]} at the first load");
            };

            foreach (int sample in samples.Distinct().Order())
            {
                Assert.True(host.RunUntil(() => played >= sample, maxFrames: 60 * 60 * 10 * sample), $"played {played} levels");
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"soak: level {sample}: managed heap {GC.GetTotalMemory(forceFullCollection: true) / 1024} KB, resident {Environment.WorkingSet / (1024 * 1024)} MB, frame {host.FrameCount}, scene loads {loads}"));
            }
            Assert.True(loads >= levels - 1, $"{loads} scene loads over {levels} levels");
        });
        Assert.Empty(leaks);
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level >= LogLevel.Error);
    }
}
