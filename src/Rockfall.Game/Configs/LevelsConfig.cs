namespace Rockfall.Configs;

/// <summary>The levels: a test level, the base list played once, then the loop list cycled.</summary>
public class LevelsConfig
{
    public bool IsTest;
    public Level TestLevel = new();
    public List<Level> BaseLevels = new();
    public List<Level> LoopLevels = new();
}
