/*
 * Assembles the celebration played when a chapter is finished, together with its clip. Build
 * creates the rays, sparkles, medallion and star at zero scale around one centre point, and
 * Controller makes the tracks that grow, move and fade them, finding each by its object name.
 * Layers follow creation order, with the rays at the back and the star in front. The clip's
 * closing event calls Cleanup on ChapterOutroAnimation, which lowers the curtain if there is one,
 * runs its completion callback and destroys the outro.
 */
using System.Numerics;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;

namespace UI;

/// <summary>
/// A chapter outro on the boss node: golden rays turn behind the chapter's emblem, a star pops above it and
/// sparkles fly out; after about three seconds it fades and the clip ends by cleaning up.
/// </summary>
public static class ChapterOutroTemplate
{
    /// <summary>
    /// Sets the clip's length, its final keys and the clean-up event together. It must stay above
    /// 2.5, where the fade begins, and below ChapterOutroAnimation.ForgottenCleanupSeconds, or the
    /// time limit would end the outro first.
    /// </summary>
    public const float Seconds = 3f;

    /// <summary>
    /// Shared by Build and Controller, so each sparkle created also gets its tracks.
    /// </summary>
    private const int SparkleCount = 8;

    /// <summary>
    /// The index counts from 0 and must exist in Emblems.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, int chapterIndex)
    {
        var root = ScreenParts.Rect(parent, name, Vector2.Zero, Vector2.Zero).SceneObject;
        // The closing fade works on this group, dimming the whole outro at once instead of picture
        // by picture.
        root.AddComponent<CanvasGroup>();
        var outro = root.AddComponent<ChapterOutroAnimation>();

        var rays = Picture(root, "Rays", "rays", new Vector2(440f, 440f));
        rays.Color = ChapterAnimationArt.Gold.WithAlpha(0.85f);
        // Zero scale keeps a part unseen until its own track starts: rays at once, the medallion
        // at 0.1 s, the star at 0.45 s.
        rays.Transform.LocalScale = Vector3.Zero;
        for (var i = 0; i < SparkleCount; i++)
        {
            var sparkle = Picture(root, Sparkle(i), "sparkle", new Vector2(40f, 40f));
            // Even sparkles are gold and odd ones paper-coloured; Controller splits them the same
            // way for start time and reach.
            sparkle.Color = i % 2 == 0 ? ChapterAnimationArt.Gold : ScreenParts.Paper;
            sparkle.Transform.LocalScale = Vector3.Zero;
        }
        var medallion = Picture(root, "Medallion", "medallion", new Vector2(170f, 170f));
        medallion.Transform.LocalScale = Vector3.Zero;
        Picture(medallion.SceneObject, "Emblem", ChapterAnimationArt.Emblems[chapterIndex], new Vector2(118f, 118f));
        var star = Picture(root, "Star", "star_big", new Vector2(130f, 130f));
        star.Transform.LocalScale = Vector3.Zero;

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        // Joined to the clip's event by name, so both sides use the same nameof.
        animator.AddEventHandler(nameof(ChapterOutroAnimation.Cleanup), outro.Cleanup);
        return root;
    }

    /// <summary>
    /// Names the object in Build and the track path in Controller; both must come from here for the
    /// clip to find its sparkle.
    /// </summary>
    private static string Sparkle(int index) => $"Sparkle {index + 1}";

    private static Image Picture(SceneObject parent, string name, string sprite, Vector2 size)
    {
        var image = ScreenParts.Rect(parent, name, size, Vector2.Zero).SceneObject.AddComponent<Image>();
        image.Sprite = ChapterAnimationArt.Atlas.GetSprite(sprite);
        // Art only: the map's taps go through it.
        image.RaycastTarget = false;
        return image;
    }

    private static Vector3 Scale(float scale) => new(scale, scale, 1f);

    // The layout places rectangles from their anchored positions, so the clip moves those.
    private static ClipTrack<float> AnchoredX(string path, params Keyframe<float>[] keys) =>
        ClipTracks.Float(path, "anchored.x", o => RectTransform.Of(o).AnchoredPosition.X,
            (o, x) => RectTransform.Of(o).AnchoredPosition = RectTransform.Of(o).AnchoredPosition with { X = x }, keys);

    /// <summary>
    /// Replaces only Y and keeps the current X, so this track and AnchoredX can move the same
    /// sparkle without undoing each other.
    /// </summary>
    private static ClipTrack<float> AnchoredY(string path, params Keyframe<float>[] keys) =>
        ClipTracks.Float(path, "anchored.y", o => RectTransform.Of(o).AnchoredPosition.Y,
            (o, y) => RectTransform.Of(o).AnchoredPosition = RectTransform.Of(o).AnchoredPosition with { Y = y }, keys);

    /// <summary>
    /// Parts overshoot and settle in turn: rays by 0.6 s, the medallion by 0.6 s, the star by 0.95
    /// s. The star climbs 120 units as it pops, drifts to 130, then lifts to 190 while everything
    /// fades from 2.5 s.
    /// </summary>
    private static AnimatorController Controller()
    {
        var clip = new AnimationClip("Outro", Seconds)
            .Add(ClipTracks.LocalScale("Rays", new(0f, Vector3.Zero), new(0.4f, Scale(1.1f)), new(0.6f, Vector3.One)))
            .Add(ClipTracks.LocalEulerAngles("Rays", new(0f, Vector3.Zero), new(Seconds, new Vector3(0f, 0f, -75f))))
            .Add(ClipTracks.LocalScale("Medallion", new(0.1f, Vector3.Zero), new(0.45f, Scale(1.15f)), new(0.6f, Vector3.One)))
            .Add(ClipTracks.LocalScale("Star", new(0.45f, Vector3.Zero), new(0.8f, Scale(1.25f)), new(0.95f, Vector3.One)))
            .Add(AnchoredY("Star", new(0.45f, 0f), new(0.8f, 120f), new(2.4f, 130f), new(Seconds, 190f)))
            .Add(ClipTracks.GroupAlpha("", new(0f, 1f), new(2.5f, 1f), new(Seconds, 0f)))
            .AddEvent(Seconds, nameof(ChapterOutroAnimation.Cleanup));
        for (var i = 0; i < SparkleCount; i++)
        {
            // Eight sparkles stand 45 degrees apart; the added 0.2 radians, about 11 degrees,
            // turns the ring so that none flies straight along an axis.
            var angle = i * MathF.Tau / SparkleCount + 0.2f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // The remainder is taken first, so even sparkles start at 0.35 s and odd ones at 0.5
            // s.
            var start = 0.35f + i % 2 * 0.15f;
            var reach = i % 2 == 0 ? 240f : 190f;
            // An even sparkle goes from 50 to 240 units out between 0.35 and 1.45 s and is gone at
            // 1.55; an odd one stops at 190 and is gone at 1.7, well before the fade. The zero key
            // 0.01 s before the start makes it burst out at full size instead of swelling slowly
            // from the clip's beginning.
            clip.Add(AnchoredX(Sparkle(i), new(start, direction.X * 50f), new(start + 1.1f, direction.X * reach)))
                .Add(AnchoredY(Sparkle(i), new(start, direction.Y * 50f), new(start + 1.1f, direction.Y * reach)))
                .Add(ClipTracks.LocalScale(Sparkle(i), new(start - 0.01f, Vector3.Zero), new(start, Scale(1.2f)), new(start + 1.1f, Scale(0.3f)), new(start + 1.2f, Vector3.Zero)));
        }
        var controller = new AnimatorController();
        controller.AddLayer("Outro").AddState("Outro", clip);
        return controller;
    }
}
