/*
 * Passes redraw, lock and score fly-up requests to the board view, skipping cells that hold no
 * object.
 */
namespace Quoxly;

public sealed partial class QuoxMatch
{
    /// <summary>
    /// If still set when FinishMatch runs, bear scoring waits for FinishedAnimatingStateChange.
    /// </summary>
    public void RedrawBoard() => BoardRenderer.Dirty = true;

    public void PlayLockingAnimationAt(int x, int y) =>
        BoardRenderer.GetObjectAt(x, y)?.GetComponent<QuoxLetter>()?.PlayLockingAnimation();

    public void CreateFlyupFromBoardToScore(int x, int y, int value)
    {
        if (BoardRenderer.GetObjectAt(x, y) is { } element)
        {
            BoardRenderer.StartRoutine(BoardRenderer.CreateFlyupFromBoardToScore(element, value));
        }
    }
}
