using R3;

namespace Rockfall.Ui.Screens;

/// <summary>The results of a lost level that still hands something out: the coins kept and what was lost.</summary>
public sealed class LevelFailedScreenModel : ResultsScreenModel
{
    private readonly ReactiveProperty<int> _keptCoins = new();
    private readonly ReactiveProperty<int> _lost = new();

    /// <summary>The coins picked up in the level, which the player keeps.</summary>
    public ReadOnlyReactiveProperty<int> KeptCoins => _keptCoins;

    /// <summary>The amount of the losable resources (the level's reward) that the loss took.</summary>
    public ReadOnlyReactiveProperty<int> Lost => _lost;

    public void SetOutcome(int keptCoins, int lost)
    {
        _keptCoins.Value = keptCoins;
        _lost.Value = lost;
    }

    protected override void OnDispose()
    {
        _keptCoins.Dispose();
        _lost.Dispose();
    }
}
