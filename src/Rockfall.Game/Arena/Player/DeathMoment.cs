using System.Numerics;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Hub;

namespace Rockfall.Arena.Player;

/// <summary>
/// The moment a stone strikes the cart, before anything else opens: a hit-stop, then slow motion easing back to
/// normal speed, the cart knocked away from the stone and breaking into pieces, a red flash, and the stone that
/// struck it outlined. It runs on unscaled time; a continue puts the cart back together.
/// </summary>
public sealed class DeathMoment : Behaviour
{
    /// <summary>How long the moment lasts, in real seconds; the level's failure is decided after it.</summary>
    public const float Duration = 0.6f;

    /// <summary>Time stands still this long first.</summary>
    public const float HitStop = 0.08f;

    /// <summary>Game speed right after the hit-stop; it eases back to 1 by <see cref="NormalSpeedAt"/>.</summary>
    public const float SlowMotion = 0.25f;

    /// <summary>Normal speed again a little before the end, so whatever follows the moment runs at full speed.</summary>
    public const float NormalSpeedAt = 0.5f;

    private const float KnockTime = 0.14f;
    private const float BreakAt = HitStop + KnockTime;
    private const float KnockDistance = 0.5f;
    private const float KnockTurn = 28f;
    private const float FlashAlpha = 0.5f;

    public Transform? body;
    public SceneObject[] parts = Array.Empty<SceneObject>();
    public ParticleSystem? shards;
    public SpriteRenderer? flash;

    private readonly GameLoop _loop;
    private readonly Action _onDied;
    private readonly Action _onContinue;
    private Player? _player;
    private Stone? _stone;
    private float _t = -1f;
    private float _direction;
    private bool _broken;
    private bool _speedBack;
    private bool _subscribed;

    public DeathMoment(GameLoop loop)
    {
        _loop = loop ?? throw new ArgumentNullException(nameof(loop));
        _onDied = Begin;
        _onContinue = Restore;
    }

    /// <summary>True from the strike until the moment ends.</summary>
    public bool IsPlaying => _t >= 0f;

    /// <summary>The game speed at a point of the moment: still, then slow, easing back to 1.</summary>
    public static float SpeedAt(float t)
    {
        if (t < HitStop)
            return 0f;
        if (t >= NormalSpeedAt)
            return 1f;
        float k = (t - HitStop) / (NormalSpeedAt - HitStop);
        return SlowMotion + (1f - SlowMotion) * k * k;
    }

    protected override void Awake()
    {
        _player = SceneObject.GetComponent<Player>() ?? SceneObject.Transform.Parent?.SceneObject.GetComponent<Player>();
        Events.PlayerDied += _onDied;
        Events.LevelContinue += _onContinue;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Events.PlayerDied -= _onDied;
            Events.LevelContinue -= _onContinue;
            _subscribed = false;
        }
        if (IsPlaying)
            _loop.TimeScale = 1f;
    }

    protected override void OnDisable()
    {
        if (IsPlaying)
            Restore();
    }

    private void Begin()
    {
        _stone = _player != null && _player.Modules.Has<ICollisionsModule>() ? _player.Modules.Get<ICollisionsModule>().StrikingStone : null;
        if (_stone != null && !_stone.IsActiveAndEnabled)
            _stone = null;
        _stone?.ShowStrike(true);
        float from = _stone?.Transform.Position.X ?? Transform.Position.X - 1f;
        _direction = Transform.Position.X >= from ? 1f : -1f;
        _broken = false;
        _speedBack = false;
        _t = 0f;
        _loop.TimeScale = 0f;
        if (flash != null)
            flash.Color = flash.Color.WithAlpha(FlashAlpha);
    }

    protected override void Update()
    {
        if (!IsPlaying)
            return;
        _t += Time.UnscaledDeltaTime;
        float t = _t;
        // Once back at normal speed the moment lets go of the time scale: what follows it (the continue offer,
        // which freezes the arena) may already own it.
        if (!_speedBack)
        {
            float speed = SpeedAt(t);
            _loop.TimeScale = speed;
            _speedBack = speed >= 1f;
        }
        if (flash != null)
            flash.Color = flash.Color.WithAlpha(FlashAlpha * MathF.Max(0f, 1f - t / Duration));
        if (body != null && t >= HitStop && !_broken)
        {
            float k = MathF.Min(1f, (t - HitStop) / KnockTime);
            float ease = 1f - (1f - k) * (1f - k);
            body.LocalPosition = new Vector2(KnockDistance * _direction * ease, 0.25f * ease);
            body.LocalRotation = -KnockTurn * _direction * ease;
        }
        if (t >= BreakAt && !_broken)
            Break();
        if (t >= Duration)
            End();
    }

    private void Break()
    {
        _broken = true;
        if (shards != null)
        {
            var at = body?.Position ?? Transform.Position;
            shards.Settings.Direction = _direction > 0f ? 60f : 120f;
            shards.EmitAt(at, shards.Settings.Burst);
        }
        foreach (var part in parts)
            part.SetActive(false);
    }

    private void End()
    {
        _t = -1f;
        if (!_speedBack)
            _loop.TimeScale = 1f;
        _speedBack = true;
        if (flash != null)
            flash.Color = flash.Color.WithAlpha(0f);
    }

    // A continue brings the same cart back: whole, upright, and the stone no longer marked.
    private void Restore()
    {
        End();
        _broken = false;
        if (body != null)
        {
            body.LocalPosition = Vector2.Zero;
            body.LocalRotation = 0f;
        }
        foreach (var part in parts)
            part.SetActive(true);
        _stone?.ShowStrike(false);
        _stone = null;
    }
}
