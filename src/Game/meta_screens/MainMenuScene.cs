using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The main menu while the real one is being built: the title card, the version line and two buttons. Its root
/// "Main Menu" is a full-screen canvas; "Main Menu/Buttons" is the column of controls, which others extend.
/// </summary>
public static class MainMenuScene
{
    public const string RootName = "Main Menu";

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.MainMenu, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName);
        var menu = root.AddComponent<MainMenu>();
        TitleCard(root);
        var version = QuoxGame.HasInstance ? (QuoxGame.Instance.Info as InstanceInfo)?.Version ?? "" : "";
        Text(root, "Version", "version " + version, new Vector2(0, -530), 22f);
        var buttons = Rect(root, "Buttons", new Vector2(400, 500), new Vector2(0, -140)).SceneObject;
        Button(buttons, "Intro", "Intro", new Vector2(0, 150), menu.Intro_UITarget);
        Button(buttons, "Message", "Message", new Vector2(0, 40), menu.Message_UITarget);
        MainMenuOptions.AddTo(root, buttons, new Vector2(0, -70));
    }

    private static void TitleCard(SceneObject root)
    {
        var card = Sliced(root, "Title Card", "panel", new Vector2(520, 240), new Vector2(0, 330));
        var title = Text(card.SceneObject, "Title", "Quoxly", new Vector2(0, 25), 96f, 480f);
        title.Bold = true;
        Text(card.SceneObject, "Tagline", RenameQuoxly.CurrentTitleData.Subtitle, new Vector2(0, -70), 28f, 480f);
    }
}
