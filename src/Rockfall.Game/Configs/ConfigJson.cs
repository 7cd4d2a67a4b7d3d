using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Rockfall.Engine.Curves;

namespace Rockfall.Configs;

/// <summary>
/// How content is read: public fields only, every field present (a missing field is an error, so an
/// asset never silently falls back to a code default), no unknown fields, enums by name, colours as hex.
/// </summary>
public static class ConfigJson
{
    public static readonly JsonSerializerOptions Options = Build();

    private static JsonSerializerOptions Build()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            MaxDepth = 32,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnlyAllRequired } },
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new AnimationCurveJsonConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void FieldsOnlyAllRequired(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            // Computed properties (a record's Id, MaxMass) are not content.
            if (property.AttributeProvider is not FieldInfo)
            {
                info.Properties.RemoveAt(i);
                continue;
            }
            property.IsRequired = true;
        }
    }
}
