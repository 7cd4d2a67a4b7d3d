/*
 * Checks the static event hub's contract: which names it holds, the order a raise runs its
 * subscribers in, and what happens when the subscriber list changes in the middle of a raise. The
 * order tests subscribe small recording receivers through the + operator, raise with Call, and
 * compare the shared call log with the exact sequence expected. Removal goes through the -
 * operator, sometimes from inside a running handler. Because the hub is static, its state outlives
 * a test instance, so the list is reset before and after every test and the class joins the
 * "Scene" collection, whose classes xUnit does not run in parallel.
 */
using Rockfall.Engine.Logging;
using Rockfall.Flow.Hub;

namespace Rockfall.Tests.Flow.Hub;

[Collection("Scene")]
public sealed class EventsTests : IDisposable
{
    private readonly List<string> _calls = new();

    public EventsTests() => Events.ResetAll();

    public void Dispose() => Events.ResetAll();

    /// <summary>
    /// Gives a handler an identity that shows in the log. Writing a.Handle twice creates two
    /// delegates that are equal by target and method, which is what the duplicate and removal tests
    /// depend on.
    /// </summary>
    private sealed class Receiver
    {
        private readonly List<string> _calls;
        private readonly string _name;

        public Receiver(List<string> calls, string name)
        {
            _calls = calls;
            _name = name;
        }

        /// <summary>
        /// Runs after the name is logged, so a receiver that throws, raises again or changes
        /// subscriptions has already left its mark in the sequence.
        /// </summary>
        public Action? OnCall;

        public void Handle()
        {
            _calls.Add(_name);
            OnCall?.Invoke();
        }
    }

    [Fact]
    public void EveryMemberIsNamedAfterItself()
    {
        // The names must match letter for letter, StoneCompleteBtoken included. Both lists are
        // sorted ordinally before comparison, so the hub's own order is free, but a missing, extra
        // or repeated name fails.
        string[] expected =
        {
            "SetCameraState", "PlayerPickedUpCoin", "PlayerPickedUpSkill", "SetBackground", "PreGameStarted",
            "LevelStarted", "LevelFailed", "LevelComplete", "LevelContinue", "PointerDown", "PointerUp",
            "PlayerDied", "ResourcesCountChanged", "OpenReward", "TryExploreReward", "RewardExplored",
            "LevelProgressChanged", "BulletHitStone", "StoneBroken", "StoneGenerate", "StoneRemoved",
            "StoneCompleteBtoken", "UpgradeTabChanged", "UpgradeSucceed", "UpgradeFailed",
            "ApplicationPaused", "ApplicationResumed", "SceneLoaded",
        };
        var names = Events.All().Select(e => e.name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(expected.OrderBy(n => n, StringComparer.Ordinal), names);
        // The + operator hands back the event object it was given, so the assignments in the other
        // tests store the same instance again. The empty handler added here is cleared by Dispose.
        Assert.Same(Events.LevelStarted, Events.LevelStarted + (() => { }));
    }

    [Fact]
    public void RaiseRunsNewestFirstAndNothingWithoutSubscribers()
    {
        // A raise with no subscribers must pass without throwing and leave the log empty, or the
        // sequence asserted below would not match.
        Events.LevelStarted.Call();
        var a = new Receiver(_calls, "A");
        var b = new Receiver(_calls, "B");
        var c = new Receiver(_calls, "C");
        Events.LevelStarted = Events.LevelStarted + a.Handle;
        Events.LevelStarted = Events.LevelStarted + b.Handle;
        Events.LevelStarted = Events.LevelStarted + c.Handle;

        Events.LevelStarted.Call();

        Assert.Equal(new[] { "C", "B", "A" }, _calls);
    }

    [Fact]
    public void PayloadsReachTheHandlers()
    {
        // The handlers write their arguments as text, so one comparison covers the one-argument
        // and two-argument events. The second expectation also relies on a resource id printing as
        // its name.
        var seen = new List<string>();
        Action<float> one = v => seen.Add("hit " + v);
        Action<Rockfall.Progression.Wallet.ResourceId, int> two = (id, n) => seen.Add(id + "=" + n);
        Events.BulletHitStone = Events.BulletHitStone + one;
        Events.ResourcesCountChanged = Events.ResourcesCountChanged + two;

        Events.BulletHitStone.Call(2.5f);
        Events.ResourcesCountChanged.Call(Rockfall.Progression.Wallet.ResourcesList.coinsCount, 7);

        Assert.Equal(new[] { "hit 2.5", "coinsCount=7" }, seen);
    }

    [Fact]
    public void DuplicateIsLoggedAndRunsTwiceUntilOneCopyIsRemoved()
    {
        var a = new Receiver(_calls, "A");
        using var log = new LogCapture();
        Events.LevelStarted = Events.LevelStarted + a.Handle;
        Assert.Empty(log.Messages);

        // The second subscription is reported but still kept: the next raise logs A twice, and one
        // removal takes away one copy, leaving a single A.
        Events.LevelStarted = Events.LevelStarted + a.Handle;

        var entry = Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.Equal("Event duplicate subscription detected: LevelStarted", entry.Message);
        Events.LevelStarted.Call();
        Assert.Equal(new[] { "A", "A" }, _calls);

        // A handler made afresh for the same receiver and method finds the subscribed one.
        Events.LevelStarted = Events.LevelStarted - new Action(a.Handle);
        _calls.Clear();
        Events.LevelStarted.Call();
        Assert.Equal(new[] { "A" }, _calls);
    }

    [Fact]
    public void UnsubscribingAStrangerChangesNothingAndLogsNothing()
    {
        var a = new Receiver(_calls, "A");
        var stranger = new Receiver(_calls, "X");
        Events.LevelStarted = Events.LevelStarted + a.Handle;
        using var log = new LogCapture();

        // The stranger has the same method as the subscribed receiver but another target, so it
        // must not match and remove A.
        Events.LevelStarted = Events.LevelStarted - stranger.Handle;
        Events.LevelStarted.Call();

        Assert.Empty(log.Messages);
        Assert.Equal(new[] { "A" }, _calls);
    }

    [Fact]
    public void HandlerRemovingItselfLetsTheEarlierOnesRun()
    {
        var a = new Receiver(_calls, "A");
        var b = new Receiver(_calls, "B");
        var c = new Receiver(_calls, "C");
        Events.LevelComplete = Events.LevelComplete + a.Handle;
        Events.LevelComplete = Events.LevelComplete + b.Handle;
        Events.LevelComplete = Events.LevelComplete + c.Handle;
        // B leaves while its own call is running. The first raise still reaches A, giving C, B, A,
        // and the second gives C, A.
        b.OnCall = () => Events.LevelComplete = Events.LevelComplete - b.Handle;

        Events.LevelComplete.Call();
        Events.LevelComplete.Call();

        Assert.Equal(new[] { "C", "B", "A", "C", "A" }, _calls);
    }

    [Fact]
    public void HandlerAddedDuringARaiseWaitsForTheNext()
    {
        var a = new Receiver(_calls, "A");
        var late = new Receiver(_calls, "late");
        a.OnCall = () =>
        {
            // Cleared first so that the second raise does not subscribe the late handler again.
            // That raise runs it before A, since it is the newer of the two.
            a.OnCall = null;
            Events.PointerDown = Events.PointerDown + late.Handle;
        };
        Events.PointerDown = Events.PointerDown + a.Handle;

        Events.PointerDown.Call();
        Assert.Equal(new[] { "A" }, _calls);

        Events.PointerDown.Call();
        Assert.Equal(new[] { "A", "late", "A" }, _calls);
    }

    // Our rule where handlers remove each other: one removed before its turn does not run;
    // one that already ran is unaffected; nobody runs twice.
    [Theory]
    [InlineData("C", "A", "C,B")]        // C removes A, still to come
    [InlineData("B", "C", "C,B,A")]      // B removes C, already run
    [InlineData("C", "B", "C,A")]        // C removes B, next in line
    public void HandlerRemovingAnotherDuringARaise(string remover, string removed, string expected)
    {
        var receivers = new[] { "A", "B", "C" }.ToDictionary(n => n, n => new Receiver(_calls, n));
        // Subscribed in the order A, B, C, so a raise starts at C and works back to A. That
        // decides who has already run when the remover acts.
        foreach (var r in receivers.Values)
            Events.LevelFailed = Events.LevelFailed + r.Handle;
        receivers[remover].OnCall = () => Events.LevelFailed = Events.LevelFailed - receivers[removed].Handle;

        Events.LevelFailed.Call();

        Assert.Equal(expected.Split(','), _calls);
    }

    [Fact]
    public void NestedRaiseOfTheSameEventKeepsBothWalksRight()
    {
        var a = new Receiver(_calls, "A");
        var b = new Receiver(_calls, "B");
        var c = new Receiver(_calls, "C");
        Events.PointerUp = Events.PointerUp + a.Handle;
        Events.PointerUp = Events.PointerUp + b.Handle;
        Events.PointerUp = Events.PointerUp + c.Handle;
        // B raises again and, inside that inner raise, C removes A.
        b.OnCall = () =>
        {
            // Cleared before raising again, otherwise B would raise from inside its own inner call
            // without end.
            b.OnCall = null;
            c.OnCall = () => Events.PointerUp = Events.PointerUp - a.Handle;
            Events.PointerUp.Call();
        };

        Events.PointerUp.Call();

        // The outer raise logs C and B, then the inner one logs C, which removes A, and B. A is
        // gone from the inner walk and also from the outer one that resumes afterwards, so it
        // never appears.
        Assert.Equal(new[] { "C", "B", "C", "B" }, _calls);
    }

    [Fact]
    public void ThrowingHandlerSkipsTheRestAndLeavesTheListIntact()
    {
        var a = new Receiver(_calls, "A");
        var b = new Receiver(_calls, "B");
        Events.SceneLoaded = Events.SceneLoaded + a.Handle;
        Events.SceneLoaded = Events.SceneLoaded + b.Handle;
        b.OnCall = () => throw new InvalidOperationException("boom");

        // The exception reaches the caller and A, next in line, is skipped. The later raise logs B
        // and A, showing that the aborted walk neither lost a subscriber nor blocked further
        // raises.
        Assert.Throws<InvalidOperationException>(() => Events.SceneLoaded.Call());
        Assert.Equal(new[] { "B" }, _calls);

        b.OnCall = null;
        Events.SceneLoaded.Call();
        Assert.Equal(new[] { "B", "B", "A" }, _calls);
    }

    [Fact]
    public void RaisingAllocatesNothing()
    {
        int hits = 0;
        // Two separate lambdas, so this is not a duplicate subscription and nothing is logged.
        Action<float> handler = _ => hits++;
        Action<float> other = _ => hits++;
        Events.BulletHitStone = Events.BulletHitStone + handler;
        Events.BulletHitStone = Events.BulletHitStone + other;
        // A warm-up raise outside the measured stretch, so that one-time costs of the first call
        // are not counted.
        Events.BulletHitStone.Call(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            Events.BulletHitStone.Call(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One warm-up and 1000 measured raises with two handlers make 1001 × 2 = 2002 hits, which
        // proves that the measured loop really ran the handlers.
        Assert.Equal(2002, hits);
    }
}
