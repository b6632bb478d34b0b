using Microsoft.Data.Sqlite;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Engine.Storage;

// Copies of the saved preferences: a consistent snapshot taken with SQLite's online backup while
// the game runs, marked as ours in the database header, and a restore that reads a copy into the
// running store. A copy is written under a temporary name and renamed only when complete, so a
// full disk or a crash never leaves a half copy under a good name.
public sealed partial class PreferenceStore
{
    /// <summary>Every key that has a value now.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>The header mark of a copy made by <see cref="WriteCopy"/> ("SZMO").</summary>
    public const int CopyApplicationId = 0x535A4D4F;

    /// <summary>The format of the copies this build writes; a copy of a later format is refused.</summary>
    public const int CopyFormatVersion = 1;

    /// <summary>
    /// Writes a complete copy of the saved preferences (pending changes first) to a new file;
    /// false, with a reason for the player, when the store is not on disk, the file exists or the
    /// disk refuses it (nothing half-written is left behind).
    /// </summary>
    public bool WriteCopy(string path, out string error)
    {
        error = "";
        if (FilePath == null || !Commit(force: true) || connection == null)
        {
            error = "The saved progress cannot be read from the disk just now.";
            return false;
        }
        if (File.Exists(path)) { error = "A copy with that name exists already."; return false; }
        string part = path + ".part";
        try
        {
            File.Delete(part);
            using (var dest = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = part, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString()))
            {
                dest.Open();
                connection.BackupDatabase(dest);
                using var mark = dest.CreateCommand();
                // A plain one-file database: no -wal beside the copy, so it can be moved as it is.
                mark.CommandText = $"PRAGMA journal_mode = DELETE; PRAGMA application_id = {CopyApplicationId}; PRAGMA user_version = {CopyFormatVersion};";
                mark.ExecuteNonQuery();
            }
            File.Move(part, path);
            return true;
        }
        catch (Exception e) when (e is IOException or SqliteException or UnauthorizedAccessException)
        {
            TryDelete(part);
            error = IsDiskFull(e) ? "There is not enough space on the disk for a copy." : "The copy could not be written (" + Describe(e) + ").";
            Log.Warning($"Copy of the preferences to '{path}' failed: {Describe(e)}");
            return false;
        }
    }

    /// <summary>
    /// Reads a copy made by <see cref="WriteCopy"/>; false, with a reason for the player, for a file
    /// that is damaged, not a copy of this game, or of a newer version.
    /// </summary>
    public static bool ReadCopy(string path, out IReadOnlyDictionary<string, object> copied, out string error)
    {
        copied = new Dictionary<string, object>();
        if (!ReadCopyValues(path, out var values, out error)) return false;
        var outp = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in values) outp[k] = v.Kind switch { PrefKind.Int => v.Int, PrefKind.Float => v.Float, _ => v.Text ?? "" };
        copied = outp;
        return true;
    }

    /// <summary>
    /// Replaces the saved values by those of a copy, except the keys in <paramref name="keep"/>,
    /// which keep their current values; committed at once. A copy that cannot be read changes nothing.
    /// </summary>
    public bool RestoreCopy(string path, IReadOnlySet<string> keep, out string error)
    {
        if (!ReadCopyValues(path, out var copied, out error)) return false;
        foreach (var key in values.Keys.ToArray())
            if (!keep.Contains(key) && !copied.ContainsKey(key)) DeleteKey(key);
        foreach (var (key, v) in copied)
            if (!keep.Contains(key)) Put(key, v);
        if (!Commit(force: true) && FilePath != null)
        {
            error = "The progress was brought back for now, but the disk refused to save it; it will be saved when it can.";
            return true;
        }
        return true;
    }

    static bool ReadCopyValues(string path, out Dictionary<string, PrefValue> values, out string error)
    {
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        error = "";
        if (!File.Exists(path)) { error = "The copy is gone."; return false; }
        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            c.Open();
            long Int(string sql)
            {
                using var cmd = c.CreateCommand();
                cmd.CommandText = sql;
                return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
            }
            if (Int("PRAGMA application_id") != CopyApplicationId) { error = "This file is not a copy of Sudzmo's progress."; return false; }
            if (Int("PRAGMA user_version") > CopyFormatVersion) { error = "This copy was made by a newer version of Sudzmo."; return false; }
            using (var check = c.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() as string != "ok") { error = "This copy is damaged."; return false; }
            }
            using (var cols = c.CreateCommand())
            {
                cols.CommandText = "SELECT name FROM pragma_table_info('prefs')";
                var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
                using (var r = cols.ExecuteReader()) while (r.Read()) names.Add(r.GetString(0));
                if (!names.Contains("key") || !names.Contains("type") || !names.Contains("value")) { error = "This file is not a copy of Sudzmo's progress."; return false; }
            }
            using var rows = c.CreateCommand();
            rows.CommandText = "SELECT key, type, value FROM prefs";
            using var rd = rows.ExecuteReader();
            while (rd.Read())
            {
                if (rd.IsDBNull(0)) continue;
                if (TryDecode(rd.IsDBNull(1) ? "" : rd.GetString(1), rd.GetValue(2), out var v)) values[rd.GetString(0)] = v;
            }
            return true;
        }
        catch (SqliteException e)
        {
            error = e.SqliteErrorCode is 26 or 11 ? "This copy is damaged." : "The copy could not be read (" + Describe(e) + ").";
            return false;
        }
        catch (IOException e)
        {
            error = "The copy could not be read (" + Describe(e) + ").";
            return false;
        }
    }

    static bool IsDiskFull(Exception e) =>
        e is SqliteException { SqliteErrorCode: 13 } || (e is IOException io && (io.HResult & 0xFFFF) == 28) ||
        e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase);

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
