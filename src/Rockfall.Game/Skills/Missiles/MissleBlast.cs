using Rockfall.Arena.Pool;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Tweens;

namespace Rockfall.Skills.Missiles;

/// <summary>The burst of a missile on its stone: hot sparks and a flash.</summary>
public sealed class MissleBlast(TweenRunner tweens, PoolsManager pool, IRandom random) : StoneBreak(tweens, pool, random);
