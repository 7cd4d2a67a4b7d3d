using Rockfall.Engine.Tweens;

namespace Rockfall.Arena.Pool;

/// <summary>The dust where a stone lands on the floor.</summary>
public sealed class HitFloorEffect : TimedEffect
{
    public HitFloorEffect(TweenRunner tweens, PoolsManager pool)
        : base(tweens, pool) => lifetime = 2f;
}
