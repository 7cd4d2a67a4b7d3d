using Rockfall.Engine.Tweens;

namespace Rockfall.Arena.Pool;

/// <summary>The glow around the unit after an upgrade.</summary>
public sealed class LevelUpEffect : TimedEffect
{
    public LevelUpEffect(TweenRunner tweens, PoolsManager pool)
        : base(tweens, pool) => lifetime = 2f;
}
