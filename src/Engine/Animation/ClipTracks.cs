/*
 * Builds tracks from a property name, a bind check, a getter, a setter and an optional blend
 * function. The check runs when a track is bound to an object; the getters and setters then use
 * that object without checking again. Transitions match tracks by path and property name, so two
 * tracks should share a name only if they set the same value.
 */
using System.Numerics;

namespace Quoxly.Engine.Animation;

/// <summary>The tracks clips are made of: transform, colour and alpha, canvas group, active flag and any float.</summary>
public static class ClipTracks
{
    private static readonly Func<float, float, float, float> LerpFloat = float.Lerp;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector = Vector3.Lerp;
    /// <summary>
    /// Alpha is blended along with the other channels, so a Color track also drives transparency.
    /// </summary>
    private static readonly Func<Color, Color, float, Color> LerpColor = (a, b, t) =>
        new Color(float.Lerp(a.R, b.R, t), float.Lerp(a.G, b.G, t), float.Lerp(a.B, b.B, t), float.Lerp(a.A, b.A, t));

    public static ClipTrack<Vector3> LocalPosition(string path, params Keyframe<Vector3>[] keys) =>
        new(path, "position", keys, _ => true, o => o.Transform.LocalPosition, (o, v) => o.Transform.LocalPosition = v, LerpVector);

    public static ClipTrack<Vector3> LocalScale(string path, params Keyframe<Vector3>[] keys) =>
        new(path, "scale", keys, _ => true, o => o.Transform.LocalScale, (o, v) => o.Transform.LocalScale = v, LerpVector);

    /// <summary>Euler angles in degrees, blended per axis so a turn past 180° keeps its direction.</summary>
    public static ClipTrack<Vector3> LocalEulerAngles(string path, params Keyframe<Vector3>[] keys) =>
        new(path, "rotation", keys, _ => true, o => o.Transform.LocalEulerAngles, (o, v) => o.Transform.LocalEulerAngles = v, LerpVector);

    public static ClipTrack<Color> Color(string path, params Keyframe<Color>[] keys) =>
        new(path, "color", keys, HasGraphic, o => o.GetComponent<Graphic>()!.Color, (o, v) => o.GetComponent<Graphic>()!.Color = v, LerpColor);

    /// <summary>
    /// Rewrites the current colour with a new alpha. In a clip that also has a Color track for the
    /// object, the track listed later decides the alpha. The differing names also mean a transition
    /// between the two does not count them as shared.
    /// </summary>
    public static ClipTrack<float> Alpha(string path, params Keyframe<float>[] keys) =>
        new(path, "color.a", keys, HasGraphic, o => o.GetComponent<Graphic>()!.Color.A,
            (o, v) => o.GetComponent<Graphic>()!.Color = o.GetComponent<Graphic>()!.Color.WithAlpha(v), LerpFloat);

    public static ClipTrack<float> GroupAlpha(string path, params Keyframe<float>[] keys) =>
        new(path, "group.alpha", keys, HasGroup, o => o.GetComponent<CanvasGroup>()!.Alpha, (o, v) => o.GetComponent<CanvasGroup>()!.Alpha = v, LerpFloat);

    /// <summary>
    /// With no blend function the value steps: keys false at 0 and true at 0.5 give false at 0.4
    /// and true from 0.5 on.
    /// </summary>
    public static ClipTrack<bool> GroupInteractable(string path, params Keyframe<bool>[] keys) =>
        new(path, "group.interactable", keys, HasGroup, o => o.GetComponent<CanvasGroup>()!.Interactable,
            (o, v) => o.GetComponent<CanvasGroup>()!.Interactable = v, null);

    public static ClipTrack<bool> Active(string path, params Keyframe<bool>[] keys) =>
        new(path, "active", keys, _ => true, o => o.ActiveSelf, (o, v) => o.SetActive(v), null);

    /// <summary>Any float the object has; the property name says which, so clips setting it blend with each other.</summary>
    public static ClipTrack<float> Float(string path, string property, Func<SceneObject, float> get, Action<SceneObject, float> set,
        params Keyframe<float>[] keys) =>
        new(path, property, keys, _ => true, get, set, LerpFloat);

    /// <summary>
    /// The accessors look the component up again on each use, so it must stay on the object while
    /// the track is bound.
    /// </summary>
    private static bool HasGraphic(SceneObject target) => target.GetComponent<Graphic>() != null;

    private static bool HasGroup(SceneObject target) => target.GetComponent<CanvasGroup>() != null;
}
