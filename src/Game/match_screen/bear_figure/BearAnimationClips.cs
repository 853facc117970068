/*
 * Assembles the bear figure's animator controller in code. Build declares the parameters, adds the
 * states of a single layer with their transitions, and takes each state's clip from the factory
 * methods below. Those factories compose small track helpers (Turn, Swap, Mouth, Eyes, Shake) that
 * address bones by their BearRig paths. RestEverything runs last, because it compares the finished
 * clips with one another and fills in the bone properties each one leaves out. Names such as Sleep
 * and Merge from BearAnimations serve as both parameter and state names, so the condition and the
 * state it leads to share one constant.
 */
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using static Quoxly.BearAnimations;

namespace Quoxly;

/// <summary>
/// The clips and states of the bear figure's state machine. The figure breathes in "idle"; after each breath it
/// passes through "choose", where the idle selector picks the next idle, plays it and comes back. Taps, merges,
/// sleep, panic, rejoicing, the guide bear's happiness and the conversation poses are reached from any state.
/// </summary>
internal static class BearAnimationClips
{
    /// <summary>
    /// Tracks on this path move the whole figure; those on HeadPath start from the head bone.
    /// </summary>
    private static readonly string RigPath = BearRig.Rig;
    private static readonly string HeadPath = BearRig.PathOf(BearRig.Head);

    /// <summary>
    /// Returns a new controller on each call. The states must exist before transitions can point at
    /// them, so idle and choose are made first and the other states are wired to them.
    /// </summary>
    public static AnimatorController Build()
    {
        var built = new AnimatorController();
        // The trigger conditions below depend on this list, since the parameters declared after it
        // are bools and ints only.
        foreach (var trigger in Triggers)
        {
            built.AddParameter(trigger, AnimatorParameterKind.Trigger);
        }
        // FreeRightHand starts at 1, which is true for a bool; the other parameters take the
        // default start value.
        built.AddParameter(Sleep, AnimatorParameterKind.Bool)
            .AddParameter(FreeRightHand, AnimatorParameterKind.Bool, 1f)
            .AddParameter(Happy, AnimatorParameterKind.Bool)
            .AddParameter(IdleLocation, AnimatorParameterKind.Int)
            .AddParameter(Idle, AnimatorParameterKind.Int)
            .AddParameter(Pose, AnimatorParameterKind.Int);
        var layer = built.AddLayer("Base");
        var start = layer.AddState(StartState, Breathe(StartState));
        var idle = layer.AddState(IdleState, Breathe(IdleState));
        // A clip of 0.05 s with no movement of its own. If the Idle parameter matches none of the
        // ids wired below, the exit-time transition brings the figure back to breathing after that
        // moment.
        var choose = layer.AddState(ChooseState, new AnimationClip(ChooseState, 0.05f));
        new BearIdleAnimationStateSelector(Idle).Attach(choose);
        start.AddTransition(idle).When(ExitStartingState, AnimatorConditionMode.Trigger);
        idle.AddTransition(choose).WithExitTime(1f);
        choose.AddTransition(idle).WithExitTime(1f);
        // One state per configured idle, entered when Idle equals its id and left for breathing
        // when its clip ends. With no idles configured the loop adds nothing and the figure goes
        // round between idle and choose.
        foreach (var (id, name) in IdleNames())
        {
            var state = layer.AddState("idle_" + name, IdleClip(name));
            choose.AddTransition(state).When(Idle, AnimatorConditionMode.Equals, id);
            state.AddTransition(idle).WithExitTime(1f).Over(0.1f);
        }
        layer.AddAnyStateTransition(idle).When(Reset, AnimatorConditionMode.Trigger).Over(0.1f);
        // Merge has no transition of its own back to idle, so the figure stays shrunk until an
        // any-state transition, such as Reset, takes it elsewhere.
        layer.AddAnyStateTransition(layer.AddState(Merge, MergeClip())).When(Merge, AnimatorConditionMode.Trigger);
        var tapped = layer.AddState(Tapped, Jump(Tapped, 0.45f, 46f));
        tapped.AddTransition(idle).WithExitTime(1f).Over(0.1f);
        layer.AddAnyStateTransition(tapped).When(Tapped, AnimatorConditionMode.Trigger);
        var sleeping = layer.AddState(Sleep, SleepClip(Sleep));
        // Sleep is a bool, so the state lasts as long as the flag is set and the transition below
        // wakes the figure when it clears. Happy works the same way.
        layer.AddAnyStateTransition(sleeping).When(Sleep, AnimatorConditionMode.If).Over(0.2f);
        sleeping.AddTransition(idle).When(Sleep, AnimatorConditionMode.IfNot).Over(0.2f);
        // Sleeping at the desk, panic and rejoicing are started by triggers and loop with no exit
        // of their own; Reset or another any-state transition ends them.
        layer.AddAnyStateTransition(layer.AddState(SleepAtDesk, SleepClip(SleepAtDesk))).When(SleepAtDesk, AnimatorConditionMode.Trigger).Over(0.2f);
        layer.AddAnyStateTransition(layer.AddState(Panic2, PanicClip())).When(Panic2, AnimatorConditionMode.Trigger);
        layer.AddAnyStateTransition(layer.AddState(RejoiceMatchEnd, RejoiceClip())).When(RejoiceMatchEnd, AnimatorConditionMode.Trigger);
        var happy = layer.AddState(Happy, HappyClip(Happy, 0f));
        layer.AddAnyStateTransition(happy).When(Happy, AnimatorConditionMode.If).Over(0.15f);
        happy.AddTransition(idle).When(Happy, AnimatorConditionMode.IfNot).Over(0.15f);
        // Pose 0 means no pose and leads back to idle, so pose numbers must not include 0. Going
        // straight from pose 2 to pose 5 uses the any-state transition and does not pass through
        // idle.
        for (var pose = FirstPose; pose <= LastPose; pose++)
        {
            var state = layer.AddState(Pose + pose, PoseClip(pose));
            layer.AddAnyStateTransition(state).When(Pose, AnimatorConditionMode.Equals, pose).Over(0.15f);
            state.AddTransition(idle).When(Pose, AnimatorConditionMode.Equals, 0f).Over(0.15f);
        }
        // Must stay after the last AddState: a clip added later would get no rest tracks, and the
        // properties it moves would not be reset by the others.
        RestEverything(built);
        return built;
    }

    /// <summary>
    /// Reads the idle ids and names from the running game's database when that is loaded, and
    /// otherwise loads them directly, so the controller can be built without a game instance.
    /// </summary>
    private static IEnumerable<(int Id, string Name)> IdleNames()
    {
        DBBearIdles idles;
        try
        {
            idles = QuoxGame.HasInstance && QuoxGame.Instance.GameDB.BearIdleWeights is { } loaded ? loaded : DBBearIdles.Load();
        }
        catch (ConfigException exception)
        {
            // A missing configuration costs only the idle variety: the empty list still lets Build
            // finish. Other exception types are not caught here.
            Logger.LogError("[bears] The bear idles are missing, so figures only breathe: " + exception.Message);
            return [];
        }
        // Sorting by id gives the states and transitions the same order on every build, whatever
        // order the table lists them in.
        return idles.idleIDToName.OrderBy(pair => pair.Key).Select(pair => (pair.Key, pair.Value)).ToList();
    }

    /// <summary>
    /// Widens by 1.5% and flattens by 1.5% at the middle of a 2 s loop. The idle state's exit time
    /// of 1 therefore leaves after one full breath, while the start state keeps looping until its
    /// trigger.
    /// </summary>
    private static AnimationClip Breathe(string name) => new AnimationClip(name, 2f, loop: true)
        .Add(ClipTracks.LocalScale(RigPath, Key(0f, 1f, 1f), Key(1f, 1.015f, 0.985f), Key(2f, 1f, 1f)));

    /// <summary>
    /// Maps a configured name to a movement; several names share one, and an unknown name gets the
    /// head tilt with a raised brow at the end. Position keys are absolute, not offsets, so their
    /// first and last values should agree with BearRig.Rest or the bone jumps between states.
    /// </summary>
    private static AnimationClip IdleClip(string name) => name switch
    {
        "blink" => Blink(new AnimationClip(name, 0.4f), 0.1f),
        "look_around" => new AnimationClip(name, 1.6f)
            .Add(Turn(HeadPath, (0f, 0f), (0.4f, 6f), (1.1f, -6f), (1.6f, 0f)))
            .Add(ClipTracks.LocalPosition(BearRig.PathOf("eyeLeft"), Key(0f, -52, 196, 0), Key(0.4f, -62, 198, 0), Key(1.1f, -42, 198, 0), Key(1.6f, -52, 196, 0)))
            .Add(ClipTracks.LocalPosition(BearRig.PathOf("eyeRight"), Key(0f, 52, 196, 0), Key(0.4f, 42, 198, 0), Key(1.1f, 62, 198, 0), Key(1.6f, 52, 196, 0))),
        "wiggle_ears" => new AnimationClip(name, 0.8f)
            .Add(Turn(BearRig.PathOf("earLeft"), (0f, 0f), (0.2f, 14f), (0.4f, -6f), (0.6f, 10f), (0.8f, 0f)))
            .Add(Turn(BearRig.PathOf("earRight"), (0f, 0f), (0.2f, -14f), (0.4f, 6f), (0.6f, -10f), (0.8f, 0f))),
        "wave" or "beckon" => new AnimationClip(name, 1.5f)
            .Add(Turn(BearRig.PathOf("armRight"), (0f, 0f), (0.3f, 130f), (0.55f, 100f), (0.8f, 130f), (1.05f, 100f), (1.5f, 0f))),
        "yawn" or "sigh" => Mouth(new AnimationClip(name, 1.4f), "bearMouthSing", 0.2f, 1.1f)
            .Add(ClipTracks.LocalScale(HeadPath, Key(0f, 1f, 1f), Key(0.5f, 1f, 1.05f), Key(1.1f, 1f, 1.05f), Key(1.4f, 1f, 1f)))
            .Add(Eyes(0.2f, 1.1f, happy: true)),
        "hop" or "cheer" => Jump(name, 0.5f, 34f),
        "sway" or "sea_legs" or "float" => new AnimationClip(name, 2f).Add(Turn(RigPath, (0f, 0f), (0.5f, 4f), (1.5f, -4f), (2f, 0f))),
        "nod" or "bow" => new AnimationClip(name, 0.8f)
            .Add(ClipTracks.LocalPosition(HeadPath, Key(0f, 0, 0, 0), Key(0.2f, 0, -12, 0), Key(0.4f, 0, 0, 0), Key(0.6f, 0, -12, 0), Key(0.8f, 0, 0, 0))),
        "giggle" or "thumbs_up" => Shake(new AnimationClip(name, 0.9f), HeadPath, 3f).Add(Eyes(0f, 0.9f, happy: true)),
        "stretch" or "flex" or "cross_arms" or "shrug" => new AnimationClip(name, 1.2f)
            .Add(Turn(BearRig.PathOf("armLeft"), (0f, 0f), (0.4f, -110f), (0.8f, -110f), (1.2f, 0f)))
            .Add(Turn(BearRig.PathOf("armRight"), (0f, 0f), (0.4f, 110f), (0.8f, 110f), (1.2f, 0f))),
        _ => new AnimationClip(name, 1.2f)
            .Add(Turn(HeadPath, (0f, 0f), (0.3f, 5f), (0.9f, 5f), (1.2f, 0f)))
            .Add(ClipTracks.LocalPosition(BearRig.PathOf("eyebrowLeft"), Key(0f, -54, 236, 0), Key(0.3f, -54, 246, 0), Key(0.9f, -54, 246, 0), Key(1.2f, -54, 236, 0))),
    };

    /// <summary>
    /// Times scale with the length: a tap of 0.45 s peaks at about 0.2 s, 46 units up. It starts
    /// squashed, stretches on the way up, squashes again near landing at 90% and ends at normal
    /// scale.
    /// </summary>
    private static AnimationClip Jump(string name, float length, float height) => new AnimationClip(name, length)
        .Add(ClipTracks.LocalPosition(RigPath, Key(0f, 0, 0, 0), Key(length * 0.45f, 0, height, 0), Key(length, 0, 0, 0)))
        .Add(ClipTracks.LocalScale(RigPath, Key(0f, 1.06f, 0.92f), Key(length * 0.3f, 0.96f, 1.05f), Key(length * 0.9f, 1.04f, 0.95f), Key(length, 1f, 1f)));

    private static AnimationClip MergeClip() => new AnimationClip(Merge, 0.3f)
        .Add(ClipTracks.LocalScale(RigPath, Key(0f, 1f, 1f), Key(0.3f, 0.01f, 0.01f)));

    /// <summary>
    /// Closes the eyes by swapping in the happy ones, and lets the head sink from -6 to -12 and
    /// back so that the loop joins without a jump.
    /// </summary>
    private static AnimationClip SleepClip(string name) => Mouth(new AnimationClip(name, 3f, loop: true), "bearMouthBlank", 0f, 3f)
        .Add(Eyes(0f, 3f, happy: true))
        .Add(ClipTracks.LocalPosition(HeadPath, Key(0f, 0, -6, 0), Key(1.5f, 0, -12, 0), Key(3f, 0, -6, 0)))
        .Add(ClipTracks.LocalScale(RigPath, Key(0f, 1f, 1f), Key(1.5f, 1.02f, 0.97f), Key(3f, 1f, 1f)));

    private static AnimationClip PanicClip() =>
        Shake(Mouth(new AnimationClip(Panic2, 0.6f, loop: true), "bearMouthGrowl", 0f, 0.6f), RigPath, 5f)
            .Add(Turn(BearRig.PathOf("armLeft"), (0f, -60f), (0.3f, -90f), (0.6f, -60f)))
            .Add(Turn(BearRig.PathOf("armRight"), (0f, 60f), (0.3f, 90f), (0.6f, 60f)));

    /// <summary>
    /// Jump makes a clip that does not loop, so its tracks are gathered first and then moved into a
    /// looping clip of the same name and length. The length has to match in both, as the key times
    /// were worked out from it.
    /// </summary>
    private static AnimationClip RejoiceClip()
    {
        var clip = Mouth(Jump(RejoiceMatchEnd, 0.7f, 40f), "bearMouthSing", 0f, 0.7f)
            .Add(Eyes(0f, 0.7f, happy: true))
            .Add(ClipTracks.Active(BearRig.PathOf("bearMusicNote1"), new Keyframe<bool>(0f, true)))
            .Add(ClipTracks.Active(BearRig.PathOf("bearMusicNote2"), new Keyframe<bool>(0f, true)))
            .Add(Turn(BearRig.PathOf("armLeft"), (0f, -120f), (0.35f, -150f), (0.7f, -120f)))
            .Add(Turn(BearRig.PathOf("armRight"), (0f, 120f), (0.35f, 150f), (0.7f, 120f)));
        return new AnimationClip(RejoiceMatchEnd, 0.7f, loop: true).AddAll(clip);
    }

    /// <summary>
    /// Serves both the Happy state and the happy conversation pose. The head rocks between tilt and
    /// tilt + 3 degrees, ending where it began so the loop is smooth.
    /// </summary>
    private static AnimationClip HappyClip(string name, float tilt) => new AnimationClip(name, 1.5f, loop: true)
        .Add(Eyes(0f, 1.5f, happy: true))
        .Add(Turn(HeadPath, (0f, tilt), (0.75f, tilt + 3f), (1.5f, tilt)))
        .Add(Turn(BearRig.PathOf("armRight"), (0f, 30f), (0.75f, 40f), (1.5f, 30f)));

    /// <summary>The conversation poses: 1 angry, 2 happy, 3 impressed, 4 neutral, 5 scared, 6 surprised, 7 sad.</summary>
    private static AnimationClip PoseClip(int pose) => pose switch
    {
        1 => Mouth(Hold(Pose + pose), "bearMouthGrowl", 0f, 1f)
            .Add(Turn(BearRig.PathOf("eyebrowLeft"), (0f, -18f)))
            .Add(Turn(BearRig.PathOf("eyebrowRight"), (0f, 18f)))
            .Add(Turn(BearRig.PathOf("armLeft"), (0f, -35f)))
            .Add(Turn(BearRig.PathOf("armRight"), (0f, 35f))),
        HappyPose => HappyClip(Pose + pose, 0f),
        3 => Hold(Pose + pose)
            .Add(Turn(HeadPath, (0f, 6f)))
            .Add(Turn(BearRig.PathOf("armRight"), (0f, 140f)))
            .Add(ClipTracks.LocalPosition(BearRig.PathOf("eyebrowLeft"), Key(0f, -54, 246, 0)))
            .Add(ClipTracks.LocalPosition(BearRig.PathOf("eyebrowRight"), Key(0f, 54, 246, 0))),
        5 => Shake(Mouth(new AnimationClip(Pose + pose, 0.3f, loop: true), "bearMouthBlank", 0f, 0.3f), HeadPath, 3f)
            .Add(ClipTracks.LocalPosition(BearRig.PathOf("eyebrowLeft"), Key(0f, -54, 250, 0)))
            .Add(ClipTracks.LocalPosition(BearRig.PathOf("eyebrowRight"), Key(0f, 54, 250, 0)))
            .Add(Turn(BearRig.PathOf("armLeft"), (0f, 40f)))
            .Add(Turn(BearRig.PathOf("armRight"), (0f, -40f))),
        6 => Mouth(Hold(Pose + pose), "bearMouthSing", 0f, 1f)
            .Add(ClipTracks.LocalPosition(BearRig.PathOf("eyebrowLeft"), Key(0f, -54, 250, 0)))
            .Add(ClipTracks.LocalPosition(BearRig.PathOf("eyebrowRight"), Key(0f, 54, 250, 0)))
            .Add(Turn(BearRig.PathOf("armLeft"), (0f, -70f)))
            .Add(Turn(BearRig.PathOf("armRight"), (0f, 70f))),
        7 => Mouth(Hold(Pose + pose), "bearMouthBlank", 0f, 1f)
            .Add(ClipTracks.LocalPosition(HeadPath, Key(0f, 0, -10, 0)))
            .Add(Turn(BearRig.PathOf("eyebrowLeft"), (0f, 18f)))
            .Add(Turn(BearRig.PathOf("eyebrowRight"), (0f, -18f)))
            .Add(Turn(BearRig.PathOf("earLeft"), (0f, 20f)))
            .Add(Turn(BearRig.PathOf("earRight"), (0f, -20f))),
        _ => Breathe(Pose + pose),
    };

    /// <summary>
    /// An empty 1 s loop for still poses: a track with a single key at 0 holds its value
    /// throughout. Callers give Mouth the range 0 to 1 to cover the whole clip.
    /// </summary>
    private static AnimationClip Hold(string name) => new(name, 1f, loop: true);

    /// <summary>
    /// Squeezes both eyes to a tenth of their height at the given time and reopens them at twice
    /// that time, so the clip must be at least that long.
    /// </summary>
    private static AnimationClip Blink(AnimationClip clip, float at) => clip
        .Add(ClipTracks.LocalScale(BearRig.PathOf("eyeLeft"), Key(0f, 1f, 1f), Key(at, 1f, 0.1f), Key(at * 2f, 1f, 1f)))
        .Add(ClipTracks.LocalScale(BearRig.PathOf("eyeRight"), Key(0f, 1f, 1f), Key(at, 1f, 0.1f), Key(at * 2f, 1f, 1f)));

    /// <summary>
    /// Hides the usual mouth and shows the named one between the two times. Passing the clip's
    /// length lets Swap leave out the return key when the change lasts to the end.
    /// </summary>
    private static AnimationClip Mouth(AnimationClip clip, string mouth, float from, float to) => clip
        .Add(Swap(BearRig.PathOf("bearMouth"), true, from, to, clip.Length))
        .Add(Swap(BearRig.PathOf(mouth), false, from, to, clip.Length));

    /// <summary>
    /// Knows no clip length, so it passes float.MaxValue and the key that restores the resting eyes
    /// is written even when it falls on the clip's end.
    /// </summary>
    private static IEnumerable<ClipTrack> Eyes(float from, float to, bool happy)
    {
        foreach (var side in new[] { "Left", "Right" })
        {
            yield return Swap(BearRig.PathOf("eye" + side), true, from, to, float.MaxValue, happy);
            yield return Swap(BearRig.PathOf("eyeHappy" + side), false, from, to, float.MaxValue, happy);
        }
    }

    /// <summary>A bone shown (or hidden) at rest that flips between from and to.</summary>
    private static ClipTrack<bool> Swap(string path, bool atRest, float from, float to, float length, bool flips = true)
    {
        // Keys are added in time order. A yawn, 0.2 to 1.1 in a 1.4 s clip, gives the usual mouth
        // true at 0, false at 0.2 and true at 1.1; a range of 0 to 3 in a 3 s clip gives a single
        // false at 0.
        var keys = new List<Keyframe<bool>>();
        if (from > 0f)
        {
            keys.Add(new(0f, atRest));
        }
        // With flips off the bone simply keeps its rest state.
        keys.Add(new(from, flips ? !atRest : atRest));
        if (to < length)
        {
            keys.Add(new(to, atRest));
        }
        return ClipTracks.Active(path, keys.ToArray());
    }

    /// <summary>
    /// The engine keeps what a clip wrote when the next state starts, so every clip is given the rest value of each
    /// bone property some other clip moves: leaving a wave half-way never leaves the paw up.
    /// </summary>
    private static void RestEverything(AnimatorController controller)
    {
        // Both lists are copied out before the loop, because the loop adds tracks to the very
        // clips they are read from.
        var clips = controller.Layers.SelectMany(layer => layer.States).Select(state => state.Clip).Distinct().ToList();
        var moved = clips.SelectMany(clip => clip.Tracks).Select(track => (track.Path, track.Property)).Distinct().ToList();
        foreach (var clip in clips)
        {
            var own = clip.Tracks.Select(track => (track.Path, track.Property)).ToHashSet();
            // For example, the wave turns the right arm and the blink does not, so the blink gets
            // a key holding that arm at 0 degrees.
            foreach (var (path, property) in moved.Where(key => !own.Contains(key)))
            {
                // A property RestTrack does not know is skipped and keeps whatever the previous
                // clip wrote.
                if (RestTrack(path, property) is { } track)
                {
                    clip.Add(track);
                }
            }
        }
    }

    /// <summary>
    /// Makes a one-key track at time 0. Position and visibility come from BearRig, but scale is
    /// taken to be 1 and rotation 0 for every bone, so a bone that rests otherwise would need a
    /// case here.
    /// </summary>
    private static ClipTrack? RestTrack(string path, string property)
    {
        // The bone's name is the last part of its path; a path without a slash is used whole,
        // since LastIndexOf then gives -1.
        var bone = path[(path.LastIndexOf('/') + 1)..];
        var rest = BearRig.Rest.GetValueOrDefault(bone);
        return property switch
        {
            "position" => ClipTracks.LocalPosition(path, Key(0f, rest.X, rest.Y, 0f)),
            "scale" => ClipTracks.LocalScale(path, Key(0f, 1f, 1f)),
            "rotation" => ClipTracks.LocalEulerAngles(path, new Keyframe<Vector3>(0f, Vector3.Zero)),
            "active" => ClipTracks.Active(path, new Keyframe<bool>(0f, !BearRig.HiddenAtRest.Contains(bone))),
            _ => null,
        };
    }

    /// <summary>
    /// Swings one way at a quarter of the clip and the other way at three quarters, returning to 0
    /// at the end: for 0.6 s and 5 degrees, +5 at 0.15 s and -5 at 0.45 s.
    /// </summary>
    private static AnimationClip Shake(AnimationClip clip, string path, float degrees) => clip
        .Add(Turn(path, (0f, 0f), (clip.Length * 0.25f, degrees), (clip.Length * 0.75f, -degrees), (clip.Length, 0f)));

    /// <summary>
    /// Rotates about the z axis only, the one that keeps a flat figure in its plane. Left and right
    /// limbs take opposite signs to mirror each other.
    /// </summary>
    private static ClipTrack<Vector3> Turn(string path, params (float Time, float Degrees)[] keys) =>
        ClipTracks.LocalEulerAngles(path, keys.Select(key => new Keyframe<Vector3>(key.Time, new Vector3(0f, 0f, key.Degrees))).ToArray());

    /// <summary>
    /// Lets a sequence of tracks join the same call chain as a single one. It changes the given
    /// clip and returns it; the call inside takes one track, so it goes to the clip's own Add.
    /// </summary>
    private static AnimationClip Add(this AnimationClip clip, IEnumerable<ClipTrack> tracks)
    {
        foreach (var track in tracks)
        {
            clip.Add(track);
        }
        return clip;
    }

    private static AnimationClip AddAll(this AnimationClip clip, AnimationClip source) => clip.Add(source.Tracks);
}
