using System.Diagnostics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Storage;
using Sudzmo.Game;
using Sudzmo.Game.Art;

namespace Sudzmo.Bench;

/// <summary>
/// Start-up and scene flow: a cold start of the built desktop program to the first frame of the
/// start-up scene (process start included: the program run with --headless --frames 1, start to
/// exit), against the same program only printing its help in the same run; the same start timed
/// to its first drawn frame as the program itself reports it (headless and in a window, so the
/// closing of the window and the process is not counted); and the switch from the home screen
/// to the carousel (building the scene and its 22 vehicle models from the painted art), against
/// reloading the home screen, with a check that a repeat visit paints nothing.
/// </summary>
public sealed class StartupBench : IBenchSuite
{
    public string Name => "startup";

    public IEnumerable<Figure> Run(bool quick)
    {
        int runs = quick ? 3 : 7;
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Sudzmo.Desktop.exe" : "Sudzmo.Desktop");
        if (File.Exists(exe))
        {
            var data = Path.Combine(Path.GetTempPath(), "sudzmo-bench-startup-" + Guid.NewGuid().ToString("N"));
            try
            {
                // One unmeasured run warms the disk cache, as "a warm disk" means.
                RunProcess(exe, "--headless", "--frames", "1", "--data-dir", data);
                double help = Median(runs, () => RunProcess(exe, "--help"));
                double run = Median(runs, () => RunProcess(exe, "--headless", "--frames", "1", "--data-dir", data));
                yield return new Figure("cold start to the first frame of the start-up scene", run, "ms", help, run / help, Budget: 1500);
                // The budgets below bound the time itself; --help (the runtime's own start) is the baseline.
                double first = Median(runs, () => FirstFrame(exe, data, "--headless"));
                yield return new Figure("cold start to the first drawn frame, headless", first, "ms", help, Budget: StartBudgetMs);
                if (WindowStart(exe, runs, data) is double window)
                    yield return new Figure("cold start to the first drawn frame, window (virtual display)", window, "ms", help, Budget: WindowStartBudgetMs);
                if (!quick && PublishReadyToRun() is { } r2r)
                {
                    RunProcess(r2r, "--headless", "--frames", "1", "--data-dir", data);
                    double r2rHelp = Median(runs, () => RunProcess(r2r, "--help"));
                    double r2rFirst = Median(runs, () => FirstFrame(r2r, data, "--headless"));
                    yield return new Figure("cold start to the first drawn frame, headless, ReadyToRun publish", r2rFirst, "ms", r2rHelp, Budget: StartBudgetMs);
                    yield return new Figure("ReadyToRun publish against the build, headless start", r2rFirst / first, "x");
                    if (WindowStart(r2r, runs, data) is double r2rWindow)
                        yield return new Figure("cold start to the first drawn frame, window (virtual display), ReadyToRun publish", r2rWindow, "ms", r2rHelp, Budget: WindowStartBudgetMs);
                    try { Directory.Delete(Path.GetDirectoryName(r2r)!, true); } catch (IOException) { }
                }
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }
        else Console.Error.WriteLine($"startup: no desktop program at {exe}; cold start not measured");

        foreach (var f in SceneSwitch(quick ? 5 : 15)) yield return f;
    }

    const double StartBudgetMs = 400, WindowStartBudgetMs = 600;

    // A window run needs a display; without one (no DISPLAY) it is left out with a note.
    static double? WindowStart(string exe, int runs, string data)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("startup: no display; the window start is not measured (run under xvfb-run -a)");
            return null;
        }
        try
        {
            RunProcess(exe, "--frames", "1", "--data-dir", data);
            return Median(runs, () => FirstFrame(exe, data));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"startup: the window start failed: {e.Message}");
            return null;
        }
    }

    // Publishes the desktop program (ReadyToRun, as its project file asks for a publish) into a
    // folder of its own; null with a note when the SDK or the source tree is not at hand.
    static string? PublishReadyToRun()
    {
        var project = FindUp(Path.Combine("src", "Sudzmo.Desktop", "Sudzmo.Desktop.csproj"));
        if (project == null) { Console.Error.WriteLine("startup: no source tree beside the bench; the ReadyToRun start is not measured"); return null; }
        var output = Path.Combine(Path.GetTempPath(), "sudzmo-bench-r2r-" + Environment.ProcessId);
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "publish", project, "-c", "Release", "-o", output, "-v", "quiet", "-nologo" }) psi.ArgumentList.Add(a);
            psi.Environment["MSBUILDDISABLENODEREUSE"] = "1";
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var exe = Path.Combine(output, OperatingSystem.IsWindows() ? "Sudzmo.Desktop.exe" : "Sudzmo.Desktop");
            if (p.ExitCode == 0 && File.Exists(exe)) return exe;
            Console.Error.WriteLine($"startup: publishing failed ({p.ExitCode}): {err.Result}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException) { Console.Error.WriteLine($"startup: cannot publish: {e.Message}"); }
        return null;
    }

    static string? FindUp(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    static IEnumerable<Figure> SceneSwitch(int rounds)
    {
        var data = Path.Combine(Path.GetTempPath(), "sudzmo-bench-switch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        bool logs = Log.Enabled;
        Log.Enabled = false;
        try
        {
            using var engine = new GameEngine();
            engine.Module<PreferenceModule>().Open(data);
            GameBoot.Start(engine, "MainScene");
            var sw = Stopwatch.StartNew();
            VehicleModels.Prewarm();
            FlowArt.Prewarm();
            double paint = sw.Elapsed.TotalMilliseconds;
            // The player looks at the home screen for a moment before tapping play.
            for (int i = 0; i < 60; i++) engine.Tick(1 / 60f);

            // The first visit builds the scene from art painted at start-up.
            double firstVisit = Switch(engine, "SelectCar");
            // What the screens prepare on workers for ways not taken yet (the fair, from the home
            // screen) is first painted, not painted again: let it finish before counting.
            for (int i = 0; i < 600 && WorkerPool.Pending > 0; i++) { engine.Tick(1 / 60f); Thread.Sleep(5); }
            int artAfterFirst = ArtCache.Count;
            var toSelect = new List<double>();
            var baseline = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                Switch(engine, "MainScene");
                toSelect.Add(Switch(engine, "SelectCar"));
                baseline.Add(Switch(engine, "MainScene"));
            }
            int repainted = ArtCache.Count - artAfterFirst;
            toSelect.Sort();
            baseline.Sort();
            double median = toSelect[toSelect.Count / 2], baseMedian = baseline[baseline.Count / 2];
            return
            [
                new Figure("wait for the start-up painting on worker threads (off the main thread)", paint, "ms"),
                new Figure("first switch \"MainScene\" -> \"SelectCar\" (main thread)", firstVisit, "ms", Budget: 100),
                new Figure("switch \"MainScene\" -> \"SelectCar\" (main thread, median)", median, "ms", baseMedian, median / baseMedian, Budget: 100),
                new Figure("art painted again on repeat visits", repainted, "textures", Budget: 0),
            ];
        }
        finally
        {
            Log.Enabled = logs;
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    // Asks for the scene and runs the frame that builds it; the frame's time is the switch's main-thread work.
    static double Switch(GameEngine engine, string scene)
    {
        engine.Tick(1 / 60f);
        var sw = Stopwatch.StartNew();
        engine.Scenes.LoadScene(scene);
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        sw.Stop();
        if (engine.Scenes.ActiveSceneName != scene) throw new InvalidOperationException($"switch to {scene} did not happen");
        return sw.Elapsed.TotalMilliseconds;
    }

    static double RunProcess(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + exe);
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        sw.Stop();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} {string.Join(' ', args)} exited with {p.ExitCode}");
        return sw.Elapsed.TotalMilliseconds;
    }

    // One run of one frame, timed from the process's start to its first frame on screen, as the
    // program reports it in its stats.
    static double FirstFrame(string exe, string data, params string[] more)
    {
        var stats = Path.Combine(data, "first-frame-stats.json");
        RunProcess(exe, [.. more, "--frames", "1", "--data-dir", data, "--stats", stats]);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(stats));
        double ms = doc.RootElement.GetProperty("firstFrameMs").GetDouble();
        if (!(ms > 0)) throw new InvalidOperationException($"{exe} reported no first frame");
        return ms;
    }

    static double Median(int runs, Func<double> measure)
    {
        var v = new double[runs];
        for (int i = 0; i < runs; i++) v[i] = measure();
        Array.Sort(v);
        return v[runs / 2];
    }
}
