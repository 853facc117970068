/*
 * Builds the lower part of the options card and wires it to the OptionsMenu it adds to the panel
 * object. Build makes a masked viewport with a grid inside, fills the grid with toggles and button
 * rows, then adds the version label and the identifier panel, storing the parts the menu drives in
 * its fields. The panel object should be inactive meanwhile, because OptionsMenu reads those
 * fields in Awake. The grid's height is left at zero here; the menu sets it at each opening.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using UI;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The options panel's list of further options, a scrolled column of buttons under the sound, language and sign-in
/// controls; the version label; and the identifier panel, which lies hidden over the list until asked for.
/// </summary>
public static class OptionsMenuParts
{
    public const string ListName = "Options List";
    public const string ButtonsName = "Buttons";
    public const string NotificationsName = "Notifications";
    public const string QualityName = "Quality";
    public const string SupportName = "Support";
    public const string CreditsName = "Credits";
    public const string ShowIdName = "Show ID";
    public const string IdPanelName = "ID Panel";
    public const string ShareIdName = "Share ID";
    public const string VersionName = "Version";

    private const float RowWidth = 460f;
    private const float RowHeight = 88f;
    private const float RowGap = 10f;
    /// <summary>
    /// Size and position are shared by the list and the identifier panel, so the panel covers the
    /// list exactly.
    /// </summary>
    private static readonly Vector2 listSize = new(500, 430);
    private static readonly Vector2 listPosition = new(0, -168);

    public static OptionsMenu Build(SceneObject panelObject, SceneObject card, GenericDialog credits)
    {
        var menu = panelObject.AddComponent<OptionsMenu>();
        // The caller has to add the CanvasGroup beforehand; without it the menu has nothing to
        // fade or to block taps with.
        menu.rootGroup = panelObject.GetComponent<CanvasGroup>();
        menu.credits = credits;
        // One row with its gap, 88 + 10 = 98. It has to agree with the grid's cell size and
        // spacing below, or the list would scroll too far or cut off its last rows.
        menu.rowHeight = RowHeight + RowGap;

        var viewport = Rect(card, ListName, listSize, listPosition);
        // Fully transparent, but it gives the viewport a surface that catches drags between the
        // buttons.
        viewport.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        viewport.SceneObject.AddComponent<RectMask>();
        var grid = Rect(viewport.SceneObject, ButtonsName, new Vector2(RowWidth, 0), Vector2.Zero);
        // Anchors and pivot sit at the top centre, so when the menu sets the height the list grows
        // downwards and its first row stays at the top edge.
        grid.AnchorMin = new Vector2(0.5f, 1f);
        grid.AnchorMax = new Vector2(0.5f, 1f);
        grid.Pivot = new Vector2(0.5f, 1f);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(RowWidth, RowHeight);
        layout.Spacing = new Vector2(0, RowGap);
        layout.ChildAlignment = LayoutAlignment.UpperCenter;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = grid;
        scroll.Horizontal = false;
        menu.ButtonGrid = grid;
        menu.ButtonScroll = scroll;

        var rows = grid.SceneObject;
        // The grid places the rows in the order they are created here, so their own positions are
        // left at zero.
        menu.notifications = OptionsPanel.Toggle(rows, NotificationsName, "Options_Notifications", Vector2.Zero);
        menu.quality = OptionsPanel.Toggle(rows, QualityName, "Options_Quality", Vector2.Zero);
        // What a player looks for when something is wrong comes first, in view without scrolling.
        menu.CustomerSupport = Row(rows, SupportName, "Options_Support", menu.MakeSupportRequest_UITarget);
        Row(rows, CreditsName, "Options_Credits", menu.ShowCredits_UITarget);
        Row(rows, ShowIdName, "Options_ShowID", menu.ShowID_UITarget);
        Row(rows, "FAQ", "Options_Faq", menu.OpenFaq_UITarget);
        Row(rows, "News", "Options_News", menu.ShowNews_UITarget);
        Row(rows, "Leaderboards", "Options_Leaderboards", menu.OpenLeaderboards_UITarget);
        Row(rows, "Achievements", "Options_Achievements", menu.OpenAchievements_UITarget);
        Row(rows, "Intro", "Options_RewatchIntro", menu.RewatchIntro_UITarget);
        Row(rows, "Restore Purchases", "Options_RestorePurchases", menu.RestorePurchases_UITarget);

        // Sits 18 below the list's lower edge: -168 - 215 - 18 = -401. The text stays empty until
        // the menu's Awake fills in the version.
        var version = Text(card, VersionName, "", new Vector2(0, listPosition.Y - (listSize.Y / 2f) - 18f), 22f, 480f);
        version.Color = Ink.WithAlpha(0.7f);
        menu.extraInfo = version;
        IdPanel(card, menu);
        return menu;
    }

    /// <summary>
    /// Makes one list button. It starts without text because Localised supplies it from the key,
    /// and the size is set on the label that Button creates, which must exist.
    /// </summary>
    private static SceneObject Row(SceneObject rows, string name, string key, Action onClick)
    {
        var button = Button(rows, name, "", Vector2.Zero, onClick, width: RowWidth);
        var label = button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        label.FontSize = 32f;
        OptionsPanel.Localised(label, key, bold: true);
        return button.SceneObject;
    }

    /// <summary>
    /// Created after the list on the same card, so it draws over it. Its object stays active and is
    /// shown or hidden through its CanvasGroup alone; Show hides it again at each opening.
    /// </summary>
    private static void IdPanel(SceneObject card, OptionsMenu menu)
    {
        var panel = Sliced(card, IdPanelName, "panel_paper", listSize, listPosition).SceneObject;
        menu.idGroup = panel.AddComponent<CanvasGroup>();
        var id = Text(panel, "ID", "", new Vector2(0, 120), 28f, 440f);
        id.RectTransform.SizeDelta = new Vector2(440, 120);
        id.Color = Ink;
        menu.idLabel = id;
        var share = Button(panel, ShareIdName, "", new Vector2(0, -40), menu.ShareID_UITarget, width: 400f);
        OptionsPanel.Localised(share.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "Options_ShareID", bold: true);
        var close = Button(panel, "Close", "", new Vector2(0, -150), menu.HideID_UITarget, width: 300f);
        OptionsPanel.Localised(close.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "ButtonLabelClose", bold: true);
    }
}
