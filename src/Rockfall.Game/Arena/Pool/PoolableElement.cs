using Rockfall.Engine.Tweens;

namespace Rockfall.Arena.Pool;

/// <summary>An arena object handed out and taken back by the pool; its hooks run after activation and before deactivation.</summary>
public abstract class PoolableElement(TweenRunner tweens) : Base(tweens)
{
    /// <summary>The template path the element was built from (its object's name too).</summary>
    public string TemplatePath { get; internal set; } = string.Empty;

    /// <summary>After the element was switched on, before <see cref="OnRetrieved"/>.</summary>
    public virtual void Subscribe()
    {
    }

    /// <summary>When the element is taken back, before <see cref="OnReturned"/>.</summary>
    public virtual void Unsubscribe()
    {
    }

    /// <summary>Last step of handing the element out.</summary>
    public virtual void OnRetrieved()
    {
    }

    /// <summary>Before the element is switched off on its way back.</summary>
    public virtual void OnReturned()
    {
    }
}
