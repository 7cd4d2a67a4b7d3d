using Rockfall.Configs;
using Rockfall.Engine.Rendering;
using Rockfall.Progression.Rewards;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Arena.Cannons;

/// <summary>A cannon's bullet: flies straight up, hits the first hittable it touches and goes back to the pool.</summary>
public sealed class Bullet : AbstractProjectile
{
    /// <summary>Bullets above this height have left the arena.</summary>
    public const float TopY = 7f;

    private SpriteRenderer _bulletBodySprite = null!;
    private SpriteRenderer _bulletBottomSprite = null!;
    private IGameStorage _storage = null!;
    private IBackgroundManager _background = null!;
    private IConfigProviderService _configs = null!;

    public SpriteRenderer BodySprite => _bulletBodySprite;

    public SpriteRenderer BottomSprite => _bulletBottomSprite;

    /// <summary>Gives the bullet its sprites and services; the template calls it while building the object.</summary>
    public void Construct(SpriteRenderer body, SpriteRenderer bottom, IGameStorage storage, IBackgroundManager background,
        IConfigProviderService configs)
    {
        _bulletBodySprite = body ?? throw new ArgumentNullException(nameof(body));
        _bulletBottomSprite = bottom ?? throw new ArgumentNullException(nameof(bottom));
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _background = background ?? throw new ArgumentNullException(nameof(background));
        _configs = configs ?? throw new ArgumentNullException(nameof(configs));
    }

    public override void OnRetrieved()
    {
        _configs.Get<BulletBottomStyles>().Init(_bulletBottomSprite, _storage.Get(ResourcesList.powerUpgrade));
        _configs.Get<BulletStyles>().Init(_bulletBodySprite, _background.CurrentBackground.type);
        _body.Velocity = Up(Transform.Rotation) * moveSpeed;
    }

    protected override void OnCreated()
    {
    }

    protected override void Update()
    {
        if (Transform.Position.Y > TopY)
            _pool.ReturnElement(this);
    }

    protected override void OnHittableTrigger(IHittable hittable)
    {
        hittable.TakeHit(GetHitData());
        _pool.ReturnElement(this);
    }
}
