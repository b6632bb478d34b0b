using System.Diagnostics;
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Game;
using Sudzmo.Game.Carwash;

namespace Sudzmo.Bench;

/// <summary>
/// The wash: the engine's frame time of the "Gameplay" scene while the hose sprays over the mud
/// (jet, splash particles, the mud thinned pixel by pixel under the water, passes every 0.3 s)
/// against the same scene with no tool at work, measured in the same run; the allocation of both;
/// and the cost of one dirt test (which mud patch is under the jet) and one wipe of a mud patch.
/// </summary>
public sealed class WashBench : IBenchSuite
{
    public string Name => "wash";

    public IEnumerable<Figure> Run(bool quick)
    {
        int frames = quick ? 300 : 3_000;
        var folder = Path.Combine(Path.GetTempPath(), "sudzmo-bench-wash-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        using var engine = new GameEngine();
        engine.Module<PreferenceModule>().Open(folder);
        engine.Input.ScreenSize = new Vector2(1920, 1080);
        Log.Enabled = false;
        Rng.InitState(4);
        ItemsSlider.ActiveItemNo = 1;
        GameBoot.Start(engine, "Gameplay");
        for (int i = 0; i < 300; i++) engine.Tick(1f / 60);
        var game = Gameplay.Instance!;
        var hose = game.Hose!;

        double idleUs = FrameTiming.Measure(engine, frames, null, out double idleAlloc);

        game.CleanDirt();
        engine.Tick(1f / 60);
        var cam = Camera.Main!;
        var dirt = game.Car!.Find("Mask/Dirt")!;
        var press = cam.WorldToScreenPoint(hose.Transform.Position);
        engine.Input.Push(InputEvent.Down(press));
        engine.Tick(1f / 60);
        int tick = 0;
        // The jet sweeps to and fro over the body; the patches are kept dirty so the work never runs out.
        Action spraying = () =>
        {
            tick++;
            float x = 700 + 520 * MathF.Sin(tick * 0.05f);
            engine.Input.Push(InputEvent.Move(new Vector2(x, press.Y - 60)));
            hose.dirt1Status = hose.dirt2Status = hose.dirt3Status = hose.dirt4Status = hose.dirt5Status = 0;
        };
        double sprayUs = FrameTiming.Measure(engine, frames, spraying, out double sprayAlloc);
        yield return new Figure("wash frame, hose spraying over the mud", sprayUs, "us", idleUs, sprayUs / idleUs, Budget: 2000);
        float left = 0;
        for (int i = 0; i < dirt.ChildCount; i++) left += dirt.GetChild(i).GameObject.GetComponent<DirtMask>()?.Coverage ?? 0;
        yield return new Figure("mud left after the spraying (5 = untouched)", left, "patches");
        yield return new Figure("hose held through the run", hose.bPressed ? 1 : 0, "flag");
        yield return new Figure("allocation per frame, hose spraying", sprayAlloc, "B", Budget: 0);
        yield return new Figure("allocation per frame, wash standing still", idleAlloc, "B", Budget: 0);

        // Dirt detection alone: which patch is under a point, and one wipe of the water's spot.
        int calls = quick ? 20_000 : 200_000;
        var mask = dirt.GetChild(2).GameObject.GetComponent<DirtMask>()!;
        var centre = dirt.GetChild(2).GameObject.GetComponent<SpriteRenderer>()!.WorldBounds.Center;
        GameObject? hit = null;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++) hit = WashHit.PieceNear(dirt, centre + new Vector2((i % 7) * 0.05f, 0), "Dirt", 0f);
        sw.Stop();
        yield return new Figure("dirt test (patch under a point)", sw.Elapsed.TotalMilliseconds * 1e6 / calls, "ns");
        int wipes = quick ? 2_000 : 20_000;
        sw.Restart();
        for (int i = 0; i < wipes; i++) mask.Erase(centre + new Vector2((i % 11) * 0.04f, 0), hose.WashRadius, 0.0001f);
        sw.Stop();
        yield return new Figure("mud wipe under the jet (0.45 unit spot)", sw.Elapsed.TotalMilliseconds * 1000 / wipes, "us", Budget: 200);
        GC.KeepAlive(hit);

        engine.Input.Push(InputEvent.Up(press));
        engine.Tick(1f / 60);
        Log.Enabled = true;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
