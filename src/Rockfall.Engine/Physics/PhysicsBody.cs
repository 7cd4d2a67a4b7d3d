using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Rockfall.Engine.Physics;

/// <summary>A body in the <see cref="PhysicsWorld"/>: type, pose, velocities, forces and its colliders.</summary>
/// <remarks>
/// Changes are kept and reach Aether together when the next step starts, so a body placed and resized several
/// times in one frame is searched for pairs once. Switching on or off, removal, a new body type, a trigger flag
/// and a removed or rebuilt fixture apply at once (right after the step when made during it): they begin or end
/// contacts, and their events keep their steps and order. A removed body refuses further changes.
/// </remarks>
public sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private readonly Body _native;
    private readonly List<PhysicsCollider> _colliders = new();
    private BodySettings _settings;
    private bool _enabled = true;
    private bool _massDirty;
    private bool _hasPose;
    private Vector2 _pendingPosition;
    private float _pendingRotation;
    private bool _removeRequested;
    private bool _dirty = true;

    internal PhysicsBody(PhysicsWorld world, Body native, in BodySettings settings)
    {
        _world = world;
        _native = native;
        _settings = settings;
        _massDirty = settings.Mass > 0f;
        _native.Tag = this;
    }

    /// <summary>The world that owns this body.</summary>
    public PhysicsWorld World => _world;

    /// <summary>Whatever the game hangs on it (the Rigidbody2D component).</summary>
    public object? Owner { get; set; }

    /// <summary>True once removed from the world.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Static, kinematic or dynamic.</summary>
    public PhysicsBodyType BodyType
    {
        get => _settings.BodyType;
        set => Change(_settings with { BodyType = value });
    }

    /// <summary>A disabled body neither moves nor meets anything (a pooled object's body while it sits in the pool).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            CheckAlive();
            _enabled = value;
            _world.ApplySoon(this);
        }
    }

    /// <summary>World position of the body's origin.</summary>
    public Vector2 Position
    {
        get => _hasPose ? _pendingPosition : _native.Position.ToNumerics();
        set => Teleport(value, Rotation);
    }

    /// <summary>World z rotation in degrees.</summary>
    public float Rotation
    {
        get => _hasPose ? _pendingRotation : _native.Rotation * AetherConvert.RadToDeg;
        set => Teleport(Position, value);
    }

    /// <summary>Linear velocity in units per second (zero for static bodies).</summary>
    public Vector2 Velocity
    {
        get => _native.LinearVelocity.ToNumerics();
        set
        {
            CheckAlive();
            if (_settings.BodyType != PhysicsBodyType.Static)
                _native.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => _native.AngularVelocity * AetherConvert.RadToDeg;
        set
        {
            CheckAlive();
            if (_settings.BodyType != PhysicsBodyType.Static)
                _native.AngularVelocity = value * AetherConvert.DegToRad;
        }
    }

    /// <summary>Multiplies the world's gravity for this dynamic body (0 floats, 1 falls normally).</summary>
    public float GravityScale
    {
        get => _settings.GravityScale;
        set => Change(_settings with { GravityScale = BodySettings.CheckGravityScale(value) });
    }

    /// <summary>Stops contacts and torques from turning the body.</summary>
    public bool FixedRotation
    {
        get => _settings.FixedRotation;
        set => Change(_settings with { FixedRotation = value });
    }

    /// <summary>Slows linear motion of a dynamic body (per second).</summary>
    public float LinearDamping
    {
        get => _settings.LinearDamping;
        set => Change(_settings with { LinearDamping = BodySettings.CheckDamping(value) });
    }

    /// <summary>Slows the turning of a dynamic body (per second).</summary>
    public float AngularDamping
    {
        get => _settings.AngularDamping;
        set => Change(_settings with { AngularDamping = BodySettings.CheckDamping(value) });
    }

    /// <summary>Mass of a dynamic body; set it to override the colliders' density, <see cref="ResetMass"/> to go back.</summary>
    public float Mass
    {
        get
        {
            ApplyPending();
            return _native.Mass;
        }
        set => Change(_settings with { Mass = BodySettings.CheckMass(value) });
    }

    /// <summary>False while the body sleeps; setting true wakes it.</summary>
    public bool Awake
    {
        get
        {
            ApplyPending();
            return _native.Awake;
        }
        set
        {
            CheckAlive();
            ApplyPending();
            _native.Awake = value;
        }
    }

    /// <summary>The colliders attached to this body, in the order they were added.</summary>
    public IReadOnlyList<PhysicsCollider> Colliders => _colliders;

    /// <summary>Mass from the colliders' density again.</summary>
    public void ResetMass() => Change(_settings with { Mass = -1f });

    /// <summary>Moves the body at once to a new pose (no sweep; contacts are found in the next step).</summary>
    public void Teleport(Vector2 position, float rotation)
    {
        CheckAlive();
        _hasPose = true;
        _pendingPosition = position;
        _pendingRotation = rotation;
        _world.RequestSync(this);
    }

    /// <summary>Adds a circle collider of the given radius, centred at offset in the body's frame.</summary>
    public PhysicsCollider AddCircle(float radius, Vector2 offset = default)
    {
        if (!(radius > 0f))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A circle needs a positive radius.");
        return AddCollider(new PhysicsCollider(this, PhysicsShape.Circle, radius, default, offset, 0f));
    }

    /// <summary>Adds a box collider of the given size, centred at offset and turned by angle degrees in the body's frame.</summary>
    public PhysicsCollider AddBox(Vector2 size, Vector2 offset = default, float angle = 0f)
    {
        if (!(size.X > 0f && size.Y > 0f))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A box needs a positive width and height.");
        return AddCollider(new PhysicsCollider(this, PhysicsShape.Box, 0f, size, offset, angle));
    }

    /// <summary>Pushes a dynamic body with a force (applied over the next step) at its centre of mass.</summary>
    public void AddForce(Vector2 force)
    {
        CheckAlive();
        ApplyPending();
        if (CanBePushed)
            _native.ApplyForce(force.ToAether());
    }

    /// <summary>Pushes a dynamic body with a force at a world point (this may turn it too).</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point)
    {
        CheckAlive();
        ApplyPending();
        if (CanBePushed)
            _native.ApplyForce(force.ToAether(), point.ToAether());
    }

    /// <summary>Turns a dynamic body with a torque over the next step (counter-clockwise positive, physics units).</summary>
    public void AddTorque(float torque)
    {
        CheckAlive();
        ApplyPending();
        if (CanBePushed)
            _native.ApplyTorque(torque);
    }

    /// <summary>Changes a dynamic body's velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        CheckAlive();
        ApplyPending();
        if (CanBePushed)
            _native.ApplyLinearImpulse(impulse.ToAether());
    }

    /// <summary>An impulse at a world point (this may turn the body too).</summary>
    public void AddImpulseAtPosition(Vector2 impulse, Vector2 point)
    {
        CheckAlive();
        ApplyPending();
        if (CanBePushed)
            _native.ApplyLinearImpulse(impulse.ToAether(), point.ToAether());
    }

    /// <summary>Changes a dynamic body's angular velocity at once by impulse / inertia.</summary>
    public void AddAngularImpulse(float impulse)
    {
        CheckAlive();
        ApplyPending();
        if (CanBePushed)
            _native.ApplyAngularImpulse(impulse);
    }

    /// <summary>Takes the body out of the world; its touching contacts end. Calling it again does nothing.</summary>
    public void Remove()
    {
        if (IsRemoved || _removeRequested)
            return;
        _removeRequested = true;
        _world.ApplySoon(this);
    }

    internal Body Native => _native;

    internal BodySettings Settings => _settings;

    /// <summary>Takes new settings; like every change, they reach Aether after the step.</summary>
    internal void Change(in BodySettings settings)
    {
        if (settings == _settings)
            return;
        CheckAlive();
        if (settings.Mass != _settings.Mass)
            _massDirty = true;
        // A new body type makes Aether drop the body's contacts.
        bool typeChanged = settings.BodyType != _settings.BodyType;
        _settings = settings;
        if (typeChanged)
            _world.ApplySoon(this);
        else
            _world.RequestSync(this);
    }

    internal int Index { get; set; } = -1;

    /// <summary>A kinematic body of triggers alone, switched on: the world moves it and tests it outside Aether.</summary>
    internal bool IsTriggerBody { get; set; }

    internal bool SyncQueued { get; set; }

    internal IPhysicsSync? Sync { get; set; }

    // Forces are applied only to bodies the solver moves; a kinematic stand-in (below) must not drift.
    private bool CanBePushed => _settings.BodyType == PhysicsBodyType.Dynamic && _enabled;

    internal bool Dirty => _dirty;

    internal void MarkDirty() => _dirty = true;

    /// <summary>A collider's change; endsContacts when it must reach Aether now rather than at the next step.</summary>
    internal void ColliderChanged(PhysicsCollider collider, bool endsContacts = false)
    {
        CheckAlive();
        collider.FilterDirty = true;
        if (endsContacts)
            _world.ApplySoon(this);
        else
            _world.RequestSync(this);
    }

    internal void RemoveCollider(PhysicsCollider collider)
    {
        if (collider.IsRemoved)
            return;
        CheckAlive();
        collider.MarkRemoved();
        _world.ApplySoon(this);
    }

    // What reads or drives Aether's body directly sees every kept change first.
    private void ApplyPending()
    {
        if (_dirty && !_world.IsStepping)
            _world.ApplySoon(this);
    }

    /// <summary>Gravity for a scaled dynamic body, as a force, since Aether knows only on and off.</summary>
    internal void ApplyScaledGravity(Vector2 gravity)
    {
        float scale = _settings.GravityScale;
        if (scale == 1f || scale == 0f || _settings.BodyType != PhysicsBodyType.Dynamic || !_enabled || !_native.Awake)
            return;
        _native.ApplyForce((gravity * (scale * _native.Mass)).ToAether());
    }

    /// <summary>Applies every kept change to Aether; the world is unlocked here.</summary>
    internal void ApplyChanges(bool sleepingAllowed)
    {
        if (!_dirty)
            return;
        _dirty = false;
        if (_removeRequested)
        {
            _world.RemoveNow(this);
            IsRemoved = true;
            for (int i = 0; i < _colliders.Count; i++)
                _colliders[i].MarkRemoved();
            return;
        }

        bool massChanged = _massDirty;
        _massDirty = false;
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var collider = _colliders[i];
            if (collider.IsRemoved)
            {
                collider.RemoveFixture(_native);
                _colliders.RemoveAt(i);
                massChanged = true;
                continue;
            }
            if (collider.ShapeDirty)
                massChanged = true;
            collider.Sync(_native, _world);
        }

        // A kinematic body made only of triggers stays out of Aether: the world moves it and finds its overlaps
        // itself, with every body type. Aether's body keeps its pose and velocities, as a weightless dynamic one.
        var settings = _settings;
        bool standIn = settings.BodyType == PhysicsBodyType.Kinematic && AllTriggers();
        var nativeType = standIn ? nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic : (nkast.Aether.Physics2D.Dynamics.BodyType)settings.BodyType;
        if (_native.BodyType != nativeType)
        {
            _native.BodyType = nativeType;
            massChanged = true;
        }

        bool simulated = settings.BodyType == PhysicsBodyType.Dynamic;
        _native.IgnoreGravity = !simulated || settings.GravityScale != 1f;
        _native.LinearDamping = simulated ? settings.LinearDamping : 0f;
        _native.AngularDamping = simulated ? settings.AngularDamping : 0f;
        _native.FixedRotation = settings.FixedRotation;
        _native.SleepingAllowed = sleepingAllowed;

        if (massChanged && _native.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
        {
            _native.ResetMassData();
            if (settings.Mass > 0f && simulated)
            {
                // Keep the turning response in proportion with the mass the content asked for.
                float autoMass = _native.Mass;
                float autoInertia = _native.Inertia;
                _native.Mass = settings.Mass;
                if (autoMass > 0f && autoInertia > 0f && !settings.FixedRotation)
                    _native.Inertia = autoInertia * (settings.Mass / autoMass);
            }
        }

        // Aether's SetTransform searches the pairs of every proxy moved so far, once per call: the step's opening
        // search does it once for all, before the contacts are updated, so their events keep their step.
        if (_hasPose)
        {
            _hasPose = false;
            var position = _pendingPosition.ToAether();
            _native.SetTransformIgnoreContacts(ref position, _pendingRotation * AetherConvert.DegToRad);
            _native.Awake = true;
            if (!standIn)
                _world.ProxiesMoved();
        }
        else if (massChanged && !standIn)
        {
            // A resized shape needs its broad-phase box refreshed even if the body does not move.
            var position = _native.Position;
            _native.SetTransformIgnoreContacts(ref position, _native.Rotation);
            _world.ProxiesMoved();
        }

        bool inAether = _enabled && !standIn;
        if (_native.Enabled != inAether)
        {
            _native.Enabled = inAether;
            if (inAether)
                _world.ProxiesMoved();
        }
        // Switched off, its overlaps with trigger bodies end now, as Aether ends its own contacts.
        if (!_enabled)
            _world.EndTriggerPairs(this, null);
        _world.TrackTriggerBody(this, _enabled && standIn);
    }

    private bool AllTriggers()
    {
        if (_colliders.Count == 0)
            return false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (!_colliders[i].IsTrigger)
                return false;
        }
        return true;
    }

    private PhysicsCollider AddCollider(PhysicsCollider collider)
    {
        CheckAlive();
        _colliders.Add(collider);
        _world.RequestSync(this);
        return collider;
    }

    private void CheckAlive()
    {
        if (IsRemoved || _removeRequested)
            throw new InvalidOperationException("The body was removed from the world.");
    }
}
