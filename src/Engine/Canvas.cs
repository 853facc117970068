using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>
/// The root of a UI tree. A root canvas covers the screen: its rectangle is <see cref="Screen.CanvasSize"/>, the
/// reference size widened to the window's shape, and its space is screen points (origin bottom left, y up), so a
/// pointer position is a point on it as it is. Children anchored to its edges follow the window; centred ones stay centred.
/// It draws its graphics in hierarchy order, parents before children, each object's graphics in component order.
/// A canvas under another one draws inside its parent's order, unless it overrides sorting: then it is placed by
/// its own sorting layer and order like any renderer.
/// </summary>
public sealed class Canvas : Renderer
{
    private readonly CanvasPainter painter = new();
    private RectTransform? rectTransform;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>On a nested canvas: sort by its own layer and order instead of drawing inside its parent.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The nearest canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>();

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = ParentCanvas; parent != null; parent = parent.ParentCanvas)
            {
                root = parent;
            }
            return root;
        }
    }

    /// <summary>Window pixels per canvas unit: the window's height over the reference height, in a window at least as wide as the reference.</summary>
    public float ScaleFactor => ScaleFactorFor(World.Screen);

    /// <summary>A root canvas, or a nested one that overrides sorting: it has a place of its own in the drawing order.</summary>
    public bool DrawsItself => IsRootCanvas || OverrideSorting;

    /// <summary>A canvas is laid out on the screen, so it draws into a render texture only for a camera that asks for canvases.</summary>
    internal override bool ScreenOnly => true;

    internal override SortKey SortKey
    {
        get
        {
            var own = base.SortKey;
            return RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? own with { Plane = SortKey.OverlayPlane } : own;
        }
    }

    public static float ScaleFactorFor(Screen screen) => screen.Scale;

    /// <summary>A screen point in the canvas tree's world space (the space its transforms place things in).</summary>
    public Vector2 ScreenToCanvasWorld(Vector2 screenPoint) => screenPoint;

    public Vector2 CanvasWorldToScreen(Vector2 canvasPoint) => canvasPoint;

    /// <summary>The matrix from the canvas tree's world space to the world the drawer draws, through the current view.</summary>
    internal static Matrix4x4 CanvasToView(View view)
    {
        var unitsPerPixel = view.UnitsPerPixel;
        return Matrix4x4.CreateTranslation(new Vector3(-view.ScreenSize / 2f, 0f))
            * Matrix4x4.CreateScale(unitsPerPixel, unitsPerPixel, 1f)
            * Matrix4x4.CreateTranslation(new Vector3(view.Center, 0f));
    }

    /// <summary>Gives a root canvas the screen: its size, centred, unturned and unscaled.</summary>
    internal void Fit()
    {
        if (!IsRootCanvas)
        {
            return;
        }
        var size = World.Screen.CanvasSize;
        var rect = RectTransform;
        if (rect.SizeDelta != size)
        {
            rect.SizeDelta = size;
        }
        if (rect.Pivot != new Vector2(0.5f, 0.5f))
        {
            rect.Pivot = new Vector2(0.5f, 0.5f);
        }
        var transform = Transform;
        var centre = new Vector3(size / 2f, 0f);
        if (transform.Position != centre)
        {
            transform.Position = centre;
        }
        if (transform.LocalRotation != Quaternion.Identity)
        {
            transform.LocalRotation = Quaternion.Identity;
        }
        if (transform.LocalScale != Vector3.One)
        {
            transform.LocalScale = Vector3.One;
        }
    }

    protected override void Awake() => Fit();

    protected override void Draw(IDrawer drawer)
    {
        if (!DrawsItself)
        {
            return;
        }
        var root = RootCanvas;
        root.Fit();
        var view = World.View;
        painter.Paint(this, drawer, CanvasToView(view), root.ScaleFactor, new Rect(0f, 0f, view.ScreenSize.X, view.ScreenSize.Y));
    }
}
