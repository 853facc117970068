namespace Quoxly.Tests.Game.Online;

/// <summary>Game services whose signed-in player and server auth code the test sets; a refresh is counted and may bring a code.</summary>
internal sealed class FakeGameServices : IPlatformGameServices
{
    public bool IsSignedIn => LocalUserId != null;

    public string? LocalUserId { get; set; }

    public string? ServerAuthCode { get; set; }

    /// <summary>The code a refresh hands out; none, and a refresh brings nothing.</summary>
    public string? CodeOnRefresh { get; set; }

    public int Refreshes { get; private set; }

    public void Authenticate(bool silent, Action<bool> onResult) => onResult(IsSignedIn);

    public void SignOut() => LocalUserId = null;

    public void RefreshServerAuthCode()
    {
        Refreshes++;
        if (CodeOnRefresh != null)
        {
            ServerAuthCode = CodeOnRefresh;
        }
    }

    public void ReportScore(string leaderboardID, long score, Action<bool> completed) => completed(false);

    public void ReportProgress(string achievementID, double progress, Action<bool> completed) => completed(false);
}
