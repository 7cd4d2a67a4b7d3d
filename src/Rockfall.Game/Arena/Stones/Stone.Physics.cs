using System.Collections;
using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Scenes;

namespace Rockfall.Arena.Stones;

public sealed partial class Stone
{
    /// <summary>Releases the stone into the simulation with a random launch.</summary>
    public void EnableMovement()
    {
        _collider.IsTrigger = false;
        _body.BodyType = PhysicsBodyType.Dynamic;
        float speedX = _random.Range(_startFlyingVelocityX.X, _startFlyingVelocityX.Y);
        int direction = _random.Range(-1, 1) == -1 ? 1 : -1;
        float speedY = _random.Range(_startFlyingVelocityY.X, _startFlyingVelocityY.Y);
        float torque = _random.Range(_startTorque.X, _startTorque.Y);
        _body.AddTorque(torque);
        _body.Velocity = new Vector2(speedX * direction, speedY);
    }

    /// <summary>Freezes the stone where it is: a still, kinematic trigger.</summary>
    public void DisableMovement()
    {
        _stillSteps = 0;
        _collider.IsTrigger = true;
        _body.BodyType = PhysicsBodyType.Kinematic;
        _body.Velocity = Vector2.Zero;
        _body.AngularVelocity = 0f;
    }

    /// <summary>Glides to the point at the speed (units per second), then launches.</summary>
    public void MoveToPosition(Vector2 desiredPosition, float speed)
    {
        StopMoveRoutine();
        _moveToSpawn = true;
        _moveToPointRoutine = StartCoroutine(_moveRoutine.Begin(desiredPosition, speed));
        if (!_moveToPointRoutine.IsRunning)
            _moveToSpawn = _moveRoutine.Running;
    }

    public void StopMoveRoutine()
    {
        if (_moveToPointRoutine.IsRunning)
            StopCoroutine(_moveToPointRoutine);
        _moveToPointRoutine = default;
        _moveToSpawn = false;
    }

    /// <summary>A stone this slow for this many physics steps in a row is at rest, not at the top of a bounce.</summary>
    internal const int RestingSteps = 15;

    internal const float RestingSpeed = 0.2f;

    private int _stillSteps;

    protected override void OnCollisionEnter(in Collision2D c)
    {
        if (!c.Collider.CompareTag(Tags.Floor))
            return;
        var dust = _pool.RetrieveElement<HitFloorEffect>();
        dust.SetPosition(c.Point);
        dust.Transform.LocalScale = Transform.LocalScale;
    }

    protected override void OnCollisionExit(in Collision2D c)
    {
        if (!c.Collider.CompareTag(Tags.Floor))
            return;
        LeaveFloor();
    }

    protected override void FixedUpdate()
    {
        // A stone that settles (a soft landing, in a corner, on a coin nobody picks up) never leaves its contact,
        // so never gets the bounce above, and falls asleep: it would lie there, and the level could never end.
        if (_body.BodyType != PhysicsBodyType.Dynamic || _body.Velocity.LengthSquared() >= RestingSpeed * RestingSpeed)
        {
            _stillSteps = 0;
            return;
        }
        if (++_stillSteps < RestingSteps)
            return;
        _stillSteps = 0;
        ThrowOffFloor();
    }

    /// <summary>Sends a stone at rest back up, and off the wall if it has no sideways speed.</summary>
    internal void ThrowOffFloor()
    {
        if (!IsActiveAndEnabled || _body.BodyType != PhysicsBodyType.Dynamic)
            return;
        var v = _body.Velocity;
        float vx = v.X;
        if (MathF.Abs(vx) < minimalVelocity)
            vx = Transform.Position.X > 0f ? -minimalVelocity : minimalVelocity;
        _body.Velocity = new Vector2(vx, MathF.Max(v.Y, fixVelocity));
        if (_body.Body is { } physics)
            physics.Awake = true;
    }

    /// <summary>Every bounce leaves the floor at least this fast upward, so a stone never comes to rest on it.</summary>
    internal void LeaveFloor()
    {
        // Freezing a stone that lies on the floor ends the contact too; a frozen stone keeps still.
        if (!IsActiveAndEnabled || _body.BodyType != PhysicsBodyType.Dynamic)
            return;
        var v = _body.Velocity;
        if (v.Y < minimalVelocity)
            _body.Velocity = new Vector2(v.X, fixVelocity);
    }

    private void ArriveAtSpawn()
    {
        _moveToPointRoutine = default;
        _moveToSpawn = false;
        EnableMovement();
    }

    /// <summary>The glide to the entry point; one reusable object per stone, so a spawn allocates nothing.</summary>
    private sealed class MoveToPointRoutine(Stone stone) : IEnumerator
    {
        private Vector2 _target;
        private float _speed;
        private bool _started;

        public bool Running { get; private set; }

        public object? Current => null;

        public IEnumerator Begin(Vector2 target, float speed)
        {
            _target = target;
            _speed = speed;
            _started = false;
            Running = true;
            return this;
        }

        public bool MoveNext()
        {
            var transform = stone.Transform;
            if (_started)
            {
                float step = _speed * stone.Time.DeltaTime;
                var position = transform.Position;
                var to = _target - position;
                float distance = to.Length();
                transform.Position = distance <= step ? _target : position + to / distance * step;
            }
            _started = true;
            if (Vector2.Distance(transform.Position, _target) > 0.005f)
                return true;
            Running = false;
            stone.ArriveAtSpawn();
            return false;
        }

        public void Reset() => _started = false;
    }

    /// <summary>Breaks the stone once the frame's hits are all in.</summary>
    private sealed class BreakAtEndOfFrameRoutine(Stone stone) : IEnumerator
    {
        private int _step;

        public object? Current => _step == 1 ? WaitForEndOfFrame.Instance : null;

        public IEnumerator Begin()
        {
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            _step++;
            if (_step == 1)
                return true;
            stone.BreakStone();
            return false;
        }

        public void Reset() => _step = 0;
    }
}
