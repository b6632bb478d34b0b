using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Engine.Tests.Physics;

public class JointTests
{
    [Fact]
    public void Destroyed_wheel_removes_its_joint_and_the_car_goes_on()
    {
        using var engine = new GameEngine();
        PhysicsScene.Ground();
        var (chassis, back, front) = PhysicsScene.Car(new Vector2(0, 1), -600f);
        var world = engine.Module<PhysicsWorld>();
        PhysicsScene.Run(engine, 5);
        Assert.Equal(2, world.ActiveJointCount);
        GameObject.Destroy(back.ConnectedBody!.GameObject);
        PhysicsScene.Run(engine, 30);
        Assert.False(back.IsActive);
        Assert.True(front.IsActive);
        Assert.Equal(1, world.ActiveJointCount);
        Assert.Equal(0, engine.ExceptionCount);
        // Destroying the chassis takes the other joint with it.
        GameObject.Destroy(chassis.GameObject);
        PhysicsScene.Run(engine, 3);
        Assert.Equal(0, world.ActiveJointCount);
        Assert.Equal(0, engine.ExceptionCount);
    }

    [Fact]
    public void Joint_waits_for_its_bodies_and_template_copies_stay_joined()
    {
        using var engine = new GameEngine();
        PhysicsScene.Ground();
        // A car whose wheels are its children copies whole: the copy's joints join the copy's wheels.
        var (kid, kidBack, _) = PhysicsScene.Car(new Vector2(-40, 1), -800f, wheelsAsChildren: true);
        var kidCopy = GameObject.Instantiate(kid.GameObject);
        kidCopy.Transform.Position = new Vector3(-60, 1, 0);
        PhysicsScene.Run(engine, 100);
        var copyJoint = kidCopy.GetComponent<WheelJoint2D>()!;
        Assert.True(copyJoint.IsActive);
        Assert.NotSame(kidBack.ConnectedBody, copyJoint.ConnectedBody);
        Assert.True(copyJoint.ConnectedBody!.Transform.IsChildOf(kidCopy.Transform));
        Assert.True(kidCopy.Transform.Position.X > -58f, $"copy at {kidCopy.Transform.Position}, original at {kid.Transform.Position}");
        Assert.Equal(0, engine.ExceptionCount);
    }

    [Fact]
    public void Hinge_motor_and_fixed_joint()
    {
        using var engine = new GameEngine();
        var wheel = PhysicsScene.Box("paddle", new Vector2(0, 5), new Vector2(2, 0.2f));
        var hinge = wheel.GameObject.AddComponent<HingeJoint2D>();
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor2D(90f, 1000f);
        var a = PhysicsScene.Box("a", new Vector2(10, 5), Vector2.One);
        var b = PhysicsScene.Box("b", new Vector2(11, 5), Vector2.One);
        var weld = a.GameObject.AddComponent<FixedJoint2D>();
        weld.ConnectedBody = b;
        PhysicsScene.Run(engine, 50);
        // Pinned to the world at its centre: it stays put and turns at 90°/s counter-clockwise.
        Assert.Equal(5f, wheel.Transform.Position.Y, 2);
        // The motor turns the connected body (here the world) counter-clockwise relative to this one,
        // so this body turns clockwise.
        Assert.Equal(-90f, wheel.AngularVelocity, 0);
        Assert.InRange(hinge.JointAngle, 80f, 92f);
        // The welded pair falls together, one unit apart.
        Assert.True(a.Transform.Position.Y < 1f);
        Assert.Equal(1f, Vector2.Distance(a.Position, b.Position), 2);
    }
}
