/*
 * Times a complete frame in which each sprite has moved since the last one. SetUp loads a camera
 * and 500 parent objects whose 2000 child tiles share one sprite, then runs ten frames so that
 * loading is not measured. Drifter changes only the parents, and the tiles follow through the
 * hierarchy. The same host runs on between invocations, so the motion continues instead of
 * restarting.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>One whole frame of the headless host: 500 moving groups of 4 sprites each, sorted and recorded.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        var sprite = new Sprite(Texture.FromPng("tile", PngHeader.Of(128, 128)));
        host.World.Scenes.Register("Board", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>();
            for (var group = 0; group < 500; group++)
            {
                var mover = scene.CreateObject("group " + group);
                // Integer division gives 25 rows of 20 groups: group 43 is in column 3, row 2, at
                // (-210, -420).
                mover.Transform.LocalPosition = new Vector3(group % 20 * 30 - 300, group / 20 * 40 - 500, 0);
                mover.AddComponent<Drifter>().Phase = group;
                for (var i = 0; i < 4; i++)
                {
                    var tile = mover.CreateChild("tile " + i);
                    tile.Transform.LocalPosition = new Vector3(i * 8, 0, -i);
                    var renderer = tile.AddComponent<SpriteRenderer>();
                    renderer.Sprite = sprite;
                    // Neighbouring groups start at different orders, so the sort has to interleave
                    // tiles of different parents.
                    renderer.SortingOrder = (group + i) % 5;
                }
            }
        });
        host.World.Scenes.LoadAsync("Board");
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }

    private sealed class Drifter : Component
    {
        public float Phase { get; set; }

        protected override void Update()
        {
            var position = Transform.LocalPosition;
            // Vector3 is a struct, so the changed copy must be assigned back to take effect. Phase
            // keeps the groups out of step.
            position.X += MathF.Sin(Time.Time * 2f + Phase) * Time.DeltaTime;
            Transform.LocalPosition = position;
            Transform.LocalEulerAngles = new Vector3(0, 0, Time.Time * 10f + Phase);
        }
    }
}
