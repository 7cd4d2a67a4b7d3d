/*
 * Recomputes progress after each StoneCompleteBtoken, which the generator raises once the broken
 * stone's mass is counted, then publishes it before any LevelComplete. Events arrive only between
 * Initialize and Dispose, and LevelManager must be initialized first, as its LevelData throws
 * until then.
 */
using Rockfall.Arena.Generator;
using Rockfall.Flow.Hub;

namespace Rockfall.Arena.Levels;

/// <summary>Turns the destroyed mass into the level's progress and announces the level's completion at the goal.</summary>
public sealed class LevelProgressManager : ILevelProgress, IDisposable
{
    private readonly StoneGenerator _generator;
    private readonly ILevelManager _levels;
    private bool _subscribed;

    public LevelProgressManager(StoneGenerator generator, ILevelManager levels)
    {
        _generator = generator;
        _levels = levels;
    }

    public float CurrentProgress { get; private set; }

    public void Initialize()
    {
        Events.StoneCompleteBtoken += OnStoneBroken;
        _subscribed = true;
    }

    public void Dispose()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        Events.StoneCompleteBtoken -= OnStoneBroken;
    }

    private void OnStoneBroken()
    {
        // The cast avoids integer division: 30 destroyed of 50 gives 0.6, not 0.
        CurrentProgress = (float)_generator.StonesMassDestroyed / _levels.LevelData.MassGoal;
        Events.LevelProgressChanged.Call(CurrentProgress);
        // Further breaks past the goal raise LevelComplete again, so handlers must tolerate
        // repeats.
        if (CurrentProgress >= 1f)
            Events.LevelComplete.Call();
    }
}
