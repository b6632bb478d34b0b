using System.Globalization;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The parents' own settings and the progress actions of the parents' corner: the play-time break,
/// the music and effects levels, whether anything may leave the machine, starting over, and
/// keeping and bringing back dated copies of the saved progress.
/// </summary>
public static class ParentSettings
{
    /// <summary>The break lengths a parent can pick, in minutes (0 = off).</summary>
    public static readonly int[] PlayMinuteChoices = [0, 15, 30, 45];

    /// <summary>Copies are named "progress-" + a date stamp + ".db" in the data folder.</summary>
    public const string CopyPrefix = "progress-", CopyExtension = ".db";

    /// <summary>How many copies the corner lists, newest first.</summary>
    public const int ListedCopies = 6;

    /// <summary>
    /// Whether the configuration lets things leave the machine when no parent has chosen: false
    /// unless the remote settings ask for ads or name a promotion address.
    /// </summary>
    public static Func<bool> ConfigurationAllowsOutside { get; set; } = () => false;

    /// <summary>The settings kept when progress starts over: the parents' and the player's switches.</summary>
    public static readonly IReadOnlySet<string> Settings = new HashSet<string>(StringComparer.Ordinal)
    {
        PrefKeys.ParentPlayMinutes, PrefKeys.ParentMusicVolume, PrefKeys.ParentEffectsVolume, PrefKeys.ParentOutside,
        PrefKeys.ParentPlaySeconds, PrefKeys.ParentPlayStamp,
        PrefKeys.MusicOn, PrefKeys.SoundOn, PrefKeys.Vibration, PrefKeys.Music, PrefKeys.ClickSound, PrefKeys.EngineVolume,
        PrefKeys.Sounds, PrefKeys.AlreadyRated, PrefKeys.AppStartedNumber, PrefKeys.PrivacyPolicy,
    };

    /// <summary>Minutes of play before the break (0 = off); anything else stored reads as off.</summary>
    public static int PlayMinutes
    {
        get { int m = PlayerPrefs.GetInt(PrefKeys.ParentPlayMinutes, 0); return Array.IndexOf(PlayMinuteChoices, m) >= 0 ? m : 0; }
        set { if (Array.IndexOf(PlayMinuteChoices, value) >= 0) PlayerPrefs.SetInt(PrefKeys.ParentPlayMinutes, value); }
    }

    /// <summary>The music level, 0..1.</summary>
    public static float MusicVolume
    {
        get => Level(PrefKeys.ParentMusicVolume);
        set { PlayerPrefs.SetFloat(PrefKeys.ParentMusicVolume, Clamp(value)); ApplyVolumes(); }
    }

    /// <summary>The sound-effects level, 0..1.</summary>
    public static float EffectsVolume
    {
        get => Level(PrefKeys.ParentEffectsVolume);
        set { PlayerPrefs.SetFloat(PrefKeys.ParentEffectsVolume, Clamp(value)); ApplyVolumes(); }
    }

    /// <summary>Whether downloads, store and rating links and sharing to the file manager may happen.</summary>
    public static bool OutsideAllowed
    {
        get => PlayerPrefs.HasKey(PrefKeys.ParentOutside) ? PlayerPrefs.GetInt(PrefKeys.ParentOutside, 0) == 1 : ConfigurationAllowsOutside();
        set => PlayerPrefs.SetInt(PrefKeys.ParentOutside, value ? 1 : 0);
    }

    /// <summary>Hands the two levels to the mixer of the running engine.</summary>
    public static void ApplyVolumes()
    {
        var mixer = GameEngine.Current?.FindModule<AudioMixer>();
        if (mixer == null) return;
        mixer.SetBusVolume(AudioBus.Music, MusicVolume);
        mixer.SetBusVolume(AudioBus.Effects, EffectsVolume);
    }

    /// <summary>Clears the wash world's and the machine world's progress, keeps the settings, and reloads the balances.</summary>
    public static void StartOver()
    {
        var store = Store;
        if (store == null) return;
        foreach (var key in store.Keys.ToArray())
            if (!Settings.Contains(key)) store.DeleteKey(key);
        store.Commit();
        GameData.Reload();
        Log.Info("Progress started over; settings kept");
    }

    /// <summary>Writes a dated copy of the saved progress into the data folder; the file name, or null with a reason.</summary>
    public static string? KeepCopy(DateTime now, out string error)
    {
        var store = Store;
        var folder = Folder;
        if (store == null || folder == null) { error = "There is no saved progress on this computer to copy."; return null; }
        string name = CopyPrefix + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + CopyExtension;
        string path = Path.Combine(folder, name);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{CopyPrefix}{now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture)}-{n}{CopyExtension}");
        return store.WriteCopy(path, out error) ? path : null;
    }

    /// <summary>The copies in the data folder, newest first, at most <see cref="ListedCopies"/>.</summary>
    public static IReadOnlyList<string> Copies()
    {
        var folder = Folder;
        if (folder == null || !Directory.Exists(folder)) return [];
        try
        {
            return Directory.GetFiles(folder, CopyPrefix + "*" + CopyExtension)
                .OrderByDescending(File.GetLastWriteTimeUtc).ThenByDescending(p => p, StringComparer.Ordinal)
                .Take(ListedCopies).ToArray();
        }
        catch (IOException) { return []; }
    }

    /// <summary>Brings back the progress of a copy (the settings stay as they are now); false with a reason, and nothing changed, for a bad copy.</summary>
    public static bool BringBack(string path, out string error)
    {
        var store = Store;
        if (store == null) { error = "There is no saved progress on this computer."; return false; }
        if (!store.RestoreCopy(path, Settings, out error)) return false;
        GameData.Reload();
        Log.Info("Progress brought back from " + Path.GetFileName(path));
        return true;
    }

    /// <summary>A copy's date and time for the list, from its name.</summary>
    public static string CopyLabel(string path)
    {
        var stem = Path.GetFileNameWithoutExtension(path);
        if (stem.StartsWith(CopyPrefix, StringComparison.Ordinal) &&
            DateTime.TryParseExact(stem.Substring(CopyPrefix.Length, 19), "yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
            return t.ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);
        return stem;
    }

    static PreferenceStore? Store => GameEngine.Current?.FindModule<PreferenceModule>()?.Store;

    static string? Folder => Store?.FilePath is { } f ? Path.GetDirectoryName(f) : null;

    static float Level(string key)
    {
        float v = PlayerPrefs.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
