using System.Globalization;
using System.Text.Json.Serialization;
using Rockfall.Skills.ExtraCannons;
using Rockfall.Skills.ForceField;
using Rockfall.Skills.Ghost;
using Rockfall.Skills.Missiles;
using Rockfall.Skills.Scalers;

namespace Rockfall.Skills;

/// <summary>
/// One skill definition, read from its own file under content/skills; "module" names the concrete model class.
/// Two definitions of the same class and key are the same skill.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = ModuleField, UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(MisslesSkillModel), nameof(MisslesSkillModel))]
[JsonDerivedType(typeof(ForceFieldSkillModel), nameof(ForceFieldSkillModel))]
[JsonDerivedType(typeof(GhostSkillModel), nameof(GhostSkillModel))]
[JsonDerivedType(typeof(ExtraCannonSkillModel), nameof(ExtraCannonSkillModel))]
[JsonDerivedType(typeof(StatsScalerSkillModel), nameof(StatsScalerSkillModel))]
[JsonDerivedType(typeof(EmptyPassiveSkillModel), nameof(EmptyPassiveSkillModel))]
public abstract class PassiveSkillModel
{
    /// <summary>The field of a skill file that names its model class.</summary>
    public const string ModuleField = "module";

    /// <summary>The model classes a skill file may name.</summary>
    public static readonly IReadOnlyList<string> Modules = new[]
    {
        nameof(MisslesSkillModel), nameof(ForceFieldSkillModel), nameof(GhostSkillModel), nameof(ExtraCannonSkillModel),
        nameof(StatsScalerSkillModel), nameof(EmptyPassiveSkillModel),
    };

    public string key = "";

    /// <summary>The icon's key in the skill art (pickup badge and panel tile).</summary>
    public string icon = "";

    /// <summary>Seconds of life; 0 or less runs until the skill ends itself.</summary>
    public float duration = -1f;

    private string? _skillName;
    private string? _nameFor;

    /// <summary>"{key}_passive_skill_{class}": the skill's identity in the manager.</summary>
    public string SkillName
    {
        get
        {
            // Made once per key: the manager reads it on every grant.
            if (_skillName == null || !ReferenceEquals(_nameFor, key))
            {
                _nameFor = key;
                _skillName = string.Format(CultureInfo.InvariantCulture, "{1}_passive_skill_{0}", GetType().Name, key);
            }
            return _skillName;
        }
    }

    /// <summary>The content file the definition came from ("missiles"); levels name skills by it.</summary>
    public string AssetName { get; set; } = "";

    /// <summary>The run-time skill of this definition for the unit.</summary>
    public abstract IPassiveSkill CreateSkill(Arena.Player.Player unit);
}
