using System.Runtime.InteropServices;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Counts mouse-button presses as the X server delivers them. Raylib keeps only each button's latest state, so a
/// press and release that reach the window in one batch (a touchpad tap, a quick click) would leave no trace; the
/// count is taken where X turns the wire event into a press, before anything reads it, so none is missed.
/// </summary>
internal static unsafe class X11ButtonPresses
{
    private const int ButtonPress = 4;
    // Where XButtonEvent keeps its button number on a 64-bit system.
    private const int ButtonOffset = 84;

    private static readonly int[] counts = new int[2];
    private static delegate* unmanaged<IntPtr, IntPtr, IntPtr, int> original;

    /// <summary>Whether presses are being counted: only in a window on X11 (the drawing context's display).</summary>
    public static bool Listening { get; private set; }

    /// <summary>Starts counting on the display of the current drawing context; elsewhere does nothing.</summary>
    public static void Listen()
    {
        if (Listening || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == IntPtr.Zero)
            {
                return;
            }
            original = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)XESetWireToEvent(display, ButtonPress, (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)&WireToEvent);
            Listening = original != null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Logger.LogWarning("[engine] mouse presses are read once a frame: " + exception.Message);
        }
    }

    /// <summary>The presses of button 0 (primary) or 1 (secondary) since the last call.</summary>
    public static int Take(int button)
    {
        var count = counts[button];
        counts[button] = 0;
        return count;
    }

    [UnmanagedCallersOnly]
    private static int WireToEvent(IntPtr display, IntPtr xEvent, IntPtr wire)
    {
        var result = original(display, xEvent, wire);
        if (result != 0 && *(int*)xEvent == ButtonPress)
        {
            switch (*(uint*)((byte*)xEvent + ButtonOffset))
            {
                case 1: counts[0]++; break;
                case 3: counts[1]++; break;
            }
        }
        return result;
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    private static extern IntPtr XESetWireToEvent(IntPtr display, int eventNumber, IntPtr proc);
}
