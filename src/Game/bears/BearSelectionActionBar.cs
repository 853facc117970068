/*
 * Keeps one action button in step with the highlighted bear's grid button. OnNewBearSelected takes
 * that grid button, ModeFor derives a mode from its state and the team's size, and Display turns
 * the mode into a label, an opacity and clickability. A press handled by OnAction uses the mode
 * last displayed, then derives it anew. Nothing here watches the team, so Refresh must be called
 * when the team changes by another route.
 */
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The button under the description: adds the highlighted bear to the team or takes it off, or says why it cannot.
/// It acts through the bear's grid button, so every change of the team goes through the grid's toggle handler.
/// </summary>
public sealed partial class BearSelectionActionBar : Component
{
    public const float RestrictedOpacity = 0.4f;

    public BearSelection? bearSelection;
    public TextLabel? ButtonText;

    private ModeType currentMode;
    private CanvasGroup? canvasGroup;
    private BearButton? currentBearButton;
    /// <summary>
    /// Holds a button that arrives before Awake has set up the canvas group; Awake replays it once.
    /// </summary>
    private BearButton? earlyButton;
    private bool created;

    public ModeType CurrentMode => currentMode;

    public BearButton? CurrentBearButton => currentBearButton;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0;
        canvasGroup.Interactable = false;
        created = true;
        if (earlyButton != null)
        {
            var button = earlyButton;
            earlyButton = null;
            OnNewBearSelected(button);
        }
    }

    protected override void OnDisable() => currentBearButton = null;

    /// <summary>
    /// Null hides the control through zero opacity; for a button, Display then overrides the
    /// opacity and clickability set here to match the mode.
    /// </summary>
    public void OnNewBearSelected(BearButton? button)
    {
        if (!created || canvasGroup == null)
        {
            earlyButton = button;
            return;
        }
        currentBearButton = null;
        canvasGroup.Interactable = button != null;
        canvasGroup.Alpha = button != null ? 1 : 0;
        if (button != null)
        {
            Display(ModeFor(button));
        }
        currentBearButton = button;
    }

    public void OnAction()
    {
        if (currentBearButton is not { } button)
        {
            return;
        }
        if (currentMode is ModeType.Select or ModeType.Unselect)
        {
            button.Selected = currentMode == ModeType.Select;
        }
        // The write above may have changed the button's state, so the mode is derived again: once
        // a bear has joined, Select becomes Unselect.
        Display(ModeFor(button));
    }

    public void Refresh() => OnNewBearSelected(currentBearButton);

    public void ClearBearButton() => currentBearButton = null;

    /// <summary>
    /// Leaves currentMode as it is, so the next Display replaces this text and look.
    /// </summary>
    public void SetUnclickable(string text)
    {
        SetText(text);
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = false;
            canvasGroup.Alpha = RestrictedOpacity;
        }
    }

    private ModeType ModeFor(BearButton button)
    {
        // Tested before the room check so that a chosen bear can still be taken off a full team:
        // with three of three chosen, its button gives Unselect, while another playable bear gives
        // Restricted_NoRoom.
        if (button.Selected)
        {
            return ModeType.Unselect;
        }
        // A bear the rules forbid could not join even with room, so that is the reason a full team shows for it.
        if (button.IsSilhouetted)
        {
            return ModeType.Restricted_Other;
        }
        if (bearSelection != null && bearSelection.SelectedBears.Count >= BearSelection.MaxBears)
        {
            return ModeType.Restricted_NoRoom;
        }
        // A button without a Selectable check counts as refused.
        return button.Selectable?.Invoke() == true ? ModeType.Select : ModeType.Restricted_Other;
    }

    private void Display(ModeType mode)
    {
        currentMode = mode;
        switch (mode)
        {
            case ModeType.Select:
                SetClickable(L10n.Get("ButtonLabelSelectBear"));
                break;
            case ModeType.Unselect:
                SetClickable(L10n.Get("ButtonLabelRemoveBear"));
                break;
            case ModeType.Restricted_NoRoom:
                SetUnclickable(L10n.Get("ButtonLabelEventFull"));
                break;
            // Restricted_NoCoffees and Restricted_Other share this label.
            default:
                SetUnclickable(L10n.Get("ButtonLabelRestricted"));
                break;
        }
    }

    private void SetClickable(string text)
    {
        SetText(text);
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = true;
            canvasGroup.Alpha = 1;
        }
    }

    private void SetText(string text)
    {
        if (ButtonText != null)
        {
            ButtonText.Text = text;
        }
    }
}
