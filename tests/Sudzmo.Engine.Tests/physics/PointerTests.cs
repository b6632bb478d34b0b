/*
 * Checks that pointer presses reach mouse handlers beside 2D and 3D colliders, and that collider
 * registration with input follows creation and destruction. Tap pushes screen events into the
 * engine's input, the ticks carry them to the handlers, and MouseLog keeps the calls for the
 * asserts. The tap test sets the screen size, the event system and a tagged camera before its
 * first tap.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Engine.Tests.Physics;

public class PointerTests
{
    sealed class MouseLog : Behaviour, IMouseHandler
    {
        public readonly List<string> Calls = new();
        public void OnMouseDown() => Calls.Add("down");
        public void OnMouseUp() => Calls.Add("up");
    }

    /// <summary>
    /// Press and release go in separate frames, so each gets a Tick of its own before the asserts
    /// read the log.
    /// </summary>
    static void Tap(GameEngine engine, Vector2 screen)
    {
        engine.Input.Push(InputEvent.Down(screen, 0));
        engine.Tick(0.02f);
        engine.Input.Push(InputEvent.Up(screen, 0));
        engine.Tick(0.02f);
    }

    [Fact]
    public void Taps_reach_mouse_handlers_on_2D_and_3D_colliders()
    {
        using var engine = new GameEngine();
        engine.Input.ScreenSize = new Vector2(1920, 1080);
        // World pointer routing is the UI event system's; a world without a canvas asks for it.
        engine.Module<EventSystem>();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var ball = new GameObject("Ball");
        ball.AddComponent<CircleCollider2D>().Radius = 1f;
        var ballLog = ball.AddComponent<MouseLog>();
        var coin = new GameObject("Coin");
        coin.Transform.Position = new Vector3(-100, 0, 0);
        coin.AddComponent<BoxCollider3D>();
        var coinLog = coin.AddComponent<MouseLog>();
        // The camera stands at x = y = 0, so the middle of the screen maps to the world origin:
        // inside the ball, 100 units from the coin.
        var centre = new Vector2(960, 540);

        Tap(engine, centre);
        Assert.Equal(new[] { "down", "up" }, ballLog.Calls);

        // A switched-off collider takes no taps; the box moved under the pointer does.
        ball.GetComponent<CircleCollider2D>()!.Enabled = false;
        coin.Transform.Position = Vector3.Zero;
        Tap(engine, centre);
        Assert.Equal(2, ballLog.Calls.Count);
        Assert.Equal(new[] { "down", "up" }, coinLog.Calls);
    }

    [Fact]
    public void Colliders_register_with_input_and_leave_the_event_system_to_the_UI()
    {
        using var engine = new GameEngine();
        var ball = new GameObject("Ball");
        var circle = ball.AddComponent<CircleCollider2D>();
        var coin = new GameObject("Coin").AddComponent<BoxCollider3D>();

        Assert.Equal(new Component[] { circle, coin }, engine.Input.HitTargets);
        // FindModule only looks the module up, whereas Module, as used in the test above, also
        // brings it in.
        Assert.Null(engine.FindModule<EventSystem>());

        // No Tick follows, so the target must be gone by the time DestroyImmediate returns.
        GameObject.DestroyImmediate(ball);
        Assert.Equal(new Component[] { coin }, engine.Input.HitTargets);
    }
}
