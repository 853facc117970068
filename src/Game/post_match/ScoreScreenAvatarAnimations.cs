/*
 * Builds one animator controller with two layers that work at the same time. The Move layer keys
 * the rig's position, tilt and scale, and the Mood layer keys the body, the arms and which eyes
 * and mouth are shown. ScoreScreen drives both through three bools: it sets "running" around each
 * climb tween, and sets "celebrate" and "fail" to opposite values when the climb ends.
 */
using System.Numerics;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The avatar's animations on the score screen: it breathes, bobs up the path while "running" is set, and at the
/// end cheers with both paws up on "celebrate" or slumps with sad eyes on "fail". Every mood keys every track a mood
/// moves, so leaving one puts back what it changed.
/// </summary>
public static class ScoreScreenAvatarAnimations
{
    public const string Running = "running";
    public const string Celebrate = "celebrate";
    public const string Fail = "fail";

    /// <summary>
    /// Build runs on the first read of Controller, and later reads return that same instance, so a
    /// change made to it reaches every animator using it.
    /// </summary>
    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var built = new AnimatorController()
            .AddParameter(Running, AnimatorParameterKind.Bool)
            .AddParameter(Celebrate, AnimatorParameterKind.Bool)
            .AddParameter(Fail, AnimatorParameterKind.Bool);
        var rig = AvatarBearFigure.RigName;
        var move = built.AddLayer("Move");
        var stand = move.AddState("Stand", new AnimationClip("Stand", 2f, loop: true)
            .Add(ClipTracks.LocalPosition(rig, new Keyframe<Vector3>(0f, Vector3.Zero)))
            .Add(ClipTracks.LocalEulerAngles(rig, new Keyframe<Vector3>(0f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(rig, new(0f, Vector3.One), new(1f, new Vector3(1.015f, 0.985f, 1f)), new(2f, Vector3.One))));
        // The bob peaks at 22 halfway through the 0.36 s loop while the tilt swings from -4 to 4
        // degrees. First and last keys match, so the loop has no jump.
        var run = move.AddState("Run", new AnimationClip("Run", 0.36f, loop: true)
            .Add(ClipTracks.LocalPosition(rig, new(0f, Vector3.Zero), new(0.18f, new Vector3(0, 22, 0)), new(0.36f, Vector3.Zero)))
            .Add(ClipTracks.LocalEulerAngles(rig, new(0f, new Vector3(0, 0, -4)), new(0.18f, new Vector3(0, 0, 4)), new(0.36f, new Vector3(0, 0, -4))))
            .Add(ClipTracks.LocalScale(rig, new Keyframe<Vector3>(0f, Vector3.One))));
        var hop = move.AddState("Hop", new AnimationClip("Hop", 0.5f, loop: true)
            .Add(ClipTracks.LocalPosition(rig, new(0f, Vector3.Zero), new(0.25f, new Vector3(0, 30, 0)), new(0.5f, Vector3.Zero)))
            .Add(ClipTracks.LocalEulerAngles(rig, new Keyframe<Vector3>(0f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(rig, new(0f, new Vector3(1.06f, 0.94f, 1f)), new(0.25f, Vector3.One), new(0.5f, new Vector3(1.06f, 0.94f, 1f)))));
        stand.AddTransition(run).When(Running, AnimatorConditionMode.If).Over(0.1f);
        run.AddTransition(stand).When(Running, AnimatorConditionMode.IfNot).Over(0.15f);
        // Both conditions must hold. On a skip, ScoreScreen sets "celebrate" before it clears
        // "running", so a running avatar goes back through Stand before it hops. A failed result
        // has no state here; only the mood changes.
        stand.AddTransition(hop).When(Celebrate, AnimatorConditionMode.If).When(Running, AnimatorConditionMode.IfNot).Over(0.1f);
        hop.AddTransition(stand).When(Celebrate, AnimatorConditionMode.IfNot).Over(0.15f);

        var mood = built.AddLayer("Mood");
        var calm = mood.AddState("Calm", Mood("Calm", arms: 0f, lean: 0f, eyes: "Eye", mouth: "Mouth"));
        var cheer = mood.AddState("Cheer", Mood("Cheer", arms: 130f, lean: 0f, eyes: "EyeHappy", mouth: "MouthSing"));
        var slump = mood.AddState("Slump", Mood("Slump", arms: -12f, lean: -6f, eyes: "EyeSad", mouth: "MouthBlank"));
        // Cheer and Slump are linked only through Calm, so changing from one to the other needs
        // the first bool cleared.
        calm.AddTransition(cheer).When(Celebrate, AnimatorConditionMode.If).Over(0.15f);
        calm.AddTransition(slump).When(Fail, AnimatorConditionMode.If).Over(0.3f);
        cheer.AddTransition(calm).When(Celebrate, AnimatorConditionMode.IfNot).Over(0.2f);
        slump.AddTransition(calm).When(Fail, AnimatorConditionMode.IfNot).Over(0.2f);
        return built;
    }

    /// <summary>
    /// A mood is a still pose: each track has one key, and the movement comes from the transitions'
    /// blend times. The arms mirror each other, so 130 turns the left by -130 and the right by 130.
    /// </summary>
    private static AnimationClip Mood(string name, float arms, float lean, string eyes, string mouth)
    {
        var clip = new AnimationClip(name, 0.25f)
            .Add(ClipTracks.LocalEulerAngles(Path("Body"), Key(new Vector3(0, 0, lean))))
            .Add(ClipTracks.LocalEulerAngles(Path("ArmLeft"), Key(new Vector3(0, 0, -arms))))
            .Add(ClipTracks.LocalEulerAngles(Path("ArmRight"), Key(new Vector3(0, 0, arms))));
        foreach (var side in new[] { "Left", "Right" })
        {
            foreach (var eye in new[] { "Eye", "EyeHappy", "EyeSad" })
            {
                // Exactly one eye pair stays on: "EyeSad" shows EyeSadLeft and EyeSadRight and
                // hides the other four. A name outside this list would hide them all.
                clip.Add(ClipTracks.Active(Path(eye + side), Key(eye == eyes)));
            }
        }
        foreach (var shape in new[] { "Mouth", "MouthBlank", "MouthSing" })
        {
            clip.Add(ClipTracks.Active(Path(shape), Key(shape == mouth)));
        }
        return clip;
    }

    private static Keyframe<T> Key<T>(T value) => new(0f, value);

    private static string Path(string bone) => AvatarBearFigure.PathOf(bone);
}
