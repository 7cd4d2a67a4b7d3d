namespace Rockfall.Progression.Missions;

/// <summary>The missions, in the order they are checked.</summary>
public class MissionsConfig
{
    public Mission[] Missions = Array.Empty<Mission>();
}
