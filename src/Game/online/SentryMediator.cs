using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The crash reporter. No report leaves the machine yet: setting up only notes whether a connection string was
/// given, which is a secret and is never logged.
/// </summary>
public static class SentryMediator
{
    public static bool IsSetUp { get; private set; }

    public static string BuildVersion { get; private set; } = "";

    public static void Setup(string connectionString, string buildVersion)
    {
        IsSetUp = connectionString.Length > 0;
        BuildVersion = buildVersion;
        Logger.Log(IsSetUp ? $"[crash] Reports are on for {buildVersion}." : "[crash] No connection string is set, so no crash is reported.");
    }

    public static void TearDown()
    {
        IsSetUp = false;
        BuildVersion = "";
    }
}
