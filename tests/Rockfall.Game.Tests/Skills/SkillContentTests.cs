/*
 * Checks how skill definitions are read from JSON and how the level configs refer to them. Broken
 * single files go straight to SkillFile.Parse as text, and the whole error message is compared.
 * The reference check needs a full content tree, so it copies the shipped one to a temporary
 * folder, breaks it there and loads the copy. The last test loads the shipped content itself, so
 * editing that content can make it fail.
 */
using Rockfall.Configs;
using Rockfall.Flow.Composition;
using Rockfall.Skills.ForceField;
using Rockfall.Skills.Content;

namespace Rockfall.Tests.Skills;

/// <summary>Skill definitions are content: each file is checked as it loads, and what names a skill must name a real one.</summary>
public sealed class SkillContentTests : IDisposable
{
    /// <summary>
    /// Xunit creates an instance per test, so the fresh Guid gives each its own folder and Copy
    /// never meets files left by another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rockfall-skills-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the test that copies content creates the folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_root))
            Directory.Delete(_root, true);
    }

    /// <summary>
    /// Each text is meant to fail at the one field its message names. A duration of -1 is no error
    /// for the force field, whose row fails on its charges, but it is for the side cannons, which
    /// need a time limit.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // case, file text, the message after the file's name
        { "no module", "{ \"key\": \"a\", \"icon\": \"\", \"duration\": 1 }",
          "field 'module': missing: name the skill's model, one of MisslesSkillModel, ForceFieldSkillModel, GhostSkillModel, ExtraCannonSkillModel, StatsScalerSkillModel, EmptyPassiveSkillModel" },
        { "unknown module", "{ \"module\": \"LaserSkillModel\", \"key\": \"a\", \"icon\": \"\", \"duration\": 1 }",
          "field 'module': \"LaserSkillModel\" is not a skill model, one of MisslesSkillModel, ForceFieldSkillModel, GhostSkillModel, ExtraCannonSkillModel, StatsScalerSkillModel, EmptyPassiveSkillModel" },
        { "negative charges", "{ \"module\": \"ForceFieldSkillModel\", \"key\": \"f\", \"icon\": \"shield\", \"duration\": -1, \"ChargesCount\": -2, \"settingsForCharges\": [] }",
          "field 'ChargesCount': is -2, must be at least 1" },
        { "unknown stat", "{ \"module\": \"StatsScalerSkillModel\", \"key\": \"p\", \"icon\": \"power\", \"duration\": 5, \"statsDecorator\": [ { \"name\": \"Power\", \"operation\": \"Multiply\", \"value\": 2 } ] }",
          "field 'statsDecorator[0].name': \"Power\" is not a stat, one of MoveSpeedScaler, ShootPowerScaler, ShootSpeedScaler, CoinValueScaler, IsInvulnerable" },
        { "side cannons without a duration", "{ \"module\": \"ExtraCannonSkillModel\", \"key\": \"c\", \"icon\": \"cannons\", \"duration\": -1, \"CannonsCount\": 2, \"FlickCount\": 3, \"FlickDuration\": 0.5 }",
          "field 'duration': is -1, must be a number above 0" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenSkillFileStopsTheLoadNamingTheFileAndField(string name, string text, string expected)
    {
        _ = name;
        var error = Assert.Throws<ContentLoadException>(() => SkillFile.Parse(text, "skills/x.json"));

        Assert.Equal("skills/x.json: " + expected, error.Message);
    }

    [Fact]
    public void ALevelThatNamesAnUnknownSkillStopsTheLoad()
    {
        var config = Path.Combine(_root, "config");
        // Load receives only the config folder, so levels and skills are placed beside it under
        // the same root.
        Copy(GameConfigsLoader.DefaultDirectory, config);
        Copy(GameConfigsLoader.LevelsDirectory(GameConfigsLoader.DefaultDirectory), Path.Combine(_root, "levels"));
        Copy(GameConfigsLoader.SkillsDirectory(GameConfigsLoader.DefaultDirectory), Path.Combine(_root, "skills"));
        // The levels still list this skill, which makes the missing file the only fault in the
        // copy. The index 2 expected below depends on its place in the shipped level's list.
        File.Delete(Path.Combine(_root, "skills", "ghost.json"));

        var error = Assert.Throws<ContentLoadException>(() => GameConfigsLoader.Load(config));

        Assert.Contains("levels", error.Message);
        Assert.Contains("skillsGenerateSettings.AvailableSkills[2]", error.Message);
        Assert.Contains("no skill \"ghost\" in content/skills", error.Message);
    }

    [Fact]
    public void TheShippedSkillsLoadAndEveryLevelFromTheSecondDropsSeveralOfThem()
    {
        var configs = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory);

        Assert.True(configs.Skills.TryGet("force-field", out var field));
        Assert.Equal(3, Assert.IsType<ForceFieldSkillModel>(field).ChargesCount);
        // The lookup id has a hyphen, while the name built from the model's key has an underscore,
        // so one cannot be used for the other.
        Assert.Equal("force_field_passive_skill_ForceFieldSkillModel", field.SkillName);
        // The first base level is skipped, as nothing is required of its drops; the loop levels
        // are all checked.
        foreach (var level in configs.LevelsSettings.BaseLevels.Skip(1).Concat(configs.LevelsSettings.LoopLevels))
        {
            var drops = level.skillsGenerateSettings;
            Assert.True(drops.AvailableSkills.Count >= 5);
            Assert.True(drops.QuantityLimit >= 1);
        }
        Assert.NotEmpty(configs.ContinueSettings.ContinueSkills);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*.json"))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
