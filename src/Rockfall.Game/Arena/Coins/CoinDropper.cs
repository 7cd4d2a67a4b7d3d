using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;

namespace Rockfall.Arena.Coins;

/// <summary>Throws pooled coins for breaking stones: placed at the stone before the coin switches on, then thrown.</summary>
public sealed class CoinDropper : ICoinDropper
{
    private readonly PoolsManager _pool;

    public CoinDropper(PoolsManager pool) => _pool = pool ?? throw new ArgumentNullException(nameof(pool));

    public void Drop(Vector2 position, Vector2 thrownVelocity)
    {
        var coin = _pool.RetrieveElement<Coin, Vector2>(static (c, p) => c.SetPosition(p), position);
        coin.ThrownVelocity = thrownVelocity;
        coin.Throw();
    }
}
