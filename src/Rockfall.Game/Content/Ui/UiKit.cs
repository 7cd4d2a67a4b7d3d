using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Content.Ui;

/// <summary>
/// The interface's look, shared by every template: colours, labels with an outline, rounded buttons with a
/// darker bottom edge that sink when pressed, round badges and the resource icons, all drawn from the
/// generated textures.
/// </summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.11f, 0.13f, 0.27f, 0.82f);
    public static readonly Color TrackColor = new(0.06f, 0.07f, 0.16f, 0.75f);
    public static readonly Color TextOutline = new(0.09f, 0.07f, 0.2f, 1f);
    public static readonly Color Gold = Color.HexOrThrow("#FFC83D");
    public static readonly Color GoldDark = Color.HexOrThrow("#C98A12");
    public static readonly Color Green = Color.HexOrThrow("#4CC36B");
    public static readonly Color Blue = Color.HexOrThrow("#4A90E2");
    public static readonly Color Orange = Color.HexOrThrow("#FF8A3D");
    public static readonly Color Purple = Color.HexOrThrow("#9B6BFF");
    public static readonly Color Teal = Color.HexOrThrow("#38D1C8");

    public const float ButtonEdge = 14f;
    public const float PressedScale = 0.94f;

    /// <summary>A darker shade for edges and rims.</summary>
    public static Color Darker(Color c, float by = 0.35f) => new(c.R * (1f - by), c.G * (1f - by), c.B * (1f - by), c.A);

    /// <summary>An element placed by anchor, pivot, position and size.</summary>
    public static T Place<T>(T element, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) where T : UiElement
    {
        element.AnchorMin = anchor;
        element.AnchorMax = anchor;
        element.Pivot = pivot;
        element.AnchoredPosition = position;
        element.SizeDelta = size;
        return element;
    }

    /// <summary>Stretches an element over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static T Fill<T>(T element, float inset = 0f) where T : UiElement
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.One;
        element.OffsetMin = new Vector2(inset, inset);
        element.OffsetMax = new Vector2(-inset, -inset);
        return element;
    }

    /// <summary>A bold label with a dark outline that shrinks to fit rather than spill.</summary>
    public static UiText Label(string name, string text, float size, Color? color = null, UiHorizontalAlignment align = UiHorizontalAlignment.Center)
    {
        return new UiText(name, text)
        {
            FontSize = size,
            MinFontSize = MathF.Min(size, 20f),
            AutoSize = true,
            Wrap = false,
            AlignX = align,
            AlignY = UiVerticalAlignment.Middle,
            Color = color ?? Color.White,
            OutlineColor = TextOutline,
            OutlineWidth = MathF.Max(2f, size / 16f),
        };
    }

    /// <summary>A <see cref="Label"/> that shows the phrase of <paramref name="key"/> and follows the language.</summary>
    public static UiText Phrase(ViewContext context, string name, string key, float size, Color? color = null, UiHorizontalAlignment align = UiHorizontalAlignment.Center) =>
        context.Localize(Label(name, context.Phrase(key), size, color, align), key);

    /// <summary>A <see cref="Button"/> whose label shows the phrase of <paramref name="key"/> and follows the language.</summary>
    public static UiButton PhraseButton(ViewContext context, string name, string key, Color color, Vector2 size, float fontSize = 60f)
    {
        var button = Button(context, name, context.Phrase(key), color, size, fontSize);
        context.Localize((UiText)button.Find("Label")!, key);
        return button;
    }

    /// <summary>A rounded panel view.</summary>
    public static ViewBase Panel(ViewContext context, string name, Color? color = null, float corner = 36f)
    {
        var panel = new ViewBase(context, name);
        Fill(panel.Add(new UiImage(name + "Back") { TextureKey = TextureKeys.Rounded, SliceBorder = corner, Color = color ?? PanelColor }));
        return panel;
    }

    /// <summary>
    /// A rounded button: the darker body shows as its bottom edge under the face; pressed, it sinks a little.
    /// The label sits on the face.
    /// </summary>
    public static UiButton Button(ViewContext context, string name, string label, Color color, Vector2 size, float fontSize = 60f)
    {
        var button = new UiButton(name)
        {
            TextureKey = TextureKeys.Rounded,
            SliceBorder = size.Y * 0.4f,
            Color = Darker(color),
            SizeDelta = size,
        };
        var face = button.Add(new UiImage("Face")
        {
            TextureKey = TextureKeys.Rounded,
            SliceBorder = size.Y * 0.4f,
            Color = color,
        });
        Fill(face);
        face.OffsetMax = new Vector2(0f, -ButtonEdge);
        face.Add(Gloss(size.X, size.Y - ButtonEdge, size.Y * 0.4f, 0.18f));
        face.Add(Fill(Label("Label", label, fontSize), 12f));
        AddPressAnimation(context, button);
        return button;
    }

    /// <summary>
    /// A light rounded band over the top half of a rounded face. It is rounded like the face and inset from it,
    /// so no square corner of it shows past the face's own.
    /// </summary>
    public static UiImage Gloss(float faceWidth, float faceHeight, float faceCorner, float alpha)
    {
        float inset = MathF.Max(4f, MathF.Min(faceHeight * 0.08f, 12f));
        float height = MathF.Max(0f, faceHeight * 0.5f - inset);
        float corner = MathF.Min(MathF.Max(faceCorner - inset, 0f), MathF.Min(height, faceWidth - 2f * inset) * 0.5f);
        var gloss = Fill(new UiImage("Gloss")
        {
            TextureKey = TextureKeys.Rounded,
            SliceBorder = corner,
            Color = Color.White.WithAlpha(alpha),
            BlocksRaycasts = false,
        }, inset);
        gloss.OffsetMax = new Vector2(-inset, -(faceHeight - inset - height));
        return gloss;
    }

    /// <summary>Sinks the button while it is held and springs it back on release, on unscaled time.</summary>
    public static void AddPressAnimation(ViewContext context, UiButton button)
    {
        var tweens = context.Tweens;
        Tween current = default;
        button.PressedChanged += pressed =>
        {
            current.Kill();
            float scale = pressed ? PressedScale : 1f;
            current = tweens.To(() => button.LocalScale, s => button.LocalScale = s, new Vector2(scale), pressed ? 0.06f : 0.18f)
                .SetEase(pressed ? Ease.OutQuad : Ease.OutBack)
                .SetUpdate(true);
        };
    }

    /// <summary>A round badge with a number on it (the level badges).</summary>
    public static UiImage Badge(string name, Color color, float size, out UiText label)
    {
        var rim = new UiImage(name) { TextureKey = TextureKeys.Circle, Color = Darker(color, 0.4f), SizeDelta = new Vector2(size) };
        var face = rim.Add(Fill(new UiImage("Face") { TextureKey = TextureKeys.Circle, Color = color }, size * 0.08f));
        face.Add(Fill(new UiImage("Shine") { TextureKey = TextureKeys.Circle, Color = Color.White.WithAlpha(0.25f) }, size * 0.18f))
            .OffsetMax = new Vector2(-size * 0.36f, -size * 0.42f);
        label = face.Add(Fill(Label("Number", "1", size * 0.46f), size * 0.1f));
        return rim;
    }

    /// <summary>The icon of a resource by its configured key ("Ui/Icons/Coin"); unknown keys draw a plain disc.</summary>
    public static UiImage Icon(string? key, float size)
    {
        var (color, mark) = key switch
        {
            "Ui/Icons/Coin" => (Gold, "$"),
            "Ui/Icons/Gem" => (Teal, ""),
            "Ui/Icons/Exp" => (Purple, "XP"),
            "Ui/Icons/Energy" => (Orange, ""),
            _ => (Color.White, ""),
        };
        var rim = new UiImage("Icon") { TextureKey = TextureKeys.Circle, Color = Darker(color, 0.3f), SizeDelta = new Vector2(size) };
        var face = rim.Add(Fill(new UiImage("Face") { TextureKey = TextureKeys.Circle, Color = color }, size * 0.1f));
        face.Add(Fill(new UiImage("Shine") { TextureKey = TextureKeys.Circle, Color = Color.White.WithAlpha(0.35f) }, size * 0.2f))
            .OffsetMax = new Vector2(-size * 0.4f, -size * 0.4f);
        if (mark.Length > 0)
        {
            var text = Fill(Label("Mark", mark, size * 0.5f, Darker(color, 0.5f)), size * 0.12f);
            text.OutlineWidth = 0f;
            face.Add(text);
        }
        return rim;
    }

    /// <summary>A horizontal bar track of the given width with its fill, which <c>ProgressView</c> drives.</summary>
    public static UiImage Track(string name, Vector2 size, out UiElement fillHolder)
    {
        var track = new UiImage(name) { TextureKey = TextureKeys.Rounded, SliceBorder = size.Y * 0.5f, Color = TrackColor, SizeDelta = size };
        fillHolder = track.Add(Fill(new UiElement("FillArea"), 8f));
        return track;
    }
}
