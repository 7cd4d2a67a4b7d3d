using System.Numerics;
using Rockfall.Engine.Curves;
using Rockfall.Skills;

namespace Rockfall.Arena.Levels;

/// <summary>A level's skill drops: how many, in which progress window, with what chance, which skills.</summary>
public class LevelSkillsGenerateSettings
{
    public int QuantityLimit;
    public Vector2 AvailableToGenerateProgress;
    public AnimationCurve GenerateChance = new();
    public bool RandomDrop;
    public List<PassiveSkillModel> AvailableSkills = new();
}
