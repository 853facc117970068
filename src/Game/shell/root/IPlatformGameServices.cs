namespace Quoxly;

/// <summary>The platform's game services: the local player's sign-in, achievements and a leaderboard.</summary>
public interface IPlatformGameServices
{
    bool IsSignedIn { get; }

    /// <summary>The signed-in local player's id; null while signed out.</summary>
    string? LocalUserId { get; }

    /// <summary>The server authentication code handed out after sign-in; null or empty until it arrives.</summary>
    string? ServerAuthCode { get; }

    /// <summary>Signs the local player in; a silent sign-in asks nothing of the player. The answer comes on the frame thread.</summary>
    void Authenticate(bool silent, Action<bool> onResult);

    void SignOut();

    /// <summary>Asks for a fresh server authentication code without signing in again; it replaces <see cref="ServerAuthCode"/> when it comes.</summary>
    void RefreshServerAuthCode();

    /// <summary>Reports a score to a leaderboard; <paramref name="completed"/> says whether it was taken.</summary>
    void ReportScore(string leaderboardID, long score, Action<bool> completed);

    /// <summary>Reports progress (100 is complete) of an achievement; <paramref name="completed"/> says whether the report was taken.</summary>
    void ReportProgress(string achievementID, double progress, Action<bool> completed);
}
