/*
 * Checks that the loader refuses content that parses but breaks a rule, with an exact one-line
 * message. Each test case works on its own temporary copy of the shipped config, levels and skills
 * folders. A case edits one value in one JSON file on disk, loads the whole set from the copy and
 * compares the error with the file's path plus the expected text. A separate test loads the
 * shipped content itself, so the rules and the real data cannot drift apart unnoticed.
 */
using System.Text.Json.Nodes;
using Rockfall.Configs;
using Rockfall.Flow.Composition;

namespace Rockfall.Tests.Configs;

/// <summary>Content that breaks the arena's preconditions stops the load with one message naming the file and the field.</summary>
public sealed class ContentValidationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name gives every
    /// case its own folder and one case's edit cannot reach another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rockfall-content-" + Guid.NewGuid().ToString("N"));
    private readonly string _config;
    private readonly string _levels;

    public ContentValidationTests()
    {
        // The three folders must stay side by side under the root. Load is given only the config
        // folder and finds the levels and skills from it, so a different layout would leave the
        // edits to level files unread.
        _config = Path.Combine(_root, "config");
        _levels = Path.Combine(_root, "levels");
        Copy(GameConfigsLoader.DefaultDirectory, _config);
        Copy(GameConfigsLoader.LevelsDirectory(GameConfigsLoader.DefaultDirectory), _levels);
        Copy(GameConfigsLoader.SkillsDirectory(GameConfigsLoader.DefaultDirectory), Path.Combine(_root, "skills"));
    }

    /// <summary>
    /// Runs after each case and removes the whole copy, subfolders included.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Rows rely on values in the shipped files, so retuning those can change the expected text.
    /// For example, with maxInnerMass 5 the class stones[2] ends at mass 8 while stones[1] starts
    /// at 13, which leaves 9 to 12 without a class. In the same way, removing EndPoints entry 3
    /// leaves 3 entry points for 4 start points. One field can have two messages: a massGoal of 0
    /// is reported as "at least 1", but one that is too large is reported with its full range.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // file, change (a JSON path "=" a JSON value), expected message after the file's path
        { "config/StoneGeneratorSettings", "stones=[]", "field 'stones': is empty" },
        { "config/StoneGeneratorSettings", "stones.2.minMass=0", "field 'stones[2].minMass': is 0, must be at least 1" },
        { "config/StoneGeneratorSettings", "stones.3.currentMass=0", "field 'stones[3].currentMass': is 0, must be at least 1" },
        { "config/StoneGeneratorSettings", "stones.1.maxInnerMass=-7", "field 'stones[1].maxInnerMass': is -7, must be at least 0" },
        { "config/StoneGeneratorSettings", "stones.1.maxInnerMass=200",
          "field 'stones[1]': classes go from the largest to the smallest, but this one (minMass 13, MaxMass 206) is not below stones[0] (minMass 41, MaxMass 100)" },
        { "config/StoneGeneratorSettings", "stones.0.minMass=3", "field 'stones[0].minMass': is 3, below the class's own mass 12" },
        { "config/StoneGeneratorSettings", "stones.2.maxInnerMass=5", "field 'stones[2].maxInnerMass': masses 9 to 12 fit no class between this one and stones[1]" },
        { "config/StoneGeneratorSettings", "stones.3.minMass=2", "field 'stones[3].minMass': is 2, the smallest class must take a mass of 1" },
        { "config/StoneGeneratorSettings", "EndPoints.3=null", "field 'EndPoints': has 3 entry points for 4 start points" },
        { "config/StoneGeneratorSettings", "StartPoints.0.Y=7.5", "field 'StartPoints[0]': (-6.4, 7.5) lies outside the arena's outer box (x from -10 to 10, y from -10 to 7)" },
        { "config/StoneGeneratorSettings", "stoneTemplate.colors=[]", "field 'stoneTemplate.colors': is empty" },
        { "config/BulletBodyStyle", "Styles=[]", "field 'Styles': is empty" },
        { "config/BulletBottomStyle", "Styles=[]", "field 'Styles': is empty" },
        { "config/BulletBottomStyle", "Styles.3.power.y=0", "field 'Styles[3].power.y': is 0, the last style must end above 0" },
        { "config/LevelsSettings", "LoopLevels=[]", "field 'LoopLevels': is empty" },
        { "config/LevelsSettings", "BaseLevels.1=\"../config/config\"", "field 'BaseLevels[1]': \"../config/config\" is not a level name (letters, digits, '-' and '_')" },
        { "levels/base-03", "massGoal=0", "field 'massGoal': is 0, must be at least 1" },
        { "levels/loop-02", "SpawnAttemptDelay=0", "field 'SpawnAttemptDelay': is 0, must be a number above 0" },
        { "levels/base-01", "stonesHealthCurve={\"keys\":[]}", "field 'stonesHealthCurve': has no keys" },
        // Counts, speeds, times and ids out of range: each once hung the game or went unnoticed.
        { "config/StoneGeneratorSettings", "stoneTemplate.coinsCount.Y=2147483647", "field 'stoneTemplate.coinsCount.Y': is 2.1474836E+09, must be from 0 to 100" },
        { "config/StoneGeneratorSettings", "stoneTemplate.fixVelocity=-1", "field 'stoneTemplate.fixVelocity': is -1, must be from 0 to 1000" },
        { "config/PlayerConfig", "MoveSettings.MoveSpeed=-12", "field 'MoveSettings.MoveSpeed': is -12, must be from 0.01 to 1000" },
        { "config/PlayerConfig", "bulletsDelayConfig={\"keys\":[]}", "field 'bulletsDelayConfig': has no keys" },
        { "config/PlayerConfig", "startingStats.IsInvulnerable=1", "field 'startingStats.IsInvulnerable': is not a scaler stat" },
        { "config/PlayerConfig", "startingStats.ShootSpeedScaler=0", "field 'startingStats.ShootSpeedScaler': is 0, must be from 0.01 to 1000" },
        { "config/PlayerConfig", "MainCannon.MaxBulletsInLine=100000", "field 'MainCannon.MaxBulletsInLine': is 100000, must be from 1 to 100" },
        { "config/PlayerConfig", "coin.defaultCoinValue.values.0=-1", "field 'coin.defaultCoinValue': needs one value per segment, each from 0 to 1000000" },
        { "config/ResourcesReceiverConfig", "ResourcesReceiveSequence.1.resource=\"gemCount\"", "field 'ResourcesReceiveSequence[1]': names the unknown resource 'gemCount'" },
        { "config/ResourcesReceiverConfig", "MaxImagesCount=0", "field 'MaxImagesCount': is 0, must be from 1 to 1000" },
        { "config/ExperienceSettings", "Rewards.0.rewards.1.value=-5", "field 'Rewards[0].rewards[1].value': is -5, must be from 0 to 100000000" },
        { "config/LevelsRewardSettings", "Rewards.2.rewards.0.resource.resource=\"coins\"", "field 'Rewards[2].rewards[0].resource': names the unknown resource 'coins'" },
        { "config/MissionsSettings", "Missions.0.resourceValueGoal=0", "field 'Missions[0].resourceValueGoal': is 0, must be from 1 to 2147483647" },
        { "config/ContinueSettings", "TimeForContinue=0", "field 'TimeForContinue': is 0, must be from 0.1 to 600" },
        { "config/OfflineEarningSettings", "MaximalTimeForEarning=5", "field 'MaximalTimeForEarning': is 5, must be from 10 to 525600" },
        { "config/PassiveSkillsConfig", "PassiveSkillsTickRate=0", "field 'PassiveSkillsTickRate': is 0, must be from 0.001 to 60" },
        { "config/config", "interLaunchFrequency=0", "field 'interLaunchFrequency': is 0, must be from 1 to 100000" },
        { "config/uiConfig", "fadeScreenDuration=-1", "field 'fadeScreenDuration': is -1, must be from 0 to 60" },
        { "config/UpgradeButtonsShowConditions", "PowerConditions=[{\"resource\":{\"resource\":\"nothing\"},\"value\":1}]", "field 'PowerConditions[0].resource': names the unknown resource 'nothing'" },
        { "config/DemoPlayerSettings", "demoLevel.massGoal=0", "field 'demoLevel.massGoal': is 0, must be at least 1" },
        { "levels/base-02", "massGoal=2147483647", "field 'massGoal': is 2147483647, must be from 1 to 10000000" },
        { "config/StoneGeneratorSettings", "stones.0.currentMass=2147483647", "field 'stones[0].currentMass': is 2147483647, must be from 1 to 100000" },
        { "config/PlayerConfig", "coin.radius=50", "field 'coin.radius': is 50, must be from 0.001 to 4.5" },
        { "levels/base-04", "skillsGenerateSettings.AvailableToGenerateProgress.Y=3", "field 'skillsGenerateSettings.AvailableToGenerateProgress.Y': is 3, must be from 0 to 1" },
        { "levels/base-02", "skillsGenerateSettings.QuantityLimit=-1", "field 'skillsGenerateSettings.QuantityLimit': is -1, must be from 0 to 100" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenContentIsRejectedNamingTheFileAndField(string file, string change, string expected)
    {
        string path = Path.Combine(_root, file + ".json");
        Edit(path, change);

        // The edit must be on disk before this call, because the loader reads the files itself.
        // The rest of the copy is shipped content, so the edited value is the only cause of the
        // failure.
        var error = Assert.Throws<ContentLoadException>(() => GameConfigsLoader.Load(_config));

        // The whole message is compared, so a reworded check, a changed limit or another number
        // format fails here.
        Assert.Equal(path + ": " + expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void TheShippedContentPassesEveryCheck()
    {
        // Load throws on the first broken rule, so reaching the next line already proves that the
        // shipped files pass. The counts below guard against lists that are valid but too short.
        var configs = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory);

        Assert.True(configs.LevelsSettings.BaseLevels.Count >= 11, "ten played base levels and the unplayed last entry");
        Assert.True(configs.LevelsSettings.LoopLevels.Count >= 5);
    }

    // "a.b.2.c=value" sets a field or list entry; a null value removes a list entry.
    private static void Edit(string path, string change)
    {
        // Only the first '=' splits the change, so the value may contain more of them but the path
        // may not. "stones.2.minMass=0" gives the steps stones, 2 and minMass and the value 0.
        int eq = change.IndexOf('=');
        var steps = change[..eq].Split('.');
        // The JSON text null parses to a C# null, which is how a removal is told from a
        // replacement below.
        var value = JsonNode.Parse(change[(eq + 1)..]);
        // Comments are skipped because the parser rejects them by default. They are lost when the
        // file is written back, which does no harm in a temporary copy.
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        JsonNode node = root;
        // Walks to the parent of the last step. A step that reads as a number is taken as a list
        // index, so a field whose name is a number cannot be reached.
        for (int i = 0; i < steps.Length - 1; i++)
            node = int.TryParse(steps[i], out int k) ? node[k]! : node[steps[i]]!;
        string last = steps[^1];
        if (int.TryParse(last, out int index))
        {
            // The index must already exist: this replaces or removes an entry and cannot append
            // one. Removal moves later entries down by one.
            var array = node.AsArray();
            if (value == null)
                array.RemoveAt(index);
            else
                array[index] = value;
        }
        else
        {
            // On an object a null is stored as a JSON null, and the field is not removed. A name
            // that is not there yet is added.
            node[last] = value;
        }
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Takes only the JSON files directly in the folder, not those in subfolders. Creating the
    /// target also creates its missing parents, so the first call makes the root.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*.json"))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
