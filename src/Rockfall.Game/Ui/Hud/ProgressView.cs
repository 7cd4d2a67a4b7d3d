using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>
/// A bar filled from 0 to 1: either an image's fill amount, or (rectangle style) the view's own rectangle,
/// stretched across its track, pulled in from the right.
/// </summary>
public sealed class ProgressView : ViewBase
{
    private readonly UiImage? _progress;
    private readonly bool _fillAmountStyle;
    private readonly float _imageWidth;
    private float _currentFill;

    /// <summary>Rectangle style: the view is the bar, <paramref name="imageWidth"/> its full width.</summary>
    public ProgressView(ViewContext context, string name, float imageWidth)
        : base(context, name)
    {
        _imageWidth = imageWidth;
        Fill(_currentFill);
    }

    /// <summary>Fill-amount style over <paramref name="image"/>.</summary>
    public ProgressView(ViewContext context, string name, UiImage image)
        : base(context, name)
    {
        _progress = image;
        _fillAmountStyle = true;
        Fill(_currentFill);
    }

    public float CurrentFill => _currentFill;

    /// <summary>Shows <paramref name="value"/>, clamped to 0..1.</summary>
    public void Fill(float value)
    {
        float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        _currentFill = v;
        if (_fillAmountStyle && _progress != null)
        {
            _progress.FillAmount = v;
            return;
        }
        OffsetMax = OffsetMax with { X = -(_imageWidth * (1f - v)) };
    }
}
