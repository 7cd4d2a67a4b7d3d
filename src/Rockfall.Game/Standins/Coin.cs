namespace Rockfall.Standins;

/// <summary>Stands in for the arena's coin until it is built: only what the hub carries.</summary>
public class Coin
{
    public int value;
}
