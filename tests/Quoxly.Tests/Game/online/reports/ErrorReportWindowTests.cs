/*
 * Runs the error report window in a bare test scene, without a started game. The constructor
 * builds settings from a fake set of variables, adds the window to the scene and runs one frame,
 * so a test begins with a reporter whose requests go to a ScriptedHttp. Tests that upload set its
 * handler first and then start the send. An upload's outcome shows up only while frames run, so
 * they step frames through RunFramesUntil before they read the status line or the promise.
 */
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Engine.Scripting;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using UI.Error_Reporter;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Reports;

/// <summary>The hidden window: its gesture, what the status line says after an upload, and the report it sends.</summary>
public sealed class ErrorReportWindowTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly ScriptedHttp http = new();
    private readonly ErrorReporter reporter;

    public ErrorReportWindowTests()
    {
        // Names outside this list give null. The four signature values belong together: the
        // signing key is rebuilt from them, and it must equal the fake log server's key or the
        // signed address expected below would not match.
        var settings = GameSettings.Load("""{"SavePassword":"hOn3yPt"}""", name => name switch
        {
            "QUOXLY_QUOX_SERVER_URL" => "https://logs.example/",
            "QUOXLY_LOG_BUCKET_PREFIX" => "https://bucket.example/b/",
            "QUOXLY_SUPPORT_EMAIL" => "help@quoxly.example",
            "QUOXLY_LOG_SIGNATURE_KEY_BYTES" => Quoxly.FakeInternet.LogServer.StoredKeyBytes,
            "QUOXLY_LOG_SIGNATURE_KEY_MASK" => "90",
            "QUOXLY_LOG_SIGNATURE_KEY_POSITION" => "3",
            "QUOXLY_LOG_SIGNATURE_KEY_BYTE" => "120",
            _ => null,
        });
        reporter = ErrorReportWindow.AddTo(world.Scene.CreateObject("Root"), settings, http);
        world.Host.RunFrame();
    }

    public void Dispose()
    {
        world.Dispose();
        var outbox = Path.Combine(world.World.Folders.DataFolder, Outbox.LogsFolder);
        // Directory.Delete throws on a missing folder, so a test that left no outbox needs this
        // check.
        if (Directory.Exists(outbox))
        {
            Directory.Delete(outbox, recursive: true);
        }
    }

    [Fact]
    public void BothShiftsAndHOpenTheWindowAndOneShiftDoesNot()
    {
        // Only the left shift is down when H is pressed. Two frames pass before the check, so a
        // late opening would be caught too.
        world.Host.Input.HoldKey(Key.LeftShift, world.Host.NextFrame);
        world.Host.PressKey(Key.H);
        world.Host.RunFrame();
        world.Host.RunFrame();
        Assert.False(reporter.ReportWindow!.ActiveSelf);

        // Only the right shift is added here. The left one is not held anew, so the gesture relies
        // on its earlier hold still counting.
        world.Host.Input.HoldKey(Key.RightShift, world.Host.NextFrame);
        world.Host.PressKey(Key.H);
        world.Host.RunFrame();

        Assert.True(reporter.ReportWindow.ActiveSelf);
        Assert.True(reporter.SendReportButton!.ActiveSelf);
        Assert.All(reporter.ShareButtons, button => Assert.False(button.ActiveSelf));
        Assert.Equal("", reporter.StatusLine!.Text);
    }

    /// <summary>
    /// In a script, Shift alone does not stand for both keys: the right one must be named beside it
    /// before H opens the window.
    /// </summary>
    [Theory]
    [InlineData("2 key Shift+H", false)]
    [InlineData("2 key RightShift+H", false)]
    [InlineData("2 key Shift+RightShift+H", true)]
    public void AScriptOpensTheWindowOnlyWithBothShiftsNamed(string line, bool opens)
    {
        world.Host.Play(InputScript.Parse(line, "report.txt", Path.GetTempPath()));
        world.Host.RunFrames(4);

        Assert.Equal(opens, reporter.ReportWindow!.ActiveSelf);
    }

    [Theory]
    [InlineData(200, "https://bucket.example/b/abc.txt", "Please send this URL to help@quoxly.example: abc.txt", true)]
    [InlineData(200, "https://elsewhere.example/abc.txt", "Please send this URL to help@quoxly.example: https://elsewhere.example/abc.txt", true)]
    [InlineData(200, "no address", "Could not send error report: please contact help@quoxly.example", false)]
    [InlineData(200, "javascript:alert(1)", "Could not send error report: please contact help@quoxly.example", false)]
    [InlineData(403, "", "Could not send error report: please contact help@quoxly.example", false)]
    public void TheStatusLineShowsTheShortAddressOrWhomToContact(int status, string body, string shown, bool shares)
    {
        http.Handler = (_, _) => Task.FromResult(HttpAnswer.Of(status, System.Text.Encoding.UTF8.GetBytes(body)));
        using var log = new LogRecorder((message, _) => message.StartsWith("gist upload failed:", StringComparison.Ordinal));

        reporter.SendErrorReport_UITarget();
        // The scripted answer is ready at once, yet the line must still say "sending" here: the
        // outcome may not be shown within the call itself.
        Assert.Equal("sending", reporter.StatusLine!.Text);
        RunFramesUntil(() => reporter.StatusLine.Text != "sending");

        Assert.Equal(shown, reporter.StatusLine.Text);
        Assert.All(reporter.ShareButtons, button => Assert.Equal(shares, button.ActiveSelf));
        // A failed upload logs exactly one line and a successful one logs none.
        Assert.Equal(shares ? 0 : 1, log.Messages.Count);
    }

    [Fact]
    public void TheReportHoldsTheIdentifiersTheLogLinesAndNoSave()
    {
        var watcher = world.Scene.CreateObject("Watcher").AddComponent<DebugLogWatcher>();
        // Unhooked from the logger, the watcher holds just the line captured by hand below. Any
        // other line logged meanwhile would break the exact text expected at the head of the
        // report.
        Logger.MessageReceivedThreaded -= watcher.Capture;
        watcher.Capture(LogType.Error, "boom", "at A");

        var report = reporter.GenerateErrorReport();

        Assert.StartsWith("(pre-info dump)\n\n\nError: boom\nat A\n\n**************\n\n\n\n" + ErrorReporter.Rule + "\n\n", report);
        Assert.Equal(61, ErrorReporter.Rule.Length);
        Assert.DoesNotContain("encoded:", report, StringComparison.Ordinal);
    }

    [Fact]
    public void TheUploadIsSignedOverTheUserAndSendsTheLogAsAFile()
    {
        http.Handler = (_, _) => Task.FromResult(HttpAnswer.Of(200, "https://bucket.example/b/x.txt"u8.ToArray()));
        var promise = reporter.SendErrorReport();
        string? heard = null;
        promise.Completed += url => heard = url;
        RunFramesUntil(() => promise.IsCompleted);

        var ask = Assert.Single(http.Asked);
        // The expected signature comes from the fake server's own Sign, so this also proves that
        // the key rebuilt from the settings is the server's.
        Assert.Equal("https://logs.example/zyx-server/gist/upload?sig=" + Quoxly.FakeInternet.LogServer.Sign(""), ask.Url.AbsoluteUri);
        // The order counts: the next check takes the first part to be the log file.
        Assert.Equal(["log", "user"], ask.Body!.Parts!.Select(part => part.Name));
        Assert.EndsWith(".txt", ask.Body.Parts![0].FileName, StringComparison.Ordinal);
        Assert.Equal("https://bucket.example/b/x.txt", heard);
        // A handler added after completion is not called on being added, so a caller must
        // subscribe before the upload ends.
        var late = 0;
        promise.Completed += _ => late++;
        Assert.Equal(0, late);
    }

    // The upload ends on a worker; a loaded machine may take a while to get there.
    private void RunFramesUntil(Func<bool> done)
    {
        // When the twenty seconds run out the method just returns, and the caller's later
        // assertions are what fail.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < until)
        {
            world.Host.RunFrame();
            // The short sleep leaves the worker time between frames instead of spinning through
            // them.
            Thread.Sleep(5);
        }
    }
}
