using System.Collections;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Scenes;

namespace Rockfall.Flow.Routines;

/// <summary>
/// Timed and end-of-frame actions and frame-stepped interpolation. The forms with an owner start on that scene
/// object, so they stop when it is switched off.
/// </summary>
public static class CoroutineExtention
{
    /// <summary>Waits the given seconds of scaled game time, then calls the action (never within the start).</summary>
    public static IEnumerator WaitAndStart(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Wait(seconds, action);
    }

    /// <summary>Starts <see cref="WaitAndStart(float, Action)"/> on the owner; an owner switched off starts nothing.</summary>
    public static RoutineHandle WaitAndStart(this Behaviour owner, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.StartCoroutine(WaitAndStart(seconds, action));
    }

    /// <summary>Waits until the end of the current frame (the next one's if it has passed), then calls the action.</summary>
    public static IEnumerator WaitAndOfFrameStart(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return EndOfFrame(action);
    }

    /// <summary>Starts <see cref="WaitAndOfFrameStart"/> on the owner.</summary>
    public static RoutineHandle WaitEndOfFrameAndStart(this Behaviour owner, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.StartCoroutine(WaitAndOfFrameStart(action));
    }

    /// <summary>
    /// Calls <paramref name="step"/> with the progress over <paramref name="duration"/> seconds of scaled game
    /// time: 0 in the first step, then once a frame, capped at 1; <paramref name="end"/> runs in the frame after
    /// the step at 1. A duration of 0 or less is complete at once.
    /// </summary>
    /// <param name="clock">The frame durations are read from it; the loop gives a routine no clock of its own.</param>
    public static IEnumerator StartLerp(IFrameClock clock, float duration, Action<float> step, Action? end = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(step);
        return Lerp(clock, duration, step, end);
    }

    private static IEnumerator Wait(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private static IEnumerator EndOfFrame(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }

    private static IEnumerator Lerp(IFrameClock clock, float duration, Action<float> step, Action? end)
    {
        float elapsed = 0f;
        float progress = Progress(elapsed, duration);
        step(progress);
        while (progress < 1f)
        {
            yield return null;
            elapsed += clock.Time.DeltaTime;
            progress = Progress(elapsed, duration);
            step(progress);
        }
        yield return null;
        end?.Invoke();
    }

    private static float Progress(float elapsed, float duration) =>
        duration > 0f ? MathF.Min(elapsed / duration, 1f) : 1f;
}
