namespace Quoxly.Engine;

/// <summary>Sizes its own object to the min or preferred size of what is on it, such as a group's content.</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit { get => horizontalFit; set => Set(ref horizontalFit, value); }

    public FitMode VerticalFit { get => verticalFit; set => Set(ref verticalFit, value); }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    protected override void OnEnable() => MarkForRebuild();

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }
        var rect = RectTransform.Of(SceneObject);
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        // The size delta is what the rectangle adds to its anchors' span, so keep the span and change the rest.
        var span = Axis.Get(rect.Rect.Size, axis) - Axis.Get(rect.SizeDelta, axis);
        var sizeDelta = Axis.With(rect.SizeDelta, axis, size - span);
        if (rect.SizeDelta != sizeDelta)
        {
            rect.SizeDelta = sizeDelta;
        }
    }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field != value)
        {
            field = value;
            MarkForRebuild();
        }
    }

    private void MarkForRebuild() => World.LayoutRebuilder.MarkForRebuild(RectTransform.Of(SceneObject));
}
