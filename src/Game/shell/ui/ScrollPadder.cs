using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Centres a row that is shorter than the space around it by padding both its sides equally, once the row has
/// been laid out in the frame after it is enabled.
/// </summary>
public sealed class ScrollPadder : Component
{
    public LayoutGroup? layoutToPad;
    public RectTransform? spaceToFill;
    public int dirtyCount;

    protected override void OnEnable()
    {
        if (layoutToPad == null)
        {
            return;
        }
        var padding = layoutToPad.Padding;
        layoutToPad.Padding = padding with { Left = 0, Right = 0 };
        dirtyCount = 2;
    }

    protected override void Update()
    {
        if (dirtyCount < 0)
        {
            return;
        }
        dirtyCount--;
        if (dirtyCount != 0 || layoutToPad == null || spaceToFill == null)
        {
            return;
        }
        var row = RectTransform.Of(layoutToPad.SceneObject).SizeDelta.X;
        var pad = MathF.Max(0f, MathF.Floor((spaceToFill.SizeDelta.X - row) * 0.5f));
        layoutToPad.Padding = layoutToPad.Padding with { Left = pad, Right = pad };
    }
}
