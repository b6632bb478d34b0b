using System.Runtime;

namespace Sudzmo.Desktop;

/// <summary>
/// The runtime's multi-core JIT for the game's start: each run records, in the data folder, which
/// methods it compiled and in what order, and the next run compiles them on a background thread
/// ahead of the main thread, so the code of the first frame is mostly compiled by the time it runs.
/// The file is only a hint: a missing, stale or broken one costs the head start and nothing else.
/// </summary>
internal static class StartupProfile
{
    /// <summary>The data folder's sub-folder that holds the profile.</summary>
    public const string FolderName = "jit";

    /// <summary>The profile's file name.</summary>
    public const string FileName = "startup.profile";

    /// <summary>Starts recording (and replaying the last run's record) for a run on <paramref name="dataDir"/>.</summary>
    public static void Start(string dataDir)
    {
        try
        {
            var folder = Path.Combine(dataDir, FolderName);
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        // A folder that cannot take it (read-only, full) only loses the head start.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
