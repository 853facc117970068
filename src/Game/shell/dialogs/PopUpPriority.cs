namespace Quoxly;

/// <summary>How a pop-up ranks against the others: a Blocker interrupts an Info and is shown first.</summary>
public enum PopUpPriority
{
    Info = 0,
    Blocker = 1,
}
