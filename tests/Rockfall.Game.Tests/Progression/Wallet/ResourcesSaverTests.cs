/*
 * Checks how wallet amounts travel from memory to the preferences store and to the hub's
 * ResourcesCountChanged event. A test changes amounts through the fixture's operations, then
 * advances its fake frames; that advance settles the changes, and the test compares the store with
 * the events gathered in _changes. The first use of an id registers it, which announces and stores
 * its starting amount outside this cycle, so several tests register ids before they count
 * anything. The hub is static, so handlers are cleared both before and after each test.
 */
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Progression.Wallet;

[Collection("Scene")]
public sealed class ResourcesSaverTests : IDisposable
{
    private readonly WalletFixture _fixture = new();
    /// <summary>
    /// Holds the announced amounts in the order they came. Tests clear it after registering ids, so
    /// that the starting announcements don't mix with the ones under test.
    /// </summary>
    private readonly List<(ResourceId Id, int Amount)> _changes = new();

    public ResourcesSaverTests()
    {
        // Field initializers run before this body, so the fixture's wallet is already built and
        // its starting announcements don't reach _changes. The reset must come before the
        // subscription, or it would remove OnChanged too.
        Events.ResetAll();
        Events.ResourcesCountChanged = Events.ResourcesCountChanged + OnChanged;
    }

    private void OnChanged(ResourceId id, int amount) => _changes.Add((id, amount));

    public void Dispose()
    {
        _fixture.Dispose();
        Events.ResetAll();
    }

    private FakeEncryptedPreferences Store => _fixture.Preferences;

    [Fact]
    public void FirstRunStoresTheInitialAmounts()
    {
        Assert.Equal(1, _fixture.Amount(ResourcesList.currentLevel));
        // The store key is the id's own name plus the wallet's suffix, and for currentLevel that
        // name is "reachLevel".
        Assert.Equal(1, Store.GetInt("reachLevelResources"));
        Assert.True(Store.HasEncrypted("powerUpgradeOnLevelResources"));
        Assert.Equal(0, _fixture.Amount(ResourcesList.coinsCount));
        // The amount read above registered coins and stored their 0. The default of -1 tells a
        // stored 0 from a missing key.
        Assert.Equal(0, Store.GetInt("coinsCountResources", -1));
    }

    [Fact]
    public void SeveralChangesInAFrameGiveOneWriteAndOneEventWithTheLastValue()
    {
        var coins = ResourcesList.coinsCount;
        // Reading the amount registers coins, so the starting write and announcement are over
        // before the counts are taken.
        _fixture.Amount(coins);
        int writes = Store.WritesOf("coinsCountResources");
        _changes.Clear();

        _fixture.Ops.Receive(coins, 1);
        _fixture.Ops.Receive(coins, 2);
        _fixture.Ops.Receive(coins, 3);
        Assert.Empty(_changes);
        _fixture.Frames.Advance();

        Assert.Equal(new[] { (coins, 6) }, _changes);
        Assert.Equal(writes + 1, Store.WritesOf("coinsCountResources"));
        Assert.Equal(6, Store.GetInt("coinsCountResources"));

        // Changed and changed back within a frame: neither a write nor an event.
        _fixture.Ops.Receive(coins, 4);
        // The amount goes from 6 to 10 and back to 6, so the frame ends on the value that was last
        // settled.
        _fixture.Ops.Spend(coins, 4);
        _fixture.Frames.Advance();
        // A second frame would reveal a write or event that had only been put off.
        _fixture.Frames.Advance();
        Assert.Single(_changes);
        Assert.Equal(writes + 1, Store.WritesOf("coinsCountResources"));
    }

    [Fact]
    public void OnlyAFrameWithAChangeAsksToBeSettled()
    {
        var coins = ResourcesList.coinsCount;
        _fixture.Amount(coins);
        _fixture.Frames.Advance();
        int writes = Store.WritesOf("coinsCountResources");

        for (int i = 0; i < 5; i++)
        {
            // An idle saver keeps no callback with the frame provider, so frames without a change
            // cost it nothing.
            Assert.Equal(0, _fixture.Frames.GetRegisteredCount());
            _fixture.Frames.Advance();
        }
        Assert.Equal(writes, Store.WritesOf("coinsCountResources"));

        _fixture.Ops.Receive(coins, 2);
        // The change registers one callback. Once the frame has settled it, the count is back at 0
        // and exactly one write has been added.
        Assert.Equal(1, _fixture.Frames.GetRegisteredCount());
        _fixture.Frames.Advance();
        Assert.Equal((writes + 1, 0), (Store.WritesOf("coinsCountResources"), _fixture.Frames.GetRegisteredCount()));
    }

    [Fact]
    public void AChangeMadeWhileAnnouncingIsSettledInTheNextFrame()
    {
        var coins = ResourcesList.coinsCount;
        var gems = ResourcesList.gemsCount;
        _fixture.Amount(coins);
        // Gems must be registered here: a first Receive inside the handler would announce (gems,
        // 0) at once and add an entry to _changes.
        _fixture.Amount(gems);
        Action<ResourceId, int> bonus = (id, amount) =>
        {
            // The handler changes gems while coins are being announced. That change must wait for
            // the next frame, so the first frame's list holds coins alone.
            if (id == coins && amount == 5)
                _fixture.Ops.Receive(gems, 1);
        };
        Events.ResourcesCountChanged = Events.ResourcesCountChanged + bonus;
        _changes.Clear();

        _fixture.Ops.Receive(coins, 5);
        _fixture.Frames.Advance();
        Assert.Equal(new[] { (coins, 5) }, _changes);

        _fixture.Frames.Advance();
        Assert.Equal(new[] { (coins, 5), (gems, 1) }, _changes);
        Assert.Equal(1, Store.GetInt("gemsCountResources"));
    }

    [Fact]
    public void AFailingHandlerDoesNotStopTheSaving()
    {
        var frames = new Rockfall.Engine.Reactive.LoopFrameProvider();
        using var storage = new IntResourceStorage("Resources");
        using var saver = new ResourcesSaver(storage, Store, frames, Array.Empty<ResourceId>(), "Resources");
        long frame = 0;
        void Frame() => frames.Tick(new Rockfall.Engine.Loop.FrameTime(0f, 0f, 0, 0, ++frame));
        Action<ResourceId, int> failing = (id, amount) =>
        {
            if (id == ResourcesList.coinsCount)
                throw new InvalidOperationException("a handler's fault");
        };
        // Receiving 0 registers both ids before the failing handler is attached, so the only throw
        // comes from the settling frame.
        storage.Receive(ResourcesList.coinsCount, 0);
        storage.Receive(ResourcesList.gemsCount, 0);
        Events.ResourcesCountChanged = Events.ResourcesCountChanged + failing;

        using (new Rockfall.Engine.Logging.LogCapture())
        {
            storage.Receive(ResourcesList.coinsCount, 3);
            storage.Receive(ResourcesList.gemsCount, 2);
            Frame();
        }
        Events.ResourcesCountChanged = Events.ResourcesCountChanged - failing;
        storage.Receive(ResourcesList.coinsCount, 1);
        Frame();

        // Coins reach 3 in the frame where the handler throws and 4 in the next, while gems get
        // their 2 only in the failing frame. Both stored values and the empty frame provider show
        // that the exception neither lost a change nor left a callback behind.
        Assert.Equal((4, 2), (Store.GetInt("coinsCountResources"), Store.GetInt("gemsCountResources")));
        Assert.Equal(0, frames.Count);
    }

    [Fact]
    public void SettlingChangesOfUnsavedAmountsAllocatesNothing()
    {
        // Removes OnChanged, whose list would allocate as it grows and spoil the measurement.
        Events.ResetAll();
        var frames = new Rockfall.Engine.Reactive.LoopFrameProvider();
        using var storage = new IntResourceStorage("Resources");
        using var saver = new ResourcesSaver(storage, Store, frames, new[] { ResourcesList.currentGameScore }, "Resources");
        long frame = 0;
        void Frame(int score)
        {
            storage.Receive(ResourcesList.currentGameScore, score);
            frames.Tick(new Rockfall.Engine.Loop.FrameTime(0f, 0f, 0, 0, ++frame));
        }
        // Ten warm-up frames let one-time work, such as registering the id, finish before the
        // bytes are counted. With the 1000 measured frames they make the final 1010.
        for (int i = 0; i < 10; i++)
            Frame(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            Frame(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1010, storage.GetResourceAmount(ResourcesList.currentGameScore).CurrentValue);
    }

    [Fact]
    public void RegistrationAnnouncesTheAmountAtOnce()
    {
        _changes.Clear();
        _fixture.Ops.Receive(ResourcesList.gemsCount, 3);
        // Only the starting 0 is announced at once. The 3 received in the same call waits for a
        // frame, which this test never runs.
        Assert.Equal(new[] { (ResourcesList.gemsCount, 0) }, _changes);
    }

    [Fact]
    public void StoredAmountsComeBackAndLocalOnesStartAtZero()
    {
        _fixture.Ops.Receive(ResourcesList.coinsCount, 40);
        _fixture.Ops.Receive(ResourcesList.currentLevel, 3);
        _fixture.Ops.Receive(ResourcesList.currentGameScore, 900);
        _fixture.Ops.Receive(ResourcesList.playGamesInSession, 2);
        // Settles the amounts into the store before the wallet is dropped.
        _fixture.Frames.Advance();

        _fixture.Restart();

        Assert.Equal(40, _fixture.Amount(ResourcesList.coinsCount));
        // The level started at 1 and received 3. The restart initializes it to 1 again, but the
        // stored 4 wins.
        Assert.Equal(4, _fixture.Amount(ResourcesList.currentLevel));
        Assert.Equal(0, _fixture.Amount(ResourcesList.currentGameScore));
        Assert.Equal(0, _fixture.Amount(ResourcesList.playGamesInSession));
        Assert.False(Store.HasEncrypted("currentGameScoreResources"));
        Assert.False(Store.HasEncrypted("playGamesInSessionResources"));
    }

    [Fact]
    public void RemovedIdStartsFromZeroWhenUsedAgain()
    {
        var gems = ResourcesList.gemsCount;
        _fixture.Ops.Receive(gems, 4);
        _fixture.Frames.Advance();

        _fixture.Ops.Remove(gems);
        // Removal and reuse fall in the same frame. The old 4 must not return, so the result is 2
        // and not 6.
        _fixture.Ops.Receive(gems, 2);
        _fixture.Frames.Advance();

        Assert.Equal(2, _fixture.Amount(gems));
        Assert.Equal(2, Store.GetInt("gemsCountResources"));
    }

    [Fact]
    public void NegativeStoredAmountIsIgnoredRatherThanFatal()
    {
        var store = new FakeEncryptedPreferences();
        // Seeded before the fixture is built, so the wallet meets the negative value when it first
        // registers coins.
        store.SetInt("coinsCountResources", -7);
        using var fixture = new WalletFixture(store);

        Assert.Equal(0, fixture.Amount(ResourcesList.coinsCount));
        Assert.Equal(0, store.GetInt("coinsCountResources"));
    }

    [Fact]
    public void UnreadableStoredAmountIsNotOverwrittenUntilItChanges()
    {
        var store = new FakeEncryptedPreferences();
        store.SetInt("gemsCountResources", 30);
        store.Unreadable.Add("gemsCountResources");
        using var fixture = new WalletFixture(store);

        Assert.Equal(0, fixture.Amount(ResourcesList.gemsCount));
        fixture.Frames.Advance();
        // The one write is the seeding above, so registering the id left the unreadable 30 in
        // place.
        Assert.Equal(1, store.WritesOf("gemsCountResources"));

        fixture.Ops.Receive(ResourcesList.gemsCount, 2);
        fixture.Frames.Advance();
        // The store must be readable again for the check to see the 2, which replaced the 30 once
        // the amount changed.
        store.Unreadable.Clear();
        Assert.Equal(2, store.GetInt("gemsCountResources"));
    }

    [Fact]
    public void DisposedWalletWritesNoMore()
    {
        var coins = ResourcesList.coinsCount;
        _fixture.Ops.Receive(coins, 1);
        _fixture.Frames.Advance();
        var ops = _fixture.Ops;
        // The fixture disposes this wallet again when the test ends, so a second Dispose has to be
        // harmless.
        _fixture.Wallet.Dispose();
        _changes.Clear();

        Assert.Throws<ObjectDisposedException>(() => ops.Receive(coins, 5));
        _fixture.Frames.Advance();

        Assert.Empty(_changes);
        Assert.Equal(1, Store.GetInt("coinsCountResources"));
    }
}
