
namespace Rockfall.Arena.Levels;

/// <summary>The level being played and the numbers the stone generator reads from it.</summary>
public interface ILevelManager
{
    Level Current { get; }

    LevelData LevelData { get; }
}
