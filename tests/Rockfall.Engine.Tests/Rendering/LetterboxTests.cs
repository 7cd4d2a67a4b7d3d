/*
 * Checks the arithmetic that fits the 1080 by 1920 virtual screen into a window, and that shrinks
 * a window to its monitor. Letterbox.Fit yields a scale and an offset, which the pointer tests
 * then use in both directions. WindowSizing.FitToMonitor is tested apart from it, at the end.
 * Expected values are worked out by hand in the data tables.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Tests.Rendering;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920, and the space left over is halved. For
    /// 1280 by 720 that is 0.375, so the picture is 405 wide and (1280 - 405) / 2 = 437.5 from the
    /// left.
    /// </summary>
    public static TheoryData<string, int, int, float, float, float> Windows => new()
    {
        // window, w, h, scale, offset x, offset y
        { "default portrait", 540, 960, 0.5f, 0, 0 },
        { "exact virtual size", 1080, 1920, 1f, 0, 0 },
        { "wide: pillarbox", 1280, 720, 0.375f, 437.5f, 0 },
        { "square: pillarbox", 1000, 1000, 1000f / 1920f, (1000 - 1080 * (1000f / 1920f)) / 2, 0 },
        { "tall: letterbox", 540, 1200, 0.5f, 0, 120 },
        { "double size", 2160, 3840, 2f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheVirtualScreenFitsCentredAndWhole(string name, int w, int h, float scale, float ox, float oy)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(ox, box.Offset.X, 3);
        Assert.Equal(oy, box.Offset.Y, 3);
        var dest = box.Destination;
        Assert.True(dest.Width <= w + 0.01f && dest.Height <= h + 0.01f, name);
        // One side always touches the window's edges.
        Assert.True(MathF.Abs(dest.Width - w) < 0.01f || MathF.Abs(dest.Height - h) < 0.01f, name);
    }

    /// <summary>
    /// A virtual position is (mouse - offset) / scale, not clamped to the screen: on the left bar
    /// (100 - 437.5) / 0.375 = -900.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Pointers => new()
    {
        // window w, h, mouse x, y, virtual x, y
        { 540, 960, 270, 480, 540, 960 },
        { 540, 960, 0, 0, 0, 0 },
        { 540, 960, 540, 960, 1080, 1920 },
        { 1280, 720, 437.5f, 0, 0, 0 },        // the picture's top-left corner
        { 1280, 720, 640, 360, 540, 960 },     // the window's centre is the screen's centre
        { 1280, 720, 100, 360, -900, 960 },    // on the left bar: outside the virtual screen
        { 1000, 1000, 500, 500, 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void PointerPositionsMapBackIntoTheVirtualScreen(int w, int h, float mx, float my, float vx, float vy)
    {
        var box = Letterbox.Fit(w, h);

        var v = box.WindowToVirtual(new Vector2(mx, my));

        Assert.Equal(vx, v.X, 2);
        Assert.Equal(vy, v.Y, 2);
        var back = box.VirtualToWindow(v);
        Assert.Equal(mx, back.X, 2);
        Assert.Equal(my, back.Y, 2);
    }

    [Fact]
    public void OnlyThePictureCountsAsInsideNotTheBars()
    {
        var box = Letterbox.Fit(1280, 720);

        Assert.True(box.ContainsWindowPoint(new Vector2(640, 360)));
        Assert.False(box.ContainsWindowPoint(new Vector2(100, 360)));
        // The picture spans x from 437.5 to 842.5, so 1200 lies on the right bar.
        Assert.False(box.ContainsWindowPoint(new Vector2(1200, 360)));
    }

    [Fact]
    public void AWindowShrunkToNothingStillGivesAFiniteMapping()
    {
        var box = Letterbox.Fit(0, 0);

        var v = box.WindowToVirtual(Vector2.Zero);

        // WindowToVirtual undoes the scale, so a scale of zero would give no finite position.
        Assert.True(box.Scale > 0f);
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y));
    }

    /// <summary>
    /// A window that fits is left alone, even at the monitor's full size; otherwise it is limited
    /// to 90 % of the monitor and fractions are dropped. For 1366 by 768 the height is 691.2 and
    /// the width 691.2 * 540 / 960 = 388.8, giving 388 by 691.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]    // fits
    [InlineData(540, 960, 540, 960, 540, 960)]      // fits exactly
    [InlineData(540, 960, 1366, 768, 388, 691)]     // a short laptop screen: 90 % of its height
    [InlineData(2000, 1000, 1280, 1024, 1152, 576)] // limited by width
    [InlineData(540, 960, 0, 0, 540, 960)]          // monitor unknown
    public void TheWindowShrinksToFitTheMonitorKeepingItsShape(int w, int h, int mw, int mh, int ew, int eh)
    {
        var (fw, fh) = WindowSizing.FitToMonitor(w, h, mw, mh);

        Assert.Equal(ew, fw);
        Assert.Equal(eh, fh);
    }
}
