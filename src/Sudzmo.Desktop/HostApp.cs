using Sudzmo.Engine.Core.Maths;
using Sudzmo.Desktop.Window;
using Sudzmo.Engine.Storage;
using Sudzmo.Game;

namespace Sudzmo.Desktop;

/// <summary>
/// One run of the game: parses the command line, checks everything that can be checked before the
/// first frame (options, scene name, input script, display, data folder), then drives the frames
/// in a window or headless until the run ends, and writes the requested dump, stats and screenshot.
/// </summary>
internal static class HostApp
{
    public const int ExitOk = 0;
    public const int ExitInternal = 1;
    public const int ExitUsage = 2;
    public const int ExitStrict = 3;

    /// <summary>
    /// Runs with the given arguments; returns the process exit code. The program itself asks for
    /// <paramref name="startupProfile"/> (see <see cref="StartupProfile"/>); a run inside another
    /// process (a test) leaves that process's compiling alone.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<HostOptions, IHostBackend>? makeWindow = null, bool startupProfile = false)
    {
        HostOptions o;
        List<ScriptAction>? script = null;
        try
        {
            o = OptionParser.Parse(args);
            if (o.Help) { stdout.WriteLine(HostOptions.Usage); return ExitOk; }
            if (o.ListScenes)
            {
                foreach (var s in BuildList.Scenes) stdout.WriteLine(s.Name);
                return ExitOk;
            }
            if (o.Scene != null && !SceneExists(o.Scene))
                throw new OptionException($"unknown scene '{o.Scene}'; the build list is: {GameBoot.SceneNames()}");
            if (o.InputFile != null) script = InputScript.Load(o.InputFile);
        }
        catch (OptionException e)
        {
            stderr.WriteLine($"sudzmo: {e.Message}");
            if (!e.Message.Contains("build list", StringComparison.Ordinal) && !e.Message.Contains("input", StringComparison.Ordinal))
                stderr.WriteLine("Run with --help to see the options.");
            return ExitUsage;
        }

        string dataDir;
        try { dataDir = DataFolder.Resolve(o.DataDir); }
        catch (DataFolderException e)
        {
            stderr.WriteLine($"sudzmo: {e.Message}");
            return ExitUsage;
        }

        // Two games on one folder would each save over the other's purchases.
        if (!DataFolderLock.TryAcquire(dataDir, out var folderLock))
        {
            stderr.WriteLine($"sudzmo: the game is already running on the data folder '{dataDir}'; close it first, or start this one with another --data-dir");
            return ExitUsage;
        }
        using var heldLock = folderLock;
        // From here on the runtime compiles what the last start compiled on a thread of its own.
        if (startupProfile) StartupProfile.Start(dataDir);

        if (!o.Headless && makeWindow == null && !DisplayProbe.HasDisplay())
        {
            stderr.WriteLine("sudzmo: no display to open a window on; run with --headless, or start it on a desktop (or under a virtual display such as xvfb-run)");
            return ExitUsage;
        }

        // The window first: opening it is the longest wait of a start, and on X11 it opens on a
        // thread of its own while the rest starts.
        IHostBackend backend;
        try { backend = o.Headless ? new HeadlessBackend(o.FixedDt, o.WindowSizeSet ? new System.Numerics.Vector2(o.WindowWidth, o.WindowHeight) : null) : (makeWindow ?? (opts => new RaylibWindow(opts)))(o); }
        catch (Exception e)
        {
            stderr.WriteLine($"sudzmo: cannot open the window: {e.Message}");
            return ExitInternal;
        }

        // Headless nothing draws the pictures (no screenshots either), so their pixels need not stay.
        if (o.Headless) Sudzmo.Game.Art.ArtCache.KeepPixels = false;
        // The store's code, the font, sounds and pictures start in the background now, while the
        // window opens.
        PreferenceStore.Warm();
        GameBoot.Warm();

        using var logging = EngineLogging.Setup(dataDir);
        if (o.Seed is int seed) Rng.InitState(seed);
        using (backend)
        {
            var run = new GameRun(o, backend, script, dataDir: dataDir);
            int code = run.Execute();
            // A window opening on its own thread fails where the first frame waits for it.
            if (backend is RaylibWindow { OpenFailure: { } why }) stderr.WriteLine($"sudzmo: cannot open the window: {why}");
            return code;
        }
    }

    static bool SceneExists(string name)
    {
        foreach (var s in BuildList.Scenes) if (s.Name == name) return true;
        foreach (var s in BuildList.ExtraScenes) if (s.Name == name) return true;
        return false;
    }
}
