/*
 * Pins down how configuration records are found, replaced and shared. A GameConfigs set is
 * flattened to a list, SaveLoadConfigService keeps that list, and ConfigProviderService reads
 * through it by exact type. The tests rely on records being shared instances, so a change made
 * through one route shows through the others. The last two tests cover the per-level lists and
 * which reward lists are copies.
 */
using Rockfall.Arena.Generator;
using Rockfall.Arena.Levels;
using Rockfall.Configs;
using Rockfall.Flow.Composition;
using Rockfall.Progression.Account;
using Rockfall.Progression.Offline;
using Rockfall.Stats.Upgrades;

namespace Rockfall.Tests.Configs;

public sealed class ConfigLookupTests
{
    /// <summary>
    /// Adds nothing to its base, so only its type can tell the two apart in a lookup.
    /// </summary>
    private sealed class TunedGameConfig : GameConfig
    {
    }

    [Fact]
    public void LookupIsByExactTypeAndSeesChangesInPlace()
    {
        var configs = new GameConfigs();
        var loader = new SaveLoadConfigService(configs.ToList());
        var provider = new ConfigProviderService(loader);

        Assert.Same(configs.config, provider.Get<GameConfig>());
        configs.config.interFirstLevel = 7;
        Assert.Equal(7, provider.Get<GameConfig>().interFirstLevel);
        // Remote configuration changes the record it found in the set; the next reader sees the change.
        ((GameConfig)loader.Configs[0]).interLaunchFrequency = 1;
        Assert.Equal(1, provider.Get<GameConfig>().interLaunchFrequency);
    }

    [Fact]
    public void ARecordTypeNotInTheSetIsAPackagingFault()
    {
        var loader = new SaveLoadConfigService(new GameConfigs().ToList());
        var provider = new ConfigProviderService(loader);

        // A derived type does not answer for its base; a record held inside a member is not in the set.
        AssertMissing(nameof(TunedGameConfig), () => provider.Get<TunedGameConfig>());
        AssertMissing(nameof(StoneConfig), () => provider.Get<StoneConfig>());
        AssertMissing(nameof(LevelsConfig), () => new SaveLoadConfigService(new List<object>()).Load<LevelsConfig>());
    }

    private static void AssertMissing(string type, Func<object> lookup)
    {
        // Assert.Throws accepts this exact exception type only, and the message must name the type
        // that was asked for.
        var error = Assert.Throws<InvalidOperationException>(lookup);
        Assert.Equal($"No configuration record of type {type} is in the set", error.Message);
    }

    [Fact]
    public void SaveReplacesTheRecordOfTheSameExactType()
    {
        var first = new GameConfig();
        var loader = new SaveLoadConfigService(new List<object> { first, new OfflineEarningConfig() });
        var derived = new TunedGameConfig();
        var second = new GameConfig { interLaunchFrequency = 1 };

        // The derived record matches no entry by exact type and is appended, taking the list from
        // 2 to 3. The second GameConfig then replaces the first in the list, so the count stays at
        // 3.
        loader.Save(derived);
        loader.Save(second);

        Assert.Same(second, loader.Load<GameConfig>());
        Assert.Same(derived, loader.Load<TunedGameConfig>());
        Assert.Equal(3, loader.Configs.Count);
    }

    /// <summary>
    /// Level 0 is treated as level 1, and level 9 runs past the three entries and gets the last
    /// one, 30.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 30)]
    [InlineData(9, 30)]
    public void PerLevelListsStartAtLevelOneAndRepeatTheLastEntry(int level, int expected)
    {
        var settings = new LevelExperienceSettings { LevelExperienceAmount = new List<int> { 10, 20, 30 } };
        Assert.Equal(expected, settings.ExperienceAmountForLevel(level));
    }

    [Fact]
    public void LevelUpRewardsAreCopiesButBaseRewardsAreTheList()
    {
        var configs = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory);
        var copy = configs.ExperienceSettings.RewardForLevel(1);
        // Tripling shows a difference only while the first reward's value is not zero.
        copy[0].value *= 3;
        Assert.NotEqual(copy[0].value, configs.ExperienceSettings.RewardForLevel(1)[0].value);

        // This is the configuration's own list, so a caller that changes it changes the
        // configuration.
        Assert.Same(configs.LevelsRewardSettings.Rewards[0].rewards, configs.LevelsRewardSettings.RewardsForLevel(1));
    }
}
