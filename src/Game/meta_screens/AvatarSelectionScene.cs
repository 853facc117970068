using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Avatar creation while the real screen is being built: "Done" makes the avatar as it comes, unclothed, and goes on
/// to the intro, so a home shows this screen once.
/// </summary>
public static class AvatarSelectionScene
{
    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.AvatarSelectionScreen, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, "Avatar Selection");
        Sliced(root, "Panel", "panel", new Vector2(520, 640), Vector2.Zero);
        Text(root, "Name", "Avatar selection", new Vector2(0, 120), 44f).Bold = true;
        Button(root, "Done", "Done", new Vector2(0, -200), Done);
    }

    private static void Done()
    {
        var game = QuoxGame.Instance;
        game.MetaGameService.AvatarCloset.AvatarBearEquippedItems = [];
        game.Menus?.TransitionToMenu(MenuMode.IntroSequence);
    }
}
