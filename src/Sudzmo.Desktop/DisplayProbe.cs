using System.Runtime.InteropServices;

namespace Sudzmo.Desktop;

/// <summary>
/// Tells whether an X display can be opened. Raylib's window set-up crashes the process when there
/// is none, so the host asks first.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    static readonly object gate = new();

    /// <summary>Whether a window can be opened here.</summary>
    public static bool HasDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return false;
        // Xlib is not thread-safe before XInitThreads; callers on several threads (test discovery) take turns.
        lock (gate)
        try
        {
            var d = XOpenDisplay(0);
            if (d == 0) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
