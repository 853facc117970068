/*
 * Builds a still page of four demos whose emitters run by themselves once played. Build loads two
 * atlases, one for particle sprites and one for interface pictures, and passes them to a method
 * per demo, laid out from top to bottom. Confetti, Glows and AroundAPanel put their emitters on
 * the canvas through Emitter, while Fountain creates its own objects in the world. Each demo sets
 * up its emitter fully and calls Play last. On the canvas, the order in which siblings are created
 * decides what covers what.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Particles;
using Quoxly.Engine.Tweening;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// Particles and blending for a person to check by eye: a confetti burst that comes round every two seconds, a glow
/// blended plainly beside one blended additively behind an icon on a dark panel, a looping fountain in the world
/// that falls and fades, and canvas particles behind a panel and in front of it.
/// </summary>
public static class ParticleGallery
{
    public const string Name = "ParticleGallery";

    /// <summary>
    /// These colours are shared between demos: Gold colours confetti, glows and sparks, and Merry
    /// and Cautious each serve the confetti and one other emitter, so a change to one shows in
    /// several places.
    /// </summary>
    private static readonly Color Gold = new(0.949f, 0.761f, 0.188f);
    private static readonly Color Merry = new(0.969f, 0.659f, 0.769f);
    private static readonly Color Cautious = new(0.435f, 0.694f, 0.878f);
    private static readonly Color Ice = new(0.749f, 0.902f, 0.961f);

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var atlas = SpriteAtlas.Load("Sprites/particles");
        var ui = SpriteAtlas.Load("Sprites/ui");
        var canvas = PaperCanvas(scene);

        Heading(canvas, "Particle gallery", new Vector2(0, 520), 44f).Bold = true;
        Confetti(canvas, atlas);
        Glows(canvas, atlas, ui);
        // The only demo that also needs the scene, because its cup and emitter are world objects
        // and just its heading is on the canvas.
        Fountain(scene, canvas, atlas, ui);
        AroundAPanel(canvas, atlas, ui);
    }

    private static void Confetti(SceneObject canvas, SpriteAtlas atlas)
    {
        Heading(canvas, "a confetti burst every two seconds", new Vector2(0, 455), 22f);
        var confetti = Emitter(canvas, "Confetti", new Vector2(0, 330));
        confetti.Duration = 2f;
        // With no steady emission, the particles come only from the burst of 90 at time 0 of each
        // two-second cycle.
        confetti.EmissionRate = 0f;
        confetti.Bursts.Add(new ParticleBurst(0f, 90));
        // Thrown upwards and wide, so it falls back into its own band of the screen.
        confetti.Shape = ParticleShape.Cone;
        confetti.ConeAngle = 80f;
        confetti.ShapeRadius = 12f;
        confetti.StartSpeed = new FloatRange(200f, 300f);
        // A piece thrown straight up at 300 rises 300² / (2 × 450) = 100, to about y = 430, which
        // keeps it under the heading at 455.
        confetti.Gravity = new Vector3(0f, -450f, 0f);
        // The longest life, 1.35 seconds, is shorter than the two-second cycle, so one burst is
        // gone before the next begins.
        confetti.Lifetime = new FloatRange(1.1f, 1.35f);
        confetti.StartSize = new FloatRange(9f, 15f);
        confetti.StartRotation = new FloatRange(0f, 360f);
        confetti.AngularSpeed = new FloatRange(-540f, 540f);
        confetti.StartColorGradient = Steps(Gold, Merry, Cautious, new Color(0.549f, 0.8f, 0.451f), new Color(0.886f, 0.341f, 0.298f));
        // The first key is at 0.6, so pieces keep their full colour for 60% of their life and fade
        // out over the rest.
        confetti.ColorOverLifetime = new ColorGradient(new ColorKey(0.6f, Color.White), new ColorKey(1f, Color.White.WithAlpha(0f)));
        confetti.SimulationSpace = SimulationSpace.World;
        confetti.Sprites.AddRange([atlas.GetSprite("confetti_strip"), atlas.GetSprite("confetti_square"), atlas.GetSprite("confetti_disc")]);
        confetti.Play();
    }

    /// <summary>The same glow blended plainly and additively on a dark panel, the additive one behind a honey pot with sparks over it.</summary>
    private static void Glows(SceneObject canvas, SpriteAtlas atlas, SpriteAtlas ui)
    {
        Heading(canvas, "a glow blended plainly, and additively behind an icon", new Vector2(0, 205), 22f);
        var panel = Picture(canvas, "Dark panel", ui.GetSprite("panel"), new Vector2(520, 190), new Vector2(0, 85));
        panel.Type = ImageType.Sliced;
        panel.Color = new Color(0.329f, 0.220f, 0.129f);
        Caption(panel.SceneObject, "alpha", new Vector2(-130, -75));
        Caption(panel.SceneObject, "additive", new Vector2(130, -75));
        // Pass 0 makes the plain glow on the left and pass 1 the additive one on the right;
        // sprite, size, colour and tween are the same, so only the blending differs.
        for (var i = 0; i < 2; i++)
        {
            var glow = Picture(panel.SceneObject, i == 0 ? "Alpha glow" : "Additive glow", atlas.GetSprite("glow"), new Vector2(150, 150), new Vector2(i == 0 ? -130 : 130, 8));
            glow.Color = Gold;
            glow.RaycastTarget = false;
            glow.BlendMode = i == 0 ? BlendMode.Alpha : BlendMode.Additive;
            // At its largest the glow is 150 × 1.15 = 172.5 high; centred at 8 it reaches about
            // 94, just inside the panel's top edge at 95.
            glow.Transform.ScaleTo(new Vector3(1.15f, 1.15f, 1f), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        // Created after the glows and before the sparks, at the additive glow's position, so it
        // covers the one and is covered by the other.
        Picture(panel.SceneObject, "Honey", ui.GetSprite("honey"), new Vector2(72, 72), new Vector2(130, 8)).RaycastTarget = false;
        var sparks = Emitter(panel.SceneObject, "Sparks", new Vector2(130, 8));
        sparks.BlendMode = BlendMode.Additive;
        sparks.EmissionRate = 14f;
        sparks.Shape = ParticleShape.Circle;
        sparks.ShapeRadius = 48f;
        sparks.StartSpeed = new FloatRange(4f, 16f);
        sparks.Lifetime = new FloatRange(0.6f, 1.1f);
        sparks.StartSize = new FloatRange(14f, 24f);
        sparks.StartColor = new ColorRange(Gold, Color.White);
        sparks.AngularSpeed = new FloatRange(-90f, 90f);
        // Size grows from 0 to full at 40% of life and returns to 0, so sparks neither appear nor
        // vanish abruptly. At 14 a second and about 0.85 seconds each, some 12 are alive at once.
        sparks.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.4f, 1f), new Keyframe(1f, 0f, -1.5f, -1.5f));
        sparks.Sprites.Add(atlas.GetSprite("spark"));
        sparks.Play();
    }

    /// <summary>A fountain in the world, sorted in front of the cup it springs from; it falls, shrinks and fades.</summary>
    private static void Fountain(Scene scene, SceneObject canvas, SpriteAtlas atlas, SpriteAtlas ui)
    {
        Heading(canvas, "a looping fountain: gravity, colour and size over life", new Vector2(0, -40), 22f);
        var cup = scene.CreateObject("Cup").AddComponent<SpriteRenderer>();
        cup.Sprite = ui.GetSprite("coffee");
        cup.Transform.Position = new Vector3(0f, -225f, 0f);
        var fountain = scene.CreateObject("Fountain").AddComponent<ParticleSystem>();
        // The emitter sits 18 above the cup's centre, so the drops seem to leave its upper part;
        // move both together.
        fountain.Transform.Position = new Vector3(0f, -207f, 0f);
        fountain.SortingOrder = 1;
        fountain.SimulationSpace = SimulationSpace.World;
        fountain.EmissionRate = 80f;
        fountain.Shape = ParticleShape.Cone;
        fountain.ConeAngle = 40f;
        fountain.ShapeRadius = 6f;
        fountain.StartSpeed = new FloatRange(300f, 360f);
        // A drop sent straight up at 360 climbs 360² / (2 × 620), about 105, and is back at its
        // starting height after 2 × 360 / 620 = 1.16 seconds, close to the end of its life.
        fountain.Gravity = new Vector3(0f, -620f, 0f);
        fountain.Lifetime = new FloatRange(1.1f, 1.25f);
        fountain.StartSize = new FloatRange(10f, 14f);
        // No start colour is set here, so the whole run of colour, from Ice through Cautious to
        // transparent, comes from this gradient.
        fountain.ColorOverLifetime = new ColorGradient(new ColorKey(0f, Ice), new ColorKey(0.6f, Cautious), new ColorKey(1f, Cautious.WithAlpha(0f)));
        fountain.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.6f, 2f, 2f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0.4f));
        fountain.Sprites.Add(atlas.GetSprite("droplet"));
        fountain.Play();
    }

    /// <summary>Soft pink dots drawn before a panel and gold sparks drawn after it, both children of the same parent.</summary>
    private static void AroundAPanel(SceneObject canvas, SpriteAtlas atlas, SpriteAtlas ui)
    {
        Heading(canvas, "canvas particles behind a panel and in front of it", new Vector2(0, -300), 22f);
        var holder = Rect(canvas, "Around a panel", new Vector2(320, 150), new Vector2(0, -450)).SceneObject;
        // Must be created before the panel, and the front emitter after it; swapping them would
        // swap which particles the panel hides.
        var behind = Emitter(holder, "Behind", Vector2.Zero);
        behind.EmissionRate = 40f;
        behind.Shape = ParticleShape.Circle;
        // The panel's half height is 65, so a radius of 125 lets dots show above and below it,
        // while those nearer the middle are hidden.
        behind.ShapeRadius = 125f;
        behind.StartSpeed = new FloatRange(5f, 20f);
        behind.Lifetime = new FloatRange(1.2f, 1.8f);
        behind.StartSize = new FloatRange(22f, 34f);
        behind.StartColor = Merry;
        // White keys leave the pink as it is and change only its alpha: in by 30% of life, then
        // slowly out.
        behind.ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White.WithAlpha(0f)), new ColorKey(0.3f, Color.White), new ColorKey(1f, Color.White.WithAlpha(0f)));
        behind.Sprites.Add(atlas.GetSprite("droplet"));
        behind.Play();
        var panel = Picture(holder, "Panel", ui.GetSprite("panel"), new Vector2(300, 130), Vector2.Zero);
        panel.Type = ImageType.Sliced;
        panel.RaycastTarget = false;
        Heading(panel.SceneObject, "pink behind, gold in front", new Vector2(0, 0), 20f, 280f);
        var front = Emitter(holder, "In front", Vector2.Zero);
        front.EmissionRate = 12f;
        front.Shape = ParticleShape.Circle;
        front.ShapeRadius = 110f;
        front.StartSpeed = new FloatRange(5f, 15f);
        front.Lifetime = new FloatRange(0.8f, 1.2f);
        front.StartSize = new FloatRange(20f, 32f);
        front.StartColor = Gold;
        front.AngularSpeed = new FloatRange(-120f, 120f);
        front.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.4f, 1f), new Keyframe(1f, 0f));
        front.Sprites.Add(atlas.GetSprite("spark"));
        front.Play();
    }

    /// <summary>
    /// The rect has no size because it only places the emitter; the spread of the particles comes
    /// from the shape radius set by the caller.
    /// </summary>
    private static ParticleSystem Emitter(SceneObject parent, string name, Vector2 position) =>
        Rect(parent, name, Vector2.Zero, position).SceneObject.AddComponent<ParticleSystem>();

    /// <summary>
    /// Uses the paper colour so that the text can be read on the dark panel; positions are relative
    /// to the parent passed in.
    /// </summary>
    private static void Caption(SceneObject parent, string text, Vector2 position) =>
        Heading(parent, text, position, 18f, 160f).Color = Paper;

    /// <summary>A gradient of equal steps of these colours, nothing between them.</summary>
    private static ColorGradient Steps(params Color[] colors)
    {
        // Two keys per colour hold it flat across its share, and neighbours meet at one position,
        // which makes a hard edge. Five colours give Gold keys at 0 and 0.2, Merry at 0.2 and 0.4,
        // and so on to 1.
        var keys = new ColorKey[colors.Length * 2];
        for (var i = 0; i < colors.Length; i++)
        {
            keys[i * 2] = new ColorKey(i / (float)colors.Length, colors[i]);
            keys[i * 2 + 1] = new ColorKey((i + 1) / (float)colors.Length, colors[i]);
        }
        return new ColorGradient(keys);
    }
}
