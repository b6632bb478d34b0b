using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Storage;

/// <summary>Preferences for game code: the running engine's <see cref="PreferenceStore"/>.</summary>
public static class PlayerPrefs
{
    static PreferenceStore S =>
        (GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread")).Module<PreferenceModule>().Store;

    /// <summary>The integer under the key, or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    /// <summary>Stores an integer.</summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    /// <summary>The float under the key, or the default.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    /// <summary>The string under the key, or the default.</summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => S.SetString(key, value);
    /// <summary>Whether the key holds a value.</summary>
    public static bool HasKey(string key) => S.HasKey(key);
    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => S.DeleteKey(key);
    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>Writes pending changes to disk now.</summary>
    public static void Save() => S.Commit();
}
