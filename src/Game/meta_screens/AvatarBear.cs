using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// The player's avatar bear, a plain brown bear until the wardrobe dresses it. Its animation takes the story pose
/// "pose" of the story conversations: surprised (6) looks up, any other stands and breathes.
/// </summary>
public sealed class AvatarBear : Component
{
    public const string AtlasPath = "Sprites/avatar";

    private static readonly Lazy<AnimatorController> controller = new(BuildController);

    /// <summary>Set by the screen that shows the avatar.</summary>
    public IdleGroup idleGroup;

    /// <summary>Builds the bear's parts under a new child of <paramref name="parent"/>, each a sprite renderer.</summary>
    public static AvatarBear Build(SceneObject parent, string name = "Avatar")
    {
        var atlas = SpriteAtlas.Load(AtlasPath);
        var bear = parent.CreateChild(name);
        Part(bear, atlas, "Body", "body", new Vector2(0, -70), 0);
        var head = bear.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0, 40, 0);
        Part(head, atlas, "Left ear", "ear", new Vector2(-52, 50), 1);
        Part(head, atlas, "Right ear", "ear", new Vector2(52, 50), 1);
        Part(head, atlas, "Face", "head", Vector2.Zero, 2);
        Part(head, atlas, "Muzzle", "muzzle", new Vector2(0, -24), 3);
        Part(head, atlas, "Left eye", "eye", new Vector2(-26, 10), 3);
        Part(head, atlas, "Right eye", "eye", new Vector2(26, 10), 3);
        bear.AddComponent<Animator>().Controller = controller.Value;
        return bear.AddComponent<AvatarBear>();
    }

    private static void Part(SceneObject parent, SpriteAtlas atlas, string name, string sprite, Vector2 position, int order)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = new Vector3(position, 0);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.Sprite = atlas.GetSprite(sprite);
        renderer.SortingOrder = order;
    }

    private static AnimatorController BuildController()
    {
        var built = new AnimatorController().AddParameter("pose", AnimatorParameterKind.Int);
        var layer = built.AddLayer("Pose");
        var stand = layer.AddState("Stand", new AnimationClip("Stand", 2f, loop: true)
            .Add(ClipTracks.LocalPosition("Head", new(0f, new Vector3(0, 40, 0)), new(1f, new Vector3(0, 44, 0)), new(2f, new Vector3(0, 40, 0)))));
        var surprised = layer.AddState("Surprised", new AnimationClip("Surprised", 0.3f)
            .Add(ClipTracks.LocalPosition("Head", new(0f, new Vector3(0, 40, 0)), new(0.3f, new Vector3(0, 56, 0))))
            .Add(ClipTracks.LocalEulerAngles("Head", new(0f, Vector3.Zero), new(0.3f, new Vector3(0, 0, 8)))));
        stand.AddTransition(surprised).When("pose", AnimatorConditionMode.Equals, (float)BearDialogPose.surprised).Over(0.1f);
        surprised.AddTransition(stand).When("pose", AnimatorConditionMode.Less, (float)BearDialogPose.surprised).Over(0.2f);
        surprised.AddTransition(stand).When("pose", AnimatorConditionMode.Greater, (float)BearDialogPose.surprised).Over(0.2f);
        return built;
    }
}
