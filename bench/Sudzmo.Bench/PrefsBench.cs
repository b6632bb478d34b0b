/*
 * Compares committing 1,000 preference writes through the engine's store with the same upserts
 * sent straight to SQLite. Run alternates a Round of StoreSide with one of RawSide, keeps the
 * lowest time of each, and finally has the store time its reads. Both sides use the names from
 * Keys and derive values from the round number, so each round changes every row. Their databases
 * sit in separate folders of one temporary directory, which is deleted only after both sides are
 * disposed.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Bench;

/// <summary>
/// The preference store: 1,000 writes made in one frame and committed at its end in one
/// transaction. The baseline is the same 1,000 upserts through a prepared SQLite command in one
/// transaction on a file with the same settings (WAL, full sync), in the same run.
/// </summary>
public sealed class PrefsBench : IBenchSuite
{
    public string Name => "prefs";

    const int Writes = 1000;

    public IEnumerable<Figure> Run(bool quick)
    {
        int rounds = quick ? 15 : 80;
        // Deleted in the finally block; an IOException there is swallowed, so a failed clean-up
        // cannot spoil the figures.
        var dir = Directory.CreateTempSubdirectory("sudzmo-bench-prefs-");
        try
        {
            // Declared inside the try so that both sides close their files before the finally
            // block removes the directory.
            using var store = new StoreSide(Path.Combine(dir.FullName, "store"));
            using var raw = new RawSide(Path.Combine(dir.FullName, "raw"));
            double commitMs = double.MaxValue, rawMs = double.MaxValue, setNs = double.MaxValue;
            // Interleaved rounds, best of each: both sides meet the same disk and the same load.
            for (int r = 0; r < rounds + 2; r++)
            {
                var (c, w) = store.Round(r);
                double b = raw.Round(r);
                // The first two rounds create the rows and warm the code.
                if (r < 2) continue;
                commitMs = Math.Min(commitMs, c);
                setNs = Math.Min(setNs, w);
                rawMs = Math.Min(rawMs, b);
            }
            yield return new Figure("commit of 1000 writes made in one frame", commitMs, "ms", rawMs, commitMs / rawMs);
            // Milliseconds to nanoseconds per write: a commit of 5 ms is 5000 ns each.
            yield return new Figure("commit per write", commitMs * 1e6 / Writes, "ns");
            yield return new Figure("write into the frame's batch (in memory)", setNs, "ns");
            // Must come after the rounds, which put the integers it reads into the store.
            yield return new Figure("read (from memory)", store.ReadNs(), "ns");
        }
        finally { try { dir.Delete(true); } catch (IOException) { } }
    }

    static string[] Keys()
    {
        var keys = new string[Writes];
        for (int i = 0; i < Writes; i++) keys[i] = "key" + i;
        return keys;
    }

    sealed class StoreSide : IDisposable
    {
        /// <summary>
        /// Drawing is off so that the timed Tick is not charged for it.
        /// </summary>
        readonly GameEngine engine = new() { DrawEnabled = false };
        readonly PreferenceStore store;
        readonly string[] keys = Keys();

        public StoreSide(string folder)
        {
            Directory.CreateDirectory(folder);
            // The store belongs to a module of this engine, which is why Tick commits its writes
            // and why Dispose needs to dispose only the engine.
            store = engine.Module<PreferenceModule>().Open(folder);
        }

        /// <summary>One frame of 1,000 writes; returns the frame's time (its end commits) and the time per write.</summary>
        public (double commitMs, double setNs) Round(int r)
        {
            engine.MakeCurrent();
            // Built before the clock starts, so that formatting it is not counted as write time.
            string text = "value " + r;
            long s0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Writes; i++)
            {
                // Even keys hold integers and odd keys strings: round 3 stores 3004 under key4 and
                // "value 3" under key5. RawSide splits them the same way.
                if ((i & 1) == 0) store.SetInt(keys[i], r * Writes + i);
                else store.SetString(keys[i], text);
            }
            long t0 = Stopwatch.GetTimestamp();
            engine.Tick(1f / 60f);
            long t1 = Stopwatch.GetTimestamp();
            // Had the tick left writes pending, its time would not be that of a commit, so the
            // suite fails instead of reporting it.
            if (store.HasUnsavedChanges) throw new InvalidOperationException("the frame did not commit");
            // The span from t0 to t1 is the whole tick; s0 to t0 is the in-memory writes, divided
            // by their count.
            return ((t1 - t0) * 1000.0 / Stopwatch.Frequency, (t0 - s0) * 1e9 / Stopwatch.Frequency / Writes);
        }

        public double ReadNs()
        {
            double best = double.MaxValue;
            long sum = 0;
            for (int k = 0; k < 200; k++)
            {
                long g0 = Stopwatch.GetTimestamp();
                // Steps by two because only even keys hold integers, so each pass makes 500 reads,
                // matching the divisor below.
                for (int i = 0; i < Writes; i += 2) sum += store.GetInt(keys[i]);
                long g1 = Stopwatch.GetTimestamp();
                best = Math.Min(best, (g1 - g0) * 1e9 / Stopwatch.Frequency / (Writes / 2));
            }
            // Uses the sum, so the reads cannot be optimised away as dead code.
            GC.KeepAlive(sum);
            return best;
        }

        public void Dispose() => engine.Dispose();
    }

    sealed class RawSide : IDisposable
    {
        readonly SqliteConnection c;
        readonly SqliteCommand up;
        readonly SqliteParameter pk, pt, pv;
        readonly string[] keys = Keys();

        public RawSide(string folder)
        {
            Directory.CreateDirectory(folder);
            // Without pooling, disposing the connection closes the file instead of parking an open
            // handle that could block deleting the directory.
            c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "raw.db"), Pooling = false }.ToString());
            c.Open();
            Exec("PRAGMA journal_mode = WAL");
            Exec("PRAGMA synchronous = FULL");
            Exec("CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL CHECK (type IN ('int','float','string')), value)");
            // One prepared command serves all rows and rounds, so SQL parsing stays out of the
            // timing.
            up = c.CreateCommand();
            up.CommandText = "INSERT INTO prefs(key, type, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
            pk = up.Parameters.Add("$k", SqliteType.Text);
            pt = up.Parameters.Add("$t", SqliteType.Text);
            pv = up.Parameters.Add("$v", SqliteType.Text);
            up.Prepare();
        }

        void Exec(string sql) { using var cmd = c.CreateCommand(); cmd.CommandText = sql; cmd.ExecuteNonQuery(); }

        /// <summary>The same 1,000 upserts in one transaction; returns its time.</summary>
        public double Round(int r)
        {
            string text = "value " + r;
            long t0 = Stopwatch.GetTimestamp();
            using (var tx = c.BeginTransaction())
            {
                // The provider requires a command to carry its connection's active transaction,
                // and each round opens a new one.
                up.Transaction = tx;
                for (int i = 0; i < Writes; i++)
                {
                    pk.Value = keys[i];
                    // The value parameter changes type from row to row, so its SqliteType is set
                    // each time along with the value.
                    if ((i & 1) == 0) { pt.Value = "int"; pv.SqliteType = SqliteType.Integer; pv.Value = (long)(r * Writes + i); }
                    else { pt.Value = "string"; pv.SqliteType = SqliteType.Text; pv.Value = text; }
                    up.ExecuteNonQuery();
                }
                // The clock is read after this, so the time includes writing the transaction to
                // disk.
                tx.Commit();
            }
            return (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        }

        public void Dispose() { up.Dispose(); c.Dispose(); }
    }
}
