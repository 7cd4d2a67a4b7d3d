using System.Collections;

namespace Rockfall.Flow.Routines;

/// <summary>
/// Runs routines on the main loop. A routine's first step runs inside <see cref="StartCoroutine"/>;
/// it yields null to wait one frame, or another routine to wait for that one to finish.
/// </summary>
public interface ICoroutineRunner
{
    CoroutineHandle StartCoroutine(IEnumerator routine);
    void StopCoroutine(IEnumerator routine);
    void StopCoroutine(CoroutineHandle handle);
}
