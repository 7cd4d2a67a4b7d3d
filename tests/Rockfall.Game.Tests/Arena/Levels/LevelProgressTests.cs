/*
 * Follows level progress as stones are broken one by one. The stones have no inner mass, so a
 * break destroys its full 10 at once, and the zero limits for mass and count keep spawned stones
 * out of the sum.
 */
using System.Numerics;
using Rockfall.Arena.Generator;
using Rockfall.Arena.Levels;
using Rockfall.Engine.Curves;
using Rockfall.Flow.Hub;

namespace Rockfall.Tests.Arena.Levels;

[Collection("Scene")]
public sealed class LevelProgressTests : IDisposable
{
    private readonly ArenaHarness _arena = new(adjust: configs =>
    {
        configs.StoneGeneratorSettings.stones = new List<StoneConfig>
        {
            new() { currentMass = 10, minMass = 10, maxInnerMass = 0 },
            new() { currentMass = 1, minMass = 1, maxInnerMass = 0 },
        };
        configs.LevelsSettings.IsTest = true;
        configs.LevelsSettings.TestLevel = new Level
        {
            massGoal = 200,
            maxStonesMassCurve = AnimationCurve.Constant(0f),
            maxStonesCountCurve = AnimationCurve.Constant(0f),
            stonesHealthCurve = AnimationCurve.Constant(1f),
        };
    });

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void ProgressIsTheDestroyedMassOverTheGoalAndTheGoalCompletesTheLevel()
    {
        var (_, generator, progress) = _arena.StartScene();
        var raised = new List<float>();
        int completions = 0;
        Events.LevelProgressChanged += raised.Add;
        Events.LevelComplete += () => completions++;

        // 15 * 10 / 200 = 0.75, still short of the goal.
        for (int i = 0; i < 15; i++)
            generator.GenerateStone(10, 1, new Vector2(0f, 2f))!.BreakStone();
        Assert.Equal(0.75f, progress.CurrentProgress, 4);
        Assert.Equal(0, completions);

        for (int i = 0; i < 6; i++)
            generator.GenerateStone(10, 1, new Vector2(0f, 2f))!.BreakStone();
        // 21 stones make 210 / 200 = 1.05, so progress is not capped at 1. The 20th and the 21st
        // break each raise completion, hence two; a listener has to cope with the repeat.
        Assert.Equal(1.05f, raised[^1], 4);
        Assert.Equal(2, completions);
        Assert.Equal(21, raised.Count);
    }
}
