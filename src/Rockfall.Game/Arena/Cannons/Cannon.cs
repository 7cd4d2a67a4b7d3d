using System.Collections;
using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;
using Rockfall.Flow.Routines;

namespace Rockfall.Arena.Cannons;

/// <summary>
/// Turns shoot speed and power into volleys: it waits the time a volley's worth of shots takes, then fires as
/// many bullets side by side as that time called for, folding the surplus over the line limit into their power.
/// At most one volley is pending; requests meanwhile are dropped.
/// </summary>
public sealed class Cannon
{
    /// <summary>How long the bullets of a volley take to fan out into their row.</summary>
    public const float FanOutTime = 0.07f;

    private readonly Behaviour _runner;
    private readonly IFrameClock _clock;
    private readonly Transform _bulletPosition;
    private readonly Transform _effectPosition;
    private readonly PoolsManager _pool;
    private readonly TweenRunner _tweens;
    private readonly int _maxBulletsInLine;
    private readonly float _bulletsDistance;
    private readonly VolleyRoutine _volley;
    private bool _canShoot = true;
    // The part of a shot the last volley was owed but could not fire, carried so the fire rate holds over time.
    private float _owedShots;
    private RoutineHandle _pending;

    public Cannon(CannonSettings settings, Behaviour runner, IFrameClock clock, PoolsManager pool, TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _runner = runner ?? throw new ArgumentNullException(nameof(runner));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
        _bulletPosition = settings.BulletPosition ?? throw new ArgumentException("A cannon needs a muzzle.", nameof(settings));
        _effectPosition = settings.EffectPosition ?? settings.BulletPosition;
        _maxBulletsInLine = settings.MaxBulletsInLine;
        _bulletsDistance = settings.BulletsDistance;
        _volley = new VolleyRoutine(this);
    }

    /// <summary>True while no volley is pending.</summary>
    public bool CanShoot => _canShoot;

    public Transform BulletPosition => _bulletPosition;

    public Transform EffectPosition => _effectPosition;

    public int MaxBulletsInLine => _maxBulletsInLine;

    public float BulletsDistance => _bulletsDistance;

    /// <summary>Raised after each volley with its bullet count and power (the cart's recoil listens).</summary>
    public event Action<int, int>? Fired;

    /// <summary>Starts a volley unless one is pending.</summary>
    public void Shoot(float shootSpeed, int shootPower, float shootDelay)
    {
        // A cannon whose unit is switched off cannot run its volley; it must not stay pending for good.
        if (!_canShoot || !_runner.IsActiveAndEnabled)
            return;
        _canShoot = false;
        _volley.Begin(shootSpeed, shootPower, shootDelay);
        _pending = _runner.StartCoroutine(_volley);
    }

    /// <summary>Drops a pending volley.</summary>
    public void Cancel()
    {
        _owedShots = 0f;
        _runner.StopCoroutine(_pending);
        _pending = default;
        _canShoot = true;
    }

    /// <summary>The delay kept when a volley fits the line, otherwise the time one full line takes.</summary>
    public float CalculatePossibleDelay(float delay, float shootSpeed)
    {
        int n = Math.Max(1, (int)MathF.Floor(shootSpeed / (1f / delay)));
        if (n < _maxBulletsInLine)
            return delay;
        return 1f / (shootSpeed / _maxBulletsInLine);
    }

    /// <summary>
    /// The bullets due for the time waited, capped at the line limit with the surplus folded into the power. The
    /// part of a shot left over is owed to the next volley, so the cannon fires its shoot speed over time.
    /// </summary>
    public void VolleySize(float shootSpeed, float waited, int power, out int count, out int foldedPower)
    {
        float due = shootSpeed * waited + _owedShots;
        int n = Math.Max(1, (int)MathF.Floor(due));
        _owedShots = Math.Clamp(due - n, 0f, 1f);
        if (n > _maxBulletsInLine)
        {
            power = (int)(n * power / (float)_maxBulletsInLine);
            n = _maxBulletsInLine;
        }
        count = n;
        foldedPower = power;
    }

    /// <summary>Fires n bullets of that power from the position; several fan out into an even row centred on it.</summary>
    public void DoShoot(int power, int n, Vector2 position)
    {
        if (n < 1)
            return;
        float rotation = _bulletPosition.Rotation;
        float targetX = position.X - (n - 1) * _bulletsDistance / 2f;
        for (int i = 0; i < n; i++)
        {
            var bullet = _pool.RetrieveElement<Bullet>();
            bullet.SetDirection(rotation);
            bullet.SetPosition(position);
            bullet.SetShootPower(power);
            if (n > 1)
            {
                bullet.Sequence(_tweens.MoveX(bullet.Transform, targetX, FanOutTime).SetEase(Ease.OutQuad));
                targetX += _bulletsDistance;
            }
        }
        Fired?.Invoke(n, power);
    }

    // One reusable routine per cannon, so a steady stream of volleys allocates nothing.
    private sealed class VolleyRoutine : IEnumerator
    {
        private readonly Cannon _cannon;
        private float _shootSpeed;
        private int _power;
        private float _delay;
        private float _waited;
        private bool _first;

        public VolleyRoutine(Cannon cannon) => _cannon = cannon;

        public object? Current => null;

        public void Begin(float shootSpeed, int power, float delay)
        {
            _shootSpeed = shootSpeed;
            _power = power;
            _delay = delay;
            _first = true;
        }

        public bool MoveNext()
        {
            if (_first)
            {
                _first = false;
                _delay = _cannon.CalculatePossibleDelay(_delay, _shootSpeed);
                _waited = 0f;
            }
            // The frame the volley fires in counts towards it: the next volley only starts next frame, and a
            // frame left out of every wait cost a slow cannon a quarter of its shots.
            _waited += _cannon._clock.Time.DeltaTime;
            if (_delay > _waited)
                return true;
            _cannon.VolleySize(_shootSpeed, _waited, _power, out int n, out int power);
            _cannon.DoShoot(power, n, _cannon._bulletPosition.Position);
            _cannon._canShoot = true;
            return false;
        }

        public void Reset() => _first = true;
    }
}
