/*
 * Pins down the easing curves that map a tween's progress to its eased value. One theory checks
 * the ends of every enum member, one compares chosen points with known values, and one checks the
 * symmetry of the in-out curves. The middle of an in-out curve is 0.5 whatever its shape, so the
 * quarter points and the symmetry test say more about those.
 */
using Rockfall.Engine.Tweens;

namespace Rockfall.Engine.Tests.Tweens;

public class EaseFunctionsTests
{
    /// <summary>
    /// The rows come from the enum itself, so a newly added ease is tested at its ends without
    /// editing this class.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // Exact comparison, with no tolerance: a finished tween has to land precisely on its end
        // value.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Times outside 0..1 hold the ends rather than running the formula on.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 2f));
    }

    /// <summary>
    /// Back and elastic values may leave 0..1, so the results must not be clamped. Out curves
    /// mirror In curves as 1 - In(1 - t), which pairs -0.0876975 with 1.0876975. OutBounce has
    /// separate arcs: at 0.2 the first gives 7.5625 * 0.04 = 0.3025, while 0.8 falls in the third.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    // Other points of the curves, worked by hand from the formulas.
    [InlineData(Ease.InSine, 0.25f, 0.0761205f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InBack, 0.25f, -0.0641366f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    public void EaseValuesMatchTheStandardFormulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void InOutEasesAreSymmetricAboutTheMiddle(Ease ease)
    {
        // Point symmetry means the two values add up to 1: InOutQuad gives 0.125 at 0.25 and 0.875
        // at 0.75. Four decimals leave room for the rounding that builds up in t.
        for (float t = 0.05f; t < 0.5f; t += 0.05f)
            Assert.Equal(1f - EaseFunctions.Evaluate(ease, t), EaseFunctions.Evaluate(ease, 1f - t), 4);
    }
}
