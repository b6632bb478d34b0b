/*
 * Binds directly to the system's OpenGL library and acts on whatever context is current on the
 * calling thread. The calls take effect at once and bypass Raylib's batch, so a caller must flush
 * queued triangles before changing state with them.
 */
using System.Runtime.InteropServices;

namespace Sudzmo.Desktop.Window;

/// <summary>The few OpenGL calls Raylib does not wrap: stencil state and colour writes, for masks.</summary>
internal static partial class GlStencil
{
    const string Lib = "libGL.so.1";
    public const uint StencilTest = 0x0B90;
    public const uint StencilBufferBit = 0x0400;
    public const uint Always = 0x0207, Equal = 0x0202, NotEqual = 0x0205;
    public const uint Keep = 0x1E00, Replace = 0x1E01;

    [LibraryImport(Lib, EntryPoint = "glEnable")] public static partial void Enable(uint cap);
    [LibraryImport(Lib, EntryPoint = "glDisable")] public static partial void Disable(uint cap);
    [LibraryImport(Lib, EntryPoint = "glStencilFunc")] public static partial void StencilFunc(uint func, int reference, uint mask);
    /// <summary>
    /// The three actions are for a failed stencil test, a failed depth test, and both passed.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glStencilOp")] public static partial void StencilOp(uint sfail, uint dpfail, uint dppass);
    [LibraryImport(Lib, EntryPoint = "glStencilMask")] public static partial void StencilMask(uint mask);
    /// <summary>
    /// Each byte is an OpenGL boolean: 0 blocks writes to that channel, 1 allows them.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glColorMask")] public static partial void ColorMask(byte r, byte g, byte b, byte a);
    [LibraryImport(Lib, EntryPoint = "glClearStencil")] public static partial void ClearStencil(int s);
    [LibraryImport(Lib, EntryPoint = "glClear")] public static partial void Clear(uint mask);
    /// <summary>
    /// Has room for one integer, so pass only names that return a single value.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glGetIntegerv")] public static partial void GetIntegerv(uint pname, out int value);
}
