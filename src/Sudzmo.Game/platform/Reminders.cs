/*
 * Keeps one scheduled reminder as a small JSON file beside the preference store. Scheduling writes
 * the file through Current, Scheduled reads it back, and cancelling deletes it if the id matches.
 * The file is the only state, so a reminder outlasts the process, and all three find it through
 * Path_.
 */
using System.Globalization;
using System.Text.Json;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Platform;

/// <summary>
/// The reminders the game asks for. The desktop shows nothing: it records the scheduled reminder
/// (id, due time, text) in reminder.json in the data folder, and cancelling removes it. Tests and
/// hosts may replace <see cref="Current"/>.
/// </summary>
public static class Reminders
{
    /// <summary>The file the desktop keeps the scheduled reminder in.</summary>
    public const string FileName = "reminder.json";

    /// <summary>The reminder service in use.</summary>
    public static IReminders Current { get; set; } = new DesktopReminders();

    /// <summary>Back to the desktop's.</summary>
    public static void Reset() => Current = new DesktopReminders();

    /// <summary>The scheduled reminder as recorded, or null.</summary>
    public static (int Id, DateTimeOffset Due, string Text)? Scheduled()
    {
        // No folder, no file and a record that cannot be read or parsed all give null, so callers
        // cannot tell them apart.
        if (Path_ is not { } path || !File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var r = doc.RootElement;
            return (r.GetProperty("id").GetInt32(), DateTimeOffset.Parse(r.GetProperty("due").GetString()!, CultureInfo.InvariantCulture), r.GetProperty("text").GetString() ?? "");
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or KeyNotFoundException or InvalidOperationException) { return null; }
    }

    /// <summary>
    /// Uses the folder of the preference store's file when an engine has one, otherwise the data
    /// folder; null when neither gives a folder.
    /// </summary>
    internal static string? Path_
    {
        get
        {
            var dir = GameEngine.Current?.FindModule<PreferenceModule>()?.Store?.FilePath is { } f ? Path.GetDirectoryName(f) : DataFolder.Current;
            return string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, FileName);
        }
    }

    sealed class DesktopReminders : IReminders
    {
        public void SendNotification(string delaySeconds, string message, int id)
        {
            if (Path_ is not { } path) return;
            // The text is read the same way in every locale: "1.5" passes, while "1,5", "-1" and
            // "NaN" are logged and leave the earlier reminder in place.
            if (!double.TryParse(delaySeconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds < 0)
            {
                Log.Warning("Reminder not scheduled: the delay '" + delaySeconds + "' is not a number of seconds");
                return;
            }
            // Caps the delay at 365 days, 31,536,000 seconds, so "40000000" falls due after a year
            // and a huge number cannot overflow the date.
            var due = DeviceClock.CurrentNow.AddSeconds(Math.Min(seconds, 365 * 86400.0));
            var json = JsonSerializer.Serialize(new Dictionary<string, object> { ["id"] = id, ["due"] = due.ToString("o", CultureInfo.InvariantCulture), ["text"] = message ?? "" });
            try
            {
                // Written beside the target and then moved over it, so a failed write leaves the
                // earlier record whole. The move replaces that record whatever its id.
                File.WriteAllText(path + ".part", json);
                File.Move(path + ".part", path, overwrite: true);
                Log.Info("Reminder " + id + " scheduled for " + due.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + ": " + message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Reminder not recorded: " + e.Message);
            }
        }

        public void CancelNotification(int id)
        {
            if (Path_ is not { } path || !File.Exists(path)) return;
            var current = Scheduled();
            // A reminder with another id stays; an unreadable record gives null here and is
            // deleted for any id.
            if (current is { } c && c.Id != id) return;
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Reminder not cancelled: " + e.Message); }
        }
    }
}
