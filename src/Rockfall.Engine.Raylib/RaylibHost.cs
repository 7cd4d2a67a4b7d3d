using Rockfall.Engine.Audio;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Raylib;

/// <summary>
/// Runs a game in the native window: each frame reads the window state and the pointer, advances the
/// game unless paused, draws it into the virtual screen and presents it letterboxed.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly RaylibHostOptions _options;
    private readonly RaylibWindow _window;
    private readonly RaylibRenderBackend _renderer;
    private readonly WindowFocusTracker _focus = new();
    private bool _resumed;

    /// <summary>
    /// Opens the window, loads the font and the generated textures and opens audio. Throws
    /// <see cref="DisplayUnavailableException"/> or <see cref="ContentFileException"/> with a message to show.
    /// </summary>
    public RaylibHost(RaylibHostOptions options)
    {
        _options = options;
        _window = new RaylibWindow(options.Window);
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
        _focus.PauseChanged += OnPauseChanged;
    }

    public IRenderBackend Renderer => _renderer;

    public TextureLibrary Textures { get; }

    public IAudioBackend Audio { get; }

    /// <summary>The pointer as read at the start of the current frame.</summary>
    public PointerState Pointer { get; private set; }

    /// <summary>The virtual screen's fit into the window now.</summary>
    public Letterbox Letterbox => _window.Letterbox;

    /// <summary>True while the window is unfocused or minimised: the game is not advanced.</summary>
    public bool IsPaused => _focus.IsPaused;

    /// <summary>Raised when the game should pause (true) or resume (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Replaces the window's focus flag (a bare X server has no window manager to take focus away).</summary>
    public bool? FocusOverride { get; set; }

    /// <summary>Frames presented so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Runs until the window closes or the frame budget is spent; returns the process exit code.</summary>
    public int Run(IHostedGame game)
    {
        while (!_window.ShouldClose)
        {
            _focus.Update(FocusOverride ?? _window.IsFocused, _window.IsMinimized);
            float dt = NextDeltaTime();
            Pointer = _window.ReadPointer();
            if (!IsPaused)
            {
                game.Frame(dt, Pointer);
                Audio.Update(dt);
                _renderer.BeginFrame(_options.BackgroundColor);
                game.Draw(_renderer);
                _renderer.EndFrame();
            }
            FrameCount++;
            bool last = _options.Frames > 0 && FrameCount >= _options.Frames;
            RequestScreenshots(last);
            // While paused the render texture still holds the last game frame: present it under the veil.
            _renderer.Present(_window.Letterbox, IsPaused);
            if (last)
                break;
        }
        return 0;
    }

    public void Dispose()
    {
        _focus.PauseChanged -= OnPauseChanged;
        Audio.Dispose();
        _renderer.Dispose();
        _window.Dispose();
    }

    private float NextDeltaTime()
    {
        if (_options.FixedFrameTime is float fixedDt)
            return fixedDt;
        float nominal = 1f / Math.Max(_options.Window.TargetFps, 1);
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
        _window.SetIdle(paused);
        Audio.SetPaused(paused);
        if (!paused)
            _resumed = true;
        PauseChanged?.Invoke(paused);
    }
}
