using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The game's single modal message box. It shows one request at a time; others wait, Blockers before Infos and in
/// commit order within a priority, and a Blocker sends a shown Info back to the head of its priority. Requests
/// committed before it has booted are kept and replayed. A shown request is a screen-stack entry, so the back key
/// answers No.
/// </summary>
public sealed partial class PopUpDialog : Component, IPopUpDialogs
{
    public const string ShowTrigger = "on-show";
    public const string HideTrigger = "on-hide";
    public const string UserIDPrefix = "User ID: ";

    /// <summary>Requests committed before the dialog booted, in commit order.</summary>
    public static readonly Queue<PopUpDialogRequest> EarlyRequests = new();

    // The controls are set up with the scene.
    public CanvasGroup? allControls;
    public Sprite? checkSprite;
    public Sprite? crossSprite;
    public Sprite? questionSprite;
    public SceneObject? headerObject;
    public RichTextLabel? header;
    public SceneObject? headerImageObject;
    public Image? headerImage;
    public RichTextLabel? messageBody;
    public RichTextLabel? footer;
    public SceneObject? buttonsObject;
    public SceneObject? yesObject;
    public Image? yesIcon;
    public RichTextLabel? yesLabel;
    public SceneObject? noObject;
    public Image? noIcon;
    public RichTextLabel? noLabel;
    public SceneObject? maybeObject;
    public Image? maybeIcon;
    public RichTextLabel? maybeLabel;

    private readonly List<PopUpDialogRequest> pendingRequests = [];
    // Made once, so showing a request makes no new back action.
    private readonly Action doNothing = () => { };
    private readonly Action onNo;
    private IAnimator? anim;
    private bool isBooted;
    private NotificationBear? notificationBear;
    private PopUpDialogRequest? currentRequest;
    private VisibilityState visibility = VisibilityState.Visible;
    private readonly CancellationToken whileDialogOpen = new(true);

    public PopUpDialog() => onNo = OnNo;

    /// <summary>True while the controls are active and not fully transparent.</summary>
    public bool IsVisible => allControls is { } group && group.SceneObject.ActiveInHierarchy && group.Alpha > 0f;

    public string? CurrentID => currentRequest?.ID;

    public VisibilityState Visibility => visibility;

    /// <summary>The requests waiting to be shown, in the order they will be.</summary>
    public IReadOnlyList<PopUpDialogRequest> PendingRequests => pendingRequests;

    public void MakeRequest(PopUpDialogRequest newRequest)
    {
        if (!isBooted)
        {
            EarlyRequests.Enqueue(newRequest);
            return;
        }
        if (currentRequest != null)
        {
            if (currentRequest.Priority < newRequest.Priority)
            {
                var interrupted = currentRequest;
                pendingRequests.Insert(FirstIndexAtOrBelow(interrupted.Priority), interrupted);
                ForceClose();
            }
        }
        else if (visibility == VisibilityState.Hidden)
        {
            ShowRequest(newRequest);
            return;
        }
        pendingRequests.Insert(LastIndexAtOrAbove(newRequest.Priority), newRequest);
    }

    public void CancelRequest(PopUpDialogRequest requestToCancel)
    {
        if (ReferenceEquals(requestToCancel, currentRequest))
        {
            ForceClose();
        }
        else if (!pendingRequests.Remove(requestToCancel) && !isBooted)
        {
            RemoveEarlyRequest(requestToCancel);
        }
    }

    public void OnYes() => StartRoutine(Complete(Choice.Yes));

    public void OnNo() => StartRoutine(Complete(Choice.No));

    public void OnMaybe() => StartRoutine(Complete(Choice.Maybe));

    /// <summary>Closes the shown request without a result and then shows the next waiting one.</summary>
    public void ForceClose()
    {
        ShutDown();
        Close();
        StartRoutine(AfterClose());
    }

    public Sprite? GetSprite(PopUpIcon icon) => icon switch
    {
        PopUpIcon.Cross => crossSprite,
        PopUpIcon.Check => checkSprite,
        _ => questionSprite,
    };

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        notificationBear = GetComponentInChildren<NotificationBear>(includeInactive: true);
    }

    protected override void Start() => StartRoutine(Boot());

    private IEnumerator Boot()
    {
        yield return Wait.While(() => IsVisible);
        isBooted = true;
        visibility = VisibilityState.Hidden;
        while (EarlyRequests.Count > 0)
        {
            MakeRequest(EarlyRequests.Dequeue());
        }
    }

    private void ShowRequest(PopUpDialogRequest request)
    {
        currentRequest = request;
        request.OnShow();
        SetInteractable(true);
        SetText(messageBody, request.Msg);
        var hasHeader = !string.IsNullOrEmpty(request.Header);
        headerObject?.SetActive(hasHeader);
        SetText(header, request.Header ?? "");
        headerImageObject?.SetActive(request.HeaderSprite != null);
        if (headerImage != null)
        {
            headerImage.Sprite = request.HeaderSprite;
        }
        SetButton(yesObject, yesLabel, yesIcon, request.YesLabel, request.YesIcon);
        SetButton(noObject, noLabel, noIcon, request.NoLabel, request.NoIcon);
        SetButton(maybeObject, maybeLabel, maybeIcon, request.MaybeLabel, request.MaybeIcon);
        // A request with no button (a please-wait, a blocker) leaves no empty band where the row would be.
        buttonsObject?.SetActive(!string.IsNullOrEmpty(request.YesLabel) || !string.IsNullOrEmpty(request.NoLabel) || !string.IsNullOrEmpty(request.MaybeLabel));
        anim?.ResetTrigger(HideTrigger);
        anim?.SetTrigger(ShowTrigger);
        visibility = VisibilityState.Visible;
        whileDialogOpen.EnsureCancelled();
        whileDialogOpen.Reset();
        var backAction = string.IsNullOrEmpty(request.NoLabel) ? doNothing : onNo;
        // A start that stopped shows its pop-up with no game behind it.
        if (QuoxGame.HasInstance)
        {
            QuoxGame.Instance.Menus?.Stack.PushUntil(request.ID, backAction, whileDialogOpen);
        }
        if (request.Mods.HasFlag(Modifiers.ShowBear))
        {
            StartRoutine(ShowBearWhenReady());
        }
        var showUserID = request.Mods.HasFlag(Modifiers.ShowUserID);
        if (footer != null)
        {
            footer.Enabled = showUserID;
            footer.Text = showUserID ? UserIDPrefix + QuoxGame.Instance.Info?.UserID : "";
        }
    }

    private IEnumerator Complete(Choice choice)
    {
        if (visibility != VisibilityState.Visible || currentRequest is not { } request)
        {
            yield break;
        }
        var closes = !request.Mods.HasFlag(Modifiers.DoNotCloseOnInput);
        if (closes)
        {
            ShutDown();
            Close();
        }
        request.OnResult(choice);
        if (closes)
        {
            yield return AfterClose();
        }
    }

    private void ShutDown()
    {
        SetInteractable(false);
        whileDialogOpen.EnsureCancelled();
        visibility = VisibilityState.Hiding;
    }

    private void Close()
    {
        StartRoutine(HideBearUnlessAskedFor());
        anim?.ResetTrigger(ShowTrigger);
        anim?.SetTrigger(HideTrigger);
        currentRequest = null;
    }

    private IEnumerator AfterClose()
    {
        yield return null;
        yield return Wait.While(() => IsVisible);
        visibility = VisibilityState.Hidden;
        if (currentRequest == null && pendingRequests.Count > 0)
        {
            var next = pendingRequests[0];
            pendingRequests.RemoveAt(0);
            ShowRequest(next);
        }
    }

    private IEnumerator HideBearUnlessAskedFor()
    {
        yield return null;
        var upcoming = currentRequest ?? (pendingRequests.Count > 0 ? pendingRequests[0] : null);
        if (upcoming == null || !upcoming.Mods.HasFlag(Modifiers.ShowBear))
        {
            notificationBear?.HideBearFaster(false);
        }
    }

    private IEnumerator ShowBearWhenReady()
    {
        while (notificationBear is not { IsActiveAndEnabled: true })
        {
            yield return null;
        }
        notificationBear.ShowBear(false);
    }

    private void SetInteractable(bool interactable)
    {
        if (allControls != null)
        {
            allControls.Interactable = interactable;
            allControls.BlocksRaycasts = interactable;
        }
    }

    private void SetButton(SceneObject? button, RichTextLabel? label, Image? icon, string? text, PopUpIcon iconKind)
    {
        SetText(label, text ?? "");
        if (icon != null)
        {
            icon.Sprite = GetSprite(iconKind);
        }
        button?.SetActive(!string.IsNullOrEmpty(text));
    }

    private static void SetText(RichTextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    // Just before the first waiting request of lower or equal priority, so an interrupted request leads its priority.
    private int FirstIndexAtOrBelow(PopUpPriority priority)
    {
        var index = pendingRequests.FindIndex(waiting => waiting.Priority <= priority);
        return index < 0 ? pendingRequests.Count : index;
    }

    // Just after the last waiting request of higher or equal priority.
    private int LastIndexAtOrAbove(PopUpPriority priority) => pendingRequests.FindLastIndex(waiting => waiting.Priority >= priority) + 1;

    private static void RemoveEarlyRequest(PopUpDialogRequest request)
    {
        var kept = EarlyRequests.Where(early => !ReferenceEquals(early, request)).ToArray();
        EarlyRequests.Clear();
        foreach (var early in kept)
        {
            EarlyRequests.Enqueue(early);
        }
    }
}
