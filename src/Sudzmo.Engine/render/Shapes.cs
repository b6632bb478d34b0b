/*
 * Turns simple shapes into triangles on a draw list, passing null as the texture so that only the
 * vertex colour is supplied. Lines and rectangles go through the list's quad and rectangle calls,
 * while circles and polygons reserve an exact block of vertices and fill it through a span. No
 * state is kept between calls, and RenderModule's debug pass converts world positions and sizes to
 * pixels before calling in. Degenerate sizes return early and add nothing.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Render;

/// <summary>Plain-colour lines, rectangles, circles and convex polygons added to a draw list in its pixels (origin top left).</summary>
public static class Shapes
{
    /// <summary>A straight line of a width in pixels.</summary>
    public static void Line(DrawList list, Vector2 a, Vector2 b, float width, uint color)
    {
        var d = b - a;
        float len = d.Length();
        // The negated comparisons also reject NaN, and the length test keeps the division below
        // away from zero.
        if (!(len > 1e-6f) || !(width > 0)) return;
        // The normal is scaled to half the width: d = (10, 0) with width 4 gives n = (0, 2), so
        // the quad reaches 2 pixels either side of the line.
        var n = new Vector2(-d.Y, d.X) * (width * 0.5f / len);
        list.AddQuad(null, a + n, b + n, b - n, a - n, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>A filled axis-aligned rectangle.</summary>
    public static void FillRect(DrawList list, Rect r, uint color)
    {
        if (!(r.Width > 0) || !(r.Height > 0)) return;
        list.AddRect(null, r, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>A rectangle's outline, drawn inside its edges.</summary>
    public static void RectOutline(DrawList list, Rect r, float width, uint color)
    {
        if (!(r.Width > 0) || !(r.Height > 0) || !(width > 0)) return;
        // Capping at half the shorter side stops opposite bars overlapping: a 10 × 4 rectangle
        // with width 3 uses 2, and the side bars get height 0, which FillRect drops.
        float w = MathF.Min(width, MathF.Min(r.Width, r.Height) * 0.5f);
        FillRect(list, new Rect(r.X, r.Y, r.Width, w), color);
        FillRect(list, new Rect(r.X, r.YMax - w, r.Width, w), color);
        // The side bars start below the top bar and end above the bottom one, so a translucent
        // colour is not blended twice at the corners.
        FillRect(list, new Rect(r.X, r.Y + w, w, r.Height - 2 * w), color);
        FillRect(list, new Rect(r.XMax - w, r.Y + w, w, r.Height - 2 * w), color);
    }

    /// <summary>Segments a circle of a radius in pixels needs to look round.</summary>
    public static int Segments(float radius) => Math.Clamp((int)(MathF.Sqrt(MathF.Max(0, radius)) * 4f), 12, 96);

    /// <summary>A filled circle.</summary>
    public static void FillCircle(DrawList list, Vector2 centre, float radius, uint color)
    {
        if (!(radius > 0) || !Mathf.IsFinite(centre)) return;
        // The count grows with the root of the radius: 25 gives 20 segments, while 4 gives 8,
        // raised to 12.
        int n = Segments(radius);
        int s = list.ReserveTriangles(null, n * 3);
        var v = list.VertexSpan(s, n * 3);
        var prev = centre + new Vector2(radius, 0);
        for (int i = 1; i <= n; i++)
        {
            // The last step, i = n, reaches a full turn and closes the fan.
            float a = i * MathF.Tau / n;
            var p = centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            v[(i - 1) * 3] = new DrawVertex(centre, Vector2.Zero, color);
            v[(i - 1) * 3 + 1] = new DrawVertex(prev, Vector2.Zero, color);
            v[(i - 1) * 3 + 2] = new DrawVertex(p, Vector2.Zero, color);
            prev = p;
        }
    }

    /// <summary>A circle's outline, centred on the radius.</summary>
    public static void CircleOutline(DrawList list, Vector2 centre, float radius, float width, uint color)
    {
        if (!(radius > 0) || !(width > 0) || !Mathf.IsFinite(centre)) return;
        int n = Segments(radius);
        // A stroke wider than the diameter would make the inner radius negative; at 0 the ring
        // becomes a disc.
        float ri = MathF.Max(0, radius - width * 0.5f), ro = radius + width * 0.5f;
        int s = list.ReserveTriangles(null, n * 6);
        var v = list.VertexSpan(s, n * 6);
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var i0 = centre + d0 * ri; var o0 = centre + d0 * ro;
            var i1 = centre + d1 * ri; var o1 = centre + d1 * ro;
            int k = i * 6;
            v[k] = new DrawVertex(i0, Vector2.Zero, color);
            v[k + 1] = new DrawVertex(o0, Vector2.Zero, color);
            v[k + 2] = new DrawVertex(o1, Vector2.Zero, color);
            v[k + 3] = new DrawVertex(i0, Vector2.Zero, color);
            v[k + 4] = new DrawVertex(o1, Vector2.Zero, color);
            v[k + 5] = new DrawVertex(i1, Vector2.Zero, color);
        }
    }

    /// <summary>A filled convex polygon (points in order, either winding).</summary>
    public static void FillConvex(DrawList list, ReadOnlySpan<Vector2> points, uint color)
    {
        if (points.Length < 3) return;
        // Triangles fan out from the first point, so 5 points give 3 triangles; a concave outline
        // would be filled wrongly.
        int tris = points.Length - 2;
        int s = list.ReserveTriangles(null, tris * 3);
        var v = list.VertexSpan(s, tris * 3);
        for (int i = 0; i < tris; i++)
        {
            v[i * 3] = new DrawVertex(points[0], Vector2.Zero, color);
            v[i * 3 + 1] = new DrawVertex(points[i + 1], Vector2.Zero, color);
            v[i * 3 + 2] = new DrawVertex(points[i + 2], Vector2.Zero, color);
        }
    }
}
