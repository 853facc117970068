/*
 * Checks the text a DebugLogWatcher gives back for the log lines it has heard. Most tests call
 * Capture directly on a watcher cut off from the shared logger, so the kept lines are exactly
 * their own. The last test leaves a second watcher connected, to show when listening begins and
 * ends. In the result each entry is followed by a line holding the separator passed in, which the
 * line counts below rely on.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Reports;

/// <summary>The kept lines: their form by type, the newest 500 oldest first, from any thread.</summary>
public sealed class DebugLogWatcherTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly DebugLogWatcher watcher;

    public DebugLogWatcherTests()
    {
        // Fed by hand: the logger is shared with the tests running beside these.
        watcher = world.Scene.CreateObject("Watcher").AddComponent<DebugLogWatcher>();
        // Works only because adding the component has already subscribed it, before any frame is
        // run.
        Logger.MessageReceivedThreaded -= watcher.Capture;
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void EachTypeIsKeptInItsFormAndAnUnknownOneByNumber()
    {
        watcher.Capture(LogType.Log, "info", "");
        watcher.Capture(LogType.Warning, "careful", "ignored stack");
        watcher.Capture(LogType.Exception, "msg", "stack");
        watcher.Capture(LogType.Assert, "wrong", "at A");
        watcher.Capture((LogType)99, "new kind", "at B");

        // Plain lines and warnings keep just the message, so the warning's stack is missing. The
        // rest get their type's name and the stack, and an undefined type prints as its number.
        Assert.Equal("info\n|\ncareful\n|\nException: msg\nstack\n|\nAssert: wrong\nat A\n|\n99: new kind\nat B\n|\n", watcher.GetRecentLogMessages("|"));
    }

    [Fact]
    public void TheFiveHundredAndFirstLineDropsTheOldest()
    {
        for (var i = 0; i <= DebugLogWatcher.Capacity; i++)
        {
            watcher.Capture(LogType.Log, "line " + i, "");
        }

        var lines = watcher.GetRecentLogMessages("-").Split('\n');
        Assert.Equal("line 1", lines[0]);
        // The text ends in a newline, so the split's last item is empty, the one before it is the
        // separator and the third from the end is the newest line.
        Assert.Equal("line 500", lines[^3]);
        // Each entry takes two lines: 500 × 2 = 1000, plus the empty last item.
        Assert.Equal(DebugLogWatcher.Capacity * 2, lines.Length - 1);
    }

    [Fact]
    public async Task LinesFromFourThreadsAreAllKept()
    {
        // Four times 100 lines stays below the capacity of 500, so a missing line would mean one
        // lost between threads, not one pushed out.
        await Task.WhenAll(Enumerable.Range(0, 4).Select(thread => Task.Run(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                watcher.Capture(LogType.Log, $"t{thread} {i}", "");
            }
        })));

        // The empty separators leave blank lines, which the split removes; Distinct keeps a
        // doubled line from hiding a lost one.
        Assert.Equal(400, watcher.GetRecentLogMessages("").Split('\n', StringSplitOptions.RemoveEmptyEntries).Distinct().Count());
    }

    [Fact]
    public void ItHearsTheEngineUntilItIsDestroyed()
    {
        var own = world.Scene.CreateObject("Own").AddComponent<DebugLogWatcher>();
        // A unique marker, because other tests may write to the same logger meanwhile.
        var marker = "watched " + Guid.NewGuid();
        Logger.WriteToConsole = false;
        try
        {
            Logger.Log(marker);
            own.SceneObject.Destroy();
            // The destruction needs a frame to take effect before the second line is logged.
            world.Host.RunFrame();
            Logger.Log(marker + " later");
        }
        finally
        {
            // The switch is shared by the whole process, so it is restored even if the test
            // throws.
            Logger.WriteToConsole = true;
        }

        var kept = own.GetRecentLogMessages("");
        Assert.Contains(marker + "\n", kept, StringComparison.Ordinal);
        Assert.DoesNotContain(marker + " later", kept, StringComparison.Ordinal);
    }
}
