namespace Rockfall.Stats;

/// <summary>A named float stat of the unit. A value type, so decorating a stat never touches the original.</summary>
public readonly record struct Stat(string Name, float Value);
