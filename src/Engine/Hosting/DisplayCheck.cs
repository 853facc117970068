
namespace Quoxly.Engine.Hosting;

/// <summary>
/// Whether a window can open at all, asked before the window library is: on Linux and the BSDs it opens its window
/// on the X display DISPLAY names, and crashes rather than fails when there is none it can reach.
/// </summary>
internal static class DisplayCheck
{
    private const string Hint = "run the game in a desktop session, or under a virtual display with \"xvfb-run -a\" before the command.";

    public static string? Problem() =>
        Problem(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable("DISPLAY"), CanOpenDisplay);

    /// <summary>Why no window can open, in one line; none when one can.</summary>
    public static string? Problem(bool needsXDisplay, string? display, Func<bool> canOpenDisplay)
    {
        if (!needsXDisplay)
        {
            return null;
        }
        if (string.IsNullOrEmpty(display))
        {
            return "The window needs a display and DISPLAY is not set: " + Hint;
        }
        return canOpenDisplay() ? null : $"The window needs a display and \"{display}\" cannot be opened: " + Hint;
    }

    // The display's socket is tried without Xlib: a display Xlib opened and closed before the window library
    // opens its own makes that second connection fail on a busy machine.
    private static bool CanOpenDisplay() => XDisplayAddress.Parse(Environment.GetEnvironmentVariable("DISPLAY")) is { } address && address.CanConnect();
}
