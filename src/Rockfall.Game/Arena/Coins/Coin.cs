using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Tweens;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Ui.Formatting;

namespace Rockfall.Arena.Coins;

/// <summary>
/// A coin thrown out of a breaking stone: it falls and bounces in the arena until the unit touches it, the level
/// is won (collected) or the scene reloads (returned). It never leaves the arena's box.
/// </summary>
public sealed class Coin : PoolableElement
{
    /// <summary>A draw of 1 or more marks a bonus coin, worth the coin upgrade level plus one.</summary>
    public ValueIntSplitter isBonusCoin = new();

    /// <summary>The values of ordinary coins, by weight.</summary>
    public ValueIntSplitter defaultCoinValue = new();

    /// <summary>The box the coin is kept in: x from <c>arenaMin.X</c> to <c>arenaMax.X</c>, y from <c>arenaMin.Y</c> up to <c>arenaMax.Y</c>.</summary>
    public Vector2 arenaMin = new(-4.3f, -6.5f);
    public Vector2 arenaMax = new(4.3f, 7f);

    private int _value;
    private Vector2 _thrownVelocity;
    private Rigidbody2D _body = null!;
    private Collider2D _collider = null!;
    private readonly IGameStorage _storage;
    private readonly PoolsManager _pool;
    private readonly IRandom _random;

    public Coin(TweenRunner tweens, IGameStorage storage, PoolsManager pool, IRandom random)
        : base(tweens)
    {
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>The coin's worth.</summary>
    public int Value
    {
        get => _value;
        set => _value = value;
    }

    /// <summary>The velocity the coin is launched with, units per second.</summary>
    public Vector2 ThrownVelocity
    {
        get => _thrownVelocity;
        set => _thrownVelocity = value;
    }

    public Rigidbody2D Body => _body;

    /// <summary>Decides the coin's worth and launches it.</summary>
    public void Throw()
    {
        int upgrade = _storage.Get(ResourcesList.coinsUpgrade);
        int bonus = isBonusCoin.GetRandomValue(_random);
        _value = upgrade >= 2 && bonus >= 1 ? upgrade + 1 : defaultCoinValue.GetRandomValue(_random);

        Unparent();
        Activate();
        _collider.IsTrigger = false;
        _body.BodyType = PhysicsBodyType.Dynamic;
        _body.Velocity = _thrownVelocity;
    }

    /// <summary>Announces the pick-up, then goes back to the pool.</summary>
    public void OnPickedUp()
    {
        Events.PlayerPickedUpCoin.Call(this);
        _pool.ReturnElement(this);
    }

    protected override void Awake()
    {
        _body = SceneObject.GetComponent<Rigidbody2D>()
            ?? throw new InvalidOperationException("A coin needs a Rigidbody2D on its object.");
        _collider = SceneObject.GetComponent<Collider2D>()
            ?? throw new InvalidOperationException("A coin needs a collider on its object.");
        _body.BodyType = PhysicsBodyType.Kinematic;
        _collider.IsTrigger = true;
    }

    protected override void FixedUpdate() => ArenaBox.Keep(_body, arenaMin, arenaMax);
}
