/*
 * Plays the toy room and the squishy play scene with pointer input aimed at world positions. A
 * ball dropped on the roller is kept in the static SquishyballScript.clickball and becomes the
 * play scene's ball, while playingsquishy.spawned holds the one made by the spawn button. Simple
 * gestures use Drag and Tap; where a test must look at a toy in the middle of a gesture, it pushes
 * the down, move and up events itself and steps the engine between them.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Art;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Toys;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Menus;

[Collection(GameStatics.Name)]
public sealed class ToyTests : IDisposable
{
    readonly FlowWorld w = new();

    public ToyTests()
    {
        // Both statics outlive a world, so they are cleared before and after a test; otherwise a
        // ball from a disposed world could reach the next one.
        SquishyballScript.clickball = null;
        playingsquishy.spawned = null;
        PlayerPrefs.SetInt("privacy", 1);
    }

    public void Dispose()
    {
        SquishyballScript.clickball = null;
        playingsquishy.spawned = null;
        w.Dispose();
    }

    void BootToys()
    {
        w.Boot(MiniGamesScene.Name);
        w.Wait(0.5f);
    }

    /// <summary>
    /// Input events carry screen points while toys sit in world units, so the gestures on toys are
    /// converted here.
    /// </summary>
    static Vector2 Screen(Vector3 world) => FlowWorld.WorldPoint(world);

    [Fact]
    public void A_ball_dropped_on_the_roller_squashes_rolls_away_and_opens_the_play_scene_with_that_ball()
    {
        BootToys();
        var ball = FlowWorld.Find("Balls/Ball3");
        var from = Screen(ball.Transform.Position);
        var to = Screen(new Vector3(0, -2.3f, 0));
        w.Drag(from, to, 12);
        Assert.Equal("clickedball", ball.Tag);
        // As the roller's child the ball moves along when the roller rolls off.
        Assert.Same(FlowWorld.Find("Roller").Transform, ball.Transform.Parent);
        Assert.Same(ball, SquishyballScript.clickball);
        Assert.True(ball.GetComponent<SquishyWobble>()!.amplitude > 0.05f, "it jiggles as it lands");
        w.Wait(0.6f);
        Assert.True(FlowWorld.Find("Roller").Transform.Position.X > 1f, "the roller carries it away");
        Assert.True(w.WaitFor(() => w.Scene == SquishyPlayScene.Name, 1.5f));
        // This pins the scene's place in the scene list; putting another scene ahead of it changes
        // the number.
        Assert.Equal(7, w.Engine.Scenes.ActiveSceneIndex);
        w.Step(2);
        var chosen = FlowWorld.Find("ChosenBall");
        // Object names count from 1 and the art from 0, so Ball3 wears ToyArt.Ball(2).
        Assert.Same(ToyArt.Ball(2), chosen.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Vector2.Zero, new Vector2(chosen.Transform.Position.X, chosen.Transform.Position.Y));
        Assert.Null(GameObject.Find("Roller"));
        Assert.Equal(1, PlayerPrefs.GetInt("clickball"));

        // Squeezed and pulled, it wobbles and bounces home.
        w.Drag(Screen(Vector3.Zero), Screen(new Vector3(3, 1, 0)), 10);
        Assert.Equal(1, chosen.GetComponent<SquishyToy>()!.squeezes);
        Assert.NotEqual(chosen.Transform.LocalScale.X, chosen.Transform.LocalScale.Y);
        w.Wait(0.6f);
        // The drag let go at x = 3, so a position within 0.05 of 0 means the toy came home by
        // itself.
        Assert.InRange(chosen.Transform.Position.X, -0.05f, 0.05f);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }

    [Fact]
    public void A_ball_let_go_outside_the_roller_springs_back_to_where_the_press_began()
    {
        BootToys();
        var ball = FlowWorld.Find("Balls/Ball1");
        w.Step(20);
        var from = Screen(ball.Transform.Position);
        w.Engine.Input.Push(InputEvent.Down(from));
        w.Step(1);
        // The ball bobs while idle, so its home is the position Drag1 noted at the press, not the
        // one from the scene's layout.
        var start = ball.GetComponent<Drag1>()!.is_old_position;
        Assert.InRange(Vector3.Distance(start, ball.Transform.Position), 0f, 0.01f);
        // The last point is 0.3 units left of the drop zone, at the same height of -2.3 as the
        // successful drop in the test above, so only x keeps the ball off the roller.
        foreach (var x in new[] { -4f, -3f, MiniGamesScene.DropLeft - 0.3f })
        {
            w.Engine.Input.Push(InputEvent.Move(Screen(new Vector3(x, -2.3f, 0))));
            w.Step(1);
        }
        Assert.True(ball.Transform.Position.X < MiniGamesScene.DropLeft);
        w.Engine.Input.Push(InputEvent.Up(Screen(new Vector3(MiniGamesScene.DropLeft - 0.3f, -2.3f, 0))));
        w.Step(1);
        // Back where the press began (its idle bob goes on from there).
        Assert.InRange(Vector3.Distance(start, ball.Transform.Position), 0f, 0.01f);
        Assert.Equal("Squishyball", ball.Tag);
        // Drag1 still being attached means the ball can be picked up again.
        Assert.NotNull(ball.GetComponent<Drag1>());
        Assert.Equal(MiniGamesScene.Name, w.Scene);
    }

    [Fact]
    public void The_spawn_button_brings_a_spinning_ball_takes_it_away_and_brings_it_again()
    {
        // The scene is booted directly, with no ball chosen in the toy room, so the spawn button
        // has to work without one.
        w.Boot(SquishyPlayScene.Name);
        w.Wait(0.3f);
        w.Tap("Canvas/ButtonSpawn");
        // The reference is taken now because the second tap clears the static.
        var first = playingsquishy.spawned!;
        Assert.Equal("SquishyBall", first.Tag);
        Assert.Equal(new Vector3(0.79f, 0, 0), first.Transform.LocalPosition);
        w.Wait(0.5f);
        Assert.InRange(first.Transform.LocalScale.X, 1.3f, 1.7f);
        float turned = first.Transform.LocalRotation;
        w.Wait(0.5f);
        Assert.NotEqual(turned, first.Transform.LocalRotation);
        w.Tap("Canvas/ButtonSpawn");
        Assert.Null(playingsquishy.spawned);
        // A reference to a destroyed object does not turn null, so the object itself is checked
        // too.
        Assert.False(GameObject.Alive(first));
        w.Tap("Canvas/ButtonSpawn");
        Assert.NotNull(playingsquishy.spawned);
        Assert.NotSame(first, playingsquishy.spawned);
    }

    [Fact]
    public void Drag_toys_follow_the_finger_and_spring_back_and_the_boat_stops_following_above_its_water()
    {
        BootToys();
        var duck = FlowWorld.Find("Duck");
        var home = duck.Transform.LocalPosition;
        w.Engine.Input.Push(InputEvent.Down(Screen(duck.Transform.Position)));
        w.Step(1);
        w.Engine.Input.Push(InputEvent.Move(Screen(new Vector3(-2, 2, 0))));
        w.Step(2);
        Assert.InRange(duck.Transform.Position.Y, home.Y + 2f, 10f);
        // A held toy is drawn at order 50, above its resting order of 5, and must drop back to 5
        // on release.
        Assert.Equal(50, duck.GetComponent<SpriteRenderer>()!.SortingOrder);
        w.Engine.Input.Push(InputEvent.Up(Screen(new Vector3(-2, 2, 0))));
        w.Step(1);
        Assert.Equal(home, duck.Transform.LocalPosition);
        Assert.Equal(5, duck.GetComponent<SpriteRenderer>()!.SortingOrder);

        var boat = FlowWorld.Find("Boat");
        var boatHome = boat.Transform.LocalPosition;
        w.Engine.Input.Push(InputEvent.Down(Screen(boat.Transform.Position)));
        w.Step(1);
        // The finger climbs in steps. At y = -1 it is below the -0.7 limit and at 0 it is past it,
        // so the moves to 1.5 and 3 must leave the boat behind; following either would break the
        // upper bound of 0.6.
        foreach (var y in new[] { -2f, -1f, 0f, 1.5f, 3f })
        {
            w.Engine.Input.Push(InputEvent.Move(Screen(new Vector3(5, y, 0))));
            w.Step(1);
        }
        // Once it rose above -0.7 it stays where it left its water.
        Assert.InRange(boat.Transform.Position.Y, -0.7f, 0.6f);
        w.Engine.Input.Push(InputEvent.Up(Screen(new Vector3(5, 3, 0))));
        w.Step(1);
        Assert.Equal(boatHome, boat.Transform.LocalPosition);
    }

    [Fact]
    public void The_home_screen_leads_to_the_toy_room_and_its_home_button_back()
    {
        w.Boot(HomeScreenScene.Name);
        w.Wait(2f);
        w.Tap("Canvas/ButtonToys");
        // The scene does not have to change within the tap itself, so the test polls for up to a
        // second.
        Assert.True(w.WaitFor(() => w.Scene == MiniGamesScene.Name, 1f));
        w.Wait(0.5f);
        w.Tap("Canvas/ButtonHome");
        Assert.True(w.WaitFor(() => w.Scene == HomeScreenScene.Name, 1f));
    }
}
