namespace Quoxly;

public sealed partial class PlayfabMediator
{
    /// <summary>What the mediator waits for; the number is the first half of the code its error pop-up shows.</summary>
    public enum State
    {
        Idle = 0,
        LoggingIn = 1,
        Linking = 2,
        Unlinking = 3,
    }
}
