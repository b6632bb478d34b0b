using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Carwash;

namespace Sudzmo.Game.Tests.Carwash;

/// <summary>Small rules of the wash's buttons, blocker, lift and effects.</summary>
[Collection(GameStatics.Name)]
public class WashDetailTests
{
    [Fact]
    public void A_finger_sliding_off_a_tool_button_switches_it_off_until_the_next_press()
    {
        using var w = new WashDriver(1);
        var go = GameObject.Find("btnCutBranches")!;
        var tool = go.GetComponent<ButtonSelectTool>()!;
        var button = go.GetComponent<Button>()!;
        Assert.Equal(0, tool.stars);
        var at = w.ButtonPoint("btnCutBranches");
        w.Engine.Input.Push(InputEvent.Down(at));
        w.Step(WashDriver.Dt);
        Assert.True(tool.bPointerIn);
        w.Engine.Input.Push(InputEvent.Move(at + new System.Numerics.Vector2(400, 400)));
        w.Step(WashDriver.Dt);
        Assert.False(tool.bPointerIn);
        Assert.False(button.Interactable);
        Assert.Equal("Highlighted", tool.lastTrigger);
        w.Engine.Input.Push(InputEvent.Up(at + new System.Numerics.Vector2(400, 400)));
        w.Step(WashDriver.Dt);
        // The next press switches it on again and picks the tool.
        w.Tap("btnCutBranches");
        Assert.True(button.Interactable);
        Assert.True(w.Game.ShearsTool!.ActiveSelf);

        // A mouse only hovering across the rack leaves every button as it was.
        var leaves = GameObject.Find("btnCleanLeaves")!.GetComponent<Button>()!;
        w.Engine.Input.Push(InputEvent.Move(w.ButtonPoint("btnCleanLeaves")));
        w.Step(WashDriver.Dt);
        w.Engine.Input.Push(InputEvent.Move(w.ButtonPoint("btnCleanLeaves") + new System.Numerics.Vector2(0, 400)));
        w.Step(WashDriver.Dt);
        Assert.True(leaves.Interactable);
    }

    [Fact]
    public void The_home_button_blocks_input_for_one_second_only()
    {
        using var w = new WashDriver(1);
        w.Tap("btnHome");
        Assert.True(w.Game.IsBlocked);
        w.Step(0.8f);
        Assert.True(w.Game.IsBlocked);
        w.Step(0.3f);
        Assert.False(w.Game.IsBlocked);
        Assert.Equal("SelectCar", WashLinks.PendingScene);
    }

    [Fact]
    public void The_puff_draws_over_the_racks_and_the_lift_reports_the_vehicle_in_the_workshop()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using var w = new WashDriver(1, seed: 1);
            var g = w.Game;
            Assert.Equal("UI", g.psDisableTool!.SortingLayerName);
            foreach (var n in new[] { 1, 2, 3, 4 }) w.UseTool(n);
            w.Tap("btnNext");
            // The lift starts 3 s after the tap and settles 7.1 s later.
            w.Step(9.8f);
            Assert.False(log.Contains("i am entered"));
            w.Step(0.5f);
            Assert.True(log.Contains("i am entered"));
            Assert.False(MoveVehicle.instance!.GarargeBarMask!.ActiveSelf);
            w.Step(4f);
            // Half a second after the workshop's buttons show, the next tool is worked out and the hand advises it.
            Assert.Equal(8, g.nextTool);
            Assert.Equal("", Tutorial.tutorialState);
            Assert.True(Tutorial.bPause);
        }
        finally { Log.RemoveSink(log); }
    }
}
