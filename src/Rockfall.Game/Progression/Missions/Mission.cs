using Rockfall.Progression.Wallet;

namespace Rockfall.Progression.Missions;

/// <summary>Bring one counter up to a goal; completion is stored as a plain flag under <see cref="missionKey"/>.</summary>
public class Mission
{
    public string missionKey = "mission_";
    public bool CompletedByDefault;
    public ResourceData targetResource = new();
    public int resourceValueGoal = 1;

    /// <summary>The phrase key of the task text, with {0} for the goal; empty for none.</summary>
    public string message = "";

    public Reward reward = new();
}
