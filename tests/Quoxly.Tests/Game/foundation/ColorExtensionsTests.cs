/*
 * Checks that each channel setter returns a colour differing in that channel alone, and how float
 * channels become bytes.
 */
using Quoxly.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class ColorExtensionsTests
{
    [Fact]
    public void SettersReplaceOneChannel()
    {
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        Assert.Equal(new Color(0.9f, 0.2f, 0.3f, 0.4f), c.SetR(0.9f));
        Assert.Equal(new Color(0.1f, 0.9f, 0.3f, 0.4f), c.SetG(0.9f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.9f, 0.4f), c.SetB(0.9f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.9f), c.SetA(0.9f));
    }

    /// <summary>
    /// A channel is scaled by 255 and cut, not rounded: 0.5 gives 127.5 and so 127, and 0.999 gives
    /// 254.7 and so 254. Values beyond 0 to 1 end at 0 or 255 instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 127)]
    [InlineData(1f, 255)]
    [InlineData(0f, 0)]
    [InlineData(0.999f, 254)]
    [InlineData(1.5f, 255)]
    [InlineData(-0.5f, 0)]
    public void ToColor32Truncates(float channel, byte expected) =>
        Assert.Equal(new Color32(expected, expected, expected, expected), new Color(channel, channel, channel, channel).ToColor32());
}
