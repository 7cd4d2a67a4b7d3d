using R3;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>The results of a lost level that still hands something out.</summary>
public sealed class LevelFailedScreenModel : AbstractScreenModel, IDisposable
{
    private readonly ReactiveProperty<bool> _nextButtonActive = new();
    private readonly ReactiveProperty<UiElement?> _resourceSpawnPoint = new();

    public event Action? OnPlayNext;

    public ReadOnlyReactiveProperty<bool> nextButtonActive => _nextButtonActive;

    public ReadOnlyReactiveProperty<UiElement?> ResourceSpawnPoint => _resourceSpawnPoint;

    public void SetNextButtonActive(bool active) => _nextButtonActive.Value = active;

    public void SetResourceSpawnPoint(UiElement? rect) => _resourceSpawnPoint.Value = rect;

    public void StartNext() => OnPlayNext?.Invoke();

    public void Dispose()
    {
        _nextButtonActive.Dispose();
        _resourceSpawnPoint.Dispose();
    }
}
