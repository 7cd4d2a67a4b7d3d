using System.Numerics;
using Raylib_cs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Rockfall.Engine.Raylib;

/// <summary>The native window: opening it (fitted to the monitor), its letterbox, focus and the mouse.</summary>
public sealed class RaylibWindow : IDisposable, IWindowMode
{
    private int _targetFps;
    private bool _closed;
    private bool _idle;
    private bool _cursorHidden;
    private WindowPlacement _windowed;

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
        // Made hidden at a size any display takes, then fitted to the monitor and shown: an oversized
        // window makes X errors or worse before it could be shrunk.
        // No multisampling: the window only ever shows the finished picture, drawn into a texture (which has none).
        SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        var (safeWidth, safeHeight) = WindowSizing.FitToMonitor(options.Width, options.Height, SafeWidth, SafeHeight);
        InitWindow(safeWidth, safeHeight, options.Title);
        // A window that failed to open reports so here; drawing into it would crash natively.
        if (!IsWindowReady())
        {
            _closed = true;
            throw new DisplayUnavailableException(
                "Cannot open the game window: no display is available. Set DISPLAY (for example run under Xvfb) and try again.");
        }
        FitToMonitor(options.Width, options.Height, safeWidth, safeHeight);
        if (options.Position is { } at)
            MoveOntoMonitor(at.X, at.Y);
        ClearWindowState(ConfigFlags.HiddenWindow);
        SetWindowMinSize(180, 320);
        _windowed = ReadWindowed();
        // Escape belongs to the game (back), not to closing the window.
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(_targetFps);
        Log.Info($"Window {GetScreenWidth()}x{GetScreenHeight()} opened");
        if (options.Fullscreen)
            ToggleFullscreen();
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

    /// <summary>The left button is held now.</summary>
    public bool MouseDown => IsMouseButtonDown(MouseButton.Left);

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

    /// <summary>True while the window covers its monitor without borders.</summary>
    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Between a window and a borderless one over the whole monitor; the windowed size and place come back.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
            _windowed = ReadWindowed();
        ToggleBorderlessWindowed();
        // The new size shows only from the next frame; the monitor's is the one it takes.
        int monitor = GetCurrentMonitor();
        Log.Info(IsFullscreen
            ? $"Fullscreen {GetMonitorWidth(monitor)}x{GetMonitorHeight(monitor)}"
            : $"Windowed {_windowed.Width}x{_windowed.Height}");
    }

    /// <summary>The window's size and place to store: its windowed ones, and whether it is fullscreen now.</summary>
    public WindowPlacement Placement => (IsFullscreen ? _windowed : ReadWindowed()) with { Fullscreen = IsFullscreen };

    /// <summary>Hides or shows the mouse cursor (only calls the system when it changes).</summary>
    public void SetCursorHidden(bool hidden)
    {
        if (hidden == _cursorHidden)
            return;
        _cursorHidden = hidden;
        if (hidden)
            HideCursor();
        else
            ShowCursor();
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

    private static WindowPlacement ReadWindowed()
    {
        var at = GetWindowPosition();
        return new WindowPlacement(GetScreenWidth(), GetScreenHeight(), (int)at.X, (int)at.Y, Fullscreen: false);
    }

    /// <summary>A stored place is used only while the window's title bar would still be on the monitor (monitors change).</summary>
    private static void MoveOntoMonitor(int x, int y)
    {
        int monitor = GetCurrentMonitor();
        var origin = GetMonitorPosition(monitor);
        int mx = (int)origin.X, my = (int)origin.Y, mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        int w = GetScreenWidth();
        const int grip = 64;
        if (x + w < mx + grip || x > mx + mw - grip || y < my || y > my + mh - grip)
            return;
        SetWindowPosition(x, y);
    }

    // Small enough for any display the game runs on; the monitor's size is known only once a window exists.
    private const int SafeWidth = 540;
    private const int SafeHeight = 960;

    private static void FitToMonitor(int width, int height, int openedWidth, int openedHeight)
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        var (w, h) = mw > 0 && mh > 0 ? WindowSizing.FitToMonitor(width, height, mw, mh) : (openedWidth, openedHeight);
        if (w != openedWidth || h != openedHeight)
        {
            SetWindowSize(w, h);
            SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
        }
        if (w != width || h != height)
            Log.Info($"Window shrunk to {w}x{h} to fit the {mw}x{mh} monitor");
    }
}
