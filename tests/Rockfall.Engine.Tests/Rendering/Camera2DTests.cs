using System.Numerics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Tests.Rendering;

public class Camera2DTests
{
    public static TheoryData<float, float, float, float, float, float> ScreenPoints => new()
    {
        // camera x, y, screen x, y, expected world x, y
        { 0, 0, 540, 960, 0, 0 },          // centre
        { 0, 0, 0, 0, -4.5f, 8 },          // top-left corner
        { 0, 0, 1080, 1920, 4.5f, -8 },    // bottom-right corner
        { 0, 0, 1080, 0, 4.5f, 8 },        // top-right corner
        { 0, 0, 540, 1800, 0, -7 },        // 840 px below the centre is 7 units down
        { 2, -3, 540, 960, 2, -3 },        // a moved camera centres on its position
        { 2, -3, 0, 1920, -2.5f, -11 },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void ScreenPointsMapToTheWorldAndBack(float camX, float camY, float sx, float sy, float wx, float wy)
    {
        var camera = new Camera2D { Position = new Vector2(camX, camY) };

        var world = camera.ScreenToWorld(new Vector2(sx, sy));
        var back = camera.WorldToScreen(world);

        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Fact]
    public void TheViewIsNineBySixteenUnitsAtOneHundredTwentyPixelsEach()
    {
        Assert.Equal(120f, Camera2D.PixelsPerUnit);
        Assert.Equal(new Vector2(9, 16), Camera2D.ViewSize);
        Assert.Equal(240f, Camera2D.WorldToScreenLength(2f));
    }

    [Fact]
    public void ShakeMovesWhatIsDrawnAndWhatAPointerHitsAlike()
    {
        var camera = new Camera2D { Position = new Vector2(0, 1) };
        var stone = new Vector2(1, 2);
        var before = camera.WorldToScreen(stone);

        camera.ShakeOffset = new Vector2(0.5f, -0.25f);
        var shaken = camera.WorldToScreen(stone);

        // The view moves right and down, so the stone appears further left and higher up.
        Assert.Equal(before.X - 60f, shaken.X, 3);
        Assert.Equal(before.Y - 30f, shaken.Y, 3);
        Assert.Equal(stone.X, camera.ScreenToWorld(shaken).X, 4);
        Assert.Equal(stone.Y, camera.ScreenToWorld(shaken).Y, 4);
        var (min, max) = camera.ViewBounds();
        Assert.Equal(new Vector2(-4f, -7.25f), min);
        Assert.Equal(new Vector2(5f, 8.75f), max);
    }
}
