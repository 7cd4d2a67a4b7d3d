/*
 * Builds a save file in two stages, because the checksum stands before the body in the file but
 * depends on the body's bytes. Encode writes the sections into one buffer, hashes them, then
 * writes the outer object with that finished body copied into a second buffer. The buffers,
 * writers and hash are shared between calls, so an instance serves one Encode at a time and the
 * caller must be done with the returned memory before the next.
 */
using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Rockfall.Engine.Preferences;

/// <summary>
/// Writes the preferences file form into buffers it keeps, so a save allocates nothing once they have
/// grown to the save's size. The bytes stay valid until the next <see cref="Encode"/>.
/// </summary>
internal sealed class PreferencesFileEncoder : IDisposable
{
    private readonly ArrayBufferWriter<byte> _body = new(4096);
    private readonly ArrayBufferWriter<byte> _file = new(4096);
    private readonly Utf8JsonWriter _bodyWriter;
    private readonly Utf8JsonWriter _fileWriter;
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    public PreferencesFileEncoder()
    {
        _bodyWriter = new Utf8JsonWriter(_body);
        _fileWriter = new Utf8JsonWriter(_file);
    }

    /// <summary>Encodes <paramref name="values"/> in the order of <paramref name="sortedKeys"/> (all its keys, ordinal order).</summary>
    public ReadOnlyMemory<byte> Encode(Dictionary<string, PreferenceValue> values, List<string> sortedKeys, long generation)
    {
        // Resets the count but keeps the grown buffer; without it the new body would be appended
        // to the previous one.
        _body.ResetWrittenCount();
        _bodyWriter.Reset(_body);
        _bodyWriter.WriteStartObject();
        WriteSection(PreferencesFile.IntsSection, PreferenceKind.Int, values, sortedKeys);
        WriteSection(PreferencesFile.FloatsSection, PreferenceKind.Float, values, sortedKeys);
        WriteSection(PreferencesFile.StringsSection, PreferenceKind.String, values, sortedKeys);
        _bodyWriter.WriteEndObject();
        // The writer holds back bytes until it is flushed, so the checksum below would otherwise
        // cover an incomplete body.
        _bodyWriter.Flush();

        Span<char> checksum = stackalloc char[PreferencesFile.ChecksumLength];
        _file.ResetWrittenCount();
        _fileWriter.Reset(_file);
        _fileWriter.WriteStartObject();
        _fileWriter.WriteNumber("format"u8, PreferencesFile.CurrentFormat);
        _fileWriter.WriteNumber("generation"u8, generation);
        _fileWriter.WriteString("checksum"u8,
            PreferencesFile.WriteChecksum(_hash, PreferencesFile.CurrentFormat, generation, _body.WrittenSpan, checksum));
        _fileWriter.WritePropertyName("body"u8);
        // The body goes in byte for byte, since Decode hashes the raw bytes it finds there.
        // Validation can be skipped because the JSON writer above has just produced them.
        _fileWriter.WriteRawValue(_body.WrittenSpan, skipInputValidation: true);
        _fileWriter.WriteEndObject();
        _fileWriter.Flush();
        _file.Write("\n"u8);
        // A view of the kept buffer, not a copy.
        return _file.WrittenMemory;
    }

    public void Dispose()
    {
        _bodyWriter.Dispose();
        _fileWriter.Dispose();
        _hash.Dispose();
    }

    /// <summary>
    /// Goes through the whole key list and writes the entries of one kind, so Encode makes three
    /// passes. A kind without entries still gets an empty object.
    /// </summary>
    private void WriteSection(string name, PreferenceKind kind, Dictionary<string, PreferenceValue> values,
        List<string> sortedKeys)
    {
        var writer = _bodyWriter;
        writer.WriteStartObject(name);
        for (int i = 0; i < sortedKeys.Count; i++)
        {
            string key = sortedKeys[i];
            // Throws when a listed key is not in the map, while a key missing from the list is
            // left out of the file; the two must match exactly.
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
                {
                    // JSON has no NaN or infinity.
                    Span<char> text = stackalloc char[16];
                    // Gives "NaN", "Infinity" or "-Infinity", at most 9 characters, which
                    // TryReadValue parses back with the same invariant culture.
                    value.Float.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
                    writer.WriteString(key, text[..length]);
                    break;
                }
                default:
                    // For a deferred string, Text produces the characters at this point, during
                    // the save.
                    writer.WriteString(key, value.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }
}
