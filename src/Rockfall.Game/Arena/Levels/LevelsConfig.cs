using Rockfall.Configs;

namespace Rockfall.Arena.Levels;

/// <summary>The levels: a test level, the base list played once, then the loop list cycled.</summary>
public class LevelsConfig : IValidatedConfig
{
    public bool IsTest;
    public Level TestLevel = new();
    public List<Level> BaseLevels = new();
    public List<Level> LoopLevels = new();

    public void Validate(ConfigCheck check)
    {
        // Past the base list the loop list is all there is.
        if (!IsTest && BaseLevels.Count > 0)
            check.NotEmpty(LoopLevels, nameof(LoopLevels));
    }
}
