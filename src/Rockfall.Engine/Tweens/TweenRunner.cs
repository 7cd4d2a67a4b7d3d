using System.Numerics;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Tweens;

/// <summary>Creates, advances and kills tweens and sequences; the loop owns one and ticks it once a frame.</summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<TweenCore?> _active;
    private readonly Stack<TweenCore> _tweenPool;
    private readonly Stack<SequenceCore> _sequencePool;
    private readonly List<TweenCore> _toRecycle = new();

    // Killed entries leave holes that ticks skip; the list closes them only once they are as many as the live
    // ones, so a kill does not move every later entry (and touch each of them) on its own.
    private int _holes;
    private int _firstHole = int.MaxValue;

    // Above zero while tween code (and so user callbacks) is on the stack; recycling waits for zero.
    private int _busy;

    /// <summary>Makes a runner whose pools already hold room for that many tweens and sequences.</summary>
    /// <remarks>
    /// Waits and callbacks are sequences of their own, so a timed effect holds three: a scene under full fire keeps
    /// about three hundred alive, and a pool that grows in play makes them at its busiest moments.
    /// </remarks>
    public TweenRunner(int tweenCapacity = 500, int sequenceCapacity = 500)
    {
        _active = new List<TweenCore?>(tweenCapacity + sequenceCapacity);
        _tweenPool = new Stack<TweenCore>(tweenCapacity);
        _sequencePool = new Stack<SequenceCore>(sequenceCapacity);
        for (int i = 0; i < tweenCapacity; i++)
            _tweenPool.Push(new TweenCore(this));
        for (int i = 0; i < sequenceCapacity; i++)
            _sequencePool.Push(new SequenceCore(this));
    }

    /// <summary>The ease new tweens get (sequences start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live top-level tweens and sequences (nested ones are counted with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                if (_active[i] is { Killed: false })
                    n++;
            }
            return n;
        }
    }

    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="endValue"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        ToValue(TweenCore.Kind.Float, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <summary>Tweens a vector from its current value (read when the tween starts) to <paramref name="endValue"/>.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        ToValue(TweenCore.Kind.Vector2, getter, setter, new Vector4(endValue.X, endValue.Y, 0f, 0f), duration);

    /// <summary>Tweens a colour, all four components, from its current value to <paramref name="endValue"/>.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        ToValue(TweenCore.Kind.Color, getter, setter, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var core = RentTween(TweenCore.Kind.FloatCallback, duration);
        core.Setter = onUpdate;
        core.From = new Vector4(from, 0f, 0f, 0f);
        core.Change = new Vector4(to - from, 0f, 0f, 0f);
        return new Tween(core);
    }

    private Tween ToValue(TweenCore.Kind kind, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = RentTween(kind, duration);
        core.Getter = getter;
        core.Setter = setter;
        core.EndValue = end;
        return new Tween(core);
    }

    internal Tween ToTransform(Transform transform, TweenCore.Channel channel, Vector2 end, float duration) =>
        ToTransform(transform, channel, TweenCore.Axis.Both, TweenCore.Kind.Vector2, new Vector4(end, 0f, 0f), duration);

    internal Tween ToTransform(Transform transform, TweenCore.Channel channel, TweenCore.Axis axis, float end, float duration) =>
        ToTransform(transform, channel, axis, TweenCore.Kind.Float, new Vector4(end, 0f, 0f, 0f), duration);

    private Tween ToTransform(Transform transform, TweenCore.Channel channel, TweenCore.Axis axis, TweenCore.Kind kind, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = RentTween(kind, duration);
        core.Transform = transform;
        core.TransformChannel = channel;
        core.TransformAxis = axis;
        core.Target = transform.SceneObject;
        core.EndValue = end;
        return new Tween(core);
    }

    /// <summary>An empty sequence; it starts playing on the next tick, with whatever has been appended by then.</summary>
    public Sequence Sequence()
    {
        var core = _sequencePool.Count > 0 ? _sequencePool.Pop() : new SequenceCore(this);
        core.Ease = Ease.Linear;
        AddActive(core);
        return new Sequence(core);
    }

    /// <summary>Advances every playing top-level tween by the scaled frame time, or the unscaled one if it asked.</summary>
    public void Tick(in FrameTime time)
    {
        _busy++;
        try
        {
            // Tweens made by callbacks during this tick start on the next one.
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var core = _active[i];
                if (core is null || core.Killed || core.Paused)
                    continue;
                double dt = core.Unscaled ? time.UnscaledDeltaTime : time.DeltaTime;
                try
                {
                    core.Advance(dt);
                }
                catch (Exception e)
                {
                    Log.Exception("A tween callback failed; the tween was killed", e);
                    KillCore(core, complete: false);
                }
            }
        }
        finally
        {
            Release();
        }
    }

    /// <summary>Pauses every live tween.</summary>
    public void PauseAll() => ChangePause(PauseChange.Pause);

    /// <summary>Plays every live tween, including those paused one by one.</summary>
    public void PlayAll() => ChangePause(PauseChange.Play);

    /// <summary>Pauses every playing tween until <see cref="ResumeAll"/>; calling it again while suspended changes nothing.</summary>
    public void SuspendAll() => ChangePause(PauseChange.Suspend);

    /// <summary>Plays the tweens <see cref="SuspendAll"/> paused; those paused one by one stay paused.</summary>
    public void ResumeAll() => ChangePause(PauseChange.Resume);

    private enum PauseChange
    {
        Pause,
        Play,
        Suspend,
        Resume,
    }

    private void ChangePause(PauseChange change)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i] is not { Killed: false } core)
                continue;
            switch (change)
            {
                case PauseChange.Pause:
                case PauseChange.Play:
                    core.Paused = change == PauseChange.Pause;
                    core.Suspended = false;
                    break;
                case PauseChange.Suspend when !core.Paused:
                    core.Paused = true;
                    core.Suspended = true;
                    break;
                case PauseChange.Resume when core.Suspended:
                    core.Paused = false;
                    core.Suspended = false;
                    break;
            }
        }
    }

    /// <summary>Kills every live tween, completing each first when <paramref name="complete"/> is true.</summary>
    public void KillAll(bool complete = false) => KillMatching(null, null, complete);

    /// <summary>Kills the tweens whose target is <paramref name="target"/> (see <see cref="Tween.SetTarget"/>).</summary>
    public void KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        KillMatching(target, null, complete);
    }

    /// <summary>Kills the tweens whose id is <paramref name="id"/> (see <see cref="Tween.SetId"/>).</summary>
    public void KillById(string id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        KillMatching(null, id, complete);
    }

    private void KillMatching(object? target, string? id, bool complete)
    {
        _busy++;
        try
        {
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var core = _active[i];
                if (core is null || core.Killed)
                    continue;
                if (target is not null && !ReferenceEquals(core.Target, target))
                    continue;
                if (id is not null && !string.Equals(core.Id, id, StringComparison.Ordinal))
                    continue;
                KillCore(core, complete);
            }
        }
        finally
        {
            Release();
        }
    }

    internal void Kill(TweenCore core, bool complete)
    {
        // A nested tween belongs to its sequence's timeline.
        if (core.IsNested || core.Killed)
            return;
        _busy++;
        try
        {
            KillCore(core, complete);
        }
        finally
        {
            Release();
        }
    }

    internal void KillCore(TweenCore core, bool complete)
    {
        if (core.Killed)
            return;
        if (complete && !core.Completing)
        {
            core.Completing = true;
            core.Complete();
            if (core.Killed)
                return;
        }
        MarkKilled(core);
        Unlist(core);
        _toRecycle.Add(core);
    }

    private static void MarkKilled(TweenCore core)
    {
        core.Killed = true;
        core.Version++;
        if (core is SequenceCore sequence)
        {
            for (int i = 0; i < sequence.Children.Count; i++)
                MarkKilled(sequence.Children[i]);
        }
        core.OnKillAction?.Invoke();
    }

    internal void SetPaused(TweenCore core, bool paused)
    {
        if (core.IsNested)
            return;
        // The owner's word wins over a suspension: a tween paused now stays paused on ResumeAll.
        core.Paused = paused;
        core.Suspended = false;
    }

    internal void Nest(SequenceCore sequence, TweenCore child, float insertTime)
    {
        if (child == sequence)
            throw new InvalidOperationException("A sequence cannot contain itself.");
        if (child.IsNested)
            throw new InvalidOperationException("This tween is already inside a sequence.");
        if (child.Started || child.Position > 0.0 || child.DelayElapsed > 0.0)
            throw new InvalidOperationException("A tween that has started playing cannot be put in a sequence.");
        for (var up = sequence.Parent; up is not null; up = up.Parent)
        {
            if (up == child)
                throw new InvalidOperationException("A sequence cannot contain its own parent.");
        }
        // Sequences play a fixed timeline; a nested tween looping forever plays once.
        if (child.Loops < 0)
            child.Loops = 1;
        Unlist(child);
        child.Parent = sequence;
        child.Locked = true;
        child.Paused = false;
        child.Suspended = false;
        child.InsertTime = insertTime;
        sequence.Children.Add(child);
        double end = insertTime + child.FullDuration;
        if (end > sequence.Duration)
            sequence.Duration = (float)end;
    }

    internal void AddCallback(SequenceCore sequence, Action callback, float insertTime)
    {
        var core = _tweenPool.Count > 0 ? _tweenPool.Pop() : new TweenCore(this);
        core.ValueKind = TweenCore.Kind.Callback;
        core.Callback = callback;
        core.Parent = sequence;
        core.Locked = true;
        core.InsertTime = insertTime;
        sequence.Children.Add(core);
        if (insertTime > sequence.Duration)
            sequence.Duration = insertTime;
    }

    private TweenCore RentTween(TweenCore.Kind kind, float duration)
    {
        CheckDuration(duration);
        var core = _tweenPool.Count > 0 ? _tweenPool.Pop() : new TweenCore(this);
        core.ValueKind = kind;
        core.Duration = duration;
        core.Ease = DefaultEase;
        AddActive(core);
        return core;
    }

    internal static void CheckDuration(float seconds, string name = "duration")
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Must be a finite number of seconds, not below 0.");
    }

    private void Unlist(TweenCore core)
    {
        int index = core.ActiveIndex;
        if (index < 0)
            return;
        _active[index] = null;
        core.ActiveIndex = -1;
        _holes++;
        if (index < _firstHole)
            _firstHole = index;
    }

    private void AddActive(TweenCore core)
    {
        core.ActiveIndex = _active.Count;
        _active.Add(core);
    }

    private void Release()
    {
        if (--_busy > 0)
            return;
        for (int i = 0; i < _toRecycle.Count; i++)
            Recycle(_toRecycle[i]);
        _toRecycle.Clear();
        if (_holes >= MinHolesToCompact && _holes * 2 >= _active.Count)
            Compact();
    }

    private const int MinHolesToCompact = 16;

    private void Recycle(TweenCore core)
    {
        if (core is SequenceCore sequence)
        {
            for (int i = 0; i < sequence.Children.Count; i++)
                Recycle(sequence.Children[i]);
            sequence.Reset();
            _sequencePool.Push(sequence);
            return;
        }
        core.Reset();
        _tweenPool.Push(core);
    }

    private void Compact()
    {
        int write = _firstHole;
        for (int read = write; read < _active.Count; read++)
        {
            var core = _active[read];
            if (core is null)
                continue;
            core.ActiveIndex = write;
            _active[write++] = core;
        }
        _active.RemoveRange(write, _active.Count - write);
        _holes = 0;
        _firstHole = int.MaxValue;
    }
}
