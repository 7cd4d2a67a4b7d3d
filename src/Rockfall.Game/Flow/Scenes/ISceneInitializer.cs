namespace Rockfall.Flow.Scenes;

/// <summary>Bound last in a scene's composition: enters the scene's first state once every service is ready.</summary>
public interface ISceneInitializer
{
    void Initialize();
}
