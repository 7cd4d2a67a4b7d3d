using R3;

namespace Rockfall.Ui.Hud;

/// <summary>The level's score and whether it is a new best.</summary>
public sealed class ScorePanelViewModel : IDisposable
{
    public readonly ReactiveProperty<int> Score = new(0);
    public readonly ReactiveProperty<bool> IsBest = new(false);

    public void Dispose()
    {
        Score.Dispose();
        IsBest.Dispose();
    }
}
