using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>An orthographic 2D camera looking down the z axis at its object's position.</summary>
public sealed class Camera : Component
{
    private float? orthographicSize;

    /// <summary>World units from the middle of the view to its top; by default one unit is one screen point, as on the canvases.</summary>
    public float OrthographicSize
    {
        get => orthographicSize ?? World.Screen.CanvasSize.Y / 2f;
        set => orthographicSize = value;
    }

    public Color Background { get; set; } = Color.Black;

    /// <summary>When set, the camera draws into this texture instead of the screen, and is never the main camera.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The object layers it draws, one bit per layer; every layer by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>
    /// Into a texture, the canvases are left out unless this is set; then they draw into it as they stand on the
    /// screen, seen through this camera, so a texture can hold the UI for a picture to be read back. A canvas must
    /// not show the texture it draws into.
    /// </summary>
    public bool DrawsCanvases { get; set; }

    /// <summary>The colour grade of the main camera's frame: its profiles, blended by weight. A camera drawing into a texture is not graded.</summary>
    public PostProcessStack PostProcessing { get; } = new();

    public View View
    {
        get
        {
            var position = Transform.Position;
            var size = TargetTexture == null ? World.Screen.CanvasSize : new Vector2(TargetTexture.Width, TargetTexture.Height);
            return new View(new Vector2(position.X, position.Y), OrthographicSize, Background, size);
        }
    }

    public bool Sees(SceneObject sceneObject) => (CullingMask & (1 << sceneObject.Layer)) != 0;

    public Vector2 ScreenToWorld(Vector2 screen) => View.ScreenToWorld(screen);

    public Vector2 WorldToScreen(Vector3 world) => View.WorldToScreen(world);
}
