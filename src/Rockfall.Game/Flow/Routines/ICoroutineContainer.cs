using System.Collections;

namespace Rockfall.Flow.Routines;

/// <summary>A restartable chain of routines on one runner.</summary>
public interface ICoroutineContainer
{
    bool IsPlaying { get; }
    event Action? OnComplete;
    event Action? OnStop;
    void Start(IEnumerator routine);
    void AppendAndStart(IEnumerator routine);
    void Stop();
}
