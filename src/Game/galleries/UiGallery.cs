using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// Every piece of the UI art and drawing on one screen, for a person to check by eye: the atlas's icons, tints, a
/// silhouette, desaturated sprites, a render texture and a sorting group.
/// </summary>
public static class UiGallery
{
    public const string Name = "UiGallery";

    /// <summary>The layer only the render texture's camera sees.</summary>
    public const int PortraitLayer = 5;

    private static readonly Color paper = new(1f, 0.949f, 0.839f);
    private static readonly Color ink = new(0.329f, 0.220f, 0.129f);

    private static readonly string[] icons =
    [
        "timer", "coins", "coffee", "berries", "honey", "ok",
        "affinity_merry", "affinity_brave", "affinity_cautious", "affinity_calm", "affinity_scary", "cloth",
    ];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var atlas = SpriteAtlas.Load("Sprites/ui");
        var font = new Font("Fonts/Comfortaa-Bold");
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Background = paper;
        camera.CullingMask = ~(1 << PortraitLayer);

        Label(scene, "Title", "UI gallery", font, new Vector2(0, 510), 56f);
        Icons(scene, atlas, font);
        Tints(scene, atlas, font);
        Shaders(scene, atlas, font);
        Portrait(scene, atlas, font);
        Stacks(scene, atlas, font);
    }

    private static void Icons(Scene scene, SpriteAtlas atlas, Font font)
    {
        Label(scene, "Icons label", "icons", font, new Vector2(0, 430), 28f);
        for (var i = 0; i < icons.Length; i++)
        {
            var position = new Vector2(-250 + i % 6 * 100, 360 - i / 6 * 90);
            var icon = Sprite(scene, "Icon " + icons[i], atlas.GetSprite(icons[i]), position);
            if (icons[i] == "cloth")
            {
                icon.Color = new Color(0.55f, 0.8f, 0.45f);
            }
        }
    }

    private static void Tints(Scene scene, SpriteAtlas atlas, Font font)
    {
        Label(scene, "Tints label", "tints", font, new Vector2(0, 200), 28f);
        Color[] tints = [Color.White, new(0.89f, 0.34f, 0.30f), new(0.44f, 0.69f, 0.88f), new(0.89f, 0.84f, 0.81f)];
        for (var i = 0; i < tints.Length; i++)
        {
            Sprite(scene, "Tinted timer " + i, atlas.GetSprite("timer"), new Vector2(-150 + i * 100, 130)).Color = tints[i];
        }
    }

    private static void Shaders(Scene scene, SpriteAtlas atlas, Font font)
    {
        Label(scene, "Shaders label", "silhouette and desaturate", font, new Vector2(0, 40), 28f);
        Sprite(scene, "Plain honey", atlas.GetSprite("honey"), new Vector2(-225, -30));
        Sprite(scene, "Silhouette honey", atlas.GetSprite("honey"), new Vector2(-125, -30)).Material = Material.Silhouette(ink.WithAlpha(0.8f));
        Sprite(scene, "Plain berries", atlas.GetSprite("berries"), new Vector2(25, -30));
        Sprite(scene, "Grey berries", atlas.GetSprite("berries"), new Vector2(125, -30)).Material = Material.Desaturate(0f, Color.Clear);
        Sprite(scene, "Washed berries", atlas.GetSprite("berries"), new Vector2(225, -30)).Material = Material.Desaturate(0.3f, paper.WithAlpha(0.4f));
    }

    /// <summary>A few icons far off to the side, seen by their own camera into a texture the screen shows.</summary>
    private static void Portrait(Scene scene, SpriteAtlas atlas, Font font)
    {
        var stage = new Vector2(4000, 0);
        var target = new RenderTexture("Gallery portrait", 256, 128);
        var camera = scene.CreateObject("Portrait Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(stage, 0);
        camera.TargetTexture = target;
        camera.CullingMask = 1 << PortraitLayer;
        camera.OrthographicSize = 64;
        camera.Background = new Color(0.749f, 0.902f, 0.961f);
        string[] cast = ["affinity_merry", "coffee", "affinity_calm"];
        for (var i = 0; i < cast.Length; i++)
        {
            var actor = Sprite(scene, "Portrait " + cast[i], atlas.GetSprite(cast[i]), stage + new Vector2(-80 + i * 80, 0));
            actor.SceneObject.Layer = PortraitLayer;
        }
        Label(scene, "Render texture label", "render texture", font, new Vector2(-150, -120), 28f);
        Sprite(scene, "Render texture", new Sprite(target.Texture), new Vector2(-150, -210));
    }

    /// <summary>Two overlapping stacks: each is a sorting group, so the right one covers all of the left one.</summary>
    private static void Stacks(Scene scene, SpriteAtlas atlas, Font font)
    {
        Label(scene, "Sorting label", "sorting groups", font, new Vector2(170, -120), 28f);
        for (var i = 0; i < 2; i++)
        {
            var stack = scene.CreateObject("Stack " + i);
            stack.Transform.LocalPosition = new Vector3(140 + i * 50, -210, 0);
            stack.AddComponent<SortingGroup>().SortingOrder = i;
            var back = stack.AddComponent<RectRenderer>();
            back.Size = new Vector2(90, 90);
            back.Color = i == 0 ? new Color(0.96f, 0.83f, 0.55f) : new Color(0.69f, 0.93f, 0.43f);
            var front = stack.CreateChild("Icon").AddComponent<SpriteRenderer>();
            front.Sprite = atlas.GetSprite(i == 0 ? "coins" : "ok");
            // Far above the other stack's back, yet drawn under it: the group's order decides.
            front.SortingOrder = 100 - i * 100;
        }
    }

    private static SpriteRenderer Sprite(Scene scene, string name, Sprite sprite, Vector2 position)
    {
        var item = scene.CreateObject(name);
        item.Transform.LocalPosition = new Vector3(position, 0);
        var renderer = item.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    private static void Label(Scene scene, string name, string text, Font font, Vector2 position, float size)
    {
        var item = scene.CreateObject(name);
        item.Transform.LocalPosition = new Vector3(position, 0);
        var label = item.AddComponent<TextRenderer>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Color = ink;
    }
}
