/*
 * Measures the animators' step alone, outside the rest of the frame. SetUp builds one controller
 * with two states, shares it among 200 objects in a registered scene, and runs frames so the scene
 * is loaded before timing. The benchmark then invokes the world's animator step directly on that
 * scene, which stays loaded until CleanUp disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>The animator step of one frame: 200 machines, each posing a clip of 3 tracks and testing a transition.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        var controller = new AnimatorController().AddParameter("Happy", AnimatorParameterKind.Bool);
        var layer = controller.AddLayer("Base");
        var bounce = new AnimationClip("bounce", 1f, loop: true)
            .Add(ClipTracks.LocalPosition("", new(0f, Vector3.Zero), new(0.5f, new Vector3(0f, 20f, 0f)), new(1f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale("", new(0f, Vector3.One), new(0.5f, new Vector3(1.1f)), new(1f, Vector3.One)))
            .Add(ClipTracks.GroupAlpha("", new(0f, 1f), new(1f, 0.5f)));
        var idle = layer.AddState("Idle", bounce);
        var cheer = layer.AddState("Cheer", bounce, speed: 2f);
        // Nothing here sets Happy, so the machines keep testing this condition in Idle without
        // moving on to Cheer.
        idle.AddTransition(cheer).When("Happy", AnimatorConditionMode.If);
        host.World.Scenes.Register("Bears", scene =>
        {
            for (var i = 0; i < 200; i++)
            {
                var bear = scene.CreateObject("bear " + i);
                // The clip's GroupAlpha track needs a group to fade.
                bear.AddComponent<CanvasGroup>();
                bear.AddComponent<Animator>().Controller = controller;
            }
        });
        host.World.Scenes.LoadAsync("Bears");
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public void AnimatorStep() => host.World.Animators.Invoke();
}
