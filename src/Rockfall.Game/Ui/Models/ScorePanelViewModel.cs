/*
 * Keeps the score and the best flag as two separate reactive values. Setting one leaves the other
 * as it was, so whoever writes a new score also has to set the flag.
 */
using R3;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Models;

/// <summary>The level's score and whether it is the best so far.</summary>
public sealed class ScorePanelViewModel : IViewModel, IDisposable
{
    private readonly ReactiveProperty<int> _score = new();
    private readonly ReactiveProperty<bool> _isBest = new();

    public ReadOnlyReactiveProperty<int> Score => _score;

    public ReadOnlyReactiveProperty<bool> IsBest => _isBest;

    public void SetScore(int score) => _score.Value = score;

    public void SetIsBest(bool best) => _isBest.Value = best;

    public void Dispose()
    {
        _score.Dispose();
        _isBest.Dispose();
    }
}
