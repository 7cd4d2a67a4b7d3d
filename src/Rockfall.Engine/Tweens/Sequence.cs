using Rockfall.Engine.Curves;

namespace Rockfall.Engine.Tweens;

/// <summary>
/// A handle to a sequence: tweens, intervals and callbacks on one timeline, played as one tween.
/// Build it before its first tick; tweens put in it stop running on their own.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    // A sequence is a tween whose core is a SequenceCore; the handle's staleness is the tween's.
    private readonly Tween _tween;

    internal Sequence(SequenceCore core) => _tween = new Tween(core);

    private SequenceCore? Live => (SequenceCore?)_tween.Live;

    /// <summary>This sequence as a plain tween handle (to nest it, store it or kill it).</summary>
    public Tween AsTween() => _tween;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public bool IsActive => _tween.IsActive;

    public bool IsPlaying => _tween.IsPlaying;

    public float Elapsed => _tween.Elapsed;

    /// <summary>Seconds of one pass over the timeline.</summary>
    public float Duration => _tween.Duration;

    public int Loops => _tween.Loops;

    public string? Id => _tween.Id;

    public object? Target => _tween.Target;

    /// <summary>Adds <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        if (Writable() is { } core && tween.Live is { } child)
        {
            core.LastAppendTime = core.Duration;
            core.Runner.Nest(core, child, core.Duration);
        }
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start together with the last appended (or inserted) tween or interval.</summary>
    public Sequence Join(Tween tween)
    {
        if (Writable() is { } core && tween.Live is { } child)
            core.Runner.Nest(core, child, core.LastAppendTime);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        TweenRunner.CheckDuration(time, nameof(time));
        if (Writable() is { } core && tween.Live is { } child)
        {
            core.LastAppendTime = time;
            core.Runner.Nest(core, child, time);
        }
        return this;
    }

    /// <summary>Adds a wait of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        TweenRunner.CheckDuration(seconds, nameof(seconds));
        if (Writable() is { } core)
        {
            core.LastAppendTime = core.Duration;
            core.Duration += seconds;
        }
        return this;
    }

    /// <summary>Adds a callback at the end; it fires each time a forward pass reaches it.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Writable() is { } core)
            core.Runner.AddCallback(core, callback, core.Duration);
        return this;
    }

    /// <summary>Adds a callback <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        TweenRunner.CheckDuration(time, nameof(time));
        ArgumentNullException.ThrowIfNull(callback);
        if (Writable() is { } core)
            core.Runner.AddCallback(core, callback, time);
        return this;
    }

    /// <summary>Eases time over each whole pass (sequences start linear).</summary>
    public Sequence SetEase(Ease ease)
    {
        _tween.SetEase(ease);
        return this;
    }

    public Sequence SetEase(AnimationCurve curve)
    {
        _tween.SetEase(curve);
        return this;
    }

    /// <summary>Repeats the whole timeline (-1 without end).</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _tween.SetLoops(loops, loopType);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        _tween.SetDelay(seconds);
        return this;
    }

    /// <summary>Plays the whole sequence on unscaled time when <paramref name="unscaled"/> is true.</summary>
    public Sequence SetUpdate(bool unscaled)
    {
        _tween.SetUpdate(unscaled);
        return this;
    }

    public Sequence SetId(string? id)
    {
        _tween.SetId(id);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        _tween.SetTarget(target);
        return this;
    }

    public Sequence OnStart(Action? action)
    {
        _tween.OnStart(action);
        return this;
    }

    public Sequence OnUpdate(Action? action)
    {
        _tween.OnUpdate(action);
        return this;
    }

    public Sequence OnComplete(Action? action)
    {
        _tween.OnComplete(action);
        return this;
    }

    public Sequence OnKill(Action? action)
    {
        _tween.OnKill(action);
        return this;
    }

    public Sequence Pause()
    {
        _tween.Pause();
        return this;
    }

    public Sequence Play()
    {
        _tween.Play();
        return this;
    }

    /// <summary>Kills the sequence and everything in it; see <see cref="Tween.Kill"/>.</summary>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    private SequenceCore? Writable()
    {
        if (Live is not { } core)
            return null;
        if (core.Started || core.Locked)
            throw new InvalidOperationException("A sequence cannot change once it has started or is inside another sequence.");
        return core;
    }

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);
}
