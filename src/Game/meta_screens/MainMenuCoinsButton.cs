/*
 * Builds the coin button in the top right corner of a root object, with a coin icon and a plus
 * sign. A tap pushes the coin purchase screen through the menus present at that moment.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>The main menu's coins button in the top corner, which opens the coin store.</summary>
public static class MainMenuCoinsButton
{
    public const string ButtonName = "Coins";

    public static Button AddTo(SceneObject root)
    {
        var image = Sliced(root, ButtonName, "button_warm", new Vector2(132, 88), Vector2.Zero);
        var rect = image.RectTransform;
        // Both anchors sit at the top right; with a centred pivot, the 132 x 88 button keeps a
        // 20-unit margin on each side (86 - 66 and 64 - 44).
        rect.AnchorMin = Vector2.One;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = new Vector2(-86, -64);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => QuoxGame.Instance.Menus?.PushCoinPurchaseScreen());
        var icon = Rect(image.SceneObject, "Icon", new Vector2(56, 56), new Vector2(-22, 0)).SceneObject.AddComponent<Image>();
        icon.Sprite = Atlas.GetSprite("coins");
        icon.RaycastTarget = false;
        Text(image.SceneObject, "Plus", "+", new Vector2(32, 2), 44f, 40f).Bold = true;
        return button;
    }
}
