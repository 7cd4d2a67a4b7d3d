namespace Rockfall.Arena.Pool;

/// <summary>The dust where a stone lands on the floor.</summary>
public sealed class HitFloorEffect : TimedEffect
{
    public HitFloorEffect() => lifetime = 2f;
}
