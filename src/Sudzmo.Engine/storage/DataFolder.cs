namespace Sudzmo.Engine.Storage;

/// <summary>
/// Where saved data lives: the given folder, else $XDG_DATA_HOME/sudzmo, else
/// ~/.local/share/sudzmo. The folder is created on first use and checked for writing.
/// </summary>
public static class DataFolder
{
    /// <summary>The name of the game's folder under the user's data home.</summary>
    public const string AppName = "sudzmo";

    /// <summary>The folder that would be used, without creating it.</summary>
    public static string Locate(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new DataFolderException("~/.local/share/" + AppName, "neither XDG_DATA_HOME nor HOME is set; pass --data-dir");
        return Path.Combine(home, ".local", "share", AppName);
    }

    /// <summary>The data folder, created if missing; throws <see cref="DataFolderException"/> when it cannot be created or written.</summary>
    public static string Resolve(string? overrideDir)
    {
        string dir;
        try { dir = Locate(overrideDir); }
        catch (DataFolderException) { throw; }
        catch (Exception e) { throw new DataFolderException(overrideDir ?? "", e.Message, e); }

        if (File.Exists(dir)) throw new DataFolderException(dir, "a file of that name is in the way");
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) { throw new DataFolderException(dir, "it cannot be created (" + e.Message + ")", e); }

        // Creating a folder can succeed where writing into it does not (read-only mounts, modes).
        var probe = Path.Combine(dir, ".write-test-" + Environment.ProcessId);
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
        }
        catch (Exception e) { throw new DataFolderException(dir, "it cannot be written (" + e.Message + ")", e); }
        return dir;
    }
}
