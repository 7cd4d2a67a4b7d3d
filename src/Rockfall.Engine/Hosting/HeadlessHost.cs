using System.Numerics;
using Rockfall.Engine.Input;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Reactive;
using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Hosting;

/// <summary>
/// The engine without a window: fixed 1/60 s frames, a scripted pointer in virtual-screen pixels, a seeded random
/// source and injected focus and minimising. Creating one resets process-wide statics (R3's defaults and every registered reset hook).
/// </summary>
public sealed class HeadlessHost : IGameHost, IDisposable
{
    /// <summary>The fixed frame time.</summary>
    public const double FrameTime = 1.0 / 60.0;

    private static readonly object HooksGate = new();
    private static readonly List<Action> Hooks = new();

    private Vector2 _pointer;
    private bool _disposed;

    /// <summary>A host with its own runtime; by default exceptions in game code fail the caller (the test) instead of being logged.</summary>
    public HeadlessHost(int seed = 0, IWallClock? wallClock = null, bool rethrowExceptions = true)
    {
        ResetStatics();
        Runtime = new EngineRuntime(seed, wallClock);
        Runtime.RethrowExceptions(rethrowExceptions);
        Runtime.InstallReactiveDefaults();
    }

    public EngineRuntime Runtime { get; }
    public GameLoop Loop => Runtime.Loop;
    public SceneManager Scenes => Runtime.Scenes;

    public bool IsFocused => Runtime.IsFocused;

    /// <summary>Frames run so far (draw-only frames while paused not counted).</summary>
    public long FrameCount => Runtime.Loop.FrameCount;

    /// <summary>Registers code that resets a process-wide static (the game's event hub); run by every new host.</summary>
    public static void AddResetHook(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (HooksGate)
        {
            if (!Hooks.Contains(reset)) Hooks.Add(reset);
        }
    }

    public static bool RemoveResetHook(Action reset)
    {
        lock (HooksGate) return Hooks.Remove(reset);
    }

    /// <summary>Resets R3's defaults and runs the registered reset hooks.</summary>
    public static void ResetStatics()
    {
        ReactiveDefaults.Reset();
        Action[] hooks;
        lock (HooksGate) hooks = Hooks.ToArray();
        foreach (var hook in hooks) hook();
    }

    /// <summary>Presses at a virtual-screen position; routed at the start of the next frame.</summary>
    public void Down(float x, float y)
    {
        _pointer = new Vector2(x, y);
        Runtime.Input.PushDown(_pointer);
    }

    /// <summary>Moves to a virtual-screen position (a drag while pressed).</summary>
    public void Move(float x, float y)
    {
        _pointer = new Vector2(x, y);
        Runtime.Input.PushMove(_pointer);
    }

    /// <summary>Releases where the pointer is.</summary>
    public void Up() => Runtime.Input.PushUp(_pointer);

    /// <summary>Injects a frame of keyboard and pad, applied at the start of the next frame.</summary>
    public void Controls(in ControlFrame frame) => Runtime.Controls.Push(frame);

    /// <summary>Injects focus: losing it pauses (the game stops advancing), gaining it resumes.</summary>
    public void SetFocused(bool focused) => Runtime.SetFocused(focused);

    /// <summary>Injects minimising: the game stops advancing while minimised, whatever the focus.</summary>
    public void SetMinimized(bool minimized) => Runtime.SetMinimized(minimized);

    /// <summary>Runs one fixed-time frame (a redraw only while paused).</summary>
    public void RunFrame() => Runtime.Step(FrameTime);

    /// <summary>Runs the given number of frames.</summary>
    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds (checked before each frame and after the last); false if it never did within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Takes this host's providers out of R3's defaults.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (R3.ObservableSystem.DefaultFrameProvider == Runtime.FrameProvider)
            ReactiveDefaults.Reset();
    }
}
