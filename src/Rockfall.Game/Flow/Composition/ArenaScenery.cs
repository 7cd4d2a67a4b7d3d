using Rockfall.Content.Scenery;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Scenes;

namespace Rockfall.Flow.Composition;

/// <summary>The still part of every arena scene: the backdrop and the floor.</summary>
public static class ArenaScenery
{
    public const float FloorTop = ArenaFloor.Top;

    public static void Build(EngineRuntime engine, SceneBuildContext scene)
    {
        ArenaBackdrop.Build(scene.Manager);
        ArenaFloor.Build(scene.Manager, engine.Physics);
    }
}
