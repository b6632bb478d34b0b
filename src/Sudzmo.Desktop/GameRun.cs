using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Storage;
using Sudzmo.Game;

namespace Sudzmo.Desktop;

/// <summary>The frame loop of one run and what it writes when the run ends.</summary>
internal sealed class GameRun(HostOptions options, IHostBackend backend, List<ScriptAction>? script, Func<GameEngine, string?, bool>? boot = null, string? dataDir = null)
{
    readonly GestureRunner gestures = new();
    bool strictFailed;

    /// <summary>Runs the game to its end and returns the exit code.</summary>
    public int Execute()
    {
        using var engine = new GameEngine();
        engine.BehaviourException += (_, _) => { if (options.Strict) strictFailed = true; };
        var stats = new FrameStats(engine);
        var player = script == null ? null : new InputPlayer(script);
        double? runSeconds = options.Seconds;
        if (options.Frames is int frames)
        {
            double byFrames = frames * (backend.HasWindow ? 1.0 / 60.0 : options.FixedDt);
            runSeconds = runSeconds == null ? byFrames : Math.Min(runSeconds.Value, byFrames);
        }
        var monkey = options.Monkey is int n && n > 0 ? new Monkey(n, options.Seed ?? 1, runSeconds) : null;

        // Preferences come from the data folder before any game code reads them.
        if (dataDir != null) engine.Module<PreferenceModule>().Open(dataDir);
        // The remote settings too: the ad layer reads them from its first frame.
        GameBoot.LoadServices(options.RemoteSettingsFile, dataDir);
        backend.Attach(engine);
        NativeHeap.TrimAfterSceneLoads(engine);
        // A run without a window (CI, smoke runs, random taps) never starts a browser: links are only logged.
        if (!backend.HasWindow)
            engine.Module<Sudzmo.Game.Platform.LinkOpener>().Launcher = url => { Log.Info("Headless run: link not handed to a browser: " + url); return true; };
        if (!(boot ?? GameBoot.Start)(engine, options.Scene)) { backend.Detach(); return HostApp.ExitUsage; }
        GameBoot.StartAds();
        if (engine.ExceptionCount > 0 && options.Strict) strictFailed = true;

        int ticks = 0;
        // Made once, so the loop itself allocates nothing frame to frame.
        Action<string> dump = file => TreeDump.WriteFile(engine, file);
        Action<string> screenshot = backend.RequestScreenshot;
        try
        {
            while (!strictFailed)
            {
                if (backend.CloseRequested || engine.QuitRequested) break;
                if (options.Frames is int max && ticks >= max) break;
                double now = engine.Time.RealtimeAsDouble;
                if (options.Seconds is double sec && now >= sec - 1e-9) break;
                if (player?.QuitRequested == true) break;
                if (monkey != null && monkey.Done && runSeconds == null && !gestures.Busy && now >= monkey.LastEventAt + Monkey.Tail) break;

                float dt = backend.BeginFrame();
                player?.Step(engine, now, gestures, dump, screenshot);
                if (player?.QuitRequested == true) break;
                monkey?.Step(engine, now, gestures);
                gestures.Step(engine.Input, now);

                stats.Begin();
                engine.Tick(dt);
                stats.End();
                ticks++;
                backend.Present();
                if (ticks == 1) stats.FirstFrameShown();
            }
        }
        catch (Exception e)
        {
            // The engine catches game code's exceptions itself; one reaching here is the host's own fault.
            Log.Exception(e, "The frame loop stopped");
            Finish(engine, stats);
            return HostApp.ExitInternal;
        }

        Finish(engine, stats);
        return strictFailed ? HostApp.ExitStrict : HostApp.ExitOk;
    }

    void Finish(GameEngine engine, FrameStats stats)
    {
        backend.Detach();
        if (strictFailed) Log.Error($"Stopping: {engine.ExceptionCount} exception(s) from game code under --strict");
        if (options.DumpTree != null) TreeDump.WriteFile(engine, options.DumpTree);
        if (options.Stats != null) stats.WriteFile(options.Stats);
        if (options.Screenshot != null && !backend.WriteFinalScreenshot(options.Screenshot))
            Log.Error($"Cannot write the screenshot '{options.Screenshot}'");
        Sudzmo.Game.Platform.Analytics.Flush();
        Log.Info($"Run ended after {stats.Frames} frames in '{engine.Scenes.ActiveSceneName}'");
    }
}
