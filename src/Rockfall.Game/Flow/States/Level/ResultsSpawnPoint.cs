using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;

namespace Rockfall.Flow.States.Level;

/// <summary>Where the gathered resources start their flight: the results screen's marker, turned into the world.</summary>
internal static class ResultsSpawnPoint
{
    public static Vector3 ToWorld(UiElement? rect, Camera2D? camera)
    {
        if (rect == null || camera == null)
            return Vector3.Zero;
        // Interface pixels are the virtual screen's pixels.
        var world = camera.ScreenToWorld(rect.Rect.Center);
        return new Vector3(world, 0f);
    }
}
