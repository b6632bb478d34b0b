/*
 * Checks the desktop host from the outside, by its exit codes, its messages and the files it
 * leaves. Most tests go through Run, which calls HostApp.Run inside the test process and collects
 * its output in string writers. Tests that change the environment or look at the startup record
 * use RunProgram, which starts the built program as a process of its own. The smoke pass at the
 * end plays random input over each scene with three seeds and also reads the log for errors.
 */
using System.Diagnostics;
using Sudzmo.Desktop;
using Sudzmo.Game;

namespace Sudzmo.Desktop.Tests;

[Collection("Host")]
public class HostAppTests
{
    static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = HostApp.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void Help_and_list_scenes_print_and_exit_0()
    {
        var (code, stdout, _) = Run("--help");
        Assert.Equal(0, code);
        // Looks only for each name somewhere in the help text, so an option that is new to the
        // host must be added here to be covered.
        foreach (var opt in (string[])["--data-dir", "--seed", "--headless", "--fixed-dt", "--frames", "--seconds", "--scene", "--list-scenes", "--input", "--dump-tree", "--stats", "--monkey", "--strict", "--window", "--fullscreen", "--screenshot"])
            Assert.Contains(opt, stdout);

        (code, stdout, _) = Run("--list-scenes");
        Assert.Equal(0, code);
        // Compares whole sequences: one name a line, in build order, with nothing else printed.
        // Trimming '\r' lets Windows line ends pass.
        Assert.Equal(BuildList.Scenes.Select(s => s.Name), stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }

    [Fact]
    public void Bad_input_exits_2_with_a_message()
    {
        var dir = TestScenes.TempDir();
        var (code, _, err) = Run("--headless", "--frames", "x");
        // Code and message are compared as one pair, so a failure shows both at once.
        Assert.Equal((2, true), (code, err.Contains("--frames needs a whole number")));

        // A frame time that rounds to nothing would hang the run.
        (code, _, err) = Run("--headless", "--seconds", "1", "--fixed-dt", "1e-300", "--data-dir", dir);
        Assert.Equal((2, true), (code, err.Contains("--fixed-dt must be at least 0.0001")));

        (code, _, err) = Run("--headless", "--scene", "NoSuchScene", "--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Contains("unknown scene 'NoSuchScene'", err);
        Assert.Contains(GameBoot.SceneNames(), err);

        (code, _, err) = Run("--headless", "--input", Path.Combine(dir, "missing.jsonl"), "--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Contains("cannot read input file", err);

        var script = Path.Combine(dir, "bad.jsonl");
        File.WriteAllText(script, "{\"at\": 0, \"tap\": [1, 2]}\n{\"at\": 1, \"tap\": oops}\n");
        (code, _, err) = Run("--headless", "--input", script, "--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Contains("bad.jsonl:2:", err);

        // A data folder under a plain file cannot be created.
        var file = Path.Combine(dir, "plain");
        File.WriteAllText(file, "");
        (code, _, err) = Run("--headless", "--frames", "1", "--data-dir", Path.Combine(file, "data"));
        Assert.Equal(2, code);
        Assert.Contains("cannot create data folder", err);
        // Lines of a .NET stack trace begin this way: the user should get a message, not a trace.
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public void A_headless_run_writes_its_log_into_the_data_folder()
    {
        var dir = TestScenes.TempDir();
        var (code, _, _) = Run("--headless", "--frames", "5", "--data-dir", dir, "--seed", "4");
        Assert.Equal(0, code);
        Assert.Contains("Run ended after 5 frames", File.ReadAllText(Path.Combine(dir, "log.txt")));
    }

    [Fact]
    public void Scripted_taps_by_path_press_real_buttons_and_the_dump_shows_it()
    {
        var dir = TestScenes.TempDir();
        var script = Path.Combine(dir, "taps.jsonl");
        // Two taps on Play, then "Block all" goes on and the third tap on Play is blocked.
        File.WriteAllText(script, """
            {"at": 0.2, "tap": "Canvas/Widgets/Play"}
            {"at": 0.4, "tap": "Canvas/Widgets/Play"}
            {"at": 0.6, "tap": "Canvas/Block Button"}
            {"at": 0.8, "tap": "Canvas/Widgets/Play"}
            {"at": 1.0, "quit": true}
            """);
        var dump = Path.Combine(dir, "tree.json");
        // No --frames or --seconds is given: the script's quit line at 1.0 s ends the run, after
        // the last tap has had its effect.
        var (code, _, err) = Run("--headless", "--scene", "Showcase", "--window", "1280x720", "--input", script, "--dump-tree", dump, "--data-dir", dir);
        Assert.True(code == 0, err);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        // ToDictionary throws on a repeated key, so this also requires each object in the dump to
        // have a path of its own.
        var byPath = doc.RootElement.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
        Assert.Equal("Taps: 2", byPath["Canvas/Widgets/Taps"].GetProperty("text").GetString());
        Assert.Equal("Showcase", doc.RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void Without_a_display_the_window_mode_exits_2_and_says_to_use_headless()
    {
        var (code, err) = RunProgram(["--frames", "1", "--data-dir", TestScenes.TempDir()], psi =>
        {
            // Changes the child's environment only; the test process keeps its display variables.
            // Both go, since either one could still lead to a display.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(2, code);
        Assert.Contains("--headless", err);
        Assert.Contains("display", err);
    }

    [Fact]
    public void A_start_records_what_it_compiled_and_a_broken_record_costs_nothing()
    {
        var dir = TestScenes.TempDir();
        var profile = Path.Combine(dir, "jit", "startup.profile");
        var (code, err) = RunProgram(["--headless", "--frames", "1", "--data-dir", dir]);
        Assert.True(code == 0, err);
        // Makes sure there is a real record first, so that the second run below replaces something
        // the host had written itself.
        Assert.True(new FileInfo(profile).Length > 1000);

        // A record that is not one (a crash while writing, a stray file) is only a lost head start.
        File.WriteAllBytes(profile, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 31))]);
        var stats = Path.Combine(dir, "stats.json");
        (code, err) = RunProgram(["--headless", "--frames", "1", "--data-dir", dir, "--stats", stats]);
        Assert.True(code == 0, err);
        Assert.DoesNotContain("ERROR", err);
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stats)))
            Assert.True(doc.RootElement.GetProperty("firstFrameMs").GetDouble() > 0);
        // The junk was exactly 4096 bytes long, so another length shows that the second run wrote
        // over it.
        Assert.NotEqual(4096, new FileInfo(profile).Length);
    }

    // The built program in a process of its own, as a player starts it.
    static (int Code, string Err) RunProgram(string[] args, Action<ProcessStartInfo>? setUp = null)
    {
        var psi = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Sudzmo.Desktop.dll"), .. args])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // Runs after the defaults are set, so a caller can override them, and before the start,
        // when the child receives its environment.
        setUp?.Invoke(psi);
        using var p = Process.Start(psi)!;
        // Both pipes are drained at the same time. Reading one to its end first could hang: the
        // child blocks once the other pipe is full and then never closes the first.
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        return (p.ExitCode, err.Result);
    }
}

/// <summary>The smoke pass: every scene of the build list (and the extra ones) under random input, several seeds.</summary>
[Collection("Host")]
public class SmokeTests
{
    /// <summary>
    /// Gives three cases for each scene, so a failing test names the scene and seed needed to
    /// repeat it.
    /// </summary>
    public static TheoryData<string, int> ScenesAndSeeds()
    {
        var data = new TheoryData<string, int>();
        // The showcase and other scenes outside the flow are smoke-tested too.
        foreach (var s in BuildList.Scenes.Concat(BuildList.ExtraScenes))
            foreach (var seed in (int[])[1, 2, 3])
                data.Add(s.Name, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndSeeds))]
    public void Monkey_2000_strict_headless_ends_with_exit_0(string scene, int seed)
    {
        var err = new StringWriter();
        var log = new Sudzmo.Engine.Core.Logging.MemoryLogSink();
        // Keeps the log in memory, because the exit code alone would not show a logged error.
        // Sinks are process-wide, so the finally block takes this one out even when the run
        // throws; otherwise it would go on collecting from later tests.
        Sudzmo.Engine.Core.Logging.Log.AddSink(log);
        int code;
        try { code = HostApp.Run(["--monkey", "2000", "--strict", "--headless", "--scene", scene, "--seed", seed.ToString(), "--data-dir", TestScenes.TempDir()], new StringWriter(), err); }
        finally { Sudzmo.Engine.Core.Logging.Log.RemoveSink(log); }
        // Built before either assertion, so a bad exit code is reported together with the errors
        // that led to it. Three messages are enough to start from and keep the report short.
        var errors = string.Join("\n", log.Entries.Where(e => e.Level == Sudzmo.Engine.Core.Logging.LogLevel.Error).Take(3).Select(e => e.Message));
        Assert.True(code == 0, $"exit {code} in '{scene}' with seed {seed}: {err}{errors}");
        // A smoke run logs no error line either.
        Assert.True(errors.Length == 0, $"error lines in '{scene}' with seed {seed}: {errors}");
    }
}
