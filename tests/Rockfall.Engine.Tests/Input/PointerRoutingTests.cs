/*
 * Tests how queued pointer events are shared out between the UI router and the play area, and how
 * window pixels become virtual ones. A test pushes downs, moves and ups into the runtime's input
 * and then runs a frame, which delivers them and updates Input.State. The router and the play area
 * target write to one shared log, so its order shows who received what.
 */
using System.Numerics;
using Rockfall.Engine.Input;
using Rockfall.Engine.Tests.Support;

namespace Rockfall.Engine.Tests.Input;

public class PointerRoutingTests
{
    private readonly Rockfall.Engine.Hosting.EngineRuntime _runtime = TestRuntime.Create();
    private readonly List<string> _log = new();
    private readonly PlayArea _playArea;

    public PointerRoutingTests()
    {
        _playArea = new PlayArea(_log);
        _runtime.Input.AddPlayAreaTarget(_playArea);
    }

    private PointerInput Input => _runtime.Input;

    [Fact]
    public void APressTheUiTakesStaysWithTheUiUntilReleased()
    {
        // The answer given to the Down decides who owns the whole press. The move and the release
        // lie at Y 500, where this returns false, and still go to the UI.
        Input.UiRouter = e =>
        {
            _log.Add($"ui {e.Phase} {e.Position.X}");
            return e.Position.Y > 1700; // a button bar along the bottom
        };
        Input.PushDown(new Vector2(100, 1800));
        Input.PushMove(new Vector2(200, 500));
        Input.PushUp(new Vector2(300, 500));
        _runtime.Frames(1);

        Assert.Equal(new[] { "ui Down 100", "ui Move 200", "ui Up 300" }, _log);
        // The press is already over by this frame, yet the flag still tells that the UI had it.
        Assert.True(Input.State.PressTakenByUi);
    }

    [Fact]
    public void APressTheUiDeclinesGoesToThePlayAreaWithItsDragsAndRelease()
    {
        Input.UiRouter = e =>
        {
            _log.Add($"ui {e.Phase}");
            return false;
        };
        // A move with no button held is offered to the UI only; declining it does not make it a
        // drag.
        Input.PushMove(new Vector2(50, 50));
        Input.PushDown(new Vector2(100, 500));
        _runtime.Frames(1);
        Assert.True(Input.State.IsDown);
        Assert.True(Input.State.WentDownThisFrame);

        Input.PushMove(new Vector2(200, 500));
        _runtime.Frames(1);
        Assert.False(Input.State.WentDownThisFrame);
        Assert.Equal(new Vector2(200, 500), Input.State.Position);

        Input.PushUp(new Vector2(250, 500));
        _runtime.Frames(1);

        // Once the UI has declined the Down it is not asked again: the drag and the release go
        // straight to the play area.
        Assert.Equal(new[] { "ui Move", "ui Down", "play Down 100", "play Drag 200", "play Up 250" }, _log);
        Assert.False(Input.State.IsDown);
        Assert.True(Input.State.WentUpThisFrame);
        Assert.False(Input.State.PressTakenByUi);
    }

    [Fact]
    public void AQuickTapInOneFrameReportsBothEdges()
    {
        Input.PushDown(new Vector2(10, 10));
        Input.PushUp(new Vector2(10, 10));
        _runtime.Frames(1);
        // Both edges are kept for the frame although the press is over, so a game that polls the
        // state does not miss a short tap.
        Assert.True(Input.State.WentDownThisFrame);
        Assert.True(Input.State.WentUpThisFrame);
        Assert.False(Input.State.IsDown);
        _runtime.Frames(1);
        Assert.False(Input.State.WentDownThisFrame || Input.State.WentUpThisFrame);
    }

    [Fact]
    public void LosingFocusReleasesAHeldPressWhereThePointerWas()
    {
        Input.PushDown(new Vector2(300, 400));
        _runtime.Frames(1);
        _runtime.SetFocused(false);
        _runtime.SetFocused(true);
        _runtime.Frames(1);
        // No up was pushed: the loss of focus supplies it, at the last known position, and
        // regaining focus does not press again.
        Assert.Equal(new[] { "play Down 300", "play Up 300" }, _log);
        Assert.False(Input.State.IsDown);
    }

    [Fact]
    public void WindowPixelsAreMappedThroughTheBackendsLetterbox()
    {
        // 1000 x 960 window: scale 0.5, bars of 230 px left and right.
        Input.Mapping = new LetterboxScreenMapping(1000, 960);
        Input.PushDown(new Vector2(230 + 270, 480));
        _runtime.Frames(1);
        Assert.Equal(new Vector2(540, 960), Input.State.Position);
        Assert.Equal(new[] { "play Down 540" }, _log);
    }

    /// <summary>
    /// The virtual screen is 1080 x 1920 and the smaller ratio sets the scale: 540 x 1200 gives
    /// min(0.5, 0.625) = 0.5, so the picture is 960 high and each bar is (1200 - 960) / 2 = 120.
    /// </summary>
    [Theory]
    // window size, a window pixel, the virtual pixel it shows
    [InlineData(1080f, 1920f, 0f, 0f, 0f, 0f)]
    [InlineData(540f, 960f, 270f, 480f, 540f, 960f)]
    [InlineData(1000f, 960f, 230f, 0f, 0f, 0f)]         // bars left and right
    [InlineData(540f, 1200f, 0f, 120f, 0f, 0f)]         // bars top and bottom
    [InlineData(2160f, 3840f, 2160f, 3840f, 1080f, 1920f)]
    public void LetterboxMapsWindowToVirtualAndBack(float w, float h, float wx, float wy, float vx, float vy)
    {
        var mapping = new LetterboxScreenMapping(w, h);
        Assert.Equal(new Vector2(vx, vy), mapping.WindowToVirtual(new Vector2(wx, wy)));
        Assert.Equal(new Vector2(wx, wy), mapping.VirtualToWindow(new Vector2(vx, vy)));

        mapping.SetWindowSize(0, 0); // minimised: the last fit stays
        Assert.Equal(new Vector2(vx, vy), mapping.WindowToVirtual(new Vector2(wx, wy)));
    }

    private sealed class PlayArea(List<string> log) : IPointerTarget
    {
        public void OnPointerDown(in PointerEvent e) => log.Add($"play Down {e.Position.X}");
        public void OnPointerDrag(in PointerEvent e) => log.Add($"play Drag {e.Position.X}");
        public void OnPointerUp(in PointerEvent e) => log.Add($"play Up {e.Position.X}");
    }
}
