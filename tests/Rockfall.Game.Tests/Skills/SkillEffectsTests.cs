/*
 * Exercises each skill on a cart built by the arena harness and checks its effect on stats,
 * cannons, stones, missiles and the cart's survival. Skills are added through the unit's manager,
 * and their effects are read back from the unit's modules or the arena's pool. Time moves in two
 * ways: Tick ages only the skills, while the arena's Seconds and Frames run the whole scene, which
 * missiles in flight and the ghost's fading need. Collisions are mostly reported by hand through
 * Touch and Strike, so the outcome does not hang on stones drifting into place.
 */
using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Player;
using Rockfall.Arena.Pool;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Physics;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Skills;
using Rockfall.Skills.ExtraCannons;
using Rockfall.Skills.ForceField;
using Rockfall.Skills.Ghost;
using Rockfall.Skills.Missiles;
using Rockfall.Skills.Scalers;
using Rockfall.Stats;
using Rockfall.Storage;
using Rockfall.Tests.Arena;

namespace Rockfall.Tests.Skills;

/// <summary>The skills on a real cart from its template: what each does to the unit and the arena.</summary>
[Collection("Scene")]
public sealed class SkillEffectsTests : IDisposable
{
    /// <summary>
    /// The shoot speeds and missile damage asserted below are worked out for this fire setup;
    /// another one would change those numbers.
    /// </summary>
    private readonly ArenaHarness _arena = new(adjust: ArenaHarness.WorkedExampleFire);
    private readonly Rockfall.Arena.Player.Player _unit;
    private readonly PassiveSkillsManager _skills;

    public SkillEffectsTests()
    {
        _unit = _arena.BuildUnit();
        _skills = (PassiveSkillsManager)_unit.PassiveSkillsManager;
        _skills.IsRunning = true;
        _arena.Storage.LevelState = LevelState.Active;
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// With no time limit, the field can end only by running out of charges.
    /// </summary>
    private static ForceFieldSkillModel Field(int charges = 3) => new() { key = "field", duration = -1f, ChargesCount = charges };

    /// <summary>
    /// The last 2 of the 5 seconds are spent blinking, so the change back begins at 3 s, with four
    /// flicks of half a second each.
    /// </summary>
    private static GhostSkillModel Ghost(float duration = 5f) =>
        new() { key = "ghost", duration = duration, ImmortalityDisableDuration = 2f, ImmortalityFlickCount = 4, ImmortalityAlpha = 0.3f };

    /// <summary>
    /// Throws once the skill has left the manager, so it also works for a skill that is inactive
    /// but not yet removed by a tick.
    /// </summary>
    private IPassiveSkill Skill(PassiveSkillModel model) => _skills.Skills[model.SkillName];

    private void Tick(float seconds)
    {
        // Steps of 0.1 s each cause one tick; rounding keeps float error from dropping the last
        // one.
        for (int i = 0; i < (int)MathF.Round(seconds / 0.1f); i++)
            _skills.OnFrame(0.1f);
    }

    private ForceFieldModule FieldModule => (ForceFieldModule)_unit.Modules.Get<IForceFieldModule>();

    /// <summary>
    /// Once nothing listens to the field's collisions, this does nothing.
    /// </summary>
    private void Touch(Stone stone) => FieldModule.OnCollision?.Invoke(stone.Transform);

    /// <summary>
    /// Hands the rock collider of a new stone to the cart's collision module and tells whether the
    /// cart died. The handler is kept in a local so that the same delegate can be removed from the
    /// shared event, and the stone goes back to the pool so that it cannot affect later steps.
    /// </summary>
    private bool Strike()
    {
        var stone = _arena.Stone(new Vector2(3f, 3f));
        stone.EnableMovement();
        int deaths = 0;
        Action died = () => deaths++;
        Events.PlayerDied += died;
        _unit.Modules.Get<ICollisionsModule>().OnTriggerEnter(stone.SceneObject.Transform.GetChild(RockIndex(stone)).SceneObject.GetComponent<Collider2D>()!);
        Events.PlayerDied -= died;
        _arena.Pool.ReturnElement(stone);
        return deaths > 0;
    }

    /// <summary>
    /// Finds the rock by its layer rather than by a fixed position among the stone's children, and
    /// throws if there is none.
    /// </summary>
    private static int RockIndex(Stone stone)
    {
        for (int i = 0; i < stone.Transform.ChildCount; i++)
        {
            if (stone.Transform.GetChild(i).SceneObject.Layer == Rockfall.Engine.Scenes.Layers.Rock)
                return i;
        }
        throw new InvalidOperationException("A stone has a Rock child.");
    }

    [Fact]
    public void EachStoneTheFieldMeetsShattersAndTakesOneChargeUntilTheFieldGivesOut()
    {
        var model = Field(3);
        _skills.Add(model);
        var skill = Skill(model);
        int broken = 0;
        Events.StoneBroken += _ => broken++;
        Assert.True(FieldModule.IsActive);
        Assert.Equal(3, FieldModule.ShownRings);

        var counts = new List<int>();
        // Four stones meet three charges: the counts go 2, 1, 0 and stay at 0, and the fourth
        // stone is not broken. With 500 hp each, the stones show that the field shatters
        // regardless of hp.
        for (int i = 0; i < 4; i++)
        {
            Touch(_arena.FreeStone(new Vector2(-2f + i, 0f), hp: 500));
            counts.Add(skill.Charges.CurrentValue);
        }

        Assert.Equal(new[] { 2, 1, 0, 0 }, counts);
        Assert.Equal(3, broken);
        // The last charge switches the skill off at once, but its entry stays until the next tick
        // clears it.
        Assert.False(skill.IsActive);
        Assert.False(FieldModule.IsActive);
        Assert.Single(_arena.Pool.GetActiveElements<ForceFieldExplosion>());
        Assert.False(UnitStatsFormulas.IsInvulnerable(_unit.StatsManager));
        Tick(0.1f);
        Assert.Empty(_skills.Skills);
    }

    [Fact]
    public void PickingTheFieldUpAgainWithOneChargeLeftRestoresAllOfThem()
    {
        var model = Field(3);
        _skills.Add(model);
        Touch(_arena.FreeStone(new Vector2(-1f, 0f)));
        Touch(_arena.FreeStone(new Vector2(1f, 0f)));
        Assert.Equal(1, Skill(model).Charges.CurrentValue);

        // The same model refreshes the running skill, setting the charges back to 3 rather than
        // adding 3 to the one left.
        _skills.Add(model);

        Assert.Equal(3, Skill(model).Charges.CurrentValue);
        Assert.Equal(3, FieldModule.ShownRings);
    }

    [Fact]
    public void TheChildrenOfAShatteredStoneBornInsideTheFieldCannotTakeAChargeAtOnce()
    {
        var (_, generator, _) = _arena.StartScene();
        var model = Field(3);
        _skills.Add(model);
        var parent = _arena.FreeStone(_unit.Transform.Position + new Vector2(0f, 1f), hp: 40, scale: 1.5f, currentMass: 5, innerMass: 6);
        var children = new List<Stone>();
        Events.StoneGenerate += children.Add;

        Touch(parent);
        Assert.NotEmpty(children);
        // Loops over a copy, because a child that shattered would add its own children to the list
        // and break the enumeration.
        foreach (var child in children.ToArray())
            Touch(child);

        // Only the parent took a charge, 3 to 2. Once the grace time has passed, the same kind of
        // touch costs one again.
        Assert.Equal(2, Skill(model).Charges.CurrentValue);
        _arena.Seconds(ForceFieldSkill.ChildGraceSeconds + 0.1);
        // Some children may have left the scene during the wait, so an active one is looked up.
        var late = children.Find(c => c.SceneObject.ActiveInHierarchy);
        Assert.NotNull(late);
        Touch(late!);
        Assert.Equal(1, Skill(model).Charges.CurrentValue);
        _ = generator;
    }

    public static TheoryData<string, bool, bool, bool> Protection => new()
    {
        // case, ghost running, field running, the strike kills
        { "neither", false, false, true },
        { "ghost alone", true, false, false },
        { "field alone", false, true, false },
        { "both", true, true, false },
    };

    [Theory]
    [MemberData(nameof(Protection))]
    public void AStrikeKillsOnlyWhenNeitherGhostNorFieldHolds(string name, bool ghost, bool field, bool kills)
    {
        _ = name;
        if (ghost)
            _skills.Add(Ghost());
        if (field)
            _skills.Add(Field());

        Assert.Equal(kills, Strike());
    }

    [Fact]
    public void TogetherGhostAndFieldEachHoldWhenTheOtherEndsAndTheCartDiesAfterBoth()
    {
        var field = Field(1);
        _skills.Add(Ghost(5f));
        _skills.Add(field);
        // The stat counts the protections in force, one for each skill, so the end of one leaves
        // the other's in place.
        Assert.Equal(2f, _unit.StatsManager.GetStat(ChangeableStatsUtility.IsInvulnerable));

        Touch(_arena.FreeStone(new Vector2(-2f, 0f)));
        // No tick has run since the touch, so the entry can still be looked up although the field
        // is off.
        Assert.False(Skill(field).IsActive);
        Assert.False(Strike());

        Tick(5.1f);
        Assert.Empty(_skills.Skills);
        Assert.True(Strike());
    }

    [Fact]
    public void TheGhostFadesTheCartThenBlinksBackToFullOpacityBeforeItEnds()
    {
        var model = Ghost(5f);
        _skills.Add(model);
        var ghost = (GhostSkill)Skill(model);
        var body = _unit.Modules.Get<IViewModule>().Sprites[0];

        Assert.Equal(0.3f, ghost.Opacity, 3);
        Assert.Equal(0.3f, body.Color.A, 3);
        // The blinking starts after 3 s with a first quarter-second down to the ghost's opacity.
        _arena.Seconds(3.4);
        Assert.True(ghost.Opacity > 0.3f);
        _arena.Seconds(2.1);
        Assert.Equal(1f, ghost.Opacity, 2);
    }

    [Fact]
    public void SideCannonsFireForTheFirstPartThenBlinkAndGoAndARefreshAddsNoMore()
    {
        var model = new ExtraCannonSkillModel { key = "cannons", duration = 10f, CannonsCount = 2, FlickCount = 3, FlickDuration = 0.5f };
        var cannons = (CannonsModule)_unit.Modules.Get<ICannonsModule>();
        _skills.Add(model);
        Assert.Equal(2, cannons.SideShootingCount);
        // The second add refreshes the same entry; had it added cannons, there would be four.
        _skills.Add(model);
        Assert.Equal(2, cannons.SideShootingCount);

        var seen = new List<int>();
        for (int i = 0; i < 100; i++)
        {
            _skills.OnFrame(0.1f);
            seen.Add(cannons.SideShootingCount);
        }

        // These are the counts at 0.1 s to 6.9 s. The one at 7.0 s, where firing turns to
        // blinking, is left unchecked, and the windows below cover 7.1 s to 9.9 s, where both off
        // and on must occur.
        Assert.All(seen.Take(69), n => Assert.Equal(2, n));
        Assert.Contains(0, seen.Skip(70).Take(29));
        Assert.Contains(2, seen.Skip(70).Take(29));
        Assert.Equal(0, cannons.SideShootingCount);
        Assert.Empty(_skills.Skills);
    }

    [Fact]
    public void StatScalersShowInTheUnitsShootPowerAndSpeedThroughTheDecoratedStats()
    {
        _arena.Storage.Set(ResourcesList.powerUpgrade, 3);
        _arena.Storage.Set(ResourcesList.speedUpgrade, 1);
        var power = new StatsScalerSkillModel
        {
            key = "power", duration = 2f,
            statsDecorator = new[] { new StatOperationModel(ChangeableStatsUtility.ShootPowerScaler, StatOperation.Multiply, 1.5f) },
        };
        var speed = new StatsScalerSkillModel
        {
            key = "speed", duration = 2f,
            statsDecorator = new[] { new StatOperationModel(ChangeableStatsUtility.ShootSpeedScaler, StatOperation.Plus, 24f) },
        };
        Assert.Equal(3, _unit.ShootPower);
        Assert.Equal(26f, _unit.ShootSpeed, 3);

        _skills.Add(power);
        _skills.Add(speed);
        // 3 times 1.5 is 4.5, which the whole-number shoot power gives as 4; the speed is 26 plus
        // 24.
        Assert.Equal(4, _unit.ShootPower);
        Assert.Equal(50f, _unit.ShootSpeed, 3);

        // Both skills last 2 s, so this reaches their end and the plain values must return.
        Tick(2f);
        Assert.Equal(3, _unit.ShootPower);
        Assert.Equal(26f, _unit.ShootSpeed, 3);
    }

    [Fact]
    public void MissilesLeaveAtTheTickThatReachesTheDelayWithASecondOfCannonDamage()
    {
        _arena.Storage.Set(ResourcesList.powerUpgrade, 4);
        _arena.Storage.Set(ResourcesList.speedUpgrade, 5);
        var model = new MisslesSkillModel { key = "missiles", duration = -1f, activeCannons = 2, shootDelay = 1f };
        var stone = _arena.FreeStone(new Vector2(0f, 4f), hp: 10_000);
        _skills.Add(model);
        var module = (MisslesModule)_unit.Modules.Get<IMisslesModule>();
        Assert.True(module.Cannons[0].IsEnable && module.Cannons[1].IsEnable && !module.Cannons[2].IsEnable);

        Tick(0.9f);
        Assert.Empty(_arena.Pool.GetActiveElements<Missle>());
        Tick(0.1f);

        var missile = Assert.Single(_arena.Pool.GetActiveElements<Missle>());
        // One second of cannon fire: 30 shots a second at speed upgrade 5, each with power 4,
        // makes 120.
        Assert.Equal(30 * 4, missile.ShootPower);
        Assert.Same(stone.Transform, missile.Target);
    }

    [Fact]
    public void AMissileWhoseStoneBreaksTakesAnotherAndWithNoneLeftGoesBackAtOnce()
    {
        var first = _arena.FreeStone(new Vector2(-2f, 5f), hp: 10_000);
        var second = _arena.FreeStone(new Vector2(2f, 5f), hp: 10_000);
        // Without gravity the stones hang still, so only the calls to BreakStone decide when a
        // target is lost.
        first.Body.GravityScale = 0f;
        second.Body.GravityScale = 0f;
        _unit.Modules.Get<IMisslesModule>().Shoot(first.Transform, 5, 0);
        var missile = Assert.Single(_arena.Pool.GetActiveElements<Missle>());

        first.BreakStone();
        _arena.Frames(2);
        Assert.Same(second.Transform, missile.Target);

        second.BreakStone();
        _arena.Frames(2);
        Assert.Empty(_arena.Pool.GetActiveElements<Missle>());
    }

    [Theory]
    [InlineData(LevelState.Failed)]
    [InlineData(LevelState.Complete)]
    public void AnyEndOfTheLevelTakesTheMissilesBack(LevelState end)
    {
        var stone = _arena.FreeStone(new Vector2(0f, 5f), hp: 10_000);
        _unit.Modules.Get<IMisslesModule>().Shoot(stone.Transform, 5, 1);
        Assert.Single(_arena.Pool.GetActiveElements<Missle>());

        _arena.Storage.LevelState = end;
        _arena.Frames(2);

        Assert.Empty(_arena.Pool.GetActiveElements<Missle>());
    }

    [Fact]
    public void AMissileThatReachesItsStoneHitsItWithItsPowerAndBursts()
    {
        var stone = _arena.FreeStone(_unit.Transform.Position + new Vector2(0f, 4f), hp: 100);
        stone.Body.GravityScale = 0f;
        _unit.Modules.Get<IMisslesModule>().Shoot(stone.Transform, 30, 2);

        // Gives the missile at most 240 frames; if it never hits, RunUntil returns false and the
        // test fails instead of hanging.
        Assert.True(_arena.Host.RunUntil(() => stone.Hp < 100, 240));

        // The second argument of Shoot is the damage: 100 minus 30.
        Assert.Equal(70, stone.Hp);
        Assert.Empty(_arena.Pool.GetActiveElements<Missle>());
        Assert.NotEmpty(_arena.Pool.GetActiveElements<MissleBlast>());
    }
}
