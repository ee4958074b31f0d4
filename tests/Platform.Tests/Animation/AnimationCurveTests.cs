/*
 * Checks curve values between, on and beyond the keys, for straight, eased, automatically smoothed
 * and hand-keyed curves. Each test builds a curve and compares Evaluate at chosen times.
 */
using RoboShift.Platform.Animation;

namespace RoboShift.Platform.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// The line rises 10 over 2 s, a slope of 5, so 0.5 gives 2.5. Times of -1 and 9 take the value
    /// of the nearest end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1.5f, 7.5f)]
    [InlineData(2f, 10f)]
    [InlineData(9f, 10f)]
    public void LinearCurveIsStraightAndClampsAtBothEnds(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 2f, 10f).Evaluate(time), 0.0001f);
    }

    [Fact]
    public void EaseInOutStartsAndEndsSlowly()
    {
        var c = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 0.0001f);
        // A straight line would give 0.1 here; a cubic with flat ends gives about 0.028.
        Assert.True(c.Evaluate(0.1f) < 0.05f);
        Assert.True(c.Evaluate(0.9f) > 0.95f);
        Assert.Equal(1f, c.Evaluate(3f));
        Assert.Equal(0f, c.Evaluate(-3f));
    }

    [Fact]
    public void AutoTangentsPassThroughEveryKeySmoothly()
    {
        var c = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f));
        Assert.Equal(1f, c.Evaluate(1f), 0.0001f);
        // a peak between falling sides: flat at the top and mirror-symmetric
        Assert.Equal(c.Evaluate(0.5f), c.Evaluate(1.5f), 0.0001f);
        Assert.True(c.Evaluate(0.99f) < 1f && c.Evaluate(0.99f) > 0.99f);
        Assert.Equal(0f, c.Evaluate(2.5f));
    }

    [Fact]
    public void KeysAddedOutOfOrderAreSortedAndAnEmptyCurveIsZero()
    {
        var c = new AnimationCurve();
        Assert.Equal(0f, c.Evaluate(1f));
        // Added last key first. Both tangents match the slope of 4 / 2, so the sorted curve is a
        // straight line through 2 at time 1.
        c.AddKey(new Keyframe(2f, 4f, 2f, 2f));
        c.AddKey(new Keyframe(0f, 0f, 2f, 2f));
        Assert.Equal(0f, c.Keys[0].Time);
        Assert.Equal(2f, c.Evaluate(1f), 0.0001f);
    }
}
