using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Tweening;
using Vendelo.Common;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// The main camera's colour grade, for a person to check by eye: swatches, a hue and a grey ramp and some text
/// under the scene's volumes, whose weights blend from one grade to the next (a warm tint with a vignette, desaturated, vivid and
/// contrasty, none, and a 0.25 / 0.75 mix), the blend named at the top; and a marker flying a Catmull-Rom path at
/// an easing speed.
/// </summary>
public static class PostGallery
{
    public const string Name = "PostGallery";

    private static readonly Color[] swatches =
    [
        new(0.886f, 0.341f, 0.298f), new(0.949f, 0.612f, 0.220f), new(0.976f, 0.851f, 0.298f),
        new(0.447f, 0.741f, 0.357f), new(0.435f, 0.694f, 0.878f), new(0.584f, 0.447f, 0.769f),
        Color.White, new(0.75f, 0.75f, 0.75f), new(0.5f, 0.5f, 0.5f), new(0.25f, 0.25f, 0.25f), Color.Black, Ink,
    ];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var canvas = PaperCanvas(scene);
        Heading(canvas, "Post-processing gallery", new Vector2(0, 520), 40f).Bold = true;
        var caption = Heading(canvas, "", new Vector2(0, 460), 24f, 620f);
        Swatches(canvas);
        Ramps(canvas);
        Texts(canvas);
        FlightPath(scene, canvas);

        var cycle = canvas.AddComponent<PostGalleryCycle>();
        cycle.Caption = caption;
        var grades = scene.CreateObject("Grades");
        PostProcessProfile[] profiles =
        [
            new("warm") { Tint = new Color(1f, 0.72f, 0.45f) },
            new("vignette") { VignetteIntensity = 1f, VignetteSmoothness = 0.75f },
            new("desaturated") { Saturation = 0.1f },
            new("vivid") { Saturation = 1.8f, Contrast = 1.4f },
        ];
        var volumes = profiles.Select(profile =>
        {
            var volume = grades.AddComponent<PostProcessVolume>();
            volume.Profile = profile;
            return volume;
        }).ToArray();
        cycle.Use(volumes, [[0.5f, 0.5f, 0f, 0f], [0f, 0f, 1f, 0f], [0f, 0f, 0f, 1f], [0f, 0f, 0f, 0f], [0f, 0f, 0.25f, 0.75f]]);
    }

    private static void Swatches(SceneObject canvas)
    {
        Heading(canvas, "swatches", new Vector2(0, 390), 22f);
        for (var i = 0; i < swatches.Length; i++)
        {
            Block(canvas, $"Swatch {i}", new Vector2(80, 80), new Vector2(-225 + i % 6 * 90, 320 - i / 6 * 90), swatches[i]);
        }
    }

    private static void Ramps(SceneObject canvas)
    {
        Heading(canvas, "a hue ramp and a grey ramp", new Vector2(0, 170), 22f);
        const int steps = 48;
        const float width = 540f;
        for (var i = 0; i < steps; i++)
        {
            var t = i / (steps - 1f);
            var x = -width / 2f + (i + 0.5f) * width / steps;
            Block(canvas, $"Hue {i}", new Vector2(width / steps + 1f, 50), new Vector2(x, 115), Hue(t));
            Block(canvas, $"Grey {i}", new Vector2(width / steps + 1f, 30), new Vector2(x, 70), new Color(t, t, t));
        }
    }

    private static void Texts(SceneObject canvas)
    {
        Heading(canvas, "Honey, berries and a cup of coffee", new Vector2(0, 5), 30f).Color = new Color(0.886f, 0.341f, 0.298f);
        Heading(canvas, "blue skies over the meadow", new Vector2(0, -40), 26f).Color = new Color(0.435f, 0.694f, 0.878f);
        Heading(canvas, "ink on paper, for the contrast", new Vector2(0, -80), 22f);
    }

    /// <summary>
    /// The path as dots in the world (one world unit is one point from the screen's centre), and a marker over them
    /// that flies it again and again, slow at both ends.
    /// </summary>
    private static void FlightPath(Scene scene, SceneObject canvas)
    {
        Heading(canvas, "a marker on a Catmull-Rom path", new Vector2(0, -140), 22f);
        Vector3[] points = [new(-320, -260, 0), new(-250, -200, 0), new(-120, -330, 0), new(0, -220, 0), new(120, -420, 0), new(250, -300, 0), new(320, -380, 0)];
        for (var i = 0; i <= 40; i++)
        {
            var point = CatmullRom.Spline(i / 40f, points);
            var dot = scene.CreateObject($"Path dot {i}").AddComponent<RectRenderer>();
            dot.Size = new Vector2(5, 5);
            dot.Color = Ink;
            dot.Transform.Position = point;
        }
        var marker = scene.CreateObject("Path marker").AddComponent<RectRenderer>();
        marker.Size = new Vector2(26, 26);
        marker.Color = new Color(0.886f, 0.341f, 0.298f);
        marker.SortingOrder = 1;
        var path = marker.SceneObject.AddComponent<CameraPath>();
        path.Path = t => CatmullRom.Spline(t, points);
        path.Duration = 3f;
        // Flat tangents at both keys: it eases out of the start and into the end.
        path.SpeedCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        path.OnComplete.AddListener(path.Play);
        path.Play();
    }

    private static Image Block(SceneObject canvas, string name, Vector2 size, Vector2 position, Color color)
    {
        var image = Rect(canvas, name, size, position).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Color Hue(float t)
    {
        var h = t * 6f;
        var x = 1f - MathF.Abs(h % 2f - 1f);
        return (int)h switch
        {
            0 => new Color(1f, x, 0f),
            1 => new Color(x, 1f, 0f),
            2 => new Color(0f, 1f, x),
            3 => new Color(0f, x, 1f),
            4 => new Color(x, 0f, 1f),
            _ => new Color(1f, 0f, x),
        };
    }
}
