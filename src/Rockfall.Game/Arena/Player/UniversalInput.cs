using Rockfall.Engine.Hosting;
using Rockfall.Engine.Input;
using Rockfall.Engine.Rendering;
using Rockfall.Flow.Hub;

namespace Rockfall.Arena.Player;

/// <summary>
/// The play area's pointer surface: presses the interface did not take, their drags and releases. The pressed
/// flag and the pointer's world x are shared by everyone and outlive scenes, until the next pointer event.
/// </summary>
public sealed class UniversalInput : IPointerTarget
{
    private static float _touchPositionX;
    private static bool _isPressed;

    private readonly Camera2D _camera;

    // A new headless run starts released, at x 0, whatever the previous run left.
    static UniversalInput() => HeadlessHost.AddResetHook(Reset);

    public UniversalInput(Camera2D camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _camera = camera;
    }

    /// <summary>The pointer's last world x.</summary>
    public static float GetTouchPointX() => _touchPositionX;

    /// <summary>True while the play area is pressed.</summary>
    public static bool IsPressed() => _isPressed;

    /// <summary>Back to released at x 0.</summary>
    public static void Reset()
    {
        _touchPositionX = 0f;
        _isPressed = false;
    }

    public void OnPointerDown(in PointerEvent e)
    {
        _isPressed = true;
        UpdateX(in e);
        Events.PointerDown.Call();
    }

    public void OnPointerDrag(in PointerEvent e) => UpdateX(in e);

    public void OnPointerUp(in PointerEvent e)
    {
        _isPressed = false;
        UpdateX(in e);
        Events.PointerUp.Call();
    }

    private void UpdateX(in PointerEvent e) => _touchPositionX = _camera.ScreenToWorld(e.Position).X;
}
