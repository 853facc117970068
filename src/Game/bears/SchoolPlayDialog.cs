/*
 * Show stores the bear and the event, fills whichever labels are wired and then opens the
 * GenericDialog that Awake found on the same object. The two click handlers read that stored pair,
 * so they do nothing until Show has run. One starts a match with the event, the other hands the
 * pair to the school screen, and each then moves the dialog on with Next.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>Asked before a lesson once the player has won one: play the lesson, or pay its honey to level the bear at once.</summary>
public sealed class SchoolPlayDialog : Component
{
    public RichTextLabel? TitleLabel;
    public RichTextLabel? CostLabel;
    public RichTextLabel? PlayLabel;
    public SchoolMissionSelectScreen? Screen;

    /// <summary>
    /// Null until Awake has run; a Show before that fills the labels but opens nothing.
    /// </summary>
    private GenericDialog? dialog;
    private DBMatchEvent? schoolEvent;
    private BearDefinition? bear;

    public bool IsVisible => dialog?.IsVisible == true;

    public void Show(BearDefinition bearToLevel, DBMatchEvent eventToPlay)
    {
        bear = bearToLevel;
        schoolEvent = eventToPlay;
        if (TitleLabel != null)
        {
            TitleLabel.Text = L10n.Get("LevelUpDialog_Title", bearToLevel.DisplayName);
        }
        if (CostLabel != null)
        {
            CostLabel.Text = EventDescriptionLabel.ReplaceSprites(L10n.Get("NHoney", eventToPlay.EntryHoneyCost));
        }
        if (PlayLabel != null)
        {
            PlayLabel.Text = L10n.Get(eventToPlay.IsTimed() ? "LevelUpDialog_PlayTimedTitle" : "LevelUpDialog_PlayUntimedTitle");
        }
        dialog?.Show();
    }

    public void PlayEvent_UITarget()
    {
        if (schoolEvent == null)
        {
            return;
        }
        QuoxGame.Instance.StartMatch(schoolEvent, -1);
        dialog?.Next();
    }

    public void ChugHoney_UITarget()
    {
        if (schoolEvent == null || bear == null)
        {
            return;
        }
        Screen?.ChugHoneyForBearLevel(schoolEvent, bear);
        dialog?.Next();
    }

    protected override void Awake() => dialog = GetComponent<GenericDialog>();
}
