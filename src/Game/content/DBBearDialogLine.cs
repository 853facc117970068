namespace Content;

/// <summary>One line of a bear conversation: who says it, where they stand and how they look.</summary>
public sealed class DBBearDialogLine
{
    public string? LineL10nKey;
    /// <summary>A bear of the catalogue by name, or "avatar" for the player's own bear.</summary>
    public string? BearName;
    public BearDialogSide Side = BearDialogSide.Left;
    public string? Pose;
}
