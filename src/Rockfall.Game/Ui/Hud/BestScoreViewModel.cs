using R3;

namespace Rockfall.Ui.Hud;

/// <summary>The best score of any single level.</summary>
public sealed class BestScoreViewModel : IDisposable
{
    public readonly ReactiveProperty<int> Score = new(0);

    public void Dispose() => Score.Dispose();
}
