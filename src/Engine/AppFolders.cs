namespace Quoxly.Engine;

/// <summary>
/// Where the game keeps its files: preferences in the user's config folder, everything else in the data folder,
/// both named after the application. NAME_HOME (QUOXLY_HOME for "Quoxly") puts both under one folder (tests and
/// CI use it); otherwise the XDG folders on Linux and the system's application folders elsewhere. Nothing is
/// created until something is written.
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

    /// <summary>The variable that puts both folders under one: the application name in capitals, then "_HOME".</summary>
    public static string HomeVariable(string applicationName) => applicationName.ToUpperInvariant() + "_HOME";

    public static AppFolders FromEnvironment(string applicationName) => FromEnvironment(applicationName, Environment.GetEnvironmentVariable);

    public static AppFolders FromEnvironment(string applicationName, Func<string, string?> variable)
    {
        // The name becomes a folder and a variable name, so it keeps to what both allow everywhere.
        if (applicationName.Length == 0 || !applicationName.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            throw new ArgumentException($"\"{applicationName}\" cannot name the application's folders: use letters, digits and '_'.", nameof(applicationName));
        }
        var home = variable(HomeVariable(applicationName));
        if (!string.IsNullOrEmpty(home))
        {
            return new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data"));
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // XDG folder names are lower case by custom.
            var folder = applicationName.ToLowerInvariant();
            var user = variable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return new AppFolders(
                Path.Combine(Absolute(variable("XDG_CONFIG_HOME")) ?? Path.Combine(user, ".config"), folder),
                Path.Combine(Absolute(variable("XDG_DATA_HOME")) ?? Path.Combine(user, ".local", "share"), folder));
        }
        return new AppFolders(
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), applicationName),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), applicationName));
    }

    // The XDG rules say a relative value is to be ignored.
    private static string? Absolute(string? folder) => string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder) ? null : folder;
}
