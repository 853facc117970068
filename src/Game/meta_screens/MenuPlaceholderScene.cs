using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>A menu or modal screen not built yet: its name on a panel and a back button.</summary>
public static class MenuPlaceholderScene
{
    /// <summary>Registers a placeholder under each name no real screen has taken.</summary>
    public static void RegisterUnclaimed(SceneManager scenes)
    {
        foreach (var name in MenuScenes.PlaceholderMenus.Append(MenuScenes.IntroSequence))
        {
            // The name goes into the closure, so the one builder serves each listed menu. A name
            // that came up twice would keep its first registration.
            RegisterUnlessTaken(scenes, name, scene => BuildMenu(scene, name));
        }
        foreach (var name in MenuScenes.PlaceholderModals)
        {
            RegisterUnlessTaken(scenes, name, scene => BuildModal(scene, name));
        }
    }

    private static void RegisterUnlessTaken(SceneManager scenes, string name, Action<Scene> build)
    {
        if (!scenes.IsRegistered(name))
        {
            scenes.Register(name, build);
        }
    }

    private static void BuildMenu(Scene scene, string name)
    {
        var root = Named(scene, name, sortingOrder: 0);
        var back = root.CreateChild("Back").AddComponent<UI.BackButton>();
        Button(back.SceneObject, "Button", "Back", new Vector2(0, -200), back.Back_UITarget);
    }

    private static void BuildModal(Scene scene, string name)
    {
        var root = Named(scene, name, sortingOrder: 10);
        // Menus is looked up at the click, not while building, and without it the click does
        // nothing. The modal is popped by its own name.
        Button(root, "Back", "Back", new Vector2(0, -200), () => QuoxGame.Instance.Menus?.PoppingModalScene(name, isMenuShownAfter: true));
    }

    private static SceneObject Named(Scene scene, string name, int sortingOrder)
    {
        var root = Canvas(scene, name, sortingOrder);
        Sliced(root, "Panel", "panel", new Vector2(520, 640), Vector2.Zero);
        Text(root, "Name", name, new Vector2(0, 120), 44f).Bold = true;
        return root;
    }
}
