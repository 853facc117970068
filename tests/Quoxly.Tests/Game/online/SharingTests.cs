/*
 * Checks which service the sharing factory picks for a platform and plugin, and what each service
 * leaves behind: files, clipboard text, calls recorded by the plugin, opened links and log lines.
 * Tests steer the choice by writing RunningPlatform.Current and GUIDUtils.androidUtils, and
 * Dispose resets both. xunit builds a new instance for each test, so each one has its own
 * TestWorld and its own temporary cache folder. Where log lines matter, a LogRecorder is given a
 * filter that lets through just the ones the test counts.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

// The platform and the plugin are process-wide, so these run apart from the other tests that set them.
[Collection(Shell.GameStateCollection.Name)]
public sealed class SharingTests : IDisposable
{
    private readonly TestWorld test = new();
    /// <summary>
    /// Read while the instance is built, before a test body can change the platform, so Dispose
    /// puts back the value found.
    /// </summary>
    private readonly RuntimePlatform platform = RunningPlatform.Current;
    private readonly RecordingAndroidUtilPlugin plugin = new(Directory.CreateTempSubdirectory("quoxly-cache-").FullName);

    public void Dispose()
    {
        RunningPlatform.Current = platform;
        GUIDUtils.androidUtils = null;
        // Recursive because tests leave files in this folder, and a plain delete throws on a
        // folder that is not empty.
        Directory.Delete(plugin.TemporaryCachePath, recursive: true);
        test.Dispose();
    }

    private string DataFile(string name) => Path.Combine(test.World.Folders.DataFolder, name);

    /// <summary>
    /// The é is two bytes in UTF-8, C3 A9, and so becomes %C3%A9. A plus turns into %2B, which
    /// keeps it apart from a space, while the digit in Quoxly2 stays as it is.
    /// </summary>
    [Theory]
    [InlineData("a b+c", "a%20b%2Bc")]
    [InlineData("Quoxly2 Identifiers", "Quoxly2%20Identifiers")]
    [InlineData("é&=?#\n", "%C3%A9%26%3D%3F%23%0A")]
    [InlineData("", "")]
    public void EscapingPercentEncodesEverythingButLettersAndWritesASpaceAsPercentTwenty(string text, string escaped) =>
        Assert.Equal(escaped, SharingServiceFactory.GetEscapedString(text));

    [Fact]
    public void TheDesktopSharesThroughTheStandInAndAndroidThroughThePluginWhenItHasOne()
    {
        RunningPlatform.Current = RuntimePlatform.LinuxStandalone;
        GUIDUtils.androidUtils = plugin;
        Assert.IsType<SharingDummyService>(SharingServiceFactory.Create(test.World));
        RunningPlatform.Current = RuntimePlatform.Android;
        Assert.IsType<SharingAndroidService>(SharingServiceFactory.Create(test.World));
        GUIDUtils.androidUtils = null;
        Assert.IsType<SharingDummyService>(SharingServiceFactory.Create(test.World));
    }

    [Fact]
    public void TheDesktopWritesTheTextAndThePictureToTheDataFolderAndCopiesTheText()
    {
        RunningPlatform.Current = RuntimePlatform.LinuxStandalone;
        var sharing = SharingServiceFactory.Create(test.World);
        sharing.Share("hi");
        Assert.Equal("hi", File.ReadAllText(DataFile(SharingDummyService.TextFileName)));
        Assert.Equal("hi", test.Host.Clipboard.Text);

        var picture = new Picture(2, 1);
        picture.SetPixel(1, 0, new Color32(200, 10, 20, 255));
        sharing.Share(picture, "my bear");
        // PNG is lossless, so the decoded pixel can be compared for exact equality.
        var written = Picture.DecodePng(File.ReadAllBytes(DataFile(SharingDummyService.ImageFileName)));
        Assert.Equal(new Color32(200, 10, 20, 255), written.GetPixel(1, 0));
        // The text file held "hi" from the first share; reading exactly "my bear" shows it was
        // overwritten and not appended to.
        Assert.Equal(("my bear", "my bear"), (File.ReadAllText(DataFile(SharingDummyService.TextFileName)), test.Host.Clipboard.Text));
    }

    [Fact]
    public void AnUnwritableDataFolderIsLoggedAndTheTextStillReachesTheClipboard()
    {
        // A regular file takes the place of the data folder, so a write beneath this path has to
        // fail.
        var blocked = Path.Combine(plugin.TemporaryCachePath, "not a folder");
        File.WriteAllText(blocked, "");
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && message.Contains(blocked, StringComparison.Ordinal));
        new SharingDummyService(blocked, test.Host.Clipboard).Share("hi");
        Assert.Single(log.Messages);
        Assert.Equal("hi", test.Host.Clipboard.Text);
    }

    [Fact]
    public void AndroidSharesTextThroughTheChooserAndEveryPictureThroughOneJpegFile()
    {
        var sharing = new SharingAndroidService(plugin);
        sharing.Share("hi");
        var path = Path.Combine(plugin.TemporaryCachePath, SharingAndroidService.ImageFileName);
        var uri = new Uri(path).AbsoluteUri;
        // Created after the text share, so it hears the two picture shares only.
        using var log = new LogRecorder((message, _) => message == "got uri " + uri);
        sharing.Share(new Picture(4, 4), "first");
        sharing.Share(new Picture(16, 12), "second");

        Assert.Equal(["ShareText(hi, Share to...)", $"ShareImageAndText({uri}, first, Share to...)", $"ShareImageAndText({uri}, second, Share to...)"], plugin.Calls);
        // Both pictures were shared under one file name, so a single file remains in the cache
        // folder.
        Assert.Equal([SharingAndroidService.ImageFileName], Directory.GetFiles(plugin.TemporaryCachePath).Select(Path.GetFileName));
        var jpeg = File.ReadAllBytes(path);
        // FF D8 opens a JPEG and FF D9 closes it, so both ends together show that the file was
        // written in full.
        Assert.Equal([0xFF, 0xD8], jpeg[..2]);
        Assert.Equal([0xFF, 0xD9], jpeg[^2..]);
        // The frame header (FF C0) gives the height and the width: the second picture replaced the first.
        var frame = jpeg.AsSpan().IndexOf([(byte)0xFF, (byte)0xC0]);
        // Marker, segment length and sample precision take five bytes, so the height starts at
        // offset 5 and the width at 7, high byte first. For the 16 by 12 picture, 00 0C 00 10
        // reads as 12 and 16.
        Assert.Equal((12, 16), (jpeg[frame + 5] << 8 | jpeg[frame + 6], jpeg[frame + 7] << 8 | jpeg[frame + 8]));
        Assert.Equal(2, log.Messages.Count);
    }

    [Fact]
    public void AMailOpensAsOneEscapedMailtoLinkAndOnlyTheMailOpenerTakesMailtoLinks()
    {
        SharingServiceFactory.SendEmail(test.World.Device, "help@example.org", "Quoxly2 Identifiers", "User: a+b\nOK?");
        var mail = Assert.Single(test.Host.Urls.Opened);
        // Subject and body are escaped, while the separators between them stay bare: the plus in
        // "a+b" arrives as %2B and the line break as %0A.
        Assert.Equal("mailto:help@example.org?subject=Quoxly2%20Identifiers&body=User%3A%20a%2Bb%0AOK%3F", mail.AbsoluteUri);

        // The filter accepts either wording of a refusal, the quoted mail link or "as a mail", so
        // the three refused calls below must give three lines.
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && (message.Contains("\"mailto:help@example.org\"", StringComparison.Ordinal) || message.Contains("as a mail", StringComparison.Ordinal)));
        Assert.False(test.World.Device.OpenUrl("mailto:help@example.org"));
        Assert.False(test.World.Device.OpenMailLink("https://example.org"));
        Assert.False(test.World.Device.OpenMailLink("file:///etc/passwd"));
        // Still the one mail from above: a refused link does not reach the host.
        Assert.Single(test.Host.Urls.Opened);
        Assert.Equal(3, log.Messages.Count);
    }
}
