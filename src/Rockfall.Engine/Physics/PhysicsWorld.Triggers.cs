using System.Runtime.InteropServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Complex = nkast.Aether.Physics2D.Common.Complex;

namespace Rockfall.Engine.Physics;

// Kinematic bodies made only of triggers (shots, the cart) are kept out of Aether: they are the most numerous
// and shortest-lived bodies of a level, and Aether would solve each as an island, move its proxy every step and
// build and tear down its pairs at every spawn. Here they move by their velocity and their overlaps are tested
// against Aether's tree and each other at the start of each step, with Aether's own shape tests, so they begin
// and end in the same steps as they did as Aether bodies.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _triggerBodies = new();
    private readonly List<TriggerPair> _triggerPairs = new();
    private TriggerShape[] _triggerShapes = new TriggerShape[32];
    private int _triggerShapeCount;
    private int _queried;
    private int _stamp;

    /// <summary>Trigger-only kinematic bodies switched on, kept out of Aether (tools count them as bodies).</summary>
    internal int TriggerBodyCount => _triggerBodies.Count;

    /// <summary>Overlaps of those bodies going on now (tools count them as touching contacts).</summary>
    internal int TriggerPairCount => _triggerPairs.Count;

    /// <summary>Takes a body into the trigger bodies or out of them; leaving ends its overlaps.</summary>
    internal void TrackTriggerBody(PhysicsBody body, bool track)
    {
        if (track == body.IsTriggerBody)
            return;
        body.IsTriggerBody = track;
        if (track)
        {
            _triggerBodies.Add(body);
            return;
        }
        // A search is cheap here (a few dozen shots at most) and keeps the bodies in the order they came.
        _triggerBodies.Remove(body);
        EndTriggerPairs(body, null);
    }

    /// <summary>Ends now every trigger-body overlap of a body (or of one collider), as Aether does for its own contacts.</summary>
    internal void EndTriggerPairs(PhysicsBody? body, PhysicsCollider? collider)
    {
        for (int i = 0; i < _triggerPairs.Count; i++)
        {
            var pair = _triggerPairs[i];
            bool ends = collider != null
                ? pair.A == collider || pair.B == collider
                : pair.A.Body == body || pair.B.Body == body;
            if (!ends)
                continue;
            // Order kept: handlers see the ends in the order the overlaps began.
            _triggerPairs.RemoveAt(i--);
            RecordTrigger(pair.A, pair.B, begin: false);
        }
    }

    /// <summary>Begins and ends the trigger bodies' overlaps at the poses the step starts from.</summary>
    private void FindTriggerPairs()
    {
        if (_triggerBodies.Count == 0 && _triggerPairs.Count == 0)
            return;
        _stamp++;
        _triggerShapeCount = 0;
        for (int i = 0; i < _triggerBodies.Count; i++)
        {
            var body = _triggerBodies[i];
            body.Native.GetTransform(out var xf);
            var colliders = body.Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (collider.Fixture is not { } fixture || !collider.Enabled || collider.IsRemoved)
                    continue;
                if (_triggerShapeCount == _triggerShapes.Length)
                    Array.Resize(ref _triggerShapes, _triggerShapes.Length * 2);
                ref var shape = ref _triggerShapes[_triggerShapeCount++];
                shape.Collider = collider;
                shape.Shape = fixture.Shape;
                shape.Category = 1 << collider.Layer;
                shape.Mask = _layerMasks[collider.Layer];
                shape.Transform = xf;
                fixture.Shape.ComputeAABB(out shape.Box, ref xf, 0);
            }
        }

        var visitor = new TriggerQuery(this);
        for (int i = 0; i < _triggerShapeCount; i++)
        {
            _queried = i;
            ref var shape = ref _triggerShapes[i];
            _broadPhase.Query(in shape.Box, ref visitor);
            for (int j = i + 1; j < _triggerShapeCount; j++)
            {
                ref var other = ref _triggerShapes[j];
                if ((shape.Mask & other.Category) != 0 && other.Collider.Body != shape.Collider.Body && AABB.TestOverlap(ref shape.Box, ref other.Box))
                    Test(ref shape, other.Collider, ref other.Transform);
            }
        }

        for (int i = 0; i < _triggerPairs.Count; i++)
        {
            var pair = _triggerPairs[i];
            if (pair.Stamp == _stamp)
                continue;
            _triggerPairs.RemoveAt(i--);
            RecordTrigger(pair.A, pair.B, begin: false);
        }
        for (int i = 0; i < _triggerShapeCount; i++)
            _triggerShapes[i] = default;
    }

    private bool ReportProxy(int proxyId)
    {
        ref var shape = ref _triggerShapes[_queried];
        if (_broadPhase.FixtureOf(proxyId)?.Tag is PhysicsCollider other && other.Body != shape.Collider.Body)
        {
            other.Body.Native.GetTransform(out var xf);
            Test(ref shape, other, ref xf);
        }
        return true;
    }

    private void Test(ref TriggerShape shape, PhysicsCollider other, ref Transform otherTransform)
    {
        // Like Aether's contacts, an overlap going on is held to the layers; the handler rule is asked once, at its start.
        int otherLayer = other.Layer;
        if (!other.Enabled || (shape.Mask & (1 << otherLayer)) == 0 || (_layerMasks[otherLayer] & shape.Category) == 0 || other.Fixture is not { } fixture)
            return;
        if (!Touching(shape.Shape, shape.Transform, fixture.Shape, otherTransform))
            return;
        var collider = shape.Collider;
        var pairs = CollectionsMarshal.AsSpan(_triggerPairs);
        for (int i = 0; i < pairs.Length; i++)
        {
            ref var pair = ref pairs[i];
            if ((pair.A == collider && pair.B == other) || (pair.A == other && pair.B == collider))
            {
                pair.Stamp = _stamp;
                return;
            }
        }
        if (!ShouldMeet(collider, other))
            return;
        _triggerPairs.Add(new TriggerPair { A = collider, B = other, Stamp = _stamp });
        RecordTrigger(collider, other, begin: true);
    }

    // Aether's own manifolds, so an overlap counts from the same distance as an Aether contact's touching.
    private static bool Touching(Shape a, Transform xfA, Shape b, Transform xfB)
    {
        if (a is CircleShape && b is PolygonShape)
            (a, xfA, b, xfB) = (b, xfB, a, xfA);
        var manifold = default(Manifold);
        if (a is not PolygonShape polygon)
            Collision.CollideCircles(ref manifold, (CircleShape)a, ref xfA, (CircleShape)b, ref xfB);
        else if (b is PolygonShape other)
            Collision.CollidePolygons(ref manifold, polygon, ref xfA, other, ref xfB);
        else
            Collision.CollidePolygonAndCircle(ref manifold, polygon, ref xfA, (CircleShape)b, ref xfB);
        return manifold.PointCount > 0;
    }

    /// <summary>Moves the trigger bodies over the step the way Aether's solver moves a body nothing pushes.</summary>
    private void MoveTriggerBodies(float dt)
    {
        for (int i = 0; i < _triggerBodies.Count; i++)
        {
            var native = _triggerBodies[i].Native;
            var v = native.LinearVelocity;
            float w = native.AngularVelocity;
            var translation = dt * v;
            if (translation.LengthSquared() > Settings.MaxTranslationSquared)
                native.LinearVelocity = v *= Settings.MaxTranslation / translation.Length();
            float rotation = dt * w;
            if (rotation * rotation > Settings.MaxRotationSquared)
                native.AngularVelocity = w *= Settings.MaxRotation / MathF.Abs(rotation);
            if (v == AetherVector2.Zero && w == 0f)
                continue;
            float angle = native.Rotation + dt * w;
            var centre = native.WorldCenter + dt * v;
            var turn = Complex.FromAngle(angle);
            var position = centre - Complex.Multiply(native.LocalCenter, ref turn);
            native.SetTransformIgnoreContacts(ref position, angle);
        }
    }

    private void RecordTrigger(PhysicsCollider a, PhysicsCollider b, bool begin) =>
        NextRecord(a, b, begin, trigger: true, a.Body.Native, b.Body.Native);

    private struct TriggerShape
    {
        public PhysicsCollider Collider;
        public Shape Shape;
        public int Category;
        public int Mask;
        public Transform Transform;
        public AABB Box;
    }

    private struct TriggerPair
    {
        public PhysicsCollider A;
        public PhysicsCollider B;
        public int Stamp;
    }

    private readonly struct TriggerQuery(PhysicsWorld world) : IProxyVisitor
    {
        public bool Visit(int proxyId) => world.ReportProxy(proxyId);
    }
}
