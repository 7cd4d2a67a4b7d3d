using System.Collections;
using Rockfall.Engine.Routines;

namespace Rockfall.Flow.Routines;

/// <summary>Frame-stepped delays.</summary>
public static class CoroutineUtility
{
    /// <summary>Calls the action once the delay has run out, always on a later frame (even for 0).</summary>
    public static RoutineHandle DelayAction(ICoroutineRunner runner, IFrameClock clock, float delay, Action action, bool timeIndependent) =>
        runner.StartCoroutine(Delay(clock, delay, action, timeIndependent));

    private static IEnumerator Delay(IFrameClock clock, float delay, Action action, bool timeIndependent)
    {
        float left = delay;
        while (left >= 0f)
        {
            var time = clock.Time;
            left -= timeIndependent ? time.UnscaledDeltaTime : time.DeltaTime;
            yield return null;
        }
        action();
    }

    /// <summary>Waits the given seconds of scaled game time (counted from the next frame), then returns.</summary>
    public static IEnumerator WaitSeconds(IFrameClock clock, float seconds)
    {
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            yield return null;
            elapsed += clock.Time.DeltaTime;
        }
    }
}
