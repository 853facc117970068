using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// Builds the bear figure's template: the 25 part bones at their rest places for a 2 × 2 body whose bottom centre is
/// the figure's origin, the body under the back bone, the content rectangles, the animator and, when asked, the
/// collider and the button. The face bones hang under "head" so the head can nod as one; the head, arms, capes and
/// accessory hang under "lift", which a tall body raises so the upper figure sits at its top while clips still key
/// those bones at their 2 × 2 places.
/// </summary>
public static class BearRig
{
    public const string Rig = "rig";
    public const string Head = "head";
    public const string Lift = "lift";

    /// <summary>Where each bone rests, relative to its parent (the rig, the lift, or the head for the face).</summary>
    public static readonly IReadOnlyDictionary<string, Vector2> Rest = new Dictionary<string, Vector2>(StringComparer.Ordinal)
    {
        ["bearShadow"] = new(0, 4),
        ["legLeft"] = new(-78, 6),
        ["legRight"] = new(78, 6),
        ["capeLeft"] = new(-70, 200),
        ["capeRight"] = new(70, 200),
        ["armLeft"] = new(-132, 118),
        ["armRight"] = new(132, 118),
        ["holdingLeft"] = new(-150, 92),
        ["holdingRight"] = new(150, 92),
        [Head] = new(0, 0),
        ["earLeft"] = new(-96, 262),
        ["earRight"] = new(96, 262),
        ["eyeLeft"] = new(-52, 196),
        ["eyeRight"] = new(52, 196),
        ["eyeHappyLeft"] = new(-52, 196),
        ["eyeHappyRight"] = new(52, 196),
        ["eyebrowLeft"] = new(-54, 236),
        ["eyebrowRight"] = new(54, 236),
        ["bearMouth"] = new(0, 136),
        ["bearMouthBlank"] = new(0, 136),
        ["bearMouthGrowl"] = new(0, 136),
        ["bearMouthSing"] = new(0, 136),
        ["bearMusicNote1"] = new(118, 250),
        ["bearMusicNote2"] = new(160, 292),
        ["hat"] = new(0, 282),
        ["accessory"] = new(0, 86),
    };

    private static readonly HashSet<string> FaceBones = new(StringComparer.Ordinal)
    {
        "earLeft", "earRight", "eyeLeft", "eyeRight", "eyeHappyLeft", "eyeHappyRight", "eyebrowLeft", "eyebrowRight",
        "bearMouth", "bearMouthBlank", "bearMouthGrowl", "bearMouthSing", "bearMusicNote1", "bearMusicNote2", "hat",
    };

    private static readonly HashSet<string> LiftedBones = new(StringComparer.Ordinal)
    {
        Head, "armLeft", "armRight", "holdingLeft", "holdingRight", "capeLeft", "capeRight", "accessory",
    };

    /// <summary>Bones hidden at rest: the other mouths, the happy eyes and the notes show only when a clip asks.</summary>
    public static readonly IReadOnlySet<string> HiddenAtRest = new HashSet<string>(StringComparer.Ordinal)
    {
        "bearMouthBlank", "bearMouthGrowl", "bearMouthSing", "bearMusicNote1", "bearMusicNote2", "eyeHappyLeft", "eyeHappyRight",
    };

    /// <summary>The animation path of a bone from the figure.</summary>
    public static string PathOf(string bone) =>
        FaceBones.Contains(bone) ? Rig + "/" + Lift + "/" + Head + "/" + bone : LiftedBones.Contains(bone) ? Rig + "/" + Lift + "/" + bone : Rig + "/" + bone;

    public static SceneObject BuildTemplate(SceneObject parent, bool withCollider = true)
    {
        var bear = parent.CreateChild("Bear");
        bear.AddComponent<QuoxTile>();
        var rig = bear.CreateChild(Rig);
        rig.CreateChild(QuoxBear.BackBone).AddComponent<BearBody>();
        var lift = rig.CreateChild(Lift);
        var head = lift.CreateChild(Head);
        foreach (var bone in BearBone.All)
        {
            var boneObject = (FaceBones.Contains(bone.Name) ? head : LiftedBones.Contains(bone.Name) ? lift : rig).CreateChild(bone.Name);
            boneObject.Transform.LocalPosition = new Vector3(Rest[bone.Name], 0f);
            if (HiddenAtRest.Contains(bone.Name))
            {
                boneObject.SetActive(false);
            }
        }
        Rect(bear, QuoxBear.RectContentName, new Vector2(-130, 0), new Vector2(130, 300));
        Rect(bear, QuoxBear.RectContent2Name, new Vector2(-150, 0), new Vector2(150, 340));
        if (withCollider)
        {
            var collider = bear.AddComponent<BoxCollider2D>();
            collider.Offset = new Vector2(0, 144);
        }
        var figure = bear.AddComponent<QuoxBear>();
        figure.SilhouetteMaterial = Material.Silhouette(new Color32(84, 56, 33, 255));
        bear.AddComponent<Quoxly.Engine.Animation.Animator>().Controller = BearAnimations.Controller;
        bear.AddComponent<BearAnimationMediator>();
        return bear;
    }

    private static void Rect(SceneObject bear, string name, Vector2 min, Vector2 max)
    {
        var rect = bear.CreateChild(name).AddComponent<RectTransform>();
        rect.OffsetMin = min;
        rect.OffsetMax = max;
    }
}
