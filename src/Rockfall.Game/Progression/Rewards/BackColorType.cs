namespace Rockfall.Progression.Rewards;

/// <summary>Whether a background is light or dark; bullets pick their look by it.</summary>
public enum BackColorType
{
    Light = 0,
    Dark = 1,
}
