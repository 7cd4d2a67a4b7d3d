using System.Collections.Concurrent;
using Rockfall.Engine.Input;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Loop;

/// <summary>
/// One frame of the game: main-thread queue and input, fixed physics steps, Update, routines, frame systems,
/// LateUpdate, draw, end of frame. The window and the headless host run the same loop.
/// </summary>
public sealed class GameLoop
{
    /// <summary>The fixed physics step: 50 Hz.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The frame rate the window backend aims for.</summary>
    public const int DefaultTargetFrameRate = 60;

    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private readonly SystemList<IFixedStepSystem> _fixedSystems = new();
    private readonly SystemList<IFrameSystem> _frameSystems = new();
    private readonly SystemList<IEndOfFrameSystem> _endOfFrameSystems = new();
    private double _accumulator;
    private CompensatedSum _time;
    private CompensatedSum _unscaledTime;
    private long _fixedSteps;
    private float _timeScale = 1f;
    private FrameTime _frameTime;

    public GameLoop(SceneManager scenes, PointerInput? input = null)
    {
        Scenes = scenes ?? throw new ArgumentNullException(nameof(scenes));
        Input = input;
    }

    /// <summary>The scene manager whose behaviours the loop runs.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The routine runner resumed in the routine and end-of-frame phases.</summary>
    public RoutineRunner Routines => Scenes.Routines;

    /// <summary>The pointer input processed at the start of each frame, if any.</summary>
    public PointerInput? Input { get; }

    /// <summary>Called once per frame between LateUpdate and the end of frame (the renderer).</summary>
    public Action? Draw { get; set; }

    /// <summary>A longer frame (after a stall or a breakpoint) counts as this many seconds.</summary>
    public double MaxFrameTime { get; set; } = 0.25;

    /// <summary>At most this many fixed steps run in one frame; time owed beyond them is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>The frame rate the window backend should hold.</summary>
    public int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    /// <summary>When false (the default) an exception in a queued action or a system is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Scale of game time: 0 pauses scaled time and the fixed steps; unscaled time still runs.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number, 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>The clock of the current (or last) frame.</summary>
    public FrameTime Time => _frameTime;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount => _frameTime.FrameCount;

    /// <summary>Scaled time at the last fixed step.</summary>
    public double FixedTime => _fixedSteps * FixedStepSeconds;

    // The step as an exact double: 0.02f widened is a hair short and would drift the accumulator.
    private const double FixedStepSeconds = 0.02;

    /// <summary>Fixed steps run in the current (or last) frame.</summary>
    public int FixedStepsThisFrame { get; private set; }

    /// <summary>True while a frame is running.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>Plugs a system into each fixed step, after the behaviours' FixedUpdate, in the order added.</summary>
    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    public bool RemoveFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Remove(system);

    /// <summary>Plugs a system into each frame, after the routines and before LateUpdate, in the order added.</summary>
    public void AddFrameSystem(IFrameSystem system) => _frameSystems.Add(system);

    public bool RemoveFrameSystem(IFrameSystem system) => _frameSystems.Remove(system);

    /// <summary>Plugs a system into each frame's end, after the end-of-frame routines, in the order added.</summary>
    public void AddEndOfFrameSystem(IEndOfFrameSystem system) => _endOfFrameSystems.Add(system);

    public bool RemoveEndOfFrameSystem(IEndOfFrameSystem system) => _endOfFrameSystems.Remove(system);

    /// <summary>Queues work for the main thread, run at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _mainThreadQueue.Enqueue(action);
    }

    /// <summary>Runs one frame that took the given wall time (seconds, clamped to <see cref="MaxFrameTime"/>).</summary>
    public void RunFrame(double unscaledDeltaSeconds)
    {
        if (IsInFrame)
            throw new InvalidOperationException("A frame is already running.");
        IsInFrame = true;
        try
        {
            BeginFrame(unscaledDeltaSeconds);
            RunFixedSteps();

            Scenes.RunPendingStarts();
            Scenes.Time = _frameTime;
            Scenes.RunUpdate();
            Scenes.ApplyPendingDestroys();

            Routines.ResumeFrame();
            Scenes.ApplyPendingDestroys();

            _frameSystems.RunEach(_frameTime, static (s, t) => s.Tick(in t), "Tick", RethrowExceptions);

            Scenes.RunLateUpdate();
            Scenes.ApplyPendingDestroys();

            RunDraw();

            Routines.ResumeEndOfFrame();
            _endOfFrameSystems.RunEach(_frameTime, static (s, t) => s.EndOfFrame(in t), "EndOfFrame", RethrowExceptions);
            Scenes.ApplyPendingDestroys();
        }
        finally
        {
            IsInFrame = false;
        }
    }

    /// <summary>Draws the last frame again without advancing anything (a minimised or unfocused window).</summary>
    public void DrawOnly()
    {
        if (IsInFrame)
            throw new InvalidOperationException("A frame is already running.");
        RunDraw();
    }

    private void BeginFrame(double unscaledDeltaSeconds)
    {
        double dt = double.IsFinite(unscaledDeltaSeconds) && unscaledDeltaSeconds > 0 ? unscaledDeltaSeconds : 0;
        if (dt > MaxFrameTime) dt = MaxFrameTime;
        double scaled = dt * _timeScale;
        _unscaledTime.Add(dt);
        _time.Add(scaled);
        _accumulator += scaled;
        _frameTime = new FrameTime((float)scaled, (float)dt, _time.Value, _unscaledTime.Value, _frameTime.FrameCount + 1);
        Scenes.Time = _frameTime;
        Routines.BeginFrame(in _frameTime);

        Scenes.CompletePendingLoad();
        DrainMainThreadQueue();
        Input?.ProcessFrame();
    }

    private void DrainMainThreadQueue()
    {
        // Only what was queued before the frame: work that posts more waits for the next frame.
        int n = _mainThreadQueue.Count;
        for (int i = 0; i < n && _mainThreadQueue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) when (!RethrowExceptions) { Log.Exception("A queued main-thread action failed", e); }
        }
        Scenes.ApplyPendingDestroys();
    }

    private void RunFixedSteps()
    {
        const double step = FixedStepSeconds;
        // A hair below a whole step still counts: summed frame times drift below exact multiples.
        const double tolerance = 1e-9;
        int steps = 0;
        while (_accumulator + tolerance >= step)
        {
            if (steps >= MaxFixedStepsPerFrame)
            {
                // Owed time beyond the cap is dropped so one slow frame cannot snowball into the next.
                _accumulator %= step;
                break;
            }
            _accumulator -= step;
            if (_accumulator < 0) _accumulator = 0;
            _fixedSteps++;
            steps++;

            Scenes.RunPendingStarts();
            Scenes.Time = new FrameTime(FixedDeltaTime, FixedDeltaTime, FixedTime, _unscaledTime.Value, _frameTime.FrameCount);
            Scenes.RunFixedUpdate();
            _fixedSystems.RunEach(FixedDeltaTime, static (s, dt) => s.FixedStep(dt), "FixedStep", RethrowExceptions);
            Scenes.ApplyPendingDestroys();
        }
        FixedStepsThisFrame = steps;
        Scenes.Time = _frameTime;
    }

    private void RunDraw()
    {
        var draw = Draw;
        if (draw == null) return;
        try { draw(); }
        catch (Exception e) when (!RethrowExceptions) { Log.Exception("Drawing the frame failed", e); }
    }

    /// <summary>Kahan summation: thirty frames of 1/60 s add up to exactly 0.5, so time checks land on the frame they name.</summary>
    private struct CompensatedSum
    {
        private double _sum;
        private double _carry;

        public readonly double Value => _sum;

        public void Add(double value)
        {
            double y = value - _carry;
            double t = _sum + y;
            _carry = (t - _sum) - y;
            _sum = t;
        }
    }
}
