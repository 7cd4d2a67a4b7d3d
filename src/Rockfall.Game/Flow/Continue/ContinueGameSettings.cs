using Rockfall.Skills;

namespace Rockfall.Flow.Continue;

/// <summary>The continue offer: how many per run, its price in gems, its countdown and what it gives.</summary>
public class ContinueGameSettings
{
    public int MaxContinueInGame = 1;
    public int ContinueCost = 10;
    public float TimeForContinue = 5f;
    public float CancelButtonDelay = 2f;
    public List<PassiveSkillModel> ContinueSkills = new();
}
