/*
 * Runs the options panel from opening to closing and carries out what its buttons ask. Awake
 * blanks the panel, fills the labels and connects the toggles; Show then reads the saved state
 * into the controls, sizes the list and starts the fade, and Close_UITarget undoes this at once.
 * The public part fields have to be assigned before Awake, since labels and listeners are set up
 * only there. The identifiers go from DumpIDs into a dialog, whose answer decides between mail and
 * sharing.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using UI;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// What the options panel does: it fades in over the menu with its toggles drawn from the saved state, shows the
/// support button only to a player who has bought something, and holds the buttons for the game services, the
/// intro, purchases, support, the FAQ, the news, the credits and the identifier panel. It closes at once, so
/// the menu behind takes taps again in the same frame.
/// </summary>
public sealed class OptionsMenu : Component
{
    public const string ShareInfoID = "ShareInfo";
    public const string IdentifiersSubject = "Quoxly2 Identifiers";
    public const string DeviceIdLabel = "Device ID hash";

    public CanvasGroup? rootGroup;
    /// <summary>
    /// Seconds of unscaled time; at zero the panel shows at once.
    /// </summary>
    public float transitionDuration = 0.25f;
    public Label? extraInfo;
    public RectTransform? ButtonGrid;
    public ScrollRect? ButtonScroll;
    public ButtonToggle? notifications;
    public SceneObject? CustomerSupport;
    public ButtonToggle? quality;
    public Label? idLabel;
    public CanvasGroup? idGroup;
    public GenericDialog? credits;

    /// <summary>The height of one row of the button list with its gap, for sizing the list to the rows that show.</summary>
    public float rowHeight = 96f;

    /// <summary>
    /// The delegates are kept so that OnDestroy removes the very ones Awake added.
    /// </summary>
    private Action<bool>? onNotificationsToggled;
    private Action<bool>? onQualityToggled;
    /// <summary>
    /// The latest fade, stopped before another starts and on closing, so that two never write the
    /// same alpha.
    /// </summary>
    private Routine? fade;

    public void Show()
    {
        // Activation comes first: on the first opening it wakes the component, and Awake's alpha
        // of 0 is where the fade below begins.
        SceneObject.SetActive(true);
        // Before the meta game service exists, the notifications toggle and the support button
        // stay as they were.
        if (QuoxGame.HasInstance && QuoxGame.Instance.HasMetaGameService)
        {
            notifications?.Init(QuoxGame.Instance.MetaGameService.NotificationsEnabled);
            CustomerSupport?.SetActive(QuoxGame.Instance.MetaGameService.HasPurchasedIAP);
        }
        quality?.Init(QualityController.GetSetting(World.Preferences) == QualitySetting.Pretty);
        // Comes after the support button is shown or hidden, because the height depends on which
        // rows are active.
        SizeButtonList();
        SetGroup(idGroup, false, 0f);
        // Passes the present alpha back in, so only the input flags change here: the panel takes
        // taps from the first frame of the fade. The fallback of 1 is never applied, as SetGroup
        // ignores a missing group.
        SetGroup(rootGroup, true, rootGroup?.Alpha ?? 1f);
        StopRoutine(fade);
        fade = StartRoutine(FadeIn());
        if (ButtonScroll != null)
        {
            // Leftover scroll speed would carry the list away from the top, which is position 1.
            ButtonScroll.StopMovement();
            ButtonScroll.VerticalNormalizedPosition = 1f;
        }
    }

    public void Close_UITarget()
    {
        // Stopped first, so the fade can't raise the alpha again. Leaving alpha at 0 makes the
        // next opening fade in from nothing.
        StopRoutine(fade);
        SetGroup(rootGroup, false, 0f);
        SceneObject.SetActive(false);
    }

    public void ShowID_UITarget() => SetGroup(idGroup, true, 1f);

    public void HideID_UITarget() => SetGroup(idGroup, false, 0f);

    public void ShareID_UITarget()
    {
        var text = new StringBuilder();
        // The dialog and the later answer both read this builder. Nothing is appended after this
        // call, so what is sent matches what was shown.
        DumpIDs(text, World);
        new PopUpDialogRequest(ShareInfoID, text.ToString(), PopUpPriority.Info)
            .WithYesL10n("ButtonLabelEmailSupport", PopUpIcon.Question)
            .WithNoL10n("ButtonLabelShare", PopUpIcon.Question)
            .WithMaybeL10n("ButtonLabelClose", PopUpIcon.Cross)
            .WithChoiceCallback(choice => OnShareChoice(choice, text.ToString()))
            .Commit();
    }

    public void MakeSupportRequest_UITarget() => QuoxGame.Instance.Menus?.ShowSupportDialog();

    public void OpenURL_UITarget(string url)
    {
        var faqHost = QuoxGame.HasInstance ? QuoxGame.Instance.Settings.SupportFaqHost : "";
        // An empty host is ruled out first, because Contains would find it in any address and each
        // link would count as a support request.
        if (faqHost.Length > 0 && url.Contains(faqHost, StringComparison.OrdinalIgnoreCase))
        {
            GameEvents.MiscEvent.Invoke("support_requested", "FAQ", null);
        }
        World.Device.OpenUrl(url);
    }

    /// <summary>The FAQ site's front page, from the settings; nothing opens without one.</summary>
    public void OpenFaq_UITarget()
    {
        var host = QuoxGame.Instance.Settings.SupportFaqHost;
        if (host.Length == 0)
        {
            Logger.LogWarning("[options] There is no FAQ site to open.");
            return;
        }
        // Goes through the general opener so that the visit is also reported as a support request;
        // the address contains the host, so the check there matches.
        OpenURL_UITarget("https://" + host + "/");
    }

    public void RestorePurchases_UITarget()
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.IAPService is { } purchases)
        {
            purchases.RestorePurchases();
        }
    }

    public void NotificationsToggled_UITarget(bool isOn) => QuoxGame.Instance.MetaGameService.NotificationsEnabled = isOn;

    /// <summary>
    /// Show maps the setting back by comparing it with Pretty, so the two must stay in step.
    /// </summary>
    public void QualityToggled_UITarget(bool isPretty) =>
        QualityController.SetSetting(World.Preferences, isPretty ? QualitySetting.Pretty : QualitySetting.Fast);

    public void OpenLeaderboards_UITarget() => WithGameServices(screens => screens.ShowLeaderboards());

    public void OpenAchievements_UITarget() => WithGameServices(screens => screens.ShowAchievements());

    public void RewatchIntro_UITarget() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.IntroSequence);

    public void ShowNews_UITarget() => QuoxGame.Instance.Menus?.PushNews();

    public void ShowCredits_UITarget() => credits?.Show();

    /// <summary>
    /// The identifiers a support request needs, each part behind its own check, so the dump works at any stage of
    /// the start-up. The device identifier is also the backend login's credential, so only its short hash shows.
    /// </summary>
    public static void DumpIDs(StringBuilder builder, World world)
    {
        // A null game makes each later pattern fail, so its sections fall back to their "pre-"
        // lines instead of throwing.
        var game = QuoxGame.HasInstance ? QuoxGame.Instance : null;
        if (game?.Info is InstanceInfo info)
        {
            builder.Append("Version: ").Append(info.Version).Append('\n');
            builder.Append("Build Time: ").Append(info.BuildTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)).Append("\n\n");
            builder.Append("Wispen ID: ").Append(info.UserID).Append('\n');
        }
        else
        {
            builder.Append("(pre-info dump)\n\n");
        }
        builder.Append("Install ID: ").Append(world.Preferences.GetString(InstanceInfo.InstallIDKey)).Append('\n');
        var deviceFile = Path.Combine(world.Folders.DataFolder, GUIDUtils.FileName);
        // The identifier is asked for only when its file exists; otherwise the line reads "none".
        var device = File.Exists(deviceFile) ? GUIDUtils.GetDeviceID(world.Folders.DataFolder) : "";
        builder.Append(DeviceIdLabel).Append(": ").Append(device.Length == 0 ? "none" : ShortHash.Of(device)).Append('\n');
        builder.Append("Android ID: ").Append(GUIDUtils.GetAndroidID()).Append('\n');
        builder.Append("Android Serial: ").Append(GUIDUtils.GetAndroidSerialNumber()).Append('\n');
        // Needs both a signed-in service and a non-null user id; if either is missing, the line
        // says "not authenticated".
        builder.Append("Social id: ").Append(game?.GameServices is { IsSignedIn: true, LocalUserId: { } social } ? social : "not authenticated").Append('\n');
        if (game?.Playfab is { } playfab)
        {
            builder.Append("Playfab: ").Append(string.IsNullOrEmpty(playfab.LastPlayfabID) ? "N/A" : playfab.LastPlayfabID).Append("\n\n");
        }
        else
        {
            builder.Append("(pre-playfab dump)\n\n");
        }
        if (game is { HasMetaGameService: true })
        {
            builder.Append("EDU Player: ").Append(game.MetaGameService.EducationalContent ? "True" : "False").Append('\n');
            builder.Append("Owned Non-consumables: ").Append(string.Join(", ", game.MetaGameService.OwnedNonConsumables())).Append("\n\n");
        }
        else
        {
            builder.Append("(pre-meta dump)\n\n");
        }
    }

    protected override void Awake()
    {
        SetGroup(rootGroup, false, 0f);
        if (extraInfo != null && QuoxGame.HasInstance && QuoxGame.Instance.Info is InstanceInfo info)
        {
            extraInfo.Text = "v" + info.Version;
        }
        if (idLabel != null && QuoxGame.HasInstance && QuoxGame.Instance.Info is { } player)
        {
            idLabel.Text = PopUpDialog.UserIDPrefix + player.UserID;
        }
        // Show sets the toggles through Init; these listeners carry the toggled events into the
        // saved settings.
        notifications?.toggled.AddListener(onNotificationsToggled ??= NotificationsToggled_UITarget);
        quality?.toggled.AddListener(onQualityToggled ??= QualityToggled_UITarget);
    }

    protected override void OnDestroy()
    {
        if (onNotificationsToggled != null)
        {
            notifications?.toggled.RemoveListener(onNotificationsToggled);
        }
        if (onQualityToggled != null)
        {
            quality?.toggled.RemoveListener(onQualityToggled);
        }
    }

    /// <summary>
    /// The choices mean what ShareID_UITarget's labels say: Yes writes to support, No shares the
    /// text, and Maybe, the close button, matches no case and does nothing.
    /// </summary>
    private void OnShareChoice(PopUpDialog.Choice choice, string text)
    {
        switch (choice)
        {
            case PopUpDialog.Choice.No:
                SharingServiceFactory.Create(World).Share(text);
                break;
            case PopUpDialog.Choice.Yes:
                var address = QuoxGame.Instance.Settings.SupportEmail;
                if (address.Length == 0)
                {
                    Logger.LogWarning("[options] There is no support address to write to.");
                    break;
                }
                SharingServiceFactory.SendEmail(World.Device, address, IdentifiersSubject, text);
                break;
        }
    }

    /// <summary>
    /// Opens a game services screen, signing in first if needed. The action runs at once for a
    /// signed-in player, otherwise only when the sign-in callback reports success, so a refused
    /// sign-in opens nothing.
    /// </summary>
    private static void WithGameServices(Action<IGameServicesScreens> open)
    {
        // The pattern also rejects null, so the uses of GameServices below run only when a service
        // was found.
        if (QuoxGame.Instance.GameServices is not IGameServicesScreens screens)
        {
            Logger.LogWarning("[options] These game services have no screens to open.");
            return;
        }
        if (QuoxGame.Instance.GameServices.IsSignedIn)
        {
            open(screens);
            return;
        }
        QuoxGame.Instance.GameServices.Authenticate(false, signedIn =>
        {
            if (signedIn)
            {
                open(screens);
            }
        });
    }

    // The list is as tall as the rows that show, so it scrolls no further than its last button.
    private void SizeButtonList()
    {
        if (ButtonGrid == null)
        {
            return;
        }
        // Counts the rows' own flags, so a hidden support button leaves no empty space. With a row
        // height of 98, eleven rows give 1078 and ten give 980.
        var rows = ButtonGrid.SceneObject.Children.Count(child => child.ActiveSelf);
        ButtonGrid.SizeDelta = new System.Numerics.Vector2(ButtonGrid.SizeDelta.X, rows * rowHeight);
    }

    /// <summary>
    /// Raises the alpha from its present value to 1, one step a frame. From 0 with a duration of
    /// 0.25, an elapsed 0.1 gives 0.4.
    /// </summary>
    private IEnumerator FadeIn()
    {
        if (rootGroup == null)
        {
            yield break;
        }
        var from = rootGroup.Alpha;
        // Unscaled time keeps the fade moving while the game's time scale is zero.
        for (var elapsed = 0f; elapsed < transitionDuration; elapsed += World.Time.UnscaledDeltaTime)
        {
            rootGroup.Alpha = transitionDuration <= 0f ? 1f : Mathf.Lerp(from, 1f, elapsed / transitionDuration);
            yield return null;
        }
        // The loop ends before the ratio reaches 1, so the final value is set exactly here.
        rootGroup.Alpha = 1f;
    }

    /// <summary>
    /// Both input flags move together with the visibility, because a group at alpha 0 would
    /// otherwise still catch taps meant for what lies under it.
    /// </summary>
    private static void SetGroup(CanvasGroup? group, bool interactive, float alpha)
    {
        if (group != null)
        {
            group.Interactable = interactive;
            group.BlocksRaycasts = interactive;
            group.Alpha = alpha;
        }
    }
}
