using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>Builds the instant-upgrade screen: a bear on a ray burst, what it gained and the way back to the school.</summary>
public static class SchoolInstantUpgradeScene
{
    public const string RootName = "School Instant Upgrade";

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.SchoolInstantBearReward, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName);
        var screen = root.AddComponent<SchoolInstantUpgradeScreen>();
        var panel = Rect(root, "Panel", new Vector2(560, 760), new Vector2(0, 40));
        var background = panel.SceneObject.AddComponent<Image>();
        background.Sprite = SchoolArt.Get("celebration_panel");
        background.Type = ImageType.Sliced;
        screen.Title = Text(panel.SceneObject, "Title", "", new Vector2(0, 300), 40f, 500f);
        screen.Title.Bold = true;
        var bear = Rect(panel.SceneObject, "Bear", new Vector2(320, 320), new Vector2(0, 70)).SceneObject;
        bear.AddComponent<Image>().Sprite = SchoolArt.Get("celebration_rays");
        screen.FigureStand = Rect(bear, "Figure", new Vector2(200, 220), Vector2.Zero).SceneObject;
        screen.BearContainer = bear;
        screen.Gained = Text(panel.SceneObject, "Gained", "", new Vector2(0, -140), 32f, 500f);
        screen.Power = Text(panel.SceneObject, "Power", "", new Vector2(0, -210), 26f, 480f);
        Button(panel.SceneObject, "Close", L10n.Get("ButtonLabelOk"), new Vector2(0, -310), screen.Close_UITarget);
    }
}
