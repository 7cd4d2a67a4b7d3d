using Rockfall.Configs;
using Rockfall.Engine.Rendering;

namespace Rockfall.Arena.Cannons;

/// <summary>Bullet bottom colours by shoot power level; the colours repeat in a cycle as the level grows.</summary>
public class BulletBottomStyles : IValidatedConfig
{
    // Pure green marks a level or background no style covers.
    private static readonly Color Missing = new(0f, 1f, 0f, 1f);

    public BulletPowerColor[] Styles = Array.Empty<BulletPowerColor>();

    /// <summary>Colours the sprite for the power upgrade level.</summary>
    public void Init(SpriteRenderer sprite, int level) => sprite.Color = ColorFor(level);

    /// <summary>The colour of the first style holding the level modulo the last style's top; pure green when none does.</summary>
    public Color ColorFor(int level)
    {
        if (Styles.Length == 0)
            return Missing;
        int top = Styles[^1].power.y;
        if (top == 0)
            return Missing;
        int p = level % top;
        foreach (var style in Styles)
        {
            if (style.power.x <= p && p <= style.power.y)
                return style.color;
        }
        return Missing;
    }

    public void Validate(ConfigCheck check)
    {
        check.NotEmpty(Styles, nameof(Styles));
        // The power level is taken modulo the last style's top.
        check.That(Styles[^1].power.y != 0, ConfigCheck.Index(nameof(Styles), Styles.Length - 1) + ".power.y", "is 0, the last style must end above 0");
    }
}
