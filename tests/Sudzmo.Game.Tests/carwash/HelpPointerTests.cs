/*
 * Steps a simulated wash forward in time and reads the Tutorial component to learn when the help
 * hand shows, what it targets and when it withdraws. A WashDriver owns the running game. Tests
 * advance it by known amounts and check just before and just after a threshold, so the steps add
 * up and their order matters. Part of the hand's state is static on Tutorial, which is why the
 * class joins the GameStatics collection: xUnit does not run tests of one collection in parallel.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Tests.Carwash;

/// <summary>The pointing hand in the wash: when it shows, what it points at, and what keeps it away.</summary>
[Collection(GameStatics.Name)]
public class HelpPointerTests
{
    /// <summary>
    /// Looked up on each use, so it follows the scene of the current driver and needs one to be
    /// alive.
    /// </summary>
    static Tutorial Pointer => GameObject.FindObjectOfType<Tutorial>()!;

    static bool Showing => !Pointer.bHidden && Pointer.hand!.GameObject.ActiveSelf;

    [Fact]
    public void Before_the_first_wash_the_hand_points_at_the_next_button_after_five_idle_seconds_then_every_two_and_a_half()
    {
        using var w = new WashDriver(1, skipEntrance: false);
        // 4.7 s, then 5.2 s after the next step: the two checks bracket the five-second wait.
        w.Step(4.7f);
        Assert.False(Showing);
        w.Step(0.5f);
        Assert.True(Showing);
        Assert.Equal("btnCleanLeaves", Pointer.target);
        var button = w.Cam.ScreenToWorldPoint(w.ButtonPoint("btnCleanLeaves"));
        Assert.True(Vector2.Distance(new Vector2(button.X, button.Y), new Vector2(Pointer.Transform.Position.X, Pointer.Transform.Position.Y)) < 0.1f);
        // It points for 5 s, hides, and comes back 2.5 s later.
        w.Step(5.1f);
        Assert.False(Showing);
        // The clock stands at 12.5 s after this step and at 13 s after the next, so the hand has
        // to return in between.
        w.Step(2.2f);
        Assert.False(Showing);
        w.Step(0.5f);
        Assert.True(Showing);
    }

    [Fact]
    public void After_the_first_wash_the_hand_waits_ten_seconds()
    {
        using var w = new WashDriver(1, skipEntrance: false, setup: () => PlayerPrefs.SetInt(PrefKeys.Tutorial, 1));
        Assert.Equal(1, GameData.TutorialShown);
        w.Step(9.7f);
        Assert.False(Showing);
        w.Step(0.5f);
        Assert.True(Showing);
    }

    [Fact]
    public void With_a_tool_out_the_hand_shows_its_gesture_and_stays_away_while_the_child_works()
    {
        using var w = new WashDriver(1);
        w.Tap("btnCleanLeaves");
        Assert.False(Tutorial.bPause);
        Assert.Equal("clean_leaves", Tutorial.tutorialState);
        Assert.False(Showing);
        w.Step(2.2f);
        Assert.False(Showing);
        w.Step(0.5f);
        Assert.True(Showing);
        Assert.Equal("clean_leaves", Pointer.target);
        // The gesture starts at its marker and glides to the leaf blower.
        var start = GameObject.Find("TutPosStart_clean_leaves")!.Transform.Position;
        Assert.Equal(start.X, Pointer.Transform.Position.X, 2);
        w.Step(2.5f);
        var blower = w.Game.LeafBlowerTool!.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(blower.X, blower.Y), new Vector2(Pointer.Transform.Position.X, Pointer.Transform.Position.Y)) < 0.3f);

        // Picking the tool up hides the hand and keeps it away for the whole stroke.
        var at = w.Screen(w.Game.LeafBlowerTool.Transform.Position);
        w.Engine.Input.Push(InputEvent.Down(at));
        w.Step(WashDriver.Dt);
        for (int i = 1; i <= 120; i++)
        {
            // The offset runs from 10 to 86 pixels and jumps back every 20 frames, so the pointer
            // moves on each frame yet stays near the tool.
            w.Engine.Input.Push(InputEvent.Move(at + new Vector2(10 + (i % 20) * 4, 0)));
            w.Step(WashDriver.Dt);
            Assert.False(Showing);
        }
        w.Engine.Input.Push(InputEvent.Up(at));
        w.Step(WashDriver.Dt);
        Assert.False(Tutorial.bPause);
    }

    [Fact]
    public void During_the_garage_change_the_hand_stays_away_until_the_second_garage_restarts_it()
    {
        using var w = new WashDriver(1, seed: 1);
        foreach (var n in new[] { 1, 2, 3, 4 }) w.UseTool(n);
        w.Tap("btnNext");
        // 27 half-second steps cover 13.5 s. A wait above 1000 outlasts the whole change, so the
        // hand cannot come due meanwhile.
        for (int i = 0; i < 27; i++)
        {
            w.Step(0.5f);
            Assert.False(Showing);
            Assert.True(Tutorial.timeWaitToShowHelp > 1000f);
        }
        w.Step(0.5f);
        // 13.8 s after the tap the second garage restarts the countdown; the hand then points at its first tool.
        Assert.True(Tutorial.bPause);
        Assert.True(Tutorial.timeWaitToShowHelp <= Tutorial.PeriodToShowHelp);
        w.Step(Tutorial.PeriodToShowHelp + 0.3f);
        Assert.True(Showing);
        Assert.Equal(Tutorial.ButtonFor(w.Game.nextTool), Pointer.target);
    }
}
