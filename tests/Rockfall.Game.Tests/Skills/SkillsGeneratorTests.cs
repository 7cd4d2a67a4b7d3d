/*
 * Checks when SkillsGenerator drops skill pickups, which skill it picks, and how pickups are
 * caught and cleared. Most tests call Start, which puts one settings object into every level,
 * builds the scene and the generator, and raises LevelStarted; Drops then raises progress events
 * and records the new pickups. The chance table needs no scene and calls the static ChanceAt
 * directly. Events is a static hub, so the generator has to be disposed after each test.
 */
using System.Numerics;
using Rockfall.Arena.Levels;
using Rockfall.Arena.Player;
using Rockfall.Engine.Curves;
using Rockfall.Engine.Physics;
using Rockfall.Flow.Hub;
using Rockfall.Skills;
using Rockfall.Skills.Generation;
using Rockfall.Skills.Missiles;
using Rockfall.Skills.Scalers;
using Rockfall.Storage;
using Rockfall.Tests.Arena;

namespace Rockfall.Tests.Skills;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// they raise events on the shared static hub.
/// </summary>
[Collection("Scene")]
public sealed class SkillsGeneratorTests : IDisposable
{
    private static readonly EmptyPassiveSkillModel A = new() { key = "a", icon = "ghost" };
    private static readonly EmptyPassiveSkillModel B = new() { key = "b", icon = "shield" };

    private ArenaHarness _arena = null!;
    private SkillsGenerator _generator = null!;

    public void Dispose()
    {
        // Both fields stay null in a test that never calls Start, such as the chance table, hence
        // the null checks. The generator goes first, while the arena it was built on still exists.
        _generator?.Dispose();
        _arena?.Dispose();
    }

    /// <summary>
    /// The window is fixed at 0.2 to 0.8 so that the 0.5 raised by Drops falls inside it, and the
    /// curve is flat so that the chance is the same at any point of the window. An empty skills
    /// argument gives an empty list.
    /// </summary>
    private static LevelSkillsGenerateSettings Settings(int limit, bool random, float chance, params PassiveSkillModel[] skills) => new()
    {
        QuantityLimit = limit,
        AvailableToGenerateProgress = new Vector2(0.2f, 0.8f),
        GenerateChance = AnimationCurve.Constant(chance),
        RandomDrop = random,
        AvailableSkills = skills.ToList(),
    };

    private void Start(LevelSkillsGenerateSettings settings)
    {
        // The settings are swapped in while the harness is being built, before StartScene, and in
        // base, loop and test levels alike, so it does not matter which level the scene picks.
        _arena = new ArenaHarness(adjust: c =>
        {
            foreach (var level in c.LevelsSettings.BaseLevels.Concat(c.LevelsSettings.LoopLevels).Append(c.LevelsSettings.TestLevel))
                level.skillsGenerateSettings = settings;
        });
        var (levels, _, _) = _arena.StartScene();
        _generator = new SkillsGenerator(levels, _arena.Pool, _arena.Engine.Random);
        // Initialize comes before LevelStarted so that the generator is ready when the level
        // begins.
        _generator.Initialize();
        Events.LevelStarted.Call();
    }

    /// <summary>
    /// Raises the same progress of 0.5 again and again, so each event is one more chance to drop.
    /// Returns the keys in order of creation, found by comparing the active pickups before and
    /// after each event; pickups left lying from earlier events are therefore not counted twice.
    /// </summary>
    private List<string> Drops(int progressEvents)
    {
        var created = new List<string>();
        for (int i = 0; i < progressEvents; i++)
        {
            var before = _arena.Pool.GetActiveElements<SkillBonuceContainer>();
            Events.LevelProgressChanged.Call(0.5f);
            foreach (var p in _arena.Pool.GetActiveElements<SkillBonuceContainer>())
            {
                if (!before.Contains(p))
                    created.Add(p.Model!.key);
            }
        }
        return created;
    }

    /// <summary>
    /// Progress is rescaled to the window before the curve is read: 0.35 gives (0.35 - 0.2) / 0.6 =
    /// 0.25, and a straight curve returns that same number. Both borders give 0, although the curve
    /// itself would return 1 at the upper one.
    /// </summary>
    public static TheoryData<string, float, float> ChanceTable => new()
    {
        // case, progress, chance (window 0.2..0.8, curve rising 0 -> 1 over the window)
        { "before the window", 0.1f, 0f },
        { "at its start, excluded", 0.2f, 0f },
        { "a quarter in", 0.35f, 0.25f },
        { "the middle", 0.5f, 0.5f },
        { "three quarters in", 0.65f, 0.75f },
        { "at its end, excluded", 0.8f, 0f },
        { "after it", 0.95f, 0f },
    };

    [Theory]
    [MemberData(nameof(ChanceTable))]
    public void TheDropChanceFollowsTheCurveInsideTheOpenWindow(string name, float progress, float chance)
    {
        _ = name;
        var settings = Settings(5, true, 0f, A);
        settings.GenerateChance = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));

        Assert.Equal(chance, SkillsGenerator.ChanceAt(settings, progress), 3);
    }

    [Fact]
    public void InListOrderTheLastSkillRepeatsAndTheLimitStillStopsTheDrops()
    {
        Start(Settings(5, false, 1f, A, B));

        // The list's two entries do not cap the count: five drops, then none.
        Assert.Equal(new[] { "a", "b", "b", "b", "b" }, Drops(8));
        Assert.Equal(5, _generator.GeneratedQuantity);
    }

    [Fact]
    public void RandomDropsStopAtTheLimit()
    {
        Start(Settings(2, true, 1f, A, B));

        Assert.Equal(2, Drops(10).Count);
    }

    /// <summary>
    /// Five events meet a limit of five, so the limit cannot hide a missed drop: at 1.5 each event
    /// has to produce a pickup, and at 0 or -1 none may.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 5)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void ACurveAboveOneAlwaysDropsAndZeroOrBelowNever(float chance, int drops)
    {
        Start(Settings(5, true, chance, A));

        Assert.Equal(drops, Drops(5).Count);
    }

    [Fact]
    public void AnEmptyListDropsNothing()
    {
        Start(Settings(5, true, 1f));

        Assert.Empty(Drops(5));
    }

    [Fact]
    public void APickupFallsWithItsIconAndTheCartCatchesItOnlyInAnActiveLevel()
    {
        Start(Settings(5, true, 1f, A));
        var unit = _arena.BuildUnit();
        // Set before the pickup is made so that the first contact below happens outside an active
        // level and must be ignored.
        _arena.Storage.LevelState = LevelState.Complete;
        var pickup = _generator.InstantiateSkill(new Vector3(0f, 2f, 0f))!;
        Assert.Equal("ghost", pickup.ShownIcon);
        Assert.Equal(PhysicsBodyType.Dynamic, pickup.Body.BodyType);
        // Thrown up, it comes down to the floor and stays in the arena.
        Assert.True(_arena.Host.RunUntil(() => pickup.Transform.Position.Y < ArenaHarness.FloorTop + 1f, 600));
        _arena.Frames(120);
        Assert.InRange(pickup.Transform.Position.Y, ArenaHarness.FloorTop, ArenaHarness.FloorTop + 1f);

        var collider = pickup.SceneObject.GetComponent<Collider2D>()!;
        // The contact is reported by hand rather than by moving the cart. The same collider is
        // used for both attempts, so the level state is the only difference between the ignored
        // catch and the successful one.
        unit.Modules.Get<ICollisionsModule>().OnTriggerEnter(collider);
        Assert.Empty(unit.PassiveSkillsManager.Skills);

        _arena.Storage.LevelState = LevelState.Active;
        unit.Modules.Get<ICollisionsModule>().OnTriggerEnter(collider);
        Assert.Contains(A.SkillName, unit.PassiveSkillsManager.Skills.Keys);
        // Catching the pickup also takes it out of the active set, so it cannot be caught a second
        // time.
        Assert.Empty(_arena.Pool.GetActiveElements<SkillBonuceContainer>());
    }

    /// <summary>
    /// Each name is mapped to its event by the switch below, whose default arm stands for
    /// SceneLoaded; a new row with another name would silently raise SceneLoaded as well.
    /// </summary>
    [Theory]
    [InlineData("LevelFailed")]
    [InlineData("LevelComplete")]
    [InlineData("SceneLoaded")]
    public void EveryEndOfALevelTakesThePickupsAndMissilesBack(string end)
    {
        Start(Settings(5, true, 1f, A));
        var unit = _arena.BuildUnit();
        _arena.Storage.LevelState = LevelState.Active;
        _generator.InstantiateSkill(new Vector3(0f, 2f, 0f));
        var stone = _arena.FreeStone(new Vector2(0f, 5f), hp: 10_000);
        unit.Modules.Get<IMisslesModule>().Shoot(stone.Transform, 1, 0);

        (end switch
        {
            "LevelFailed" => Events.LevelFailed,
            "LevelComplete" => Events.LevelComplete,
            _ => Events.SceneLoaded,
        }).Call();

        // Checked straight after the event with no frame in between, so the cleanup has to happen
        // inside the event call.
        Assert.Empty(_arena.Pool.GetActiveElements<SkillBonuceContainer>());
        Assert.Empty(_arena.Pool.GetActiveElements<Missle>());
        Assert.NotEmpty(_arena.Pool.GetPool(typeof(SkillBonuceContainer)).InactiveElements);
        Assert.NotEmpty(_arena.Pool.GetPool(typeof(Missle)).InactiveElements);
    }
}
