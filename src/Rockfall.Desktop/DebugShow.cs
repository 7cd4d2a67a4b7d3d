using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;
using Rockfall.Flow.Composition;
using Rockfall.Services.Ads;

namespace Rockfall.Desktop;

/// <summary>
/// For screenshots and checking the look: ROCKFALL_SHOW=interstitial|rewarded|review opens that overlay
/// directly, one second into the run, without the ad network or a trigger. Nothing is paid or stored by it.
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
            default: Log.Warning($"{Variable}: '{_what}' is none of interstitial, rewarded, review"); break;
        }
    }
}
