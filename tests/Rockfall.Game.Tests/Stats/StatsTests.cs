/*
 * Covers the parts that stats are made of: single operations, the plain list, the manager with its
 * static and changeable stats, and loading operations from JSON. The list tests build a StatList
 * directly, while the others go through StatsManager.CreateDefault and its decorator chain.
 * LogCapture collects the messages, because an unknown name reads 0 everywhere but only some ways
 * of reading report it.
 */
using System.Text.Json;
using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Stats;
using StatList = Rockfall.Stats.Stats;

namespace Rockfall.Tests.Stats;

public sealed class StatsTests
{
    /// <summary>
    /// Compared as a whole with the captured message, so it has to change together with the text
    /// that the stats code logs.
    /// </summary>
    private const string Missing = "Attempt to get uninitialized stat Nope. Returned 0";

    [Theory]
    [InlineData(StatOperation.Plus, 2f, 3f, 5f)]
    [InlineData(StatOperation.Minus, 2f, 5f, 3f)] // the stat minus the operation's value, not the reverse
    [InlineData(StatOperation.Minus, 5f, 2f, -3f)]
    [InlineData(StatOperation.Multiply, 1.5f, 4f, 6f)]
    [InlineData(StatOperation.Multiply, 0f, 4f, 0f)]
    [InlineData((StatOperation)7, 9f, 4f, 4f)] // an unknown operation leaves the stat
    public void AnOperationChangesTheStatValue(StatOperation operation, float value, float x, float expected)
    {
        Assert.Equal(expected, new StatOperationModel("s", operation, value).Apply(x));
    }

    [Fact]
    public void AddingAStatOfAKnownNameChangesItsValueAndAddsNoEntry()
    {
        var stats = new StatList(new[] { new Stat("a", 1f), new Stat("b", 2f) });

        stats.AddStat(new Stat("a", 5f));
        stats.AddStat(new Stat("c", 3f));

        // The known name keeps its place in the list, and only the new name is appended.
        Assert.Equal(new[] { new Stat("a", 5f), new Stat("b", 2f), new Stat("c", 3f) }, stats.AllStats);
    }

    [Fact]
    public void ReadingAndRemovingTakeTheFirstStatOfAName()
    {
        // A duplicate name gets in only through the constructor here, since AddStat replaces the
        // value of a name it knows. Removing the first "a" uncovers the second, which then reads
        // 3.
        var stats = new StatList(new[] { new Stat("a", 1f), new Stat("b", 2f), new Stat("a", 3f) });
        Assert.Equal(1f, stats.GetStat("a"));

        stats.RemoveStat("a");
        Assert.Equal(new[] { new Stat("b", 2f), new Stat("a", 3f) }, stats.AllStats);
        Assert.Equal(3f, stats.GetStat("a"));

        // Removing an unknown name is allowed and changes nothing.
        stats.RemoveStat("not there");
        Assert.Equal(2, stats.AllStats.Count);
    }

    [Fact]
    public void TheListIsACopyOfWhatItWasBuiltFrom()
    {
        var source = new List<Stat> { new("a", 1f) };
        var stats = new StatList(source);

        // Changes both sides after construction: the entry added to the source must not show up in
        // the stats, and the new value in the stats must not reach the source.
        source.Add(new Stat("b", 2f));
        stats.AddStat(new Stat("a", 4f));

        Assert.Equal(new[] { new Stat("a", 4f) }, stats.AllStats);
        Assert.Equal(new Stat("a", 1f), source[0]);
    }

    [Fact]
    public void AnUnknownStatReadsZeroAndListsAndTheDecoratedListLogIt()
    {
        var manager = StatsManager.CreateDefault();
        using var log = new LogCapture();

        Assert.Equal(0f, StaticStatsUtility.CreateDefaultStats().GetStat("Nope"));
        Assert.Equal(0f, manager.DecoratorManager.GetStat("Nope"));
        // One message from the plain list and one from the decorated list, so each read logs
        // exactly once.
        Assert.Equal(new[] { Missing, Missing }, log.Messages);
        Assert.All(log.Sink.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void AnUnknownStatReadsZeroSilentlyThroughTheManager()
    {
        var manager = StatsManager.CreateDefault();
        // The decorator adds 3 to a stat that is not there. Decorators change existing stats and
        // create none, so the read gives 0 and not 3.
        manager.DecoratorManager.AddDecoratorAtEnd(new UpdateStatsDecorator(new StatOperationModel("Nope", StatOperation.Plus, 3f)));
        using var log = new LogCapture();

        Assert.Equal(0f, manager.GetStat("Nope"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void ASceneStartsWithTheStatsInTheirOrderAndNoDecorators()
    {
        var manager = StatsManager.CreateDefault();

        // The order is part of the check, as other code may read the list by position. The names
        // are written out instead of taken from the constants, so renaming a constant's value
        // fails here; names in JSON depend on them.
        Assert.Equal(
            new[]
            {
                new Stat("MoveSpeedScaler", 1f), new Stat("ShootPowerScaler", 1f), new Stat("ShootSpeedScaler", 1f),
                new Stat("CoinValueScaler", 1f), new Stat("IsInvulnerable", 0f),
            },
            manager.DecoratorManager.AllStats);
        Assert.Empty(((DecoratedStatsManager)manager.DecoratorManager).Decorators);
        Assert.Equal(0f, manager.GetStat("TestStat"));
    }

    [Fact]
    public void AStaticStatHidesAChangeableOneOfTheSameName()
    {
        var manager = StatsManager.CreateDefault();
        string name = ChangeableStatsUtility.ShootPowerScaler;
        // The changeable stat would now read 1 × 2 = 2, so the 7 below can only come from the
        // static one, and it shows that decorators do not touch static stats.
        manager.DecoratorManager.AddDecoratorAtEnd(Op(name, StatOperation.Multiply, 2f));

        manager.AddStat(new Stat(name, 7f), isStatic: true);
        Assert.Equal(7f, manager.GetStat(name));

        // Stored behind the static stat: the read stays at 7 until the static one is removed.
        manager.AddStat(new Stat(name, 3f), isStatic: false);
        Assert.Equal(7f, manager.GetStat(name));

        manager.RemoveStat(name, isStatic: true);
        Assert.Equal(6f, manager.GetStat(name)); // the changeable 3, decorated

        manager.RemoveStat(name, isStatic: false);
        // The decorator is still in the chain, but with neither stat left there is nothing for it
        // to multiply.
        Assert.Equal(0f, manager.GetStat(name));
    }

    [Fact]
    public void ASkillAssetsOperationsLoadByName()
    {
        const string json = """[{ "name": "IsInvulnerable", "operation": "Plus", "value": 1 }, { "name": "ShootPowerScaler", "operation": "Multiply", "value": 1.5 }]""";

        // ConfigJson.Options is what lets an operation be written by its name, such as "Multiply",
        // instead of as a number.
        var operations = JsonSerializer.Deserialize<StatOperationModel[]>(json, ConfigJson.Options)!;
        var manager = StatsManager.CreateDefault();
        manager.DecoratorManager.AddDecoratorAtEnd(new UpdateStatsDecorator(operations));

        Assert.Equal(1f, manager.GetStat(ChangeableStatsUtility.IsInvulnerable));
        Assert.Equal(1.5f, manager.GetStat(ChangeableStatsUtility.ShootPowerScaler));
    }

    private static UpdateStatsDecorator Op(string name, StatOperation operation, float value) =>
        new(new StatOperationModel(name, operation, value));
}
