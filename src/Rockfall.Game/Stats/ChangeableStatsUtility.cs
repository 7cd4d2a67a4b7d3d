namespace Rockfall.Stats;

/// <summary>The names of the stats skills change, and their starting list.</summary>
public static class ChangeableStatsUtility
{
    public const string MoveSpeedScaler = "MoveSpeedScaler";
    public const string ShootPowerScaler = "ShootPowerScaler";
    public const string ShootSpeedScaler = "ShootSpeedScaler";
    public const string CoinValueScaler = "CoinValueScaler";
    public const string IsInvulnerable = "IsInvulnerable";

    /// <summary>The multiplier stats, the ones a unit's configuration may start elsewhere than at 1.</summary>
    public static readonly string[] ScalerNames = { MoveSpeedScaler, ShootPowerScaler, ShootSpeedScaler, CoinValueScaler };

    /// <summary>A fresh list of the changeable stats at their starting values, in their fixed order.</summary>
    public static Stats CreateDefaultStats() => new(new[]
    {
        new Stat(MoveSpeedScaler, 1f),
        new Stat(ShootPowerScaler, 1f),
        new Stat(ShootSpeedScaler, 1f),
        new Stat(CoinValueScaler, 1f),
        new Stat(IsInvulnerable, 0f),
    });
}
