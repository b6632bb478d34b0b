/*
 * Reduces a path to a small convex polygon: Of samples points along every contour, Convex wraps
 * them, and the corners that matter least are then dropped. VehiclePainter stores the result as
 * the body's hull.
 */
using System.Numerics;
using SkiaSharp;

namespace Sudzmo.Game.Art;

/// <summary>A convex outline of a body shape with few corners, for a physics collider.</summary>
internal static class VehicleHull
{
    /// <summary>The convex hull of the path, reduced to at most <paramref name="maxCorners"/> corners, counter-clockwise.</summary>
    public static Vector2[] Of(SKPath path, int maxCorners = 8)
    {
        var pts = new List<Vector2>();
        using (var measure = new SKPathMeasure(path, true))
        {
            do
            {
                float len = measure.Length;
                // About one point every 0.05 units, but at least 8, so a tiny contour still
                // counts.
                int steps = Math.Max(8, (int)(len / 0.05f));
                // Stops short of the full length, where a closed contour is back at its first
                // point.
                for (int i = 0; i < steps; i++)
                    if (measure.GetPosition(len * i / steps, out var p)) pts.Add(new Vector2(p.X, p.Y));
            } while (measure.NextContour());
        }
        var hull = Convex(pts);
        // Drop the corner whose removal loses the least area until few enough are left.
        while (hull.Count > maxCorners)
        {
            int best = 0;
            float bestArea = float.MaxValue;
            for (int i = 0; i < hull.Count; i++)
            {
                var a = hull[(i + hull.Count - 1) % hull.Count];
                var b = hull[i];
                var c = hull[(i + 1) % hull.Count];
                float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
                if (area < bestArea) { bestArea = area; best = i; }
            }
            // Removing a corner changes its neighbours' triangles, so the next round measures all
            // areas again. The result never reaches outside the full hull.
            hull.RemoveAt(best);
        }
        return hull.ToArray();
    }

    static List<Vector2> Convex(List<Vector2> pts)
    {
        // The chain below relies on this order.
        pts.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var h = new List<Vector2>(pts.Count + 1);
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        foreach (var p in pts)
        {
            while (h.Count >= 2 && Cross(h[^2], h[^1], p) <= 0) h.RemoveAt(h.Count - 1);
            h.Add(p);
        }
        // Keeps the way back from popping corners of the finished lower chain.
        int lower = h.Count + 1;
        for (int i = pts.Count - 2; i >= 0; i--)
        {
            var p = pts[i];
            while (h.Count >= lower && Cross(h[^2], h[^1], p) <= 0) h.RemoveAt(h.Count - 1);
            h.Add(p);
        }
        // The way back ends on the starting point, which is already first in the list.
        h.RemoveAt(h.Count - 1);
        return h;
    }
}
