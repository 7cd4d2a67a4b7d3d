using Rockfall.Content.Scenery;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Scenes;

namespace Rockfall.Flow.Composition;

/// <summary>The still part of every arena scene: the backdrop and the floor.</summary>
public static class ArenaScenery
{
    public const float FloorTop = ArenaFloor.Top;

    /// <summary>Builds the scenery with the background in use (picked before the scene loads).</summary>
    public static void Build(ApplicationComposition app, SceneBuildContext scene)
    {
        ArenaBackdrop.Build(scene.Manager, app.Flow.Statics.BackgroundManager.CurrentBackground.visual);
        ArenaFloor.Build(scene.Manager, app.Engine.Physics);
    }

    public static void Build(EngineRuntime engine, SceneBuildContext scene)
    {
        ArenaBackdrop.Build(scene.Manager);
        ArenaFloor.Build(scene.Manager, engine.Physics);
    }
}
