/*
 * Drives the whole unit by pointer in the arena and follows its bullets: up into a stone and back
 * to the pool, absent outside an active level, and free of allocations in steady fire. Each test
 * builds the unit, sets the stored LevelState, presses and then runs frames. The harness is given
 * WorkedExampleFire, so the fire rate does not hang on the shipped tuning.
 */
using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Flow.Hub;
using Rockfall.Storage;

namespace Rockfall.Tests.Arena.Cannons;

[Collection("Scene")]
public sealed class FiringSceneTests : IDisposable
{
    private readonly ArenaHarness _arena = new(seed: 5, adjust: ArenaHarness.WorkedExampleFire);

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void HoldingThePointerInPlaySendsBulletsUpIntoAStoneAndEveryBulletComesBack()
    {
        var unit = _arena.BuildUnit();
        _arena.Storage.LevelState = LevelState.Active;
        var stone = _arena.Stone(new Vector2(unit.Transform.Position.X, 0f), hp: 1000);
        stone.EnableMovement();
        // The harness hands the stone over frozen. Once released, it has its velocity cleared so
        // that it starts from rest above the unit.
        stone.Body.Velocity = Vector2.Zero;
        float damage = 0f;
        Events.BulletHitStone += d => damage += d;

        // The press is at the unit's own x, which keeps the unit under the stone.
        _arena.Host.Down(_arena.ScreenAt(unit.Transform.Position.X).X, 1700f);
        _arena.Host.RunFrames(4);
        var rising = _arena.Pool.GetActiveElements<Bullet>();
        Assert.NotEmpty(rising);
        float y0 = rising[0].Transform.Position.Y;
        _arena.Host.RunFrames(3);
        Assert.True(rising[0].Transform.Position.Y > y0);

        Assert.True(_arena.Host.RunUntil(() => damage > 0f, 90));
        Assert.True(stone.Hp < 1000);
        _arena.Host.Up();

        Assert.True(_arena.Host.RunUntil(() => _arena.Pool.GetActiveElements<Bullet>().Count == 0, 120));
        var pool = _arena.Pool.GetPool(typeof(Bullet));
        // The damage reported by the event must match the hit points lost, so no hit goes missing
        // or counts twice.
        Assert.Equal(1000 - stone.Hp, (int)damage);
        Assert.NotEmpty(pool.InactiveElements);
    }

    [Fact]
    public void NoBulletLeavesOutsideAnActiveLevel()
    {
        _arena.BuildUnit();
        _arena.Storage.LevelState = LevelState.Prepared;
        _arena.Host.Down(540f, 1700f);
        // Thirty frames are ample: in an active level the test above finds bullets after four.
        _arena.Host.RunFrames(30);
        Assert.Empty(_arena.Pool.GetActiveElements<Bullet>());
    }

    [Fact]
    public void SteadyFiringWithCoinsAroundAllocatesNothingOnceThePoolsAreWarm()
    {
        var unit = _arena.BuildUnit();
        _arena.Storage.LevelState = LevelState.Active;
        Events.LevelStarted.Call();
        // Breaking stones with an inner mass of 1 puts coins in the arena before the measurement.
        for (int i = 0; i < 6; i++)
            _arena.Stone(new Vector2(-2f + i * 0.8f, 0f), innerMass: 1).BreakStone();
        _arena.Host.Down(_arena.ScreenAt(1f).X, 1700f);
        // Pools and lists grow during these frames, so their allocations fall before the first
        // reading.
        _arena.Host.RunFrames(240);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _arena.Host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows the cannon was still firing; an idle one would also allocate nothing.
        Assert.NotEmpty(_arena.Pool.GetActiveElements<Bullet>());
        Assert.Equal(0, allocated);
    }
}
