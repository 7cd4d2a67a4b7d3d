using System.Collections;
using System.Numerics;
using Rockfall.Flow.Routines;
using Rockfall.Progression.Session;

namespace Rockfall.Flow.States.Level;

/// <summary>
/// The next-level request of a results state. With no results screen yet the request comes one frame
/// after entry, so the handlers of the event that ended the level (the level number's advance) have run.
/// </summary>
internal sealed class LevelResults
{
    private readonly ICoroutineRunner _runner;
    private readonly IResourcesInSessionReceiver _receiver;
    private readonly Action _onReceived;
    private CoroutineHandle? _request;
    private bool _subscribed;

    public LevelResults(ICoroutineRunner runner, IResourcesInSessionReceiver receiver, Action onReceived)
    {
        _runner = runner;
        _receiver = receiver;
        _onReceived = onReceived;
    }

    public void Begin()
    {
        _receiver.ReceiveComplete += OnReceiveComplete;
        _subscribed = true;
        _request = _runner.StartCoroutine(RequestNextFrame());
    }

    public void End()
    {
        if (_request != null)
            _runner.StopCoroutine(_request);
        _request = null;
        if (_subscribed)
            _receiver.ReceiveComplete -= OnReceiveComplete;
        _subscribed = false;
    }

    private IEnumerator RequestNextFrame()
    {
        yield return null;
        _request = null;
        _receiver.ReceiveResources(Vector3.Zero);
    }

    private void OnReceiveComplete() => _onReceived();
}
