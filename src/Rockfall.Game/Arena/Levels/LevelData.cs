
namespace Rockfall.Arena.Levels;

/// <summary>The chosen level's numbers over progress; stone toughness scaled by the upgrades of the last won level.</summary>
public sealed class LevelData
{
    private readonly float _power;

    public LevelData(Level lvl, int speedUpgradeOnLevel, int powerUpgradeOnLevel)
    {
        this.lvl = lvl;
        _power = Math.Max(1f, (float)(speedUpgradeOnLevel * powerUpgradeOnLevel));
    }

    public readonly Level lvl;

    public float Power => _power;

    public int MassGoal => lvl.massGoal;

    public float SpawnAttemptDelay => lvl.SpawnAttemptDelay;

    /// <summary>Hit points of a new stone (not its mass, despite the name).</summary>
    public int GetStoneMass(float progress) => (int)(_power * lvl.stonesHealthCurve.Evaluate(progress));

    public int GetMaxStoneMassInScene(float progress) => (int)lvl.maxStonesMassCurve.Evaluate(progress);

    public int GetMaxStonesCountInScene(float progress) => (int)lvl.maxStonesCountCurve.Evaluate(progress);
}
