using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Team selection's TV: lit once a video counts toward the boost, badged and grey before. With no video watched it
/// asks before leaving the match's start; the way out refunds the escrow and comes back to the current menu.
/// </summary>
public sealed class TVTimeIcon : Component
{
    public const string DialogID = "tvtimeicon";
    public const string MessageKey = "TimeWarp_GoToTVTime";

    public SceneObject? notification;
    public Image? tvSet;
    public Image? tvScreen;
    public Color offSetColor = new(0.75f, 0.75f, 0.75f);
    public Color onSetColor = Color.White;

    private int lastRewardIndex = -1;

    public void OnClick_UITarget()
    {
        if (QuoxGame.Instance.MetaGameService.CurrentAdRewardIndex > 0)
        {
            GoToTVTime();
            return;
        }
        new PopUpDialogRequest(DialogID, EventDescriptionLabel.ReplaceSprites(L10n.Get(MessageKey)), PopUpPriority.Info)
            .WithYesLabel(L10n.Get("ButtonLabelGoToTVTime"), PopUpIcon.Check)
            .WithNoL10n("ButtonLabelStayHere", PopUpIcon.Cross)
            .WithChoiceCallback(choice =>
            {
                if (choice == PopUpDialog.Choice.Yes)
                {
                    GoToTVTime();
                }
            })
            .Commit();
    }

    /// <summary>Leaves team selection by its closed way, as its own TV button did.</summary>
    public void GoToTVTime()
    {
        if (GetComponentInParent<BearSelection>() is { } selection)
        {
            selection.OpenTVTime_UITarget();
            return;
        }
        var game = QuoxGame.Instance;
        game.Menus?.PopBearSelect();
        game.MetaGameService.RefundPreMatchEscrow();
        game.Menus?.HackyPushMenu(MenuMode.TVTime);
    }

    public void Refresh(int newRewardIndex)
    {
        lastRewardIndex = newRewardIndex;
        notification?.SetActive(newRewardIndex <= 0);
        if (tvSet != null)
        {
            tvSet.Color = newRewardIndex <= 0 ? offSetColor : onSetColor;
        }
        if (tvScreen != null)
        {
            tvScreen.Enabled = newRewardIndex > 0;
        }
    }

    protected override void OnEnable() => Refresh(QuoxGame.Instance.MetaGameService.CurrentAdRewardIndex);

    protected override void Update()
    {
        var index = QuoxGame.Instance.MetaGameService.CurrentAdRewardIndex;
        if (index != lastRewardIndex)
        {
            Refresh(index);
        }
    }
}
