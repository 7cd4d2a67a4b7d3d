namespace Rockfall.Progression.Rewards;

/// <summary>An arena background: the template drawn behind the arena, and whether it is light or dark.</summary>
public class Background : RewardableObject
{
    public string visual = "";
    public BackColorType type;
}
