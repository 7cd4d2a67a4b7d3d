/*
 * Handles a won level from the results screen to the mission checks. Enter converts the session's
 * resources, shows the screen and arms its next button through the base class. A press sends the
 * resources home; once the receiver reports their arrival, the base class sends the analytics
 * event and calls OnReceived, which hides the screen and then enters CheckMissionsState.
 */
using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Rendering;
using Rockfall.Flow.Sound;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Services;
using Rockfall.Storage;
using Rockfall.Ui.Screens;

namespace Rockfall.Flow.States.Level;

/// <summary>The level was won: the results screen shows; its next button sends the gathered resources home, then the checks follow.</summary>
public sealed class LevelCompleteState : LevelResultsState
{
    private readonly ISoundManager _sound;
    private readonly IResourcesInSession _session;
    private readonly IConfigProviderService _configs;
    private LevelCompleteScreenModel? _model;

    public LevelCompleteState(
        GameStateMachine stateMachine,
        IGameStorage storage,
        IScreenManager screens,
        IResourcesInSession session,
        IResourcesInSessionReceiver receiver,
        IConfigProviderService configs,
        IAnalyticService analytics,
        ISoundManager sound,
        Camera2D? camera)
        : base(stateMachine, storage, screens, receiver, analytics, camera, "LevelCompleteResourcesReceived")
    {
        _sound = sound;
        _session = session;
        _configs = configs;
    }

    public override void Enter()
    {
        // RequestGameState reads this value to hold back the interstitial when the first
        // interstitial level has only just been reached.
        _storage.LevelState = LevelState.Complete;
        LastVisit?.MarkVisit();
        // Won: the level's reward, held apart so a loss can drop it alone, becomes what it pays.
        foreach (var conversion in _configs.Get<ResourcesReceiverConfig>().ConvertedOnComplete)
            conversion.Apply(_session);
        var model = _model = _screens.Get<LevelCompleteScreenModel>();
        model.SetLevel(_storage.Get(ResourcesList.currentLevel));
        model.SetIsLevelComplete(true);
        _screens.Show<LevelCompleteScreenModel>(null);
        // Must follow the conversions above, since a press of the button sends off whatever the
        // session holds.
        Offer(model);
        _sound.PlaySound(SoundType.GameComplete);
        Log.Info("Enter game complete state");
    }

    /// <summary>
    /// The model is set by now, because arrivals are listened for only after Offer. The next state
    /// waits for the hide callback, so this state stays current until then.
    /// </summary>
    protected override void OnReceived() => _model!.Hide(() => stateMachine.Enter<CheckMissionsState>());
}
