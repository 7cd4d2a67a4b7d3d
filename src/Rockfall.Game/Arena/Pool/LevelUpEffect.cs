namespace Rockfall.Arena.Pool;

/// <summary>The glow around the unit after an upgrade.</summary>
public sealed class LevelUpEffect : TimedEffect
{
    public LevelUpEffect() => lifetime = 2f;
}
