using R3;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>The coins earned while away: the range, the amount now, how far toward the cap, and the two ways to collect.</summary>
public sealed class OfflineEarningPopupModel : BasePopupModel, IDisposable
{
    public ReactiveProperty<int> MinimalReward { get; } = new(0);
    public ReactiveProperty<int> MaximatReward { get; } = new(0);
    public ReactiveProperty<int> CurrentReward { get; } = new(0);
    public ReactiveProperty<float> Progress { get; } = new(0f);

    public event Action? OnClickCollect;

    public event Action? OnClickCollectAds;

    public void Collect() => OnClickCollect?.Invoke();

    public void CollectWithAds() => OnClickCollectAds?.Invoke();

    public void Dispose()
    {
        MinimalReward.Dispose();
        MaximatReward.Dispose();
        CurrentReward.Dispose();
        Progress.Dispose();
    }
}
