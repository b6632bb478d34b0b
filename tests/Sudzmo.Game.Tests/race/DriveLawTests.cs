using Sudzmo.Game.Art;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Game.Race;

namespace Sudzmo.Game.Tests.Race;

[Collection(GameStatics.Name)]
public sealed class DriveLawTests
{

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    // throttle, speed left by the previous step, grounded, motor speed before, expected goal, rate.
    public static TheoryData<float, float, bool, float, float, float> Steps => new()
    {
        // Gas from rest: towards −powerTemp (negative drives forward) at 1.4 per second.
        { 1f, 0f, true, 0f, -2500f, 1.4f },
        // Gas past the top speed: the goal drops to 0 for this step.
        { 1f, 31f, true, -2400f, 0f, 1.4f },
        // Gas in the air: the motor keeps its speed.
        { 1f, 10f, false, -1800f, -1800f, 0f },
        // Brake while slower than the top speed backwards: drive backwards.
        { -1f, -5f, true, -300f, 2500f, 1.4f },
        // Brake while rolling back faster than the top speed: relax towards 0 at rate 3.
        { -1f, -31f, true, 900f, 0f, 3f },
        // Brake in the air: unchanged.
        { -1f, -5f, false, 700f, 700f, 0f },
        // No input, grounded: relax towards 0 at the deceleration rate 0.3.
        { 0f, 3f, true, -1000f, 0f, 0.3f },
        // No input in the air: unchanged.
        { 0f, 3f, false, -1000f, -1000f, 0f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void One_physics_step_moves_the_motor_towards_its_goal_by_the_formula(float throttle, float speedBefore, bool grounded, float motorBefore, float goal, float rate)
    {
        using var run = new RaceRun();
        run.Seconds(0.5f);
        run.AlignToStep();
        var car = run.Car;
        Assert.Equal(30f, car.maxSpeed);
        Assert.Equal(2500f, car.powerTemp);
        car.HoriTemp = throttle;
        car.speed = speedBefore;
        car.isGrounded = grounded;
        car.motorBack.MotorSpeed = motorBefore;
        // The step reads the chassis speed before the physics moves the bodies.
        float v = run.Body.Velocity.Length();

        run.OneStep();

        // Δt is the engine's fixed step (the race steps once per 60 Hz frame).
        float dt = run.Engine.Time.FixedDeltaTime;
        Assert.Equal(SettingsLoader.RaceFixedStep, dt);
        float expected = Lerp(motorBefore, goal, dt * rate);
        Assert.Equal(expected, car.motorBack.MotorSpeed, 2);
        Assert.Equal(expected, car.motorWheel!.Motor.MotorSpeed, 2);
        Assert.Equal(speedBefore > car.maxSpeed ? 0f : 2500f, car.motorPower);
        // The step leaves the chassis speed, signed by the back input.
        Assert.Equal(throttle < 0 ? -v : v, car.speed, 3);
    }

    [Fact]
    public void Gas_held_drives_forward_and_the_speed_hovers_at_the_top_speed()
    {
        using var run = new RaceRun();
        run.Seconds(0.5f);
        var car = run.Car;
        run.Press("Canvas/GasPedal");
        Assert.True(run.Input.isSpeedUp);
        Assert.Equal(1f, car.HoriTemp);
        float x0 = car.Transform.Position.X;
        float fastest = 0f, lowestMotor = 0f;
        for (int i = 0; i < 360; i++)
        {
            run.Tick();
            fastest = MathF.Max(fastest, car.speed);
            lowestMotor = MathF.Min(lowestMotor, car.motorBack.MotorSpeed);
            // The goal is only ever -powerTemp, 0 or +powerTemp, so the motor never passes -2500.
            Assert.InRange(car.motorBack.MotorSpeed, -2500f, 0f);
        }
        Assert.True(car.Transform.Position.X > x0 + 40f, $"only reached {car.Transform.Position.X}");
        Assert.True(lowestMotor < -2000f, $"motor only reached {lowestMotor}");
        Assert.InRange(fastest, 12f, 34f);
        // The engine pitch climbs to its top with gas held.
        Assert.InRange(car.EnginePitch, 2.3f, 2.4f);
        Assert.True(car.GetComponent<Sudzmo.Engine.Audio.AudioSource>()!.Pitch > 2.3f);

        run.Release("Canvas/GasPedal");
        Assert.False(run.Input.isSpeedUp);
        Assert.Equal(0f, car.HoriTemp);
        run.Seconds(2f);
        Assert.InRange(car.EnginePitch, 1f, 1.05f);
    }

    [Fact]
    public void Gas_and_brake_together_follow_the_last_press_and_a_release_stops_both()
    {
        using var run = new RaceRun();
        run.Seconds(0.4f);
        var car = run.Car;
        run.Press("Canvas/GasPedal");
        Assert.Equal(1f, car.HoriTemp);
        // A second finger on the brake: the brake's throttle replaces the gas.
        run.Engine.Input.Push(Sudzmo.Engine.Input.InputEvent.Down(RaceRun.Centre("Canvas/BrakePedal"), 1));
        run.Tick();
        Assert.Equal(-1f, car.HoriTemp);
        Assert.True(run.Input.isSpeedUp && run.Input.isSpeedDown);
        Assert.True(car.speed <= 0f);
        // Lifting the brake releases the throttle although the gas is still held; only isSpeedUp clears.
        run.Engine.Input.Push(Sudzmo.Engine.Input.InputEvent.Up(RaceRun.Centre("Canvas/BrakePedal"), 1));
        run.Tick();
        Assert.Equal(0f, car.HoriTemp);
        Assert.False(run.Input.isSpeedUp);
        Assert.True(run.Input.isSpeedDown);
    }

    [Fact]
    public void Keyboard_arrows_drive_and_space_jumps_only_when_grounded_once_per_rest()
    {
        using var run = new RaceRun();
        run.Seconds(0.8f);
        var car = run.Car;
        Assert.True(car.isGrounded);
        run.Engine.Input.Push(Sudzmo.Engine.Input.InputEvent.KeyPress(Sudzmo.Engine.Input.Key.Right));
        run.Seconds(1f);
        Assert.True(car.motorBack.MotorSpeed < -500f);
        Assert.True(car.speed > 1f);
        run.Engine.Input.Push(Sudzmo.Engine.Input.InputEvent.KeyRelease(Sudzmo.Engine.Input.Key.Right));
        run.Tick();

        float y0 = run.Body.Position.Y;
        run.Engine.Input.Push(Sudzmo.Engine.Input.InputEvent.KeyPress(Sudzmo.Engine.Input.Key.Space));
        run.Tick();
        run.Engine.Input.Push(Sudzmo.Engine.Input.InputEvent.KeyRelease(Sudzmo.Engine.Input.Key.Space));
        Assert.False(run.Manager.Jump!.Interactable);
        run.Seconds(0.3f);
        Assert.True(run.Body.Position.Y > y0 + 1.5f, "the jump lifts the car");
        // While airborne the motor keeps its speed.
        run.Seconds(0.3f);
        Assert.False(car.isGrounded);
        float m = car.motorBack.MotorSpeed;
        run.Tick(3);
        Assert.Equal(m, car.motorBack.MotorSpeed);
        // The button rests 1.5 s after the jump.
        run.Seconds(1.0f);
        Assert.True(run.Manager.Jump.Interactable);
    }

    [Fact]
    public void A_jump_while_airborne_does_nothing_at_all()
    {
        using var run = new RaceRun();
        run.Seconds(0.5f);
        var car = run.Car;
        run.AlignToStep();
        car.isGrounded = false;
        run.OneStep();
        Assert.False(car.IsJump);
        var v = run.Body.Velocity;
        var mixer = run.Engine.Module<Sudzmo.Engine.Audio.AudioMixer>();
        mixer.ClearPlayedLog();
        car.CheckJump();
        Assert.Equal(v, run.Body.Velocity);
        Assert.True(run.Manager.Jump!.Interactable);
        Assert.Empty(mixer.PlayedLog);
        Assert.False(car.IsInvoking(nameof(CarController.JumpLoad)));
    }

    [Fact]
    public void A_huge_frame_hitch_never_drops_the_car_through_the_ground()
    {
        using var run = new RaceRun("Snow_GamePlay");
        run.Seconds(0.5f);
        run.Press("Canvas/GasPedal");
        var theme = Sudzmo.Game.Art.RaceTheme.Winter;
        for (int i = 0; i < 90; i++)
        {
            // Every frame takes a whole second: the engine clamps it to a third of one.
            run.Engine.Tick(1f);
            var p = run.Body.Position;
            Assert.True(p.Y > theme.Height(p.X) - 1.5f, $"car at {p} is below the ground {theme.Height(p.X)}");
        }
        // Dropped from high above, it lands at 60 units a second or more and stays on top.
        run.Teleport(new System.Numerics.Vector2(0f, 80f));
        for (int i = 0; i < 12; i++)
        {
            run.Engine.Tick(1f);
            var p = run.Body.Position;
            Assert.True(p.Y > theme.Height(p.X) - 1.5f, $"dropped car at {p} went through the ground {theme.Height(p.X)}");
        }
    }
}
