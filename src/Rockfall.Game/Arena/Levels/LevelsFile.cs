using System.Text.Json;
using Rockfall.Configs;

namespace Rockfall.Arena.Levels;

/// <summary>
/// content/config/LevelsSettings.json names its levels ("base-01"); each is read from content/levels/&lt;name&gt;.json,
/// so an error in a level names that level's file.
/// </summary>
public sealed class LevelsFile
{
    public bool IsTest;
    public string TestLevel = "";
    public string[] BaseLevels = Array.Empty<string>();
    public string[] LoopLevels = Array.Empty<string>();

    public static LevelsConfig Load(string path, string levelsDirectory) => Load(path, levelsDirectory, ConfigJson.Options);

    /// <summary>The levels, read with options that resolve the skills they name.</summary>
    public static LevelsConfig Load(string path, string levelsDirectory, JsonSerializerOptions options)
    {
        var file = ConfigFile.Load<LevelsFile>(path);
        var check = new ConfigCheck(path);
        var config = new LevelsConfig
        {
            IsTest = file.IsTest,
            TestLevel = LoadLevel(file.TestLevel, "TestLevel", check, levelsDirectory, options),
            BaseLevels = LoadLevels(file.BaseLevels, "BaseLevels", check, levelsDirectory, options),
            LoopLevels = LoadLevels(file.LoopLevels, "LoopLevels", check, levelsDirectory, options),
        };
        config.Validate(check);
        return config;
    }

    private static List<Level> LoadLevels(string[] names, string field, ConfigCheck check, string directory, JsonSerializerOptions options)
    {
        var levels = new List<Level>(names.Length);
        for (int i = 0; i < names.Length; i++)
            levels.Add(LoadLevel(names[i], ConfigCheck.Index(field, i), check, directory, options));
        return levels;
    }

    private static Level LoadLevel(string name, string field, ConfigCheck check, string directory, JsonSerializerOptions options)
    {
        // A level is named, never given as a path: nothing outside content/levels is read.
        check.That(IsPlainName(name), field, $"\"{name}\" is not a level name (letters, digits, '-' and '_')");
        return ConfigFile.Load<Level>(Path.Combine(directory, name + ".json"), options);
    }

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name.Length > 64)
            return false;
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_'))
                return false;
        }
        return true;
    }
}
