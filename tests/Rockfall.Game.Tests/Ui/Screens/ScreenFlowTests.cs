/*
 * Drives whole levels through FlowHarness, with taps fed into the runtime's input and wins and
 * deaths raised directly. The tests compare the active flow state, the current screen of
 * ScreensManager and the elements on the GameHUD canvas. _hubPresses counts the raises of
 * Events.PointerDown, which tells a press that reached the play area from one that a button or
 * popup took. Tests that play a level begin with StartLevel, which needs the main screen to be
 * current.
 */
using System.Numerics;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;
using Rockfall.Progression.Wallet;
using Rockfall.Tests.Flow;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Popups;
using Rockfall.Ui.Screens;
using Rockfall.Ui.Models;

namespace Rockfall.Tests.Ui.Screens;

/// <summary>Whole levels through the real screens, pressed through the engine's pointer as a player would.</summary>
[Collection("Scene")]
public sealed class ScreenFlowTests : IDisposable
{
    private sealed class NoteModel : BasePopupModel
    {
    }

    private sealed class NotePopup : PopupBase
    {
        public NotePopup(ViewContext context, NoteModel model) : base(context, "Note") => model.OnClose += () => Hide(null);
    }

    private static readonly Vector2 PlayArea = new(540f, 1500f);

    private readonly FlowHarness _flow = new FlowHarness().Start().ToReady();
    private int _hubPresses;

    public ScreenFlowTests()
    {
        // Field initialisers run before this body, so the game is already at its ready state when
        // counting begins.
        Events.PointerDown = Events.PointerDown + CountPress;
    }

    public void Dispose() => _flow.Dispose();

    private void CountPress() => _hubPresses++;

    private ScreensManager Screens => (ScreensManager)_flow.App.Interface.Screens;

    private UiCanvas Hud => _flow.App.Interface.Root.Canvases.Single(c => c.Name == "GameHUD");

    /// <summary>
    /// Accepts derived types, so asking for UiElement fits a plain container such as "Buttons". A
    /// missing element or one of another type fails the assertion.
    /// </summary>
    private T Element<T>(string screen, string name) where T : UiElement =>
        Assert.IsAssignableFrom<T>(Hud.Find(screen)!.Find(name));

    /// <summary>
    /// Press and release are stepped separately, so the press is handled a frame before the
    /// release.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _flow.Runtime.Input.PushDown(at);
        _flow.Step();
        _flow.Runtime.Input.PushUp(at);
        _flow.Step();
    }

    /// <summary>
    /// Gives false when the frames run out instead of failing, so the caller has to assert the
    /// result.
    /// </summary>
    private bool Until<TState>(int frames = 240) => _flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is TState, frames);

    private void StartLevel()
    {
        Assert.IsType<MainScreenModel>(Screens.Current);
        Tap(PlayArea);
        _flow.Active<GameLoopState>();
        Assert.IsType<GameScreenModel>(Screens.Current);
    }

    [Fact]
    public void WinningShowsTheResultsAndTheNextButtonLeadsToTheNextLevelsMainScreen()
    {
        StartLevel();

        Events.LevelComplete.Call();
        _flow.Active<LevelCompleteState>();
        var next = Element<UiButton>("LevelCompleteScreen", "NextLevel");
        // The game screen slides away while the results slide in.
        Assert.True(_flow.RunUntil(() => !Hud.Find("GameScreen")!.IsActive, 120));
        _flow.Step(30);
        // The buttons' row ends centred, and every button in it lies wholly on the screen.
        Assert.InRange(Element<UiElement>("LevelCompleteScreen", "Buttons").Rect.Center.X, 530f, 550f);
        var doubleCoins = Element<UiButton>("LevelCompleteScreen", "DoubleCoins");
        // The double coins button is there only when offered, so the row's right edge is that
        // button's when active and the next button's otherwise.
        float right = doubleCoins.IsActive ? doubleCoins.Rect.Right : next.Rect.Right;
        Assert.True(next.Rect.X >= 40f && right <= UiCanvas.ReferenceWidth - 40f, $"{next.Rect.X}..{right}");
        Assert.Equal("Level 1 complete!", Element<UiText>("LevelCompleteScreen", "Title").Text);
        Assert.False(Hud.Find("GameScreen")!.IsActive);

        // The tap that started the level is already counted, so only the difference across the
        // next tap shows whether the button let its press through.
        int presses = _hubPresses;
        Tap(next.Rect.Center);
        Assert.Equal(presses, _hubPresses);
        Assert.False(next.Interactable);

        Assert.True(Until<LoadGameState>());
        Assert.True(Until<GameReadyState>());
        // One load belongs to the start of the game and the other to the next level.
        Assert.Equal(new[] { "Main", "Main" }, _flow.Loaded);
        // The title above named level 1, so the stored level has moved on to 2.
        Assert.Equal(2, _flow.App.Progression.GameStorage.Get(ResourcesList.currentLevel));
        Assert.IsType<MainScreenModel>(Screens.Current);
        Assert.True(Hud.Find("MainScreen")!.IsActive);
    }

    [Fact]
    public void ThePlayAreaStartsTheLevelButAPopupOverItTakesThePress()
    {
        _flow.App.Interface.Popups.SetTemplate<NoteModel>(m => new NotePopup(_flow.App.Interface.View, m));
        var note = _flow.App.Interface.Popups.Show<NoteModel>(null);
        _flow.Step(30);

        // The same tap that starts a level in StartLevel must change nothing while the popup is
        // open.
        Tap(PlayArea);
        _flow.Active<GameReadyState>();
        Assert.Equal(0, _hubPresses);

        note.Close();
        // The popup takes some frames to go; tapping sooner could still hit it instead of the play
        // area.
        _flow.Step(30);
        StartLevel();
        Assert.Equal(1, _hubPresses);
    }

    [Fact]
    public void LosingWithOnlyLosableResourcesSkipsTheFailedScreen()
    {
        StartLevel();
        // Every level's base rewards hold experience; with it gone only the level's coin reward, which is losable, is left.
        _flow.App.Progression.ResourcesInSession.ResourceOperations.Set(ResourcesList.totalAccountExperience, 0);
        // The reward must be present for the test to mean something: these 10 are what the loss
        // throws away, and the wallet check below expects 0 coins.
        _flow.App.Progression.ResourcesInSession.ResourceOperations.Receive(ResourcesList.levelRewardCoins, 10);

        _flow.Die();

        _flow.Active<LoadGameState>();
        Assert.False(Hud.Find("LevelFailedScreen")!.IsActive);
        Assert.Equal(0, _flow.App.Progression.GameStorage.Get(ResourcesList.coinsCount));
    }

    [Fact]
    public void AfterALevelLostWithCoinsTheNextLevelsCoinCountFollowsTheNewSession()
    {
        // The next level loads a fresh session; its count must follow the amount registered afresh, not what the
        // lost level's count last showed.
        StartLevel();
        var collected = _flow.App.Interface.Models.GetView<CollectedCoinsViewModel>();
        var session = _flow.App.Progression.ResourcesInSession.ResourceStorage;
        // A session may not start at zero, so the checks are relative to this amount: it must rise
        // by 17 here and by 3 in the next level.
        int atStart = session.GetResourceAmount(ResourcesList.coinsCount).CurrentValue;
        _flow.App.Progression.ResourcesInSession.ResourceOperations.Receive(ResourcesList.coinsCount, 17);
        _flow.Step(2);
        Assert.Equal(atStart + 17, collected.Coins.CurrentValue);

        Events.PlayerDied.Call();
        _flow.Step(60);
        Tap(Element<UiButton>("LevelFailedScreen", "NextLevel").Rect.Center);
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is GameReadyState, 600));
        StartLevel();
        _flow.Step(2);
        // Read again because the new session registers its own starting amount; the count must
        // match it before anything more is received.
        int nextStart = session.GetResourceAmount(ResourcesList.coinsCount).CurrentValue;
        Assert.Equal(nextStart, collected.Coins.CurrentValue);
        _flow.App.Progression.ResourcesInSession.ResourceOperations.Receive(ResourcesList.coinsCount, 3);
        _flow.Step(2);
        Assert.Equal(nextStart + 3, collected.Coins.CurrentValue);
    }

    [Fact]
    public void LosingWithSomethingElseGatheredShowsTheFailedScreenAndItsNextButton()
    {
        StartLevel();
        // Experience is there from the level's start and is not losable, which is why this loss
        // does show the failed screen.
        int exp = _flow.App.Progression.ResourcesInSession.ResourceStorage.GetResourceAmount(ResourcesList.totalAccountExperience).CurrentValue;
        Assert.True(exp > 0);

        _flow.Die();
        _flow.Active<LevelFailedState>();
        Assert.IsType<LevelFailedScreenModel>(Screens.Current);
        var next = Element<UiButton>("LevelFailedScreen", "NextLevel");
        _flow.Step(60);
        // Sixty frames on, the state is unchanged: the failed screen waits for the button and does
        // not move on by itself.
        _flow.Active<LevelFailedState>();

        Tap(next.Rect.Center);

        Assert.True(Until<LoadGameState>(2));
        // Unlike losable coins, the experience of a lost level reaches the wallet in full.
        Assert.Equal(exp, _flow.App.Progression.GameStorage.Get(ResourcesList.totalAccountExperience));
        // The single press is the one from StartLevel; the button's tap did not reach the hub.
        Assert.Equal(1, _hubPresses);
    }

    [Fact]
    public void TheResultsNextButtonRaisesTheModelsRequestOnlyWhileEnabled()
    {
        // Get and the later Show work on the same model, so a handler added before the screen
        // appears still hears its button.
        var model = _flow.App.Interface.Screens.Get<LevelCompleteScreenModel>();
        int requests = 0;
        model.OnPlayNext += () => requests++;
        var next = Element<UiButton>("LevelCompleteScreen", "NextLevel");
        var doubleCoins = Element<UiButton>("LevelCompleteScreen", "DoubleCoins");
        _flow.App.Interface.Screens.Show<LevelCompleteScreenModel>(null);
        _flow.Step(60);

        model.SetNextButtonActive(false);
        // The view picks up the model's flag on a frame, so a tap without this step could meet the
        // button's old state.
        _flow.Step();
        Tap(next.Rect.Center);
        Assert.Equal(0, requests);
        // The flag governs both buttons, not just the one it is named after.
        Assert.False(doubleCoins.Interactable);

        model.SetNextButtonActive(true);
        _flow.Step();
        Tap(next.Rect.Center);
        Assert.Equal(1, requests);
        // The tap on the disabled button is included here: it raises no request, yet it does not
        // fall through to the play area either.
        Assert.Equal(0, _hubPresses);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void TheX2OfferDoublesTheCollectedCoinsOnlyForAVideoWatchedToItsEnd(bool watched, int times)
    {
        StartLevel();
        _flow.App.Progression.ResourcesInSession.ResourceOperations.Receive(ResourcesList.coinsCount, 30);
        // Taken before the win, so that the final check measures only what this level adds to the
        // wallet.
        int before = _flow.App.Progression.GameStorage.Get(ResourcesList.coinsCount);
        // Set ahead of the win, so a rewarded video is ready when the results decide on the offer.
        _flow.Ads.RewardedReady = true;
        Events.LevelComplete.Call();
        _flow.Active<LevelCompleteState>();
        var doubleCoins = Element<UiButton>("LevelCompleteScreen", "DoubleCoins");
        Assert.True(_flow.RunUntil(() => doubleCoins.IsActiveInHierarchy && doubleCoins.Interactable, 240), "no x2 offer");
        // Read after the win because the level's own coin reward may have joined the 30 received,
        // hence the check for at least 30.
        int collected = _flow.App.Progression.ResourcesInSession.ResourceStorage.GetResourceAmount(ResourcesList.coinsCount).CurrentValue;
        Assert.True(collected >= 30);
        _flow.Step(30);

        Tap(doubleCoins.Rect.Center);
        Assert.Equal(1, _flow.Ads.RewardedShows);
        _flow.Ads.CloseRewarded(watched);
        _flow.Step(10);
        // The offer goes away whether or not the video was watched to its end, so it can't be
        // taken twice.
        Assert.False(doubleCoins.IsActiveInHierarchy);

        Tap(Element<UiButton>("LevelCompleteScreen", "NextLevel").Rect.Center);
        Assert.True(Until<GameReadyState>());
        // With 100 coins before and 35 collected, a watched video must leave 170 and a video
        // closed early 135.
        Assert.Equal(before + collected * times, _flow.App.Progression.GameStorage.Get(ResourcesList.coinsCount));
    }
}
