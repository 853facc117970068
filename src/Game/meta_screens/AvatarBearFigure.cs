using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// Builds the avatar figure, undressed: its 35 bones at their rest places, the skeleton, the skinner and the animator
/// of <see cref="AvatarBearAnimations"/>. The figure's centre is its origin; it stands 320 tall from its feet at
/// y = -160, and a hat reaches about 100 higher. The head and arms hang under the body so the body can lean as one,
/// the sleeves and held things under the arms, the trouser legs under the legs.
/// </summary>
public static class AvatarBearFigure
{
    public const string RigName = "Rig";

    private static readonly (string Bone, string Parent, Vector2 At)[] rest =
    [
        ("Shadow", RigName, new(0, -160)),
        ("LegLeft", RigName, new(-34, -104)),
        ("LegRight", RigName, new(34, -104)),
        ("BottomLegLeft", "LegLeft", new(-34, -104)),
        ("BottomLegRight", "LegRight", new(34, -104)),
        ("Bottom", RigName, new(0, -104)),
        ("Body", RigName, new(0, -104)),
        ("EarLeft", "Body", new(-60, 104)),
        ("EarRight", "Body", new(60, 104)),
        ("CostumeEarLeft", "Body", new(-60, 104)),
        ("CostumeEarRight", "Body", new(60, 104)),
        ("HatEarLeft", "Body", new(-60, 104)),
        ("HatEarRight", "Body", new(60, 104)),
        ("EyeLeft", "Body", new(-28, 52)),
        ("EyeRight", "Body", new(28, 52)),
        ("EyeHappyLeft", "Body", new(-28, 52)),
        ("EyeHappyRight", "Body", new(28, 52)),
        ("EyeSadLeft", "Body", new(-28, 52)),
        ("EyeSadRight", "Body", new(28, 52)),
        ("EyebrowLeft", "Body", new(-30, 78)),
        ("EyebrowRight", "Body", new(30, 78)),
        ("Mouth", "Body", new(0, 10)),
        ("MouthBlank", "Body", new(0, 10)),
        ("MouthSing", "Body", new(0, 10)),
        ("MouthGrowl", "Body", new(0, 10)),
        ("Mask", "Body", new(0, 52)),
        ("Hat", "Body", new(0, 108)),
        ("Top", "Body", new(0, -62)),
        ("AccessoryBody", "Body", new(0, -30)),
        ("ArmLeft", "Body", new(-50, -38)),
        ("ArmRight", "Body", new(50, -38)),
        ("TopArmLeft", "ArmLeft", new(-50, -38)),
        ("TopArmRight", "ArmRight", new(50, -38)),
        ("AccessoryArmLeft", "ArmLeft", new(-76, -88)),
        ("AccessoryArmRight", "ArmRight", new(76, -88)),
    ];

    /// <summary>The bones shown only when an animation asks: the other eyes and mouths.</summary>
    public static readonly IReadOnlySet<string> HiddenAtRest = new HashSet<string>(StringComparer.Ordinal)
    {
        "EyeHappyLeft", "EyeHappyRight", "EyeSadLeft", "EyeSadRight", "MouthBlank", "MouthSing", "MouthGrowl",
    };

    private static readonly Dictionary<string, string> paths = BuildPaths();

    /// <summary>The animation path of a bone from the figure, "Rig/Body/ArmLeft" for the left arm.</summary>
    public static string PathOf(string bone) => paths[bone];

    /// <summary>Where a bone rests in the figure's space.</summary>
    public static Vector2 RestOf(string bone) => Array.Find(rest, entry => entry.Bone == bone).At;

    /// <summary>A new undressed figure under <paramref name="parent"/>; its skinner dresses it.</summary>
    public static AvatarBearSkinner Build(SceneObject parent, string name)
    {
        var figure = parent.CreateChild(name);
        var made = new Dictionary<string, SceneObject>(StringComparer.Ordinal) { [RigName] = figure.CreateChild(RigName) };
        var places = new Dictionary<string, Vector2>(StringComparer.Ordinal) { [RigName] = Vector2.Zero };
        foreach (var (bone, parentBone, at) in rest)
        {
            var boneObject = made[parentBone].CreateChild(bone);
            boneObject.Transform.LocalPosition = new Vector3(at - places[parentBone], 0f);
            boneObject.SetActive(!HiddenAtRest.Contains(bone));
            made[bone] = boneObject;
            places[bone] = at;
        }
        var skeleton = figure.AddComponent<AvatarBearSkeleton>();
        skeleton.Bones = [.. AvatarBearSkeleton.BoneNames.Select(bone => made[bone].Transform)];
        var skinner = figure.AddComponent<AvatarBearSkinner>();
        figure.AddComponent<Animator>().Controller = AvatarBearAnimations.Controller;
        return skinner;
    }

    private static Dictionary<string, string> BuildPaths()
    {
        var built = new Dictionary<string, string>(StringComparer.Ordinal) { [RigName] = RigName };
        foreach (var (bone, parentBone, _) in rest)
        {
            built[bone] = built[parentBone] + "/" + bone;
        }
        return built;
    }
}
