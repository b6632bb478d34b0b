using Sudzmo.Engine.Core.Maths;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Sudzmo.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The longest ray a query casts; longer (or infinite) distances are cut to this.</summary>
    public const float MaxRayDistance = 100000f;

    readonly QueryReportFixtureDelegate queryFixture;
    readonly RayCastReportFixtureDelegate rayFixture;
    readonly List<RaycastHit2D> rayHits = new();
    readonly List<Collider2D> overlapHits = new();
    readonly CircleShape queryCircle = new(1f, 0f);
    int queryMask;
    bool queryAll;
    int queryMode; // 0 point, 1 circle
    AVec queryPoint;
    float rayLength;
    Vector2 rayOrigin, rayDir;

    bool Accepts(Collider2D c, int mask) =>
        c.body != null && (mask & (1 << c.layer)) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    void BeforeQuery()
    {
        if (AutoSyncTransforms) SyncIn(0f);
    }

    /// <summary>The first collider along a ray, or a hit with a null collider.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Cast(origin, direction, distance, layerMask, all: false);
        return rayHits.Count > 0 ? rayHits[0] : default;
    }

    /// <summary>Fills a caller's buffer with the hits along a ray, nearest first; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Cast(origin, direction, distance, layerMask, all: true);
        int n = Math.Min(results.Length, rayHits.Count);
        for (int i = 0; i < n; i++) results[i] = rayHits[i];
        return n;
    }

    /// <summary>Every collider along a ray, nearest first (a new array).</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Cast(origin, direction, distance, layerMask, all: true);
        return rayHits.ToArray();
    }

    void Cast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool all)
    {
        rayHits.Clear();
        if (!Mathf.IsFinite(origin) || !Mathf.IsFinite(direction) || float.IsNaN(distance)) return;
        float len = direction.Length();
        if (distance < 0f) return;
        BeforeQuery();
        if (len < 1e-9f)
        {
            // A ray without direction asks what lies at its origin (the usual "what is under the
            // pointer" cast): only colliders containing it, and only when starting inside counts.
            if (!QueriesStartInColliders) return;
            Overlap(origin, 0f, layerMask);
            foreach (var c in overlapHits)
            {
                rayHits.Add(new RaycastHit2D { Collider = c, Point = origin, Distance = 0f, Fraction = 0f });
                if (!all) break;
            }
            overlapHits.Clear();
            return;
        }
        rayDir = direction / len;
        rayOrigin = origin;
        rayLength = MathF.Min(distance, MaxRayDistance);
        queryMask = layerMask;
        queryAll = all;
        if (QueriesStartInColliders)
        {
            // Aether's ray cast ignores shapes that contain the origin; report those at distance 0.
            queryMode = 0;
            queryPoint = ToAe(origin);
            overlapHits.Clear();
            var box = new AABB(queryPoint, queryPoint);
            world.QueryAABB(queryFixture, ref box);
            foreach (var c in overlapHits)
                rayHits.Add(new RaycastHit2D { Collider = c, Point = origin, Normal = -rayDir, Distance = 0f, Fraction = 0f });
            overlapHits.Clear();
            if (!all && rayHits.Count > 0) { rayHits.RemoveRange(1, rayHits.Count - 1); return; }
        }
        if (rayLength <= 0f) return;
        var end = origin + rayDir * rayLength;
        world.RayCast(rayFixture, ToAe(origin), ToAe(end));
        // Insertion sort by distance: few hits, no allocation, stable.
        for (int i = 1; i < rayHits.Count; i++)
        {
            var x = rayHits[i];
            int j = i - 1;
            while (j >= 0 && rayHits[j].Distance > x.Distance) { rayHits[j + 1] = rayHits[j]; j--; }
            rayHits[j + 1] = x;
        }
        if (!all && rayHits.Count > 1) rayHits.RemoveRange(1, rayHits.Count - 1);
    }

    float OnRayFixture(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is not Collider2D c || !Accepts(c, queryMask)) return -1f;
        for (int i = 0; i < rayHits.Count; i++)
            if (rayHits[i].Collider == c)
            {
                // A collider of several fixtures is hit once, at its nearest fixture.
                if (rayHits[i].Fraction <= fraction) return queryAll ? 1f : fraction;
                rayHits.RemoveAt(i);
                break;
            }
        rayHits.Add(new RaycastHit2D
        {
            Collider = c,
            Point = ToNum(point),
            Normal = ToNum(normal),
            Distance = fraction * rayLength,
            Fraction = fraction,
        });
        if (queryAll) return 1f;
        // Keep only the nearest so far; the cast clips to this fraction.
        if (rayHits.Count > 1)
        {
            int best = 0;
            for (int i = 1; i < rayHits.Count; i++) if (rayHits[i].Fraction < rayHits[best].Fraction) best = i;
            var keep = rayHits[best];
            rayHits.Clear();
            rayHits.Add(keep);
        }
        return fraction;
    }

    bool OnQueryFixture(Fixture f)
    {
        if (f.Tag is not Collider2D c || !Accepts(c, queryMask)) return true;
        if (overlapHits.Contains(c)) return true;
        bool hit;
        if (queryMode == 0) hit = f.TestPoint(ref queryPoint);
        else
        {
            var ident = new ATransform(queryPoint, 0f);
            f.Body.GetTransform(out ATransform xf);
            hit = ShapeOverlap.Test(queryCircle, ref ident, f.Shape, ref xf);
        }
        if (hit) overlapHits.Add(c);
        return true;
    }

    void Overlap(Vector2 point, float radius, int layerMask)
    {
        overlapHits.Clear();
        if (!Mathf.IsFinite(point) || !float.IsFinite(radius) || radius < 0f) return;
        BeforeQuery();
        queryMask = layerMask;
        queryPoint = ToAe(point);
        AABB box;
        if (radius <= 0f)
        {
            queryMode = 0;
            box = new AABB(queryPoint, queryPoint);
        }
        else
        {
            queryMode = 1;
            queryCircle.Radius = radius;
            box = new AABB(new AVec(point.X - radius, point.Y - radius), new AVec(point.X + radius, point.Y + radius));
        }
        world.QueryAABB(queryFixture, ref box);
        // The broad phase's order depends on tree shape; sort by id so results are stable.
        for (int i = 1; i < overlapHits.Count; i++)
        {
            var x = overlapHits[i];
            int j = i - 1;
            while (j >= 0 && overlapHits[j].id > x.id) { overlapHits[j + 1] = overlapHits[j]; j--; }
            overlapHits[j + 1] = x;
        }
    }

    /// <summary>A collider that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Overlap(point, 0f, layerMask);
        return overlapHits.Count > 0 ? overlapHits[0] : null;
    }

    /// <summary>Every collider that contains the point (a new array).</summary>
    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Overlap(point, 0f, layerMask);
        return overlapHits.ToArray();
    }

    /// <summary>A collider that overlaps the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Overlap(centre, radius, layerMask);
        return overlapHits.Count > 0 ? overlapHits[0] : null;
    }

    /// <summary>Every collider that overlaps the circle (a new array).</summary>
    public Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Overlap(centre, radius, layerMask);
        return overlapHits.ToArray();
    }

    /// <summary>Fills a caller's buffer with the colliders overlapping the circle; returns how many were written.</summary>
    public int OverlapCircleNonAlloc(Vector2 centre, float radius, Collider2D[] results, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Overlap(centre, radius, layerMask);
        int n = Math.Min(results.Length, overlapHits.Count);
        for (int i = 0; i < n; i++) results[i] = overlapHits[i];
        return n;
    }
}
