using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;

namespace Rockfall.Ui.Popups;

/// <summary>
/// One stored on/off setting of the settings popup: a tap flips it, the setting applies at once, and the
/// switch shows the value read back.
/// </summary>
public sealed class SettingToggle
{
    private readonly Func<bool> _read;
    private readonly Action<bool> _write;
    private readonly UiImage _face;
    private readonly UiText _state;
    private readonly Color _on;
    private readonly Color _off;

    public SettingToggle(UiButton button, UiImage face, UiText state, Func<bool> read, Action<bool> write, Color on, Color off)
    {
        Button = button;
        _face = face;
        _state = state;
        _read = read;
        _write = write;
        _on = on;
        _off = off;
        button.Clicked += Flip;
        Refresh();
    }

    public UiButton Button { get; }

    /// <summary>Texts of the two states, set by the template in the current language.</summary>
    public string OnText { get; set; } = "ON";
    public string OffText { get; set; } = "OFF";

    public bool Value => _read();

    public void Flip()
    {
        _write(!_read());
        Refresh();
    }

    public void Refresh()
    {
        bool value = _read();
        _face.Color = value ? _on : _off;
        Button.Color = new Color(_face.Color.R * 0.65f, _face.Color.G * 0.65f, _face.Color.B * 0.65f, 1f);
        _state.Text = value ? OnText : OffText;
    }

    public void Detach() => Button.Clicked -= Flip;
}
