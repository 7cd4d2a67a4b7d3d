namespace Rockfall.Flow.Scenes;

/// <summary>The engine's scene loading as the game needs it: the open scene and a load that completes later.</summary>
public interface ISceneSwitcher
{
    string ActiveSceneName { get; }

    /// <summary>Starts replacing every loaded scene with the named one.</summary>
    ISceneLoad LoadScene(string sceneName);
}
