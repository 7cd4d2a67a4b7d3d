using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Tweens;

namespace Rockfall.Arena.Coins;

/// <summary>The "+N$" that pops up where a coin was taken: grows, holds, shrinks away while drifting up, in 0.5 s.</summary>
public sealed class PickedUpCoinText : PoolableElement
{
    /// <summary>How far the text drifts up over its life, in world units.</summary>
    public const float Rise = 0.6f;

    public Color[] colors = Array.Empty<Color>();

    private TextRenderer? _label;
    private readonly PoolsManager _pool;
    private readonly IRandom _random;
    private readonly Action _returnToPool;

    private Sequence? _show;

    public PickedUpCoinText(TweenRunner tweens, PoolsManager pool, IRandom random)
        : base(tweens)
    {
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _returnToPool = ReturnToPool;
    }

    public TextRenderer? Label => _label;

    public void SetText(string text)
    {
        if (_label != null)
            _label.Text = text;
    }

    protected override void Awake() => _label = SceneObject.GetComponent<TextRenderer>();

    protected override void OnEnable()
    {
        if (_label != null && colors.Length > 0)
            _label.Color = colors[_random.Range(0, colors.Length)];
    }

    public override void OnRetrieved()
    {
        Transform.LocalScale = Vector2.Zero;
        _show = Sequence(
            Tweens.Scale(Transform, 1.5f, 0.2f).SetEase(Ease.OutBack),
            Delay(0.1f),
            Tweens.Scale(Transform, 0f, 0.2f).SetEase(Ease.InBack),
            OnFinish(_returnToPool));
    }

    /// <summary>Puts the text where the coin was; it drifts up from there while it shows.</summary>
    public override void SetPosition(Vector2 position)
    {
        base.SetPosition(position);
        _show?.Insert(0f, Tweens.MoveY(Transform, position.Y + Rise, 0.5f).SetEase(Ease.OutQuad));
        _show = null;
    }

    private void ReturnToPool() => _pool.ReturnElement(this);
}
