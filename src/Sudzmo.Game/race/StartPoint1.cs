using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Race;

/// <summary>The menu spawner: a random car drives itself behind the menu scene.</summary>
public sealed class StartPoint1 : Behaviour
{
    /// <summary>The spawner of the menu scene.</summary>
    public static StartPoint1? instance;

    /// <summary>Vehicle templates to choose from.</summary>
    public GameObject?[] cars = [];

    /// <summary>The spawned car.</summary>
    public CarController? playerCar;

    protected override void Start()
    {
        instance = this;
        if (cars.Length == 0) return;
        var template = cars[Rng.Range(0, cars.Length)];
        if (template == null) return;
        var copy = Instantiate(template, Transform.Position, Transform.Rotation);
        playerCar = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0).GameObject.GetComponent<CarController>() : null;
        if (playerCar == null) return;
        playerCar.Acceleration();
        playerCar.waitPower();
        playerCar.cameraDistance = 25f;
        playerCar.motorPower = 1500f;
        playerCar.maxSpeed = 12f;
        Invoke(nameof(Silence), 0.1f);
    }

    /// <summary>The menu car is silent.</summary>
    public void Silence()
    {
        if (playerCar?.EngineSoundS != null) playerCar.EngineSoundS.Volume = 0f;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
