/*
 * Builds the avatar's animator controller in code, with two layers that run side by side. The pose
 * layer keys the body, arms, eyes, brows and mouth, while the hop layer keys only the rig above
 * them, so a figure can hop in any pose without the two writing the same track. Pose clips start
 * as a Look, which Keyed turns into tracks. Bone paths and rest places come from AvatarBearFigure,
 * so the bone names used here must exist in its table.
 */
using System.Numerics;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The avatar figure's animations. The integer "pose" picks a pose: 1 cheers with both paws up, 2 waves, 3 leans
/// back impressed; a story line's pose "surprised" (6) looks up; any other value stands and breathes. The story
/// poses angry, happy and impressed are 1 to 3, so a conversation shows them as those three. The flag "selected"
/// makes the figure hop, as the chosen bear of a row does.
/// </summary>
public static class AvatarBearAnimations
{
    public const string Pose = "pose";
    public const string Selected = "selected";

    /// <summary>
    /// Built on first read, then handed to the Animator of each figure AvatarBearFigure.Build
    /// makes, so a change to this instance is not private to one figure.
    /// </summary>
    private static readonly Lazy<AnimatorController> controller = new(() => Build(Pose));

    public static AnimatorController Controller => controller.Value;

    /// <summary>
    /// Lean and the arms are degrees about z; Brows and Lift are added to the y of the rest place.
    /// Mouth must be one of Mouths, or the pose shows none, and a NaN ArmRight leaves that arm
    /// unkeyed.
    /// </summary>
    private sealed record Look(float Lean, float ArmLeft, float ArmRight, bool Happy, string Mouth, float Brows, float Lift);

    private static readonly string[] Mouths = ["Mouth", "MouthBlank", "MouthSing"];

    /// <summary>A new controller of these animations whose poses follow the integer of that name rather than "pose".</summary>
    public static AnimatorController Build(string poseParameter)
    {
        var built = new AnimatorController()
            .AddParameter(poseParameter, AnimatorParameterKind.Int)
            .AddParameter(Selected, AnimatorParameterKind.Bool);

        var poses = built.AddLayer("Pose");
        var stand = poses.AddState("Stand", Breathing());
        AddPose(poses, stand, poseParameter, 1, "Cheer", Held("Cheer", new Look(0, -130, 130, true, "MouthSing", 6, 0)));
        AddPose(poses, stand, poseParameter, 2, "Wave", Waving());
        AddPose(poses, stand, poseParameter, 3, "Impressed", Held("Impressed", new Look(6, -55, 55, false, "MouthBlank", 8, 0)));
        AddPose(poses, stand, poseParameter, (int)BearDialogPose.surprised, "Surprised", Held("Surprised", new Look(0, -35, 35, false, "MouthSing", 10, 10)));

        var hop = built.AddLayer("Selected");
        // Keys the rig's rest values so that leaving the hop brings its height and its 1.08 scale
        // back.
        var still = hop.AddState("Still", new AnimationClip("Still", 0.1f)
            .Add(ClipTracks.LocalPosition(AvatarBearFigure.RigName, Key(Vector3.Zero)))
            .Add(ClipTracks.LocalScale(AvatarBearFigure.RigName, Key(Vector3.One))));
        var hopping = hop.AddState("Hop", new AnimationClip("Hop", 0.6f, loop: true)
            .Add(ClipTracks.LocalPosition(AvatarBearFigure.RigName, new(0f, Vector3.Zero), new(0.3f, new Vector3(0, 14, 0)), new(0.6f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(AvatarBearFigure.RigName, new(0f, new Vector3(1.08f, 1.08f, 1f)), new(0.6f, new Vector3(1.08f, 1.08f, 1f)))));
        still.AddTransition(hopping).When(Selected, AnimatorConditionMode.If).Over(0.1f);
        hopping.AddTransition(still).When(Selected, AnimatorConditionMode.IfNot).Over(0.15f);
        return built;
    }

    private static void AddPose(AnimatorLayer layer, AnimatorState stand, string parameter, int value, string name, AnimationClip clip)
    {
        var state = layer.AddState(name, clip);
        // Entered from whichever state is playing, so a change from 1 to 2 needs no transition
        // between those two poses.
        layer.AddAnyStateTransition(state).When(parameter, AnimatorConditionMode.Equals, value).Over(0.15f);
        // Less and Greater together mean "not equal": from pose 3, a value of 0 leaves by the
        // first and 6 by the second.
        state.AddTransition(stand).When(parameter, AnimatorConditionMode.Less, value).Over(0.2f);
        state.AddTransition(stand).When(parameter, AnimatorConditionMode.Greater, value).Over(0.2f);
    }

    private static AnimationClip Breathing()
    {
        // The body's scale is left out here because the breathing track added next keys it.
        var clip = Keyed(new AnimationClip("Stand", 2f, loop: true), new Look(0, 0, 0, false, "Mouth", 0, 0), keyScale: false);
        return clip.Add(ClipTracks.LocalScale(Path("Body"),
            new(0f, Vector3.One), new(1f, new Vector3(1.015f, 0.985f, 1f)), new(2f, Vector3.One)));
    }

    private static AnimationClip Waving()
    {
        // NaN keeps Keyed from fixing the right arm, which the track below swings between 140 and
        // 110 degrees.
        var clip = Keyed(new AnimationClip("Wave", 0.8f, loop: true), new Look(-4, 0, 0, true, "Mouth", 4, 0) with { ArmRight = float.NaN });
        return clip.Add(ClipTracks.LocalEulerAngles(Path("ArmRight"),
            new(0f, new Vector3(0, 0, 140)), new(0.4f, new Vector3(0, 0, 110)), new(0.8f, new Vector3(0, 0, 140))));
    }

    /// <summary>
    /// Each track has a single key at time zero, so the pose holds still and the visible movement
    /// comes from the transition's blend.
    /// </summary>
    private static AnimationClip Held(string name, Look look) => Keyed(new AnimationClip(name, 0.25f), look);

    // Every state keys every track a pose moves, so leaving one puts back what it changed.
    private static AnimationClip Keyed(AnimationClip clip, Look look, bool keyScale = true)
    {
        clip.Add(ClipTracks.LocalEulerAngles(Path("Body"), Key(new Vector3(0, 0, look.Lean))))
            .Add(ClipTracks.LocalPosition(Path("Body"), Key(new Vector3(AvatarBearFigure.RestOf("Body") + new Vector2(0, look.Lift), 0))))
            .Add(ClipTracks.LocalEulerAngles(Path("ArmLeft"), Key(new Vector3(0, 0, look.ArmLeft))));
        if (!float.IsNaN(look.ArmRight))
        {
            clip.Add(ClipTracks.LocalEulerAngles(Path("ArmRight"), Key(new Vector3(0, 0, look.ArmRight))));
        }
        if (keyScale)
        {
            clip.Add(ClipTracks.LocalScale(Path("Body"), Key(Vector3.One)));
        }
        foreach (var side in new[] { "Left", "Right" })
        {
            // Brows hang under the body, so the body's rest is subtracted: the left one is (-30,
            // 78) - (0, -104) = (-30, 182), and Brows of 10 lifts it to 192.
            clip.Add(ClipTracks.Active(Path("Eye" + side), Key(!look.Happy)))
                .Add(ClipTracks.Active(Path("EyeHappy" + side), Key(look.Happy)))
                .Add(ClipTracks.LocalPosition(Path("Eyebrow" + side),
                    Key(new Vector3(AvatarBearFigure.RestOf("Eyebrow" + side) - AvatarBearFigure.RestOf("Body") + new Vector2(0, look.Brows), 0))));
        }
        foreach (var mouth in Mouths)
        {
            clip.Add(ClipTracks.Active(Path(mouth), Key(mouth == look.Mouth)));
        }
        return clip;
    }

    private static Keyframe<T> Key<T>(T value) => new(0f, value);

    private static string Path(string bone) => AvatarBearFigure.PathOf(bone);
}
