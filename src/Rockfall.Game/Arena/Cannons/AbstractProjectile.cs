using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Tweens;

namespace Rockfall.Arena.Cannons;

/// <summary>
/// The base of bullets and missiles: a kinematic body with a trigger collider that moves only by the velocity
/// it is given, and hands what it touches to <see cref="OnHittableTrigger"/> when that carries an <see cref="IHittable"/>.
/// </summary>
public abstract class AbstractProjectile : PoolableElement
{
    /// <summary>World units per second along the projectile's up direction.</summary>
    public float moveSpeed = 18f;

    protected readonly PoolsManager _pool;
    protected Rigidbody2D _body = null!;
    protected Collider2D _collider = null!;
    protected int _shootPower;

    protected AbstractProjectile(TweenRunner tweens, PoolsManager pool)
        : base(tweens) => _pool = pool ?? throw new ArgumentNullException(nameof(pool));

    public int ShootPower => _shootPower;

    public Rigidbody2D Body => _body;

    public void SetShootPower(int power) => _shootPower = power;

    /// <summary>Turns the projectile to the rotation (degrees) and sends it along its new up direction.</summary>
    public void SetDirection(float rotation)
    {
        Transform.Rotation = rotation;
        _body.Velocity = Up(rotation) * moveSpeed;
    }

    /// <summary>A new hit of the projectile's power where it is now, from its own object.</summary>
    public virtual HitData GetHitData() => new(_shootPower, Transform.Position, SceneObject);

    /// <summary>When the object is created, after its body and collider are set up.</summary>
    protected abstract void OnCreated();

    /// <summary>The projectile touched something that can be hit.</summary>
    protected abstract void OnHittableTrigger(IHittable hittable);

    protected override void Awake()
    {
        _body = SceneObject.GetComponent<Rigidbody2D>()
            ?? throw new InvalidOperationException($"{GetType().Name} needs a Rigidbody2D on its object.");
        _collider = SceneObject.GetComponent<Collider2D>()
            ?? throw new InvalidOperationException($"{GetType().Name} needs a collider on its object.");
        _body.BodyType = Engine.Physics.PhysicsBodyType.Kinematic;
        _collider.IsTrigger = true;
        OnCreated();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.TryGetComponent<IHittable>(out var hittable))
            OnHittableTrigger(hittable);
    }

    /// <summary>The up direction of a z rotation in degrees (counter-clockwise).</summary>
    protected static Vector2 Up(float rotation)
    {
        float radians = rotation * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(radians), MathF.Cos(radians));
    }
}
