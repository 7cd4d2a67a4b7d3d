using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Coins;
using Rockfall.Configs;
using Rockfall.Engine.Curves;
using Rockfall.Stats;

namespace Rockfall.Arena.Player;

/// <summary>The unit's template and its tuning: movement, fire rate, cannons, and what it shoots and collects.</summary>
public class PlayerUnitConfig : IValidatedConfig
{
    public string template = "Units/Player";
    public PlayerMovementModule.Settings MoveSettings = new();

    /// <summary>The shortest interval between two volleys, seconds; its inverse is the base fire rate.</summary>
    public float shootDelay = 0.04f;

    /// <summary>
    /// Starting values of the unit's changeable stats that differ from the stats' own defaults, by stat name.
    /// The fire rate's balance lives here: a large shoot speed scaler against a long shoot delay makes a speed
    /// level add about as much fire as a power level adds damage.
    /// </summary>
    public Dictionary<string, float> startingStats = new();

    /// <summary>Where the cart stands: on the floor, at the arena's centre.</summary>
    public Vector2 position = new(0f, -5.85f);

    public CannonConfig MainCannon = new();
    public CannonConfig[] SideCannons = Array.Empty<CannonConfig>();

    /// <summary>Shoot speed to the number of shots one volley waits for.</summary>
    public AnimationCurve bulletsDelayConfig = AnimationCurve.Constant(1f);

    public BulletTemplateConfig bullet = new();
    public CoinTemplateConfig coin = new();

    public void Validate(ConfigCheck check)
    {
        check.InRange(MoveSettings.MoveSpeed, 0.01f, 1000f, nameof(MoveSettings) + ".MoveSpeed");
        check.InRange(MoveSettings.BoundOffset, 0f, 4.5f, nameof(MoveSettings) + ".BoundOffset");
        check.InRange(shootDelay, 0.001f, 60f, nameof(shootDelay));
        foreach (var (name, value) in startingStats)
        {
            check.That(Array.IndexOf(ChangeableStatsUtility.ScalerNames, name) >= 0, nameof(startingStats) + "." + name, "is not a scaler stat");
            check.InRange(value, 0.01f, 1000f, nameof(startingStats) + "." + name);
        }
        check.InRange(MainCannon.MaxBulletsInLine, 1, 100, nameof(MainCannon) + ".MaxBulletsInLine");
        for (int i = 0; i < SideCannons.Length; i++)
            check.InRange(SideCannons[i].MaxBulletsInLine, 1, 100, ConfigCheck.Index(nameof(SideCannons), i) + ".MaxBulletsInLine");
        check.That(bulletsDelayConfig.Length > 0, nameof(bulletsDelayConfig), "has no keys");
        check.InRange(MainCannon.BulletsDistance, 0f, 9f, nameof(MainCannon) + ".BulletsDistance");
        for (int i = 0; i < SideCannons.Length; i++)
            check.InRange(SideCannons[i].BulletsDistance, 0f, 9f, ConfigCheck.Index(nameof(SideCannons), i) + ".BulletsDistance");
        check.InRange(bullet.bodySize.X, 0.001f, 9f, "bullet.bodySize.X");
        check.InRange(bullet.bodySize.Y, 0.001f, 9f, "bullet.bodySize.Y");
        check.InRange(bullet.moveSpeed, 0.01f, 1000f, "bullet.moveSpeed");
        coin.Validate(check, nameof(coin));
    }

    /// <summary>Puts the starting values into a scene's freshly made stats, before any skill decorates them.</summary>
    public void ApplyStartingStats(IStatsManager stats)
    {
        foreach (var (name, value) in startingStats)
            stats.AddStat(new Stat(name, value), isStatic: false);
    }
}
