using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Race;

namespace Sudzmo.Game.Tests.Carwash;

/// <summary>What a child's hands and eyes meet in the wash: water where the finger is, arrows only where there is work, a pump that can be aimed, branches that fall.</summary>
[Collection(GameStatics.Name)]
public class WashFeelTests
{
    static Tutorial Pointer => GameObject.FindObjectOfType<Tutorial>()!;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Theory]
    // Pressed on the nozzle, and pressed on the water just below it.
    [InlineData(0f)]
    [InlineData(-2.2f)]
    public void Rubbing_a_dirt_patch_with_the_finger_and_the_hose_washes_it_off(float pressBelowNozzle)
    {
        using var w = new WashDriver(1);
        var g = w.Game;
        w.Tap("btnCleanDirt");
        var hose = g.Hose!;
        var patch = w.Car.Find("Mask/Dirt/Dirt2")!.GameObject;
        var dirt = WashDriver.CentreOf(patch.Transform);
        var at = w.Screen(hose.Transform.Position + new Vector3(0, pressBelowNozzle, 0));
        w.Engine.Input.Push(InputEvent.Down(at));
        w.Step(WashDriver.Dt);
        Assert.True(hose.bPressed);
        // The finger goes straight to the mud and rubs it; the water lands under the finger all the way.
        var to = w.Screen(dirt);
        for (int i = 1; i <= 10; i++)
        {
            var p = Vector2.Lerp(at, to, i / 10f);
            w.Engine.Input.Push(InputEvent.Move(p));
            w.Step(WashDriver.Dt);
            Assert.True(Vector2.Distance(Flat(w.Cam.ScreenToWorldPoint(p)), hose.JetEnd) < 0.05f);
            Assert.True(hose.Transform.Position.Y > hose.JetEnd.Y + 1f);
        }
        for (int i = 0; i < 60 && !patch.IsDestroyed; i++)
        {
            w.Engine.Input.Push(InputEvent.Move(to + new Vector2(i % 2 == 0 ? 6 : -6, 0)));
            w.Step(WashDriver.Dt);
        }
        Assert.True(patch.IsDestroyed);
        Assert.Equal(1, g.starsCleanDirt);
        Assert.True(hose.Anim.GetBool("clean"));
        w.Engine.Input.Push(InputEvent.Up(to));
        w.Step(WashDriver.Dt);
        Assert.False(hose.Anim.GetBool("clean"));
    }

    [Fact]
    public void Once_the_hint_has_brought_the_hose_out_the_hand_rubs_the_dirt_instead_of_pointing_at_the_hose_button()
    {
        // Vehicle 3 starts with the mud: the hint brings the hose out by itself.
        using var w = new WashDriver(3, seed: 2);
        var g = w.Game;
        Assert.Equal(3, g.nextTool);
        Assert.True(g.Hose!.IsOut);
        Assert.Equal("clean_dirt", Tutorial.tutorialState);
        var targets = new HashSet<string>();
        for (int i = 0; i < 120; i++)
        {
            w.Step(0.1f);
            if (Pointer.target.Length > 0) targets.Add(Pointer.target);
        }
        Assert.DoesNotContain("btnCleanDirt", targets);
        Assert.Contains("clean_dirt", targets);
        // The gesture starts where the water lands and ends on a patch of mud.
        Assert.True(Vector2.Distance(Flat(Pointer.startPos), g.Hose.JetEnd) < 0.05f);
        Assert.NotNull(WashHit.PieceNear(w.Car.Find("Mask/Dirt"), Flat(Pointer.endPos), "Dirt", 0f));
    }

    static List<string> HintsShowing(Gameplay g)
    {
        var list = new List<string>();
        foreach (var slot in ToolSlots.All)
            if (slot.Hint?.Invoke(g) is { } h && h.ActiveInHierarchy) list.Add(slot.HintName);
        return list;
    }

    static bool ArrowShowing(int n) => GameObject.Find("Arrow" + n)?.GetComponent<WashMarker>()?.Showing == true;

    [Fact]
    public void Arrows_leave_clean_wheels_done_tools_the_sinking_vehicle_and_the_workshop()
    {
        using var w = new WashDriver(2, seed: 1);
        var g = w.Game;
        foreach (var n in new[] { 1, 2, 3 })
        {
            w.UseTool(n);
            // A hint only ever points at a tool still to do.
            foreach (var name in HintsShowing(g))
                Assert.DoesNotContain(Gameplay.Code(ToolSlots.All.First(s => s.HintName == name).No), g.AllCompletedToolActions);
        }

        // Brushing wheel 1 clean: its arrow goes, wheel 2's stays.
        w.Tap("btnWheelBrush");
        w.Step(0.2f);
        Assert.True(ArrowShowing(1));
        Assert.True(ArrowShowing(2));
        var brush = g.WheelBrushTool!.GetComponent<WheelBrush>()!;
        w.Drag(g.WheelBrushTool, Vector3.Zero, [WashDriver.CentreOf(w.Car.Find("Mask/Wheel/WheelDirt01")!)], 3.6f, release: false);
        Assert.True(brush.dirtWheel1Status >= 7);
        w.Step(0.1f);
        Assert.False(ArrowShowing(1));
        Assert.True(ArrowShowing(2));
        w.Engine.Input.Push(InputEvent.Up(w.Screen(g.WheelBrushTool.Transform.Position)));
        w.Step(0.1f);
        w.UseTool(5);
        Assert.True(g.ButtonNext!.ActiveSelf);

        // Down on the lift and up into the workshop: no arrow of the first garage comes along.
        w.Tap("btnNext");
        for (int i = 0; i < 30; i++)
        {
            w.Step(0.5f);
            for (int n = 1; n <= 3; n++) Assert.False(ArrowShowing(n));
            foreach (var name in HintsShowing(g)) Assert.Contains(name, new[] { "wex_tool", "pomp_tool" });
        }
        Assert.True(g.ToolsButtonsHolder2!.ActiveSelf);
        w.UseTool(8);
        for (int n = 1; n <= 3; n++) Assert.False(ArrowShowing(n));
        Assert.DoesNotContain("wex_tool", HintsShowing(g));
    }

    [Fact]
    public void The_fuel_pump_is_aimed_at_a_ring_in_view_animates_while_carried_and_fills_one_gauge()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using var w = new WashDriver(1, seed: 4);
            var g = w.Game;
            g.Fuel();
            w.Step(0.1f);
            var gas = g.Gas!;
            var tank = g.FuelTankObject!.Transform;
            var ring = tank.Find("Target")!.GameObject.GetComponent<SpriteRenderer>()!;
            // A target as wide as the distance that takes the nozzle in, and not under the gauge.
            Assert.True(ring.WorldBounds.Width / 2f >= gas.InsertDistance * 0.9f);
            Assert.True(gas.InsertDistance >= 0.45f);
            var gauge = (RectTransform)g.FuelTankBarHolder!.Transform;
            Assert.True(gauge.GameObject.ActiveInHierarchy);
            var b = ring.WorldBounds;
            var lo = w.Screen(new Vector3(b.XMin, b.YMin, 0));
            var hi = w.Screen(new Vector3(b.XMax, b.YMax, 0));
            var r = gauge.WorldRect;
            Assert.True(r.XMax < lo.X || r.XMin > hi.X || r.YMax < lo.Y || r.YMin > hi.Y, "the gauge covers the filler ring");
            // One bar along the top: the fuel's second bar is the gauge on the filler.
            int topBars = 0;
            foreach (var bar in g.BarHolder!.Transform.Children) if (bar.GameObject.ActiveSelf) topBars++;
            Assert.Equal(1, topBars);

            // Carried, the handle wiggles; let go with its tip inside the ring (off centre), it goes in.
            var picture = g.GasPumpTool!.Transform.Find("Picture")!;
            var grip = gas.NozzleTip!.Position - g.GasPumpTool.Transform.Position;
            var rotations = new HashSet<float>();
            w.Drag(g.GasPumpTool, grip, [tank.Position + new Vector3(-1.5f, 1f, 0)], 0.4f, release: false);
            for (int i = 0; i < 5; i++) { w.Step(0.05f); rotations.Add(MathF.Round(picture.LocalRotation, 1)); }
            Assert.True(rotations.Count > 1);
            w.Drag(g.GasPumpTool, grip, [tank.Position + new Vector3(0.4f, 0.1f, 0)], 0.1f, release: false);
            Assert.True(gas.bTanking);
            w.Step(6f);
            Assert.Equal(5, g.starsFuel);
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("no object at", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void A_cut_branch_hops_up_then_falls_in_a_parabola_and_goes()
    {
        using var w = new WashDriver(1);
        var g = w.Game;
        w.Tap("btnCutBranches");
        var branch = w.Car.Find("Branches")!.Children[0].GameObject;
        var flyer = branch.GetComponent<Branch>()!;
        var shears = g.ShearsTool!.GetComponent<Shears>()!;
        var grip = new Vector3(shears.BladePoint, 0) - g.ShearsTool.Transform.Position with { Z = 0 };
        var goal = w.SolidPoints("Branches")[0] - grip;
        var at = w.Screen(g.ShearsTool.Transform.Position);
        w.Engine.Input.Push(InputEvent.Down(at));
        w.Step(WashDriver.Dt);
        var heights = new List<float>();
        for (int i = 0; i < 300 && !branch.IsDestroyed; i++)
        {
            // The finger leads the easing shears onto the branch and stays there.
            if (i < 60) at += (w.Screen(goal) - w.Screen(g.ShearsTool.Transform.Position)) * 0.5f;
            w.Engine.Input.Push(InputEvent.Move(at + new Vector2(i % 2, 0)));
            if (flyer.bCut) heights.Add(branch.Transform.Position.Y);
            w.Step(0.02f);
        }
        Assert.Equal(1, shears.cuts);
        Assert.True(branch.IsDestroyed);
        Assert.True(heights.Count > 20);
        float top = heights.Max();
        Assert.True(top > heights[0] + 0.1f, "the branch first rises");
        Assert.True(heights[^1] < heights[0] - 3f, "then falls well below where it was cut");
        int peak = heights.IndexOf(top);
        for (int i = 1; i < heights.Count; i++)
            if (i <= peak) Assert.True(heights[i] >= heights[i - 1] - 1e-4f); else Assert.True(heights[i] <= heights[i - 1] + 1e-4f);
    }
}
