/*
 * Covers the step from JSON files to typed configuration records: the shipped set loads complete
 * and in order, records survive a round trip, and missing or malformed files are reported by path,
 * position and field. Each test gets a temporary copy of the config, levels and skills folders,
 * damages it where needed and then loads it. Some tests hand text straight to ConfigFile.Parse
 * instead, when only the parser matters. The last one goes through ApplicationStart.Run, to show
 * that a bad camera file stops start-up.
 */
using System.Reflection;
using Rockfall.Arena.Camera;
using Rockfall.Arena.Generator;
using Rockfall.Configs;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Continue;
using Rockfall.Progression.Rewards;

namespace Rockfall.Tests.Configs;

public sealed class GameConfigsLoaderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rockfall-configs-" + Guid.NewGuid().ToString("N"));
    private readonly string _dir;

    public GameConfigsLoaderTests()
    {
        _dir = Path.Combine(_root, "config");
        Directory.CreateDirectory(_dir);
        foreach (var file in Directory.GetFiles(GameConfigsLoader.DefaultDirectory, "*.json"))
            File.Copy(file, Path.Combine(_dir, Path.GetFileName(file)));
        // The loader's own helpers give the level and skill folders for the copied config folder,
        // so the files land where Load will look for them.
        string levels = GameConfigsLoader.LevelsDirectory(_dir);
        Directory.CreateDirectory(levels);
        foreach (var file in Directory.GetFiles(GameConfigsLoader.LevelsDirectory(GameConfigsLoader.DefaultDirectory), "*.json"))
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        string skills = GameConfigsLoader.SkillsDirectory(_dir);
        Directory.CreateDirectory(skills);
        foreach (var file in Directory.GetFiles(GameConfigsLoader.SkillsDirectory(GameConfigsLoader.DefaultDirectory), "*.json"))
            File.Copy(file, Path.Combine(skills, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// The loader's messages begin with this same path, so the tests use it both to damage a file
    /// and to build the expected text.
    /// </summary>
    private string FileOf(string member) => Path.Combine(_dir, member + ".json");

    // The set's members in declaration order: each is read from the file named after it.
    private static readonly FieldInfo[] Members = typeof(GameConfigs)
        .GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();

    /// <summary>
    /// Reflection supplies the names, so a public field added to GameConfigs gets its own
    /// missing-file case without a change here.
    /// </summary>
    public static TheoryData<string> MemberNames()
    {
        var names = new TheoryData<string>();
        foreach (var member in Members)
            names.Add(member.Name);
        return names;
    }

    [Fact]
    public void ShippedContentLoadsEveryMemberInOrder()
    {
        var configs = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory);

        var set = configs.ToList();
        // Compares types position by position, so a member that ToList leaves out or puts in
        // another place fails here.
        Assert.Equal(Members.Select(m => m.FieldType), set.Select(r => r.GetType()));
        Assert.Equal(2, configs.config.interFirstLevel);
        Assert.NotEmpty(configs.LevelsSettings.BaseLevels);
        Assert.NotEmpty(configs.StoneGeneratorSettings.stones);
        Assert.Equal(configs.StoneGeneratorSettings.StartPoints.Length, configs.StoneGeneratorSettings.EndPoints.Length);
        Assert.Contains(configs.BackgroundsSettings.Backgrounds, b => b.openByDefault);
        Assert.Equal(BackColorType.Dark, configs.BulletBodyStyle.Styles[1].backType);
        Assert.All(configs.ExperienceSettings.LevelExperienceAmount, a => Assert.True(a > 0));
    }

    [Fact]
    public void EverySerializedRecordReadsBackTheSame()
    {
        var configs = GameConfigsLoader.Load(_dir);
        foreach (var record in configs.ToList())
        {
            // The record is written, read and written again, and the two texts are compared, so
            // the record types need no equality of their own.
            string text = ConfigFile.Serialize(record);
            var again = ConfigFile.Parse(text, record.GetType(), record.GetType().Name);
            Assert.Equal(text, ConfigFile.Serialize(again));
        }
    }

    [Theory]
    [MemberData(nameof(MemberNames))]
    public void MissingFileIsNamed(string member)
    {
        File.Delete(FileOf(member));

        var error = Assert.Throws<ContentLoadException>(() => GameConfigsLoader.Load(_dir));

        Assert.Equal(FileOf(member) + ": file not found", error.Message);
    }

    public static TheoryData<string, string, string> Broken => new()
    {
        // member, JSON, expected message after the file name
        { "config", "{\n  \"interFirstLevel\": \"two\",\n  \"interLaunchFrequency\": 3 }",
          "line 2, byte 26: field 'interFirstLevel': The JSON value could not be converted to System.Int32" },
        { "OfflineEarningSettings", "{\n  \"MinimalTimeForEarning\": 10,\n  \"CoinsCountScale\": 5\n}",
          "line 4, byte 1: missing field 'MaximalTimeForEarning'" },
        { "uiConfig", "{ \"RewardIndicatorsSettings\": { \"back\": \"\", \"backColor\": \"red\" } }",
          "line 1, byte 62: field 'RewardIndicatorsSettings.backColor': expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"" },
        { "PassiveSkillsConfig", "{ \"PassiveSkillsTickRate\": 0.1, \"tickRate\": 1 }",
          "line 1, byte 43: unknown field 'tickRate'" },
        { "PassiveSkillsConfig", "{ \"PassiveSkillsTickRate\": 0.1,", "line 1, byte 30: malformed JSON: Expected start of a property name or value, but instead reached end of data" },
        { "PassiveSkillsConfig", "null", "holds null, expected an object of PassiveSkillsSettings" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void MalformedFileNamesThePositionAndTheField(string member, string json, string expected)
    {
        File.WriteAllText(FileOf(member), json);

        var error = Assert.Throws<ContentLoadException>(() => GameConfigsLoader.Load(_dir));

        Assert.Equal(FileOf(member) + ": " + expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void MissingNestedFieldsAreNamedWithTheirPath()
    {
        // The text must match the shipped file exactly, spacing included. If it does not, nothing
        // is removed, the parse succeeds and the assertion below fails.
        string json = File.ReadAllText(FileOf("StoneGeneratorSettings"))
            .Replace("\"minMass\": 41,", "", StringComparison.Ordinal);
        var error = Assert.Throws<ContentLoadException>(() =>
            ConfigFile.Parse<StoneGenerator.StoneGeneratorSettings>(json, "StoneGeneratorSettings.json"));

        // The line and byte depend on the layout of the shipped file, so only the start and end of
        // the message are checked.
        Assert.StartsWith("StoneGeneratorSettings.json: line ", error.Message);
        Assert.EndsWith(": missing field 'stones[0].minMass'", error.Message);
    }

    [Fact]
    public void NullWhereAnObjectBelongsIsRefused()
    {
        var error = Assert.Throws<ContentLoadException>(() =>
            ConfigFile.Parse<ContinueGameSettings>(
                "{ \"MaxContinueInGame\": 1, \"ContinueCost\": 10, \"TimeForContinue\": 5, \"CancelButtonDelay\": 2, \"ContinueSkills\": null }",
                "ContinueSettings.json"));

        Assert.Contains("field 'ContinueSkills'", error.Message);
    }

    [Fact]
    public void AMissingCameraStateStopsStartUpNamingTheFileAndField()
    {
        string path = Path.Combine(_dir, CameraConfig.FileName);
        string json = File.ReadAllText(path);
        int start = json.IndexOf("{ \"State\": \"NonGame\"", StringComparison.Ordinal);
        // The entry holds one nested object, so its own end is the second closing brace after the
        // start. If the opening text is not found, start is -1 and this search throws.
        int end = json.IndexOf('}', json.IndexOf('}', start) + 1) + 1;
        // Dropping the comma before the entry keeps the list valid JSON whether the entry was in
        // the middle or last, so the load fails over the missing state and not over syntax.
        File.WriteAllText(path, json[..start].TrimEnd().TrimEnd(',') + json[end..]);

        var runtime = new Rockfall.Engine.Hosting.EngineRuntime();
        var error = Assert.Throws<ContentLoadException>(() =>
            Rockfall.Flow.Composition.ApplicationStart.Run(runtime, new Fakes.FakeEncryptedPreferences(), _dir));

        Assert.Contains(CameraConfig.FileName, error.Message);
        Assert.Contains("States", error.Message);
    }
}
