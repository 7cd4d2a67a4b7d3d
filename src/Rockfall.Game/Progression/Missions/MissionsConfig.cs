/*
 * Holds the mission list that MissionsService walks in array order, and checks each entry's
 * target, goal and key.
 */
using Rockfall.Configs;
namespace Rockfall.Progression.Missions;

/// <summary>The missions, in the order they are checked.</summary>
public class MissionsConfig : IValidatedConfig
{
    public Mission[] Missions = Array.Empty<Mission>();

    public void Validate(ConfigCheck check)
    {
        for (int i = 0; i < Missions.Length; i++)
        {
            string at = ConfigCheck.Index(nameof(Missions), i);
            Missions[i].targetResource.Validate(check, at + ".targetResource");
            // Mission.Progress divides by the goal, so it must be at least 1; 3 collected of 4
            // gives 0.75.
            check.InRange(Missions[i].resourceValueGoal, 1, int.MaxValue, at + ".resourceValueGoal");
            check.That(Missions[i].missionKey.Length > 0, at + ".missionKey", "is empty");
        }
    }
}
