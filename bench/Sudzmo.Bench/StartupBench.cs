using System.Diagnostics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Storage;
using Sudzmo.Game;
using Sudzmo.Game.Art;

namespace Sudzmo.Bench;

/// <summary>
/// Start-up and scene flow: a cold start of the built desktop program to the first frame of the
/// start-up scene (process start included: the program run with --headless --frames 1), against
/// the same program only printing its help in the same run; and the switch from the home screen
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
                double first = Median(runs, () => RunProcess(exe, "--headless", "--frames", "1", "--data-dir", data));
                yield return new Figure("cold start to the first frame of the start-up scene", first, "ms", help, first / help, Budget: 1500);
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }
        else Console.Error.WriteLine($"startup: no desktop program at {exe}; cold start not measured");

        foreach (var f in SceneSwitch(quick ? 5 : 15)) yield return f;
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

    static double Median(int runs, Func<double> measure)
    {
        var v = new double[runs];
        for (int i = 0; i < runs; i++) v[i] = measure();
        Array.Sort(v);
        return v[runs / 2];
    }
}
