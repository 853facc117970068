namespace Quoxly;

/// <summary>The platform's game services as far as achievements need them.</summary>
public interface IPlatformGameServices
{
    bool IsSignedIn { get; }

    /// <summary>Reports progress (100 is complete) of an achievement; <paramref name="completed"/> says whether the report was taken.</summary>
    void ReportProgress(string achievementID, double progress, Action<bool> completed);
}
