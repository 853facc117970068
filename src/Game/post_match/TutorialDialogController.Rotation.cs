namespace Quoxly;

public sealed partial class TutorialDialogController
{
    /// <summary>The screen edge the guide bear comes in from.</summary>
    public enum Rotation
    {
        FromBottom = 0,
        FromTop = 1,
    }
}
