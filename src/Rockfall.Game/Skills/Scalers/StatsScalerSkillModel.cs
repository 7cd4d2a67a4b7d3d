/*
 * Carries the stat operations of a skill definition, creates the skill that applies them, and
 * checks that each one names a known stat.
 */
using Rockfall.Configs;
using Rockfall.Stats;

namespace Rockfall.Skills.Scalers;

/// <summary>Operations on the unit's stats (a faster or stronger cannon, richer coins) for the skill's life.</summary>
public sealed class StatsScalerSkillModel : PassiveSkillModel, IValidatedConfig
{
    public StatOperationModel[] statsDecorator = Array.Empty<StatOperationModel>();

    /// <summary>
    /// The names Validate accepts; a stat missing here is reported as an error in any definition
    /// that uses it.
    /// </summary>
    private static readonly string[] StatNames =
    {
        ChangeableStatsUtility.MoveSpeedScaler, ChangeableStatsUtility.ShootPowerScaler, ChangeableStatsUtility.ShootSpeedScaler,
        ChangeableStatsUtility.CoinValueScaler, ChangeableStatsUtility.IsInvulnerable,
    };

    public override IPassiveSkill CreateSkill(Arena.Player.Player unit) => new StatsScalerSkill(unit, this);

    public void Validate(ConfigCheck check)
    {
        // An empty array passes, and each bad entry is reported under its own index.
        for (int i = 0; i < statsDecorator.Length; i++)
        {
            string name = statsDecorator[i].name;
            check.That(Array.IndexOf(StatNames, name) >= 0, ConfigCheck.Index(nameof(statsDecorator), i) + ".name",
                $"\"{name}\" is not a stat, one of {string.Join(", ", StatNames)}");
        }
    }
}
