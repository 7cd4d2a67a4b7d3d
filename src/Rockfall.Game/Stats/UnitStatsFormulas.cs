using Rockfall.Progression.Wallet;

namespace Rockfall.Stats;

/// <summary>The unit's working quantities, computed on every read from the upgrade levels and the stats.</summary>
public static class UnitStatsFormulas
{
    /// <summary>The shoot delay of a unit whose asset sets none, in seconds.</summary>
    public const float DefaultShootDelay = 0.04f;

    /// <summary>The power scaler times the power upgrade level, truncated toward zero.</summary>
    public static int ShootPower(IStatsManager stats, IPlayerStatsService player) =>
        (int)(stats.GetStat(ChangeableStatsUtility.ShootPowerScaler) * player.Get(ResourcesList.powerUpgrade));

    /// <summary>Shots per second: the speed scaler times the speed upgrade level, plus the base rate 1 / shootDelay.</summary>
    public static float ShootSpeed(IStatsManager stats, IPlayerStatsService player, float shootDelay) =>
        stats.GetStat(ChangeableStatsUtility.ShootSpeedScaler) * player.Get(ResourcesList.speedUpgrade) + 1f / shootDelay;

    /// <summary>The base steering speed times the move speed scaler.</summary>
    public static float MoveSpeed(IStatsManager stats, float baseSpeed) =>
        baseSpeed * stats.GetStat(ChangeableStatsUtility.MoveSpeedScaler);

    /// <summary>True while any invulnerability is active.</summary>
    public static bool IsInvulnerable(IStatsManager stats) =>
        stats.GetStat(ChangeableStatsUtility.IsInvulnerable) > 0f;

    /// <summary>A picked-up coin's value times the coin value scaler, truncated toward zero.</summary>
    public static int CoinValue(IStatsManager stats, int value) =>
        (int)(stats.GetStat(ChangeableStatsUtility.CoinValueScaler) * value);
}
