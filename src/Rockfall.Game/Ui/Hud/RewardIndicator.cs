using System.Numerics;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Rewards;
using Rockfall.Storage;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>
/// A marker on a reward the player has not looked at yet. It shows while its reward's key is in the unexplored
/// list, or, when it watches other markers, while any of them would show. It keeps listening while hidden, so
/// an unlock can show it again.
/// </summary>
public sealed class RewardIndicator : ViewBase
{
    private static readonly ScaleAnimationConfig Pulse = new() { scale = new Vector2(1.2f), duration = 0.35f, delay = 0.5f };

    private readonly IGameStorage _storage;
    private readonly Action<RewardableObject> _tryShow;
    private readonly Action _checkReward;

    public RewardIndicator(ViewContext context, string name, IGameStorage storage, RewardableObject? reward, RewardIndicator[]? observed = null)
        : base(context, name)
    {
        _storage = storage;
        this.reward = reward;
        obserwableIndicators = observed ?? Array.Empty<RewardIndicator>();
        _tryShow = _ => TryShow();
        _checkReward = CheckReward;
        Events.OpenReward += _tryShow;
        Events.TryExploreReward += _tryShow;
        Events.RewardExplored += _checkReward;
        TryShow();
    }

    public RewardableObject? reward { get; }
    public RewardIndicator[] obserwableIndicators { get; }

    public bool IsShown
    {
        get
        {
            if (!IsActive && obserwableIndicators.Length == 0)
                CheckReward();
            return IsActive;
        }
        set => IsActive = value;
    }

    public void TryShow()
    {
        if (obserwableIndicators.Length > 0)
            CheckObservers();
        else
            CheckReward();
    }

    private void CheckReward()
    {
        if (obserwableIndicators.Length > 0)
        {
            CheckObservers();
            return;
        }
        if (reward == null)
        {
            IsActive = false;
            return;
        }
        if (string.IsNullOrEmpty(reward.key))
            return;
        IsActive = _storage.UnexploredRewards.Contains(reward.key);
    }

    private void CheckObservers()
    {
        bool any = false;
        foreach (var marker in obserwableIndicators)
            any |= marker.IsShown;
        IsActive = any;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartLoopScaling(Pulse, Vector2.One);
    }

    protected override void OnDestroy()
    {
        Events.OpenReward -= _tryShow;
        Events.TryExploreReward -= _tryShow;
        Events.RewardExplored -= _checkReward;
        base.OnDestroy();
    }
}
