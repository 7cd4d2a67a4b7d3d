using Rockfall.Engine.Hosting;

namespace Rockfall.Tests.Ui.Formatting;

/// <summary>Hands out the given unit draws in turn, scaled to the range asked for.</summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly float[] _draws;
    private int _next;

    public ScriptedRandom(params float[] draws) => _draws = draws;

    public int Seed => 0;

    public float Value => _draws[_next++ % _draws.Length];

    public int Range(int minInclusive, int maxExclusive) => minInclusive + (int)((maxExclusive - minInclusive) * Value);

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;
}
