/*
 * Scrolls the gallery's vertical list and its horizontal strip with simulated wheel input and
 * checks offsets, readout, hover and row tint. Both scrolls happen in one world, the list first,
 * with frames run after each input before anything is read.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.galleries;

public sealed class ScrollGalleryTests
{
    [Fact]
    public void TheWheelScrollsTheListARowANotchUnderAStillPointerWhoseRowLightsAndTheUpDownWheelScrollsTheStrip()
    {
        using var test = new TestWorld();
        ScrollGallery.Register(test.World.Scenes);
        test.World.Scenes.LoadAsync(ScrollGallery.Name);
        test.Host.RunFrames(2);
        var list = Find(test, "Canvas/List").GetComponent<ScrollRect>()!;
        var strip = Find(test, "Canvas/Strip").GetComponent<ScrollRect>()!;
        var readout = Find(test, "Canvas").GetComponent<ScrollGalleryReadout>()!.Label!;

        // The same points as the gallery's window script: over Row 3, then over the strip.
        test.Host.Hover(new Vector2(320, 841));
        test.Host.RunFrame();
        test.Host.Wheel(new Vector2(320, 841), -3);
        // Enough frames for the scroll to come to rest, since the offset below is compared within
        // 1 unit.
        test.Host.RunFrames(300);

        Assert.Equal(3 * ScrollGallery.RowPitch, list.Content!.AnchoredPosition.Y, 1f);
        Assert.StartsWith("row 4 at the top", readout.Text);
        var row3 = Find(test, "Canvas/List/Viewport/Content/Row 3").GetComponent<Image>()!;
        var row6 = Find(test, "Canvas/List/Viewport/Content/Row 6").GetComponent<Image>()!;
        // The pointer has not moved since it was over Row 3; three rows of scrolling brought Row 6
        // under it, so hover has to follow the content and not only pointer moves.
        Assert.Same(row6.SceneObject, test.World.EventSystem.Hovered);
        Assert.Equal(Color.White, row3.Tint);
        Assert.Equal(row6.SceneObject.GetComponent<Button>()!.Colors.Highlighted, row6.Tint);
        Assert.NotEqual(Color.White, row6.Tint);

        test.Host.Wheel(new Vector2(320, 223), -4);
        test.Host.RunFrames(300);
        // The same up-down wheel moves the strip along X: four notches of -1 give -4 times the
        // sensitivity.
        Assert.Equal(-4 * ScrollRect.DefaultScrollSensitivity, strip.Content!.AnchoredPosition.X, 1f);
    }

    private static SceneObject Find(TestWorld test, string path) =>
        test.World.Scenes.FindObject(path) ?? throw new InvalidOperationException($"no object at {path}");
}
