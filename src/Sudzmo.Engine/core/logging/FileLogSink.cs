using System.Text;

namespace Sudzmo.Engine.Core.Logging;

/// <summary>Appends lines to a file, moving it aside to "name.1" once it passes a size bound.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly string path;
    readonly long maxBytes;
    StreamWriter? writer;
    char[] line = new char[256];

    /// <summary>Opens (or creates) the log file.</summary>
    public FileLogSink(string path, long maxBytes = 1 << 20)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        Open();
    }

    void Open()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>Appends the line to the file, starting a fresh file when it grows past its size limit.</summary>
    public void Write(in LogEntry entry)
    {
        lock (this)
        {
            if (writer == null) return;
            // Formatted into a kept buffer: a log line on the main thread allocates nothing.
            int n = Log.FormatInto(entry, ref line);
            writer.WriteLine(line.AsSpan(0, n));
            if (writer.BaseStream.Length > maxBytes) Rotate();
        }
    }

    void Rotate()
    {
        writer?.Dispose();
        writer = null;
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

    /// <summary>Flushes and closes the file; later lines are dropped.</summary>
    public void Dispose()
    {
        lock (this)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
