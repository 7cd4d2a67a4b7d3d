/*
 * Looks up a skill's name at the moment it is read, so the library must already hold its
 * definitions; SkillsLibrary adds this converter to its ReferenceOptions.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rockfall.Skills.Content;

/// <summary>A skill named in content by its file name ("missiles"), resolved against the loaded definitions.</summary>
public sealed class SkillReferenceJsonConverter(SkillsLibrary library) : JsonConverter<PassiveSkillModel>
{
    public override PassiveSkillModel Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException("expected the name of a skill file in content/skills");
        string name = reader.GetString()!;
        if (!library.TryGet(name, out var model))
            throw new JsonException($"no skill \"{name}\" in content/skills");
        // The library's own instance is returned, so references to one skill share a single model.
        return model;
    }

    public override void Write(Utf8JsonWriter writer, PassiveSkillModel value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.AssetName);
}
