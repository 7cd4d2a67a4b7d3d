using System.Collections;
using Rockfall.Configs;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Routines;
using Rockfall.Flow.Sound;
using Rockfall.Flow.States.Startup;
using Rockfall.Progression.Account;
using Rockfall.Progression.Wallet;
using Rockfall.Services;
using Rockfall.Ui.Popups;

namespace Rockfall.Flow.States.Level;

/// <summary>
/// After each level: a pending account level-up pays the new level's rewards (coins scaled by the coin
/// upgrade level) and shows them in the level-up popup under confetti; its claim asks for the next level.
/// </summary>
/// <remarks>
/// The rewards are credited and their write asked for before the popup opens, on the next frame: the
/// save on disk holds them by the time the player sees them, whatever stops the game then.
/// </remarks>
public sealed class CheckLevelUpState : AbstractGameState, IState
{
    private readonly IAccountLevel _account;
    private readonly PopupManager _popups;
    private readonly ISaveLoadConfigService _configs;
    private readonly IAnalyticService _analytics;
    private readonly ISoundManager _sound;
    private readonly IPreferencesStore? _store;
    private LevelUpPopupModel? _model;
    private ConfettiPopupModel? _confetti;
    private RoutineHandle _opening;
    private bool _left;

    public CheckLevelUpState(
        GameStateMachine stateMachine,
        IAccountLevel account,
        PopupManager popups,
        ISaveLoadConfigService configs,
        IAnalyticService analytics,
        ISoundManager sound,
        IPreferencesStore? store)
        : base(stateMachine)
    {
        _account = account;
        _popups = popups;
        _configs = configs;
        _analytics = analytics;
        _sound = sound;
        _store = store;
    }

    public void Enter()
    {
        if (!_account.HasLevelUp)
        {
            stateMachine.Enter<RequestGameState>();
            return;
        }
        _analytics.SendEvent("LevelUpAccount", LevelParameter());
        _account.HasLevelUp = false;
        int level = _account.Level.CurrentValue;
        _sound.PlaySound(SoundType.LevelUp);

        var rewards = _configs.Load<LevelExperienceSettings>().RewardForLevel(level);
        int coinsLevel = stateMachine.ResourcesService.ResourceStorage.GetResourceAmount(ResourcesList.coinsUpgrade).CurrentValue;
        foreach (var reward in rewards)
        {
            if (reward.resource.Id == ResourcesList.coinsCount)
                reward.value *= coinsLevel;
            var wallet = stateMachine.ResourcesService.ResourceOperations;
            wallet.Receive(reward.resource.Id, reward.value);
            // Every coin that comes in counts as earned, so the books of earned, spent and held coins balance.
            if (reward.resource.Id == ResourcesList.coinsCount)
                wallet.Receive(ResourcesList.coinsEarned, reward.value);
        }
        _store?.SaveAtEndOfFrame();
        _opening = stateMachine.CoroutineRunner.StartCoroutine(OpenNextFrame(level, rewards));
    }

    public override void Exit()
    {
        _left = true;
        stateMachine.CoroutineRunner.StopCoroutine(_opening);
        if (_model != null)
            _model.OnClose -= OnClose;
        _confetti?.Hide();
    }

    private IEnumerator OpenNextFrame(int level, List<ResourceValue> rewards)
    {
        yield return null;
        if (_left)
            yield break;
        var model = _model = _popups.Show<LevelUpPopupModel>(null);
        // Over the popup: the confetti takes no presses.
        _confetti = _popups.Show<ConfettiPopupModel>(null);
        model.Level.Value = level;
        foreach (var reward in rewards)
            model.Rewards.Add(reward);
        model.OnClose += OnClose;
    }

    private void OnClose()
    {
        _model!.OnClose -= OnClose;
        _analytics.SendEvent("LevelUpAccount_Claim", LevelParameter());
        stateMachine.Enter<RequestGameState>();
    }

    private Dictionary<string, object> LevelParameter() => new() { ["AccountLevel"] = _account.Level.CurrentValue };
}
