/*
 * Times the intro's flight over the rig's three-node map and checks the ways it can end. A bare
 * intro has no clip to call Cleanup, so a test calls it, destroys the intro or waits for the time
 * limit. Record turns a run into one sample per frame, from which the flight test reads when the
 * scroll's target changes. Input stays blocked from start to end, which makes it the sign that an
 * intro is still alive.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

[Collection(GameStateCollection.Name)]
public sealed class ChapterIntroAnimationTests : IDisposable
{
    private readonly ChapterAnimationRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Reads the rig's fixed start positions, not the live map, so it does not follow a node that a
    /// test moves.
    /// </summary>
    private static Vector3 Node(int index) => ChapterAnimationRig.NodePositions[index];

    /// <summary>One frame's look at the intro: when, what the scroll follows, whether it snaps and where the flight is.</summary>
    private readonly record struct Sample(float Time, Transform? ActiveNode, bool Snap, Vector3 Flight, bool InputAllowed);

    /// <summary>
    /// Samples after each frame has run. For example, 13 s at 0.25 s a frame gives 52 samples.
    /// </summary>
    private List<Sample> Record(ChapterIntroAnimation intro, float seconds)
    {
        var samples = new List<Sample>();
        for (var i = 0; i < seconds / ChapterAnimationRig.Frame; i++)
        {
            rig.Frames(1);
            samples.Add(new Sample(rig.Now, rig.Scroll.ActiveNode, rig.Scroll.Snap, intro.FlightPosition, rig.IsInputAllowed));
        }
        return samples;
    }

    /// <summary>
    /// A longer pause is taken out of the flight, 1 + 9 or 3 + 7, while the rest on the first node
    /// stays one second.
    /// </summary>
    [Theory]
    [InlineData(1f, 9f)]
    [InlineData(3f, 7f)]
    public void TheFlightRestsOneSecondOnTheFirstNodeFliesThePathRestsOnTheLastAndGlidesBackWithInputHeldThroughout(float initialPause, float flight)
    {
        var intro = rig.Intro(initialPause);
        var samples = Record(intro, 13f);
        var first = rig.Map.Nodes[0].Transform;

        var start = samples.First(s => s.ActiveNode == first).Time;
        Assert.True(samples.First(s => s.ActiveNode == first).Snap);
        // Takes the first sample with no node, so the scroll must follow the first node from the
        // very first sample; otherwise the difference below would be negative.
        var flying = samples.First(s => s.ActiveNode == null).Time;
        Assert.Equal(1f, flying - start, 3);
        var arrived = samples.First(s => Vector3.Distance(s.Flight, Node(2)) < 0.01f).Time;
        Assert.Equal(flight, arrived - flying, 3);
        // The first node is also followed before the flight, hence the condition on the time.
        var back = samples.First(s => s.Time > flying && s.ActiveNode == first);
        // The flight's last frame lands on the node, and the final pause starts in the frame after it.
        Assert.InRange(back.Time - arrived, 1f, 1f + ChapterAnimationRig.Frame);
        // The view snaps to the first node at the start but glides to it at the end.
        Assert.False(back.Snap);

        // Halfway through the flight the spline is on the middle node of three.
        var halfway = samples.First(s => s.Time >= flying + flight / 2f);
        // Half the flight falls on a whole frame in both cases: 4.5 s is 18 frames and 3.5 s is
        // 14.
        Assert.Equal(Node(1).X, halfway.Flight.X, 1);
        Assert.Equal(Node(1).Y, halfway.Flight.Y, 1);
        Assert.All(samples, s => Assert.False(s.InputAllowed));
    }

    [Fact]
    public void TheFlightReadsTheNodesAgainEachFrameSoAMovedNodeIsFollowed()
    {
        var intro = rig.Intro();
        rig.Seconds(2f);
        // Moved one second into the flight. The run ends at 11.5 s, after the landing, so the
        // position must be the new one.
        rig.Map.Nodes[2].Transform.LocalPosition = new Vector3(500f, 900f, 0f);
        rig.Seconds(9.5f);

        Assert.Equal(new Vector3(500f, 900f, 0f), intro.FlightPosition);
    }

    [Fact]
    public void CleanupAllowsInputFiresOnCompleteOnceAndRemovesTheIntro()
    {
        var intro = rig.Intro();
        var completions = 0;
        intro.OnComplete.AddListener(() => completions++);
        rig.Seconds(11f);
        Assert.False(rig.IsInputAllowed);

        // Called twice with no frame between, as a second call must not complete again.
        intro.Cleanup();
        intro.Cleanup();

        Assert.True(rig.IsInputAllowed);
        Assert.Equal(1, completions);
        // The removal shows only after a frame, whereas input and OnComplete are settled within
        // the call.
        rig.Frames(1);
        Assert.True(intro.IsDestroyed);
    }

    [Fact]
    public void AnIntroDestroyedMidFlightReleasesInputAtOnceWithoutCompleting()
    {
        var intro = rig.Intro();
        var completed = false;
        intro.OnComplete.AddListener(() => completed = true);
        rig.Seconds(4f);
        Assert.False(rig.IsInputAllowed);

        intro.SceneObject.Destroy();
        rig.Frames(1);

        Assert.True(rig.IsInputAllowed);
        Assert.False(completed);
        // The position can still be read after the destruction, and it must not move any further.
        var stoppedAt = intro.FlightPosition;
        rig.Seconds(2f);
        Assert.Equal(stoppedAt, intro.FlightPosition);
    }

    [Fact]
    public void AnIntroWhoseAnimationNeverCleansUpEndsItselfFiveSecondsAfterItsTotalTimeWithAnError()
    {
        using var errors = LogRecorder.Starting("[campaign] The chapter intro", LogLevel.Error);
        var intro = rig.Intro();
        var completed = false;
        intro.OnComplete.AddListener(() => completed = true);

        // The limit is the 11 s total plus 5 s. Nothing may happen at 15.5 s, and by 16.5 s the
        // intro must have ended and completed.
        rig.Seconds(15.5f);
        Assert.False(rig.IsInputAllowed);
        Assert.Empty(errors.Messages);
        rig.Seconds(1f);

        Assert.True(rig.IsInputAllowed);
        Assert.True(completed);
        Assert.True(intro.IsDestroyed);
        Assert.Contains("did not clean up within 16 s", Assert.Single(errors.Messages));
    }

    [Fact]
    public void AMapOfOneNodeCannotBeFlownSoTheErrorIsLoggedAndTheViewLeftAlone()
    {
        using var errors = LogRecorder.Starting("[campaign] The chapter intro", LogLevel.Error);
        rig.Map.Nodes = [rig.Map.Nodes[0]];
        rig.Intro();
        // Well past the one-second rest, so a flight would have begun by now if one were possible.
        rig.Seconds(3f);

        Assert.Contains("1 map nodes", Assert.Single(errors.Messages));
        Assert.Null(rig.Scroll.ActiveNode);
        Assert.False(rig.Scroll.Snap);
    }

    [Fact]
    public void SettingNoMapScrollKeepsTheOneSet()
    {
        var intro = rig.Intro();
        intro.MapScroll = null;
        Assert.Same(rig.Scroll, intro.MapScroll);
    }

    /// <summary>
    /// With a share of 0.25 the ends are quadratic and the middle is unchanged: 0.125 is half the
    /// share, giving 0.25 × 0.5² = 0.0625, and 0.875 mirrors it as 1 − 0.0625 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.0625f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.875f, 0.9375f)]
    [InlineData(1f, 1f)]
    public void TheFirstAndTheLastNodesShareOfTheFlightEaseInAndOut(float t, float eased)
    {
        Assert.Equal(eased, ChapterIntroAnimation.EaseEnds(t, 0.25f), 5);
    }
}
