using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Carwash;

/// <summary>
/// A wash scene in a headless engine on a fresh data folder, with the game's shared state reset,
/// and a child's hands: taps on buttons, tools dragged over the vehicle, time passing.
/// </summary>
public sealed class WashDriver : IDisposable
{
    readonly FreshPrefs prefs;

    public GameEngine Engine => prefs.Engine;

    public const float Dt = 1 / 30f;

    public WashDriver(int itemNo, int seed = 1, bool skipEntrance = true, Action? setup = null, bool fromCarousel = false)
    {
        ResetStatics();
        prefs = new FreshPrefs();
        prefs.Engine.MakeCurrent();
        setup?.Invoke();
        Rng.InitState(seed);
        ItemsSlider.ActiveItemNo = itemNo;
        Engine.Input.ScreenSize = new Vector2(1920, 1080);
        if (fromCarousel) StartFromCarousel();
        else Assert.True(GameBoot.Start(Engine, "Gameplay"));
        Engine.Tick(Dt);
        // The vehicle rolls in and the buttons appear after 3.8 s; input is blocked for the first 2 s.
        if (skipEntrance) Step(4.6f);
    }

    // The way a child gets there: the selection screen, a tap on the centre vehicle, the preloader.
    void StartFromCarousel()
    {
        Assert.True(GameBoot.Start(Engine, "SelectCar"));
        // The fake loading overlay fills by a step a frame (67 frames) and the input block lasts 1 s.
        Step(3f);
        var centre = GameObject.FindObjectOfType<ItemsSlider>()!.ItemPanels[1].Transform.Position;
        TapAt(Screen(centre));
        for (int i = 0; i < 30 * 30 && Engine.Scenes.ActiveSceneName != "Gameplay"; i++) Engine.Tick(Dt);
        Assert.Equal("Gameplay", Engine.Scenes.ActiveSceneName);
    }

    public static void ResetStatics()
    {
        Sudzmo.Game.Tests.Flow.FlowWorld.ResetStatics();
        WashLinks.Reset();
        Rate.appStartedNumber = 0;
        Tutorial.ResetStatics();
        MoveVehicle.ResetStatics();
        Gameplay.Instance = null;
        WheelBrush.bWheelBrushEnabled = true;
    }

    public Gameplay Game => Gameplay.Instance ?? throw new InvalidOperationException("no wash controller");

    public Transform Car => Game.Car ?? throw new InvalidOperationException("no vehicle");

    public Camera Cam => Camera.Main!;

    public void Step(float seconds, float dt = Dt)
    {
        int n = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        for (int i = 0; i < n; i++) Engine.Tick(dt);
    }

    public Vector2 Screen(Vector3 world) => Cam.WorldToScreenPoint(world);

    public Vector2 ButtonPoint(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException(name + " is not on screen");
        return ((RectTransform)go.Transform).WorldRect.Center;
    }

    public void TapAt(Vector2 at)
    {
        Engine.Input.Push(InputEvent.Down(at));
        Engine.Tick(Dt);
        Engine.Input.Push(InputEvent.Up(at));
        Engine.Tick(Dt);
    }

    public void Tap(string button) => TapAt(ButtonPoint(button));

    /// <summary>Picks a tool up where it is and drags it so its point <paramref name="grip"/> (world offset from the tool) reaches each spot, holding each for a while.</summary>
    public void Drag(GameObject tool, Vector3 grip, IEnumerable<Vector3> spots, float hold, bool release = true, int settle = 1)
    {
        var start = Screen(tool.Transform.Position);
        Engine.Input.Push(InputEvent.Down(start));
        Engine.Tick(Dt);
        var at = start;
        // Past the drag threshold first.
        for (int i = 1; i <= 3; i++) { at = start + new Vector2(8 * i, 0); Engine.Input.Push(InputEvent.Move(at)); Engine.Tick(Dt); }
        foreach (var spot in spots) at = MoveTo(tool, spot - grip, at, hold, settle);
        if (release) { Engine.Input.Push(InputEvent.Up(at)); Engine.Tick(Dt); }
    }

    Vector2 MoveTo(GameObject tool, Vector3 toolTarget, Vector2 at, float hold, int settle)
    {
        for (int k = 0; k < 4; k++)
        {
            var miss = Screen(toolTarget) - Screen(tool.Transform.Position);
            at += miss;
            // Tools that ease after the finger are given time to arrive before the next correction.
            for (int f = 0; f < settle; f++)
            {
                Engine.Input.Push(InputEvent.Move(at + new Vector2(f % 2, 0)));
                Engine.Tick(Dt);
            }
        }
        int frames = (int)MathF.Ceiling(hold / Dt);
        for (int i = 0; i < frames; i++)
        {
            // Small wiggles keep the drag alive, as a child's finger does.
            at += new Vector2(i % 2 == 0 ? 1 : -1, 0);
            Engine.Input.Push(InputEvent.Move(at));
            Engine.Tick(Dt);
        }
        return at;
    }

    /// <summary>Presses a water tool's nozzle and aims the jet's end at each spot in turn.</summary>
    public void Spray(SprayTool tool, IEnumerable<Vector3> spots, float hold)
    {
        var start = Screen(tool.Transform.Position);
        Engine.Input.Push(InputEvent.Down(start));
        Engine.Tick(Dt);
        var at = start;
        foreach (var spot in spots)
        {
            for (int k = 0; k < 4; k++)
            {
                var end = tool.JetEnd;
                at += Screen(spot) - Screen(new Vector3(end, 0));
                Engine.Input.Push(InputEvent.Move(at));
                Engine.Tick(Dt);
            }
            int frames = (int)MathF.Ceiling(hold / Dt);
            for (int i = 0; i < frames; i++) { Engine.Input.Push(InputEvent.Move(at)); Engine.Tick(Dt); }
        }
        Engine.Input.Push(InputEvent.Up(at));
        Engine.Tick(Dt);
    }

    /// <summary>Uses tool <paramref name="n"/> the way a child would until it has its five stars (or there is nothing left for it).</summary>
    public void UseTool(int n)
    {
        var g = Game;
        // The rotating brush may already be sweeping, started by the hint; a tap then changes nothing.
        if (n != 7 || Tutorial.tutorialState != "rotating_brush") Tap(Tutorial.ButtonFor(n));
        switch (n)
        {
            case 1:
                Drag(g.LeafBlowerTool!, new Vector3(-2.2f, -0.1f, 0), Pieces("Leaves"), 0.4f);
                break;
            case 2:
                foreach (var b in SolidPoints("Branches"))
                    Drag(g.ShearsTool!, ShearsGrip(), [b], 1.8f, settle: 24);
                break;
            case 3:
                for (int i = 0; i < 10 && g.starsCleanDirt < 5; i++)
                {
                    var left = Pieces("Mask/Dirt");
                    if (left.Count == 0) break;
                    Spray(g.Hose!, [left[0]], 1.4f);
                }
                break;
            case 4:
                Spray(g.Gun!, Pieces("Mask/Stains"), 0.8f);
                Step(0.8f);
                break;
            case 5:
                Drag(g.WheelBrushTool!, Vector3.Zero, Pieces("Mask/Wheel"), 3.6f);
                break;
            case 6:
                var anchors = new List<Vector3>();
                foreach (var a in g.BubbleAnchors) anchors.Add(a.Position);
                Drag(g.SpongeTool!, Vector3.Zero, anchors, 0.25f);
                break;
            case 7:
                Step(17f);
                break;
            case 8:
                Drag(g.ClothTool!, Vector3.Zero, Pieces("Mask/Wax"), 0.7f);
                Step(0.5f);
                break;
            case 9:
                Drag(g.PolisherTool!, Vector3.Zero, Pieces("Mask/Wax"), 0.7f);
                Step(0.5f);
                break;
            case 10:
                var pump = g.Pump!;
                for (int wheel = 1; wheel <= 2 && g.starsInflateTires < 5; wheel++)
                {
                    var valve = pump.Valve(wheel)!;
                    var spot = wheel == 1 ? valve.Position : valve.Parent!.Position;
                    Drag(g.TirePumpTool!, pump.PumpTip!.Position - g.TirePumpTool!.Transform.Position, [spot], 0.3f);
                    Step(7.5f);
                }
                break;
            case 11:
                var gas = g.Gas!;
                Drag(g.GasPumpTool!, gas.NozzleTip!.Position - g.GasPumpTool!.Transform.Position, [g.FuelTankObject!.Transform.Position], 0.3f);
                Step(6.5f);
                break;
        }
        Step(0.3f);
    }

    Vector3 ShearsGrip()
    {
        var s = Game.ShearsTool!.GetComponent<Shears>()!;
        var p = s.BladePoint;
        return new Vector3(p, 0) - Game.ShearsTool!.Transform.Position with { Z = 0 };
    }

    public static Vector3 CentreOf(Transform t)
    {
        var r = t.GameObject.GetComponent<SpriteRenderer>();
        return r != null ? new Vector3(r.WorldBounds.Center, 0) : t.Position;
    }

    /// <summary>For each piece, the painted point nearest its middle (thin pieces like branches are see-through at their centre).</summary>
    public List<Vector3> SolidPoints(string path)
    {
        var list = new List<Vector3>();
        var holder = Car.Find(path);
        if (holder == null) return list;
        foreach (var c in holder.Children)
        {
            var r = c.GameObject.GetComponent<SpriteRenderer>();
            if (r == null || !c.GameObject.ActiveInHierarchy) continue;
            var b = r.WorldBounds;
            Vector2 best = b.Center;
            float bestD = float.MaxValue;
            for (int i = 0; i <= 20; i++)
                for (int j = 0; j <= 20; j++)
                {
                    var p = new Vector2(b.XMin + b.Width * i / 20f, b.YMin + b.Height * j / 20f);
                    if (WashHit.AlphaAt(r, p) < 150) continue;
                    float d = Vector2.DistanceSquared(p, b.Center);
                    if (d < bestD) { bestD = d; best = p; }
                }
            list.Add(new Vector3(best, 0));
        }
        return list;
    }

    public List<Vector3> Pieces(string path)
    {
        var holder = Car.Find(path);
        var list = new List<Vector3>();
        if (holder == null) return list;
        foreach (var c in holder.Children) if (c.GameObject.ActiveInHierarchy) list.Add(CentreOf(c));
        return list;
    }

    public void Dispose()
    {
        prefs.Dispose();
        ResetStatics();
    }
}
