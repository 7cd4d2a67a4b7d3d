namespace Rockfall.Engine.Scenes;

/// <summary>What a scene builder gets: the scene's name and a way to create its objects.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(SceneManager manager, string sceneName)
    {
        Manager = manager;
        SceneName = sceneName;
    }

    /// <summary>The manager the scene is loading into.</summary>
    public SceneManager Manager { get; }

    /// <summary>The name of the scene being built.</summary>
    public string SceneName { get; }

    /// <summary>Creates an object in the scene being built.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => Manager.CreateObject(name, parent);
}
