using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// Turns a collider's shapes, given in its object's local space, into fixtures on its body: the
/// matrix takes local points into the body's frame (scale, flips and child offsets included).
/// </summary>
internal struct ShapeBuilder
{
    readonly Collider2D collider;
    readonly Matrix3x2 toBody;

    public ShapeBuilder(Collider2D collider, Matrix3x2 toBody)
    {
        this.collider = collider;
        this.toBody = toBody;
    }

    AVec Map(Vector2 local)
    {
        var p = Vector2.Transform(local, toBody);
        return new AVec(p.X, p.Y);
    }

    void Add(Shape shape)
    {
        var f = collider.body!.CreateFixture(shape);
        PhysicsWorld.ConfigureFixture(f, collider);
        collider.fixtures.Add(f);
    }

    /// <summary>A convex polygon of up to eight points.</summary>
    public void Polygon(ReadOnlySpan<Vector2> local)
    {
        var v = new Vertices(local.Length);
        foreach (var p in local) v.Add(Map(p));
        if (MathF.Abs(v.GetSignedArea()) < 1e-9f) { Degenerate(); return; }
        Add(new PolygonShape(v, collider.Density));
    }

    /// <summary>A closed outline, convex or not; split into convex pieces when needed.</summary>
    public void Outline(ReadOnlySpan<Vector2> local)
    {
        var v = new Vertices(local.Length);
        foreach (var p in local) v.Add(Map(p));
        if (MathF.Abs(v.GetSignedArea()) < 1e-9f) { Degenerate(); return; }
        if (!v.IsCounterClockWise()) v.ForceCounterClockWise();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            Add(new PolygonShape(v, collider.Density));
            return;
        }
        var pieces = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        foreach (var piece in pieces)
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) > 1e-9f) Add(new PolygonShape(piece, collider.Density));
    }

    /// <summary>A circle; a non-uniform scale takes the larger axis.</summary>
    public void Circle(Vector2 centre, float radius)
    {
        float s = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        float r = radius * s;
        if (!(r > 1e-6f)) { Degenerate(); return; }
        Add(new CircleShape(r, collider.Density) { Position = Map(centre) });
    }

    /// <summary>A line of connected segments, one fixture a segment with its neighbours as ghost ends.</summary>
    public void Edges(ReadOnlySpan<Vector2> local)
    {
        // Separate edge shapes rather than Aether's chain shape: the chain shape shares a static
        // scratch edge across threads, and engines on parallel test threads would corrupt it.
        int n = local.Length;
        Span<AVec> pts = n <= 256 ? stackalloc AVec[n] : new AVec[n];
        for (int i = 0; i < n; i++) pts[i] = Map(local[i]);
        for (int i = 0; i + 1 < n; i++)
        {
            if ((pts[i] - pts[i + 1]).LengthSquared() < 1e-12f) continue;
            var e = new EdgeShape(pts[i], pts[i + 1]);
            if (i > 0) { e.HasVertex0 = true; e.Vertex0 = pts[i - 1]; }
            if (i + 2 < n) { e.HasVertex3 = true; e.Vertex3 = pts[i + 2]; }
            Add(e);
        }
    }

    void Degenerate() =>
        Log.Once(LogLevel.Warning, "degenerate-shape:" + collider.GameObject.Path, $"Skipped a collider shape of no size on '{collider.GameObject.Path}'");
}
