/*
 * Operates the showcase's widgets, scroll view and draggable car with pushed pointer events and
 * reads the results from ShowcaseController and the transforms. Start boots the scene at a given
 * screen size and ticks once, so layout is ready before Center is asked for a position. Drag and
 * Tap then feed the input queue one event a frame. The controller's texts and counters keep their
 * values between taps, so the checks within a test build on one another.
 */
using Sudzmo.Game.Showcase;
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Scenes;

namespace Sudzmo.Game.Tests.Scenes;

public class ShowcaseSceneTests
{
    static GameEngine Start(float w = 1920, float h = 1080)
    {
        var engine = new GameEngine();
        engine.Input.ScreenSize = new Vector2(w, h);
        Assert.True(GameBoot.Start(engine, ShowcaseScene.Name));
        engine.Tick(1 / 60f);
        return engine;
    }

    static Vector2 Center(string path)
    {
        // Fails with the path in the message, which says more than a null reference would.
        var go = GameObject.Find(path) ?? throw new InvalidOperationException(path + " not found");
        return ((RectTransform)go.Transform).WorldRect.Center;
    }

    static void Drag(GameEngine e, Vector2 from, Vector2 to, int steps = 6)
    {
        e.Input.Push(InputEvent.Down(from));
        e.Tick(1 / 60f);
        for (int i = 1; i <= steps; i++)
        {
            // The cast keeps the division from being done in whole numbers. With six steps the
            // moves reach 1/6, 2/6 and so on up to 6/6, so the pointer is exactly at the target
            // before it is released.
            e.Input.Push(InputEvent.Move(Vector2.Lerp(from, to, i / (float)steps)));
            e.Tick(1 / 60f);
        }
        e.Input.Push(InputEvent.Up(to));
        e.Tick(1 / 60f);
    }

    /// <summary>
    /// With zero steps the move loop does not run, leaving a press and a release at the same point.
    /// </summary>
    static void Tap(GameEngine e, Vector2 at) => Drag(e, at, at, 0);

    [Fact]
    public void Widgets_answer_taps_and_the_blocker_swallows_everything_but_its_switch()
    {
        using var e = Start();
        var ctl = GameObject.Find("Canvas")!.GetComponent<ShowcaseController>()!;
        Assert.True(e.Module<RenderModule>().List.CommandCount > 10);

        Tap(e, Center("Canvas/Widgets/Play"));
        Assert.Equal(1, ctl.Taps);
        Assert.Equal("Taps: 1", ctl.TapsText!.Content);
        Tap(e, Center("Canvas/Widgets/Disabled"));
        // The text still speaks of the green button, which shows that the disabled one did not
        // react.
        Assert.Equal("The green button was tapped", ctl.StatusText!.Content);

        Tap(e, Center("Canvas/Widgets/Sound"));
        Assert.False(ctl.Sound!.IsOn);
        Assert.Equal("Sound is off", ctl.StatusText.Content);

        // Pressing the slider's left end sets the water to 0 and empties the bar.
        var slider = (RectTransform)GameObject.Find("Canvas/Widgets/Slider")!.Transform;
        // One pixel inside the edge, so that the point still lies on the slider.
        var left = new Vector2(slider.WorldRect.XMin + 1, slider.WorldRect.Center.Y);
        Drag(e, left + new Vector2(100, 0), left, 4);
        Assert.Equal(0, ctl.Slider!.Value, 2);
        Assert.Equal("Water: 0%", ctl.SliderText!.Content);
        Assert.Equal(0, ctl.Bar!.FillAmount, 2);

        // The car follows a drag in the world.
        var car = GameObject.Find("Toy Car")!;
        var carStart = car.Transform.Position;
        var cam = Camera.Main!;
        var carScreen = cam.WorldToScreenPoint(carStart);
        Drag(e, carScreen, carScreen + new Vector2(-120, 0));
        Assert.True(car.Transform.Position.X < carStart.X - 0.5f);

        // Blocked: the play button, the tiles and the car get nothing; the switch still works.
        Tap(e, Center("Canvas/Block Button"));
        Assert.True(ctl.BlockAll!.BlocksRaycasts);
        Tap(e, Center("Canvas/Widgets/Play"));
        Assert.Equal(1, ctl.Taps);
        var carBefore = car.Transform.Position;
        // Worked out again because the first drag moved the car; the old screen point would miss
        // it and the blocked drag would prove nothing.
        carScreen = cam.WorldToScreenPoint(carBefore);
        Drag(e, carScreen, carScreen + new Vector2(-120, 0));
        Assert.Equal(carBefore, car.Transform.Position);
        Tap(e, Center("Canvas/Block Button"));
        Assert.False(ctl.BlockAll.BlocksRaycasts);
        Tap(e, Center("Canvas/Widgets/Play"));
        // One tap before the block and one after it make 2; the blocked tap is lost and not
        // delivered later.
        Assert.Equal(2, ctl.Taps);
        Assert.Equal(0, e.ExceptionCount);
    }

    [Fact]
    public void Scroll_view_scrolls_by_drag_and_its_tiles_click_on_tap()
    {
        using var e = Start();
        var ctl = GameObject.Find("Canvas")!.GetComponent<ShowcaseController>()!;
        var content = (RectTransform)GameObject.Find("Canvas/Scroll View/Viewport/Content")!.Transform;
        Tap(e, Center("Canvas/Scroll View/Viewport/Content/Tile 5"));
        Assert.Equal("Tile 5 picked", ctl.StatusText!.Content);
        var at = Center("Canvas/Scroll View/Viewport/Content/Tile 5");
        // Dragging upwards raises the content's anchored Y. The check asks for over 200 of the 300
        // pixels, leaving room for a drag that starts late.
        Drag(e, at, at + new Vector2(0, 300), 10);
        Assert.True(content.AnchoredPosition.Y > 200);
        Assert.Equal("Tile 5 picked", ctl.StatusText.Content);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    [InlineData(2560, 1080)]
    public void Layout_keeps_reference_proportions_at_any_window(int w, int h)
    {
        using var e = Start(w, h);
        // The smaller ratio wins, so the layout fits in both directions. At 800 by 800 it is
        // 0.4167 from the width, not 0.7407 from the height: the button measures 175 by 45.8 and
        // its centre lies at 125, 320.8. At 2560 by 1080 it is 1, so the button keeps its size and
        // only its distance from the edges changes.
        var k = MathF.Min(w / 1920f, h / 1080f);
        var play = (RectTransform)GameObject.Find("Canvas/Widgets/Play")!.Transform;
        var r = play.ScreenRect;
        Assert.Equal(420 * k, r.Width, 1);
        Assert.Equal(110 * k, r.Height, 1);
        // Its centre keeps its offset from the screen centre, scaled.
        Assert.Equal(w / 2f - 660 * k, r.Center.X, 1);
        Assert.Equal(h / 2f - (190 * k), r.Center.Y, 1);
        Assert.Equal(0, e.ExceptionCount);
    }
}
