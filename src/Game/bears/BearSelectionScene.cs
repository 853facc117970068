using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>The bear selection while it is a plain list: the owned bears, a Play button and a Back button.</summary>
public static class BearSelectionScene
{
    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.BearSelectionScreen, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, MenuScenes.BearSelectionScreen, sortingOrder: 10);
        var selection = root.AddComponent<BearSelection>();
        Sliced(root, "Panel", "panel", new Vector2(560, 820), Vector2.Zero);
        Text(root, "Title", "Your bears", new Vector2(0, 340), 44f).Bold = true;
        selection.bearList = Text(root, "Bears", "", new Vector2(0, 60), 28f, 500f);
        Button(root, "Play", "Play", new Vector2(0, -230), selection.Play_UITarget);
        Button(root, "Back", "Back", new Vector2(0, -340), selection.Back_UITarget);
    }
}
