/*
 * Opens one chosen overlay, popup or background in a running game, picked by the text of an
 * environment variable. InstallFromEnvironment reads that text once and adds a frame system to the
 * loop; Tick then counts down and acts on it. While _wait is positive the action is still pending,
 * and at zero or below Tick returns at once, though the system stays in the loop. The strike case
 * winds the timer up again until a stone could be placed. The helpers read the game's progression
 * and settings, so the composition must be built before the install.
 */
using System.Numerics;
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;
using Rockfall.Flow.Composition;
using Rockfall.Engine.Physics;
using Rockfall.Progression.Account;
using Rockfall.Progression.Rewards;
using Rockfall.Services.Ads;
using Rockfall.Storage;
using Rockfall.Ui.Popups;

namespace Rockfall.Desktop;

/// <summary>
/// For screenshots and checking the look: ROCKFALL_SHOW=interstitial|rewarded|review opens that overlay, and
/// levelup|mission|offline|settings|profile|confetti that popup, background:KEY puts that background up,
/// directly, one second into the run, without the ad network or a trigger. Nothing is paid by it.
/// ROCKFALL_SHOW=strike instead waits for a level in play and drops one of its stones onto the cart, once:
/// the strike, the death moment and the continue offer that follow are the game's own.
/// </summary>
internal sealed class DebugShow : IFrameSystem
{
    public const string Variable = "ROCKFALL_SHOW";

    private readonly ApplicationComposition _app;
    private readonly string _what;
    private readonly List<Stone> _stones = new();
    /// <summary>
    /// Unscaled seconds left until the action; zero or less means it is done.
    /// </summary>
    private float _wait = 1f;

    private DebugShow(ApplicationComposition app, string what)
    {
        _app = app;
        _what = what;
    }

    /// <summary>
    /// Adds nothing to the loop when the variable is unset or blank. The text is trimmed and
    /// lower-cased, so " LevelUp " selects levelup, and a background key reaches ShowBackground in
    /// lower case too.
    /// </summary>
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
        if (_what == "strike")
        {
            // Without a stone to drop, look again in 0.1 s. After a success _wait stays at or
            // below zero, which is what keeps the strike to one.
            if (!DropAStoneOnTheCart())
                _wait = 0.1f;
            return;
        }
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
                    Log.Warning($"{Variable}: '{_what}' is none of interstitial, rewarded, review, strike, levelup, mission, offline, settings, profile, confetti, background:KEY");
                break;
        }
    }

    /// <summary>
    /// Announces the level after the current one, with that level's configured rewards: at account
    /// level 4 it shows 5. The account is only read.
    /// </summary>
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
        // Takes the first mission, so the list must not be empty.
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
        // Matches the 0.4 progress: with rewards from 100 to 600 it gives 100 + 200 = 300. The
        // cast drops any fraction.
        model.CurrentReward.Value = earning.MinimalReward + (int)((earning.MaximalReward - earning.MinimalReward) * 0.4f);
        model.OnClickCollect += model.Close;
    }

    private void ShowBackground(string key)
    {
        var manager = _app.Flow.Statics.BackgroundManager;
        // The list is read through the concrete class, hence the cast. A key that matches nothing
        // leaves the background as it is.
        foreach (var back in ((BackgroundManager)manager).Backgrounds)
        {
            if (back.key == key)
                manager.SetBackground(back);
        }
    }

    /// <summary>A stone in flight is put just over the cart, falling; false while no level is in play with one.</summary>
    private bool DropAStoneOnTheCart()
    {
        if (_app.Progression.GameStorage.LevelState != LevelState.Active)
            return false;
        var scenes = _app.Engine.Scenes;
        var cart = scenes.FindObjectOfType<Player>();
        // The list is a field so that retries reuse it; clearing drops the stones of an earlier
        // try.
        _stones.Clear();
        scenes.FindObjectsOfType(_stones);
        foreach (var stone in _stones)
        {
            // Passes over stones still moving to their spawn place and bodies that are not
            // dynamic. Without a cart no stone qualifies and the result is false.
            if (cart == null || stone.IsMoveToSpawn || stone.Body.BodyType != PhysicsBodyType.Dynamic)
                continue;
            Log.Info($"{Variable}: dropping a stone on the cart");
            stone.SetPosition(cart.Transform.Position + new Vector2(0f, 1.6f));
            stone.Body.Velocity = new Vector2(0f, -6f);
            return true;
        }
        return false;
    }
}
