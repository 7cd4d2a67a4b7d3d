namespace Rockfall.Storage;

/// <summary>The phase of the level being played; held in memory only.</summary>
public enum LevelState
{
    Prepared = 0,
    Active = 1,
    Failed = 2,
    Complete = 3,
}
