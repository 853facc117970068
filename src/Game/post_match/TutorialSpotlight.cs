using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Dims the whole screen but one rectangular hole over a control: the control inside the hole can still be
/// pressed, and the four side masks take every press around it. Fades in and out on real time.
/// </summary>
public sealed class TutorialSpotlight : Component
{
    public const float FadeSeconds = 0.5f;
    public const float FramedMargin = 25f;
    public const float PlainMargin = 10f;
    public const string RotatedTargetWarning = "Attempting to focus the tutorial spotlight on a rotated rect transform!";

    /// <summary>The fading group of the whole spotlight; its position is the hole's centre.</summary>
    public CanvasGroup? MaskGroup;

    /// <summary>The frame round the hole.</summary>
    public RectTransform? SpotlightCenter;

    public RectTransform? Left;
    public RectTransform? Right;
    public RectTransform? Top;
    public RectTransform? Bottom;

    // Kept so that moving the hole allocates nothing.
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>True from <see cref="Show"/> until the fade of <see cref="Hide"/> has ended.</summary>
    public bool IsShown => MaskGroup != null && (MaskGroup.BlocksRaycasts || MaskGroup.Alpha > 0f);

    public void Show(bool showSpotlightCenter)
    {
        SpotlightCenter?.SceneObject.SetActive(showSpotlightCenter);
        if (MaskGroup == null)
        {
            return;
        }
        MaskGroup.Interactable = true;
        MaskGroup.BlocksRaycasts = true;
        World.TweenRunner.Kill(MaskGroup);
        MaskGroup.FadeTo(1f, FadeSeconds).SetUnscaled();
    }

    public void Hide()
    {
        if (MaskGroup == null)
        {
            return;
        }
        var group = MaskGroup;
        World.TweenRunner.Kill(group);
        group.FadeTo(0f, FadeSeconds).SetUnscaled().OnComplete(() =>
        {
            group.Interactable = false;
            group.BlocksRaycasts = false;
        });
    }

    /// <summary>
    /// Fits the hole to <paramref name="target"/>: made square on its shorter side with <paramref name="forceSquare"/>,
    /// and scaled about its centre by <paramref name="sizeMultiplier"/>.
    /// </summary>
    public void FocusOn(RectTransform target, bool forceSquare, float sizeMultiplier)
    {
        if (target.Transform.Rotation != Quaternion.Identity)
        {
            Logger.LogWarning(RotatedTargetWarning);
        }
        target.GetWorldCorners(corners);
        if (forceSquare)
        {
            var w = MathF.Abs(corners[3].X - corners[0].X);
            var h = MathF.Abs(corners[1].Y - corners[0].Y);
            var cx = corners[0].X + w / 2f;
            var cy = corners[0].Y + h / 2f;
            var s = MathF.Min(w, h) / 2f;
            corners[0] = new Vector3(cx - s, cy - s, 0f);
            corners[1] = new Vector3(cx - s, cy + s, 0f);
            corners[2] = new Vector3(cx + s, cy + s, 0f);
            corners[3] = new Vector3(cx + s, cy - s, 0f);
        }
        if (FloatComparisons.IsNotEqualTo(sizeMultiplier, 1f))
        {
            var centre = new Vector3(
                corners[0].X + MathF.Abs(corners[3].X - corners[0].X) / 2f,
                corners[0].Y + MathF.Abs(corners[1].Y - corners[0].Y) / 2f,
                corners[0].Z);
            for (var i = 0; i < corners.Length; i++)
            {
                corners[i] = centre + (corners[i] - centre) * sizeMultiplier;
            }
        }
        FocusOn(corners);
    }

    /// <summary>Fits the hole to four world corners: lower left, upper left, upper right, lower right.</summary>
    public void FocusOn(ReadOnlySpan<Vector3> targetCorners)
    {
        if (targetCorners.Length != 4)
        {
            throw new ArgumentException("The spotlight needs the target's four corners.", nameof(targetCorners));
        }
        var c0 = targetCorners[0];
        if (MaskGroup != null)
        {
            PlaceAtWorldPoint(RectTransform.Of(MaskGroup.SceneObject), c0 + (targetCorners[2] - c0) / 2f);
        }
        var lowerLeft = Transform.InverseTransformPoint(c0);
        var upperLeft = Transform.InverseTransformPoint(targetCorners[1]);
        var lowerRight = Transform.InverseTransformPoint(targetCorners[3]);
        var margin = SpotlightCenter != null && SpotlightCenter.SceneObject.ActiveSelf ? FramedMargin : PlainMargin;
        var width = lowerRight.X - lowerLeft.X;
        var height = upperLeft.Y - lowerLeft.Y;
        if (SpotlightCenter != null)
        {
            SpotlightCenter.SizeDelta = new Vector2(width + 2f * margin, height + 2f * margin);
        }
        if (Top != null)
        {
            Top.AnchoredPosition = new Vector2(0f, height / 2f + margin);
        }
        if (Bottom != null)
        {
            Bottom.AnchoredPosition = new Vector2(0f, -(height / 2f + margin));
        }
        PlaceSide(Left, -(width / 2f + margin), height + 2f * margin);
        PlaceSide(Right, width / 2f + margin, height + 2f * margin);
    }

    /// <summary>
    /// Puts a centre-anchored rectangle under a rectangle of the same canvas over a world point: the layout places it
    /// from its anchored position, so that is what is set.
    /// </summary>
    public static void PlaceAtWorldPoint(RectTransform rect, Vector3 worldPoint)
    {
        var parent = rect.ParentRect;
        if (parent == null)
        {
            rect.Transform.Position = worldPoint;
            return;
        }
        var local = parent.Transform.InverseTransformPoint(worldPoint);
        var parentRect = parent.Rect;
        var anchor = new Vector2(
            parentRect.X + parentRect.Width * rect.AnchorMin.X,
            parentRect.Y + parentRect.Height * rect.AnchorMin.Y);
        rect.AnchoredPosition = new Vector2(local.X, local.Y) - anchor;
    }

    private static void PlaceSide(RectTransform? side, float x, float height)
    {
        if (side == null)
        {
            return;
        }
        side.AnchoredPosition = new Vector2(x, 0f);
        side.SizeDelta = new Vector2(side.SizeDelta.X, height);
    }
}
