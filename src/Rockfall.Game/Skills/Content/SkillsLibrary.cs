using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Rockfall.Configs;

namespace Rockfall.Skills.Content;

/// <summary>
/// The skill definitions of content/skills, one file each, by file name. Levels, the continue offer and the
/// demo name the skills they give; a name that is not here stops the load.
/// </summary>
public sealed class SkillsLibrary
{
    private readonly Dictionary<string, PassiveSkillModel> _byName = new(StringComparer.Ordinal);
    private readonly List<PassiveSkillModel> _all = new();

    public SkillsLibrary()
    {
        ReferenceOptions = new JsonSerializerOptions(ConfigJson.Options)
        {
            // Named, not embedded: the definition's own shape is the skill file's business.
            TypeInfoResolver = ConfigJson.Options.TypeInfoResolver!.WithAddedModifier(static info =>
            {
                if (info.Type == typeof(PassiveSkillModel))
                    info.PolymorphismOptions = null;
            }),
        };
        ReferenceOptions.Converters.Add(new SkillReferenceJsonConverter(this));
        ReferenceOptions.MakeReadOnly();
    }

    /// <summary>Options that read a skill given by name and write it back as its name.</summary>
    public JsonSerializerOptions ReferenceOptions { get; }

    public IReadOnlyList<PassiveSkillModel> All => _all;

    public bool TryGet(string name, out PassiveSkillModel model) => _byName.TryGetValue(name, out model!);

    public void Add(string name, PassiveSkillModel model)
    {
        model.AssetName = name;
        _byName[name] = model;
        _all.Add(model);
    }

    /// <summary>Every *.json of the folder, in name order; a missing folder holds no skills.</summary>
    public static SkillsLibrary Load(string directory)
    {
        var library = new SkillsLibrary();
        if (!Directory.Exists(directory))
            return library;
        var files = Directory.GetFiles(directory, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
            library.Add(Path.GetFileNameWithoutExtension(path), SkillFile.Load(path));
        return library;
    }
}
