namespace Rockfall.Standins;

/// <summary>
/// A real-to-real curve through its keys, linear between them and flat beyond the ends; stands in
/// for the engine's keyframed curve until that lands.
/// </summary>
public sealed class Curve
{
    public List<CurveKey> keys = new();

    public Curve()
    {
    }

    public Curve(params CurveKey[] keys) => this.keys = new List<CurveKey>(keys);

    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Count == 0)
            return 0f;
        if (time <= k[0].time)
            return k[0].value;
        for (int i = 1; i < k.Count; i++)
        {
            if (time <= k[i].time)
            {
                var a = k[i - 1];
                var b = k[i];
                float span = b.time - a.time;
                return span <= 0f ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
            }
        }
        return k[^1].value;
    }
}
