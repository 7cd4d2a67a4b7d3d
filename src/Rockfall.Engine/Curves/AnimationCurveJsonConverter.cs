/*
 * Turns curve JSON into an AnimationCurve and back, checking strictly on the way in. Read handles
 * the outer object, ReadKeys the array and ReadKey one key, whose numbers pass through ReadNumber
 * and then Set. They share one forward-only reader passed by ref: each is entered with the reader
 * on the first token of its value and leaves it on the last, which is what lets the caller's next
 * Read land on the following item. Unknown, repeated and missing fields are rejected with a
 * message that places the problem, except that a missing tangent becomes 0.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rockfall.Engine.Curves;

/// <summary>
/// Reads and writes {"keys":[{"time":0,"value":1,"inTangent":0,"outTangent":0}, ...]}; tangents are optional.
/// A bad curve throws a JsonException naming the key and field, so the serializer adds the path and line.
/// </summary>
public sealed class AnimationCurveJsonConverter : JsonConverter<AnimationCurve>
{
    public override AnimationCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"A curve must be an object with a \"keys\" array, not {Describe(reader.TokenType)}.");
        List<Keyframe>? keys = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            // Steps from the property name to its value, where ReadKeys expects to start.
            reader.Read();
            if (!NameIs(name, "keys", options))
                throw new JsonException($"A curve has no field \"{name}\"; it holds only \"keys\".");
            if (keys is not null)
                throw new JsonException("A curve has \"keys\" twice.");
            keys = ReadKeys(ref reader, options);
        }
        if (keys is null)
            throw new JsonException("A curve needs a \"keys\" array.");
        // An empty array is accepted and makes a curve with no keys. ReadKeys has already ensured
        // finite numbers and rising times, the same conditions the constructor checks, so bad
        // input surfaces as a JsonException and not as the constructor's ArgumentException.
        return new AnimationCurve(keys.ToArray());
    }

    private static List<Keyframe> ReadKeys(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"A curve's \"keys\" must be an array, not {Describe(reader.TokenType)}.");
        var keys = new List<Keyframe>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            int index = keys.Count;
            var key = ReadKey(ref reader, index, options);
            // Compares the times after narrowing to float, so 16777216 followed by 16777217 is
            // refused: both become 16777216.
            if (index > 0 && !(key.Time > keys[index - 1].Time))
            {
                throw new JsonException(string.Create(CultureInfo.InvariantCulture,
                    $"keys[{index}].time {key.Time} must be greater than keys[{index - 1}].time {keys[index - 1].Time}; keys go in increasing time."));
            }
            keys.Add(key);
        }
        return keys;
    }

    private static Keyframe ReadKey(ref Utf8JsonReader reader, int index, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"keys[{index}] must be an object, not {Describe(reader.TokenType)}.");
        // Null means not seen yet, which tells a missing field from one given as 0 and lets Set
        // catch a repeat.
        float? time = null;
        float? value = null;
        float? inTangent = null;
        float? outTangent = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (NameIs(name, "time", options))
                Set(ref time, ReadNumber(ref reader, index, "time", options), index, "time");
            else if (NameIs(name, "value", options))
                Set(ref value, ReadNumber(ref reader, index, "value", options), index, "value");
            else if (NameIs(name, "inTangent", options))
                Set(ref inTangent, ReadNumber(ref reader, index, "inTangent", options), index, "inTangent");
            else if (NameIs(name, "outTangent", options))
                Set(ref outTangent, ReadNumber(ref reader, index, "outTangent", options), index, "outTangent");
            else
                throw new JsonException($"keys[{index}] has no field \"{name}\"; a key holds time, value, inTangent and outTangent.");
        }
        if (time is null)
            throw new JsonException($"keys[{index}].time is missing.");
        if (value is null)
            throw new JsonException($"keys[{index}].value is missing.");
        // An omitted tangent is 0, so the curve is flat on that side of the key.
        return new Keyframe(time.Value, value.Value, inTangent ?? 0f, outTangent ?? 0f);
    }

    /// <summary>
    /// Stores a field the first time and throws on the second, where a plain assignment would let
    /// the later value win silently.
    /// </summary>
    private static void Set(ref float? field, float value, int index, string name)
    {
        if (field is not null)
            throw new JsonException($"keys[{index}].{name} is given twice.");
        field = value;
    }

    /// <summary>
    /// Reads one finite float from the current token. Numbers in quotes are taken only when the
    /// serializer's number handling has one of the two string flags set; otherwise a string is
    /// refused like any other wrong type.
    /// </summary>
    private static float ReadNumber(ref Utf8JsonReader reader, int index, string field, JsonSerializerOptions options)
    {
        double number;
        if (reader.TokenType == JsonTokenType.Number)
        {
            number = reader.GetDouble();
        }
        else if (reader.TokenType == JsonTokenType.String
            && (options.NumberHandling & (JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals)) != 0)
        {
            string text = reader.GetString()!;
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number))
                throw new JsonException($"keys[{index}].{field} must be a number, not \"{text}\".");
        }
        else
        {
            throw new JsonException($"keys[{index}].{field} must be a number, not {Describe(reader.TokenType)}.");
        }
        // Narrowing can overflow: 1e39 is a valid double but becomes infinity as a float, so
        // finiteness is tested on the result while the message prints the double that was read.
        float result = (float)number;
        // Tested before the range check, which NaN would also fail, so that it gets its own
        // message. Text such as "NaN" can get this far because the parse above accepts it.
        if (double.IsNaN(number))
            throw new JsonException($"keys[{index}].{field} is NaN; it must be a finite number.");
        if (!float.IsFinite(result))
            throw new JsonException(string.Create(CultureInfo.InvariantCulture, $"keys[{index}].{field} {number} is out of range; it must be a finite number."));
        return result;
    }

    /// <summary>
    /// Follows the serializer's case setting, so "Time" matches "time" only when case-insensitive
    /// names are on.
    /// </summary>
    private static bool NameIs(string name, string expected, JsonSerializerOptions options) =>
        string.Equals(name, expected, options.PropertyNameCaseInsensitive ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };

    /// <summary>
    /// Writes both tangents even when they are 0, and uses the literal names that ReadKey looks
    /// for, regardless of any naming policy in the options. Keys go out in the curve's own order,
    /// which is already the increasing order that reading demands.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("keys");
        foreach (var key in value.Keys)
        {
            writer.WriteStartObject();
            writer.WriteNumber("time", key.Time);
            writer.WriteNumber("value", key.Value);
            writer.WriteNumber("inTangent", key.InTangent);
            writer.WriteNumber("outTangent", key.OutTangent);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
