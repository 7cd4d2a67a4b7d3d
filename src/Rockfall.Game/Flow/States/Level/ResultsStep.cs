using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Session;
using Rockfall.Ui.Screens;

namespace Rockfall.Flow.States.Level;

/// <summary>
/// The step both results states share: the screen's next button, once pressed, is disabled and sends the
/// gathered resources home from the screen's marker; the state is told when everything has arrived.
/// </summary>
internal sealed class ResultsStep
{
    private readonly IResourcesInSessionReceiver _receiver;
    private readonly Camera2D? _camera;
    private readonly Action _received;
    private ResultsScreenModel? _model;

    /// <param name="received">Called when the receiver reports that everything has arrived.</param>
    public ResultsStep(IResourcesInSessionReceiver receiver, Camera2D? camera, Action received)
    {
        _receiver = receiver;
        _camera = camera;
        _received = received;
    }

    /// <summary>Turns the model's next button on and listens for the request and for the arrival.</summary>
    public void Offer(ResultsScreenModel model)
    {
        _model = model;
        model.OnPlayNext += OnPlayNext;
        model.SetNextButtonActive(true);
        _receiver.ReceiveComplete += _received;
    }

    /// <summary>Stops listening (on the state's exit); nothing happens when nothing was offered.</summary>
    public void Leave()
    {
        if (_model == null)
            return;
        _model.OnPlayNext -= OnPlayNext;
        _receiver.ReceiveComplete -= _received;
        _model = null;
    }

    // The button is disabled first, so a receiver that never reports cannot be asked twice.
    private void OnPlayNext()
    {
        var model = _model!;
        model.SetNextButtonActive(false);
        model.OnPlayNext -= OnPlayNext;
        _receiver.ReceiveResources(ToWorld(model.ResourceSpawnPoint.CurrentValue, _camera));
    }

    private static Vector3 ToWorld(UiElement? rect, Camera2D? camera)
    {
        if (rect == null || camera == null)
            return Vector3.Zero;
        // Interface pixels are the virtual screen's pixels.
        var world = camera.ScreenToWorld(rect.Rect.Center);
        return new Vector3(world, 0f);
    }
}
