using System.Numerics;
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;
using Rockfall.Flow.Composition;
using Rockfall.Engine.Physics;
using Rockfall.Services.Ads;
using Rockfall.Storage;

namespace Rockfall.Desktop;

/// <summary>
/// For screenshots and checking the look: ROCKFALL_SHOW=interstitial|rewarded|review opens that overlay
/// directly, one second into the run, without the ad network or a trigger. Nothing is paid or stored by it.
/// ROCKFALL_SHOW=strike instead waits for a level in play and drops one of its stones onto the cart, once:
/// the strike, the death moment and the continue offer that follow are the game's own.
/// </summary>
internal sealed class DebugShow : IFrameSystem
{
    public const string Variable = "ROCKFALL_SHOW";

    private readonly ApplicationComposition _app;
    private readonly string _what;
    private readonly List<Stone> _stones = new();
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
        if (_what == "strike")
        {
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
            default: Log.Warning($"{Variable}: '{_what}' is none of interstitial, rewarded, review, strike"); break;
        }
    }

    /// <summary>A stone in flight is put just over the cart, falling; false while no level is in play with one.</summary>
    private bool DropAStoneOnTheCart()
    {
        if (_app.Progression.GameStorage.LevelState != LevelState.Active)
            return false;
        var scenes = _app.Engine.Scenes;
        var cart = scenes.FindObjectOfType<Player>();
        _stones.Clear();
        scenes.FindObjectsOfType(_stones);
        foreach (var stone in _stones)
        {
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
