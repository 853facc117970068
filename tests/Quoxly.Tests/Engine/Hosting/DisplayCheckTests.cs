/*
 * Checks the message for a missing or unreachable X display, with reachability passed in as a
 * function so that no real display is needed.
 */
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Engine.Hosting;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(true, null, true, "DISPLAY is not set")]
    [InlineData(true, "", true, "DISPLAY is not set")]
    [InlineData(true, ":987", false, "\":987\" cannot be opened")]
    [InlineData(true, ":1", true, null)]
    [InlineData(false, null, false, null)]
    public void AWindowOnLinuxNeedsAnXDisplayItCanReach(bool linux, string? display, bool reachable, string? problem)
    {
        var found = DisplayCheck.Problem(linux, display, () => reachable);
        if (problem == null)
        {
            // No message means that a window can be opened; off Linux this holds even when the
            // display is unreachable.
            Assert.Null(found);
            return;
        }
        Assert.Contains(problem, found);
        Assert.Contains("xvfb-run -a", found);
        Assert.DoesNotContain("\n", found);
    }
}
