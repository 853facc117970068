/*
 * Checks that the float comparisons share a tolerance of about 0.001. Values that close count as
 * equal, which makes the strict comparisons false and the inclusive ones true.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class FloatComparisonsTests
{
    // Expected: equal, zero (of a - b), less, less-or-equal, greater, greater-or-equal.
    [Theory]
    [InlineData(1f, 1.0009f, true, true, false, true, false, true)]
    [InlineData(1.0009f, 1f, true, true, false, true, false, true)]
    [InlineData(1f, 1.002f, false, false, true, true, false, false)]
    [InlineData(1.002f, 1f, false, false, false, false, true, true)]
    [InlineData(5f, 5f, true, true, false, true, false, true)]
    public void ComparisonsAllowOneThousandth(float a, float b, bool equal, bool zero, bool less, bool lessOrEqual, bool greater, bool greaterOrEqual)
    {
        Assert.Equal(equal, FloatComparisons.IsEqualTo(a, b));
        Assert.Equal(!equal, FloatComparisons.IsNotEqualTo(a, b));
        // IsZero gets the difference, so it must agree with IsEqualTo on the same pair.
        Assert.Equal(zero, FloatComparisons.IsZero(a - b));
        Assert.Equal(!zero, FloatComparisons.IsNotZero(a - b));
        // 1 against 1.0009 differs by 0.0009 and is not less, though it is numerically smaller; 1
        // against 1.002 is.
        Assert.Equal(less, FloatComparisons.IsLessThan(a, b));
        Assert.Equal(lessOrEqual, FloatComparisons.IsLessThanOrEqualTo(a, b));
        Assert.Equal(greater, FloatComparisons.IsGreaterThan(a, b));
        Assert.Equal(greaterOrEqual, FloatComparisons.IsGreaterThanOrEqualTo(a, b));
    }
}
