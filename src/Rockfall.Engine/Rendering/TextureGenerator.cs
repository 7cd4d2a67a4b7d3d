using System.Numerics;

namespace Rockfall.Engine.Rendering;

/// <summary>Computes the start-up textures: white shapes whose alpha carries the form, tinted when drawn.</summary>
public static class TextureGenerator
{
    /// <summary>A disc filling the square with an edge that fades over edgeWidth pixels.</summary>
    public static PixelImage SoftDisc(int size, float edgeWidth = 1.5f)
    {
        var image = new PixelImage(size, size);
        float radius = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = DistanceFromCenter(x, y, size, size);
            Put(image, x, y, EdgeAlpha(radius - d, edgeWidth));
        }
        return image;
    }

    /// <summary>A ring touching the square's edge, thickness as a fraction of the radius.</summary>
    public static PixelImage Ring(int size, float thickness = 0.16f, float edgeWidth = 1.5f)
    {
        var image = new PixelImage(size, size);
        float outer = size * 0.5f;
        float inner = outer * (1f - thickness);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = DistanceFromCenter(x, y, size, size);
            float a = MathF.Min(EdgeAlpha(outer - d, edgeWidth), EdgeAlpha(d - inner, edgeWidth));
            Put(image, x, y, a);
        }
        return image;
    }

    /// <summary>A square with corners rounded by cornerRadius pixels.</summary>
    public static PixelImage RoundedSquare(int size, float cornerRadius, float edgeWidth = 1.5f)
    {
        var image = new PixelImage(size, size);
        float half = size * 0.5f;
        float r = Math.Clamp(cornerRadius, 0f, half);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Signed distance to a rounded box: negative inside.
            float px = MathF.Abs(x + 0.5f - half) - (half - r);
            float py = MathF.Abs(y + 0.5f - half) - (half - r);
            float outside = new Vector2(MathF.Max(px, 0f), MathF.Max(py, 0f)).Length();
            float inside = MathF.Min(MathF.Max(px, py), 0f);
            Put(image, x, y, EdgeAlpha(r - (outside + inside), edgeWidth));
        }
        return image;
    }

    /// <summary>Opaque in the top row, clear in the bottom row, linear between.</summary>
    public static PixelImage VerticalGradient(int width, int height)
    {
        var image = new PixelImage(width, height);
        for (int y = 0; y < height; y++)
        {
            float a = height == 1 ? 1f : 1f - y / (float)(height - 1);
            for (int x = 0; x < width; x++)
                Put(image, x, y, a);
        }
        return image;
    }

    /// <summary>A soft ellipse filling the rectangle, darkest (peakAlpha) at the centre.</summary>
    public static PixelImage SoftEllipse(int width, int height, float peakAlpha = 0.75f)
    {
        var image = new PixelImage(width, height);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float nx = (x + 0.5f) / width * 2f - 1f;
            float ny = (y + 0.5f) / height * 2f - 1f;
            float d2 = nx * nx + ny * ny;
            float a = d2 >= 1f ? 0f : peakAlpha * MathF.Pow(1f - d2, 1.5f);
            Put(image, x, y, a);
        }
        return image;
    }

    /// <summary>A glow: a bright core that falls off to clear at the edge.</summary>
    public static PixelImage Glow(int size)
    {
        var image = new PixelImage(size, size);
        float radius = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float t = Math.Clamp(1f - DistanceFromCenter(x, y, size, size) / radius, 0f, 1f);
            float core = MathF.Pow(t, 6f);
            Put(image, x, y, Math.Clamp(t * t * 0.8f + core, 0f, 1f));
        }
        return image;
    }

    /// <summary>A disc of faint two-octave value noise (alpha up to maxAlpha), the same for every seed value.</summary>
    public static PixelImage StoneGrain(int size, int seed, float maxAlpha = 0.35f)
    {
        var image = new PixelImage(size, size);
        float radius = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float n = 0.65f * ValueNoise(x / 14f, y / 14f, seed) + 0.35f * ValueNoise(x / 5f, y / 5f, seed + 17);
            float grain = Math.Clamp((n - 0.35f) / 0.65f, 0f, 1f);
            float mask = EdgeAlpha(radius - 1f - DistanceFromCenter(x, y, size, size), 1.5f);
            Put(image, x, y, grain * maxAlpha * mask);
        }
        return image;
    }

    /// <summary>A five-pointed star, point up, its edge smoothed by 4 × 4 samples a pixel.</summary>
    public static PixelImage Star(int size, float innerRatio = 0.45f)
    {
        var image = new PixelImage(size, size);
        Span<Vector2> corners = stackalloc Vector2[10];
        float outer = size * 0.5f - 1f;
        for (int k = 0; k < 10; k++)
        {
            float r = k % 2 == 0 ? outer : outer * innerRatio;
            float a = -MathF.PI / 2f + k * MathF.PI / 5f;
            // Lowered a little so the star's bounding box sits in the middle of the square.
            corners[k] = new Vector2(size * 0.5f + r * MathF.Cos(a), size * 0.55f + r * MathF.Sin(a));
        }
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int hits = 0;
            for (int sy = 0; sy < 4; sy++)
            for (int sx = 0; sx < 4; sx++)
            {
                if (Inside(corners, new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f)))
                    hits++;
            }
            Put(image, x, y, hits / 16f);
        }
        return image;
    }

    private static bool Inside(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>A fully opaque white image.</summary>
    public static PixelImage Solid(int size)
    {
        var image = new PixelImage(size, size);
        Array.Fill(image.Rgba, (byte)255);
        return image;
    }

    private static float DistanceFromCenter(int x, int y, int width, int height)
    {
        float dx = x + 0.5f - width * 0.5f;
        float dy = y + 0.5f - height * 0.5f;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // Coverage of a pixel whose centre lies `inside` pixels within an edge, faded over `width`.
    private static float EdgeAlpha(float inside, float width) => Math.Clamp(inside / width + 0.5f, 0f, 1f);

    private static void Put(PixelImage image, int x, int y, float alpha)
    {
        int i = (y * image.Width + x) * 4;
        image.Rgba[i] = 255;
        image.Rgba[i + 1] = 255;
        image.Rgba[i + 2] = 255;
        image.Rgba[i + 3] = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
    }

    private static float ValueNoise(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed);
        float c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
