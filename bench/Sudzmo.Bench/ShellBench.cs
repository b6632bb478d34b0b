using System.Diagnostics;
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Game;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Bench;

/// <summary>
/// The shell's popups and sound: the engine's frame time of the popup demo while popups pop open
/// and shut (animator, input blocker, sounds, back-key entries) against the same scene standing
/// still, measured in the same run, the allocation of both, and the cost of building the sound
/// manager with its 21 effect sources once the clips exist.
/// </summary>
public sealed class ShellBench : IBenchSuite
{
    public string Name => "shell";

    public IEnumerable<Figure> Run(bool quick)
    {
        int frames = quick ? 300 : 3_000;
        using var engine = new GameEngine();
        engine.Input.ScreenSize = new Vector2(1920, 1080);
        GameBoot.Start(engine, PopupDemoScene.Name);
        var popup = GameObject.Find("Canvas")!.Transform.Find("PopUps/" + Popups.SettingsName)!.GameObject;

        double idleUs = FrameTiming.Measure(engine, frames, null, out double idleAlloc);
        // Opens and closes the settings popup over and over: 0.5 s open, 0.5 s closed.
        int tick = 0;
        Action cycling = () =>
        {
            int phase = tick++ % 60;
            if (phase == 0) MenuManager.instance!.ShowPopUpMenu(popup);
            else if (phase == 30) MenuManager.instance!.ClosePopUpMenu(popup);
        };
        double cycleUs = FrameTiming.Measure(engine, frames, cycling, out double cycleAlloc);
        yield return new Figure("popup demo frame, popups opening and closing", cycleUs, "us", idleUs, cycleUs / idleUs, Budget: 1000);
        yield return new Figure("allocation per frame, popup demo standing still", idleAlloc, "B", Budget: 0);
        yield return new Figure("allocation per frame, popups opening and closing", cycleAlloc, "B");

        int builds = quick ? 20 : 200;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < builds; i++)
        {
            var sm = ShellObjects.BuildSoundManager();
            GameObject.DestroyImmediate(sm.GameObject);
        }
        sw.Stop();
        yield return new Figure("sound manager build (clips cached)", sw.Elapsed.TotalMilliseconds * 1000 / builds, "us", Budget: 2000);
    }
}
