/*
 * Checks the formulas that turn upgrade levels and decorated stats into shoot power, shoot speed,
 * coin value and move speed. Tables describe each case as layers of decorators, Build turns them
 * into a manager, and FakePlayerStats supplies the levels. A further test holds the reads to zero
 * allocation, and the second class repeats the shooting formulas with levels from a real wallet.
 */
using Rockfall.Progression.Wallet;
using Rockfall.Stats;
using Rockfall.Storage;
using Rockfall.Tests.Progression.Wallet;
using static Rockfall.Stats.ChangeableStatsUtility;

namespace Rockfall.Tests.Stats;

[Collection("Allocations")]
public sealed class UnitStatsFormulasTests
{
    /// <summary>A decorator's operations as (stat, operation, value) and whether it goes to the start of the chain.</summary>
    public sealed record Layer(bool AtStart, params (string Name, StatOperation Op, float Value)[] Operations);

    /// <summary>
    /// Adds the layers in array order, each to its own end of the chain. Two layers at the start
    /// therefore run in reverse of how they are listed, and a start layer runs first even when it
    /// is listed last.
    /// </summary>
    private static StatsManager Build(Layer[] layers)
    {
        var manager = StatsManager.CreateDefault();
        foreach (var layer in layers)
        {
            var models = new StatOperationModel[layer.Operations.Length];
            for (int i = 0; i < models.Length; i++)
                models[i] = new StatOperationModel(layer.Operations[i].Name, layer.Operations[i].Op, layer.Operations[i].Value);
            var decorator = new UpdateStatsDecorator(models);
            if (layer.AtStart)
                manager.DecoratorManager.AddDecoratorAtStart(decorator);
            else
                manager.DecoratorManager.AddDecoratorAtEnd(decorator);
        }
        return manager;
    }

    /// <summary>
    /// Power is level × scaler, cut toward zero: 3 × 1.5 = 4.5 gives 4, and (1 - 2.5) × 1 = -1.5
    /// gives -1 where rounding down would give -2. Speed is scaler × level plus 25 at this delay:
    /// with ×2 before +1 at level 2 it is (1 × 2 + 1) × 2 + 25 = 31, and with +1 before ×2 it is (1
    /// + 1) × 2 × 2 + 25 = 33.
    /// </summary>
    public static TheoryData<string, Layer[], int, int, int, float> Shooting => new()
    {
        // case, decorators, power level, speed level, shoot power, shoot speed (shootDelay 0.04)
        { "plain levels", Array.Empty<Layer>(), 1, 1, 1, 26f },
        { "plain, higher levels", Array.Empty<Layer>(), 3, 5, 3, 30f },
        { "power ×1.5 truncates 4.5", new[] { new Layer(false, (ShootPowerScaler, StatOperation.Multiply, 1.5f)) }, 3, 1, 4, 26f },
        { "power ×0.9 truncates 0.9", new[] { new Layer(false, (ShootPowerScaler, StatOperation.Multiply, 0.9f)) }, 1, 1, 0, 26f },
        { "power -2 truncates toward zero", new[] { new Layer(false, (ShootPowerScaler, StatOperation.Minus, 2.5f)) }, 1, 1, -1, 26f },
        {
            "speed ×2 at start, +1 at end",
            new[] { new Layer(true, (ShootSpeedScaler, StatOperation.Multiply, 2f)), new Layer(false, (ShootSpeedScaler, StatOperation.Plus, 1f)) },
            1, 2, 1, 3f * 2 + 25f
        },
        {
            "speed +1 at start, ×2 at end",
            new[] { new Layer(false, (ShootSpeedScaler, StatOperation.Multiply, 2f)), new Layer(true, (ShootSpeedScaler, StatOperation.Plus, 1f)) },
            1, 2, 1, 4f * 2 + 25f
        },
    };

    [Theory]
    [MemberData(nameof(Shooting))]
    public void ShootPowerAndSpeedFollowTheLevelsAndTheStats(string name, Layer[] layers, int powerLevel, int speedLevel, int power, float speed)
    {
        // The name only labels the case in the test output.
        _ = name;
        var manager = Build(layers);
        var player = new FakePlayerStats(powerLevel, speedLevel);

        Assert.Equal(power, UnitStatsFormulas.ShootPower(manager, player));
        Assert.Equal(speed, UnitStatsFormulas.ShootSpeed(manager, player, UnitStatsFormulas.DefaultShootDelay), 4);
    }

    /// <summary>
    /// Coin values are cut to whole numbers, 5 × 1.5 = 7.5 giving 7, while move speed keeps its
    /// fraction: 4 × (1 + 0.5) = 6.
    /// </summary>
    public static TheoryData<string, Layer[], int, int, float> Moving => new()
    {
        // case, decorators, coin value, coin value picked up, move speed at base 4
        { "plain", Array.Empty<Layer>(), 3, 3, 4f },
        { "coins ×2", new[] { new Layer(false, (CoinValueScaler, StatOperation.Multiply, 2f)) }, 3, 6, 4f },
        { "coins ×1.5 truncates", new[] { new Layer(false, (CoinValueScaler, StatOperation.Multiply, 1.5f)) }, 5, 7, 4f },
        { "move +0.5", new[] { new Layer(true, (MoveSpeedScaler, StatOperation.Plus, 0.5f)) }, 1, 1, 6f },
        { "move ×0", new[] { new Layer(true, (MoveSpeedScaler, StatOperation.Multiply, 0f)) }, 1, 1, 0f },
    };

    [Theory]
    [MemberData(nameof(Moving))]
    public void CoinValueAndMoveSpeedFollowTheStats(string name, Layer[] layers, int coin, int pickedUp, float moveSpeed)
    {
        _ = name;
        var manager = Build(layers);

        Assert.Equal(pickedUp, UnitStatsFormulas.CoinValue(manager, coin));
        Assert.Equal(moveSpeed, UnitStatsFormulas.MoveSpeed(manager, 4f));
    }

    [Fact]
    public void ASteadyReadOfTheQuantitiesAllocatesNothing()
    {
        var manager = Build(new[]
        {
            new Layer(true, (ShootPowerScaler, StatOperation.Multiply, 1.5f), (MoveSpeedScaler, StatOperation.Plus, 1f)),
            new Layer(false, (IsInvulnerable, StatOperation.Plus, 1f)),
        });
        var player = new FakePlayerStats(3, 5);
        float sink = 0f;
        // One round of reads comes to 4 + 30 + 8 + 1 + 3 + 0 + 1 = 47. It includes an unknown
        // name, read through the manager because that way logs nothing; a logged message would
        // allocate.
        void ReadFrame()
        {
            sink += UnitStatsFormulas.ShootPower(manager, player);
            sink += UnitStatsFormulas.ShootSpeed(manager, player, 0.04f);
            sink += UnitStatsFormulas.MoveSpeed(manager, 4f);
            sink += UnitStatsFormulas.IsInvulnerable(manager) ? 1f : 0f;
            sink += UnitStatsFormulas.CoinValue(manager, 3);
            sink += manager.GetStat("Unknown");
            sink += manager.DecoratorManager.GetStat(CoinValueScaler);
        }
        // The first round runs before the measurement, so one-time costs such as compiling the
        // methods or filling a cache are not counted.
        ReadFrame();

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result. A thousand rounds make even a rare allocation visible.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 1000; frame++)
            ReadFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Uses the sum, so the reads have a visible result, and shows that they returned real
        // values.
        Assert.True(sink > 0f);
    }
}

/// <summary>
/// Runs the shooting formulas on a real wallet through PlayerStatsService, to show that levels are
/// read anew each time and not stored when the service is created.
/// </summary>
[Collection("Scene")]
public sealed class PlayerStatsServiceTests : IDisposable
{
    private readonly WalletFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void TheUnitShootsWithTheWalletsLevelsAtTheMomentOfReading()
    {
        var storage = new GameStorage(_fixture.Wallet, _fixture.Preferences);
        var player = new PlayerStatsService(storage);
        var manager = StatsManager.CreateDefault();
        Assert.Equal(1, UnitStatsFormulas.ShootPower(manager, player));

        // Receive adds to the level: power goes from 1 to 5 and speed from 1 to 3, so the shoot
        // speed becomes 3 + 25 = 28. The service was created before this and must still see the
        // new levels.
        storage.Receive(ResourcesList.powerUpgrade, 4);
        storage.Receive(ResourcesList.speedUpgrade, 2);

        Assert.Equal(5, UnitStatsFormulas.ShootPower(manager, player));
        Assert.Equal(28f, UnitStatsFormulas.ShootSpeed(manager, player, UnitStatsFormulas.DefaultShootDelay), 4);
    }
}
