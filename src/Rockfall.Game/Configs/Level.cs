using Rockfall.Progression.Rewards;
using Rockfall.Standins;

namespace Rockfall.Configs;

/// <summary>One level: spawn period, mass goal, three curves over progress, background and skill drops.</summary>
public class Level
{
    public float SpawnAttemptDelay = 5f;
    public int massGoal = 50;
    public Curve maxStonesMassCurve = new();
    public Curve maxStonesCountCurve = new();
    public Curve stonesHealthCurve = new();
    public Background back = new();
    public LevelSkillsGenerateSettings skillsGenerateSettings = new();
}
