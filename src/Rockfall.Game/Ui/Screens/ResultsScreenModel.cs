using R3;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>What both results screens offer: the next-level request and where the gathered resources start their flight.</summary>
public abstract class ResultsScreenModel : AbstractScreenModel, IDisposable
{
    private readonly ReactiveProperty<bool> _nextButtonActive = new();
    private readonly ReactiveProperty<UiElement?> _resourceSpawnPoint = new();

    public event Action? OnPlayNext;

    public ReadOnlyReactiveProperty<bool> nextButtonActive => _nextButtonActive;

    public ReadOnlyReactiveProperty<UiElement?> ResourceSpawnPoint => _resourceSpawnPoint;

    public void SetNextButtonActive(bool active) => _nextButtonActive.Value = active;

    public void SetResourceSpawnPoint(UiElement? rect) => _resourceSpawnPoint.Value = rect;

    /// <summary>The player asks for the next level.</summary>
    public void StartNext() => OnPlayNext?.Invoke();

    public void Dispose()
    {
        _nextButtonActive.Dispose();
        _resourceSpawnPoint.Dispose();
        OnDispose();
    }

    /// <summary>Releases what a screen's own model adds.</summary>
    protected virtual void OnDispose()
    {
    }
}
