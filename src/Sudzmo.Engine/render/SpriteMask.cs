using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Render;

/// <summary>
/// A sprite-shaped mask: renderers whose <see cref="Renderer.MaskInteraction"/> is
/// <see cref="SpriteMaskInteraction.VisibleInsideMask"/> show only where it covers, those with
/// <see cref="SpriteMaskInteraction.VisibleOutsideMask"/> only where it does not. The mask itself is
/// not seen. Which masks apply to a masked renderer: every active mask on its own object or on any
/// of its ancestors; when there is none there, every active mask in the world. So a mask on a parent
/// (a car's "Mask" object over its dirt) clips just that subtree, while a free-standing mask (a
/// tutorial spotlight) clips all masked renderers that have no mask of their own. Pixels whose mask
/// alpha is at most <see cref="AlphaCutoff"/> are outside.
/// </summary>
public sealed class SpriteMask : Component
{
    /// <summary>The mask's shape.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whether it masks.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Mask alpha (0–1) at or below which a pixel counts as outside.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    /// <summary>Whether it masks this frame: enabled, with a sprite, on an object active in the hierarchy.</summary>
    public bool IsActive => Enabled && Sprite != null && IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>World bounds of the mask's shape.</summary>
    public Rect WorldBounds
    {
        get
        {
            var sp = Sprite;
            if (sp == null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var s = sp.WorldSize;
            float x0 = -sp.Pivot.X * s.X, y0 = -sp.Pivot.Y * s.Y;
            var m = Transform.WorldMatrix;
            var a = Vector2.Transform(new Vector2(x0, y0), m);
            var b = Vector2.Transform(new Vector2(x0 + s.X, y0 + s.Y), m);
            var c = Vector2.Transform(new Vector2(x0, y0 + s.Y), m);
            var d = Vector2.Transform(new Vector2(x0 + s.X, y0), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Adds the mask's shape to the draw list (between mask-write markers).</summary>
    internal void DrawShape(RenderContext ctx)
    {
        var sp = Sprite;
        if (sp == null) return;
        var s = sp.WorldSize;
        float x0 = -sp.Pivot.X * s.X, y0 = -sp.Pivot.Y * s.Y;
        var (uvMin, uvMax) = sp.Uv;
        var m = Transform.WorldMatrix * ctx.WorldToScreen;
        SpriteQuads.Emit(ctx.List, sp.Texture, m, x0, y0, x0 + s.X, y0 + s.Y, uvMin.X, uvMin.Y, uvMax.X, uvMax.Y, 0xFFFFFFFFu, null);
    }

    /// <summary>Registers with the render module.</summary>
    protected internal override void OnAttached() => GameObject.Engine.Module<RenderModule>().AddMask(this);
    /// <summary>Leaves the render module.</summary>
    protected internal override void OnDetached() => GameObject.Engine.FindModule<RenderModule>()?.RemoveMask(this);
}
