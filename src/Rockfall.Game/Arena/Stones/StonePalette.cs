using Rockfall.Engine.Rendering;

namespace Rockfall.Arena.Stones;

/// <summary>
/// The colours every stone draws from. Stones hold this one array, so switching palettes rewrites it in place and
/// reaches stones already made; the shorter palette repeats to fill it.
/// </summary>
public sealed class StonePalette
{
    private readonly Color[] _normal;
    private readonly Color[] _colorBlind;

    public StonePalette(Color[] normal, Color[] colorBlind)
    {
        _normal = normal.Length > 0 ? normal : new[] { Color.White };
        _colorBlind = colorBlind.Length > 0 ? colorBlind : _normal;
        Colors = new Color[Math.Max(_normal.Length, _colorBlind.Length)];
        Fill(_normal);
    }

    /// <summary>The array the stones hold.</summary>
    public Color[] Colors { get; }

    public bool ColorBlindSafe { get; private set; }

    public void Use(bool colorBlindSafe)
    {
        ColorBlindSafe = colorBlindSafe;
        Fill(colorBlindSafe ? _colorBlind : _normal);
    }

    private void Fill(Color[] from)
    {
        for (int i = 0; i < Colors.Length; i++)
            Colors[i] = from[i % from.Length];
    }
}
