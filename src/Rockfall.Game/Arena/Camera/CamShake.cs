using System.Collections;
using System.Numerics;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Curves;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Hub;

namespace Rockfall.Arena.Camera;

/// <summary>
/// Shakes the camera when a stone breaks, harder and longer for heavier stones.
/// Progress rule: a shake of T seconds runs its progress t from 0 to 1, adding frame time / T after each frame
/// and shaking while t &lt; 1, so the curves are drawn over [0, 1] and a shake lasts T seconds whatever T is.
/// </summary>
public sealed class CamShake : Behaviour
{
    public readonly CameraMain mainCam;

    /// <summary>The camera's offset on each axis over the shake's progress 0..1 (z has no effect on the flat view).</summary>
    public AnimationCurve camShakeX = AnimationCurve.Constant(0f);
    public AnimationCurve camShakeY = AnimationCurve.Constant(0f);
    public AnimationCurve camShakeZ = AnimationCurve.Constant(0f);

    /// <summary>Global strength factor.</summary>
    public float multiplier = 1f;

    /// <summary>Flip each axis by a random sign per shake.</summary>
    public bool randomize;

    /// <summary>Shake time of a weak (x) and of a full-strength (y) shake, in seconds.</summary>
    public Vector2 duraton = new(0.2f, 0.5f);

    /// <summary>The stone mass that shakes at full strength.</summary>
    public float maxStoneMassShake = 100f;

    /// <summary>Strength of the shake when a stone strikes the cart.</summary>
    public float deathShake = 2f;

    /// <summary>The run's factor over every shake (a gentler-shake setting).</summary>
    public ShakeScale scale = new();

    private readonly Action<Stone> _onStoneBroken;
    private readonly Action _onPlayerDied;
    private readonly Stack<ShakeRoutine> _free = new();
    private readonly IRandom _random;
    private bool _subscribed;

    public CamShake(CameraMain camera, IRandom random)
    {
        mainCam = camera ?? throw new ArgumentNullException(nameof(camera));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _onStoneBroken = OnStoneBroken;
        _onPlayerDied = OnPlayerDied;
    }

    /// <summary>The shake time for a strength: from the weak to the strong time, by the strength clamped to 0..1.</summary>
    public float DurationFor(float scale) => duraton.X + (duraton.Y - duraton.X) * Math.Clamp(scale, 0f, 1f);

    /// <summary>Progress after one more frame: t + frame time / T.</summary>
    public static float Advance(float t, float deltaTime, float duration) => t + deltaTime / duration;

    /// <summary>A shake keeps going while its progress is below 1.</summary>
    public static bool IsShaking(float t) => t < 1f;

    /// <summary>Starts a shake of that strength; several may run at once.</summary>
    public void Shake(float intensity)
    {
        if (!IsActiveAndEnabled)
            return;
        var routine = _free.Count > 0 ? _free.Pop() : new ShakeRoutine(this);
        routine.Begin(intensity);
        StartCoroutine(routine);
    }

    protected override void Awake()
    {
        Events.StoneBroken += _onStoneBroken;
        Events.PlayerDied += _onPlayerDied;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Events.StoneBroken -= _onStoneBroken;
            Events.PlayerDied -= _onPlayerDied;
        }
        _subscribed = false;
    }

    private void OnStoneBroken(Stone stone) => Shake((stone.CurrentMass + stone.InnerMass) / maxStoneMassShake);

    private void OnPlayerDied() => Shake(deathShake);

    private Vector2 BasePosition() => mainCam?.CurrentState?.position ?? Transform.LocalPosition;

    private float Sign() => randomize ? (_random.Range(0, 2) == 0 ? -1f : 1f) : 1f;

    // Shakes are reused, so a break allocates nothing once a few have run.
    private sealed class ShakeRoutine : IEnumerator
    {
        private readonly CamShake _shake;
        private float _duration;
        private float _strength;
        private float _t;
        private Vector2 _sign;
        private Vector2 _base;
        private bool _first;

        public ShakeRoutine(CamShake shake) => _shake = shake;

        public object? Current => null;

        public void Begin(float scale)
        {
            _duration = _shake.DurationFor(scale);
            // Three signs are drawn (x, y, z) even though z moves nothing here.
            float rx = _shake.Sign(), ry = _shake.Sign();
            _shake.Sign();
            _sign = new Vector2(rx, ry);
            _strength = scale * _shake.multiplier * _shake.scale.Value;
            _base = _shake.BasePosition();
            _t = 0f;
            _first = true;
        }

        public bool MoveNext()
        {
            if (!_first)
                _t = Advance(_t, _shake.Time.DeltaTime, _duration);
            _first = false;
            var transform = _shake.Transform;
            if (IsShaking(_t))
            {
                var offset = new Vector2(_shake.camShakeX.Evaluate(_t), _shake.camShakeY.Evaluate(_t)) * _strength * _sign;
                transform.LocalPosition = _base + offset;
                return true;
            }
            transform.LocalPosition = _base;
            _shake._free.Push(this);
            return false;
        }

        public void Reset() => _first = true;
    }
}
