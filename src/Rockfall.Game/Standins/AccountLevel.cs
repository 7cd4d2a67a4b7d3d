/*
 * Serves fixed account values as reactive properties: level 1, no experience, and the amount
 * needed for level 1 read once from the settings. Dispose ends all three properties.
 */
using R3;
using Rockfall.Progression.Account;

namespace Rockfall.Standins;

/// <summary>Stands in for the account level: level 1 with no experience, never going up.</summary>
public sealed class AccountLevel : IAccountLevel, IDisposable
{
    private readonly ReactiveProperty<int> _level = new(1);
    private readonly ReactiveProperty<int> _exp = new(0);
    private readonly ReactiveProperty<int> _expAmount;

    /// <summary>
    /// An empty settings list gives 0 instead of asking for the amount of a level it does not hold.
    /// </summary>
    public AccountLevel(LevelExperienceSettings settings) =>
        _expAmount = new ReactiveProperty<int>(settings.LevelExperienceAmount.Count > 0 ? settings.ExperienceAmountForLevel(1) : 0);

    public bool HasLevelUp { get; set; }

    public ReadOnlyReactiveProperty<int> Level => _level;

    public ReadOnlyReactiveProperty<int> EXP => _exp;

    public ReadOnlyReactiveProperty<int> EXPAmount => _expAmount;

    public void Dispose()
    {
        _level.Dispose();
        _exp.Dispose();
        _expAmount.Dispose();
    }
}
