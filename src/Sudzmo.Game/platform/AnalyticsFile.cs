using System.Globalization;
using System.Text;
using System.Text.Json;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Game.Platform;

/// <summary>
/// Writes analytics events as JSON lines ({"time", "service", "name", "parameters"}) to a file,
/// in batches on a worker a moment after the first event of a batch, so the main loop never
/// waits on the disk. The file is moved aside to "name.1" once it passes its size bound, like the
/// log. A disk that refuses a batch loses that batch (logged once); the game goes on.
/// </summary>
public sealed class AnalyticsFile
{
    /// <summary>How long the first event of a batch waits for company before the batch is written.</summary>
    public static int BatchDelayMs = 250;

    readonly string path;
    readonly long maxBytes;
    readonly object queueGate = new();
    readonly object ioGate = new();
    List<(DateTime Time, AnalyticsEvent Event)> pending = new();
    List<(DateTime Time, AnalyticsEvent Event)> spare = new();
    bool scheduled;

    /// <summary>A writer of <paramref name="path"/>, bounded to about <paramref name="maxBytes"/> (plus one old file).</summary>
    public AnalyticsFile(string path, long maxBytes = 1 << 20)
    {
        this.path = path;
        this.maxBytes = maxBytes;
    }

    /// <summary>The file written.</summary>
    public string Path => path;

    /// <summary>Events lost to a disk that refused them.</summary>
    public long Dropped { get; private set; }

    /// <summary>Queues an event; a worker writes it with the others of its batch.</summary>
    public void Add(DateTime time, AnalyticsEvent e)
    {
        lock (queueGate)
        {
            pending.Add((time, e));
            if (scheduled) return;
            scheduled = true;
        }
        _ = Task.Run(async () =>
        {
            await Task.Delay(BatchDelayMs).ConfigureAwait(false);
            Flush();
        });
    }

    /// <summary>Writes whatever is queued now, on the calling thread (hosts call it at exit, tests before reading).</summary>
    public void Flush()
    {
        lock (ioGate)
        {
            List<(DateTime, AnalyticsEvent)> batch;
            lock (queueGate)
            {
                batch = pending;
                pending = spare;
                spare = batch;
                scheduled = false;
            }
            if (batch.Count == 0) return;
            try
            {
                var text = new StringBuilder(batch.Count * 160);
                foreach (var (t, e) in batch) text.Append(Line(t, e)).Append('\n');
                var dir = System.IO.Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.AppendAllText(path, text.ToString());
                if (new FileInfo(path).Length > maxBytes) Rotate();
            }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException)
            {
                Dropped += batch.Count;
                Log.Once(LogLevel.Warning, "analytics-file", $"Analytics: cannot append to '{path}' ({x.Message}); those events are dropped");
            }
            finally { batch.Clear(); }
        }
    }

    void Rotate()
    {
        try { File.Move(path, path + ".1", overwrite: true); }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException) { File.WriteAllBytes(path, []); }
    }

    /// <summary>The JSON line of one event.</summary>
    public static string Line(DateTime time, AnalyticsEvent e)
    {
        using var buffer = new MemoryStream(160);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("service", e.Service);
            w.WriteString("name", e.Name);
            w.WriteStartObject("parameters");
            foreach (var p in e.Parameters)
            {
                switch (p.Value)
                {
                    case null: w.WriteNull(p.Key); break;
                    case bool b: w.WriteBoolean(p.Key, b); break;
                    case int i: w.WriteNumber(p.Key, i); break;
                    case long l: w.WriteNumber(p.Key, l); break;
                    case float f when float.IsFinite(f): w.WriteNumber(p.Key, f); break;
                    case double d when double.IsFinite(d): w.WriteNumber(p.Key, d); break;
                    case IFormattable x: w.WriteString(p.Key, x.ToString(null, CultureInfo.InvariantCulture)); break;
                    default: w.WriteString(p.Key, p.Value.ToString()); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
