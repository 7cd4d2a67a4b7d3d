namespace Rockfall.Stats.Upgrades;

/// <summary>The price of the next upgrade level: floor(p·(L−1) · (s·(L−1) + 1)) + 1, in single precision.</summary>
public static class UpgradePriceCurve
{
    public static int Price(int level, float functionParameter, float speedParameter)
    {
        // A level below 1 (damaged data) is priced as the first; never a negative or free price.
        float steps = level > 1 ? level - 1 : 0;
        float a = functionParameter * steps;
        float b = speedParameter * steps + 1f;
        float product = a * b;
        float floored = MathF.Floor(product);
        if (float.IsNaN(floored) || floored < 0f)
            return 1;
        if (floored >= int.MaxValue - 1f)
            return int.MaxValue;
        return (int)floored + 1;
    }
}
