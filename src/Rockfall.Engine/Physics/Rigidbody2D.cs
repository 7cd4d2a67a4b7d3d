using System.Numerics;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Physics;

/// <summary>Puts its object under physics: body type, velocities, forces, gravity scale, mass; colliders on it and its children ride on its body.</summary>
/// <remarks>
/// The body is switched off while the behaviour is not active and enabled (a pooled object in the pool) and
/// removed when the object is destroyed. Before each step a transform moved by code teleports the body;
/// after the step the body's pose is written back to this object's transform.
/// </remarks>
public sealed class Rigidbody2D : Behaviour, IPhysicsSync
{
    private readonly List<Collider2D> _colliders = new();
    private PhysicsWorld? _world;
    private PhysicsBody? _body;
    private PhysicsBodyType _bodyType = PhysicsBodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _fixedRotation;
    private bool _isBullet;
    private Vector2 _writtenPosition;
    private float _writtenRotation;
    private bool _warnedNoWorld;

    /// <summary>A rigidbody that gets its world from <see cref="Attach"/>.</summary>
    public Rigidbody2D()
    {
    }

    /// <summary>A rigidbody in the given world.</summary>
    public Rigidbody2D(PhysicsWorld world) => _world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>The world this body lives in.</summary>
    public PhysicsWorld? World => _world;

    /// <summary>The adapter's body, once the component is awake.</summary>
    public PhysicsBody? Body => _body;

    /// <summary>Dynamic (the default), kinematic or static.</summary>
    public PhysicsBodyType BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (_body != null)
                _body.BodyType = value;
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => _body?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            if (_body != null)
                _body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in degrees per second.</summary>
    public float AngularVelocity
    {
        get => _body?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (_body != null)
                _body.AngularVelocity = value;
        }
    }

    /// <summary>Multiplies gravity for this body.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (_body != null)
                _body.GravityScale = value;
        }
    }

    /// <summary>Mass of the body (1 unless content says otherwise).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            if (_body != null)
                _body.Mass = value;
        }
    }

    /// <summary>Linear drag per second.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (_body != null)
                _body.LinearDamping = value;
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            if (_body != null)
                _body.AngularDamping = value;
        }
    }

    /// <summary>Keeps contacts and torques from turning the body.</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (_body != null)
                _body.FixedRotation = value;
        }
    }

    /// <summary>Continuous collision for a small fast body (needs the world's ContinuousCollision).</summary>
    public bool IsBullet
    {
        get => _isBullet;
        set
        {
            _isBullet = value;
            if (_body != null)
                _body.IsBullet = value;
        }
    }

    /// <summary>The body's world position (the transform's until the body exists).</summary>
    public Vector2 Position => _body?.Position ?? Transform.Position;

    /// <summary>The colliders riding on this body.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>Gives the rigidbody its world (before it wakes).</summary>
    public void Attach(PhysicsWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_body != null && _world != world)
            throw new InvalidOperationException("The rigidbody already lives in another world.");
        _world = world;
        if (AttachedObject != null && IsAwake)
            EnsureBody();
    }

    /// <summary>A force over the next step at the centre of mass.</summary>
    public void AddForce(Vector2 force) => _body?.AddForce(force);

    /// <summary>A force over the next step at a world point.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point) => _body?.AddForceAtPosition(force, point);

    /// <summary>A torque over the next step (counter-clockwise positive).</summary>
    public void AddTorque(float torque) => _body?.AddTorque(torque);

    /// <summary>An instant change of momentum.</summary>
    public void AddImpulse(Vector2 impulse) => _body?.AddImpulse(impulse);

    /// <summary>An instant change of angular momentum.</summary>
    public void AddAngularImpulse(float impulse) => _body?.AddAngularImpulse(impulse);

    protected internal override void Awake() => EnsureBody();

    protected internal override void OnEnable()
    {
        if (!EnsureBody())
            return;
        var body = _body!;
        body.Teleport(Transform.Position, Transform.Rotation);
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;
        body.Enabled = true;
    }

    protected internal override void OnDisable()
    {
        if (_body != null && !_body.IsRemoved)
            _body.Enabled = false;
    }

    protected internal override void OnDestroy()
    {
        _body?.Remove();
        _body = null;
        _colliders.Clear();
    }

    void IPhysicsSync.BeforeStep()
    {
        var body = _body;
        if (body == null || !body.Enabled || AttachedObject == null)
            return;
        var transform = Transform;
        var position = transform.Position;
        float rotation = transform.Rotation;
        if (Vector2.DistanceSquared(position, _writtenPosition) > 1e-12f || MathF.Abs(rotation - _writtenRotation) > 1e-5f)
        {
            body.Teleport(position, rotation);
            _writtenPosition = position;
            _writtenRotation = rotation;
        }
        for (int i = 0; i < _colliders.Count; i++)
            _colliders[i].SyncPose();
    }

    void IPhysicsSync.AfterStep()
    {
        var body = _body;
        if (body == null || !body.Enabled || body.BodyType == PhysicsBodyType.Static || AttachedObject == null)
            return;
        var transform = Transform;
        var position = body.Position;
        float rotation = body.Rotation;
        transform.Position = position;
        transform.Rotation = rotation;
        // Read back what the transform holds, so a parent's rounding does not look like a move by code.
        _writtenPosition = transform.Position;
        _writtenRotation = transform.Rotation;
    }

    /// <summary>Makes the body when the world is known; false when there is none yet.</summary>
    internal bool EnsureBody()
    {
        if (_body != null)
            return true;
        if (_world == null || AttachedObject == null)
        {
            if (_world == null && AttachedObject != null && !_warnedNoWorld)
            {
                _warnedNoWorld = true;
                Log.Error($"Rigidbody2D on '{SceneObject.Name}' has no physics world; attach one before it wakes.");
            }
            return false;
        }

        var transform = Transform;
        var body = _world.CreateBody(_bodyType, transform.Position, transform.Rotation);
        body.Owner = this;
        body.Sync = this;
        body.GravityScale = _gravityScale;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.FixedRotation = _fixedRotation;
        body.IsBullet = _isBullet;
        body.Mass = _mass;
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
        body.Enabled = IsActiveAndEnabled;
        _writtenPosition = transform.Position;
        _writtenRotation = transform.Rotation;
        _body = body;

        // Colliders that woke before this body made static bodies of their own; move them onto it.
        RebindBelow(SceneObject);
        return true;
    }

    internal void AddCollider(Collider2D collider)
    {
        if (!_colliders.Contains(collider))
            _colliders.Add(collider);
    }

    internal void RemoveCollider(Collider2D collider) => _colliders.Remove(collider);

    private void RebindBelow(SceneObject sceneObject)
    {
        var behaviours = sceneObject.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Collider2D collider && collider.AttachedRigidbody != this && collider.Native != null)
                collider.Rebind(this);
        }
        var transform = sceneObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.GetComponent<Rigidbody2D>() == null)
                RebindBelow(child);
        }
    }
}
