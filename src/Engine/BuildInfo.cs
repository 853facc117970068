namespace Quoxly.Engine;

public static class BuildInfo
{
    /// <summary>True in a debug build: developer keys and debug lines work only then.</summary>
    public static bool IsDebug { get; } =
#if DEBUG
        true;
#else
        false;
#endif
}
