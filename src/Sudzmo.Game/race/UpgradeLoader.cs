using System.Globalization;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Race;

/// <summary>Per-vehicle tuning read from the stored upgrade levels before the spawner arms the car.</summary>
public sealed class UpgradeLoader : Behaviour
{
    /// <summary>The vehicle's id in the upgrade keys.</summary>
    public int carID;

    /// <summary>The tuned car.</summary>
    public CarController? carController;

    /// <summary>Values by upgrade level.</summary>
    public float[] engineUpgrade = [1400f], speedUpgrade = [14f], rotateUpgrade = [0f], fuelUpgrade = [0.6f];

    /// <summary>The rotation value looked up for the suspension level (kept, no effect on driving).</summary>
    public float rotate;

    protected override void Awake()
    {
        carController ??= GetComponent<CarController>();
        string id = carID.ToString(CultureInfo.InvariantCulture);
        int engine = PlayerPrefs.GetInt(PrefKeys.EngineUpgradePrefix + id, 0);
        int speed = PlayerPrefs.GetInt(PrefKeys.SpeedUpgradePrefix + id, 0);
        int suspension = PlayerPrefs.GetInt(PrefKeys.SuspensionUpgradePrefix + id, 0);
        int fuel = PlayerPrefs.GetInt(PrefKeys.FuelUpgradePrefix + id, 0);
        if (carController != null)
        {
            if (TryAt(engineUpgrade, engine, out var e)) carController.motorPower = e;
            if (TryAt(speedUpgrade, speed, out var s)) carController.maxSpeed = s;
        }
        if (TryAt(rotateUpgrade, suspension, out var r)) rotate = r;
        var manager = GameObject.FindObjectOfType<GameManager>();
        if (manager != null && TryAt(fuelUpgrade, fuel, out var f)) manager.FuelTime = f;
    }

    // A stored level beyond the table (hand-edited or from another version) uses the last entry.
    static bool TryAt(float[] table, int level, out float value)
    {
        value = 0f;
        if (table == null || table.Length == 0) return false;
        value = table[Math.Clamp(level, 0, table.Length - 1)];
        return true;
    }
}
