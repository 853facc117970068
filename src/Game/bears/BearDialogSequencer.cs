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

    /// <summary>True from the panel's "show" to its "hide".</summary>
    public bool IsPlaying { get; private set; }

    public void ShowForNode(int chapterIndex, int missionIndex) => StartRoutine(ShowingForNode(chapterIndex, missionIndex));

    public IEnumerator ShowingForNode(int chapterIndex, int missionIndex)
    {
        IsPlaying = true;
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
        IsPlaying = false;
    }

    // A developer's shortcut to the first chapter's second conversation; D is bound only among the developer keys.
    protected override void Update()
    {
        if (!IsPlaying && Input.GetKeyDown(Key.D))
        {
            var (chapter, mission) = DebugConversation(QuoxGame.Instance.GameDB.BearDialog);
            ShowForNode(chapter, mission);
        }
    }

    /// <summary>
    /// The conversation the developer's key plays: the first chapter's second mission's, or, while that mission has
    /// none, the first conversation written.
    /// </summary>
    public static (int Chapter, int Mission) DebugConversation(DBBearDialog? dialog)
    {
        if (dialog == null || dialog.GetConversationForChapterMission(0, 1) != null)
        {
            return (0, 1);
        }
        for (var chapter = 0; chapter < dialog.ConversationsByChapterMission.Length; chapter++)
        {
            var missions = dialog.ConversationsByChapterMission[chapter];
            for (var mission = 0; mission < missions.Length; mission++)
            {
                if (missions[mission] != null)
                {
                    return (chapter, mission);
                }
            }
        }
        return (0, 1);
    }
}
