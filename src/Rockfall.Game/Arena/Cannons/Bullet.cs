/*
 * Carries one cannon shot until it hits something or passes the arena's top, then hands itself
 * back to the pool. OnRetrieved restyles it for reuse, the body's velocity moves it, and either
 * Update or the base's trigger callback ends the flight. Cannon.DoShoot sets direction, position
 * and power only after retrieving it, so OnRetrieved must not rely on them.
 */
using Rockfall.Arena.Pool;
using Rockfall.Configs;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Tweens;
using Rockfall.Progression.Rewards;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Arena.Cannons;

/// <summary>A cannon's bullet: flies straight up, hits the first hittable it touches and goes back to the pool.</summary>
public sealed class Bullet : AbstractProjectile
{
    /// <summary>Bullets above this height have left the arena.</summary>
    public const float TopY = 7f;

    private readonly SpriteRenderer _bulletBodySprite;
    private readonly SpriteRenderer _bulletBottomSprite;
    private readonly IGameStorage _storage;
    private readonly IBackgroundManager _background;
    private readonly IConfigProviderService _configs;

    /// <summary>The sprites are the bullet's own body and base, restyled each time it is fired.</summary>
    public Bullet(TweenRunner tweens, PoolsManager pool, SpriteRenderer body, SpriteRenderer bottom, IGameStorage storage,
        IBackgroundManager background, IConfigProviderService configs)
        : base(tweens, pool)
    {
        _bulletBodySprite = body ?? throw new ArgumentNullException(nameof(body));
        _bulletBottomSprite = bottom ?? throw new ArgumentNullException(nameof(bottom));
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _background = background ?? throw new ArgumentNullException(nameof(background));
        _configs = configs ?? throw new ArgumentNullException(nameof(configs));
    }

    public SpriteRenderer BodySprite => _bulletBodySprite;

    public SpriteRenderer BottomSprite => _bulletBottomSprite;

    public override void OnRetrieved()
    {
        // The colour follows the stored upgrade level, not _shootPower, which may still hold the
        // previous shot's value here.
        _configs.Get<BulletBottomStyles>().Init(_bulletBottomSprite, _storage.Get(ResourcesList.powerUpgrade));
        _configs.Get<BulletStyles>().Init(_bulletBodySprite, _background.CurrentBackground.type);
        // Uses the rotation the object already has: at 0 degrees and speed 18 this gives (0, 18).
        // A later SetDirection replaces it.
        _body.Velocity = Up(Transform.Rotation) * moveSpeed;
    }

    protected override void OnCreated()
    {
    }

    protected override void Update()
    {
        // A bullet at exactly 7 still flies on.
        if (Transform.Position.Y > TopY)
            _pool.ReturnElement(this);
    }

    protected override void OnHittableTrigger(IHittable hittable)
    {
        // The hit is built and delivered before the return, while position and power still belong
        // to this shot.
        hittable.TakeHit(GetHitData());
        _pool.ReturnElement(this);
    }
}
