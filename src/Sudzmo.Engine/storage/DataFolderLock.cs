using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Engine.Storage;

/// <summary>
/// One game per data folder: an advisory lock on "sudzmo.lock" in the folder, held while the
/// game runs. The operating system frees it when the process ends in any way, so a killed game
/// never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "sudzmo.lock";

    // What .NET reports when flock finds the file locked (EWOULDBLOCK).
    const int WouldBlock = 11;

    FileStream? stream;

    DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock; false when another game holds it. A folder whose file system
    /// cannot lock is run without one, with a warning.
    /// </summary>
    public static bool TryAcquire(string dataDir, out DataFolderLock? folderLock)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // FileShare.None takes an exclusive flock on Unix (and a share lock on Windows).
            var s = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            folderLock = new DataFolderLock(s);
            return true;
        }
        catch (IOException e) when (e.HResult == WouldBlock || (OperatingSystem.IsWindows() && e.HResult == unchecked((int)0x80070020)))
        {
            folderLock = null;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot lock the data folder '{dataDir}' ({e.Message}); a second game on it would not be noticed");
            folderLock = new DataFolderLock(null);
            return true;
        }
    }

    /// <summary>Frees the lock.</summary>
    public void Dispose()
    {
        try { stream?.Dispose(); } catch (Exception) { }
        stream = null;
    }
}
