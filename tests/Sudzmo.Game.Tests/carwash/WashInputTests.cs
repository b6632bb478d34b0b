/*
 * Plays awkward input against a headless wash and checks that the scene's state stays consistent.
 * Each test builds a WashDriver, which starts the Gameplay scene, then queues raw pointer events
 * or uses the driver's taps and drags. Queued events take effect only when the engine ticks, so
 * every push needs a Step before its result is asserted. The using declaration disposes the driver
 * at the end of each test, which resets the shared static state the next one starts from.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Carwash;

/// <summary>Awkward hands: taps at once, drags off the screen, double taps, input while the scene moves, a bad stored choice.</summary>
[Collection(GameStatics.Name)]
public class WashInputTests
{
    /// <summary>
    /// Counts the tools in play by two measures: eight tools are plain objects that count while
    /// active, but the hose and the water gun report through IsOut.
    /// </summary>
    static int ToolsOut(Gameplay g)
    {
        int n = 0;
        foreach (var t in (GameObject?[])[g.LeafBlowerTool, g.ShearsTool, g.WheelBrushTool, g.SpongeTool, g.ClothTool, g.PolisherTool, g.TirePumpTool, g.GasPumpTool])
            if (t != null && t.ActiveSelf) n++;
        if (g.Hose!.IsOut) n++;
        if (g.Gun!.IsOut) n++;
        return n;
    }

    /// <summary>
    /// With 0 frames between, all four events are queued before a single tick runs; with 1, the
    /// first tap is processed before the second arrives. The second tap uses pointer 1, like
    /// another finger.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Quick_taps_on_two_tool_buttons_leave_exactly_the_last_one_out(int framesBetween)
    {
        using var w = new WashDriver(1);
        var g = w.Game;
        var a = w.ButtonPoint("btnCleanLeaves");
        var b = w.ButtonPoint("btnCutBranches");
        w.Engine.Input.Push(InputEvent.Down(a));
        w.Engine.Input.Push(InputEvent.Up(a));
        for (int i = 0; i < framesBetween; i++) w.Step(WashDriver.Dt);
        w.Engine.Input.Push(InputEvent.Down(b, 1));
        w.Engine.Input.Push(InputEvent.Up(b, 1));
        w.Step(0.2f);
        Assert.Equal(1, ToolsOut(g));
        Assert.True(g.ShearsTool!.ActiveSelf);
        Assert.Equal("cut_branches", Tutorial.tutorialState);

        // A tap on the tool that is out changes nothing.
        var at = g.ShearsTool.Transform.Position;
        w.Tap("btnCutBranches");
        Assert.Equal(1, ToolsOut(g));
        // Exact equality, so even a small jump back to a start position would fail.
        Assert.Equal(at, g.ShearsTool.Transform.Position);
    }

    [Fact]
    public void A_tool_dragged_off_the_screen_and_let_go_there_stays_in_view_and_stops_working()
    {
        using var w = new WashDriver(1);
        var g = w.Game;
        w.Tap("btnCleanLeaves");
        var blower = g.LeafBlowerTool!.GetComponent<LeafBlower>()!;
        var start = w.Screen(g.LeafBlowerTool.Transform.Position);
        w.Engine.Input.Push(InputEvent.Down(start));
        w.Step(WashDriver.Dt);
        // The first 30 pixels start the drag while still on screen; the next two points lie
        // outside the 1920 by 1080 screen.
        foreach (var p in new[] { start + new Vector2(30, 0), new Vector2(-400, -300), new Vector2(-900, 2000) })
        {
            w.Engine.Input.Push(InputEvent.Move(p));
            w.Step(WashDriver.Dt);
        }
        Assert.True(blower.bDrag);
        w.Engine.Input.Push(InputEvent.Up(new Vector2(-900, 2000)));
        w.Step(WashDriver.Dt);
        Assert.False(blower.bDrag);
        Assert.False(blower.working);
        Assert.False(WashLinks.IsPlaying("Air"));
        var view = w.Cam.WorldView;
        var pos = g.LeafBlowerTool.Transform.Position;
        Assert.InRange(pos.X, view.XMin, view.XMax);
        // Height is held to the blower's own resting band, while sideways the camera's view is the
        // limit.
        Assert.InRange(pos.Y, blower.RestMin, blower.RestMax);
        // No test runs after the stroke: holding still over the leaves does nothing until the next drag.
        int stars = g.starsCleanLeaves;
        w.Step(2f);
        Assert.Equal(stars, g.starsCleanLeaves);
        // And it can be picked up again.
        w.Drag(g.LeafBlowerTool, new Vector3(-2.2f, -0.1f, 0), w.Pieces("Leaves"), 0.4f);
        // The full five stars show that the stroke off the screen left no leaf unreachable and no
        // drag state stuck.
        Assert.Equal(5, g.starsCleanLeaves);
    }

    [Fact]
    public void The_hose_let_go_off_screen_stops_its_water_and_settles_into_its_band()
    {
        using var w = new WashDriver(1);
        var g = w.Game;
        var hose = g.Hose!;
        w.Tap("btnCleanDirt");
        Assert.True(hose.IsOut);
        var start = w.Screen(hose.Transform.Position);
        w.Engine.Input.Push(InputEvent.Down(start));
        w.Step(WashDriver.Dt);
        Assert.True(hose.bPressed);
        Assert.True(hose.water!.ActiveSelf);
        // One jump is enough here, because the press alone already started the water, without a
        // drag threshold.
        w.Engine.Input.Push(InputEvent.Move(new Vector2(5000, -3000)));
        w.Step(WashDriver.Dt);
        var p = hose.Transform.Position;
        Assert.InRange(p.X, hose.MinX, hose.MaxX);
        Assert.InRange(p.Y, hose.MinY, hose.MaxY);
        w.Engine.Input.Push(InputEvent.Up(new Vector2(5000, -3000)));
        w.Step(WashDriver.Dt);
        Assert.False(hose.bPressed);
        Assert.False(hose.water.ActiveSelf);
        // While held, the hose is kept within MinY to MaxY; once let go, RestMinY to RestMaxY
        // applies, and it must be there after one frame.
        Assert.InRange(hose.Transform.Position.Y, hose.RestMinY, hose.RestMaxY);
    }

    [Fact]
    public void Two_taps_on_home_close_the_curtain_once_and_load_the_carousel_once()
    {
        using var w = new WashDriver(1);
        var loads = 0;
        w.Engine.Scenes.SceneLoaded += (s, _) => { if (s.Name == "SelectCar") loads++; };
        w.Tap("btnHome");
        // Calls the handler directly, so the second press reaches it even if input is already
        // blocked by the first.
        w.Game.btnHomeClicked();
        w.Step(0.5f);
        Assert.Equal(1, WashLinks.CurtainCloses);
        Assert.Equal("SelectCar", LevelTransition.Instance!.lastTarget);
        Assert.True(w.Game.IsBlocked);
        w.Step(3f);
        Assert.Equal("SelectCar", w.Engine.Scenes.ActiveSceneName);
        // The extra three seconds give a second, late load time to show up before the count is
        // checked.
        w.Step(3f);
        Assert.Equal(1, loads);
    }

    /// <summary>
    /// Covers zero, a negative number and two values past the end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(23)]
    [InlineData(99)]
    [InlineData(-4)]
    public void A_stored_choice_outside_the_catalogue_builds_the_first_vehicle(int itemNo)
    {
        using var w = new WashDriver(itemNo);
        Assert.Equal(0, MoveVehicle.SelectedCar);
        // This is the start of the removed list for vehicle 1, whose first garage needs tools 1 to
        // 4.
        Assert.StartsWith("05,06,07,", w.Game.RemovedToolsList);
        Assert.NotNull(w.Car.Find("Leaves/Leaves1"));
    }

    [Fact]
    public void Taps_during_the_drive_in_and_the_lift_pick_no_tool()
    {
        using var w = new WashDriver(1, skipEntrance: false);
        var g = w.Game;
        // While the vehicle rolls in, the buttons are not there and the blocker swallows taps.
        w.Step(0.5f);
        Assert.True(g.IsBlocked);
        w.Step(0.5f);
        Assert.False(g.ToolsButtonsHolder1!.ActiveSelf);
        w.TapAt(new Vector2(960, 110));
        Assert.Equal(0, ToolsOut(g));
        // More than one unit short of its place, so the tap really did land during the drive in.
        Assert.True(MoveVehicle.instance!.newVehicle!.Transform.Position.X < MoveVehicle.instance.carPos.X - 1f);
        // Brings the time since the start to about 4.6 s, past the 3.8 s at which the buttons
        // appear.
        w.Step(3.5f);
        // All four tools vehicle 1 needs here must be finished before the next button shows.
        foreach (var n in new[] { 1, 2, 3, 4 }) w.UseTool(n);

        w.Tap("btnNext");
        var button = new Vector2(960, 110);
        // Eight rounds of a two-frame tap and half a second take about 4.5 s. The last assertion
        // finds the vehicle still moving down, so no tap came after the ride.
        for (int i = 0; i < 8; i++)
        {
            w.TapAt(button);
            w.Step(0.5f);
        }
        Assert.Equal(0, ToolsOut(g));
        Assert.Equal("", Tutorial.tutorialState);
        Assert.True(MoveVehicle.bMoveDown);
    }
}
