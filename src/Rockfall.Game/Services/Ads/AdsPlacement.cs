/*
 * Holds one placement's switch, its ad-unit keys and its caching state. StartCache moves the state
 * from NotReady to Loading, CacheResult settles it as Loaded or NotReady, and Shown returns a
 * Loaded placement to NotReady so it can be cached again.
 */
using Rockfall.Engine.Logging;
using Rockfall.Services.Remote;

namespace Rockfall.Services.Ads;

/// <summary>One ad placement as edited; its caching state lives in memory only.</summary>
public sealed class AdsPlacement
{
    public string placementKey = "PlaceName";
    public PlatformBool enabled;
    public string androidKey = "test";
    public string iosKey = "test";
    public string desktopKey = "test";

    private PlacementState _state = PlacementState.NotReady;

    public bool IsEnabled
    {
        get => enabled.Value;
        set => enabled.Value = value;
    }

    /// <summary>The running platform's ad-unit identifier.</summary>
    public string Key => desktopKey;

    public PlacementState State
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>
    /// Moves on from NotReady only, so a call on a Loaded placement logs but leaves it Loaded.
    /// </summary>
    public void StartCache()
    {
        Log.Info("Start cache " + Key);
        if (_state == PlacementState.NotReady)
            _state = PlacementState.Loading;
    }

    public void CacheResult(bool result)
    {
        Log.Info($"Cache result of {Key} is {(result ? "True" : "False")}");
        _state = result ? PlacementState.Loaded : PlacementState.NotReady;
    }

    public void Shown()
    {
        if (_state == PlacementState.Loaded)
            _state = PlacementState.NotReady;
    }
}
