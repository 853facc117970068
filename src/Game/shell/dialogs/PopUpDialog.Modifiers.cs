namespace Quoxly;

public sealed partial class PopUpDialog
{
    [Flags]
    public enum Modifiers
    {
        None = 0,
        /// <summary>The notification bear stands beside the dialog.</summary>
        ShowBear = 1,
        /// <summary>A button press reports the choice but leaves the request showing.</summary>
        DoNotCloseOnInput = 2,
        /// <summary>A footer shows the player's user identifier.</summary>
        ShowUserID = 4,
    }
}
