/*
 * Checks the two kinds of position target that AsTarget makes: a fixed point, from a vector, and
 * an object target, which holds on to a transform. Fixed points compare by value with a small
 * tolerance and stay valid, while object targets compare by transform and read its position on
 * each request. Tests that need scene objects create them in the TestWorld, which is built afresh
 * for each test and disposed after it.
 */
using System.Numerics;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class PositionTargetTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The first pair differs by about 0.000001, which a float near 3 can still hold, so exact
    /// comparison would fail it. The second differs by 0.001 and must count as different.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> PointPairs => new()
    {
        { new(1f, 2f, 3f), new(1f, 2f, 3.000001f), true },
        { new(1f, 2f, 3f), new(1f, 2f, 3.001f), false },
        { new(0f, 0f, 0f), new(0f, 0f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(PointPairs))]
    public void FixedPointsAreEqualWhenAlmostTheSame(Vector3 a, Vector3 b, bool equal)
    {
        Assert.Equal(equal, a.AsTarget().Equals(b.AsTarget()));
        // The cast selects the object overload, which has to agree with the typed one.
        Assert.Equal(equal, a.AsTarget().Equals((object)b.AsTarget()));
    }

    [Fact]
    public void AFixedPointNeverEqualsAnObjectTargetOrSomethingElse()
    {
        var item = test.Scene.CreateObject("Bear");
        item.Transform.Position = new Vector3(1f, 2f, 3f);
        var point = new Vector3(1f, 2f, 3f).AsTarget();

        // The object stands exactly on the point, so only the kind of target can make them
        // unequal. Both directions are checked to keep equality symmetric.
        Assert.False(point.Equals(item.Transform.AsTarget()));
        Assert.False(item.Transform.AsTarget().Equals(point));
        Assert.False(point.Equals((IPositionTarget?)null));
        Assert.False(point.Equals("(1.0, 2.0)"));
    }

    [Fact]
    public void AFixedPointIsAlwaysValidHasNoComponentsAndPrintsOneDecimal()
    {
        var point = new Vector2(1.5f, -2f).AsTarget();

        Assert.True(point.IsValid);
        Assert.Equal(new Vector3(1.5f, -2f, 0f), point.GetTargetPosition());
        Assert.Null(point.GetComponent<Marker>());
        Assert.Equal("(1.5, -2.0)", point.ToString());
    }

    [Fact]
    public void AnObjectTargetFollowsItsObjectInTheWorld()
    {
        var parent = test.Scene.CreateObject("Board");
        parent.Transform.Position = new Vector3(1f, 0f, 0f);
        var bear = parent.CreateChild("Bear");
        var marker = bear.AddComponent<Marker>();
        var target = bear.Transform.AsTarget();

        // The object moves after its target was made, so a position stored at creation would fail
        // below. The parent adds its offset: 1 + 0.5 = 1.5.
        bear.Transform.LocalPosition = new Vector3(0.5f, -2f, 0f);

        Assert.True(target.IsValid);
        Assert.Equal(new Vector3(1.5f, -2f, 0f), target.GetTargetPosition());
        Assert.Same(marker, target.GetComponent<Marker>());
        Assert.Null(target.GetComponent<Plain>());
        Assert.Equal("Bear:(1.5, -2.0)", target.ToString());
        Assert.True(target.Equals(new TransformPositionTarget(bear.Transform)));
        // Two separately made targets of one transform are equal, so their hashes must match for
        // use as dictionary keys.
        Assert.Equal(target.GetHashCode(), new TransformPositionTarget(bear.Transform).GetHashCode());
        Assert.False(target.Equals(parent.Transform.AsTarget()));
    }

    [Fact]
    public void AnObjectTargetTurnsInvalidOnceItsObjectIsDestroyed()
    {
        var bear = test.Scene.CreateObject("Bear");
        bear.AddComponent<Marker>();
        var target = bear.Transform.AsTarget();

        bear.Destroy();
        test.Host.RunFrame();

        Assert.False(target.IsValid);
        Assert.Null(target.GetComponent<Marker>());
        Assert.Equal("NULL", target.ToString());
        Assert.Throws<InvalidOperationException>(() => target.GetTargetPosition());
        // Target still returns the transform after destruction, so a null check on it does not
        // replace IsValid.
        Assert.Same(bear.Transform, target.Target);
    }

    [Fact]
    public void AnObjectTargetWithoutATransformIsInvalid()
    {
        var target = new TransformPositionTarget();

        Assert.False(target.IsValid);
        Assert.Equal("NULL", target.ToString());
        Assert.Null(target.GetComponent<Marker>());
    }
}
