using Rockfall.Engine.Curves;

namespace Rockfall.Engine.Tweens;

/// <summary>
/// A handle to one running tween (or sequence). Tween objects are pooled: once the tween is killed or
/// completes, the handle goes stale and every call on it does nothing.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? Live => _core is not null && _core.Version == _version ? _core : null;

    // A live core whose sequence may have skipped its children's work while quiet: they are brought up to date
    // first, and the sequence works every frame again until it next goes quiet, since what changes may end it.
    private TweenCore? Current
    {
        get
        {
            if (Live is not { } core)
                return null;
            var root = core;
            while (root.Parent is { } parent)
                root = parent;
            root.Wake();
            return core;
        }
    }

    /// <summary>True until the tween is killed or completes.</summary>
    public bool IsActive => Live is not null;

    /// <summary>True while the tween is alive and not paused.</summary>
    public bool IsPlaying => Live is { } core && !core.Paused && !(core.Parent?.Paused ?? false);

    /// <summary>Seconds played since the delay ended, over all cycles; 0 for a stale handle.</summary>
    public float Elapsed
    {
        get
        {
            if (Live is not { } core)
                return 0f;
            // A quiet sequence's own clock runs on; only what is inside it waits to be brought along.
            if (core.IsNested)
                _ = Current;
            return (float)core.Position;
        }
    }

    /// <summary>Seconds of one cycle; 0 for a stale handle.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Cycles to play; -1 without end.</summary>
    public int Loops => Live?.Loops ?? 0;

    public string? Id => Live?.Id;

    public object? Target => Live?.Target;

    /// <summary>Sets the ease curve.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Current is { } core)
        {
            core.Ease = ease;
            core.EaseCurve = null;
        }
        return this;
    }

    /// <summary>Eases by a curve over 0..1 instead of a standard ease.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Current is { } core)
            core.EaseCurve = curve;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1 without end); must be set before the tween joins a sequence.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Current is { } core)
        {
            CheckUnlocked(core);
            core.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
            core.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Waits this many seconds before starting; must be set before the tween joins a sequence.</summary>
    public Tween SetDelay(float seconds)
    {
        TweenRunner.CheckDuration(seconds, nameof(seconds));
        if (Current is { } core)
        {
            CheckUnlocked(core);
            core.Delay = seconds;
        }
        return this;
    }

    /// <summary>Plays on unscaled time (it keeps running while the time scale is 0) when <paramref name="unscaled"/> is true.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { } core)
            core.Unscaled = unscaled;
        return this;
    }

    /// <summary>Treats the end value as an offset from the value read at the start.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Current is { } core)
            core.Relative = relative;
        return this;
    }

    /// <summary>A text id for <see cref="TweenRunner.KillById"/>.</summary>
    public Tween SetId(string? id)
    {
        if (Live is { } core)
            core.Id = id;
        return this;
    }

    /// <summary>The object this tween animates, for <see cref="TweenRunner.KillAll(object, bool)"/>.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } core)
            core.Target = target;
        return this;
    }

    /// <summary>Called once, when the delay has passed and the tween begins.</summary>
    public Tween OnStart(Action? action)
    {
        if (Current is { } core)
            core.OnStartAction = action;
        return this;
    }

    /// <summary>Called after every step that moved the tween.</summary>
    public Tween OnUpdate(Action? action)
    {
        if (Current is { } core)
            core.OnUpdateAction = action;
        return this;
    }

    /// <summary>Called when the tween reaches its end, or is killed with completing.</summary>
    public Tween OnComplete(Action? action)
    {
        if (Current is { } core)
            core.OnCompleteAction = action;
        return this;
    }

    /// <summary>Called once when the tween dies, however that happens (after OnComplete when it completes).</summary>
    public Tween OnKill(Action? action)
    {
        if (Live is { } core)
            core.OnKillAction = action;
        return this;
    }

    /// <summary>Pauses the tween; a tween inside a sequence follows its sequence instead.</summary>
    public Tween Pause()
    {
        if (Live is { } core)
            core.Runner.SetPaused(core, true);
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        if (Live is { } core)
            core.Runner.SetPaused(core, false);
        return this;
    }

    /// <summary>
    /// Kills the tween. With <paramref name="complete"/> it first jumps to its end (the end of the current
    /// cycle when looping forever), firing the callbacks on the way and OnComplete. Does nothing on a stale
    /// handle or on a tween inside a sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } core)
            core.Runner.Kill(core, complete);
    }

    private static void CheckUnlocked(TweenCore core)
    {
        if (core.Locked)
            throw new InvalidOperationException("A tween's timing is fixed once it is inside a sequence or has started one.");
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
