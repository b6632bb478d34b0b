using System.Globalization;
using Microsoft.Data.Sqlite;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Engine.Storage;

/// <summary>
/// Integer, float and string preferences in prefs.db (SQLite, WAL) in the data folder. Reads come
/// from memory; writes are held until <see cref="Commit()"/>, which stores them all in one
/// transaction, so a crash leaves either the old or the new values.
/// <para>Only a file SQLite says is not a database (or damaged), that fails quick_check or that
/// has the wrong table is moved aside as prefs.db.corrupt-&lt;timestamp&gt;. Every other failure
/// (disk full, I/O error, read-only file or folder, a lock) leaves the file alone: the store serves
/// what it could read (or defaults), logs once, keeps the writes and retries them.</para>
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    /// <summary>The database file's name in the data folder.</summary>
    public const string FileName = "prefs.db";

    // External tools read and seed this table: its definition must not change.
    internal const string TableDefinition =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL CHECK (type IN ('int','float','string')), value)";

    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    readonly Dictionary<string, PrefValue> pending = new(StringComparer.Ordinal);
    readonly HashSet<string> wrongTypeWarned = new(StringComparer.Ordinal);
    bool deleteAllPending;
    SqliteConnection? connection;
    SqliteCommand? upsert, delete, deleteAll;
    SqliteParameter? pKey, pType, pValue, pDeleteKey;
    bool failureLogged;
    // Whether the values in memory started from the file (false when it could not be read at all).
    bool valuesFromFile = true;
    TimeSpan lockTimeout = TimeSpan.FromSeconds(2);
    long retryAt;
    bool disposed;

    // After a failed save the file is tried again at most this often, not every frame.
    static readonly long RetryTicks = System.Diagnostics.Stopwatch.Frequency;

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

    static int warmed;

    /// <summary>
    /// Loads SQLite and runs the statements an open runs on a throwaway in-memory database, once,
    /// on a background worker: the real open, moments later on the main thread, then finds the
    /// library loaded and its code compiled.
    /// </summary>
    public static void Warm()
    {
        if (Interlocked.Exchange(ref warmed, 1) != 0) return;
        WorkerPool.Run(() =>
        {
            try
            {
                using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString());
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "PRAGMA busy_timeout = 250; PRAGMA quick_check; " + TableDefinition + "; INSERT OR REPLACE INTO prefs(key, type, value) VALUES ($k, 'int', $v)";
                cmd.Parameters.AddWithValue("$k", "warm");
                cmd.Parameters.AddWithValue("$v", 1);
                cmd.ExecuteNonQuery();
                cmd.CommandText = "SELECT key, type, value FROM prefs";
                using var r = cmd.ExecuteReader();
                while (r.Read()) { _ = r.GetString(0); _ = r.GetValue(2); }
            }
            catch (Exception) { /* only a head start: the real open reports its own troubles */ }
        });
    }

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
        this.lockTimeout = lockTimeout;
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e)
        {
            Degrade($"Preferences cannot be stored in '{Path.GetDirectoryName(path)}' ({e.Message}); running with defaults, changes are kept and saving will be retried", readValues: false);
            return;
        }
        try
        {
            Connect(path, lockTimeout);
            return;
        }
        catch (Exception e) when (IsUnreadable(e) && (File.Exists(path) || Directory.Exists(path)))
        {
            Close();
            var aside = MoveAside(path);
            MovedAsideTo = aside;
            Log.Error($"Preferences '{path}' cannot be opened ({e.Message}); moved aside to '{aside}', starting with defaults");
        }
        catch (Exception e)
        {
            // A healthy file on a full disk, a read-only folder or under another process's lock
            // must not be moved aside: that would lose the save the next start could read.
            Close();
            values.Clear();
            bool read = File.Exists(path) && ReadWhatCan(path);
            Degrade($"Preferences '{path}' cannot be opened for writing ({Describe(e)}); running with {(read ? "the values read from it" : "defaults")}, changes are kept and saving will be retried", read);
            return;
        }
        values.Clear();
        try { Connect(path, lockTimeout); }
        catch (Exception e)
        {
            Close();
            values.Clear();
            Degrade($"Preferences '{path}' cannot be created ({Describe(e)}); running with defaults, changes are kept and saving will be retried", readValues: true);
        }
    }

    // SQLite's own verdicts on the file, and ours (quick_check, the table, a folder in the way).
    static bool IsUnreadable(Exception e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: 26 or 11 }; // SQLITE_NOTADB, SQLITE_CORRUPT

    static string Describe(Exception e) => e is SqliteException se ? $"{se.Message.TrimEnd('.')}, code {se.SqliteErrorCode}" : e.Message;

    void Degrade(string message, bool readValues)
    {
        valuesFromFile = readValues;
        retryAt = 0;
        failureLogged = true;
        Log.Error(message);
    }

    // Reads the file without writing anything: read-only, then as an immutable file (which needs
    // no -shm, so it works on a full disk or a read-only folder; a leftover -wal is then skipped).
    bool ReadWhatCan(string path)
    {
        foreach (var immutable in new[] { false, true })
        {
            try
            {
                var csb = new SqliteConnectionStringBuilder
                {
                    DataSource = immutable ? "file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1" : path,
                    Mode = SqliteOpenMode.ReadOnly,
                    Pooling = false,
                    DefaultTimeout = 1,
                };
                connection = new SqliteConnection(csb.ToString());
                connection.Open();
                Exec("PRAGMA busy_timeout = 250");
                Load();
                Close();
                return true;
            }
            catch (Exception)
            {
                Close();
                values.Clear();
            }
        }
        return false;
    }

    // Opens the file again after a failure; what the file holds is the base and the writes kept
    // in memory go on top, except over keys the file has when nothing could be read at start
    // (the run then began from defaults, and the save must win over them).
    bool Reconnect()
    {
        var path = FilePath!;
        var kept = new Dictionary<string, PrefValue>(pending, StringComparer.Ordinal);
        var served = new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);
        bool clearAll = deleteAllPending;
        values.Clear();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Connect(path, lockTimeout);
        }
        catch (Exception)
        {
            // Still not writable: go on serving what the game had.
            Close();
            values.Clear();
            foreach (var (k, v) in served) values[k] = v;
            return false;
        }
        if (clearAll && valuesFromFile) values.Clear();
        else deleteAllPending = false;
        pending.Clear();
        foreach (var (k, v) in kept)
        {
            if (!valuesFromFile && values.ContainsKey(k)) continue;
            pending[k] = v;
            if (v.Kind == PrefKind.Deleted) values.Remove(k);
            else values[k] = v;
        }
        if (!valuesFromFile && kept.Count > pending.Count)
            Log.Warning($"Preferences '{path}' are readable again; {kept.Count - pending.Count} value(s) changed while they were not were replaced by the saved ones");
        valuesFromFile = true;
        return true;
    }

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
        // SQLite quietly opens a file it may not write read-only; every save would then fail.
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            throw new IOException("the file or its folder is read-only");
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

    /// <summary>The integer under the key, or the default when missing or of another type (logged once per key).</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    /// <summary>The float under the key, or the default when missing or of another type (logged once per key).</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>The string under the key, or the default when missing or of another type (logged once per key).</summary>
    public string GetString(string key, string defaultValue = "") =>
        Find(key, PrefKind.String, out var v) ? v.Text! : defaultValue;

    bool Find(string key, PrefKind kind, out PrefValue v)
    {
        if (key == null || !values.TryGetValue(key, out v)) { v = default; return false; }
        if (v.Kind == kind) return true;
        // A value of another type reads as the default, as an unreadable one does, and says so once.
        if (wrongTypeWarned.Add(key))
            Log.Warning($"Preference '{key}' holds a {v.TypeName} but is read as {PrefValue.NameOf(kind)}; it reads as the default");
        return false;
    }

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
    public bool Commit() => Commit(force: false);

    bool Commit(bool force)
    {
        if (!HasUnsavedChanges) return true;
        if (FilePath == null)
        {
            // Nowhere to write: the values stay in memory for this run.
            pending.Clear();
            deleteAllPending = false;
            return false;
        }
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (connection == null)
        {
            if (disposed || (!force && now < retryAt)) return false;
            retryAt = now + RetryTicks;
            if (!Reconnect()) return false;
        }
        try
        {
            CommitStepHook?.Invoke("begin");
            using (var tx = connection!.BeginTransaction())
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
            if (failureLogged)
            {
                failureLogged = false;
                Log.Info($"Preferences are saved to '{FilePath}' again");
            }
            return true;
        }
        catch (Exception e)
        {
            // One line per spell of failures; the writes stay pending and the file is opened
            // afresh on the next try (a connection opened read-only stays read-only).
            if (!failureLogged)
            {
                failureLogged = true;
                Log.Error($"Saving preferences to '{FilePath}' failed ({Describe(e)}); will retry");
            }
            if (upsert != null) upsert.Transaction = delete!.Transaction = deleteAll!.Transaction = null;
            Close();
            retryAt = now + RetryTicks;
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
        try
        {
            upsert?.Dispose(); delete?.Dispose(); deleteAll?.Dispose();
            connection?.Dispose();
        }
        catch (Exception e) { Log.Warning($"Closing preferences '{FilePath}' failed ({e.Message})"); }
        upsert = delete = deleteAll = null;
        connection = null;
    }

    /// <summary>Commits what is pending and closes the file; later writes stay in memory.</summary>
    public void Dispose()
    {
        if (disposed) return;
        // The last chance to save: try at once, whatever the retry pace.
        Commit(force: true);
        disposed = true;
        Close();
    }
}
