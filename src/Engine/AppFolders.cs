namespace Quoxly.Engine;

/// <summary>
/// Where the game keeps its files: preferences in the user's config folder, everything else in the data folder.
/// QUOXLY_HOME puts both under one folder (tests and CI use it); otherwise the XDG folders on Linux and the
/// system's application folders elsewhere. Nothing is created until something is written.
/// </summary>
public sealed class AppFolders
{
    public AppFolders(string configFolder, string dataFolder)
    {
        ConfigFolder = Path.GetFullPath(configFolder);
        DataFolder = Path.GetFullPath(dataFolder);
    }

    public string ConfigFolder { get; }

    public string DataFolder { get; }

    public string PreferencesFile => Path.Combine(ConfigFolder, "prefs.json");

    public static AppFolders FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    public static AppFolders FromEnvironment(Func<string, string?> variable)
    {
        var home = variable("QUOXLY_HOME");
        if (!string.IsNullOrEmpty(home))
        {
            return new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data"));
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var user = variable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return new AppFolders(
                Path.Combine(Absolute(variable("XDG_CONFIG_HOME")) ?? Path.Combine(user, ".config"), "quoxly"),
                Path.Combine(Absolute(variable("XDG_DATA_HOME")) ?? Path.Combine(user, ".local", "share"), "quoxly"));
        }
        return new AppFolders(
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Quoxly"),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quoxly"));
    }

    // The XDG rules say a relative value is to be ignored.
    private static string? Absolute(string? folder) => string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder) ? null : folder;
}
