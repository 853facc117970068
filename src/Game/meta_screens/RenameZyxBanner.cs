using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The story page's banner that invites players to suggest a new title: shown while the story carries the tag
/// "#RenameZyx", hidden otherwise; its question mark explains the idea in a message box.
/// </summary>
public sealed class RenameZyxBanner : Component
{
    public const string HideTrigger = "hide";
    public const string AppearState = "Appear";
    public const float HideSeconds = 0.25f;

    public SceneObject? Banner;
    public RichTextLabel? BannerText;
    public Animator? BannerAnimator;

    private bool hiding;
    private Routine? running;

    public void Show()
    {
        StopRunning();
        running = StartRoutine(Showing());
    }

    public void Hide()
    {
        if (Banner is not { ActiveSelf: true })
        {
            return;
        }
        StopRunning();
        running = StartRoutine(Hiding());
    }

    public void BannerQuestionmark_UITarget() => PopUpDialogRequest.L10nMessageBox("RenameZyxExplanation");

    protected override void Start()
    {
        if (BannerText != null)
        {
            BannerText.Text = L10n.Get("RenameZyxBannerText");
        }
    }

    private IEnumerator Showing()
    {
        if (Banner == null)
        {
            yield break;
        }
        if (Banner.ActiveSelf)
        {
            Banner.SetActive(false);
            yield return null;
        }
        Banner.SetActive(true);
        // Switching the banner on plays its appearing animation from the start.
        BannerAnimator?.Play(AppearState);
    }

    private IEnumerator Hiding()
    {
        if (hiding)
        {
            // An earlier hide was cut short: the banner goes at once.
            Banner!.SetActive(false);
            yield break;
        }
        hiding = true;
        BannerAnimator?.SetTrigger(HideTrigger);
        yield return Wait.ForSeconds(HideSeconds);
        Banner!.SetActive(false);
        hiding = false;
    }

    private void StopRunning()
    {
        running?.Stop();
        running = null;
    }
}
