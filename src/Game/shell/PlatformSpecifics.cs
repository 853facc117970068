namespace Quoxly;

/// <summary>What this platform offers; the desktop game has every mode, achievements and no forced learning aids.</summary>
public static class PlatformSpecifics
{
    public static bool ForceEducationalContent => false;

    public static bool HasAchievements => true;

    public static bool HasGameMode(MenuMode mode) => true;
}
