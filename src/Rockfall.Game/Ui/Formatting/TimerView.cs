using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Formatting;

/// <summary>
/// A countdown: its seconds as text and a ring of beads lit by the share left, the lit ones coloured along a
/// gradient from a full countdown to an empty one and the rest dimmed.
/// </summary>
public sealed class TimerView : ViewBase
{
    private readonly UiText _timerLabel;
    private readonly UiImage[] _timerProgressbar;
    private readonly Color[] _timerProgressbarColor;
    private readonly Color _unlit;
    private int _lit = -1;
    private Color _litColor;

    /// <param name="timerProgressbar">The beads, in the order they go out.</param>
    /// <param name="timerProgressbarColor">The gradient's stops, evenly spaced, from a full countdown to an empty one.</param>
    public TimerView(ViewContext context, string name, UiText timerLabel, UiImage[] timerProgressbar, Color[] timerProgressbarColor, Color unlit)
        : base(context, name)
    {
        _timerLabel = timerLabel ?? throw new ArgumentNullException(nameof(timerLabel));
        _timerProgressbar = timerProgressbar ?? throw new ArgumentNullException(nameof(timerProgressbar));
        if (timerProgressbarColor == null || timerProgressbarColor.Length == 0)
            throw new ArgumentException("A timer needs at least one colour", nameof(timerProgressbarColor));
        _timerProgressbarColor = timerProgressbarColor;
        _unlit = unlit;
    }

    /// <summary>Beads lit now.</summary>
    public int Lit => Math.Max(_lit, 0);

    public void SetSeconds(float seconds)
    {
        // The texts are cached, so an unchanged second costs a comparison.
        var text = TimerFormatting.ConvertSecondsToString(seconds);
        if (!ReferenceEquals(text, _timerLabel.Text))
            _timerLabel.Text = text;
    }

    /// <summary>Lights the share <paramref name="progress"/> of the beads (a part-share lights its bead) in the gradient's colour at 1 − progress.</summary>
    public void SetProgress(float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        int lit = (int)MathF.Ceiling(p * _timerProgressbar.Length - 1e-4f);
        var color = Evaluate(_timerProgressbarColor, 1f - p);
        if (lit == _lit && color == _litColor)
            return;
        _lit = lit;
        _litColor = color;
        for (int i = 0; i < _timerProgressbar.Length; i++)
            _timerProgressbar[i].Color = i < lit ? color : _unlit;
    }

    /// <summary>The gradient at <paramref name="t"/> (0 to 1) between evenly spaced stops.</summary>
    public static Color Evaluate(Color[] stops, float t)
    {
        if (stops.Length == 1)
            return stops[0];
        float at = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        int i = Math.Min((int)at, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], at - i);
    }
}
