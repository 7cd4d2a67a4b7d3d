using System.Globalization;
using System.Numerics;

namespace Rockfall.Engine.Rendering;

/// <summary>World-space text on its object (hit points, "+5$"): size in world units, fill, outline and alignment.</summary>
public sealed class TextRenderer : Renderer
{
    private string _text = string.Empty;
    private int _number;
    private bool _showsNumber;

    /// <summary>The text drawn; the string is kept as given until set again.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            _showsNumber = false;
        }
    }

    /// <summary>Line height in world units before the transform's scale.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Horizontal placement against the object's position; the text is centred vertically on it.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Shows a whole number; a new string is made only when the number differs from the one shown.</summary>
    public void SetNumber(int value)
    {
        if (_showsNumber && value == _number)
            return;
        _text = value.ToString(CultureInfo.InvariantCulture);
        _number = value;
        _showsNumber = true;
    }

    public override void Draw(RenderContext context)
    {
        if (_text.Length == 0 || Color.A <= 0f)
            return;
        var transform = Transform;
        float pixels = Size * MathF.Abs(transform.LossyScale.Y) * Camera2D.PixelsPerUnit;
        if (pixels < 0.5f)
            return;
        var style = new TextStyle(pixels, Color)
        {
            OutlineColor = OutlineColor,
            OutlineWidth = OutlineWidth * MathF.Abs(transform.LossyScale.Y) * Camera2D.PixelsPerUnit,
            Pivot = TextStyle.PivotFor(Alignment),
            Rotation = transform.Rotation,
        };
        context.Backend.DrawText(_text, context.Camera.WorldToScreen(transform.Position), style);
    }
}
