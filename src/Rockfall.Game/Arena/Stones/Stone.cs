using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;
using Rockfall.Flow.Hub;
using Rockfall.Storage;

namespace Rockfall.Arena.Stones;

/// <summary>
/// A numbered stone: it glides in frozen, bounces off the floor and walls, loses hit points to hits, slides its
/// colour toward its base hue and breaks at zero into coins, a burst and (through the generator) children.
/// </summary>
public sealed partial class Stone : PoolableElement, IHittable
{
    /// <summary>The next free drawing order; stones that become active later draw above earlier ones.</summary>
    public static int number;

    static Stone() => HeadlessHost.AddResetHook(ResetDrawingOrder);

    /// <summary>Back to the bottom of the drawing order (a failed level).</summary>
    public static void ResetDrawingOrder() => number = 0;

    // Template values.
    public SpriteRenderer shadow = null!;
    internal SpriteRenderer _outline = null!;
    public float showDistance = 6f;
    public float offset = 0.3f;
    public Vector2 shadowAlphaRange = new(0.1f, 0.55f);
    public SceneObject? floor;
    internal Vector2 _startFlyingVelocityX = new(1f, 2f);
    internal Vector2 _startFlyingVelocityY = new(0f, 2f);
    internal Vector2 _startTorque = new(-1f, 1f);
    public float minimalVelocity = 1.4f;
    public float fixVelocity = 5f;
    public Vector2 coinsCount = new(0f, 3f);
    public float hueLength = 0.12f;
    public Color[] colors = { Color.White };
    public float scaleAnimation = 1.12f;
    public float scaleAnimationDuration = 0.12f;
    internal TextRenderer _hpText = null!;

    private Color _selectedColor;
    public float baseHue;
    public float currentHue;
    public bool isScaling;
    public Vector2 startScale = Vector2.One;

    private int _hp = 20;
    private int _storedHp = 20;
    private int _currentMass;
    private int _innerMass;
    private Rigidbody2D _body = null!;
    private CircleCollider2D _collider = null!;
    private SpriteRenderer _sprite = null!;
    private RoutineHandle _moveToPointRoutine;
    private bool _moveToSpawn;
    private Sequence _pulse;
    private Action? _pulseDone;
    private readonly MoveToPointRoutine _moveRoutine;
    private readonly BreakAtEndOfFrameRoutine _breakRoutine;

    private readonly PoolsManager _pool;
    private readonly IGameStorage _storage;
    private readonly IDemoStatus _demoStatus;
    private readonly IRandom _random;
    private readonly ICoinDropper _coins;

    public Stone(TweenRunner tweens, PoolsManager pool, IGameStorage storage, IDemoStatus demoStatus, IRandom random, ICoinDropper coins)
        : base(tweens)
    {
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _demoStatus = demoStatus ?? throw new ArgumentNullException(nameof(demoStatus));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _coins = coins ?? throw new ArgumentNullException(nameof(coins));
        _moveRoutine = new MoveToPointRoutine(this);
        _breakRoutine = new BreakAtEndOfFrameRoutine(this);
    }

    public int Hp => _hp;
    public int StoredHp => _storedHp;
    public Rigidbody2D Body => _body;
    public CircleCollider2D Collider => _collider;
    public SpriteRenderer Sprite => _sprite;
    public TextRenderer HpText => _hpText;
    public int CurrentMass => _currentMass;
    public int InnerMass => _innerMass;
    public Color SelectedColor => _selectedColor;
    public bool IsMoveToSpawn => _moveToSpawn;

    /// <summary>True while the collider is a trigger and the body kinematic.</summary>
    public bool IsFrozen => _body.BodyType == PhysicsBodyType.Kinematic;

    public void SetCurrentMass(int value) => _currentMass = value;

    public void SetInnerMass(int value) => _innerMass = value;

    /// <summary>New hit points for a fresh stone: both the stored and the current ones.</summary>
    public void UpdateHP(int newHP)
    {
        _storedHp = newHP;
        UpdateHpLocal(newHP);
    }

    /// <summary>The current hit points only; the label and colour follow.</summary>
    public void UpdateHpLocal(int newHP)
    {
        _hp = newHP;
        ShowHp(newHP);
        UpdateColor();
    }

    protected override void Awake()
    {
        _labelSize = _hpText.Size;
        _body = SceneObject.GetComponent<Rigidbody2D>()!;
        _collider = SceneObject.GetComponent<CircleCollider2D>()!;
        _sprite = SceneObject.GetComponent<SpriteRenderer>()!;
    }

    protected override void OnEnable()
    {
        floor = Manager.FindWithTag(Tags.Floor);
        if (_striking)
            ShowStrike(false);
        AssignDrawingOrder();
        var color = colors[_random.Range(0, colors.Length)];
        SetSpriteColor(color);
        _selectedColor = color;
        ColorHsv.ToHsv(color, out baseHue, out _, out _);
        currentHue = baseHue;
        Events.StoneGenerate.Call(this);
    }

    protected override void OnSwitchedOff()
    {
        ClearHitFlash();
        _stillSteps = 0;
        _moveToSpawn = false;
        _moveToPointRoutine = default;
        isScaling = false;
    }

    protected override void Update()
    {
        UpdateShadow();
        KeepDecorUpright();
        FadeHitFlash(Time.DeltaTime);
        var p = Transform.Position;
        if (p.Y > 7f || p.Y < -10f || p.X < -10f || p.X > 10f)
        {
            Events.StoneRemoved.Call(_currentMass + _innerMass);
            _pool.ReturnElement(this);
        }
    }

    /// <summary>One hit; ignored at 0 hit points, outside an active level and while gliding in.</summary>
    public void TakeHit(in HitData hit)
    {
        if (_hp < 1 || _storage.LevelState != LevelState.Active || _moveToSpawn)
            return;
        int newHp = Math.Max(_hp - hit.damage, 0);
        Events.BulletHitStone.Call(newHp < 1 ? _hp : hit.damage);
        UpdateHpLocal(newHp);
        PlayHitAnimation(hit.position == Vector2.Zero ? Transform.Position : hit.position);
        if (_hp == 0)
            StartCoroutine(_breakRoutine.Begin());
    }

    /// <summary>Breaks the stone now: coins, burst, <c>StoneBroken</c>, then back to the pool.</summary>
    public void BreakStone()
    {
        StopAllCoroutines();
        _moveToSpawn = false;
        _moveToPointRoutine = default;
        DropCoins();

        var position = Transform.Position;
        var scale = Transform.LocalScale;
        var effect = _pool.RetrieveElement<StoneBreak>();
        effect.SetColor(colors);
        effect.Play();
        effect.SetPosition(position);
        effect.Transform.LocalScale = scale;

        Events.StoneBroken.Call(this);

        if (_pulse.IsActive)
            _pulse.Kill(complete: true);
        isScaling = false;
        KillSequences(false);
        _pool.ReturnElement(this);
    }

    private void DropCoins()
    {
        if (!_demoStatus.IsComplete)
            return;
        int count = _innerMass != 0 ? 1 : (int)_random.Range(coinsCount.X, coinsCount.Y);
        var position = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            // Integer draws include both ends here: -2..1 sideways and 1..2 up.
            int x = _random.Range(-2, 2);
            int y = _random.Range(1, 3);
            _coins.Drop(position, new Vector2(x, y));
        }
    }

    private void PlayHitAnimation(Vector2 at)
    {
        // The sparks fly where the bullet landed, not from the stone's centre, so each hit shows where it struck.
        var hitEffect = _pool.RetrieveElement<BulletHit>();
        hitEffect.SetColor(_sprite.Color);
        hitEffect.SetPosition(at);
        FlashHit();

        if (isScaling)
            return;
        startScale = Transform.LocalScale;
        isScaling = true;
        float half = scaleAnimationDuration * 0.5f;
        _pulseDone ??= () => isScaling = false;
        // A squash: wider by the pulse factor and flatter by as much, so the stone seems to take the blow.
        var squash = new Vector2(startScale.X * scaleAnimation, startScale.Y / scaleAnimation);
        _pulse = Sequence(
                Tweens.Scale(Transform, squash, half),
                Tweens.Scale(Transform, startScale, half))
            .OnComplete(_pulseDone);
    }
}
