using System.Numerics;

namespace Sudzmo.Engine.Input;

/// <summary>
/// A world component the pointer can hit (colliders implement it). It takes part in the event
/// system's ray casts once registered with <see cref="InputState.AddHitTarget"/> (in OnAttached;
/// remove it in OnDetached), and only when its object or a parent has pointer or mouse handlers.
/// </summary>
public interface IPointerHitTarget2D
{
    /// <summary>Whether a world point lies on the target.</summary>
    bool HitTest(Vector2 worldPoint);
}
