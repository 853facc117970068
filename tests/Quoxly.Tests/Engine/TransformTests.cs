/*
 * Checks how objects in a scene derive their world placement from their parents, and how
 * reparenting, sibling order and Euler angles behave. Each scene test builds a small hierarchy in
 * its own TestWorld, which is disposed at the end, sets local values and reads world values, or
 * the other way round. Vectors are compared through Near, as rotations leave small float errors.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class TransformTests
{
    /// <summary>
    /// Accepts a distance below 0.001. Angles are compared as plain numbers too, so 359.9999 and 0
    /// would not count as near.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacementComposesScaleRotationAndPositionOfTheParents()
    {
        using var test = new TestWorld();
        var parent = test.Scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and then
        // moved by the parent's 10. Another order of these steps gives another point.
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);
        Near(new Vector3(0, 0, 90), child.Transform.EulerAnglesInWorld);

        // Only the parent moves here, after the child's world position has been read, so the child
        // must not go on giving its earlier value.
        parent.Transform.LocalPosition = Vector3.Zero;
        Near(new Vector3(0, 2, 0), child.Transform.Position);

        // Setting a world position runs the steps backwards: (0, 4, 0) is turned back to (4, 0, 0)
        // and halved by the parent's scale.
        child.Transform.Position = new Vector3(0, 4, 0);
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementUnlessAskedNotTo()
    {
        using var test = new TestWorld();
        var a = test.Scene.CreateObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = test.Scene.CreateObject("b");
        b.Transform.LocalPosition = new Vector3(-3, 1, 0);
        b.Transform.LocalScale = new Vector3(2, 2, 2);
        var item = a.CreateChild("item");
        item.Transform.LocalPosition = new Vector3(1, 1, 0);

        // The item stands at (6, 6, 0) in the world. Under b that becomes (6 + 3, 6 - 1) / 2 =
        // (4.5, 2.5), and its local scale must halve for the world scale to stay at one.
        item.SetParent(b);
        Near(new Vector3(6, 6, 0), item.Transform.Position);
        Near(new Vector3(4.5f, 2.5f, 0), item.Transform.LocalPosition);
        Near(Vector3.One, item.Transform.LossyScale);

        // Here the local values are kept instead, so the item moves in the world.
        item.SetParent(a, keepWorldPosition: false);
        Near(new Vector3(4.5f, 2.5f, 0), item.Transform.LocalPosition);
        Assert.Same(a, item.Parent);
        Assert.Equal([item], a.Children);
        Assert.Empty(b.Children);
        // The item is a child of a, so this would close a loop in the hierarchy. It is refused
        // with an exception.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(item));
    }

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 180, 350)]
    [InlineData(0, 270, 0)]
    public void EulerAnglesSurviveTheTripThroughAQuaternion(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(angles));
        var q1 = EulerAngles.ToQuaternion(angles);
        var q2 = EulerAngles.ToQuaternion(back);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{angles} came back as {back}");
        // Stricter than the check above: the angles must return in the range they were given in,
        // so 350 may not come back as -10.
        Near(angles, back);
    }

    [Fact]
    public void SiblingIndexesReorderChildren()
    {
        using var test = new TestWorld();
        var parent = test.Scene.CreateObject("p");
        var first = parent.CreateChild("1");
        var second = parent.CreateChild("2");
        var third = parent.CreateChild("3");

        // The order goes from 1, 2, 3 to 3, 1, 2 and then to 3, 2, 1.
        third.SetAsFirstSibling();
        first.SetAsLastSibling();
        Assert.Equal(["3", "2", "1"], parent.Children.Select(c => c.Name));
        // Moves "2" from index 1 to the front, and the others keep their order behind it.
        second.SiblingIndex = 0;
        Assert.Equal(["2", "3", "1"], parent.Children.Select(c => c.Name));
        Assert.Same(third, parent.Find("3"));
        Assert.Null(parent.Find("4"));
    }
}
