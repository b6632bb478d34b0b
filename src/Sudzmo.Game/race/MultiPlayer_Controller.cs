using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Race;

/// <summary>The race spawner at the start point: puts the washed vehicle on the track and arms it.</summary>
public sealed class MultiPlayer_Controller : Behaviour
{
    /// <summary>The spawner of the running race.</summary>
    public static MultiPlayer_Controller? instance;

    /// <summary>One vehicle template per vehicle index (only the raced one needs to be built).</summary>
    public GameObject?[] cars = [];

    /// <summary>The spawned car.</summary>
    public CarController? playerCar;

    /// <summary>The on-screen gas and brake act only while this is set.</summary>
    public bool isRace;

    protected override void Start()
    {
        isRace = false;
        instance = this;
        int index = RaceVehicle.SelectedIndex;
        var template = index < cars.Length ? cars[index] : null;
        if (template == null) { Log.Warning($"MultiPlayer_Controller: no vehicle template for index {index}"); return; }
        var copy = Instantiate(template, Transform.Position, Transform.Rotation);
        playerCar = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0).GameObject.GetComponent<CarController>() : null;
        isRace = true;
        playerCar?.waitPower();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
