using System.Globalization;
using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Who plays and which build runs: the install's identifier, kept for the life of the installation; the user's,
/// made on the first install; one identifier per launch; the version first installed and the running version with
/// its build time, read from the build's "version" text.
/// </summary>
public sealed class InstanceInfo : IInstanceInfo
{
    public const string UIDKey = "wispen-uid";
    public const string InstallIDKey = "wispen-install-id";
    public const string InstallVersionKey = "wispen-install-version";
    public const string VersionResource = "version";
    public const string BuildManifestResource = "build-manifest";

    // Builds without a "version" text, such as a development run, carry this build part.
    private const string UnstampedBuild = "+000101-0000";
    private const string BuildTimePattern = "yyMMdd-HHmm";

    private readonly Preferences preferences;

    /// <summary>The game's own: the world's preferences and the build's resources.</summary>
    public InstanceInfo(World world)
        : this(world.Preferences, Resources.LoadText(VersionResource), Resources.Exists(BuildManifestResource), world.Device.ApplicationVersion)
    {
    }

    /// <summary>
    /// Reads or makes the identity in <paramref name="preferences"/>, which the world writes at the end of the frame,
    /// so a start that stops writes none of it. With no <paramref name="versionText"/> the application's version
    /// stands in, built at 1 January 2000.
    /// </summary>
    /// <exception cref="InvalidOperationException">The version text is not a version with a "yyMMdd-HHmm" build part.</exception>
    public InstanceInfo(Preferences preferences, string? versionText, bool isCloudBuild, string applicationVersion)
    {
        this.preferences = preferences;
        InstallID = ReadOrMakeInstallID(preferences);
        ProcID = Guid.NewGuid().ToString();
        Wispen.MachineIdGenerator = () => InstallID;
        IsFirstInstall = UserID.Length == 0;
        IsCloudBuild = isCloudBuild;
        var text = string.IsNullOrWhiteSpace(versionText) ? applicationVersion + UnstampedBuild : versionText.Trim();
        Logger.Log("[install] Loaded version " + text);
        PlatformIndependentVersion = SemanticVersion.TryParse(text, out var version)
            ? version
            : throw new InvalidOperationException($"The \"{VersionResource}\" text \"{text}\" is not a version.");
        Version = text + PlatformSpecifics.PlatformVersionSuffix;
        BuildTime = ParseBuildTime(text);
        if (IsFirstInstall)
        {
            preferences.SetString(UIDKey, Wispen.GenerateRandomId());
            preferences.SetString(InstallVersionKey, text);
        }
    }

    /// <summary>Kept for the life of the installation.</summary>
    public string InstallID { get; }

    /// <summary>New on each launch.</summary>
    public string ProcID { get; }

    /// <summary>No user identifier was stored when this launch began.</summary>
    public bool IsFirstInstall { get; }

    public SemanticVersion PlatformIndependentVersion { get; }

    /// <summary>The version text with the platform's suffix.</summary>
    public string Version { get; }

    public bool IsCloudBuild { get; }

    public DateTime BuildTime { get; }

    public string CommitID { get; set; } = "";

    public string UserID => preferences.GetString(UIDKey);

    public string InstallVersion => preferences.GetString(InstallVersionKey) + PlatformSpecifics.PlatformVersionSuffix;

    /// <summary>The version first installed; a stored one that does not read is replaced by the running version.</summary>
    public SemanticVersion GetInstallSemVersion()
    {
        if (SemanticVersion.TryParse(preferences.GetString(InstallVersionKey), out var installed))
        {
            return installed;
        }
        Logger.LogError("[install] repairing broken install version");
        preferences.SetString(InstallVersionKey, PlatformIndependentVersion.ToString());
        preferences.Save();
        return PlatformIndependentVersion;
    }

    /// <summary>Takes over another install's user, as when its cloud save is applied.</summary>
    public void ForceUserID(string newID)
    {
        if (newID == UserID)
        {
            return;
        }
        preferences.SetString(UIDKey, newID);
        preferences.Save();
        GameEvents.UserIDUpdated.Invoke(newID);
    }

    private static string ReadOrMakeInstallID(Preferences preferences)
    {
        var installID = preferences.GetString(InstallIDKey);
        if (installID.Length == 0)
        {
            installID = Guid.NewGuid().ToString();
            preferences.SetString(InstallIDKey, installID);
        }
        return installID;
    }

    private static DateTime ParseBuildTime(string text)
    {
        var plus = text.IndexOf('+');
        return plus >= 0 && DateTime.TryParseExact(text.AsSpan(plus + 1), BuildTimePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var built)
            ? built
            : throw new InvalidOperationException($"The \"{VersionResource}\" text \"{text}\" has no build time in the form {BuildTimePattern} after its \"+\".");
    }
}
