using System.Reflection;
using System.Text.RegularExpressions;
using System.Text.Json;
using Rockfall.Arena.Levels;

namespace Rockfall.Configs;

/// <summary>
/// Reads the configuration set from one JSON file per <see cref="GameConfigs"/> member, named after it
/// (content/config/LevelsSettings.json). Any fault stops start-up with a <see cref="ContentLoadException"/>.
/// </summary>
public static partial class GameConfigsLoader
{
    /// <summary>Where the programs find the shipped configuration: content/config beside the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "config");

    public static GameConfigs Load(string directory)
    {
        var configs = new GameConfigs();
        foreach (var member in Members)
        {
            string path = Path.Combine(directory, FileName(member));
            // The levels list names its levels; each level is a file of its own in content/levels.
            object record = member.FieldType == typeof(LevelsConfig)
                ? LevelsFile.Load(path, LevelsDirectory(directory))
                : LoadFile(path, member.FieldType);
            member.SetValue(configs, record);
        }
        return configs;
    }

    /// <summary>Where the level files are: content/levels beside content/config.</summary>
    public static string LevelsDirectory(string configDirectory) =>
        Path.GetFullPath(Path.Combine(configDirectory, "..", "levels"));

    /// <summary>The members in declaration order.</summary>
    public static IReadOnlyList<FieldInfo> Members { get; } =
        typeof(GameConfigs).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray();

    public static string FileName(FieldInfo member) => member.Name + ".json";

    public static object LoadFile(string path, Type type)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentLoadException($"{path}: file not found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentLoadException($"{path}: cannot be read: {e.Message}");
        }
        return Parse(text, type, path);
    }

    /// <summary>Reads one record; <paramref name="fileName"/> only names the source in errors.</summary>
    public static object Parse(string json, Type type, string fileName)
    {
        object? record;
        try
        {
            record = JsonSerializer.Deserialize(json, type, ConfigJson.Options);
        }
        catch (JsonException e)
        {
            throw new ContentLoadException(Describe(e, fileName));
        }
        if (record == null)
            throw new ContentLoadException($"{fileName}: holds null, expected an object of {type.Name}");
        if (record is IValidatedConfig validated)
            validated.Validate(new ConfigCheck(fileName));
        return record;
    }

    public static T Parse<T>(string json, string fileName) => (T)Parse(json, typeof(T), fileName);

    public static string Serialize(object record) => JsonSerializer.Serialize(record, record.GetType(), ConfigJson.Options);

    // Lines count from 1; the byte is the column (from 1) of the last byte read, so it points at the
    // end of the offending value, or at the closing brace of an object that lacks a field.
    private static string Describe(JsonException e, string fileName)
    {
        string where = e.LineNumber is long line
            ? $"line {line + 1}, byte {e.BytePositionInLine ?? 0}"
            : "at the start";
        string path = FieldPath(e.Path);
        string problem = Problem(e.Message);

        var missing = MissingList().Match(e.Message);
        if (missing.Success)
        {
            var names = QuotedName().Matches(missing.Groups[1].Value).Select(m => Join(path, m.Groups[1].Value));
            return $"{fileName}: {where}: missing field {string.Join(", ", names.Select(n => $"'{n}'"))}";
        }
        if (e.Message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return $"{fileName}: {where}: unknown field '{path}'";
        if (path.Length == 0)
            return $"{fileName}: {where}: malformed JSON: {problem}";
        return $"{fileName}: {where}: field '{path}': {problem}";
    }

    private static string FieldPath(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$")
            return "";
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    // The reader appends its own "Path: … | LineNumber: …" tail; ours says that already.
    private static string Problem(string message)
    {
        int tail = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return (tail >= 0 ? message[..tail] : message).TrimEnd('.', ' ');
    }

    [GeneratedRegex("missing required properties including: (.*)$")]
    private static partial Regex MissingList();

    [GeneratedRegex("'([^']+)'")]
    private static partial Regex QuotedName();
}
