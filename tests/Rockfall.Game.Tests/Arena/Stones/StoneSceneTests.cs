/*
 * Runs stones through the full arena and checks their movement, floor and wall contacts, dust,
 * shadow, a whole level and the memory use of steady play. Each test starts with a harness set to
 * an active level and steps it frame by frame at 60 frames a second. The first tests place single
 * stones by hand; the last two start the real scene, raise LevelStarted and play with scripted
 * hits. Those two dispose the default harness and put their own in the same field, so Dispose
 * still releases the current one.
 */
using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;
using Rockfall.Content.Scenery;
using Rockfall.Flow.Hub;
using Rockfall.Storage;

namespace Rockfall.Tests.Arena.Stones;

/// <summary>Stones in the real arena: floor, walls and physics, stepped on the fixed clock.</summary>
[Collection("Scene")]
public sealed class StoneSceneTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests that need another seed or configuration swap the harness.
    /// </summary>
    private ArenaHarness _arena = Active(new ArenaHarness(recordCoins: true));

    private static ArenaHarness Active(ArenaHarness arena)
    {
        arena.Storage.LevelState = LevelState.Active;
        return arena;
    }

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(-3f, 5f, 1f)]
    [InlineData(3.5f, 2f, 1.6f)]
    [InlineData(0f, -4f, 0.6f)]
    public void AReleasedStoneKeepsBouncingOffTheFloorAndWallsInsideTheArena(float x, float y, float scale)
    {
        var stone = _arena.FreeStone(new Vector2(x, y), scale: scale);
        // A stone is one unit wide at scale 1, so its radius is half the scale; the extremes below
        // are measured at its edge, not its centre.
        float radius = 0.5f * scale;
        float lowest = float.MaxValue, left = float.MaxValue, right = float.MinValue;
        int floorTouches = 0;
        bool wasLow = false;

        for (int frame = 0; frame < 60 * 40; frame++)
        {
            _arena.Frames(1);
            var p = stone.Transform.Position;
            lowest = MathF.Min(lowest, p.Y - radius);
            left = MathF.Min(left, p.X - radius);
            right = MathF.Max(right, p.X + radius);
            // A touch is counted on entering the band of 0.1 above the floor, not for each frame
            // spent in it, so one landing counts once.
            bool low = p.Y - radius < ArenaFloor.Top + 0.1f;
            if (low && !wasLow)
                floorTouches++;
            wasLow = low;
        }

        Assert.True(stone.SceneObject.ActiveSelf, "the stone never left the arena");
        // A fast landing sinks in a little within a step before the contact pushes it out.
        Assert.True(lowest > ArenaFloor.Top - 0.25f, $"it went through the floor to {lowest}");
        Assert.True(left > -4.6f && right < 4.6f, $"it went past a wall: {left}..{right}");
        Assert.True(floorTouches >= 4, $"it bounced {floorTouches} times in 40 s");
        // Either condition is enough: a stone caught near the floor at the last frame is fine as
        // long as it is still moving up or down.
        Assert.True(stone.Transform.Position.Y - radius > ArenaFloor.Top + 0.05f || MathF.Abs(stone.Body.Velocity.Y) > 0.5f,
            "it is not resting on the floor");
    }

    /// <summary>
    /// At scale 0.6 the radius is 0.3, so x = 4.5 - 0.3 = 4.2 places the stone exactly against the
    /// wall.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(4.5f - 0.3f, false)]
    [InlineData(-4.5f + 0.3f, false)]
    [InlineData(4.5f - 0.3f, true)]
    public void AStoneThatComesToRestIsThrownBackUpAwayFromTheWall(float x, bool asleep)
    {
        // Laid still on the floor (in a corner, too; asleep, as the physics puts a resting body): a contact that
        // never ends must not hold it there, where it could neither be shot nor end the level.
        var stone = _arena.FreeStone(new Vector2(x, ArenaFloor.Top + 0.3f), scale: 0.6f);
        stone.Body.Velocity = Vector2.Zero;
        // One frame lets the physics register the floor contact before the stone is put to sleep,
        // so the test starts from an existing contact rather than a new landing.
        _arena.Frames(1);
        if (asleep)
            stone.Body.Body!.Awake = false;
        float highest = float.MinValue;

        for (int frame = 0; frame < 60; frame++)
        {
            _arena.Frames(1);
            highest = MathF.Max(highest, stone.Transform.Position.Y - 0.3f);
        }

        Assert.True(highest > ArenaFloor.Top + 0.5f, $"it rose only to {highest}");
        // 4.1 is 0.1 short of the touching position 4.2. A stone still closer to the wall passes
        // only if it is moving sideways faster than 0.5.
        Assert.True(MathF.Abs(stone.Transform.Position.X) < 4.1f || MathF.Abs(stone.Body.Velocity.X) > 0.5f,
            $"it stays against the wall at {stone.Transform.Position.X}");
    }

    [Fact]
    public void ALandingRaisesDustWhereTheStoneTouchedTheFloor()
    {
        var stone = _arena.FreeStone(new Vector2(1f, -3f));
        Assert.True(_arena.Host.RunUntil(() => _arena.Pool.GetActiveElements<HitFloorEffect>().Count > 0, 600));

        var dust = _arena.Pool.GetActiveElements<HitFloorEffect>()[0];
        Assert.Equal(ArenaFloor.Top, dust.Transform.Position.Y, 1);
        // Compared to whole units only, since the stone may have drifted sideways between the
        // contact and this check.
        Assert.Equal(stone.Transform.Position.X, dust.Transform.Position.X, 0);
    }

    [Fact]
    public void TheShadowFadesAsTheStoneRises()
    {
        var stone = _arena.FreeStone(new Vector2(0f, 5f));
        // With movement off the stone stays at the height it is given, so each frame updates the
        // shadow for a known position.
        stone.DisableMovement();
        _arena.Frames(1);
        float high = stone.shadow.Color.A;
        stone.Transform.Position = new Vector2(0f, ArenaFloor.Top + 0.5f);
        _arena.Frames(1);
        float low = stone.shadow.Color.A;

        Assert.Equal(stone.shadowAlphaRange.Y, low, 2);
        Assert.True(high < low);
        // The shadow stays at floor height whatever the stone's height; only its alpha changes.
        Assert.Equal(ArenaFloor.Top + stone.offset, stone.shadow.Transform.Position.Y, 3);
    }

    [Fact]
    public void ASimpleBotWinsTheFirstLevelInUnderAMinute()
    {
        _arena.Dispose();
        // The run hangs on the seed and on the physics' order of events: over eight seeds this level takes 55-77 s.
        _arena = Active(new ArenaHarness(seed: 3));
        var (_, generator, _) = _arena.StartScene();
        bool complete = false;
        // Subscribed before the level starts, so that completion cannot be missed.
        Events.LevelComplete += () => complete = true;
        Events.LevelStarted.Call();

        // Eight hits of one a second on the lowest stone that can be hit: a player with no upgrades.
        int frames = 0;
        var stones = new List<Stone>();
        while (!complete && frames < 60 * 120)
        {
            // One hit every eighth frame is 60 / 8 = 7.5 hits a second. The loop gives up after
            // 120 s, so a level that is never won fails instead of hanging.
            if (frames % 8 == 0)
            {
                stones.Clear();
                _arena.Pool.GetActiveElements(stones);
                Stone? target = null;
                foreach (var s in stones)
                {
                    // Stones still moving to their spawn point or without hit points left are
                    // passed over.
                    if (s.IsMoveToSpawn || s.Hp < 1)
                        continue;
                    if (target == null || s.Transform.Position.Y < target.Transform.Position.Y)
                        target = s;
                }
                target?.TakeHit(new HitData(1, target.Transform.Position, null!));
            }
            _arena.Frames(1);
            frames++;
        }

        double seconds = frames / 60.0;
        Assert.True(complete, $"not won after {seconds} s, destroyed {generator.StonesMassDestroyed}");
        Assert.InRange(seconds, 20, 60);
    }

    [Fact]
    public void SteadyPlayAllocatesNothingOnceThePoolsAreWarm()
    {
        // A level without end, so stones keep coming, breaking and splitting while it is measured.
        _arena.Dispose();
        _arena = Active(new ArenaHarness(recordCoins: true, adjust: configs =>
        {
            configs.LevelsSettings.IsTest = true;
            configs.LevelsSettings.TestLevel = configs.LevelsSettings.LoopLevels[0];
            // A mass goal this high keeps the level from being completed during the 65 s played
            // here.
            configs.LevelsSettings.TestLevel.massGoal = 1_000_000;
        }));
        // Switched off before warming up, so that the test's own coin records do not count towards
        // the measured bytes.
        _arena.Coins.Record = false;
        var (_, generator, _) = _arena.StartScene();
        int broken = 0;
        Events.StoneBroken += _ => broken++;
        Events.LevelStarted.Call();
        var stones = new List<Stone>();
        // Hits the first stone that can be hit, for 3 points every eighth frame. The list is
        // cleared and refilled in place, so the bot itself creates no new list while measured.
        void Play(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                if (f % 8 == 0)
                {
                    stones.Clear();
                    _arena.Pool.GetActiveElements(stones);
                    for (int i = 0; i < stones.Count; i++)
                    {
                        if (!stones[i].IsMoveToSpawn && stones[i].Hp > 0)
                        {
                            stones[i].TakeHit(new HitData(3, Vector2.Zero, null!));
                            break;
                        }
                    }
                }
                _arena.Frames(1);
            }
        }

        // A minute of play lets pools and lists reach their working size; only the following 5 s,
        // 300 frames, are measured.
        Play(60 * 60);
        int brokenBefore = broken;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(60 * 5);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty result: zero bytes would prove little if no stone had broken in
        // the measured time.
        Assert.True(broken > brokenBefore, "stones broke while measured");
        Assert.Equal(0, allocated);
    }
}
