/*
 * Creates the ground, boxes, balls and cars that the physics tests share, and steps the engine for
 * them. An engine has to exist before a builder is called, and the caller owns and disposes it.
 * The builders return the body or joints, through which a test reaches the rest; Run then advances
 * the world.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Engine.Tests.Physics;

/// <summary>Small builders for physics tests.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// The edge has no body, so it stays static: a flat line at the given height, centred on x = 0.
    /// </summary>
    public static GameObject Ground(float y = 0f, float halfWidth = 200f)
    {
        var go = new GameObject("Ground") { Tag = "Ground" };
        go.Transform.Position = new Vector3(0, y, 0);
        var e = go.AddComponent<EdgeCollider2D>();
        e.Points = new[] { new Vector2(-halfWidth, 0), new Vector2(halfWidth, 0) };
        return go;
    }

    public static Rigidbody2D Box(string name, Vector2 at, Vector2 size, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody2D Ball(string name, Vector2 at, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return go.AddComponent<Rigidbody2D>();
    }

    /// <summary>A chassis with two wheels on wheel joints, both motors at the given speed (degrees per second).</summary>
    public static (Rigidbody2D chassis, WheelJoint2D back, WheelJoint2D front) Car(Vector2 at, float motorSpeed, bool wheelsAsChildren = false)
    {
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(at, 0);
        car.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.5f);
        var chassis = car.AddComponent<Rigidbody2D>();
        chassis.Mass = 8f;
        WheelJoint2D Wheel(string name, float x)
        {
            // As children the wheels are copied together with the car; otherwise they are separate
            // root objects. The world position is set after parenting, so both kinds start in the
            // same place.
            var w = new GameObject(name, new Transform(), wheelsAsChildren ? car.Transform : null);
            w.Transform.Position = new Vector3(at.X + x, at.Y - 0.5f, 0);
            var c = w.AddComponent<CircleCollider2D>();
            c.Radius = 0.4f;
            c.SharedMaterial = new PhysicsMaterial2D("Tyre", 1f, 0f);
            var wrb = w.AddComponent<Rigidbody2D>();
            var j = car.AddComponent<WheelJoint2D>();
            j.ConnectedBody = wrb;
            // The anchor is the wheel's centre in the chassis's own space, so the joint starts
            // unstretched. The wheels reach 0.5 + 0.4 = 0.9 below the chassis centre.
            j.Anchor = new Vector2(x, -0.5f);
            j.UseMotor = true;
            j.Motor = new JointMotor2D(motorSpeed, 300f);
            j.Suspension = new JointSuspension2D(0.7f, 4f, 90f);
            return j;
        }
        return (chassis, Wheel("BackWheel", -0.8f), Wheel("FrontWheel", 0.8f));
    }

    /// <summary>
    /// Each tick is as long as one fixed step, so 50 steps are one second.
    /// </summary>
    public static void Run(GameEngine engine, int fixedSteps)
    {
        for (int i = 0; i < fixedSteps; i++) engine.Tick(0.02f);
    }
}
