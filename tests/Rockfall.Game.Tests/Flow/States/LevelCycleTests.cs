/*
 * Takes the shipped game through whole levels, from the first touch through a win or a loss to the
 * next load. A level gathers resources in ResourcesInSession, and the tests check what of that
 * reaches the lasting GameStorage: a win pays everything including the level's coin reward, a loss
 * pays all but that reward. Expected amounts are read from the session before the level ends,
 * because ending it moves them. The results screens wait for StartNext, which the tests call on
 * the screen's model.
 */
using Rockfall.Arena.Player;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Ui.Screens;

namespace Rockfall.Tests.Flow.States;

[Collection("Scene")]
public sealed class LevelCycleTests : IDisposable
{
    private readonly FlowHarness _flow = new FlowHarness().Start();
    private IGameStorage Storage => _flow.App.Progression.GameStorage;

    public LevelCycleTests() => _flow.ToReady();

    public void Dispose() => _flow.Dispose();

    [Fact]
    public void FirstTouchStartsTheLevelAndASecondDoesNothing()
    {
        var seen = new List<string>();
        // Notes the level state at the moment of the event, which a check after the call could not
        // recover.
        Action pre = () => seen.Add("PreGameStarted " + Storage.LevelState);
        Action started = () => seen.Add("LevelStarted " + Storage.LevelState);
        Events.PreGameStarted = Events.PreGameStarted + pre;
        Events.LevelStarted = Events.LevelStarted + started;

        Events.PointerDown.Call();
        Events.PointerDown.Call();

        // Both events fire while the level is still Prepared; it is Active by the time the call
        // returns. The second touch adds no entry and no second game to the counts.
        Assert.Equal(new[] { "PreGameStarted Prepared", "LevelStarted Prepared" }, seen);
        _flow.Active<GameLoopState>();
        Assert.Equal(LevelState.Active, Storage.LevelState);
        Assert.Equal(1, Storage.Get(ResourcesList.totalGames));
        Assert.Equal(1, Storage.Get(ResourcesList.playGamesInSession));
        Assert.True(_flow.App.Progression.ResourcesInSession.HasResources);
    }

    [Fact]
    public void WinningCreditsTheSessionAndLoadsTheNextLevelAfresh()
    {
        // The scene's level manager advances the level number on the same event, after the state's handler.
        Events.PointerDown.Call();
        var session = _flow.App.Progression.ResourcesInSession.ResourceStorage;
        // The level's coin reward is held apart and becomes coins with the win.
        int coins = session.GetResourceAmount(ResourcesList.coinsCount).CurrentValue + session.GetResourceAmount(ResourcesList.levelRewardCoins).CurrentValue;

        Events.LevelComplete.Call();
        _flow.Active<LevelCompleteState>();
        Assert.Equal(LevelState.Complete, Storage.LevelState);
        // Two seconds of frames show that the results do not move on by themselves.
        _flow.Step(120);
        _flow.Active<LevelCompleteState>();

        _flow.App.Interface.Screens.Get<LevelCompleteScreenModel>().StartNext();
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is LoadGameState, 600));
        // The session is paid out before the next load begins. Storage starts with no coins, so
        // the balance and the total earned both equal this level's sum.
        Assert.Equal(coins, Storage.Get(ResourcesList.coinsCount));
        Assert.Equal(coins, Storage.Get(ResourcesList.coinsEarned));
        Assert.Equal(2, Storage.Get(ResourcesList.currentLevel));
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is GameReadyState, 120));
        Assert.False(_flow.App.Progression.ResourcesInSession.HasResources);
        Assert.Equal(new[] { "Main", "Main" }, _flow.Loaded);
        Assert.Equal(0, _flow.Ads.Banners);
    }

    [Fact]
    public void LosingWithOnlyLosableResourcesGoesStraightToTheChecks()
    {
        // The shipped content makes the level's coin reward losable and every level's base rewards hold experience too.
        Events.PointerDown.Call();
        // Experience is not losable, so it has to be zero for the loss to leave nothing worth a
        // results screen.
        _flow.App.Progression.ResourcesInSession.ResourceOperations.Set(ResourcesList.totalAccountExperience, 0);
        var failed = new List<LevelState>();
        Action onFailed = () => failed.Add(Storage.LevelState);
        Events.LevelFailed = Events.LevelFailed + onFailed;

        // Die carries the flow past the death moment, unlike raising PlayerDied alone, so the next
        // state can be checked straight away.
        _flow.Die();

        Assert.Equal(new[] { LevelState.Failed }, failed);
        _flow.Active<LoadGameState>();
        Assert.Equal(1, Storage.Get(ResourcesList.totalDeaths));
        Assert.Equal(0, Storage.Get(ResourcesList.coinsCount));
    }

    [Fact]
    public void LosingKeepsWhatIsNotLosable()
    {
        Events.PointerDown.Call();
        // Read while the level runs, as the amount the loss should leave untouched.
        int exp = _flow.App.Progression.ResourcesInSession.ResourceStorage.GetResourceAmount(ResourcesList.totalAccountExperience).CurrentValue;

        _flow.Die();
        _flow.Active<LevelFailedState>();
        _flow.Step(120);
        _flow.Active<LevelFailedState>();

        _flow.App.Interface.Screens.Get<LevelFailedScreenModel>().StartNext();
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is LoadGameState, 600));
        Assert.Equal(exp, Storage.Get(ResourcesList.totalAccountExperience));
        Assert.Equal(0, Storage.Get(ResourcesList.coinsCount));
    }

    [Fact]
    public void WhatALevelHandedOutIsNotHandedOutAgainByTheNext()
    {
        // Experience moves in the last step and stays collected until the next level's load zeroes it.
        int total = 0;
        // Two levels are needed to show a repeat: at 10 experience each the store should hold 20,
        // while paying the first level's again would give 30.
        for (int level = 0; level < 2; level++)
        {
            Events.PointerDown.Call();
            total += _flow.App.Progression.ResourcesInSession.ResourceStorage.GetResourceAmount(ResourcesList.totalAccountExperience).CurrentValue;
            _flow.Die();
            _flow.Active<LevelFailedState>();
            _flow.App.Interface.Screens.Get<LevelFailedScreenModel>().StartNext();
            // Waits for the ready state rather than the load, since the next round needs a freshly
            // prepared level to start.
            Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is GameReadyState, 900));
        }

        // Totals of zero would match without proving anything.
        Assert.True(total > 0);
        Assert.Equal(total, Storage.Get(ResourcesList.totalAccountExperience));
    }

    /// <summary>
    /// Zero shows that the results appear without coins, since experience is left; the largest case
    /// is meant to exceed the reward.
    /// </summary>
    public static TheoryData<string, int> PickedUp => new()
    {
        { "nothing picked up", 0 },
        { "a few coins", 7 },
        { "more coins than the reward", 95 },
    };

    [Theory]
    [MemberData(nameof(PickedUp))]
    public void ALostLevelKeepsTheCoinsPickedUpAndLosesOnlyItsReward(string name, int picked)
    {
        _ = name;
        Events.PointerDown.Call();
        var session = _flow.App.Progression.ResourcesInSession;
        int reward = session.ResourceStorage.GetResourceAmount(ResourcesList.levelRewardCoins).CurrentValue;
        // A reward of zero would make the loss below meaningless.
        Assert.True(reward > 0);
        // Goes into the session, not the lasting storage, just as coins gathered during the level
        // do.
        session.ResourceOperations.Receive(ResourcesList.coinsCount, picked);

        _flow.Die();

        _flow.Active<LevelFailedState>();
        var model = _flow.App.Interface.Screens.Get<LevelFailedScreenModel>();
        // The screen keeps the two apart: 7 coins picked up with a reward of 50 shows 7 kept and
        // 50 lost, and 7 reach storage.
        Assert.Equal(picked, model.KeptCoins.CurrentValue);
        Assert.Equal(reward, model.Lost.CurrentValue);
        model.StartNext();
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is LoadGameState, 600));
        Assert.Equal(picked, Storage.Get(ResourcesList.coinsCount));
        // A lost level is played again, so the level number stays.
        Assert.Equal(1, Storage.Get(ResourcesList.currentLevel));
    }

    [Fact]
    public void AWonLevelPaysItsRewardAsCoinsOnTopOfThosePickedUp()
    {
        Events.PointerDown.Call();
        var session = _flow.App.Progression.ResourcesInSession;
        int reward = session.ResourceStorage.GetResourceAmount(ResourcesList.levelRewardCoins).CurrentValue;
        session.ResourceOperations.Receive(ResourcesList.coinsCount, 12);

        Events.LevelComplete.Call();

        // The reward joins the coins within the LevelComplete call, before the results are left.
        Assert.Equal(12 + reward, session.ResourceStorage.GetResourceAmount(ResourcesList.coinsCount).CurrentValue);
        // The reward's own entry must be emptied by the move, or the same coins would be held
        // twice.
        Assert.Equal(0, session.ResourceStorage.GetResourceAmount(ResourcesList.levelRewardCoins).CurrentValue);
        _flow.App.Interface.Screens.Get<LevelCompleteScreenModel>().StartNext();
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is LoadGameState, 600));
        Assert.Equal(12 + reward, Storage.Get(ResourcesList.coinsCount));
    }

    [Fact]
    public void TheDeathMomentPlaysBeforeTheLevelsFateIsDecidedAndGivesBackNormalSpeed()
    {
        Events.PointerDown.Call();
        var loop = _flow.Runtime.Loop;

        Events.PlayerDied.Call();

        _flow.Active<DeathMomentState>();
        // The level is marked Failed at once, while the flow still waits in the death moment.
        Assert.Equal(LevelState.Failed, Storage.LevelState);
        _flow.Step(2);
        // The moment opens with a full stop of game time; the flow keeps advancing with the
        // harness's frames regardless.
        Assert.Equal(0f, loop.TimeScale);
        _flow.Step(12);
        _flow.Active<DeathMomentState>();
        // After 14 frames the stop has given way to slow motion, somewhere from its slowest value
        // to just under normal speed.
        Assert.InRange(loop.TimeScale, DeathMoment.SlowMotion, 0.999f);
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is not DeathMomentState, 120));
        _flow.Active<LevelFailedState>();
        // Left below 1, the time scale would slow everything that follows.
        Assert.Equal(1f, loop.TimeScale);
        Assert.Equal(1, Storage.Get(ResourcesList.totalDeaths));
    }
}
