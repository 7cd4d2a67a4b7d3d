/*
 * Drives the conversation popup through its model, with fakes for sound, vibration and
 * preferences. The constructor registers the popup's template with a PopupManager on the harness
 * canvas; Shown opens a popup, waits until its show has ended and returns the model together with
 * the view. Tests then send lines or taps, step frames, and read the speaker panels, the letter
 * sounds and the rumbles. Typing spreads over frames, so a test has to step the harness before it
 * can see a line finish.
 */
using Rockfall.Content.Ui;
using Rockfall.Engine.Input;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Sound;
using Rockfall.Services;
using Rockfall.Services.Localization;
using Rockfall.Tests.Fakes;
using Rockfall.Ui.Conversation;
using Rockfall.Ui.Popups;

namespace Rockfall.Tests.Ui.Conversation;

/// <summary>The conversation popup as the demo shows it, on a bare canvas; phrase keys read as themselves.</summary>
public sealed class ConversationPopupTests
{
    private sealed class RecordingDevice : IVibrationDevice
    {
        public int Rumbles;

        /// <summary>
        /// Reports a usable device, so the stored preference alone decides between 20 ticks and
        /// none.
        /// </summary>
        public bool IsAvailable => true;

        public void Rumble(float strength, float seconds) => Rumbles++;
    }

    private readonly UiHarness _ui = new();
    private readonly FakeSoundManager _sound = new();
    private readonly RecordingDevice _device = new();
    private readonly FakeEncryptedPreferences _preferences = new();
    private readonly PopupManager _popups;

    public ConversationPopupTests()
    {
        _popups = new PopupManager(_ui.Canvas);
        // The clock reads the harness's loop, so typing moves on only as the tests step frames.
        ConversationPopupTemplate.Register(_popups, _ui.Context, _ui.Runtime.Routines, new LoopFrameClock(_ui.Runtime.Loop),
            new VibrationService(_preferences, _device), _sound);
    }

    /// <summary>
    /// Counts only letter sounds, so other sounds the popup may play do not disturb the totals.
    /// </summary>
    private int Letters => _sound.Played.Count(s => s == SoundType.TypeLetter);

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 0)]
    public void ALineTypesALetterAtATimeWithASoundEachAndATickWhileVibrationIsOn(bool vibration, int ticks)
    {
        _preferences.SetBool(VibrationService.VibroKey, vibration);
        var (model, popup) = Shown();
        // Exactly 20 characters, counting the two spaces and the full stop; each of them makes a
        // sound.
        const string line = "twenty letters long.";

        model.Speaker1.ShowMessage(line, 2f);

        Assert.True(model.Speaker1.IsAnimate.CurrentValue);
        // The first letter is already out before any frame is stepped.
        Assert.Equal(TextConverter.SetLettersAlpha(line, 1), popup._speaker1._message.Text);
        Assert.True(_ui.FramesUntil(() => !model.Speaker1.IsAnimate.CurrentValue) > 0);
        Assert.Equal(line, popup._speaker1._message.Text);
        Assert.Equal(20, Letters);
        Assert.Equal(ticks, _device.Rumbles);
    }

    [Fact]
    public void CompletingALineShowsItWholeAndStopsTheSounds()
    {
        var (model, popup) = Shown();
        // A duration of 100 seconds makes sure the line is still typing after three frames.
        model.Speaker2.ShowMessage("a line that takes its time", 100f);
        _ui.Step(3);
        int typed = Letters;

        model.Speaker2.BreakAnimation();
        _ui.Step(30);

        Assert.False(model.Speaker2.IsAnimate.CurrentValue);
        Assert.Equal("a line that takes its time", popup._speaker2._message.Text);
        // Thirty frames after the break no letter has sounded: the rest of the text appears in
        // silence.
        Assert.Equal(typed, Letters);
    }

    [Fact]
    public void ANewLineOnASpeakerStillTypingStartsOverWithTheNewText()
    {
        var (model, popup) = Shown();
        model.Speaker1.ShowMessage("the first line, slowly", 100f);
        _ui.Step(3);

        model.Speaker1.ShowMessage("second", 0.1f);

        // The wait can end soon only if the first line's 100-second typing was dropped when the
        // second began.
        Assert.True(_ui.FramesUntil(() => !model.Speaker1.IsAnimate.CurrentValue) > 0);
        Assert.Equal("second", popup._speaker1._message.Text);
    }

    [Fact]
    public void AnEmptyLineEndsItsTypingAtOnce()
    {
        var (model, popup) = Shown();

        model.Speaker1.ShowMessage("", 1f);

        // Checked without stepping a frame: an empty line has nothing to type, yet its panel still
        // opens.
        Assert.False(model.Speaker1.IsAnimate.CurrentValue);
        Assert.True(popup._speaker1._panel.IsActive);
        Assert.Equal("", popup._speaker1._message.Text);
        Assert.Equal(0, Letters);
    }

    [Fact]
    public void BothPanelsAreHiddenWhenThePopupShowsAndATapReachesTheModel()
    {
        var (first, firstPopup) = Shown();
        // Leaves a panel open in the first popup, so that anything carried over would be visible
        // in the second.
        first.Speaker1.ShowMessage("left on show", 0f);
        first.Hide(null);
        Assert.True(_ui.FramesUntil(() => firstPopup.IsDestroyed) > 0);

        var (model, popup) = Shown();
        int clicks = 0;
        model.OnClick += () => clicks++;
        popup._click.Click();

        Assert.False(popup._speaker1._panel.IsActive);
        Assert.False(popup._speaker2._panel.IsActive);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HidingRunsTheCallbackOnceHiddenAndNoTypingOutlivesThePopup()
    {
        var (model, popup) = Shown();
        model.Speaker1.ShowMessage("still typing when the popup goes", 100f);
        int hidden = 0;

        model.Hide(() => hidden++);

        Assert.True(_ui.FramesUntil(() => hidden == 1) > 0);
        Assert.True(popup.IsDestroyed);
        // Counted once the popup is destroyed; the 60 frames that follow would reveal typing that
        // was still going.
        int typed = Letters;
        _ui.Step(60);
        Assert.Equal(typed, Letters);
    }

    [Fact]
    public void APortraitFollowsItsKeyAndAnUnknownKeyKeepsTheOneShown()
    {
        var (model, popup) = Shown();

        model.Speaker1.Sprite.Value = PortraitFigures.Engineer;
        // The new key reaches the icon on a frame step, not at the assignment.
        _ui.Step();
        Assert.Equal(PortraitFigures.Engineer, popup._speaker1._speakerIcon.Shown);

        // No portrait goes by this key, so the icon keeps the engineer instead of going blank.
        model.Speaker1.Sprite.Value = "Ui/Portraits/Nobody";
        _ui.Step();
        Assert.Equal(PortraitFigures.Engineer, popup._speaker1._speakerIcon.Shown);
    }

    private (ConversationPopupModel Model, ConversationPopup Popup) Shown()
    {
        bool shown = false;
        var model = _popups.ShowConversationPopup(() => shown = true);
        Assert.True(_ui.FramesUntil(() => shown) > 0);
        // Takes the newest popup that is not destroyed, since a test may open more than one on the
        // same canvas.
        var popup = _ui.Canvas.Children.OfType<ConversationPopup>().Last(p => !p.IsDestroyed);
        return (model, popup);
    }
}
