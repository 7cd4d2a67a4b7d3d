namespace Rockfall.Content.PoolObjects;

/// <summary>Drawing orders of the unit's side of the arena: above every stone (their orders grow during a run), below the effects.</summary>
internal static class ArenaOrders
{
    public const int Coin = 500_000;
    public const int Bullet = 520_000;
    public const int Cart = 600_000;
    public const int PickUpText = 2_000_000;
}
