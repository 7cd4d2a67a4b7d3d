namespace Rockfall.Configs;

/// <summary>Bullet body colours by background kind.</summary>
public class BulletStyles : IValidatedConfig
{
    public BulletColor[] Styles = Array.Empty<BulletColor>();

    public void Validate(ConfigCheck check) => check.NotEmpty(Styles, nameof(Styles));
}
