using Rockfall.Engine.Hosting;
using Rockfall.Engine.Tweens;

namespace Rockfall.Arena.Pool;

/// <summary>The force field's burst; a stone break of its own look.</summary>
public class ForceFieldExplosion(TweenRunner tweens, PoolsManager pool, IRandom random) : StoneBreak(tweens, pool, random)
{
}
