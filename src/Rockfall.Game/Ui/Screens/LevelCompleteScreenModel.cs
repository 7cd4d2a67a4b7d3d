using R3;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>The results of a won level: its number, the next-level request and where the gathered resources start their flight.</summary>
public sealed class LevelCompleteScreenModel : AbstractScreenModel, IDisposable
{
    private readonly ReactiveProperty<int> _level = new();
    private readonly ReactiveProperty<bool> _isLevelComplete = new();
    private readonly ReactiveProperty<bool> _nextButtonActive = new();
    private readonly ReactiveProperty<UiElement?> _resourceSpawnPoint = new();

    public event Action? OnPlayNext;

    public ReadOnlyReactiveProperty<int> Level => _level;

    public ReadOnlyReactiveProperty<bool> IsLevelComplete => _isLevelComplete;

    public ReadOnlyReactiveProperty<bool> nextButtonActive => _nextButtonActive;

    public ReadOnlyReactiveProperty<UiElement?> ResourceSpawnPoint => _resourceSpawnPoint;

    public void SetLevel(int level) => _level.Value = level;

    public void SetIsLevelComplete(bool complete) => _isLevelComplete.Value = complete;

    public void SetNextButtonActive(bool active) => _nextButtonActive.Value = active;

    public void SetResourceSpawnPoint(UiElement? rect) => _resourceSpawnPoint.Value = rect;

    /// <summary>The player asks for the next level.</summary>
    public void StartNext() => OnPlayNext?.Invoke();

    public void Dispose()
    {
        _level.Dispose();
        _isLevelComplete.Dispose();
        _nextButtonActive.Dispose();
        _resourceSpawnPoint.Dispose();
    }
}
