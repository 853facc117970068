/*
 * Times one frame of an empty scene and of a scene with a running fountain, both drawn to a
 * counting drawer, and then the fountain again on a headless host with a recording drawer. SetUp
 * loads all three, runs the two busy ones until births and deaths balance, and throws if too few
 * particles are alive. The two counted worlds share one clock and one drawer, and RunCounted moves
 * that clock before each frame. The benchmarks only run further frames, so they depend on the
 * steady state SetUp leaves behind.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Particles;
using Quoxly.Engine.Tweening;

namespace Quoxly.Bench;

/// <summary>
/// A frame with a fountain keeping 2,000 particles alive (as many born and ended each second), each falling,
/// turning, coloured and sized over its life and drawn as a sprite: drawn to a drawer that only counts the calls
/// (the particles' own cost) and to the headless host's recording drawer, each against the same frame without it.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private const string SceneName = "Particles";

    private readonly ManualClock clock = new();
    private readonly CountingDrawer counting = new();
    private World emptyWorld = null!;
    private World busyWorld = null!;
    private HeadlessHost busyHost = null!;
    private string home = null!;

    [GlobalSetup]
    public void SetUp()
    {
        // The GUID keeps this run's folder apart from that of any other run; both counted worlds
        // get it, and CleanUp removes the whole tree.
        home = Path.Combine(Path.GetTempPath(), "quoxly-particle-bench-" + Guid.NewGuid().ToString("N"));
        var folders = new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data"));
        var options = GameHostOptions.Create(debugBuild: false);
        emptyWorld = new World(options, clock, new ScriptedInput(), counting, new RecordingUrlOpener(), folders);
        Load(emptyWorld, withFountain: false);
        busyWorld = new World(options, clock, new ScriptedInput(), counting, new RecordingUrlOpener(), folders);
        var counted = Load(busyWorld, withFountain: true);
        busyHost = new HeadlessHost(options);
        var recorded = Load(busyHost.World, withFountain: true);
        // Two seconds in, as many particles end each frame as are born.
        for (var i = 0; i < 120; i++)
        {
            RunCounted(busyWorld);
            busyHost.RunFrame();
        }
        foreach (var fountain in new[] { counted!, recorded! })
        {
            // A rate of 2,000 a second and a life of one second settle near 2,000; the floor sits
            // 50 lower because births and ends come in whole particles per frame.
            if (fountain.ParticleCount < 1950)
            {
                throw new InvalidOperationException($"The fountain keeps {fountain.ParticleCount} particles alive, not 2,000.");
            }
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        emptyWorld.Shutdown();
        busyWorld.Shutdown();
        busyHost.Dispose();
        // The worlds make their folders only when they write something.
        if (Directory.Exists(home))
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public int FrameWithoutParticles()
    {
        RunCounted(emptyWorld);
        return counting.Calls;
    }

    [Benchmark]
    public int FrameWith2000ParticlesCounted()
    {
        RunCounted(busyWorld);
        return counting.Calls;
    }

    [Benchmark]
    public int FrameWith2000ParticlesRecorded()
    {
        busyHost.RunFrame();
        return busyHost.Drawer.Commands.Count;
    }

    /// <summary>
    /// The clock has to move first: a frame in which no time passes would neither age particles nor
    /// bring new ones.
    /// </summary>
    private void RunCounted(World world)
    {
        clock.Advance(HeadlessHost.DefaultFrameSeconds);
        world.RunFrame();
    }

    private ParticleSystem? Load(World world, bool withFountain)
    {
        // The scene callback assigns this while the scene is being built, so it can only be
        // returned after the load below; without a fountain it stays null.
        ParticleSystem? made = null;
        world.Scenes.Register(SceneName, scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>();
            if (withFountain)
            {
                made = Fountain(scene);
            }
        });
        world.Scenes.LoadAsync(SceneName);
        // The load is asynchronous, so frames are run here to let it finish before the caller uses
        // the result.
        for (var i = 0; i < 10; i++)
        {
            clock.Advance(HeadlessHost.DefaultFrameSeconds);
            world.RunFrame();
        }
        return made;
    }

    private static ParticleSystem Fountain(Scene scene)
    {
        var fountain = scene.CreateObject("Fountain").AddComponent<ParticleSystem>();
        // Rate times lifetime is 2000 × 1 = 2,000 alive, so this cap leaves 100 spare and does not
        // hold back births.
        fountain.MaxParticles = 2100;
        fountain.EmissionRate = 2000f;
        fountain.Lifetime = 1f;
        fountain.Shape = ParticleShape.Cone;
        fountain.ConeAngle = 40f;
        fountain.StartSpeed = new FloatRange(300f, 360f);
        fountain.StartRotation = new FloatRange(0f, 360f);
        fountain.AngularSpeed = new FloatRange(-90f, 90f);
        fountain.Gravity = new Vector3(0f, -620f, 0f);
        fountain.SimulationSpace = SimulationSpace.World;
        fountain.ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.6f, Color.Blue), new ColorKey(1f, Color.Clear));
        fountain.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0.4f));
        // Only a 32 × 32 header backs this texture, which is enough because no pixels are painted
        // in these benchmarks.
        fountain.Sprites.Add(new Sprite(Texture.FromPng("droplet", PngHeader.Of(32, 32))));
        fountain.Play();
        return fountain;
    }
}
