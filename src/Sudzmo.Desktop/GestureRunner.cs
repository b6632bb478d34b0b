using System.Numerics;
using Sudzmo.Engine.Input;

namespace Sudzmo.Desktop;

/// <summary>
/// Turns taps, drags and key presses into the engine's input events over the following frames:
/// a tap presses in one frame and releases in the next, a drag moves along its points for its
/// duration, a key is held for its hold time (at least one frame). One pointer gesture runs at a
/// time; later ones wait their turn.
/// </summary>
internal sealed class GestureRunner
{
    sealed class PointerGesture
    {
        public Vector2[] Points = [];
        public double Duration;
        public bool IsTap;
        public double StartedAt;
        public bool Pressed, ReachedEnd;
    }

    struct HeldKey
    {
        public Key Key;
        public double ReleaseAt;
        public int PressedFrame;
    }

    readonly Queue<PointerGesture> waiting = new();
    readonly List<HeldKey> keys = new();
    PointerGesture? current;
    int frame;

    /// <summary>Whether a pointer gesture is running or waiting.</summary>
    public bool PointerBusy => current != null || waiting.Count > 0;

    /// <summary>Whether anything is still to be sent.</summary>
    public bool Busy => PointerBusy || keys.Count > 0;

    /// <summary>Queues a tap at an input point (pixels, origin bottom left).</summary>
    public void Tap(Vector2 point) => waiting.Enqueue(new PointerGesture { Points = [point], IsTap = true });

    /// <summary>Queues a drag along input points over a duration in seconds.</summary>
    public void Drag(Vector2[] points, double duration) =>
        waiting.Enqueue(new PointerGesture { Points = points, Duration = Math.Max(0, duration) });

    /// <summary>Presses a key now and releases it after the hold time (and at least one frame).</summary>
    public void Key(Key key, double hold, double now, InputState input)
    {
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].Key == key) { keys.RemoveAt(i); input.Push(InputEvent.KeyRelease(key)); break; }
        input.Push(InputEvent.KeyPress(key));
        // The press goes out with the next Step, so that is its frame.
        keys.Add(new HeldKey { Key = key, ReleaseAt = now + hold, PressedFrame = frame + 1 });
    }

    /// <summary>Sends this frame's events; call once a frame before the engine's tick.</summary>
    public void Step(InputState input, double now)
    {
        frame++;
        for (int i = keys.Count - 1; i >= 0; i--)
        {
            var k = keys[i];
            if (frame - k.PressedFrame >= 1 && now >= k.ReleaseAt - 1e-9)
            {
                input.Push(InputEvent.KeyRelease(k.Key));
                keys.RemoveAt(i);
            }
        }

        if (current == null)
        {
            if (waiting.Count == 0) return;
            current = waiting.Dequeue();
            current.StartedAt = now;
            current.Pressed = true;
            input.Push(InputEvent.Down(current.Points[0]));
            return;
        }

        var g = current;
        if (g.IsTap)
        {
            input.Push(InputEvent.Up(g.Points[0]));
            current = null;
            return;
        }
        if (g.ReachedEnd)
        {
            input.Push(InputEvent.Up(g.Points[^1]));
            current = null;
            return;
        }
        double f = g.Duration <= 0 ? 1 : (now - g.StartedAt) / g.Duration;
        if (f >= 1) { f = 1; g.ReachedEnd = true; }
        input.Push(InputEvent.Move(Along(g.Points, (float)f)));
    }

    /// <summary>The point a fraction of the way along a polyline, by length.</summary>
    public static Vector2 Along(Vector2[] pts, float f)
    {
        if (pts.Length == 1 || f <= 0) return pts[0];
        if (f >= 1) return pts[^1];
        float total = 0;
        for (int i = 1; i < pts.Length; i++) total += Vector2.Distance(pts[i - 1], pts[i]);
        if (total <= 0) return pts[^1];
        float target = total * f;
        for (int i = 1; i < pts.Length; i++)
        {
            float seg = Vector2.Distance(pts[i - 1], pts[i]);
            if (target <= seg && seg > 0) return Vector2.Lerp(pts[i - 1], pts[i], target / seg);
            target -= seg;
        }
        return pts[^1];
    }
}
