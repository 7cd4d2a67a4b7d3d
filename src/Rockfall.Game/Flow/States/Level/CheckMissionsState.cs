/*
 * Runs a loop made of callbacks: ShowNext takes a completed mission and opens its popup, a click
 * hides it, and the end of the hiding calls ShowNext again. The loop ends when the service returns
 * null, which leads to CheckLevelUpState; with two missions waiting, ShowNext runs three times.
 */
using Rockfall.Engine.Preferences;
using Rockfall.Progression.Missions;
using Rockfall.Services.Localization;
using Rockfall.Ui.Popups;

namespace Rockfall.Flow.States.Level;

/// <summary>
/// Announces every mission completed since the last announcement, one popup at a time in the order they
/// completed, then goes on to the account level-up.
/// </summary>
public sealed class CheckMissionsState : AbstractGameState, IState
{
    private readonly IMissionsService _missions;
    private readonly PopupManager _popups;
    private readonly IEncryptedPreferences _flags;
    private readonly LanguageController _language;
    private MissionInfoPopupModel? _shown;
    private bool _left;

    public CheckMissionsState(GameStateMachine stateMachine, IMissionsService missions, PopupManager popups, IEncryptedPreferences flags, LanguageController language)
        : base(stateMachine)
    {
        _missions = missions;
        _popups = popups;
        _flags = flags;
        _language = language;
    }

    public void Enter() => ShowNext();

    public override void Exit()
    {
        _left = true;
        if (_shown != null)
            _shown.OnClick -= OnClick;
    }

    private void ShowNext()
    {
        // The hide callback can arrive after the state was left; going on would open a popup or
        // change state from a state no longer active.
        if (_left)
            return;
        var mission = _missions.CompletedMission;
        if (mission == null)
        {
            stateMachine.Enter<CheckLevelUpState>();
            return;
        }
        var info = new MissionInfoViewModel().Fill(mission, _flags, _language, isNew: true);
        _shown = _popups.Show(new MissionInfoPopupModel(info), null);
        _shown.OnClick += OnClick;
    }

    private void OnClick()
    {
        var shown = _shown!;
        // Taken out before hiding starts, so another click during the hiding cannot call Hide
        // twice and run ShowNext twice.
        shown.OnClick -= OnClick;
        _shown = null;
        shown.Hide(ShowNext);
    }
}
