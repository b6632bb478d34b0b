using System.Diagnostics;
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Storage;
using Sudzmo.Game;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;

namespace Sudzmo.Bench;

/// <summary>
/// Scene switches as a player makes them, headless: home → carousel (direct load), carousel → wash
/// and wash → race (the preloader, bar, wait and tap), race → carousel (direct), and a direct load
/// of every scene of the build list. For each switch: the worst frame's main-thread time from the
/// request until a second after the new scene is active, and the time of the activation frame.
/// The loop runs in a child process of this program, so its peak resident memory is the loop's own.
/// </summary>
public sealed class SwitchBench : IBenchSuite
{
    public string Name => "switches";

    /// <summary>Frame budget of a switch: no frame over this much main-thread work.</summary>
    public const double FrameBudgetMs = 50;

    /// <summary>Main-thread work allowed for a switch between two screens of the machine world.</summary>
    public const double MachineWorldBudgetMs = 100;

    /// <summary>Argument that makes this program run the loop alone and print its figures.</summary>
    public const string ChildArgument = "--switch-loop-child";

    /// <summary>With <see cref="ChildArgument"/>: the loop draws every frame in a window, and only its peak memory is printed.</summary>
    public const string WindowArgument = "--window";

    /// <summary>With <see cref="ChildArgument"/>: the game starts as a player starts it and the start-up's own switch is timed.</summary>
    public const string StartUpArgument = "--start-up";

    public IEnumerable<Figure> Run(bool quick)
    {
        foreach (var f in Child(quick, window: false)) yield return f;
        foreach (var f in Child(quick, window: false, startUp: true)) yield return f;
        if (WindowPeakRss(quick) is double rss)
            yield return new Figure("peak resident memory in a window, each scene of the loop (virtual display)", rss, "MB", Budget: 250);
        // The same loop drawn in one window: the pictures of every screen it went through count.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            foreach (var f in Child(quick, window: true)) yield return f;
    }

    static List<Figure> Child(bool quick, bool window, bool startUp = false)
    {
        var self = Environment.ProcessPath!;
        var dll = typeof(SwitchBench).Assembly.Location;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under "dotnet Sudzmo.Bench.dll" the process is the dotnet host; pass the assembly along.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(ChildArgument);
        if (quick) psi.ArgumentList.Add("--quick");
        if (window) psi.ArgumentList.Add(WindowArgument);
        if (startUp) psi.ArgumentList.Add(StartUpArgument);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start the switch loop");
        var err = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (p.StandardOutput.ReadLine() is { } line) lines.Add(line);
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"the switch loop{(window ? " in a window" : "")} failed ({p.ExitCode}): {err.Result}");
        var figures = new List<Figure>();
        foreach (var line in lines)
        {
            // name \t value \t unit \t budget
            var parts = line.Split('\t');
            if (parts.Length < 3) continue;
            double? budget = parts.Length > 3 && parts[3].Length > 0 ? double.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture) : null;
            figures.Add(new Figure(parts[0], double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), parts[2], Budget: budget));
        }
        return figures;
    }

    // The desktop program in a window, one run per scene of the loop, its --stats peak; null without a display.
    static double? WindowPeakRss(bool quick)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Sudzmo.Desktop.exe" : "Sudzmo.Desktop");
        if (!File.Exists(exe) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("switches: no display (or no desktop program); the window's memory is not measured (run under xvfb-run -a)");
            return null;
        }
        var data = Path.Combine(Path.GetTempPath(), "sudzmo-bench-window-" + Guid.NewGuid().ToString("N"));
        double peak = 0;
        try
        {
            foreach (var scene in new[] { "MainScene", "SelectCar", "Gameplay", "Forest_GamePlay", "Snow_GamePlay" })
            {
                var stats = Path.Combine(data, scene + ".json");
                var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { "--scene", scene, "--seconds", quick ? "2" : "4", "--data-dir", data, "--stats", stats }) psi.ArgumentList.Add(a);
                using var p = Process.Start(psi)!;
                var err = p.StandardError.ReadToEndAsync();
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                if (p.ExitCode != 0 || !File.Exists(stats)) { Console.Error.WriteLine($"switches: the window run of {scene} failed ({p.ExitCode}): {err.Result}"); return null; }
                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stats));
                peak = Math.Max(peak, doc.RootElement.GetProperty("rssMB").GetDouble());
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        return peak;
    }

    // The window the loop draws in, when run with the window argument.
    static Sudzmo.Desktop.Window.RaylibWindow? window;

    /// <summary>
    /// The game started at the start-up scene, headless: the worst frame from its first frame to a
    /// second after the screen it moves on to shows, and that screen's activation frame; prints one
    /// figure a line.
    /// </summary>
    public static int RunStartUpChild() => InGame("startup-switch", inWindow: false, engine =>
    {
        GameBoot.Start(engine);
        var start = engine.Scenes.ActiveScene;
        string next = engine.Scenes.BuildList[1].Name;
        // The start-up's first frames belong to the cold start; its own switch comes seconds later.
        Idle(engine, 1.0);
        double worst = 0;
        for (int i = 0; i < 60 * 12 && engine.Scenes.ActiveScene == start; i++) worst = Math.Max(worst, Frame(engine));
        var (w, a) = Watch(engine, start, next, 1, 60);
        return
        [
            ($"worst frame of the start-up's switch to \"{next}\"", Math.Max(worst, w), "ms", FrameBudgetMs),
            ($"activation frame of the start-up's switch to \"{next}\"", a, "ms", null),
        ];
    });

    /// <summary>The loop itself, run in the child process; prints one figure a line.</summary>
    public static int RunChild(bool quick, bool inWindow = false) => InGame("switches", inWindow, engine =>
    {
        var figures = new List<(string, double, string, double?)>();
        var sw = Stopwatch.StartNew();
        GameBoot.Start(engine, "MainScene");
        double boot = sw.Elapsed.TotalMilliseconds;
        figures.Add(("boot into \"MainScene\" (main thread)", boot, "ms", null));
        Idle(engine, 1.0);

        int rounds = quick ? 1 : 3;
        var worst = new Dictionary<string, List<(double worst, double activation)>>();
        void Note(string name, (double, double) r)
        {
            if (!worst.TryGetValue(name, out var l)) worst[name] = l = new();
            l.Add(r);
        }
        for (int round = 0; round < rounds; round++)
        {
            if (engine.Scenes.ActiveSceneName != "MainScene") { Direct(engine, "MainScene"); Idle(engine, 1); }
            Note("\"MainScene\" -> \"SelectCar\" (direct)", Direct(engine, "SelectCar"));
            Idle(engine, 1.0);
            ItemsSlider.ActiveItemNo = 1 + round % 3;
            Note("\"SelectCar\" -> \"Gameplay\" (preloader)", Preloaded(engine, GameObject.FindObjectOfType<ItemsSlider>()?.loadingHandeler_CB, "Gameplay"));
            Idle(engine, 1.0);
            string race = round % 2 == 0 ? "Forest_GamePlay" : "Snow_GamePlay";
            Note($"\"Gameplay\" -> race (preloader)", Preloaded(engine, Gameplay.Instance?.loadingHandeler_CB, race));
            Idle(engine, 1.0);
            Note("race -> \"SelectCar\" (direct)", Direct(engine, "SelectCar"));
            Idle(engine, 1.0);
        }
        foreach (var (name, list) in worst)
        {
            double w = list.Max(x => x.worst), a = list.Max(x => x.activation);
            figures.Add(($"worst frame of {name}", w, "ms", FrameBudgetMs));
            figures.Add(($"activation frame of {name}", a, "ms", null));
        }

        // The machine world as a child walks it, each screen loaded as its button does (no
        // preparation asked ahead): the fair, the balloons, the selection, the shop, a machine
        // and back; each switch must stay under the machine world's budget of main-thread work.
        if (engine.Scenes.ActiveSceneName != "MainScene") { Direct(engine, "MainScene"); Idle(engine, 1); }
        string[] machineWorld = ["MainMenu", "LoadingScene", "ClawMachineSelection", "ShopScene", "Machine2", "ClawMachineSelection", "MainScene"];
        string from = "MainScene";
        double machineWorst = 0;
        foreach (var to in machineWorld)
        {
            var (w, _) = Direct(engine, to);
            machineWorst = Math.Max(machineWorst, w);
            figures.Add(($"worst frame of machine world \"{from}\" -> \"{to}\" (direct)", w, "ms", MachineWorldBudgetMs));
            from = to;
            Idle(engine, 0.5);
        }
        figures.Add(("worst frame of any machine-world switch (direct)", machineWorst, "ms", MachineWorldBudgetMs));

        // Every scene of the build list, each loaded directly from the one before it, half a
        // second after asking for it to be prepared, as the game's own ways in do (the bubbles,
        // the home screen, the curtain, the end of the drive).
        double everyWorst = 0;
        foreach (var def in engine.Scenes.BuildList)
        {
            engine.Scenes.Prepare(def.Name);
            Idle(engine, 0.5);
            var (w, a) = Direct(engine, def.Name, 20);
            everyWorst = Math.Max(everyWorst, w);
            figures.Add(($"activation frame of \"{def.Name}\" (direct, prepared ahead)", a, "ms", null));
        }
        figures.Add(("worst frame of a direct load of any build-list scene (prepared ahead)", everyWorst, "ms", FrameBudgetMs));
        if (inWindow)
        {
            // The game has the house network on every screen; so does the peak.
            double ad = AdShowAfterSwitches(engine);
            var (collections, longest) = window!.PixelCollections;
            return
            [
                ("peak resident memory in a window through the loop (virtual display)", PeakRssMB(), "MB", 250),
                // Main-thread time too, in frames the window chose for having time to spare.
                ("collections of pixels let go in a window through the loop", collections, "count", null),
                ("longest of those collections", longest, "ms", FrameBudgetMs),
                ("full-screen ad shown after two switches let its pictures go: the show and its first frame in a window (worst)", ad, "ms", FrameBudgetMs),
            ];
        }
        figures.Add(("peak resident memory through the loop (headless)", PeakRssMB(), "MB", 180));
        return figures;
    });

    // Runs a child's measurements in an engine set up as the program sets itself up (its data in a
    // temporary folder, no log file, the C heap capped and trimmed after loads; headless no backend
    // draws the pictures, in a window they are drawn every frame), then prints one figure a line.
    static int InGame(string name, bool inWindow, Func<GameEngine, List<(string name, double value, string unit, double? budget)>> measure)
    {
        var data = Path.Combine(Path.GetTempPath(), "sudzmo-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Log.Enabled = false;
        Sudzmo.Game.Art.ArtCache.KeepPixels = inWindow;
        Sudzmo.Desktop.NativeHeap.LimitArenas();
        List<(string name, double value, string unit, double? budget)> figures;
        try
        {
            using var engine = new GameEngine();
            engine.Input.ScreenSize = new Vector2(1920, 1080);
            engine.Module<PreferenceModule>().Open(data);
            if (inWindow)
            {
                window = new Sudzmo.Desktop.Window.RaylibWindow(new Sudzmo.Desktop.HostOptions(), audio: false);
                window.Attach(engine);
            }
            Rng.InitState(3);
            Sudzmo.Desktop.NativeHeap.TrimAfterSceneLoads(engine);
            figures = measure(engine);
        }
        finally
        {
            window?.Detach();
            window?.Dispose();
            window = null;
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var (n, v, u, b) in figures) Console.WriteLine(string.Join('\t', n, v.ToString("R", inv), u, b?.ToString(inv) ?? ""));
        return 0;
    }

    // The house network's full-screen pictures are not kept between ads: the window lets them go
    // after switches like any picture not asked for, and the show paints them again. Wall time of
    // the show and the frame that draws it, for an interstitial, a clip and an interstitial again.
    static double AdShowAfterSwitches(GameEngine engine)
    {
        var net = Sudzmo.Game.Platform.AdPlatform.House();
        const string unit = "bench";
        double worst = 0;
        foreach (bool clip in new[] { false, true, false })
        {
            if (clip) net.LoadRewarded(unit); else net.LoadInterstitial(unit);
            Direct(engine, "SelectCar");
            Idle(engine, 1.2);
            Direct(engine, "MainScene");
            Idle(engine, 1.5);
            if (!(clip ? net.IsRewardedReady(unit) : net.IsInterstitialReady(unit))) throw new InvalidOperationException("the house network did not load its ad");
            long start = Stopwatch.GetTimestamp();
            if (clip) net.ShowRewarded(unit); else net.ShowInterstitial(unit);
            Frame(engine);
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (!net.IsCardShowing) throw new InvalidOperationException("the ad did not show");
            Idle(engine, 0.5);
            net.CloseCard();
        }
        return worst;
    }

    static void Idle(GameEngine engine, double seconds)
    {
        for (int i = 0; i < seconds * 60; i++) Frame(engine);
    }

    // Asks for a direct load and watches the frames until a second after it happened.
    static (double worst, double activation) Direct(GameEngine engine, string scene, int framesAfter = 60)
    {
        var before = engine.Scenes.ActiveScene;
        engine.Scenes.LoadScene(scene);
        return Watch(engine, before, scene, 20, framesAfter);
    }

    // Starts the scene's preloader towards the target, waits until it invites a tap, and taps.
    static (double worst, double activation) Preloaded(GameEngine engine, LoadingHandeler_CB? loader, string scene)
    {
        if (loader == null) throw new InvalidOperationException($"no preloader in '{engine.Scenes.ActiveSceneName}' towards '{scene}'");
        var before = engine.Scenes.ActiveScene;
        loader.sceneUnloking = SceneUnlocking.FromSceneString;
        loader.sceneName = scene;
        double worst = 0;
        loader.GameObject.SetActive(true);
        for (int i = 0; i < 60 * 8 && loader.continueGroup is { ActiveSelf: false }; i++) worst = Math.Max(worst, Frame(engine));
        loader.LoadNextScene();
        var (w, a) = Watch(engine, before, scene, 20, 60);
        return (Math.Max(worst, w), a);
    }

    static (double worst, double activation) Watch(GameEngine engine, Scene? before, string scene, int maxFramesToActivate, int framesAfter)
    {
        double worst = 0, activation = double.NaN;
        int after = -1;
        for (int i = 0; i < maxFramesToActivate + framesAfter && after < framesAfter; i++)
        {
            double ms = Frame(engine);
            worst = Math.Max(worst, ms);
            if (after >= 0) after++;
            else if (engine.Scenes.ActiveScene != before && engine.Scenes.ActiveSceneName == scene) { activation = ms; after = 0; }
        }
        if (double.IsNaN(activation)) throw new InvalidOperationException($"switch to '{scene}' did not happen (still in '{engine.Scenes.ActiveSceneName}')");
        return (worst, activation);
    }

    // One frame at the pace of a 60 Hz display, so background work gets the wall time it would get
    // in the game; returns the frame's main-thread time.
    static double Frame(GameEngine engine)
    {
        window?.BeginFrame();
        long t = Stopwatch.GetTimestamp();
        engine.Tick(1 / 60f);
        double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        // The window's vsync paces the frames there.
        if (window != null) window.Present();
        else if (ms < 1000.0 / 60) Thread.Sleep(TimeSpan.FromMilliseconds(1000.0 / 60 - ms));
        return ms;
    }

    static double PeakRssMB()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return double.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }
}
