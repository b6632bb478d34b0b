/*
 * Checks the 2D physics queries: rays, point overlaps and circle overlaps against boxes, circles,
 * polygons and capsules. Each test builds a small world of still colliders in a fresh engine and
 * queries it straight away, without a single Tick, so the queries must see colliders as soon as
 * they are placed. Shapes sit far apart along the x axis, which lets the expected hit be worked
 * out from x alone in most asserts. The switches on Physics2D are static, so a change holds for
 * the queries after it.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The box is 1 wide and 4 tall, centred on x: a wall at 3 spans x 2.5 to 3.5 and y −2 to 2. A
    /// ray along the x axis from the left therefore meets it half a unit before its centre.
    /// </summary>
    static Collider2D Wall(string name, float x, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, 0, 0);
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(1, 4);
        c.IsTrigger = trigger;
        return c;
    }

    [Fact]
    public void Raycast_first_and_all_hits_with_layer_masks()
    {
        using var engine = new GameEngine();
        var near = Wall("near", 3, layer: 1);
        var mid = Wall("mid", 6, layer: 2);
        var far = Wall("far", 9, layer: 3);

        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(1, 0));
        Assert.True(hit);
        Assert.Same(near, hit.Collider);
        Assert.Equal(new Vector2(2.5f, 0), hit.Point);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);
        Assert.Equal(2.5f, hit.Distance, 4);

        // Layer 2 is "Ignore Raycast": the default mask skips it.
        var all = Physics2D.RaycastAll(Vector2.Zero, new Vector2(2, 0));
        Assert.Equal(new[] { "near", "far" }, all.Select(h => h.Collider!.Name).ToArray());
        all = Physics2D.RaycastAll(Vector2.Zero, new Vector2(1, 0), 100f, Physics2D.AllLayers);
        Assert.Equal(new[] { "near", "mid", "far" }, all.Select(h => h.Collider!.Name).ToArray());
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, all.Select(h => MathF.Round(h.Distance, 3)).ToArray());
        // Fraction is the distance over the ray's length: 5.5 / 100 = 0.055.
        Assert.Equal(0.055f, all[1].Fraction, 4);

        // The mask holds one bit per layer, so 1 << 3 leaves only the far wall to be hit.
        Assert.Same(far, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100f, 1 << 3).Collider);
        // The ray ends at x = 2, half a unit short of the near wall.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 2f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));

        // Three walls lie on the ray but the buffer holds two: the count stops at the buffer's
        // length, and the nearest hits fill it in order.
        var buffer = new RaycastHit2D[2];
        Assert.Equal(2, Physics2D.RaycastNonAlloc(Vector2.Zero, Vector2.UnitX, buffer, 100f, Physics2D.AllLayers));
        Assert.Same(mid, buffer[1].Collider);
    }

    [Fact]
    public void Rays_that_start_inside_and_trigger_settings()
    {
        using var engine = new GameEngine();
        var inside = Wall("inside", 0);
        var trigger = Wall("trigger", 4, trigger: true);
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Same(inside, hit.Collider);
        // The origin lies within the first wall, so the hit is reported at distance 0 instead of
        // at a face.
        Assert.Equal(0f, hit.Distance);
        // A ray without direction finds what lies at its origin, as "what is under the pointer" casts do.
        Assert.Same(trigger, Physics2D.Raycast(new Vector2(4, 1), Vector2.Zero).Collider);
        // x = 2 falls in the gap between the walls, which span −0.5 to 0.5 and 3.5 to 4.5.
        Assert.False(Physics2D.Raycast(new Vector2(2, 0), Vector2.Zero));
        // With this off, a ray ignores the collider it starts in and goes on to the trigger. A ray
        // without direction then finds nothing, since it can only hit what it starts in.
        Physics2D.QueriesStartInColliders = false;
        Assert.Same(trigger, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        Assert.False(Physics2D.Raycast(new Vector2(4, 1), Vector2.Zero));
        // Both switches are now off: the first wall is skipped as the start, the second as a
        // trigger. The point overlap obeys the trigger switch too.
        Physics2D.QueriesHitTriggers = false;
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(4, 0)));
    }

    [Fact]
    public void Overlap_point_and_circle_for_each_shape()
    {
        using var engine = new GameEngine();
        var box = Wall("box", 0);
        var circle = new GameObject("circle");
        circle.Transform.Position = new Vector3(10, 0, 0);
        circle.AddComponent<CircleCollider2D>().Radius = 1f;
        var poly = new GameObject("poly");
        poly.Transform.Position = new Vector3(20, 0, 0);
        // A concave "L": the notch at (1, 1) is outside.
        poly.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 2), new Vector2(0, 2) };
        var capsule = new GameObject("capsule");
        capsule.Transform.Position = new Vector3(30, 0, 0);
        capsule.AddComponent<CapsuleCollider2D>().Size = new Vector2(1, 3);
        var scaled = new GameObject("scaled");
        scaled.Transform.Position = new Vector3(40, 0, 0);
        scaled.Transform.LocalScale = new Vector3(3, 1, 1);
        // Scale applies to the offset as well as the size: 0.5 × 3 moves the centre to 41.5, so a
        // unit box covers x 40 to 43. The asserts at 42.9 and 39.4 would both fail if the offset
        // were left unscaled.
        scaled.AddComponent<BoxCollider2D>().Offset = new Vector2(0.5f, 0);

        Assert.Equal("box", Physics2D.OverlapPoint(new Vector2(0.4f, 1.9f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.6f, 0)));
        // 0.7 on both axes is 0.99 from the centre, just inside radius 1; 0.8 on both is 1.13,
        // outside though still within the bounding square.
        Assert.Equal("circle", Physics2D.OverlapPoint(new Vector2(10.7f, 0.7f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10.8f, 0.8f)));
        Assert.Equal("poly", Physics2D.OverlapPoint(new Vector2(21.5f, 0.25f))?.Name);
        Assert.Equal("poly", Physics2D.OverlapPoint(new Vector2(20.25f, 1.5f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(21, 1)));
        // The capsule's upper cap is centred at y = 1 with radius 0.5. The point 0.45 above that
        // centre is inside; the one also 0.45 to the side is 0.64 away, in the cut-off corner.
        Assert.Equal("capsule", Physics2D.OverlapPoint(new Vector2(30, 1.45f))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(30.45f, 1.45f)));
        Assert.Equal("scaled", Physics2D.OverlapPoint(new Vector2(42.9f, 0))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(39.4f, 0)));

        Assert.Null(Physics2D.OverlapCircle(new Vector2(5, 0), 1f));
        // The circle reaches left to x = 0.4, just past the box's edge at 0.5, though its centre
        // is outside.
        Assert.Equal("box", Physics2D.OverlapCircle(new Vector2(1.4f, 0), 1f)?.Name);
        // This circle covers x −0.1 to 10.1, enough for the box and the circle but far from the
        // polygon at 20.
        var all = Physics2D.OverlapCircleAll(new Vector2(5, 0), 5.1f);
        Assert.Equal(new[] { "box", "circle" }, all.Select(c => c.Name).ToArray());

        // The pointer hit test follows the transform at once, before any physics step.
        circle.Transform.Position = new Vector3(-10, 0, 0);
        Assert.True(circle.GetComponent<CircleCollider2D>()!.HitTest(new Vector2(-10.5f, 0)));
        Assert.False(circle.GetComponent<CircleCollider2D>()!.HitTest(new Vector2(10f, 0)));
    }
}
