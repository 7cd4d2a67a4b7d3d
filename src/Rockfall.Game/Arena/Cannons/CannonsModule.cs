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
    private CannonSettings _mainCannonSettings = null!;
    private CannonSettings?[] _sideCannonsSettings = Array.Empty<CannonSettings?>();
    private Cannon?[] _sideCannons = Array.Empty<Cannon?>();
    private Cannon? _mainCannon;
    private int _sideShootingCount;

    /// <summary>Shoot speed to the number of shots a volley's delay is computed for.</summary>
    public AnimationCurve bulletsDelayConfig = AnimationCurve.Constant(1f);

    public Cannon MainCannon => _mainCannon ?? throw new InvalidOperationException("The cannons are built when the module receives the pool.");

    public IReadOnlyList<Cannon?> SideCannons => _sideCannons;

    /// <summary>How many side cannons fire, counted from the first.</summary>
    public int SideShootingCount => _sideShootingCount;

    FrameTime IFrameClock.Time => Time;

    /// <summary>Sets the cannons' settings; the template calls it while building the unit.</summary>
    public void Configure(CannonSettings main, CannonSettings?[] sides, AnimationCurve delayCurve)
    {
        _mainCannonSettings = main ?? throw new ArgumentNullException(nameof(main));
        _sideCannonsSettings = sides ?? Array.Empty<CannonSettings?>();
        bulletsDelayConfig = delayCurve ?? throw new ArgumentNullException(nameof(delayCurve));
    }

    /// <summary>Builds the cannons once the pool is known.</summary>
    public void Construct(PoolsManager pool, TweenRunner tweens)
    {
        _mainCannon = new Cannon(_mainCannonSettings, this, this, pool, tweens);
        _sideCannons = new Cannon?[_sideCannonsSettings.Length];
        for (int i = 0; i < _sideCannonsSettings.Length; i++)
        {
            var settings = _sideCannonsSettings[i];
            if (settings != null)
                _sideCannons[i] = new Cannon(settings, this, this, pool, tweens);
        }
    }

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
        _mainCannon?.Cancel();
        for (int i = 0; i < _sideCannons.Length; i++)
            _sideCannons[i]?.Cancel();
    }
}
