using System.Collections;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Sound;
using Rockfall.Services;
using Rockfall.Services.Localization;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Conversation;

/// <summary>
/// One speaker's panel: the portrait and a speech label that types its message out letter by letter, with a
/// blip and a light tick per letter, on the game's scaled time.
/// </summary>
public sealed class SpeakerView : ViewBase
{
    private readonly CoroutineContainer _typing;
    private readonly IFrameClock _clock;
    private readonly IVibrationService _vibration;
    private readonly ISoundManager _sound;
    private readonly Action<string, float> _onShowMessage;
    private readonly Action _onBreakAnimation;
    private readonly Action _onHide;
    private SpeakerViewModel? _model;

    public SpeakerView(
        ViewContext context,
        string name,
        UiElement panel,
        UiText message,
        PortraitView speakerIcon,
        ICoroutineRunner routines,
        IFrameClock clock,
        IVibrationService vibration,
        ISoundManager sound)
        : base(context, name)
    {
        _panel = panel ?? throw new ArgumentNullException(nameof(panel));
        _message = message ?? throw new ArgumentNullException(nameof(message));
        _speakerIcon = speakerIcon ?? throw new ArgumentNullException(nameof(speakerIcon));
        _typing = new CoroutineContainer(routines);
        _clock = clock;
        _vibration = vibration;
        _sound = sound;
        _onShowMessage = ShowMessage;
        _onBreakAnimation = BreakAnimation;
        _onHide = HidePanel;
        // The letters to come are laid out already, so a line never jumps as it types.
        _message.RichText = true;
    }

    public UiElement _panel { get; }
    public UiText _message { get; }
    public PortraitView _speakerIcon { get; }

    /// <summary>The whole message on show (or being typed).</summary>
    public string _currentLetter { get; private set; } = "";

    public SpeakerViewModel? Model => _model;

    public void Initialize(SpeakerViewModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Unsubscribe();
        _model = model;
        model.OnShowMessage += _onShowMessage;
        model.OnBreakAnimation += _onBreakAnimation;
        model.OnHide += _onHide;
        BindOneWay(model.Sprite, _speakerIcon.Show);
    }

    /// <summary>Switches the panel off; the label keeps its text until the next message.</summary>
    public void HidePanel() => _panel.IsActive = false;

    protected override void OnDestroy()
    {
        // The typing runs on the application's runner: left alone it would outlive the popup.
        _typing.Stop();
        Unsubscribe();
        base.OnDestroy();
    }

    private void ShowMessage(string key, float seconds)
    {
        _message.Text = "";
        _panel.IsActive = true;
        _model?.SetAnimate(true);
        _currentLetter = Context.Phrase(key);
        _typing.Start(Type(_currentLetter, seconds));
    }

    private void BreakAnimation()
    {
        _typing.Stop();
        _model?.SetAnimate(false);
        _message.Text = _currentLetter;
    }

    /// <summary>
    /// Letter n shows once n − 1 letters' time has passed, so the whole message takes its seconds even when a
    /// letter's share is shorter than a frame (then several letters come in one frame).
    /// </summary>
    private IEnumerator Type(string text, float seconds)
    {
        int count = text.Length;
        float perLetter = count > 0 ? Math.Max(seconds, 0f) / count : 0f;
        float elapsed = 0f;
        float due = 0f;
        for (int n = 1; n <= count; n++)
        {
            _message.Text = TextConverter.SetLettersAlpha(text, n);
            _vibration.PLay(VibrateType.Peek);
            _sound.PlaySound(SoundType.TypeLetter);
            due += perLetter;
            while (elapsed < due)
            {
                yield return null;
                elapsed += _clock.Time.DeltaTime;
            }
        }
        _model?.SetAnimate(false);
    }

    private void Unsubscribe()
    {
        if (_model == null)
            return;
        _model.OnShowMessage -= _onShowMessage;
        _model.OnBreakAnimation -= _onBreakAnimation;
        _model.OnHide -= _onHide;
        _model = null;
    }
}
