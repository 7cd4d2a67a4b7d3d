/*
 * Checks the rules of IntResourceStorage, which keeps an integer amount and an optional limit for
 * each resource id and exposes them as reactive values. The tests change amounts through Receive,
 * Set, Spend and TrySpend and read them back through GetResourceAmount, while ResourceTypes
 * announces ids as they are added and removed. xunit builds the class anew for each test, so each
 * starts with an empty storage.
 */
using R3;
using Rockfall.Progression.Wallet;

namespace Rockfall.Tests.Progression.Wallet;

public sealed class IntResourceStorageTests
{
    private static readonly ResourceId Coins = ResourcesList.coinsCount;
    private readonly IntResourceStorage _storage = new("CollectedInSession");

    /// <summary>
    /// Looked up on each read, so it still tells the current amount after an id was removed and
    /// used again.
    /// </summary>
    private int Amount => _storage.GetResourceAmount(Coins).CurrentValue;

    [Fact]
    public void SpendingNeedsEnoughAndNeverGoesBelowZero()
    {
        _storage.Receive(Coins, 5);
        Assert.False(_storage.TrySpend(Coins, 7));
        Assert.Equal(5, Amount);
        Assert.True(_storage.TrySpend(Coins, 5));
        Assert.Equal(0, Amount);

        _storage.Set(Coins, 3);
        // Spend takes what there is and stops at zero, 3 − 10 giving 0, where TrySpend refuses and
        // leaves the amount alone.
        _storage.Spend(Coins, 10);
        Assert.Equal(0, Amount);
    }

    [Theory]
    [InlineData("Receive", "Trying to receive negative amount")]
    [InlineData("Set", "Trying to set negative value")]
    [InlineData("TrySpend", "Trying to spend negative amount")]
    [InlineData("SetLimit", "Trying to set negative value for limit")]
    public void NegativeAmountIsRefusedWithItsMessage(string operation, string message)
    {
        _storage.Receive(Coins, 4);
        Action call = operation switch
        {
            "Receive" => () => _storage.Receive(Coins, -1),
            "Set" => () => _storage.Set(Coins, -1),
            "TrySpend" => () => _storage.TrySpend(Coins, -1),
            _ => () => _storage.SetLimit(Coins, -1),
        };

        // Any exception type is accepted; the message tells the four refusals apart.
        var error = Assert.ThrowsAny<Exception>(call);

        Assert.Equal(message, error.Message);
        // A refused call must change nothing: the amount stays 4 and no limit appears.
        Assert.Equal(4, Amount);
        Assert.Null(_storage.GetResourceLimit(Coins).CurrentValue);
    }

    [Fact]
    public void LimitClampsReceiveAndSetButNotTheCurrentAmount()
    {
        _storage.Receive(Coins, 15);
        // A limit below the amount held takes nothing away; it binds only from the next Receive or
        // Set.
        _storage.SetLimit(Coins, 10);
        Assert.Equal(15, Amount);

        _storage.Set(Coins, 5);
        // 5 + 8 would be 13, and the limit stops it at 10.
        _storage.Receive(Coins, 8);
        Assert.Equal(10, Amount);
        _storage.Set(Coins, 12);
        Assert.Equal(10, Amount);
        Assert.True(_storage.TrySpend(Coins, 10));
    }

    [Fact]
    public void NegativeSpendTakesNothingAndHugeReceiveSaturates()
    {
        _storage.Receive(Coins, 3);
        _storage.Spend(Coins, -5);
        Assert.Equal(3, Amount);

        // 3 + int.MaxValue would wrap to a negative number in plain int arithmetic.
        _storage.Receive(Coins, int.MaxValue);
        Assert.Equal(int.MaxValue, Amount);
    }

    [Fact]
    public void RemoveTellsZeroAndALaterUseStartsAfresh()
    {
        var seen = new List<int>();
        var added = new List<ResourceId>();
        var removed = new List<ResourceId>();
        _storage.ResourceTypes.ObserveAdd().Subscribe(added.Add);
        _storage.ResourceTypes.ObserveRemove().Subscribe(removed.Add);
        _storage.Receive(Coins, 4);
        // Subscribing delivers the current 4 at once, so the 0 that follows comes from Remove.
        using var watch = _storage.GetResourceAmount(Coins).Subscribe(seen.Add);

        _storage.Remove(Coins);

        Assert.Equal(new[] { 4, 0 }, seen);
        Assert.Equal(new[] { Coins }, removed);
        Assert.DoesNotContain(Coins, _storage.ResourceTypes);
        _storage.Receive(Coins, 2);
        Assert.Equal(2, Amount);
        // The id is announced a second time because Remove took it out of ResourceTypes.
        Assert.Equal(new[] { Coins, Coins }, added);
    }

    [Fact]
    public void TryInitializeKeepsAnExistingAmountAndAnnouncesAfterItIsInPlace()
    {
        int seenOnAdd = -1;
        // Reads the amount from inside the announcement, so a handler that ran before the amount
        // was in place would not see 1.
        _storage.ResourceTypes.ObserveAdd().Subscribe(id => seenOnAdd = _storage.GetResourceAmount(id).CurrentValue);

        _storage.TryInitialize(ResourcesList.currentLevel, 1);
        _storage.TryInitialize(ResourcesList.currentLevel, 9);

        Assert.Equal(1, seenOnAdd);
        Assert.Equal(1, _storage.GetResourceAmount(ResourcesList.currentLevel).CurrentValue);
    }

    [Fact]
    public void IdsCompareByTextAndPrintAsIt()
    {
        // Ids compare by their text, case included. The key joins that text and the name given to
        // the storage, and the text can differ from the member's name, as currentLevel prints
        // "reachLevel".
        Assert.Equal(new ResourceId("coins" + "Count"), Coins);
        Assert.NotEqual(new ResourceId("CoinsCount"), Coins);
        Assert.Equal("reachLevel", ResourcesList.currentLevel.ToString());
        Assert.Equal("coinsCountCollectedInSession", _storage.KeyOf(Coins));
    }
}
