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
    private BodySettings _settings = new(
        BodyType: PhysicsBodyType.Dynamic, GravityScale: 1f, Mass: 1f, LinearDamping: 0f, AngularDamping: 0.05f, FixedRotation: false);
    private Vector2 _velocity;
    private float _angularVelocity;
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
        get => Settings.BodyType;
        set => Change(Settings with { BodyType = value });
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
        get => Settings.GravityScale;
        set => Change(Settings with { GravityScale = BodySettings.CheckGravityScale(value) });
    }

    /// <summary>Mass of the body (1 unless content says otherwise).</summary>
    public float Mass
    {
        get => Settings.Mass;
        set => Change(Settings with { Mass = BodySettings.CheckMass(value) });
    }

    /// <summary>Linear drag per second.</summary>
    public float LinearDamping
    {
        get => Settings.LinearDamping;
        set => Change(Settings with { LinearDamping = BodySettings.CheckDamping(value) });
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDamping
    {
        get => Settings.AngularDamping;
        set => Change(Settings with { AngularDamping = BodySettings.CheckDamping(value) });
    }

    /// <summary>Keeps contacts and torques from turning the body.</summary>
    public bool FixedRotation
    {
        get => Settings.FixedRotation;
        set => Change(Settings with { FixedRotation = value });
    }

    /// <summary>The body's world position (the transform's until the body exists).</summary>
    public Vector2 Position => _body?.Position ?? Transform.Position;

    /// <summary>The colliders riding on this body.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>Gives the rigidbody its world (before it wakes).</summary>
    public void Attach(PhysicsWorld world)
    {
        _world = PhysicsWorld.Join(_world, world, _body != null, "rigidbody");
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

    internal override void TriggerHandlerAdded()
    {
        for (int i = 0; i < _colliders.Count; i++)
            _colliders[i].Native?.FindContactsAgain();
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
        var body = _world.CreateBody(in _settings, transform.Position, transform.Rotation);
        body.Owner = this;
        body.Sync = this;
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

    // The body holds the settings once it exists; until then, and after it is removed, this component does.
    private BodySettings Settings => _body?.Settings ?? _settings;

    private void Change(in BodySettings settings)
    {
        _settings = settings;
        _body?.Change(in settings);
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
