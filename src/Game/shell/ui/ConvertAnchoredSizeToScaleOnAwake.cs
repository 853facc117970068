using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Lays the rectangle out at a reference size while scaling it to look as large as it was authored.</summary>
public sealed class ConvertAnchoredSizeToScaleOnAwake : Component
{
    public Vector2 ReferenceSize;

    protected override void Awake()
    {
        if (ReferenceSize.X <= 0f || ReferenceSize.Y <= 0f)
        {
            Logger.LogError($"[ui] {this} needs a reference size above zero, not {ReferenceSize}; it keeps its size");
            return;
        }
        var rect = RectTransform.Of(SceneObject);
        var size = rect.Size;
        rect.SizeDelta += ReferenceSize - size;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale.X * size.X / ReferenceSize.X, scale.Y * size.Y / ReferenceSize.Y, scale.Z);
    }
}
