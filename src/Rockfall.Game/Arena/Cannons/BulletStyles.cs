using Rockfall.Configs;
using Rockfall.Engine.Rendering;
using Rockfall.Progression.Rewards;

namespace Rockfall.Arena.Cannons;

/// <summary>Bullet body colours by background kind.</summary>
public class BulletStyles : IValidatedConfig
{
    // Pure green marks a level or background no style covers.
    private static readonly Color Missing = new(0f, 1f, 0f, 1f);

    public BulletColor[] Styles = Array.Empty<BulletColor>();

    /// <summary>Colours the sprite to suit the background kind.</summary>
    public void Init(SpriteRenderer sprite, BackColorType backType) => sprite.Color = ColorFor(backType);

    /// <summary>The colour of the first style of that kind; pure green when none matches.</summary>
    public Color ColorFor(BackColorType backType)
    {
        foreach (var style in Styles)
        {
            if (style.backType == backType)
                return style.color;
        }
        return Missing;
    }

    public void Validate(ConfigCheck check) => check.NotEmpty(Styles, nameof(Styles));
}
