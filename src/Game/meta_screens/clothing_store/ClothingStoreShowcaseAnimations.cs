/*
 * Builds one animator controller on first use and hands that same instance to every reader.
 * AvatarBearAnimations supplies the poses, driven by the Idle parameter. An added layer moves and
 * scales the rig for the hop, so a purchase leaves the idle value alone.
 */
using System.Numerics;
using Quoxly;
using Quoxly.Engine.Animation;

namespace ClothingStore;

/// <summary>
/// The store's showcase figure: the avatar's animations with their poses on the integer "idle" (1 cheers, 2 waves,
/// 3 leans back; 0 stands), and a hop of joy on the trigger "purchase".
/// </summary>
public static class ClothingStoreShowcaseAnimations
{
    public const string Idle = "idle";
    public const string Purchase = "purchase";

    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var built = AvatarBearAnimations.Build(Idle).AddParameter(Purchase, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Purchase");
        var rig = AvatarBearFigure.RigName;
        // Single keys hold the rig at zero offset and unit scale, the same values the hop ends on.
        var still = layer.AddState("Still", new AnimationClip("Still", 0.1f)
            .Add(ClipTracks.LocalPosition(rig, new Keyframe<Vector3>(0f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(rig, new Keyframe<Vector3>(0f, Vector3.One))));
        // Rises 46 by 0.25 s, lands at 0.5 s and bounces 8 at 0.6 s; the scale squashes at
        // take-off and landing and stretches at the top.
        var hop = layer.AddState("Hop", new AnimationClip("Hop", 0.7f)
            .Add(ClipTracks.LocalPosition(rig, new(0f, Vector3.Zero), new(0.25f, new Vector3(0, 46, 0)), new(0.5f, Vector3.Zero), new(0.6f, new Vector3(0, 8, 0)), new(0.7f, Vector3.Zero)))
            .Add(ClipTracks.LocalScale(rig, new(0f, new Vector3(1.1f, 0.9f, 1f)), new(0.25f, new Vector3(0.95f, 1.08f, 1f)), new(0.5f, new Vector3(1.08f, 0.92f, 1f)), new(0.7f, Vector3.One))));
        still.AddTransition(hop).When(Purchase, AnimatorConditionMode.Trigger);
        // The way back has no condition: the exit time alone ends the hop.
        hop.AddTransition(still).WithExitTime(1f).Over(0.05f);
        return built;
    }
}
