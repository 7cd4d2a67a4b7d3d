/*
 * Turns a map of preference values into the bytes of a save file and back, and decides whether
 * bytes read from disk can be relied on. Encode sorts the keys and hands the writing to
 * PreferencesFileEncoder; Decode parses the JSON, checks format, generation and checksum in that
 * order, then reads the three sections into one map. WriteChecksum serves both directions, so a
 * change to it makes existing files read as damaged. Decode reports bad content through the
 * returned state and problem text, which the store's loading code uses to choose between the main
 * file and the backup.
 */
using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Rockfall.Engine.Preferences;

/// <summary>
/// Tells the loader how a file may be used. Decode returns the last three; Missing comes from the
/// store, which tests for the file before decoding it.
/// </summary>
internal enum PreferencesFileState
{
    Missing,
    Valid,
    /// <summary>
    /// The format is above CurrentFormat. The values were read leniently and the checksum was not
    /// compared.
    /// </summary>
    Newer,
    Damaged,
}

/// <summary>What reading one preferences file gave.</summary>
internal sealed class PreferencesFileContent
{
    public PreferencesFileState State { get; init; }
    /// <summary>
    /// Keys compare ordinally, so names that differ only in case are separate entries.
    /// </summary>
    public Dictionary<string, PreferenceValue> Values { get; init; } = new(StringComparer.Ordinal);
    public int Format { get; init; }
    /// <summary>
    /// Set only for a valid file; in the other states it stays 0.
    /// </summary>
    public long Generation { get; init; }

    /// <summary>For a damaged file: what is wrong, in a few words.</summary>
    public string Problem { get; init; } = "";

    /// <summary>
    /// One shared instance, so its Values dictionary must not be filled by a caller.
    /// </summary>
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

    /// <summary>
    /// 16 MiB, or 16,777,216 bytes; Decode refuses anything larger before it copies or parses the
    /// bytes.
    /// </summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";
    public const string StringsSection = "strings";

    /// <summary>
    /// The format needs three levels of nesting (root, body, section), so a depth of 8 leaves room
    /// for newer formats. With duplicate properties refused, a key repeated inside one section
    /// already fails in the parser.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        MaxDepth = 8,
        AllowDuplicateProperties = false,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>The file's bytes for <paramref name="values"/>; the store itself encodes into reused buffers instead.</summary>
    public static byte[] Encode(Dictionary<string, PreferenceValue> values, long generation)
    {
        // Ordinal order makes equal values with the same generation encode to the same bytes,
        // whatever order the dictionary holds them in.
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var encoder = new PreferencesFileEncoder();
        // Copied out because the encoder owns the buffer and is disposed on return.
        return encoder.Encode(values, keys, generation).ToArray();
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
            // JsonDocument keeps referring to the memory it parses, which a span cannot provide,
            // hence the copy.
            document = JsonDocument.Parse(bytes.ToArray(), ReadOptions);
        }
        catch (JsonException)
        {
            return PreferencesFileContent.Damaged("the file is truncated or not valid JSON");
        }

        // The values must not refer to the document after this block; numbers are copied and
        // GetString makes separate strings, so the returned map outlives it.
        using (document)
        {
            try
            {
                return DecodeDocument(document.RootElement);
            }
            catch (InvalidOperationException)
            {
                // JSON parsing leaves strings unchecked; reading one that is not UTF-8 throws here.
                return PreferencesFileContent.Damaged("the file holds text that is not valid UTF-8");
            }
        }
    }

    private static PreferencesFileContent DecodeDocument(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return PreferencesFileContent.Damaged("the file is not a preferences object");
        if (!root.TryGetProperty("format", out var formatElement) || !formatElement.TryGetInt32(out int format))
            return PreferencesFileContent.Damaged("the format version is missing");
        if (!root.TryGetProperty("body", out var body) || body.ValueKind != JsonValueKind.Object)
            return PreferencesFileContent.Damaged("the body is missing");

        // Decided before the generation and checksum are looked at, so a format 2 file that
        // arranges those differently can still be opened for reading.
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

        // These are the body's bytes as they stand in the file, whitespace included. Reformatting
        // the body breaks the checksum even when the values are the same; whitespace outside the
        // body does not count.
        var bodyBytes = JsonMarshal.GetRawUtf8Value(body);
        if (!string.Equals(checksumElement.GetString(), Checksum(format, generation, bodyBytes), StringComparison.Ordinal))
            return PreferencesFileContent.Damaged("the checksum does not match its content");

        // Filled only after the checksum has matched; if a section then proves malformed, the
        // partly filled map is dropped and only the problem is returned.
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

    /// <summary>
    /// Returns null on success or a description of the first problem. In lenient mode unknown
    /// sections and malformed values are skipped instead, so the result is null and the map holds
    /// what could be understood.
    /// </summary>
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
                // The sections share one map, so this catches a key that stands in two of them,
                // say in both ints and strings. A lenient read keeps the first one met.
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
                // The kind is tested first because TryGetInt32 throws on anything but a number. It
                // returns false for 1.5 or 3000000000, which makes the entry malformed.
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i))
                    return false;
                value = PreferenceValue.OfInt(i);
                return true;
            case PreferenceKind.Float:
                // The finite test refuses a number too large for a float, such as 1e99, instead of
                // reading it as infinity.
                if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f) && float.IsFinite(f))
                {
                    value = PreferenceValue.OfFloat(f);
                    return true;
                }
                // Only NaN and the infinities may be written as text. A quoted "1.5" parses but is
                // finite, so it is refused.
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

    private static string Checksum(int format, long generation, ReadOnlySpan<byte> body)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<char> text = stackalloc char[ChecksumLength];
        return new string(WriteChecksum(hash, format, generation, body, text));
    }

    /// <summary>
    /// 7 characters for "sha256:" and 64 for the hex of a 32-byte digest. The text span given to
    /// WriteChecksum must be at least this long.
    /// </summary>
    public const int ChecksumLength = 7 + 64;

    /// <summary>"sha256:" and the hex of SHA-256 over the header line and the body, written into <paramref name="text"/>.</summary>
    public static ReadOnlySpan<char> WriteChecksum(IncrementalHash hash, int format, long generation,
        ReadOnlySpan<byte> body, Span<char> text)
    {
        // Format 1 and generation 42 give "rockfall-prefs\n1\n42\n", 20 bytes. The longest int and
        // long bring it to 48, so 64 is enough and the results of TryFormat need no check.
        Span<byte> header = stackalloc byte[64];
        int length = 0;
        "rockfall-prefs\n"u8.CopyTo(header);
        length += "rockfall-prefs\n".Length;
        Utf8Formatter.TryFormat(format, header[length..], out int written);
        length += written;
        // The line breaks keep the two numbers apart; without them format 1 with generation 23
        // would hash like format 12 with generation 3.
        header[length++] = (byte)'\n';
        Utf8Formatter.TryFormat(generation, header[length..], out written);
        length += written;
        header[length++] = (byte)'\n';
        hash.AppendData(header[..length]);
        hash.AppendData(body);

        Span<byte> digest = stackalloc byte[32];
        // Resetting leaves the hash empty for the next call, which lets the encoder keep one
        // instance for all its saves.
        hash.TryGetHashAndReset(digest, out _);
        "sha256:".CopyTo(text);
        Convert.TryToHexStringLower(digest, text[7..], out _);
        return text[..ChecksumLength];
    }
}
