namespace Rockfall.Standins;

/// <summary>Stands in for the arena's stone until it is built: only what the hub carries.</summary>
public class Stone
{
    public int currentMass;
}
