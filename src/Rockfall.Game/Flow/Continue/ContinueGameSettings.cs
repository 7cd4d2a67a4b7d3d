using Rockfall.Progression.Wallet;
using Rockfall.Configs;
using Rockfall.Skills;

namespace Rockfall.Flow.Continue;

/// <summary>The continue offer: how many per run, its price in gems, its countdown and what it gives.</summary>
public class ContinueGameSettings : IValidatedConfig
{
    public int MaxContinueInGame = 1;
    public int ContinueCost = 10;
    public float TimeForContinue = 5f;
    public float CancelButtonDelay = 2f;
    public List<PassiveSkillModel> ContinueSkills = new();

    /// <summary>The gems a new player starts with: nothing pays gems yet, and a continue should be payable.</summary>
    public int StartingGems;

    public void Validate(ConfigCheck check)
    {
        check.InRange(MaxContinueInGame, 0, 100, nameof(MaxContinueInGame));
        check.InRange(ContinueCost, 0, ResourceValue.MaxConfiguredAmount, nameof(ContinueCost));
        check.InRange(TimeForContinue, 0.1f, 600f, nameof(TimeForContinue));
        check.InRange(CancelButtonDelay, 0f, 600f, nameof(CancelButtonDelay));
        check.InRange(StartingGems, 0, ResourceValue.MaxConfiguredAmount, nameof(StartingGems));
    }
}
