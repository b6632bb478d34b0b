using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Scenes;

namespace Sudzmo.Game.Tests;

/// <summary>
/// The test assembly's entry point. Crash tests start it as a child process
/// ("dotnet Sudzmo.Game.Tests.dll purchase DIR POINT") that buys the fire truck in the real
/// carousel and stops at POINT, printing "at POINT", until it is killed.
/// </summary>
public static class ChildProgram
{
    /// <summary>
    /// Seeds a store in <paramref name="dir"/> with one balance, runs the child in
    /// <paramref name="mode"/> until it reports <paramref name="point"/>, and kills it there
    /// (SIGKILL: no finally block, no flush, no shutdown commit).
    /// </summary>
    public static void RunAndKillAt(string mode, string dir, string balanceKey, int balance, string point)
    {
        using (var seed = PreferenceStore.Open(dir))
        {
            seed.SetInt(balanceKey, balance);
            Assert.True(seed.Commit());
        }
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet", [typeof(ChildProgram).Assembly.Location, mode, dir, point])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = System.Diagnostics.Process.Start(psi)!;
        var reached = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line) if (line.StartsWith("at ", StringComparison.Ordinal)) return line;
            return "exited: " + child.StandardError.ReadToEnd();
        });
        bool stopped = reached.Wait(TimeSpan.FromSeconds(90));
        child.Kill();
        child.WaitForExit();
        Assert.True(stopped, "the child never reached a write point");
        Assert.Equal("at " + point, reached.Result);
    }

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "purchase") return Purchase(args[1], args[2]);
        if (args.Length == 3 && args[0] == "machine") return UnlockMachine(args[1], args[2]);
        return 0;
    }

    static int Purchase(string dir, string point)
    {
        using var engine = new GameEngine();
        engine.MakeCurrent();
        if (!engine.Module<PreferenceModule>().Open(dir).IsPersistent) return 3;
        ItemsSlider.ActiveItemNo = 4;
        if (!GameBoot.Start(engine, SelectCarScene.Name)) return 4;
        // Past the screen's input block.
        for (int i = 0; i < 90; i++) engine.Tick(1 / 60f);
        var slider = GameObject.FindObjectOfType<ItemsSlider>()!;
        PreferenceStore.CommitStepHook = step => { if (step == point) Stop(step); };
        slider.TapCentre();
        if (point == "after-tap") Stop(point);
        engine.Tick(1 / 60f);
        Stop("done");
        return 0;
    }

    // Unlocks the candy machine in the real machine shop and stops at the point.
    static int UnlockMachine(string dir, string point)
    {
        using var engine = new GameEngine();
        engine.MakeCurrent();
        if (!engine.Module<PreferenceModule>().Open(dir).IsPersistent) return 3;
        if (!GameBoot.Start(engine, MachineShopScene.Name)) return 4;
        // Past the list's slide-in, then the candy machine's request popup.
        for (int i = 0; i < 100; i++) engine.Tick(1 / 60f);
        var shop = Sudzmo.Game.Machines.MachineShop.Instance!;
        shop.OnClickMachine(4);
        for (int i = 0; i < 70; i++) engine.Tick(1 / 60f);
        PreferenceStore.CommitStepHook = step => { if (step == point) Stop(step); };
        shop.OnClick_UnlockByCoin();
        if (point == "after-tap") Stop(point);
        engine.Tick(1 / 60f);
        Stop("done");
        return 0;
    }

    static void Stop(string step)
    {
        Console.Out.WriteLine("at " + step);
        Console.Out.Flush();
        // Bounded, so an orphaned child ends by itself.
        Thread.Sleep(TimeSpan.FromSeconds(60));
        Environment.Exit(5);
    }
}
