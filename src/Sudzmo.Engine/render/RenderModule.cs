using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;

namespace Sudzmo.Engine.Render;

/// <summary>
/// Draws the world in frame step 8 through the main camera: clears to its background colour, drops
/// renderers whose bounds miss the view, draws the rest sorted by sorting layer, order in layer,
/// depth (farther first) and creation order, wraps masked renderers in stencil commands, and adds
/// the frame's debug shapes on top. Buffers are reused, so steady frames allocate nothing.
/// </summary>
public sealed class RenderModule : EngineModule
{
    readonly List<Renderer> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<SpriteMask> masks = new();
    readonly List<SpriteMask> activeMasks = new();
    readonly RenderContext ctx = new();
    Renderer?[] drawn = new Renderer?[256];
    long[] sortKeys = new long[256];
    int[] sortIndex = new int[256];
    long[] sortKeysTmp = new long[256];
    int[] sortIndexTmp = new int[256];
    DebugShape[] debug = new DebugShape[64];
    int debugCount;
    int nextSequence;
    // Marks the stencil as holding the world-wide masks rather than one subtree's.
    static readonly object GlobalMasks = new();

    /// <summary>The frame's draw list (world first; the UI adds after).</summary>
    public DrawList List { get; } = new();

    /// <summary>Renderers drawn in the last frame (after culling).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Renderers skipped in the last frame because they were outside the view.</summary>
    public int CulledCount { get; private set; }

    /// <summary>The world pass runs before the UI pass.</summary>
    public override int Order => 0;

    /// <summary>Every registered renderer (the event system hit-tests their bounds).</summary>
    internal List<Renderer> RendererList => renderers;

    internal void Add(Renderer r) { r.sequence = nextSequence++; renderers.Add(r); }
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void AddCamera(Camera c) => cameras.Add(c);
    internal void RemoveCamera(Camera c) => cameras.Remove(c);
    internal void AddMask(SpriteMask m) => masks.Add(m);
    internal void RemoveMask(SpriteMask m) => masks.Remove(m);

    internal void QueueDebug(in DebugShape s)
    {
        if (debugCount == debug.Length) Array.Resize(ref debug, debug.Length * 2);
        debug[debugCount++] = s;
    }

    /// <summary>The active enabled camera tagged "MainCamera" (lowest depth first), else the first active one.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? tagged = null, any = null;
            foreach (var c in cameras)
            {
                if (c.IsDestroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
                if (c.GameObject.Tag == "MainCamera") { if (tagged == null || c.Depth < tagged.Depth) tagged = c; }
                else any ??= c;
            }
            return tagged ?? any;
        }
    }

    /// <summary>Builds the frame's draw list of the world as the main camera sees it.</summary>
    protected internal override void OnDraw()
    {
        var list = List;
        list.Clear();
        list.ScreenSize = Engine.Input.ScreenSize;
        var cam = MainCamera;
        list.ClearColor = cam?.BackgroundColor ?? Color.Black;
        DrawnCount = 0;
        CulledCount = 0;
        if (cam == null) { debugCount = 0; return; }
        ctx.List = list;
        ctx.Camera = cam;
        ctx.WorldToScreen = cam.WorldToScreenMatrix;
        var view = cam.WorldView;
        ctx.WorldView = view;

        activeMasks.Clear();
        foreach (var m in masks) if (m.IsActive) activeMasks.Add(m);

        int n = 0;
        foreach (var r in renderers)
        {
            if (!r.IsVisible) continue;
            if (!Touches(r.WorldBounds, view)) { CulledCount++; continue; }
            if (n == drawn.Length) Grow();
            drawn[n] = r;
            sortKeys[n] = SortKey(r.LayerIndex, r.SortingOrder, r.Transform.WorldZ);
            sortIndex[n] = n;
            n++;
        }
        SortStable(n);

        object? stencilFor = null;
        bool maskedOpen = false, maskedInside = false;
        for (int i = 0; i < n; i++)
        {
            var r = drawn[sortIndex[i]]!;
            if (r.MaskInteraction != SpriteMaskInteraction.None)
            {
                object key = MaskOwner(r.Transform) ?? GlobalMasks;
                if (!ReferenceEquals(key, stencilFor))
                {
                    if (maskedOpen) { list.AddMarker(DrawOp.EndMasked); maskedOpen = false; }
                    WriteStencil(list, key);
                    stencilFor = key;
                }
                bool inside = r.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask;
                if (!maskedOpen || maskedInside != inside)
                {
                    if (maskedOpen) list.AddMarker(DrawOp.EndMasked);
                    list.AddMarker(DrawOp.BeginMasked, inside);
                    maskedOpen = true;
                    maskedInside = inside;
                }
            }
            else if (maskedOpen) { list.AddMarker(DrawOp.EndMasked); maskedOpen = false; }

            try { r.Draw(ctx); DrawnCount++; }
            catch (Exception e) { Engine.ReportException(e, null, r.GetType().Name + ".Draw"); }
        }
        if (maskedOpen) list.AddMarker(DrawOp.EndMasked);
        // Drop references so destroyed renderers, masks and cameras can go.
        Array.Clear(drawn, 0, n);
        activeMasks.Clear();
        DrawDebug(list, cam);
        ctx.Camera = null!;
    }

    /// <summary>Drops queued debug shapes when nothing draws them.</summary>
    protected internal override void OnFrameEnd()
    {
        // Without drawing nobody consumes the debug queue; keep it from growing.
        if (!Engine.DrawEnabled) debugCount = 0;
    }

    static bool Touches(Rect b, Rect view)
    {
        if (!float.IsFinite(b.X) || !float.IsFinite(b.Y) || !float.IsFinite(b.Width) || !float.IsFinite(b.Height)) return false;
        return b.XMax >= view.XMin && b.XMin <= view.XMax && b.YMax >= view.YMin && b.YMin <= view.YMax;
    }

    // The nearest object at or above t that carries an active mask, or null.
    Transform? MaskOwner(Transform t)
    {
        if (activeMasks.Count == 0) return null;
        for (var p = t; p != null; p = p.Parent)
            foreach (var m in activeMasks)
                if (ReferenceEquals(m.Transform, p)) return p;
        return null;
    }

    void WriteStencil(DrawList list, object key)
    {
        list.AddMarker(DrawOp.ClearMask);
        var owner = key as Transform;
        foreach (var m in activeMasks)
        {
            if (owner != null && !owner.IsChildOf(m.Transform)) continue;
            list.BeginMaskWrite(Mathf.Clamp01(m.AlphaCutoff));
            m.DrawShape(ctx);
            list.AddMarker(DrawOp.EndMaskWrite);
        }
    }

    void DrawDebug(DrawList list, Camera cam)
    {
        float k = cam.PixelsPerUnit;
        var m = ctx.WorldToScreen;
        for (int i = 0; i < debugCount; i++)
        {
            ref readonly var s = ref debug[i];
            float w = MathF.Max(1f, s.Width * k);
            switch (s.Kind)
            {
                case DebugShapeKind.Line:
                    Shapes.Line(list, Vector2.Transform(s.A, m), Vector2.Transform(s.B, m), w, s.Color);
                    break;
                case DebugShapeKind.Rect:
                    var a = Vector2.Transform(s.A, m);
                    var b = Vector2.Transform(s.B, m);
                    var r = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
                    if (s.Filled) Shapes.FillRect(list, r, s.Color); else Shapes.RectOutline(list, r, w, s.Color);
                    break;
                case DebugShapeKind.Circle:
                    var c = Vector2.Transform(s.A, m);
                    if (s.Filled) Shapes.FillCircle(list, c, s.Radius * k, s.Color); else Shapes.CircleOutline(list, c, s.Radius * k, w, s.Color);
                    break;
            }
        }
        debugCount = 0;
    }

    void Grow()
    {
        int size = drawn.Length * 2;
        Array.Resize(ref drawn, size);
        Array.Resize(ref sortKeys, size);
        Array.Resize(ref sortIndex, size);
    }

    /// <summary>
    /// One 64-bit key ordering by layer, then order in layer (clamped to ±32767), then depth with
    /// farther (larger z) first.
    /// </summary>
    static long SortKey(int layer, int order, float z)
    {
        if (z == 0) z = 0; // −0 and +0 sort together
        uint bits = BitConverter.SingleToUInt32Bits(z);
        // Ascending-z unsigned order, then inverted so larger z comes first.
        uint ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        uint depth = ~ascending;
        long o = Math.Clamp(order, -32767, 32767) + 32768;
        return ((long)Math.Clamp(layer, 0, 0x7FFF) << 48) | (o << 32) | depth;
    }

    // A stable least-significant-byte radix sort of the keys with their indices: equal keys keep
    // creation order (the renderer list's order), and bytes every key shares cost one counting pass.
    void SortStable(int n)
    {
        if (sortKeysTmp.Length < sortKeys.Length) { sortKeysTmp = new long[sortKeys.Length]; sortIndexTmp = new int[sortKeys.Length]; }
        Span<int> offsets = stackalloc int[256];
        for (int shift = 0; shift < 64; shift += 8)
        {
            offsets.Clear();
            var keys = sortKeys;
            for (int i = 0; i < n; i++) offsets[(int)((ulong)keys[i] >> shift) & 0xFF]++;
            bool shared = false;
            for (int bucket = 0; bucket < 256; bucket++) if (offsets[bucket] == n) { shared = true; break; }
            if (shared) continue;
            int sum = 0;
            for (int bucket = 0; bucket < 256; bucket++) { int c = offsets[bucket]; offsets[bucket] = sum; sum += c; }
            var index = sortIndex;
            var outKeys = sortKeysTmp;
            var outIndex = sortIndexTmp;
            for (int i = 0; i < n; i++)
            {
                long k = keys[i];
                int at = offsets[(int)((ulong)k >> shift) & 0xFF]++;
                outKeys[at] = k;
                outIndex[at] = index[i];
            }
            (sortKeys, sortKeysTmp) = (sortKeysTmp, sortKeys);
            (sortIndex, sortIndexTmp) = (sortIndexTmp, sortIndex);
        }
    }
}
