/*
 * Checks the conversion between RGB and hue, saturation and value in both directions, then the hue
 * inversion, the chained setters and the text form. Hue is in degrees and is -1 for greys, which
 * have none; alpha passes through unchanged.
 */
using Quoxly.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class ColorHSVTests
{
    /// <summary>
    /// Hue comes from the strongest channel and the gap between the other two. For (1, 0.5, 0) red
    /// leads and 60 * (0.5 - 0) / 1 gives 30; for magenta 60 * (0 - 1) / 1 gives -60, and a full
    /// turn makes it 300.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 0.5f, 120f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 1f, 240f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 1f, 300f, 1f, 1f)]  // below zero before the turn
    [InlineData(0.5f, 0.5f, 0.5f, 1f, -1f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0f, 1f, 30f, 1f, 1f)]
    public void FromRgb(float r, float g, float b, float a, float h, float s, float v)
    {
        var hsv = new ColorHSV(new Color(r, g, b, a));
        Assert.Equal(h, hsv.h, 4);
        Assert.Equal(s, hsv.s, 4);
        Assert.Equal(v, hsv.v, 4);
        Assert.Equal(a, hsv.a);
    }

    /// <summary>
    /// The grey row matters because its hue of -1 must still convert back, with zero saturation
    /// cancelling the hue.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 0.3f, 0.9f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(0.9f, 0.1f, 0.4f, 0.25f)]
    [InlineData(0.2f, 0.8f, 0.6f, 1f)]
    [InlineData(0.7f, 0.7f, 0.1f, 1f)]
    public void RoundTripsThroughRgb(float r, float g, float b, float a)
    {
        var back = new ColorHSV(new Color(r, g, b, a)).ToColor();
        Assert.Equal(r, back.R, 5);
        Assert.Equal(g, back.G, 5);
        Assert.Equal(b, back.B, 5);
        Assert.Equal(a, back.A);
    }

    /// <summary>
    /// Hue 360 is expected to give magenta while 0 gives red, so the two are not interchangeable
    /// here. Hue -30 gives the same colour as 330 would.
    /// </summary>
    [Theory]
    [InlineData(120f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(360f, 1f, 0f, 1f)] // the last sector with no fraction
    [InlineData(-30f, 1f, 0f, 0.5f)]
    public void ToColorBySector(float h, float r, float g, float b)
    {
        var color = new ColorHSV(h, 1f, 1f).ToColor();
        Assert.Equal(new Color(r, g, b, 1f), color);
    }

    [Fact]
    public void InvertMirrorsTheHue()
    {
        Assert.Equal(270f, new ColorHSV(90f, 0.5f, 0.5f).Invert().h);
        // Orange has hue 30 and must become 330, that is 360 - 30. The 90 above cannot tell
        // mirroring from a half turn, since both give 270; this case can.
        var orange = new Color(1f, 0.5f, 0f, 0.3f);
        var inverted = orange.Invert();
        Assert.Equal(330f, new ColorHSV(inverted).h, 3);
        Assert.Equal(0.3f, inverted.A);
    }

    [Fact]
    public void SettersAndText()
    {
        var hsv = new ColorHSV(10f, 0.5f, 0.25f).SetH(20f).SetS(0.125f).SetV(1f).SetA(0.5f);
        Assert.Equal("h: 20.00, s: 0.13, v: 1.00, a: 0.50", hsv.ToString());
        Assert.Equal("h: -1.00, s: 0.00, v: 0.50, a: 1.00", new ColorHSV(new Color(0.5f, 0.5f, 0.5f)).ToString());
    }
}
