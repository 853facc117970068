/*
 * Gates the dialog's input and queue: button presses count only while Visible.
 */
namespace Quoxly;

public sealed partial class PopUpDialog
{
    public enum VisibilityState
    {
        Hidden = 0,
        Visible = 1,
        /// <summary>
        /// New requests wait in the queue until the controls disappear.
        /// </summary>
        Hiding = 2,
    }
}
