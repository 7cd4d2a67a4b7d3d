namespace Rockfall.Configs;

/// <summary>Bullet bottom colours by shoot power level.</summary>
public class BulletBottomStyles : IValidatedConfig
{
    public BulletPowerColor[] Styles = Array.Empty<BulletPowerColor>();

    public void Validate(ConfigCheck check)
    {
        check.NotEmpty(Styles, nameof(Styles));
        // The power level is taken modulo the last style's top.
        check.That(Styles[^1].power.y != 0, ConfigCheck.Index(nameof(Styles), Styles.Length - 1) + ".power.y", "is 0, the last style must end above 0");
    }
}
