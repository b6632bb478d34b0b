/*
 * Tests PreferenceStore, a key and value store kept in one SQLite file, both directly and through
 * GameEngine, PreferenceModule and PlayerPrefs. Sets change memory at once and reach the file on a
 * commit, which comes from Commit, Save, the end of a tick, a pause or disposal. So many tests
 * write through one store and then open a second one, or a raw SQLite connection, on the same
 * folder to see what was really saved. Others damage, lock or block the file first, and one kills
 * a child process in mid-write.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.Tests.Core;

namespace Sudzmo.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("sudzmo-prefs-");
    string Db => Path.Combine(dir.FullName, PreferenceStore.FileName);

    public void Dispose() { try { dir.Delete(true); } catch (IOException) { } }

    SqliteConnection Raw()
    {
        // No pooling, so disposing the connection really closes the file and drops its locks
        // before the next open.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Db, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>
    /// Returns the first column of the first row, or null for statements without a result such as
    /// CREATE TABLE. SQLite integers arrive as long, hence the 1L in the checks.
    /// </summary>
    static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// Covers what storage can easily lose: the sign of -0f, subnormals such as 1e-40f, NaN, which
    /// SQLite cannot hold as a REAL, text after a nul character, and an e with a separate accent
    /// that must not be merged into one character.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 0 }, { "int", -1 }, { "int", int.MinValue }, { "int", int.MaxValue }, { "int", 1234567 },
        { "float", 0f }, { "float", -0f }, { "float", 0.1f }, { "float", -1.5f }, { "float", float.Epsilon },
        { "float", 1e-40f }, { "float", float.MaxValue }, { "float", float.MinValue }, { "float", 3.4028235e38f / 3f },
        { "float", float.PositiveInfinity }, { "float", float.NegativeInfinity }, { "float", float.NaN },
        { "string", "" }, { "string", "plain" }, { "string", "Ünïcödé 洗车 🚗🫧 مرحبا e\u0301" },
        { "string", "nul\0inside" }, { "string", "it's \"quoted\"; DROP TABLE prefs;--" },
        { "string", "line\nbreak\r\n\ttab" }, { "string", new string('Z', 1_000_000) + "end" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_round_trip_exactly_through_the_file(string kind, object value)
    {
        using (var engine = new GameEngine())
        {
            var store = engine.Module<PreferenceModule>().Open(dir.FullName);
            Assert.True(store.IsPersistent);
            Set(store, "k", kind, value);
            // This read happens before any commit; the tick then writes the value, and a new store
            // has to read it back from the file.
            AssertSame(kind, value, Get(store, "k", kind));
            engine.Tick(0.02f);
            Assert.False(store.HasUnsavedChanges);
        }
        using var reopened = PreferenceStore.Open(dir.FullName);
        Assert.True(reopened.HasKey("k"));
        AssertSame(kind, value, Get(reopened, "k", kind));
    }

    static void Set(PreferenceStore s, string key, string kind, object v)
    {
        switch (kind)
        {
            case "int": s.SetInt(key, (int)v); break;
            case "float": s.SetFloat(key, (float)v); break;
            default: s.SetString(key, (string)v); break;
        }
    }

    /// <summary>
    /// The fallbacks differ from all the tested values, so a lost key shows up as 77 or "default"
    /// instead of passing as a stored 0.
    /// </summary>
    static object Get(PreferenceStore s, string key, string kind) => kind switch
    {
        "int" => s.GetInt(key, 77),
        "float" => s.GetFloat(key, 77f),
        _ => s.GetString(key, "default"),
    };

    /// <summary>
    /// Floats are compared by bits because 0f equals -0f in an ordinary comparison, which would
    /// hide a lost sign.
    /// </summary>
    static void AssertSame(string kind, object expected, object actual)
    {
        if (kind == "float") Assert.Equal(BitConverter.SingleToInt32Bits((float)expected), BitConverter.SingleToInt32Bits((float)actual));
        else Assert.Equal(expected, actual);
    }

    [Fact]
    public void Reading_with_another_type_gives_the_callers_default_and_warns_once_per_key()
    {
        var store = PreferenceStore.Open(dir.FullName);
        store.SetString("coins", "many");
        store.SetInt("Data1", 42);
        store.SetFloat("volume", 0.5f);
        store.Commit();
        // Closed before the capture starts, so the values below come from the file and only the
        // second store's warnings are counted.
        store.Dispose();
        using var capture = new LogCapture();
        using var s = PreferenceStore.Open(dir.FullName);
        // Each round makes four mismatched reads, twelve in all, yet three warnings are expected:
        // one per key. 'coins' is read as int first, so its float read adds none, and 'missing'
        // gives the default without a warning.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(7, s.GetInt("coins", 7));
            Assert.Equal(-3f, s.GetFloat("coins", -3f));
            Assert.Equal("default", s.GetString("Data1", "default"));
            Assert.Equal(9, s.GetInt("volume", 9));
            Assert.Equal(9, s.GetInt("missing", 9));
        }
        var warnings = capture.Sink.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("is read as")).Select(e => e.Message).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, m => m.Contains("'coins' holds a string but is read as int"));
        Assert.Contains(warnings, m => m.Contains("'Data1' holds a int but is read as string"));
        Assert.Contains(warnings, m => m.Contains("'volume' holds a float"));
        Assert.Equal(0.5f, s.GetFloat("volume"));
        // Storing another type replaces the value and its type.
        s.SetInt("coins", 5);
        Assert.Equal(5, s.GetInt("coins"));
    }

    [Fact]
    public void Writes_are_committed_at_the_end_of_the_frame_on_save_on_pause_and_on_shutdown()
    {
        PreferenceStore Second() => PreferenceStore.Open(dir.FullName);
        var engine = new GameEngine();
        var store = engine.Module<PreferenceModule>().Open(dir.FullName);
        PlayerPrefs.SetInt("level", 3);
        Assert.Equal(3, PlayerPrefs.GetInt("level"));
        using (var before = Second()) Assert.False(before.HasKey("level"));
        engine.Tick(0.02f);
        using (var after = Second()) Assert.Equal(3, after.GetInt("level"));

        PlayerPrefs.SetString("car", "red");
        PlayerPrefs.Save();
        using (var s = Second()) Assert.Equal("red", s.GetString("car"));

        PlayerPrefs.SetFloat("speed", 2.5f);
        engine.SetApplicationPaused(true);
        using (var s = Second()) Assert.Equal(2.5f, s.GetFloat("speed"));

        PlayerPrefs.DeleteKey("car");
        engine.Tick(0.02f);
        using (var s = Second()) { Assert.False(s.HasKey("car")); Assert.True(s.HasKey("level")); }

        // Both changes are pending together and must be applied in order: clearing last would lose
        // 'fresh', and without the clearing 'level' and 'speed' would remain, for a count of 3.
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetInt("fresh", 1);
        Assert.False(PlayerPrefs.HasKey("level"));
        engine.Dispose();
        using (var s = Second()) { Assert.Equal(1, s.Count); Assert.Equal(1, s.GetInt("fresh")); }
        Assert.False(store.IsPersistent);
    }

    /// <summary>
    /// Writes preferences from inside the callbacks, so the engine must commit after they have run,
    /// not before.
    /// </summary>
    sealed class Saver : Behaviour
    {
        public int Quits;
        protected override void OnApplicationPause(bool paused) { if (paused) PlayerPrefs.SetInt("savedOnPause", 1); }
        protected override void OnApplicationQuit() { Quits++; PlayerPrefs.SetInt("savedOnQuit", 1); }
    }

    [Fact]
    public void What_behaviours_save_when_paused_or_quitting_reaches_the_file_at_once()
    {
        var engine = new GameEngine();
        engine.Module<PreferenceModule>().Open(dir.FullName);
        var saver = new GameObject("saver").AddComponent<Saver>();
        engine.Tick(0.02f);
        engine.SetApplicationPaused(true);
        // Read without a tick in between: the write made in the callback must be on disk when
        // SetApplicationPaused returns.
        using (var s = PreferenceStore.Open(dir.FullName)) Assert.Equal(1, s.GetInt("savedOnPause"));
        engine.SetApplicationPaused(false);
        engine.Shutdown();
        engine.Dispose();
        // Shutdown and Dispose are both called, but the quit callback must run once.
        Assert.Equal(1, saver.Quits);
        using (var s = PreferenceStore.Open(dir.FullName)) Assert.Equal(1, s.GetInt("savedOnQuit"));
    }

    [Fact]
    public void The_file_keeps_exactly_the_agreed_table_in_wal_mode_and_reads_rows_seeded_by_other_tools()
    {
        using (var s = PreferenceStore.Open(dir.FullName)) { s.SetInt("x", 1); s.Commit(); }
        using (var c = Raw())
        {
            Assert.Equal(1L, Scalar(c, "SELECT count(*) FROM sqlite_master WHERE type = 'table'"));
            // SQLite records the CREATE statement without its IF NOT EXISTS, so that part is cut
            // before comparing. Any change to the column text breaks this check.
            Assert.Equal(PreferenceStore.TableDefinition.Replace("IF NOT EXISTS ", ""), Scalar(c, "SELECT sql FROM sqlite_master WHERE name = 'prefs'"));
            Assert.Equal("wal", Scalar(c, "PRAGMA journal_mode"));
            Assert.Equal("int", Scalar(c, "SELECT type FROM prefs WHERE key = 'x'"));
            Assert.Equal(1L, Scalar(c, "SELECT value FROM prefs WHERE key = 'x'"));
            using var cmd = c.CreateCommand();
            // The last three rows hold a value of another kind than their type column says: '42'
            // under int is converted to 42, 'lots' cannot be and yields the caller's -1, and the
            // integer 2 under float reads as 2f.
            cmd.CommandText = """
                INSERT INTO prefs VALUES ('SoundOn', 'int', 1), ('Music', 'float', 0.25), ('Who', 'string', 'Zed'),
                  ('AsText', 'int', '42'), ('Broken', 'int', 'lots'), ('Real', 'float', 2)
                """;
            cmd.ExecuteNonQuery();
        }
        using var store = PreferenceStore.Open(dir.FullName);
        Assert.Equal(1, store.GetInt("SoundOn"));
        Assert.Equal(0.25f, store.GetFloat("Music"));
        Assert.Equal("Zed", store.GetString("Who"));
        Assert.Equal(42, store.GetInt("AsText"));
        Assert.Equal(-1, store.GetInt("Broken", -1));
        Assert.Equal(2f, store.GetFloat("Real"));
    }

    public static TheoryData<string> BadFiles => new() { "garbage", "truncated", "folder", "wrongTable" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_moved_aside_and_defaults_are_served(string how)
    {
        switch (how)
        {
            case "garbage":
                File.WriteAllBytes(Db, Enumerable.Range(0, 5000).Select(i => (byte)(i * 7 + 3)).ToArray());
                break;
            case "truncated":
                using (var s = PreferenceStore.Open(dir.FullName))
                {
                    for (int i = 0; i < 400; i++) s.SetString("key" + i, new string('v', 100));
                    s.Commit();
                }
                // Moves the rows from the write-ahead log into the main file and empties the log.
                // Otherwise the cut below might miss them, and the log could still supply them.
                using (var c = Raw()) Scalar(c, "PRAGMA wal_checkpoint(TRUNCATE)");
                var bytes = File.ReadAllBytes(Db);
                Assert.True(bytes.Length > 20000);
                // Half plus 100 bytes ends inside a page, not on a page boundary.
                File.WriteAllBytes(Db, bytes[..(bytes.Length / 2 + 100)]);
                break;
            case "folder":
                Directory.CreateDirectory(Db);
                break;
            case "wrongTable":
                // A healthy database, but with other columns; CREATE TABLE IF NOT EXISTS would
                // leave this table as it is.
                using (var c = Raw()) Scalar(c, "CREATE TABLE prefs(name TEXT, data BLOB)");
                break;
        }
        using var capture = new LogCapture();
        using (var store = PreferenceStore.Open(dir.FullName))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.Count);
            // In the truncated case key1 was saved, so 5 shows that nothing is salvaged from the
            // damaged file.
            Assert.Equal(5, store.GetInt("key1", 5));
            Assert.NotNull(store.MovedAsideTo);
            Assert.StartsWith(Db + ".corrupt-", store.MovedAsideTo);
            Assert.True(File.Exists(store.MovedAsideTo) || Directory.Exists(store.MovedAsideTo));
            Assert.True(capture.Sink.HasError("moved aside to"));
            // Not committed here: closing the store has to write it to the new file.
            store.SetInt("after", 8);
        }
        using var again = PreferenceStore.Open(dir.FullName);
        Assert.Null(again.MovedAsideTo);
        Assert.Equal(8, again.GetInt("after"));
    }

    [Fact]
    public void A_missing_folder_is_created_and_an_impossible_one_serves_defaults()
    {
        var deeper = Path.Combine(dir.FullName, "new", "folder");
        using (var s = PreferenceStore.Open(deeper)) { Assert.True(s.IsPersistent); s.SetInt("x", 1); }
        using (var s = PreferenceStore.Open(deeper)) Assert.Equal(1, s.GetInt("x"));

        var file = Path.Combine(dir.FullName, "plain-file");
        File.WriteAllText(file, "not a folder");
        using var capture = new LogCapture();
        using var store = PreferenceStore.Open(Path.Combine(file, "sub"));
        Assert.False(store.IsPersistent);
        Assert.Null(store.MovedAsideTo);
        store.SetString("k", "v");
        Assert.Equal("v", store.GetString("k"));
        // Values still work in memory, but Commit reports that nothing was saved.
        Assert.False(store.Commit());
        Assert.True(capture.Sink.HasError("running with defaults"));
    }

    [Fact]
    public void A_file_locked_by_another_process_is_left_alone_read_as_it_is_and_saved_to_once_the_lock_goes()
    {
        using (var s = PreferenceStore.Open(dir.FullName)) { s.SetInt("kept", 11); s.Commit(); }
        var locker = Raw();
        // In WAL mode BEGIN EXCLUSIVE alone still lets others read. The exclusive locking mode,
        // set before the first access, shuts readers out too.
        Scalar(locker, "PRAGMA locking_mode = EXCLUSIVE");
        Scalar(locker, "BEGIN EXCLUSIVE");
        // Left uncommitted, so the store has to see 11 and never 12.
        Scalar(locker, "UPDATE prefs SET value = 12 WHERE key = 'kept'");
        using var capture = new LogCapture();
        using (var store = PreferenceStore.Open(dir.FullName, TimeSpan.FromMilliseconds(300)))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal(11, store.GetInt("kept", -1));
            Assert.Null(store.MovedAsideTo);
            store.SetInt("later", 1);
            Assert.False(store.Commit());
            // The failed open and the failed commit together log one error naming the folder, not
            // one each.
            Assert.Equal(1, capture.Sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(dir.FullName)));
            // The lock must go before the using block ends, because the store's closing makes the
            // write of 'later' that is checked at the end.
            Scalar(locker, "ROLLBACK");
            locker.Dispose();
            // Closing is the last chance: it tries at once.
        }
        Assert.Empty(Directory.GetFiles(dir.FullName, "*corrupt*"));
        using var later = PreferenceStore.Open(dir.FullName);
        Assert.Equal(11, later.GetInt("kept"));
        Assert.Equal(1, later.GetInt("later"));
    }

    [Fact]
    public void A_writer_killed_in_the_middle_of_a_frame_leaves_either_the_old_or_the_new_frame()
    {
        const int keys = 150;
        var asm = typeof(ChildProgram).Assembly.Location;
        // The test assembly is started as a child program, which needs a dotnet host: the one
        // named by the environment if it exists, else the current process if that is dotnet, else
        // whatever is on the path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host))
            host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        // Kill points spread over the frame: right after a commit line and a little later.
        int[] delaysMs = [0, 3, 7, 12, 20];
        var seenFrames = new HashSet<int>();
        foreach (var delay in delaysMs)
        {
            int lastCommitted;
            var psi = new ProcessStartInfo(host)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(asm);
            psi.ArgumentList.Add("prefs-writer");
            psi.ArgumentList.Add(dir.FullName);
            psi.ArgumentList.Add(keys.ToString());
            using var child = Process.Start(psi)!;
            // Targets vary with the delay: 0, 12 and 20 ms wait for frame 3, while 3 and 7 ms wait
            // for frame 6 (3 + 3).
            try { lastCommitted = RunAndKill(child, 3 + delay % 4, delay); }
            finally { if (!child.HasExited) { child.Kill(); child.WaitForExit(); } }

            // A raw connection looks first, before PreferenceStore could move a bad file aside.
            using (var c = Raw())
            {
                Assert.Equal("ok", Scalar(c, "PRAGMA integrity_check"));
                Assert.Equal((long)keys * 3, Scalar(c, "SELECT count(*) FROM prefs"));
                // One distinct value per type means all 150 rows of that type come from the same
                // frame; a half-written frame would show two.
                Assert.Equal(1L, Scalar(c, "SELECT count(DISTINCT value) FROM prefs WHERE type = 'int'"));
                Assert.Equal(1L, Scalar(c, "SELECT count(DISTINCT value) FROM prefs WHERE type = 'string'"));
                Assert.Equal(1L, Scalar(c, "SELECT count(DISTINCT value) FROM prefs WHERE type = 'float'"));
            }
            using var store = PreferenceStore.Open(dir.FullName);
            Assert.Null(store.MovedAsideTo);
            int frame = store.GetInt("int0");
            // The frame being written when the kill came may or may not have committed; nothing in between.
            Assert.InRange(frame, lastCommitted, lastCommitted + 1);
            Assert.StartsWith($"frame {frame} ", store.GetString("text" + (keys - 1)));
            Assert.Equal(frame + 0.5f, store.GetFloat("float7"));
            seenFrames.Add(frame);
        }
        Assert.NotEmpty(seenFrames);
    }

    /// <summary>Reads commit lines until the target frame, waits, kills the child and returns the last frame it reported.</summary>
    static int RunAndKill(Process child, int target, int delay)
    {
        int lastCommitted = 0;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            lastCommitted = int.Parse(line.Split(' ')[1]);
            if (lastCommitted >= target) break;
        }
        if (line == null) Assert.Fail("child ended early: " + child.StandardError.ReadToEnd());
        if (delay > 0) Thread.Sleep(delay);
        child.Kill(); // SIGKILL on Linux
        // The pipe can still hold lines printed during the delay. If the loop stopped at 3 and the
        // child reached 9 before the kill, draining gives 9; keeping 3 would make the caller's
        // range check fail.
        child.WaitForExit();
        while ((line = child.StandardOutput.ReadLine()) != null) lastCommitted = int.Parse(line.Split(' ')[1]);
        return lastCommitted;
    }
}
