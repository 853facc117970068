/*
 * Compares the same headless frame with and without colour grading. Start builds both hosts from
 * one scene recipe, and its flag only decides whether the camera profiles and the volume are
 * added, so the difference between the benchmarks is what grading costs on the CPU. Each host has
 * its own world and is kept for the whole run; both must be disposed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// The CPU cost of the colour grade: one headless frame of 500 sprites and a canvas of 100 images, plain, and the
/// same frame graded by two camera profiles blended 0.25 / 0.75 and a scene volume.
/// </summary>
[MemoryDiagnoser]
public class PostProcessBenchmarks
{
    private HeadlessHost plain = null!;
    private HeadlessHost graded = null!;

    [GlobalSetup]
    public void SetUp()
    {
        plain = Start(grade: false);
        graded = Start(grade: true);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        plain.Dispose();
        graded.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int PlainFrame()
    {
        plain.RunFrame();
        return plain.Drawer.Commands.Count;
    }

    [Benchmark]
    public int GradedFrame()
    {
        graded.RunFrame();
        return graded.Drawer.Commands.Count;
    }

    private static HeadlessHost Start(bool grade)
    {
        var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        // One sprite is shared by all 500 tiles, so the scene holds a single tile texture.
        var sprite = new Sprite(Texture.FromPng("tile", PngHeader.Of(64, 64)));
        host.World.Scenes.Register("Scene", scene =>
        {
            var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
            for (var i = 0; i < 500; i++)
            {
                var tile = scene.CreateObject("tile " + i);
                // Lays the tiles out in 20 rows of 25: i = 26 is column 1, row 1, at (-276, -360).
                tile.Transform.LocalPosition = new Vector3(i % 25 * 24 - 300, i / 25 * 40 - 400, 0);
                tile.AddComponent<SpriteRenderer>().Sprite = sprite;
            }
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>().SceneObject;
            for (var i = 0; i < 100; i++)
            {
                var rect = RectTransform.Of(canvas.CreateChild("image " + i));
                rect.SizeDelta = new Vector2(40, 40);
                // A grid of ten by ten with 10 units between images: i = 37 is column 7, row 3, at
                // (100, -100).
                rect.AnchoredPosition = new Vector2(i % 10 * 50 - 250, i / 10 * 50 - 250);
                rect.SceneObject.AddComponent<Image>();
            }
            if (grade)
            {
                // The two weights add up to 1, and each profile sets different values, so the
                // blend has to mix a graded value with an unset one. The volume below brings in a
                // third profile.
                camera.PostProcessing.Set(new PostProcessProfile("dusk") { Saturation = 0.4f, Tint = new Color(1f, 0.8f, 0.6f) }, 0.25f);
                camera.PostProcessing.Set(new PostProcessProfile("noon") { Contrast = 1.2f }, 0.75f);
                scene.CreateObject("Volume").AddComponent<PostProcessVolume>().Profile = new PostProcessProfile("vignette") { VignetteIntensity = 0.5f };
            }
        });
        host.World.Scenes.LoadAsync("Scene");
        // Lets the asynchronous load finish, so that no timed frame includes building the scene.
        host.RunFrames(10);
        return host;
    }
}
