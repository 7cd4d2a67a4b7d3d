/*
 * Checks the keyframe curve in two halves: evaluating it, and reading and writing it as JSON.
 * Evaluation is compared with hand-worked values on the shared Shaped curve, whose segments differ
 * in width and slope. The JSON tests require errors to name the offending key and field, so that a
 * mistake in a content file can be found from the message alone. Key times must rise strictly,
 * whether the keys come from code or from JSON.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Rockfall.Engine.Curves;

namespace Rockfall.Engine.Tests.Curves;

/// <summary>
/// Classes in the same xUnit collection don't run in parallel with each other.
/// </summary>
[Collection("Allocations")]
public class AnimationCurveTests
{
    // Leaves (0, 0) rising with slope 2, levels at (2, 1), then climbs to (3, 3) arriving with slope -1.
    private static readonly AnimationCurve Shaped = new(
        new Keyframe(0f, 0f, 0f, 2f),
        new Keyframe(2f, 1f, 0f, 0f),
        new Keyframe(3f, 3f, -1f, 0f));

    /// <summary>
    /// Stands in for a content object that holds a curve among other fields. The lower-case names
    /// must match the JSON exactly, because property matching is case-sensitive by default.
    /// </summary>
    private sealed class Holder
    {
        public string name = "";
        public AnimationCurve? curve;
    }

    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise, and without this both of
    /// Holder's fields would be ignored.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    [Theory]
    // Worked by hand: h00·v0 + h10·m0 + h01·v1 + h11·m1, with m = slope × segment width.
    [InlineData(0.5f, 0.71875f)]
    [InlineData(1f, 1f)]
    [InlineData(2.25f, 1.359375f)]
    [InlineData(2.5f, 2.125f)]
    // On the keys.
    [InlineData(0f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(3f, 3f)]
    // Held outside the keys.
    [InlineData(-5f, 0f)]
    [InlineData(10f, 3f)]
    public void EvaluatesCubicHermiteBetweenKeysAndClampsOutside(float time, float expected)
    {
        // At time 0.5 the segment from 0 to 2 is a quarter done and m0 = 2 × 2 = 4. The result is
        // 0.140625 × 4 + 0.15625 × 1 = 0.71875, as v0 and m1 are zero. Leaving out the width would
        // halve the first term.
        Assert.Equal(expected, Shaped.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(3f, 8f)]
    [InlineData(4f, 10f)]
    public void KeysWhoseTangentsFollowTheChordGiveStraightLines(float time, float expected)
    {
        // The chord's slope is (10 - 2) / (4 - 0) = 2, so time 1 gives 2 + 2 = 4.
        var curve = AnimationCurve.Linear(0f, 2f, 4f, 10f);

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void OneKeyIsAConstantAndNoKeysGiveZero()
    {
        // The key's tangents of 3 must have no effect, since there is no second key to form a
        // segment.
        var one = new AnimationCurve(new Keyframe(5f, 7f, 3f, 3f));
        var none = new AnimationCurve();

        Assert.Equal(new[] { 7f, 7f, 7f }, new[] { one.Evaluate(-100f), one.Evaluate(5f), one.Evaluate(100f) });
        Assert.Equal(0f, none.Evaluate(1f));
    }

    [Fact]
    public void EvaluateAllocatesNothing()
    {
        // Called once before counting starts, so that one-time set-up, such as building the static
        // curve, isn't measured.
        float sum = Shaped.Evaluate(0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Times run from 0 to 2.997 and so cross both segments. Only this thread's allocations are
        // counted, which keeps other tests out of the figure.
        for (int i = 0; i < 1000; i++)
            sum += Shaped.Evaluate(i * 0.003f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(sum > 0f);
    }

    /// <summary>
    /// The bad key is the second one, after a valid key at time 1, so the messages must say
    /// keys[1]. An equal time is refused just like an earlier one.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, "keys[1].time")]
    [InlineData(2f, float.NaN, "keys[1].value")]
    [InlineData(0f, 1f, "keys[1].time 0 must be greater than keys[0].time 1")]
    [InlineData(1f, 1f, "keys[1].time 1 must be greater than keys[0].time 1")]
    public void BadKeysAreRefusedByName(float time, float value, string expected)
    {
        var ex = Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(time, value)));

        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReadsContentJsonWithOptionalTangents()
    {
        const string json = """{"keys":[{"time":0,"value":1},{"time":1,"value":3,"inTangent":2,"outTangent":0.5}]}""";

        var curve = JsonSerializer.Deserialize<AnimationCurve>(json)!;

        // The first key leaves out its tangents and must equal a Keyframe built without them.
        Assert.Equal(new[] { new Keyframe(0f, 1f), new Keyframe(1f, 3f, 2f, 0.5f) }, curve.Keys.ToArray());
    }

    [Fact]
    public void JsonRoundTripKeepsEveryKey()
    {
        var holder = new Holder { name = "stonesHealthCurve", curve = Shaped };

        string json = JsonSerializer.Serialize(holder, Fields);
        var back = JsonSerializer.Deserialize<Holder>(json, Fields)!;

        Assert.Equal(Shaped.Keys.ToArray(), back.curve!.Keys.ToArray());
        Assert.Equal(Shaped.Evaluate(2.5f), back.curve.Evaluate(2.5f));
    }

    /// <summary>
    /// Each row breaks one rule. Field names are case-sensitive, so "intangent" counts as unknown
    /// and isn't silently dropped, and 1e39 is valid JSON but too large for a float.
    /// </summary>
    [Theory]
    [InlineData("""{"keys":[{"time":1,"value":0},{"time":0.5,"value":1}]}""", "keys[1].time 0.5 must be greater than keys[0].time 1")]
    [InlineData("""{"keys":[{"time":0,"value":0},{"time":0,"value":1}]}""", "keys[1].time 0 must be greater than keys[0].time 0")]
    [InlineData("""{"keys":[{"value":0}]}""", "keys[0].time is missing")]
    [InlineData("""{"keys":[{"time":0,"value":0},{"time":1}]}""", "keys[1].value is missing")]
    [InlineData("""{"keys":[{"time":0,"value":"high"}]}""", "keys[0].value must be a number, not a string")]
    [InlineData("""{"keys":[{"time":0,"value":null}]}""", "keys[0].value must be a number, not null")]
    [InlineData("""{"keys":[{"time":0,"value":1e39}]}""", "keys[0].value 1E+39 is out of range")]
    [InlineData("""{"keys":[{"time":0,"value":1,"intangent":0}]}""", "keys[0] has no field \"intangent\"")]
    [InlineData("""{"keys":[{"time":0,"value":1,"time":2}]}""", "keys[0].time is given twice")]
    [InlineData("""{"keys":[3]}""", "keys[0] must be an object, not a number")]
    [InlineData("""{"keys":{}}""", "\"keys\" must be an array, not an object")]
    [InlineData("""{"points":[]}""", "has no field \"points\"")]
    [InlineData("""{}""", "needs a \"keys\" array")]
    [InlineData("""[0, 1]""", "must be an object with a \"keys\" array, not an array")]
    public void MalformedCurvesAreRefusedNamingTheFieldAndKey(string json, string expected)
    {
        var ex = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<AnimationCurve>(json));

        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void NaNIsRefusedEvenWhenTheOptionsAllowNamedNumbers()
    {
        // This option lets the serializer read the string "NaN" as a float, so the curve has to
        // reject the value itself. The message differs from the one for an ordinary string, which
        // is refused for its type.
        var options = new JsonSerializerOptions { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

        var ex = Assert.Throws<JsonException>(() =>
            JsonSerializer.Deserialize<AnimationCurve>("""{"keys":[{"time":0,"value":"NaN"}]}""", options));

        Assert.Contains("keys[0].value is NaN", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ErrorsKeepTheSerializersPathAndLine()
    {
        const string json = """
            {
              "name": "maxStonesMassCurve",
              "curve": {"keys": [
                {"time": 0, "value": 1},
                {"time": 0, "value": 2}
              ]}
            }
            """;

        var ex = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Holder>(json, Fields));

        // The path ends at the property that holds the curve, so the message has to supply the
        // key.
        Assert.Equal("$.curve", ex.Path);
        // LineNumber counts from zero, so 4 is the fifth line, where the second key stands, and
        // not the line where the curve begins.
        Assert.Equal(4, ex.LineNumber);
        Assert.Contains("keys[1].time", ex.Message, StringComparison.Ordinal);
    }
}
