namespace Rockfall.Skills;

/// <summary>Stands in for a skill definition until the skills are built: its designer fields only.</summary>
public class PassiveSkillModel
{
    public string key = "";
    public string icon = "";
    public float duration = -1f;
}
