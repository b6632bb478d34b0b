using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Input;

/// <summary>
/// The frame's input: events queued by the backend (from any thread) are applied at the start of
/// frame step 2 and give pointer, touch and key state that holds for the whole frame. It is the
/// engine's input module (<c>engine.Input</c>): input builds on core, core knows nothing of input,
/// and the consumers of input (the UI event system) run after it in the same step. World pointer
/// hit targets (colliders) register here, so physics needs no UI to be pickable.
/// </summary>
public sealed class InputState : EngineModule
{
    const int MaxPointers = 10;
    readonly object queueGate = new();
    List<InputEvent> queue = new(), applying = new();
    readonly bool[] keyHeld = new bool[(int)Key.RightAlt + 1];
    readonly bool[] keyDown = new bool[(int)Key.RightAlt + 1];
    readonly bool[] keyUp = new bool[(int)Key.RightAlt + 1];
    readonly Touch[] touches = new Touch[MaxPointers];
    readonly bool[] pointerHeld = new bool[MaxPointers];
    readonly bool[] pointerDownThisFrame = new bool[MaxPointers];
    readonly bool[] pointerUpThisFrame = new bool[MaxPointers];
    readonly List<InputEvent> frameEvents = new();
    readonly List<Component> hitTargets = new();

    /// <summary>First of all input-step modules: the events must be applied before anyone reads them.</summary>
    public override int Order => int.MinValue;

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth => (int)ScreenSize.X;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight => (int)ScreenSize.Y;

    /// <summary>Dots per inch of the screen (96 when the backend does not know).</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>Whether fingers other than the first are seen; when false their events are dropped as they arrive.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The mouse position in pixels, origin bottom left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Whether the back key went down this frame.</summary>
    public bool BackPressed => keyDown[(int)Key.Escape];

    /// <summary>The events applied this frame, in order (the event system reads them).</summary>
    public IReadOnlyList<InputEvent> FrameEvents => frameEvents;

    /// <summary>Queues an event for the next frame; safe from any thread.</summary>
    public void Push(InputEvent e)
    {
        lock (queueGate) queue.Add(e);
    }

    /// <summary>Registers a world hit target (a collider); call from its OnAttached.</summary>
    public void AddHitTarget(IPointerHitTarget2D target)
    {
        if (target is not Component c) throw new ArgumentException("A hit target must be a component");
        hitTargets.Add(c);
    }

    /// <summary>Removes a world hit target; call from its OnDetached.</summary>
    public void RemoveHitTarget(IPointerHitTarget2D target)
    {
        if (target is Component c) hitTargets.Remove(c);
    }

    /// <summary>The registered world hit targets, each an <see cref="IPointerHitTarget2D"/> component.</summary>
    public IReadOnlyList<Component> HitTargets => hitTargets;

    /// <summary>Applies the events queued since the last frame.</summary>
    protected internal override void OnInput() => BeginFrame();

    internal void BeginFrame()
    {
        lock (queueGate) (queue, applying) = (applying, queue);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(pointerDownThisFrame);
        Array.Clear(pointerUpThisFrame);
        ScrollDelta = 0;
        frameEvents.Clear();
        for (int i = 0; i < MaxPointers; i++)
        {
            if (touches[i].Phase == TouchPhase.Ended || touches[i].Phase == TouchPhase.Canceled) { pointerHeld[i] = false; }
            touches[i].DeltaPosition = Vector2.Zero;
            if (pointerHeld[i]) touches[i].Phase = TouchPhase.Stationary;
        }
        foreach (var e in applying) Apply(e);
        applying.Clear();
    }

    // A held touch moves to a new position; several moves in one frame add up to the frame's delta.
    void FollowTouch(int id, Vector2 position)
    {
        touches[id].DeltaPosition += position - touches[id].Position;
        touches[id].Position = position;
    }

    void Apply(InputEvent e)
    {
        // A backend's bad event (unknown key, non-finite point) is dropped, never allowed to stop the frame.
        if ((e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp) && ((uint)e.Key >= (uint)keyHeld.Length || e.Key == Key.None)) return;
        if ((e.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp) && !Mathf.IsFinite(e.Position)) return;
        if (e.Kind == InputEventKind.Scroll && !float.IsFinite(e.Amount)) return;
        if (!MultiTouchEnabled && e.PointerId != 0 && e.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp) return;
        frameEvents.Add(e);
        int id = Math.Clamp(e.PointerId, 0, MaxPointers - 1);
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                pointerHeld[id] = true;
                pointerDownThisFrame[id] = true;
                touches[id] = new Touch { FingerId = id, Position = e.Position, PressPosition = e.Position, Phase = TouchPhase.Began };
                if (id == 0) MousePosition = e.Position;
                break;
            case InputEventKind.PointerMove:
                if (pointerHeld[id])
                {
                    FollowTouch(id, e.Position);
                    if (touches[id].Phase != TouchPhase.Began) touches[id].Phase = TouchPhase.Moved;
                }
                if (id == 0) MousePosition = e.Position;
                break;
            case InputEventKind.PointerUp:
                if (pointerHeld[id])
                {
                    FollowTouch(id, e.Position);
                    touches[id].Phase = TouchPhase.Ended;
                }
                pointerUpThisFrame[id] = true;
                if (id == 0) MousePosition = e.Position;
                break;
            case InputEventKind.KeyDown:
                if (!keyHeld[(int)e.Key]) keyDown[(int)e.Key] = true;
                keyHeld[(int)e.Key] = true;
                break;
            case InputEventKind.KeyUp:
                if (keyHeld[(int)e.Key]) keyUp[(int)e.Key] = true;
                keyHeld[(int)e.Key] = false;
                break;
            case InputEventKind.Scroll:
                ScrollDelta += e.Amount;
                break;
            case InputEventKind.FocusLost:
                Array.Clear(keyHeld);
                Engine.SetApplicationFocus(false);
                break;
            case InputEventKind.FocusGained:
                Engine.SetApplicationFocus(true);
                break;
        }
    }

    /// <summary>Whether the key is held.</summary>
    public bool GetKey(Key k) => (uint)k < (uint)keyHeld.Length && keyHeld[(int)k];

    /// <summary>Whether the key went down this frame.</summary>
    public bool GetKeyDown(Key k) => (uint)k < (uint)keyDown.Length && keyDown[(int)k];

    /// <summary>Whether the key went up this frame.</summary>
    public bool GetKeyUp(Key k) => (uint)k < (uint)keyUp.Length && keyUp[(int)k];

    /// <summary>Whether mouse button 0 (the primary pointer) is held.</summary>
    public bool GetMouseButton(int button) => button == 0 && (pointerHeld[0] && touches[0].Phase != TouchPhase.Ended);

    /// <summary>Whether mouse button 0 went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && pointerDownThisFrame[0];

    /// <summary>Whether mouse button 0 went up this frame.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && pointerUpThisFrame[0];

    /// <summary>Number of touches on the screen this frame (ended ones included in their last frame).</summary>
    public int TouchCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MaxPointers; i++) if (pointerHeld[i]) n++;
            return n;
        }
    }

    /// <summary>The i-th touch on the screen this frame.</summary>
    public Touch GetTouch(int index)
    {
        int n = 0;
        for (int i = 0; i < MaxPointers; i++)
            if (pointerHeld[i] && n++ == index) return touches[i];
        throw new ArgumentOutOfRangeException(nameof(index));
    }
}
