using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Arena.Player;

/// <summary>
/// The cart grows with its shoot power: every few levels the barrel gets broader and longer, and the muzzle's rim
/// and the body's stripe take the colour the bullets' bases wear at that power.
/// </summary>
public sealed class CartLook : Behaviour
{
    /// <summary>Power levels per step of growth, and the most steps the barrel grows by.</summary>
    public const int LevelsPerStep = 5;
    public const int MaxSteps = 6;

    public Transform? barrel;
    public SpriteRenderer? rim;
    public SpriteRenderer? stripe;

    private readonly IGameStorage _storage;
    private readonly BulletBottomStyles _styles;
    private int _shownPower = -1;

    public CartLook(IGameStorage storage, BulletBottomStyles styles)
    {
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _styles = styles ?? throw new ArgumentNullException(nameof(styles));
    }

    /// <summary>The barrel's scale at a power level: 1 at the start, a step broader and longer every few levels.</summary>
    public static Vector2 BarrelScale(int power)
    {
        int steps = Math.Clamp((power - 1) / LevelsPerStep, 0, MaxSteps);
        return new Vector2(1f + 0.12f * steps, 1f + 0.07f * steps);
    }

    protected override void Update()
    {
        int power = _storage.Get(ResourcesList.powerUpgrade);
        if (power == _shownPower)
            return;
        _shownPower = power;
        if (barrel != null)
            barrel.LocalScale = BarrelScale(power);
        if (power <= 1)
            return;
        var color = _styles.ColorFor(power);
        if (rim != null)
            rim.Color = color;
        if (stripe != null)
            stripe.Color = color.WithAlpha(0.9f);
    }
}
