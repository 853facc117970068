using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

[Collection(DebugLinesCollection.Name)]
public sealed class DebugPlusTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly DebugLines? previousTarget = DebugDraw.Target;

    public DebugPlusTests() => DebugDraw.Target = test.World.DebugLines;

    public void Dispose()
    {
        DebugDraw.Target = previousTarget;
        test.Dispose();
    }

    private IReadOnlyList<DebugLine> Lines => test.World.DebugLines.Lines;

    [Fact]
    public void LinesAreKeptAndDrawnOnlyInADebugBuild()
    {
        DebugPlus.DrawRect(new Rect(0f, 0f, 2f, 1f), Color.Red, time: 1f);
        test.Host.RunFrame();

#if DEBUG
        Assert.Equal(4, Lines.Count);
        Assert.Equal(4, test.Host.Drawer.Commands.Count(c => c.Kind == DrawKind.Line));
#else
        Assert.Empty(Lines);
        Assert.DoesNotContain(test.Host.Drawer.Commands, c => c.Kind == DrawKind.Line);
#endif
    }

#if DEBUG
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    private void AssertLines(params (Vector3 From, Vector3 To)[] expected)
    {
        Assert.Equal(expected.Length, Lines.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            AssertNear(expected[i].From, Lines[i].From);
            AssertNear(expected[i].To, Lines[i].To);
        }
    }

    private static Vector3 V(float x, float y, float z = 0f) => new(x, y, z);

    [Fact]
    public void ARectangleIsItsBottomLeftRightAndTopEdgesOnTheViewPlane()
    {
        DebugPlus.DrawRect(new Rect(0f, 0f, 2f, 1f), Color.Green, time: 3f);

        AssertLines((V(0, 0), V(2, 0)), (V(0, 0), V(0, 1)), (V(2, 0), V(2, 1)), (V(0, 1), V(2, 1)));
        Assert.All(Lines, line => Assert.False(line.DepthTest));
        Assert.All(Lines, line => Assert.Equal(Color.Green, line.Color));
        Assert.All(Lines, line => Assert.Equal(test.World.Time.RealtimeSinceStartup + 3.0, line.ExpiresAt, 1e-9));
    }

    [Fact]
    public void ACircleOfFourSegmentsIsTheSquareThroughItsAxesAndOfNoneIsNothing()
    {
        var centre = V(1, 1, 2);
        DebugPlus.DrawCircle(centre, 2f, Color.White, segments: 0);
        Assert.Empty(Lines);

        DebugPlus.DrawCircle(centre, 2f, Color.White, segments: 4);

        AssertLines(
            (centre + V(2, 0), centre + V(0, 2)),
            (centre + V(0, 2), centre + V(-2, 0)),
            (centre + V(-2, 0), centre + V(0, -2)),
            (centre + V(0, -2), centre + V(2, 0)));
        Assert.All(Lines, line => Assert.True(line.DepthTest));
    }

    [Fact]
    public void AnArrowHasAShaftAndTwoBarbsMeetingAtItsTip()
    {
        DebugPlus.DrawArrow(V(0, 0), V(1, 0), Color.White);

        AssertLines((V(0, 0), V(1, 0)), (V(0.858579f, 0.141421f), V(1, 0)), (V(0.858579f, -0.141421f), V(1, 0)));
        Assert.All(Lines, line => Assert.False(line.DepthTest));
    }

    [Fact]
    public void ACrossIsFourRaysAlongTheDiagonals()
    {
        DebugPlus.DrawCross(new Vector2(1f, 1f), Color.White, radius: MathF.Sqrt(2f));

        AssertLines((V(1, 1), V(2, 2)), (V(1, 1), V(2, 0)), (V(1, 1), V(0, 0)), (V(1, 1), V(0, 2)));
    }

    [Fact]
    public void ATickIsTwoCrossingLinesThroughThePointTurnedAtMost22Degrees()
    {
        for (var i = 0; i < 50; i++)
        {
            DebugPlus.DrawTick(V(3, 4, 1), Color.White, size: 0.5f);
        }

        for (var i = 0; i < Lines.Count; i += 2)
        {
            var first = Lines[i];
            var second = Lines[i + 1];
            AssertNear(V(3, 4, 1), (first.From + first.To) / 2f);
            AssertNear(V(3, 4, 1), (second.From + second.To) / 2f);
            var along = first.From - first.To;
            Assert.Equal(0f, Vector3.Dot(along, second.From - second.To), 1e-5f);
            Assert.Equal(MathF.Sqrt(2f), along.Length(), 1e-5f);
            var turn = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI - 45f;
            Assert.InRange(turn, -1e-3f, 22f + 1e-3f);
            Assert.False(first.DepthTest);
        }
    }

    [Fact]
    public void ABoxIsItsTwelveEdges()
    {
        DebugPlus.DrawBounds(new Bounds(V(1, 1, 1), V(2, 4, 6)), Color.White);

        Assert.Equal(12, Lines.Count);
        var min = V(0, -1, -2);
        var max = V(2, 3, 4);
        foreach (var line in Lines)
        {
            var edge = Vector3.Abs(line.To - line.From);
            Assert.Equal(1, new[] { edge.X, edge.Y, edge.Z }.Count(d => d > 0f));
            Assert.Contains(edge, new[] { V(2, 0, 0), V(0, 4, 0), V(0, 0, 6) });
            foreach (var corner in new[] { line.From, line.To })
            {
                Assert.True(corner.X == min.X || corner.X == max.X);
                Assert.True(corner.Y == min.Y || corner.Y == max.Y);
                Assert.True(corner.Z == min.Z || corner.Z == max.Z);
            }
        }
        Assert.Equal(12, Lines.Select(l => (l.From, l.To)).Distinct().Count());
        Assert.All(Lines, line => Assert.True(line.DepthTest));
    }

    private static readonly Vector3[] triangle = [V(0, 0), V(2, 0), V(0, 2)];

    [Fact]
    public void AHullOfNothingDrawsNothingAndByDefaultIsAClosedBlueOutline()
    {
        DebugPlus.DrawHull(null, 3);
        Assert.Empty(Lines);

        DebugPlus.DrawHull(triangle, 3);

        AssertLines((V(0, 0), V(2, 0)), (V(2, 0), V(0, 2)), (V(0, 2), V(0, 0)));
        Assert.All(Lines, line => Assert.Equal(new Color(0f, 0f, 1f, 1f), line.Color));
        Assert.All(Lines, line => Assert.True(line.DepthTest));
    }

    [Fact]
    public void AHullReadsOnlyItsLengthAndSpiralsByItsDisplacementOverOneRound()
    {
        var points = triangle.Append(V(9, 9));

        DebugPlus.DrawHull(points, 3, offset: V(0, 0, 1), displacement: V(3, 0));

        AssertLines((V(0, 0, 1), V(3, 0, 1)), (V(3, 0, 1), V(2, 2, 1)), (V(2, 2, 1), V(3, 0, 1)));
    }

    [Fact]
    public void AHullShorterThanItsLengthIsRefused() =>
        Assert.Throws<ArgumentException>(() => DebugPlus.DrawHull(triangle, 4));

    [Fact]
    public void LineSegmentsJoinThePointsAtTheirDepthAndTickEachPoint()
    {
        DebugPlus.DrawLineSegments([new(0f, 0f), new(1f, 0f), new(1f, 1f)], Color.White, z: 2f);

        Assert.Equal(2 + 3 * 2, Lines.Count);
        AssertNear(V(0, 0, 2), Lines[0].From);
        AssertNear(V(1, 0, 2), Lines[0].To);
        AssertNear(V(1, 1, 2), Lines[1].To);
        Assert.True(Lines[0].DepthTest);
        foreach (var tick in Lines.Skip(2))
        {
            Assert.False(tick.DepthTest);
            Assert.Equal(0f, tick.From.Z);
            Assert.Equal(0.005f * MathF.Sqrt(2f), Vector3.Distance(tick.From, tick.To) / 2f, 1e-6f);
        }
    }

    [Fact]
    public void AMeshIsItsIndexListTracedAsOnePolylineShadingFromStartToEnd()
    {
        var mesh = new Mesh { Vertices = [V(0, 0), V(1, 0), V(1, 1), V(0, 1)], Triangles = [0, 1, 2, 0, 2, 3] };

        DebugPlus.DrawMesh(mesh, offset: V(0, 0, 1), displacement: V(6, 0));

        Assert.Equal(5, Lines.Count);
        AssertNear(V(0, 0, 1), Lines[0].From);
        AssertNear(V(2, 0, 1), Lines[0].To);
        AssertNear(V(5, 1, 1), Lines[4].From);
        AssertNear(V(5, 1, 1), Lines[4].To);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 1f), Lines[0].Color);
        Assert.Equal(new Color(0.5f + 0.5f * 4f / 6f, 0.5f, 1f - 0.5f * 4f / 6f, 1f), Lines[4].Color);
    }

    private static readonly Vector2[] corners = [new(0f, 0f), new(3f, 0f), new(0f, 3f), new(3f, 3f)];
    private static readonly int[] threeTriangles = [0, 1, 2, 1, 3, 2, 0, 3, 2, 0];

    [Fact]
    public void TrianglesAreDrawnShrunkTowardTheirCentresAndShadedInOrder()
    {
        DebugPlus.DrawTris(corners, threeTriangles, Color.Black, Color.White, 0f);

        Assert.Equal(9, Lines.Count);
        // The first triangle's centre is (1, 1): its corner (0, 0) moves along the diagonal, (3, 0) along (-2, 1).
        AssertNear(V(0.02f / MathF.Sqrt(2f), 0.02f / MathF.Sqrt(2f)), Lines[0].From);
        AssertNear(V(3f - 0.04f / MathF.Sqrt(5f), 0.02f / MathF.Sqrt(5f)), Lines[0].To);
        Assert.Equal(Color.Black, Lines[0].Color);
        Assert.Equal(new Color(1f / 3f, 1f / 3f, 1f / 3f, 1f), Lines[3].Color);
        Assert.Equal(new Color(2f / 3f, 2f / 3f, 2f / 3f, 1f), Lines[8].Color);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(1, 1)]
    [InlineData(-1, 2)]
    public void OneTriangleIsChosenByItsNumberModuloTheirCount(int whichTri, int drawn)
    {
        DebugPlus.DrawSingleTri(corners, threeTriangles, whichTri, Color.Black, Color.White, 0f);

        var a = corners[threeTriangles[3 * drawn]];
        var b = corners[threeTriangles[3 * drawn + 1]];
        var c = corners[threeTriangles[3 * drawn + 2]];
        AssertLines((new(a, 0f), new(b, 0f)), (new(b, 0f), new(c, 0f)), (new(c, 0f), new(a, 0f)));
        var shade = drawn / 3f;
        Assert.All(Lines, line => Assert.Equal(new Color(shade, shade, shade, 1f), line.Color));
    }

    [Fact]
    public void NoWholeTriangleMeansNothingToDraw()
    {
        DebugPlus.DrawSingleTri(corners, [0, 1], 0, Color.Black, Color.White, 0f);

        Assert.Empty(Lines);
    }
#endif
}
