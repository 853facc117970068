/*
 * Assembles the icon's three images, hands them to a TVTimeIcon and wires the tap to it. The
 * caller gets the component back and need not refresh it, since enabling the object does so.
 */
using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>Builds the TV icon: the set, its lit screen and the badge that asks for a first video.</summary>
public static class TVTimeIconView
{
    public const string ButtonName = "TVTime";

    public static TVTimeIcon Build(SceneObject parent, Vector2 position)
    {
        var set = Rect(parent, ButtonName, new Vector2(72, 72), position).SceneObject.AddComponent<Image>();
        set.Sprite = EconomyArt.Get("tv_set");
        var screen = Rect(set.SceneObject, "Screen", new Vector2(72, 72), Vector2.Zero).SceneObject.AddComponent<Image>();
        screen.Sprite = EconomyArt.Get("tv_screen");
        // The screen and badge ignore taps, leaving the set beneath as the button's one target.
        screen.RaycastTarget = false;
        var badge = Rect(set.SceneObject, "Badge", new Vector2(30, 30), new Vector2(30, 30)).SceneObject.AddComponent<Image>();
        badge.Sprite = MainMenuScene.MenuAtlas.GetSprite("notification_dot");
        badge.RaycastTarget = false;
        // Switched off while the component is added, so its OnEnable waits for the fields below.
        // Enabling it earlier would run Refresh with no images to colour.
        set.SceneObject.SetActive(false);
        var icon = set.SceneObject.AddComponent<TVTimeIcon>();
        icon.tvSet = set;
        icon.tvScreen = screen;
        icon.notification = badge.SceneObject;
        var button = set.SceneObject.AddComponent<Button>();
        button.TargetGraphic = set;
        button.OnClick.AddListener(icon.OnClick_UITarget);
        set.SceneObject.SetActive(true);
        return icon;
    }
}
