/*
 * Picks the contact generator that fits the runtime types of both shapes, lets it fill a manifold
 * and reports overlap when the manifold holds at least one point.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// Whether two shapes overlap, through Aether's contact generators. Aether's own overlap test
/// builds distance proxies that allocate on every call; the generators do not.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, ref ATransform xa, Shape b, ref ATransform xb)
    {
        // Starts with zero points, so a generator that returns early without a contact leaves the
        // result false.
        var m = new Manifold();
        switch (a)
        {
            case CircleShape ca:
                switch (b)
                {
                    case CircleShape cb: Collision.CollideCircles(ref m, ca, ref xa, cb, ref xb); break;
                    // The generator wants the polygon first, so the shapes swap places and each
                    // transform must travel with its own shape. Only the point count is read, so
                    // the swap does not alter the answer.
                    case PolygonShape pb: Collision.CollidePolygonAndCircle(ref m, pb, ref xb, ca, ref xa); break;
                    case EdgeShape eb: Collision.CollideEdgeAndCircle(ref m, eb, ref xb, ca, ref xa); break;
                    default: return false;
                }
                break;
            case PolygonShape pa:
                switch (b)
                {
                    case CircleShape cb: Collision.CollidePolygonAndCircle(ref m, pa, ref xa, cb, ref xb); break;
                    case PolygonShape pb: Collision.CollidePolygons(ref m, pa, ref xa, pb, ref xb); break;
                    case EdgeShape eb: Collision.CollideEdgeAndPolygon(ref m, eb, ref xb, pa, ref xa); break;
                    default: return false;
                }
                break;
            case EdgeShape ea:
                switch (b)
                {
                    case CircleShape cb: Collision.CollideEdgeAndCircle(ref m, ea, ref xa, cb, ref xb); break;
                    case PolygonShape pb: Collision.CollideEdgeAndPolygon(ref m, ea, ref xa, pb, ref xb); break;
                    // Edge against edge lands here, so two crossing lines report no overlap.
                    default: return false;
                }
                break;
            default:
                return false;
        }
        // Circles of radius 1 with centres 1.5 apart give one point, so true; 3 apart they give
        // none.
        return m.PointCount > 0;
    }
}
