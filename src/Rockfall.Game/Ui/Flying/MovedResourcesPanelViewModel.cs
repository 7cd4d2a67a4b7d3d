using System.Numerics;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Wallet;

namespace Rockfall.Ui.Flying;

/// <summary>Asks the flying-images panel for one image of a resource from a world position to its counter.</summary>
public sealed class MovedResourcesPanelViewModel
{
    public delegate void StartMovementHandler(
        Vector3 position, ResourceId resource, MovedResource.TimingConfig timings, UiElement? target, Action onMoveComplete);

    public event StartMovementHandler? OnStartMovement;

    /// <summary>
    /// Starts a flight. With no panel listening the image lands at once: the portion it carries has
    /// already left the collected resources and must not be lost.
    /// </summary>
    public void StartMovement(Vector3 position, ResourceId resource, MovedResource.TimingConfig timings, UiElement? target, Action onMoveComplete)
    {
        var handler = OnStartMovement;
        if (handler == null)
        {
            onMoveComplete();
            return;
        }
        handler(position, resource, timings, target, onMoveComplete);
    }
}
