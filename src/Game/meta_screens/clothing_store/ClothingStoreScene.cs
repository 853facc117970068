/*
 * Builds the whole clothing store in code when the scene manager calls the function passed to it
 * by Register. Build makes one inactive root with a ClothingStoreScreen on it, then hands both to
 * a builder for each section. Each builder creates its objects and stores in the screen's fields
 * the ones it works with later, and button handlers are methods of that same screen. Only when the
 * sections and the photo camera are in place is the root switched on. Tiles are not built here
 * beyond three inactive templates, which the screen clones into the grid whenever a category is
 * selected.
 */
using System.Numerics;
using Content;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using UI;
using static Quoxly.ScreenParts;

namespace ClothingStore;

/// <summary>
/// The clothing store's scene, top to bottom: the back button, title and cloth balances; the stage where the
/// showcase avatar stands, with the photo button and the photo's watermarks; the buy button with the outfit's price;
/// the eight category tabs; and the scrolled grid of tiles (the wheel scrolls it), with the hidden tile templates.
/// The background and bars span a wide window; the rest keeps to the middle.
/// </summary>
public static class ClothingStoreScene
{
    public const string RootName = "Clothing Store";
    /// <summary>
    /// These paths repeat object names that the builders below mostly write as literals; only
    /// TabsPath is also used by its builder. Renaming an object such as "Buy" or "Photo" therefore
    /// means changing its constant too.
    /// </summary>
    public const string GridPath = "Tiles/Grid";
    public const string TabsPath = "Tabs";
    public const string BuyPath = "Buy";
    public const string PhotoPath = "Stage/Photo";
    public const string BackPath = "Back/Button";
    public const string ShowcasePath = "Stage/Showcase";

    /// <summary>The photo's part of the screen, 16:9, and where the showcase stands while it is taken.</summary>
    public static readonly Vector2 PhotoSize = new(560f, 315f);

    /// <summary>
    /// Given in the root's coordinates. The camera uses it as it is, while Stage subtracts its own
    /// centre, y 245, to place the watermarks inside itself.
    /// </summary>
    public static readonly Vector2 PhotoCentre = new(0f, 250f);

    /// <summary>
    /// Pixels of the finished picture. The ratio has to stay that of PhotoSize (1200 / 675 = 560 /
    /// 315), or the camera would frame more or less width than the watermarks are laid out for.
    /// </summary>
    public const int PhotoWidth = 1200;
    public const int PhotoHeight = 675;

    /// <summary>
    /// Size of the templates and of the grid's cells alike. Four columns with gaps of 10 take 4 *
    /// 140 + 3 * 10 = 590 of the grid's 610 units, so a wider tile needs fewer columns or a wider
    /// grid.
    /// </summary>
    public static readonly Vector2 TileSize = new(140f, 196f);

    private static readonly Color StageColor = new(0.792f, 0.906f, 0.945f);
    private const float ShowcaseScale = 0.72f;
    /// <summary>
    /// The figure's resting height in the root's coordinates, from which the holder, the floor and
    /// the photo's shift are all worked out. For the photo the figure moves to 250 - 236 - 10 = 4
    /// within its holder, which is 10 below the picture's centre.
    /// </summary>
    private const float ShowcaseRestY = 236f;
    private const float MannequinScale = 0.33f;

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.AvatarCustomizerScreen, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName);
        // Inactive while it is built, so that the screen's OnEnable and Start meet a finished
        // scene. Start dresses the showcase and fills the grid at once, and it takes the skinner,
        // the grid and the add-favourite template as present without checking them for null.
        root.SetActive(false);
        var screen = root.AddComponent<ClothingStoreScreen>();
        var background = Fill(root, "Background").SceneObject.AddComponent<Image>();
        background.Color = Paper;
        background.RaycastTarget = false;

        TopBar(root, screen);
        Stage(root, screen);
        Buy(root, screen);
        Tabs(root, screen);
        Tiles(root, screen);
        Camera(scene, screen);
        root.SetActive(true);
    }

    private static void TopBar(SceneObject root, ClothingStoreScreen screen)
    {
        var back = Fill(root, "Back").SceneObject.AddComponent<BackButton>();
        Localise(Button(back.SceneObject, "Button", "", new Vector2(-222, 510), screen.TransitionToMainMenu, 160f), "ButtonLabelGoBack");
        OptionsPanel.Localised(Text(root, "Title", "", new Vector2(60, 510), 44f, 360f), "Modes_ClothingCustomizer", bold: true);
        var balances = Rect(root, "Balances", new Vector2(600, 56), new Vector2(0, 448)).SceneObject;
        var x = -180f;
        foreach (var (cloth, _) in ClothIcon.ClothColors)
        {
            // One pill for each cloth colour, 180 apart and 170 wide: with three colours they
            // stand at x -180, 0 and 180, with gaps of 10.
            var pill = Sliced(balances, cloth, "panel", new Vector2(170, 56), new Vector2(x, 0));
            pill.RaycastTarget = false;
            var icon = ClothIcon.Create(pill.SceneObject);
            icon.ClothColor = cloth;
            RectTransform.Of(icon.SceneObject).AnchoredPosition = new Vector2(-50, 0);
            icon.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            var count = Text(pill.SceneObject, "Count", "", new Vector2(24, 0), 30f, 100f);
            count.Bold = true;
            var balance = count.SceneObject.AddComponent<ClothBalanceLabel>();
            balance.Cloth = cloth;
            balance.Count = count;
            x += 180f;
        }
    }

    private static void Stage(SceneObject root, ClothingStoreScreen screen)
    {
        var stage = Rect(root, "Stage", new Vector2(600, 370), new Vector2(0, 245)).SceneObject;
        var backdrop = StoreSliced(stage, "Backdrop", "stage_backdrop", new Vector2(600, 370), Vector2.Zero);
        backdrop.RaycastTarget = false;
        // Lies under the figure's feet by taking 160 unscaled units below its origin: 236 - 245 -
        // 160 * 0.72 = -124.2 within the stage. It follows when the scale or the resting height
        // changes.
        var floor = Rect(stage, "Floor", new Vector2(300, 64), new Vector2(0, ShowcaseRestY - 245 - 160 * ShowcaseScale)).SceneObject.AddComponent<Image>();
        floor.Sprite = ClothingStoreArt.Get("stage_floor");
        floor.RaycastTarget = false;

        var holder = Rect(stage, "Showcase", new Vector2(320, 340), new Vector2(0, ShowcaseRestY - 245)).SceneObject;
        holder.AddComponent<CanvasRendererGroup>().RaycastTarget = false;
        var showcase = AvatarBearFigure.Build(holder, "Avatar");
        showcase.Transform.LocalScale = new Vector3(ShowcaseScale, ShowcaseScale, 1f);
        // The screen sets the Idle number and the Purchase trigger on this animator, so it needs
        // the controller that belongs to those names.
        showcase.GetComponent<Animator>()!.Controller = ClothingStoreShowcaseAnimations.Controller;
        screen.ShowcaseBearSkinner = showcase;
        // The figure moves, not its holder: the photo puts it in the middle of the picture.
        screen.AvatarPolaroidY = PhotoCentre.Y - ShowcaseRestY - 10f;

        // Covers exactly the part of the screen that the camera sees; in the stage its centre is
        // (0, 5). The screen hides it on Start and shows it only while a photo is taken.
        var watermarks = Rect(stage, "Watermarks", PhotoSize, PhotoCentre - new Vector2(0, 245)).SceneObject;
        var stamp = Rect(watermarks, "Stamp", new Vector2(96, 96), new Vector2(-214, 92)).SceneObject.AddComponent<Image>();
        stamp.Sprite = ClothingStoreArt.Get("watermark");
        stamp.RaycastTarget = false;
        var name = Text(watermarks, "Game", "Quoxly", new Vector2(-214, 24), 28f, 130f);
        name.Bold = true;
        OptionsPanel.Localised(Text(watermarks, "Caption", "", new Vector2(136, 128), 22f, 270f), "Clothing_PhotoCaption");
        screen.PolaroidWatermarks = watermarks;

        var photo = IconButton(stage, "Photo", "camera", new Vector2(240, 140), screen.TakeAPicture);
        // The button stands inside the photo's frame, which reaches 280 to each side of the
        // stage's centre, so it would be in the picture if the screen did not hide it.
        screen.HideDuringPhoto = [photo];
    }

    private static void Buy(SceneObject root, ClothingStoreScreen screen)
    {
        var image = Sliced(root, "Buy", "button_accept", new Vector2(460, 84), new Vector2(0, 16));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(screen.PurchaseEquippedItems);
        var label = Text(image.SceneObject, "Label", "", new Vector2(-150, 0), 34f, 130f);
        OptionsPanel.Localised(label, "Clothing_Buy", bold: true);
        var labels = CostRow(image.SceneObject, new Vector2(70, 0), 104f, 0.6f, 30f);
        (screen.BuyButtonRedClothCost, screen.BuyButtonYellowClothCost, screen.BuyButtonBlueClothCost) = (labels[0], labels[1], labels[2]);
        // The whole button, price included, is what UpdateBuyButton shows or hides, depending on
        // whether the showcase wears anything unowned.
        screen.BuyButton = image.SceneObject;
    }

    private static void Tabs(SceneObject root, ClothingStoreScreen screen)
    {
        var row = Rect(root, TabsPath, new Vector2(608, 76), new Vector2(0, -72)).SceneObject;
        var group = new List<ClothingStoreTab>();
        // The enum's names serve as object names, as icon sprite names after "tab_" and as the
        // argument of SelectCategory. A new category needs its sprite, and the row has no room for
        // a ninth tab.
        var names = Enum.GetNames<ClothingStoreCategory>();
        for (var i = 0; i < names.Length; i++)
        {
            // Tabs are 72 wide and 76 apart: the first is centred at -268 and the eighth at -268 +
            // 76 * 7 = 264, so they span -304 to 300 in a row of 608.
            var back = StoreSliced(row, names[i], "tab", new Vector2(72, 72), new Vector2(-268 + (76 * i), 0));
            var face = Fill(back.SceneObject, ClothingStoreTabAnimations.BackgroundName).SceneObject.AddComponent<Image>();
            face.Sprite = ClothingStoreArt.Get("tab_face");
            face.Type = ImageType.Sliced;
            face.RaycastTarget = false;
            var icon = Rect(back.SceneObject, ClothingStoreTabAnimations.IconName, new Vector2(52, 52), Vector2.Zero).SceneObject.AddComponent<Image>();
            icon.Sprite = ClothingStoreArt.Get("tab_" + names[i]);
            icon.RaycastTarget = false;
            var toggle = back.SceneObject.AddComponent<Toggle>();
            toggle.TargetGraphic = back;
            // Set silently, as the grid and the templates that a category change needs do not
            // exist yet. The screen itself opens Favorites in Start, so the tab lit here matches
            // it only while Favorites is the enum's first name.
            toggle.SetIsOnWithoutNotify(i == 0);
            back.SceneObject.AddComponent<Animator>().Controller = ClothingStoreTabAnimations.Controller;
            var tab = back.SceneObject.AddComponent<ClothingStoreTab>();
            tab.StoreScreen = screen;
            tab.CategoryName = names[i];
            // All tabs hold the same list, so the first ones also see those added after them.
            tab.Group = group;
            group.Add(tab);
        }
        var heading = Text(root, "Category", "", new Vector2(0, -136), 30f, 560f);
        heading.Bold = true;
        screen.CategoryHeading = heading;
    }

    private static void Tiles(SceneObject root, ClothingStoreScreen screen)
    {
        var (_, grid) = VerticalScroll<GridLayoutGroup>(root, "Tiles", new Vector2(610, 400), new Vector2(0, -362), "Grid", new Vector2(610, 400));
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = LayoutAlignment.UpperCenter;
        grid.Padding = new RectOffset(0, 0, 4, 8);
        // Clones of the templates become children of this transform, and the screen resets its
        // position when the category changes.
        screen.StoreItemLayout = grid.SceneObject.Transform;

        // The templates hang on the root and not on the grid, so they take up no cell there.
        screen.StoreItemTemplate = ItemTemplate(root);
        screen.StoreFavoriteTemplate = FavoriteTemplate(root);
        screen.StoreAddFavoriteTemplate = AddFavoriteTemplate(root);
    }

    private static SceneObject ItemTemplate(SceneObject root)
    {
        var (tile, item) = Tile<ClothingStoreItem>(root, "Item Template", "tile");
        var (skinner, mannequin) = Mannequin(tile);
        item.MannequinBearSkinner = skinner;
        item.BearMannequin = [mannequin];
        var cost = Rect(tile, "Cost", new Vector2(136, 36), new Vector2(0, -74)).SceneObject;
        var labels = CostRow(cost, Vector2.Zero, 45f, 0.34f, 22f);
        (item.RedClothCost, item.YellowClothCost, item.BlueClothCost) = (labels[0], labels[1], labels[2]);
        item.Cost = cost;
        var badge = StoreSliced(tile, "New", "new_badge", new Vector2(64, 28), new Vector2(-30, 76));
        badge.RaycastTarget = false;
        OptionsPanel.Localised(Text(badge.SceneObject, "Label", "", Vector2.Zero, 18f, 58f), "Clothing_New", bold: true);
        item.NewLabel = badge.SceneObject;
        // The three checks share one spot because UpdateEquippedChecks shows at most one: on or
        // off for an owned piece, the unowned one for a piece only tried on. A piece neither owned
        // nor worn shows just its price.
        item.CheckOn = Icon(tile, "Check On", "check_on", new Vector2(44, 72), 40f);
        item.CheckOff = Icon(tile, "Check Off", "check_off", new Vector2(44, 72), 40f);
        item.UnownedButEquippedCheck = Icon(tile, "Unowned Check", "check_unowned", new Vector2(44, 72), 40f);
        tile.SetActive(false);
        return tile;
    }

    private static SceneObject FavoriteTemplate(SceneObject root)
    {
        var (tile, favorite) = Tile<ClothingStoreFavoriteSet>(root, "Favorite Template", "tile_favorite");
        // The plain bear is not kept, as a favourite tile never hides it: a saved outfit is put on
        // with SkinWithItem alone and brings no base bear.
        favorite.MannequinBearSkinner = Mannequin(tile).Skinner;
        favorite.CheckOn = Icon(tile, "Check On", "check_on", new Vector2(44, 72), 40f);
        favorite.CheckOff = Icon(tile, "Check Off", "check_off", new Vector2(44, 72), 40f);
        var remove = Rect(tile, "Remove", new Vector2(40, 40), new Vector2(-46, 72)).SceneObject.AddComponent<Image>();
        remove.Sprite = ClothingStoreArt.Get("remove");
        // No listener is added here; the tile's Awake connects RemoveSet. The image stays a
        // raycast target so that it gets its own taps instead of the tile beneath.
        favorite.RemoveButton = remove.SceneObject.AddComponent<Button>();
        favorite.RemoveButton.TargetGraphic = remove;
        tile.SetActive(false);
        return tile;
    }

    private static SceneObject AddFavoriteTemplate(SceneObject root)
    {
        var image = StoreSliced(root, "Add Favorite Template", "tile_favorite", TileSize, Vector2.Zero);
        // Left without a listener: SelectCategory adds AddFavorite to each clone it makes.
        image.SceneObject.AddComponent<Button>().TargetGraphic = image;
        Icon(image.SceneObject, "Plus", "plus", new Vector2(0, 26), 80f);
        var label = Text(image.SceneObject, "Label", "", new Vector2(0, -54), 22f, 124f);
        label.Wrap = true;
        // Gives the wrapped label a height of 64 as well, so that a long translation can run over
        // several lines.
        RectTransform.Of(label.SceneObject).SizeDelta = new Vector2(124, 64);
        OptionsPanel.Localised(label, "Clothing_AddFavorite", bold: true);
        image.SceneObject.SetActive(false);
        return image.SceneObject;
    }

    private static (SceneObject Tile, T Component) Tile<T>(SceneObject root, string name, string sprite) where T : Component, new()
    {
        var image = StoreSliced(root, name, sprite, TileSize, Vector2.Zero);
        // The button must sit on the same object as T. Both tile components look it up there in
        // Awake and connect OnTap, and without it they skip that silently, leaving a tile that
        // ignores taps.
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return (image.SceneObject, image.SceneObject.AddComponent<T>());
    }

    // A small undressed figure on a plain bear, which the tile dresses.
    private static (AvatarBearSkinner Skinner, SceneObject Mannequin) Mannequin(SceneObject tile)
    {
        var holder = Rect(tile, "Figure", new Vector2(136, 140), new Vector2(0, 12)).SceneObject;
        // The figure covers most of the tile, so it must let taps through to the tile's button.
        holder.AddComponent<CanvasRendererGroup>().RaycastTarget = false;
        var skinner = AvatarBearFigure.Build(holder, "Avatar");
        skinner.Transform.LocalPosition = new Vector3(0, -8, 0);
        skinner.Transform.LocalScale = new Vector3(MannequinScale, MannequinScale, 1f);
        // The figure stands still on a tile: no animator runs for each of the grid's figures.
        skinner.GetComponent<Animator>()!.Enabled = false;
        // A child of the rig, so it moves and scales with the figure. It is an object of its own
        // so that a base-bear tile can hide it and leave the rest visible.
        var mannequin = skinner.SceneObject.Find(AvatarBearFigure.RigName)!.CreateChild("Mannequin");
        var sprite = mannequin.AddComponent<SpriteRenderer>();
        sprite.Sprite = ClothingStoreArt.Get("mannequin");
        sprite.SortingOrder = 1;
        return (skinner, mannequin);
    }

    /// <summary>Three cloth icons, each with a count beside it; the labels in red, yellow, blue order.</summary>
    private static TextLabel[] CostRow(SceneObject parent, Vector2 centre, float step, float iconScale, float size)
    {
        // Callers assign the labels by index to red, yellow and blue, so the first three entries
        // of ClothColors must keep that order, or a price would stand beside the wrong icon.
        var labels = new TextLabel[3];
        for (var i = 0; i < 3; i++)
        {
            // The middle pair is on the centre and the others one step to each side. On the buy
            // button, with centre 70 and step 104, they fall at -34, 70 and 174; each icon then
            // sits 22.88 left of its point and its label 26 right.
            var at = centre + new Vector2((i - 1) * step, 0);
            var icon = ClothIcon.Create(parent);
            icon.ClothColor = ClothIcon.ClothColors[i].Key;
            icon.SceneObject.Name = ClothIcon.ClothColors[i].Key;
            RectTransform.Of(icon.SceneObject).AnchoredPosition = at - new Vector2(step * 0.22f, 0);
            icon.Transform.LocalScale = new Vector3(iconScale, iconScale, 1f);
            labels[i] = Text(parent, ClothIcon.ClothColors[i].Key + " Cost", "0", at + new Vector2(step * 0.25f, 0), size, step * 0.5f);
            labels[i].Bold = true;
        }
        return labels;
    }

    /// <summary>
    /// Stretches a sprite from the store's own art, where Sliced takes shared ones. The image can
    /// still receive taps, as the tiles and tabs need; callers that use it as decoration turn that
    /// off.
    /// </summary>
    private static Image StoreSliced(SceneObject parent, string name, string sprite, Vector2 size, Vector2 position)
    {
        var image = Rect(parent, name, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = ClothingStoreArt.Get(sprite);
        image.Type = ImageType.Sliced;
        return image;
    }

    private static SceneObject Icon(SceneObject parent, string name, string sprite, Vector2 at, float size)
    {
        var image = Rect(parent, name, new Vector2(size, size), at).SceneObject.AddComponent<Image>();
        image.Sprite = ClothingStoreArt.Get(sprite);
        // Icons lie on top of buttons and tiles, so they must not catch the taps meant for those.
        image.RaycastTarget = false;
        return image.SceneObject;
    }

    private static SceneObject IconButton(SceneObject parent, string name, string sprite, Vector2 at, Action onClick)
    {
        var image = Sliced(parent, name, "button_warm", new Vector2(88, 76), at);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Icon(image.SceneObject, "Icon", sprite, Vector2.Zero, 56f);
        return image.SceneObject;
    }

    // The photo's camera is off until a photo is taken; it sees the screen as it stands, the photo's part of it
    // filling its texture.
    private static void Camera(Scene scene, ClothingStoreScreen screen)
    {
        var camera = scene.CreateObject("Polaroid Camera").AddComponent<Camera>();
        // An orthographic size is half the visible height: 157.5 shows 315 units, and the
        // texture's 16:9 shape makes the width 560.
        camera.OrthographicSize = PhotoSize.Y / 2f;
        camera.Transform.LocalPosition = new Vector3(PhotoCentre, 0f);
        camera.Background = StageColor;
        camera.DrawsCanvases = true;
        camera.TargetTexture = new RenderTexture("Clothing Polaroid", PhotoWidth, PhotoHeight);
        camera.Enabled = false;
        screen.Polaroid = camera;
    }

    /// <summary>
    /// Inactive objects are included in the search because the root is still switched off while
    /// this runs.
    /// </summary>
    private static void Localise(Button button, string key) =>
        OptionsPanel.Localised(button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, key, bold: true);
}
