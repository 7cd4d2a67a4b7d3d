/*
 * Runs a remote load end to end: the local server answers, HttpRemoteConfigSource fetches, and
 * RemoteDataService applies the result to a real GameConfig. The fetch finishes on another thread
 * and hands its result over through Post, which only queues it; the test then runs the queued
 * action on its own thread, in the place of the main loop. So the record changes only when a test
 * dequeues, and a reply must be set before the load starts. Refused payloads must leave the record
 * at its defaults with a single warning.
 */
using System.Text;
using Rockfall.Engine.Logging;
using Rockfall.Services.Remote;
using Rockfall.Stats.Upgrades;

namespace Rockfall.Tests.Services.Remote;

/// <summary>The remote configuration fetched from a real local server: what reaches the record and what is refused.</summary>
[Collection("Scene")]
public sealed class RemoteDataServiceTests : IDisposable
{
    /// <summary>
    /// Only an upper bound for a fetch that hangs; a normal run goes on as soon as the result is
    /// posted.
    /// </summary>
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(20);

    private readonly LocalHttpServer _server = new();
    private readonly GameConfig _config = new();
    /// <summary>
    /// Holds one permit for each queued action, so a test can sleep until there is something to
    /// dequeue.
    /// </summary>
    private readonly SemaphoreSlim _posted = new(0);
    private readonly Queue<Action> _mainThread = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Without an argument the game's own time limit applies; the size limit is the game's own in
    /// both cases.
    /// </summary>
    private RemoteDataService Service(TimeSpan? timeout = null)
    {
        var source = new HttpRemoteConfigSource(new Uri(_server.Url), timeout ?? RemoteConfigSource.Timeout, RemoteConfigSource.MaxBytes);
        // The kit's callbacks run at once on the calling thread. Only the data service goes
        // through the queue.
        var kit = new CloudKitService(source, a => a());
        kit.Initialize(_ => { });
        // Both records are registered by instance, so the tests can look at _config itself after a
        // load.
        return new RemoteDataService(kit, source, new RemoteDataProvider(new object[] { _config, new UpgradableResourceAdsConfig() }), Post);
    }

    private void Post(Action action)
    {
        // The fetch's thread adds while the test's thread removes, and Queue is not made for that
        // without a lock.
        lock (_mainThread)
            _mainThread.Enqueue(action);
        // Signalled after the action is in the queue; the other way round, a woken test could find
        // the queue empty.
        _posted.Release();
    }

    /// <summary>Waits for the fetch to hand its result back, then runs it as the main loop would.</summary>
    private bool Load(RemoteDataService service)
    {
        // Starts as null so that a callback which never ran is told apart from one that reported
        // false; IsType fails on null.
        bool? result = null;
        service.LoadRemoteData(r => result = r);
        Assert.True(_posted.Wait(Generous), "the fetch never handed its result back");
        lock (_mainThread)
            _mainThread.Dequeue()();
        return Assert.IsType<bool>(result);
    }

    private static void AssertDefaults(GameConfig c) =>
        Assert.Equal((2, 3, 5, 2.3f, 0.05f),
            (c.interFirstLevel, c.interLaunchFrequency, c.rateScreenAfterPowerUpgrade, c.progressionFunctionParameter, c.progressionSpeedParameter));

    [Fact]
    public void ServedValuesReachTheRecord()
    {
        // The second record is named but empty, which must pass without a warning.
        _server.Answer(LocalHttpServer.Reply.Json(
            """{"GameConfig": {"interFirstLevel": 4, "interLaunchFrequency": 1, "progressionFunctionParameter": 3.5}, "UpgradableResourceAdsConfig": {}}"""));
        using var log = new LogCapture();

        Assert.True(Load(Service()));

        // A field the remote record leaves out keeps its value.
        Assert.Equal((4, 1, 5, 3.5f, 0.05f),
            (_config.interFirstLevel, _config.interLaunchFrequency, _config.rateScreenAfterPowerUpgrade,
                _config.progressionFunctionParameter, _config.progressionSpeedParameter));
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Each row has a label, a reply and a text the one warning must contain. 1e40 is beyond an int
    /// and 1e300 beyond a float. The nested row is well-formed, but 40 arrays inside an object make
    /// 41 levels, more than the reader takes. Several rows put a valid value before the fault, such
    /// as 3 before -2, to show that it is dropped as well. The two 10 MB rows show that the size
    /// limit holds with and without a Content-Length.
    /// </summary>
    public static TheoryData<string, LocalHttpServer.Reply, string> BadPayloads => new()
    {
        { "truncated", LocalHttpServer.Reply.Json("""{"GameConfig": {"interFirstLevel": 5,"""), "malformed JSON" },
        { "not an object", LocalHttpServer.Reply.Json("[1, 2]"), "expected a JSON object" },
        { "record not an object", LocalHttpServer.Reply.Json("""{"GameConfig": 7}"""), "GameConfig" },
        { "wrong type", LocalHttpServer.Reply.Json("""{"GameConfig": {"interFirstLevel": "five"}}"""), "'interFirstLevel'" },
        { "fraction for a whole number", LocalHttpServer.Reply.Json("""{"GameConfig": {"interFirstLevel": 2.5}}"""), "'interFirstLevel'" },
        { "key given twice", LocalHttpServer.Reply.Json("""{"GameConfig": {"interFirstLevel": 5, "interFirstLevel": 6}}"""), "interFirstLevel" },
        { "nested too deep", LocalHttpServer.Reply.Json("{\"GameConfig\": " + new string('[', 40) + new string(']', 40) + "}"), "malformed JSON" },
        { "unknown key", LocalHttpServer.Reply.Json("""{"GameConfig": {"interFirstLevel": 5, "bonusCoins": 1}}"""), "'bonusCoins'" },
        { "unknown record", LocalHttpServer.Reply.Json("""{"GameConfg": {"interFirstLevel": 5}}"""), "'GameConfg'" },
        { "huge whole number", LocalHttpServer.Reply.Json("""{"GameConfig": {"interLaunchFrequency": 1e40}}"""), "'interLaunchFrequency'" },
        { "huge real number", LocalHttpServer.Reply.Json("""{"GameConfig": {"progressionFunctionParameter": 1e300}}"""), "'progressionFunctionParameter'" },
        { "NaN text", LocalHttpServer.Reply.Json("""{"GameConfig": {"progressionSpeedParameter": "NaN"}}"""), "'progressionSpeedParameter'" },
        { "out of the record's range", LocalHttpServer.Reply.Json("""{"GameConfig": {"interFirstLevel": 3, "interLaunchFrequency": -2}}"""), "'interLaunchFrequency'" },
        { "server error", new LocalHttpServer.Reply(500, Encoding.UTF8.GetBytes("{}"), true, false), "500" },
        { "10 MB body, length told", new LocalHttpServer.Reply(200, new byte[10 * 1024 * 1024], true, false), "larger than" },
        { "10 MB body, length untold", new LocalHttpServer.Reply(200, new byte[10 * 1024 * 1024], false, false), "larger than" },
    };

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void BadPayloadKeepsTheDefaultsWithOneWarning(string name, LocalHttpServer.Reply reply, string named)
    {
        _server.Answer(reply);
        using var log = new LogCapture();

        // The returned bool is not compared here; Load still fails the test if no result comes
        // back.
        Load(Service());

        AssertDefaults(_config);
        var warnings = log.Sink.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        // The message joins all warnings behind the row's label, so a second, unexpected one can
        // be read from the failure.
        Assert.True(warnings.Count == 1, $"{name}: {string.Join(" | ", warnings)}");
        Assert.Contains(named, warnings[0]);
    }

    [Fact]
    public void ServerPastTheTimeLimitKeepsTheDefaultsWithOneWarning()
    {
        // The held value 9 differs from the default 2, so a reply that was applied after all would
        // show.
        _server.Answer(LocalHttpServer.Reply.Json("""{"GameConfig": {"interFirstLevel": 9}}""", hold: true));
        using var log = new LogCapture();

        // The server never answers by itself, so only the limit can end the fetch.
        Assert.False(Load(Service(timeout: TimeSpan.FromSeconds(0.5))));

        AssertDefaults(_config);
        var warning = Assert.Single(log.Sink.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("no answer within", warning.Message);
    }

    [Fact]
    public void SecondLoadWithACallbackWhileOneRunsIsRefused()
    {
        // Holding the reply keeps the first load in flight while the second is asked for, so the
        // outcome does not depend on timing.
        _server.Answer(LocalHttpServer.Reply.Json("""{"GameConfig": {"interFirstLevel": 6}}""", hold: true));
        using var log = new LogCapture();
        var service = Service();
        bool secondCalled = false;

        service.LoadRemoteData(_ => { });
        service.LoadRemoteData(_ => secondCalled = true);
        _server.Release();
        Assert.True(_posted.Wait(Generous));
        // Runs the first load's result. The values below show that refusing the second call did
        // not disturb it.
        lock (_mainThread)
            _mainThread.Dequeue()();

        Assert.Contains("Remote Data already loading", log.Messages);
        // The refused caller is not told false; its callback is simply not called, so a caller
        // cannot count on hearing back.
        Assert.False(secondCalled);
        Assert.Equal(6, _config.interFirstLevel);
    }

    [Fact]
    public void WithoutASourceNothingLoadsAndTheLogSaysSoOnce()
    {
        using var log = new LogCapture();
        var kit = new CloudKitService(null, a => a());
        var results = new List<bool>();

        // Initialized twice on purpose: both calls must report false, but the message may appear
        // only once.
        kit.Initialize(results.Add);
        kit.Initialize(results.Add);
        new RemoteDataService(kit, null, new RemoteDataProvider(new object[] { _config }), Post).LoadRemoteData(results.Add);

        // Two results from Initialize and one from the load. All three callbacks have run by the
        // time the calls return, so nothing is waited for or dequeued.
        Assert.Equal(new[] { false, false, false }, results);
        Assert.Single(log.Messages, m => m.StartsWith("No remote configuration source", StringComparison.Ordinal));
        AssertDefaults(_config);
    }
}
