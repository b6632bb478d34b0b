using System.Diagnostics;

namespace Sudzmo.Engine.Tests.Storage;

/// <summary>
/// A tiny tmpfs mounted for one test, so a full disk and a read-only disk are real. Needs root and
/// the right to mount; <see cref="DiskFactAttribute"/> skips the test otherwise.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    static readonly Lazy<bool> canMount = new(() =>
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return false;
        try
        {
            using var probe = new SmallDisk(64);
            return true;
        }
        catch (Exception) { return false; }
    });

    public static bool Available => canMount.Value;

    readonly string filler;

    public string Folder { get; }

    public SmallDisk(int kilobytes)
    {
        Folder = Path.Combine(Path.GetTempPath(), "sudzmo-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Folder);
        filler = Path.Combine(Folder, "filler");
    }

    /// <summary>Writes a file until the disk is full.</summary>
    public void Fill()
    {
        using var f = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        // Blocks, then single bytes, so not one byte is left.
        foreach (var size in new[] { 4096, 1 })
        {
            var block = new byte[size];
            try { while (true) f.Write(block); }
            catch (IOException) { }
        }
    }

    /// <summary>Frees what <see cref="Fill"/> took.</summary>
    public void Free() => File.Delete(filler);

    public void ReadOnly() => Run("mount", "-o", "remount,ro", Folder);

    public void Writable() => Run("mount", "-o", "remount,rw", Folder);

    public void Dispose()
    {
        try { Run("umount", "-l", Folder); Directory.Delete(Folder); } catch (Exception) { }
    }

    static void Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true };
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)}: {err.Trim()}");
    }
}

/// <summary>A test on a real tiny disk; skipped where tests cannot mount one (not root).</summary>
public sealed class DiskFactAttribute : FactAttribute
{
    public DiskFactAttribute()
    {
        if (!SmallDisk.Available) Skip = "Needs root to mount a small tmpfs (full and read-only disks)";
    }
}

/// <summary>A test of file modes, which root writes through; skipped for root.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName == "root") Skip = "File modes do not stop root; the read-only disk test covers root";
    }
}
