/*
 * Holds three observable numbers that the level progress bar binds to. Writers go through the Set
 * methods, while readers get read-only views of the same properties, so a binding cannot change
 * them. Values are stored as given, with no clamping and no link between the two level numbers;
 * setting an equal value again notifies nobody.
 */
using R3;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>The level's progress toward its mass goal, 0 to 1, and the numbers of this level and the next.</summary>
public sealed class LevelProgressViewModel : IViewModel, IDisposable
{
    private readonly ReactiveProperty<float> _progress = new();
    private readonly ReactiveProperty<int> _currentLevel = new();
    private readonly ReactiveProperty<int> _nextLevel = new();

    public ReadOnlyReactiveProperty<float> Progress => _progress;

    public ReadOnlyReactiveProperty<int> CurrentLevel => _currentLevel;

    public ReadOnlyReactiveProperty<int> NextLevel => _nextLevel;

    public void SetProgress(float progress) => _progress.Value = progress;

    public void SetCurrentLevel(int level) => _currentLevel.Value = level;

    public void SetNextLevel(int level) => _nextLevel.Value = level;

    public void Dispose()
    {
        _progress.Dispose();
        _currentLevel.Dispose();
        _nextLevel.Dispose();
    }
}
