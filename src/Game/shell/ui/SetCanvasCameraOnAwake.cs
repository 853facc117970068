using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Draws the object's canvas through the game's main camera, among the world's renderers, instead of over them.
/// </summary>
public sealed class SetCanvasCameraOnAwake : Component
{
    protected override void Awake()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        }
        else
        {
            Logger.LogError($"[ui] {this} has no canvas to draw through the camera");
        }
    }
}
