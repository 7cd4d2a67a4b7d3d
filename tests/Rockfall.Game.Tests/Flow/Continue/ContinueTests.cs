/*
 * Plays the continue offer through a whole game run by a harness. Each test calls Play to get a
 * level going and Strike to kill the cart; where an offer is due, Offer waits for its countdown,
 * and the test then clicks a popup button, settles the video or lets time pass. Outcomes are read
 * from storage, the active state, the loop's time scale, the analytics and the fake ads. The
 * helper properties go through _flow on each read, so they work only after Play has set it.
 */
using System.Numerics;
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Content.Ui;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Continue;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;
using Rockfall.Progression.Wallet;
using Rockfall.Stats;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Popups;
using Rockfall.Ui.Screens;

namespace Rockfall.Tests.Flow.Continue;

/// <summary>
/// The continue offer after a real strike, in the shipped game: price 10 gems, one continue a run, a 5 s
/// countdown whose decline button shows after 2 s, and a ghost and a force field on a revive.
/// </summary>
[Collection("Scene")]
public sealed class ContinueTests : IDisposable
{
    /// <summary>
    /// Set by Play and not by a constructor, because each test chooses its gems and video first.
    /// Dispose counts on Play having run.
    /// </summary>
    private FlowHarness _flow = null!;

    public void Dispose() => _flow.Dispose();

    private IGameStorage Storage => _flow.App.Progression.GameStorage;
    private ContinueManager Continues => (ContinueManager)_flow.App.Flow.Continues;
    private ContinueGameSettings Settings => _flow.App.Configs.Get<ContinueGameSettings>();
    /// <summary>
    /// Searched for on each read, so after a level load it gives the cart now in the scene and not
    /// one kept from before.
    /// </summary>
    private Player Cart => _flow.Runtime.Scenes.FindObjectOfType<Player>()!;
    private UiElement? Popup => _flow.App.Interface.Popups.Parent.Find("ContinueGamePopup");
    /// <summary>
    /// Needs an open popup. A missing button fails here, since the type assertion rejects null.
    /// </summary>
    private UiButton Button(string name) => Assert.IsType<UiButton>(Popup!.Find(name));

    /// <summary>A level in play with these gems and, when asked, a rewarded video ready.</summary>
    private void Play(int gems, bool video = false)
    {
        _flow = new FlowHarness().Start(gems: gems).ToReady();
        // Set before the strike, so the video's readiness is known by the time the game decides
        // whether to make an offer.
        _flow.Ads.RewardedReady = video;
        // The press takes the game from its ready state into the loop; the check after it stops a
        // test that never got into play.
        Events.PointerDown.Call();
        _flow.Active<GameLoopState>();
    }

    /// <summary>A stone strikes the cart through its trigger, as in play; returns once the death moment is over.</summary>
    private Stone Strike()
    {
        var stone = StoneOnTheCart();
        var cart = Cart;
        // Hands the rock's collider straight to the cart's trigger handler, so the hit does not
        // wait for physics to bring the two together.
        cart.Modules.Get<ICollisionsModule>().OnTriggerEnter(RockOf(stone));
        // The offer or the lost level comes only after the death moment, so callers may check the
        // state as soon as this returns.
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is not DeathMomentState, 120), "the death moment never ended");
        return stone;
    }

    /// <summary>
    /// Places a stone one unit above the cart with 20 hit points and sets it moving, but does not
    /// strike: the caller raises the trigger. The position goes in as an argument, so the lambda
    /// can be static and capture nothing.
    /// </summary>
    private Stone StoneOnTheCart()
    {
        var stone = _flow.App.Pool.RetrieveElement<Stone, Vector2>(static (s, p) => s.SetPosition(p), Cart.Transform.Position + new Vector2(0f, 1f));
        stone.UpdateHP(20);
        stone.EnableMovement();
        return stone;
    }

    /// <summary>
    /// The collider that hurts sits on a child in the Rock layer and not on the stone's root. Takes
    /// the first such child and throws when there is none, so a change in the stone's make-up shows
    /// here and not as a strike that does nothing.
    /// </summary>
    private static Collider2D RockOf(Stone stone)
    {
        for (int i = 0; i < stone.Transform.ChildCount; i++)
        {
            var child = stone.Transform.GetChild(i).SceneObject;
            if (child.Layer == Layers.Rock)
                return child.GetComponent<Collider2D>()!;
        }
        throw new InvalidOperationException("A stone has a Rock child.");
    }

    /// <summary>The offer's popup has opened and its countdown runs.</summary>
    private ContinueGamePopupModel Offer()
    {
        // Checking the state first makes a strike that lost the level fail at once, before up to
        // 120 steps are spent waiting for a countdown.
        _flow.Active<ContinueLevelState>();
        Assert.True(_flow.RunUntil(() => Continues.IsCountingDown, 120), "the offer's countdown never started");
        return Continues.Model!;
    }

    /// <summary>
    /// Counts 60 steps to the second, so 0.5 s is 30 steps. Rounding keeps a product such as 101.99
    /// from losing a step to the cast.
    /// </summary>
    private void Seconds(float seconds) => _flow.Step((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// The popup may stay in the scene for a while after its offer has ended, so it gets 120 steps
    /// to leave; false means it never did.
    /// </summary>
    private bool PopupGone() => _flow.RunUntil(() => Popup == null, 120);

    /// <summary>
    /// The price is 10, so 9 and 10 gems stand on either side of the limit. The other rows show
    /// that a video alone is enough for an offer and that both ways to pay can stand side by side.
    /// </summary>
    public static TheoryData<string, int, bool, bool, bool, bool> Offers => new()
    {
        // name, gems, video ready, offered, gems button pressable, video button shown
        { "a gem short of the price, no video", 9, false, false, false, false },
        { "exactly the price", 10, false, true, true, false },
        { "no gems, a video", 0, true, true, false, true },
        { "gems and a video", 25, true, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void AStrikeOffersAContinueWhenTheGemsOrAVideoCanPayForIt(string name, int gems, bool video, bool offered, bool gemsPressable, bool videoShown)
    {
        // The name only labels the row in the test report; the discard marks it as used.
        _ = name;
        Play(gems, video);

        Strike();

        // The death counts as soon as the cart is struck, whether or not an offer follows.
        Assert.Equal(1, Storage.Get(ResourcesList.totalDeaths));
        if (!offered)
        {
            // With nothing to pay with, the game goes straight to the lost level, and time must
            // not be left stopped.
            _flow.Active<LevelFailedState>();
            Assert.Null(Popup);
            Assert.Equal(1f, _flow.Runtime.Loop.TimeScale);
            return;
        }
        var model = Offer();
        // The arena stands still while the offer counts down, so the countdown cannot hang on
        // scaled time.
        Assert.Equal(0f, _flow.Runtime.Loop.TimeScale);
        Assert.Equal(gemsPressable, model.IsHasGems.Value);
        Assert.Equal(video, model.IsAdsLoaded.Value);
        // Without the gems their button stays in sight, greyed and unpressable.
        var gemsButton = Button(ContinueGamePopupTemplate.GemsButtonName);
        Assert.True(gemsButton.IsActiveInHierarchy);
        Assert.Equal(gemsPressable, gemsButton.CanClick);
        Assert.Equal(gemsPressable ? 1f : ContinueGamePopup.GreyedAlpha, gemsButton.EffectiveAlpha, 2);
        Assert.Equal(videoShown, Button(ContinueGamePopupTemplate.VideoButtonName).IsActiveInHierarchy);
        Assert.Equal("10", Assert.IsType<UiText>(Popup!.Find("Price")).Text);
        // Making the offer takes nothing; gems go only when their button is clicked.
        Assert.Equal(gems, Storage.Get(ResourcesList.gemsCount));
    }

    /// <summary>
    /// Pays the exact price, then checks in turn the payment, the state of the run, the stone that
    /// struck and the cart.
    /// </summary>
    [Fact]
    public void PayingWithGemsRevivesTheCartInTheSameLevelWhereItStopped()
    {
        Play(gems: 10);
        int level = Storage.Get(ResourcesList.currentLevel);
        int continues = 0;
        Action counted = () => continues++;
        Events.LevelContinue += counted;
        var stone = Strike();
        Offer();
        // Checked during the offer, so that the opposite checks after the revive prove a change.
        Assert.True(stone.IsFrozen);
        Assert.True(stone.IsStrikeShown);

        Button(ContinueGamePopupTemplate.GemsButtonName).Click();

        // 10 gems less the price of 10 leaves 0, and the event below must have been raised once,
        // not twice.
        Assert.Equal(0, Storage.Get(ResourcesList.gemsCount));
        Assert.Equal(1, continues);
        Assert.Equal(1, Continues.ContinueCount);
        _flow.Active<GameLoopState>();
        Assert.Equal(LevelState.Active, Storage.LevelState);
        Assert.Equal(level, Storage.Get(ResourcesList.currentLevel));
        Assert.Equal(1f, _flow.Runtime.Loop.TimeScale);
        Assert.Contains("ContinueGems", _flow.Analytics.Sent);
        // The stone that struck moves again, unmarked; the cart is whole and under every revive skill.
        Assert.False(stone.IsFrozen);
        Assert.False(stone.IsStrikeShown);
        // Inactive objects are searched too, so the death moment is found even if it is switched
        // off once the cart is whole.
        var moment = Cart.SceneObject.GetComponentInChildren<DeathMoment>(includeInactive: true)!;
        Assert.False(moment.IsPlaying);
        Assert.All(moment.parts, p => Assert.True(p.ActiveSelf));
        // Assert.All passes on an empty list, so without this line a config with no skills would
        // make the next check worthless.
        Assert.NotEmpty(Settings.ContinueSkills);
        Assert.All(Settings.ContinueSkills, s => Assert.True(Cart.PassiveSkillsManager.Skills[s.SkillName].IsActive, s.SkillName));
        Assert.True(UnitStatsFormulas.IsInvulnerable(Cart.StatsManager));
        Assert.True(PopupGone());
        Assert.False(Continues.IsOffering);
    }

    [Fact]
    public void AStrikeWhileTheReviveSkillsLastDoesNothing()
    {
        Play(gems: 10);
        Strike();
        Offer();
        Button(ContinueGamePopupTemplate.GemsButtonName).Click();
        // Half a second of play after the revive, short enough for the skills still to be running.
        _flow.Step(30);
        int deaths = 0;
        Action died = () => deaths++;
        Events.PlayerDied += died;

        var stone = StoneOnTheCart();
        Cart.Modules.Get<ICollisionsModule>().OnTriggerEnter(RockOf(stone));
        _flow.Step(2);

        // Taken off before the assertions, so a failing one cannot leave the handler on the shared
        // event.
        Events.PlayerDied -= died;
        Assert.Equal(0, deaths);
        Assert.False(stone.IsStrikeShown);
        _flow.Active<GameLoopState>();
        // The one death is the first strike's; the second, turned away, must add none.
        Assert.Equal(1, Storage.Get(ResourcesList.totalDeaths));
    }

    /// <summary>
    /// Both ways of ending the offer unpaid must come to the same result: the level lost, gems
    /// untouched and no continue counted.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DecliningOrLettingTheCountdownRunOutLosesTheLevel(bool pressDecline)
    {
        Play(gems: 10);
        Strike();
        var model = Offer();
        Assert.Equal("5", Assert.IsType<UiText>(Popup!.Find("Seconds")).Text);
        var decline = Button(ContinueGamePopupTemplate.DeclineButtonName);

        // With a delay of 2 s this stops at 1.7 s, where the button must still be hidden; the 0.5
        // s below brings it to 2.2 s. The margins on both sides absorb the few steps that may pass
        // around the countdown's start.
        Seconds(Settings.CancelButtonDelay - 0.3f);
        Assert.False(model.IsActiveCancelButton.Value);
        Assert.False(decline.CanClick);
        Seconds(0.5f);
        Assert.True(model.IsActiveCancelButton.Value);
        Assert.True(decline.CanClick);

        if (pressDecline)
            decline.Click();
        else
            Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is not ContinueLevelState, 60 * 4), "the offer never ran out");

        _flow.Active<LevelFailedState>();
        Assert.Equal(10, Storage.Get(ResourcesList.gemsCount));
        Assert.Equal(0, Continues.ContinueCount);
        Assert.Equal(1f, _flow.Runtime.Loop.TimeScale);
        Assert.True(PopupGone());
    }

    [Fact]
    public void OneContinueARunHoldsAcrossLevelLoadsAndARestartOffersOneAgain()
    {
        Play(gems: 30);
        // The rest of the test holds only for a limit of one, so a changed config fails here with
        // a clear cause.
        Assert.Equal(1, Settings.MaxContinueInGame);
        Strike();
        Offer();
        Button(ContinueGamePopupTemplate.GemsButtonName).Click();
        Assert.True(PopupGone());
        // The revive skills would turn the next stone away; this test strikes past them.
        foreach (var skill in Settings.ContinueSkills)
            Cart.PassiveSkillsManager.Remove(skill);

        // 20 gems are left, enough for the price, so it is the limit on continues that refuses
        // this offer.
        Strike();
        _flow.Active<LevelFailedState>();
        _flow.App.Interface.Screens.Get<LevelFailedScreenModel>().StartNext();
        // Loading the level again takes many steps, hence the limit of 900, which is 15 s.
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is GameReadyState, 900));
        Events.PointerDown.Call();
        // Struck in a freshly loaded level, still without an offer: the count of continues is not
        // cleared by a load.
        Strike();
        _flow.Active<LevelFailedState>();
        Assert.Null(Popup);
        // One payment in three deaths: 30 - 10 = 20.
        Assert.Equal(20, Storage.Get(ResourcesList.gemsCount));
        Assert.Equal(3, Storage.Get(ResourcesList.totalDeaths));

        // Play puts a new harness in the field, so the old one must be disposed first; the test's
        // own Dispose would reach only the new one.
        _flow.Dispose();
        Play(gems: 30);
        Strike();
        Offer();
    }

    /// <summary>
    /// The same click ends in a revive or a lost level, depending only on how the video is closed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheVideoPaysOnlyWhenWatchedToItsEnd(bool watched)
    {
        Play(gems: 0, video: true);
        Strike();
        Offer();

        Button(ContinueGamePopupTemplate.VideoButtonName).Click();

        // The popup goes as the video opens; the arena stays still until its result.
        Assert.Equal(1, _flow.Ads.RewardedShows);
        Assert.False(Continues.IsOffering);
        Assert.True(PopupGone());
        _flow.Active<ContinueLevelState>();
        Assert.Equal(0f, _flow.Runtime.Loop.TimeScale);

        // The result arrives only with this call, so the checks above see the game between the
        // video's opening and its end.
        _flow.Ads.CloseRewarded(watched);

        if (watched)
        {
            _flow.Active<GameLoopState>();
            Assert.Equal(1, Continues.ContinueCount);
            Assert.True(Continues.IsLevelContinuedForAds);
            Assert.All(Settings.ContinueSkills, s => Assert.True(Cart.PassiveSkillsManager.Skills[s.SkillName].IsActive));
            // Only entries about rewarded videos are compared, in order. An unwatched video leaves
            // the start without an end.
            Assert.Equal(new[] { "start rewarded continue", "end rewarded continue" }, _flow.Analytics.Sent.Where(s => s.Contains("rewarded")));
        }
        else
        {
            _flow.Active<LevelFailedState>();
            Assert.Equal(0, Continues.ContinueCount);
            Assert.Equal(new[] { "start rewarded continue" }, _flow.Analytics.Sent.Where(s => s.Contains("rewarded")));
        }
        Assert.Equal(0, Storage.Get(ResourcesList.gemsCount));
        Assert.Equal(1f, _flow.Runtime.Loop.TimeScale);
    }

    /// <summary>
    /// Covers two failures: the ad service turns the request down at once, or takes it and reports
    /// later that the video could not be shown. Neither may close the offer or count as a continue.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoThatCannotBeShownLeavesTheOfferCountingDownWithNothingPaid(bool refusedAtOnce)
    {
        Play(gems: 0, video: true);
        Strike();
        var model = Offer();
        Seconds(1f);
        // Kept to show below that the countdown went on from here: more than this would mean it
        // had started over, under 0.1 that it had all but run out.
        float left = model.SecondsLeft.Value;
        _flow.Ads.AcceptRewardedShow = !refusedAtOnce;
        // The video never opens, so the popup, which goes when one does, has to stay.
        _flow.Ads.OpenRewarded = false;

        Button(ContinueGamePopupTemplate.VideoButtonName).Click();
        if (!refusedAtOnce)
        {
            // Still open while the video is awaited.
            Assert.True(Continues.IsOffering);
            _flow.Ads.FailRewardedShow();
        }
        _flow.Step(2);

        Assert.True(Continues.IsOffering);
        Assert.True(Continues.IsCountingDown);
        Assert.False(model.IsAdsLoaded.Value);
        Assert.False(Button(ContinueGamePopupTemplate.VideoButtonName).IsActiveInHierarchy);
        Assert.InRange(model.SecondsLeft.Value, 0.1f, left);
        Assert.Equal(0, Continues.ContinueCount);
        // At most about 4 s remain, within the limit of 300 steps. With the video gone and no
        // gems, running out loses the level.
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is not ContinueLevelState, 60 * 5), "the offer never ran out");
        _flow.Active<LevelFailedState>();
        Assert.DoesNotContain("end rewarded continue", _flow.Analytics.Sent);
    }

    /// <summary>
    /// The gems alone bring about this offer, so the video button starts hidden and must follow the
    /// ad's state while the popup is open.
    /// </summary>
    [Fact]
    public void AVideoThatLoadsWhileTheOfferIsOpenShowsItsButton()
    {
        Play(gems: 10);
        Strike();
        var model = Offer();
        Assert.False(Button(ContinueGamePopupTemplate.VideoButtonName).IsActiveInHierarchy);

        _flow.Ads.SetRewardedLoaded(true);
        _flow.Step();

        Assert.True(model.IsAdsLoaded.Value);
        Assert.True(Button(ContinueGamePopupTemplate.VideoButtonName).IsActiveInHierarchy);
    }

    /// <summary>
    /// The gems row is the control: its count of 1 proves that an interstitial was due, so the
    /// zeros come from the video.
    /// </summary>
    public static TheoryData<string, bool, bool, int> AfterAContinue => new()
    {
        // name, paid by the video, level won, interstitials shown at the next level's request
        { "video, then lost", true, false, 0 },
        { "video, then won", true, true, 0 },
        { "gems, then lost", false, false, 1 },
    };

    [Theory]
    [MemberData(nameof(AfterAContinue))]
    public void NoInterstitialComesRightAfterAContinuePaidByAVideo(string name, bool byVideo, bool won, int interstitials)
    {
        _ = name;
        // Gives the means for one way of paying only, so the continue cannot be paid by the other.
        Play(gems: byVideo ? 0 : 10, video: byVideo);
        var rule = _flow.App.Configs.Get<GameConfig>();
        // Eases the interstitial's limits, so that the next request for a level would show one
        // unless the continue forbids it.
        rule.interFirstLevel = 0;
        rule.interLaunchFrequency = 1;
        _flow.Ads.Ready = true;
        Strike();
        Offer();
        if (byVideo)
        {
            Button(ContinueGamePopupTemplate.VideoButtonName).Click();
            _flow.Ads.CloseRewarded(true);
        }
        else
        {
            Button(ContinueGamePopupTemplate.GemsButtonName).Click();
        }
        _flow.Active<GameLoopState>();

        ResultsScreenModel results;
        if (won)
        {
            Events.LevelComplete.Call();
            results = _flow.App.Interface.Screens.Get<LevelCompleteScreenModel>();
        }
        else
        {
            // The revive skills would turn the stone away, and this row needs a second strike that
            // loses the level.
            foreach (var skill in Settings.ContinueSkills)
                Cart.PassiveSkillsManager.Remove(skill);
            Strike();
            results = _flow.App.Interface.Screens.Get<LevelFailedScreenModel>();
        }
        results.StartNext();
        // Either state will do: an interstitial may hold the game in the request, while without
        // one it can already be loading.
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is RequestGameState or LoadGameState, 900));

        Assert.Equal(interstitials, _flow.Ads.Shows);
        // Null when no interstitial was shown; otherwise closing it lets the game go on to the
        // next level.
        _flow.Ads.PendingClose?.Invoke();
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is GameReadyState, 900));
        Events.PointerDown.Call();
        // The mark of a video continue must be gone once the next level is in play, or it would
        // hold back later interstitials too.
        Assert.False(Continues.IsLevelContinuedForAds);
    }
}
