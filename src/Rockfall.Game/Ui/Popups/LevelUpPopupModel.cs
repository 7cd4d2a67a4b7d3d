using R3;
using Rockfall.Progression.Wallet;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>The account level reached and its rewards, added one by one as they are credited.</summary>
public sealed class LevelUpPopupModel : BasePopupModel, IDisposable
{
    public ReactiveProperty<int> Level { get; } = new(0);

    public ObservableList<ResourceValue> Rewards { get; } = new();

    public void Dispose()
    {
        Level.Dispose();
        Rewards.Dispose();
    }
}
