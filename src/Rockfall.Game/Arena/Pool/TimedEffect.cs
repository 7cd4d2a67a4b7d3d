using Rockfall.Engine.Tweens;

namespace Rockfall.Arena.Pool;

/// <summary>A pooled effect that goes back to its pool by itself once its lifetime has passed.</summary>
public abstract class TimedEffect : PoolableElement
{
    private readonly PoolsManager _pool;
    private Action? _returnToPool;

    /// <summary>Seconds from being handed out to going back.</summary>
    public float lifetime = 1f;

    protected TimedEffect(TweenRunner tweens, PoolsManager pool)
        : base(tweens) => _pool = pool ?? throw new ArgumentNullException(nameof(pool));

    public override void OnRetrieved()
    {
        // One delegate per effect object, made once: a pooled effect's timer allocates nothing. The wait and the
        // call sit on one timeline rather than two nested ones, so a hit's effect costs one tween, not three.
        _returnToPool ??= ReturnToPool;
        Sequence().AppendInterval(lifetime).AppendCallback(_returnToPool);
    }

    private void ReturnToPool() => _pool.ReturnElement(this);
}
