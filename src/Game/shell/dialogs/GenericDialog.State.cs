namespace Quoxly;

public sealed partial class GenericDialog
{
    /// <summary>How the dialog was last left.</summary>
    public enum State
    {
        Cancelled = 0,
        Continued = 1,
    }
}
