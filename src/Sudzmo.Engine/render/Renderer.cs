using Sudzmo.Engine.Core;

namespace Sudzmo.Engine.Render;

/// <summary>
/// Something drawn in the world (sprites, particles, lines, shapes). The render module collects the
/// active renderers each frame, sorts them by sorting layer, order in layer, then depth, and asks
/// each to add its triangles through <see cref="Draw"/>.
/// </summary>
public abstract class Renderer : Component, IScreenRectProvider
{
    /// <summary>Whether it draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Sorting layer name; layers draw in the order <see cref="SortingLayers"/> lists them.</summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>How a sprite mask affects this renderer.</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; } = SpriteMaskInteraction.None;

    /// <summary>Whether it is enabled and its object is active in the hierarchy.</summary>
    public bool IsVisible => Enabled && IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Adds this renderer's triangles to the frame.</summary>
    public abstract void Draw(RenderContext ctx);

    /// <summary>World-space bounds (min x, min y, width, height) for culling, dumps and taps.</summary>
    public abstract Rect WorldBounds { get; }

    /// <inheritdoc />
    public virtual bool TryGetScreenRect(out Rect rect)
    {
        rect = default;
        var cam = Camera.Main;
        if (cam == null || !IsVisible) return false;
        var b = WorldBounds;
        var a = cam.WorldToScreenTopLeft(new System.Numerics.Vector2(b.XMin, b.YMax));
        var c = cam.WorldToScreenTopLeft(new System.Numerics.Vector2(b.XMax, b.YMin));
        rect = Rect.MinMax(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Max(a.X, c.X), MathF.Max(a.Y, c.Y));
        return true;
    }

    protected internal override void OnAttached() => GameObject.Engine.Module<RenderModule>().Add(this);

    protected internal override void OnDetached() => GameObject.Engine.FindModule<RenderModule>()?.Remove(this);
}

/// <summary>How a renderer meets sprite masks.</summary>
public enum SpriteMaskInteraction : byte { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>The object's rectangle on screen, for taps by path, dumps and tests.</summary>
public interface IScreenRectProvider
{
    /// <summary>The rectangle in screen pixels with the origin at the top left; false when not on screen.</summary>
    bool TryGetScreenRect(out Rect rect);
}

/// <summary>Components that add fields to the host's tree dump ("text", "fill", "interactable", "playing").</summary>
public interface IInspectable
{
    /// <summary>Adds named values that describe the component's visible state.</summary>
    void Describe(IDictionary<string, object?> fields);
}
