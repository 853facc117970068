using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>The look every balance button shares: a warm pill with the currency's icon at its left and the count beside it.</summary>
public static class CurrencyPill
{
    public static readonly Vector2 Size = new(190, 76);

    public const string IconName = "Icon";
    public const string CountName = "Count";

    public static (Button Button, Image Icon, TextLabel Count) Build(SceneObject parent, string name, Sprite icon, Vector2 position, Action onClick)
    {
        var image = Sliced(parent, name, "button_warm", Size, position);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var picture = Rect(image.SceneObject, IconName, new Vector2(56, 56), new Vector2(-58, 2)).SceneObject.AddComponent<Image>();
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        var count = Text(image.SceneObject, CountName, "", new Vector2(26, 2), 30f, 124f);
        count.Bold = true;
        return (button, picture, count);
    }

    /// <summary>Pins a pill to a corner of the screen: anchor (0, 1) is the top left.</summary>
    public static void Anchor(SceneObject pill, Vector2 anchor, Vector2 offset)
    {
        var rect = RectTransform.Of(pill);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
    }
}
