using System.Numerics;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Physics;

/// <summary>Base of the collider components: trigger flag, offset, material; the object's Layer decides what it meets.</summary>
/// <remarks>
/// A collider joins the body of the nearest <see cref="Rigidbody2D"/> on its object or above it; without one it
/// gets a static body of its own, which follows the object when code moves it. Contacts reach every enabled
/// behaviour on the collider's object and, when different, on the rigidbody's object.
/// </remarks>
public abstract class Collider2D : Behaviour, IContactListener, IPhysicsSync
{
    private PhysicsWorld? _world;
    private PhysicsCollider? _native;
    private PhysicsBody? _ownBody;
    private Rigidbody2D? _rigidbody;
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial _material = PhysicsMaterial.Default;
    private bool _warnedNoWorld;

    /// <summary>A collider that takes its world from its rigidbody, or from <see cref="Attach"/>.</summary>
    protected Collider2D()
    {
    }

    /// <summary>A collider in the given world.</summary>
    protected Collider2D(PhysicsWorld world) => _world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>The world a collider without a rigidbody lives in.</summary>
    public PhysicsWorld? World => _rigidbody?.World ?? _world;

    /// <summary>The rigidbody whose body carries this collider, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => _rigidbody;

    /// <summary>The adapter's collider, once the component is awake.</summary>
    public PhysicsCollider? Native => _native;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Exit) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (_native != null)
                _native.IsTrigger = value;
        }
    }

    /// <summary>Centre of the shape in the object's own space (scaled with it).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            SyncPose();
        }
    }

    /// <summary>Friction and bounciness from content.</summary>
    public PhysicsMaterial Material
    {
        get => _material;
        set
        {
            _material = PhysicsMaterial.Check(value);
            if (_native != null)
                _native.Material = value;
        }
    }

    /// <summary>The object's tag ("floor", "Rock").</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>The object's layer, which decides what this collider meets.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>Whether the object carries this tag.</summary>
    public bool CompareTag(string tag) => string.Equals(SceneObject.Tag, tag, StringComparison.Ordinal);

    /// <summary>Gives a collider without a rigidbody its world (before it wakes).</summary>
    public void Attach(PhysicsWorld world)
    {
        _world = PhysicsWorld.Join(_world, world, _native != null, "collider");
        if (AttachedObject != null && IsActiveAndEnabled)
            Bind();
    }

    /// <summary>Makes the shape on the body at the given offset (body frame) and world scale.</summary>
    private protected abstract PhysicsCollider CreateShape(PhysicsBody body, Vector2 offset, Vector2 scale);

    /// <summary>Brings the shape's size in line with the component and the world scale.</summary>
    private protected abstract void UpdateShape(PhysicsCollider native, Vector2 scale, float angle);

    /// <summary>Re-applies size values after a component property changed.</summary>
    private protected void ShapeChanged() => SyncPose();

    protected internal override void OnEnable()
    {
        Bind();
        if (_native == null)
            return;
        _native.Enabled = true;
        if (_ownBody != null)
        {
            _ownBody.Teleport(Transform.Position, Transform.Rotation);
            _ownBody.Enabled = true;
        }
        SyncPose();
    }

    protected internal override void OnDisable()
    {
        if (_native != null && !_native.IsRemoved)
            _native.Enabled = false;
        if (_ownBody != null && !_ownBody.IsRemoved)
            _ownBody.Enabled = false;
    }

    protected internal override void OnDestroy() => Unbind();

    void IContactListener.OnContactBegin(in PhysicsContact contact) => Deliver(begin: true, in contact);

    void IContactListener.OnContactEnd(in PhysicsContact contact) => Deliver(begin: false, in contact);

    bool IContactListener.HandlesTriggers =>
        AttachedObject != null
        && ((AttachedObject.Hooks & SceneManager.HookSet.TriggerHooks) != 0
            || (_rigidbody?.AttachedObject is { } body && (body.Hooks & SceneManager.HookSet.TriggerHooks) != 0));

    internal override void TriggerHandlerAdded() => _native?.FindContactsAgain();

    void IPhysicsSync.BeforeStep()
    {
        if (_ownBody == null || AttachedObject == null)
            return;
        var position = Transform.Position;
        float rotation = Transform.Rotation;
        if (_ownBody.Position != position || _ownBody.Rotation != rotation)
            _ownBody.Teleport(position, rotation);
        SyncPose();
    }

    void IPhysicsSync.AfterStep()
    {
    }

    /// <summary>Moves this collider onto a rigidbody that has just made its body.</summary>
    internal void Rebind(Rigidbody2D rigidbody)
    {
        if (_rigidbody == rigidbody && _native != null)
            return;
        Unbind();
        if (IsActiveAndEnabled)
            OnEnable();
    }

    /// <summary>Offset, angle, size and layer from the object's transform, relative to the body's object.</summary>
    internal void SyncPose()
    {
        if (_native == null || _native.IsRemoved || AttachedObject == null)
            return;
        var own = Transform;
        var bodyTransform = _rigidbody != null ? _rigidbody.Transform : own;
        // Most colliders sit at their body's origin and turn with it (a stone's own circle, its trigger child):
        // the slow path below would give exactly zero for both, so only the scale and layer need reading.
        var local = Vector2.Zero;
        float angle = 0f;
        if (_offset != Vector2.Zero || !RidesAtOrigin(own, bodyTransform))
        {
            float bodyRotation = bodyTransform.Rotation;
            var centre = own.TransformPoint(_offset) - bodyTransform.Position;
            local = centre;
            if (centre != Vector2.Zero)
            {
                float turn = -bodyRotation * (MathF.PI / 180f);
                local = new Vector2(
                    centre.X * MathF.Cos(turn) - centre.Y * MathF.Sin(turn),
                    centre.X * MathF.Sin(turn) + centre.Y * MathF.Cos(turn));
            }
            angle = own.Rotation - bodyRotation;
        }
        // Float noise from the transform chain must not rebuild shapes every step.
        if (Vector2.DistanceSquared(_native.Offset, local) > 1e-10f)
            _native.Offset = local;
        if (MathF.Abs(angle - _native.Angle) < 1e-4f)
            angle = _native.Angle;
        UpdateShape(_native, own.LossyScale, angle);
        if (_native.Layer != SceneObject.Layer)
            _native.Layer = SceneObject.Layer;
    }

    /// <summary>True when every transform from this one up to the body's is placed at its parent's origin, unturned.</summary>
    private static bool RidesAtOrigin(Transform own, Transform body)
    {
        for (var t = own; t != body; t = t.Parent)
        {
            if (t == null || t.LocalPosition != Vector2.Zero || t.LocalRotation != 0f)
                return false;
        }
        return true;
    }

    private void Bind()
    {
        if (_native != null && !_native.IsRemoved)
            return;
        var rigidbody = SceneObject.GetComponentInParent<Rigidbody2D>();
        PhysicsBody? body = null;
        if (rigidbody != null && rigidbody.EnsureBody())
        {
            body = rigidbody.Body;
            _rigidbody = rigidbody;
            rigidbody.AddCollider(this);
        }
        else
        {
            _rigidbody = null;
            var world = _world ?? rigidbody?.World;
            if (world == null)
            {
                if (!_warnedNoWorld)
                {
                    _warnedNoWorld = true;
                    Log.Error($"{GetType().Name} on '{SceneObject.Name}' has no physics world; give it one or a Rigidbody2D.");
                }
                return;
            }
            _ownBody = world.CreateBody(PhysicsBodyType.Static, Transform.Position, Transform.Rotation);
            _ownBody.Owner = this;
            _ownBody.Sync = this;
            body = _ownBody;
        }

        _native = CreateShape(body!, Vector2.Zero, Transform.LossyScale);
        _native.Owner = this;
        _native.Listener = this;
        _native.IsTrigger = _isTrigger;
        _native.Material = _material;
        _native.Layer = SceneObject.Layer;
        SyncPose();
    }

    private void Unbind()
    {
        _rigidbody?.RemoveCollider(this);
        _rigidbody = null;
        _native?.Remove();
        _native = null;
        _ownBody?.Remove();
        _ownBody = null;
    }

    private void Deliver(bool begin, in PhysicsContact contact)
    {
        if (contact.Other.Owner is not Collider2D other || AttachedObject == null)
            return;
        DeliverTo(SceneObject, other, begin, in contact);
        var rigidbodyObject = _rigidbody?.AttachedObject;
        if (rigidbodyObject != null && rigidbodyObject != AttachedObject)
            DeliverTo(rigidbodyObject, other, begin, in contact);
    }

    private void DeliverTo(SceneObject target, Collider2D other, bool begin, in PhysicsContact contact)
    {
        var hooks = contact.IsTrigger ? SceneManager.HookSet.TriggerHooks : SceneManager.HookSet.CollisionHooks;
        if ((target.Hooks & hooks) == 0)
            return;
        var behaviours = target.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            // The object's renderers, body and colliders have no contact hooks of their own.
            if ((behaviour.Hooks & hooks) == 0 || !behaviour.IsActiveAndEnabled)
                continue;
            try
            {
                if (contact.IsTrigger)
                {
                    if (begin)
                        behaviour.OnTriggerEnter(other);
                    else
                        behaviour.OnTriggerExit(other);
                }
                else
                {
                    var collision = new Collision2D(other, this, in contact);
                    if (begin)
                        behaviour.OnCollisionEnter(in collision);
                    else
                        behaviour.OnCollisionExit(in collision);
                }
            }
            catch (Exception e) when (!target.Manager.RethrowHookExceptions)
            {
                Log.Exception($"{behaviour.GetType().Name} contact hook failed on '{target.Name}'", e);
            }
        }
    }
}
