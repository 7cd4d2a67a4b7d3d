namespace Rockfall.Arena.Pool;

/// <summary>A pooled effect that goes back to its pool by itself once its lifetime has passed.</summary>
public abstract class TimedEffect : PoolableElement
{
    private Action? _returnToPool;

    /// <summary>Seconds from being handed out to going back.</summary>
    public float lifetime = 1f;

    /// <summary>The pool the effect returns to.</summary>
    public PoolsManager Pool { get; set; } = null!;

    public override void OnRetrieved()
    {
        // One delegate per effect object, made once: a pooled effect's timer allocates nothing.
        _returnToPool ??= ReturnToPool;
        Sequence(Delay(lifetime), OnFinish(_returnToPool));
    }

    private void ReturnToPool() => Pool.ReturnElement(this);
}
