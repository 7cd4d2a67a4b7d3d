using System.Text.Json.Serialization;

namespace Rockfall.Engine.Curves;

/// <summary>
/// A keyframed curve from real to real: cubic Hermite between keys, held at the first and last key's
/// value outside them; one key is a constant and no keys give 0.
/// </summary>
[JsonConverter(typeof(AnimationCurveJsonConverter))]
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>Makes a curve; keys must be finite and strictly increasing in time.</summary>
    /// <exception cref="ArgumentException">A key is not finite or not after the one before it; the message names it.</exception>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = (Keyframe[])keys.Clone();
        if (Validate(_keys) is { } problem)
            throw new ArgumentException(problem, nameof(keys));
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1), held outside.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>The same value everywhere.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public ReadOnlySpan<Keyframe> Keys => _keys;

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0)
            return 0f;
        if (n == 1 || time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[n - 1].Time)
            return keys[n - 1].Value;
        if (float.IsNaN(time))
            return keys[0].Value;

        // The segment [lo, lo + 1] holding time: keys[lo].Time <= time < keys[lo + 1].Time.
        int lo = 0;
        int hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        return Hermite(keys[lo], keys[lo + 1], time);
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        float dx = b.Time - a.Time;
        float s = (time - a.Time) / dx;
        float s2 = s * s;
        float s3 = s2 * s;
        // Tangents are slopes per unit of time, so scale them to the segment's width.
        float m0 = a.OutTangent * dx;
        float m1 = b.InTangent * dx;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * m0
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * m1;
    }

    /// <summary>What is wrong with these keys, naming the key and field, or null when they make a curve.</summary>
    internal static string? Validate(ReadOnlySpan<Keyframe> keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            if (!float.IsFinite(k.Time))
                return $"keys[{i}].time must be a finite number, not {k.Time}";
            if (!float.IsFinite(k.Value))
                return $"keys[{i}].value must be a finite number, not {k.Value}";
            if (!float.IsFinite(k.InTangent))
                return $"keys[{i}].inTangent must be a finite number, not {k.InTangent}";
            if (!float.IsFinite(k.OutTangent))
                return $"keys[{i}].outTangent must be a finite number, not {k.OutTangent}";
            if (i > 0 && !(k.Time > keys[i - 1].Time))
                return $"keys[{i}].time {k.Time} must be greater than keys[{i - 1}].time {keys[i - 1].Time}";
        }
        return null;
    }
}
