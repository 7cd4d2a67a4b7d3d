using Rockfall.Arena.Pool;

namespace Rockfall.Arena.Generator;

/// <summary>A side wall of the arena: a pooled solid box with no behaviour of its own.</summary>
public sealed class Bound : PoolableElement
{
}
