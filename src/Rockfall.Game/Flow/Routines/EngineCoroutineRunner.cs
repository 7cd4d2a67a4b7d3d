/*
 * Starts routines on the engine's runner and maps each enumerator, compared by reference, to its
 * handle, so a routine can be stopped by either. Entries of routines that ended by themselves stay
 * in the map until a later start prunes them.
 */
using System.Collections;
using Rockfall.Engine.Routines;

namespace Rockfall.Flow.Routines;

/// <summary>The application's routines on the engine's runner.</summary>
public sealed class EngineCoroutineRunner : ICoroutineRunner
{
    private const int PruneAbove = 32;

    private readonly RoutineRunner _routines;

    // The engine stops by handle only; remember the handle of each routine started here.
    private readonly Dictionary<IEnumerator, RoutineHandle> _started = new(ReferenceEqualityComparer.Instance);
    private readonly List<IEnumerator> _finished = new();

    public EngineCoroutineRunner(RoutineRunner routines) => _routines = routines;

    public CoroutineHandle StartCoroutine(IEnumerator routine)
    {
        // With 33 or more entries, a start first drops those no longer running; up to 32 are left
        // alone.
        if (_started.Count > PruneAbove)
            Prune();
        var handle = _routines.Start(routine);
        // A routine that already ended within its first step has nothing left to stop, so it is
        // not recorded.
        if (handle.IsRunning)
            _started[routine] = handle;
        return new CoroutineHandle(handle);
    }

    public void StopCoroutine(IEnumerator routine)
    {
        if (_started.Remove(routine, out var handle))
            _routines.Stop(handle);
    }

    public void StopCoroutine(CoroutineHandle handle)
    {
        if (handle.Routine is RoutineHandle engine)
            _routines.Stop(engine);
    }

    private void Prune()
    {
        foreach (var (routine, handle) in _started)
        {
            if (!handle.IsRunning)
                _finished.Add(routine);
        }
        foreach (var routine in _finished)
            _started.Remove(routine);
        _finished.Clear();
    }
}
