/*
 * Pins down how a chain of decorators turns base stats into the values that the game reads. Each
 * test starts from a default StatsManager, where the scalers are 1 and IsInvulnerable is 0, and
 * adds decorators at the start or end of its chain. Values pass from the first decorator to the
 * last, so position changes the result. The closing property test builds random chains and
 * compares the manager with a plain loop over the same decorators.
 */
using CsCheck;
using Rockfall.Stats;
using static Rockfall.Stats.ChangeableStatsUtility;

namespace Rockfall.Tests.Stats;

public sealed class DecoratedStatsTests
{
    private readonly StatsManager _manager = StatsManager.CreateDefault();

    private IStatsDecoratorManager Chain => _manager.DecoratorManager;

    /// <summary>
    /// Builds one decorator from several operations and keeps their order, which counts when a name
    /// occurs twice.
    /// </summary>
    private static UpdateStatsDecorator Decorator(params (string Name, StatOperation Op, float Value)[] operations)
    {
        var models = new StatOperationModel[operations.Length];
        for (int i = 0; i < operations.Length; i++)
            models[i] = new StatOperationModel(operations[i].Name, operations[i].Op, operations[i].Value);
        return new UpdateStatsDecorator(models);
    }

    /// <summary>
    /// Adds 1 rather than setting a flag, so several sources can overlap and the unit stays
    /// invulnerable until the last one is removed.
    /// </summary>
    private static UpdateStatsDecorator Invulnerability() => Decorator((IsInvulnerable, StatOperation.Plus, 1f));

    [Fact]
    public void DecoratorsAddedAtTheStartActBeforeThoseAtTheEnd()
    {
        var times2 = Decorator((ShootSpeedScaler, StatOperation.Multiply, 2f));
        var plus1 = Decorator((ShootSpeedScaler, StatOperation.Plus, 1f));

        Chain.AddDecoratorAtEnd(plus1);
        Chain.AddDecoratorAtStart(times2);
        Assert.Equal(3f, _manager.GetStat(ShootSpeedScaler)); // 1 × 2 + 1

        Chain.RemoveDecorator(times2);
        Chain.RemoveDecorator(plus1);
        Chain.AddDecoratorAtStart(plus1);
        Chain.AddDecoratorAtEnd(times2);
        Assert.Equal(4f, _manager.GetStat(ShootSpeedScaler)); // (1 + 1) × 2
    }

    [Fact]
    public void AddingAndRemovingADecoratorChangesTheNextRead()
    {
        var field = Invulnerability();
        var ghost = Invulnerability();

        Chain.AddDecoratorAtEnd(field);
        Chain.AddDecoratorAtEnd(ghost);
        // Two sources add up to 2, which is why removing one of them still leaves the unit
        // invulnerable.
        Assert.Equal(2f, _manager.GetStat(IsInvulnerable));

        Chain.RemoveDecorator(field);
        Assert.Equal(1f, _manager.GetStat(IsInvulnerable));
        Assert.True(UnitStatsFormulas.IsInvulnerable(_manager));

        Chain.RemoveDecorator(field); // not there any more: nothing happens
        Assert.Equal(1f, _manager.GetStat(IsInvulnerable));

        Chain.RemoveDecorator(ghost);
        Assert.False(UnitStatsFormulas.IsInvulnerable(_manager));
    }

    [Fact]
    public void RemovingADecoratorAddedTwiceTakesOutOneOccurrence()
    {
        var plus = Decorator((MoveSpeedScaler, StatOperation.Plus, 1f));
        var times = Decorator((MoveSpeedScaler, StatOperation.Multiply, 3f));
        Chain.AddDecoratorAtEnd(plus);
        Chain.AddDecoratorAtEnd(times);
        Chain.AddDecoratorAtEnd(plus);
        Assert.Equal(7f, _manager.GetStat(MoveSpeedScaler)); // ((1 + 1) × 3) + 1

        Chain.RemoveDecorator(plus);
        // Had the last occurrence been removed, the result would be (1 + 1) × 3 = 6, so the 4
        // tells the two apart.
        Assert.Equal(4f, _manager.GetStat(MoveSpeedScaler)); // 1 × 3 + 1: the first occurrence went
    }

    [Fact]
    public void AScalerZeroingInvulnerabilityAtTheStartLeavesAForceFieldAtTheEnd()
    {
        // The zeroing decorator is added later but runs first: 0 × 0 + 1 = 1. In the opposite
        // order the result would be (0 + 1) × 0 = 0 and the force field would be lost.
        Chain.AddDecoratorAtEnd(Invulnerability());
        Chain.AddDecoratorAtStart(Decorator((IsInvulnerable, StatOperation.Multiply, 0f)));

        Assert.Equal(1f, _manager.GetStat(IsInvulnerable));
    }

    [Fact]
    public void OnlyTheFirstOperationOfANameInOneDecoratorCounts()
    {
        Chain.AddDecoratorAtEnd(Decorator(
            (MoveSpeedScaler, StatOperation.Plus, 1f),
            (ShootPowerScaler, StatOperation.Multiply, 2f),
            (MoveSpeedScaler, StatOperation.Plus, 5f)));

        // 1 + 1 = 2; had the second operation on the same name counted too, this would read 7.
        // Operations on other names in the same decorator still apply, and a stat that none of
        // them names keeps its 1.
        Assert.Equal(2f, _manager.GetStat(MoveSpeedScaler));
        Assert.Equal(2f, _manager.GetStat(ShootPowerScaler));
        Assert.Equal(1f, _manager.GetStat(CoinValueScaler));
    }

    [Fact]
    public void AddingAndRemovingStatsActsOnTheUndecoratedList()
    {
        // The decorator names a stat that does not exist yet. It takes effect once the stat is
        // added, giving 4 + 1 = 5, and has nothing to act on after the removal, so the read falls
        // back to 0.
        Chain.AddDecoratorAtEnd(Decorator(("Extra", StatOperation.Plus, 1f)));

        Chain.AddStat(new Stat("Extra", 4f));
        Assert.Equal(5f, Chain.GetStat("Extra"));
        // A stat with a new name goes to the end of the list, and the list shows the decorated 5,
        // not the stored 4.
        Assert.Equal(new Stat("Extra", 5f), Chain.AllStats[^1]);

        Chain.RemoveStat("Extra");
        Assert.Equal(0f, _manager.GetStat("Extra"));
    }

    [Fact]
    public void ADecoratorReturnsANewListAndLeavesItsInputAlone()
    {
        var input = new List<Stat> { new(CoinValueScaler, 2f), new("Other", 1f) };
        var decorator = Decorator((CoinValueScaler, StatOperation.Multiply, 3f));

        var output = decorator.GetStats(input);

        // Decorators are run over lists that others may still hold, so the result must be a
        // separate list and the input must keep its 2.
        Assert.NotSame(input, output);
        Assert.Equal(new[] { new Stat(CoinValueScaler, 6f), new Stat("Other", 1f) }, output);
        Assert.Equal(new[] { new Stat(CoinValueScaler, 2f), new Stat("Other", 1f) }, input);
    }

    [Fact]
    public void AllStatsIsASnapshotOfTheChainAtTheTimeOfReading()
    {
        var before = Chain.AllStats;
        Chain.AddDecoratorAtEnd(Decorator((ShootPowerScaler, StatOperation.Plus, 1f)));
        var after = Chain.AllStats;

        // Index 1 is ShootPowerScaler in the default order. The list read earlier keeps 1 although
        // the chain has changed since.
        Assert.Equal(1f, before[1].Value);
        Assert.Equal(2f, after[1].Value);
    }

    /// <summary>
    /// The last name is in no default stat, so random operations on it must leave the list as it is
    /// and add no entry.
    /// </summary>
    private static readonly string[] Names = { MoveSpeedScaler, ShootPowerScaler, ShootSpeedScaler, CoinValueScaler, IsInvulnerable, "Unknown" };

    [Fact]
    public void ReadingOneStatAgreesWithPassingTheWholeListThroughEachDecorator()
    {
        // Values are multiples of 0.5 from -2 to 2. In chains this short floats hold such results
        // exactly, so the comparisons below need no tolerance.
        var operation = Gen.Select(Gen.Int[0, Names.Length - 1], Gen.Int[0, 3], Gen.Int[-4, 4],
            (n, op, v) => new StatOperationModel(Names[n], (StatOperation)op, v * 0.5f));
        // Up to three operations per decorator, so some have none and some repeat a name.
        var decorator = Gen.Select(operation.Array[0, 3], Gen.Bool, (ops, atStart) => (ops, atStart));

        decorator.Array[0, 4].Sample(chain =>
        {
            var manager = StatsManager.CreateDefault();
            var ordered = new List<IStatsDecorator>();
            foreach (var (ops, atStart) in chain)
            {
                var d = new UpdateStatsDecorator(ops);
                if (atStart)
                {
                    manager.DecoratorManager.AddDecoratorAtStart(d);
                    // Inserting at 0 mirrors AddDecoratorAtStart: of several decorators added at
                    // the start, the last one added runs first.
                    ordered.Insert(0, d);
                }
                else
                {
                    manager.DecoratorManager.AddDecoratorAtEnd(d);
                    ordered.Add(d);
                }
            }

            IReadOnlyList<Stat> expected = ChangeableStatsUtility.CreateDefaultStats().AllStats;
            foreach (var d in ordered)
                expected = d.GetStats(expected);

            Assert.Equal(expected, manager.DecoratorManager.AllStats);
            // The list and the single read must agree stat by stat, so a change to one of the two
            // ways of reading has to be made in the other as well.
            foreach (var stat in expected)
                Assert.Equal(stat.Value, manager.GetStat(stat.Name));
        });
    }
}
