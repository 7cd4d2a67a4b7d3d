using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Arena.Player;

/// <summary>
/// The cart's shooting animation behind the "IsShooting" flag: while it is set the barrel kicks back in a
/// quick rhythm and a muzzle flash blinks; when it clears both settle back.
/// </summary>
public sealed class CartAnimator : Behaviour
{
    public const string IsShootingParameter = "IsShooting";

    // Kicks per second and the barrel's travel at the peak of a kick, in world units.
    private const float KickRate = 14f;
    private const float KickDistance = 0.07f;

    public Transform? barrel;
    public SpriteRenderer? flash;

    private Vector2 _barrelRest;
    private bool _isShooting;
    private float _phase;

    public bool IsShooting => _isShooting;

    /// <summary>Sets a boolean parameter; only "IsShooting" is known.</summary>
    public void SetBool(string name, bool value)
    {
        if (string.Equals(name, IsShootingParameter, StringComparison.Ordinal))
            _isShooting = value;
    }

    protected override void Awake()
    {
        if (barrel != null)
            _barrelRest = barrel.LocalPosition;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_isShooting)
            _phase = (_phase + dt * KickRate) % 1f;
        else
            _phase = MathF.Max(0f, _phase - dt * KickRate * 0.5f) % 1f;

        // A sharp kick back and a slower return: the saw shape reads as recoil.
        float kick = _isShooting || _phase > 0f ? 1f - _phase : 0f;
        if (barrel != null)
            barrel.LocalPosition = _barrelRest - new Vector2(0f, KickDistance * kick * kick);
        if (flash != null)
        {
            var c = flash.Color;
            flash.Color = new Color(c.R, c.G, c.B, _isShooting ? kick * kick : 0f);
        }
    }
}
