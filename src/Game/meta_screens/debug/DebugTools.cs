/*
 * Builds the developer aids in code, with AddTo as the way in. It hangs a holder with its own
 * canvas on the root for the console and the cheat menu, and the build label beside it. Each
 * private builder makes a window, hands its parts to the component that drives it and leaves the
 * window inactive. That component sits on an object outside its window, so hiding the window does
 * not switch it off.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds a debug build's aids on the game's root: the console line (backquote), the cheat menu (F10) and the build
/// label, which carries the debug chrome tag. A release build has none of them. Their texts are for developers and
/// stay in English.
/// </summary>
public static class DebugTools
{
    public const string AtlasPath = "Sprites/debug";

    /// <summary>Over every screen and the error report window, below the curtain.</summary>
    public const int SortingOrder = ErrorReportWindow.SortingOrder + 500;

    public const string HolderName = "Debug Tools";
    public const string ConsoleName = "Console";
    public const string CheatMenuName = "Cheat Menu";
    public const string BuildLabelName = "Build Label";

    public static readonly Color Amber = new(0.949f, 0.702f, 0.239f);
    public static readonly Color Chalk = new(0.925f, 0.937f, 0.961f);

    private const float ConsoleHeight = 560f;
    private const float CheatWidth = 520f;
    private const float CheatHeight = 92f;

    /// <summary>
    /// Filled by the first read of Atlas and kept from then on, so the builders share one load.
    /// </summary>
    private static SpriteAtlas? atlas;

    public static SpriteAtlas Atlas => atlas ??= SpriteAtlas.Load(AtlasPath);

    /// <summary>The three aids, each reachable on the root by its component.</summary>
    public static void AddTo(SceneObject root)
    {
        var holder = root.CreateChild(HolderName);
        holder.AddComponent<Canvas>().SortingOrder = SortingOrder;
        AddConsole(holder);
        AddCheatMenu(holder);
        // The label is a child of the root, not of the holder, so the tag marks the label alone
        // and neither the console nor the cheat menu carries it.
        var label = root.CreateChild(BuildLabelName);
        label.Tag = ConsoleCommands.DebugChromeTag;
        label.AddComponent<BuildLabel>();
    }

    private static void AddConsole(SceneObject holder)
    {
        var console = holder.AddComponent<DebugConsole>();
        var window = RectTransform.Of(holder.CreateChild(ConsoleName));
        // Both anchors lie on the parent's top edge and the pivot is the window's own top. A width
        // delta of 0 therefore means the parent's full width, and the window hangs down 560 units
        // from the top.
        window.AnchorMin = new Vector2(0f, 1f);
        window.AnchorMax = Vector2.One;
        window.Pivot = new Vector2(0.5f, 1f);
        window.SizeDelta = new Vector2(0f, ConsoleHeight);
        window.AnchoredPosition = Vector2.Zero;
        var panel = window.SceneObject.AddComponent<Image>();
        panel.Sprite = Atlas.GetSprite("console_panel");
        panel.Type = ImageType.Sliced;

        // The bottom inset of 110 clears the input field, whose top is at 92. With 20 off the top,
        // the output gets 560 - 110 - 20 = 430 units of height.
        var output = Inset(window.SceneObject, "Output", new Vector2(24f, 110f), new Vector2(-24f, -20f)).AddComponent<TextLabel>();
        output.FontSize = 22f;
        output.Color = Chalk;
        output.VerticalAlignment = VerticalTextAlignment.Bottom;
        output.RaycastTarget = false;
        console.Output = output;

        var prompt = Rect(window.SceneObject, "Prompt", new Vector2(40f, 40f), Vector2.Zero);
        prompt.AnchorMin = prompt.AnchorMax = Vector2.Zero;
        // Measured from the window's lower left corner; 60 is the middle of the field's span from
        // 28 to 92, which keeps the prompt level with it.
        prompt.AnchoredPosition = new Vector2(44f, 60f);
        var promptImage = prompt.SceneObject.AddComponent<Image>();
        promptImage.Sprite = Atlas.GetSprite("console_prompt");
        promptImage.RaycastTarget = false;

        var box = Inset(window.SceneObject, "Field", new Vector2(76f, 28f), new Vector2(-24f, 0f));
        var boxRect = RectTransform.Of(box);
        // Inset stretched the box over the whole window. Lowering the top anchor to the bottom
        // edge turns it into a strip, and the upper offset is then set again relative to that
        // edge: 92 - 28 gives a height of 64.
        boxRect.AnchorMax = new Vector2(1f, 0f);
        boxRect.OffsetMax = new Vector2(-24f, 92f);
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = Atlas.GetSprite("console_field");
        boxImage.Type = ImageType.Sliced;
        var field = box.AddComponent<InputField>();
        field.TargetGraphic = boxImage;
        field.CaretColor = Amber;
        var area = Inset(box, "Text Area", new Vector2(16f, 8f), new Vector2(-16f, -8f));
        // The field's texts do not wrap, so a long command is clipped here instead of running out
        // of the box.
        area.AddComponent<RectMask>();
        var hint = FieldText(area, "Placeholder", "type a command, or help", new Color(0.45f, 0.49f, 0.58f));
        field.Placeholder = hint;
        field.TextComponent = FieldText(area, "Text", "", Chalk);
        console.Window = window.SceneObject;
        console.Field = field;
        window.SceneObject.SetActive(false);
    }

    private static void AddCheatMenu(SceneObject holder)
    {
        // The menu component goes on this outer object, which stays active; only the window inside
        // it is hidden.
        var menuObject = Fill(holder, CheatMenuName).SceneObject;
        var menu = menuObject.AddComponent<CheatMenu>();
        var window = Fill(menuObject, "Window").SceneObject;
        window.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var panel = Rect(window, "Panel", new Vector2(580f, 1000f), Vector2.Zero).SceneObject;
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = Atlas.GetSprite("cheat_panel");
        panelImage.Type = ImageType.Sliced;
        var badge = Rect(panel, "Badge", new Vector2(72f, 72f), new Vector2(-200f, 420f)).SceneObject.AddComponent<Image>();
        badge.Sprite = Atlas.GetSprite("debug_badge");
        badge.RaycastTarget = false;
        var title = Text(panel, "Title", "cheat menu", new Vector2(30f, 420f), 38f, 380f);
        title.Bold = true;
        title.Color = Amber;

        var list = Rect(panel, "List", new Vector2(CheatWidth, 830f), new Vector2(0f, -50f)).SceneObject;
        var column = list.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        // With child control off, the column places the entries but leaves them their own size of
        // 520 by 92. With the spacing of 12, eight entries take 8 * 92 + 7 * 12 = 820 of the
        // list's 830 units.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildAlignment = LayoutAlignment.UpperCenter;

        // Parented to the menu object and not to the list, so the column does not lay the template
        // out as an entry.
        menu.CheatTemplate = CheatButton(menuObject);
        menu.Window = window;
        menu.List = list;
        window.SetActive(false);
    }

    // The template stays hidden beside the window; each entry is a copy in the list.
    private static SceneObject CheatButton(SceneObject parent)
    {
        var image = Rect(parent, "Cheat Template", new Vector2(CheatWidth, CheatHeight), Vector2.Zero).SceneObject.AddComponent<Image>();
        image.Sprite = Atlas.GetSprite("cheat_button");
        image.Type = ImageType.Sliced;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var cheat = image.SceneObject.AddComponent<Cheat>();
        // Both labels start empty because the texts belong to each entry. They are 40 units
        // narrower than the button, and the two heights, 14 and -24, put the name above the
        // description.
        var name = Text(image.SceneObject, "Name", "", new Vector2(0f, 14f), 30f, CheatWidth - 40f);
        name.Bold = true;
        name.Color = Chalk;
        var description = Text(image.SceneObject, "Description", "", new Vector2(0f, -24f), 20f, CheatWidth - 40f);
        description.Color = Amber;
        cheat.NameLabel = name;
        cheat.DescLabel = description;
        image.SceneObject.SetActive(false);
        return image.SceneObject;
    }

    /// <summary>
    /// Makes a child that stretches with its parent. The first offset counts from the lower left
    /// corner and the second from the upper right, so margins on the right and top are negative:
    /// (16, 8) with (-16, -8) leaves 16 at the sides and 8 above and below.
    /// </summary>
    private static SceneObject Inset(SceneObject parent, string name, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = RectTransform.Of(parent.CreateChild(name));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect.SceneObject;
    }

    /// <summary>
    /// The placeholder and the typed text share this one layout, so they appear in the same place
    /// and size. Neither takes raycasts, which leaves clicks to the box behind them.
    /// </summary>
    private static TextLabel FieldText(SceneObject area, string name, string text, Color color)
    {
        var label = Inset(area, name, Vector2.Zero, Vector2.Zero).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 26f;
        label.Color = color;
        label.Wrap = false;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }
}
