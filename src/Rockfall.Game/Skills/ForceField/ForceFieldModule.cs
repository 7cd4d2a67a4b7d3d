using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Skills.ForceField;

/// <summary>
/// The shield around the cart: a translucent pulsing bubble with one ring per charge. Its trigger sits on a
/// body of its own, so what it touches is reported here and never reaches the cart's own trigger.
/// </summary>
public sealed class ForceFieldModule : Behaviour, IForceFieldModule
{
    /// <summary>The look of the field for one number of charges left.</summary>
    public struct ViewSettings
    {
        public Color Color;
        public string Image;
    }

    public SpriteRenderer fieldSprite = null!;
    public SpriteRenderer[] rings = Array.Empty<SpriteRenderer>();
    public float pulseSpeed = 5f;
    public float pulseAmount = 0.05f;

    private readonly PoolsManager _pool;
    private Action<Transform>? _onCollision;
    private float _pulse;

    public ForceFieldModule(PoolsManager pool) => _pool = pool ?? throw new ArgumentNullException(nameof(pool));

    public Action<Transform>? OnCollision
    {
        get => _onCollision;
        set => _onCollision = value;
    }

    public bool IsActive
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public int ShownRings { get; private set; }

    public void SetView(ViewSettings settings)
    {
        if (!string.IsNullOrEmpty(settings.Image))
            fieldSprite.TextureKey = settings.Image;
        fieldSprite.Color = settings.Color;
        for (int i = 0; i < rings.Length; i++)
            rings[i].Color = settings.Color.WithAlpha(0.85f);
    }

    public void SetCharges(int charges)
    {
        ShownRings = Math.Clamp(charges, 0, rings.Length);
        for (int i = 0; i < rings.Length; i++)
            rings[i].Enabled = i < ShownRings;
    }

    public void DestroyEffect()
    {
        var effect = _pool.RetrieveElement<ForceFieldExplosion>();
        effect.SetColor(fieldSprite.Color.WithAlpha(1f));
        effect.SetPosition(Transform.Position);
        effect.Play();
    }

    protected override void Update()
    {
        _pulse += Time.DeltaTime * pulseSpeed;
        if (_pulse > MathF.Tau)
            _pulse -= MathF.Tau;
        float s = 1f + MathF.Sin(_pulse) * pulseAmount;
        fieldSprite.Transform.LocalScale = new Vector2(s, s);
    }

    protected override void OnTriggerEnter(Collider2D other) => _onCollision?.Invoke(other.Transform);
}
