using System.Numerics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Arena.Stones;

/// <summary>The values of the stone template: palette, hue span, shadow, launch, pulse and physics.</summary>
public class StoneTemplateConfig
{
    public Color[] colors = { Color.White };

    /// <summary>The palette of the colour-blind-safe setting: told apart under the common deficiencies, never the coins' gold.</summary>
    public Color[] colorBlindColors = Array.Empty<Color>();
    public float hueLength = 0.12f;
    public float showDistance = 6f;
    public float offset = 0.3f;
    public Vector2 shadowAlphaRange = new(0.1f, 0.55f);
    public Vector2 startFlyingVelocityX = new(1f, 2f);
    public Vector2 startFlyingVelocityY = new(0f, 2f);
    public Vector2 startTorque = new(-1f, 1f);
    public float minimalVelocity = 1.4f;
    public float fixVelocity = 5f;
    public Vector2 coinsCount = new(0f, 3f);
    public float scaleAnimation = 1.12f;
    public float scaleAnimationDuration = 0.12f;
    public float gravityScale = 0.5f;
    public float bounciness = 1f;
    public float friction;
    public float hpTextSize = 0.42f;
}
