using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Rockfall.Engine.Preferences;

internal enum PreferencesFileState
{
    Missing,
    Valid,
    Newer,
    Damaged,
}

/// <summary>What reading one preferences file gave.</summary>
internal sealed class PreferencesFileContent
{
    public PreferencesFileState State { get; init; }
    public Dictionary<string, PreferenceValue> Values { get; init; } = new(StringComparer.Ordinal);
    public int Format { get; init; }
    public long Generation { get; init; }

    /// <summary>For a damaged file: what is wrong, in a few words.</summary>
    public string Problem { get; init; } = "";

    public static readonly PreferencesFileContent Missing = new() { State = PreferencesFileState.Missing };

    public static PreferencesFileContent Damaged(string problem) =>
        new() { State = PreferencesFileState.Damaged, Problem = problem };
}

/// <summary>
/// The file form: {"format":N,"generation":G,"checksum":"…","body":{"ints":{…},"floats":{…},"strings":{…}}}.
/// The checksum is SHA-256 over the format, the generation and the body's bytes exactly as written.
/// </summary>
internal static class PreferencesFile
{
    /// <summary>The format this build writes. Raise it only with a reader for the previous one below.</summary>
    public const int CurrentFormat = 1;

    public const int MaxBytes = 16 * 1024 * 1024;

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        MaxDepth = 8,
        AllowDuplicateProperties = false,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    public static byte[] Encode(Dictionary<string, PreferenceValue> values, long generation)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);

        var body = new ArrayBufferWriter<byte>(256 + keys.Count * 48);
        using (var writer = new Utf8JsonWriter(body))
        {
            writer.WriteStartObject();
            WriteSection(writer, IntsSection, PreferenceKind.Int, keys, values);
            WriteSection(writer, FloatsSection, PreferenceKind.Float, keys, values);
            WriteSection(writer, StringsSection, PreferenceKind.String, keys, values);
            writer.WriteEndObject();
        }

        var file = new ArrayBufferWriter<byte>(body.WrittenCount + 160);
        using (var writer = new Utf8JsonWriter(file))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", CurrentFormat);
            writer.WriteNumber("generation", generation);
            writer.WriteString("checksum", Checksum(CurrentFormat, generation, body.WrittenSpan));
            writer.WritePropertyName("body");
            writer.WriteRawValue(body.WrittenSpan, skipInputValidation: true);
            writer.WriteEndObject();
        }
        file.Write("\n"u8);
        return file.WrittenSpan.ToArray();
    }

    public static PreferencesFileContent Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0)
            return PreferencesFileContent.Damaged("the file is empty");
        if (bytes.Length > MaxBytes)
            return PreferencesFileContent.Damaged($"the file is too large ({bytes.Length} bytes)");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), ReadOptions);
        }
        catch (JsonException)
        {
            return PreferencesFileContent.Damaged("the file is truncated or not valid JSON");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return PreferencesFileContent.Damaged("the file is not a preferences object");
            if (!root.TryGetProperty("format", out var formatElement) || !formatElement.TryGetInt32(out int format))
                return PreferencesFileContent.Damaged("the format version is missing");
            if (!root.TryGetProperty("body", out var body) || body.ValueKind != JsonValueKind.Object)
                return PreferencesFileContent.Damaged("the body is missing");

            if (format > CurrentFormat)
            {
                // Best effort, so the player still sees their progress while nothing is written.
                var newer = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
                ReadBody(body, newer, lenient: true);
                return new PreferencesFileContent { State = PreferencesFileState.Newer, Format = format, Values = newer };
            }
            if (format < 1)
                return PreferencesFileContent.Damaged($"the format version {format} is unknown");

            if (!root.TryGetProperty("generation", out var generationElement)
                || !generationElement.TryGetInt64(out long generation))
                return PreferencesFileContent.Damaged("the generation number is missing");
            if (!root.TryGetProperty("checksum", out var checksumElement)
                || checksumElement.ValueKind != JsonValueKind.String)
                return PreferencesFileContent.Damaged("the checksum is missing");

            var bodyBytes = JsonMarshal.GetRawUtf8Value(body);
            if (!string.Equals(checksumElement.GetString(), Checksum(format, generation, bodyBytes), StringComparison.Ordinal))
                return PreferencesFileContent.Damaged("the checksum does not match its content");

            var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            string? problem = ReadBodyOfFormat(format, body, values);
            if (problem != null)
                return PreferencesFileContent.Damaged(problem);
            return new PreferencesFileContent
            {
                State = PreferencesFileState.Valid,
                Format = format,
                Generation = generation,
                Values = values,
            };
        }
    }

    /// <summary>
    /// The upgrade hook: each older format reads its own body and converts it to the current map, so
    /// values written before an update stay readable after it. Format 1 is the first.
    /// </summary>
    private static string? ReadBodyOfFormat(int format, JsonElement body, Dictionary<string, PreferenceValue> values) =>
        format switch
        {
            1 => ReadBody(body, values, lenient: false),
            _ => $"the format version {format} has no reader",
        };

    private static string? ReadBody(JsonElement body, Dictionary<string, PreferenceValue> values, bool lenient)
    {
        foreach (var section in body.EnumerateObject())
        {
            PreferenceKind kind;
            if (section.NameEquals(IntsSection))
                kind = PreferenceKind.Int;
            else if (section.NameEquals(FloatsSection))
                kind = PreferenceKind.Float;
            else if (section.NameEquals(StringsSection))
                kind = PreferenceKind.String;
            else if (lenient)
                continue;
            else
                return $"the body has an unknown section '{section.Name}'";

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                if (lenient)
                    continue;
                return $"the section '{section.Name}' is not an object";
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                if (!TryReadValue(kind, entry.Value, out var value))
                {
                    if (lenient)
                        continue;
                    return $"the value of '{entry.Name}' in '{section.Name}' is malformed";
                }
                if (!values.TryAdd(entry.Name, value) && !lenient)
                    return $"the key '{entry.Name}' is stored twice";
            }
        }
        return null;
    }

    private static bool TryReadValue(PreferenceKind kind, JsonElement element, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case PreferenceKind.Int:
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i))
                    return false;
                value = PreferenceValue.OfInt(i);
                return true;
            case PreferenceKind.Float:
                if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f) && float.IsFinite(f))
                {
                    value = PreferenceValue.OfFloat(f);
                    return true;
                }
                if (element.ValueKind == JsonValueKind.String
                    && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float nonFinite)
                    && !float.IsFinite(nonFinite))
                {
                    value = PreferenceValue.OfFloat(nonFinite);
                    return true;
                }
                return false;
            default:
                if (element.ValueKind != JsonValueKind.String)
                    return false;
                value = PreferenceValue.OfString(element.GetString()!);
                return true;
        }
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, PreferenceKind kind, List<string> keys,
        Dictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var value = values[key];
            if (value.Kind != kind)
                continue;
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(key, value.Float);
                    break;
                case PreferenceKind.Float:
                    // JSON has no NaN or infinity.
                    writer.WriteString(key, value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(key, value.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private static string Checksum(int format, long generation, ReadOnlySpan<byte> body)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(
            string.Create(CultureInfo.InvariantCulture, $"rockfall-prefs\n{format}\n{generation}\n")));
        hash.AppendData(body);
        return "sha256:" + Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
