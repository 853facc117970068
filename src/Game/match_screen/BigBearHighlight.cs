using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// The end-of-match highlight of the biggest bear: a shade over the board, drawn inside the board's own sorting so
/// that the bear lifted above it stays bright, and a caption on the screen that names the bear's size and bonus.
/// Both start hidden.
/// </summary>
public static class BigBearHighlight
{
    private const int ShadeSortingOrder = 99;
    private const float ShadeSize = 6000f;
    private static readonly Color Shade = new(0.12f, 0.08f, 0.04f, 0.6f);

    public static void Build(BoardRenderer view, SceneObject screen, RectTransform ceiling)
    {
        var canvas = view.SceneObject.CreateChild("BigBearHighlight").AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.SortingOrder = ShadeSortingOrder;
        // The canvas takes the board's scale, so the shade reaches far past the screen whatever the board's size.
        var shade = Rect(canvas.SceneObject, "Shade", new Vector2(ShadeSize, ShadeSize), Vector2.Zero).SceneObject.AddComponent<Image>();
        shade.Color = Shade;
        shade.RaycastTarget = false;
        shade.SceneObject.SetActive(false);
        view.BigBearHighlightBackground = shade;

        var caption = RichText(screen, "BigBearDescription", Vector2.Zero, 40f, 520f);
        RectTransform.Of(caption.SceneObject).SizeDelta = new Vector2(520f, 130f);
        caption.Bold = true;
        caption.Color = Color.White;
        caption.SceneObject.SetActive(false);
        view.BigBearDescription = caption;
        view.BigBearCaptionCeiling = ceiling;
    }
}
