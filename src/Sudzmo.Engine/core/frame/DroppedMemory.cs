namespace Sudzmo.Engine.Core.Frame;

/// <summary>
/// Counts the large buffers dropped so far: a picture's pixels once a backend has its copy, a
/// sound's float samples once a narrower copy replaced them. They stay in the heap until a full
/// collection, which the runtime may put off for a long time; a host compares the count between
/// frames to decide when one is worth its pause.
/// </summary>
public static class DroppedMemory
{
    static long bytes;

    /// <summary>Bytes dropped since the process started.</summary>
    public static long Bytes => Interlocked.Read(ref bytes);

    /// <summary>Notes a buffer of <paramref name="count"/> bytes that nothing references any more.</summary>
    public static void Note(long count) => Interlocked.Add(ref bytes, count);
}
