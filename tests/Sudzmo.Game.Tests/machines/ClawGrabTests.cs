/*
 * Plays the claw machine through its controls: steering, grabbing, dropping into the chute,
 * shuffling and leaving. A grab spends its move at the start and then runs on over several
 * seconds, so tests let time pass before they read the caught prize, the chute's counts and the
 * saved prize counters. Input events are queued on the engine and take effect in the frames
 * stepped afterwards. The chute test instead calls the trigger handler directly, which leaves the
 * claw out of it.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Machines;

namespace Sudzmo.Game.Tests.Machines;

[Collection(GameStatics.Name)]
public sealed class ClawGrabTests
{
    [Fact]
    public void A_grab_over_a_prize_catches_it_and_drops_it_into_the_chute_onto_the_shelf()
    {
        using var run = new MachineRun();
        run.StartGame();
        var prize = MachineRun.TopPrize();
        // Kind and target mark are read while the prize is in play, because the final checks need
        // them after it has left the game's list.
        int kind = prize.GetComponent<BunnyIdentity>()!.Index;
        bool target = prize.Transform.GetChild(0).GameObject.CompareTag("Target");
        Assert.True(run.SteerTo(prize.Transform.Position.X));
        run.Grab();
        // The move is spent at the press and not on success, so the count has dropped while the
        // claw is still working.
        Assert.Equal(14, run.Claw._ClawMoveCount);
        Assert.Equal("14", run.Claw._ClawMoveText!.Content);
        Assert.True(run.Claw.IsGrabbing);
        // At 3 s the prize hangs in the claw and its tag has changed to that of a held prize. At
        // 10 s the whole grab is over.
        run.Wait(3f);
        Assert.Same(prize, ClawTrigger.Instance!.Caught);
        Assert.Equal("PickBunny", prize.Tag);
        run.Wait(7f);
        Assert.False(run.Claw.IsGrabbing);
        Assert.Equal(1, run.Chute.Won);
        Assert.Equal(target ? 1 : 0, run.Chute.TargetsWon);
        // Won prizes are saved per kind, with the index at the end of the key: kind 3 is counted
        // under M2_Bunny3.
        Assert.Equal(1, PlayerPrefs.GetInt("M2_Bunny" + kind, 0));
        Assert.Equal(9, run.Game.Prizes.Count);
        // The controls are back for the next grab.
        Assert.True(GameObject.Find("button-1")!.GetComponent<Button>()!.Enabled);
        Assert.True(run.Claw.CanSteer);
    }

    [Fact]
    public void A_drop_over_the_chute_stops_above_it_and_catches_nothing()
    {
        using var run = new MachineRun();
        run.StartGame();
        // The chute lies at the left end of the carriage's travel.
        Assert.True(run.SteerTo(ClawMachineHandler.MinX));
        run.Grab();
        // The lowest point is tracked over all 600 frames, because the claw returns to its rest
        // height and the final position would not show how deep it went.
        float lowest = float.MaxValue;
        for (int i = 0; i < 600; i++)
        {
            run.World.Step(1);
            lowest = MathF.Min(lowest, run.Carriage.Position.Y);
        }
        Assert.True(lowest > ClawMachineHandler.DropY + 0.5f, $"the claw went down to {lowest}");
        Assert.Null(ClawTrigger.Instance!.Caught);
        Assert.Equal(0, run.Chute.Won);
        // A grab that catches nothing costs a move as well.
        Assert.Equal(14, run.Claw._ClawMoveCount);
        Assert.False(run.Claw.IsGrabbing);
        Assert.Equal(ClawMachineHandler.RestY, run.Carriage.Position.Y, 3);
    }

    [Fact]
    public void A_second_press_during_a_grab_does_nothing_and_the_last_grab_then_opens_the_shop()
    {
        using var run = new MachineRun();
        run.StartGame();
        // Makes the next grab the last one.
        run.Claw._ClawMoveCount = 1;
        run.Grab();
        run.Wait(0.5f);
        // The second press comes once through the button and once as a direct call, and the count
        // must stay at 0 and not fall to -1.
        run.Grab();
        run.Claw.OnClickPicToy();
        Assert.Equal(0, run.Claw._ClawMoveCount);
        run.Wait(10f);
        Assert.False(run.Claw.IsGrabbing);
        Assert.Equal(0, run.Claw._ClawMoveCount);
        // With no moves left, a press opens the popup and starts no grab.
        run.Grab();
        Assert.Equal(0, run.Claw._ClawMoveCount);
        Assert.True(PopUpManager.Instance!._ClawMovePopUp!.ActiveSelf);
        Assert.False(GameObject.Find("button-1")!.GetComponent<Button>()!.Enabled);
    }

    [Fact]
    public void The_shuffle_button_uses_one_shuffle_and_moves_the_prizes()
    {
        using var run = new MachineRun();
        run.StartGame();
        run.World.Tap("Canvas/Hud/Counters/ShuffleMoves/ShuffleBtn");
        Assert.Equal(11, run.Claw._ShuffleMoveCount);
        Assert.Equal("11", run.Claw._ShuffleMoveText!.Content);
        // Checked before more time passes, since the prizes move on from the spawn points once
        // physics acts on them.
        MachineRun.AssertOnSpawnPoints(run.Game);
        run.Wait(2.5f);
        // The claw's colliders and the shuffle button have to be usable again 2.5 s after the
        // shuffle.
        Assert.All(run.Claw._ClawItem, c => Assert.True(c!.GetComponent<Collider2D>()!.Enabled));
        Assert.True(run.Game._ShuffleBtn!.GetComponent<Button>()!.Interactable);

        // With none left, the button opens the shuffle popup and the count stays at 0.
        run.Claw._ShuffleMoveCount = 0;
        run.World.Tap("Canvas/Hud/Counters/ShuffleMoves/ShuffleBtn");
        Assert.Equal(0, run.Claw._ShuffleMoveCount);
        Assert.True(PopUpManager.Instance!._ShufflePopUp!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_in_the_middle_of_a_grab_leaves_the_machine()
    {
        using var run = new MachineRun();
        run.StartGame();
        run.SteerTo(MachineRun.TopPrize().Transform.Position.X);
        run.Grab();
        // Two seconds in, the claw is still busy, so leaving has to work with the grab unfinished.
        run.Wait(2f);
        run.World.Back();
        run.Wait(0.2f);
        Assert.Equal("ClawMachineSelection", run.World.Scene);
        // The static reference must go with the scene, or later code would reach a claw that no
        // longer exists.
        Assert.Null(ClawMachineHandler.Instance);
    }

    [Fact]
    public void Lever_keys_and_handle_buttons_together_keep_the_carriage_between_its_limits()
    {
        using var run = new MachineRun();
        run.StartGame();
        var lever = GameObject.Find("joystick")!.Transform.Position;
        var right = MachineRun.Screen(GameObject.Find("handle1")!.Transform.Position);
        var input = run.Engine.Input;
        // The lever pushed right while the right key is held, then the right button pressed on top.
        input.Push(InputEvent.Down(MachineRun.Screen(lever)));
        input.Push(InputEvent.KeyPress(Key.Right));
        run.World.Step(1);
        // The limits are checked after each frame, because two inputs that add up could overshoot
        // in one frame and be pulled back in the next.
        for (int i = 0; i < 200; i++)
        {
            input.Push(InputEvent.Move(MachineRun.Screen(lever + new Vector3(1.5f, 0, 0))));
            run.World.Step(1);
            Assert.InRange(run.Carriage.Position.X, ClawMachineHandler.MinX, ClawMachineHandler.MaxX);
        }
        Assert.Equal(ClawMachineHandler.MaxX, run.Carriage.Position.X, 3);
        input.Push(InputEvent.Up(MachineRun.Screen(lever + new Vector3(1.5f, 0, 0))));
        input.Push(InputEvent.KeyRelease(Key.Right));
        run.World.Step(2);
        // The lever springs back and its stick stands up.
        Assert.Equal(lever.X, GameObject.Find("joystick")!.Transform.Position.X, 3);
        Assert.Equal(0f, GameObject.Find("LeverStick")!.Transform.LocalRotation);
        // Opposite commands, the right button and the left key, are held together. The outcome is
        // left open; the carriage just has to stay within its limits.
        input.Push(InputEvent.Down(right));
        input.Push(InputEvent.KeyPress(Key.Left));
        run.World.Step(30);
        input.Push(InputEvent.Up(right));
        input.Push(InputEvent.KeyRelease(Key.Left));
        run.World.Step(2);
        Assert.InRange(run.Carriage.Position.X, ClawMachineHandler.MinX, ClawMachineHandler.MaxX);
        // Steering left to the end stops at the limit.
        Assert.False(run.SteerTo(ClawMachineHandler.MinX - 1f));
        Assert.Equal(ClawMachineHandler.MinX, run.Carriage.Position.X, 3);
    }

    [Fact]
    public void The_lever_cannot_steer_a_claw_that_is_grabbing()
    {
        using var run = new MachineRun();
        run.StartGame();
        run.Grab();
        run.Wait(0.5f);
        float x = run.Carriage.Position.X;
        var lever = GameObject.Find("joystick")!.Transform.Position;
        // The drag takes 30 frames, about half a second, and so ends while the claw is still above
        // the spot where it was released.
        run.World.Drag(MachineRun.Screen(lever), MachineRun.Screen(lever + new Vector3(1.5f, 0, 0)), 30);
        // Compared without tolerance, since even a tiny sideways move would mean that the lever
        // got through.
        Assert.Equal(x, run.Carriage.Position.X);
    }

    [Fact]
    public void With_third_of_a_second_frames_no_prize_leaves_the_cabinet()
    {
        using var run = new MachineRun();
        run.PayEntry();
        for (int i = 0; i < 60; i++)
        {
            // Ticks the engine directly to get the long frame: 60 ticks of 1/3 s are 20 s of play.
            // The grab comes after about 10 s, when the prizes have dropped in.
            run.Engine.Tick(1 / 3f);
            if (i == 30) run.Grab();
            foreach (var p in MachineRun.FreePrizes())
            {
                var pos = p.Transform.Position;
                // A little wider than the range for settled prizes, because these may still be
                // falling or bouncing.
                Assert.InRange(pos.X, -1.7f, 5.7f);
                Assert.InRange(pos.Y, -1.6f, 5f);
            }
        }
        // A prize is either free, won or held, so the three counts must add up to the ten that
        // were laid out.
        Assert.Equal(10, MachineRun.FreePrizes().Count + run.Chute.Won + GameObject.FindGameObjectsWithTag("PickBunny").Length);
    }

    [Fact]
    public void Four_target_prizes_in_the_chute_tick_the_board_and_start_the_coin_shower()
    {
        using var run = new MachineRun();
        run.StartGame();
        var targets = GameObject.FindGameObjectsWithTag("Target").Select(m => m.Transform.Parent!.GameObject).ToList();
        var other = GameObject.FindGameObjectsWithTag("TargetN")[0].Transform.Parent!.GameObject;
        // As a released prize lands: it still carries the tag of a held prize.
        other.Tag = "PickBunny";
        // A prize of another kind goes first, to show that it adds to the wins but ticks no place
        // on the board.
        run.Chute.OnTriggerEnter2D(other.GetComponent<Collider2D>()!);
        for (int i = 0; i < 4; i++)
        {
            targets[i].Tag = "PickBunny";
            run.Chute.OnTriggerEnter2D(targets[i].GetComponent<Collider2D>()!);
            // A second contact of the same prize counts once.
            run.Chute.OnTriggerEnter2D(targets[i].GetComponent<Collider2D>()!);
            // Target number i ticks place i, so the board fills in order of arrival.
            Assert.True(run.Game._TagetBoardObj[i]!.Transform.GetChild(0).GameObject.ActiveSelf);
        }
        // Nine contacts were reported, one for the other prize and two for each of four targets,
        // yet five prizes count.
        Assert.Equal(5, run.Chute.Won);
        Assert.Equal(4, run.Chute.TargetsWon);
        Assert.Equal(4, PlayerPrefs.GetInt("M2_Bunny" + run.Game._TargetObjIndex, 0));
        // The reward does not open in the same frame as the fourth target; it follows within 1.6
        // s.
        Assert.False(PopUpManager.Instance!._RewardedPopup!.ActiveSelf);
        run.Wait(1.6f);
        Assert.True(PopUpManager.Instance!._RewardedPopup!.ActiveSelf);
        run.Wait(1.5f);
        // Coins come and go while the shower runs, so their number is checked as a range.
        Assert.InRange(CoinHandler.Instance!._LevelCompleteParent!.GetComponentsInChildren<CoinMethod>().Length, 5, 7);
    }

    [Fact]
    public void Holding_a_handle_button_moves_the_claw_and_tilts_the_handle_until_let_go()
    {
        using var run = new MachineRun();
        run.StartGame();
        var input = run.Engine.Input;
        float x0 = run.Carriage.Position.X;
        var knob = run.Claw._Handle!.Transform.GetChild(0);
        var shuffle = run.Game._ShuffleBtn!.GetComponent<Button>()!;
        var right = MachineRun.Screen(GameObject.Find("handle1")!.Transform.Position);
        input.Push(InputEvent.Down(right));
        run.World.Step(30);
        // Up to 30 frames of movement, with two frames allowed for the press to take effect and a
        // small margin for rounding.
        Assert.InRange(run.Carriage.Position.X, x0 + 28 * CheckMouse.Step, x0 + 30 * CheckMouse.Step + 1e-3f);
        Assert.Equal(-25f, knob.LocalRotation);
        // Shuffling is locked while the handle is held and comes back in the frame that handles
        // the release.
        Assert.False(shuffle.Interactable);
        input.Push(InputEvent.Up(right));
        run.World.Step(1);
        Assert.Equal(0f, knob.LocalRotation);
        Assert.True(shuffle.Interactable);
        float x1 = run.Carriage.Position.X;
        var left = MachineRun.Screen(GameObject.Find("handle2")!.Transform.Position);
        input.Push(InputEvent.Down(left));
        run.World.Step(10);
        input.Push(InputEvent.Up(left));
        run.World.Step(1);
        // The left button is checked for direction alone; the distance per frame was measured on
        // the right one.
        Assert.True(run.Carriage.Position.X < x1);
        Assert.Equal(0f, knob.LocalRotation);
    }
}
