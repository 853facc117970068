namespace Quoxly;

/// <summary>The game services' own screens of leaderboards and achievements, where the platform has them.</summary>
public interface IGameServicesScreens
{
    void ShowLeaderboards();

    void ShowAchievements();
}
