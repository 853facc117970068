using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The team selection on the 640 x 1136 reference screen, top to bottom: the match header, the category tabs, the bear
/// grid, the description of the highlighted bear with its action button, the power bar, the three team slots, and the
/// row of back, boost, TV-time and play controls.
/// </summary>
public static class BearSelectionScene
{
    public static readonly Vector2 GridSize = new(620, 260);
    public static readonly Vector2 DescriptionSize = new(600, 300);

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.BearSelectionScreen, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, MenuScenes.BearSelectionScreen, sortingOrder: 10);
        root.AddComponent<CanvasGroup>();
        var background = Fill(root, "Background").SceneObject.AddComponent<Image>();
        background.Color = Paper;
        var selection = root.AddComponent<BearSelection>();

        selection.MatchInfo = BuildHeader(root);
        Tabs(root);
        selection.GridArea = Rect(root, "Grid", GridSize, new Vector2(0, 200)).SceneObject;
        selection.DescriptionArea = Rect(root, "Description", DescriptionSize, new Vector2(0, -110)).SceneObject;
        BearSelectionGrid.Attach(selection, root.Find("Tabs"));

        var controls = Rect(root, "Controls", new Vector2(640, 100), new Vector2(0, -510)).SceneObject;
        Button(controls, "Back", L10n.Get("ButtonLabelGoBack"), new Vector2(-215, 0), selection.SetCanceled, 190f);
        Button(controls, "Play", L10n.Get("ButtonLabelPlay"), new Vector2(215, 0), selection.SetFinished, 190f);
        var tv = Button(controls, "TVTime", "TV", new Vector2(60, 0), selection.OpenTVTime_UITarget, 90f);
        selection.TVTimeIcon = tv.SceneObject;
    }

    private static MatchInfoScreen BuildHeader(SceneObject root)
    {
        var header = Sliced(root, "Header", "panel", new Vector2(600, 170), new Vector2(0, 465)).SceneObject;
        var info = header.AddComponent<MatchInfoScreen>();
        info.EventName = Text(header, "EventName", "", new Vector2(0, 45), 34f, 560f);
        info.EventName.Bold = true;
        info.EventDescription = Text(header, "EventDescription", "", new Vector2(0, 5), 24f, 560f);
        info.TimerInfo = Text(header, "Timer", "", new Vector2(-170, -45), 24f, 200f);
        info.AffinityImage = Rect(header, "Affinity", new Vector2(44, 44), new Vector2(40, -45)).SceneObject.AddComponent<Image>();
        info.AffinityBonusText = Text(header, "AffinityBonus", "", new Vector2(170, -45), 24f, 220f);
        return info;
    }

    /// <summary>One tab per category, in the grid's category order, and the marker under the current one.</summary>
    private static void Tabs(SceneObject root)
    {
        var tabs = Rect(root, "Tabs", new Vector2(620, 60), new Vector2(0, 350)).SceneObject;
        var categories = new[] { "Recommended", "Legendary", "Epic", "Rare", "Common" };
        for (var i = 0; i < categories.Length; i++)
        {
            var tab = Sliced(tabs, "Tab " + categories[i], "panel_paper", new Vector2(118, 52), new Vector2(-248 + 124 * i, 0));
            tab.SceneObject.AddComponent<Button>().TargetGraphic = tab;
            var label = Text(tab.SceneObject, "Label", L10n.Get("BearGridCategory_" + categories[i]), Vector2.Zero, 20f, 110f);
            label.Bold = true;
        }
        var marker = Rect(tabs, "Marker", new Vector2(100, 8), new Vector2(-248, -32)).SceneObject.AddComponent<Image>();
        marker.Color = Ink;
    }
}
