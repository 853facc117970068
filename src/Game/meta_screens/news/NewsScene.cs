/*
 * Builds in code the object tree that NewsUI drives. Register hands Build to the scene manager;
 * Build puts the card and the NewsUI component on one shade object, then fills that component's
 * public fields with the column, the templates and the empty label. Template and ButtonTemplate
 * return inactive objects, which NewsUI clones into the column and switches on. The fields have to
 * be set before NewsUI's Start runs, because Start builds the cards and skips an element whose
 * template is null.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using UI;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The news screen's scene: a shade, a paper card with the news badge and header, the scrolled column of the cards'
/// elements and a close button; the three templates the screen copies wait hidden on the card.
/// </summary>
public static class NewsScene
{
    public const string RootName = "News";
    public const string AtlasPath = "Sprites/news";
    /// <summary>
    /// Labels take this full width, the scroll view is 20 wider (500) and the button template 40
    /// narrower (440).
    /// </summary>
    public const float ColumnWidth = 480f;

    /// <summary>
    /// Loaded on the first read of NewsAtlas and held statically, so reopening the screen reuses
    /// it.
    /// </summary>
    private static SpriteAtlas? atlas;

    public static SpriteAtlas NewsAtlas => atlas ??= SpriteAtlas.Load(AtlasPath);

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.NewsScreen, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName, sortingOrder: 10);
        var shade = Fill(root, "Dialog").SceneObject;
        DialogFade.AddTo(shade);
        shade.AddComponent<Image>().Color = Ink.WithAlpha(0.5f);
        var card = Sliced(shade, "Card", "panel_paper", new Vector2(560, 1000), Vector2.Zero).SceneObject;
        var badge = Rect(card, "Badge", new Vector2(136, 136), new Vector2(0, 470)).SceneObject.AddComponent<Image>();
        badge.Sprite = NewsAtlas.GetSprite("news_badge");
        badge.RaycastTarget = false;
        OptionsPanel.Localised(Text(card, "Header", "", new Vector2(0, 370), 44f, 460f), "News_Header", bold: true);
        var rule = Rect(card, "Rule", new Vector2(440, 16), new Vector2(0, 330)).SceneObject.AddComponent<Image>();
        rule.Sprite = NewsAtlas.GetSprite("news_rule");
        rule.Type = ImageType.Sliced;

        var (scroll, column) = VerticalScroll<VerticalLayoutGroup>(card, "Scroll", new Vector2(ColumnWidth + 20, 640), new Vector2(0, -5), "Content", new Vector2(ColumnWidth, 640));
        column.Spacing = 18f;
        column.Padding = new RectOffset(0, 0, 8, 16);
        // Each child keeps its own width, so a 480 label and a 440 button are both centred; the
        // column sets only their heights.
        column.ChildControlWidth = false;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = LayoutAlignment.UpperCenter;

        // NewsUI looks for its GenericDialog on its own object, so it sits on the shade with the
        // fade; on the card it would look in the wrong place.
        var screen = shade.AddComponent<NewsUI>();
        screen.contentRoot = column.SceneObject;
        screen.headlineTemplate = Template(card, "Headline Template", 34f, TextAlignment.Center, bold: true);
        screen.contentTemplate = Template(card, "Text Template", 26f, TextAlignment.Left, bold: false);
        screen.buttonTemplate = ButtonTemplate(card);
        // The parent is the scroll, not the column, so this label is not among the column's
        // children; NewsUI shows it when no element was built.
        screen.emptyLabel = Template(scroll.SceneObject, "Empty", 28f, TextAlignment.Center, bold: false);
        OptionsPanel.Localised(screen.emptyLabel, "News_Empty");
        var close = Button(card, "Close", "", new Vector2(0, -420), screen.Close_UITarget, width: 300f);
        OptionsPanel.Localised(close.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "ButtonLabelClose", bold: true);
    }

    // Wrapped to the column's width; the column takes its height from the text.
    private static RichTextLabel Template(SceneObject parent, string name, float size, TextAlignment alignment, bool bold)
    {
        var label = Rect(parent, name, new Vector2(ColumnWidth, size * 1.5f), Vector2.Zero).SceneObject.AddComponent<RichTextLabel>();
        label.FontSize = size;
        label.Bold = bold;
        label.Color = Ink;
        label.Alignment = alignment;
        label.Wrap = true;
        // NewsUI copies this atlas from the template to each clone, so a template without it would
        // give clones without inline icons.
        label.SpriteAtlas = Atlas;
        label.RaycastTarget = false;
        label.SceneObject.SetActive(false);
        return label;
    }

    private static LabelledButton ButtonTemplate(SceneObject card)
    {
        var image = Sliced(card, "Button Template", "button_warm", new Vector2(ColumnWidth - 40, 88), Vector2.Zero);
        // The column controls heights, so the button states its own: 88, the same as its image.
        image.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 88f;
        var clickable = image.SceneObject.AddComponent<Button>();
        clickable.TargetGraphic = image;
        var label = Rect(image.SceneObject, "Label", new Vector2(ColumnWidth - 64, 60), Vector2.Zero).SceneObject.AddComponent<RichTextLabel>();
        FitToBox(label, 30f);
        label.Bold = true;
        label.Color = Ink;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.SpriteAtlas = Atlas;
        label.RaycastTarget = false;
        // No click listener is added here; NewsUI adds one to each clone, along with the action
        // for that element.
        var button = image.SceneObject.AddComponent<LabelledButton>();
        button.label = label;
        button.button = clickable;
        image.SceneObject.SetActive(false);
        return button;
    }
}
