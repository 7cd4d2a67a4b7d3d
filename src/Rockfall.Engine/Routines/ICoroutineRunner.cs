using System.Collections;

namespace Rockfall.Engine.Routines;

/// <summary>
/// Runs routines on the main loop: the runner itself, or a behaviour whose routines stop when it is switched off.
/// A routine's first step runs inside <see cref="StartCoroutine"/>.
/// </summary>
public interface ICoroutineRunner
{
    /// <summary>Starts a routine and runs it to its first yield; the handle names it until it ends.</summary>
    RoutineHandle StartCoroutine(IEnumerator routine);

    /// <summary>Stops the routine started with this enumerator; one that is not running is ignored.</summary>
    void StopCoroutine(IEnumerator routine);

    /// <summary>Stops the routine the handle names; a finished or stale handle is ignored.</summary>
    void StopCoroutine(RoutineHandle handle);
}
