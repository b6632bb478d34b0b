using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (its own rect
/// when unset) horizontally and/or vertically; on release the content glides on with inertia and,
/// when elastic, springs back inside the edges. Put a <see cref="RectMask2D"/> on the viewport to
/// clip the content, and a graphic on it to catch drags between items. Motion runs on real time.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IInspectable
{
    [NonSerialized] Vector2 pointerStartLocal;
    [NonSerialized] Vector2 contentStart;
    [NonSerialized] Vector2 prevPosition;
    [NonSerialized] Vector2 velocity;
    [NonSerialized] bool dragging;

    /// <summary>The moving rectangle.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible area (the scroll rect's own rectangle when null).</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves horizontally.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves vertically.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Behaviour at the edges.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Time to spring back, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = Mathf.IsFinite(value) ? value : Vector2.Zero; }

    /// <summary>Whether a drag is under way.</summary>
    public bool IsDragging => dragging;

    RectTransform? View => Viewport ?? Transform as RectTransform;

    /// <summary>Scroll position 0–1 per axis (0 left / bottom, 1 right / top).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var content, out var view)) return Vector2.Zero;
            float nx = content.Width <= view.Width ? 0 : (view.XMin - content.XMin) / (content.Width - view.Width);
            float ny = content.Height <= view.Height ? 0 : (view.YMin - content.YMin) / (content.Height - view.Height);
            return new Vector2(nx, ny);
        }
        set
        {
            if (Content == null || !Mathf.IsFinite(value) || !Bounds(out var content, out var view)) return;
            var pos = Content.AnchoredPosition;
            if (content.Width > view.Width) pos.X += (view.XMin - content.XMin) - Mathf.Clamp01(value.X) * (content.Width - view.Width);
            if (content.Height > view.Height) pos.Y += (view.YMin - content.YMin) - Mathf.Clamp01(value.Y) * (content.Height - view.Height);
            Content.AnchoredPosition = pos;
            velocity = Vector2.Zero;
        }
    }

    // The content's and the view's rectangles in the view's local space.
    bool Bounds(out Rect content, out Rect view)
    {
        content = view = default;
        var v = View;
        var c = Content;
        if (v == null || c == null || c.IsDestroyed) return false;
        view = v.Rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        c.GetWorldCorners(corners);
        if (!Matrix3x2.Invert(v.WorldMatrix, out var inv)) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in corners)
        {
            var p = Vector2.Transform(w, inv);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        // Content smaller than the view behaves as if it were the view's size, placed by its pivot.
        var pivot = c.Pivot;
        if (x1 - x0 < view.Width) { float extra = view.Width - (x1 - x0); x0 -= extra * pivot.X; x1 += extra * (1 - pivot.X); }
        if (y1 - y0 < view.Height) { float extra = view.Height - (y1 - y0); y0 -= extra * pivot.Y; y1 += extra * (1 - pivot.Y); }
        content = Rect.MinMax(x0, y0, x1, y1);
        return true;
    }

    // How far the content must move (in view units) to be back inside its edges after a move by delta.
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || !Bounds(out var content, out var view)) return Vector2.Zero;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = content.XMin + delta.X, max = content.XMax + delta.X;
            if (min > view.XMin) offset.X = view.XMin - min;
            else if (max < view.XMax) offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            float min = content.YMin + delta.Y, max = content.YMax + delta.Y;
            if (max < view.YMax) offset.Y = view.YMax - max;
            else if (min > view.YMin) offset.Y = view.YMin - min;
        }
        return offset;
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    bool LocalPointer(PointerEventData e, out Vector2 local)
    {
        local = default;
        var v = View;
        return v != null && v.WorldToLocal(e.Position, out local);
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null || !LocalPointer(eventData, out pointerStartLocal)) return;
        // The drag starts where the pointer went down, so the threshold distance is not lost.
        var v = View!;
        if (v.WorldToLocal(eventData.PressPosition, out var press)) pointerStartLocal = press;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null || !LocalPointer(eventData, out var local)) return;
        var delta = local - pointerStartLocal;
        // The content's parent is normally the viewport, so view units are the content's units.
        var pos = contentStart + delta;
        if (!Horizontal) pos.X = Content.AnchoredPosition.X;
        if (!Vertical) pos.Y = Content.AnchoredPosition.Y;
        var offset = CalculateOffset(pos - Content.AnchoredPosition);
        pos += offset;
        if (MovementType == ScrollMovement.Elastic && Bounds(out _, out var view))
        {
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, view.Height);
        }
        Content.AnchoredPosition = pos;
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        // A wheel turned away from the user (positive) shows what lies above, or to the left.
        float d = eventData.ScrollDelta.Y * ScrollSensitivity;
        var pos = Content.AnchoredPosition;
        if (Vertical) pos.Y -= d; else if (Horizontal) pos.X += d;
        pos += CalculateOffset(pos - Content.AnchoredPosition);
        Content.AnchoredPosition = pos;
        velocity = Vector2.Zero;
    }

    /// <summary>Springs the content back inside its bounds and lets it glide on after a drag.</summary>
    protected override void LateUpdate()
    {
        var content = Content;
        if (content == null || content.IsDestroyed) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        var pos = content.AnchoredPosition;
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                if (MovementType == ScrollMovement.Elastic && o != 0)
                {
                    p = Mathf.SmoothDamp(p, p + o, ref v, MathF.Max(1e-3f, Elasticity), dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(Mathf.Clamp01(DecelerationRate), dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { pos.X = p; velocity.X = v; } else { pos.Y = p; velocity.Y = v; }
            }
            if (!Horizontal) { pos.X = content.AnchoredPosition.X; velocity.X = 0; }
            if (!Vertical) { pos.Y = content.AnchoredPosition.Y; velocity.Y = 0; }
            if (MovementType == ScrollMovement.Clamped) pos += CalculateOffset(pos - content.AnchoredPosition);
            content.AnchoredPosition = pos;
        }
        if (dragging && Inertia)
        {
            var now = (content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, now, MathF.Min(1, dt * 10));
        }
        prevPosition = content.AnchoredPosition;
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["normalizedPosition"] = NormalizedPosition.ToString();
        fields["dragging"] = dragging;
    }
}
