using R3;

namespace Rockfall.Standins;

/// <summary>Stands in for the heads-up view model of the coins gathered in the level until the HUD is built.</summary>
public sealed class CollectedCoinsViewModel : IDisposable
{
    public ReactiveProperty<int> Coins { get; } = new(0);

    public void Dispose() => Coins.Dispose();
}
