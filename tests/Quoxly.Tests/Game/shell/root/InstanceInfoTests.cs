/*
 * Checks how an install's identity, version and build time are made, kept in a preferences file
 * and read back. Launch plays one process start over that file, so two calls in a test act as two
 * runs of the same install, and a test can alter the file between them. xUnit builds a new
 * instance of the class for each test, so each gets its own folder, which Dispose removes.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// The tests touch process-wide state such as PlatformSpecifics.Settings and GameEvents, and xUnit
/// runs classes of one collection one after another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class InstanceInfoTests : IDisposable
{
    /// <summary>
    /// The digits after the plus read as yyMMdd-HHmm, so this stamp is 26 December 2026, 05:24.
    /// </summary>
    private const string Stamped = "1.0.0+261226-0524";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quoxly-install-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A launch that throws never reaches Save, so the folder may not exist, and
        // Directory.Delete throws on a missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private string PreferencesFile => Path.Combine(folder, "prefs.json");

    // Each launch reads the preferences from disk, as a new process would, and saves them as its first frame would.
    private InstanceInfo Launch(string? version = Stamped)
    {
        var preferences = new Preferences(PreferencesFile);
        var info = new InstanceInfo(preferences, version, false, "1.0.0");
        preferences.Save();
        return info;
    }

    [Fact]
    public void TheFirstLaunchMakesAndSavesTheIdentityAndTheSecondReadsItBack()
    {
        var first = Launch();
        Assert.True(first.IsFirstInstall);
        // Twenty-two characters of the URL-safe Base64 alphabet are what 16 bytes take without
        // padding.
        Assert.Matches("^[A-Za-z0-9_-]{22}$", first.UserID);
        Assert.Equal(Stamped, first.InstallVersion);
        Assert.True(Guid.TryParse(first.InstallID, out _));
        Assert.Equal(first.InstallID, Wispen.MachineIdGenerator());

        // The newer version shows that InstallVersion stays at the version of the first launch,
        // while ProcID differs in each run.
        var second = Launch("1.1.0+270101-0900");
        Assert.False(second.IsFirstInstall);
        Assert.Equal(first.InstallID, second.InstallID);
        Assert.Equal(first.UserID, second.UserID);
        Assert.Equal(Stamped, second.InstallVersion);
        Assert.NotEqual(first.ProcID, second.ProcID);
    }

    [Theory]
    [InlineData(null, "1.0.0+000101-0000", 2000, 1, 1, 0, 0)]
    [InlineData("  ", "1.0.0+000101-0000", 2000, 1, 1, 0, 0)]
    [InlineData(Stamped + "\n", Stamped, 2026, 12, 26, 5, 24)]
    [InlineData("2.3+261226-2359", "2.3+261226-2359", 2026, 12, 26, 23, 59)]
    public void TheVersionAndBuildTimeComeFromTheVersionText(string? text, string version, int year, int month, int day, int hour, int minute)
    {
        var info = Launch(text);
        Assert.Equal(version, info.Version);
        Assert.Equal(new DateTime(year, month, day, hour, minute, 0), info.BuildTime);
    }

    [Fact]
    public void APlatformSuffixFollowsTheVersionsButNotTheStoredInstallVersion()
    {
        var desktop = PlatformSpecifics.Settings;
        PlatformSpecifics.Settings = desktop with { PlatformVersionSuffix = ".g" };
        try
        {
            var info = Launch(null);
            Assert.Equal("1.0.0+000101-0000.g", info.Version);
            Assert.Equal("1.0.0+000101-0000.g", info.InstallVersion);
            Assert.Equal("1.0.0+000101-0000", info.GetInstallSemVersion().ToString());
        }
        finally
        {
            PlatformSpecifics.Settings = desktop;
        }
    }

    [Theory]
    [InlineData("1.0.0+2612-0524")]
    [InlineData("1.0.0")]
    [InlineData("1.0.0+261326-0524")]
    [InlineData("one+261226-0524")]
    public void AVersionTextWithoutAWellFormedBuildTimeStopsTheStartNamingIt(string text)
    {
        // Each row breaks one part: a date of four digits, no stamp, a month 13, and a version
        // that is not a number.
        var error = Assert.Throws<InvalidOperationException>(() => Launch(text));
        Assert.Contains($"\"{text}\"", error.Message);
        Assert.Contains("\"version\"", error.Message);
    }

    [Fact]
    public void ForcingTheSameUserChangesNothingAndANewOneIsSavedAndAnnouncedOnce()
    {
        var info = Launch();
        var announced = new List<string>();
        void Listen(string id) => announced.Add(id);
        using var listeners = new ListenerSet().Listen(GameEvents.UserIDUpdated, Listen);
        info.ForceUserID(info.UserID);
        Assert.Empty(announced);

        info.ForceUserID("cloud-user");
        Assert.Equal(["cloud-user"], announced);
        // Nothing here saves after ForceUserID, so finding the id through a fresh Preferences
        // proves that the call saved it itself.
        Assert.Equal("cloud-user", new Preferences(PreferencesFile).GetString(InstanceInfo.UIDKey));
    }

    [Fact]
    public void ABrokenInstallVersionIsRepairedWithTheRunningVersionAndOneErrorLine()
    {
        var info = Launch();
        var preferences = new Preferences(PreferencesFile);
        preferences.SetString(InstanceInfo.InstallVersionKey, "");
        preferences.Save();
        info = Launch();
        // Recording starts after the launch, so the one error counted comes from the first
        // GetInstallSemVersion, which repairs the value; the second call finds it whole.
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.Contains("install version"));

        Assert.Equal(Stamped, info.GetInstallSemVersion().ToString());
        Assert.Equal(Stamped, info.GetInstallSemVersion().ToString());
        Assert.Single(log.Messages);
        Assert.Equal(Stamped, new Preferences(PreferencesFile).GetString(InstanceInfo.InstallVersionKey));
    }
}
