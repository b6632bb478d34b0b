/*
 * Exercises the preference store and the file log on disks that refuse writes, then lets the
 * writes through again. The store tests share one path: Seed makes a good save, the disk or file
 * is blocked, a store is opened that serves old values and keeps new ones in memory, and after
 * unblocking a Commit must land. A fresh store then reads the file to prove what was really saved.
 * The log test follows the same pattern with lines in place of values.
 */
using Microsoft.Data.Sqlite;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.Tests.Core;

namespace Sudzmo.Engine.Tests.Storage;

/// <summary>Disks that are full or read-only never cost the save: the file is left alone, read, and written once it can be.</summary>
[Collection("Process-wide state")]
public sealed class FullDiskTests
{
    /// <summary>
    /// Counts errors that name the folder, so a failure reported again on each Commit shows up as a
    /// number above the expected one.
    /// </summary>
    static int Errors(LogCapture c, string folder) => c.Sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(folder));

    /// <summary>
    /// Writes the known save, coins 500 and FIRE TRUCK 1, and closes the store so that nothing
    /// holds the file when the test blocks it.
    /// </summary>
    static void Seed(string folder)
    {
        using var s = PreferenceStore.Open(folder);
        Assert.True(s.IsPersistent);
        s.SetInt("coins", 500);
        s.SetInt("FIRE TRUCK", 1);
        Assert.True(s.Commit());
    }

    [DiskFact]
    public void A_full_disk_at_start_up_keeps_the_save_serves_it_logs_once_and_saves_once_there_is_room()
    {
        using var disk = new SmallDisk(512);
        Seed(disk.Folder);
        // Filled before the store opens, so opening itself meets the full disk.
        disk.Fill();
        using var capture = new LogCapture();
        using (var store = PreferenceStore.Open(disk.Folder))
        {
            // A save that can't be written is not a corrupt one, so it must not be moved aside.
            Assert.Null(store.MovedAsideTo);
            Assert.False(store.IsPersistent);
            Assert.Equal(500, store.GetInt("coins"));
            Assert.Equal(1, store.GetInt("FIRE TRUCK"));
            store.SetInt("coins", 520);
            Assert.False(store.Commit());
            Thread.Sleep(1100);
            // Over a second later the commit fails again, but the error count must stay at one.
            Assert.False(store.Commit());
            Assert.Equal(1, Errors(capture, disk.Folder));

            disk.Free();
            // Every commit in this class that must succeed after a failed one follows a pause of
            // 1.1 seconds; keep that when adding steps.
            Thread.Sleep(1100);
            Assert.True(store.Commit());
            Assert.True(store.IsPersistent);
            Assert.True(capture.Sink.Entries.Any(e => e.Message.Contains("saved to") && e.Message.Contains("again")));

            // The disk fills again while the game runs: the save waits and lands later.
            disk.Fill();
            // A value of 64 KB needs new disk space, whereas a changed number alone could fit in
            // pages the file already has.
            store.SetString("big", new string('x', 64 * 1024));
            store.SetInt("coins", 530);
            Assert.False(store.Commit());
            Assert.Equal(530, store.GetInt("coins"));
            // The save recovered in between, so the second outage logs an error of its own.
            Assert.Equal(2, Errors(capture, disk.Folder));
            disk.Free();
            Thread.Sleep(1100);
            Assert.True(store.Commit());
        }
        Assert.Empty(Directory.GetFiles(disk.Folder, "*corrupt*"));
        using var next = PreferenceStore.Open(disk.Folder);
        Assert.Equal(530, next.GetInt("coins"));
        Assert.Equal(1, next.GetInt("FIRE TRUCK"));
        Assert.Equal(64 * 1024, next.GetString("big").Length);
    }

    [DiskFact]
    public void A_read_only_save_with_its_shm_left_behind_is_read_and_written_once_writable_again()
    {
        using var disk = new SmallDisk(2048);
        Seed(disk.Folder);
        var db = Path.Combine(disk.Folder, PreferenceStore.FileName);
        // A game killed while running leaves its -wal and -shm: copy them while a writer holds them.
        var image = Path.Combine(disk.Folder, "image");
        Directory.CreateDirectory(image);
        using (var writer = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString()))
        {
            writer.Open();
            using (var cmd = writer.CreateCommand())
            {
                // Without checkpoints the update to 600 stays in the -wal file, while the main
                // file still says 500.
                cmd.CommandText = "PRAGMA wal_autocheckpoint = 0; UPDATE prefs SET value = 600 WHERE key = 'coins';";
                cmd.ExecuteNonQuery();
            }
            // Copied while the connection is open, because closing the last one would fold the
            // -wal into the main file and delete both side files.
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                File.Copy(db + suffix, Path.Combine(image, PreferenceStore.FileName + suffix));
        }
        Assert.True(File.Exists(Path.Combine(image, PreferenceStore.FileName + "-shm")));
        disk.ReadOnly();

        using var capture = new LogCapture();
        using (var store = PreferenceStore.Open(image))
        {
            Assert.Null(store.MovedAsideTo);
            Assert.False(store.IsPersistent);
            Assert.Equal(1, store.GetInt("FIRE TRUCK"));
            // Either value will do while the disk is read-only: 500 from the main file alone, 600
            // with the -wal applied.
            Assert.Contains(store.GetInt("coins"), new[] { 500, 600 });
            store.SetInt("JEEP", 1);
            Assert.False(store.Commit());
            Assert.Equal(1, Errors(capture, image));

            disk.Writable();
            Thread.Sleep(1100);
            Assert.True(store.Commit());
            // The test never sets coins here, so a store that wrote its older 500 back over the
            // -wal's 600 would fail.
            Assert.Equal(600, store.GetInt("coins"));
        }
        using var next = PreferenceStore.Open(image);
        Assert.Null(next.MovedAsideTo);
        Assert.Equal(600, next.GetInt("coins"));
        Assert.Equal(1, next.GetInt("FIRE TRUCK"));
        Assert.Equal(1, next.GetInt("JEEP"));
    }

    [DiskFact]
    public void Log_lines_that_cannot_be_written_are_dropped_counted_and_reported_once_when_writing_works_again()
    {
        using var disk = new SmallDisk(256);
        var file = Path.Combine(disk.Folder, "log.txt");
        var sink = new FileLogSink(file);
        var entry = new LogEntry(DateTime.Now, LogLevel.Info, "before the disk filled");
        sink.Write(entry);
        disk.Fill();
        // Each line is over 5000 characters, more than a common 4096-byte block, so it can't slip
        // into space left at the end of the file.
        for (int i = 0; i < 5; i++) sink.Write(new LogEntry(DateTime.Now, LogLevel.Error, "lost line " + i + new string('.', 5000)));
        // On failure the message shows the start of each line and the filler's size, to tell
        // whether the disk was really full.
        Assert.True(sink.Dropped == 5, $"dropped {sink.Dropped}: " + string.Join(" | ", File.ReadAllLines(file).Select(l => l.Length > 60 ? l[..60] : l)) + " filler " + new FileInfo(Path.Combine(disk.Folder, "filler")).Length);
        disk.Free();
        sink.Write(new LogEntry(DateTime.Now, LogLevel.Info, "after"));
        sink.Write(new LogEntry(DateTime.Now, LogLevel.Info, "and on"));
        // The count returns to zero once the loss has been reported in the file.
        Assert.Equal(0, sink.Dropped);

        // Closing on a full disk throws nothing either.
        disk.Fill();
        sink.Write(new LogEntry(DateTime.Now, LogLevel.Info, "x" + new string('.', 5000)));
        sink.Dispose();
        disk.Free();

        var lines = File.ReadAllLines(file);
        Assert.DoesNotContain(lines, l => l.Contains("lost line"));
        Assert.Equal(1, lines.Count(l => l.Contains("5 log line(s) could not be written") && l.Contains("dropped")));
        int note = Array.FindIndex(lines, l => l.Contains("could not be written"));
        // The note stands where the lines were lost: after the last good line and before the first
        // new one.
        Assert.Contains("before the disk filled", lines[note - 1]);
        Assert.EndsWith("after", lines[note + 1]);
        Assert.EndsWith("and on", lines[note + 2]);
    }

    // Root writes through file modes, so this one runs for other users; root has the read-only disk above.
    [NotRootFact]
    public void A_read_only_file_whose_shm_is_read_only_too_is_read_and_written_once_writable_again()
    {
        var folder = Directory.CreateTempSubdirectory("sudzmo-ro-").FullName;
        try
        {
            Seed(folder);
            var db = Path.Combine(folder, PreferenceStore.FileName);
            var image = Path.Combine(folder, "image");
            Directory.CreateDirectory(image);
            using (var writer = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString()))
            {
                writer.Open();
                using (var cmd = writer.CreateCommand())
                {
                    cmd.CommandText = "PRAGMA wal_autocheckpoint = 0; UPDATE prefs SET value = 600 WHERE key = 'coins';";
                    cmd.ExecuteNonQuery();
                }
                foreach (var suffix in new[] { "", "-wal", "-shm" })
                    File.Copy(db + suffix, Path.Combine(image, PreferenceStore.FileName + suffix));
            }
            var files = new[] { "", "-wal", "-shm" }.Select(s => Path.Combine(image, PreferenceStore.FileName + s)).ToArray();
            // All three files lose write permission, so the side files can't be updated either.
            foreach (var f in files) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

            using var capture = new LogCapture();
            using (var store = PreferenceStore.Open(image))
            {
                Assert.Null(store.MovedAsideTo);
                Assert.False(store.IsPersistent);
                Assert.Equal(1, store.GetInt("FIRE TRUCK"));
                store.SetInt("JEEP", 1);
                Assert.False(store.Commit());
                Assert.Equal(1, Errors(capture, image));

                foreach (var f in files) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                Thread.Sleep(1100);
                Assert.True(store.Commit());
            }
            using var next = PreferenceStore.Open(image);
            Assert.Null(next.MovedAsideTo);
            // Only the copied -wal held 600, so this shows that it was applied and not discarded.
            Assert.Equal(600, next.GetInt("coins"));
            Assert.Equal(1, next.GetInt("JEEP"));
        }
        finally { try { Directory.Delete(folder, true); } catch (IOException) { } }
    }

    // Runs for every user: an -shm that cannot be made (here a link to /dev/full, which SQLite will not
    // follow or fill) fails the open the way a full disk does, and must not cost the save either.
    [Fact]
    public void A_save_whose_shm_cannot_be_made_is_kept_read_and_saved_to_once_it_can()
    {
        // /dev/full is a Linux device; elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("sudzmo-shm-").FullName;
        try
        {
            Seed(folder);
            var shm = Path.Combine(folder, PreferenceStore.FileName + "-shm");
            // The name is free because closing the seeding store removed its own -shm.
            File.CreateSymbolicLink(shm, "/dev/full");
            using var capture = new LogCapture();
            using (var store = PreferenceStore.Open(folder))
            {
                Assert.Null(store.MovedAsideTo);
                Assert.False(store.IsPersistent);
                Assert.Equal(500, store.GetInt("coins"));
                store.SetInt("coins", 440);
                store.SetInt("JEEP", 1);
                Assert.False(store.Commit());
                Assert.Equal(1, Errors(capture, folder));
                // Removes the link only, which lets SQLite create a real -shm in its place.
                File.Delete(shm);
                Thread.Sleep(1100);
                Assert.True(store.Commit());
            }
            Assert.Empty(Directory.GetFiles(folder, "*corrupt*"));
            using var next = PreferenceStore.Open(folder);
            // Both changes made while blocked have landed, next to the seeded value that was not
            // touched.
            Assert.Equal((440, 1, 1), (next.GetInt("coins"), next.GetInt("JEEP"), next.GetInt("FIRE TRUCK")));
        }
        finally { try { Directory.Delete(folder, true); } catch (IOException) { } }
    }
}
