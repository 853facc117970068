namespace Quoxly;

/// <summary>The platform the game runs on, read once from the operating system.</summary>
public static class RunningPlatform
{
    /// <summary>Tests name another platform and put this one back.</summary>
    public static RuntimePlatform Current { get; internal set; } = Detect();

    private static RuntimePlatform Detect() =>
        OperatingSystem.IsLinux() ? RuntimePlatform.LinuxStandalone
        : OperatingSystem.IsWindows() ? RuntimePlatform.WinStandalone
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXStandalone
        : RuntimePlatform.Other;
}
