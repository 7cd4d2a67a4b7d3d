namespace Rockfall.Engine.Rendering;

/// <summary>How drawn pixels combine with what is already on the screen.</summary>
public enum BlendMode
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,

    /// <summary>Adds light: sparks, flashes, glows.</summary>
    Additive,
}
