/*
 * Checks the popups around a level on the shipped game: mission announcements and the level-up
 * after the results, and the settings opened from the pause menu or directly. The tests put
 * missions or experience into GameStorage, run a level by raising Events, and then look for popups
 * by name among the children of Popups.Parent. They press the popups' own buttons and read the
 * effect from the flow state, the loop's time scale or the platform settings.
 */
using Rockfall.Engine.Ui;
using Rockfall.Flow.Hub;
using Rockfall.Flow.Startup;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;
using Rockfall.Progression.Wallet;
using Rockfall.Ui.Popups;

namespace Rockfall.Tests.Flow.States;

/// <summary>What the player sees of missions and settings between and during levels.</summary>
[Collection("Scene")]
public sealed class ProgressionFlowTests : IDisposable
{
    private readonly FlowHarness _flow = new FlowHarness().Start().ToReady();

    public void Dispose() => _flow.Dispose();

    [Fact]
    public void EveryMissionCompletedInALevelIsAnnouncedInTurnBeforeTheLevelUpCheck()
    {
        var storage = _flow.App.Progression.GameStorage;
        var missions = _flow.App.Progression.Missions.Missions;
        // Each goal is met directly in storage, so a single level finishes with every mission
        // complete and the queue of announcements is as long as it can be.
        foreach (var mission in missions)
            storage.Set(mission.targetResource.Id, mission.resourceValueGoal);
        Events.PointerDown.Call();
        Events.LevelComplete.Call();
        _flow.App.Interface.Screens.Get<Rockfall.Ui.Screens.LevelCompleteScreenModel>().StartNext();

        var announced = new List<string>();
        Assert.True(_flow.RunUntil(() =>
        {
            var popup = _flow.App.Interface.Popups.Parent.Find("MissionInfoPopup") as MissionInfoPopup;
            // Waits until the popup is fully visible and its button accepts a click, so each
            // showing is noted once it is ready, not while it fades in.
            if (popup is { IsActive: true } && popup._closeButton.Interactable && popup.Alpha >= 1f)
            {
                announced.Add(popup._missionInfo._missionTaskLabel.Text);
                popup._closeButton.Click();
            }
            // Some announcement must have been seen, so reaching a later state without one runs
            // into the frame limit and fails.
            return _flow.App.Flow.StateMachine.ActiveState is CheckLevelUpState or RequestGameState or LoadGameState or GameReadyState
                && announced.Count > 0;
        }, 1200), "the announcements never ended");

        // The order is that of the mission list, and the labels are built in the platform's
        // current language.
        var expected = missions.Select(m => m.TaskLabel(_flow.App.Platform.Language)).ToArray();
        Assert.Equal(expected, announced);
        Assert.Null(_flow.App.Progression.Missions.CompletedMission);
    }

    [Fact]
    public void SettingsFromThePauseMenuKeepTheArenaFrozenUntilClosed()
    {
        Events.PointerDown.Call();
        _flow.Active<GameLoopState>();
        _flow.Runtime.OpenMenu();
        var entry = (UiButton)_flow.Runtime.Menu.Canvas.Find(PauseMenuSettingsEntry.EntryName)!;

        entry.Click();
        // The click closes the pause menu, so from here it is the settings popup that has to keep
        // the arena still.
        Assert.False(_flow.Runtime.IsMenuOpen);
        // Long enough for the resume countdown to end beneath the popup.
        _flow.Step(400);
        Assert.Equal(0f, _flow.Runtime.Loop.TimeScale);
        var popup = Assert.IsType<SettingsPopup>(_flow.App.Interface.Popups.Parent.Find("SettingsPopup"));

        // Closing the popup is what gives time back; two frames are enough for normal speed.
        popup.closeButton.Click();
        _flow.Step(2);
        Assert.Equal(1f, _flow.Runtime.Loop.TimeScale);
        _flow.Active<GameLoopState>();
    }

    [Fact]
    public void ALevelUpAfterTheResultsPaysOnceAndItsClaimGoesOnToTheNextLevel()
    {
        var storage = _flow.App.Progression.GameStorage;
        int coins = storage.Get(ResourcesList.coinsCount);
        // Enough experience for level 2, put in before the level so that the check after the
        // results finds it.
        storage.Receive(ResourcesList.totalAccountExperience, 100);
        Events.PointerDown.Call();
        Events.LevelComplete.Call();
        _flow.App.Interface.Screens.Get<Rockfall.Ui.Screens.LevelCompleteScreenModel>().StartNext();

        LevelUpPopup? popup = null;
        // The condition also assigns popup, which keeps the instance that ended the wait; until it
        // shows, Find gives null.
        Assert.True(_flow.RunUntil(() => (popup = _flow.App.Interface.Popups.Parent.Find("LevelUpPopup") as LevelUpPopup) != null, 900));
        Assert.Equal("2", popup!._levelLabel.Text);
        // The payment is measured before Claim is pressed. The difference also holds the coins of
        // the level just won, so only a lower bound is checked.
        int paid = storage.Get(ResourcesList.coinsCount) - coins;
        Assert.True(paid >= 100, $"paid {paid}");

        popup._claimButton.Click();
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is GameReadyState, 900));
        Assert.Null(_flow.App.Interface.Popups.Parent.Find("LevelUpPopup"));
        Assert.False(_flow.App.Progression.AccountLevel.HasLevelUp);
    }

    [Fact]
    public void EachSwitchOfTheSettingsAppliesAtOnceAndTwoTapsPutItBack()
    {
        var popup = OpenSettings();
        var sound = _flow.App.Platform.Sound;
        var music = (UiButton)popup.Find("ToggleMusic")!;
        var label = (UiText)music.Find("Label")!;
        // The starting value is read, not assumed, so the test holds whether music begins on or
        // off.
        bool before = sound.IsActiveMusic;
        string look = label.Text;

        music.Click();
        Assert.Equal(!before, sound.IsActiveMusic);
        Assert.NotEqual(look, label.Text);
        music.Click();
        // State and label are compared together: the second tap must restore both.
        Assert.Equal((before, look), (sound.IsActiveMusic, label.Text));

        ((UiButton)popup.Find("ToggleShake")!).Click();
        ((UiButton)popup.Find("TogglePalette")!).Click();
        // One tap each, with no step in between, so both settings have to apply within the click.
        Assert.Equal(Rockfall.Flow.Feedback.DesktopSettings.ReducedShakeScale, _flow.App.CameraShake.Value);
        Assert.True(_flow.App.Desktop.ColorBlindStones);
    }

    private SettingsPopup OpenSettings()
    {
        // Thirty frames give the popup time to open before its switches are tapped; IsType also
        // fails if it was not found.
        _flow.App.Interface.Popups.Show<SettingsPopupModel>(null);
        _flow.Step(30);
        return Assert.IsType<SettingsPopup>(_flow.App.Interface.Popups.Parent.Find("SettingsPopup"));
    }
}
