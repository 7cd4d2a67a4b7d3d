namespace Rockfall.Configs;

/// <summary>Bullet bottom colours by shoot power level.</summary>
public class BulletBottomStyles
{
    public BulletPowerColor[] Styles = Array.Empty<BulletPowerColor>();
}
