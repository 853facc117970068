using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>The look every balance button shares: a warm pill with the currency's icon at its left and the count beside it.</summary>
public static class CurrencyPill
{
    public static readonly Vector2 Size = new(170, 76);

    /// <summary>For a count that never needs the refill time beside it.</summary>
    public static readonly Vector2 SmallSize = new(150, 76);

    public const string IconName = "Icon";
    public const string CountName = "Count";

    public static (Button Button, Image Icon, TextLabel Count) Build(SceneObject parent, string name, Sprite icon, Vector2 position, Action onClick)
    {
        var image = Sliced(parent, name, "button_warm", Size, position);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var picture = Rect(image.SceneObject, IconName, new Vector2(52, 52), new Vector2(0, 2)).SceneObject.AddComponent<Image>();
        PinLeft(RectTransform.Of(picture.SceneObject), 38f);
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        var count = Text(image.SceneObject, CountName, "", Vector2.Zero, 30f, 124f);
        count.Bold = true;
        // From past the icon to the right edge, whatever the pill's width.
        var countRect = RectTransform.Of(count.SceneObject);
        countRect.AnchorMin = new Vector2(0f, 0.5f);
        countRect.AnchorMax = new Vector2(1f, 0.5f);
        countRect.OffsetMin = new Vector2(66f, -22f);
        countRect.OffsetMax = new Vector2(-10f, 26f);
        return (button, picture, count);
    }

    private static void PinLeft(RectTransform rect, float centreFromLeft)
    {
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(centreFromLeft, 2f);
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
