/*
 * Checks the player's cart: steering, wheel roll, module registry, shooting stats, and what a
 * touching stone or coin does. xUnit builds a new class instance for each test, so each starts
 * with its own arena, which Dispose tears down. Some tests call one module directly with chosen
 * numbers; others run whole frames on the headless host, so that input, physics and the static
 * Events act together. Stored upgrades and stat decorators are put in place before the step that
 * depends on them.
 */
using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Arena.Coins;
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Input;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Stats;
using Rockfall.Storage;
using Rockfall.Skills;

namespace Rockfall.Tests.Arena.Player;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because Events is static and shared between tests.
/// </summary>
[Collection("Scene")]
public sealed class UnitTests : IDisposable
{
    private readonly ArenaHarness _arena = new(adjust: ArenaHarness.WorkedExampleFire);

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Sends a drag event through a throwaway input object. The movement module is never handed
    /// that object, so the pointer position has to reach it through state that outlives the
    /// instance.
    /// </summary>
    private void PointerTo(float worldX)
    {
        var e = new PointerEvent(PointerPhase.Move, _arena.ScreenAt(worldX), default, true);
        new UniversalInput(_arena.Engine.Camera).OnPointerDrag(in e);
    }

    /// <summary>
    /// The rows fit one rule: the cart covers min(1, speed * frame time) of the gap and is then
    /// clamped to the bounds. Speed 10 gives a share of 10 / 60, so a gap of 3 yields 0.5. Speed
    /// 500 would give 8.3, which is capped at 1, so the cart stops on the finger at 2. The bound
    /// 3.9 is a half width of 4.5 less the 0.6 offset.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> Steering => new()
    {
        // case, move speed, frame time, start x, pointer x, x after one frame
        { "speed 10 at 60 fps closes a sixth", 10f, 1 / 60f, 0f, 3f, 0.5f },
        { "speed 60 lands on the finger", 60f, 1 / 60f, 0f, 3f, 3f },
        { "faster than one frame never overshoots", 500f, 1 / 60f, -1f, 2f, 2f },
        { "a finger past the right edge stops at the bound", 60f, 1 / 60f, 0f, 8f, 3.9f },
        { "a finger past the left edge stops at the bound", 60f, 1 / 60f, 0f, -8f, -3.9f },
        { "standing on the finger stays", 10f, 1 / 60f, 1.5f, 1.5f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void TheCartEasesTowardThePointerWithinItsBounds(string name, float speed, float frameTime, float startX, float pointerX, float expected)
    {
        _ = name;
        var cart = _arena.Engine.Scenes.CreateObject("Cart");
        cart.Transform.Position = new Vector2(startX, -5f);
        var settings = new PlayerMovementModule.Settings { MoveSpeed = speed, BoundOffset = 0.6f };
        var movement = new PlayerMovementModule(settings, cart.Transform, _arena.Engine.Camera, _arena.Stats,
            _arena.Engine.FrameProvider, new Rockfall.Flow.Routines.LoopFrameClock(_arena.Engine.Loop));
        PointerTo(pointerX);

        // Called by hand with the row's own frame time, so the result does not depend on the
        // host's loop.
        movement.Step(frameTime);

        Assert.Equal(expected, cart.Transform.Position.X, 4);
        Assert.Equal(-5f, cart.Transform.Position.Y);
        Assert.Equal(new Vector2(-3.9f, 3.9f), movement.CameraBounds);
    }

    [Fact]
    public void TheCartFollowsTheFingerOnlyBetweenLevelStartAndFailureAndKeepsGlidingAfterRelease()
    {
        var unit = _arena.BuildUnit();
        float x0 = unit.Transform.Position.X;
        // The finger goes down before the level starts, so five frames without movement show that
        // input alone does not steer the cart.
        _arena.Host.Down(_arena.ScreenAt(3f).X, 1500f);
        _arena.Host.RunFrames(5);
        Assert.Equal(x0, unit.Transform.Position.X);

        Events.LevelStarted.Call();
        _arena.Host.RunFrames(2);
        // Two frames are too few to arrive, so reaching x = 3 within the next 60 depends on the
        // last target being kept after release.
        _arena.Host.Up();
        _arena.Host.RunFrames(60);
        Assert.Equal(3f, unit.Transform.Position.X, 2);

        Events.LevelFailed.Call();
        // A new press on the opposite side would pull the cart towards -3 if steering were still
        // on after the failure.
        _arena.Host.Down(_arena.ScreenAt(-3f).X, 1500f);
        _arena.Host.RunFrames(30);
        Assert.Equal(3f, unit.Transform.Position.X, 2);
    }

    [Fact]
    public void WheelsRollBackwardsOfTheTravelByTheirCircumference()
    {
        var unit = _arena.BuildUnit();
        // The unit is moved by setting its position and Roll is called by hand, so the wheel has
        // to work out the travel from its position since the last roll.
        var wheel = unit.SceneObject.GetComponentInChildren<Wheel>()!;
        float before = wheel.Transform.LocalRotation;

        // One circumference to the right is one full clockwise turn; then one unit back on a 0.44 wheel.
        unit.Transform.Position += new Vector2(wheel.WheelDiameter * MathF.PI, 0f);
        wheel.Roll();
        Assert.Equal(before - 360f, wheel.Transform.LocalRotation, 3);

        // The circumference is 0.44 * pi = 1.3823, so one unit back turns the wheel by 360 /
        // 1.3823 = 260.43 degrees, with the opposite sign to the first roll.
        unit.Transform.Position -= new Vector2(1f, 0f);
        wheel.Roll();
        Assert.Equal(0.44f, wheel.WheelDiameter, 4);
        Assert.Equal(before - 360f + 260.43f, wheel.Transform.LocalRotation, 1);
    }

    [Fact]
    public void TheUnitRegistersItsSixModulesOnceAndAnUnknownOneIsAFault()
    {
        var unit = _arena.BuildUnit();

        Assert.NotNull(unit.Modules.Get<ICannonsModule>());
        Assert.NotNull(unit.Modules.Get<ICollisionsModule>());
        Assert.NotNull(unit.Modules.Get<IMovementModule>());
        Assert.NotNull(unit.Modules.Get<Rockfall.Skills.IForceFieldModule>());
        Assert.Equal(3, unit.Modules.Get<IViewModule>().Sprites.Count);
        Assert.NotNull(unit.Modules.Get<Rockfall.Skills.IMisslesModule>());
        // A second registration under the same interface is refused with false and the first
        // module stays, which the next assertion confirms by identity.
        Assert.False(unit.Modules.Add<ICannonsModule>(_arena.MainCannonOnly(unit.Transform)));
        Assert.Same(unit.SceneObject.GetComponentInChildren<CannonsModule>(), unit.Modules.Get<ICannonsModule>());

        // The capture has to be open before the failing lookup, because the fault is expected both
        // as an exception and as a log message.
        using var log = new LogCapture();
        var registry = new UnitModules();
        var fault = Assert.Throws<InvalidOperationException>(() => registry.Get<IViewModule>());
        Assert.Equal("Module IViewModule in unit not exist!", fault.Message);
        Assert.Contains(log.Messages, m => m.Contains("Module IViewModule in unit not exist!"));
    }

    /// <summary>
    /// Speed levels 1 and 5 give 26 and 30, one unit more per level. In the last row power 3 * 1.5
    /// = 4.5 comes out as the whole number 4, not 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f, 1, 26f)]
    [InlineData(3, 5, 1f, 3, 30f)]
    [InlineData(3, 1, 1.5f, 4, 26f)]
    public void ShootPowerAndSpeedComeFromTheUpgradeLevelsAndStats(int power, int speed, float powerScaler, int shootPower, float shootSpeed)
    {
        _arena.Storage.Set(ResourcesList.powerUpgrade, power);
        _arena.Storage.Set(ResourcesList.speedUpgrade, speed);
        _arena.Stats.DecoratorManager.AddDecoratorAtEnd(new UpdateStatsDecorator(new[]
        {
            new StatOperationModel(ChangeableStatsUtility.ShootPowerScaler, StatOperation.Multiply, powerScaler),
        }));
        var unit = _arena.BuildUnit();

        Assert.Equal(shootPower, unit.ShootPower);
        Assert.Equal(shootSpeed, unit.ShootSpeed, 3);
    }

    /// <summary>
    /// Finds the collider on the stone's Rock layer child, which is the one the collision module is
    /// tested with. The last matching child wins; without a match the stone's last child is used.
    /// </summary>
    private Collider2D RockOf(Stone stone)
    {
        var rock = stone.Transform.GetChild(stone.Transform.ChildCount - 1).SceneObject;
        for (int i = 0; i < stone.Transform.ChildCount; i++)
        {
            var child = stone.Transform.GetChild(i).SceneObject;
            if (child.Layer == Layers.Rock)
                rock = child;
        }
        return rock.GetComponent<Collider2D>()!;
    }

    [Theory]
    [InlineData(LevelState.Active, 0f, true)]
    [InlineData(LevelState.Active, 1f, false)]
    [InlineData(LevelState.Prepared, 0f, false)]
    [InlineData(LevelState.Failed, 0f, false)]
    public void AStoneStrikingTheUnitKillsItUnlessInvulnerableOrOutsidePlay(LevelState state, float invulnerable, bool dies)
    {
        var unit = _arena.BuildUnit();
        _arena.Storage.LevelState = state;
        // Invulnerability is a numeric stat: adding 1 switches it on, and the rows with 0 leave
        // the stat without a decorator.
        if (invulnerable > 0f)
            _arena.Stats.DecoratorManager.AddDecoratorAtEnd(new UpdateStatsDecorator(new[]
            {
                new StatOperationModel(ChangeableStatsUtility.IsInvulnerable, StatOperation.Plus, invulnerable),
            }));
        var stone = _arena.Stone(new Vector2(0f, 0f));
        stone.EnableMovement();
        int deaths = 0;
        Events.PlayerDied += () => deaths++;

        // The trigger is called directly, so the outcome depends only on level state and stat, not
        // on physics timing.
        unit.Modules.Get<ICollisionsModule>().OnTriggerEnter(RockOf(stone));

        Assert.Equal(dies ? 1 : 0, deaths);
        Assert.Equal(dies, stone.IsFrozen);
    }

    [Fact]
    public void AFallingStoneThatReachesTheCartEndsTheLevel()
    {
        var unit = _arena.BuildUnit();
        _arena.Storage.LevelState = LevelState.Active;
        // Unlike the direct trigger call above, this goes through real physics. Falling 3 units at
        // 4 a second takes at most 0.75 s, well inside the limit of 120 frames, which is 2 s.
        var stone = _arena.Stone(unit.Transform.Position + new Vector2(0f, 3f));
        stone.EnableMovement();
        stone.Body.Velocity = new Vector2(0f, -4f);
        int deaths = 0;
        Events.PlayerDied += () => deaths++;

        Assert.True(_arena.Host.RunUntil(() => deaths > 0, 120));
        Assert.True(stone.IsFrozen);
    }

    [Fact]
    public void ACoinTouchedDuringPlayIsWorthItsValueTimesTheCoinStat()
    {
        var unit = _arena.BuildUnit();
        _arena.Storage.LevelState = LevelState.Active;
        _arena.Stats.DecoratorManager.AddDecoratorAtEnd(new UpdateStatsDecorator(new[]
        {
            new StatOperationModel(ChangeableStatsUtility.CoinValueScaler, StatOperation.Multiply, 2f),
        }));
        var coin = _arena.Pool.RetrieveElement<Coin>();
        coin.Value = 3;
        int picked = 0;
        // The value is copied inside the handler, because the coin goes back to its pool as part
        // of the pickup. It must already be scaled by then: 3 * 2 = 6.
        Events.PlayerPickedUpCoin += c => picked = c.Value;

        unit.Modules.Get<ICollisionsModule>().OnTriggerEnter(coin.SceneObject.GetComponent<Collider2D>()!);

        Assert.Equal(6, picked);
        Assert.Empty(_arena.Pool.GetActiveElements<Coin>());
    }
}
