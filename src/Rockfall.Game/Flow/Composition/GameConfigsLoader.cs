using Rockfall.Arena.Levels;
using System.Text.Json;
using Rockfall.Configs;
using Rockfall.Skills.Content;

namespace Rockfall.Flow.Composition;

/// <summary>
/// Reads the configuration set from one JSON file per <see cref="GameConfigs"/> member, named after it
/// (content/config/LevelsSettings.json). Any fault stops start-up with a <see cref="ContentLoadException"/>.
/// </summary>
public static class GameConfigsLoader
{
    /// <summary>Where the programs find the shipped configuration: content/config beside the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "config");

    /// <summary>Where the level files are: content/levels beside content/config.</summary>
    public static string LevelsDirectory(string configDirectory) =>
        Path.GetFullPath(Path.Combine(configDirectory, "..", "levels"));

    /// <summary>Where the skill definitions are: content/skills beside content/config.</summary>
    public static string SkillsDirectory(string configDirectory) =>
        Path.GetFullPath(Path.Combine(configDirectory, "..", "skills"));

    public static GameConfigs Load(string directory)
    {
        var c = new GameConfigs();
        // First: the levels, the continue offer and the demo name the skills they give.
        c.Skills = SkillsLibrary.Load(SkillsDirectory(directory));
        var named = c.Skills.ReferenceOptions;
        // In member order, so that of several broken files the first member's is the one reported.
        Read(directory, nameof(c.config), out c.config);
        Read(directory, nameof(c.uiConfig), out c.uiConfig);
        Read(directory, nameof(c.PlayerConfig), out c.PlayerConfig);
        Read(directory, nameof(c.ExperienceSettings), out c.ExperienceSettings);
        Read(directory, nameof(c.PassiveSkillsConfig), out c.PassiveSkillsConfig);
        Read(directory, nameof(c.StoneGeneratorSettings), out c.StoneGeneratorSettings);
        Read(directory, nameof(c.BulletBottomStyle), out c.BulletBottomStyle);
        Read(directory, nameof(c.BulletBodyStyle), out c.BulletBodyStyle);
        Read(directory, nameof(c.UpgradeButtonsShowConditions), out c.UpgradeButtonsShowConditions);
        Read(directory, nameof(c.MissionsSettings), out c.MissionsSettings);
        // The levels list names its levels; each level is a file of its own in content/levels.
        c.LevelsSettings = LevelsFile.Load(PathOf(directory, nameof(c.LevelsSettings)), LevelsDirectory(directory), named);
        Read(directory, nameof(c.LevelsRewardSettings), out c.LevelsRewardSettings);
        Read(directory, nameof(c.BackgroundsSettings), out c.BackgroundsSettings);
        Read(directory, nameof(c.Audio), out c.Audio);
        Read(directory, nameof(c.ContinueSettings), out c.ContinueSettings, named);
        Read(directory, nameof(c.ResourceIcons), out c.ResourceIcons);
        Read(directory, nameof(c.UpgradableResource), out c.UpgradableResource);
        Read(directory, nameof(c.UpgradableResourceAdsConfig), out c.UpgradableResourceAdsConfig);
        Read(directory, nameof(c.ResourcesReceiverConfig), out c.ResourcesReceiverConfig);
        Read(directory, nameof(c.OfflineEarningSettings), out c.OfflineEarningSettings);
        Read(directory, nameof(c.DemoConversationSettings), out c.DemoConversationSettings);
        Read(directory, nameof(c.DemoPlayerSettings), out c.DemoPlayerSettings, named);
        return c;
    }

    // The record's type is the member's own, so each file is read as exactly what its member holds.
    private static void Read<T>(string directory, string member, out T record) =>
        record = ConfigFile.Load<T>(PathOf(directory, member));

    private static void Read<T>(string directory, string member, out T record, JsonSerializerOptions options) =>
        record = ConfigFile.Load<T>(PathOf(directory, member), options);

    private static string PathOf(string directory, string member) => Path.Combine(directory, member + ".json");
}
