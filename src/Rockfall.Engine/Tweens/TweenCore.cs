using System.Numerics;
using Rockfall.Engine.Curves;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Tweens;

/// <summary>The pooled state behind a <see cref="Tween"/> handle; one object serves many tweens over its life.</summary>
internal class TweenCore
{
    internal enum Kind
    {
        Float,
        Vector2,
        Color,
        FloatCallback,
        Callback,
        Sequence,
    }

    /// <summary>Which transform property a tween drives without delegates (so making it allocates nothing).</summary>
    internal enum Channel
    {
        None,
        Position,
        LocalPosition,
        Rotation,
        LocalRotation,
        LocalScale,
    }

    /// <summary>The part of the channel's value a tween drives; the other component is kept. A rotation is all in x.</summary>
    internal enum Axis
    {
        Both,
        X,
        Y,
    }

    public TweenCore(TweenRunner runner) => Runner = runner;

    public TweenRunner Runner { get; }

    // Bumped on every kill so handles to an earlier use of this object go stale.
    public int Version;
    public Kind ValueKind;

    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public AnimationCurve? EaseCurve;
    public bool Unscaled;
    public bool Relative;
    public string? Id;
    public object? Target;

    public Action? OnStartAction;
    public Action? OnUpdateAction;
    public Action? OnCompleteAction;
    public Action? OnKillAction;
    public Action? Callback;

    public Vector4 From;
    public Vector4 Change;
    public Vector4 EndValue;
    // A Func and an Action of the value kind's type (float, Vector2 or Color); a float callback has only the setter.
    public Delegate? Getter;
    public Delegate? Setter;
    public Transform? Transform;
    public Channel TransformChannel;
    public Axis TransformAxis;

    public bool Paused;

    // Paused by the runner's SuspendAll rather than by its owner; ResumeAll plays only these.
    public bool Suspended;
    public bool Started;
    public bool Killed;
    public bool Completing;
    public double DelayElapsed;
    public double Position;

    // A top-level sequence with nothing to do before this position (no callback, start, end or value on its
    // timeline) only moves its clock until then; Behind says its children were left where an earlier frame put them.
    public double QuietUntil;
    public bool Behind;

    // Top-level bookkeeping: the slot in the runner's list, -1 when nested or not listed.
    public int ActiveIndex = -1;

    // Nested bookkeeping: the owning sequence, where it starts in it, and what the current pass did.
    public SequenceCore? Parent;
    public float InsertTime;
    public bool Locked;
    public bool PassDone;
    public bool Applied;
    public double LastPosition;

    public bool IsNested => Parent is not null;

    /// <summary>Playing time without the delay; infinite when looping forever.</summary>
    public double PlayDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Delay plus all cycles, as a sequence lays it out.</summary>
    public double FullDuration => Delay + PlayDuration;

    /// <summary>How many whole changes one full run moves the value by; incremental loops in a sequence build on it.</summary>
    public int NetRuns => LoopType switch
    {
        LoopType.Incremental => Loops,
        LoopType.Yoyo => (Loops & 1) == 1 ? 1 : 0,
        _ => 1,
    };

    public void Start(bool silent)
    {
        Started = true;
        if (ValueKind is Kind.Float or Kind.Vector2 or Kind.Color)
        {
            From = ReadCurrent();
            Change = Relative ? EndValue : EndValue - From;
        }
        if (!silent)
            OnStartAction?.Invoke();
    }

    private Vector4 ReadCurrent()
    {
        if (TransformChannel != Channel.None)
            return ReadTransform();
        switch (ValueKind)
        {
            case Kind.Float:
                return new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f);
            case Kind.Vector2:
                var v = ((Func<Vector2>)Getter!)();
                return new Vector4(v.X, v.Y, 0f, 0f);
            default:
                var c = ((Func<Color>)Getter!)();
                return new Vector4(c.R, c.G, c.B, c.A);
        }
    }

    public void ToCycle(double position, out int cycle, out double local)
    {
        if (Duration <= 0f)
        {
            cycle = Loops > 0 ? Loops - 1 : 0;
            local = 1.0;
            return;
        }
        double whole = Math.Floor(position / Duration);
        if (Loops >= 0 && whole >= Loops)
        {
            cycle = Loops - 1;
            local = 1.0;
            return;
        }
        cycle = (int)Math.Min(whole, int.MaxValue - 1);
        local = Math.Clamp((position - whole * Duration) / Duration, 0.0, 1.0);
    }

    public float EaseAt(float t) => EaseCurve is { } curve ? curve.Evaluate(t) : EaseFunctions.Evaluate(Ease, t);

    /// <summary>Puts the target where it is <paramref name="local"/> (0..1) through <paramref name="cycle"/>.</summary>
    /// <param name="runs">Whole earlier runs of this tween inside an incremental sequence.</param>
    /// <param name="forward">The direction time travels here; callbacks inside sequences fire only forward.</param>
    /// <param name="silent">Jumps made to rewind or wind a pass fire no callbacks.</param>
    public virtual void GotoCycle(int cycle, double local, int runs, bool forward, bool silent)
    {
        if (ValueKind == Kind.Callback)
            return;
        bool backward = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        float t = (float)(backward ? 1.0 - local : local);
        float k = EaseAt(t) + (LoopType == LoopType.Incremental ? cycle : 0) + runs * NetRuns;
        Apply(From + Change * k);
    }

    /// <summary>Moves to the very start or the very end without callbacks (a sequence changing pass).</summary>
    public void JumpSilently(bool toEnd, int runs)
    {
        if (!Started)
        {
            if (!toEnd)
                return;
            Start(silent: true);
        }
        double p = toEnd ? PlayDuration : 0.0;
        ToCycle(p, out int cycle, out double local);
        JumpToCycle(cycle, local, runs, toEnd);
        LastPosition = p;
        Applied = true;
        PassDone = toEnd;
    }

    /// <summary>The silent move of <see cref="JumpSilently"/>, once the start or the end is known.</summary>
    protected virtual void JumpToCycle(int cycle, double local, int runs, bool forward) =>
        GotoCycle(cycle, local, runs, forward, silent: true);

    private void Apply(Vector4 v)
    {
        if (TransformChannel != Channel.None)
        {
            WriteTransform(v);
            return;
        }
        switch (ValueKind)
        {
            case Kind.Float:
            case Kind.FloatCallback:
                ((Action<float>)Setter!)(v.X);
                break;
            case Kind.Vector2:
                ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                break;
            case Kind.Color:
                ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W));
                break;
        }
    }

    private Vector4 ReadTransform()
    {
        var value = ReadChannel(Transform!);
        return TransformAxis switch
        {
            Axis.X => new Vector4(value.X, 0f, 0f, 0f),
            Axis.Y => new Vector4(value.Y, 0f, 0f, 0f),
            _ => new Vector4(value, 0f, 0f),
        };
    }

    private Vector2 ReadChannel(Transform t) => TransformChannel switch
    {
        Channel.Position => t.Position,
        Channel.LocalPosition => t.LocalPosition,
        Channel.Rotation => new Vector2(t.Rotation, 0f),
        Channel.LocalRotation => new Vector2(t.LocalRotation, 0f),
        Channel.LocalScale => t.LocalScale,
        _ => default,
    };

    private void WriteTransform(Vector4 v)
    {
        var t = Transform!;
        // A destroyed object is left alone; its top-level tweens die on the next tick.
        if (t.SceneObject.IsDestroyed)
            return;
        var value = TransformAxis switch
        {
            Axis.X => ReadChannel(t) with { X = v.X },
            Axis.Y => ReadChannel(t) with { Y = v.X },
            _ => new Vector2(v.X, v.Y),
        };
        switch (TransformChannel)
        {
            case Channel.Position:
                t.Position = value;
                break;
            case Channel.LocalPosition:
                t.LocalPosition = value;
                break;
            case Channel.Rotation:
                t.Rotation = value.X;
                break;
            case Channel.LocalRotation:
                t.LocalRotation = value.X;
                break;
            case Channel.LocalScale:
                t.LocalScale = value;
                break;
        }
    }

    /// <summary>One frame of a top-level tween: the delay first, then the cycles; completes and kills itself at the end.</summary>
    public void Advance(double dt)
    {
        if (Transform is { } transform && transform.SceneObject.IsDestroyed)
        {
            Runner.KillCore(this, complete: false);
            return;
        }
        if (!Started)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay)
                return;
            dt = DelayElapsed - Delay;
            Start(silent: false);
            if (Killed)
                return;
        }
        Position += dt;
        if (Position < QuietUntil)
        {
            Behind = true;
            return;
        }
        Behind = false;
        bool done = Loops >= 0 && Position >= PlayDuration;
        if (done)
            Position = PlayDuration;
        ToCycle(Position, out int cycle, out double local);
        GotoCycle(cycle, local, 0, forward: true, silent: false);
        if (Killed)
            return;
        OnUpdateAction?.Invoke();
        if (Killed)
            return;
        if (!done)
        {
            QuietUntil = QuietPosition();
            return;
        }
        OnCompleteAction?.Invoke();
        if (!Killed)
            Runner.KillCore(this, complete: false);
    }

    /// <summary>Where a top-level tween's next frame of work lies; a plain tween works every frame (0).</summary>
    protected virtual double QuietPosition() => 0.0;

    /// <summary>Brings a quiet tween's children to where its clock is, then has it work every frame until it next goes quiet.</summary>
    public void Wake()
    {
        QuietUntil = 0.0;
        if (!Behind)
            return;
        Behind = false;
        // Nothing is due before the quiet position, so this fires nothing; it only moves the children along.
        ToCycle(Position, out int cycle, out double local);
        GotoCycle(cycle, local, 0, forward: true, silent: false);
    }

    /// <summary>Jumps a top-level tween to its end (the end of the current cycle when looping forever).</summary>
    public void Complete()
    {
        Wake();
        if (!Started)
        {
            Start(silent: false);
            if (Killed)
                return;
        }
        int cycle;
        double local = 1.0;
        if (Loops >= 0)
        {
            Position = PlayDuration;
            ToCycle(Position, out cycle, out local);
        }
        else
        {
            ToCycle(Position, out cycle, out _);
            Position = (cycle + 1.0) * Duration;
        }
        GotoCycle(cycle, local, 0, forward: true, silent: false);
        if (Killed)
            return;
        OnUpdateAction?.Invoke();
        if (!Killed)
            OnCompleteAction?.Invoke();
    }

    /// <summary>Clears everything but the version, so the object can serve the next tween.</summary>
    public virtual void Reset()
    {
        ValueKind = Kind.Float;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        EaseCurve = null;
        Unscaled = false;
        Relative = false;
        Id = null;
        Target = null;
        OnStartAction = null;
        OnUpdateAction = null;
        OnCompleteAction = null;
        OnKillAction = null;
        Callback = null;
        From = default;
        Change = default;
        EndValue = default;
        Getter = null;
        Setter = null;
        Transform = null;
        TransformChannel = Channel.None;
        TransformAxis = Axis.Both;
        Paused = false;
        Suspended = false;
        Started = false;
        Killed = false;
        Completing = false;
        DelayElapsed = 0.0;
        Position = 0.0;
        QuietUntil = 0.0;
        Behind = false;
        ActiveIndex = -1;
        Parent = null;
        InsertTime = 0f;
        Locked = false;
        PassDone = false;
        Applied = false;
        LastPosition = 0.0;
    }
}
