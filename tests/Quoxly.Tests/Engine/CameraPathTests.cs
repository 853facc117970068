/*
 * Checks that CameraPath moves its object along a path function over time, with or without a speed
 * curve. The tests set Path, call Play, run frames of 0.25 s and compare the position with Bend at
 * the expected fraction. They also pin down when OnComplete fires and which settings are refused.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Tweening;

namespace Quoxly.Tests.Engine;

public sealed class CameraPathTests
{
    // Along x from 0 to 100, then up y to 100, so a point tells the path's fraction apart.
    private static Vector3 Bend(float t) => t <= 0.5f ? new Vector3(t * 200f, 0f, 0f) : new Vector3(100f, (t - 0.5f) * 200f, 0f);

    [Fact]
    public void TheCameraReachesThePathsPointsAtTheTimesTheSpeedCurveGivesAndEndsWithItsCallbackOnce()
    {
        using var test = new TestWorld();
        var camera = test.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        var path = camera.SceneObject.AddComponent<CameraPath>();
        path.Path = Bend;
        path.Duration = 2f;
        // Slow out of the start: a quarter of the path in the first half of the time.
        path.SpeedCurve = new AnimationCurve(new Keyframe(0f, 0f, 0.5f, 0.5f), new Keyframe(0.5f, 0.25f, 0.5f, 1.5f), new Keyframe(1f, 1f, 1.5f, 1.5f));
        var completed = 0;
        path.OnComplete.AddListener(() => completed++);

        path.Play();
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        // Four frames of 0.25 s make 1 s, half of the 2 s duration. The curve gives 0.25 there, so
        // the camera is at (50, 0, 0) and not at the corner (100, 0, 0) that an even pace would
        // reach.
        test.Host.RunFrames(4, 0.25f);
        Assert.Equal(Bend(0.25f), camera.Transform.Position);
        Assert.True(path.IsPlaying);
        test.Host.RunFrames(4, 0.25f);
        Assert.Equal(Bend(1f), camera.Transform.Position);
        Assert.False(path.IsPlaying);
        Assert.Equal(1, completed);
        // The view follows the camera, so its centre is the path's last point as well.
        Assert.Equal(new Vector2(100f, 100f), test.World.View.Center);

        // Frames after the end must neither fire the callback again nor move the camera.
        test.Host.RunFrames(3, 0.25f);
        Assert.Equal(1, completed);
        Assert.Equal(Bend(1f), camera.Transform.Position);
    }

    [Fact]
    public void WithoutACurveThePaceIsEvenAndAStoppedFlightStaysPutWithoutItsCallback()
    {
        using var test = new TestWorld();
        var marker = test.Scene.CreateObject("marker");
        var path = marker.AddComponent<CameraPath>();
        path.Path = Bend;
        var completed = 0;
        path.OnComplete.AddListener(() => completed++);

        path.Play();
        // Duration is left at its default. Three frames of 0.25 s reach fraction 0.75, that is
        // (100, 50, 0), which holds for a duration of 1 s.
        test.Host.RunFrames(3, 0.25f);
        Assert.Equal(Bend(0.75f), marker.Transform.Position);
        path.Stop();
        // One more frame would have completed the flight, so these four would show a Stop that
        // failed to end it.
        test.Host.RunFrames(4, 0.25f);

        Assert.Equal(Bend(0.75f), marker.Transform.Position);
        Assert.False(path.IsPlaying);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void APathNeedsAPointForEachFractionAndADurationAboveZero()
    {
        using var test = new TestWorld();
        var path = test.Scene.CreateObject("marker").AddComponent<CameraPath>();

        // Path has not been set, so Play has no points to ask for and must refuse.
        Assert.Throws<InvalidOperationException>(path.Play);
        Assert.Throws<ArgumentOutOfRangeException>(() => path.Duration = 0f);
        // NaN compares false with every number, so a plain test for "zero or less" would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => path.Duration = float.NaN);
    }
}
