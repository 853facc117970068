using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds a guide bear on a screen: the spawner that holds the figure where it stands, the spot off screen where it
/// waits, and its speech bubble.
/// </summary>
public static class GuideBearParts
{
    public const float FigureSize = 150f;

    // A figure off the board stands about 90 units tall; this fills most of the rectangle with it, feet near the bottom.
    private const float FigureScale = 1.25f;
    private static readonly Vector2 FeetAt = new(0f, -FigureSize / 2f + 12.5f);

    /// <summary>
    /// A guide bear under <paramref name="parent"/> standing at <paramref name="standAt"/> and waiting at
    /// <paramref name="waitAt"/>, both in the parent's space; a zero <paramref name="bubbleSize"/> gives it no bubble.
    /// </summary>
    public static NotificationBear Build(SceneObject parent, string name, Vector2 standAt, Vector2 waitAt, Vector2 bubbleSize, Vector2 bubbleAt)
    {
        var root = Rect(parent, name, new Vector2(FigureSize, FigureSize), Vector2.Zero).SceneObject;
        root.SetActive(false);
        root.AddComponent<LayoutElement>().IgnoreLayout = true;
        var marker = Rect(root, "Offscreen", Vector2.Zero, waitAt).SceneObject;
        var spawnerObject = Rect(root, "Spawner", new Vector2(FigureSize, FigureSize), standAt).SceneObject;
        // The canvas draws the figure's sprites in its own order, through the screen's fades, wherever the figure is.
        spawnerObject.AddComponent<CanvasRendererGroup>();
        var spawner = spawnerObject.AddComponent<BearSpawner>();
        var bear = root.AddComponent<NotificationBear>();
        bear.spawner = spawner;
        bear.figureFeet = FeetAt;
        bear.figureScale = FigureScale;
        bear.offscreenMarker = marker;
        bear.localMovement = true;
        if (bubbleSize != Vector2.Zero)
        {
            var bubble = Sliced(root, "Bubble", "panel_paper", bubbleSize, bubbleAt);
            bubble.RaycastTarget = false;
            bear.textBubble = bubble.SceneObject.AddComponent<CanvasGroup>();
            bear.textBubble.BlocksRaycasts = false;
            var label = RichText(bubble.SceneObject, "Text", Vector2.Zero, 30f, bubbleSize.X - 40f);
            label.RectTransform.SizeDelta = bubbleSize - new Vector2(40f, 30f);
            label.AutoSize = true;
            label.MaxAutoSize = 30f;
            label.RaycastTarget = false;
            label.SpriteAtlas = Atlas;
            bear.textBubbleText = label;
        }
        root.SetActive(true);
        return bear;
    }
}
