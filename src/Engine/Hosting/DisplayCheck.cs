using System.Runtime.InteropServices;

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

    private static bool CanOpenDisplay()
    {
        try
        {
            var connection = XOpenDisplay(0);
            if (connection == 0)
            {
                return false;
            }
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // Null opens the display DISPLAY names.
    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
