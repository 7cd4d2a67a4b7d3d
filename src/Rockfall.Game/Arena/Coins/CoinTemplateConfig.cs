using System.Numerics;
using Rockfall.Configs;
using Rockfall.Engine.Rendering;
using Rockfall.Ui.Formatting;

namespace Rockfall.Arena.Coins;

/// <summary>A coin's worth by weights, its physics (it settles within about two seconds), its box, and its pick-up text.</summary>
public class CoinTemplateConfig
{
    public ValueIntSplitter isBonusCoin = new();
    public ValueIntSplitter defaultCoinValue = new();
    public float radius = 0.2f;
    public float gravityScale = 2f;
    public float bounciness = 0.2f;
    public float friction = 0.8f;
    public float linearDamping = 0.5f;
    public Vector2 arenaMin = new(-4.3f, -6.5f);
    public Vector2 arenaMax = new(4.3f, 7f);
    public Color[] textColors = { Color.White };
    public float textSize = 0.42f;

    /// <summary>Reports the first broken rule under <paramref name="field"/>.</summary>
    public void Validate(ConfigCheck check, string field)
    {
        // A negative worth would be refused by the wallet in the middle of a pick-up.
        check.That(Valid(isBonusCoin), field + ".isBonusCoin", "needs one value per segment, each from 0 to " + MaxCoinValue);
        check.That(Valid(defaultCoinValue), field + ".defaultCoinValue", "needs one value per segment, each from 0 to " + MaxCoinValue);
        check.NotEmpty(textColors, field + ".textColors");
        check.Positive(radius, field + ".radius");
        check.InRange(radius, 0.001f, 4.5f, field + ".radius");
        check.InRange(gravityScale, -100f, 100f, field + ".gravityScale");
        check.InRange(linearDamping, 0f, 100f, field + ".linearDamping");
        check.InRange(textSize, 0f, 9f, field + ".textSize");
    }

    /// <summary>A coin is worth at most this many coins.</summary>
    public const int MaxCoinValue = 1_000_000;

    private static bool Valid(ValueIntSplitter table)
    {
        if (table.values == null || table.values.Length != table.CutCount + 1)
            return false;
        foreach (int v in table.values)
        {
            if (v < 0 || v > MaxCoinValue)
                return false;
        }
        return true;
    }
}
