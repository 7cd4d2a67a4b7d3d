using R3;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Progression.Account;

/// <summary>
/// The account level, the experience within it and what it needs, derived from the total experience of the
/// main wallet and followed as the total changes. A rise sets <see cref="HasLevelUp"/> until a caller clears it.
/// </summary>
public sealed class AccountLevel : IAccountLevel, IDisposable
{
    private readonly LevelExperienceSettings _settings;
    private readonly ReactiveProperty<int> _level = new(1);
    private readonly ReactiveProperty<int> _exp = new(0);
    private readonly ReactiveProperty<int> _expAmount = new(0);
    private readonly IDisposable _watch;
    private int _total = int.MinValue;

    public AccountLevel(IGameStorage storage, LevelExperienceSettings settings)
    {
        _settings = settings;
        Apply(storage.Get(ResourcesList.totalAccountExperience));
        _total = storage.Get(ResourcesList.totalAccountExperience);
        _watch = storage.GetProperty(ResourcesList.totalAccountExperience).Subscribe(OnTotal);
    }

    public bool HasLevelUp { get; set; }

    public ReadOnlyReactiveProperty<int> Level => _level;

    public ReadOnlyReactiveProperty<int> EXP => _exp;

    public ReadOnlyReactiveProperty<int> EXPAmount => _expAmount;

    /// <summary>The level, the experience within it and the experience it needs, for a total of experience.</summary>
    public static (int Level, int Exp, int Amount) Derive(LevelExperienceSettings settings, int total)
    {
        int level = 1;
        long sum = 0;
        int amount = 0;
        if (total >= 0)
        {
            do
            {
                amount = settings.ExperienceAmountForLevel(level);
                sum += amount;
                if (sum <= total)
                    level++;
            }
            while (total >= sum);
        }
        return (level, (int)(total - sum + amount), amount);
    }

    private void OnTotal(int total)
    {
        if (total == _total)
            return;
        _total = total;
        int before = _level.Value;
        Apply(total);
        if (!HasLevelUp)
            HasLevelUp = _level.Value != before;
    }

    private void Apply(int total)
    {
        var (level, exp, amount) = Derive(_settings, total);
        _exp.Value = exp;
        _expAmount.Value = amount;
        _level.Value = level;
    }

    public void Dispose()
    {
        _watch.Dispose();
        _level.Dispose();
        _exp.Dispose();
        _expAmount.Dispose();
    }
}
