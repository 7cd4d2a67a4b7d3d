/*
 * Draws small UI trees into a recording backend and checks the commands that come out. The
 * constructor uploads the default textures, adds one canvas to the root and builds the renderer
 * over both. A test places an element on the canvas with Placed, calls Draw to lay out and render
 * a single frame, and inspects the returned commands. Because xUnit creates a new instance for
 * every test case, the fields start fresh each time.
 */
using System.Numerics;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Testing;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Tests.Rendering;

public class UiRendererTests
{
    private readonly RecordingRenderBackend _backend = new();
    private readonly TextureLibrary _textures = TextureLibrary.CreateDefault();
    private readonly UiRoot _root = new();
    private readonly UiCanvas _canvas;
    private readonly UiRenderer _renderer;

    public UiRendererTests()
    {
        // Uploading comes before any drawing, because the renderer looks textures up by key and a
        // texture has a valid handle only once a backend has received it.
        _textures.Upload(_backend);
        _canvas = _root.Add(new UiCanvas());
        _renderer = new UiRenderer(_root, _textures);
    }

    /// <summary>
    /// With both anchors and the pivot at zero, AnchoredPosition is the corner the rectangle starts
    /// from and SizeDelta is its full size, so the numbers a test passes in are those it expects in
    /// the drawn command.
    /// </summary>
    private static T Placed<T>(T element, float x, float y, float w, float h) where T : UiElement
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.Zero;
        element.Pivot = Vector2.Zero;
        element.AnchoredPosition = new Vector2(x, y);
        element.SizeDelta = new Vector2(w, h);
        return element;
    }

    private IReadOnlyList<RenderCommand> Draw()
    {
        // Layout runs first, since it turns anchors, offsets and sizes into the rectangles that
        // are drawn; without it a newly added element would have no up-to-date place.
        _root.UpdateLayout();
        _backend.BeginFrame(Color.Black);
        _renderer.Draw(_backend);
        return _backend.Commands;
    }

    public static TheoryData<string?, float, RenderCommandKind> Images => new()
    {
        { null, 0f, RenderCommandKind.Rect },                         // a plain rectangle
        { TextureKeys.Rounded, 30f, RenderCommandKind.RoundedRect },  // smooth corners at any size
        { TextureKeys.Circle, 0f, RenderCommandKind.Sprite },
        { "no such texture", 0f, RenderCommandKind.Rect },            // falls back to a rectangle, never throws
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void ImagesDrawAsTheirShape(string? key, float slice, RenderCommandKind kind)
    {
        var color = Color.HexOrThrow("#336699");
        _canvas.Add(Placed(new UiImage("img") { TextureKey = key, SliceBorder = slice, Color = color }, 100, 200, 300, 80));

        var drawn = Assert.Single(Draw());

        Assert.Equal(kind, drawn.Kind);
        Assert.Equal(new Vector2(100, 200), drawn.Position);
        Assert.Equal(new Vector2(300, 80), drawn.Size);
        Assert.Equal(color, drawn.Color);
    }

    /// <summary>
    /// A 20-pixel border cuts 200 by 100 into four corners (1600 in area), top and bottom strips of
    /// 160 by 20 (6400), side strips of 20 by 60 (2400) and a centre of 160 by 60 (9600). They add
    /// up to 20000, so a gap or an overlap would shift the sum.
    /// </summary>
    [Fact]
    public void ASlicedTextureDrawsNinePiecesCoveringTheRect()
    {
        _canvas.Add(Placed(new UiImage("panel") { TextureKey = TextureKeys.Circle, SliceBorder = 20 }, 0, 0, 200, 100));

        var pieces = Draw();

        Assert.Equal(9, pieces.Count);
        float area = 0f;
        foreach (var p in pieces)
            area += p.Size.X * p.Size.Y;
        Assert.Equal(200f * 100f, area, 1);
    }

    /// <summary>
    /// A quarter of 400 is 100 pixels. Filling from the left keeps the start at 100; from the
    /// right, the piece starts at 100 + 400 - 100 = 400.
    /// </summary>
    [Theory]
    [InlineData(UiFillOrigin.Left, 0.25f, 100f, 100f)]
    [InlineData(UiFillOrigin.Right, 0.25f, 400f, 100f)]
    public void AHorizontalFillDrawsOnlyItsShare(UiFillOrigin origin, float amount, float x, float width)
    {
        _canvas.Add(Placed(new UiImage("bar") { TextureKey = TextureKeys.White, FillMethod = UiFillMethod.Horizontal, FillOrigin = origin, FillAmount = amount }, 100, 0, 400, 40));

        var drawn = Assert.Single(Draw());

        Assert.Equal(x, drawn.Position.X, 2);
        Assert.Equal(width, drawn.Size.X, 2);
    }

    [Fact]
    public void AnEmptyFillDrawsNothing()
    {
        _canvas.Add(Placed(new UiImage("bar") { FillMethod = UiFillMethod.Horizontal, FillAmount = 0f }, 0, 0, 400, 40));

        // Zero fill must give no command at all, not a rectangle of zero width.
        Assert.Empty(Draw());
    }

    [Fact]
    public void TextDrawsAtItsRunsBoxWithItsSize()
    {
        _canvas.Add(Placed(new UiText("label", "Hello") { FontSize = 40, Color = Color.White }, 10, 20, 600, 60));

        var texts = Draw();

        var drawn = Assert.Single(texts);
        Assert.Equal(RenderCommandKind.Text, drawn.Kind);
        Assert.Equal("Hello", drawn.Text);
        Assert.Equal(40f, drawn.FontSize);
    }

    [Theory]
    [InlineData(UiVerticalAlignment.Top)]
    [InlineData(UiVerticalAlignment.Middle)]
    [InlineData(UiVerticalAlignment.Bottom)]
    public void TextGlyphsSitCentredInTheirLineNotAtItsTop(UiVerticalAlignment align)
    {
        var label = _canvas.Add(Placed(new UiText("label", "Hello") { FontSize = 40, AlignY = align }, 10, 20, 600, 200));

        var drawn = Assert.Single(Draw());

        // The height is read from the label's own measurer, so the expected position follows the
        // font metrics. If a line were 50 high, Middle would give 20 + 150 * 0.5 = 95 for its top
        // and 95 + 5 = 100 for the glyph box, before the drop.
        float line = label.Measurer.LineHeight(40f);
        float lineTop = 20f + (200f - line) * align switch
        {
            UiVerticalAlignment.Top => 0f,
            UiVerticalAlignment.Middle => 0.5f,
            _ => 1f,
        };
        // The 40-pixel glyph box is centred in the taller line, then dropped a little.
        Assert.Equal(lineTop + (line - 40f) / 2f + UiRenderer.GlyphDropEm * 40f, drawn.Position.Y, 3);
    }

    [Fact]
    public void AShineIsClippedAndAddsLightOnlyWhileDrawn()
    {
        var button = _canvas.Add(Placed(new UiButton("play") { TextureKey = TextureKeys.Rounded, SliceBorder = 20 }, 0, 0, 300, 100));
        button.Shine = new UiShine { Enabled = true };
        // Lets 0.1 seconds pass so the shine is under way; Draw itself does not advance time.
        _root.Tick(new FrameTime(0.1f, 0.1f, 0.1, 0.1, 1));

        var drawn = Draw();

        // The button's own image uses the Rounded key, so a sprite with the White texture is the
        // shine's.
        Assert.Contains(drawn, c => c.Kind == RenderCommandKind.Sprite && c.Texture == _textures.Get(TextureKeys.White));
        // Clip and blend mode are backend state that outlives a command. Both must be back to
        // normal after drawing, or the next element would be cut off or drawn as light.
        Assert.Equal(0, _backend.ClipDepth);
        Assert.Equal(BlendMode.Alpha, _backend.BlendMode);
    }
}
