using System.Globalization;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Ui;

namespace Rockfall.Ui.Formatting;

/// <summary>A text label filled from a format string. Call it when the values change, not every frame.</summary>
public sealed class FormatLabel
{
    private readonly string _format;
    private readonly UiText _label;

    public FormatLabel(string format, UiText label)
    {
        ArgumentNullException.ThrowIfNull(format);
        ArgumentNullException.ThrowIfNull(label);
        _format = format;
        _label = label;
    }

    public string Format => _format;

    public UiText Label => _label;

    /// <summary>Sets the label to the format filled with <paramref name="args"/>, in the invariant culture.</summary>
    public void SetText(params object?[] args)
    {
        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, _format, args);
        }
        catch (FormatException)
        {
            // A format from an asset that asks for more values than it is given: keep the old text.
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Label format \"{0}\" does not fit {1} values", _format, args.Length));
            return;
        }
        _label.Text = text;
    }
}
