using System.Runtime.InteropServices;

namespace Sudzmo.Desktop.Window;

/// <summary>
/// Moves a GLX context from one thread to another: the thread that made it current lets go of it
/// with <see cref="Release"/>, and the thread that will draw takes it with <see cref="Take"/>.
/// A GL context belongs to no thread, only to the one it is current on, so everything made in it
/// (textures, shaders) goes along.
/// </summary>
internal static partial class GlxContext
{
    const string Lib = "libGL.so.1";

    /// <summary>A context with the display and drawable it was current on.</summary>
    public readonly record struct Current(nint Display, nuint Drawable, nint Context);

    /// <summary>
    /// Whether a window opened on another thread can be handed to this one: X11 with GLX. Elsewhere
    /// (Windows and macOS tie a window to the thread that made it; Wayland uses EGL) the window opens
    /// on the thread that draws.
    /// </summary>
    public static bool CanHandOver =>
        OperatingSystem.IsLinux() &&
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Lets go of the calling thread's context and returns it; null, with the context left current,
    /// when the thread has no GLX context or GLX cannot be reached.
    /// </summary>
    public static Current? Release()
    {
        try
        {
            var context = GetCurrentContext();
            var display = GetCurrentDisplay();
            var drawable = GetCurrentDrawable();
            if (context == 0 || display == 0 || drawable == 0) return null;
            if (MakeCurrent(display, 0, 0) == 0) return null;
            return new Current(display, drawable, context);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Makes <paramref name="current"/> the calling thread's context; false when GLX refuses.</summary>
    public static bool Take(Current current)
    {
        try { return MakeCurrent(current.Display, current.Drawable, current.Context) != 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [LibraryImport(Lib, EntryPoint = "glXGetCurrentContext")] private static partial nint GetCurrentContext();
    [LibraryImport(Lib, EntryPoint = "glXGetCurrentDisplay")] private static partial nint GetCurrentDisplay();
    [LibraryImport(Lib, EntryPoint = "glXGetCurrentDrawable")] private static partial nuint GetCurrentDrawable();
    [LibraryImport(Lib, EntryPoint = "glXMakeCurrent")] private static partial int MakeCurrent(nint display, nuint drawable, nint context);
}
