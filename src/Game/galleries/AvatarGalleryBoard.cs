/*
 * Waits in a routine until the game's clothing data is present, then builds the whole display from
 * the outfits table. Each entry yields a holder with a dressed figure, whose Animator receives the
 * entry's pose and selected flag, and a label below it. Positions come from the entry's index, so
 * reordering the table moves the figures.
 */
using System.Collections;
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>Dresses the gallery's figures once the game is up, three to a row, each named with its pose.</summary>
public sealed class AvatarGalleryBoard : Component
{
    private const float Scale = 0.9f;
    private const float Spacing = 205f;
    private const int Across = 3;

    /// <summary>
    /// An entry with Selected set needs at least one worn item, because Build reads worn[0] for the
    /// price tag.
    /// </summary>
    private static readonly (string Base, string[] Worn, int Pose, bool Selected, string Label)[] outfits =
    [
        ("brown_bear", [], 0, false, "brown_bear, stand"),
        ("panda_bear", ["straw_hat", "striped_jumper", "denim_shorts"], 1, false, "panda_bear, pose 1"),
        ("polar_bear", ["snowman_costume"], 2, false, "snowman, pose 2"),
        ("black_bear", ["pirate_hat", "tuxedo_jacket", "tartan_kilt"], 3, false, "black_bear, pose 3"),
        ("honey_bear", ["chef_hat", "honey_hoodie", "dungarees"], 0, true, "honey_bear, selected"),
        ("sun_bear", ["bobble_beanie", "yellow_raincoat", "tutu"], (int)BearDialogPose.surprised, false, "sun_bear, surprised"),
    ];

    protected override void Start() => StartRoutine(Build());

    private IEnumerator Build()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.AvatarClothing != null);
        var font = new Font("Fonts/Comfortaa-Bold");
        for (var i = 0; i < outfits.Length; i++)
        {
            var (baseID, worn, pose, selected, text) = outfits[i];
            var (row, column) = Math.DivRem(i, Across);
            // Columns 0 to 2 land at x -205, 0 and 205. Index 4 is row 1, column 1, so its figure
            // stands at (0, -220).
            var at = new Vector2((column - 1) * Spacing, 250f - row * 470f);
            var holder = SceneObject.CreateChild("Outfit " + i);
            holder.Transform.LocalPosition = new Vector3(at, 0f);
            holder.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
            var skinner = AvatarBearFigure.Build(holder, "Avatar");
            AvatarBear.Dress(skinner, baseID, worn);
            if (selected)
            {
                // The chosen one shows its hat with the price tag a store would hang on it.
                skinner.SkinWithItem(QuoxGame.Instance.avatarItemsDB.GetItemAssetsForID(worn[0]), true);
            }
            var animator = skinner.GetComponent<Animator>()!;
            animator.SetInteger(AvatarBearAnimations.Pose, pose);
            animator.SetBool(AvatarBearAnimations.Selected, selected);
            // The label hangs from the board's own object, not the holder, so Scale does not
            // shrink its text or its offset of 185.
            var label = SceneObject.CreateChild("Label " + i).AddComponent<TextRenderer>();
            label.Transform.LocalPosition = new Vector3(at.X, at.Y - 185f, 0f);
            label.Text = text;
            label.Font = font;
            label.FontSize = 20f;
            label.Color = ScreenParts.Ink;
        }
    }
}
