/*
 * Checks easing curves as plain functions from progress to value, with no host or scene. The tests
 * pin the ends, the symmetry of in-out curves, the overshoot of the back curves and the reading of
 * names. Tweens rely on the ends being 0 and 1 to start and finish exactly in place.
 */
using RoboShift.Platform.Tweening;

namespace RoboShift.Platform.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// The cases come from the enum itself, so a newly added ease is tested for its ends without
    /// touching this list.
    /// </summary>
    public static TheoryData<EaseType> AllEases()
    {
        var data = new TheoryData<EaseType>();
        foreach (var e in Enum.GetValues<EaseType>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(EaseType ease)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, 0f), 0.0001f);
        Assert.Equal(1f, Ease.Evaluate(ease, 1f), 0.0001f);
        // progress outside 0..1 is held at the ends
        Assert.Equal(1f, Ease.Evaluate(ease, 1.5f), 0.0001f);
        Assert.Equal(0f, Ease.Evaluate(ease, -0.5f), 0.0001f);
    }

    [Theory]
    [InlineData(EaseType.EaseInOutQuad)]
    [InlineData(EaseType.EaseInOutCubic)]
    [InlineData(EaseType.EaseInOutSine)]
    [InlineData(EaseType.EaseInOutBack)]
    public void InOutEasesAreHalfwayAtTheMiddleAndMirrorSymmetric(EaseType ease)
    {
        Assert.Equal(0.5f, Ease.Evaluate(ease, 0.5f), 0.0001f);
        // Symmetry means the value at 1 - t is one minus the value at t: a quadratic curve gives
        // 0.125 at 0.25 and 0.875 at 0.75.
        for (float t = 0.05f; t < 0.5f; t += 0.05f)
            Assert.Equal(1f - Ease.Evaluate(ease, t), Ease.Evaluate(ease, 1f - t), 0.0001f);
    }

    [Fact]
    public void EaseInOutBackDipsBelowZeroThenOvershootsOne()
    {
        // Starting from the opposite extremes lets the first sample replace both.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 1; i < 100; i++)
        {
            float v = Ease.Evaluate(EaseType.EaseInOutBack, i / 100f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // The curve should leave the 0..1 range by about a tenth at either end, neither flat nor
        // wild.
        Assert.InRange(min, -0.15f, -0.05f);
        Assert.InRange(max, 1.05f, 1.15f);
        Assert.True(Ease.Evaluate(EaseType.EaseInOutBack, 0.1f) < 0f);
        Assert.True(Ease.Evaluate(EaseType.EaseInOutBack, 0.9f) > 1f);
    }

    [Theory]
    [InlineData(EaseType.EaseOutBack, 0.7f)]
    [InlineData(EaseType.EaseOutQuad, 0.2f)]
    public void OutEasesRunAheadOfLinearEarly(EaseType ease, float t)
    {
        Assert.True(Ease.Evaluate(ease, t) > t);
        // For t = 0.7 this compares 0.49 with 0.7: the in curve lags where the out curve leads.
        Assert.True(Ease.Evaluate(EaseType.EaseInQuad, t) < t);
        Assert.True(Ease.Evaluate(EaseType.EaseInBack, 0.2f) < 0f);
        Assert.True(Ease.Evaluate(EaseType.EaseOutBack, 0.8f) > 1f);
    }

    /// <summary>
    /// Hyphens and the case of the first letter make no difference; an unknown name returns false
    /// and yields Linear.
    /// </summary>
    [Theory]
    [InlineData("linear", true, EaseType.Linear)]
    [InlineData("easeInOutBack", true, EaseType.EaseInOutBack)]
    [InlineData("EaseOutQuad", true, EaseType.EaseOutQuad)]
    [InlineData("ease-in-out-back", true, EaseType.EaseInOutBack)]
    [InlineData("bounce", false, EaseType.Linear)]
    [InlineData("", false, EaseType.Linear)]
    public void EaseNamesAreReadAsSceneDataWritesThem(string name, bool known, EaseType expected)
    {
        Assert.Equal(known, Ease.TryParse(name, out var type));
        Assert.Equal(expected, type);
    }
}
