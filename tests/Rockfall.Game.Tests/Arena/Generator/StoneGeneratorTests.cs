/*
 * Checks how stones are sized, split, counted and spawned against a level's mass goal. Start
 * builds an arena with a single test level whose limits are constant curves, then records
 * generated stones and complete breaks through the static events. The tests compare three running
 * totals of the generator: mass generated, mass on the scene and mass destroyed. Breaking a stone
 * destroys only its own mass, while its inner mass moves on to children, so a goal is met only
 * once the children are broken too.
 */
using System.Numerics;
using Rockfall.Arena.Generator;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Curves;
using Rockfall.Engine.Physics;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Tests.Arena.Generator;

[Collection("Scene")]
public sealed class StoneGeneratorTests : IDisposable
{
    // Largest first: (own 4, inner up to 12, from 10), (own 2, inner up to 4, from 4), (own 1, inner 0, from 1).
    private static List<StoneConfig> Classes() => new()
    {
        new StoneConfig { scale = 1.4f, currentMass = 4, maxInnerMass = 12, minMass = 10 },
        new StoneConfig { scale = 1.0f, currentMass = 2, maxInnerMass = 4, minMass = 4 },
        new StoneConfig { scale = 0.6f, currentMass = 1, maxInnerMass = 0, minMass = 1 },
    };

    private ArenaHarness? _arena;
    /// <summary>
    /// Filled by the StoneGenerate event, which also reports stones a test makes directly; tests
    /// clear it before a split so that it holds just the children.
    /// </summary>
    private readonly List<Stone> _generated = new();
    private int _completeBroken;

    public void Dispose() => _arena?.Dispose();

    /// <summary>
    /// Must be called once at the start of a test, since it creates the arena that the test and
    /// Dispose use. The configuration is adjusted while the harness is built, before the scene
    /// starts.
    /// </summary>
    private StoneGenerator Start(List<StoneConfig>? classes = null, int massGoal = 100, float maxMass = 40, float maxCount = 10, float hp = 8, float delay = 5f)
    {
        _arena = new ArenaHarness(recordCoins: true, adjust: configs =>
        {
            configs.StoneGeneratorSettings.stones = classes ?? Classes();
            configs.LevelsSettings.IsTest = true;
            configs.LevelsSettings.TestLevel = new Level
            {
                massGoal = massGoal,
                SpawnAttemptDelay = delay,
                maxStonesMassCurve = AnimationCurve.Constant(maxMass),
                maxStonesCountCurve = AnimationCurve.Constant(maxCount),
                stonesHealthCurve = AnimationCurve.Constant(hp),
            };
        });
        _arena.Storage.LevelState = LevelState.Active;
        // Zeroed so that the counter can be compared with the number of stones broken;
        // FakeGameStorage starts an untouched counter at 1.
        _arena.Storage.Set(ResourcesList.enemiesDestroyed, 0);
        var (_, generator, _) = _arena.StartScene();
        // Subscribed after the scene has started, so stones generated during the start are not
        // recorded.
        Events.StoneGenerate += _generated.Add;
        Events.StoneCompleteBtoken += () => _completeBroken++;
        return generator;
    }

    /// <summary>
    /// A class holds masses from its minMass up to its own mass plus maxInnerMass: 10 to 16, 4 to
    /// 6, and 1. Neither 30 nor 9 falls into a range, so both take the largest class and keep the
    /// rest as inner mass: 30 - 4 = 26 and 9 - 4 = 5.
    /// </summary>
    public static TheoryData<int, int, int> SizeClasses => new()
    {
        // mass, own mass of the class taken, inner mass
        { 16, 4, 12 },
        { 10, 4, 6 },
        { 30, 4, 26 },
        { 6, 2, 4 },
        { 4, 2, 2 },
        { 1, 1, 0 },
        { 9, 4, 5 },
    };

    [Theory]
    [MemberData(nameof(SizeClasses))]
    public void AMassTakesTheFirstClassWhoseRangeHoldsItOrTheLargest(int mass, int own, int inner)
    {
        var generator = Start();

        var stone = generator.GenerateStone(mass, 5, Vector2.Zero)!;

        Assert.Equal(own, stone.CurrentMass);
        Assert.Equal(inner, stone.InnerMass);
        Assert.Equal(mass, stone.CurrentMass + stone.InnerMass);
        Assert.Equal(StoneGenerator.GetConfig(Classes(), mass).scale, stone.Transform.LocalScale.X);
    }

    /// <summary>
    /// Mass 16 splits as 4 + 12, the 12 becomes two stones of 2 + 4, and each 4 becomes four stones
    /// of mass 1. Hit points halve with each generation: 8, 4, 2.
    /// </summary>
    [Fact]
    public void ALargeStoneSplitsDownToTheGoalsWholeMass()
    {
        var generator = Start(massGoal: 16);
        var stone = generator.GenerateStone(16, 8, new Vector2(0f, 2f))!;
        stone.EnableMovement();
        // Drops the parent from the record, leaving only the stones its break creates.
        _generated.Clear();

        stone.BreakStone();

        Assert.Equal(4, generator.StonesMassDestroyed);
        Assert.Equal(2, _generated.Count);
        Assert.All(_generated, c =>
        {
            Assert.Equal(2, c.CurrentMass);
            Assert.Equal(4, c.InnerMass);
            Assert.Equal(4, c.StoredHp);
            Assert.False(c.IsMoveToSpawn);
            Assert.Equal(PhysicsBodyType.Dynamic, c.Body.BodyType);
        });

        var children = _generated.ToArray();
        _generated.Clear();
        // Iterates over a copy, because each break adds new stones to _generated through the
        // event.
        foreach (var child in children)
            child.BreakStone();
        Assert.Equal(8, _generated.Count);
        Assert.All(_generated, g => Assert.Equal((1, 0, 2), (g.CurrentMass, g.InnerMass, g.StoredHp)));

        foreach (var grandchild in _generated.ToArray())
            grandchild.BreakStone();
        // The own masses of the three generations add up to the 16 generated. The 11 complete
        // breaks are 1 parent, 2 children and 8 grandchildren.
        Assert.Equal(4 + 2 * 2 + 8 * 1, generator.StonesMassDestroyed);
        Assert.Equal(0, generator.StoneCountInScene);
        Assert.Equal(0, generator.StonesMassOnScene);
        Assert.Equal(16, generator.StonesMassGenerated);
        Assert.Equal(11, _completeBroken);
        Assert.Equal(11, _arena!.Storage.Get(ResourcesList.enemiesDestroyed));
    }

    /// <summary>
    /// An inner mass of 3 is below the first class's minimum of 5, and the second class holds only
    /// 2 to 4 with steps that leave one child of mass 2 here. The remaining 1 is not forced into
    /// that child.
    /// </summary>
    [Fact]
    public void AnInnerMassNoClassTakesWhollyLeavesItsRemainderToLaterSpawns()
    {
        var classes = new List<StoneConfig>
        {
            new() { currentMass = 2, maxInnerMass = 8, minMass = 5 },
            new() { currentMass = 2, maxInnerMass = 2, minMass = 2 },
        };
        var generator = Start(classes);
        var stone = generator.GenerateStone(5, 4, Vector2.Zero)!;
        stone.SetInnerMass(3);
        _generated.Clear();

        generator.GenerateChildStones(3, 2, Vector2.Zero);

        var child = Assert.Single(_generated);
        Assert.Equal(2, child.CurrentMass + child.InnerMass);
    }

    [Fact]
    public void ARemainderTakenOffTheGeneratedMassIsReleasedAgain()
    {
        var classes = new List<StoneConfig>
        {
            new() { currentMass = 2, maxInnerMass = 8, minMass = 5 },
            new() { currentMass = 2, maxInnerMass = 2, minMass = 2 },
        };
        // The limit of 0 stones leaves spawn attempts no room, so the totals below come from the
        // split alone.
        var generator = Start(classes, massGoal: 5, maxCount: 0);
        var stone = generator.GenerateStone(5, 4, Vector2.Zero)!;
        stone.EnableMovement();

        stone.BreakStone();

        // Own 2 destroyed; inner 3 taken off the generated mass and 2 of it given back by the one child.
        Assert.Equal(2, generator.StonesMassDestroyed);
        // Traced through: 5 generated, minus 3 inner is 2, plus the child's 2 is 4. The missing 1
        // is again available to later spawns under the goal of 5.
        Assert.Equal(4, generator.StonesMassGenerated);
        Assert.Equal(1, generator.StoneCountInScene);
    }

    /// <summary>
    /// Halving drops the fraction, so 5 gives 2 and 9 gives 4; 1 would give 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(1, 1)]
    [InlineData(9, 4)]
    public void ChildrenTakeHalfTheParentsStoredHitPointsNeverBelowOne(int parentHp, int childHp)
    {
        var generator = Start(maxCount: 0);
        var stone = generator.GenerateStone(16, parentHp, Vector2.Zero)!;
        _generated.Clear();

        stone.BreakStone();

        Assert.Equal(2, _generated.Count);
        Assert.All(_generated, c => Assert.Equal(childHp, c.StoredHp));
    }

    /// <summary>
    /// A mass of 0 returns null and adds nothing to the scene count, which is why the count is 1
    /// after two calls. Hit points of -4 are raised to 1.
    /// </summary>
    [Fact]
    public void AMassOfZeroMakesNoStoneAndHitPointsAreAtLeastOne()
    {
        var generator = Start();

        Assert.Null(generator.GenerateStone(0, 5, Vector2.Zero));
        Assert.Equal(1, generator.GenerateStone(3, -4, Vector2.Zero)!.StoredHp);
        Assert.Equal(1, generator.StoneCountInScene);
    }

    [Fact]
    public void OnceTheGoalsMassIsOutTimerTicksSpawnNothingAndTheLevelCompletesAtTheGoal()
    {
        var generator = Start(massGoal: 12, maxMass: 12, maxCount: 5, delay: 1f);
        int completions = 0;
        Events.LevelComplete += () => completions++;
        Events.LevelStarted.Call();
        _arena!.Seconds(6);

        Assert.Equal(12, generator.StonesMassGenerated);
        int stones = generator.StoneCountInScene;
        _arena.Seconds(4);
        Assert.Equal(stones, generator.StoneCountInScene);

        // Break everything, children too, until the arena is empty.
        for (int round = 0; round < 20 && _arena.ActiveStones().Count > 0; round++)
        {
            foreach (var s in _arena.ActiveStones())
                s.BreakStone();
        }
        Assert.Equal(12, generator.StonesMassDestroyed);
        Assert.Equal(1f, generator.Progress);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The start event places the first stone even in the Prepared phase; only the later timer
    /// ticks depend on the phase.
    /// </summary>
    [Fact]
    public void TimerTicksWaitForAnActiveLevel()
    {
        var generator = Start(massGoal: 100, maxMass: 40, maxCount: 5, delay: 1f);
        _arena!.Storage.LevelState = LevelState.Prepared;
        Events.LevelStarted.Call();
        Assert.Equal(1, generator.StoneCountInScene);

        // Three ticks of 1 s pass here without a spawn. The 1.05 s after activation contain the
        // tick at 4 s, which adds exactly one stone.
        _arena.Seconds(3.5);
        Assert.Equal(1, generator.StoneCountInScene);

        _arena.Storage.LevelState = LevelState.Active;
        _arena.Seconds(1.05);
        Assert.Equal(2, generator.StoneCountInScene);
    }

    [Fact]
    public void SpawnAttemptsRespectTheMassAndCountLimits()
    {
        var generator = Start(massGoal: 1000, maxMass: 20, maxCount: 2, delay: 0.5f);
        Events.LevelStarted.Call();
        _arena!.Seconds(10);

        Assert.InRange(generator.StoneCountInScene, 1, 2);
        Assert.True(generator.StonesMassOnScene <= 20 + 20, "one spawn may top the arena up to the limit");
        // Compares the generator's running total with a fresh sum over the active stones, so a
        // total that drifts is caught.
        Assert.Equal(generator.StonesMassOnScene, _arena.ActiveStones().Sum(s => s.CurrentMass + s.InnerMass));
    }

    /// <summary>
    /// The mass is also taken off the generated total, not just off the scene. Otherwise the lost
    /// 16 would still count towards the goal of 20 without ever being destroyed.
    /// </summary>
    [Fact]
    public void AStoneLeavingTheArenaFreesItsMassAndItsPlace()
    {
        var generator = Start(massGoal: 20);
        var stone = generator.GenerateStone(16, 5, new Vector2(0f, 2f))!;

        stone.Transform.Position = new Vector2(11f, 0f);
        _arena!.Frames(1);

        Assert.Equal(0, generator.StoneCountInScene);
        Assert.Equal(0, generator.StonesMassOnScene);
        Assert.Equal(0, generator.StonesMassGenerated);
    }

    [Fact]
    public void SpawnedStonesGlideFromAStartPointToItsEntryPointAndContinueReleasesFrozenStones()
    {
        var generator = Start();
        var settings = _arena!.Configs.StoneGeneratorSettings;
        var spawned = generator.SpawnStone(10)!;
        // An exact comparison: the stone must stand on one of the configured start points before
        // any frame has moved it. FindIndex returns -1 when none matches.
        int i = Array.FindIndex(settings.StartPoints, p => new Vector2(p.X, p.Y) == spawned.Transform.Position);
        Assert.True(i >= 0);
        Assert.True(spawned.IsMoveToSpawn);
        var frozen = generator.GenerateStone(3, 3, new Vector2(0f, 0f))!;

        // One event has to free both kinds of stone: the one still gliding in, whose glide ends,
        // and the one whose movement was never enabled.
        Events.LevelContinue.Call();

        Assert.Equal(PhysicsBodyType.Dynamic, spawned.Body.BodyType);
        Assert.Equal(PhysicsBodyType.Dynamic, frozen.Body.BodyType);
        Assert.False(spawned.IsMoveToSpawn);
    }

    [Fact]
    public void InitializeTakesBackStonesLeftActiveByAPreviousLevel()
    {
        var generator = Start();
        var left = generator.GenerateStone(5, 3, Vector2.Zero)!;

        // A second generator on the same pool plays the part of the next level. It is created here
        // by hand, so the test disposes it itself.
        var next = new StoneGenerator(_arena!.Pool, new FixedLevels(), _arena.Storage, _arena.ConfigProvider,
            _arena.Runtime.Random, _arena.Runtime.TimeProvider);
        next.Initialize();

        Assert.Empty(_arena.ActiveStones());
        Assert.False(left.SceneObject.ActiveSelf);
        // Getting the very same object back shows that the leftover stone was returned to the pool
        // and is ready for reuse.
        Assert.Same(left, next.GenerateStone(5, 3, Vector2.Zero));
        next.Dispose();
    }

    /// <summary>
    /// Half the visible width is half the height times the aspect ratio: 8 * 1080 / 1920 = 4.5, and
    /// the walls stand 0.5 beyond it. A landscape screen of 1280 by 720 gives about 14.22.
    /// </summary>
    [Fact]
    public void WallsStandJustOutsideTheScreensEdges()
    {
        Start();
        Assert.Equal(4.5f, BoundsGenerator.HalfVisibleWidth(8f, new Vector2(1080f, 1920f)), 4);
        Assert.Equal(-5f, _arena!.Bounds.Left!.Transform.Position.X, 4);
        Assert.Equal(5f, _arena.Bounds.Right!.Transform.Position.X, 4);
        Assert.Equal(8f * 2f / 720f * 1280f * 0.5f, BoundsGenerator.HalfVisibleWidth(8f, new Vector2(1280f, 720f)), 4);
    }

    private sealed class FixedLevels : Rockfall.Arena.Levels.ILevelManager
    {
        public Level Current { get; } = new();
        public Rockfall.Arena.Levels.LevelData LevelData => new(Current, 1, 1);
    }
}
