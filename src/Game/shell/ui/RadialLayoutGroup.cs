using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Places the children on a circle, evenly spread from the start angle. From four children on, the circle is
/// stretched vertically by <see cref="VerticalSpacing"/> so the top and bottom ones clear the middle.
/// </summary>
public sealed class RadialLayoutGroup : LayoutGroup
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    public float Distance;
    public float MinAngle;
    public float MaxAngle = 360f;
    public float StartAngle;
    public float VerticalSpacing;
    public List<AngleOverride> AngleOverrides = [];

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        Arrange();
    }

    public override void CalculateLayoutInputVertical() => Arrange();

    public override void SetLayoutHorizontal() { }

    public override void SetLayoutVertical() { }

    protected override void OnEnable()
    {
        base.OnEnable();
        Arrange();
    }

    private void Arrange()
    {
        var children = SceneObject.Children;
        var n = children.Count;
        if (n == 0)
        {
            return;
        }
        var angle = StartAngleFor(n);
        var step = (MaxAngle - MinAngle) / n;
        var v = n >= 4 ? VerticalSpacing : 0f;
        // Centred anchors sit at the rectangle's centre, which is off the local origin unless the pivot is centred.
        var anchorPoint = RectTransform.Rect.Center;
        for (var i = 0; i < n; i++)
        {
            var child = children[i].GetComponent<RectTransform>();
            if (child != null)
            {
                var radians = angle * MathF.PI / 180f;
                var local = new Vector2(MathF.Cos(radians) * Distance, MathF.Sin(radians) * (Distance + v));
                child.AnchorMin = centre;
                child.AnchorMax = centre;
                child.Pivot = centre;
                child.AnchoredPosition = local - anchorPoint;
            }
            angle += step;
        }
    }

    private float StartAngleFor(int count)
    {
        foreach (var angleOverride in AngleOverrides)
        {
            if (angleOverride.AtCount == count)
            {
                return angleOverride.OverrideAngle;
            }
        }
        return StartAngle;
    }
}
