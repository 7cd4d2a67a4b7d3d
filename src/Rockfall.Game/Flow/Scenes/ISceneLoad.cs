namespace Rockfall.Flow.Scenes;

/// <summary>One requested scene load.</summary>
public interface ISceneLoad
{
    bool IsDone { get; }
}
