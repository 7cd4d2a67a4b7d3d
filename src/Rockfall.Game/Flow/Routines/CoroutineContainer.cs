/*
 * Chains routines by having one base routine, Run, yield each entry of a shared list in turn, so
 * the next begins only after the one before it. Start stops the present chain first, while
 * AppendAndStart extends a playing chain or begins a new one. A chain that runs out raises
 * OnComplete; stopping a playing one raises OnStop instead.
 */
using System.Collections;
using Rockfall.Engine.Routines;

namespace Rockfall.Flow.Routines;

/// <summary>Runs its routines one after another on one base routine; <see cref="Start"/> replaces the chain.</summary>
public sealed class CoroutineContainer : ICoroutineContainer
{
    private readonly ICoroutineRunner _runner;
    private readonly List<IEnumerator> _routines = new();
    private bool _isPLaying;
    private RoutineHandle _base;

    public CoroutineContainer(ICoroutineRunner runner) => _runner = runner;

    public bool IsPlaying => _isPLaying;

    public event Action? OnComplete;
    public event Action? OnStop;

    public void Start(IEnumerator routine)
    {
        Stop();
        StartChain(routine);
    }

    public void AppendAndStart(IEnumerator routine)
    {
        if (_isPLaying)
            _routines.Add(routine);
        else
            StartChain(routine);
    }

    public void Stop()
    {
        if (_base.IsRunning)
            _runner.StopCoroutine(_base);
        _base = RoutineHandle.None;
        _routines.Clear();
        // The flag is saved, then cleared before OnStop, so a handler already sees the container
        // idle and stopping an idle container raises nothing.
        bool wasPlaying = _isPLaying;
        _isPLaying = false;
        if (wasPlaying)
            OnStop?.Invoke();
    }

    private void StartChain(IEnumerator routine)
    {
        _routines.Add(routine);
        _base = _runner.StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        _isPLaying = true;
        // Routines appended meanwhile join the end of the walk.
        for (int i = 0; i < _routines.Count; i++)
            yield return _routines[i];
        // Reset before OnComplete, so a handler that calls AppendAndStart begins a new chain
        // instead of adding to a list about to be cleared.
        _isPLaying = false;
        _base = RoutineHandle.None;
        _routines.Clear();
        OnComplete?.Invoke();
    }
}
