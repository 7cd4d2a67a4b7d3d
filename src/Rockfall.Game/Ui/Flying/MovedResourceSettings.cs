using Rockfall.Engine.Tweens;

namespace Rockfall.Ui.Flying;

/// <summary>The look and motion of the flying images: the burst, the flights to choose from, the size ease.</summary>
public sealed class MovedResourceSettings
{
    public ExplosionFromCenterMovement.Config Explosion = new();

    public DirectCurvedMovement.Config[] Movements = { new() };

    public Ease SizeEase = Ease.OutQuad;

    /// <summary>Side of an image as it bursts out, in canvas pixels.</summary>
    public float StartSize = 96f;
}
