/*
 * Checks which level a number selects, how a level's curves become limits, and what starting and
 * winning a level do to the stored counters and the analytics. The selection and curve tests call
 * the logic directly with small hand-made levels. The others set counters in the in-memory
 * storage, create a manager and then raise the static level events it listens to. Score keeping is
 * tested the same way through ScoreManager.
 */
using Rockfall.Arena.Levels;
using Rockfall.Configs;
using Rockfall.Engine.Curves;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Tests.Fakes;
using Rockfall.Ui.Models;

namespace Rockfall.Tests.Arena.Levels;

[Collection("Scene")]
public sealed class LevelManagerTests : IDisposable
{
    /// <summary>
    /// Levels are told apart by reference, so empty objects are enough. They are static and shared
    /// by the tests, so a change to one of them outlasts the test that makes it.
    /// </summary>
    private static readonly Level A = new(), B = new(), C = new(), X = new(), Y = new(), T = new();

    private readonly FakeGameStorage _storage = new();
    private readonly FakeAnalytics _analytics = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so handlers on the static events are dropped
    /// both before and after each one.
    /// </summary>
    public LevelManagerTests() => Events.ResetAll();

    public void Dispose() => Events.ResetAll();

    private static LevelsConfig Config(bool isTest = false, bool noBase = false) => new()
    {
        IsTest = isTest,
        TestLevel = T,
        BaseLevels = noBase ? new List<Level>() : new List<Level> { A, B, C },
        LoopLevels = new List<Level> { X, Y },
    };

    /// <summary>
    /// With three base and two loop levels, numbers 1 and 2 play A and B. From 3 on the loop index
    /// is (number - 3) % 2, so 101 gives 98 % 2 = 0, which is X; C is never chosen.
    /// </summary>
    public static TheoryData<int, string> Choices => new()
    {
        { 1, "A" }, { 2, "B" }, { 3, "X" }, { 4, "Y" }, { 5, "X" }, { 6, "Y" }, { 101, "X" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void LevelsRunThroughTheBaseListBeforeItsLastEntryThenCycleTheLoop(int number, string expected)
    {
        Assert.Equal(expected, Name(LevelManager.ChooseLevel(Config(), number)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheTestLevelPlaysWhenAskedForOrWithoutBaseLevels(bool isTest, bool noBase)
    {
        for (int n = 1; n < 8; n++)
            Assert.Same(T, LevelManager.ChooseLevel(Config(isTest, noBase), n));
    }

    [Fact]
    public void TheShippedLastBaseLevelIsNeverPlayed()
    {
        var config = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory).LevelsSettings;
        var last = config.BaseLevels[^1];
        for (int n = 1; n <= 200; n++)
            Assert.NotSame(last, LevelManager.ChooseLevel(config, n));
        // The loop takes over at the number equal to the base list's length, the place the last
        // base level would have had.
        Assert.Same(config.LoopLevels[0], LevelManager.ChooseLevel(config, config.BaseLevels.Count));
    }

    /// <summary>
    /// Hit points are speed times power times the curve, with the fraction dropped: 2 * 3 * 2.5 =
    /// 15. A product of 0 counts as 1, so 0, 4 and 3.9 give 3; raising the speed alone to 1 would
    /// give 15.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2.5f, 15)]
    [InlineData(1, 1, 0.1f, 0)]
    [InlineData(0, 4, 3.9f, 3)]
    [InlineData(1, 1, 7.99f, 7)]
    public void StoneHitPointsScaleWithTheUpgradesOfTheLastWonLevel(int speed, int power, float curve, int hp)
    {
        var level = new Level { stonesHealthCurve = AnimationCurve.Constant(curve) };

        Assert.Equal(hp, new LevelData(level, speed, power).GetStoneMass(0.5f));
    }

    [Fact]
    public void TheArenaLimitsAreTheCurvesTruncated()
    {
        var level = new Level
        {
            maxStonesMassCurve = AnimationCurve.Linear(0f, 10f, 1f, 20f),
            maxStonesCountCurve = AnimationCurve.Linear(0f, 1f, 1f, 3.99f),
        };
        var data = new LevelData(level, 1, 1);

        // The line from 10 to 20 is 14.5 at progress 0.45 and is cut to 14; likewise 3.99 becomes
        // 3 and is not rounded up.
        Assert.Equal(14, data.GetMaxStoneMassInScene(0.45f));
        Assert.Equal(3, data.GetMaxStonesCountInScene(1f));
        Assert.Equal(1, data.GetMaxStonesCountInScene(0f));
    }

    /// <summary>
    /// The start raises the attempt from 2 to 3 before anything is reported, so the four events
    /// carry 3. The win then resets the attempt, moves on to level 11 and copies both upgrades into
    /// their OnLevel counters.
    /// </summary>
    [Fact]
    public void StartingAndWinningLevelTenReportsBothEventsWithTheAttempt()
    {
        _storage.Set(ResourcesList.currentLevel, 10);
        _storage.Set(ResourcesList.attemptLevel, 2);
        _storage.Set(ResourcesList.powerUpgrade, 4);
        _storage.Set(ResourcesList.speedUpgrade, 3);
        var manager = Manager();

        Events.LevelStarted.Call();
        Events.LevelComplete.Call();

        Assert.Equal(new[] { "LevelStart_10", "LevelStart", "LevelComplete", "LevelComplete_10" }, _analytics.Sent);
        Assert.All(_analytics.Args, a => Assert.Equal(3, a!["attempt"]));
        Assert.Equal(11, _storage.Get(ResourcesList.currentLevel));
        Assert.Equal(0, _storage.Get(ResourcesList.attemptLevel));
        Assert.Equal(4, _storage.Get(ResourcesList.powerUpgradeOnLevel));
        Assert.Equal(3, _storage.Get(ResourcesList.speedUpgradeOnLevel));
        manager.Dispose();
    }

    /// <summary>
    /// Level 7 gets no numbered event, unlike level 10. The second completion neither reports nor
    /// advances, leaving the level at 8 instead of 9.
    /// </summary>
    [Fact]
    public void WinningLevelSevenSendsOnlyTheCompletionAndARepeatedCompletionAdvancesOnce()
    {
        _storage.Set(ResourcesList.currentLevel, 7);
        using var manager = Manager();

        Events.LevelComplete.Call();
        Events.LevelComplete.Call();

        Assert.Equal(new[] { "LevelComplete" }, _analytics.Sent);
        Assert.Equal(8, _storage.Get(ResourcesList.currentLevel));
    }

    [Fact]
    public void UpgradesBoughtDuringALevelDoNotChangeItsStones()
    {
        _storage.Set(ResourcesList.currentLevel, 1);
        var config = Config();
        A.stonesHealthCurve = AnimationCurve.Constant(3f);
        using var manager = Manager(config);
        // Bought after the manager was initialized. The OnLevel counters were never set and so
        // read 1, giving 3 * 1 * 1 = 3 hit points; if the purchase counted at once, they would be
        // 15.
        _storage.Set(ResourcesList.powerUpgrade, 5);

        Assert.Equal(3, manager.LevelData.GetStoneMass(0f));
        Events.LevelComplete.Call();
        Assert.Equal(5, _storage.Get(ResourcesList.powerUpgradeOnLevel));
        // The win has stored the new power, yet the level data still in use keeps its old factor.
        Assert.Equal(3, manager.LevelData.GetStoneMass(0f));
    }

    [Fact]
    public void TheScoreIsTheDamageDealtAndANewBestIsMarked()
    {
        var panel = new ScorePanelViewModel();
        var best = new BestScoreViewModel();
        _storage.Set(ResourcesList.scoreInOneGame, 5);
        using var score = new ScoreManager(_storage, panel, best);
        score.Initialize();
        Assert.Equal(5, best.Score.CurrentValue);

        Events.PreGameStarted.Call();
        // 3 stays below the stored best of 5 and is not marked. Adding 4.9 shows as 7, without the
        // fraction, and beats it.
        Events.BulletHitStone.Call(3f);
        Assert.False(panel.IsBest.CurrentValue);
        Events.BulletHitStone.Call(4.9f);

        Assert.Equal(7, panel.Score.CurrentValue);
        Assert.True(panel.IsBest.CurrentValue);
        Assert.Equal(7, best.Score.CurrentValue);
        Assert.Equal(7, _storage.Get(ResourcesList.scoreInOneGame));

        // A new game clears the score and the mark but keeps the best.
        Events.PreGameStarted.Call();
        Assert.Equal(0, panel.Score.CurrentValue);
        Assert.False(panel.IsBest.CurrentValue);
        Assert.Equal(7, best.Score.CurrentValue);
    }

    /// <summary>
    /// Counters the manager should see at its start must be set before this call, since it
    /// initializes the manager. The caller disposes the result.
    /// </summary>
    private LevelManager Manager(LevelsConfig? config = null)
    {
        var provider = new ConfigProviderService(new SaveLoadConfigService(new List<object> { config ?? Config() }));
        var manager = new LevelManager(_storage, provider, _analytics);
        manager.Initialize();
        return manager;
    }

    private static string Name(Level level) =>
        level == A ? "A" : level == B ? "B" : level == C ? "C" : level == X ? "X" : level == Y ? "Y" : "T";
}
