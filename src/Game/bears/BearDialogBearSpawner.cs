/*
 * Shows one speaker of a conversation and takes that side off the screen again.
 * BearDialogSequencer activates the side and calls SetBear for each line, which writes the speech
 * and shows either the avatar or a bear looked up by name. Hide triggers the leaving animation,
 * whose event calls Hide_AnimCallback to deactivate the object. The animator is looked up in
 * Start, so before that Hide deactivates the side directly.
 */
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>One side of a story conversation: the bear speaking there, its name and its line.</summary>
public sealed class BearDialogBearSpawner : Component
{
    public const string HideTrigger = "hide";
    public const string PoseParameter = "pose";
    public const string AvatarName = "avatar";
    public const string DocBearName = "Doc Bear";

    /// <summary>Where the figures stand; laid out with the panel.</summary>
    public SceneObject? BearContainer;
    public QuoxBear? NormalBear;

    /// <summary>The player's own avatar bear, which dresses itself.</summary>
    public SceneObject? AvatarBear;

    public Label? Speech;
    public Label? TapToContinue;
    public Label? BearName;

    private Animator? animator;

    public void SetBear(DBBearDialogLine line)
    {
        // Both figures go off first, so a side that changes speaker does not show the two
        // together.
        ClearBears();
        SetText(Speech, L10n.Get(line.LineL10nKey ?? ""));
        // Any casing of the avatar's name matches here, whereas Doc Bear's name is compared
        // exactly in ShowNormalBear.
        if (string.Equals(line.BearName, AvatarName, StringComparison.OrdinalIgnoreCase))
        {
            ShowAvatarBear(line.Pose ?? "");
        }
        else
        {
            ShowNormalBear(line.BearName ?? "", line.Pose ?? "");
        }
    }

    public void ClearBears()
    {
        NormalBear?.SceneObject.SetActive(false);
        AvatarBear?.SetActive(false);
    }

    public void ShowAvatarBear(string poseName)
    {
        if (AvatarBear == null)
        {
            return;
        }
        AvatarBear.SetActive(true);
        SetText(BearName, L10n.Get("BearDialog_You"));
        // An unknown pose name comes back as neutral, so the animator then receives 4.
        AvatarBear.GetComponentInChildren<Animator>()?.SetInteger(PoseParameter, (int)BearDialogPoses.FromName(poseName));
    }

    public void ShowNormalBear(string bearName, string poseName)
    {
        var definition = QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(bearName);
        // A name the catalogue lacks is shown as the line wrote it, without the affinity in
        // brackets; Doc Bear goes without it too.
        var displayName = definition?.DisplayName ?? bearName;
        var label = bearName == DocBearName || definition == null
            ? displayName
            : $"[{definition.Affinity.ToString().ToLowerInvariant()}] {displayName}";
        SetText(BearName, EventDescriptionLabel.ReplaceSprites(label));
        if (NormalBear == null)
        {
            return;
        }
        NormalBear.SceneObject.SetActive(true);
        NormalBear.Tile.Initialize(null, 0, -200, 2, 2);
        // Without a definition the figure keeps the skin it already wears.
        if (definition != null)
        {
            NormalBear.Skin(definition);
        }
        NormalBear.GetComponent<Animator>()?.SetInteger(PoseParameter, (int)BearDialogPoses.FromName(poseName));
    }

    /// <summary>Plays the side's leaving; a side without its own animation leaves at once.</summary>
    public void Hide()
    {
        if (animator == null)
        {
            Hide_AnimCallback();
            return;
        }
        animator.SetTrigger(HideTrigger);
    }

    /// <summary>
    /// The side's "Hiding" clip raises its event under this method's name, and Start registers the
    /// handler under the same name. The two must match, or the side would stay active after fading
    /// out.
    /// </summary>
    public void Hide_AnimCallback() => SceneObject.SetActive(false);

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        animator?.AddEventHandler(nameof(Hide_AnimCallback), Hide_AnimCallback);
        SetText(TapToContinue, L10n.Get("TapAnywhereToContinue_Parens"));
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
