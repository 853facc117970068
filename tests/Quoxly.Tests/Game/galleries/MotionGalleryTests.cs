/*
 * Loads the motion gallery into a headless host and checks that its bounce marker and its sequence
 * square are at different positions thirty frames later.
 */
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Game.galleries;

public sealed class MotionGalleryTests
{
    [Fact]
    public void TheMarkersAndTheSequenceKeepMoving()
    {
        using var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        MotionGallery.Register(host.World.Scenes);
        host.World.Scenes.LoadAsync(MotionGallery.Name);
        host.RunFrames(2);
        var objects = host.World.Scenes.Loaded.SelectMany(scene => scene.Roots).SelectMany(root => root.GetComponentsInChildren<RectTransform>()).ToList();
        var bounce = objects.Single(rect => rect.SceneObject.Name == "OutBounce marker");
        var square = objects.Single(rect => rect.SceneObject.Name == "Sequence square");
        // Read before the next frames run: the same two RectTransforms are read again afterwards,
        // and only this tuple keeps where they started.
        var before = (bounce.AnchoredPosition, square.AnchoredPosition);

        host.RunFrames(30);

        Assert.NotEqual(before.Item1, bounce.AnchoredPosition);
        Assert.NotEqual(before.Item2, square.AnchoredPosition);
    }
}
