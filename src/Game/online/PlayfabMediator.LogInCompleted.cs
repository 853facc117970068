namespace Quoxly;

public sealed partial class PlayfabMediator
{
    /// <summary>The outcome of one username and password login: null on success, else the error's name.</summary>
    public delegate void LogInCompleted(string? err);
}
