using System.Text.Json;
using Rockfall.Configs;

namespace Rockfall.Skills.Content;

/// <summary>Reads one skill definition: its "module" field picks the model class, the rest are that class's fields.</summary>
public static class SkillFile
{
    private static readonly JsonSerializerOptions Options = Build();

    public static PassiveSkillModel Load(string path)
    {
        return Parse(ConfigFile.ReadText(path), path);
    }

    public static PassiveSkillModel Parse(string json, string fileName)
    {
        CheckModule(json, fileName);
        return (PassiveSkillModel)ConfigFile.Parse(json, typeof(PassiveSkillModel), fileName, Options);
    }

    // Named before the reader sees it: without this the reader only says it cannot make an abstract class.
    private static void CheckModule(string json, string fileName)
    {
        var check = new ConfigCheck(fileName);
        string? module = null;
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(PassiveSkillModel.ModuleField, out var value))
                module = value.ValueKind == JsonValueKind.String ? value.GetString() : "";
        }
        catch (JsonException)
        {
            // The full read below reports malformed JSON with its position.
            return;
        }
        string known = string.Join(", ", PassiveSkillModel.Modules);
        if (module == null)
            check.Fail(PassiveSkillModel.ModuleField, "missing: name the skill's model, one of " + known);
        else if (!PassiveSkillModel.Modules.Contains(module))
            check.Fail(PassiveSkillModel.ModuleField, $"\"{module}\" is not a skill model, one of {known}");
    }

    private static JsonSerializerOptions Build()
    {
        var options = new JsonSerializerOptions(ConfigJson.Options) { AllowOutOfOrderMetadataProperties = true };
        options.MakeReadOnly();
        return options;
    }
}
