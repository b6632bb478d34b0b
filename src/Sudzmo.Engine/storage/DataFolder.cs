using Sudzmo.Engine.Core;

namespace Sudzmo.Engine.Storage;

/// <summary>
/// The folder of saved data (preferences, logs, analytics, caches): <c>--data-dir</c> when given,
/// else <c>$XDG_DATA_HOME/sudzmo</c>, else <c>~/.local/share/sudzmo</c>. Created on first use.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder last resolved in this process, or null before any.</summary>
    public static string? Current { get; private set; }

    /// <summary>The default folder when no override is given.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "sudzmo");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? "/tmp";
        return System.IO.Path.Combine(home, ".local", "share", "sudzmo");
    }

    /// <summary>
    /// Resolves, creates and checks the data folder; throws <see cref="DataFolderException"/> with
    /// a one-line message when it cannot be created or written.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        string path;
        try { path = System.IO.Path.GetFullPath(string.IsNullOrWhiteSpace(overrideDir) ? DefaultPath() : overrideDir); }
        catch (Exception e) { throw new DataFolderException($"data folder '{overrideDir}' is not a valid path: {e.Message}", e); }
        try { Directory.CreateDirectory(path); }
        catch (Exception e) { throw new DataFolderException($"cannot create data folder '{path}': {e.Message}", e); }
        // Creating succeeds on an existing read-only folder, so prove it can be written.
        var probe = System.IO.Path.Combine(path, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) { throw new DataFolderException($"cannot write to data folder '{path}': {e.Message}", e); }
        Current = path;
        return path;
    }
}
