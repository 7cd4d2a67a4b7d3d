using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Hosting;
using Rockfall.Flow.Demo;

namespace Rockfall.Arena.Coins;

/// <summary>The coins a breaking stone drops: one from a stone that splits, otherwise a draw from its count range.</summary>
public static class CoinDrop
{
    /// <summary>How many coins a stone drops: 1 when it has inner mass, else a real draw in the range truncated (below 1 drops none).</summary>
    public static int Count(IRandom random, int innerMass, Vector2 coinsCount)
    {
        if (innerMass != 0)
            return 1;
        int count = (int)random.Range(coinsCount.X, coinsCount.Y);
        return count < 1 ? 0 : count;
    }

    /// <summary>Throws the stone's coins from its position; nothing while the first-run demo is not complete. Returns the count.</summary>
    public static int Drop(PoolsManager pool, IRandom random, IDemoStatus demo, Vector2 position, int innerMass, Vector2 coinsCount)
    {
        if (!demo.IsComplete)
            return 0;
        int count = Count(random, innerMass, coinsCount);
        for (int i = 0; i < count; i++)
        {
            var coin = pool.RetrieveElement<Coin, Vector2>(static (c, p) => c.SetPosition(p), position);
            coin.ThrownVelocity = new Vector2(random.Range(-2, 2), random.Range(1, 3));
            coin.Throw();
        }
        return count;
    }
}
