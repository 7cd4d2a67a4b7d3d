/*
 * Checks the engine's generated textures by reading pixels back, with no graphics device involved.
 * Some tests build the default TextureLibrary and look images up by key; others call
 * TextureGenerator directly, to choose the size, seed or strength themselves. The upload test then
 * passes the library to a recording backend and compares what arrived with the library's own
 * images. The tests share no mutable state, so their order does not matter.
 */
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Testing;

namespace Rockfall.Engine.Tests.Rendering;

public class TextureGeneratorTests
{
    public static TheoryData<string, int, int, float, float> Shapes => new()
    {
        // key, width, height, alpha at the centre, alpha at the middle of the top edge
        { TextureKeys.Circle, 256, 256, 1f, 0.8f },
        { TextureKeys.Ring, 256, 256, 0f, 0.8f },
        { TextureKeys.Shadow, 128, 64, 0.75f, 0f },
        { TextureKeys.Spark, 64, 64, 1f, 0f },
        { TextureKeys.Rounded, 128, 128, 1f, 0.8f },
        { TextureKeys.White, 4, 4, 1f, 1f },
    };

    /// <summary>
    /// The ring is clear at its centre, yet the colour stored there must still be white, so the
    /// last check sets alpha to 1 before comparing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void DefaultTexturesHaveTheirSizeAndShape(string key, int width, int height, float centreAlpha, float topEdgeAlpha)
    {
        var image = TextureLibrary.CreateDefault().Image(key);

        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        Assert.Equal(width * height * 4, image.Rgba.Length);
        // The last argument is a tolerance: the shadow's 0.75 passes from 0.70 to 0.80.
        Assert.Equal(centreAlpha, image.AlphaAt(width / 2, height / 2), 0.05f);
        // The top row's middle pixel is the rim: never fully hard for the round shapes.
        Assert.InRange(image.AlphaAt(width / 2, 0), topEdgeAlpha - 0.3f, topEdgeAlpha + 0.3f);
        // Shapes are white and take their colour from the tint when drawn.
        Assert.Equal(Color.White, image.GetPixel(width / 2, height / 2).WithAlpha(1f));
    }

    [Theory]
    [InlineData(TextureKeys.Circle)]
    [InlineData(TextureKeys.Ring)]
    [InlineData(TextureKeys.Rounded)]
    [InlineData(TextureKeys.Shadow)]
    [InlineData(TextureKeys.Spark)]
    [InlineData(TextureKeys.Stone)]
    public void RoundShapesAreClearInTheCorners(string key)
    {
        var image = TextureLibrary.CreateDefault().Image(key);

        // These two compare exactly, with no tolerance: a faint leftover in a corner would show as
        // a square outline around the shape.
        Assert.Equal(0f, image.AlphaAt(0, 0));
        Assert.Equal(0f, image.AlphaAt(image.Width - 1, image.Height - 1));
    }

    [Fact]
    public void TheDiscEdgeFadesOverAboutAPixelAndStaysFullInside()
    {
        var disc = TextureGenerator.SoftDisc(64);

        // Along the middle row from the left edge: rising to full within a couple of pixels.
        Assert.InRange(disc.AlphaAt(0, 32), 0.3f, 0.9f);
        Assert.Equal(1f, disc.AlphaAt(3, 32));
        Assert.Equal(1f, disc.AlphaAt(32, 32));
    }

    [Fact]
    public void TheGradientRunsFromOpaqueAtTheTopToClearAtTheBottom()
    {
        var g = TextureGenerator.VerticalGradient(4, 101);

        Assert.Equal(1f, g.AlphaAt(0, 0));
        // With 101 rows there are 100 steps between top and bottom, so row 50 lies exactly
        // halfway; the 2 compares to two decimals.
        Assert.Equal(0.5f, g.AlphaAt(2, 50), 2);
        Assert.Equal(0f, g.AlphaAt(3, 100));
    }

    [Fact]
    public void StoneGrainIsFaintMottledAndRepeatable()
    {
        var a = TextureGenerator.StoneGrain(128, seed: 3, maxAlpha: 0.35f);
        var b = TextureGenerator.StoneGrain(128, seed: 3, maxAlpha: 0.35f);
        var other = TextureGenerator.StoneGrain(128, seed: 4, maxAlpha: 0.35f);

        Assert.Equal(a.Rgba, b.Rgba);
        Assert.NotEqual(a.Rgba, other.Rgba);
        float min = 1f, max = 0f;
        // Samples the middle 48 by 48 pixels, well away from the border, so that a clear edge
        // cannot supply the variation asked for below.
        for (int y = 40; y < 88; y++)
        for (int x = 40; x < 88; x++)
        {
            min = MathF.Min(min, a.AlphaAt(x, y));
            max = MathF.Max(max, a.AlphaAt(x, y));
        }
        // The two checks work together: the ceiling of 0.36 keeps the grain faint, and the spread
        // keeps a flat fill of 0.35 from passing.
        Assert.True(max <= 0.35f + 0.01f, $"max alpha {max}");
        Assert.True(max - min > 0.1f, "the grain should vary across the stone");
    }

    [Fact]
    public void UploadGivesEveryKeyAHandleOnce()
    {
        var library = TextureLibrary.CreateDefault();
        var backend = new RecordingRenderBackend();

        library.Upload(backend);
        // Repeated on purpose: if a second upload registered the images again, the backend would
        // hold 18 textures instead of 9.
        library.Upload(backend);

        string[] keys = { TextureKeys.Circle, TextureKeys.Ring, TextureKeys.Rounded, TextureKeys.Gradient,
            TextureKeys.Shadow, TextureKeys.Spark, TextureKeys.Stone, TextureKeys.Star, TextureKeys.White };
        Assert.Equal(keys.Length, backend.Textures.Count);
        foreach (var key in keys)
        {
            var handle = library.Get(key);
            Assert.True(handle.IsValid, key);
            // Handle ids count from 1 in the order of upload, so id 1 is the backend's entry 0.
            Assert.Same(library.Image(key), backend.Textures[handle.Id - 1]);
        }
        // Unknown and null keys give an invalid handle and do not throw, so a caller can test
        // IsValid and fall back.
        Assert.False(library.Get("no such texture").IsValid);
        Assert.False(library.Get(null).IsValid);
    }
}
