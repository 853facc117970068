using System.Collections;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// Plays the scripted conversation of a mission: each line is spoken by a bear on its side of the screen, and the
/// player taps to go on.
/// </summary>
public sealed class BearDialogSequencer : Component
{
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";

    public Animator? panelAnimator;
    public BearDialogBearSpawner? LeftBear;
    public BearDialogBearSpawner? RightBear;

    /// <summary>Seconds before a tap is taken, so a line is not skipped by the tap that ended the last.</summary>
    public float MandatoryPauseLength = 0.4f;

    public void ShowForNode(int chapterIndex, int missionIndex) => StartRoutine(ShowingForNode(chapterIndex, missionIndex));

    public IEnumerator ShowingForNode(int chapterIndex, int missionIndex)
    {
        panelAnimator?.SetTrigger(ShowTrigger);
        var conversation = QuoxGame.Instance.GameDB.BearDialog?.GetConversationForChapterMission(chapterIndex, missionIndex);
        foreach (var line in conversation?.Lines ?? [])
        {
            var (speaking, other) = line.Side == BearDialogSide.Right ? (RightBear, LeftBear) : (LeftBear, RightBear);
            if (other != null && other.SceneObject.ActiveSelf)
            {
                other.Hide();
            }
            speaking?.SceneObject.SetActive(true);
            speaking?.SetBear(line);
            yield return Wait.ForSeconds(MandatoryPauseLength);
            yield return Wait.Until(() => PlatformSpecifics.GetInputDown(Input, 0));
        }
        foreach (var side in new[] { LeftBear, RightBear })
        {
            if (side != null && side.SceneObject.ActiveSelf)
            {
                side.Hide();
            }
        }
        panelAnimator?.SetTrigger(HideTrigger);
    }

    // A developer's shortcut to the first chapter's second conversation.
    protected override void Update()
    {
        if (BuildInfo.IsDebug && Input.GetKeyDown(Key.D))
        {
            ShowForNode(0, 1);
        }
    }
}
