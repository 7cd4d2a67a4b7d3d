namespace Rockfall.Services.Ads;

/// <summary>One ad object of the simulated network, with the events a network's ad object has.</summary>
public sealed class SimulatedAd
{
    private readonly SimulatedAdNetwork _network;
    private bool _loading;
    private bool _shown;

    internal SimulatedAd(SimulatedAdNetwork network, AdKind kind, string unitId)
    {
        _network = network;
        Kind = kind;
        UnitId = unitId;
    }

    public AdKind Kind { get; }
    public string UnitId { get; }
    public bool IsLoaded { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action? UserEarnedReward;
    public event Action? Closed;

    public void Load(AdRequest request)
    {
        if (_loading || IsLoaded || _shown)
            return;
        _loading = true;
        _network.Load(this, request);
    }

    /// <summary>Shows the loaded ad once; an ad object is spent by its show, as a network's is.</summary>
    public void Show()
    {
        if (!IsLoaded)
            return;
        IsLoaded = false;
        _shown = true;
        if (_network.ShowFails())
        {
            _network.NextFrame(() => FailedToShow?.Invoke("the ad could not be shown"));
            return;
        }
        Opening?.Invoke();
        _network.Screen.Show(Kind, () => UserEarnedReward?.Invoke(), () => Closed?.Invoke());
    }

    internal void LoadFinished(bool filled)
    {
        _loading = false;
        if (filled)
        {
            IsLoaded = true;
            Loaded?.Invoke();
        }
        else
        {
            FailedToLoad?.Invoke("no fill");
        }
    }
}
