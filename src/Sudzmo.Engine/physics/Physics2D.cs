using System.Numerics;
using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// 2D physics queries and settings of the current engine's world (<see cref="GameEngine.Current"/>).
/// Queries see the world as the last fixed step left it, unless <see cref="AutoSyncTransforms"/> is on.
/// </summary>
public static class Physics2D
{
    /// <summary>Layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The "Ignore Raycast" layer number.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but "Ignore Raycast": the default mask of queries.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    static PhysicsWorld World => (GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread")).Module<PhysicsWorld>();

    /// <summary>Gravity of the world, units per second squared.</summary>
    public static Vector2 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Whether queries find triggers.</summary>
    public static bool QueriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }

    /// <summary>Whether a ray that starts inside a collider hits it at distance 0.</summary>
    public static bool QueriesStartInColliders { get => World.QueriesStartInColliders; set => World.QueriesStartInColliders = value; }

    /// <summary>Whether queries first move bodies to transforms changed since the last step.</summary>
    public static bool AutoSyncTransforms { get => World.AutoSyncTransforms; set => World.AutoSyncTransforms = value; }

    /// <summary>Moves bodies to transforms changed since the last step.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>Sets whether two layers collide (both ways).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>Whether collisions between two layers are switched off.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>The layers a layer collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => World.GetLayerCollisionMask(layer);

    /// <summary>The first collider along a ray (the hit's collider is null when nothing is hit).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider along a ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>Fills a buffer with the colliders along a ray, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.RaycastNonAlloc(origin, direction, results, distance, layerMask);

    /// <summary>The first collider on the line from start to end.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(start, end - start, Vector2.Distance(start, end), layerMask);

    /// <summary>A collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>Every collider containing the point.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) => World.OverlapPointAll(point, layerMask);

    /// <summary>A collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = DefaultRaycastLayers) => World.OverlapCircle(centre, radius, layerMask);

    /// <summary>Every collider overlapping the circle.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = DefaultRaycastLayers) => World.OverlapCircleAll(centre, radius, layerMask);

    /// <summary>Fills a buffer with the colliders overlapping the circle; returns how many.</summary>
    public static int OverlapCircleNonAlloc(Vector2 centre, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        World.OverlapCircleNonAlloc(centre, radius, results, layerMask);
}
