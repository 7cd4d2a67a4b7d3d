using Rockfall.Engine.Scenes;

namespace Rockfall.Skills;

/// <summary>Stands in for a skill pickup until the skill generator is built: counts its pick-ups.</summary>
public sealed class SkillBonuceContainer : Behaviour
{
    public int PickedUpCount { get; private set; }

    public void OnPickedUp() => PickedUpCount++;
}
