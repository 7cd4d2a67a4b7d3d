/*
 * Links a button's click to one fixed sound: the constructor subscribes Play, which passes the
 * stored sound type to the sound manager. The subscription lasts as long as the button keeps its
 * handler.
 */
using Rockfall.Engine.Ui;
using Rockfall.Flow.Sound;

namespace Rockfall.Ui.Hud;

/// <summary>Plays a sound on each click of its button.</summary>
public sealed class ButtonSoundEffectView
{
    private readonly UiButton _button;
    private readonly SoundType _sound;
    private readonly ISoundManager _soundManager;

    public ButtonSoundEffectView(UiButton button, SoundType sound, ISoundManager soundManager)
    {
        _button = button;
        _sound = sound;
        _soundManager = soundManager;
        _button.Clicked += Play;
    }

    private void Play() => _soundManager.PlaySound(_sound);
}
