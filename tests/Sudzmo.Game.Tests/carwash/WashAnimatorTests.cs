/*
 * Checks that the wash's animators follow the game: parameters are set, the expected states are
 * entered, and scales, rotations or positions really change. Most tests start a WashDriver, bring
 * about an event by tap, drag or direct call, then step frame by frame while collecting state
 * names and extreme values, because a short state could slip between two distant checks. A last,
 * longer step confirms that the object comes to rest. The foam test is the exception and runs a
 * bare GameEngine with one object. The tests share the game's static state and therefore belong to
 * the GameStatics collection.
 */
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Carwash;

namespace Sudzmo.Game.Tests.Carwash;

/// <summary>The animators of the wash: the tool buttons and their stars, the help hand, the vehicle and the drag tools.</summary>
[Collection(GameStatics.Name)]
public class WashAnimatorTests
{
    static ButtonSelectTool Button(string name) => GameObject.Find(name)!.GetComponent<ButtonSelectTool>()!;

    /// <summary>
    /// Stars are numbered from 1 to 5 under the button's HolderStars, and a wrong button or number
    /// fails with a null reference.
    /// </summary>
    static Animator StarOf(string button, int n) => GameObject.Find(button)!.Transform.Find("HolderStars/Star" + n)!.GameObject.GetComponent<Animator>()!;

    [Fact]
    public void Five_stars_set_each_stars_bool_and_the_buttons_completion_and_the_next_button_glows()
    {
        using var w = new WashDriver(1);
        var leaves = Button("btnCleanLeaves");
        // Establishes that no star is set beforehand, so the true values further down must come
        // from using the tool.
        for (int n = 1; n <= 5; n++) Assert.False(StarOf("btnCleanLeaves", n).GetBool("starAchieved"));
        w.UseTool(1);
        Assert.Equal(5, leaves.stars);
        for (int n = 1; n <= 5; n++)
        {
            Assert.True(StarOf("btnCleanLeaves", n).GetBool("starAchieved"));
            Assert.Equal("Achieved", StarOf("btnCleanLeaves", n).CurrentStateName);
            Assert.Equal(1f, StarOf("btnCleanLeaves", n).Transform.LocalScale.X, 2);
        }
        Assert.Equal("ActionComplete", leaves.Anim.CurrentStateName);
        Assert.Equal(1f, leaves.Transform.LocalScale.X, 2);

        // The next tool's button glows a second after the hint, breathes, and settles at its size.
        var branches = Button("btnCutBranches");
        bool glowed = false;
        float biggest = 0f;
        // Glow is a passing state, so each of the 90 frames is sampled. The largest scale has to
        // exceed 1.08, which the state name alone would not prove.
        for (int i = 0; i < 90; i++)
        {
            w.Step(WashDriver.Dt);
            if (branches.Anim.CurrentStateName == "Glow") glowed = true;
            biggest = MathF.Max(biggest, branches.Transform.LocalScale.X);
        }
        Assert.True(glowed);
        Assert.True(biggest > 1.08f);
        w.Step(2f);
        Assert.Equal("Normal", branches.Anim.CurrentStateName);
        Assert.Equal(1f, branches.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Clearing_a_buttons_stars_clears_their_bools_and_a_press_holds_bPointerIn()
    {
        using var w = new WashDriver(1);
        var b = Button("btnCleanDirt");
        // Stars are added straight to the button, with no tool used, so only the button's own
        // bookkeeping is under test.
        b.AddStar(1);
        b.AddStar(2);
        w.Step(0.5f);
        Assert.Equal("Achieved", StarOf("btnCleanDirt", 2).CurrentStateName);
        b.ResetAllStars();
        // One frame is enough for the cleared bools to carry the stars back to Empty; nothing has
        // to play out first.
        w.Step(WashDriver.Dt);
        for (int n = 1; n <= 5; n++)
        {
            Assert.False(StarOf("btnCleanDirt", n).GetBool("starAchieved"));
            Assert.Equal("Empty", StarOf("btnCleanDirt", n).CurrentStateName);
        }

        // Calls the handler directly instead of pushing pointer input, which leaves hit testing
        // out of this check.
        b.OnPointerDown1();
        w.Step(WashDriver.Dt);
        Assert.True(b.Anim.GetBool("bPointerIn"));
        Assert.Equal("Pressed", b.Anim.CurrentStateName);
        b.OnPointerUp1();
        w.Step(WashDriver.Dt);
        Assert.False(b.Anim.GetBool("bPointerIn"));
        Assert.Equal("Normal", b.Anim.CurrentStateName);
    }

    [Fact]
    public void The_help_hand_runs_its_gesture_through_the_animator_states()
    {
        using var w = new WashDriver(1, skipEntrance: false);
        var tutorial = GameObject.FindObjectOfType<Tutorial>()!;
        var anim = tutorial.animTutorial!;
        // A trigger fired under a missing name would be hard to trace from the states alone, so
        // the four names and their type are checked first.
        foreach (var t in new[] { "moveStart", "move", "moveEnd", "Hide" })
            Assert.Equal(AnimatorControllerParameterType.Trigger, anim.Controller!.FindParameter(t)!.Type);
        // Pointing at the first button: the hand pops in to its size and stays until it hides.
        var seen = new HashSet<string>();
        for (int i = 0; i < 180; i++)
        {
            w.Step(WashDriver.Dt);
            // States count only while the hand is visible. The idle wait before it appears would
            // otherwise add whatever state the hidden animator is in.
            if (tutorial.hand!.GameObject.ActiveInHierarchy) seen.Add(anim.CurrentStateName);
        }
        // Pointing at a button uses moveStart alone; move and moveEnd belong to the tool gesture
        // tested below.
        Assert.Equal(["moveStart"], seen);
        Assert.True(tutorial.hand!.GameObject.ActiveInHierarchy);
        Assert.Equal(tutorial.hand.LocalScale.Y, tutorial.hand.LocalScale.X, 3);
        // Keeps the settled size as the yardstick for the lift-off, so the test does not depend on
        // an absolute scale.
        float rest = tutorial.hand.LocalScale.X;

        // With the leaf blower out the hand demonstrates the stroke: it presses, moves and lifts off.
        w.Tap("btnCleanLeaves");
        seen.Clear();
        float smallest = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            w.Step(WashDriver.Dt);
            if (!tutorial.hand.GameObject.ActiveInHierarchy) continue;
            seen.Add(anim.CurrentStateName);
            if (anim.CurrentStateName == "moveEnd") smallest = MathF.Min(smallest, tutorial.hand.LocalScale.X);
        }
        // Superset accepts further states in the collected set, so only the three parts of the
        // stroke are required.
        Assert.Superset(new HashSet<string> { "moveStart", "move", "moveEnd" }, seen);
        // On lifting off the hand shrinks below a fifth of its settled size. If moveEnd was never
        // sampled, smallest is still float.MaxValue and this fails too.
        Assert.True(smallest < rest * 0.2f);
    }

    [Fact]
    public void The_vehicle_drives_in_with_bDrive_and_its_exhaust_smoke_and_stops_with_them()
    {
        using var w = new WashDriver(1, skipEntrance: false);
        var mv = GameObject.FindObjectOfType<MoveVehicle>()!;
        var smoke = w.Car.Find("psExhaustSmoke")!.GameObject.GetComponent<ParticleSystem>()!;
        Assert.False(smoke.EmissionEnabled);
        // One second in, the vehicle is still driving; the 3 s step further down brings the clock
        // to 4 s, when it has stopped.
        w.Step(1f);
        Assert.True(mv.newVehicleAnim!.GetBool("bDrive"));
        Assert.Equal("Drive", mv.newVehicleAnim.CurrentStateName);
        Assert.True(smoke.EmissionEnabled);
        w.Step(3f);
        Assert.False(mv.newVehicleAnim.GetBool("bDrive"));
        Assert.Equal("Idle", mv.newVehicleAnim.CurrentStateName);
        Assert.False(smoke.EmissionEnabled);
    }

    /// <summary>
    /// The two tools use differently named bools, yet both lead to a state called Clean.
    /// </summary>
    [Theory]
    [InlineData(1, "clean")]
    [InlineData(9, "bPolish")]
    public void A_dragged_tool_sets_its_animator_bool_while_it_works_and_rubs_its_picture(int tool, string boolName)
    {
        using var w = new WashDriver(1);
        var g = w.Game;
        // The polisher belongs to the second garage, so it is brought out by a direct call instead
        // of a tap on the first rack.
        if (tool == 9) g.PolishCar();
        else w.Tap(Tutorial.ButtonFor(tool));
        w.Step(0.3f);
        var go = tool == 1 ? g.LeafBlowerTool! : g.PolisherTool!;
        var t = go.GetComponent<WashTool>()!;
        // The finger stays down after the drag, because the bool is expected to hold only while
        // the tool is being worked.
        w.Drag(go, Vector3.Zero, [go.Transform.Position + new Vector3(0.5f, 0, 0)], 0.3f, release: false);
        Assert.True(t.Anim.GetBool(boolName));
        Assert.Equal("Clean", t.Anim.CurrentStateName);
        w.Engine.Input.Push(InputEvent.Up(w.Screen(go.Transform.Position)));
        w.Step(0.2f);
        Assert.False(t.Anim.GetBool(boolName));
        Assert.Equal("Idle", t.Anim.CurrentStateName);
        var picture = go.Transform.Find("Picture");
        // The picture child is optional. Where it exists, the rubbing must leave no leftover
        // rotation behind.
        if (picture != null) Assert.Equal(0f, picture.LocalRotation, 3);
    }

    [Fact]
    public void A_foam_anchor_is_armed_raised_and_swept_by_its_triggers()
    {
        // No wash is loaded here: the bubble sits alone on a new object, so nothing but these
        // calls can change its state.
        using var engine = new GameEngine();
        var go = new GameObject("BP");
        var foam = go.AddComponent<FoamBubble>();
        foam.Activate(55f);
        engine.Tick(0.02f);
        Assert.Equal("Armed", foam.Anim.CurrentStateName);
        foam.Show();
        engine.Tick(0.02f);
        Assert.Equal("Show", foam.Anim.CurrentStateName);
        // 25 ticks of 0.02 s give the foam half a second to grow to full size.
        for (int i = 0; i < 25; i++) engine.Tick(0.02f);
        Assert.Equal(1f, go.Transform.LocalScale.X, 2);
        var picture = go.GetComponent<SpriteRenderer>()!;
        Assert.True(picture.Enabled);

        // Arming again fires "activate" on every anchor but leaves raised foam on the body, out of the sponge's hits.
        foam.Activate(55f);
        engine.Tick(0.02f);
        Assert.Equal("Armed", foam.Anim.CurrentStateName);
        Assert.True(foam.Visible);
        Assert.True(picture.Enabled);
        Assert.Equal(1f, go.Transform.LocalScale.X, 2);
        Assert.False(foam.grip!.Enabled);

        foam.Disable();
        engine.Tick(0.02f);
        Assert.Equal("Disable", foam.Anim.CurrentStateName);
        // The picture has to stay on while the foam shrinks. It is switched off only at the end,
        // within the 0.4 s of the next loop; hiding it at once would cut the animation short.
        Assert.True(picture.Enabled);
        for (int i = 0; i < 20; i++) engine.Tick(0.02f);
        Assert.Equal(0f, go.Transform.LocalScale.X, 2);
        Assert.False(picture.Enabled);
    }

    [Fact]
    public void A_cut_fires_the_shears_Cut_trigger_which_snaps_the_blades_shut_and_open_again()
    {
        using var w = new WashDriver(1);
        var g = w.Game;
        w.Tap("btnCutBranches");
        w.Step(0.2f);
        var go = g.ShearsTool!;
        var shears = go.GetComponent<Shears>()!;
        var top = go.Transform.Find("BladeTop")!;
        w.Step(0.1f);
        // 14 degrees is the open resting angle of the top blade, the reference for the snap and
        // for the final check.
        Assert.Equal(14f, top.LocalRotation, 1);
        var target = w.SolidPoints("Branches")[0];
        // Offset from the tool's position to its cutting point. It is subtracted from the target
        // below so that the blades, not the pivot, reach the branch. The with expression binds
        // before the minus and flattens only the position, leaving a difference without depth.
        var grip = new Vector3(shears.BladePoint, 0) - go.Transform.Position with { Z = 0 };
        var at = w.Screen(go.Transform.Position);
        w.Engine.Input.Push(InputEvent.Down(at));
        w.Step(WashDriver.Dt);
        for (int i = 1; i <= 3; i++) { w.Engine.Input.Push(InputEvent.Move(at + new Vector2(8 * i, 0))); w.Step(WashDriver.Dt); }
        var seen = new HashSet<string>();
        float closed = float.MaxValue;
        // Stops after the first cut, or after 150 frames if none happens. State and blade angle
        // are read on each frame because the snap is brief.
        for (int i = 0; i < 150 && shears.cuts == 0; i++)
        {
            var aim = w.Screen(target - grip);
            w.Engine.Input.Push(InputEvent.Move(aim + new Vector2(i % 2, 0)));
            w.Step(WashDriver.Dt);
            seen.Add(shears.Anim.CurrentStateName);
            closed = MathF.Min(closed, top.LocalRotation);
        }
        Assert.Equal(1, shears.cuts);
        Assert.Contains("Clean", seen);
        Assert.Contains("Cut", seen);
        // Below 3 degrees, coming from 14, the blades count as shut.
        Assert.True(closed < 3f);
        w.Engine.Input.Push(InputEvent.Up(w.Screen(go.Transform.Position)));
        w.Step(0.6f);
        Assert.Equal("Idle", shears.Anim.CurrentStateName);
        Assert.Equal(14f, top.LocalRotation, 1);
    }

    [Fact]
    public void The_tyre_pump_strokes_its_handle_while_active_and_rests_when_the_tyre_is_full()
    {
        using var w = new WashDriver(1, seed: 4);
        var g = w.Game;
        g.InflateTyres();
        w.Step(0.1f);
        var pump = g.Pump!;
        var handle = g.TirePumpTool!.Transform.Find("Handle")!;
        var valve = pump.Valve(1)!;
        w.Drag(g.TirePumpTool!, pump.PumpTip!.Position - g.TirePumpTool!.Transform.Position, [valve.Position], 0.3f);
        Assert.True(pump.bPumping);
        // Starting from the opposite extremes makes the first sample set both values.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 30; i++)
        {
            w.Step(WashDriver.Dt);
            low = MathF.Min(low, handle.LocalPosition.Y);
            high = MathF.Max(high, handle.LocalPosition.Y);
        }
        Assert.True(pump.Anim.GetBool("active"));
        Assert.Equal("Active", pump.Anim.CurrentStateName);
        // The handle has to pass both sides of its rest position at 0, so a drift in one direction
        // would not do.
        Assert.True(high > 0.1f && low < -0.1f);
        // Waits at most 10 s for the tyre to fill; the assertion after it tells a full tyre from a
        // timeout.
        for (int i = 0; i < 100 && pump.bPumping; i++) w.Step(0.1f);
        Assert.False(pump.bPumping);
        w.Step(0.1f);
        Assert.False(pump.Anim.GetBool("active"));
        Assert.NotEqual("Active", pump.Anim.CurrentStateName);
        Assert.Equal(0f, handle.LocalPosition.Y, 3);
    }

    [Fact]
    public void Taking_a_tool_out_replays_the_hint_hands_tap_from_the_start_and_hides_it_after()
    {
        using var w = new WashDriver(1);
        w.Tap("btnCleanLeaves");
        var hint = w.Game.hand!.GetComponent<HintHand>()!;
        Assert.True(hint.GameObject.ActiveSelf);
        // Taken right after the tap, before a frame has run, so it is the spot from which the hand
        // starts.
        var home = hint.Transform.LocalPosition;
        float deepest = 0f;
        for (int i = 0; i < 15; i++)
        {
            w.Step(WashDriver.Dt);
            // Downward movement is negative, so the minimum holds the deepest point of the tap.
            deepest = MathF.Min(deepest, hint.Transform.LocalPosition.Y - home.Y);
        }
        Assert.Equal("Tap", hint.anim!.CurrentStateName);
        Assert.True(deepest < -0.2f);
        w.Step(2.4f);
        Assert.False(hint.GameObject.ActiveSelf);

        // Again from the start: the hand is back at its spot and taps anew.
        w.Tap("btnCutBranches");
        Assert.True(hint.GameObject.ActiveSelf);
        // Compared without tolerance: the replay has to begin at exactly the recorded spot, not
        // wherever the first tap ended.
        Assert.Equal(home, hint.Transform.LocalPosition);
        w.Step(WashDriver.Dt);
        // One frame after the restart the clip is still in its first fifth; an animation that
        // merely carried on would stand further along.
        Assert.True(hint.anim.NormalizedTime < 0.2f);
    }

    [Fact]
    public void The_rotating_brush_spins_its_rollers_while_bClean_is_set_and_stops_after_its_run()
    {
        using var w = new WashDriver(3, seed: 2);
        var g = w.Game;
        // With these three tools done the rotating brush starts without a tap, so the loop below
        // only has to watch it.
        foreach (var n in new[] { 3, 4, 6 }) w.UseTool(n);
        var brush = g.RotatingBrush2!.GetComponent<RotatingBrush>()!;
        var roller = g.RotatingBrush2.Transform.Find("rod1/rod2/part1Holder/Bristles2")!;
        bool spun = false;
        for (int i = 0; i < 120; i++)
        {
            float before = roller.LocalRotation;
            w.Step(WashDriver.Dt);
            // Rotation counts only when it changed during a frame that ended in Clean, which ties
            // the spinning to that state.
            if (brush.Anim.CurrentStateName == "Clean" && roller.LocalRotation != before) spun = true;
        }
        Assert.True(brush.Anim.GetBool("bClean"));
        Assert.True(spun);
        // Lets the run finish: all five stars are in and the bool has dropped, with nothing here
        // stopping the brush.
        w.Step(14f);
        Assert.Equal(5, g.starsRotatingBrush);
        Assert.False(brush.Anim.GetBool("bClean"));
    }

    [Fact]
    public void The_hose_jet_plays_WashWithWater_while_pressed_its_Seg_drops_rippling_and_stops_with_the_water()
    {
        using var w = new WashDriver(1);
        w.Tap("btnCleanDirt");
        var hose = w.Game.Hose!;
        var water = hose.water!;
        // Segment names start at 1 and the array at 0, so segs[1] below is Seg2.
        var segs = Enumerable.Range(1, WaterHose.JetSegments).Select(n => water.Transform.Find("Seg" + n)!).ToArray();
        Assert.False(water.ActiveInHierarchy);

        var at = w.Screen(hose.Transform.Position);
        w.Engine.Input.Push(InputEvent.Down(at));
        w.Engine.Tick(1 / 60f);
        Assert.True(water.ActiveInHierarchy);
        var anim = water.GetComponent<Animator>()!;
        float low = float.MaxValue, high = 0f;
        for (int i = 0; i < 30; i++)
        {
            w.Engine.Tick(1 / 60f);
            // Checked on each frame, so the jet may not leave its state even briefly while the
            // finger is down.
            Assert.Equal("WashWithWater", anim.CurrentStateName);
            low = MathF.Min(low, segs[1].LocalScale.X);
            high = MathF.Max(high, segs[1].LocalScale.X);
        }
        // Each drop swells in its turn: the jet reads as flowing water, not a still picture.
        Assert.True(high - low > 0.2f, $"drop scale only moved between {low} and {high}");

        w.Engine.Input.Push(InputEvent.Up(at));
        w.Engine.Tick(1 / 60f);
        Assert.False(water.ActiveInHierarchy);
    }
}
