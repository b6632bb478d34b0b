using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.UI;

/// <summary>
/// Turns the frame's pointer events into UI and world events in frame step 2. Each event ray casts
/// at its point (<see cref="RaycastAll"/>): UI hits first, the topmost canvas and last-drawn graphic
/// in front, then world hit targets with handlers; a hit under a ray-blocking canvas group ends the
/// list. Pointer events go to the front hit and bubble up to the nearest object that handles them:
/// down, up, click (only when the pointer stayed within <see cref="PixelDragThreshold"/>), enter,
/// exit, begin-drag, drag and end-drag. The front world hit of a press gets mouse handlers
/// (<see cref="IMouseHandler"/>). State is kept per pointer id, so several touches work alike.
/// </summary>
public sealed class EventSystem : EngineModule
{
    const int MaxPointers = 10;
    const float DoubleClickTime = 0.3f;

    readonly PointerEventData?[] pointers = new PointerEventData?[MaxPointers];
    readonly GameObject?[] mouseTargets = new GameObject?[MaxPointers];
    readonly List<RaycastResult> hits = new();
    readonly List<RaycastResult> worldHits = new();
    readonly Comparison<RaycastResult> worldOrder;
    int dragThreshold = 10;

    /// <summary>Makes an event system; engines make theirs through the UI module.</summary>
    public EventSystem() => worldOrder = CompareWorld;

    /// <summary>The event system of this thread's engine.</summary>
    public static EventSystem? Current => GameEngine.Current?.Module<EventSystem>();

    /// <summary>Before other input consumers.</summary>
    public override int Order => -100;

    /// <summary>Whether pointer events are dispatched.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How far, in pixels, a pointer must move before a drag starts and a click is off; settable at any time (negative counts as 0).</summary>
    public int PixelDragThreshold { get => dragThreshold; set => dragThreshold = Math.Max(0, value); }

    /// <summary>Pointer events dispatched since start (for tests and stats).</summary>
    public int EventsDispatched { get; private set; }

    /// <summary>The state of a pointer, or null when it never appeared.</summary>
    public PointerEventData? GetPointer(int pointerId) => (uint)pointerId < MaxPointers ? pointers[pointerId] : null;

    /// <summary>Whether the pointer is over a UI graphic that takes hits.</summary>
    public bool IsPointerOverGameObject(int pointerId = 0)
    {
        var p = GetPointer(pointerId);
        return p != null && p.PointerCurrentRaycast.IsValid && p.PointerCurrentRaycast.IsUi;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every hit under a screen point (pixels,
    /// origin bottom left), front to back: UI, then world targets with handlers, ending at a hit
    /// under a ray-blocking canvas group.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        if (!Mathf.IsFinite(screenPoint)) return;
        if (Engine.Module<UiModule>().Raycast(screenPoint, results)) return;
        RaycastWorld(screenPoint, results);
    }

    void RaycastWorld(Vector2 screenPoint, List<RaycastResult> results)
    {
        var render = Engine.FindModule<RenderModule>();
        var cam = render?.MainCamera;
        if (cam == null) return;
        var w3 = cam.ScreenToWorldPoint(screenPoint);
        var w = new Vector2(w3.X, w3.Y);
        worldHits.Clear();
        var hitTargets = Engine.Input.HitTargets;
        for (int i = 0; i < hitTargets.Count; i++)
        {
            var c = hitTargets[i];
            if (c.IsDestroyed || !c.IsAttached || !c.GameObject.ActiveInHierarchy) continue;
            if (c is Behaviour { Enabled: false }) continue;
            bool hit;
            try { hit = ((IPointerHitTarget2D)c).HitTest(w); }
            catch (Exception e) { Engine.ReportException(e, c as Behaviour, "HitTest"); continue; }
            if (!hit || !HasAnyHandler(c.GameObject)) continue;
            worldHits.Add(new RaycastResult { GameObject = c.GameObject, Source = c, ScreenPosition = screenPoint, WorldPosition = w });
        }
        // Renderers without a hit target are hit by their bounds.
        var renderers = render!.RendererList;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible || !r.WorldBounds.Contains(w)) continue;
            var go = r.GameObject;
            if (go.GetComponent<IPointerHitTarget2D>() != null || !HasAnyHandler(go)) continue;
            worldHits.Add(new RaycastResult { GameObject = go, Source = r, ScreenPosition = screenPoint, WorldPosition = w });
        }
        if (worldHits.Count > 1) worldHits.Sort(worldOrder);
        for (int i = 0; i < worldHits.Count; i++)
        {
            var h = worldHits[i];
            h.Index = results.Count;
            results.Add(h);
        }
    }

    // Front first: later sorting layer, higher order, then nearer (smaller z).
    static int CompareWorld(RaycastResult a, RaycastResult b)
    {
        var ra = a.Source as Renderer ?? a.GameObject.GetComponent<Renderer>();
        var rb = b.Source as Renderer ?? b.GameObject.GetComponent<Renderer>();
        int la = ra == null ? SortingLayers.IndexOf("Default") : SortingLayers.IndexOf(ra.SortingLayerName);
        int lb = rb == null ? SortingLayers.IndexOf("Default") : SortingLayers.IndexOf(rb.SortingLayerName);
        if (la != lb) return lb.CompareTo(la);
        int oa = ra?.SortingOrder ?? 0, ob = rb?.SortingOrder ?? 0;
        if (oa != ob) return ob.CompareTo(oa);
        return a.GameObject.Transform.WorldZ.CompareTo(b.GameObject.Transform.WorldZ);
    }

    static bool HasAnyHandler(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is IMouseHandler) return true;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IBeginDragHandler or IDragHandler or IEndDragHandler or IPointerEnterHandler or IPointerExitHandler)
                    return true;
        }
        return false;
    }

    /// <summary>Dispatches the frame's pointer events to UI and world objects.</summary>
    protected internal override void OnInput()
    {
        var ui = Engine.Module<UiModule>();
        ui.Prepare(force: true);
        if (!Enabled) return;
        var events = Engine.Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if ((uint)e.PointerId >= MaxPointers) continue;
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: Press(e.PointerId, e.Position); break;
                case InputEventKind.PointerMove: Move(e.PointerId, e.Position); break;
                case InputEventKind.PointerUp: Release(e.PointerId, e.Position); break;
                case InputEventKind.Scroll: Scroll(e.Amount); break;
            }
        }
        // The frame's ray casts are spent; kept, they would hold objects of a scene loaded away.
        hits.Clear();
        worldHits.Clear();
        // Mouse handlers get a drag call every frame while their press is held.
        for (int id = 0; id < MaxPointers; id++)
        {
            var target = mouseTargets[id];
            if (target == null) continue;
            if (!GameObject.Alive(target)) { mouseTargets[id] = null; continue; }
            SendMouse(target, MouseCall.Drag);
        }
    }

    PointerEventData Pointer(int id, Vector2 position)
    {
        var p = pointers[id];
        if (p == null)
        {
            p = new PointerEventData { PointerId = id, Position = position };
            pointers[id] = p;
        }
        return p;
    }

    static void MoveTo(PointerEventData p, Vector2 pos)
    {
        p.Delta = pos - p.Position;
        p.Position = pos;
    }

    RaycastResult CastFront(PointerEventData p)
    {
        RaycastAll(p.Position, hits);
        var front = hits.Count > 0 ? hits[0] : default;
        p.PointerCurrentRaycast = front;
        return front;
    }

    // The hover follows the pointer to whatever is now in front.
    RaycastResult CastAndHover(PointerEventData p)
    {
        var front = CastFront(p);
        UpdateHover(p, front.GameObject);
        return front;
    }

    void Press(int id, Vector2 pos)
    {
        var p = Pointer(id, pos);
        if (p.IsPressed) Release(id, p.Position);
        MoveTo(p, pos);
        p.PressPosition = pos;
        var front = CastAndHover(p);
        var go = front.GameObject;
        p.PointerPressRaycast = front;
        p.IsPressed = true;
        p.Dragging = false;
        p.MovedPastThreshold = false;
        p.EligibleForClick = true;
        p.UseDragThreshold = true;
        p.RawPointerPress = go;
        p.ResetUsed();
        var pressed = ExecuteHierarchy(go, Call.Down, p) ?? GetHandler(go, Call.Click);
        p.PointerPress = pressed;
        p.PointerDrag = GetHandler(go, Call.Drag);
        if (p.PointerDrag != null) Execute(p.PointerDrag, Call.InitDrag, p);
        // The front world hit takes the mouse handlers (UI hits do not stop them; blocking groups do).
        mouseTargets[id] = null;
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].IsUi) continue;
            mouseTargets[id] = hits[i].GameObject;
            SendMouse(hits[i].GameObject, MouseCall.Down);
            break;
        }
    }

    void Move(int id, Vector2 pos)
    {
        var p = Pointer(id, pos);
        MoveTo(p, pos);
        // Touches exist only while pressed; the mouse hovers.
        if (!p.IsPressed && id != 0) return;
        CastAndHover(p);
        if (p.IsPressed) ProcessDrag(p);
    }

    void Release(int id, Vector2 pos)
    {
        var p = Pointer(id, pos);
        if (!p.IsPressed) { Move(id, pos); return; }
        MoveTo(p, pos);
        var front = CastAndHover(p);
        ProcessDrag(p);
        var go = front.GameObject;
        if (p.PointerPress != null) Execute(p.PointerPress, Call.Up, p);
        var clickHandler = GetHandler(go, Call.Click);
        if (p.PointerPress != null && p.PointerPress == clickHandler && p.EligibleForClick && !p.MovedPastThreshold)
        {
            float now = Engine.Time.RealtimeSinceStartup;
            p.ClickCount = now - p.ClickTime < DoubleClickTime ? p.ClickCount + 1 : 1;
            p.ClickTime = now;
            Execute(clickHandler, Call.Click, p);
        }
        if (p.Dragging && p.PointerDrag != null)
        {
            if (go != null) ExecuteHierarchy(go, Call.Drop, p);
            Execute(p.PointerDrag, Call.EndDrag, p);
        }
        p.IsPressed = false;
        p.Dragging = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.EligibleForClick = false;
        var mt = mouseTargets[id];
        mouseTargets[id] = null;
        if (mt != null && GameObject.Alive(mt)) SendMouse(mt, MouseCall.Up);
        if (id != 0) UpdateHover(p, null);
    }

    void ProcessDrag(PointerEventData p)
    {
        float thr = dragThreshold;
        float moved2 = (p.Position - p.PressPosition).LengthSquared();
        if (moved2 > 0 && moved2 >= thr * thr) p.MovedPastThreshold = true;
        if (p.PointerDrag == null) return;
        if (!GameObject.Alive(p.PointerDrag)) { p.PointerDrag = null; p.Dragging = false; return; }
        if (!p.Dragging && (!p.UseDragThreshold || moved2 >= thr * thr))
        {
            Execute(p.PointerDrag, Call.BeginDrag, p);
            p.Dragging = true;
            // A drag that another object takes cancels the press.
            if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
            {
                Execute(p.PointerPress, Call.Up, p);
                p.EligibleForClick = false;
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
        }
        if (p.Dragging && p.Delta != Vector2.Zero) Execute(p.PointerDrag, Call.Drag, p);
    }

    void Scroll(float amount)
    {
        var p = Pointer(0, Engine.Input.MousePosition);
        p.ScrollDelta = new Vector2(0, amount);
        var front = CastFront(p);
        if (front.GameObject != null) ExecuteHierarchy(front.GameObject, Call.Scroll, p);
        p.ScrollDelta = Vector2.Zero;
    }

    void UpdateHover(PointerEventData p, GameObject? now)
    {
        var old = p.PointerEnter;
        if (old == now) return;
        if (old != null && !GameObject.Alive(old)) old = null;
        // Exit from the old object up to the first common ancestor, then enter down to the new one.
        var common = CommonAncestor(old, now);
        for (var t = old?.Transform; t != null && t.GameObject != common; t = t.Parent) Execute(t.GameObject, Call.Exit, p);
        p.PointerEnter = now;
        for (var t = now?.Transform; t != null && t.GameObject != common; t = t.Parent) Execute(t.GameObject, Call.Enter, p);
    }

    static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.GameObject;
        return null;
    }

    enum Call : byte { Down, Up, Click, Enter, Exit, InitDrag, BeginDrag, Drag, EndDrag, Drop, Scroll }
    enum MouseCall : byte { Down, Drag, Up }

    static bool Handles(Component c, Call call) => call switch
    {
        Call.Down => c is IPointerDownHandler,
        Call.Up => c is IPointerUpHandler,
        Call.Click => c is IPointerClickHandler,
        Call.Enter => c is IPointerEnterHandler,
        Call.Exit => c is IPointerExitHandler,
        Call.InitDrag => c is IInitializePotentialDragHandler,
        Call.BeginDrag => c is IBeginDragHandler,
        Call.Drag => c is IDragHandler,
        Call.EndDrag => c is IEndDragHandler,
        Call.Drop => c is IDropHandler,
        _ => c is IScrollHandler,
    };

    /// <summary>The nearest object from <paramref name="go"/> up that handles the call.</summary>
    static GameObject? GetHandler(GameObject? go, Call call)
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour b && Handles(b, call) && b.IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    GameObject? ExecuteHierarchy(GameObject? go, Call call, PointerEventData p)
    {
        var h = GetHandler(go, call);
        if (h != null) Execute(h, call, p);
        return h;
    }

    bool Execute(GameObject go, Call call, PointerEventData p)
    {
        if (!GameObject.Alive(go)) return false;
        bool any = false;
        var comps = go.components;
        // Index loop: a handler may add components; new ones wait for the next event.
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled || !Handles(b, call)) continue;
            any = true;
            EventsDispatched++;
            try
            {
                switch (call)
                {
                    case Call.Down: ((IPointerDownHandler)b).OnPointerDown(p); break;
                    case Call.Up: ((IPointerUpHandler)b).OnPointerUp(p); break;
                    case Call.Click: ((IPointerClickHandler)b).OnPointerClick(p); break;
                    case Call.Enter: ((IPointerEnterHandler)b).OnPointerEnter(p); break;
                    case Call.Exit: ((IPointerExitHandler)b).OnPointerExit(p); break;
                    case Call.InitDrag: ((IInitializePotentialDragHandler)b).OnInitializePotentialDrag(p); break;
                    case Call.BeginDrag: ((IBeginDragHandler)b).OnBeginDrag(p); break;
                    case Call.Drag: ((IDragHandler)b).OnDrag(p); break;
                    case Call.EndDrag: ((IEndDragHandler)b).OnEndDrag(p); break;
                    case Call.Drop: ((IDropHandler)b).OnDrop(p); break;
                    case Call.Scroll: ((IScrollHandler)b).OnScroll(p); break;
                }
            }
            catch (Exception e) { Engine.ReportException(e, b, "On" + call); }
        }
        return any;
    }

    void SendMouse(GameObject go, MouseCall call)
    {
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b is not IMouseHandler h || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case MouseCall.Down: h.OnMouseDown(); break;
                    case MouseCall.Drag: h.OnMouseDrag(); break;
                    default: h.OnMouseUp(); break;
                }
            }
            catch (Exception e) { Engine.ReportException(e, b, "OnMouse" + call); }
        }
    }

    /// <summary>Forgets a destroyed object wherever a pointer refers to it.</summary>
    protected internal override void OnObjectDestroyed(GameObject go)
    {
        for (int i = 0; i < MaxPointers; i++)
        {
            if (mouseTargets[i] == go) mouseTargets[i] = null;
            var p = pointers[i];
            if (p == null) continue;
            if (p.PointerEnter == go) p.PointerEnter = null;
            if (p.PointerPress == go) p.PointerPress = null;
            if (p.PointerDrag == go) { p.PointerDrag = null; p.Dragging = false; }
            if (p.RawPointerPress == go) p.RawPointerPress = null;
            if (p.PointerCurrentRaycast.GameObject == go) p.PointerCurrentRaycast = default;
            if (p.PointerPressRaycast.GameObject == go) p.PointerPressRaycast = default;
        }
    }
}
