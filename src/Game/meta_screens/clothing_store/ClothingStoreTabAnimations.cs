/*
 * Builds, once on first use, a controller whose two states follow the flag that ClothingStoreTab
 * sets on its animator. Each state's clip is a fixed look, so the visible change comes from the
 * 0.1 s transitions between them.
 */
using System.Numerics;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace ClothingStore;

/// <summary>A category tab's look: on the flag "toggled" it turns warm and its icon grows; off it is pale.</summary>
public static class ClothingStoreTabAnimations
{
    /// <summary>
    /// The clip tracks address their targets by these names, so the tab's objects must carry them.
    /// </summary>
    public const string BackgroundName = "Background";
    public const string IconName = "Icon";

    public static readonly Color OffColor = new(1f, 0.949f, 0.839f);
    public static readonly Color OnColor = new(0.961f, 0.741f, 0.349f);

    private static readonly Lazy<AnimatorController> controller = new(Build);

    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var built = new AnimatorController().AddParameter(ClothingStoreTab.Toggled, AnimatorParameterKind.Bool);
        var layer = built.AddLayer("Tab");
        var off = layer.AddState("Off", Look("Off", OffColor, 1f));
        var on = layer.AddState("On", Look("On", OnColor, 1.15f));
        // The two conditions are opposites, so the flag alone decides where the layer settles.
        off.AddTransition(on).When(ClothingStoreTab.Toggled, AnimatorConditionMode.If).Over(0.1f);
        on.AddTransition(off).When(ClothingStoreTab.Toggled, AnimatorConditionMode.IfNot).Over(0.1f);
        return built;
    }

    /// <summary>
    /// One key at 0 on each track keeps the colour and scale constant through the clip.
    /// </summary>
    private static AnimationClip Look(string name, Color colour, float iconScale) => new AnimationClip(name, 0.1f)
        .Add(ClipTracks.Color(BackgroundName, new Keyframe<Color>(0f, colour)))
        .Add(ClipTracks.LocalScale(IconName, new Keyframe<Vector3>(0f, new Vector3(iconScale, iconScale, 1f))));
}
