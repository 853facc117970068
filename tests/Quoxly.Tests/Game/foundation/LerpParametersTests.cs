/*
 * Checks that LerpParameters maps an input range onto an output range and holds values outside it
 * at the ends.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class LerpParametersTests
{
    [Fact]
    public void DefaultsMapZeroToOneOntoItself()
    {
        var lerp = new LerpParameters();
        Assert.Equal(0.25f, lerp[0.25f]);
        Assert.Equal(1f, lerp[3f]);
    }

    /// <summary>
    /// For 15, (15 - 10) / 10 = 0.5 and 20 + 0.5 * 20 = 30.
    /// </summary>
    [Theory]
    [InlineData(15f, 0.5f, 30f)]
    [InlineData(0f, 0f, 20f)]
    [InlineData(40f, 1f, 40f)]
    public void RemapsClampedAtBothEnds(float value, float normalised, float expected)
    {
        var lerp = new LerpParameters { c_inMin = 10f, c_inMax = 20f, c_outMin = 20f, c_outMax = 40f };
        Assert.Equal(normalised, lerp.NormaliseIn(value));
        Assert.Equal(expected, lerp[value]);
    }
}
