using System.Numerics;
using System.Text;
using Raylib_cs;
using Rockfall.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Rockfall.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using BlendMode = Rockfall.Engine.Rendering.BlendMode;

namespace Rockfall.Engine.Raylib;

/// <summary>
/// Draws the game into a render texture the size of its letterboxed place in the window (the virtual screen's
/// 1080 × 1920 units scaled to the window's own pixels), then presents it with the bars filled by a blurred,
/// dimmed copy of the picture. Needs an open window (see <see cref="RaylibWindow"/>).
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const float LineHeight = 1.18f;

    private static readonly Vector2[] OutlineDirections =
    {
        new(-0.7071f, -0.7071f), new(0, -1), new(0.7071f, -0.7071f), new(-1, 0),
        new(1, 0), new(-0.7071f, 0.7071f), new(0, 1), new(0.7071f, 0.7071f),
    };

    // The bars' picture: the frame shrunk twice, a cheap blur once its edges are stretched out with bilinear filtering.
    private const int BlurWidth = 36, BlurHeight = 64;
    private static readonly RlColor BarTint = new(120, 120, 130, 255);

    private RenderTexture2D _target;
    private readonly RenderTexture2D _halfBlur;
    private readonly RenderTexture2D _blur;
    private Vector2 _scale = Vector2.One;
    private readonly Font _font;
    private readonly List<Texture2D> _textures = new() { default };
    private readonly Texture2D _disc;
    private readonly Stack<ScreenRect> _clips = new();
    private byte[] _utf8 = GC.AllocateArray<byte>(256, pinned: true);
    private string? _screenshotPath;
    private bool _inFrame;
    private bool _disposed;

    /// <summary>Creates the render target and loads the font; throws <see cref="ContentFileException"/> when the font is unusable.</summary>
    public RaylibRenderBackend(string fontPath)
    {
        _font = RaylibFont.Load(fontPath);
        _target = LoadTarget(VirtualScreen.Width, VirtualScreen.Height);
        _halfBlur = LoadTarget(BlurWidth * 4, BlurHeight * 4);
        _blur = LoadTarget(BlurWidth, BlurHeight);
        _disc = Upload(TextureGenerator.SoftDisc(256));
    }

    public Vector2 ScreenSize => VirtualScreen.Size;

    /// <summary>The background colour of the letterbox bars, under their blurred picture.</summary>
    public Color BarColor { get; set; } = Color.Black;

    /// <summary>Whether a finished frame at the current size is there to present again without drawing.</summary>
    public bool HasFrame { get; private set; }

    /// <summary>Sizes the picture to its place in the window; a change of size drops the last frame.</summary>
    public void SetOutput(in Letterbox letterbox)
    {
        var dest = letterbox.Destination;
        int width = Math.Max(1, (int)MathF.Round(dest.Width));
        int height = Math.Max(1, (int)MathF.Round(dest.Height));
        if (width == _target.Texture.Width && height == _target.Texture.Height)
            return;
        UnloadRenderTexture(_target);
        _target = LoadTarget(width, height);
        _scale = new Vector2(width / (float)VirtualScreen.Width, height / (float)VirtualScreen.Height);
        HasFrame = false;
    }

    public void BeginFrame(Color clearColor)
    {
        BeginTextureMode(_target);
        ClearBackground(ToRl(clearColor));
        // Everything is laid out and drawn in virtual units; the window's pixels are reached by this one scale.
        Rlgl.PushMatrix();
        Rlgl.Scalef(_scale.X, _scale.Y, 1f);
        _inFrame = true;
    }

    public void EndFrame()
    {
        while (_clips.Count > 0)
            PopClip();
        EndBlendMode();
        Rlgl.PopMatrix();
        EndTextureMode();
        _inFrame = false;
        HasFrame = true;
    }

    /// <summary>Draws the last finished frame into the window, with the paused veil when asked, and takes a pending screenshot.</summary>
    public void Present(in Letterbox letterbox, bool pausedVeil)
    {
        if (_inFrame)
            EndFrame();
        var dest = letterbox.Destination;
        bool bars = dest.X >= 1f || dest.Y >= 1f;
        if (bars)
            ShrinkForBars();
        BeginDrawing();
        ClearBackground(ToRl(BarColor));
        if (bars)
            DrawBars(dest);
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        DrawTexturePro(_target.Texture, source, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, RlColor.White);
        if (pausedVeil)
            DrawPausedVeil(dest, letterbox.Scale);
        if (_screenshotPath != null)
        {
            SaveWindowImage(_screenshotPath);
            _screenshotPath = null;
        }
        EndDrawing();
    }

    /// <summary>Shows the window filled with one colour (the first frame, before the game has anything to draw).</summary>
    public static void PresentPlain(Color color)
    {
        BeginDrawing();
        ClearBackground(ToRl(color));
        EndDrawing();
    }

    public TextureHandle CreateTexture(PixelImage image)
    {
        var texture = Upload(image);
        _textures.Add(texture);
        return new TextureHandle(_textures.Count - 1, image.Width, image.Height);
    }

    public void DrawSprite(in Sprite sprite)
    {
        int id = sprite.Texture.Id;
        if (id <= 0 || id >= _textures.Count)
            return;
        DrawQuad(_textures[id], sprite.Position, sprite.Size, sprite.Pivot, sprite.Rotation, sprite.Tint, sprite.FlipX, sprite.FlipY, sprite.Region);
    }

    public void DrawRect(in ScreenRect rect, Color color) =>
        DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRl(color));

    public void DrawRoundedRect(in ScreenRect rect, float radius, Color color)
    {
        // A child inset inside a bar that has nearly emptied comes out with no area (or a negative one).
        if (!(rect.Width > 0f) || !(rect.Height > 0f))
            return;
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r < 0.5f)
        {
            DrawRect(rect, color);
            return;
        }
        var c = ToRl(color);
        // Straight parts as plain rectangles, corners as quarters of a soft disc: smooth edges in a
        // render texture that has no multisampling, and no overlap to double translucent colours.
        DrawRectangleRec(new Rectangle(rect.X + r, rect.Y, rect.Width - 2 * r, rect.Height), c);
        DrawRectangleRec(new Rectangle(rect.X, rect.Y + r, r, rect.Height - 2 * r), c);
        DrawRectangleRec(new Rectangle(rect.Right - r, rect.Y + r, r, rect.Height - 2 * r), c);
        float half = _disc.Width * 0.5f;
        DrawTexturePro(_disc, new Rectangle(0, 0, half, half), new Rectangle(rect.X, rect.Y, r, r), Vector2.Zero, 0f, c);
        DrawTexturePro(_disc, new Rectangle(half, 0, half, half), new Rectangle(rect.Right - r, rect.Y, r, r), Vector2.Zero, 0f, c);
        DrawTexturePro(_disc, new Rectangle(0, half, half, half), new Rectangle(rect.X, rect.Bottom - r, r, r), Vector2.Zero, 0f, c);
        DrawTexturePro(_disc, new Rectangle(half, half, half, half), new Rectangle(rect.Right - r, rect.Bottom - r, r, r), Vector2.Zero, 0f, c);
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0f)
            return;
        var size = new Vector2(radius * 2f);
        DrawQuad(_disc, center, size, new Vector2(0.5f), 0f, color, false, false);
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, Color color, float startAngle = 0f, float endAngle = 360f)
    {
        if (outerRadius <= 0f)
            return;
        int segments = Math.Clamp((int)(outerRadius * MathF.Abs(endAngle - startAngle) / 360f), 24, 180);
        // raylib measures angles clockwise on screen; ours run counter-clockwise.
        Raylib_cs.Raylib.DrawRing(center, MathF.Max(innerRadius, 0f), outerRadius, -endAngle, -startAngle, segments, ToRl(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        DrawLineEx(from, to, thickness, ToRl(color));

    public void DrawGradient(in ScreenRect rect, Color from, Color to, bool horizontal = false)
    {
        int x = (int)MathF.Floor(rect.X), y = (int)MathF.Floor(rect.Y);
        int w = (int)MathF.Ceiling(rect.Right) - x, h = (int)MathF.Ceiling(rect.Bottom) - y;
        if (horizontal)
            DrawRectangleGradientH(x, y, w, h, ToRl(from), ToRl(to));
        else
            DrawRectangleGradientV(x, y, w, h, ToRl(from), ToRl(to));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, in TextStyle style)
    {
        if (text.IsEmpty || style.Size <= 0f)
            return;
        var block = MeasureText(text, style.Size);
        var pivot = style.Pivot * block;
        float rotation = -style.Rotation;
        float advance = style.Size * LineHeight;
        var fill = ToRl(style.Color);
        var outline = ToRl(style.OutlineColor);
        bool outlined = style.OutlineWidth > 0f && style.OutlineColor.A > 0f;
        int lineIndex = 0;
        while (true)
        {
            int end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            if (!line.IsEmpty)
            {
                sbyte* utf8 = Encode(line);
                float width = MeasureTextEx(_font, utf8, style.Size, Spacing(style.Size)).X;
                var origin = pivot - new Vector2((block.X - width) * style.Pivot.X, lineIndex * advance);
                if (outlined)
                {
                    for (int i = 0; i < OutlineDirections.Length; i++)
                    {
                        var offset = OutlineDirections[i] * style.OutlineWidth;
                        DrawTextPro(_font, utf8, position + offset, origin, rotation, style.Size, Spacing(style.Size), outline);
                    }
                }
                DrawTextPro(_font, utf8, position, origin, rotation, style.Size, Spacing(style.Size), fill);
            }
            if (end < 0)
                break;
            text = text[(end + 1)..];
            lineIndex++;
        }
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty || size <= 0f)
            return Vector2.Zero;
        float widest = 0f;
        int lines = 1;
        while (true)
        {
            int end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            if (!line.IsEmpty)
                widest = MathF.Max(widest, MeasureTextEx(_font, Encode(line), size, Spacing(size)).X);
            if (end < 0)
                break;
            text = text[(end + 1)..];
            lines++;
        }
        return new Vector2(widest, size + (lines - 1) * size * LineHeight);
    }

    public void PushClip(in ScreenRect rect)
    {
        var clip = rect;
        if (_clips.Count > 0)
            clip = Intersect(_clips.Peek(), rect);
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.Pop();
        if (_clips.Count > 0)
            ApplyClip(_clips.Peek());
        else
            EndScissorMode();
    }

    public void SetBlendMode(BlendMode mode)
    {
        EndBlendMode();
        if (mode == BlendMode.Additive)
            BeginBlendMode(Raylib_cs.BlendMode.Additive);
    }

    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        for (int i = 1; i < _textures.Count; i++)
            UnloadTexture(_textures[i]);
        UnloadTexture(_disc);
        UnloadRenderTexture(_target);
        UnloadRenderTexture(_halfBlur);
        UnloadRenderTexture(_blur);
        UnloadFont(_font);
    }

    private static RenderTexture2D LoadTarget(int width, int height)
    {
        var target = LoadRenderTexture(width, height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private void ShrinkForBars()
    {
        Shrink(_target, _halfBlur);
        Shrink(_halfBlur, _blur);
    }

    private static void Shrink(RenderTexture2D from, RenderTexture2D to)
    {
        BeginTextureMode(to);
        var source = new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height);
        DrawTexturePro(from.Texture, source, new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0f, RlColor.White);
        EndTextureMode();
    }

    /// <summary>
    /// The picture's edges, blurred and dimmed, stretched out over the bars: the sky and the floor band run on
    /// to the window's edges instead of stopping at a flat colour.
    /// </summary>
    private void DrawBars(in ScreenRect dest)
    {
        float windowWidth = GetScreenWidth(), windowHeight = GetScreenHeight();
        // A render texture holds the picture upside down: its first row is the picture's bottom.
        if (dest.X >= 1f)
        {
            DrawBlurStrip(new Rectangle(0, 0, 1, -BlurHeight), new Rectangle(0, dest.Y, dest.X, dest.Height));
            DrawBlurStrip(new Rectangle(BlurWidth - 1, 0, 1, -BlurHeight), new Rectangle(dest.Right, dest.Y, windowWidth - dest.Right, dest.Height));
        }
        if (dest.Y >= 1f)
        {
            DrawBlurStrip(new Rectangle(0, BlurHeight - 1, BlurWidth, -1), new Rectangle(dest.X, 0, dest.Width, dest.Y));
            DrawBlurStrip(new Rectangle(0, 0, BlurWidth, -1), new Rectangle(dest.X, dest.Bottom, dest.Width, windowHeight - dest.Bottom));
        }
    }

    private void DrawBlurStrip(Rectangle source, Rectangle to) =>
        DrawTexturePro(_blur.Texture, source, to, Vector2.Zero, 0f, BarTint);

    private void DrawPausedVeil(in ScreenRect dest, float scale)
    {
        DrawRectangleRec(new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), new RlColor(10, 14, 28, 150));
        float size = 96f * scale;
        var center = dest.Center;
        var style = new TextStyle(size, Color.White).WithOutline(new Color(0f, 0f, 0f, 0.6f), 4f * scale).WithPivot(new Vector2(0.5f));
        DrawText("Paused", center, style);
    }

    private static void SaveWindowImage(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
            Directory.CreateDirectory(folder);
        // Flush the batch so the image holds everything drawn this frame.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        if (!ExportImage(image, path))
            Logging.Log.Warning($"Could not save the screenshot {path}");
        UnloadImage(image);
    }

    private static void DrawQuad(Texture2D texture, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint, bool flipX, bool flipY,
        ScreenRect region = default)
    {
        if (size.X < 0f) { size.X = -size.X; flipX = !flipX; pivot.X = 1f - pivot.X; }
        if (size.Y < 0f) { size.Y = -size.Y; flipY = !flipY; pivot.Y = 1f - pivot.Y; }
        if (region.Width <= 0f || region.Height <= 0f)
            region = new ScreenRect(0f, 0f, 1f, 1f);
        float sw = region.Width * texture.Width, sh = region.Height * texture.Height;
        var source = new Rectangle(region.X * texture.Width, region.Y * texture.Height, flipX ? -sw : sw, flipY ? -sh : sh);
        var dest = new Rectangle(position.X, position.Y, size.X, size.Y);
        DrawTexturePro(texture, source, dest, pivot * size, -rotation, ToRl(tint));
    }

    private static Texture2D Upload(PixelImage pixels)
    {
        Texture2D texture;
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        // Shapes are drawn far smaller than generated: mipmaps keep their edges smooth.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        // Repeating would let filtering bleed the opposite edge in (a line under every gradient).
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private sbyte* Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
            _utf8 = GC.AllocateArray<byte>(Math.Max(needed, _utf8.Length * 2), pinned: true);
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        // The buffer is allocated pinned, so its address stays valid after the fixed block.
        fixed (byte* p = _utf8)
            return (sbyte*)p;
    }

    private static float Spacing(float size) => size * 0.02f;

    /// <summary>Scissors work in the target's pixels, not through the drawing scale.</summary>
    private void ApplyClip(in ScreenRect clip)
    {
        int x = (int)MathF.Floor(clip.X * _scale.X), y = (int)MathF.Floor(clip.Y * _scale.Y);
        int right = (int)MathF.Ceiling(clip.Right * _scale.X), bottom = (int)MathF.Ceiling(clip.Bottom * _scale.Y);
        BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    private static ScreenRect Intersect(in ScreenRect a, in ScreenRect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.Right, b.Right), bottom = MathF.Min(a.Bottom, b.Bottom);
        return new ScreenRect(x, y, MathF.Max(0f, r - x), MathF.Max(0f, bottom - y));
    }

    private static RlColor ToRl(Color c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));
}
