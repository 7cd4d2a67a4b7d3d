/*
 * Lets formula tests choose upgrade levels without a wallet: the constructor stores the power and
 * speed levels in a dictionary, and Get looks them up there.
 */
using Rockfall.Progression.Wallet;
using Rockfall.Stats;

namespace Rockfall.Tests.Stats;

/// <summary>Upgrade levels the test sets; every other id reads 0.</summary>
public sealed class FakePlayerStats : IPlayerStatsService
{
    private readonly Dictionary<ResourceId, int> _levels = new();

    public FakePlayerStats(int power = 1, int speed = 1)
    {
        _levels[ResourcesList.powerUpgrade] = power;
        _levels[ResourcesList.speedUpgrade] = speed;
    }

    public int Get(ResourceId id) => _levels.TryGetValue(id, out int level) ? level : 0;
}
