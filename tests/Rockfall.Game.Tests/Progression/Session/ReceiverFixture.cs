/*
 * Assembles a ResourcesInSessionReceiver on an engine runtime, a game storage and a session
 * wallet, so that tests can step frames and watch collected resources move home. A test registers
 * counters, may subscribe as the panel through ListenAsPanel, collects amounts, starts the
 * receiver and then calls Step. Each image that starts reaches OnStart, which records a Flight and
 * leaves the landing to the test unless LandAtOnce is set.
 */
using System.Numerics;
using Rockfall.Configs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Tests.Progression.Wallet;
using Rockfall.Ui.Flying;

namespace Rockfall.Tests.Progression.Session;

/// <summary>The session receiver on the engine's routines, with a flying-images panel that records each flight.</summary>
public sealed class ReceiverFixture : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    public readonly EngineRuntime Runtime = new();
    public readonly WalletFixture Wallet = new();
    public readonly GameStorage Storage;
    public readonly ResourcesInSession Session = new();
    /// <summary>
    /// Tests alter this object after the receiver is built and expect the next ReceiveResources to
    /// follow the new values.
    /// </summary>
    public readonly ResourcesReceiverConfig Config = new()
    {
        LosableResources = new[] { new ResourceData(ResourcesList.coinsCount) },
        ResourcesReceiveSequence = new[] { new ResourceData(ResourcesList.coinsCount), new ResourceData(ResourcesList.gemsCount) },
        ImageExplosionDuration = 0.2f,
        ImageFlyDuration = 0.5f,
        ImageFlyDelay = 0.05f,
        MaxImagesCount = 3,
    };
    public readonly Dictionary<ResourceId, UiElement> Counters = new();
    public readonly MovedResourcesPanelViewModel Panel = new();
    public readonly List<Flight> Flights = new();
    public readonly ResourcesInSessionReceiver Receiver;
    public int Completions;

    /// <summary>Land every image the moment it starts.</summary>
    public bool LandAtOnce;

    public ReceiverFixture()
    {
        Runtime.RethrowExceptions(true);
        Storage = new GameStorage(Wallet.Wallet, Wallet.Preferences);
        var configs = new ConfigProviderService(new SaveLoadConfigService(new List<object> { Config }));
        // The counter lookup runs at the time of the call, so counters added later are found; an
        // id without one gives null, which means no counter on screen.
        Receiver = new ResourcesInSessionReceiver(Session, Storage, Runtime.Routines,
            new LoopFrameClock(Runtime.Loop), configs, id => Counters.GetValueOrDefault(id), Panel, null);
        Receiver.ReceiveComplete += () => Completions++;
        Step();
    }

    /// <summary>
    /// Left out by tests of the case without a panel, where nothing listens for the start of an
    /// image.
    /// </summary>
    public void ListenAsPanel() => Panel.OnStartMovement += OnStart;

    public void WithCounter(ResourceId id) => Counters[id] = new UiElement(id.Id);

    public void Collect(ResourceId id, int amount) => Session.ResourceOperations.Receive(id, amount);

    public int Collected(ResourceId id) => Session.ResourceStorage.GetResourceAmount(id).CurrentValue;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Runtime.Step(FrameTime);
    }

    /// <summary>
    /// The default limit of 600 frames is ten seconds at 60 frames a second. Completions is not
    /// reset, so this suits one delivery per fixture, and the assertion also fails if completion
    /// was announced twice.
    /// </summary>
    public void StepUntilComplete(int limit = 600)
    {
        for (int i = 0; i < limit && Completions == 0; i++)
            Step();
        Assert.Equal(1, Completions);
    }

    /// <summary>
    /// Also lands flights that have landed before, so it depends on the receiver ignoring a
    /// repeated landing. No landing may start a new flight here, as that would change the list
    /// during enumeration.
    /// </summary>
    public void LandAll()
    {
        foreach (var flight in Flights)
            flight.Land();
    }

    private void OnStart(Vector3 position, ResourceId resource, MovedResource.TimingConfig timings, UiElement? target, Action onMoveComplete)
    {
        // The collected amount is read while the start is being announced, so CollectedLeft shows
        // whether the portion was taken out before its image flew.
        var flight = new Flight(Runtime.Loop.FrameCount, resource, timings, target, onMoveComplete, Collected(resource));
        Flights.Add(flight);
        if (LandAtOnce)
            flight.Land();
    }

    public void Dispose()
    {
        Session.Dispose();
        Wallet.Dispose();
    }

    /// <summary>One image: when it started, what it shows, and the collected amount left after it took its value.</summary>
    public sealed record Flight(long Frame, ResourceId Resource, MovedResource.TimingConfig Timings, UiElement? Target, Action OnLanded, int CollectedLeft)
    {
        public void Land() => OnLanded();
    }
}
