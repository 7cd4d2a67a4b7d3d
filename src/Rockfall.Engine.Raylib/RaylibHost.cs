using System.Diagnostics;
using System.Numerics;
using Rockfall.Engine.Audio;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Input;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Raylib;

/// <summary>
/// Runs an engine runtime in the native window. Each frame: window state (focus, minimised, each passed on) and the
/// mouse → the loop's frame (no redraw while paused) → world via the render list, then the overlay
/// (the interface), at the window's own pixel size → the picture presented letterboxed.
/// </summary>
public sealed class RaylibHost : IGameHost, IDisposable
{
    private readonly RaylibHostOptions _options;
    private readonly RaylibWindow _window;
    private readonly RaylibRenderBackend _renderer;
    private readonly WindowFocusTracker _focus = new();
    private readonly RaylibControls _controls = new();
    private readonly LetterboxScreenMapping _mapping;
    private readonly Action _drawFrame;
    private Vector2 _lastMouse = new(float.NaN);
    private readonly X11ClickWatcher? _clicks = X11ClickWatcher.TryOpen();
    private bool _resumed;
    private bool _backgrounded;
    private bool _disposed;

    /// <summary>
    /// Opens the window, loads the font and the generated textures and opens audio. Throws
    /// <see cref="DisplayUnavailableException"/> or <see cref="ContentFileException"/> with a message to show.
    /// </summary>
    public RaylibHost(RaylibHostOptions options, EngineRuntime runtime)
    {
        _options = options;
        Runtime = runtime;
        _window = new RaylibWindow(options.Window);
        // Something on screen before the font, the textures, the audio device and the game are made, which take a while.
        RaylibRenderBackend.PresentPlain(ClearColor);
        Log.Info($"First frame {(SystemWallClock.Instance.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds:F0} ms after launch");
        runtime.WindowMode = _window;
        try
        {
            _renderer = new RaylibRenderBackend(options.Window.FontPath) { BarColor = options.BackgroundColor };
        }
        catch
        {
            _window.Dispose();
            throw;
        }
        Textures = TextureLibrary.CreateDefault();
        Textures.Upload(_renderer);
        Audio = options.Audio ? new RaylibAudioBackend() : new SilentAudioBackend();
        runtime.Audio = Audio;
        runtime.Vibration = RaylibGamepadVibration.Create();
        RenderContext = new RenderContext(_renderer, Camera, Textures);
        _mapping = new LetterboxScreenMapping(_window.Width, _window.Height);
        runtime.Input.Mapping = _mapping;
        _drawFrame = DrawFrame;
        runtime.Loop.Draw = _drawFrame;
        _focus.PauseChanged += OnPauseChanged;
        runtime.MenuChanged += OnMenuChanged;
        runtime.Ui.TextMeasurer = new RenderBackendTextMeasurer(_renderer);
        DrawOverlay = new UiRenderer(runtime.Ui, Textures).Draw;
    }

    public EngineRuntime Runtime { get; }

    public bool IsFocused => Runtime.IsFocused;

    public IRenderBackend Renderer => _renderer;

    public TextureLibrary Textures { get; }

    public IAudioBackend Audio { get; }

    /// <summary>The game camera the world is drawn through.</summary>
    public Camera2D Camera => Runtime.Camera;

    /// <summary>The world's renderers, drawn each frame before the overlay.</summary>
    public RenderList RenderList => Runtime.RenderList;

    public RenderContext RenderContext { get; }

    /// <summary>The runtime's interface root, drawn over the world.</summary>
    public UiRoot Ui => Runtime.Ui;

    /// <summary>Drawn over the world each frame (the interface canvas).</summary>
    public Action<IRenderBackend>? DrawOverlay { get; set; }

    /// <summary>The colour each frame starts from, under everything drawn.</summary>
    public Color ClearColor { get; set; } = new(0.07f, 0.08f, 0.14f);

    /// <summary>The virtual screen's fit into the window now.</summary>
    public Letterbox Letterbox => _window.Letterbox;

    /// <summary>Replaces the window's focus flag (a bare X server has no window manager to take focus away).</summary>
    public bool? FocusOverride { get; set; }

    /// <summary>The window's size and place now, to open it the same way next time.</summary>
    public WindowPlacement Placement => _window.Placement;

    /// <summary>Frames presented so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Runs until the window closes, the game quits or the frame budget is spent; returns the exit code.</summary>
    public int Run()
    {
        while (!_window.ShouldClose && !Runtime.QuitRequested)
        {
            bool focused = FocusOverride ?? _window.IsFocused;
            bool minimized = _window.IsMinimized;
            // The window's side of a pause first (idle wait, sound, a held button), then the runtime's two notifications.
            _focus.Update(focused, minimized);
            Runtime.SetFocused(focused);
            Runtime.SetMinimized(minimized);
            if (Runtime.Loop.TargetFrameRate != _window.TargetFrameRate)
                _window.SetTargetFrameRate(Runtime.Loop.TargetFrameRate);
            float dt = NextDeltaTime();
            _controls.Poll();
            if (_controls.FullscreenToggled)
                _window.ToggleFullscreen();
            var letterbox = _window.Letterbox;
            _renderer.SetOutput(letterbox);
            Runtime.Ui.PixelScale = letterbox.Scale;
            ReadPointer();
            if (focused)
                Runtime.Controls.Push(_controls.Frame);
            Runtime.Step(dt);
            UpdateCursor();
            Audio.Update(dt);
            FrameCount++;
            bool last = _options.Frames > 0 && FrameCount >= _options.Frames;
            RequestScreenshots(last);
            // The menu draws its own veil; the "Paused" one is for a window in the background.
            _renderer.Present(_window.Letterbox, !Runtime.IsFocused || Runtime.IsMinimized);
            if (last)
                break;
        }
        return 0;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _focus.PauseChanged -= OnPauseChanged;
        Runtime.MenuChanged -= OnMenuChanged;
        if (Runtime.Loop.Draw == _drawFrame)
            Runtime.Loop.Draw = null;
        Audio.Dispose();
        _clicks?.Dispose();
        _renderer.Dispose();
        _window.Dispose();
    }

    private void DrawFrame()
    {
        // Nothing moves in the background: the last frame is shown again under the veil. The pause menu
        // is in use, so it is drawn.
        if ((!Runtime.IsFocused || Runtime.IsMinimized) && _renderer.HasFrame)
            return;
        _renderer.BeginFrame(ClearColor);
        RenderList.Draw(RenderContext);
        DrawOverlay?.Invoke(_renderer);
        _renderer.EndFrame();
    }

    private void ReadPointer()
    {
        _mapping.SetWindowSize(_window.Width, _window.Height);
        var input = Runtime.Input;
        var mouse = _window.MousePosition;
        if (_window.MousePressed)
        {
            Ui.ClearFocus();
            input.PushDown(mouse);
        }
        else if (mouse != _lastMouse)
            input.PushMove(mouse);
        // Read every frame, so counts from a frame raylib did see never turn up later as a tap.
        var (presses, releases) = _clicks?.Take() ?? default;
        if (_window.MouseReleased)
            input.PushUp(mouse);
        else if (presses > 0 && releases > 0 && !_window.MousePressed && !_window.MouseDown && IsWithinWindow(mouse))
        {
            // Pressed and released between two frames: raylib saw nothing, but it was a tap.
            input.PushDown(mouse);
            input.PushUp(mouse);
        }
        _lastMouse = mouse;
    }

    /// <summary>No cursor over the arena while a level is played; the menu and the bars around the game keep it.</summary>
    private void UpdateCursor()
    {
        bool overGame = _window.Letterbox.ContainsWindowPoint(_window.MousePosition);
        _window.SetCursorHidden(Runtime.HidesCursor && !Runtime.IsMenuOpen && Runtime.IsFocused && overGame);
    }

    private bool IsWithinWindow(Vector2 mouse) =>
        Runtime.IsFocused && mouse.X >= 0f && mouse.Y >= 0f && mouse.X < _window.Width && mouse.Y < _window.Height;

    private float NextDeltaTime()
    {
        if (_options.FixedFrameTime is float fixedDt)
            return fixedDt;
        float nominal = 1f / Math.Max(Runtime.Loop.TargetFrameRate, 1);
        float dt = _window.FrameTime;
        if (_resumed)
        {
            // The first frame after a pause measured the idle wait, not play.
            _resumed = false;
            return nominal;
        }
        if (!(dt > 0f))
            return nominal;
        return MathF.Min(dt, _options.MaxFrameTime);
    }

    private void RequestScreenshots(bool last)
    {
        if (last && _options.ScreenshotPath != null)
            _renderer.RequestScreenshot(_options.ScreenshotPath);
        else if (_options.ScreenshotEvery > 0 && _options.ScreenshotDirectory != null && FrameCount % _options.ScreenshotEvery == 0)
            _renderer.RequestScreenshot(Path.Combine(_options.ScreenshotDirectory, $"frame-{FrameCount:D6}.png"));
    }

    private void OnPauseChanged(bool paused)
    {
        Log.Info(paused ? "Window lost focus; game paused" : "Window focused; game resumed");
        _backgrounded = paused;
        _window.SetIdle(paused);
        Audio.SetPaused(paused || Runtime.IsMenuOpen);
        if (!paused)
            _resumed = true;
        // Forget a held button first: the release the runtime sends when the game stops must not click it.
        if (paused)
            Ui.CancelPointer();
    }

    // The menu keeps the full frame rate (it is being used) but stops the sound as the background does.
    private void OnMenuChanged(bool open)
    {
        Log.Info(open ? "Pause menu opened; game paused" : "Pause menu closed; game resumed");
        Audio.SetPaused(open || _backgrounded);
    }
}
