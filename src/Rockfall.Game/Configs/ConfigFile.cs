using System.Text.RegularExpressions;
using System.Text.Json;

namespace Rockfall.Configs;

/// <summary>
/// Reads one configuration record from a JSON file. Any fault stops start-up with a <see cref="ContentLoadException"/>
/// naming the file, the position and the field.
/// </summary>
public static partial class ConfigFile
{
    public static T Load<T>(string path) => Load<T>(path, ConfigJson.Options);

    /// <summary>As <see cref="Load{T}(string)"/> with options of the caller's (content that names other content).</summary>
    public static T Load<T>(string path, JsonSerializerOptions options) => (T)Parse(ReadText(path), typeof(T), path, options);

    /// <summary>A content file's text; a missing or unreadable file is a packaging fault naming the file.</summary>
    public static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentLoadException($"{path}: file not found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentLoadException($"{path}: cannot be read: {e.Message}");
        }
    }

    /// <summary>Reads one record; <paramref name="fileName"/> only names the source in errors.</summary>
    public static object Parse(string json, Type type, string fileName) => Parse(json, type, fileName, ConfigJson.Options);

    public static object Parse(string json, Type type, string fileName, JsonSerializerOptions options)
    {
        object? record;
        try
        {
            record = JsonSerializer.Deserialize(json, type, options);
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
