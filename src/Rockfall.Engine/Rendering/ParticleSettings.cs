namespace Rockfall.Engine.Rendering;

/// <summary>How a particle system's particles start and live; each range is drawn uniformly per particle.</summary>
public struct ParticleSettings
{
    /// <summary>Particles a Play emits at once.</summary>
    public int Burst;

    /// <summary>Launch speed range in world units per second.</summary>
    public float SpeedMin, SpeedMax;

    /// <summary>Life range in seconds.</summary>
    public float LifetimeMin, LifetimeMax;

    /// <summary>Diameter range in world units.</summary>
    public float SizeMin, SizeMax;

    /// <summary>Start colours: each particle gets a colour between the two.</summary>
    public Color ColorA, ColorB;

    /// <summary>Launch direction in degrees (0 = +x, 90 = up) and the spread around it (360 = every way).</summary>
    public float Direction, Spread;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    /// <summary>Particles start within this distance of the object's position.</summary>
    public float EmitRadius;

    /// <summary>Alpha falls to zero over life.</summary>
    public bool FadeOut;

    /// <summary>Size falls to zero over life.</summary>
    public bool ShrinkOut;

    /// <summary>Adds light instead of covering (sparks).</summary>
    public bool Additive;

    /// <summary>The library texture each particle is drawn with.</summary>
    public string TextureKey;

    /// <summary>A burst of 16 soft discs flying every way, falling and fading.</summary>
    public static ParticleSettings Default => new()
    {
        Burst = 16,
        SpeedMin = 2f,
        SpeedMax = 6f,
        LifetimeMin = 0.4f,
        LifetimeMax = 0.9f,
        SizeMin = 0.12f,
        SizeMax = 0.3f,
        ColorA = Color.White,
        ColorB = Color.White,
        Direction = 90f,
        Spread = 360f,
        Gravity = 9.8f,
        Drag = 0.5f,
        FadeOut = true,
        ShrinkOut = true,
        TextureKey = TextureKeys.Circle,
    };
}
