using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// A minimal 3D collider: an axis-aligned box in world space that reports trigger overlaps with
/// other boxes (<see cref="ITriggerEnter3D"/>, <see cref="ITriggerStay3D"/>, <see cref="ITriggerExit3D"/>)
/// once per fixed step, and takes pointer hits on its x–y extent. It never pushes anything.
/// </summary>
public abstract class Collider3D : Behaviour, IPointerHitTarget2D
{
    bool isTrigger;

    [NonSerialized] internal TriggerWorld3D? world;
    [NonSerialized] internal int id;

    /// <summary>Whether it reports overlaps (a pair of boxes meets when at least one is a trigger).</summary>
    public bool IsTrigger { get => isTrigger; set => isTrigger = value; }

    /// <summary>The box in world space.</summary>
    public abstract void GetWorldBounds(out Vector3 min, out Vector3 max);

    /// <summary>Whether a world point's x and y fall inside the box.</summary>
    public bool HitTest(Vector2 worldPoint)
    {
        // Only colliders in the world count: templates and switched-off colliders are never hit.
        if (world == null || !IsActiveAndEnabled) return false;
        GetWorldBounds(out var min, out var max);
        return worldPoint.X >= min.X && worldPoint.X <= max.X && worldPoint.Y >= min.Y && worldPoint.Y <= max.Y;
    }

    /// <summary>Joins the 3D trigger world.</summary>
    protected override void OnEnable() => Engine.Module<TriggerWorld3D>().Add(this);

    /// <summary>Leaves the 3D trigger world.</summary>
    protected override void OnDisable() => world?.Remove(this);

    // Input keeps the world hit targets; the UI event system, when a scene has one, routes pointer and mouse events to them.
    /// <summary>Registers with input as a world pointer hit target.</summary>
    protected internal override void OnAttached() => GameObject.Engine.Input.AddHitTarget(this);

    /// <summary>Leaves the 3D trigger world and the input's hit targets.</summary>
    protected internal override void OnDetached()
    {
        world?.Remove(this);
        GameObject.Engine.FindModule<InputState>()?.RemoveHitTarget(this);
        base.OnDetached();
    }
}
