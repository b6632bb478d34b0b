using System.Numerics;
using Sudzmo.Engine.Core;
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

    public WashDriver(int itemNo, int seed = 1, bool skipEntrance = true)
    {
        ResetStatics();
        prefs = new FreshPrefs();
        Rng.InitState(seed);
        WashLinks.ActiveItemNo = itemNo;
        Engine.Input.ScreenSize = new Vector2(1920, 1080);
        Assert.True(GameBoot.Start(Engine, "Gameplay"));
        Engine.Tick(Dt);
        // The vehicle rolls in and the buttons appear after 3.8 s; input is blocked for the first 2 s.
        if (skipEntrance) Step(4.6f);
    }

    public static void ResetStatics()
    {
        WashLinks.Reset();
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
    public void Drag(GameObject tool, Vector3 grip, IEnumerable<Vector3> spots, float hold, bool release = true)
    {
        var start = Screen(tool.Transform.Position);
        Engine.Input.Push(InputEvent.Down(start));
        Engine.Tick(Dt);
        var at = start;
        // Past the drag threshold first.
        for (int i = 1; i <= 3; i++) { at = start + new Vector2(8 * i, 0); Engine.Input.Push(InputEvent.Move(at)); Engine.Tick(Dt); }
        foreach (var spot in spots) at = MoveTo(tool, spot - grip, at, hold);
        if (release) { Engine.Input.Push(InputEvent.Up(at)); Engine.Tick(Dt); }
    }

    Vector2 MoveTo(GameObject tool, Vector3 toolTarget, Vector2 at, float hold)
    {
        for (int k = 0; k < 4; k++)
        {
            var miss = Screen(toolTarget) - Screen(tool.Transform.Position);
            at += miss;
            Engine.Input.Push(InputEvent.Move(at));
            Engine.Tick(Dt);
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

    public static Vector3 CentreOf(Transform t)
    {
        var r = t.GameObject.GetComponent<SpriteRenderer>();
        return r != null ? new Vector3(r.WorldBounds.Center, 0) : t.Position;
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
