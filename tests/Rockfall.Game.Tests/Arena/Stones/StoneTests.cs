/*
 * Exercises a stone's damage, breaking, removal, floor bounce, hit pulse, colour and label on a
 * small arena harness. The constructor makes the level Active, since hits count only then, and
 * hooks three lists to the stone events. Each test then makes stones through the harness, drives
 * them by direct calls or by stepping frames, and compares the lists with the stone's state and
 * the harness's coins and pool. A hit lowers the hit points at once but its break comes only with
 * the next frame, so the order of hits, frame steps and assertions matters.
 */
using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Physics;
using Rockfall.Flow.Hub;
using Rockfall.Storage;
using Rockfall.Ui.Formatting;

namespace Rockfall.Tests.Arena.Stones;

[Collection("Scene")]
public sealed class StoneTests : IDisposable
{
    private readonly ArenaHarness _arena = new(recordCoins: true);
    /// <summary>
    /// Holds the damage that counted for each hit, not the bullet's own damage: 7 against 5 hit
    /// points adds 5.
    /// </summary>
    private readonly List<float> _hits = new();
    private readonly List<Stone> _broken = new();
    /// <summary>
    /// Holds one number per removed stone, its current mass plus its inner mass.
    /// </summary>
    private readonly List<int> _removed = new();

    public StoneTests()
    {
        _arena.Storage.LevelState = LevelState.Active;
        Events.BulletHitStone += _hits.Add;
        Events.StoneBroken += _broken.Add;
        Events.StoneRemoved += _removed.Add;
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Only the damage varies between hits. The last argument is null, so whatever TakeHit runs in
    /// these tests has to do without it.
    /// </summary>
    private static HitData Hit(int damage) => new(damage, Vector2.Zero, null!);

    [Fact]
    public void AHitPastTheHitPointsCountsWhatWasLeftAndBreaksAtTheEndOfTheFrame()
    {
        var stone = _arena.FreeStone(new Vector2(0f, 2f), hp: 5);

        stone.TakeHit(Hit(7));

        Assert.Equal(new[] { 5f }, _hits);
        Assert.Equal("0", stone.HpText.Text);
        // The hit points are already at zero here, yet the break must wait for the frame below.
        Assert.Empty(_broken);
        _arena.Frames(1);
        Assert.Equal(new[] { stone }, _broken);
        Assert.DoesNotContain(stone, _arena.ActiveStones());
    }

    [Fact]
    public void TwoBreakingHitsInOneFrameBreakTheStoneOnce()
    {
        var stone = _arena.FreeStone(new Vector2(0f, 2f), hp: 3);

        stone.TakeHit(Hit(3));
        // The stone is still in play with 0 hit points, so this hit must add no entry and no
        // second break. Two frames follow so that a late duplicate would show.
        stone.TakeHit(Hit(3));
        _arena.Frames(2);

        Assert.Equal(new[] { 3f }, _hits);
        Assert.Single(_broken);
    }

    [Theory]
    [InlineData(LevelState.Prepared)]
    [InlineData(LevelState.Failed)]
    [InlineData(LevelState.Complete)]
    public void HitsOutsideAnActiveLevelChangeNothing(LevelState state)
    {
        var stone = _arena.FreeStone(new Vector2(0f, 2f), hp: 5);
        // Overrides the Active state set by the constructor, and must come before the hit.
        _arena.Storage.LevelState = state;

        stone.TakeHit(Hit(2));

        Assert.Equal(5, stone.Hp);
        Assert.Empty(_hits);
    }

    [Fact]
    public void AStoneGlidingToItsEntryPointTakesNoDamageAndIsLaunchedOnArrival()
    {
        var stone = _arena.FreeStone(new Vector2(-6f, 5f), hp: 5);
        stone.DisableMovement();
        // Three units at 2 units a second take 1.5 seconds: after 1.0 second the stone is near x =
        // -4, and after 1.6 it has arrived.
        stone.MoveToPosition(new Vector2(-3f, 5f), 2f);

        stone.TakeHit(Hit(2));
        Assert.Equal(5, stone.Hp);
        Assert.True(stone.IsMoveToSpawn);

        _arena.Seconds(1.0);
        Assert.True(stone.IsMoveToSpawn);
        Assert.InRange(stone.Transform.Position.X, -4.1f, -3.9f);
        // The collider stays a trigger for the whole glide and turns solid only on arrival,
        // together with the switch to a dynamic body.
        Assert.True(stone.Collider.IsTrigger);

        _arena.Seconds(0.6);
        Assert.False(stone.IsMoveToSpawn);
        Assert.False(stone.Collider.IsTrigger);
        Assert.Equal(PhysicsBodyType.Dynamic, stone.Body.BodyType);
        stone.TakeHit(Hit(2));
        Assert.Equal(3, stone.Hp);
    }

    [Fact]
    public void NoCoinsDropDuringTheDemoAndAStoneWithInnerMassDropsExactlyOne()
    {
        // The same inner mass yields a coin once the demo is complete, so the empty list below is
        // due to this flag alone.
        _arena.Demo.IsComplete = false;
        var first = _arena.FreeStone(new Vector2(0f, 2f), hp: 1, innerMass: 4);
        first.TakeHit(Hit(1));
        _arena.Frames(1);
        Assert.Empty(_arena.Coins.Dropped);

        _arena.Demo.IsComplete = true;
        // The sideways speed differs from coin to coin; twenty breaks give enough draws for all
        // four values to turn up, as the last assertion demands.
        for (int i = 0; i < 20; i++)
        {
            var stone = _arena.FreeStone(new Vector2(0f, 2f), hp: 1, innerMass: 4);
            stone.BreakStone();
        }
        Assert.Equal(20, _arena.Coins.Dropped.Count);
        Assert.All(_arena.Coins.Dropped, c =>
        {
            Assert.Equal(new Vector2(0f, 2f), c.Position);
            Assert.InRange(c.Velocity.X, -2f, 1f);
            Assert.InRange(c.Velocity.Y, 1f, 2f);
            // Equal to its own rounding means a whole number, so within the range above only -2,
            // -1, 0 and 1 are possible.
            Assert.Equal(c.Velocity.X, MathF.Round(c.Velocity.X));
        });
        var sideways = _arena.Coins.Dropped.Select(c => c.Velocity.X).Distinct().Order();
        Assert.Equal(new[] { -2f, -1f, 0f, 1f }, sideways);
    }

    [Fact]
    public void AStoneWithoutInnerMassDropsNoneToTwoCoins()
    {
        var counts = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            int before = _arena.Coins.Dropped.Count;
            _arena.FreeStone(new Vector2(0f, 2f), hp: 1).BreakStone();
            // The harness's coin list keeps growing over the loop, so the difference gives this
            // stone's share. The set must end up holding 0, 1 and 2, which needs many rounds.
            counts.Add(_arena.Coins.Dropped.Count - before);
        }
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, counts);
    }

    [Fact]
    public void AStoneLeavingTheOuterBoxIsRemovedWithItsMassAndNothingElse()
    {
        var stone = _arena.FreeStone(new Vector2(0f, 2f), hp: 5, currentMass: 3, innerMass: 9);
        stone.DisableMovement();
        // Movement is off, so the stone stays where it is put and the next frame finds it beyond
        // the box. Its removal reports 3 + 9 = 12.
        stone.Transform.Position = new Vector2(0f, 7.2f);

        _arena.Frames(1);

        Assert.Equal(new[] { 12 }, _removed);
        Assert.Empty(_broken);
        Assert.Empty(_arena.Coins.Dropped);
        Assert.DoesNotContain(stone, _arena.ActiveStones());
    }

    /// <summary>
    /// With a minimum of 1.4, the speeds 0.5 and -3 are too slow and become 5. Exactly 1.4 is not
    /// slower and stays, as does 6. The sideways speed of 1.5 is untouched in each case.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(-3f, 5f)]
    [InlineData(1.4f, 1.4f)]
    [InlineData(6f, 6f)]
    public void LeavingTheFloorSlowerThanTheMinimumGivesTheFixedUpwardSpeed(float upward, float expected)
    {
        var stone = _arena.FreeStone(new Vector2(0f, 2f));
        stone.minimalVelocity = 1.4f;
        stone.fixVelocity = 5f;
        stone.Body.Velocity = new Vector2(1.5f, upward);

        stone.LeaveFloor();

        Assert.Equal(new Vector2(1.5f, expected), stone.Body.Velocity);
    }

    [Fact]
    public void AFrozenStoneKeepsStillWhenItsFloorContactEnds()
    {
        var stone = _arena.FreeStone(new Vector2(0f, 2f));
        stone.DisableMovement();

        // For a moving stone a slow departure brings the fixed upward speed; disabled movement has
        // to suppress that kick.
        stone.LeaveFloor();

        Assert.Equal(Vector2.Zero, stone.Body.Velocity);
    }

    [Fact]
    public void HitsDuringAPulseDoNotRestartItAndABreakLeavesThePooledStoneAtItsScale()
    {
        var stone = _arena.FreeStone(new Vector2(0f, 2f), hp: 10, scale: 1.2f);
        stone.TakeHit(Hit(1));
        _arena.Frames(3);
        var midPulse = stone.Transform.LocalScale;
        Assert.True(stone.isScaling);
        Assert.True(midPulse.X > 1.2f);

        stone.TakeHit(Hit(1));
        // The start scale is the one the pulse returns to. Had the second hit taken the enlarged
        // scale as its start, the stone would end up larger after each such hit.
        Assert.Equal(1.2f, stone.startScale.X, 4);
        _arena.Frames(1);
        Assert.True(stone.Transform.LocalScale.X > 1.2f);

        // 1 + 1 + 8 uses up all 10 hit points, so the stone breaks in mid-pulse. The scale must be
        // put back and the sequence ended, or the pooled stone would carry both into its next use.
        stone.TakeHit(Hit(8));
        _arena.Frames(1);
        Assert.Single(_broken);
        Assert.False(stone.isScaling);
        Assert.Equal(new Vector2(1.2f), stone.Transform.LocalScale);
        Assert.Equal(0, stone.RunningSequenceCount);
    }

    [Fact]
    public void TheColourSlidesFromTheShiftedHueBackToTheBaseHueAsHitPointsFall()
    {
        var stone = _arena.FreeStone(new Vector2(0f, 2f), hp: 10);
        float hueLength = stone.hueLength;

        // The shift is the hue length times the share of hit points left: all of it at 10 of 10,
        // half at 5 of 10, none at 0. Hues are compared to two decimals.
        Assert.Equal(Wrap(stone.baseHue + hueLength), HueOf(stone), 2);
        stone.TakeHit(Hit(5));
        Assert.Equal(Wrap(stone.baseHue + hueLength * 0.5f), HueOf(stone), 2);
        stone.TakeHit(Hit(5));
        // No frame has run since the last hit, so the stone has not broken yet and its colour can
        // still be read.
        Assert.Equal(Wrap(stone.baseHue), HueOf(stone), 2);
    }

    [Fact]
    public void AStoneWithoutStoredHitPointsKeepsItsColour()
    {
        var stone = _arena.FreeStone(new Vector2(0f, 2f), hp: 0);
        var before = stone.Sprite.Color;

        // With 0 stored hit points there is no share to derive a hue from, so only the label
        // changes.
        stone.UpdateHpLocal(7);

        Assert.Equal(before, stone.Sprite.Color);
        Assert.Equal("7", stone.HpText.Text);
    }

    [Fact]
    public void StonesThatBecomeActiveLaterDrawAbove()
    {
        var first = _arena.FreeStone(new Vector2(-1f, 2f));
        var second = _arena.FreeStone(new Vector2(1f, 2f));

        Assert.True(first.Sprite.SortingOrder < first.HpText.SortingOrder);
        Assert.True(first.HpText.SortingOrder < second.Sprite.SortingOrder);
        // Each stone takes a block of three sorting orders, which keeps its sprite and label
        // together below those of the next stone.
        Assert.Equal(first.Sprite.SortingOrder + 3, second.Sprite.SortingOrder);
    }

    [Fact]
    public void HitPointLabelsAreCachedAndUseTheCompactForm()
    {
        // Same compares references, so equal text is not enough: 1,460 and 1,549 must return one
        // shared string.
        Assert.Same(Stone.Label(42), Stone.Label(42));
        Assert.Equal("1.5K", Stone.Label(1500));
        Assert.Same(Stone.Label(1_460), Stone.Label(1_549));
        Assert.Same(Stone.Label(2_345_678), Stone.Label(2_349_999));
    }

    [Fact]
    public void EveryCachedHitPointLabelReadsAsTheCompactForm()
    {
        // Every count up to two millions (the rounding edges of K and M among them), then a stride past
        // the counts whose digits the formatter keeps.
        for (int hp = 0; hp <= 2_000_000; hp++)
            if (Stone.Label(hp) != NumberFormatterUtility.ToKMB(hp))
                Assert.Fail($"{hp}: {Stone.Label(hp)} against {NumberFormatterUtility.ToKMB(hp)}");
        // 997 has no factor in common with 1,000, so the last three digits keep changing along the
        // stride.
        for (int hp = 2_000_000; hp <= 30_000_000; hp += 997)
            Assert.Equal(NumberFormatterUtility.ToKMB(hp), Stone.Label(hp));
        Assert.Equal(NumberFormatterUtility.ToKMB(int.MaxValue), Stone.Label(int.MaxValue));
    }

    [Fact]
    public void ABreakPlaysItsBurstAtTheStoneInItsColours()
    {
        var stone = _arena.FreeStone(new Vector2(1f, 2f), hp: 1);
        stone.BreakStone();
        // The burst is active in the pool as soon as BreakStone returns; its particles are looked
        // at only after a frame.
        var burst = Assert.Single(_arena.Pool.GetActiveElements<StoneBreak>());
        Assert.Equal(stone.Transform.Position.X, burst.Transform.Position.X, 3);

        _arena.Frames(1);
        Assert.All(burst.Particles, p =>
        {
            Assert.True(p.IsAlive);
            Assert.Contains(p.StartColor, stone.colors);
        });
        // By now the burst has run out and must have gone back to the pool without being told to.
        _arena.Seconds(1.1);
        Assert.Empty(_arena.Pool.GetActiveElements<StoneBreak>());
    }

    private static float HueOf(Stone stone)
    {
        ColorHsv.ToHsv(stone.Sprite.Color, out float h, out _, out _);
        return h;
    }

    /// <summary>
    /// Brings a hue into the range from 0 up to 1, below zero too: 1.1 gives 0.1 and -0.25 gives
    /// 0.75.
    /// </summary>
    private static float Wrap(float hue) => hue - MathF.Floor(hue);
}
