using System.Globalization;
using System.Text;

namespace Sudzmo.Engine.Core.Logging;

/// <summary>
/// Appends lines to a file, moving it aside to "name.1" once it passes a size bound. It never
/// throws: a line that cannot be written (a full disk, a file gone) is dropped and counted, and
/// the count is written once before the next line that can be.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    static readonly UTF8Encoding Utf8 = new(false);

    readonly string path;
    readonly long maxBytes;
    FileStream? stream;
    char[] line = new char[256];
    byte[] bytes = new byte[1024];
    long dropped;
    string? dropReason;
    // A failed write may have left part of a line that could not be cut off again.
    bool partialLine;
    bool disposed;

    /// <summary>Opens (or creates) the log file; throws only when it cannot be opened at all.</summary>
    public FileLogSink(string path, long maxBytes = 1 << 20)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        Open();
    }

    /// <summary>Lines dropped since the last one that was written.</summary>
    public long Dropped { get { lock (this) return dropped; } }

    // Unbuffered, so a failed write leaves nothing behind that a later flush or close could throw on.
    void Open() => stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1);

    /// <summary>Appends the line to the file, starting a fresh file when it grows past its size limit.</summary>
    /// <summary>Appends the line to the file, starting a fresh file when it grows past its size limit; a line the disk refuses is dropped and counted.</summary>
    public void Write(in LogEntry entry)
    {
        lock (this)
        {
            if (disposed) return;
            long start = -1;
            try
            {
                if (stream == null) Open();
                start = stream!.Length;
                if (partialLine) { stream.WriteByte((byte)'\n'); partialLine = false; }
                if (dropped > 0) WriteDropNote();
                // Formatted into kept buffers: a log line on the main thread allocates nothing.
                int n = Log.FormatInto(entry, ref line);
                WriteChars(line.AsSpan(0, n));
                // Counted as reported only once the line after the note is in the file too.
                dropped = 0;
                dropReason = null;
                if (stream.Length > maxBytes) Rotate();
            }
            catch (Exception e)
            {
                Drop(e, start);
            }
        }
    }

    void WriteDropNote()
    {
        var note = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} WARN  {dropped} log line(s) could not be written ({dropReason}) and were dropped";
        WriteChars(note);
    }

    void WriteChars(ReadOnlySpan<char> text)
    {
        int need = Utf8.GetMaxByteCount(text.Length) + 1;
        if (bytes.Length < need) bytes = new byte[Math.Max(need, bytes.Length * 2)];
        int n = Utf8.GetBytes(text, bytes);
        bytes[n++] = (byte)'\n';
        stream!.Write(bytes, 0, n);
    }

    void Drop(Exception e, long start)
    {
        dropped++;
        dropReason ??= e.Message;
        // Cut off what part of the line reached the file, so the next line starts on its own.
        try { if (start >= 0 && stream != null && stream.Length > start) stream.SetLength(start); }
        catch (Exception) { partialLine = true; }
        // The stream's idea of its position may be wrong after a failed write; start afresh next time.
        CloseStream();
    }

    void Rotate()
    {
        CloseStream();
        bool moved = false;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
            moved = true;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // When the old file cannot be moved aside, start over in place so the size stays bounded.
        if (!moved) File.WriteAllBytes(path, []);
        Open();
    }

    void CloseStream()
    {
        try { stream?.Dispose(); }
        catch (Exception) { /* nothing is buffered; a failing close loses nothing */ }
        stream = null;
    }

    /// <summary>Closes the file (later lines are dropped); never throws, whatever state the disk is in.</summary>
    public void Dispose()
    {
        lock (this)
        {
            disposed = true;
            CloseStream();
        }
    }
}
