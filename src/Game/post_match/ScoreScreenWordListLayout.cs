using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the word-list panel of the end-of-game scene, closed until a control or a story link opens it: a paper
/// sheet with its title, a scrolling column of entries and OK. An entry is the word with its arrow, over the
/// definitions viewer that shows once it is open.
/// </summary>
public static class ScoreScreenWordListLayout
{
    public const string RootName = "Word List";
    public const string OKName = "OK";

    public static readonly Vector2 SheetSize = new(600, 1000);
    public const float EntryHeight = 84f;
    public const float ExpandedHeight = 470f;

    private const float EntryWidth = 540f;
    private const float ShadeOverhang = 200f;

    public static ScoreScreenWordList Build(SceneObject canvas)
    {
        var root = Fill(canvas, RootName).SceneObject;
        root.AddComponent<CanvasGroup>();
        var list = root.AddComponent<ScoreScreenWordList>();
        list.screen = root;
        // A shade over the page beneath takes the taps that miss the sheet; it reaches past the screen's edges, so the
        // slide's overshoot never uncovers a band of the page.
        var shade = Fill(root, "Shade");
        shade.SizeDelta = new Vector2(0, ShadeOverhang * 2);
        var shadeImage = shade.SceneObject.AddComponent<Image>();
        shadeImage.Color = Ink.WithAlpha(0.35f);
        var sheet = Sliced(root, "Sheet", "panel_paper", SheetSize, Vector2.Zero).SceneObject;
        var title = Text(sheet, "Title", L10n.Get("Scoring_WordListTitle"), new Vector2(0, SheetSize.Y / 2 - 56), 36f, 520f);
        title.Bold = true;

        var (scroll, column) = VerticalScroll<VerticalLayoutGroup>(sheet, "Viewport", new Vector2(EntryWidth + 20, SheetSize.Y - 240), new Vector2(0, 10), "Entries", new Vector2(EntryWidth, 0));
        column.Spacing = 8f;
        column.ChildControlHeight = false;
        column.ChildControlWidth = false;
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        list.WordList = RectTransform.Of(column.SceneObject);
        list.ScrollList = scroll;

        var templates = sheet.CreateChild("Templates");
        templates.SetActive(false);
        list.WordListEntryTemplate = Entry(templates);

        Button(sheet, OKName, L10n.Get("ButtonLabelOk"), new Vector2(0, -SheetSize.Y / 2 + 70), list.OnOKButton, width: 240f);
        root.SetActive(false);
        return list;
    }

    private static SceneObject Entry(SceneObject parent)
    {
        var rect = RectTransform.Of(parent.CreateChild("Entry"));
        rect.SizeDelta = new Vector2(EntryWidth, EntryHeight);
        rect.Pivot = new Vector2(0.5f, 1f);
        var entry = rect.SceneObject.AddComponent<ScoreScreenWordListEntry>();
        entry.ExpandHeight = ExpandedHeight;

        // The word's bar keeps to the top of the entry as it grows.
        var bar = Sliced(rect.SceneObject, "Bar", "panel", new Vector2(EntryWidth, EntryHeight), Vector2.Zero);
        var barRect = RectTransform.Of(bar.SceneObject);
        barRect.AnchorMin = barRect.AnchorMax = barRect.Pivot = new Vector2(0.5f, 1f);
        var button = bar.SceneObject.AddComponent<Button>();
        button.TargetGraphic = bar;
        entry.ExpandButton = button;
        var word = Text(bar.SceneObject, "Word", "", new Vector2(-30, 0), 32f, 420f);
        word.Bold = true;
        word.Alignment = TextAlignment.Left;
        entry.WordLabel = word;
        var arrow = Rect(bar.SceneObject, "Arrow", new Vector2(40, 40), new Vector2(EntryWidth / 2 - 44, 0)).SceneObject.AddComponent<Image>();
        arrow.Sprite = ScoreScreenLayout.Art.GetSprite("arrow");
        arrow.RaycastTarget = false;
        arrow.SceneObject.Transform.LocalEulerAngles = new Vector3(0, 0, ScoreScreenWordListEntry.CollapsedArrowZ);
        entry.ExpandButtonArrow = arrow;

        var open = Rect(rect.SceneObject, "Definitions Holder", new Vector2(EntryWidth, ExpandedHeight - EntryHeight - 8), Vector2.Zero);
        open.AnchorMin = open.AnchorMax = open.Pivot = new Vector2(0.5f, 1f);
        open.AnchoredPosition = new Vector2(0, -EntryHeight - 4);
        var group = open.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        entry.ExpandedOnlyObjects.Add(group);
        entry.Definition = DefinitionsView.Build(open.SceneObject, open.SizeDelta, Vector2.Zero);
        return rect.SceneObject;
    }
}
