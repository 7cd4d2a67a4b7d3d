using System.Numerics;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Rendering;

/// <summary>Draws the interface canvases' commands into the render backend (canvas pixels are virtual-screen pixels).</summary>
public sealed class UiRenderer
{
    private readonly UiRoot _root;
    private readonly TextureLibrary _textures;
    private readonly List<UiDrawCommand> _commands = new(512);

    public UiRenderer(UiRoot root, TextureLibrary textures)
    {
        _root = root;
        _textures = textures;
    }

    /// <summary>The commands of the last Draw, in painter's order.</summary>
    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    /// <summary>Collects every canvas's commands and draws them bottom canvas first.</summary>
    public void Draw(IRenderBackend backend)
    {
        _root.CollectDrawCommands(_commands);
        for (int i = 0; i < _commands.Count; i++)
            DrawCommand(backend, _commands[i]);
    }

    /// <summary>Draws one command.</summary>
    public void DrawCommand(IRenderBackend backend, in UiDrawCommand command)
    {
        if (command.Color.A <= 0f && command.Kind != UiDrawKind.Text)
            return;
        switch (command.Kind)
        {
            case UiDrawKind.Image: DrawImage(backend, command); break;
            case UiDrawKind.Text: DrawText(backend, command); break;
            case UiDrawKind.Shine: DrawShine(backend, command); break;
        }
    }

    private void DrawImage(IRenderBackend backend, in UiDrawCommand c)
    {
        var rect = c.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        if (c.FillMethod == UiFillMethod.Radial360)
        {
            DrawRadial(backend, c, rect);
            return;
        }
        if (c.FillMethod is UiFillMethod.Horizontal or UiFillMethod.Vertical && c.FillAmount <= 0f)
            return;
        var texture = _textures.Get(c.TextureKey);
        if (c.TextureKey == null || !texture.IsValid)
        {
            backend.DrawRect(c.FilledRect, c.Color);
            return;
        }
        if (c.TextureKey == TextureKeys.Rounded && c.SliceBorder > 0f && c.FillMethod == UiFillMethod.None)
        {
            // The backend's own rounded rectangle has smooth corners at any size.
            backend.DrawRoundedRect(rect, c.SliceBorder, c.Color);
            return;
        }
        if (c.SliceBorder > 0f && c.FillMethod == UiFillMethod.None)
        {
            DrawSliced(backend, texture, SliceFraction(c.TextureKey), rect, c.SliceBorder, c.Color);
            return;
        }
        if (c.PreserveAspect && texture.Height > 0)
            rect = FitAspect(rect, texture.Width / (float)texture.Height);
        var filled = c.FillMethod == UiFillMethod.None ? rect : c.FilledRect;
        var region = c.FillMethod == UiFillMethod.None ? default : c.FilledUv;
        var sprite = new Sprite(texture, filled.Position, filled.Size, c.Color) { Pivot = Vector2.Zero, Region = region };
        backend.DrawSprite(sprite);
    }

    private void DrawRadial(IRenderBackend backend, in UiDrawCommand c, ScreenRect rect)
    {
        float amount = Math.Clamp(c.FillAmount, 0f, 1f);
        if (amount <= 0f)
            return;
        // Angles counter-clockwise from +x; the sweep starts at the origin's side.
        float start = c.FillOrigin switch
        {
            UiFillOrigin.Right => 0f,
            UiFillOrigin.Top => 90f,
            UiFillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = 360f * amount;
        float from = c.FillClockwise ? start - sweep : start;
        float to = c.FillClockwise ? start : start + sweep;
        float radius = rect.Size.Length() * 0.5f;
        backend.PushClip(rect);
        backend.DrawRing(rect.Center, 0f, radius, c.Color, from, to);
        backend.PopClip();
    }

    // The share of the texture's side its corner takes: whole quarters for the round shapes, the
    // generated rounded square's radius (40 of 128 pixels) for the rest.
    private static float SliceFraction(string? key) => key is TextureKeys.Circle or TextureKeys.Ring ? 0.5f : 40f / 128f;

    private static void DrawSliced(IRenderBackend backend, TextureHandle texture, float fraction, ScreenRect rect, float border, Color color)
    {
        float b = MathF.Min(border, MathF.Min(rect.Width, rect.Height) * 0.5f);
        float u = fraction, v = fraction;
        float x0 = rect.X, x1 = rect.X + b, x2 = rect.Right - b, x3 = rect.Right;
        float y0 = rect.Y, y1 = rect.Y + b, y2 = rect.Bottom - b, y3 = rect.Bottom;
        Span<float> xs = stackalloc float[] { x0, x1, x2, x3 };
        Span<float> ys = stackalloc float[] { y0, y1, y2, y3 };
        Span<float> us = stackalloc float[] { 0f, u, 1f - u, 1f };
        Span<float> vs = stackalloc float[] { 0f, v, 1f - v, 1f };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
            if (w <= 0f || h <= 0f)
                continue;
            var sprite = new Sprite(texture, new Vector2(xs[col], ys[row]), new Vector2(w, h), color)
            {
                Pivot = Vector2.Zero,
                Region = new ScreenRect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]),
            };
            backend.DrawSprite(sprite);
        }
    }

    /// <summary>How far below the centred box the glyphs go, as a share of the font size.</summary>
    public const float GlyphDropEm = 0.03f;

    private static void DrawText(IRenderBackend backend, in UiDrawCommand c)
    {
        if (c.TextLength <= 0 || c.FontSize <= 0f)
            return;
        var style = new TextStyle(c.FontSize, c.Color)
        {
            OutlineColor = c.OutlineColor,
            OutlineWidth = c.OutlineWidth,
            Pivot = Vector2.Zero,
        };
        // The backend draws glyphs from the top of a box one font size tall, but a line is taller: centre that
        // box in the line and drop it a little more, so capitals and digits (which sit high in the box) look
        // centred in pills and badges.
        float drop = (c.Rect.Height - c.FontSize) * 0.5f + GlyphDropEm * c.FontSize;
        backend.DrawText(c.TextSpan, c.Rect.Position + new Vector2(0f, drop), style);
    }

    private void DrawShine(IRenderBackend backend, in UiDrawCommand c)
    {
        var rect = c.Rect;
        var white = _textures.Get(TextureKeys.White);
        if (!white.IsValid || c.ShineWidth <= 0f)
            return;
        // The clip is rectangular: keep the band off the rounded ends so no square corner shows.
        float inset = c.SliceBorder > 0f ? MathF.Min(c.SliceBorder * 0.6f, rect.Width * 0.25f) : 0f;
        rect = new ScreenRect(rect.X + inset, rect.Y, rect.Width - 2f * inset, rect.Height);
        backend.PushClip(rect);
        backend.SetBlendMode(BlendMode.Additive);
        var band = new Sprite(white, new Vector2(c.ShineCenterX, rect.Center.Y), new Vector2(c.ShineWidth, rect.Height * 2f), c.Color)
        {
            // Leaning the top to the right is a clockwise turn on screen.
            Rotation = -c.ShineSkewDegrees,
        };
        backend.DrawSprite(band);
        backend.SetBlendMode(BlendMode.Alpha);
        backend.PopClip();
    }

    private static ScreenRect FitAspect(ScreenRect rect, float aspect)
    {
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect)
            w = h * aspect;
        else
            h = w / aspect;
        return new ScreenRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }
}
