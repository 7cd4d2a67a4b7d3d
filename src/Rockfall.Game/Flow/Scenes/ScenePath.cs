namespace Rockfall.Flow.Scenes;

/// <summary>The scenes the game loads by name.</summary>
public static class ScenePath
{
    public const string GameSceneName = "Main";
    public const string DemoSceneName = "Demo";
    public const string DemoCompleteSceneName = "DemoComplete";
}
