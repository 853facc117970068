/*
 * Tests that a child turned by 90 degrees fills its parent by taking the parent's width as its
 * height and the reverse, both at the start and after the parent is resized.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

public sealed class RotatedAnchorTests
{
    [Fact]
    public void ATurnedChildTakesItsParentsSwappedSidesAndFollowsAResize()
    {
        using var ui = new UiTestCanvas();
        var parent = ui.AddRect("parent", new Vector2(300, 500));
        // The size and offset are deliberately unlike the result, so the check below proves that
        // both are overwritten.
        var child = UiTestCanvas.AddRect(parent.SceneObject, "turned", new Vector2(10, 10), new Vector2(40, 60));
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        child.SceneObject.AddComponent<RotatedAnchor>();
        ui.Test.Host.RunFrame();
        Assert.Equal((new Vector2(500, 300), Vector2.Zero), (child.Size, child.AnchoredPosition));

        parent.SizeDelta = new Vector2(200, 400);
        ui.Test.Host.RunFrames(2);

        Assert.Equal(new Vector2(400, 200), child.Size);
    }
}
