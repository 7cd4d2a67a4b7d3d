/*
 * Plays the composed game headlessly with a bot for many levels and checks that memory and event
 * subscriptions do not grow. After each level, once the next is prepared, the elements on the
 * canvases are recorded through weak references. When play ends a full collection runs, and the
 * elements still alive must be exactly those on the canvases. Element and subscriber counts must
 * also equal the baseline taken after the first level, which is sampled at the same point of the
 * cycle so that the figures are comparable.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Autoplay;
using Rockfall.Content.Ui;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Tests.Fakes;
using Rockfall.Ui.Screens;
using Xunit.Abstractions;

namespace Rockfall.Tests.Flow.Lifetime;

/// <summary>
/// Many levels of headless play, won and lost: every level rebuilds its screens, and the ones it replaces must
/// be let go. Short levels (a small mass goal) and an in-memory save keep 200 levels to seconds;
/// ROCKFALL_LIFETIME_LEVELS plays more.
/// </summary>
[Collection("Scene")]
public sealed class ManyLevelsLifetimeTests
{
    private const int DefaultLevels = 200;
    /// <summary>
    /// A cap, not a fixed goal: levels whose goal is already lower keep it.
    /// </summary>
    private const int MassGoal = 12;
    /// <summary>
    /// Dummy value for the weak table, which serves here as a set that does not keep its keys
    /// alive.
    /// </summary>
    private static readonly object Seen = new();
    private readonly ITestOutputHelper _output;

    public ManyLevelsLifetimeTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void ReplacedScreensAndTheirViewsAreReleasedAndTheHubKeepsItsSubscribers()
    {
        // Text that does not parse, or a number of 2 or less, falls back to the default. At least
        // three levels are needed because the first forced loss is level 3.
        int levels = int.TryParse(Environment.GetEnvironmentVariable("ROCKFALL_LIFETIME_LEVELS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 2
            ? n
            : DefaultLevels;
        using var host = new HeadlessHost(seed: 5);
        using var app = ApplicationStart.Run(host.Runtime, new FakeEncryptedPreferences(), GameConfigsLoader.DefaultDirectory,
            s => s.enableDemo = false);
        var config = app.Configs.Get<LevelsConfig>();
        foreach (var level in config.BaseLevels.Concat(config.LoopLevels))
            level.massGoal = Math.Min(level.massGoal, MassGoal);
        // Power only: at these short levels the account levels come quickly, and their coin rewards, scaled by
        // the coin upgrade, would keep the bot shopping for minutes.
        host.Runtime.Loop.AddFrameSystem(new AutoplayBot(host.Runtime, () => app.Progression.GameStorage)
        {
            TabsToBuyFrom = new[] { UpgradePanelTemplate.TabButtonName(ResourcesList.powerUpgrade) },
        });
        int wins = 0, losses = 0;
        // These two counters subscribe before the baseline is taken and stay to the end, so they
        // weigh equally on both sides of the final comparison.
        Events.LevelComplete += () => wins++;
        Events.LevelFailed += () => losses++;
        var seen = new ConditionalWeakTable<UiElement, object>();
        var tracked = new List<WeakReference<UiElement>>();

        int[] baseline = Array.Empty<int>();
        int baselineElements = 0;
        for (int played = 1; played <= levels; played++)
        {
            // Every third level is lost: a stone is put on the cart once the level runs.
            bool lose = played % 3 == 0;
            // StrikeCart returns false whatever it does, so it acts as a side effect while the win
            // and loss count decides when to stop. The limit is 10,800 frames, three minutes at 60
            // a second.
            Assert.True(host.RunUntil(() => (lose && StrikeCart(host, app)) || wins + losses >= played, maxFrames: 60 * 60 * 3),
                $"level {played} never ended");
            Assert.True(host.RunUntil(() => app.Progression.GameStorage.LevelState == LevelState.Prepared, maxFrames: 60 * 90),
                $"no next level after level {played}");
            // Must come after the wait for the prepared state, when the replacement screens can be
            // counted. Only a number comes back, so no strong reference to an element stays in
            // this method.
            int elements = Track(host.Runtime.Ui, seen, tracked);
            if (played == 1)
            {
                baseline = SubscriberCounts();
                baselineElements = elements;
            }
        }

        // The second pass reclaims objects that were waiting for their finalizers during the
        // first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var inTree = new HashSet<UiElement>(ReferenceEqualityComparer.Instance);
        foreach (var canvas in host.Runtime.Ui.Canvases)
            Collect(canvas, inTree);
        int alive = 0, screensAlive = 0, released = 0;
        foreach (var weak in tracked)
        {
            if (!weak.TryGetTarget(out var element))
            {
                released++;
                continue;
            }
            alive++;
            if (element is AbstractScreenView)
                screensAlive++;
        }
        _output.WriteLine($"{wins} won, {losses} lost in {host.FrameCount} frames; {tracked.Count} elements seen, {released} released, {alive} alive, {inTree.Count} on the canvases");

        Assert.True(wins > 0 && losses > 0, $"{wins} won, {losses} lost: both ends of a level should be played");
        Assert.True(released > 0, "no screen was ever replaced");
        // No frame has run since the last Track, so all elements on the canvases are tracked. A
        // surplus of living ones therefore means a replaced element is still held somewhere.
        Assert.Equal(inTree.Count, alive);
        Assert.Equal(baselineElements, inTree.Count);
        Assert.Equal(4, screensAlive);
        // Compared event by event in the order the hub lists them, so a gain on one event cannot
        // hide behind a loss on another.
        Assert.Equal(baseline, SubscriberCounts());
    }

    /// <summary>
    /// Moves the first stone that has finished entering onto the player and leaves the hit to the
    /// game. If the level is not active, or no player or such stone exists yet, it does nothing and
    /// the next poll tries again.
    /// </summary>
    private static bool StrikeCart(HeadlessHost host, ApplicationComposition app)
    {
        if (app.Progression.GameStorage.LevelState != LevelState.Active)
            return false;
        var player = host.Scenes.FindObjectOfType<Player>();
        var stones = new List<Stone>();
        host.Scenes.FindObjectsOfType(stones);
        foreach (var stone in stones)
        {
            if (player != null && !stone.IsMoveToSpawn)
            {
                stone.SetPosition(player.Transform.Position);
                break;
            }
        }
        return false;
    }

    /// <summary>Weakly remembers every element on the canvases not seen before; returns how many there are now.</summary>
    private static int Track(UiRoot ui, ConditionalWeakTable<UiElement, object> seen, List<WeakReference<UiElement>> tracked)
    {
        var now = new HashSet<UiElement>(ReferenceEqualityComparer.Instance);
        foreach (var canvas in ui.Canvases)
            Collect(canvas, now);
        foreach (var element in now)
        {
            // TryAdd fails for an element already met, so an element that survives several levels
            // gets one weak reference and is counted once.
            if (seen.TryAdd(element, Seen))
                tracked.Add(new WeakReference<UiElement>(element));
        }
        return now.Count;
    }

    /// <summary>
    /// Adds the element itself and then its whole subtree, so the canvases are part of the counts
    /// too.
    /// </summary>
    private static void Collect(UiElement element, HashSet<UiElement> into)
    {
        into.Add(element);
        foreach (var child in element.Children)
            Collect(child, into);
    }

    private static int[] SubscriberCounts() => Events.All().Select(e => e.SubscriberCount).ToArray();
}
