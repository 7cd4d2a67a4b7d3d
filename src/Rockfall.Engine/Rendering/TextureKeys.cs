namespace Rockfall.Engine.Rendering;

/// <summary>The keys of the textures generated at start-up.</summary>
public static class TextureKeys
{
    /// <summary>A filled disc with a soft one-pixel edge.</summary>
    public const string Circle = "circle";

    /// <summary>A thin ring at the texture's edge.</summary>
    public const string Ring = "ring";

    /// <summary>A square with rounded corners (capsules, buttons, tiles).</summary>
    public const string Rounded = "rounded";

    /// <summary>Opaque at the top fading to clear at the bottom.</summary>
    public const string Gradient = "gradient";

    /// <summary>A soft 2:1 ellipse for shadows on the floor.</summary>
    public const string Shadow = "shadow";

    /// <summary>A small glow with a bright core.</summary>
    public const string Spark = "spark";

    /// <summary>A faint mottled disc laid over stones so they read as stone.</summary>
    public const string Stone = "stone";

    /// <summary>A five-pointed star (ratings).</summary>
    public const string Star = "star";

    /// <summary>A plain white square.</summary>
    public const string White = "white";
}
