using R3;

namespace Rockfall.Ui.Screens;

/// <summary>The results of a won level: its number, the next-level request and where the gathered resources start their flight.</summary>
public sealed class LevelCompleteScreenModel : ResultsScreenModel
{
    private readonly ReactiveProperty<int> _level = new();
    private readonly ReactiveProperty<bool> _isLevelComplete = new();

    public ReadOnlyReactiveProperty<int> Level => _level;

    public ReadOnlyReactiveProperty<bool> IsLevelComplete => _isLevelComplete;

    public void SetLevel(int level) => _level.Value = level;

    public void SetIsLevelComplete(bool complete) => _isLevelComplete.Value = complete;

    protected override void OnDispose()
    {
        _level.Dispose();
        _isLevelComplete.Dispose();
    }
}
