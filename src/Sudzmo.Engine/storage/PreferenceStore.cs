using System.Globalization;
using Microsoft.Data.Sqlite;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Engine.Storage;

/// <summary>
/// Integer, float and string preferences in prefs.db (SQLite, WAL) in the data folder. Reads come
/// from memory; writes are held until <see cref="Commit"/>, which stores them all in one
/// transaction, so a crash leaves either the old or the new values. A file that cannot be opened
/// is moved aside as prefs.db.corrupt-&lt;timestamp&gt;, the error is logged and defaults are served.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>The database file's name in the data folder.</summary>
    public const string FileName = "prefs.db";

    // External tools read and seed this table: its definition must not change.
    internal const string TableDefinition =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL CHECK (type IN ('int','float','string')), value)";

    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    readonly Dictionary<string, PrefValue> pending = new(StringComparer.Ordinal);
    bool deleteAllPending;
    SqliteConnection? connection;
    SqliteCommand? upsert, delete, deleteAll;
    SqliteParameter? pKey, pType, pValue, pDeleteKey;
    int failedCommits;
    bool disposed;

    // Crash tests stop a child process at each step of a commit ("begin", "row KEY", "commit",
    // "committed") through this; it stays null in the game.
    internal static Action<string>? CommitStepHook;

    /// <summary>The database file, or null for a store kept only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Where an unreadable file was moved, when that happened at open.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>Whether writes reach the database file (false when it could not be opened).</summary>
    public bool IsPersistent => connection != null;

    /// <summary>Whether there are writes not yet committed.</summary>
    public bool HasUnsavedChanges => deleteAllPending || pending.Count > 0;

    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    PreferenceStore(string? path) => FilePath = path;

    /// <summary>A store that keeps values in memory only (tests, or no data folder).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>
    /// Opens prefs.db in the folder; never fails for a bad or locked file (see the class summary).
    /// <paramref name="lockTimeout"/> bounds the wait for a file another process holds locked.
    /// </summary>
    public static PreferenceStore Open(string dataDir, TimeSpan? lockTimeout = null)
    {
        var store = new PreferenceStore(Path.Combine(dataDir, FileName));
        store.OpenFile(lockTimeout ?? TimeSpan.FromSeconds(2));
        return store;
    }

    void OpenFile(TimeSpan lockTimeout)
    {
        var path = FilePath!;
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e)
        {
            Log.Error($"Preferences cannot be stored in '{Path.GetDirectoryName(path)}' ({e.Message}); running with defaults, changes will not be saved");
            return;
        }
        try
        {
            Connect(path, lockTimeout);
            return;
        }
        catch (SqliteException e) when (IsLocked(e))
        {
            // A healthy file held by another process must not be moved aside: that would lose it.
            Close();
            values.Clear();
            Log.Error($"Preferences '{path}' are locked by another process ({e.Message}); running with defaults, changes will not be saved");
            return;
        }
        catch (Exception e) when ((e is SqliteException or InvalidDataException) && (File.Exists(path) || Directory.Exists(path)))
        {
            Close();
            var aside = MoveAside(path);
            MovedAsideTo = aside;
            Log.Error($"Preferences '{path}' cannot be opened ({e.Message}); moved aside to '{aside}', starting with defaults");
        }
        catch (Exception e)
        {
            Close();
            values.Clear();
            Log.Error($"Preferences '{path}' cannot be opened ({e.Message}); running with defaults, changes will not be saved");
            return;
        }
        values.Clear();
        try { Connect(path, lockTimeout); }
        catch (Exception e)
        {
            Close();
            values.Clear();
            Log.Error($"Preferences '{path}' cannot be created ({e.Message}); running with defaults, changes will not be saved");
        }
    }

    static bool IsLocked(SqliteException e) => e.SqliteErrorCode is 5 or 6; // SQLITE_BUSY, SQLITE_LOCKED

    void Connect(string path, TimeSpan lockTimeout)
    {
        if (Directory.Exists(path)) throw new InvalidDataException("it is a folder");
        var csb = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(lockTimeout.TotalSeconds)),
        };
        connection = new SqliteConnection(csb.ToString());
        connection.Open();
        Exec($"PRAGMA busy_timeout = {(int)lockTimeout.TotalMilliseconds}");
        var check = Scalar("PRAGMA quick_check") as string;
        if (check != "ok") throw new InvalidDataException("integrity check failed: " + check);
        var mode = Scalar("PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase)) Log.Warning($"Preferences '{path}' are not in WAL mode ({mode})");
        // FULL makes every committed frame durable, not just safe from corruption.
        Exec("PRAGMA synchronous = FULL");
        Exec(TableDefinition);
        CheckColumns();
        Load();
        Prepare();
        // Commits on the main thread must not stall long behind another process's lock.
        Exec("PRAGMA busy_timeout = 250");
    }

    void CheckColumns()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('prefs')";
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var r = cmd.ExecuteReader()) while (r.Read()) names.Add(r.GetString(0));
        if (!names.Contains("key") || !names.Contains("type") || !names.Contains("value"))
            throw new InvalidDataException("the prefs table lacks the key, type and value columns");
    }

    void Load()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0)) continue;
            var key = r.GetString(0);
            var type = r.IsDBNull(1) ? "" : r.GetString(1);
            var raw = r.GetValue(2);
            if (TryDecode(type, raw, out var v)) values[key] = v;
            else Log.Warning($"Preference '{key}' of type '{type}' has an unreadable value; it reads as the default");
        }
    }

    static bool TryDecode(string type, object raw, out PrefValue v)
    {
        var inv = CultureInfo.InvariantCulture;
        v = default;
        switch (type)
        {
            case "int":
                switch (raw)
                {
                    case long l when l >= int.MinValue && l <= int.MaxValue: v = PrefValue.OfInt((int)l); return true;
                    case double d when d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue: v = PrefValue.OfInt((int)d); return true;
                    case string s when int.TryParse(s, NumberStyles.Integer, inv, out var i): v = PrefValue.OfInt(i); return true;
                }
                return false;
            case "float":
                switch (raw)
                {
                    case double d: v = PrefValue.OfFloat((float)d); return true;
                    case long l: v = PrefValue.OfFloat(l); return true;
                    case string s when float.TryParse(s, NumberStyles.Float, inv, out var f): v = PrefValue.OfFloat(f); return true;
                }
                return false;
            case "string":
                switch (raw)
                {
                    case string s: v = PrefValue.OfString(s); return true;
                    case DBNull: v = PrefValue.OfString(""); return true;
                    case byte[] b: v = PrefValue.OfString(System.Text.Encoding.UTF8.GetString(b)); return true;
                    case long l: v = PrefValue.OfString(l.ToString(inv)); return true;
                    case double d: v = PrefValue.OfString(d.ToString("R", inv)); return true;
                }
                return false;
        }
        return false;
    }

    void Prepare()
    {
        upsert = connection!.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs(key, type, value) VALUES ($key, $type, $value) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
        pKey = upsert.Parameters.Add("$key", SqliteType.Text);
        pType = upsert.Parameters.Add("$type", SqliteType.Text);
        pValue = upsert.Parameters.Add("$value", SqliteType.Text);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        pDeleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs";
        upsert.CommandTimeout = delete.CommandTimeout = deleteAll.CommandTimeout = 1;
        upsert.Prepare();
        delete.Prepare();
        deleteAll.Prepare();
    }

    static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else if (File.Exists(path)) File.Move(path, target);
            // A journal left beside a broken file belongs to it, not to the fresh one.
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        catch (Exception e) { Log.Error($"Could not move '{path}' aside: {e.Message}"); }
        return target;
    }

    void Exec(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    object? Scalar(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>The integer under the key, or the default when missing or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        key != null && values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    /// <summary>The float under the key, or the default when missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        key != null && values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    /// <summary>The string under the key, or the default when missing or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        key != null && values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;

    /// <summary>Stores an integer (committed at the end of the frame).</summary>
    public void SetInt(string key, int value) => Put(key, PrefValue.OfInt(value));

    /// <summary>Stores a float, bit for bit (committed at the end of the frame).</summary>
    public void SetFloat(string key, float value) => Put(key, PrefValue.OfFloat(value));

    /// <summary>Stores a string (committed at the end of the frame); null stores "".</summary>
    public void SetString(string key, string value) => Put(key, PrefValue.OfString(value ?? ""));

    /// <summary>Whether a value of any type is stored under the key.</summary>
    public bool HasKey(string key) => key != null && values.ContainsKey(key);

    /// <summary>Removes a key (committed at the end of the frame).</summary>
    public void DeleteKey(string key)
    {
        if (key == null) return;
        values.Remove(key);
        pending[key] = PrefValue.Deleted;
    }

    /// <summary>Removes every key (committed at the end of the frame).</summary>
    public void DeleteAll()
    {
        values.Clear();
        pending.Clear();
        deleteAllPending = true;
    }

    void Put(string key, in PrefValue v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.SameAs(v)) return;
        values[key] = v;
        pending[key] = v;
    }

    /// <summary>
    /// Writes every pending change in one transaction; true when they are on disk (or nothing was
    /// pending). A failed commit is logged and kept for the next try.
    /// </summary>
    public bool Commit()
    {
        if (!HasUnsavedChanges) return true;
        if (connection == null)
        {
            // Nowhere to write: the values stay in memory for this run.
            pending.Clear();
            deleteAllPending = false;
            return false;
        }
        try
        {
            CommitStepHook?.Invoke("begin");
            using (var tx = connection.BeginTransaction())
            {
                upsert!.Transaction = delete!.Transaction = deleteAll!.Transaction = tx;
                if (deleteAllPending) deleteAll.ExecuteNonQuery();
                foreach (var (key, v) in pending)
                {
                    if (v.Kind == PrefKind.Deleted)
                    {
                        pDeleteKey!.Value = key;
                        delete.ExecuteNonQuery();
                        CommitStepHook?.Invoke("row " + key);
                        continue;
                    }
                    pKey!.Value = key;
                    pType!.Value = v.TypeName;
                    SetValueParameter(pValue!, v);
                    upsert.ExecuteNonQuery();
                    CommitStepHook?.Invoke("row " + key);
                }
                CommitStepHook?.Invoke("commit");
                tx.Commit();
            }
            CommitStepHook?.Invoke("committed");
            pending.Clear();
            deleteAllPending = false;
            failedCommits = 0;
            return true;
        }
        catch (Exception e)
        {
            // Logged on the first failure and then now and then, not every frame.
            if (failedCommits++ % 600 == 0) Log.Error($"Saving preferences to '{FilePath}' failed ({e.Message}); will retry");
            return false;
        }
        finally
        {
            if (upsert != null) upsert.Transaction = delete!.Transaction = deleteAll!.Transaction = null;
        }
    }

    static void SetValueParameter(SqliteParameter p, in PrefValue v)
    {
        switch (v.Kind)
        {
            case PrefKind.Int:
                p.SqliteType = SqliteType.Integer;
                p.Value = (long)v.Int;
                break;
            case PrefKind.Float when float.IsNaN(v.Float):
                // SQLite stores a NaN real as NULL, so NaN is kept as text.
                p.SqliteType = SqliteType.Text;
                p.Value = "NaN";
                break;
            case PrefKind.Float:
                p.SqliteType = SqliteType.Real;
                p.Value = (double)v.Float;
                break;
            default:
                p.SqliteType = SqliteType.Text;
                p.Value = v.Text!;
                break;
        }
    }

    void Close()
    {
        upsert?.Dispose(); delete?.Dispose(); deleteAll?.Dispose();
        upsert = delete = deleteAll = null;
        connection?.Dispose();
        connection = null;
    }

    /// <summary>Commits what is pending and closes the file; later writes stay in memory.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Commit();
        Close();
    }
}
