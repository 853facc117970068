/*
 * Checks the easing functions at known points and at both ends, then the keyframe curve. Both map
 * a time to a value through Evaluate, and some eases leave the range from 0 to 1 on the way.
 */
using Quoxly.Engine.Tweening;

namespace Quoxly.Tests.Engine.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// OutQuad at 0.25 is 1 - 0.75² = 0.4375 and InCubic is 0.25³ = 0.015625. The Back eases
    /// overshoot, so values above 1 or below 0 are right and must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.75f, 0.9375f)]
    [InlineData(Ease.InCubic, 0.25f, 0.015625f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InCubic, 0.75f, 0.421875f)]
    [InlineData(Ease.OutQuint, 0.25f, 0.762695f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutQuint, 0.75f, 0.999023f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087698f)]
    [InlineData(Ease.InBack, 0.5f, -0.087698f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    [InlineData(Ease.InExpo, 0.25f, 0.005524f)]
    public void EasesGiveTheirKnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void EveryEaseStartsAtExactlyZeroAndEndsAtExactlyOne()
    {
        // Goes through the enum, so a new ease is covered without a new case. The comparison has
        // no tolerance: the plain formula for InExpo gives about 0.001 at zero and would fail.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        }
    }

    [Fact]
    public void AKeyframeCurvePassesThroughItsKeysAndHoldsOutsideThem()
    {
        // The keys are given out of time order, so the curve must order them itself. Before time 0
        // it holds 0 and after time 1 it holds 1.
        var curve = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f), new Keyframe(0.5f, 1.2f));

        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(1.2f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(2f));
        Assert.Equal(0.5f, AnimationCurve.Linear().Evaluate(0.5f), 5);
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
    }
}
