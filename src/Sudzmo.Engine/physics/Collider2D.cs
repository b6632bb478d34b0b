using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using nkast.Aether.Physics2D.Dynamics;

namespace Sudzmo.Engine.Physics;

/// <summary>
/// A 2D shape on an object. It belongs to the nearest enabled <see cref="Rigidbody2D"/> on its object
/// or a parent; without one it is static and follows its transform. Switching it off removes it
/// from the world (touching colliders get their exit callbacks in the next fixed step). Shapes
/// take the transform's scale and the offset from the body when the collider is built; changing a
/// property or the object's scale rebuilds it.
/// </summary>
public abstract class Collider2D : Behaviour, IPointerHitTarget2D, IInspectable
{
    Vector2 offset;
    bool isTrigger;
    float density = 1f;
    PhysicsMaterial2D? sharedMaterial;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal Rigidbody2D? attached;
    [NonSerialized] internal Body? body;
    [NonSerialized] internal bool ownsBody;
    [NonSerialized] internal List<Fixture> fixtures = new(1);
    [NonSerialized] internal int id;
    [NonSerialized] internal int layer;
    [NonSerialized] internal Vector3 builtScale;
    [NonSerialized] internal System.Numerics.Matrix3x2 builtChain;
    [NonSerialized] internal int listIndex = -1;
    [NonSerialized] internal int triggerIndex = -1;
    [NonSerialized] internal Vector2 lastPos;
    [NonSerialized] internal float lastRot;
    [NonSerialized] internal ListenerCache listeners;
    [NonSerialized] internal byte stepListeners = 0xFF;

    /// <summary>The shape's centre relative to the object, in the object's local units.</summary>
    public Vector2 Offset { get => offset; set { if (!Mathf.IsFinite(value) || value == offset) return; offset = value; Changed(); } }

    /// <summary>Whether it only reports overlaps (trigger callbacks) instead of colliding.</summary>
    public bool IsTrigger { get => isTrigger; set { if (value == isTrigger) return; isTrigger = value; Changed(); } }

    /// <summary>Mass per area, used when the body computes its mass from its colliders.</summary>
    public float Density { get => density; set { if (!float.IsFinite(value) || value < 0 || value == density) return; density = value; Changed(); } }

    /// <summary>The surface material, or null to use the body's (or the default).</summary>
    public PhysicsMaterial2D? SharedMaterial { get => sharedMaterial; set { sharedMaterial = value; Changed(); } }

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => attached;

    /// <summary>The friction in use (material of the collider, else of the body, else the default).</summary>
    public float Friction => (sharedMaterial ?? attached?.SharedMaterial)?.Friction ?? PhysicsMaterial2D.DefaultFriction;

    /// <summary>The bounciness in use (material of the collider, else of the body, else 0).</summary>
    public float Bounciness => (sharedMaterial ?? attached?.SharedMaterial)?.Bounciness ?? 0f;

    /// <summary>Whether the collider is currently part of the physics world.</summary>
    public bool IsInWorld => fixtures.Count > 0;

    /// <summary>Adds whether it is a trigger and in the world to dumps.</summary>
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["trigger"] = isTrigger;
        fields["inWorld"] = IsInWorld;
    }

    /// <summary>Joins the physics world.</summary>
    protected override void OnEnable() => Engine.Module<PhysicsWorld>().AddCollider(this);

    /// <summary>Leaves the physics world; touching colliders get their exit callbacks.</summary>
    protected override void OnDisable() => world?.RemoveCollider(this);

    // Input keeps the world hit targets; the UI event system, when a scene has one, routes pointer and mouse events to them.
    /// <summary>Registers with input as a world pointer hit target.</summary>
    protected internal override void OnAttached() => GameObject.Engine.Input.AddHitTarget(this);

    /// <summary>Leaves the physics world and the input's hit targets.</summary>
    protected internal override void OnDetached()
    {
        world?.RemoveCollider(this);
        GameObject.Engine.FindModule<InputState>()?.RemoveHitTarget(this);
        base.OnDetached();
    }

    /// <summary>Rebuilds the shape now (after editing points in place, for example).</summary>
    public void Refresh() => Changed();

    /// <summary>Whether a world point lies inside the shape, as the transform stands now.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        // Only colliders in the world count: templates and switched-off colliders are never hit.
        if (world == null || !IsActiveAndEnabled) return false;
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, 0f));
        return ContainsLocal(new Vector2(local.X, local.Y));
    }

    /// <summary>Pointer hit test for the event system: <see cref="OverlapPoint"/>.</summary>
    public bool HitTest(Vector2 worldPoint) => OverlapPoint(worldPoint);

    /// <summary>Whether a point in the object's local space is inside the shape (offset included).</summary>
    protected abstract bool ContainsLocal(Vector2 local);

    /// <summary>Describes the shape in the object's local space (offset included).</summary>
    internal abstract void BuildShapes(ref ShapeBuilder builder);

    /// <summary>Tells the world the shape changed.</summary>
    protected void Changed()
    {
        if (world != null && fixtures.Count > 0) world.RebuildCollider(this);
    }

    internal static bool InsidePolygon(ReadOnlySpan<Vector2> pts, Vector2 p)
    {
        // Even-odd rule, so concave outlines work too.
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
