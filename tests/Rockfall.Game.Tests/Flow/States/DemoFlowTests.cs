/*
 * Plays the introductory demo on the full flow: opening conversation, tutorial, game loop, closing
 * conversation, a short buffer state and then the main game. PlayDemo drives that whole path, or
 * stops in a named state, and leans on TapThrough for the two conversations and on Popup to find
 * the one on screen. Touches and the win are raised straight on Events, while waits go through the
 * harness's RunUntil with a frame limit. The tests check loaded scenes, analytics events, the
 * conversation's typing and the stored flag that keeps a finished demo from starting again.
 */
using Rockfall.Content.Ui;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Demo;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Demo;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;
using Rockfall.Services.Localization;
using Rockfall.Storage;
using Rockfall.Tests.Fakes;
using Rockfall.Ui.Conversation;

namespace Rockfall.Tests.Flow.States;

[Collection("Scene")]
public sealed class DemoFlowTests
{
    [Fact]
    public void DemoPlaysThroughToMainAndIsRemembered()
    {
        using var flow = new FlowHarness().Start(enableDemo: true);
        TapThrough<PrepareDemoState>(flow);
        flow.ToReady();
        flow.Active<TutorialDemoState>();

        // The touch counts only once the demo screen has slid in.
        Events.PointerDown.Call();
        flow.Active<TutorialDemoState>();
        Assert.True(flow.RunUntil(() => Events.PointerDown.SubscriberCount > 0, 120));
        Events.PointerDown.Call();
        flow.Active<GameLoopDemoState>();
        Events.LevelComplete.Call();
        flow.Active<CompleteDemoState>();
        TapThrough<CompleteDemoState>(flow);
        Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is DemoCompleteBufferState, 120));
        // The demo already counts as complete in the buffer state, before the main scene is
        // loaded.
        Assert.True(flow.App.Platform.DemoStatus.IsComplete);

        // Brackets the buffer's length: still waiting after 59 frames, gone after 61, so about one
        // second at 60 frames per second.
        flow.Step(59);
        flow.Active<DemoCompleteBufferState>();
        flow.Step(2);
        flow.Active<LoadGameState>();
        Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is GameReadyState, 120));
        Assert.Equal(new[] { "Demo", "DemoComplete", "Main" }, flow.Loaded);
        Assert.True(flow.Preferences.GetBool(DemoStatus.IS_COMPLETE_DEMO));
    }

    [Fact]
    public void OneDemoReportsItsEventsInOrder()
    {
        using var flow = new FlowHarness().Start(enableDemo: true);
        var talk = flow.App.Configs.Get<DemoConversationSettings>();
        // Each line reports an event with its index, so fixing the lengths at 2 and 3 fixes the
        // expected list below whatever the shipped text holds. It has to happen before the
        // conversations are played.
        Trim(talk.demoPrepare, 2);
        Trim(talk.demoComplete, 3);

        PlayDemo(flow);

        // The order matters as well as the names, and DemoComplete is expected twice in a row.
        Assert.Equal(new[]
        {
            "DemoPrepare", "DemoConversationStart_0", "DemoConversationStart_1", "DemoConversationComplete",
            "DemoShowTutorial", "DemoStartGame",
            "DemoCompleteConversationStart_0", "DemoCompleteConversationStart_1", "DemoCompleteConversationStart_2",
            "DemoComplete", "DemoComplete",
        }, flow.Analytics.Sent.Where(e => e.StartsWith("Demo", StringComparison.Ordinal)));
        // The demo's level must not be reported as an ordinary one.
        Assert.DoesNotContain(flow.Analytics.Sent, e => e.StartsWith("Level", StringComparison.Ordinal));
    }

    [Fact]
    public void ATapWhileALineTypesShowsItWholeAndTheNextTapMovesOn()
    {
        using var flow = new FlowHarness().Start(enableDemo: true);
        var talk = flow.App.Configs.Get<DemoConversationSettings>();
        // Long enough that the line is still typing whenever it is tapped.
        talk.demoPrepare[0].showDuration = 1000f;
        // Waits for the first speaker's panel as well as the popup, since the popup can exist
        // before a line is on show.
        Assert.True(flow.RunUntil(() => Popup(flow) is { } p && p._speaker1._panel.IsActive, 300));
        var popup = Popup(flow)!;
        var first = popup._speaker1;
        flow.Step(3);
        Assert.True(first.Model!.IsAnimate.CurrentValue);
        // While a line types, its text carries the hidden markup; after the tap it must equal the
        // plain localised string.
        Assert.Contains(TextConverter.HiddenMarkup, first._message.Text);

        popup._click.Click();

        string whole = flow.App.Platform.Language.Get(talk.demoPrepare[0].message);
        Assert.False(first.Model.IsAnimate.CurrentValue);
        Assert.Equal(whole, first._message.Text);
        Assert.False(popup._speaker2._panel.IsActive);

        popup._click.Click();

        Assert.False(first._panel.IsActive);
        Assert.True(popup._speaker2._panel.IsActive);
        Assert.True(popup._speaker2.Model!.IsAnimate.CurrentValue);
        // The portrait follows its model at the next frame.
        flow.Step();
        Assert.Equal(PortraitFigures.Pilot, popup._speaker2._speakerIcon.Shown);
        Assert.Equal(new[] { "DemoPrepare", "DemoConversationStart_0", "DemoConversationStart_1" },
            flow.Analytics.Sent.Where(e => e.StartsWith("Demo", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void AnEmptyConversationEndsAsSoonAsThePopupHasShown(bool emptyOpening, bool emptyClosing)
    {
        using var flow = new FlowHarness().Start(enableDemo: true);
        var talk = flow.App.Configs.Get<DemoConversationSettings>();
        // The lists are emptied before the flow is stepped, so the conversation finds no lines
        // when its turn comes.
        if (emptyOpening)
            talk.demoPrepare.Clear();
        if (emptyClosing)
            talk.demoComplete.Clear();

        // No tap is needed for an empty dialog; the others are tapped through.
        PlayDemo(flow);

        var sent = flow.Analytics.Sent;
        // An empty list reports no line start, but the end of the conversation is still reported,
        // as the checks below show.
        Assert.Equal(!emptyOpening, sent.Contains("DemoConversationStart_0"));
        Assert.Equal(!emptyClosing, sent.Contains("DemoCompleteConversationStart_0"));
        Assert.Contains("DemoConversationComplete", sent);
        Assert.Equal(2, sent.Count(e => e == "DemoComplete"));
    }

    /// <summary>
    /// The names are compared with the active state's type name in PlayDemo, so they must be names
    /// of states where it checks for a stop.
    /// </summary>
    public static TheoryData<string> MomentsBeforeTheEnd() => new(
        nameof(PrepareDemoState), nameof(TutorialDemoState), nameof(GameLoopDemoState), nameof(CompleteDemoState));

    [Theory]
    [MemberData(nameof(MomentsBeforeTheEnd))]
    public void ARunThatEndsBeforeTheDemoIsOverStartsItAgain(string endedIn)
    {
        // One preference store serves three harnesses in turn, as saved data would across three
        // launches; each of the first two is disposed before the next starts.
        var store = new FakeEncryptedPreferences();
        using (var first = new FlowHarness(store).Start(enableDemo: true))
        {
            PlayDemo(first, stopIn: endedIn);
            // Had PlayDemo missed its stop it would have run on to GameReadyState, and the rest of
            // the test would prove nothing.
            Assert.Equal(endedIn, first.App.Flow.StateMachine.ActiveState!.GetType().Name);
        }
        Assert.False(store.GetBool(DemoStatus.IS_COMPLETE_DEMO));

        using (var second = new FlowHarness(store).Start(enableDemo: true))
        {
            PlayDemo(second);
            Assert.Equal("Demo", second.Loaded[0]);
        }
        Assert.True(store.GetBool(DemoStatus.IS_COMPLETE_DEMO));

        // With the flag stored, even a start with the demo enabled goes straight to Main.
        using var third = new FlowHarness(store).Start(enableDemo: true).ToReady();
        third.Active<GameReadyState>();
        Assert.Equal(new[] { "Main" }, third.Loaded);
    }

    [Fact]
    public void TheDemoUnitShootsWithTheDemosUpgradeLevelsAndCarriesItsSkills()
    {
        using var flow = new FlowHarness().Start(enableDemo: true);
        Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is PrepareDemoState, 300));
        var settings = flow.App.Configs.Get<DemoPlayerSettings>();
        var unit = flow.Runtime.Scenes.FindObjectOfType<Rockfall.Arena.Player.Player>()!;

        // Single also insists that the power upgrade is listed exactly once in the demo's stats.
        var powerLevel = settings.playerStats.Single(s => s.resource.Id == Rockfall.Progression.Wallet.ResourcesList.powerUpgrade).value;
        var powerScaler = flow.App.Configs.Get<Rockfall.Arena.Player.PlayerUnitConfig>().startingStats[Rockfall.Stats.ChangeableStatsUtility.ShootPowerScaler];
        // The cast drops the fraction, so a scaler of 1.5 at level 3 gives 4, not 5.
        Assert.Equal((int)(powerScaler * powerLevel), unit.ShootPower);
        Assert.Equal(settings.passiveSkillModels.Select(m => m.SkillName).OrderBy(n => n),
            unit.PassiveSkillsManager.Skills.Keys.OrderBy(n => n));
    }

    /// <summary>Plays the demo through with taps, stopping once <paramref name="stopIn"/> is the active state.</summary>
    private static void PlayDemo(FlowHarness flow, string? stopIn = null)
    {
        // With no stopIn this is never true, and the demo is played to the main game.
        bool Stop() => stopIn != null && flow.App.Flow.StateMachine.ActiveState?.GetType().Name == stopIn;
        Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is PrepareDemoState, 300));
        if (Stop())
            return;
        TapThrough<PrepareDemoState>(flow);
        // A subscriber on PointerDown is the sign that the tutorial takes touches; one raised
        // earlier would be lost.
        Assert.True(flow.RunUntil(() => Events.PointerDown.SubscriberCount > 0, 300));
        if (Stop())
            return;
        // The state changes within the call itself, so the stop can be checked without stepping a
        // frame.
        Events.PointerDown.Call();
        if (Stop())
            return;
        Events.LevelComplete.Call();
        if (Stop())
            return;
        TapThrough<CompleteDemoState>(flow);
        Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is GameReadyState, 300));
    }

    /// <summary>Taps the conversation's button every frame until the state has been left.</summary>
    private static void TapThrough<TState>(FlowHarness flow)
    {
        // Waits for the state to begin first; otherwise the loop below would see a different state
        // and take the conversation as finished.
        Assert.True(flow.RunUntil(() => flow.App.Flow.StateMachine.ActiveState is TState, 300));
        // The tap sits inside the condition and answers false, so RunUntil moves on a frame and
        // taps again. A typing line needs one tap to show whole and another to move on.
        Assert.True(flow.RunUntil(() =>
        {
            if (flow.App.Flow.StateMachine.ActiveState is not TState)
                return true;
            // No popup yet means no tap in this frame.
            Popup(flow)?._click.Click();
            return false;
        }, 600), "the conversation never ended");
    }

    private static ConversationPopup? Popup(FlowHarness flow)
    {
        var children = flow.App.Interface.Popups.Parent.Children;
        // Searches from the last child back and passes over destroyed popups, so a closed
        // conversation still in the list is not tapped.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is ConversationPopup { IsDestroyed: false } popup)
                return popup;
        }
        return null;
    }

    private static void Trim<T>(List<T> list, int count)
    {
        // Without this check a short list would fail in RemoveRange with a less telling error.
        // Trimming 5 lines to 2 calls RemoveRange(2, 3) and keeps indexes 0 and 1.
        Assert.True(list.Count >= count, "the shipped conversation is shorter than the test needs");
        list.RemoveRange(count, list.Count - count);
    }
}
