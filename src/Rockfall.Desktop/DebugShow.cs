using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;
using Rockfall.Flow.Composition;
using Rockfall.Progression.Account;
using Rockfall.Progression.Rewards;
using Rockfall.Services.Ads;
using Rockfall.Ui.Popups;

namespace Rockfall.Desktop;

/// <summary>
/// For screenshots and checking the look: ROCKFALL_SHOW=interstitial|rewarded|review opens that overlay, and
/// levelup|mission|offline|settings|profile|confetti that popup, background:KEY puts that background up,
/// directly, one second into the run, without the ad network or a trigger. Nothing is paid by it.
/// </summary>
internal sealed class DebugShow : IFrameSystem
{
    public const string Variable = "ROCKFALL_SHOW";

    private readonly ApplicationComposition _app;
    private readonly string _what;
    private float _wait = 1f;

    private DebugShow(ApplicationComposition app, string what)
    {
        _app = app;
        _what = what;
    }

    public static void InstallFromEnvironment(EngineRuntime runtime, ApplicationComposition app)
    {
        string? what = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(what))
            return;
        runtime.Loop.AddFrameSystem(new DebugShow(app, what.Trim().ToLowerInvariant()));
    }

    public void Tick(in FrameTime time)
    {
        if (_wait <= 0f)
            return;
        _wait -= time.UnscaledDeltaTime;
        if (_wait > 0f)
            return;
        Log.Info($"{Variable}: showing {_what}");
        switch (_what)
        {
            case "interstitial": _app.Platform.AdOverlay.Show(AdKind.Interstitial, static () => { }, static () => { }); break;
            case "rewarded": _app.Platform.AdOverlay.Show(AdKind.Rewarded, static () => { }, static () => { }); break;
            case "review": _app.Platform.ReviewDialog.Show(static _ => { }); break;
            case "levelup": ShowLevelUp(); break;
            case "mission": ShowMission(); break;
            case "offline": ShowOffline(); break;
            case "settings": _app.Interface.Popups.Show<SettingsPopupModel>(null); break;
            case "profile": _app.Interface.Popups.Show<PlayerInfoPopupModel>(null); break;
            case "confetti": _app.Interface.Popups.Show<ConfettiPopupModel>(null); break;
            default:
                if (_what.StartsWith("background:", StringComparison.Ordinal))
                    ShowBackground(_what["background:".Length..]);
                else
                    Log.Warning($"{Variable}: '{_what}' is none of interstitial, rewarded, review, levelup, mission, offline, settings, profile, confetti, background:KEY");
                break;
        }
    }

    private void ShowLevelUp()
    {
        var popups = _app.Interface.Popups;
        var model = popups.Show<LevelUpPopupModel>(null);
        popups.Show<ConfettiPopupModel>(null);
        int level = _app.Progression.AccountLevel.Level.CurrentValue + 1;
        model.Level.Value = level;
        foreach (var reward in _app.ConfigLoader.Load<LevelExperienceSettings>().RewardForLevel(level))
            model.Rewards.Add(reward);
    }

    private void ShowMission()
    {
        var mission = _app.Progression.Missions.Missions[0];
        var info = new MissionInfoViewModel().Fill(mission, _app.Preferences, _app.Platform.Language, isNew: true);
        _app.Interface.Popups.Show(new MissionInfoPopupModel(info), null);
    }

    private void ShowOffline()
    {
        var earning = _app.Progression.OfflineEarning;
        var model = _app.Interface.Popups.Show<OfflineEarningPopupModel>(null);
        model.MinimalReward.Value = earning.MinimalReward;
        model.MaximatReward.Value = earning.MaximalReward;
        model.Progress.Value = 0.4f;
        model.CurrentReward.Value = earning.MinimalReward + (int)((earning.MaximalReward - earning.MinimalReward) * 0.4f);
        model.OnClickCollect += model.Close;
    }

    private void ShowBackground(string key)
    {
        var manager = _app.Flow.Statics.BackgroundManager;
        foreach (var back in ((BackgroundManager)manager).Backgrounds)
        {
            if (back.key == key)
                manager.SetBackground(back);
        }
    }
}
