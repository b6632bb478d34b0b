/*
 * Keeps Aether's bodies and fixtures matched to the engine's rigid bodies and colliders as these
 * come and go. Attach puts a collider's fixtures on the nearest rigid body at or above its object,
 * or on a static body made for that collider alone. Because that choice depends on which bodies
 * exist, AddBody and RemoveBody detach the colliders concerned and attach them again.
 * BuildFixtures shapes a collider in its body's frame, and ApplyMass has to follow when the
 * fixtures of a rigid body change. The trigger list filled here is the one GatherContacts scans.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Sudzmo.Engine.Physics;

public sealed partial class PhysicsWorld
{
    static BodyType ToAe(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.body != null) return;
        rb.world = this;
        ReadPose(rb.Transform, out var p, out float r);
        var b = world.CreateBody(ToAe(p), r * Mathf.Deg2Rad, ToAe(rb.BodyType));
        b.Tag = rb;
        // Must be set before colliders are looked up below: FindOwner passes over a rigid body
        // whose body is still null.
        rb.body = b;
        rb.lastPos = p;
        rb.lastRot = r;
        rb.lastBodyPos = b.Position;
        rb.lastBodyAngle = b.Rotation;
        rb.frozenPosition = p;
        b.LinearDamping = rb.Drag;
        b.AngularDamping = rb.AngularDrag;
        b.IsBullet = rb.CollisionDetectionMode == CollisionDetectionMode2D.Continuous;
        b.SleepingAllowed = rb.SleepingAllowed;
        rb.listIndex = bodies.Count;
        bodies.Add(rb);
        depthDirty = true;
        // Colliders already in the world below this body move onto it.
        var found = rb.GameObject.GetComponentsInChildren<Collider2D>();
        // The owner check leaves out colliders that have a nearer rigid body between them and this
        // one. Detach comes first so that the old static body, or the old owner's share of mass,
        // goes away.
        foreach (var c in found)
            if (c.world == this && FindOwner(c) == rb) { Detach(c); Attach(c); }
        ApplyBodySettings(rb);
        if (rb.BodyType != RigidbodyType2D.Static)
        {
            // Velocities go in last, once the body type and the centre of mass are settled.
            b.LinearVelocity = ToAe(rb.StoredVelocity);
            b.AngularVelocity = rb.StoredAngularVelocity * Mathf.Deg2Rad;
        }
        // Joints that could not be built for want of this body get another try in
        // BuildPendingJoints.
        jointsDirty = true;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        var b = rb.body;
        if (b == null) { rb.world = null; return; }
        rb.StoreVelocity(ToNum(b.LinearVelocity), b.AngularVelocity * Mathf.Rad2Deg);
        // Joints go before the body, while their Aether joints can still be removed one by one and
        // marked as waiting.
        DropJointsOf(rb);
        // A copy, because Detach takes each collider out of the list being walked, and the same
        // colliders are attached again below.
        var owned = rb.colliders.ToArray();
        foreach (var c in owned) Detach(c);
        rb.colliders.Clear();
        world.Remove(b);
        b.Tag = null;
        // Cleared before the colliders are attached again, or FindOwner would hand them back to
        // this body.
        rb.body = null;
        rb.world = null;
        int i = bodies.IndexOf(rb);
        if (i >= 0) bodies.RemoveAt(i);
        // Everything after the gap moved down one place: removing index 2 of 5 renumbers the
        // bodies now at 2 and 3.
        for (int k = i < 0 ? 0 : i; k < bodies.Count; k++) bodies[k].listIndex = k;
        rb.listIndex = -1;
        // Its colliders fall back to a parent body or become static.
        foreach (var c in owned) if (c.world == this) Attach(c);
        jointsDirty = true;
    }

    /// <summary>The nearest enabled rigid body on the collider's object or its parents.</summary>
    static Rigidbody2D? FindOwner(Collider2D c)
    {
        // Starts at the collider's own object, so a body there beats one on a parent. A rigid body
        // not yet in the world is skipped and the search goes on upwards.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.IsDestroyed && rb.body != null) return rb;
        }
        return null;
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.world == this) return;
        c.world = this;
        // An id is given once and kept when the collider leaves and returns; 0 means none yet.
        // Contact pairs are keyed and ordered by it.
        if (c.id == 0) c.id = nextColliderId++;
        // Keeps the layer within 0 to 31, so it can index a bit of a 32-bit mask; 33 would become
        // 1.
        c.layer = c.GameObject.Layer & 31;
        c.listIndex = colliders.Count;
        colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.world != this) return;
        Detach(c);
        int i = c.listIndex;
        if (i >= 0 && i < colliders.Count && colliders[i] == c)
        {
            colliders.RemoveAt(i);
            for (int k = i; k < colliders.Count; k++) colliders[k].listIndex = k;
        }
        c.listIndex = -1;
        c.world = null;
    }

    /// <summary>
    /// Expects a detached collider: it overwrites the body reference and adds fixtures without
    /// removing earlier ones.
    /// </summary>
    void Attach(Collider2D c)
    {
        var owner = FindOwner(c);
        if (owner != null)
        {
            // Set before BuildFixtures, which reads it to choose the frame the shapes are built
            // in.
            c.attached = owner;
            c.body = owner.body;
            c.ownsBody = false;
            owner.colliders.Add(c);
        }
        else
        {
            ReadPose(c.Transform, out var p, out float r);
            var b = world.CreateBody(ToAe(p), r * Mathf.Deg2Rad, BodyType.Static);
            b.IgnoreCCD = !sweepStatics;
            b.Tag = c;
            c.body = b;
            c.ownsBody = true;
            c.attached = null;
            c.lastPos = p;
            c.lastRot = r;
            staticColliders.Add(c);
        }
        BuildFixtures(c);
        if (owner != null) ApplyMass(owner);
    }

    void Detach(Collider2D c)
    {
        if (c.body == null) return;
        // Comes first because fixtures are removed through c.body, which is cleared below.
        RemoveFixtures(c);
        if (c.ownsBody)
        {
            world.Remove(c.body);
            c.body.Tag = null;
            staticColliders.Remove(c);
        }
        else if (c.attached != null)
        {
            c.attached.colliders.Remove(c);
            if (c.attached.body != null) ApplyMass(c.attached);
        }
        c.body = null;
        c.attached = null;
        c.ownsBody = false;
    }

    void BuildFixtures(Collider2D c)
    {
        var t = c.Transform;
        // The body's frame is taken from its transform: a body may not have caught up with a
        // transform moved since the last step (a kinematic body travels there during the step).
        ReadPose(c.attached != null ? c.attached.Transform : t, out var bp, out float bdeg);
        var bodyPose = Matrix3x2.CreateRotation(bdeg * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(bp.X, bp.Y);
        Matrix3x2.Invert(bodyPose, out var inv);
        // Maps collider space to world, then into the body's frame. With the body unrotated at (5,
        // 0) and the collider at (7, 1), the shapes sit at (2, 1). The body pose carries no scale,
        // so scaling ends up in the shapes themselves.
        var builder = new ShapeBuilder(c, t.WorldMatrix * inv);
        try { c.BuildShapes(ref builder); }
        catch (Exception e) { Log.Exception(e, $"Could not build the collider shape of '{c.GameObject.Path}'"); }
        c.builtScale = t.LossyScale;
        c.builtChain = ChainToBody(c);
        // A trigger without fixtures is not listed. RemoveFixtures uses the index just to tell
        // whether the trigger is listed and then searches for it, since removals shift positions.
        if (c.IsTrigger && c.fixtures.Count > 0) { c.triggerIndex = triggers.Count; triggers.Add(c); }
    }

    // The local matrices from a child collider up to its body's object, multiplied: it changes
    // exactly when the collider moved on its body (the same inputs give the same floats).
    internal static Matrix3x2 ChainToBody(Collider2D c)
    {
        var rb = c.attached;
        var m = Matrix3x2.Identity;
        if (rb == null) return m;
        var stop = rb.Transform;
        // Child first, then each parent. A collider on the body's own object never enters the loop
        // and gives the identity.
        for (var t = c.Transform; t != null && t != stop; t = t.Parent) m *= t.LocalMatrix();
        return m;
    }

    void RemoveFixtures(Collider2D c)
    {
        var b = c.body;
        if (b != null)
            foreach (var f in c.fixtures)
            {
                b.Remove(f);
                // Aether keeps freed tree nodes and contacts pointing at their fixture; without the
                // tag the chain to the collider (and its whole scene) ends there.
                f.Tag = null;
            }
        c.fixtures.Clear();
        if (c.triggerIndex >= 0)
        {
            triggers.Remove(c);
            c.triggerIndex = -1;
        }
    }

    internal void RebuildCollider(Collider2D c)
    {
        if (c.body == null) return;
        RemoveFixtures(c);
        BuildFixtures(c);
        if (c.attached != null) ApplyMass(c.attached);
        // Wakes a kinematic or dynamic body so a sleeping one meets its new shape; a static body
        // keeps the state it had.
        c.body.Awake = c.body.BodyType != BodyType.Static || c.body.Awake;
    }

    internal void RefreshMaterials(Rigidbody2D rb)
    {
        foreach (var c in rb.colliders)
            foreach (var f in c.fixtures) { f.Friction = c.Friction; f.Restitution = c.Bounciness; }
    }

    internal static void ConfigureFixture(Fixture f, Collider2D c)
    {
        // The way back from an Aether fixture to its collider, used when contacts and trigger
        // overlaps are gathered.
        f.Tag = c;
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
        f.IsSensor = c.IsTrigger;
        if (c.IsTrigger)
        {
            // Triggers are found by the world's own overlap pass, so the solver never pairs them.
            f.CollisionCategories = Category.None;
            f.CollidesWith = Category.None;
        }
    }

    // How thin the body's thinnest shape is: moving less than half of it per step cannot pass
    // through ground unseen, so slower bodies need no sweep.
    static float MinExtent(Rigidbody2D rb)
    {
        // Stays infinite when the body has no solid shape, as triggers are skipped.
        float m = float.PositiveInfinity;
        foreach (var c in rb.colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var f in c.fixtures)
            {
                switch (f.Shape)
                {
                    case CircleShape circle:
                        m = MathF.Min(m, circle.Radius);
                        break;
                    case PolygonShape poly:
                        var centre = poly.MassData.Centroid;
                        var vs = poly.Vertices;
                        var ns = poly.Normals;
                        for (int i = 0; i < vs.Count; i++)
                        {
                            var d = vs[i] - centre;
                            // Distance from the centroid to the line of edge i, along its outward
                            // normal; the least of these is the polygon's extent. A 2 by 0.5 box
                            // gives 0.25.
                            m = MathF.Min(m, ns[i].X * d.X + ns[i].Y * d.Y);
                        }
                        break;
                    default:
                        m = MathF.Min(m, 0.02f);
                        break;
                }
            }
        }
        return m;
    }

    internal void ApplyBodySettings(Rigidbody2D rb)
    {
        var b = rb.body;
        if (b == null) return;
        // Written as "not above zero" so that NaN counts as no mass too, along with zero and
        // negative values.
        bool zeroMass = rb.BodyType == RigidbodyType2D.Dynamic && !rb.UseAutoMass && !(rb.StoredMass > 0f);
        if (zeroMass && !rb.zeroMassWarned)
        {
            rb.zeroMassWarned = true;
            Log.Warning($"Rigid body on '{rb.GameObject.Path}' has mass {rb.StoredMass}; it behaves as static until given a positive mass");
        }
        var type = zeroMass ? BodyType.Static : ToAe(rb.BodyType);
        if (b.BodyType != type)
        {
            b.BodyType = type;
            if (type != BodyType.Static) b.Awake = true;
        }
        b.IgnoreCCD = type != BodyType.Dynamic && !sweepStatics;
        bool fixedRotation = (rb.Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        if (b.FixedRotation != fixedRotation) b.FixedRotation = fixedRotation;
        // Aether applies gravity itself just at a scale of exactly 1; at any other scale, 0
        // included, the body gets none from it.
        b.IgnoreGravity = rb.GravityScale != 1f;
        // Has to follow the type and rotation changes, because Aether recomputes mass from the
        // fixtures on either and would overwrite a stored mass.
        ApplyMass(rb);
        if (b.BodyType == BodyType.Dynamic) b.Awake = true;
    }

    static void ApplyMass(Rigidbody2D rb)
    {
        var b = rb.body!;
        // Worked out before the early return, so static and kinematic bodies have it as well.
        rb.minExtent = MinExtent(rb);
        if (b.BodyType != BodyType.Dynamic) return;
        b.ResetMassData();
        float autoMass = b.Mass;
        var lc = b.LocalCenter;
        // Aether reports inertia about the body's origin; taking off mass times squared distance
        // leaves inertia about the centre of mass.
        float centreInertia = b.Inertia - autoMass * lc.LengthSquared();
        float m = rb.UseAutoMass ? autoMass : rb.StoredMass;
        if (!(m > 0f)) return;
        if (rb.HasCustomCenterOfMass) lc = ToAe(rb.StoredCenterOfMass);
        b.LocalCenter = lc;
        b.Mass = m;
        // Centre inertia scales with mass and is then moved back to the origin, using the mass and
        // centre set just above. With automatic mass 2, centre inertia 0.5, stored mass 6 and
        // centre (1, 0), it is 0.5 * 3 + 6 * 1 = 7.5. Fixed rotation has no inertia to set.
        if (!b.FixedRotation && autoMass > 0f && centreInertia > 0f)
            b.Inertia = centreInertia * (m / autoMass) + m * lc.LengthSquared();
    }
}
