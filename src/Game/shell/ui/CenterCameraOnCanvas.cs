using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>Frames the object's camera on a canvas: half its scaled height across, looking at its centre.</summary>
public sealed class CenterCameraOnCanvas : Component
{
    public SceneObject? canvas;

    protected override void Update()
    {
        var camera = GetComponent<Camera>();
        var ui = canvas?.GetComponent<Canvas>();
        if (camera == null || ui == null)
        {
            return;
        }
        var size = ui.RectTransform.Rect.Size;
        var factor = ui.ScaleFactor;
        camera.OrthographicSize = factor * size.Y / 2f;
        Transform.Position = new Vector3(factor * size.X / 2f, factor * size.Y / 2f, Transform.Position.Z);
    }
}
