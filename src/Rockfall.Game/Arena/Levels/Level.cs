/*
 * Supplies the figures LevelData hands to the stone generator, which evaluates the curves at the
 * current progress, 0 at the start and 1 at the goal. Mass and count curves cap what the arena may
 * hold, while the health curve is multiplied by the upgrade power. Validate checks the ranges and
 * that no curve lacks keys.
 */
using Rockfall.Configs;
using Rockfall.Engine.Curves;
using Rockfall.Progression.Rewards;

namespace Rockfall.Arena.Levels;

/// <summary>One level: spawn period, mass goal, three curves over progress, background and skill drops.</summary>
public class Level : IValidatedConfig
{
    public float SpawnAttemptDelay = 5f;
    public int massGoal = 50;
    public AnimationCurve maxStonesMassCurve = new();
    /// <summary>
    /// Truncated to an int, so a value of 0.9 means 0 and blocks TrySpawnStone; the opening stone
    /// skips this cap.
    /// </summary>
    public AnimationCurve maxStonesCountCurve = new();
    public AnimationCurve stonesHealthCurve = new();
    public Background back = new();
    public LevelSkillsGenerateSettings skillsGenerateSettings = new();

    public void Validate(ConfigCheck check)
    {
        check.Positive(SpawnAttemptDelay, nameof(SpawnAttemptDelay));
        check.InRange(SpawnAttemptDelay, 0.01f, 3600f, nameof(SpawnAttemptDelay));
        // Progress divides by the goal, so it must not be 0.
        check.AtLeast(massGoal, 1, nameof(massGoal));
        check.InRange(massGoal, 1, 10_000_000, nameof(massGoal));
        check.InRange(skillsGenerateSettings.QuantityLimit, 0, 100, "skillsGenerateSettings.QuantityLimit");
        check.InRange(skillsGenerateSettings.AvailableToGenerateProgress.X, 0f, 1f, "skillsGenerateSettings.AvailableToGenerateProgress.X");
        check.InRange(skillsGenerateSettings.AvailableToGenerateProgress.Y, 0f, 1f, "skillsGenerateSettings.AvailableToGenerateProgress.Y");
        check.That(maxStonesMassCurve.Length > 0, nameof(maxStonesMassCurve), "has no keys");
        check.That(maxStonesCountCurve.Length > 0, nameof(maxStonesCountCurve), "has no keys");
        check.That(stonesHealthCurve.Length > 0, nameof(stonesHealthCurve), "has no keys");
    }
}
