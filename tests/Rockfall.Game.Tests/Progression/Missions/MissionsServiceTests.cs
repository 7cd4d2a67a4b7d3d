/*
 * Checks mission completion by two routes: inside the composed app on a saved game folder, and on
 * a MissionsService built by hand over fakes. Both change stored amounts, raise a static event
 * such as LevelComplete or UpgradeSucceed, and read finished missions back through
 * CompletedMission, which gives up one mission per read. Opened rewards are gathered in one list
 * by a handler on the static OpenReward event. Because those events are shared by the whole
 * process, they are reset before and after each test.
 */
using Rockfall.Flow.Hub;
using Rockfall.Progression.Missions;
using Rockfall.Progression.Rewards;
using Rockfall.Progression.Wallet;
using Rockfall.Tests.Arena;
using Rockfall.Tests.Fakes;
using Rockfall.Tests.Storage;

namespace Rockfall.Tests.Progression.Missions;

[Collection("Scene")]
public sealed class MissionsServiceTests : IDisposable
{
    private readonly SavedGameFolder _folder = new("missions");
    private readonly List<RewardableObject> _opened = new();
    /// <summary>
    /// One delegate is held so that both runs of the restart test append to the same list and
    /// unsubscribe exactly what they subscribed.
    /// </summary>
    private readonly Action<RewardableObject> _record;

    public MissionsServiceTests()
    {
        // xunit builds the class anew for each test, so handlers left by an earlier test are
        // dropped before this one starts.
        Events.ResetAll();
        _record = _opened.Add;
    }

    public void Dispose()
    {
        Events.ResetAll();
        _folder.Dispose();
    }

    [Fact]
    public void AMissionCompletesOncePaysOnceAndARestartNeverPaysItAgain()
    {
        _folder.Run(seed: 2, (host, app) =>
        {
            Events.OpenReward += _record;
            var storage = app.Progression.GameStorage;
            var missions = app.Progression.Missions;
            var stones = missions.Missions[0];
            // One short of the goal, so the check set off by LevelComplete must queue nothing.
            storage.Set(stones.targetResource.Id, stones.resourceValueGoal - 1);
            Events.LevelComplete.Call();
            Assert.Null(missions.CompletedMission);

            storage.Set(stones.targetResource.Id, stones.resourceValueGoal);
            // Two events follow once the goal is reached; the mission must be queued and its
            // reward opened by only one of them.
            Events.LevelFailed.Call();
            Events.LevelComplete.Call();

            // Reading CompletedMission takes the mission off the queue, so the second read in a
            // row gives null.
            Assert.Same(stones, missions.CompletedMission);
            Assert.Null(missions.CompletedMission);
            Assert.Equal(new[] { stones.reward.back.key }, _opened.Select(r => r.key));
            Assert.True(stones.IsComplete);
            Assert.True(stones.reward.back.IsOpen(app.Preferences));
            Assert.Equal(new[] { stones.reward.back.key }, storage.UnexploredRewards);
            Events.OpenReward -= _record;
        });

        // The same folder is opened again, so this run starts from what the first one saved, and
        // the completed mission must not be paid a second time.
        _folder.Run(seed: 2, (host, app) =>
        {
            Events.OpenReward += _record;
            var missions = app.Progression.Missions;
            Assert.True(missions.Missions[0].IsComplete);
            Events.LevelComplete.Call();
            Assert.Null(missions.CompletedMission);
            Events.OpenReward -= _record;
        });
        // The list spans both runs: one entry from the first, none from the second.
        Assert.Single(_opened);
    }

    [Fact]
    public void MissionsCompletingTogetherComeOutInConfiguredOrderAndDefaultsNeverPay()
    {
        var storage = new FakeGameStorage();
        var flags = new FakeEncryptedPreferences();
        var config = new MissionsConfig
        {
            Missions = new[]
            {
                Mission("a", ResourcesList.totalGames, 5),
                Mission("b", ResourcesList.enemiesDestroyed, 3),
                new Mission { missionKey = "c", CompletedByDefault = true, reward = { back = { key = "back_c" } } },
                Mission("d", ResourcesList.totalDeaths, 1),
            },
        };
        // The second's background is open from the start: it completes and is queued, and unlocks nothing.
        config.Missions[1].reward.back.openByDefault = true;
        using var service = new MissionsService(config, storage, flags, null);
        service.Initialize();
        Events.OpenReward += _record;
        storage.Set(ResourcesList.totalGames, 5);
        storage.Set(ResourcesList.enemiesDestroyed, 3);

        Events.UpgradeSucceed.Call();

        Assert.Equal(new[] { "a", "b", "d" }, Drain(service));
        Assert.Equal(new[] { "back_a", "back_d" }, _opened.Select(r => r.key));
        // A mission completed by default reports itself complete while its flag stays unset, so
        // the default is not written to preferences.
        Assert.True(config.Missions[2].IsComplete);
        Assert.False(flags.GetBool("c"));
        Events.OpenReward -= _record;
    }

    /// <summary>
    /// Progress is value over goal capped at 1, while the label keeps the raw amount: 15 of 10
    /// gives 1 and "15/10".
    /// </summary>
    public static TheoryData<int, int, float, string> Progresses => new()
    {
        { 7, 10, 0.7f, "7/10" },
        { 15, 10, 1f, "15/10" },
        { 0, 10, 0f, "0/10" },
    };

    [Theory]
    [MemberData(nameof(Progresses))]
    public void ProgressIsClampedAndItsLabelIsPlain(int value, int goal, float progress, string label)
    {
        var storage = new FakeGameStorage();
        storage.Set(ResourcesList.enemiesDestroyed, value);
        var mission = Mission("m", ResourcesList.enemiesDestroyed, goal);
        mission.Use(storage, new FakeEncryptedPreferences());

        Assert.Equal(progress, mission.Progress, 3);
        Assert.Equal(label, mission.ProgressLabel);
        Assert.Equal($"Collect {goal} enemiesDestroyed", mission.TaskLabel(null));
    }

    /// <summary>
    /// The reward key is derived from the mission key, "a" giving "back_a", so an opened reward
    /// tells which mission paid. The nested initializer writes into the reward and back objects
    /// that Mission itself creates, so neither may be null after construction.
    /// </summary>
    private static Mission Mission(string key, ResourceId target, int goal) => new()
    {
        missionKey = key,
        targetResource = new ResourceData(target),
        resourceValueGoal = goal,
        reward = { back = { key = "back_" + key } },
    };

    /// <summary>
    /// Reads until null, and each read removes a mission, so a second call straight after would
    /// return an empty list.
    /// </summary>
    private static List<string> Drain(MissionsService service)
    {
        var keys = new List<string>();
        while (service.CompletedMission is { } m)
            keys.Add(m.missionKey);
        return keys;
    }
}
