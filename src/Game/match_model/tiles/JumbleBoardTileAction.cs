namespace Model;

/// <summary>Gives every letter on the board a new text.</summary>
public sealed class JumbleBoardTileAction
{
    /// <summary>Lets the action be written as a mapping; never read.</summary>
    public string? Dummy;

    public void Execute(MatchController matchController) => matchController.ReshuffleLetters(false);
}
