/*
 * Steps particle systems through a test world in fixed frames and checks how many particles live,
 * whether the system still emits or plays, and what the drawer is told to draw. Timed tests build
 * a system with the first System helper, which notes the start time, and then call RunTo with
 * seconds counted from there. Drawing tests use the second helper, whose particles stand still and
 * differ by colour, and run frames directly. Emission starts either from Play, through bursts and
 * a rate, or at once from Emit.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Particles;
using Quoxly.Engine.Tweening;

namespace Quoxly.Tests.Engine.Particles;

public sealed class ParticleSystemTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// World time at which the first System helper last made a system. RunTo measures from it, so
    /// making another system moves the zero point.
    /// </summary>
    private float started;

    [Fact]
    public void AStoppedBurstEmitsNoMoreAndItsParticlesLiveOutTheirLifetime()
    {
        using var test = new TestWorld();
        // The cycle would come round at 0.6 s with a second burst, after the stop.
        var system = System(test, "burst", duration: 0.6f);
        system.Bursts.Add(new ParticleBurst(0f, 50));
        system.Play();

        RunTo(test, 0.1f);
        Assert.Equal(50, system.ParticleCount);
        RunTo(test, 0.5f);
        system.Stop();
        // Stop ends emission only: the system counts as playing until its last particle is gone.
        Assert.True(system.IsPlaying);
        // The particles live 1 second, so all 50 must be there frame after frame, both after the
        // stop and past 0.6 seconds, when a looping cycle would have added 50 more.
        while (test.World.Time.Time - started < 1f)
        {
            test.Host.RunFrame(Frame);
            Assert.Equal(50, system.ParticleCount);
        }
        RunTo(test, 1.1f);

        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 5)]
    public void BurstsComeRoundEachCycleOnlyWhileLooping(bool looping, int emitted)
    {
        using var test = new TestWorld();
        var system = System(test, "cycles", duration: 0.5f, lifetime: 10f);
        system.Looping = looping;
        system.Bursts.Add(new ParticleBurst(0f, 5));
        system.Play();

        // In 1.25 seconds a 0.5 second cycle starts at 0, 0.5 and 1, so looping gives 3 * 5 = 15
        // and a single cycle gives 5. The 10 second lifetime keeps them all alive, so the count
        // equals the number emitted.
        RunTo(test, 1.25f);

        Assert.Equal(emitted, system.ParticleCount);
        Assert.Equal(looping, system.IsEmitting);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void ASteadyRateEmitsItsCountThroughAOneShotCycle()
    {
        using var test = new TestWorld();
        var system = System(test, "rate", duration: 2f, lifetime: 10f);
        system.Looping = false;
        system.EmissionRate = 30f;
        system.Play();

        RunTo(test, 1f);
        Assert.Equal(30, system.ParticleCount);
        // 30 a second over a 2 second cycle makes 60, and the third second adds none because the
        // cycle does not repeat.
        RunTo(test, 3f);
        Assert.Equal(60, system.ParticleCount);
        Assert.False(system.IsEmitting);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void APausedGameHoldsParticlesUnlessTheyRunOnRealTime(bool unscaled, int left)
    {
        using var test = new TestWorld();
        var system = System(test, "paused", lifetime: 0.5f);
        system.UseUnscaledTime = unscaled;
        system.Emit(1);
        test.World.Time.TimeScale = 0f;

        // 60 frames make 1 second of real time, twice the particle's lifetime, while game time
        // stands still at scale 0.
        test.Host.RunFrames(60, Frame);

        Assert.Equal(left, system.ParticleCount);
    }

    [Fact]
    public void EmissionPastTheCapIsCutWithOneWarningPerSystem()
    {
        // This class runs beside other tests that log, so the filter is needed. The text has an
        // opening quote but no closing one, so it matches both "capped" and "capped too".
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && message.Contains("\"capped", StringComparison.Ordinal));
        using var test = new TestWorld();
        var system = System(test, "capped");
        system.MaxParticles = 1000;

        system.Emit(10_000);
        // The system is already full, so this call is cut as well, but it must not warn a second
        // time.
        system.Emit(10);

        Assert.Equal(1000, system.ParticleCount);
        Assert.Single(log.Messages);
        var other = System(test, "capped too");
        other.MaxParticles = 5;
        // A different system going past its own cap gives its own warning, so the count rises to
        // 2.
        other.Emit(6);
        Assert.Equal(2, log.Messages.Count);
    }

    [Fact]
    public void LocalParticlesMoveWithTheirObjectAndWorldParticlesStayWhereTheyWereEmitted()
    {
        using var test = new TestWorld();
        var mover = test.Scene.CreateObject("mover");
        mover.Transform.Position = new Vector3(10f, 20f, 0f);
        var local = System(mover.CreateChild("local"), SimulationSpace.Local, Color.Red);
        var world = System(mover.CreateChild("world"), SimulationSpace.World, Color.Blue);
        local.Emit(1);
        world.Emit(1);

        // The mover goes 100 to the right after both particles were emitted at x = 10. The local
        // one must follow to 110 and the world one must stay at 10.
        mover.Transform.Position = new Vector3(110f, 20f, 0f);
        test.Host.RunFrame(Frame);

        var drawn = test.Host.Drawer.Commands;
        Assert.Equal(new Vector3(110f, 20f, 0f), drawn.Single(c => c.Color == Color.Red).Position);
        Assert.Equal(new Vector3(10f, 20f, 0f), drawn.Single(c => c.Color == Color.Blue).Position);
    }

    [Fact]
    public void ColourAndSizeFollowTheirCurvesOverEachParticlesLife()
    {
        using var test = new TestWorld();
        var system = System(test, "fading", lifetime: 2f);
        system.StartSize = 8f;
        system.StartColor = new Color(1f, 0.5f, 1f);
        system.ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.5f, new Color(1f, 1f, 0f, 0.5f)), new ColorKey(1f, Color.Clear));
        system.SizeOverLifetime = AnimationCurve.Linear(1f, 0f);
        system.Emit(1);

        // Halfway through its life, halfway down the size curve and at the gradient's middle key.
        test.Host.RunFrames(4, 0.25f);

        // 4 * 0.25 is 1 second of a 2 second life. The start colour times the middle key gives (1
        // * 1, 0.5 * 1, 1 * 0, 1 * 0.5), and the size is 8 * 0.5 = 4.
        var drawn = Assert.Single(test.Host.Drawer.Commands);
        Assert.Equal([1f, 0.5f, 0f, 0.5f], new[] { drawn.Color.R, drawn.Color.G, drawn.Color.B, drawn.Color.A }.Select(c => MathF.Round(c, 4)));
        Assert.Equal(4f, drawn.Rect.Width, 3);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        using var test = new TestWorld();
        IReadOnlyList<Matrix4x4> Draw(int seed)
        {
            var system = System(test, "seeded " + seed);
            system.Seed = seed;
            // Speed and rotation are drawn from ranges, so the transforms depend on the seed;
            // fixed values would leave little for it to change.
            system.StartSpeed = new FloatRange(10f, 50f);
            system.StartRotation = new FloatRange(0f, 360f);
            system.Emit(20);
            test.Host.RunFrame(Frame);
            // The transforms are copied out before the system is destroyed, and destroying it
            // keeps its particles out of the next call's frame.
            var drawn = test.Host.Drawer.Commands.Select(c => c.Transform).ToArray();
            system.SceneObject.Destroy();
            return drawn;
        }

        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    [Fact]
    public void CanvasParticlesDrawInSiblingOrderWithThePanelsGraphicsThroughItsFadeAndMask()
    {
        using var ui = new UiTestCanvas();
        var panel = ui.AddRect("panel", new Vector2(200, 200));
        panel.SceneObject.AddComponent<RectMask>();
        // The group's alpha of 0.5 must reach particles and images alike, so each expected colour
        // below is at half alpha.
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The children are added in the order behind, face, front, label, and the draw list must
        // come out the same way, with particles between images instead of in a pass of their own.
        var behind = System(UiTestCanvas.AddRect(panel.SceneObject, "behind", new Vector2(10, 10)).SceneObject, SimulationSpace.Local, Color.Green);
        UiTestCanvas.AddRect(panel.SceneObject, "panel face", new Vector2(150, 150)).SceneObject.AddComponent<Image>().Color = Color.Black;
        var front = System(UiTestCanvas.AddRect(panel.SceneObject, "front", new Vector2(10, 10), new Vector2(30, 0)).SceneObject, SimulationSpace.Local, Color.Red);
        UiTestCanvas.AddRect(panel.SceneObject, "label", new Vector2(10, 10)).SceneObject.AddComponent<Image>().Color = Color.Blue;
        behind.Emit(1);
        front.Emit(1);

        ui.Test.Host.RunFrame(Frame);

        var drawn = ui.Test.Host.Drawer.Commands;
        Assert.Equal([Color.Green.WithAlpha(0.5f), Color.Black.WithAlpha(0.5f), Color.Red.WithAlpha(0.5f), Color.Blue.WithAlpha(0.5f)], drawn.Select(c => c.Color));
        // The canvas's centre is the world's origin; the front particle sits 30 right of it.
        Assert.Equal(new Vector3(30f, 0f, 0f), drawn[2].Position);
        // Everything in the panel must carry the same clip, and the check after this one makes
        // sure that it is a real clip and not merely null everywhere.
        Assert.All(drawn, c => Assert.Equal(drawn[1].Clip, c.Clip));
        Assert.NotNull(drawn[1].Clip);
    }

    private ParticleSystem System(TestWorld test, string name, float duration = 5f, float lifetime = 1f)
    {
        var system = test.Scene.CreateObject(name).AddComponent<ParticleSystem>();
        started = test.World.Time.Time;
        // A fixed seed makes each run alike, and a rate of 0 leaves only the bursts, the rate or
        // the Emit calls that a test adds itself.
        system.Seed = 1;
        system.Duration = duration;
        system.Lifetime = lifetime;
        system.EmissionRate = 0f;
        return system;
    }

    /// <summary>A still particle system whose particles are squares of one colour, living long.</summary>
    private static ParticleSystem System(SceneObject owner, SimulationSpace space, Color color)
    {
        // This helper does not set the start time, so its tests must run frames themselves and not
        // call RunTo.
        var system = owner.AddComponent<ParticleSystem>();
        system.SimulationSpace = space;
        system.StartColor = color;
        system.StartSpeed = 0f;
        system.Lifetime = 10f;
        return system;
    }

    /// <summary>Runs frames until the seconds have passed since the system was made.</summary>
    private void RunTo(TestWorld test, float seconds)
    {
        // Adding up 1/60 in floats can land just under the target, and the half frame of slack
        // stops that from costing an extra frame. For 0.1 seconds the limit is about 0.0917: after
        // 5 frames, at 0.0833, it goes on, and after 6 it stops.
        while (test.World.Time.Time - started < seconds - Frame / 2f)
        {
            test.Host.RunFrame(Frame);
        }
    }
}
