using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Rockfall.Configs;

namespace Rockfall.Services.Remote;

/// <summary>
/// Turns a record's public fields into a JSON object and back. Supported field types: int, float, bool,
/// string and two- and three-component vectors; fields of any other type are neither written nor read.
/// </summary>
public static class RemoteSettingsJson
{
    // A key given twice is refused while parsing, never later when a record reads it.
    public static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16, AllowDuplicateProperties = false };

    /// <summary>Parses <paramref name="text"/> as one JSON object; otherwise says why not.</summary>
    public static bool TryParseObject(string text, out JsonObject? value, out string? problem)
    {
        value = null;
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: DocumentOptions);
        }
        catch (JsonException e)
        {
            problem = "malformed JSON: " + e.Message;
            return false;
        }
        value = node as JsonObject;
        problem = value == null ? "expected a JSON object" : null;
        return value != null;
    }

    /// <summary>The object's supported public instance fields in declared order, each as a member of its name.</summary>
    public static JsonObject GetSettingsNode(object record)
    {
        var node = new JsonObject();
        foreach (var field in Fields(record.GetType()))
        {
            object? value = field.GetValue(record);
            node[field.Name] = value switch
            {
                int i => JsonValue.Create(i),
                float f => JsonValue.Create(f),
                bool b => JsonValue.Create(b),
                string s => JsonValue.Create(s),
                Vector2 v => new JsonArray(v.X, v.Y),
                Vector3 v => new JsonArray(v.X, v.Y, v.Z),
                _ => null,
            };
        }
        return node;
    }

    /// <summary>
    /// Reads <paramref name="node"/> into a copy of the record, runs the record's own checks on the copy,
    /// and only then writes the copy's fields into the record. Members the node leaves out keep their values.
    /// </summary>
    public static bool TryApply(RemoteConfigSettings record, JsonObject node, out string? problem)
    {
        var copy = record.Copy();
        var fields = Fields(record.GetType());
        foreach (var (key, value) in node)
        {
            var field = Find(fields, key);
            if (field == null)
            {
                problem = $"key '{key}': unknown";
                return false;
            }
            if (!TryConvert(value, field.FieldType, out object? converted, out string why))
            {
                problem = $"key '{key}': {why}";
                return false;
            }
            field.SetValue(copy, converted);
        }
        if (copy is IValidatedConfig validated)
        {
            try
            {
                validated.Validate(new ConfigCheck("remote " + record.GetType().Name));
            }
            catch (ContentLoadException e)
            {
                problem = e.Message;
                return false;
            }
        }
        foreach (var field in fields)
            field.SetValue(record, field.GetValue(copy));
        problem = null;
        return true;
    }

    private static FieldInfo? Find(List<FieldInfo> fields, string name)
    {
        foreach (var field in fields)
        {
            if (field.Name == name)
                return field;
        }
        return null;
    }

    private static List<FieldInfo> Fields(Type type)
    {
        var list = new List<FieldInfo>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (IsSupported(field.FieldType) && !field.IsInitOnly)
                list.Add(field);
        }
        // Declared order: base fields first, as the record reads top to bottom.
        list.Sort((a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return list;
    }

    private static bool IsSupported(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(bool) || t == typeof(string) || t == typeof(Vector2) || t == typeof(Vector3);

    private static bool TryConvert(JsonNode? node, Type type, out object? value, out string why)
    {
        value = null;
        if (type == typeof(string))
        {
            why = "is not a text";
            if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String)
                value = v.GetValue<string>();
            return value != null;
        }
        if (type == typeof(bool))
        {
            why = "is not true or false";
            if (node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
                value = v.GetValue<bool>();
            return value != null;
        }
        if (type == typeof(int))
        {
            why = "is not a whole number in range";
            if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i))
                value = i;
            return value != null;
        }
        if (type == typeof(float))
        {
            why = "is not a number in range";
            if (TryFloat(node, out float f))
                value = f;
            return value != null;
        }
        int count = type == typeof(Vector2) ? 2 : 3;
        why = string.Create(CultureInfo.InvariantCulture, $"is not an array of {count} numbers");
        if (node is not JsonArray array || array.Count != count)
            return false;
        Span<float> parts = stackalloc float[3];
        for (int k = 0; k < count; k++)
        {
            if (!TryFloat(array[k], out parts[k]))
                return false;
        }
        value = count == 2 ? new Vector2(parts[0], parts[1]) : new Vector3(parts[0], parts[1], parts[2]);
        return true;
    }

    private static bool TryFloat(JsonNode? node, out float value)
    {
        value = 0f;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out double d))
            return false;
        // A float field cannot hold what a double can: out of its range is refused, not turned into infinity.
        if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
            return false;
        value = (float)d;
        return true;
    }
}
