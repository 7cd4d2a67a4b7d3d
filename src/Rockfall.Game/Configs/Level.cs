using Rockfall.Engine.Curves;
using Rockfall.Progression.Rewards;

namespace Rockfall.Configs;

/// <summary>One level: spawn period, mass goal, three curves over progress, background and skill drops.</summary>
public class Level
{
    public float SpawnAttemptDelay = 5f;
    public int massGoal = 50;
    public AnimationCurve maxStonesMassCurve = new();
    public AnimationCurve maxStonesCountCurve = new();
    public AnimationCurve stonesHealthCurve = new();
    public Background back = new();
    public LevelSkillsGenerateSettings skillsGenerateSettings = new();
}
