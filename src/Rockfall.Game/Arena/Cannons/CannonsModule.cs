using Rockfall.Arena.Pool;
using Rockfall.Engine.Curves;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;
using Rockfall.Flow.Routines;

namespace Rockfall.Arena.Cannons;

/// <summary>
/// The unit's cannons and the runner of their volleys. The delay curve maps the shoot speed to the number of
/// shots one volley waits for, so fast fire comes as fewer, fuller volleys.
/// </summary>
public sealed class CannonsModule : Behaviour, ICannonsModule, ICoroutineRunner, IFrameClock
{
    private readonly Cannon?[] _sideCannons;
    private readonly Cannon _mainCannon;
    private int _sideShootingCount;

    /// <summary>Shoot speed to the number of shots a volley's delay is computed for.</summary>
    public AnimationCurve bulletsDelayConfig;

    /// <summary>The main cannon and a side cannon for each side slot that has settings; a missing slot never fires.</summary>
    public CannonsModule(CannonSettings main, CannonSettings?[] sides, AnimationCurve delayCurve, PoolsManager pool, TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(main);
        bulletsDelayConfig = delayCurve ?? throw new ArgumentNullException(nameof(delayCurve));
        sides ??= Array.Empty<CannonSettings?>();
        _mainCannon = new Cannon(main, this, this, pool, tweens);
        _sideCannons = new Cannon?[sides.Length];
        for (int i = 0; i < sides.Length; i++)
        {
            var settings = sides[i];
            if (settings != null)
                _sideCannons[i] = new Cannon(settings, this, this, pool, tweens);
        }
    }

    public Cannon MainCannon => _mainCannon;

    public IReadOnlyList<Cannon?> SideCannons => _sideCannons;

    /// <summary>How many side cannons fire, counted from the first.</summary>
    public int SideShootingCount => _sideShootingCount;

    FrameTime IFrameClock.Time => Time;

    public void Shoot(float shootSpeed, int shootPower, float shootDelay)
    {
        int k = (int)bulletsDelayConfig.Evaluate(shootSpeed);
        float delay = 1f / (shootSpeed / k);
        MainCannon.Shoot(shootSpeed, shootPower, delay);
        for (int i = 0; i < _sideShootingCount && i < _sideCannons.Length; i++)
            _sideCannons[i]?.Shoot(shootSpeed, shootPower, delay);
    }

    public void AddCannons(int count) => _sideShootingCount += count;

    public void RemoveCannons(int count) => _sideShootingCount = Math.Max(0, _sideShootingCount - count);

    protected override void OnDisable()
    {
        // The engine stops the volleys with the module; the cannons must not be left pending.
        _mainCannon.Cancel();
        for (int i = 0; i < _sideCannons.Length; i++)
            _sideCannons[i]?.Cancel();
    }
}
