/*
 * Runs the post-processing gallery in a headless host, then reads the colour grade from the host's
 * drawer, the label text and the marker's position to check that blend and path are both at work.
 */
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Game.galleries;

public sealed class PostGalleryTests
{
    [Fact]
    public void TheFrameIsGradedByTheNamedBlendAndTheMarkerFliesItsPath()
    {
        using var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        PostGallery.Register(host.World.Scenes);
        host.World.Scenes.LoadAsync(PostGallery.Name);
        host.RunFrames(2);
        var roots = host.World.Scenes.Loaded.SelectMany(scene => scene.Roots).ToList();
        var marker = roots.SelectMany(root => root.GetComponentsInChildren<CameraPath>()).Single();
        var labels = roots.SelectMany(root => root.GetComponentsInChildren<TextLabel>()).ToList();
        var start = marker.Transform.Position;

        host.RunFrames(30);

        var grade = host.Drawer.ColorGrade!.Value;
        Assert.Equal(0.5f, grade.VignetteIntensity, 3);
        // A blue tint under 0.8 is how the warm half of the blend shows in the grade; the label
        // below must report the same 0.50 weights.
        Assert.True(grade.Tint.B < 0.8f);
        Assert.Contains(labels, label => label.Text == "warm 0.50 + vignette 0.50");
        Assert.NotEqual(start, marker.Transform.Position);
    }
}
