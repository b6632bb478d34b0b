namespace Sudzmo.Engine.Storage;

/// <summary>
/// The folder of saved data (preferences, logs, analytics, caches): the override (<c>--data-dir</c>)
/// when given, else <c>$XDG_DATA_HOME/sudzmo</c>, else <c>~/.local/share/sudzmo</c>. Created on
/// first use and checked for writing.
/// </summary>
public static class DataFolder
{
    /// <summary>The name of the game's folder under the user's data home.</summary>
    public const string AppName = "sudzmo";

    /// <summary>The folder last resolved in this process, or null before any.</summary>
    public static string? Current { get; private set; }

    /// <summary>The default folder when no override is given, without creating it.</summary>
    public static string DefaultPath()
    {
        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new DataFolderException("~/.local/share/" + AppName, "cannot find the data folder: neither XDG_DATA_HOME nor HOME is set; pass --data-dir");
        return Path.Combine(home, ".local", "share", AppName);
    }

    /// <summary>The data folder, created if missing; throws <see cref="DataFolderException"/> when it cannot be created or written.</summary>
    public static string Resolve(string? overrideDir)
    {
        string dir;
        try { dir = Path.GetFullPath(string.IsNullOrWhiteSpace(overrideDir) ? DefaultPath() : overrideDir); }
        catch (DataFolderException) { throw; }
        catch (Exception e) { throw new DataFolderException(overrideDir ?? "", $"data folder '{overrideDir}' is not a valid path: {e.Message}", e); }

        if (File.Exists(dir)) throw new DataFolderException(dir, $"cannot create data folder '{dir}': a file of that name is in the way");
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) { throw new DataFolderException(dir, $"cannot create data folder '{dir}': {e.Message}", e); }

        // Creating succeeds on an existing read-only folder, so prove it can be written.
        var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) { throw new DataFolderException(dir, $"cannot write to data folder '{dir}': {e.Message}", e); }
        Current = dir;
        return dir;
    }
}
