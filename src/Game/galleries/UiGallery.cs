/*
 * Registers a scene under a fixed name and builds all of it in code when the scene manager calls
 * Build. Build loads one atlas and passes it to a method per section; most of these hang their
 * parts on a shared canvas at hand-picked positions, going down the screen. The sorting stacks
 * stand in the world instead, drawn by the main camera. The render texture has its own camera and
 * actors, kept apart from the main view by PortraitLayer: one camera's mask leaves that layer out
 * and the other's holds nothing else.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// Every UI part and drawing effect on one screen, for a person to check by eye: nine-sliced panels and buttons,
/// tints, toggles on and off, a half-alpha group, a two-row grid, a masked scroll view with an item cut at its edge,
/// a silhouette, a desaturated sprite, a render texture and a sorting group.
/// </summary>
public static class UiGallery
{
    public const string Name = "UiGallery";

    /// <summary>The layer only the render texture's camera sees.</summary>
    public const int PortraitLayer = 5;

    /// <summary>
    /// Shared by the grid and the scroll view, which use each entry as a sprite name, so each must
    /// exist in the atlas. The twelve entries fill the two grid rows with six each; adding or
    /// removing some changes the widths of both sections.
    /// </summary>
    private static readonly string[] icons =
    [
        "timer", "coins", "coffee", "berries", "honey", "ok",
        "affinity_merry", "affinity_brave", "affinity_cautious", "affinity_calm", "affinity_scary", "cloth",
    ];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var atlas = SpriteAtlas.Load("Sprites/ui");
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Background = Paper;
        // All bits set except bit 5, so the main camera draws every layer but the portrait
        // actors'. It must stay the complement of the portrait camera's mask.
        camera.CullingMask = ~(1 << PortraitLayer);
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>().SceneObject;

        Heading(canvas, "UI gallery", new Vector2(0, 520), 44f).Bold = true;
        Slices(canvas, atlas);
        Controls(canvas, atlas);
        Grid(canvas, atlas);
        ScrollView(canvas, atlas);
        Effects(canvas, atlas, scene);
        Stacks(scene, atlas);
    }

    private static void Slices(SceneObject canvas, SpriteAtlas atlas)
    {
        Heading(canvas, "nine-slice panels and buttons", new Vector2(0, 460));
        var panel = Picture(canvas, "Panel", atlas.GetSprite("panel"), new Vector2(200, 110), new Vector2(-200, 385));
        panel.Type = ImageType.Sliced;
        // A child of the first panel, so the zero position is relative to that panel and shows one
        // sliced image nested in another.
        var paper = Picture(panel.SceneObject, "Paper panel", atlas.GetSprite("panel_paper"), new Vector2(140, 70), Vector2.Zero);
        paper.Type = ImageType.Sliced;
        string[] buttons = ["button_accept", "button_warm", "button_disabled"];
        for (var i = 0; i < buttons.Length; i++)
        {
            // The heights grow as 64, 87 and 110 at the same width, so stretched corners would
            // show up as a difference between the buttons. Centres at -25, 105 and 235 leave gaps
            // of 10 between widths of 120.
            var image = Picture(canvas, buttons[i], atlas.GetSprite(buttons[i]), new Vector2(120, 64 + i * 23), new Vector2(-25 + i * 130, 385));
            image.Type = ImageType.Sliced;
        }
    }

    private static void Controls(SceneObject canvas, SpriteAtlas atlas)
    {
        Heading(canvas, "tints, toggles and a half-alpha group", new Vector2(0, 300));
        // White comes first as the reference: it leaves the sprite's own colours as they are, to
        // compare with the two tints beside it.
        Color[] tints = [Color.White, new(0.89f, 0.34f, 0.30f), new(0.44f, 0.69f, 0.88f)];
        for (var i = 0; i < tints.Length; i++)
        {
            Picture(canvas, "Tinted timer " + i, atlas.GetSprite("timer"), new Vector2(56, 56), new Vector2(-270 + i * 60, 240)).Color = tints[i];
        }
        var disabled = Picture(canvas, "Disabled button", atlas.GetSprite("button_warm"), new Vector2(90, 56), new Vector2(-50, 240));
        disabled.Type = ImageType.Sliced;
        var button = disabled.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disabled;
        button.Interactable = false;
        for (var i = 0; i < 2; i++)
        {
            // The two boxes differ only in name, position and state: i = 0 gives the one that is
            // on at x = 40, i = 1 the one that is off at x = 104.
            var box = Picture(canvas, i == 0 ? "Toggle on" : "Toggle off", atlas.GetSprite("panel_paper"), new Vector2(56, 56), new Vector2(40 + i * 64, 240));
            box.Type = ImageType.Sliced;
            var check = Picture(box.SceneObject, "Check", atlas.GetSprite("ok"), new Vector2(44, 44), Vector2.Zero);
            var toggle = box.SceneObject.AddComponent<Toggle>();
            toggle.TargetGraphic = box;
            toggle.Graphic = check;
            toggle.IsOn = i == 0;
        }
        var group = Rect(canvas, "Half-alpha group", new Vector2(120, 60), new Vector2(230, 240)).SceneObject;
        // The alpha is set once on the group, not on each image, so the panel and both icons
        // inside it should all fade together.
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var back = group.AddComponent<Image>();
        back.Sprite = atlas.GetSprite("panel");
        back.Type = ImageType.Sliced;
        // Icons 48 wide at -28 and 28 span -52 to -4 and 4 to 52, which fits the group's width of
        // 120.
        Picture(group, "Honey", atlas.GetSprite("honey"), new Vector2(48, 48), new Vector2(-28, 0));
        Picture(group, "Coins", atlas.GetSprite("coins"), new Vector2(48, 48), new Vector2(28, 0));
    }

    private static void Grid(SceneObject canvas, SpriteAtlas atlas)
    {
        Heading(canvas, "a grid of two rows", new Vector2(0, 180));
        var grid = Rect(canvas, "Grid", new Vector2(600, 130), new Vector2(0, 110)).SceneObject.AddComponent<GridLayoutGroup>();
        // Six columns of 60 with five gaps of 8 take 400 of the 600 width, and two rows with one
        // gap take 128 of the 130 height. Larger cells or spacing would spill out of the
        // rectangle.
        grid.CellSize = new Vector2(60, 60);
        grid.Spacing = new Vector2(8, 8);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = LayoutAlignment.MiddleCenter;
        foreach (var name in icons)
        {
            var image = grid.SceneObject.CreateChild(name).AddComponent<Image>();
            image.Sprite = atlas.GetSprite(name);
            // Matched by name, so renaming this entry in the icon list would silently drop the
            // only tinted cell.
            if (name == "cloth")
            {
                image.Color = new Color(0.55f, 0.8f, 0.45f);
            }
        }
    }

    /// <summary>A row of icons wider than its masked viewport, scrolled so one is cut at the edge.</summary>
    private static void ScrollView(SceneObject canvas, SpriteAtlas atlas)
    {
        Heading(canvas, "a masked scroll view", new Vector2(0, 20));
        var viewport = Picture(canvas, "Scroll view", atlas.GetSprite("panel_paper"), new Vector2(420, 90), new Vector2(0, -45));
        viewport.Type = ImageType.Sliced;
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Rect(viewport.SceneObject, "Content", new Vector2(900, 90), Vector2.Zero);
        // Both anchors sit at the middle of the viewport's left edge and the pivot at the
        // content's own left edge, so the position below is the offset between the two left edges.
        content.AnchorMin = new Vector2(0, 0.5f);
        content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        // Starts the row 30 to the left. With 12 of padding the first item spans -18 to 46 in the
        // viewport, so its first 18 units are masked; the sixth spans 362 to 426 and loses 6 at
        // the right edge, 420.
        content.AnchoredPosition = new Vector2(-30, 0);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        // Padding of 13 above and below the 64-high items adds up to the content's height of 90.
        row.Padding = new RectOffset(12, 12, 13, 13);
        // With control and expansion off, the group only positions the items; their size comes
        // from the SizeDelta set in the loop.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        for (var i = 0; i < icons.Length; i++)
        {
            var item = RectTransform.Of(content.SceneObject.CreateChild("Item " + i));
            item.SizeDelta = new Vector2(64, 64);
            item.SceneObject.AddComponent<Image>().Sprite = atlas.GetSprite(icons[i]);
        }
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
    }

    private static void Effects(SceneObject canvas, SpriteAtlas atlas, Scene scene)
    {
        Heading(canvas, "silhouette, desaturated, render texture", new Vector2(0, -125));
        Picture(canvas, "Silhouette honey", atlas.GetSprite("honey"), new Vector2(64, 64), new Vector2(-250, -195)).Material = Material.Silhouette(Ink.WithAlpha(0.8f));
        // The same sprite without a material, placed beside the desaturated one for comparison.
        Picture(canvas, "Plain berries", atlas.GetSprite("berries"), new Vector2(64, 64), new Vector2(-175, -195));
        Picture(canvas, "Grey berries", atlas.GetSprite("berries"), new Vector2(64, 64), new Vector2(-100, -195)).Material = Material.Desaturate(0f, Color.Clear);
        // 240 by 120 has the same 2:1 shape as the 256 by 128 texture, so the picture is scaled
        // but not distorted.
        var portrait = Rect(canvas, "Render texture", new Vector2(240, 120), new Vector2(150, -195)).SceneObject.AddComponent<RawImage>();
        portrait.Texture = Portrait(scene, atlas).Texture;
    }

    /// <summary>A few icons far off to the side, seen by their own camera into a texture.</summary>
    private static RenderTexture Portrait(Scene scene, SpriteAtlas atlas)
    {
        var stage = new Vector2(4000, 0);
        var target = new RenderTexture("Gallery portrait", 256, 128);
        var camera = scene.CreateObject("Portrait Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(stage, 0);
        camera.TargetTexture = target;
        camera.CullingMask = 1 << PortraitLayer;
        // Taken as half the visible height, 64 shows 128 units on a texture 128 pixels high, one
        // unit per pixel. The view then reaches 128 to either side, which holds the actors at -80,
        // 0 and 80.
        camera.OrthographicSize = 64;
        camera.Background = new Color(0.749f, 0.902f, 0.961f);
        string[] cast = ["affinity_merry", "coffee", "affinity_calm"];
        for (var i = 0; i < cast.Length; i++)
        {
            var actor = scene.CreateObject("Portrait " + cast[i]);
            // Needed for the actor to appear at all: the portrait camera draws this layer only.
            actor.Layer = PortraitLayer;
            actor.Transform.LocalPosition = new Vector3(stage + new Vector2(-80 + i * 80, 0), 0);
            actor.AddComponent<SpriteRenderer>().Sprite = atlas.GetSprite(cast[i]);
        }
        return target;
    }

    /// <summary>Two overlapping stacks in the world: each is a sorting group, so the right one covers all of the left one.</summary>
    private static void Stacks(Scene scene, SpriteAtlas atlas)
    {
        // Built by hand as a world text, since this section has no canvas to put a heading on.
        var heading = scene.CreateObject("Sorting label").AddComponent<TextRenderer>();
        heading.Transform.LocalPosition = new Vector3(0, -330, 0);
        heading.Text = "sorting groups";
        heading.Font = new Font("Fonts/Comfortaa-Bold");
        heading.FontSize = 26f;
        heading.Color = Ink;
        for (var i = 0; i < 2; i++)
        {
            var stack = scene.CreateObject("Stack " + i);
            // Centres at -25 and 25 with backs 90 wide span -70 to 20 and -20 to 70, so the stacks
            // overlap by 40; without an overlap the order could not be seen.
            stack.Transform.LocalPosition = new Vector3(-25 + i * 50, -410, 0);
            // Orders 0 and 1 decide between the stacks, while the renderers' own orders count only
            // inside each. Without the groups, the left icon's 100 would put it above the right
            // stack's icon at 0.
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
}
