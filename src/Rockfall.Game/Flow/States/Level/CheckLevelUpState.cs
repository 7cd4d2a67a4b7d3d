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
public sealed class CheckLevelUpState(
    GameStateMachine machine,
    IAccountLevel account,
    PopupManager popups,
    ISaveLoadConfigService configs,
    IAnalyticService analytics,
    ISoundManager sound,
    IPreferencesStore? store)
    : AbstractGameState(machine), IState
{
    private LevelUpPopupModel? _model;
    private ConfettiPopupModel? _confetti;
    private RoutineHandle _opening;
    private bool _left;

    public void Enter()
    {
        if (!account.HasLevelUp)
        {
            stateMachine.Enter<RequestGameState>();
            return;
        }
        analytics.SendEvent("LevelUpAccount", LevelParameter());
        account.HasLevelUp = false;
        int level = account.Level.CurrentValue;
        sound.PlaySound(SoundType.LevelUp);

        var rewards = configs.Load<LevelExperienceSettings>().RewardForLevel(level);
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
        store?.SaveAtEndOfFrame();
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
        var model = _model = popups.Show<LevelUpPopupModel>(null);
        // Over the popup: the confetti takes no presses.
        _confetti = popups.Show<ConfettiPopupModel>(null);
        model.Level.Value = level;
        foreach (var reward in rewards)
            model.Rewards.Add(reward);
        model.OnClose += OnClose;
    }

    private void OnClose()
    {
        _model!.OnClose -= OnClose;
        analytics.SendEvent("LevelUpAccount_Claim", LevelParameter());
        stateMachine.Enter<RequestGameState>();
    }

    private Dictionary<string, object> LevelParameter() => new() { ["AccountLevel"] = account.Level.CurrentValue };
}
