using Rockfall.Engine.Hosting;
using Rockfall.Engine.Routines;
using Rockfall.Flow.Routines;

namespace Rockfall.Services.Ads;

/// <summary>
/// The desktop's ad network, ours: a seeded load latency, a fill rate, shows that sometimes fail, and ads
/// that appear on the game's own canvas. Its results come on the main loop, a few frames later, as a
/// network's would after being handed back.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public const float MinLatency = 0.3f;
    public const float MaxLatency = 2f;

    private readonly IRandom _random;
    private readonly ICoroutineRunner _runner;
    private readonly IFrameClock _clock;

    public SimulatedAdNetwork(IRandom random, ICoroutineRunner runner, IFrameClock clock, IAdScreen screen, float fillRate, float showFailureRate)
    {
        _random = random;
        _runner = runner;
        _clock = clock;
        Screen = screen;
        FillRate = fillRate;
        ShowFailureRate = showFailureRate;
    }

    public IAdScreen Screen { get; }

    /// <summary>Share of loads that bring an ad (0 to 1).</summary>
    public float FillRate { get; set; }

    /// <summary>Share of shows the network fails to start (0 to 1).</summary>
    public float ShowFailureRate { get; set; }

    public int Requests { get; private set; }

    /// <summary>Starts the network; it reports completion after one latency.</summary>
    public void Initialize(Action onComplete) => After(NextLatency(), onComplete);

    public SimulatedAd CreateAd(AdKind kind, string unitId) => new(this, kind, unitId);

    internal void Load(SimulatedAd ad, AdRequest request)
    {
        Requests++;
        bool filled = Draw(FillRate);
        After(NextLatency(), () => ad.LoadFinished(filled));
    }

    internal bool ShowFails() => Screen.IsShowing || Draw(ShowFailureRate);

    /// <summary>Runs on the next frame, in unscaled time: the network does not stop while the game is paused.</summary>
    internal void NextFrame(Action action) => After(0f, action);

    private void After(float seconds, Action action) => CoroutineUtility.DelayAction(_runner, _clock, seconds, action, timeIndependent: true);

    private float NextLatency() => _random.Range(MinLatency, MaxLatency);

    private bool Draw(float rate) => rate >= 1f || (rate > 0f && _random.Value < rate);
}
