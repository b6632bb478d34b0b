using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Render;

/// <summary>
/// A polyline through points (world or local units), its width and colour blended from start to
/// end, with mitred joins (bevelled past a limit) and an optional closing segment. Plain colour or a
/// texture stretched along the line.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector2[] points = new Vector2[4];
    int count;

    /// <summary>Width at the first point, in world units.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point, in world units.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Whether the points are world positions (true) or local to the object's transform.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Whether a segment joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Optional texture, stretched along the line (u) and across it (v); null for plain colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Number of points.</summary>
    public int PositionCount
    {
        get => count;
        set
        {
            value = Math.Max(0, value);
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            for (int i = count; i < value; i++) points[i] = Vector2.Zero;
            count = value;
        }
    }

    /// <summary>Sets one point; non-finite points are ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        if (!Mathf.IsFinite(position)) return;
        points[index] = new Vector2(position.X, position.Y);
    }

    /// <summary>One point.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return new Vector3(points[index], 0);
    }

    /// <summary>Replaces all points.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        for (int i = 0; i < positions.Length; i++) points[i] = Mathf.IsFinite(positions[i]) ? new Vector2(positions[i].X, positions[i].Y) : (i > 0 ? points[i - 1] : Vector2.Zero);
    }

    Vector2 World(int i) => UseWorldSpace ? points[i] : Vector2.Transform(points[i], Transform.WorldMatrix);

    /// <inheritdoc />
    public override Rect WorldBounds
    {
        get
        {
            if (count == 0) { var p = Transform.Position; return new Rect(p.X, p.Y, 0, 0); }
            var min = World(0); var max = min;
            for (int i = 1; i < count; i++) { var p = World(i); min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            float pad = MathF.Max(StartWidth, EndWidth);
            return Rect.MinMax(min.X - pad, min.Y - pad, max.X + pad, max.Y + pad);
        }
    }

    /// <inheritdoc />
    public override void Draw(RenderContext ctx)
    {
        int n = count;
        if (n < 2) return;
        int segments = Loop && n > 2 ? n : n - 1;
        var m = ctx.WorldToScreen;
        int start = ctx.List.ReserveTriangles(Texture, segments * 6);
        var v = ctx.List.VertexSpan(start, segments * 6);
        for (int s = 0; s < segments; s++)
        {
            int i0 = s, i1 = (s + 1) % n;
            float t0 = (float)i0 / (n - 1), t1 = Loop && i1 == 0 ? 1f : (float)i1 / (n - 1);
            Edge(i0, n, t0, out var a0, out var b0);
            Edge(i1, n, t1, out var a1, out var b1);
            uint c0 = Color.LerpUnclamped(StartColor, EndColor, t0).ToRgba32();
            uint c1 = Color.LerpUnclamped(StartColor, EndColor, t1).ToRgba32();
            var pa0 = Vector2.Transform(a0, m); var pb0 = Vector2.Transform(b0, m);
            var pa1 = Vector2.Transform(a1, m); var pb1 = Vector2.Transform(b1, m);
            int k = s * 6;
            v[k] = new DrawVertex(pa0, new Vector2(t0, 0), c0);
            v[k + 1] = new DrawVertex(pb0, new Vector2(t0, 1), c0);
            v[k + 2] = new DrawVertex(pb1, new Vector2(t1, 1), c1);
            v[k + 3] = new DrawVertex(pa0, new Vector2(t0, 0), c0);
            v[k + 4] = new DrawVertex(pb1, new Vector2(t1, 1), c1);
            v[k + 5] = new DrawVertex(pa1, new Vector2(t1, 0), c1);
        }
    }

    // The two sides of the line at point i: along the mitre of the neighbouring segments.
    void Edge(int i, int n, float t, out Vector2 left, out Vector2 right)
    {
        var p = World(i);
        bool closed = Loop && n > 2;
        Vector2 prev = i > 0 ? World(i - 1) : closed ? World(n - 1) : p;
        Vector2 next = i < n - 1 ? World(i + 1) : closed ? World(0) : p;
        var dIn = Normalize(p - prev);
        var dOut = Normalize(next - p);
        if (dIn == Vector2.Zero) dIn = dOut;
        if (dOut == Vector2.Zero) dOut = dIn;
        var nIn = new Vector2(-dIn.Y, dIn.X);
        var nOut = new Vector2(-dOut.Y, dOut.X);
        var miter = Normalize(nIn + nOut);
        if (miter == Vector2.Zero) miter = nOut;
        float dot = Vector2.Dot(miter, nOut);
        // Sharp turns would push the mitre far out: cap it at twice the half width.
        float len = dot > 0.5f ? 1f / dot : 2f;
        float half = Mathf.LerpUnclamped(StartWidth, EndWidth, t) * 0.5f * len;
        left = p + miter * half;
        right = p - miter * half;
    }

    static Vector2 Normalize(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector2.Zero;
    }
}
