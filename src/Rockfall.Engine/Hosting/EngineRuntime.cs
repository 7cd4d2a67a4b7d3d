using Rockfall.Engine.Audio;
using Rockfall.Engine.Input;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Reactive;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Hosting;

/// <summary>
/// One run of the engine: the loop, the scenes, the routines, the pointer, the random source, the wall clock,
/// R3's providers, the physics world, the tweens, the interface root, the camera and the render list. R3's frame
/// work items and timers advance as the loop's first frame systems, after the routines; then tweens, then the UI.
/// A second frame provider advances first at the end of each frame. The same runtime runs in the window and
/// headless, so game code sees one set of systems.
/// </summary>
public sealed class EngineRuntime
{
    public EngineRuntime(int seed = 0, IWallClock? wallClock = null, IRandom? random = null)
    {
        Routines = new RoutineRunner();
        Scenes = new SceneManager(Routines);
        Input = new PointerInput();
        Loop = new GameLoop(Scenes, Input);
        Random = random ?? new RandomSource(seed);
        WallClock = wallClock ?? SystemWallClock.Instance;

        FrameProvider = new LoopFrameProvider(Loop);
        TimeProvider = new GameTimeProvider(unscaled: false);
        UnscaledTimeProvider = new GameTimeProvider(unscaled: true);
        Loop.AddFrameSystem(FrameProvider);
        Loop.AddFrameSystem(TimeProvider);
        Loop.AddFrameSystem(UnscaledTimeProvider);
        EndOfFrameProvider = new LoopFrameProvider(Loop);
        Loop.AddEndOfFrameSystem(EndOfFrameProvider);

        Physics = new PhysicsWorld();
        Loop.AddFixedStepSystem(Physics);
        Tweens = new TweenRunner();
        Loop.AddFrameSystem(Tweens);
        Ui = new UiRoot();
        Loop.AddFrameSystem(Ui);
        Input.UiRouter = RouteToUi;
        Camera = new Camera2D();
        RenderList = new RenderList(Scenes);
        Controls = new ControlInput(this);
        Menu = new PauseMenu(CloseMenu, Quit);
    }

    public GameLoop Loop { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public PointerInput Input { get; }

    /// <summary>The pointer as game code polls it.</summary>
    public PointerState Pointer => Input.State;

    /// <summary>The one physics world of the run; pooled bodies outlive scenes.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Every tween of the run, ticked after the routines.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The interface canvases; offered every pointer event before the play area.</summary>
    public UiRoot Ui { get; }

    /// <summary>The game camera the world is drawn through and the pointer is mapped by.</summary>
    public Camera2D Camera { get; }

    /// <summary>The world's renderers, gathered and drawn by the window host.</summary>
    public RenderList RenderList { get; }

    /// <summary>Clips and players; silent until a host with a sound device sets its own.</summary>
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();

    /// <summary>The rumble of the device in hand; none until a host with one sets its own.</summary>
    public IVibrationDevice Vibration { get; set; } = new SilentVibrationDevice();

    /// <summary>The window's fullscreen switch; none without a window.</summary>
    public IWindowMode? WindowMode { get; set; }

    public IRandom Random { get; }
    public IWallClock WallClock { get; }

    /// <summary>R3 frame provider ticked by the loop.</summary>
    public LoopFrameProvider FrameProvider { get; }

    /// <summary>
    /// R3 frame provider ticked at the end of each frame, after the end-of-frame routines and before every
    /// end-of-frame system a host adds (the preferences store's flush): what its work items store is written
    /// in the same frame when a write is due.
    /// </summary>
    public LoopFrameProvider EndOfFrameProvider { get; }

    /// <summary>R3 time provider in scaled game time (the default one installed).</summary>
    public GameTimeProvider TimeProvider { get; }

    /// <summary>R3 time provider in unscaled time (UI that runs through a pause).</summary>
    public GameTimeProvider UnscaledTimeProvider { get; }

    /// <summary>True while the host has focus.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>True while the host is minimised (sent to the background).</summary>
    public bool IsMinimized { get; private set; }

    /// <summary>True while the pause menu is open.</summary>
    public bool IsMenuOpen { get; private set; }

    /// <summary>True while the game does not advance: the host is unfocused or minimised, or the pause menu is open.</summary>
    public bool IsPaused => !IsFocused || IsMinimized || IsMenuOpen;

    /// <summary>The keyboard and pad, played through the pointer; the host pushes a frame of them before each step.</summary>
    public ControlInput Controls { get; }

    /// <summary>The menu Escape opens; it stops the game as losing focus does.</summary>
    public PauseMenu Menu { get; }

    /// <summary>Set by the game while a level is played: the host hides the mouse cursor over the play area then.</summary>
    public bool HidesCursor { get; set; }

    /// <summary>Raised with the new flag each time the pause menu opens or closes.</summary>
    public event Action<bool>? MenuChanged;

    /// <summary>Raised with the new flag each time the host gains or loses focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised with the new flag each time the host is minimised or restored.</summary>
    public event Action<bool>? MinimizedChanged;

    /// <summary>Raised with true when the game stops advancing (focus lost, minimised, the menu opened), and with false when it goes on.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>True once something asked the run to end; the host stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Makes this runtime's providers R3's defaults.</summary>
    public void InstallReactiveDefaults() => ReactiveDefaults.Install(FrameProvider, TimeProvider);

    /// <summary>Tells the runtime the host gained or lost focus; a held press is released when the game stops.</summary>
    public void SetFocused(bool focused) => SetHostState(focused, IsMinimized);

    /// <summary>Tells the runtime the host was minimised or restored; a held press is released when the game stops.</summary>
    public void SetMinimized(bool minimized) => SetHostState(IsFocused, minimized);

    /// <summary>Opens the pause menu (the game stops); nothing happens when it is open already.</summary>
    public void OpenMenu() => SetMenuOpen(true);

    /// <summary>Closes the pause menu; the game goes on unless the host is unfocused or minimised.</summary>
    public void CloseMenu() => SetMenuOpen(false);

    public void ToggleMenu() => SetMenuOpen(!IsMenuOpen);

    /// <summary>
    /// One host frame: the keyboard and pad first, then a full frame while the game advances; otherwise a redraw
    /// of the last one, with the pointer still offered to the menu while it is open.
    /// </summary>
    public void Step(double unscaledDeltaSeconds)
    {
        Controls.Apply((float)unscaledDeltaSeconds);
        if (!IsPaused)
        {
            Loop.RunFrame(unscaledDeltaSeconds);
            return;
        }
        if (IsMenuOpen && IsFocused && !IsMinimized)
            Input.ProcessFrame();
        Loop.DrawOnly();
    }

    private void SetMenuOpen(bool open)
    {
        if (open == IsMenuOpen)
            return;
        bool wasPaused = IsPaused;
        IsMenuOpen = open;
        if (open)
        {
            Ui.Add(Menu.Canvas);
            Ui.ClearFocus();
        }
        else
        {
            Ui.Remove(Menu.Canvas);
        }
        MenuChanged?.Invoke(open);
        NotifyPause(wasPaused);
    }

    private void NotifyPause(bool wasPaused)
    {
        if (IsPaused == wasPaused)
            return;
        if (IsPaused)
            Input.CancelPress();
        PauseChanged?.Invoke(IsPaused);
    }

    private void SetHostState(bool focused, bool minimized)
    {
        bool wasPaused = IsPaused;
        bool focusChanged = focused != IsFocused;
        bool minimizedChanged = minimized != IsMinimized;
        IsFocused = focused;
        IsMinimized = minimized;
        if (focusChanged)
            FocusChanged?.Invoke(focused);
        if (minimizedChanged)
            MinimizedChanged?.Invoke(minimized);
        NotifyPause(wasPaused);
    }

    private bool RouteToUi(PointerEvent e) => e.Phase switch
    {
        PointerPhase.Down => Ui.PointerDown(e.Position),
        PointerPhase.Move => Ui.PointerMove(e.Position),
        _ => Ui.PointerUp(e.Position),
    };

    /// <summary>Exceptions in hooks, routines, systems and queued work go up to the caller instead of the log.</summary>
    public void RethrowExceptions(bool rethrow)
    {
        Loop.RethrowExceptions = rethrow;
        Scenes.RethrowHookExceptions = rethrow;
        Routines.RethrowExceptions = rethrow;
    }
}
