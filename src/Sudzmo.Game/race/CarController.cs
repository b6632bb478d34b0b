using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Race;

/// <summary>
/// The car body of a race vehicle: turns the three-way throttle (gas, none, brake) into the driven
/// wheel's motor speed once per physics step, probes the ground under the car, jumps, sets the engine
/// pitch, switches the wheel dust and exhaust smoke, and tells the level manager when the car is past
/// the finish distance. It never pushes the car to drive; only the jump is an impulse.
/// </summary>
public sealed class CarController : Behaviour, IInspectable
{
    /// <summary>The car drives itself (full throttle, no jump, no dust).</summary>
    public bool isAI;

    /// <summary>Child marker whose local position becomes the chassis' centre of mass.</summary>
    public Transform? centerOfMass;

    /// <summary>Working copy of the driven wheel's motor, written back every physics step.</summary>
    public JointMotor2D motorBack;

    /// <summary>The driven wheel's joint.</summary>
    public WheelJoint2D? motorWheel;

    /// <summary>Signed speed: the chassis speed, negative while back input is held.</summary>
    public float speed;

    /// <summary>Result of the ground probe.</summary>
    public bool isGrounded;

    /// <summary>Largest gap between car and ground that still counts as grounded.</summary>
    public float groundDistance = 2.1f;

    /// <summary>Goal magnitude of the motor speed this step.</summary>
    public float motorPower = 1400f;

    /// <summary>Rate towards motor speed 0 when no input is held.</summary>
    public float decelerationSpeed = 0.3f;

    /// <summary>Speed above which the motor goal drops to 0.</summary>
    public float maxSpeed = 14f;

    /// <summary>The engine loop; its pitch follows the throttle.</summary>
    public AudioSource? EngineSoundS;

    /// <summary>When false the keyboard axis overwrites <see cref="HoriTemp"/> every physics step.</summary>
    public bool isMobile;

    /// <summary>Wheel dust.</summary>
    public ParticleSystem? wheelParticle;

    /// <summary>Motor-speed magnitude used while at or under <see cref="maxSpeed"/>.</summary>
    public float powerTemp;

    /// <summary>Dust on or off (the emission switch of <see cref="wheelParticle"/>).</summary>
    public bool em;

    /// <summary>Smoke on or off (the emission switch of <see cref="smoke"/>).</summary>
    public bool emSmoke;

    /// <summary>Where the dust emitter goes when dust starts.</summary>
    public Transform? particlePosition;

    /// <summary>This vehicle has an exhaust smoke emitter.</summary>
    public bool useSmoke;

    /// <summary>Exhaust smoke.</summary>
    public ParticleSystem? smoke;

    /// <summary>Smoke is emitted only below this speed.</summary>
    public float smokeTargetSpeed = 17f;

    /// <summary>Distance of the main camera from the play plane.</summary>
    public float cameraDistance = 15f;

    /// <summary>The main camera's follower.</summary>
    public SmoothFollow2D? smoothFollow2D;

    /// <summary>The level manager.</summary>
    public GameManager? gameManager;

    /// <summary>A jump is allowed now (mirrors <see cref="isGrounded"/> each physics step).</summary>
    public bool IsJump = true;

    /// <summary>Engine pitch per unit of throttle.</summary>
    public float Multiplyer = 3f;

    /// <summary>Lowest engine pitch.</summary>
    public float minP = 1f;

    /// <summary>Highest engine pitch.</summary>
    public float maxP = 2.4f;

    /// <summary>Throttle: +1 gas, 0 none, −1 brake.</summary>
    public float HoriTemp;

    /// <summary>Below this speed a car whose top speed is 0 still gets drive (it creeps past the finish line).</summary>
    public const float CreepSpeed = 1f;

    /// <summary>The jump impulse along the car's own up direction.</summary>
    public const float JumpImpulse = 150f;

    [NonSerialized] Rigidbody2D? body;
    [NonSerialized] float pitch = 1f;

    /// <summary>Throttle forward.</summary>
    public void Acceleration() { HoriTemp = 1f; speed = 1f; }

    /// <summary>Throttle back.</summary>
    public void Brake() { HoriTemp = -1f; speed = -1f; }

    /// <summary>Throttle released.</summary>
    public void GasBrakeRelease() => HoriTemp = 0f;

    /// <summary>Arms the car's drive: the player's car gets more top speed and power than a computer car.</summary>
    public void waitPower()
    {
        if (!isAI) { maxSpeed = 30f; powerTemp = 2500f; }
        else { maxSpeed = 23f; powerTemp = 2300f; }
    }

    protected override void Awake()
    {
        var cam = GameObject.Find("Main Camera");
        if (cam == null) return;
        smoothFollow2D = cam.GetComponent<SmoothFollow2D>();
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(p.X, p.Y, -cameraDistance);
    }

    protected override void Start()
    {
        body = GetComponent<Rigidbody2D>();
        if (body != null)
        {
            body.Mass = 8f;
            body.GravityScale = 3f;
            if (centerOfMass != null) body.CenterOfMass = new Vector2(centerOfMass.LocalPosition.X, centerOfMass.LocalPosition.Y);
        }
        var managerObject = GameObject.FindWithTag("GameManager");
        gameManager = managerObject?.GetComponent<GameManager>();
        EngineSoundS = GetComponent<AudioSource>();
        gameManager?.Jump?.OnClick.AddListener(this, nameof(CheckJump));
        if (EngineSoundS != null) EngineSoundS.Volume = 0.25f;
        if (motorWheel != null) motorBack = motorWheel.Motor;
        StartCoroutine(GroundProbe());
        SetDust(false);
        if (smoke != null) SetSmoke(false);
    }

    /// <summary>The layer of the car's wheels, which roll on the solid earth under the surface line.</summary>
    public const int WheelLayer = 10;

    const int ProbeMask = Physics2D.DefaultRaycastLayers & ~(1 << WheelLayer);

    // The probe runs at the end of every frame; the track is the first thing the ray meets below
    // the car because the car's own colliders sit on the ignore-ray-cast and wheel layers.
    IEnumerator GroundProbe()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            var pos = Transform.Position;
            var hit = Physics2D.Raycast(new Vector2(pos.X, pos.Y), new Vector2(0, -1), 1000f, ProbeMask);
            float hy = hit ? hit.Point.Y : 0f;
            isGrounded = MathF.Abs(hy - pos.Y) < groundDistance;
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        // 1. Power limit from the previous step's speed. Past the finish line (top speed 0) a car
        // that has all but stopped still gets drive, so it creeps on to the finish instead of
        // stalling a hair's breadth short of it for ever.
        bool creeping = maxSpeed <= 0f && speed < CreepSpeed;
        motorPower = speed > maxSpeed && !creeping ? 0f : powerTemp;
        IsJump = isGrounded;
        if (isAI) { HoriTemp = 1f; speed = 1f; }
        float h = KeyboardAxis.Horizontal();
        bool forward = h > 0f || HoriTemp > 0f;
        bool back = h < 0f || HoriTemp < 0f;
        if (forward)
        {
            if (isGrounded)
            {
                motorBack.MotorSpeed = Lerp(motorBack.MotorSpeed, -motorPower, dt * 1.4f);
                if (emSmoke && speed < 4.3f)
                {
                    if (wheelParticle != null && particlePosition != null) wheelParticle.Transform.Position = particlePosition.Position;
                    SetDust(true);
                    if (isAI) SetDust(false);
                }
                else SetDust(false);
            }
            else SetDust(false);
        }
        else
        {
            SetDust(false);
            if (back)
            {
                if (speed < -maxSpeed)
                {
                    if (isGrounded) motorBack.MotorSpeed = Lerp(motorBack.MotorSpeed, 0f, dt * 3f);
                }
                else if (isGrounded) motorBack.MotorSpeed = Lerp(motorBack.MotorSpeed, motorPower, dt * 1.4f);
            }
            else if (isGrounded) motorBack.MotorSpeed = Lerp(motorBack.MotorSpeed, 0f, dt * decelerationSpeed);
        }
        if (motorWheel != null) motorWheel.Motor = motorBack;

        pitch = Lerp(pitch, Math.Clamp(HoriTemp * Multiplyer, minP, maxP), dt * 5f);
        if (EngineSoundS != null) EngineSoundS.Pitch = pitch;
        if (!isMobile) HoriTemp = h;
        if (useSmoke) SetSmoke(forward && speed < smokeTargetSpeed);

        if (gameManager != null && Transform.Position.X >= gameManager.targetDistance)
        {
            maxSpeed = 0f;
            if (wheelParticle != null) wheelParticle.GameObject.SetActive(false);
            if (smoke != null) smoke.GameObject.SetActive(false);
            if (!isAI) gameManager.LevelFinishCheckPoint();
            isAI = false;
        }

        float v = body != null ? body.Velocity.Length() : 0f;
        speed = back ? -v : v;
    }

    /// <summary>The engine pitch the car is heading to.</summary>
    public float EnginePitch => pitch;

    /// <summary>The jump: an impulse along the car's up, then the button rests 1.5 s.</summary>
    public void CheckJump()
    {
        if (!IsJump || isAI) return;
        ClickSound.Play();
        if (body != null)
        {
            var up = Transform.Up;
            body.AddForce(new Vector2(up.X, up.Y) * JumpImpulse, ForceMode2D.Impulse);
        }
        if (gameManager?.Jump != null) gameManager.Jump.Interactable = false;
        IsJump = false;
        Invoke(nameof(JumpLoad), 1.5f);
    }

    /// <summary>Makes the jump button usable again.</summary>
    public void JumpLoad()
    {
        if (gameManager?.Jump != null) gameManager.Jump.Interactable = true;
    }

    void SetDust(bool on)
    {
        em = on;
        if (wheelParticle != null) wheelParticle.EmissionEnabled = on;
    }

    void SetSmoke(bool on)
    {
        emSmoke = on;
        if (smoke != null) smoke.EmissionEnabled = on;
    }

    /// <summary>lerp(a, b, t) = a + (b − a) × t with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["speed"] = speed;
        fields["HoriTemp"] = HoriTemp;
        fields["motorSpeed"] = motorBack.MotorSpeed;
        fields["maxSpeed"] = maxSpeed;
        fields["isGrounded"] = isGrounded;
    }
}
