using System.Collections;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Input;

namespace Sudzmo.Game.Race;

/// <summary>
/// The bridge from the on-screen gas and brake pedals (and on the desktop the Space key for the jump)
/// to the player's car, and the speedometer needle's driver.
/// </summary>
public sealed class CarInput : Behaviour
{
    /// <summary>The speedometer.</summary>
    public SpeedMeter_Controller? SpeedMeter_Controller;

    /// <summary>The gas pedal is held.</summary>
    public bool isSpeedUp;

    /// <summary>The brake pedal is held.</summary>
    public bool isSpeedDown;

    /// <summary>The player's car.</summary>
    public CarController? carController;

    [NonSerialized] bool menuScene;
    [NonSerialized] CarController? tagged;

    protected override void Start()
    {
        isSpeedUp = false;
        isSpeedDown = false;
        menuScene = Engine.Scenes.ActiveSceneName == MenuSceneName;
        StartCoroutine(TakeCar());
    }

    /// <summary>The menu scene with the self-driving car.</summary>
    public const string MenuSceneName = "Main_Page";

    IEnumerator TakeCar()
    {
        yield return new WaitForSeconds(0.3f);
        if (menuScene) carController = StartPoint1.instance?.playerCar;
        else carController = MultiPlayer_Controller.instance?.playerCar;
    }

    static bool Racing => MultiPlayer_Controller.instance != null && MultiPlayer_Controller.instance.isRace;

    /// <summary>Gas pedal pressed.</summary>
    public void Gas()
    {
        if (!Racing) return;
        var car = Car;
        if (car != null) { car.HoriTemp = 1f; car.speed = 1f; }
        isSpeedUp = true;
    }

    /// <summary>Brake pedal pressed.</summary>
    public void Brake()
    {
        if (!Racing) return;
        var car = Car;
        if (car != null) { car.HoriTemp = -1f; car.speed = -1f; }
        isSpeedDown = true;
    }

    /// <summary>Gas or brake released.</summary>
    public void ReleaseGasBrake()
    {
        if (!Racing) return;
        var car = Car;
        if (car != null) car.HoriTemp = 0f;
        isSpeedUp = false;
    }

    // Before the 0.3 s hand-over the pedals reach the spawner's car directly, so a child who presses
    // at once is not ignored.
    CarController? Car => carController ?? MultiPlayer_Controller.instance?.playerCar;

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.Space))
        {
            var jump = Car?.gameManager?.Jump;
            if (jump != null && jump.IsInteractable() && jump.IsActiveAndEnabled) jump.Press();
        }
        if (menuScene) return;
        var meter = SpeedMeter_Controller;
        var needle = meter?.needleTransform;
        if (meter == null || needle == null) return;
        if (tagged == null || tagged.IsDestroyed) tagged = GameObject.FindWithTag("Car")?.GetComponent<CarController>();
        if (tagged == null) return;
        bool gasHeld = isSpeedUp || KeyboardAxis.Horizontal() > 0f;
        // The needle turns clockwise (negative angles) as the car speeds up.
        if (gasHeld || Mathf.DeltaAngle(0f, needle.LocalRotation) < 0f)
        {
            needle.LocalRotation = -4f * tagged.speed;
            meter.CheckSpeedo = tagged.speed;
        }
    }
}
