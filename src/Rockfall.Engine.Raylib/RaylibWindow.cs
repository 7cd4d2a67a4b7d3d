using System.Numerics;
using Raylib_cs;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Rockfall.Engine.Raylib;

/// <summary>The native window: opening it (fitted to the monitor), its letterbox, focus and the mouse.</summary>
public sealed class RaylibWindow : IDisposable
{
    private int _targetFps;
    private bool _closed;
    private bool _idle;

    /// <summary>Opens the window; throws <see cref="DisplayUnavailableException"/> when there is no display.</summary>
    public RaylibWindow(RaylibWindowOptions options)
    {
        _targetFps = options.TargetFps;
        if (!DisplayProbe.TryOpen(out string reason))
        {
            _closed = true;
            throw new DisplayUnavailableException($"Cannot open the game window: {reason}");
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the window only ever shows the finished picture, drawn into a texture (which has none).
        SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, options.Title);
        // A window that failed to open reports so here; drawing into it would crash natively.
        if (!IsWindowReady())
        {
            _closed = true;
            throw new DisplayUnavailableException(
                "Cannot open the game window: no display is available. Set DISPLAY (for example run under Xvfb) and try again.");
        }
        FitToMonitor(options.Width, options.Height);
        SetWindowMinSize(180, 320);
        // Escape belongs to the game (back), not to closing the window.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(_targetFps);
        Log.Info($"Window {GetScreenWidth()}x{GetScreenHeight()} opened");
    }

    /// <summary>The virtual screen's fit into the window's current size.</summary>
    public Letterbox Letterbox => Letterbox.Fit(GetScreenWidth(), GetScreenHeight());

    public bool ShouldClose => WindowShouldClose();

    public bool IsFocused => IsWindowFocused();

    public bool IsMinimized => IsWindowMinimized();

    /// <summary>Seconds the last frame took, as raylib measured it.</summary>
    public float FrameTime => GetFrameTime();

    /// <summary>The mouse in window pixels.</summary>
    public Vector2 MousePosition => GetMousePosition();

    /// <summary>The left button went down this frame.</summary>
    public bool MousePressed => IsMouseButtonPressed(MouseButton.Left);

    /// <summary>The left button went up this frame.</summary>
    public bool MouseReleased => IsMouseButtonReleased(MouseButton.Left);

    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();

    /// <summary>Sets the frame rate raylib waits for.</summary>
    public void SetTargetFrameRate(int fps)
    {
        _targetFps = fps;
        if (!_idle)
            SetTargetFPS(fps);
    }

    /// <summary>The frame rate aimed for while not idle.</summary>
    public int TargetFrameRate => _targetFps;

    /// <summary>Drops to a low frame rate while the game is paused (saves battery), back to normal on resume.</summary>
    public void SetIdle(bool idle)
    {
        _idle = idle;
        SetTargetFPS(idle ? 10 : _targetFps);
    }

    /// <summary>Resizes the window (tests and tools pick a shape).</summary>
    public void Resize(int width, int height) => SetWindowSize(width, height);

    public void Dispose()
    {
        if (_closed)
            return;
        _closed = true;
        CloseWindow();
    }

    private static void FitToMonitor(int width, int height)
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        var (w, h) = WindowSizing.FitToMonitor(width, height, mw, mh);
        if (w == width && h == height)
            return;
        SetWindowSize(w, h);
        SetWindowPosition((mw - w) / 2, (mh - h) / 2);
        Log.Info($"Window shrunk to {w}x{h} to fit the {mw}x{mh} monitor");
    }
}
