using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>Avatar creation while the real screen is being built: a "Done" button that goes on to the intro.</summary>
public static class AvatarSelectionScene
{
    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.AvatarSelectionScreen, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, "Avatar Selection");
        Sliced(root, "Panel", "panel", new Vector2(520, 640), Vector2.Zero);
        Text(root, "Name", "Avatar selection", new Vector2(0, 120), 44f).Bold = true;
        Button(root, "Done", "Done", new Vector2(0, -200), () => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.IntroSequence));
    }
}
