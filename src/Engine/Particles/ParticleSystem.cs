using System.Numerics;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Tweening;

namespace Quoxly.Engine.Particles;

/// <summary>
/// Emits and draws particles once code calls <see cref="Play"/>: a steady rate and timed bursts through each cycle
/// of <see cref="Duration"/>, round and round when looping, else once. Each particle picks its lifetime, speed, size,
/// colour, rotation and turn from the ranges, leaves by the shape, falls by the gravity, and is coloured and sized
/// over its life by the gradient and the curve. In the world it sorts among the renderers like a sprite; under a
/// canvas it draws in hierarchy order among the graphics, through the canvas's fades and masks. The live particles
/// are kept in one array sized by <see cref="MaxParticles"/>, so a running system allocates nothing.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] particles = new Particle[1000];
    private int count;
    private bool emitting;
    // Seconds into the current cycle, and the part of a particle the rate has owed since the last one.
    private float cycleTime;
    private float rateOwed;
    private bool capWarned;
    private int seed;
    private uint randomState;
    private float duration = 5f;

    // Not from the global random source: a system made on a screen must not shift the draws a seeded run repeats.
    public ParticleSystem() => Seed = Random.Shared.Next();

    /// <summary>The length of one cycle, in seconds: bursts come round each cycle, and a one-shot system stops emitting after one.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A particle system's duration must be above 0.");
    }

    /// <summary>Whether emission starts a new cycle when one ends; otherwise it stops after one.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Particles emitted a second, spread evenly through the cycle.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at their times in each cycle, from 0 up to the duration.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = 1f;

    /// <summary>Units a second each particle leaves at.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Each particle's width in units (a sprite keeps its shape; without one it is a square).</summary>
    public FloatRange StartSize { get; set; } = 1f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>
    /// When set, each particle starts with the colour at a random point of this gradient instead of one from
    /// <see cref="StartColor"/>; keys that meet at one time make steps, so a few colours and nothing between (confetti).
    /// </summary>
    public ColorGradient? StartColorGradient { get; set; }

    /// <summary>Degrees each particle starts turned by.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees a second each particle turns by, anticlockwise.</summary>
    public FloatRange AngularSpeed { get; set; } = 0f;

    /// <summary>Units a second per second added to each particle's velocity, in the simulation space.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Multiplies each particle's colour over its life, from 0 at its birth to 1 at its end; null leaves it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies each particle's size over its life, from 0 at its birth to 1 at its end; null leaves it.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    /// <summary>The circle's radius, or half the width of the cone's base, in the object's units.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>The cone's whole spread in degrees, centred on the object's up.</summary>
    public float ConeAngle { get; set; } = 30f;

    /// <summary>What the particles look like, each picking one at random when emitted; with none they are plain squares.</summary>
    public List<Sprite> Sprites { get; } = [];

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Run on real time, ignoring the time scale (for menus shown while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The most particles alive at once; emission past it is cut, with one warning per system. Changing it keeps the oldest that fit.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A particle system must allow at least one particle.");
            }
            if (value != particles.Length)
            {
                var kept = new Particle[value];
                count = Math.Min(count, value);
                Array.Copy(particles, kept, count);
                particles = kept;
            }
        }
    }

    /// <summary>Seeds the system's own random draws, so the same seed and the same frames give the same particles.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            // A xorshift's state must not be 0; the odd constant spreads small seeds apart.
            randomState = (uint)value * 2654435769u | 1u;
        }
    }

    public int ParticleCount => count;

    /// <summary>Emitting, or still showing particles emitted earlier.</summary>
    public bool IsPlaying => emitting || count > 0;

    public bool IsEmitting => emitting;

    /// <summary>Starts emitting from the start of a cycle; a system already emitting goes on as it was.</summary>
    public void Play()
    {
        if (emitting)
        {
            return;
        }
        emitting = true;
        cycleTime = 0f;
        rateOwed = 0f;
    }

    /// <summary>Emits no more; the live particles live out their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once; emission goes on if it was on.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits this many particles now, whether or not the system is playing.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0)
        {
            return;
        }
        var room = particles.Length - count;
        if (amount > room)
        {
            if (!capWarned)
            {
                capWarned = true;
                Logger.LogWarning($"[particles] {this} reached its {particles.Length} live particles; emission past them is cut.");
            }
            amount = room;
        }
        if (amount == 0)
        {
            return;
        }
        var toWorld = SimulationSpace == SimulationSpace.World;
        var matrix = toWorld ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var turn = toWorld ? Transform.Rotation : Quaternion.Identity;
        var sprites = Sprites.Count;
        for (var i = 0; i < amount; i++)
        {
            ref var particle = ref particles[count++];
            var (offset, direction) = Leave();
            var speed = StartSpeed.At(NextFloat());
            particle.Position = toWorld ? Vector3.Transform(offset, matrix) : offset;
            particle.Velocity = toWorld ? Vector3.Transform(direction * speed, turn) : direction * speed;
            particle.Age = 0f;
            particle.Lifetime = Lifetime.At(NextFloat());
            particle.Size = StartSize.At(NextFloat());
            particle.Color = StartColorGradient is { } picks ? picks.Evaluate(NextFloat()) : StartColor.At(NextFloat());
            particle.Rotation = StartRotation.At(NextFloat()) * (MathF.PI / 180f);
            particle.AngularSpeed = AngularSpeed.At(NextFloat()) * (MathF.PI / 180f);
            particle.Sprite = sprites > 1 ? (int)(NextFloat() * sprites) : 0;
        }
    }

    internal override bool DrawsInCanvasOrder => true;

    protected override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected override void OnCloned() => Seed = Random.Shared.Next();

    protected override void Draw(IDrawer drawer)
    {
        if (count == 0)
        {
            return;
        }
        var local = SimulationSpace == SimulationSpace.Local;
        var toWorld = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var tint = Color;
        var colors = ColorOverLifetime;
        var sizes = SizeOverLifetime;
        var sprites = Sprites;
        for (var i = 0; i < count; i++)
        {
            ref readonly var particle = ref particles[i];
            var life = particle.Age / particle.Lifetime;
            var size = sizes == null ? particle.Size : particle.Size * sizes.Evaluate(life);
            var color = Multiply(particle.Color, tint);
            if (colors != null)
            {
                color = Multiply(color, colors.Evaluate(life));
            }
            if (size <= 0f || color.A <= 0f)
            {
                continue;
            }
            var sprite = sprites.Count == 0 ? null : sprites[particle.Sprite % sprites.Count];
            var scale = sprite == null ? 1f : size / sprite.Size.X;
            var (sin, cos) = MathF.SinCos(particle.Rotation);
            // Scale, then turn about z, then move: written out, as it is done for every particle every frame.
            var matrix = new Matrix4x4(
                cos * scale, sin * scale, 0f, 0f,
                -sin * scale, cos * scale, 0f, 0f,
                0f, 0f, 1f, 0f,
                particle.Position.X, particle.Position.Y, particle.Position.Z, 1f);
            if (local)
            {
                matrix *= toWorld;
            }
            if (sprite == null)
            {
                drawer.DrawRect(matrix, new Rect(-size / 2f, -size / 2f, size, size), color);
            }
            else
            {
                drawer.DrawSprite(sprite, matrix, color);
            }
        }
    }

    /// <summary>Moves the live particles on by the seconds, ends those whose lives are over, then emits what the cycle owes.</summary>
    private void Simulate(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }
        Age(seconds);
        if (emitting)
        {
            EmitOver(seconds);
        }
    }

    private void Age(float seconds)
    {
        var gravity = Gravity * seconds;
        var kept = 0;
        // The survivors keep their order, so the oldest stay at the back as they were drawn.
        for (var i = 0; i < count; i++)
        {
            ref var particle = ref particles[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
            {
                continue;
            }
            particle.Velocity += gravity;
            particle.Position += particle.Velocity * seconds;
            particle.Rotation += particle.AngularSpeed * seconds;
            if (kept != i)
            {
                particles[kept] = particle;
            }
            kept++;
        }
        count = kept;
    }

    private void EmitOver(float seconds)
    {
        var start = cycleTime;
        var end = cycleTime + seconds;
        while (true)
        {
            var stop = MathF.Min(end, duration);
            for (var i = 0; i < Bursts.Count; i++)
            {
                var burst = Bursts[i];
                if (burst.Time >= start && burst.Time < stop)
                {
                    Emit(burst.Count);
                }
            }
            rateOwed += EmissionRate * (stop - start);
            // The slack keeps a steady rate from losing a particle to the rounding of the frames' seconds.
            var due = (int)(rateOwed + 1e-4f);
            rateOwed -= due;
            Emit(due);
            if (end < duration)
            {
                cycleTime = end;
                return;
            }
            if (!Looping)
            {
                emitting = false;
                return;
            }
            start = 0f;
            end -= duration;
        }
    }

    /// <summary>Where a new particle starts and which way it goes, in the object's own space, by the shape.</summary>
    private (Vector3 Offset, Vector3 Direction) Leave()
    {
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                var (sin, cos) = MathF.SinCos(NextFloat() * MathF.Tau);
                // The square root spreads the starts evenly over the disc rather than crowding its centre.
                var reach = ShapeRadius * MathF.Sqrt(NextFloat());
                return (new Vector3(cos * reach, sin * reach, 0f), new Vector3(cos, sin, 0f));
            }
            case ParticleShape.Cone:
            {
                var across = (NextFloat() * 2f - 1f) * ShapeRadius;
                var angle = (NextFloat() - 0.5f) * ConeAngle * (MathF.PI / 180f);
                var (sin, cos) = MathF.SinCos(angle);
                return (new Vector3(across, 0f, 0f), new Vector3(-sin, cos, 0f));
            }
            default:
            {
                var (sin, cos) = MathF.SinCos(NextFloat() * MathF.Tau);
                return (Vector3.Zero, new Vector3(cos, sin, 0f));
            }
        }
    }

    /// <summary>A float in [0, 1) from the system's own xorshift, so a seeded system repeats exactly.</summary>
    private float NextFloat()
    {
        var x = randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
