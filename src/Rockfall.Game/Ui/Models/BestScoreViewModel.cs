/*
 * Holds the best score as a reactive value: callers write it through SetScore, while readers get
 * only the read-only side.
 */
using R3;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Models;

/// <summary>The best score reached in one level.</summary>
public sealed class BestScoreViewModel : IViewModel, IDisposable
{
    private readonly ReactiveProperty<int> _score = new();

    public ReadOnlyReactiveProperty<int> Score => _score;

    public void SetScore(int score) => _score.Value = score;

    public void Dispose() => _score.Dispose();
}
