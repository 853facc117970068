/*
 * Checks how a screen of fixed reference size is scaled and centred in a window, and how positions
 * convert between the two.
 */
using System.Numerics;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Engine;

public sealed class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of the two ratios, and the room left is halved: 320 by 1136 gives
    /// 0.5, a height of 568 and (1136 - 568) / 2 = 284.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 640, 1136, 1f, 0f, 0f)]
    [InlineData(1280, 1136, 640, 1136, 1f, 320f, 0f)]
    [InlineData(320, 1136, 640, 1136, 0.5f, 0f, 284f)]
    [InlineData(1280, 2272, 640, 1136, 2f, 0f, 0f)]
    [InlineData(1000, 1000, 1000, 500, 1f, 0f, 250f)]
    public void AScreenFillsTheWindowAsFarAsItFitsAndStaysCentred(int width, int height, int referenceWidth, int referenceHeight, float scale, float offsetX, float offsetY)
    {
        var reference = new Vector2(referenceWidth, referenceHeight);
        var letterbox = Letterbox.ForWindow(width, height, reference);
        Assert.Equal(new Letterbox(scale, offsetX, offsetY, reference), letterbox);
        // The screen's y runs against the window's, so its top edge maps to the offset.
        Assert.Equal(new Vector2(offsetX, offsetY), letterbox.ToWindow(new Vector2(0, referenceHeight)));
        Assert.Equal(new Vector2(10, 20), letterbox.ToScreen(letterbox.ToWindow(new Vector2(10, 20))));
    }
}
