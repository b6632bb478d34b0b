using Sudzmo.Engine.Core;

namespace Sudzmo.Engine.Render;

/// <summary>
/// Draws the world in frame step 8: clears to the main camera's colour, then every visible
/// renderer sorted by sorting layer, order in layer, then depth (farther first) and creation order.
/// </summary>
public sealed class RenderModule : EngineModule
{
    readonly List<Renderer> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<Renderer> visible = new();
    readonly RenderContext ctx = new();
    readonly Comparison<Renderer> compare;

    /// <summary>The frame's draw list (world first; the UI adds after).</summary>
    public DrawList List { get; } = new();

    public RenderModule() => compare = Compare;

    public override int Order => 0;

    /// <summary>Every registered renderer (the event system hit-tests their bounds).</summary>
    internal List<Renderer> RendererList => renderers;

    internal void Add(Renderer r) => renderers.Add(r);
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void AddCamera(Camera c) => cameras.Add(c);
    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>The first active enabled camera tagged "MainCamera", else the first active one.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? any = null;
            foreach (var c in cameras)
            {
                if (c.IsDestroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                any ??= c;
            }
            return any;
        }
    }

    protected internal override void OnDraw()
    {
        var list = List;
        list.Clear();
        list.ScreenSize = Engine.Input.ScreenSize;
        var cam = MainCamera;
        list.ClearColor = cam?.BackgroundColor ?? Color.Black;
        if (cam == null) return;
        ctx.List = list;
        ctx.Camera = cam;
        ctx.WorldToScreen = cam.WorldToScreenMatrix;
        ctx.WorldView = cam.WorldView;
        visible.Clear();
        foreach (var r in renderers)
            if (r.IsVisible) visible.Add(r);
        visible.Sort(compare);
        foreach (var r in visible)
        {
            try { r.Draw(ctx); }
            catch (Exception e) { Engine.ReportException(e, null, r.GetType().Name + ".Draw"); }
        }
    }

    int Compare(Renderer a, Renderer b)
    {
        int la = SortingLayers.IndexOf(a.SortingLayerName), lb = SortingLayers.IndexOf(b.SortingLayerName);
        if (la != lb) return la.CompareTo(lb);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        float za = a.Transform.WorldZ, zb = b.Transform.WorldZ;
        // Larger z is farther from the camera and draws first.
        if (za != zb) return zb.CompareTo(za);
        return 0;
    }
}

/// <summary>The sorting layers in draw order.</summary>
public static class SortingLayers
{
    static readonly List<string> names = ["Background", "Default", "Foreground", "UI", "Top"];

    /// <summary>The index of a layer; unknown names sort with "Default".</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < names.Count; i++) if (names[i] == name) return i;
        return 1;
    }

    /// <summary>Replaces the layer order.</summary>
    public static void Set(params string[] order) { names.Clear(); names.AddRange(order); }
}
