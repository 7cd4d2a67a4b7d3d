using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;
using Rockfall.Storage;

namespace Rockfall.Skills.Missiles;

/// <summary>
/// A homing missile: it turns smoothly toward its stone, leaves a fading trail, and bursts on the hit. Whatever
/// ends the level takes it back, and so does running out of stones: none flies on into another level.
/// </summary>
public sealed class Missle : AbstractProjectile
{
    /// <summary>The steering gain: the share of the turn taken per second.</summary>
    public float angularSpeed = 6f;

    /// <summary>Trail particles left per second of flight.</summary>
    public float trailRate = 60f;

    private readonly IGameStorage _storage;
    private readonly List<Stone> _stones = new();
    private Transform? _target;
    private Stone? _targetStone;
    private bool _isFlying;
    private float _targetRotation;
    private float _trailDebt;

    internal ParticleSystem? _trail;

    public Missle(TweenRunner tweens, PoolsManager pool, IGameStorage storage)
        : base(tweens, pool) => _storage = storage ?? throw new ArgumentNullException(nameof(storage));

    public bool IsFlying => _isFlying;

    public Transform? Target => _target;

    public float TargetRotation => _targetRotation;

    public void SetTarget(Transform? target)
    {
        _target = target;
        _targetStone = target?.SceneObject.GetComponent<Stone>();
    }

    /// <summary>Sets the power and starts flying along the launch heading.</summary>
    public void Shoot(int power)
    {
        SetShootPower(power);
        _targetRotation = Transform.Rotation;
        SetDirection(_targetRotation);
        _isFlying = true;
    }

    public override void OnRetrieved()
    {
        _isFlying = false;
        _targetRotation = Transform.Rotation;
        _trailDebt = 0f;
    }

    public override void OnReturned()
    {
        _isFlying = false;
        _target = null;
        _targetStone = null;
    }

    protected override void OnCreated()
    {
    }

    protected override void Update()
    {
        if (!_isFlying)
            return;
        SetDirection(_targetRotation);
        if (_trail == null)
            return;
        _trailDebt += Time.DeltaTime * trailRate;
        int count = (int)_trailDebt;
        if (count <= 0)
            return;
        _trailDebt -= count;
        _trail.EmitAt(Transform.TransformPoint(new Vector2(0f, -0.28f)), count);
    }

    protected override void FixedUpdate()
    {
        // Any end of the level takes the missile back, not only a won one: the pool outlives the scene.
        if (_storage.LevelState != LevelState.Active)
        {
            _pool.ReturnElement(this);
            return;
        }
        if (!_isFlying)
            return;
        if (_target == null || _targetStone == null || !StoneTargets.IsFree(_targetStone))
        {
            var next = StoneTargets.FindFree(_pool, _stones);
            if (next == null)
            {
                // Nothing left to hit: a missile flying on would only leave the arena or outlive the level.
                _pool.ReturnElement(this);
                return;
            }
            SetTarget(next.Transform);
        }
        Steer(Time.DeltaTime);
    }

    private void Steer(float step)
    {
        var to = _target!.Position - Transform.Position;
        if (to.LengthSquared() < 1e-8f)
            return;
        var d = Vector2.Normalize(to);
        float s = StoneTargets.SteerSign(d, Transform.Up);
        float current = Transform.Rotation;
        float goal = current - s * 57.29578f;
        float t = Math.Clamp(angularSpeed * step, 0f, 1f);
        _targetRotation = current + StoneTargets.DeltaAngle(current, goal) * t;
    }

    protected override void OnHittableTrigger(IHittable hittable)
    {
        if (!_isFlying)
            return;
        hittable.TakeHit(GetHitData());
        var blast = _pool.RetrieveElement<MissleBlast>();
        blast.SetPosition(Transform.Position);
        blast.Play();
        _pool.ReturnElement(this);
    }
}
