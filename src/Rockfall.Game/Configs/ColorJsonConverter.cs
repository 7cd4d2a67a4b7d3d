/*
 * Turns hex strings in JSON into Color values and back, for the serializer options that ConfigJson
 * builds.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Rockfall.Engine.Rendering;

namespace Rockfall.Configs;

/// <summary>Colours in content are "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String && Color.TryParseHex(reader.GetString(), out var color))
            return color;
        // ConfigFile.Parse catches this and rethrows it as a ContentLoadException naming file and
        // position.
        throw new JsonException("expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping first keeps each channel to two hex digits: 1.2 gives FF, 0.5 gives 127.5,
        // rounded to 128, so 80.
        static int B(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        writer.WriteStringValue($"#{B(value.R):X2}{B(value.G):X2}{B(value.B):X2}{B(value.A):X2}");
    }
}
