namespace Sudzmo.Engine.UI;

/// <summary>A world-space object the event system can hit with a pointer (2D and 3D colliders).</summary>
public interface IPointerHitTarget2D
{
    /// <summary>Whether the world point lies on the object.</summary>
    bool HitTest(System.Numerics.Vector2 worldPoint);
}
