/*
 * Checks how raw events become the input state that game code polls. Each test pushes events,
 * which take effect only when the engine ticks, and then reads buttons, touches and keys for that
 * frame. Edge states such as a press or a release last one frame, while held states carry over, so
 * the number of ticks between a push and a check matters.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Input;

namespace Sudzmo.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_press_and_release_in_one_frame_is_seen_as_both_and_the_touch_goes_the_frame_after()
    {
        using var engine = new GameEngine();
        var input = engine.Input;
        input.Push(InputEvent.Down(new Vector2(10, 20)));
        input.Push(InputEvent.Up(new Vector2(12, 20)));
        engine.Tick(0.02f);
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0));
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        // The touch went from (10, 20) to (12, 20) within the frame, so the movement is kept
        // although it began and ended there.
        Assert.Equal(new Vector2(2, 0), input.GetTouch(0).DeltaPosition);
        engine.Tick(0.02f);
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetMouseButtonUp(0));
    }

    [Fact]
    public void With_multi_touch_off_only_the_first_finger_is_seen()
    {
        using var engine = new GameEngine();
        var input = engine.Input;
        input.MultiTouchEnabled = false;
        input.Push(InputEvent.Down(new Vector2(10, 10), 0));
        input.Push(InputEvent.Down(new Vector2(50, 50), 1));
        engine.Tick(0.02f);
        Assert.Equal(1, input.TouchCount);
        // The second finger is missing from the event list as well, not just from the touch count.
        Assert.Single(input.FrameEvents);
        input.MultiTouchEnabled = true;
        // Finger 1 has to press again because its first press was dropped; finger 0 is still held,
        // which makes two.
        input.Push(InputEvent.Down(new Vector2(50, 50), 1));
        engine.Tick(0.02f);
        Assert.Equal(2, input.TouchCount);
    }

    [Fact]
    public void A_held_touch_moves_then_stays_and_keys_report_their_edges_once()
    {
        using var engine = new GameEngine();
        var input = engine.Input;
        input.Push(InputEvent.Down(new Vector2(0, 0), 3));
        input.Push(InputEvent.KeyPress(Key.Left));
        engine.Tick(0.02f);
        // GetTouch takes a position among the current touches, not a pointer id, so pointer 3 is
        // found at 0.
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.True(input.GetKeyDown(Key.Left) && input.GetKey(Key.Left));
        input.Push(InputEvent.Move(new Vector2(5, 5), 3));
        input.Push(InputEvent.KeyPress(Key.Left)); // key repeat is not a new press
        engine.Tick(0.02f);
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        Assert.False(input.GetKeyDown(Key.Left));
        Assert.True(input.GetKey(Key.Left));
        // Nothing was pushed for this frame, so the touch turns stationary and its delta returns
        // to zero.
        engine.Tick(0.02f);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        Assert.Equal(Vector2.Zero, input.GetTouch(0).DeltaPosition);
        // Losing focus lets go of held keys, though no release event for Left was pushed.
        input.Push(new InputEvent(InputEventKind.FocusLost));
        engine.Tick(0.02f);
        Assert.False(input.GetKey(Key.Left));
        input.Push(InputEvent.KeyPress(Key.Escape));
        engine.Tick(0.02f);
        Assert.True(input.BackPressed);
    }

    [Fact]
    public void Bad_events_from_a_backend_are_dropped_without_stopping_the_frame()
    {
        using var engine = new GameEngine();
        var input = engine.Input;
        input.Push(InputEvent.KeyPress((Key)9999));
        input.Push(InputEvent.KeyRelease((Key)(-3)));
        input.Push(InputEvent.Down(new Vector2(float.NaN, 1)));
        input.Push(new InputEvent(InputEventKind.Scroll, Amount: float.PositiveInfinity));
        input.Push(InputEvent.Down(new Vector2(4, 4), 99)); // pointer ids beyond the table share its last slot
        engine.Tick(0.02f);
        // Of the five events only the press with id 99 is left: the two keys out of range, the NaN
        // position and the infinite scroll are dropped.
        Assert.Single(input.FrameEvents);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(0f, input.ScrollDelta);
        // Asking for a key outside the range answers false rather than throwing.
        Assert.False(input.GetKey((Key)9999));
        Assert.Equal(1, engine.Time.FrameCount);
    }
}
