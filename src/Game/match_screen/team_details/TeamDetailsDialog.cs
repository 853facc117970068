/*
 * Assembles the dialog in code: a full shade that carries the BearDetailsMenu, a panel whose
 * column stacks the texts and the bear rows, and a button on the top bar wired to that menu. Build
 * leaves the event texts empty and makes one hidden row; BearDetailsMenu later fills the texts and
 * clones the row for each bear.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// Builds the team details dialog over the match screen and the team button on the top bar that opens it.
/// </summary>
public static class TeamDetailsDialog
{
    public const string ButtonName = "Team";

    private static readonly Vector2 RowSize = new(540, 150);

    /// <summary>The dialog under <paramref name="root"/>; its button goes on <paramref name="topBar"/>.</summary>
    public static BearDetailsMenu Build(SceneObject root, SceneObject topBar)
    {
        var shade = Fill(root, "TeamDetails").SceneObject;
        shade.AddComponent<Image>().Color = new Color(Ink.R, Ink.G, Ink.B, 0.45f);
        DialogFade.AddTo(shade);
        // The menu looks for its GenericDialog on its own scene object in Awake, so it belongs on
        // the shade and not on the panel.
        var menu = shade.AddComponent<BearDetailsMenu>();
        // The panel grows with the team, from the event's name down to the closing hint.
        var panel = Sliced(shade, "Panel", "panel", new Vector2(580, 0), new Vector2(0, 40)).SceneObject;
        Column(panel, new RectOffset(20, 20, 34, 30), 14f);
        // The panel is created with height 0 and takes its real height from what its column
        // prefers.
        panel.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        menu.EventNameText = Sized(Text(panel, "EventName", "", Vector2.Zero, 40f, 520f), 60f);
        menu.EventNameText.Bold = true;
        menu.EventDescriptionText = Sized(Text(panel, "EventDescription", "", Vector2.Zero, 26f, 520f), 80f);
        Sized(Text(panel, "Title", L10n.Get("TeamDetails_Title"), Vector2.Zero, 32f, 520f), 50f).Bold = true;
        // The rows have a column of their own, so their number can change without touching the
        // texts around them: three rows need 3 × 150 + 2 × 10 = 470 units.
        var rows = Rect(panel, "Rows", new Vector2(RowSize.X, 0), Vector2.Zero).SceneObject;
        Column(rows, new RectOffset(0, 0, 0, 0), 10f);
        menu.BearEntryTemplate = RowTemplate(rows);
        Sized(Text(panel, "TapToClose", L10n.Get("TeamDetails_TapToClose"), Vector2.Zero, 24f, 520f), 40f);
        BuildButton(topBar, menu);
        return menu;
    }

    private static void Column(SceneObject parent, RectOffset padding, float spacing)
    {
        var column = parent.AddComponent<VerticalLayoutGroup>();
        column.Padding = padding;
        column.Spacing = spacing;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        // Spare height is not shared out among the children, so each keeps its preferred height.
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = LayoutAlignment.UpperCenter;
    }

    /// <summary>
    /// The column controls its children's heights, so a label states the height it wants through a
    /// LayoutElement.
    /// </summary>
    private static TextLabel Sized(TextLabel label, float height)
    {
        label.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return label;
    }

    /// <summary>
    /// The template must stay a child of the rows' container, because BearDetailsMenu clones it
    /// into its parent. It is inactive so that it does not show as an empty row; each clone is
    /// switched on by itself.
    /// </summary>
    private static SceneObject RowTemplate(SceneObject rows)
    {
        var row = Sliced(rows, "Row", "panel_paper", RowSize, Vector2.Zero).SceneObject;
        var size = row.AddComponent<LayoutElement>();
        size.PreferredHeight = RowSize.Y;
        var entry = row.AddComponent<BearDetailsEntry>();
        entry.BearNameText = Text(row, "Name", "", new Vector2(0, 44), 32f, 500f);
        entry.BearNameText.Bold = true;
        entry.desc1 = Line(row, "Line1", new Vector2(0, -2));
        // The two lines sit 42 units apart and are 40 high, which leaves a gap of 2 between them.
        entry.desc2 = Line(row, "Line2", new Vector2(0, -44));
        row.SetActive(false);
        return row;
    }

    private static TextLabel Line(SceneObject row, string name, Vector2 position)
    {
        var line = Text(row, name, "", position, 24f, 500f);
        line.RectTransform.SizeDelta = new Vector2(500, 40);
        // The font size adapts to the 500 by 40 box, with 24 as its upper limit.
        line.AutoSize = true;
        line.MaxAutoSize = 24f;
        return line;
    }

    private static void BuildButton(SceneObject topBar, BearDetailsMenu menu)
    {
        var background = Sliced(topBar, ButtonName, "panel_paper", new Vector2(68, 68), new Vector2(274, 0));
        var button = background.SceneObject.AddComponent<TeamDetailsButton>();
        button.Menu = menu;
        var click = background.SceneObject.AddComponent<Button>();
        click.TargetGraphic = background;
        click.OnClick.AddListener(button.OnClick_UITarget);
        var icon = Rect(background.SceneObject, "Icon", new Vector2(54, 54), Vector2.Zero).SceneObject.AddComponent<Image>();
        icon.Sprite = Atlas.GetSprite("guide_bear");
        // The icon lies over the button's background, so it lets taps through to it.
        icon.RaycastTarget = false;
    }
}
