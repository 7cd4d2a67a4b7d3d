/*
 * Checks how BackgroundManager draws, restores and announces the current background, and how
 * UnexploredRewardsManager keeps an unlocked reward listed until it is looked at. The tests build
 * the managers directly over fakes and a fresh Config, in which only "sky" starts open. Results
 * are read from CurrentBackground, the storage fakes and the static Events, which are reset around
 * each test because they outlive it.
 */
using Rockfall.Engine.Hosting;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Rewards;
using Rockfall.Tests.Arena;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Progression.Rewards;

public sealed class BackgroundManagerTests : IDisposable
{
    public BackgroundManagerTests() => Events.ResetAll();

    public void Dispose() => Events.ResetAll();

    [Fact]
    public void EveryLevelDrawsAmongTheOpenBackgroundsOnlyAndAnUnlockedOneComesIntoPlay()
    {
        var prefs = new FakeEncryptedPreferences();
        var config = Config();
        // The fixed seed makes the sequence of draws the same on each run, so the test cannot fail
        // by chance.
        var manager = new BackgroundManager(config, prefs, new RandomSource(4));
        var seen = new HashSet<string>();
        for (int level = 0; level < 60; level++)
        {
            manager.SelectRandom();
            seen.Add(manager.CurrentBackground.key);
        }
        Assert.Equal(new[] { "sky" }, seen);

        // Opened after the manager was built, so the open state has to be looked up at the draw
        // and not remembered from construction.
        config.Backgrounds[2].SetOpen(prefs, true);
        seen.Clear();
        for (int level = 0; level < 60; level++)
        {
            manager.SelectRandom();
            seen.Add(manager.CurrentBackground.key);
        }
        // Sorted because the order of first appearance depends on the draws.
        Assert.Equal(new[] { "meadow", "sky" }, seen.Order());
    }

    /// <summary>
    /// These rows run with "sky" locked and "dusk" open. No key gives the first open entry, "dusk";
    /// an unknown key gives entry 0, "sky", even though it is locked.
    /// </summary>
    public static TheoryData<string, string?, string> Currents => new()
    {
        // what, stored key, current
        { "first run: the first open one", null, "dusk" },
        { "a stored locked one stays", "night", "night" },
        { "an unknown key falls back to the first", "gone", "sky" },
    };

    [Theory]
    [MemberData(nameof(Currents))]
    public void TheCurrentBackgroundComesFromTheStoredKey(string what, string? stored, string current)
    {
        var prefs = new FakeEncryptedPreferences();
        if (stored != null)
            prefs.SetString(BackgroundManager.SelectedKey, stored);
        var config = Config();
        // Moving the default from entry 0 to entry 1 makes the first entry and the first open
        // entry differ, so the two fallbacks can be told apart.
        config.Backgrounds[0].openByDefault = false;
        config.Backgrounds[1].openByDefault = true;

        var manager = new BackgroundManager(config, prefs, new RandomSource(1));

        Assert.True(current == manager.CurrentBackground.key, what);
    }

    [Fact]
    public void ShowingTheCurrentOneAgainAnnouncesItWithoutWritingTheKey()
    {
        var prefs = new FakeEncryptedPreferences();
        var manager = new BackgroundManager(Config(), prefs, new RandomSource(1));
        int shown = 0;
        Action<Background> count = _ => shown++;
        Events.SetBackground += count;
        // Counted after construction, so anything written while the manager was being built is
        // left out of the comparison.
        int writes = prefs.Writes.Values.Sum();

        manager.SetBackground(manager.CurrentBackground);

        Assert.Equal((1, writes), (shown, prefs.Writes.Values.Sum()));
        Events.SetBackground -= count;
    }

    [Fact]
    public void AnUnlockedRewardStaysUnexploredUntilLookedAtOnce()
    {
        var storage = new FakeGameStorage();
        using var rewards = new UnexploredRewardsManager(storage);
        rewards.Initialize();
        int explored = 0;
        Action count = () => explored++;
        Events.RewardExplored += count;
        var back = Config().Backgrounds[1];

        Events.OpenReward.Call(back);
        // A reward with an empty key is not recorded, so the list below holds only "dusk".
        Events.OpenReward.Call(new RewardableObject { key = "" });
        Assert.Equal(new[] { "dusk" }, storage.UnexploredRewards);
        Events.TryExploreReward.Call(back);
        // By now the reward is no longer listed, so the second look must not raise RewardExplored
        // again.
        Events.TryExploreReward.Call(back);

        Assert.Empty(storage.UnexploredRewards);
        Assert.Equal(1, explored);
        Events.RewardExplored -= count;
    }

    /// <summary>
    /// Returns new objects on each call because tests change openByDefault on the entries. The
    /// tests pick entries by index, so the array order matters.
    /// </summary>
    private static BackgroundsConfig Config() => new()
    {
        Backgrounds = new[]
        {
            new Background { key = "sky", visual = "Backgrounds/back_sky", openByDefault = true },
            new Background { key = "dusk", visual = "Backgrounds/back_dusk" },
            new Background { key = "meadow", visual = "Backgrounds/back_meadow" },
            new Background { key = "night", visual = "Backgrounds/back_night" },
        },
    };
}
