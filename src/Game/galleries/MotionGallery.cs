/*
 * Registers a scene builder that puts each value of Ease on one canvas, with a chained tween below
 * them. Build walks the enum and hands each ease to Row, then SequenceDemo adds its square. Both
 * draw their shapes through Dot, and no state is kept after Build returns: the endless tweens
 * carry the motion on.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Tweening;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// Motion as the game eases it, for a person to check by eye: each ease plotted as a curve of dots beside a marker
/// that runs it back and forth, and a sequence that slides, pops and fades a square.
/// </summary>
public static class MotionGallery
{
    public const string Name = "MotionGallery";

    private const int PlotDots = 24;
    private const float PlotWidth = 240f;
    private const float RowHeight = 64f;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var canvas = PaperCanvas(scene);
        Heading(canvas, "Motion gallery", new Vector2(0, 530), 40f);
        var eases = Enum.GetValues<Ease>();
        for (var i = 0; i < eases.Length; i++)
        {
            // Rows step down by 64 from 450, so i = 2 sits at 322; each new Ease member brings the
            // rows nearer the sequence at -450.
            Row(canvas, eases[i], 450f - i * RowHeight);
        }
        SequenceDemo(canvas, new Vector2(0, -450));
    }

    private static void Row(SceneObject canvas, Ease ease, float y)
    {
        Heading(canvas, ease.ToString(), new Vector2(-210, y), 20f, 180f);
        for (var dot = 0; dot <= PlotDots; dot++)
        {
            var t = dot / (float)PlotDots;
            // Time runs right from x = -100 to 140, and the eased value runs up 40 from y - 24; an
            // ease that overshoots 1 plots above y + 16.
            Dot(canvas, $"{ease} {dot}", new Vector2(-100 + t * PlotWidth, y - 24 + Easing.Evaluate(ease, t) * 40f), 4f, Ink);
        }
        var marker = Dot(canvas, $"{ease} marker", new Vector2(200, y - 24), 14f, new Color(0.886f, 0.341f, 0.298f));
        // The relative move of 40 equals the plot's height, so the marker can be read against the
        // curve.
        marker.RectTransform.AnchoredMoveTo(new Vector2(0f, 40f), 1f, relative: true).SetEase(ease).SetLoops(-1, LoopType.Yoyo);
    }

    private static void SequenceDemo(SceneObject canvas, Vector2 position)
    {
        Heading(canvas, "a sequence: slide, pop and fade", new Vector2(0, position.Y + 60), 20f);
        var square = Dot(canvas, "Sequence square", position + new Vector2(-200, 0), 40f, new Color(0.435f, 0.694f, 0.878f));
        var runner = canvas.World.TweenRunner;
        // One pass lasts 0.6 + 0.3 + 0.3 = 1.2 seconds, because Join runs the fade alongside the
        // scale.
        runner.Sequence()
            .Append(square.RectTransform.AnchoredMoveTo(new Vector2(400f, 0f), 0.6f, relative: true).SetEase(Ease.OutBack))
            .Append(square.Transform.ScaleTo(new Vector3(1.5f, 1.5f, 1f), 0.3f).SetEase(Ease.OutBounce))
            .Join(square.FadeTo(0.3f, 0.3f))
            .AppendInterval(0.3f)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private static Image Dot(SceneObject canvas, string name, Vector2 position, float size, Color color)
    {
        var image = Rect(canvas, name, new Vector2(size, size), position).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
