namespace Rockfall.Engine.Tweens;

/// <summary>The pooled state behind a <see cref="Sequence"/>: its children on one timeline and the pass it is playing.</summary>
internal sealed class SequenceCore : TweenCore
{
    public SequenceCore(TweenRunner runner) : base(runner) => ValueKind = Kind.Sequence;

    // Pooled cores serve every timeline in turn: room for the longest one up front, so a core meeting a
    // longer timeline than before does not grow its list in the middle of play.
    public readonly List<TweenCore> Children = new(8);

    // Where a Join places its tween: the start of the last Append, Insert or interval.
    public float LastAppendTime;

    // The cycle whose pass the children reflect; a new pass rewinds them (or not, for yoyo).
    public int PassCycle;
    public bool HasPass;

    public override void GotoCycle(int cycle, double local, int runs, bool forward, bool silent)
    {
        if (!HasPass)
        {
            HasPass = true;
            PassCycle = cycle;
            ResetPassFlags();
        }
        else if (cycle != PassCycle)
        {
            // Finish the pass being left, so its remaining callbacks and end values happen in order.
            bool ahead = cycle > PassCycle;
            ApplyPass(PassCycle, ahead ? 1.0 : 0.0, runs, forward, silent);
            if (Killed)
                return;
            PassCycle = cycle;
            ResetPassFlags();
            if (LoopType != LoopType.Yoyo)
            {
                int childRuns = ChildRuns(cycle, runs);
                if (ahead)
                {
                    for (int i = Children.Count - 1; i >= 0; i--)
                    {
                        if (Children[i].Started)
                            Children[i].JumpSilently(false, childRuns);
                    }
                }
                else
                {
                    for (int i = 0; i < Children.Count; i++)
                        Children[i].JumpSilently(true, childRuns);
                }
            }
        }
        ApplyPass(cycle, local, runs, forward, silent);
    }

    // A jump lands in a pass of its own, whatever pass the children reflected before.
    protected override void JumpToCycle(int cycle, double local, int runs, bool forward)
    {
        HasPass = true;
        PassCycle = cycle;
        ResetPassFlags();
        ApplyPass(cycle, local, runs, forward, silent: true);
    }

    public void ResetPassFlags()
    {
        for (int i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            child.PassDone = false;
            if (child is SequenceCore nested)
                nested.ResetPassFlags();
        }
    }

    private int ChildRuns(int cycle, int runs) =>
        runs * NetRuns + (LoopType == LoopType.Incremental ? cycle : 0);

    private void ApplyPass(int cycle, double local, int runs, bool forward, bool silent)
    {
        bool backwardPass = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        float t = (float)(backwardPass ? 1.0 - local : local);
        // The end of a pass takes every child to its end, whatever rounding the summed start times carry.
        double time = t >= 1f ? double.PositiveInfinity : (double)EaseAt(t) * Duration;
        int childRuns = ChildRuns(cycle, runs);
        bool childForward = forward != backwardPass;
        if (childForward)
        {
            for (int i = 0; i < Children.Count; i++)
            {
                UpdateChild(Children[i], time, childRuns, true, silent);
                if (Killed)
                    return;
            }
        }
        else
        {
            for (int i = Children.Count - 1; i >= 0; i--)
            {
                UpdateChild(Children[i], time, childRuns, false, silent);
                if (Killed)
                    return;
            }
        }
    }

    private static void UpdateChild(TweenCore child, double time, int runs, bool forward, bool silent)
    {
        if (child.ValueKind == Kind.Callback)
        {
            if (forward && !child.PassDone && time >= child.InsertTime)
            {
                child.PassDone = true;
                if (!silent)
                    child.Callback?.Invoke();
            }
            return;
        }
        double local = time - child.InsertTime - child.Delay;
        if (!child.Started)
        {
            if (local < 0.0 || !forward)
                return;
            child.Start(silent);
            if (child.Killed)
                return;
        }
        double p = Math.Clamp(local, 0.0, child.PlayDuration);
        if (child.Applied && p == child.LastPosition)
            return;
        child.LastPosition = p;
        child.Applied = true;
        child.Position = p;
        child.ToCycle(p, out int cycle, out double childLocal);
        child.GotoCycle(cycle, childLocal, runs, forward, silent);
        if (child.Killed)
            return;
        if (!silent)
            child.OnUpdateAction?.Invoke();
        if (forward && !child.PassDone && p >= child.PlayDuration)
        {
            child.PassDone = true;
            if (!silent)
                child.OnCompleteAction?.Invoke();
        }
    }

    // Only a timeline played once straight through maps the clock one to one onto its children's times.
    private bool PlaysStraight => Loops == 1 && Ease == Ease.Linear && EaseCurve is null && OnUpdateAction is null;

    protected override double QuietPosition()
    {
        if (!PlaysStraight)
            return 0.0;
        double next = NextWork();
        // Short of the exact time by more than the rounding of the clock's float mapping onto the timeline,
        // so the frame that reaches it plays in full as before.
        return next - (1e-4 + next * 1e-6);
    }

    // The earliest time on this timeline at which a child does more than move its clock: a callback, a tween
    // that starts or sets values, a nested sequence's start (when it reports one) or end, or this one's end.
    private double NextWork()
    {
        double next = Duration;
        for (int i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (child.PassDone)
                continue;
            double at = child.InsertTime;
            if (child.ValueKind == Kind.Callback)
            {
                next = Math.Min(next, at);
                continue;
            }
            at += child.Delay;
            if (child is SequenceCore nested && nested.PlaysStraight && (nested.Started || nested.OnStartAction is null))
                next = Math.Min(next, at + nested.NextWork());
            else
                next = Math.Min(next, child.Started ? 0.0 : at);
        }
        return next;
    }

    public override void Reset()
    {
        base.Reset();
        ValueKind = Kind.Sequence;
        Children.Clear();
        LastAppendTime = 0f;
        PassCycle = 0;
        HasPass = false;
    }
}
