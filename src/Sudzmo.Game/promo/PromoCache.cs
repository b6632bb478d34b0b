using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Promo;

/// <summary>
/// The promotion's cache: the "cache" folder of the data folder. File names are made here from the
/// game's fixed names and list indices only, never from anything a server sent.
/// </summary>
public static class PromoCache
{
    /// <summary>The cache folder's name inside the data folder.</summary>
    public const string FolderName = "cache";

    /// <summary>The cache folder (created), or null when this run keeps nothing on disk.</summary>
    public static string? Folder
    {
        get
        {
            var data = GameEngine.Current?.FindModule<PreferenceModule>()?.Store?.FilePath is { } f ? Path.GetDirectoryName(f) : DataFolder.Current;
            if (string.IsNullOrEmpty(data)) return null;
            var dir = Path.Combine(data, FolderName);
            try { Directory.CreateDirectory(dir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
            return dir;
        }
    }

    /// <summary>The path of a cache file: a fixed name, or a fixed prefix, an index and an extension.</summary>
    public static string PathOf(string folder, string prefix, int index = -1, string extension = "")
    {
        var name = index < 0 ? prefix + extension : prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + extension;
        return Path.Combine(folder, name);
    }

    /// <summary>Writes a text to a temporary file beside <paramref name="path"/> and renames it into place; false (old file kept) when the disk refuses.</summary>
    public static bool WriteText(string path, string text) => WriteBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Writes bytes to a temporary file beside <paramref name="path"/> and renames it into place; false (old file kept) when the disk refuses.</summary>
    public static bool WriteBytes(string path, byte[] bytes)
    {
        var temp = path + ".part";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Delete(temp);
            return false;
        }
    }

    /// <summary>Deletes a cache file if it is there; false when it could not be removed.</summary>
    public static bool Delete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
