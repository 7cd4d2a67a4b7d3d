using System.Numerics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Ui;

/// <summary>
/// A text label with rich-text colour and alpha tags, alignment, word wrapping and optional auto-size.
/// Tags are parsed when the text changes and lines are laid out when the text, the size or the measurer
/// changes, so a steady label draws without allocating.
/// </summary>
public partial class UiText : UiElement, IUiGraphic
{
    private const float Epsilon = 0.01f;

    private readonly RichTextParser _parser = new();
    private readonly List<RichTextRun> _runs = new();
    private string? _text = "";
    // A label whose text changes every frame (a score) keeps it here instead, with _text null until read.
    private char[]? _buffer;
    private int _bufferLength;
    private bool _richText = true;
    private float _fontSize = 48f;
    private float _minFontSize = 24f;
    private bool _autoSize;
    private bool _wrap = true;
    private UiTextOverflow _overflow = UiTextOverflow.Overflow;
    private UiHorizontalAlignment _alignX = UiHorizontalAlignment.Center;
    private UiVerticalAlignment _alignY = UiVerticalAlignment.Middle;

    public UiText(string name = "", string text = "")
        : base(name)
    {
        Text = text;
    }

    /// <summary>The source text, tags included; setting the same text again costs nothing.</summary>
    public string Text
    {
        get => _text ??= new string(_buffer!, 0, _bufferLength);
        set
        {
            value ??= "";
            if (_text != null ? string.Equals(_text, value, StringComparison.Ordinal) : Source.SequenceEqual(value))
            {
                _text = value;
                return;
            }
            _text = value;
            ParseRuns();
            InvalidateSize();
        }
    }

    /// <summary>Sets the text from characters, copied into a buffer the label keeps: no string is made for it.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Source.SequenceEqual(text))
            return;
        if (_buffer == null || _buffer.Length < text.Length)
            _buffer = new char[Math.Max(16, text.Length)];
        text.CopyTo(_buffer);
        _bufferLength = text.Length;
        _text = null;
        ParseRuns();
        InvalidateSize();
    }

    private ReadOnlySpan<char> Source => _text != null ? _text.AsSpan() : _buffer.AsSpan(0, _bufferLength);

    /// <summary>When false tags are shown as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value)
                return;
            _richText = value;
            ParseRuns();
            InvalidateSize();
        }
    }

    /// <summary>The font size in unscaled pixels (the largest size when auto-sizing).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetSizeAffecting(ref _fontSize, NonNegative(value));
    }

    /// <summary>The smallest size auto-size may shrink to.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => SetSizeAffecting(ref _minFontSize, NonNegative(value));
    }

    /// <summary>When true the font shrinks, from FontSize down to MinFontSize, until the text fits the rectangle.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => SetLineAffecting(ref _autoSize, value);
    }

    /// <summary>When true lines break at spaces (and inside a word longer than the width) to fit the width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => SetLineAffecting(ref _wrap, value);
    }

    public UiTextOverflow Overflow
    {
        get => _overflow;
        set
        {
            _overflow = value;
            InvalidateLines();
        }
    }

    public UiHorizontalAlignment AlignX
    {
        get => _alignX;
        set => _alignX = value;
    }

    public UiVerticalAlignment AlignY
    {
        get => _alignY;
        set => _alignY = value;
    }

    /// <summary>The colour of untagged text; its alpha also fades tagged text.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The outline colour, used when OutlineWidth is above 0.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The outline thickness in unscaled pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The runs of the current text.</summary>
    public IReadOnlyList<RichTextRun> Runs => _runs;

    /// <summary>The font size the text is laid out at (below FontSize when auto-size shrank it).</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureTextLayout();
            return _resolvedFontSize;
        }
    }

    /// <summary>The number of lines drawn.</summary>
    public int VisibleLineCount
    {
        get
        {
            EnsureTextLayout();
            return _visibleLines;
        }
    }

    /// <summary>The size of the drawn lines, unscaled: the widest line by the lines' height.</summary>
    public Vector2 TextBlockSize
    {
        get
        {
            EnsureTextLayout();
            return new Vector2(_blockWidth, _visibleLines * _lineHeight);
        }
    }

    /// <summary>The measurer of the canvas, or the monospace one while detached.</summary>
    public ITextMeasurer Measurer => Canvas?.TextMeasurer ?? MonospaceTextMeasurer.Default;

    /// <summary>The text on one line per source line at FontSize.</summary>
    public override Vector2 GetPreferredSize()
    {
        ITextMeasurer measurer = Measurer;
        if (!_preferredValid || !ReferenceEquals(_preferredMeasurer, measurer))
        {
            _preferred = MeasureUnwrapped(measurer, _fontSize);
            _preferredMeasurer = measurer;
            _preferredValid = true;
        }
        return _preferred;
    }

    protected override void CollectOwn(List<UiDrawCommand> commands, float alpha)
    {
        EnsureTextLayout();
        if (_pieces.Count == 0)
            return;
        ScreenRect rect = ComputedLayoutRect;
        float top = rect.Y + (rect.Height - _visibleLines * _lineHeight) * _alignY.Fraction();
        float fx = _alignX.Fraction();
        float fontSize = _resolvedFontSize * MathF.Abs(ComputedWorldScale.Y);
        float outline = OutlineWidth * UniformWorldScale;
        Color outlineColor = OutlineColor;
        Color baseColor = Color;
        for (int i = 0; i < _pieces.Count; i++)
        {
            TextPiece piece = _pieces[i];
            if (piece.Line >= _visibleLines)
                break;
            Color color = _runs[piece.Run].Resolve(baseColor);
            float a = color.A * alpha;
            float outlineAlpha = outline > 0f ? outlineColor.A * a : 0f;
            if (a <= 0f && outlineAlpha <= 0f)
                continue;
            float x = rect.X + (rect.Width - _lineWidths[piece.Line]) * fx + piece.X;
            var box = new ScreenRect(x, top + piece.Line * _lineHeight, piece.Width, _lineHeight);
            commands.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text,
                Element = this,
                Rect = ToCanvasRect(box),
                Color = color.WithAlpha(a),
                Text = _text,
                TextBuffer = _text == null ? _buffer : null,
                TextStart = piece.Start,
                TextLength = piece.Length,
                FontSize = fontSize,
                OutlineColor = outlineColor.WithAlpha(outlineAlpha),
                OutlineWidth = outlineAlpha > 0f ? outline : 0f,
                FillAmount = 1f,
            });
        }
    }

    protected override void OnCanvasChanged() => InvalidateSize();

    private void ParseRuns()
    {
        if (_richText)
        {
            _parser.Parse(Source, _runs);
        }
        else
        {
            _runs.Clear();
            if (Source.Length > 0)
                _runs.Add(new RichTextRun(0, Source.Length, false, Color.White, false, 1f));
        }
    }

    private void SetSizeAffecting(ref float field, float value)
    {
        if (field == value)
            return;
        field = value;
        InvalidateSize();
    }

    private void SetLineAffecting(ref bool field, bool value)
    {
        if (field == value)
            return;
        field = value;
        InvalidateLines();
    }

    private void InvalidateSize()
    {
        _preferredValid = false;
        _layoutValid = false;
        NotifyLayoutSourceChanged();
    }

    private void InvalidateLines() => _layoutValid = false;

    private static float NonNegative(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 10000f);
}
