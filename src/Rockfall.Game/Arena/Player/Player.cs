using System.Numerics;
using R3;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Routines;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Stats;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;
using Rockfall.Skills;

namespace Rockfall.Arena.Player;

/// <summary>
/// The player's cannon cart: fires while the play area is pressed in an active level, glides toward the
/// pointer while its controls are on (from level start or continue to a failure), and hands its trigger
/// contacts to the collisions module.
/// </summary>
public sealed class Player : Base, IUnit, ICoroutineRunner
{
    /// <summary>Where the upgrade effect sits under the cart.</summary>
    public static readonly Vector2 UpgradeEffectPosition = new(0f, -0.7f);

    /// <summary>The shortest interval between two volleys, seconds.</summary>
    public float shootDelay = UnitStatsFormulas.DefaultShootDelay;

    private readonly UnitModules _modules = new();
    private readonly Action _onStart;
    private readonly Action _onStop;
    private readonly Action<ResourceId> _onUpgraded;

    private readonly IPassiveSkillsManager _skills;
    private readonly IStatsManager _stats;
    private readonly IGameStorage _storage;
    private readonly IPlayerStatsService _playerStats;
    private readonly IUpgradeService? _upgrades;
    private readonly PoolsManager _pool;
    private readonly Camera2D _camera;
    private readonly FrameProvider _frames;
    private readonly IFrameClock _clock;
    private readonly Collider2D _collider;
    private readonly PlayerMovementModule.Settings _moveSettings;

    private ICannonsModule _cannons = null!;
    private ICollisionsModule _collisions = null!;
    private PlayerMovementModule _movement = null!;
    private bool _subscribed;

    /// <summary>A unit over its own trigger collider; its modules are assembled when the object wakes.</summary>
    public Player(UnitServices services, Collider2D collider, PlayerMovementModule.Settings moveSettings)
        : base(services?.Tweens ?? throw new ArgumentNullException(nameof(services)))
    {
        _skills = services.PassiveSkills;
        _stats = services.Stats;
        _storage = services.Storage;
        _playerStats = services.PlayerStats;
        _upgrades = services.Upgrades;
        _pool = services.Pool;
        _camera = services.Camera;
        _frames = services.Frames;
        _clock = services.Clock;
        _collider = collider ?? throw new ArgumentNullException(nameof(collider));
        _moveSettings = moveSettings ?? throw new ArgumentNullException(nameof(moveSettings));
        _onStart = StartControls;
        _onStop = StopControls;
        _onUpgraded = OnResourceUpgraded;
    }

    public UnitModules Modules => _modules;

    public IStatsManager StatsManager => _stats;

    public IPassiveSkillsManager PassiveSkillsManager => _skills;

    /// <summary>The level's phase, which the skills read.</summary>
    public IGameStorage Storage => _storage;

    /// <summary>The power upgrade level times the power scaler, truncated.</summary>
    public int ShootPower => UnitStatsFormulas.ShootPower(_stats, _playerStats);

    /// <summary>Shots per second: the speed upgrade level times its scaler, plus 1 / <see cref="shootDelay"/>.</summary>
    public float ShootSpeed => UnitStatsFormulas.ShootSpeed(_stats, _playerStats, shootDelay);

    // The unit is the root's last behaviour: it wakes after the cart's children are built and before any of them wakes.
    protected override void Awake()
    {
        _skills.Init(this);

        var cannons = SceneObject.GetComponentInChildren<CannonsModule>(includeInactive: true)
            ?? throw new InvalidOperationException("The unit has no cannons module.");
        _cannons = cannons;
        _modules.Add<ICannonsModule>(cannons);
        _collisions = new PlayerCollisionsModule(this, _collider, _storage);
        _modules.Add(_collisions);
        _movement = new PlayerMovementModule(_moveSettings, Transform, _camera, _stats, _frames, _clock);
        _modules.Add<IMovementModule>(_movement);
        var forceField = SceneObject.GetComponentInChildren<IForceFieldModule>(includeInactive: true);
        if (forceField != null)
            _modules.Add(forceField);
        var view = SceneObject.GetComponentInChildren<PlayerViewModule>(includeInactive: true);
        if (view != null)
            _modules.Add<IViewModule>(view);
        var missiles = SceneObject.GetComponentInChildren<IMisslesModule>(includeInactive: true);
        if (missiles != null)
            _modules.Add(missiles);

        Events.LevelStarted += _onStart;
        Events.LevelContinue += _onStart;
        Events.LevelFailed += _onStop;
        if (_upgrades != null)
            _upgrades.resourceUpgraded += _onUpgraded;
        _subscribed = true;
    }

    protected override void Update()
    {
        if (_storage.LevelState == LevelState.Active && UniversalInput.IsPressed())
            _cannons.Shoot(ShootSpeed, ShootPower, shootDelay);
    }

    protected override void OnTriggerEnter(Collider2D other) => _collisions.OnTriggerEnter(other);

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Events.LevelStarted -= _onStart;
            Events.LevelContinue -= _onStart;
            Events.LevelFailed -= _onStop;
            if (_upgrades != null)
                _upgrades.resourceUpgraded -= _onUpgraded;
            _subscribed = false;
            _skills.Dispose();
            _movement.Dispose();
        }
        base.OnDestroy();
    }

    private void StartControls()
    {
        if (SceneObject.TryGetComponent<CartAnimator>(out var animator))
            animator.Enabled = false;
        _movement.Enable();
        _skills.IsRunning = true;
    }

    private void StopControls()
    {
        _skills.IsRunning = false;
        _movement.Disable();
    }

    private void OnResourceUpgraded(ResourceId _)
    {
        var effect = _pool.RetrieveElement<LevelUpEffect>();
        effect.Transform.SetParent(Transform, worldPositionStays: false);
        effect.Transform.LocalPosition = UpgradeEffectPosition;
    }
}
