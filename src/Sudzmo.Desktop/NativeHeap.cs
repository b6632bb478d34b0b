using System.Runtime.InteropServices;
using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Desktop;

/// <summary>
/// Keeps the C heap small on Linux. The painters allocate their surfaces on several worker threads,
/// and glibc gives each thread its own arena that keeps what was freed in it; two arenas hold the
/// same work in a fraction of the memory. Large blocks (a painter's surface, a texture's storage in
/// a software renderer) are mapped on their own and handed back when freed, instead of the default
/// where the threshold rises after each such free and later blocks linger in the arenas.
/// </summary>
internal static partial class NativeHeap
{
    const int ArenaMax = -8; // M_ARENA_MAX
    const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    const int MmapThresholdBytes = 256 * 1024;

    static readonly Action trim = Trim;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>Caps the C heap's arenas and fixes its threshold for mapped blocks; call first thing, before the workers start. Elsewhere it does nothing.</summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(ArenaMax, 2);
            // A fixed threshold: 8 MB off the peak headless, 2 MB in a window, no frame cost measured.
            Mallopt(MmapThreshold, MmapThresholdBytes);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>
    /// Hands the C heap's free pages back after every scene load (on a worker): the painting of the
    /// scene before leaves megabytes free that the next scene would not reuse for a while.
    /// </summary>
    public static void TrimAfterSceneLoads(GameEngine engine)
    {
        if (!OperatingSystem.IsLinux()) return;
        engine.Scenes.SceneLoaded += (_, _) => WorkerPool.Run(trim);
    }

    static void Trim()
    {
        try { MallocTrim(0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
