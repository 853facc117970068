namespace Quoxly;

/// <summary>How a pop-up ranks against others waiting to be shown.</summary>
public enum PopUpDialogPriority
{
    Information = 0,
    Blocker = 1,
}
