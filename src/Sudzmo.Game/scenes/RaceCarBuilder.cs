using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Game.Art;
using Sudzmo.Game.Race;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// Builds a race vehicle from a catalogue model, clean: a root whose first child is the car body
/// (rigid body, body collider, <see cref="CarController"/>, engine sound, roof sensor, pickup
/// collector, dust and smoke) and two wheels on wheel joints, the rear one driven.
/// </summary>
public static class RaceCarBuilder
{
    /// <summary>The layer of the car's own colliders: default ray casts (the ground probe) pass through them.</summary>
    public const int CarLayer = Physics2D.IgnoreRaycastLayer;

    /// <summary>Largest torque of the driven wheel's motor.</summary>
    public const float MotorTorque = 1600f;

    /// <summary>Sorting order the car's pictures start at.</summary>
    public const int BaseOrder = 40;

    /// <summary>The vehicle of a 0-based catalogue index as a template (or a live object when <paramref name="asTemplate"/> is false).</summary>
    public static GameObject Build(GameEngine engine, int index, Color dust, bool asTemplate = true) =>
        asTemplate ? engine.Scenes.BuildTemplate(() => Make(index, dust)) : Make(index, dust);

    static GameObject Make(int index, Color dust)
    {
        int itemNo = index + 1;
        var art = VehicleModels.Art(itemNo);
        var root = new GameObject($"Car{itemNo:00}");

        var bodyGo = new GameObject("CarBody") { Tag = "Car", Layer = CarLayer };
        bodyGo.Transform.SetParent(root.Transform, false);
        var body = bodyGo.Transform;
        var rb = bodyGo.AddComponent<Rigidbody2D>();
        rb.Mass = 8f;
        rb.GravityScale = 3f;
        // Discrete: the physics sweeps bodies against the ground by itself whenever one moves fast
        // for its size, so the car cannot tunnel, and a normal drive costs no sweeps.
        rb.CollisionDetectionMode = CollisionDetectionMode2D.Discrete;
        // The track is solid ground many steps deep, so the car needs no sweep (which allocates).
        rb.SweepWhenFast = false;
        var hull = bodyGo.AddComponent<PolygonCollider2D>();
        hull.Points = AboveGround(art.BodyHull, LowestBodyLine(art));
        hull.SharedMaterial = new PhysicsMaterial2D("Body", 0.4f, 0f);

        var model = VehicleModels.Create(itemNo, false, body, baseOrder: BaseOrder);
        // The race shows the vehicle clean: no shadow on the ground, no dirt layers.
        model.Transform.GetChild(0).GameObject.SetActive(false);
        for (int i = 2; i <= 5; i++) model.Transform.GetChild(i).GameObject.SetActive(false);

        var com = Child(body, "centerOfMass", new Vector2(art.BodyBounds.Center.X, art.Wheels[0].Radius * 0.9f));
        var bounds = art.BodyBounds;

        // The sensor pokes out above the roof, so it meets the ground only when the car lies on its roof.
        var roof = Child(body, "RoofTrigger", new Vector2(bounds.Center.X, bounds.YMax));
        roof.GameObject.Layer = CarLayer;
        var roofBox = roof.GameObject.AddComponent<BoxCollider2D>();
        roofBox.Size = new Vector2(bounds.Width * 0.4f, 0.7f);
        roofBox.IsTrigger = true;
        roof.GameObject.AddComponent<DeadTrigger>();

        var collector = Child(body, "CoinTrigger", new Vector2(bounds.Center.X, bounds.Center.Y));
        collector.GameObject.Tag = "CoinTrigger";
        collector.GameObject.Layer = CarLayer;
        var coinBox = collector.GameObject.AddComponent<BoxCollider2D>();
        coinBox.Size = new Vector2(bounds.Width, bounds.Height);
        coinBox.IsTrigger = true;

        var rear = art.Wheels[0];
        var particlePosition = Child(body, "particlePosition", new Vector2(rear.Centre.X - rear.Radius * 0.6f, 0.1f));
        var dustGo = Child(body, "WheelParticle", particlePosition.LocalPosition.AsVector2());
        var dustPs = dustGo.GameObject.AddComponent<ParticleSystem>();
        Dust(dustPs, dust);
        var smokeGo = Child(body, "Smoke", new Vector2(bounds.XMin + 0.1f, bounds.YMin + 0.45f));
        var smokePs = smokeGo.GameObject.AddComponent<ParticleSystem>();
        Smoke(smokePs);

        var engineSound = bodyGo.AddComponent<AudioSource>();
        engineSound.Clip = Sounds.Get(itemNo % 2 == 0 ? SoundNames.CarDrive2 : SoundNames.CarDrive);
        engineSound.Loop = true;
        engineSound.PlayOnAwake = true;
        engineSound.Volume = 0.25f;

        var car = bodyGo.AddComponent<CarController>();
        car.centerOfMass = com;
        car.isMobile = true;
        car.useSmoke = true;
        car.wheelParticle = dustPs;
        car.smoke = smokePs;
        car.particlePosition = particlePosition;
        car.EngineSoundS = engineSound;

        var loader = bodyGo.AddComponent<UpgradeLoader>();
        loader.carID = index;
        loader.carController = car;

        // The bigger wheel drives (the rear one when both are alike), so a small tail wheel does not
        // hold the vehicle back.
        int drivenWheel = art.Wheels.Length > 1 && art.Wheels[1].Radius > art.Wheels[0].Radius + 0.01f ? 1 : 0;
        WheelJoint2D? driven = null;
        for (int i = 0; i < art.Wheels.Length && i < 2; i++)
        {
            var w = art.Wheels[i];
            var wheelGo = new GameObject(i == 0 ? "BackWheel" : "FrontWheel") { Layer = CarController.WheelLayer };
            wheelGo.Transform.SetParent(root.Transform, false);
            wheelGo.Transform.LocalPosition = new Vector3(w.Centre, 0);
            var picture = model.Transform.Find($"Wheel{i + 1}");
            if (picture != null)
            {
                picture.SetParent(wheelGo.Transform, false);
                picture.LocalPosition = Vector3.Zero;
            }
            var circle = wheelGo.AddComponent<CircleCollider2D>();
            circle.Radius = w.Radius;
            circle.SharedMaterial = new PhysicsMaterial2D("Tyre", 1.2f, 0f);
            var wrb = wheelGo.AddComponent<Rigidbody2D>();
            wrb.Mass = 1f;
            wrb.GravityScale = 3f;
            wrb.CollisionDetectionMode = CollisionDetectionMode2D.Discrete;
            wrb.SweepWhenFast = false;
            var joint = bodyGo.AddComponent<WheelJoint2D>();
            joint.ConnectedBody = wrb;
            joint.Anchor = w.Centre;
            joint.Suspension = new JointSuspension2D(0.8f, 5f, 90f);
            joint.UseMotor = i == drivenWheel;
            joint.Motor = new JointMotor2D(0f, MotorTorque);
            if (i == drivenWheel) driven = joint;
        }
        car.motorWheel = driven;
        return root;
    }

    static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);

    // The body rides on its wheels: its collider keeps clear of the ground line under them (track
    // vehicles draw their tracks down to the ground, and would otherwise drag on their bellies).
    static float LowestBodyLine(VehicleArt art)
    {
        float r = float.MaxValue;
        foreach (var w in art.Wheels) r = MathF.Min(r, w.Radius);
        float bottom = float.MaxValue;
        foreach (var w in art.Wheels) bottom = MathF.Min(bottom, w.Centre.Y - w.Radius);
        return bottom + r * 0.55f;
    }

    /// <summary>The part of a convex outline at or above a height (Sutherland–Hodgman against one line).</summary>
    static Vector2[] AboveGround(Vector2[] hull, float y)
    {
        var cut = new List<Vector2>(hull.Length + 2);
        for (int i = 0; i < hull.Length; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Length];
            bool ina = a.Y >= y, inb = b.Y >= y;
            if (ina) cut.Add(a);
            if (ina != inb)
            {
                float t = (y - a.Y) / (b.Y - a.Y);
                cut.Add(new Vector2(a.X + (b.X - a.X) * t, y));
            }
        }
        // Drop points that fall together, which a collider does not accept.
        var clean = new List<Vector2>(cut.Count);
        foreach (var p in cut)
            if (clean.Count == 0 || Vector2.DistanceSquared(clean[^1], p) > 1e-4f) clean.Add(p);
        if (clean.Count > 1 && Vector2.DistanceSquared(clean[0], clean[^1]) <= 1e-4f) clean.RemoveAt(clean.Count - 1);
        return clean.Count >= 3 ? clean.ToArray() : hull;
    }

    static Transform Child(Transform parent, string name, Vector2 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(local, 0);
        return go.Transform;
    }

    static void Dust(ParticleSystem ps, Color colour)
    {
        ps.Sprite = RaceArt.Soft;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Cone;
        ps.Radius = 0.3f;
        ps.Angle = 35f;
        ps.RateOverTime = 40f;
        ps.StartLifetime = new MinMaxFloat(0.4f, 0.8f);
        ps.StartSpeed = new MinMaxFloat(1.5f, 3.5f);
        ps.StartSize = new MinMaxFloat(0.35f, 0.8f);
        ps.StartColor = colour;
        ps.ColorOverLifetime = Gradient.Fade(Color.White, new Color(1, 1, 1, 0));
        ps.GravityModifier = 0.2f;
        ps.MaxParticles = 80;
        ps.SortingOrder = BaseOrder + VehicleModels.Order.Span + 2;
        ps.EmissionEnabled = false;
        ps.Transform.LocalRotation = 120f;
    }

    static void Smoke(ParticleSystem ps)
    {
        ps.Sprite = RaceArt.Soft;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Cone;
        ps.Radius = 0.05f;
        ps.Angle = 20f;
        ps.RateOverTime = 14f;
        ps.StartLifetime = new MinMaxFloat(0.6f, 1.0f);
        ps.StartSpeed = new MinMaxFloat(0.6f, 1.2f);
        ps.StartSize = new MinMaxFloat(0.25f, 0.45f);
        ps.StartColor = new Color(0.75f, 0.78f, 0.85f, 0.7f);
        ps.ColorOverLifetime = Gradient.Fade(Color.White, new Color(1, 1, 1, 0));
        ps.SizeOverLifetime = null;
        ps.GravityModifier = -0.05f;
        ps.MaxParticles = 40;
        ps.SortingOrder = BaseOrder - 1;
        ps.EmissionEnabled = false;
        ps.Transform.LocalRotation = 110f;
    }
}
