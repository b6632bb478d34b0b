using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Platform;

/// <summary>The data folder of the running game: the preference store's folder, else the resolved data folder, else null.</summary>
public static class GameDataFolder
{
    /// <summary>The folder, or null when this run keeps nothing on disk.</summary>
    public static string? Current
    {
        get
        {
            var dir = GameEngine.Current?.FindModule<PreferenceModule>()?.Store?.FilePath is { } f ? Path.GetDirectoryName(f) : DataFolder.Current;
            return string.IsNullOrEmpty(dir) ? null : dir;
        }
    }
}
