using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.UI;

/// <summary>
/// Lays out and draws the canvases in frame step 8, after the world pass, into the same draw list
/// (<see cref="RenderModule.List"/>): root canvases in ascending sorting order, each tree in
/// hierarchy order with canvas-group alpha and rect-mask clipping. It also answers the UI part of
/// the event system's ray casts, front to back.
/// </summary>
public sealed class UiModule : EngineModule
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> roots = new();
    readonly List<ILayoutController> layouts = new();
    readonly List<Selectable> selectables = new();
    readonly List<RaycastResult> scratch = new();
    readonly UiDrawContext ctx = new();
    int serial;
    int preparedFrame = -1;

    /// <summary>After the world pass.</summary>
    public override int Order => 100;

    /// <summary>Number of graphics drawn in the last frame.</summary>
    public int GraphicsDrawn { get; private set; }

    /// <summary>Makes the render module and the event system the UI needs.</summary>
    protected internal override void OnCreated()
    {
        // The world pass clears the shared draw list, and pointers need the event system.
        Engine.Module<RenderModule>();
        Engine.Module<EventSystem>();
    }

    internal void AddCanvas(Canvas c) { c.serial = serial++; canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);
    internal void AddSelectable(Selectable s) => selectables.Add(s);
    internal void RemoveSelectable(Selectable s) => selectables.Remove(s);
    internal void AddLayout(ILayoutController l) => layouts.Add(l);
    internal void RemoveLayout(ILayoutController l) => layouts.Remove(l);

    /// <summary>The canvases drawn this frame, bottom first.</summary>
    public IReadOnlyList<Canvas> RootCanvases => roots;

    /// <summary>
    /// Fits root canvases to the screen and runs the layout groups. Done at the start of the input
    /// step and again before drawing; <paramref name="force"/> runs it again within a frame.
    /// </summary>
    public void Prepare(bool force = false)
    {
        int frame = Engine.Time.FrameCount;
        if (!force && frame == preparedFrame) return;
        preparedFrame = frame;
        var screen = Engine.Input.ScreenSize;
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsAttached || !c.IsRootCanvas) continue;
            c.FitToScreen(screen);
            if (c.IsActiveAndEnabled && c.RectTransform != null) roots.Add(c);
        }
        // Stable insertion sort: few canvases, no allocation.
        for (int i = 1; i < roots.Count; i++)
        {
            var x = roots[i];
            int j = i - 1;
            while (j >= 0 && (roots[j].SortingOrder > x.SortingOrder || (roots[j].SortingOrder == x.SortingOrder && roots[j].serial > x.serial))) { roots[j + 1] = roots[j]; j--; }
            roots[j + 1] = x;
        }
        // Canvas groups can change interactability without telling anyone: refresh tints.
        for (int i = 0; i < selectables.Count; i++) selectables[i].ApplyTint();
        for (int i = 0; i < layouts.Count; i++)
        {
            var l = layouts[i];
            try { l.ApplyLayout(); }
            catch (Exception e) { Engine.ReportException(e, l as Behaviour, "layout"); }
        }
    }

    /// <summary>Adds every canvas to the frame's draw list over the world.</summary>
    protected internal override void OnDraw()
    {
        Prepare(force: true);
        var list = Engine.Module<RenderModule>().List;
        if (list.ScreenSize == default) list.ScreenSize = Engine.Input.ScreenSize;
        ctx.List = list;
        ctx.ScreenHeight = Engine.Input.ScreenSize.Y;
        GraphicsDrawn = 0;
        var screenRect = new Rect(0, 0, Engine.Input.ScreenSize.X, Engine.Input.ScreenSize.Y);
        for (int i = 0; i < roots.Count; i++) DrawNode(roots[i].Transform, 1f, screenRect);
    }

    void DrawNode(Transform t, float alpha, Rect clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.components;
        RectMask2D? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g) { if (g.Enabled && !g.IsDestroyed) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha; }
            else if (c is RectMask2D m && m.Enabled && !m.IsDestroyed) mask = m;
        }
        // A fully transparent subtree adds nothing to the picture.
        if (alpha <= 0f) return;
        var rt = t as RectTransform;
        if (rt != null)
        {
            var screenBox = rt.ScreenRect;
            bool visible = screenBox.Width > 0 && screenBox.Height > 0 && screenBox.Overlaps(clip);
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic gr || !gr.Enabled || gr.IsDestroyed) continue;
                if (!visible && gr.CullsByRect) continue;
                ctx.Alpha = alpha;
                ctx.LocalToScreen = rt.WorldMatrix * new Matrix3x2(1, 0, 0, -1, 0, ctx.ScreenHeight);
                try { gr.Populate(ctx); GraphicsDrawn++; }
                catch (Exception e) { Engine.ReportException(e, gr, "Populate"); }
            }
        }
        var kids = t.children;
        if (kids.Count == 0) return;
        if (mask != null && rt != null)
        {
            var inner = Rect.Intersect(clip, rt.ScreenRect);
            ctx.List.PushClip(inner);
            for (int i = 0; i < kids.Count; i++) DrawNode(kids[i], alpha, inner);
            ctx.List.PopClip();
        }
        else
        {
            for (int i = 0; i < kids.Count; i++) DrawNode(kids[i], alpha, clip);
        }
    }

    /// <summary>
    /// Adds the UI hits under a screen point (pixels, origin bottom left) to <paramref name="hits"/>,
    /// front to back: the topmost canvas first and, within a canvas, the last drawn first. Stops
    /// after a hit under a ray-blocking canvas group and returns true in that case.
    /// </summary>
    public bool Raycast(Vector2 screenPoint, List<RaycastResult> hits)
    {
        Prepare();
        scratch.Clear();
        for (int i = 0; i < roots.Count; i++) RayNode(roots[i].Transform, screenPoint, true, false, false, default);
        for (int i = scratch.Count - 1; i >= 0; i--)
        {
            var r = scratch[i];
            r.Index = hits.Count;
            hits.Add(r);
            if (r.Blocking) { scratch.Clear(); return true; }
        }
        scratch.Clear();
        return false;
    }

    void RayNode(Transform t, Vector2 p, bool rays, bool underGroup, bool clipOn, Rect clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.components;
        RectMask2D? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g)
            {
                if (!g.Enabled || g.IsDestroyed) continue;
                rays = g.IgnoreParentGroups ? g.BlocksRaycasts : rays && g.BlocksRaycasts;
                underGroup = true;
            }
            else if (c is RectMask2D m && m.Enabled && !m.IsDestroyed) mask = m;
        }
        bool inside = !clipOn || clip.Contains(p);
        if (rays && inside)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic gr || !gr.Enabled || gr.IsDestroyed || !gr.RaycastTarget) continue;
                if (!gr.HitTest(p)) continue;
                scratch.Add(new RaycastResult { GameObject = go, Source = gr, IsUi = true, Blocking = underGroup, ScreenPosition = p, WorldPosition = p });
            }
        }
        var kids = t.children;
        if (kids.Count == 0) return;
        if (mask != null && t is RectTransform rt)
        {
            var r = rt.WorldRect;
            clip = clipOn ? Rect.Intersect(clip, r) : r;
            clipOn = true;
        }
        for (int i = 0; i < kids.Count; i++) RayNode(kids[i], p, rays, underGroup, clipOn, clip);
    }
}
