using System.Numerics;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Sound;
using Rockfall.Progression.Wallet;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Flying;

/// <summary>
/// The panel of the heads-up display that the flying images live in. It listens to the panel model while
/// it exists; when it goes (the scene is replaced) the images still in the air land at once, so no portion
/// is lost between the two wallets.
/// </summary>
public sealed class MovedResourcesPanelView : ViewBase
{
    private readonly MovedResourcesPanelViewModel _viewModel;
    private readonly MovedResourceServices _services;
    private readonly List<MovedResource> _flying = new();
    private readonly Action<MovedResource> _onFinished;
    private bool _disposed;

    /// <summary>Place it to fill the canvas; images are placed under it.</summary>
    public MovedResourcesPanelView(
        ViewContext context,
        string name,
        MovedResourcesPanelViewModel viewModel,
        MovedResourceServices services)
        : base(context, name)
    {
        _viewModel = viewModel;
        _services = services;
        _onFinished = OnFinished;
        // Images must not catch the pointer meant for the buttons beneath them.
        BlocksRaycasts = false;
        _viewModel.OnStartMovement += OnStartMovement;
    }

    /// <summary>
    /// Builds the image of a flying resource (its icon drawn from shapes); without it a plain image takes the
    /// resource's configured icon key.
    /// </summary>
    public Func<ResourceId, UiImage>? ImageFactory { get; set; }

    /// <summary>Images in the air now.</summary>
    public IReadOnlyList<MovedResource> Flying => _flying;

    private void OnStartMovement(Vector3 position, ResourceId resource, MovedResource.TimingConfig timings, UiElement? target, Action onMoveComplete)
    {
        var image = ImageFactory?.Invoke(resource) ?? new UiImage();
        image.Name = "Moved " + resource.Id;
        image.BlocksRaycasts = false;
        Add(image);
        var moved = new MovedResource(image, _services);
        moved.Finished += _onFinished;
        _flying.Add(moved);
        moved.StartMovement(position, resource, timings, target, onMoveComplete);
    }

    private void OnFinished(MovedResource moved)
    {
        moved.Finished -= _onFinished;
        moved.Image.RemoveFromParent();
        if (!_disposed)
            _flying.Remove(moved);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_disposed)
            return;
        _viewModel.OnStartMovement -= OnStartMovement;
        _disposed = true;
        foreach (var moved in _flying)
            moved.Destroy();
        _flying.Clear();
    }
}
