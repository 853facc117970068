/*
 * Assembles a chapter's intro overlay and the single clip that drives it. Build creates the bands,
 * the title card and its pictures in their hidden starting state, and Controller makes tracks that
 * find those objects by name, so a renamed object needs its track path changed too. The
 * ChapterIntroAnimation on the root flies the map by itself; the two stay in step only through its
 * TotalTime, from which the clip's length is worked out. The clip's last event calls Cleanup,
 * which releases input and destroys the root.
 */
using System.Numerics;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;

namespace UI;

/// <summary>
/// A chapter intro under the intro canvas: cinema bands close in over the map, the chapter's ribbon and emblem
/// pop in with a pip for each chapter, and they leave again as the flight ends; the clip ends by cleaning up.
/// </summary>
public static class ChapterIntroTemplate
{
    /// <summary>
    /// The clip outlasts the flight's <see cref="ChapterIntroAnimation.TotalTime"/> by this much, so the flight has
    /// sent the view back to the first node before the clean-up removes the intro.
    /// </summary>
    public const float CleanupAfterFlight = 0.5f;

    private const float BandHeight = 96f;
    /// <summary>
    /// Pips are 26 wide, so this leaves gaps of 18 between them.
    /// </summary>
    private const float PipSpacing = 44f;

    /// <summary>
    /// The index counts from 0 and must exist in both ChapterColors and Emblems; the count only
    /// decides how many pips are drawn.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, int chapterIndex, int chapterCount)
    {
        var root = ScreenParts.Fill(parent, name).SceneObject;
        var intro = root.AddComponent<ChapterIntroAnimation>();

        Band(root, "Top Band", top: true);
        Band(root, "Bottom Band", top: false);

        var card = ScreenParts.Rect(root, "Title Card", new Vector2(480f, 260f), new Vector2(0f, -260f));
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 1f);
        // Matches the clip's first alpha key, so the card cannot flash up before the animation
        // takes hold.
        card.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Picture(card.SceneObject, "Ribbon", "ribbon", new Vector2(480f, 128f), new Vector2(0f, -20f)).Color = ChapterAnimationArt.ChapterColors[chapterIndex];
        var medallion = Picture(card.SceneObject, "Medallion", "medallion", new Vector2(150f, 150f), new Vector2(0f, 40f));
        Picture(medallion.SceneObject, "Emblem", ChapterAnimationArt.Emblems[chapterIndex], new Vector2(104f, 104f), Vector2.Zero);
        for (var i = 0; i < chapterCount; i++)
        {
            // Centres the row on the card: four pips land at -66, -22, 22 and 66. Dividing by 2f
            // matters, since whole-number division would push an even row off centre.
            var x = (i - (chapterCount - 1) / 2f) * PipSpacing;
            // Gold marks the chapters up to and including this one: index 1 of 4 gives two gold
            // pips and two in the disabled colour.
            Picture(card.SceneObject, $"Pip {i + 1}", "pip", new Vector2(26f, 26f), new Vector2(x, -110f)).Color =
                i <= chapterIndex ? ChapterAnimationArt.Gold : ChapterAnimationArt.Disabled;
        }

        var animator = root.AddComponent<Animator>();
        // TotalTime is read once here, so changing it on the component after Build alters the
        // flight but not the clip.
        animator.Controller = Controller(intro.TotalTime);
        // The handler's name must equal the event's name in the clip. If they differ, input stays
        // blocked until the intro's own time limit ends it.
        animator.AddEventHandler(nameof(ChapterIntroAnimation.Cleanup), intro.Cleanup);
        return root;
    }

    private static void Band(SceneObject root, string name, bool top)
    {
        // One value sets both anchor and pivot, so a band scales from its own screen edge and
        // closes in towards the middle.
        var edge = top ? 1f : 0f;
        var rect = RectTransform.Of(root.CreateChild(name));
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.SizeDelta = new Vector2(0f, BandHeight);
        // Starts at zero height, as the clip's first key does.
        rect.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = ChapterAnimationArt.Atlas.GetSprite("band");
        image.Type = ImageType.Sliced;
        image.Color = ScreenParts.Ink.WithAlpha(0.85f);
        image.RaycastTarget = false;
    }

    private static Image Picture(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position)
    {
        var image = ScreenParts.Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = ChapterAnimationArt.Atlas.GetSprite(sprite);
        // Art only: the map's taps go through it.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// With the default 11 s the clip lasts 11.5 s: bands open by 0.5, hold until 10.8 and are shut
    /// at 11.45, just before the event at 11.5. The total must stay above 0.7 s, or the hold key
    /// would fall before the opening one. The card's keys are fixed and do not stretch with the
    /// flight; it has faded out by 4 s.
    /// </summary>
    private static AnimatorController Controller(float totalTime)
    {
        var shut = new Vector3(1f, 0f, 1f);
        var length = totalTime + CleanupAfterFlight;
        var clip = new AnimationClip("Intro", length)
            .Add(ClipTracks.LocalScale("Top Band", new(0f, shut), new(0.5f, Vector3.One), new(totalTime - 0.2f, Vector3.One), new(length - 0.05f, shut)))
            .Add(ClipTracks.LocalScale("Bottom Band", new(0f, shut), new(0.5f, Vector3.One), new(totalTime - 0.2f, Vector3.One), new(length - 0.05f, shut)))
            .Add(ClipTracks.GroupAlpha("Title Card", new(0f, 0f), new(0.3f, 0f), new(0.6f, 1f), new(3.4f, 1f), new(4f, 0f)))
            .Add(ClipTracks.LocalScale("Title Card", new(0.3f, new Vector3(0.6f, 0.6f, 1f)), new(0.65f, new Vector3(1.08f, 1.08f, 1f)),
                new(0.8f, Vector3.One), new(3.4f, Vector3.One), new(4f, new Vector3(0.9f, 0.9f, 1f))))
            .Add(ClipTracks.LocalEulerAngles("Title Card/Medallion", new(0.6f, Vector3.Zero), new(1.2f, new Vector3(0f, 0f, 8f)),
                new(1.8f, new Vector3(0f, 0f, -6f)), new(2.3f, Vector3.Zero)))
            .AddEvent(length, nameof(ChapterIntroAnimation.Cleanup));
        var controller = new AnimatorController();
        controller.AddLayer("Intro").AddState("Intro", clip);
        return controller;
    }
}
