/*
 * Checks how a claw machine lays out its prizes, shows the target board, drops the prizes in and
 * shuffles them, and how a first visit differs from later ones. MachineRun boots the machine scene
 * and gives access to its game, claw and world. Tests that time the opening use PayEntry and wait
 * for the start popup to close; the others call StartGame to get to a machine in play. A second
 * class checks that a settled machine allocates no memory.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Machines;

namespace Sudzmo.Game.Tests.Machines;

[Collection(GameStatics.Name)]
public sealed class BoardAndDropTests
{
    [Theory]
    [InlineData("Machine2", 1)]
    [InlineData("Machine3", 2)]
    [InlineData("Machine4", 3)]
    [InlineData("Machine5", 4)]
    public void Ten_prizes_hang_on_ten_places_four_of_the_target_kind_and_the_board_shows_it(string scene, int seed)
    {
        // A fixed seed per machine gives a failing layout that can be repeated.
        using var run = new MachineRun(scene, seed: seed);
        var prizes = MachineRun.FreePrizes();
        Assert.Equal(10, prizes.Count);
        // Without a body physics cannot move a prize, so it hangs until the drop gives it one.
        Assert.All(prizes, p => Assert.Null(p.GetComponent<Rigidbody2D>()));
        // The set drops equal positions, so ten entries prove that no two prizes share a place.
        var places = new HashSet<(float, float)>();
        foreach (var p in prizes) places.Add((p.Transform.Position.X, p.Transform.Position.Y));
        Assert.Equal(10, places.Count);

        // The tag sits on a marker below the prize, so the prize itself is the marker's parent.
        var targets = GameObject.FindGameObjectsWithTag("Target").Select(m => m.Transform.Parent!.GameObject).ToList();
        var others = GameObject.FindGameObjectsWithTag("TargetN").Select(m => m.Transform.Parent!.GameObject).ToList();
        Assert.Equal(4, targets.Count);
        Assert.Equal(6, others.Count);
        int target = run.Game._TargetObjIndex;
        Assert.All(targets, t => Assert.Equal(target, t.GetComponent<BunnyIdentity>()!.Index));
        // Six prizes with six different kinds means that no kind other than the target appears
        // twice.
        var otherKinds = others.Select(o => o.GetComponent<BunnyIdentity>()!.Index).ToHashSet();
        Assert.Equal(6, otherKinds.Count);
        Assert.DoesNotContain(target, otherKinds);
        var sprite = targets[0].GetComponent<SpriteRenderer>()!.Sprite;
        Assert.All(run.Game._TagetBoardObj, s => Assert.Same(sprite, s!.GetComponent<SpriteRenderer>()!.Sprite));
    }

    [Fact]
    public void The_board_shows_for_its_time_then_parks_and_the_prizes_drop_in_one_by_one()
    {
        using var run = new MachineRun();
        run.PayEntry();
        // The fifth coin closes the entry 0.99 s after it went in.
        Assert.True(run.World.WaitFor(() => !run.Game._GameStartPopUp!.ActiveSelf, 2f));
        // Four slots: 0.5 + 0.3 × 4 + 0.3 + 1 + 1 = 4 s before the first prize gets its body.
        run.Wait(3.85f);
        Assert.DoesNotContain(MachineRun.FreePrizes(), p => p.GetComponent<Rigidbody2D>() != null);
        // Crosses the 4 s mark to 4.15 s. Between 1 and 4 bodies shows a staggered drop; releasing
        // all prizes together would give 10.
        run.Wait(0.3f);
        int early = MachineRun.FreePrizes().Count(p => p.GetComponent<Rigidbody2D>() != null);
        Assert.InRange(early, 1, 4);
        run.Wait(1.2f);
        Assert.All(MachineRun.FreePrizes(), p => Assert.NotNull(p.GetComponent<Rigidbody2D>()));
        var board = run.Game._TargetBoard!.Transform;
        Assert.Equal(GamePlayManager.BoardPark.X, board.Position.X, 2);
        Assert.Equal(GamePlayManager.BoardPark.Y, board.Position.Y, 2);
        Assert.Equal(50, board.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(run.Claw._ClawMoveText!.Transform.Parent!.GameObject.ActiveInHierarchy);

        // The prizes settle on the cabinet floor, all inside the glass.
        run.Wait(4f);
        // Position and speed are checked together, because a prize that is inside the glass but
        // still moving could leave it later.
        foreach (var p in MachineRun.FreePrizes())
        {
            var pos = p.Transform.Position;
            Assert.InRange(pos.X, -1.6f, 5.6f);
            Assert.InRange(pos.Y, -1.3f, 3.2f);
            Assert.True(p.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.5f, $"{p.Name} still moving");
        }
    }

    [Fact]
    public void On_the_first_visit_the_home_button_stays_off_and_the_basket_waits_for_the_tutorial()
    {
        using var run = new MachineRun(tutorialDone: false);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(GamePlayManager.TutorialKey, -1));
        Assert.False(GameObject.Find("buket-back")!.GetComponent<BoxCollider3D>()!.Enabled);
        run.StartGame();
        run.Wait(1.5f);
        Assert.False(GameObject.Find("HomeBTn")!.GetComponent<BoxCollider3D>()!.Enabled);
        Assert.True(GameObject.Find("Toturial")!.ActiveSelf);
    }

    [Fact]
    public void On_a_later_visit_the_home_button_comes_on_a_second_after_the_board_parks()
    {
        using var run = new MachineRun();
        run.PayEntry();
        Assert.True(run.World.WaitFor(() => !run.Game._GameStartPopUp!.ActiveSelf, 2f));
        var home = GameObject.Find("HomeBTn")!.GetComponent<BoxCollider3D>()!;
        // The button is still off 4.6 s after the popup closed and on at 5.2 s.
        run.Wait(4.6f);
        Assert.False(home.Enabled);
        run.Wait(0.6f);
        Assert.True(home.Enabled);
        Assert.Null(GameObject.Find("Toturial"));
    }

    [Fact]
    public void The_free_shuffle_moves_every_free_prize_to_its_own_spawn_point_and_costs_nothing()
    {
        using var run = new MachineRun();
        run.StartGame();
        // This control stands in the world and not on the canvas, so its position is converted to
        // a screen point for the tap.
        run.World.TapAt(MachineRun.Screen(GameObject.Find("ControllBunny")!.Transform.Position));
        MachineRun.AssertOnSpawnPoints(run.Game);
        // The full starting count; the paid shuffle button would have taken it to 11.
        Assert.Equal(12, run.Claw._ShuffleMoveCount);
        run.Wait(0.6f);
        Assert.True(GameObject.Find("ClawTrigger")!.GetComponent<BoxCollider2D>()!.Enabled);
    }
}

/// <summary>
/// Guards the machine's frame loop against garbage, which would build up on every frame and bring
/// collector pauses.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class MachineSteadyFrameTests
{
    [Fact]
    public void A_machine_frame_with_the_prizes_settled_allocates_nothing()
    {
        using var run = new MachineRun();
        run.StartGame();
        // Lets the prizes come to rest, so the measured frames hold no landing or start-up work.
        run.Wait(3f);
        // The counter covers the calling thread alone, so allocations made on a worker thread
        // would not show here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.World.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
