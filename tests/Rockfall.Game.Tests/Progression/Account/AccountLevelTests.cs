/*
 * Checks how AccountLevel turns one stored total of experience into a level, the progress within
 * it and the amount it needs, and when it raises its level-up flag. Each test fills a
 * FakeGameStorage before building the account on it, then reads the results or feeds in more
 * experience.
 */
using Rockfall.Progression.Account;
using Rockfall.Progression.Wallet;
using Rockfall.Tests.Arena;

namespace Rockfall.Tests.Progression.Account;

public sealed class AccountLevelTests
{
    /// <summary>
    /// For 1000 over 100, 200, 300: the list uses up 600 and reaches level 4, a repeated 300
    /// reaches level 5, and 100 is left over.
    /// </summary>
    public static TheoryData<int[], int, int, int, int> Derivations => new()
    {
        // amounts, total experience, level, exp within it, exp it needs
        { new[] { 100 }, 0, 1, 0, 100 },
        { new[] { 100 }, 100, 2, 0, 100 },
        { new[] { 100 }, 250, 3, 50, 100 },
        { new[] { 100, 200, 300 }, 250, 2, 150, 200 },
        { new[] { 100, 200, 300 }, 300, 3, 0, 300 },
        // Past the list the last amount repeats.
        { new[] { 100, 200, 300 }, 1000, 5, 100, 300 },
        { new[] { 100, 200, 300 }, 99, 1, 99, 100 },
    };

    [Theory]
    [MemberData(nameof(Derivations))]
    public void TheLevelFollowsTheTotalExperience(int[] amounts, int total, int level, int exp, int amount)
    {
        var storage = new FakeGameStorage();
        storage.Set(ResourcesList.totalAccountExperience, total);
        using var account = new AccountLevel(storage, Settings(amounts));

        Assert.Equal((level, exp, amount), (account.Level.CurrentValue, account.EXP.CurrentValue, account.EXPAmount.CurrentValue));
        // Experience already stored when the account is built sets the level without counting as a
        // level-up, even for totals well past level 1.
        Assert.False(account.HasLevelUp);
    }

    [Fact]
    public void PassingTwoLevelsAtOnceRaisesTheFlagOnceAndItStaysUntilCleared()
    {
        var storage = new FakeGameStorage();
        storage.Set(ResourcesList.totalAccountExperience, 0);
        using var account = new AccountLevel(storage, Settings(new[] { 100, 200, 300 }));

        storage.Receive(ResourcesList.totalAccountExperience, 50);
        Assert.False(account.HasLevelUp);
        // On top of 50 this makes 350, which crosses both 100 and 300 in one step.
        storage.Receive(ResourcesList.totalAccountExperience, 300);
        Assert.Equal(3, account.Level.CurrentValue);
        Assert.True(account.HasLevelUp);

        account.HasLevelUp = false;
        // 360 is still short of the 600 that level 4 takes, so nothing may raise the cleared flag
        // again.
        storage.Receive(ResourcesList.totalAccountExperience, 10);
        Assert.False(account.HasLevelUp);
    }

    [Fact]
    public void ScalingTheRewardsReadLeavesTheConfigurationAlone()
    {
        var settings = Settings(new[] { 100 });
        settings.Rewards.Add(new LevelUpRewards { rewards = { new ResourceValue(ResourcesList.coinsCount, 100) } });

        // Changes the value just read to 300; the next read gives 100 only if the configured
        // reward was not the object handed out.
        settings.RewardForLevel(2)[0].value *= 3;

        Assert.Equal(100, settings.RewardForLevel(2)[0].value);
    }

    private static LevelExperienceSettings Settings(int[] amounts) => new() { LevelExperienceAmount = new List<int>(amounts) };
}
