namespace Rockfall.Stats;

/// <summary>What a stat operation does with its value. Skill assets store the names.</summary>
public enum StatOperation
{
    Plus = 0,
    Minus = 1,
    Multiply = 2,
}
