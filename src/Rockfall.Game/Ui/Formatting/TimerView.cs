using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Formatting;

/// <summary>A countdown: its seconds as text and a bar (or ring) filled by the share left, its colour running through a gradient.</summary>
public sealed class TimerView : ViewBase
{
    private readonly UiText _timerLabel;
    private readonly UiImage _timerProgressbar;
    private readonly Color[] _timerProgressbarColor;

    /// <param name="timerProgressbarColor">The gradient's stops, evenly spaced, from a full countdown to an empty one.</param>
    public TimerView(ViewContext context, string name, UiText timerLabel, UiImage timerProgressbar, Color[] timerProgressbarColor)
        : base(context, name)
    {
        _timerLabel = timerLabel ?? throw new ArgumentNullException(nameof(timerLabel));
        _timerProgressbar = timerProgressbar ?? throw new ArgumentNullException(nameof(timerProgressbar));
        if (timerProgressbarColor == null || timerProgressbarColor.Length == 0)
            throw new ArgumentException("A timer needs at least one colour", nameof(timerProgressbarColor));
        _timerProgressbarColor = timerProgressbarColor;
    }

    public void SetSeconds(float seconds)
    {
        // The texts are cached, so an unchanged second costs a comparison.
        var text = TimerFormatting.ConvertSecondsToString(seconds);
        if (!ReferenceEquals(text, _timerLabel.Text))
            _timerLabel.Text = text;
    }

    public void SetProgress(float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        _timerProgressbar.FillAmount = p;
        _timerProgressbar.Color = Evaluate(_timerProgressbarColor, 1f - p);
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
