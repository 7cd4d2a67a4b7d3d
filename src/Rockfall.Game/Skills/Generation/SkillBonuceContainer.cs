/*
 * Carries one skill from a broken stone to the cart as a pooled physics object. SkillsGenerator
 * retrieves it, places it and calls Throw, which stores the model, shows its icon and launches the
 * body; FixedUpdate then keeps that body inside the arena box. OnPickedUp announces the model on
 * the hub and gives the object back to the pool. The stored model also marks whether a skill is
 * carried: Throw sets it and OnReturned clears it.
 */
using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;
using Rockfall.Flow.Hub;
using Rockfall.Flow.Sound;
using Rockfall.Storage;

namespace Rockfall.Skills.Generation;

/// <summary>
/// A skill pickup: a round badge with the skill's icon thrown out of a broken stone. It falls and bounces until
/// the cart touches it or the level ends, and it never leaves the arena's box.
/// </summary>
public sealed class SkillBonuceContainer : PoolableElement
{
    /// <summary>
    /// Throw picks one point on the straight line between these two velocities, so sideways and
    /// upward speed vary together: a draw of 0.5 gives (0, 4), a draw of 0.25 gives (-0.75, 3.5).
    /// </summary>
    public Vector2 _thrownVelocityA = new(-1.5f, 3f);
    public Vector2 _thrownVelocityB = new(1.5f, 5f);

    /// <summary>The box the pickup is kept in.</summary>
    public Vector2 arenaMin = new(-4.3f, -6.5f);
    public Vector2 arenaMax = new(4.3f, 7f);

    /// <summary>The badge; the icons drawn on it are switched by the skill's icon key.</summary>
    internal SpriteRenderer _icon = null!;
    internal Dictionary<string, SceneObject> _icons = new(StringComparer.Ordinal);
    internal SceneObject? _fallbackIcon;

    private readonly PoolsManager _pool;
    private readonly ISoundManager? _sound;
    private readonly IGameStorage _storage;
    private readonly IRandom _random;
    private Rigidbody2D _body = null!;
    private Collider2D _collider = null!;
    private PassiveSkillModel? _passiveSkillModel;

    public SkillBonuceContainer(TweenRunner tweens, PoolsManager pool, ISoundManager? sound, IGameStorage storage, IRandom random)
        : base(tweens)
    {
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _sound = sound;
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _random = random ?? throw new ArgumentNullException(nameof(random));
    }

    public PassiveSkillModel? Model => _passiveSkillModel;

    public Rigidbody2D Body => _body;

    /// <summary>The icon on show now.</summary>
    public string ShownIcon { get; private set; } = "";

    /// <summary>
    /// Relies on Awake having found the body and the collider, and undoes the parked state that
    /// Awake and OnReturned leave: a kinematic body with a trigger collider.
    /// </summary>
    public void Throw(PassiveSkillModel passiveSkillModel)
    {
        _passiveSkillModel = passiveSkillModel ?? throw new ArgumentNullException(nameof(passiveSkillModel));
        Unparent();
        Activate();
        ShowIcon(passiveSkillModel.icon);
        _collider.IsTrigger = false;
        _body.BodyType = PhysicsBodyType.Dynamic;
        float u = _random.Range(0f, 1f);
        _body.Velocity = _thrownVelocityA + (_thrownVelocityB - _thrownVelocityA) * u;
    }

    public void OnPickedUp()
    {
        // A null model means nothing is carried, so a touch reported after the return neither
        // grants the skill twice nor returns the object again.
        var model = _passiveSkillModel;
        if (model == null)
            return;
        Events.PlayerPickedUpSkill.Call(model);
        _pool.ReturnElement(this);
        if (_storage.LevelState == LevelState.Active)
            _sound?.PlaySound(SoundType.PickUpSkill);
    }

    /// <summary>
    /// Parks the pickup: a kinematic body does not fall while it waits for the next Throw.
    /// </summary>
    public override void OnReturned()
    {
        _passiveSkillModel = null;
        _body.BodyType = PhysicsBodyType.Kinematic;
        _collider.IsTrigger = true;
    }

    protected override void Awake()
    {
        _body = SceneObject.GetComponent<Rigidbody2D>()
            ?? throw new InvalidOperationException("A skill pickup needs a Rigidbody2D on its object.");
        _collider = SceneObject.GetComponent<Collider2D>()
            ?? throw new InvalidOperationException("A skill pickup needs a collider on its object.");
        _body.BodyType = PhysicsBodyType.Kinematic;
        _collider.IsTrigger = true;
    }

    protected override void FixedUpdate() => ArenaBox.Keep(_body, arenaMin, arenaMax);

    private void ShowIcon(string key)
    {
        ShownIcon = key;
        bool found = false;
        // Visits every icon instead of stopping at the match, because a reused pickup may still
        // show the icon of its previous skill.
        foreach (var (iconKey, icon) in _icons)
        {
            bool on = string.Equals(iconKey, key, StringComparison.Ordinal);
            icon.SetActive(on);
            found |= on;
        }
        _fallbackIcon?.SetActive(!found);
    }
}
