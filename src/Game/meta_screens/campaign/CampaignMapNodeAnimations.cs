/*
 * Builds the animator controllers for map nodes and for the dotted lines between them, and keeps
 * them for sharing. CampaignMapNode drives them through the parameter names it declares, while the
 * clips find their pictures by child name, so the names here must match the scene objects that
 * CampaignMapTemplates creates. Both kinds pass through a Reset state that can be entered from any
 * state, and its exits choose the look from the flags.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace UI;

/// <summary>
/// The state machines of a map's nodes and path lines. "reset" settles a node on its look at once: locked (a
/// padlock), won (a tick) or current (a ring that breathes) by the flags "unlocked" and "current". A line is grey
/// until "unlocked"; set after a reset it shows at once, set later it grows dot by dot from its node.
/// </summary>
public static class CampaignMapNodeAnimations
{
    public static readonly Color LockedDot = new(0.78f, 0.71f, 0.66f, 0.9f);
    public static readonly Color OpenDot = new(1f, 0.698f, 0.251f, 1f);

    private const float DotStep = 0.08f;

    private static readonly Lazy<AnimatorController> node = new(BuildNode);
    /// <summary>
    /// Keyed by dot count and guarded by the lock in LineController. The build runs inside that
    /// lock too, so callers asking for the same count get the same controller.
    /// </summary>
    private static readonly Dictionary<int, AnimatorController> lines = [];

    public static AnimatorController NodeController => node.Value;

    /// <summary>
    /// Names both the scene objects and the clips' tracks, which have to agree. Dot 0 is the one
    /// nearest the line's own node.
    /// </summary>
    public static string DotName(int index) => "Dot " + index;

    /// <summary>The controller of a line of the given number of dots; one per count, shared by every line.</summary>
    public static AnimatorController LineController(int dots)
    {
        lock (lines)
        {
            if (!lines.TryGetValue(dots, out var built))
            {
                lines[dots] = built = BuildLine(dots);
            }
            return built;
        }
    }

    private static AnimatorController BuildNode()
    {
        var built = new AnimatorController()
            .AddParameter(CampaignMapNode.ResetTrigger, AnimatorParameterKind.Trigger)
            .AddParameter(CampaignMapNode.UnlockedFlag, AnimatorParameterKind.Bool)
            .AddParameter(CampaignMapNode.CurrentFlag, AnimatorParameterKind.Bool);
        var layer = built.AddLayer("Look");
        var locked = layer.AddState("Locked", Look("Locked", locked: true, won: false));
        // A clip without tracks: this state shows nothing of its own and just branches.
        var reset = layer.AddState("Reset", new AnimationClip("Reset", 0.02f));
        var won = layer.AddState("Unlocked", Look("Unlocked", locked: false, won: true));
        // First and last scale keys are equal, so the loop restarts without a jump.
        var current = layer.AddState("Current", new AnimationClip("Current", 1.2f, loop: true)
            .Add(ClipTracks.Active("Lock", new Keyframe<bool>(0f, false)))
            .Add(ClipTracks.Active("Check", new Keyframe<bool>(0f, false)))
            .Add(ClipTracks.Active("Ring", new Keyframe<bool>(0f, true)))
            .Add(ClipTracks.LocalScale("Ring", new(0f, Vector3.One), new(0.6f, new Vector3(1.1f, 1.1f, 1f)), new(1.2f, Vector3.One)))
            .Add(ClipTracks.LocalScale("Base", new(0f, Vector3.One), new(0.6f, new Vector3(1.04f, 1.04f, 1f)), new(1.2f, Vector3.One))));
        layer.AddAnyStateTransition(reset).When(CampaignMapNode.ResetTrigger, AnimatorConditionMode.Trigger);
        // The current node has both flags set and so meets the condition for won as well; this
        // transition therefore has to come first.
        reset.AddTransition(current).When(CampaignMapNode.CurrentFlag, AnimatorConditionMode.If);
        reset.AddTransition(won).When(CampaignMapNode.UnlockedFlag, AnimatorConditionMode.If);
        reset.AddTransition(locked).When(CampaignMapNode.UnlockedFlag, AnimatorConditionMode.IfNot);
        return built;
    }

    /// <summary>
    /// Puts the base's scale back to one, since Current can be left in mid-breath.
    /// </summary>
    private static AnimationClip Look(string name, bool locked, bool won) => new AnimationClip(name, 0.1f)
        .Add(ClipTracks.Active("Lock", new Keyframe<bool>(0f, locked)))
        .Add(ClipTracks.Active("Check", new Keyframe<bool>(0f, won)))
        .Add(ClipTracks.Active("Ring", new Keyframe<bool>(0f, false)))
        .Add(ClipTracks.LocalScale("Base", new Keyframe<Vector3>(0f, Vector3.One)));

    private static AnimatorController BuildLine(int dots)
    {
        var built = new AnimatorController()
            .AddParameter(CampaignMapNode.ResetTrigger, AnimatorParameterKind.Trigger)
            .AddParameter(CampaignMapNode.UnlockedFlag, AnimatorParameterKind.Bool);
        var layer = built.AddLayer("Line");
        var locked = layer.AddState("Locked", Dots("Locked", dots, LockedDot));
        var reset = layer.AddState("Reset", new AnimationClip("Reset", 0.02f));
        var open = layer.AddState("Unlocked", Dots("Unlocked", dots, OpenDot));
        // The extra time lets the last dot shrink back: with 6 dots the clip lasts 0.68 seconds,
        // and the last dot lights at 0.48 and is back to size at 0.63.
        var growing = new AnimationClip("Growing", DotStep * dots + 0.2f);
        for (var i = 0; i < dots; i++)
        {
            // Dot 0 lights at 0.08 seconds, dot 1 at 0.16. Each stays grey until 0.04 seconds
            // before its moment and is largest when fully lit.
            var lit = DotStep * (i + 1);
            growing.Add(ClipTracks.Color(DotName(i), new(0f, LockedDot), new(lit - DotStep / 2f, LockedDot), new(lit, OpenDot)))
                .Add(ClipTracks.LocalScale(DotName(i), new(0f, Vector3.One), new(lit, new Vector3(1.5f, 1.5f, 1f)), new(lit + 0.15f, Vector3.One)));
        }
        var grow = layer.AddState("Growing", growing);
        layer.AddAnyStateTransition(reset).When(CampaignMapNode.ResetTrigger, AnimatorConditionMode.Trigger);
        reset.AddTransition(open).When(CampaignMapNode.UnlockedFlag, AnimatorConditionMode.If);
        reset.AddTransition(locked).When(CampaignMapNode.UnlockedFlag, AnimatorConditionMode.IfNot);
        locked.AddTransition(grow).When(CampaignMapNode.UnlockedFlag, AnimatorConditionMode.If);
        // Growing plays to its end before this. It has no exit for a cleared flag, so just a reset
        // cuts it short.
        grow.AddTransition(open).WithExitTime(1f);
        open.AddTransition(locked).When(CampaignMapNode.UnlockedFlag, AnimatorConditionMode.IfNot);
        return built;
    }

    /// <summary>
    /// Writes scale as well as colour, so a dot caught swollen when a reset breaks off Growing
    /// returns to its size.
    /// </summary>
    private static AnimationClip Dots(string name, int dots, Color color)
    {
        var clip = new AnimationClip(name, 0.1f);
        for (var i = 0; i < dots; i++)
        {
            clip.Add(ClipTracks.Color(DotName(i), new Keyframe<Color>(0f, color))).Add(ClipTracks.LocalScale(DotName(i), new Keyframe<Vector3>(0f, Vector3.One)));
        }
        return clip;
    }
}
