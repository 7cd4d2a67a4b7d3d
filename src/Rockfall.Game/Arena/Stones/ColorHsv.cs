/*
 * Splits a colour into hue, saturation and value and rebuilds it without shared state, so Stone
 * can slide its hue with hit points or darken its outline while keeping the other components.
 */
using Rockfall.Engine.Rendering;

namespace Rockfall.Arena.Stones;

/// <summary>RGB to HSV and back, each component in 0..1; alpha passes through.</summary>
public static class ColorHsv
{
    public static void ToHsv(Color color, out float hue, out float saturation, out float value)
    {
        float max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        float min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        float delta = max - min;
        value = max;
        saturation = max > 0f ? delta / max : 0f;
        // Greys have no hue; reporting 0 here also avoids dividing by a zero delta below.
        if (delta <= 0f)
        {
            hue = 0f;
            return;
        }
        float h;
        if (max == color.R)
            h = (color.G - color.B) / delta;
        else if (max == color.G)
            h = 2f + (color.B - color.R) / delta;
        else
            h = 4f + (color.R - color.G) / delta;
        h /= 6f;
        // Reds leaning to blue come out negative and wrap: (1, 0, 0.5) gives -0.5 / 6, so about
        // 0.917.
        hue = h < 0f ? h + 1f : h;
    }

    /// <summary>The colour of the hue (taken modulo 1), saturation and value.</summary>
    public static Color FromHsv(float hue, float saturation, float value, float alpha = 1f)
    {
        float h = hue - MathF.Floor(hue);
        float s = Math.Clamp(saturation, 0f, 1f);
        float v = Math.Clamp(value, 0f, 1f);
        float sector = h * 6f;
        // A tiny negative hue can round h up to 1, making sector 6; the remainder brings it back
        // to 0, red.
        int i = (int)sector % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        // Hue 0.25 at full saturation and value gives sector 1, f 0.5, p 0 and q 0.5, hence (0.5,
        // 1, 0).
        float t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, alpha),
            1 => new Color(q, v, p, alpha),
            2 => new Color(p, v, t, alpha),
            3 => new Color(p, q, v, alpha),
            4 => new Color(t, p, v, alpha),
            _ => new Color(v, p, q, alpha),
        };
    }
}
