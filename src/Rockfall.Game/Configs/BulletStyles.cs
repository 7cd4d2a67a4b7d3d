namespace Rockfall.Configs;

/// <summary>Bullet body colours by background kind.</summary>
public class BulletStyles
{
    public BulletColor[] Styles = Array.Empty<BulletColor>();
}
