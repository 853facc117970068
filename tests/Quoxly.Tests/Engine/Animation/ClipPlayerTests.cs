/*
 * Checks ClipPlayer, which starts its first clip unasked and plays each clip at its own speed, by
 * reading how far a child named "sky" has moved along X. A full clip moves it by 100.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly.Tests.Engine.Animation;

public sealed class ClipPlayerTests
{
    private static AnimationClip Scroll(string name, bool loop) =>
        new AnimationClip(name, 1f, loop).Add(ClipTracks.LocalPosition("sky",
            new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, new Vector3(100f, 0f, 0f))));

    [Fact]
    public void TheFirstClipPlaysOnItsOwnAtItsSpeedAndEachClipKeepsItsOwn()
    {
        using var test = new TestWorld();
        var root = test.Scene.CreateObject("background");
        var sky = root.CreateChild("sky");
        var player = root.AddComponent<ClipPlayer>().AddClip(Scroll("drift", loop: true), 0.5f).AddClip(Scroll("rush", loop: false), 2f);

        // 0.2 s at speed 0.5 plays a tenth of the clip, so X is 10. At speed 2 the same time gives
        // 40.
        test.Host.RunFrames(10, 0.02f);
        Assert.Equal(10f, sky.Transform.LocalPosition.X, 2);
        Assert.Equal("drift", player.CurrentClip);

        player.Play("rush");
        test.Host.RunFrames(10, 0.02f);
        Assert.Equal(40f, sky.Transform.LocalPosition.X, 2);
        test.Host.RunFrames(20, 0.02f);
        Assert.Equal(100f, sky.Transform.LocalPosition.X);
        Assert.False(player.IsPlaying);
        Assert.Equal(2f, player.SpeedOf("rush"));

        player.SetSpeedOfAll(1f);
        player.Play("drift");
        // 1.2 s at speed 1 is one whole loop and a fifth of the next, hence 20.
        test.Host.RunFrames(60, 0.02f);
        Assert.True(player.IsPlaying);
        Assert.Equal(20f, sky.Transform.LocalPosition.X, 2);
    }
}
