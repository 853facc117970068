/*
 * Builds a grid of bears, one for each pose number from FirstPose to LastPose, in a single routine
 * that first waits for the content. Each pass works out a cell, spawns a bear in a scaled holder,
 * sets its pose through the animator and adds a label.
 */
using System.Collections;
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>Lays the poses out once the content is in, three to a row with room for spread paws.</summary>
public sealed class PoseGalleryBoard : Component
{
    private const float Scale = 1.5f;
    private const float Spacing = 200f;
    private const int Across = 3;

    protected override void Start() => StartRoutine(Build());

    private IEnumerator Build()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.BearIdleWeights != null);
        var skin = QuoxGame.Instance.GameDB.BearSkins.SkinWithName(DBBearSkins.DEFAULT_SKIN_NAME);
        var font = new Font("Fonts/Comfortaa-Bold");
        for (var pose = BearAnimations.FirstPose; pose <= BearAnimations.LastPose; pose++)
        {
            var (row, column) = Math.DivRem(pose - BearAnimations.FirstPose, Across);
            // Counts the poses in this row so a short last row is centred too: with poses 1 to 7,
            // row 2 has Min(3, 7 - 6) = 1 pose, at x = 0, while full rows use -200, 0 and 200.
            var inRow = Math.Min(Across, BearAnimations.LastPose - row * Across);
            var at = new Vector2((column - (inRow - 1) * 0.5f) * Spacing, 300f - row * 260f);
            var holder = SceneObject.CreateChild("Pose " + pose);
            holder.Transform.LocalPosition = new Vector3(at, 0f);
            holder.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
            var bear = BearSpawner.Create(holder, "Spawner", skin, hiddenOnAwake: false).Bear!;
            bear.GetComponent<Animator>()!.SetInteger(BearAnimations.Pose, pose);
            // The label is a sibling of the holder, not its child, so the 1.5 scale leaves its
            // font size alone.
            var label = SceneObject.CreateChild("Label " + pose).AddComponent<TextRenderer>();
            label.Transform.LocalPosition = new Vector3(at.X, at.Y - 30f, 0f);
            // The number given to the animator is also cast to the enum, so both must number the
            // poses alike.
            label.Text = ((BearDialogPose)pose).ToString();
            label.Font = font;
            label.FontSize = 26f;
            label.Color = ScreenParts.Ink;
        }
    }
}
