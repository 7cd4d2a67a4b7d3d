/*
 * Checks GameStorage from both sides: the constructor builds it on the wallet and preferences of a
 * WalletFixture, so a test can act through the storage and read the result from the fixture, or
 * the other way round. xUnit creates the class anew for each test case, so each case gets its own
 * fixture, and Dispose releases it afterwards.
 */
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Tests.Progression.Wallet;

namespace Rockfall.Tests.Storage;

[Collection("Scene")]
public sealed class GameStorageTests : IDisposable
{
    private readonly WalletFixture _fixture = new();
    private readonly GameStorage _storage;

    public GameStorageTests() => _storage = new GameStorage(_fixture.Wallet, _fixture.Preferences);

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Empty entries are dropped before joining, so { "a", "", "b" } is stored as "a|b" and { "",
    /// "" } as an empty string rather than "|".
    /// </summary>
    public static TheoryData<string[], string> Written => new()
    {
        { new[] { "a", "", "b" }, "a|b" },
        { new[] { "back_1" }, "back_1" },
        { Array.Empty<string>(), "" },
        { new[] { "", "" }, "" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void UnexploredRewardsAreStoredJoinedAndSkipEmptyEntries(string[] list, string stored)
    {
        _storage.UnexploredRewards = new List<string>(list);

        Assert.Equal(stored, _fixture.Preferences.GetString(GameStorage.UnexploredRewardsKey));
        Assert.Equal(list.Where(e => e.Length > 0), _storage.UnexploredRewards);
    }

    [Fact]
    public void UnexploredRewardsReadAFreshCopyEachTime()
    {
        Assert.Empty(_storage.UnexploredRewards);
        _fixture.Preferences.SetString(GameStorage.UnexploredRewardsKey, "a|b");

        var copy = _storage.UnexploredRewards;
        // Changes only the returned list. The getter builds a new one from the stored string, so a
        // change has to be assigned back to count.
        copy.Add("c");

        Assert.Equal(new[] { "a", "b" }, _storage.UnexploredRewards);
    }

    [Fact]
    public void CountersForwardToTheMainWalletWithItsChecks()
    {
        Assert.Equal(1, _storage.Get(ResourcesList.currentLevel));
        _storage.Receive(ResourcesList.coinsCount, 5);
        // Spending 7 out of 5 is refused as a whole: the amount is still 5 below.
        Assert.False(_storage.TrySpend(ResourcesList.coinsCount, 7));
        _storage.Set(ResourcesList.gemsCount, 2);

        Assert.Equal(5, _storage.GetProperty(ResourcesList.coinsCount).CurrentValue);
        Assert.Equal(2, _fixture.Amount(ResourcesList.gemsCount));
        Assert.Equal("Trying to receive negative amount",
            Assert.ThrowsAny<Exception>(() => _storage.Receive(ResourcesList.coinsCount, -1)).Message);
    }

    [Fact]
    public void LevelStateStartsPreparedAndIsNeverStored()
    {
        Assert.Equal(LevelState.Prepared, _storage.LevelState);
        // Taken after construction, so an extra key added by the assignment would show up as a
        // higher count.
        int stored = _fixture.Preferences.Raw.Count;
        _storage.LevelState = LevelState.Complete;

        var next = new GameStorage(_fixture.Wallet, _fixture.Preferences);

        Assert.Equal(LevelState.Prepared, next.LevelState);
        Assert.Equal(stored, _fixture.Preferences.Raw.Count);
    }
}
