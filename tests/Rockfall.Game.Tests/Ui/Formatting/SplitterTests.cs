/*
 * Checks a table that cuts the range 0 to 1 into segments and gives each a value, used to turn a
 * chance into a result. N cut points make N + 1 segments, so values should be one longer than the
 * cuts, and resizing restores that. Lookups find the segment first and then its value. Cut points
 * can also be set as colon-separated text, which resizes the table before reading the numbers, or
 * loaded from JSON.
 */
using System.Text.Json;
using Rockfall.Configs;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Rendering;
using Rockfall.Ui.Formatting;

namespace Rockfall.Tests.Ui.Formatting;

public sealed class SplitterTests
{
    /// <summary>
    /// Sets arrCount along with the cuts so that the two agree from the start.
    /// </summary>
    private static ValueIntSplitter Ints(float[] cuts, params int[] values) => new() { arr = cuts, arrCount = cuts.Length, values = values };

    private static readonly float[] Quarters = { 0.25f, 0.75f };

    [Theory]
    [InlineData(0, 0f, 0.25f)]
    [InlineData(1, 0.25f, 0.75f)]
    [InlineData(2, 0.75f, 1f)]
    [InlineData(3, 0f, 0f)] // past the last segment
    [InlineData(-1, 0f, 0f)]
    public void SegmentsRunBetweenTheCutPoints(int index, float low, float high)
    {
        var splitter = Ints(Quarters, 1, 2, 3);

        Assert.Equal((low, high), splitter.GetRange(index));
        Assert.Equal(high - low, splitter.GetLength(index));
    }

    /// <summary>
    /// Each segment includes its upper bound, so 0.75 still gives index 1 and 0.76 gives 2. A
    /// chance outside 0 to 1 falls back to index 0 and therefore to the first value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 0)] // a cut point belongs to the lower segment
    [InlineData(0.2500001f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.75f, 1)]
    [InlineData(0.76f, 2)]
    [InlineData(1f, 2)]
    [InlineData(1.5f, 0)] // outside 0..1: no segment holds it
    [InlineData(-0.1f, 0)]
    public void AChanceFallsIntoTheFirstSegmentHoldingIt(float chance, int index)
    {
        var splitter = Ints(Quarters, 10, 20, 30);

        Assert.Equal(index, splitter.GetIndexOfChance(chance));
        // The values are 10, 20 and 30, so the expected value follows from the index.
        Assert.Equal((index + 1) * 10, splitter.GetValueOfChance(chance));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void WithoutCutPointsEveryChanceIsTheOnlySegment(float chance)
    {
        var splitter = Ints(Array.Empty<float>(), 5);

        Assert.Equal(0, splitter.GetIndexOfChance(chance));
        // With no cut points GetRange reports an empty range, although the lookup still gives
        // segment 0 for each chance.
        Assert.Equal((0f, 0f), splitter.GetRange(0));
        Assert.Equal(5, splitter.GetValueOfChance(chance));
    }

    [Theory]
    [InlineData(0f, "zero")] // both ends of the draw are possible
    [InlineData(0.6f, "mid")]
    [InlineData(1f, "top")]
    public void ARandomValueComesFromAUnitDraw(float draw, string expected)
    {
        var splitter = new ValuesStringSplitter { arr = new[] { 0.1f, 0.9f }, values = new[] { "zero", "mid", "top" } };

        Assert.Equal(expected, splitter.GetRandomValue(new ScriptedRandom(draw)));
    }

    [Fact]
    public void ASplitterWithTooFewValuesGivesTheLastOneAndWarns()
    {
        var splitter = new ValueIntSplitter { values = new[] { 7 } }; // the default single cut point at 0: two segments
        using var log = new LogCapture();

        // 0.5 lies above the cut at 0, so it falls into segment 1; with a single value in the
        // array the lookup steps back to index 0 and gives 7.
        Assert.Equal(7, splitter.GetValueOfChance(0.5f));
        Assert.Equal(new[] { "Splitter has 1 values for 2 segments" }, log.Messages);
    }

    /// <summary>
    /// New cuts divide the gap between the last kept cut and 1 evenly. Going from 0.25, 0.75 to
    /// four cuts splits the remaining 0.25 into three steps, giving about 0.833 and 0.917; with no
    /// cuts the gap starts at 0, so three cuts land on quarters. Added values are 0. Growing from
    /// no cuts also resets the old value, so 9 becomes 0, while the single cut at 0 keeps its 4.
    /// </summary>
    public static TheoryData<float[], int[], int, float[], int[]> Resizes => new()
    {
        // old cut points, old values, new size, new cut points, new values
        { Array.Empty<float>(), new[] { 9 }, 3, new[] { 0.25f, 0.5f, 0.75f }, new[] { 0, 0, 0, 0 } },
        { Array.Empty<float>(), new[] { 9 }, 1, new[] { 0.5f }, new[] { 0, 0 } },
        { Quarters, new[] { 1, 2, 3 }, 4, new[] { 0.25f, 0.75f, 0.75f + 0.25f / 3f, 0.75f + 0.5f / 3f }, new[] { 1, 2, 3, 0, 0 } },
        { Quarters, new[] { 1, 2, 3 }, 2, Quarters, new[] { 1, 2, 3 } },
        { Quarters, new[] { 1, 2, 3 }, 1, new[] { 0.25f }, new[] { 1, 2 } },
        { Quarters, new[] { 1, 2, 3 }, 0, Array.Empty<float>(), new[] { 1 } },
        { new[] { 0f }, new[] { 4 }, 2, new[] { 0f, 0.5f }, new[] { 4, 0, 0 } },
        { Quarters, new[] { 1 }, 3, new[] { 0.25f, 0.75f, 0.875f }, new[] { 1, 0, 0, 0 } }, // short values array
    };

    [Theory]
    [MemberData(nameof(Resizes))]
    public void ResizingKeepsTheLeadingSegmentsAndSpreadsNewCutsUpToOne(float[] cuts, int[] values, int size, float[] newCuts, int[] newValues)
    {
        var splitter = Ints(cuts, values);

        splitter.UpdateSize(size);

        // The added cuts come from float division, so they are compared with a tolerance; the
        // values must match exactly.
        Assert.Equal(newCuts, splitter.arr, (a, b) => MathF.Abs(a - b) < 1e-6f);
        Assert.Equal(newValues, splitter.values);
        Assert.Equal(size, splitter.arrCount);
    }

    [Fact]
    public void NewColourAndTextSegmentsGetEmptyDefaults()
    {
        var colours = new ValuesColorSplitter { arr = Array.Empty<float>() };
        var texts = new ValuesStringSplitter { arr = Array.Empty<float>() };

        // One cut makes two segments, so each table ends up with two values.
        colours.UpdateSize(1);
        texts.UpdateSize(1);

        Assert.Equal(new[] { default(Color), default }, colours.values);
        Assert.Equal(new[] { "", "" }, texts.values);
        Assert.Equal(new[] { "" }, new ValuesStringSplitter().values);
    }

    [Fact]
    public void CutPointsAsTextReadAndResize()
    {
        var splitter = Ints(Quarters, 1, 2, 3);
        Assert.Equal("0.25:0.75", splitter.SplitterValues);

        splitter.SplitterValues = "0.1:0.5:0.9";
        Assert.Equal(new[] { 0.1f, 0.5f, 0.9f }, splitter.arr);
        // Three cuts need four values, so setting the text also pads the values with a 0.
        Assert.Equal(new[] { 1, 2, 3, 0 }, splitter.values);

        splitter.SplitterValues = "";
        Assert.Equal(new[] { 0.1f, 0.5f, 0.9f }, splitter.arr);
        Assert.Equal("", Ints(Array.Empty<float>(), 1).SplitterValues);
    }

    [Fact]
    public void ACutPointThatIsNotANumberKeepsItsResizedValueAndWarns()
    {
        var splitter = Ints(new[] { 0.25f }, 1, 2);
        using var log = new LogCapture();

        splitter.SplitterValues = "0.2:half";

        // The resize comes first and puts the second cut halfway from 0.25 to 1, at 0.625. Then
        // 0.2 replaces the first cut, while "half" cannot be read and leaves 0.625 in place.
        Assert.Equal(new[] { 0.2f, 0.625f }, splitter.arr);
        Assert.Single(log.Messages);
    }

    [Fact]
    public void ASplitterLoadsFromContentJson()
    {
        const string json = """{ "arrCount": 2, "arr": [0.25, 0.75], "values": [1, 2, 3] }""";

        var splitter = JsonSerializer.Deserialize<ValueIntSplitter>(json, ConfigJson.Options)!;

        // 0.8 is above the last cut, so it picks the third value.
        Assert.Equal(3, splitter.GetValueOfChance(0.8f));
        Assert.Equal("0.25:0.75", splitter.SplitterValues);
    }
}
