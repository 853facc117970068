namespace Quoxly.Engine;

public static class BuildInfo
{
    /// <summary>True in a debug build: debug lines are drawn only then, and the game binds its developer keys.</summary>
    public static bool IsDebug { get; } =
#if DEBUG
        true;
#else
        false;
#endif
}
