namespace Quoxly;

public sealed partial class ScreenStack
{
    /// <summary>One open screen: its name and the action that closes it.</summary>
    public sealed record Entry(string Name, Action Canceller);
}
