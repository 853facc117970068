namespace Quoxly;

public sealed partial class PopUpDialog
{
    /// <summary>The button the player pressed.</summary>
    public enum Choice
    {
        Yes = 0,
        No = 1,
        Maybe = 2,
    }
}
