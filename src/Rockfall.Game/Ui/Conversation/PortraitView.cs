using Rockfall.Engine.Logging;
using Rockfall.Engine.Ui;

namespace Rockfall.Ui.Conversation;

/// <summary>A speaker's portrait: one of the figures it was given, chosen by its key.</summary>
public sealed class PortraitView : UiElement
{
    private readonly Dictionary<string, UiElement> _figures = new(StringComparer.Ordinal);

    public PortraitView(string name)
        : base(name)
    {
    }

    /// <summary>The key of the figure on show; empty before the first.</summary>
    public string Shown { get; private set; } = "";

    /// <summary>Adds a figure, hidden until its key is shown.</summary>
    public void AddFigure(string key, UiElement figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        _figures.Add(key, figure);
        figure.IsActive = false;
        Add(figure);
    }

    /// <summary>Shows the figure of <paramref name="key"/>; an empty or unknown key leaves the portrait as it is.</summary>
    public void Show(string key)
    {
        if (string.IsNullOrEmpty(key) || key == Shown)
            return;
        if (!_figures.ContainsKey(key))
        {
            Log.Warning("No portrait " + key + "; the speaker keeps the one shown");
            return;
        }
        foreach (var (figureKey, figure) in _figures)
            figure.IsActive = figureKey == key;
        Shown = key;
    }
}
