using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;

namespace Sudzmo.Engine.UI;

/// <summary>
/// A transform with a rectangle laid out in its parent's rectangle: anchors (0–1 of the parent,
/// (0,0) bottom left), a pivot (0–1 of its own rectangle), an anchored position (pivot from the
/// anchor reference point) and a size delta (size beyond the anchors' span). Local space is y up
/// in canvas units; under a screen-space canvas, world space is screen pixels with the origin at
/// the bottom left, so <see cref="Transform.Position"/> can be set from a pointer position.
/// Setting the local or world position moves the anchored position to match.
/// </summary>
public sealed class RectTransform : Transform, IScreenRectProvider
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);

    // Layout results, recomputed from the fields above and the parent's rectangle.
    [NonSerialized] Vector2 size;
    [NonSerialized] Vector2 appliedLocal;
    [NonSerialized] bool applying;
    [NonSerialized] Rect childBasis;
    [NonSerialized] bool childBasisSet;

    /// <summary>Lower-left anchor, 0–1 of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set { if (Check(value, nameof(AnchorMin)) && value != anchorMin) { anchorMin = value; Relayout(); } } }

    /// <summary>Upper-right anchor, 0–1 of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { if (Check(value, nameof(AnchorMax)) && value != anchorMax) { anchorMax = value; Relayout(); } } }

    /// <summary>The point the rectangle is placed and rotated by, 0–1 of its size, (0,0) bottom left.</summary>
    public Vector2 Pivot { get => pivot; set { if (Check(value, nameof(Pivot)) && value != pivot) { pivot = value; Relayout(); } } }

    /// <summary>The pivot's position relative to the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (Check(value, nameof(AnchoredPosition)) && value != anchoredPosition) { anchoredPosition = value; Relayout(); } } }

    /// <summary>The size beyond the span of the anchors (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (Check(value, nameof(SizeDelta)) && value != sizeDelta) { sizeDelta = value; Relayout(); } } }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            if (!Check(value, nameof(OffsetMin))) return;
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Relayout();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            if (!Check(value, nameof(OffsetMax))) return;
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Relayout();
        }
    }

    /// <summary>The rectangle in local space: its minimum corner relative to the pivot, and its size.</summary>
    public Rect Rect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The laid-out size in canvas units.</summary>
    public Vector2 Size => size;

    /// <summary>Sets the size along one axis keeping the anchors (0 = horizontal, 1 = vertical).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        var ps = ParentRect.Size;
        var d = sizeDelta;
        if (axis == 0) d.X = value - ps.X * (anchorMax.X - anchorMin.X);
        else d.Y = value - ps.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Makes the rectangle fill its parent (anchors 0–1, no offsets).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
        Relayout();
    }

    /// <summary>Fills four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The world-space (screen pixels, origin bottom left) bounding box.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>The bounding box in screen pixels with the origin at the top left.</summary>
    public Rect ScreenRect
    {
        get
        {
            var w = WorldRect;
            float h = IsAttached ? GameObject.Engine.Input.ScreenSize.Y : 0f;
            return new Rect(w.X, h - w.YMax, w.Width, w.Height);
        }
    }

    /// <inheritdoc />
    public bool TryGetScreenRect(out Rect rect)
    {
        rect = default;
        if (!IsAttached || IsDestroyed || !GameObject.ActiveInHierarchy) return false;
        rect = ScreenRect;
        return true;
    }

    /// <summary>Whether a world point (screen pixels, origin bottom left, for overlay canvases) lies in the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (size.X <= 0 || size.Y <= 0) return false;
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) return false;
        return Rect.Contains(Vector2.Transform(world, inv));
    }

    /// <summary>Converts a world point to this rectangle's local space (y up, relative to the pivot).</summary>
    public bool WorldToLocal(Vector2 world, out Vector2 local)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) { local = default; return false; }
        local = Vector2.Transform(world, inv);
        return true;
    }

    Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    Vector2 AnchorReference(Rect parentRect)
    {
        var a = new Vector2(Mathf.LerpUnclamped(anchorMin.X, anchorMax.X, pivot.X), Mathf.LerpUnclamped(anchorMin.Y, anchorMax.Y, pivot.Y));
        return parentRect.Min + parentRect.Size * a;
    }

    /// <summary>Recomputes size and local position from the anchors and the parent's rectangle, then the children's when this rectangle changed.</summary>
    internal void Relayout(bool force = false)
    {
        var pr = ParentRect;
        size = pr.Size * (anchorMax - anchorMin) + sizeDelta;
        var lp = AnchorReference(pr) + anchoredPosition;
        if (lp != appliedLocal || force)
        {
            appliedLocal = lp;
            applying = true;
            try { LocalPosition = new Vector3(lp, LocalPosition.Z); }
            finally { applying = false; }
        }
        var basis = Rect;
        if (!force && childBasisSet && basis == childBasis) return;
        childBasis = basis;
        childBasisSet = true;
        var kids = children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt) rt.Relayout();
    }

    /// <summary>Keeps a position set directly (by a move or a tween) and derives the anchored position from it.</summary>
    protected override void OnTransformChanged()
    {
        if (applying) return;
        var lp = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (lp == appliedLocal) return;
        // The position was set directly (a move or a tween): keep it and derive the anchored position.
        anchoredPosition = lp - AnchorReference(ParentRect);
        appliedLocal = lp;
    }

    /// <summary>Lays out again against the new parent.</summary>
    protected override void OnParentChanged() => Relayout();

    /// <summary>Lays out against its parent.</summary>
    protected internal override void OnAttached()
    {
        base.OnAttached();
        Relayout(force: true);
    }

    /// <summary>Lays out the copy against its parent.</summary>
    protected internal override void OnAfterCopy()
    {
        base.OnAfterCopy();
        Relayout(force: true);
    }

    bool Check(Vector2 v, string what)
    {
        if (Mathf.IsFinite(v)) return true;
        Log.Once(LogLevel.Warning, "rect-nan:" + what, $"Ignored a non-finite {what} for '{(IsAttached ? GameObject.Path : "?")}'");
        return false;
    }
}
