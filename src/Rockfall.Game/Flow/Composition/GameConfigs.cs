/*
 * Holds the configuration in memory as one object with a public field per record, 22 in all.
 * GameConfigsLoader fills the fields from files named after them, and ToList hands the same record
 * objects on as a list, from which services ask for a record by its type. A new record therefore
 * needs three edits: a field here, a line in the loader and an entry in ToList.
 */
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Generator;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Player;
using Rockfall.Flow.Continue;
using Rockfall.Flow.Demo;
using Rockfall.Flow.Feedback;
using Rockfall.Flow.States.Level;
using Rockfall.Progression.Account;
using Rockfall.Progression.Missions;
using Rockfall.Progression.Offline;
using Rockfall.Progression.Rewards;
using Rockfall.Progression.Session;
using Rockfall.Skills;
using Rockfall.Skills.Content;
using Rockfall.Stats.Upgrades;
using Rockfall.Ui;
using Rockfall.Ui.Fade;
using Rockfall.Ui.Flying;
using Rockfall.Ui.Upgrades;

namespace Rockfall.Flow.Composition;

/// <summary>
/// Every configuration record of the game, in member order. Each member is read from
/// content/config/&lt;member&gt;.json by <see cref="GameConfigsLoader"/>.
/// </summary>
public class GameConfigs
{
    /// <summary>
    /// These are fields and not properties because the loader passes them as out arguments, which
    /// C# does not allow for properties. Their names, casing included, are the file names: uiConfig
    /// is read from uiConfig.json, so renaming a field means renaming its file.
    /// </summary>
    public GameConfig config = new();
    public UiSettings uiConfig = new();
    public PlayerUnitConfig PlayerConfig = new();
    public LevelExperienceSettings ExperienceSettings = new();
    public PassiveSkillsSettings PassiveSkillsConfig = new();
    public StoneGenerator.StoneGeneratorSettings StoneGeneratorSettings = new();
    public BulletBottomStyles BulletBottomStyle = new();
    public BulletStyles BulletBodyStyle = new();
    public UpgradeButtonsPanelView.ConditionsToShow UpgradeButtonsShowConditions = new();
    public MissionsConfig MissionsSettings = new();
    /// <summary>
    /// Not read like its neighbours: LevelsFile combines this member's file with the separate level
    /// files.
    /// </summary>
    public LevelsConfig LevelsSettings = new();
    public BasicLevelRewardsConfig LevelsRewardSettings = new();
    public BackgroundsConfig BackgroundsSettings = new();
    public SoundManager.Settings Audio = new();
    /// <summary>
    /// Read with the skill library's JSON options, as DemoPlayerSettings is, so the skills must be
    /// loaded before it.
    /// </summary>
    public ContinueGameSettings ContinueSettings = new();
    public ResourceViewConfig ResourceIcons = new();
    public UpgradableResourceViewConfig UpgradableResource = new();
    public UpgradableResourceAdsConfig UpgradableResourceAdsConfig = new();
    public ResourcesReceiverConfig ResourcesReceiverConfig = new();
    public OfflineEarningConfig OfflineEarningSettings = new();
    public DemoConversationSettings DemoConversationSettings = new();
    public DemoPlayerSettings DemoPlayerSettings = new();

    /// <summary>The skill definitions of content/skills, which the members above name; not a member of the set.</summary>
    public SkillsLibrary Skills { get; set; } = new();

    /// <summary>The members' values in member order: the configuration set.</summary>
    public List<object> ToList() => new()
    {
        config, uiConfig, PlayerConfig, ExperienceSettings, PassiveSkillsConfig, StoneGeneratorSettings,
        BulletBottomStyle, BulletBodyStyle, UpgradeButtonsShowConditions, MissionsSettings, LevelsSettings,
        LevelsRewardSettings, BackgroundsSettings, Audio, ContinueSettings, ResourceIcons, UpgradableResource,
        UpgradableResourceAdsConfig, ResourcesReceiverConfig, OfflineEarningSettings, DemoConversationSettings,
        DemoPlayerSettings,
    };
}
