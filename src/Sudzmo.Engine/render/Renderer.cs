using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Render;

/// <summary>
/// Something drawn in the world (sprites, particles, lines, text). The render module collects the
/// visible renderers each frame, drops those outside the camera's view, sorts the rest by sorting
/// layer, order in layer, depth (farther first) and then creation order, and asks each to add its
/// triangles through <see cref="Draw"/>.
/// </summary>
public abstract class Renderer : Component, IScreenRectProvider
{
    string sortingLayerName = "Default";
    Material? material;
    [NonSerialized] internal int layerIndex = -1;
    [NonSerialized] internal int layerVersion = -1;
    [NonSerialized] internal int sequence;

    /// <summary>Whether it draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Sorting layer name; layers draw in the order <see cref="SortingLayers"/> lists them.</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set { sortingLayerName = value ?? "Default"; layerVersion = -1; }
    }

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>How sprite masks affect this renderer (see <see cref="SpriteMask"/> for which masks apply).</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; } = SpriteMaskInteraction.None;

    /// <summary>This renderer's own material (made on first use; copies get their own).</summary>
    public Material Material { get => material ??= new Material(); set => material = value; }

    /// <summary>The material when one was made or set, else null (no texture offset or scale).</summary>
    public Material? SharedMaterial => material;

    /// <summary>Whether it is enabled and its object is active in the hierarchy.</summary>
    public bool IsVisible => Enabled && IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Adds this renderer's triangles to the frame.</summary>
    public abstract void Draw(RenderContext ctx);

    /// <summary>World-space bounds (min x, min y, width, height) for culling, dumps and taps.</summary>
    public abstract Rect WorldBounds { get; }

    /// <summary>The sorting layer's index, cached until the name or the layer list changes.</summary>
    internal int LayerIndex
    {
        get
        {
            if (layerVersion != SortingLayers.Version) { layerIndex = SortingLayers.IndexOf(sortingLayerName); layerVersion = SortingLayers.Version; }
            return layerIndex;
        }
    }

    /// <inheritdoc />
    public virtual bool TryGetScreenRect(out Rect rect)
    {
        rect = default;
        var cam = Camera.Main;
        if (cam == null || !IsVisible) return false;
        var b = WorldBounds;
        var a = cam.WorldToScreenTopLeft(new Vector2(b.XMin, b.YMax));
        var c = cam.WorldToScreenTopLeft(new Vector2(b.XMax, b.YMin));
        rect = Rect.MinMax(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Max(a.X, c.X), MathF.Max(a.Y, c.Y));
        return true;
    }

    /// <summary>World bounds of a local rectangle under this object's transform.</summary>
    protected Rect LocalToWorldBounds(float x0, float y0, float x1, float y1)
    {
        var m = Transform.WorldMatrix;
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y0), m);
        var c = Vector2.Transform(new Vector2(x1, y1), m);
        var d = Vector2.Transform(new Vector2(x0, y1), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Registers with the render module.</summary>
    protected internal override void OnAttached() => GameObject.Engine.Module<RenderModule>().Add(this);

    /// <summary>Leaves the render module.</summary>
    protected internal override void OnDetached() => GameObject.Engine.FindModule<RenderModule>()?.Remove(this);
}
