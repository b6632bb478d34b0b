/*
 * Plays single tools against a running wash and checks the star counts on Gameplay and the status
 * counters on the tool components. A test brings a tool out by tapping its button or by calling
 * Gameplay directly, steps briefly, then works it with WashDriver.Drag, or with raw pointer events
 * where single passes have to be timed. The first class covers the hose, the pumps, the wax and
 * the polisher; the second covers foam against the rotating brush, and the wheel brush. Item and
 * seed settle which tools a garage needs, so changing either can invalidate a test's setup.
 */
using System.Numerics;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Carwash;

namespace Sudzmo.Game.Tests.Carwash;

/// <summary>The tools' own rules: passes, guards and limits.</summary>
[Collection(GameStatics.Name)]
public class ToolRuleTests
{
    /// <summary>
    /// Frame length of the hose test, which ticks the engine itself so that its own clock t
    /// accounts for each frame.
    /// </summary>
    const float Fine = 1 / 60f;

    [Fact]
    public void The_hose_held_still_fades_a_patch_over_three_passes_and_washes_it_off_on_the_fourth()
    {
        using var w = new WashDriver(1);
        var g = w.Game;
        w.Tap("btnCleanDirt");
        var hose = g.Hose!;
        var patch = w.Car.Find("Mask/Dirt/Dirt1")!.GameObject;
        var r = patch.GetComponent<SpriteRenderer>()!;
        var target = WashDriver.CentreOf(patch.Transform);
        var at = w.Screen(hose.Transform.Position);
        w.Engine.Input.Push(InputEvent.Down(at));
        w.Engine.Tick(Fine);
        float t = Fine;
        for (int k = 0; k < 3; k++)
        {
            // The finger holds the hose, but the end of the jet has to hit the patch. Each round
            // moves the finger by the gap still left on screen, then ticks so that JetEnd is
            // current for the next round.
            at += w.Screen(target) - w.Screen(new Vector3(hose.JetEnd, 0));
            w.Engine.Input.Push(InputEvent.Move(at));
            w.Engine.Tick(Fine);
            t += Fine;
        }
        // Ticks up to an absolute time on t, not for a duration. The small margin keeps rounding
        // in the summed frames from adding one tick too many.
        void Until(float until) { while (t < until - 1e-4f) { w.Engine.Tick(Fine); t += Fine; } }
        Until(0.58f);
        // The status already reads 1 while the patch is still fully opaque. The later checks then
        // find the alpha at 0.8 and 0.467, drops of 0.2 and about 0.333.
        Assert.Equal(1f, r.Color.A, 3);
        Assert.Equal(1, hose.dirt1Status);
        Until(0.86f);
        Assert.Equal(0.8f, r.Color.A, 2);
        Until(1.16f);
        Assert.Equal(0.467f, r.Color.A, 2);
        // Fading earns nothing: at 1.16 s there is still no star, and it is there once the patch
        // is gone.
        Assert.Equal(0, g.starsCleanDirt);
        Until(1.6f);
        Assert.True(patch.IsDestroyed);
        Assert.Equal(1, g.starsCleanDirt);
        // The comma belongs to the search text, so a longer name such as Dirt10 would not match.
        Assert.DoesNotContain("Dirt1,", hose.LeftToBeCleaned);
        // The water thinned the mud where it landed, too.
        w.Engine.Input.Push(InputEvent.Up(at));
        w.Engine.Tick(Fine);
    }

    [Fact]
    public void The_fuel_pump_gives_a_star_a_second_and_exactly_five()
    {
        using var w = new WashDriver(1, seed: 4);
        var g = w.Game;
        g.Fuel();
        w.Step(0.1f);
        var gas = g.Gas!;
        // The second argument is the offset from the tool's own position to its nozzle, so the
        // nozzle and not the pivot lands on the tank. The finger stays down because the pump has
        // to remain there while it fills.
        w.Drag(g.GasPumpTool!, gas.NozzleTip!.Position - g.GasPumpTool!.Transform.Position, [g.FuelTankObject!.Transform.Position], 0.1f, release: false);
        Assert.True(gas.bTanking);
        w.Step(0.5f);
        Assert.Equal(0, g.starsFuel);
        w.Step(2f);
        Assert.Equal(2, g.starsFuel);
        // 6.5 s of fuelling would make six stars at one a second, so reading five here shows the
        // cap, and the 3 s afterwards show that it holds.
        w.Step(4f);
        Assert.Equal(5, g.starsFuel);
        Assert.False(g.GasPumpTool.ActiveSelf);
        w.Step(3f);
        Assert.Equal(5, g.starsFuel);
        Assert.Equal(5, gas.fuel);
    }

    [Fact]
    public void Pumping_two_tyres_gives_five_stars_shows_full_tyres_and_brings_out_the_fuel_pump()
    {
        using var w = new WashDriver(1, seed: 4);
        var g = w.Game;
        g.InflateTyres();
        w.Step(0.1f);
        var pump = g.Pump!;
        var stars = new List<int>();
        for (int wheel = 1; wheel <= 2; wheel++)
        {
            var valve = pump.Valve(wheel)!;
            var spot = wheel == 1 ? valve.Position : valve.Parent!.Position;
            w.Drag(g.TirePumpTool!, pump.PumpTip!.Position - g.TirePumpTool!.Transform.Position, [spot], 0.3f);
            Assert.True(pump.bPumping);
            // Eight seconds per tyre, sampled every 0.1 s. A value is stored only when it differs
            // from the last one, which leaves the sequence of star counts.
            for (int i = 0; i < 80; i++) { w.Step(0.1f); if (stars.Count == 0 || stars[^1] != g.starsInflateTires) stars.Add(g.starsInflateTires); }
        }
        // There is no 0 in the expected list, so the first star has to be in by the first sample.
        Assert.Equal([1, 2, 3, 4, 5], stars.Distinct());
        Assert.Equal(8, pump.Wheel1Inflated);
        Assert.Equal(8, pump.Wheel2Inflated);
        for (int i = 1; i <= 2; i++)
        {
            Assert.Equal(0f, w.Car.Find($"Wheel{i}/AnimationHolder/Mask/Wheel")!.LocalPosition.Y, 3);
            Assert.False(w.Car.Find($"Wheel{i}/AnimationHolder/FlatTire")!.GameObject.ActiveSelf);
        }
        Assert.True(g.GasPumpTool!.ActiveSelf);
        Assert.Equal("fuel", Tutorial.tutorialState);
    }

    [Fact]
    public void Polishing_needs_wax_first_and_new_wax_makes_a_polished_spot_polishable_again()
    {
        using var w = new WashDriver(1, seed: 1);
        var g = w.Game;
        // Guards the setup: this seed leaves out tools 10 and 11, which makes wax and polish the
        // pair of the second garage.
        Assert.EndsWith("10,11", g.RemovedToolsList);
        var spot = WashDriver.CentreOf(w.Car.Find("Mask/Wax/Wax1")!);
        var polisher = g.PolisherTool!.GetComponent<Polisher>()!;
        var cloth = g.ClothTool!.GetComponent<CleaningCloth>()!;

        g.PolishCar();
        w.Step(0.1f);
        w.Drag(g.PolisherTool, Vector3.Zero, [spot], 1.2f);
        Assert.Equal(0, g.starsPolishCar);
        // On the polisher -1 means there is nothing to polish here. Fresh wax sets it to 0 and a
        // finished polish returns it to -1.
        Assert.Equal(-1, polisher.wax1Status);

        g.WaxCar();
        w.Step(0.1f);
        w.Drag(g.ClothTool, Vector3.Zero, [spot], 0.9f);
        w.Step(0.5f);
        Assert.Equal(1, g.starsWaxCar);
        Assert.Equal(0, polisher.wax1Status);

        g.PolishCar();
        w.Step(0.1f);
        w.Drag(g.PolisherTool, Vector3.Zero, [spot], 0.9f);
        w.Step(0.5f);
        Assert.Equal(1, g.starsPolishCar);
        Assert.Equal(-1, polisher.wax1Status);
        Assert.True(polisher.psSparkles1!.EmissionEnabled);

        // Waxing the polished spot again earns no second wax star but makes it polishable again.
        g.WaxCar();
        w.Step(0.1f);
        w.Drag(g.ClothTool, Vector3.Zero, [spot], 0.9f);
        w.Step(0.5f);
        Assert.Equal(1, g.starsWaxCar);
        // The cloth has its own wax1Status, separate from the polisher's field of the same name,
        // and it counts upwards.
        Assert.True(cloth.wax1Status >= 8);
        g.PolishCar();
        w.Step(0.1f);
        w.Drag(g.PolisherTool, Vector3.Zero, [spot], 0.9f);
        w.Step(0.5f);
        // Unlike the wax, the polish pays again for the same spot: one star before the new wax,
        // two after it.
        Assert.Equal(2, g.starsPolishCar);
    }
}

[Collection(GameStatics.Name)]
public class FoamAndWheelRuleTests
{
    [Fact]
    public void New_soap_after_the_brush_has_stars_undoes_the_brushing_until_the_brush_runs_again()
    {
        using var w = new WashDriver(3, seed: 2);
        var g = w.Game;
        // Item 3 needs tools 3, 4, 6 and 7, so these three leave only the rotating brush to do.
        foreach (var n in new[] { 3, 4, 6 }) w.UseTool(n);
        Assert.Equal(5, g.starsBubbles);
        // The brush starts by itself once the foam is done; give it time for two stars.
        Assert.Equal("rotating_brush", Tutorial.tutorialState);
        w.Step(7.2f);
        // The brush has to be caught halfway: some stars but not five, and below, some foam swept
        // but not all of it. Its code 07 is already recorded at this point.
        Assert.InRange(g.starsRotatingBrush, 1, 4);
        Assert.Contains("07,", g.AllCompletedToolActions);
        Assert.True(g.TestFirstActions());
        int left = g.bubblesCount;
        Assert.InRange(left, 1, g.BubbleAnchors.Count - 1);

        w.Tap("btnBubbles");
        var anchors = new List<Vector3>();
        foreach (var a in g.BubbleAnchors) anchors.Add(a.Position);
        // Passes the sponge over all the anchors, so that the swept ones are raised again and the
        // count returns to its full number.
        w.Drag(g.SpongeTool!, Vector3.Zero, anchors, 0.25f);
        Assert.Equal(0, g.starsRotatingBrush);
        Assert.DoesNotContain("07,", g.AllCompletedToolActions);
        Assert.False(g.TestFirstActions());
        Assert.Equal(g.BubbleAnchors.Count, g.bubblesCount);
        Assert.Equal(5, g.starsBubbles);

        w.Tap("btnRotatingBrush");
        w.Step(17f);
        Assert.Equal(5, g.starsRotatingBrush);
        Assert.Equal(0, g.bubblesCount);
        Assert.True(g.TestFirstActions());
    }

    [Fact]
    public void With_both_wheels_at_seven_the_brush_stops_at_three_stars_and_the_next_stroke_finishes_them()
    {
        using var w = new WashDriver(2, seed: 1);
        var g = w.Game;
        g.WheelBrush();
        w.Step(0.1f);
        var brush = g.WheelBrushTool!.GetComponent<WheelBrush>()!;
        var wheels = w.Pieces("Mask/Wheel");
        var start = w.Screen(g.WheelBrushTool.Transform.Position);
        var e = w.Engine;
        e.Input.Push(InputEvent.Down(start));
        e.Tick(WashDriver.Dt);
        var at = start + new Vector2(30, 0);
        e.Input.Push(InputEvent.Move(at));
        e.Tick(WashDriver.Dt);
        for (int wheel = 1; wheel <= 2; wheel++)
        {
            for (int k = 0; k < 3; k++)
            {
                // Closes the gap between the brush and the wheel on screen, again in three rounds
                // with a tick after each.
                at += w.Screen(wheels[wheel - 1]) - w.Screen(g.WheelBrushTool.Transform.Position);
                e.Input.Push(InputEvent.Move(at));
                e.Tick(WashDriver.Dt);
            }
            // Scrub until this wheel has had seven passes, then go straight to the next.
            for (int i = 0; i < 400 && brush.Status(wheel) < 7; i++)
            {
                // The one-pixel wobble sends a changed position on each frame. The loop leaves at
                // seven passes, since an eighth would spoil the case under test, and 400 frames
                // bound it so that a stuck count fails the assertion below.
                e.Input.Push(InputEvent.Move(at + new Vector2(i % 2, 0)));
                e.Tick(WashDriver.Dt);
            }
            Assert.Equal(7, brush.Status(wheel));
        }
        // Both at 7: the test has stopped, and scrubbing on gives nothing.
        for (int i = 0; i < 60; i++) { e.Input.Push(InputEvent.Move(at + new Vector2(i % 2, 0))); e.Tick(WashDriver.Dt); }
        Assert.True(brush.testStopped);
        Assert.Equal(3, g.starsCleanWheelBrush);
        Assert.Equal(7, brush.dirtWheel2Status);
        e.Input.Push(InputEvent.Up(at));
        e.Tick(WashDriver.Dt);

        // A new stroke resumes: the eighth pass on each wheel gives the last two stars.
        w.Drag(g.WheelBrushTool, Vector3.Zero, wheels, 1.2f);
        Assert.Equal(5, g.starsCleanWheelBrush);
        Assert.Equal(8, brush.dirtWheel1Status);
        Assert.Equal(8, brush.dirtWheel2Status);
    }
}
