using System.Collections;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Routines;

/// <summary>Runs iterator routines: resumed in the frame's routine phase or at its end, by the wait each one yields.</summary>
public sealed class RoutineRunner : ICoroutineRunner
{
    // Game time is summed from frame deltas; a wait that ends on a frame boundary must not slip a frame.
    private const double TimeEpsilon = 1e-6;

    private readonly List<RoutineRecord> _active = new();
    private readonly Stack<RoutineRecord> _pool = new();
    private long _frame;
    private double _time;
    private double _unscaledTime;
    private bool _endOfFramePassed;
    private int _running;

    /// <summary>When false (the default) an exception in a routine is logged and ends that routine; tests may ask for a rethrow.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Number of routines running now.</summary>
    public int RunningCount => _running;

    /// <summary>
    /// Starts a routine and runs it to its first yield before returning. With an owner, the routine stops when the
    /// owner is disabled, deactivated or destroyed, and an owner that is not active and enabled starts nothing.
    /// </summary>
    public RoutineHandle Start(IEnumerator routine, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner != null && !owner.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {owner.GetType().Name} on '{owner.AttachedObject?.Name}' is not active and enabled");
            return RoutineHandle.None;
        }
        var record = _pool.Count > 0 ? _pool.Pop() : new RoutineRecord();
        record.Stopped = false;
        record.Owner = owner;
        record.Stack.Add(routine);
        if (owner != null) owner.RoutineCount++;
        _active.Add(record);
        _running++;
        var handle = new RoutineHandle(record, record.Generation);
        Step(record);
        return handle;
    }

    /// <summary>Stops the routine (and the routines nested in it); a finished or stale handle is ignored.</summary>
    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) End(handle.Record!);
    }

    /// <summary>Stops the routine started with this enumerator (the first found, whoever owns it); nested routines are not matched.</summary>
    public void Stop(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = Find(routine, owner: null);
        if (r != null) End(r);
    }

    /// <summary>Stops the routine this owner started with this enumerator.</summary>
    internal void Stop(IEnumerator routine, Behaviour owner)
    {
        if (owner.RoutineCount == 0) return;
        var r = Find(routine, owner);
        if (r != null) End(r);
    }

    RoutineHandle ICoroutineRunner.StartCoroutine(IEnumerator routine) => Start(routine);

    void ICoroutineRunner.StopCoroutine(IEnumerator routine) => Stop(routine);

    void ICoroutineRunner.StopCoroutine(RoutineHandle handle) => Stop(handle);

    /// <summary>Stops every routine the behaviour owns.</summary>
    public void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount == 0) return;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.Stopped && r.Owner == owner) End(r);
        }
    }

    /// <summary>Stops every routine.</summary>
    public void StopAll()
    {
        for (int i = 0; i < _active.Count; i++)
            if (!_active[i].Stopped) End(_active[i]);
    }

    /// <summary>Takes the new frame's number and clocks; waits yielded from here on count from them.</summary>
    internal void BeginFrame(in FrameTime time)
    {
        _frame = time.FrameCount;
        _time = time.Time;
        _unscaledTime = time.UnscaledTime;
        _endOfFramePassed = false;
    }

    /// <summary>The routine phase: resumes routines whose frame, time, condition or awaited routine is due.</summary>
    internal void ResumeFrame()
    {
        // Routines started during the pass sit past n; their first wait is for a later frame anyway.
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _active[i];
            if (r.Stopped) continue;
            if (r.Owner != null && !r.Owner.IsActiveAndEnabled)
            {
                End(r);
                continue;
            }
            if (r.Wait != RoutineWait.EndOfFrame && IsDue(r))
                Step(r);
        }
        Compact();
    }

    /// <summary>The end-of-frame phase: resumes routines that yielded WaitForEndOfFrame.</summary>
    internal void ResumeEndOfFrame()
    {
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _active[i];
            if (r.Stopped || r.Wait != RoutineWait.EndOfFrame || r.ResumeFrame > _frame) continue;
            if (r.Owner != null && !r.Owner.IsActiveAndEnabled)
            {
                End(r);
                continue;
            }
            Step(r);
        }
        _endOfFramePassed = true;
        Compact();
    }

    // A scan of the running records, not a map kept per start: stopping by enumerator is rare, starting is not.
    // A null owner matches every owner.
    private RoutineRecord? Find(IEnumerator routine, Behaviour? owner)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.Stopped && ReferenceEquals(r.Stack[0], routine) && (owner == null || r.Owner == owner))
                return r;
        }
        return null;
    }

    private bool IsDue(RoutineRecord r)
    {
        if (r.ResumeFrame > _frame) return false;
        switch (r.Wait)
        {
            case RoutineWait.ScaledSeconds:
                return _time >= r.Until - TimeEpsilon;
            case RoutineWait.UnscaledSeconds:
                return _unscaledTime >= r.Until - TimeEpsilon;
            case RoutineWait.Routine:
                return !IsAwaitedRunning(r);
            case RoutineWait.Condition:
                return Poll(r);
            default:
                return true;
        }
    }

    private static bool IsAwaitedRunning(RoutineRecord r)
    {
        var awaited = r.AwaitedRecord;
        return awaited != null && awaited.Generation == r.AwaitedGeneration && !awaited.Stopped;
    }

    private bool Poll(RoutineRecord r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Exception("A routine's wait condition failed", e);
            End(r);
            return false;
        }
    }

    private void Step(RoutineRecord r)
    {
        while (true)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Log.Exception($"Routine {top.GetType().Name} failed", e);
                End(r);
                return;
            }
            catch
            {
                End(r);
                throw;
            }
            // Stopped from inside its own step (by handle, or its owner switched off).
            if (r.Stopped) return;
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    End(r);
                    return;
                }
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on at once (a nested routine, a finished one).</summary>
    private bool SetWait(RoutineRecord r, object? yielded)
    {
        r.ResumeFrame = _frame + 1;
        r.Condition = null;
        r.AwaitedRecord = null;
        switch (yielded)
        {
            case null:
            case WaitForNextFrame:
                r.Wait = RoutineWait.NextFrame;
                return true;
            case WaitForSeconds w:
                r.Wait = RoutineWait.ScaledSeconds;
                r.Until = _time + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Wait = RoutineWait.UnscaledSeconds;
                r.Until = _unscaledTime + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                r.ResumeFrame = _endOfFramePassed ? _frame + 1 : _frame;
                return true;
            case WaitUntil w:
                r.Wait = RoutineWait.Condition;
                r.Condition = w.Condition;
                return true;
            case IEnumerator nested:
                r.Stack.Add(nested);
                return false;
            case RoutineHandle handle:
                if (!handle.IsRunning) return false;
                if (handle.Record == r)
                {
                    Log.Error("A routine yielded its own handle; it is stopped");
                    End(r);
                    return true;
                }
                r.Wait = RoutineWait.Routine;
                r.AwaitedRecord = handle.Record;
                r.AwaitedGeneration = handle.Generation;
                // Checked again this frame: the awaited routine may end later in the same pass.
                r.ResumeFrame = _frame;
                return true;
            default:
                r.Wait = RoutineWait.NextFrame;
                return true;
        }
    }

    private void End(RoutineRecord r)
    {
        if (r.Stopped) return;
        r.Stopped = true;
        r.Generation++;
        if (r.Owner != null) r.Owner.RoutineCount--;
        _running--;
    }

    private void Compact()
    {
        int keep = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Stopped)
            {
                r.Reset();
                _pool.Push(r);
            }
            else
            {
                _active[keep++] = r;
            }
        }
        _active.RemoveRange(keep, _active.Count - keep);
    }
}
