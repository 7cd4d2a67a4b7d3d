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
    private readonly Action<RewardableObject> _opened;
    private readonly Action<RewardableObject> _tryShow;
    private readonly Action _checkReward;

    public RewardIndicator(ViewContext context, string name, IGameStorage storage, RewardableObject? reward, RewardIndicator[]? observed = null)
        : base(context, name)
    {
        _storage = storage;
        this.reward = reward;
        obserwableIndicators = observed ?? Array.Empty<RewardIndicator>();
        _opened = r => Refresh(r);
        _tryShow = _ => Refresh(null);
        _checkReward = () => Refresh(null);
        Events.OpenReward += _opened;
        Events.TryExploreReward += _tryShow;
        Events.RewardExplored += _checkReward;
        Refresh(null);
    }

    public RewardableObject? reward { get; }
    public RewardIndicator[] obserwableIndicators { get; }

    /// <summary>Whether the marker shows, looked at afresh.</summary>
    public bool IsShown
    {
        get
        {
            if (obserwableIndicators.Length == 0)
                CheckReward(null);
            return IsActive;
        }
        set => IsActive = value;
    }

    public void TryShow() => Refresh(null);

    // Markers hear an unlock before the unexplored list has it (the hub calls the newest subscriber first and the
    // list's keeper is among the oldest), so the reward just opened counts as unexplored in its own event.
    private void Refresh(RewardableObject? opened)
    {
        if (obserwableIndicators.Length > 0)
            CheckObservers(opened);
        else
            CheckReward(opened);
    }

    private void CheckReward(RewardableObject? opened)
    {
        if (reward == null)
        {
            IsActive = false;
            return;
        }
        if (string.IsNullOrEmpty(reward.key))
            return;
        IsActive = (opened != null && opened.key == reward.key) || _storage.UnexploredRewards.Contains(reward.key);
    }

    private void CheckObservers(RewardableObject? opened)
    {
        bool any = false;
        foreach (var marker in obserwableIndicators)
        {
            marker.Refresh(opened);
            any |= marker.IsActive;
        }
        IsActive = any;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartLoopScaling(Pulse, Vector2.One);
    }

    protected override void OnDestroy()
    {
        Events.OpenReward -= _opened;
        Events.TryExploreReward -= _tryShow;
        Events.RewardExplored -= _checkReward;
        base.OnDestroy();
    }
}
