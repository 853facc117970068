using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using UI;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// The chapter outros and intros, for a person to watch: on a small map of seven nodes the boss node plays its
/// chapter's outro, the curtain falls and rises, and the next chapter's intro flies from the first node to the last
/// and back, a frame marking where the flight sends the view; then the next chapter's turn, round and round.
/// </summary>
public static class ChapterAnimationGallery
{
    public const string Name = "ChapterAnimationGallery";

    public static readonly Vector2[] NodePositions =
    [
        new(-180f, -400f), new(60f, -320f), new(200f, -170f), new(-40f, -60f), new(-200f, 90f), new(20f, 200f), new(150f, 320f),
    ];

    private const float DotSpacing = 34f;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var canvas = PaperCanvas(scene);
        Heading(canvas, "Chapter intros and outros", new Vector2(0f, 520f), 36f).Bold = true;
        // Below the intro's top band, so it stays readable while the intro plays.
        var status = Heading(canvas, "", new Vector2(0f, 440f), 22f);

        var mapObject = Rect(canvas, "Map", Vector2.Zero, Vector2.Zero).SceneObject;
        var map = mapObject.AddComponent<CampaignMap>();
        var atlas = ChapterAnimationArt.Atlas;
        for (var i = 0; i + 1 < NodePositions.Length; i++)
        {
            PathDots(mapObject, atlas, NodePositions[i], NodePositions[i + 1]);
        }
        map.Nodes = [.. NodePositions.Select((position, i) => Node(mapObject, atlas, i, position))];

        var view = ViewFrame(canvas);
        var scroll = scene.CreateObject("Map Scroll").AddComponent<CampaignMapScroll>();
        var introCanvas = ScreenParts.Canvas(scene, "Intro Canvas", sortingOrder: 1);

        var loop = scene.CreateObject("Chapter animation loop").AddComponent<ChapterAnimationGalleryLoop>();
        loop.Map = map;
        loop.Scroll = scroll;
        loop.IntroCanvas = introCanvas;
        loop.Status = status;
        loop.ViewFrame = view;
    }

    private static CampaignMapNode Node(SceneObject map, SpriteAtlas atlas, int index, Vector2 position)
    {
        var boss = index == NodePositions.Length - 1;
        var size = boss ? 110f : 76f;
        var image = Picture(map, $"Node {index + 1}", atlas.GetSprite("medallion"), new Vector2(size, size), position);
        Heading(image.SceneObject, boss ? "boss" : (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, boss ? 26f : 30f, size);
        return image.SceneObject.AddComponent<CampaignMapNode>();
    }

    private static void PathDots(SceneObject map, SpriteAtlas atlas, Vector2 from, Vector2 to)
    {
        var count = (int)(Vector2.Distance(from, to) / DotSpacing);
        for (var i = 2; i < count - 1; i++)
        {
            var dot = Picture(map, "Path Dot", atlas.GetSprite("pip"), new Vector2(14f, 14f), Vector2.Lerp(from, to, i / (float)count));
            dot.Color = ChapterAnimationArt.Disabled;
            dot.RaycastTarget = false;
        }
    }

    /// <summary>Four thin bars round the part of the map the flight would bring into view.</summary>
    private static RectTransform ViewFrame(SceneObject canvas)
    {
        var frame = Rect(canvas, "View Frame", new Vector2(320f, 220f), Vector2.Zero);
        var band = ChapterAnimationArt.Atlas.GetSprite("band");
        (string Name, Vector2 Size, Vector2 Position)[] bars =
        [
            ("Top", new(320f, 8f), new(0f, 106f)), ("Bottom", new(320f, 8f), new(0f, -106f)),
            ("Left", new(8f, 220f), new(-156f, 0f)), ("Right", new(8f, 220f), new(156f, 0f)),
        ];
        foreach (var bar in bars)
        {
            var image = Picture(frame.SceneObject, bar.Name, band, bar.Size, bar.Position);
            image.Type = ImageType.Sliced;
            image.Color = ScreenParts.Ink.WithAlpha(0.7f);
            image.RaycastTarget = false;
        }
        frame.SceneObject.SetActive(false);
        return frame;
    }
}
