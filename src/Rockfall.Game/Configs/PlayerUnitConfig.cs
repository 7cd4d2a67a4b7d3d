using Rockfall.Arena.Player;

namespace Rockfall.Configs;

/// <summary>The unit's template and its movement tuning.</summary>
public class PlayerUnitConfig
{
    public string template = "PoolObjects/Player";
    public PlayerMovementModule.Settings MoveSettings = new();
}
