using System.Diagnostics;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.Tests.Storage;

namespace Sudzmo.Desktop.Tests;

/// <summary>Real processes of the desktop host on one data folder: one game at a time, and a full disk never crashes the exit.</summary>
[Collection("Host")]
public class DataFolderRunTests
{
    static Process Start(string dir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Sudzmo.Desktop.dll"), "--headless", "--data-dir", dir, .. args])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var p = Process.Start(psi)!;
        p.BeginOutputReadLine();
        return p;
    }

    static (int code, string err) Finish(Process p)
    {
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the game did not end");
        return (p.ExitCode, err);
    }

    static long LogLength(string dir)
    {
        var log = Path.Combine(dir, EngineLogging.FileName);
        return File.Exists(log) ? new FileInfo(log).Length : 0;
    }

    // The game is running once its log grows (the lock is taken before the log opens).
    static void WaitUntilRunning(Process p, string dir, long logBefore = 0)
    {
        for (int i = 0; i < 600 && LogLength(dir) <= logBefore; i++)
        {
            Assert.False(p.HasExited, "the game ended before it was seen running");
            Thread.Sleep(50);
        }
        Assert.True(LogLength(dir) > logBefore, "the game was never seen running");
    }

    static int LaunchCount(string dir)
    {
        using var s = PreferenceStore.Open(dir);
        Assert.Null(s.MovedAsideTo);
        return s.GetInt("appStartedNumber", 0);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_says_so_and_exits_2_and_after_a_kill_of_the_first_a_new_start_works()
    {
        var dir = TestScenes.TempDir();
        using var first = Start(dir, "--seconds", "600", "--fixed-dt", "0.0001");
        WaitUntilRunning(first, dir);
        // On a busy machine the first game may log before its launch is saved: wait for the save,
        // so the count at the end does not depend on when the kill lands.
        for (int i = 0; i < 600 && LaunchCount(dir) < 1; i++) Thread.Sleep(50);

        using (var second = Start(dir, "--frames", "30"))
        {
            var (code, err) = Finish(second);
            Assert.Equal(2, code);
            Assert.Contains("already running on the data folder", err);
            Assert.Contains(dir, err);
        }
        Assert.False(first.HasExited);

        first.Kill(); // SIGKILL: nothing of the game's own runs
        first.WaitForExit();

        using (var third = Start(dir, "--frames", "30"))
        {
            var (code, err) = Finish(third);
            Assert.True(code == 0, err);
        }
        // The refused game never counted a launch: the first and the third did.
        Assert.Equal(2, LaunchCount(dir));
    }

    [DiskFact]
    public void A_full_disk_lets_the_game_run_and_end_with_exit_0_and_keeps_the_save()
    {
        using var disk = new SmallDisk(1024);
        using (var seed = Start(disk.Folder, "--frames", "30")) Assert.Equal(0, Finish(seed).code);
        Assert.Equal(1, LaunchCount(disk.Folder));

        // No slack left in the log's last page either: every line the game writes needs new room.
        var log = Path.Combine(disk.Folder, EngineLogging.FileName);
        long size = new FileInfo(log).Length;
        File.AppendAllText(log, new string('-', (int)(4096 - size % 4096) - 1) + "\n");
        disk.Fill();

        using var game = Start(disk.Folder, "--frames", "120", "--monkey", "20");
        var (code, err) = Finish(game);
        Assert.True(code == 0, err);
        Assert.DoesNotContain("Unhandled exception", err);
        Assert.Contains("cannot be opened for writing", err);

        disk.Free();
        Assert.Empty(Directory.GetFiles(disk.Folder, "*corrupt*"));
        // The save is whole; this run's launch could never be written.
        Assert.Equal(1, LaunchCount(disk.Folder));
    }
}
