using Rockfall.Arena.Pool;
using Rockfall.Engine.Tweens;

namespace Rockfall.Arena.Generator;

/// <summary>A side wall of the arena: a pooled solid box with no behaviour of its own.</summary>
public sealed class Bound(TweenRunner tweens) : PoolableElement(tweens)
{
}
