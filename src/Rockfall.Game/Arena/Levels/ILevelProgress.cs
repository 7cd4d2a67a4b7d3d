namespace Rockfall.Arena.Levels;

/// <summary>How far the level has come toward its mass goal: 0 at the start, 1 at the goal (it may pass 1).</summary>
public interface ILevelProgress
{
    float CurrentProgress { get; }
}
