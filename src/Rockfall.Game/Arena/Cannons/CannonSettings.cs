using Rockfall.Engine.Scenes;

namespace Rockfall.Arena.Cannons;

/// <summary>One cannon on the unit's template: its muzzle, an effect point, and how its volleys line up.</summary>
public sealed class CannonSettings
{
    /// <summary>Bullets start at its position and take its rotation.</summary>
    public Transform BulletPosition = null!;

    /// <summary>A point for a muzzle effect.</summary>
    public Transform EffectPosition = null!;

    /// <summary>World units between the bullets of one volley.</summary>
    public float BulletsDistance;

    /// <summary>The most bullets one volley may hold.</summary>
    public int MaxBulletsInLine;
}
