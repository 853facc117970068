using System.Numerics;
using Quoxly.Engine.Audio;

namespace Quoxly.Engine.Tweening;

/// <summary>
/// The tweens screens use most, made on the component's world, targeted at the component and linked to its object,
/// so destroying the object kills them without a callback (a later <see cref="Tween.SetLink"/> links elsewhere).
/// </summary>
public static class TweenShorthands
{
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Target(group.World.TweenRunner.To(() => group.Alpha, value => group.Alpha = value, alpha, duration), group, group.SceneObject);

    public static ValueTween<Color> ColorTo(this Graphic graphic, Color color, float duration) =>
        Target(graphic.World.TweenRunner.To(() => graphic.Color, value => graphic.Color = value, color, duration), graphic, graphic.SceneObject);

    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        Target(graphic.World.TweenRunner.To(() => graphic.Color.A, value => graphic.Color = graphic.Color with { A = value }, alpha, duration), graphic, graphic.SceneObject);

    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Target(transform.SceneObject.World.TweenRunner.To(() => transform.LocalScale, value => transform.LocalScale = value, scale, duration), transform, transform.SceneObject);

    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 position, float duration) =>
        Target(transform.SceneObject.World.TweenRunner.To(() => transform.Position, value => transform.Position = value, position, duration), transform, transform.SceneObject);

    /// <summary>Moves in world space onto a target that may itself be moving.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Transform target, float duration) =>
        Target(transform.SceneObject.World.TweenRunner.To(() => transform.Position, value => transform.Position = value, () => target.Position, duration), transform, transform.SceneObject);

    /// <summary>Moves in the parent's space; relative moves by the offset, such as the object's own height.</summary>
    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 position, float duration, bool relative = false) =>
        Target(transform.SceneObject.World.TweenRunner.To(() => transform.LocalPosition, value => transform.LocalPosition = value, position, duration), transform, transform.SceneObject)
            .SetRelative(relative);

    /// <summary>Moves a UI rect from its anchors; relative moves by the offset, such as the rect's own height.</summary>
    public static ValueTween<Vector2> AnchoredMoveTo(this RectTransform rect, Vector2 position, float duration, bool relative = false) =>
        Target(rect.World.TweenRunner.To(() => rect.AnchoredPosition, value => rect.AnchoredPosition = value, position, duration), rect, rect.SceneObject)
            .SetRelative(relative);

    public static ValueTween<float> WidthTo(this RectTransform rect, float width, float duration) =>
        Target(rect.World.TweenRunner.To(() => rect.SizeDelta.X, value => rect.SizeDelta = rect.SizeDelta with { X = value }, width, duration), rect, rect.SceneObject);

    public static ValueTween<float> PreferredWidthTo(this LayoutElement element, float width, float duration) =>
        Target(element.World.TweenRunner.To(() => element.PreferredWidth, value => element.PreferredWidth = value, width, duration), element, element.SceneObject);

    /// <summary>Fades every voice of the source, its one-shots with it.</summary>
    public static ValueTween<float> FadeTo(this AudioSource source, float volume, float duration) =>
        Target(source.World.TweenRunner.To(() => source.Volume, value => source.Volume = value, volume, duration), source, source.SceneObject);

    private static ValueTween<T> Target<T>(ValueTween<T> tween, object target, SceneObject owner) where T : struct
    {
        tween.SetTarget(target);
        tween.SetLink(owner);
        return tween;
    }
}
