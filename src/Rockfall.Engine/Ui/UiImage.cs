using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Ui;

/// <summary>A tinted rectangle, optionally textured by a key the backend resolves, with an optional partial fill.</summary>
public class UiImage : UiElement, IUiGraphic
{
    private float _fillAmount = 1f;

    public UiImage(string name = "")
        : base(name)
    {
    }

    /// <summary>The tint; white shows the texture as it is.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The texture or sprite key ("rounded", "circle", "gradient", ...); null draws a plain rectangle.</summary>
    public string? TextureKey { get; set; }

    /// <summary>Border kept unstretched at each edge when the texture is stretched (9-slice), in unscaled pixels; 0 stretches it whole.</summary>
    public float SliceBorder { get; set; }

    /// <summary>How the fill amount cuts the image; None draws it whole.</summary>
    public UiFillMethod FillMethod { get; set; }

    /// <summary>The edge (or, radially, the direction) the fill grows from.</summary>
    public UiFillOrigin FillOrigin { get; set; } = UiFillOrigin.Left;

    /// <summary>For a radial fill: whether it sweeps clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown part, 0..1; values outside are clamped and NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When true the backend fits the texture inside the rectangle keeping its aspect ratio.</summary>
    public bool PreserveAspect { get; set; }

    protected override void CollectOwn(List<UiDrawCommand> commands, float alpha)
    {
        Color color = Color;
        float a = color.A * alpha;
        if (a <= 0f)
            return;
        if (FillMethod != UiFillMethod.None && _fillAmount <= 0f)
            return;
        float scale = UniformWorldScale;
        commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Image,
            Element = this,
            Rect = ComputedRect,
            Color = color.WithAlpha(a),
            TextureKey = TextureKey,
            SliceBorder = SliceBorder * scale,
            FillMethod = FillMethod,
            FillOrigin = FillOrigin,
            FillClockwise = FillClockwise,
            FillAmount = FillMethod == UiFillMethod.None ? 1f : _fillAmount,
            PreserveAspect = PreserveAspect,
        });
    }
}
