using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;
using Vector2 = System.Numerics.Vector2;

namespace Rockfall.Engine.Physics;

/// <summary>The one Aether world of the run: bodies, the layer matrix, and contacts dispatched after each step.</summary>
/// <remarks>Layer names live in <see cref="Scenes.Layers"/>; the world keeps only which layers meet.</remarks>
/// <remarks>
/// Contacts are gathered while Aether steps and dispatched after the step, so handlers may switch a body
/// kinematic, move it, disable it or remove it. Every event gathered is dispatched, in the order found, even
/// when a handler earlier in the same dispatch has disabled or removed one of its bodies (a removed body's
/// own end events follow in that same dispatch). End events caused between steps (a body disabled or removed
/// in Update) are kept and dispatched after the next step.
/// </remarks>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    /// <summary>How many layers the matrix has.</summary>
    public const int LayerCount = 32;

    private const int AllLayers = -1;

    private readonly World _world;
    private readonly FilteredBroadPhase _broadPhase = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _queued = new();
    private readonly int[] _layerMasks = new int[LayerCount];
    private readonly BeginContactDelegate _onBegin;
    private readonly EndContactDelegate _onEnd;
    private readonly PreSolveDelegate _onPreSolve;
    private readonly CollisionFilterDelegate _filter;
    private ContactRecord[] _records = new ContactRecord[64];
    private int _recordCount;
    private bool _sleepingAllowed = true;
    private bool _dispatching;

    /// <summary>A world with gravity (0, −9.81).</summary>
    public PhysicsWorld()
        : this(new Vector2(0f, -9.81f))
    {
    }

    /// <summary>A world with the given gravity.</summary>
    public PhysicsWorld(Vector2 gravity)
    {
        // Continuous collision allocates every step and can stall dense scenes; bodies that need it opt in.
        Settings.ContinuousPhysics = false;
        _world = new World(_broadPhase) { Gravity = gravity.ToAether() };
        // One world-wide handler each: fixture and body events walk an invocation list that allocates.
        _onBegin = OnBeginContact;
        _onEnd = OnEndContact;
        _world.ContactManager.BeginContact = _onBegin;
        _world.ContactManager.EndContact = _onEnd;
        // Triggers are solid fixtures whose contacts are switched off before each solve: Aether's own
        // sensors test overlap through a path that allocates every step for every touching pair.
        _onPreSolve = OnPreSolve;
        _world.ContactManager.PreSolve = _onPreSolve;
        // A trigger contact whose both sides would hand it to no handler is never made: in a crowded arena
        // most overlaps are of such triggers, and each is stepped, begun, ended and dispatched for nothing.
        _filter = ShouldMeet;
        _world.ContactManager.ContactFilter = _filter;
        Array.Fill(_layerMasks, AllLayers);
    }

    /// <summary>Gravity in units per second squared.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    /// <summary>Whether resting bodies may fall asleep (on by default; benchmarks keep scenes awake).</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set
        {
            if (_sleepingAllowed == value)
                return;
            _sleepingAllowed = value;
            for (int i = 0; i < _bodies.Count; i++)
                RequestSync(_bodies[i]);
        }
    }

    /// <summary>Aether's continuous collision (time of impact) for fast bodies. Off by default; it allocates each step. Process-wide in Aether.</summary>
    public bool ContinuousCollision
    {
        get => Settings.ContinuousPhysics;
        set => Settings.ContinuousPhysics = value;
    }

    /// <summary>Lets a failing contact handler's exception out of the step instead of logging it (tests).</summary>
    public bool RethrowHandlerExceptions { get; set; }

    /// <summary>Bodies in the world (disabled ones included).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>True while Aether is inside its step.</summary>
    public bool IsStepping => _world.IsLocked;

    internal World Native => _world;

    /// <summary>Makes a body; colliders are added to it afterwards.</summary>
    public PhysicsBody CreateBody(PhysicsBodyType type, Vector2 position = default, float rotation = 0f) =>
        CreateBody(BodySettings.Of(type), position, rotation);

    internal PhysicsBody CreateBody(in BodySettings settings, Vector2 position, float rotation)
    {
        if (_world.IsLocked)
            throw new InvalidOperationException("Bodies cannot be created while the world steps.");
        var native = _world.CreateBody(position.ToAether(), rotation * AetherConvert.DegToRad, (nkast.Aether.Physics2D.Dynamics.BodyType)settings.BodyType);
        var body = new PhysicsBody(this, native, settings) { Index = _bodies.Count };
        _bodies.Add(body);
        RequestSync(body);
        return body;
    }

    /// <summary>Lets layers a and b meet or pass through each other (both ways).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerMasks[a] |= 1 << b;
            _layerMasks[b] |= 1 << a;
        }
        else
        {
            _layerMasks[a] &= ~(1 << b);
            _layerMasks[b] &= ~(1 << a);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var colliders = body.Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                if (colliders[c].Layer == a || colliders[c].Layer == b)
                    body.ColliderChanged(colliders[c]);
            }
        }
    }

    /// <summary>Whether layers a and b meet.</summary>
    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerMasks[a] & (1 << b)) != 0;
    }

    /// <summary>One fixed step: sync bodies, step Aether, apply changes asked for meanwhile, write poses back, dispatch contacts.</summary>
    public void FixedStep(float fixedDeltaTime) => Step(fixedDeltaTime);

    /// <summary>Same as <see cref="FixedStep"/>.</summary>
    public void Step(float deltaTime)
    {
        if (_world.IsLocked || _dispatching)
            throw new InvalidOperationException("The physics world cannot step from inside its own step or contact handlers.");
        if (!(deltaTime > 0f))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A step needs a positive time.");

        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].Sync?.BeforeStep();
        // Kept changes may have moved or touched proxies without a search for their pairs (a body switched on,
        // a filter changed): the step starts with one search for all of them, so their contacts begin in it.
        if (ApplyQueued())
            HasNewFixture(_world) = true;
        FindTriggerPairs();

        var gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].ApplyScaledGravity(gravity);

        _world.Step(deltaTime);
        MoveTriggerBodies(deltaTime);

        ApplyQueued();
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].Sync?.AfterStep();
        Dispatch();
    }

    /// <summary>
    /// The world a component is given before it wakes; once the component has made its body or shape in
    /// one world, it cannot move to another.
    /// </summary>
    internal static PhysicsWorld Join(PhysicsWorld? current, PhysicsWorld world, bool made, string component)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (made && current != world)
            throw new InvalidOperationException($"The {component} already lives in another world.");
        return world;
    }

    internal static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    internal int GetLayerMask(int layer) => _layerMasks[layer];

    /// <summary>Keeps a body's changes for the start of the next step (or right after the step when Aether is locked).</summary>
    internal void RequestSync(PhysicsBody body)
    {
        body.MarkDirty();
        if (body.SyncQueued)
            return;
        body.SyncQueued = true;
        _queued.Add(body);
    }

    /// <summary>Applies a body's changes now, or right after the step when Aether is locked.</summary>
    internal void ApplySoon(PhysicsBody body)
    {
        if (_world.IsLocked)
        {
            RequestSync(body);
            return;
        }
        body.MarkDirty();
        body.ApplyChanges(_sleepingAllowed);
    }

    /// <summary>Brings every kept change to Aether now (tools that read Aether's world between steps).</summary>
    internal void ApplyPending()
    {
        if (!_world.IsLocked && ApplyQueued())
            HasNewFixture(_world) = true;
    }

    internal void RemoveNow(PhysicsBody body)
    {
        // Aether reports the end of every touching contact from inside Remove.
        _world.Remove(body.Native);
        TrackTriggerBody(body, false);
        EndTriggerPairs(body, null);
        int index = body.Index;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[index] = moved;
        moved.Index = index;
        _bodies.RemoveAt(last);
        body.Index = -1;
    }

    /// <summary>A body was switched on, placed or resized: its proxies' pairs are searched for at the start of the next step.</summary>
    internal void ProxiesMoved() => HasNewFixture(_world) = true;

    // Aether raises this flag for a new fixture but not for a body switched on or placed: without it the moved
    // proxies' pairs would be found only at the end of the next step, and their contacts would begin a step late.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    private static extern ref bool HasNewFixture(World world);

    private bool ApplyQueued()
    {
        bool applied = false;
        for (int i = 0; i < _queued.Count; i++)
        {
            var body = _queued[i];
            body.SyncQueued = false;
            if (!body.IsRemoved && body.Dirty)
            {
                body.ApplyChanges(_sleepingAllowed);
                applied = true;
            }
        }
        _queued.Clear();
        return applied;
    }

    private bool OnBeginContact(Contact contact)
    {
        var a = contact.FixtureA.Tag as PhysicsCollider;
        var b = contact.FixtureB.Tag as PhysicsCollider;
        if (a == null || b == null)
            return true;

        bool trigger = a.ActsAsTrigger || b.ActsAsTrigger;
        ref var record = ref NextRecord(a, b, begin: true, trigger, contact.FixtureA.Body, contact.FixtureB.Body);
        record.PointCount = trigger ? 0 : contact.Manifold.PointCount;
        if (record.PointCount > 0)
        {
            contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            record.Normal = normal.ToNumerics();
            record.Point0 = points[0].ToNumerics();
            record.Point1 = record.PointCount > 1 ? points[1].ToNumerics() : default;
        }
        return true;
    }

    private static bool ShouldMeet(Fixture fixtureA, Fixture fixtureB) =>
        fixtureA.Tag is not PhysicsCollider a || fixtureB.Tag is not PhysicsCollider b || ShouldMeet(a, b);

    private static bool ShouldMeet(PhysicsCollider a, PhysicsCollider b) =>
        !(a.ActsAsTrigger || b.ActsAsTrigger) || a.Listener is { HandlesTriggers: true } || b.Listener is { HandlesTriggers: true };

    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is PhysicsCollider a && contact.FixtureB.Tag is PhysicsCollider b && (a.ActsAsTrigger || b.ActsAsTrigger))
            contact.Enabled = false;
    }

    private void OnEndContact(Contact contact)
    {
        var a = contact.FixtureA.Tag as PhysicsCollider;
        var b = contact.FixtureB.Tag as PhysicsCollider;
        if (a == null || b == null)
            return;

        NextRecord(a, b, begin: false, a.ActsAsTrigger || b.ActsAsTrigger, contact.FixtureA.Body, contact.FixtureB.Body);
    }

    /// <summary>A new record with no points yet; bodies give the velocities the contact is seen at.</summary>
    private ref ContactRecord NextRecord(PhysicsCollider a, PhysicsCollider b, bool begin, bool trigger, Body bodyA, Body bodyB)
    {
        if (_recordCount == _records.Length)
            Array.Resize(ref _records, _records.Length * 2);
        ref var record = ref _records[_recordCount++];
        record = new ContactRecord
        {
            A = a, B = b, Begin = begin, Trigger = trigger,
            VelocityA = bodyA.LinearVelocity.ToNumerics(), VelocityB = bodyB.LinearVelocity.ToNumerics(),
        };
        return ref record;
    }

    private void Dispatch()
    {
        _dispatching = true;
        try
        {
            // Handlers may add records (a removal ends its contacts); the loop picks them up in turn.
            for (int i = 0; i < _recordCount; i++)
            {
                var record = _records[i];
                _records[i] = default;
                var relative = record.VelocityB - record.VelocityA;
                var forA = new PhysicsContact(record.A, record.B, record.Trigger, record.PointCount,
                    record.Point0, record.Point1, -record.Normal, relative);
                var forB = new PhysicsContact(record.B, record.A, record.Trigger, record.PointCount,
                    record.Point0, record.Point1, record.Normal, -relative);
                Deliver(record.A.Listener, record.Begin, in forA);
                Deliver(record.B.Listener, record.Begin, in forB);
            }
        }
        finally
        {
            _recordCount = 0;
            _dispatching = false;
        }
    }

    private void Deliver(IContactListener? listener, bool begin, in PhysicsContact contact)
    {
        if (listener == null)
            return;
        try
        {
            if (begin)
                listener.OnContactBegin(in contact);
            else
                listener.OnContactEnd(in contact);
        }
        catch (Exception e) when (!RethrowHandlerExceptions)
        {
            // One faulty handler must not swallow the rest of the step's contacts.
            Log.Exception("A contact handler failed", e);
        }
    }

    private struct ContactRecord
    {
        public PhysicsCollider A;
        public PhysicsCollider B;
        public bool Begin;
        public bool Trigger;
        public int PointCount;
        public Vector2 Point0;
        public Vector2 Point1;
        public Vector2 Normal;
        public Vector2 VelocityA;
        public Vector2 VelocityB;
    }
}
