/*
 * Checks the device identifier kept in a file of the data folder and the platform identifiers that
 * come from an optional plugin. The first test makes, reads and repairs the identifier while
 * recording the log; the second asks for the platform values before and after a recording plugin
 * is set in the static androidUtils.
 */
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState.Saves;

// The plugin is process-wide, so these run apart from the other tests that set it.
[Collection(Shell.GameStateCollection.Name)]
public sealed class GUIDUtilsTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose()
    {
        // The field is static and would otherwise leave this test's plugin in place for later
        // tests.
        GUIDUtils.androidUtils = null;
        folder.Dispose();
    }

    [Fact]
    public void TheDeviceIdentifierIsNeverLoggedWhetherMadeRepairedOrRead()
    {
        using var log = new LogRecorder();
        var made = GUIDUtils.GetDeviceID(folder.Path);
        Assert.Equal(made, GUIDUtils.GetDeviceID(folder.Path));
        // Keeps the length but ends in a character that is no hex digit, so the stored identifier
        // must be replaced.
        File.WriteAllText(folder.File(GUIDUtils.FileName), made[..31] + "!");
        var repaired = GUIDUtils.GetDeviceID(folder.Path);

        Assert.NotEqual(made, repaired);
        // Proves that the repair was logged and recorded; without it the next check could pass on
        // an empty log.
        Assert.Contains(log.Messages, message => message.Contains(GUIDUtils.FileName, StringComparison.Ordinal));
        // Looks for the first eight characters, so a shortened identifier in a message fails too.
        Assert.DoesNotContain(log.Messages, message => message.Contains(made[..8], StringComparison.Ordinal) || message.Contains(repaired[..8], StringComparison.Ordinal));
    }

    [Fact]
    public void ThePlatformIdentifiersAreAbsentWithoutThePluginAndThePluginsAnswersWithIt()
    {
        Assert.Equal(new string?[] { null, null, null, null, null },
            new[] { GUIDUtils.GetAndroidID(), GUIDUtils.GetAndroidSerialNumber(), GUIDUtils.GetAndroidAdvertisingId(), GUIDUtils.GetiOSAdvertisingID(), GUIDUtils.GetiOSVendorID() });
        Assert.True(Guid.TryParse(GUIDUtils.GenerateGUID(), out _));
        Assert.NotEqual(GUIDUtils.GenerateGUID(), GUIDUtils.GenerateGUID());

        var plugin = new RecordingAndroidUtilPlugin(folder.Path);
        GUIDUtils.androidUtils = plugin;
        // The iOS values stay null even with the plugin, while GenerateGUID now returns the
        // plugin's UUID instead of making one.
        Assert.Equal(new string?[] { "android-id", "serial", "advertising-id", null, null, plugin.UUID },
            new[] { GUIDUtils.GetAndroidID(), GUIDUtils.GetAndroidSerialNumber(), GUIDUtils.GetAndroidAdvertisingId(), GUIDUtils.GetiOSAdvertisingID(), GUIDUtils.GetiOSVendorID(), GUIDUtils.GenerateGUID() });
        Assert.Equal(["getAndroidId()", "getAndroidSerialNumber()", "getAndroidAdvertisingId()", "getUUID()"], plugin.Calls);
    }
}
