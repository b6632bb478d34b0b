namespace Sudzmo.Game.Shell;

/// <summary>One entry of the vehicle catalogue: its name (also its preference key), star price, unlock state and stored code.</summary>
[Serializable]
public sealed class VehicleData
{
    /// <summary>Display name of the vehicle and the preference key that records its purchase.</summary>
    public string name;

    /// <summary>The star price that unlocks the vehicle.</summary>
    public int stars;

    /// <summary>Whether the player may wash it; computed at start and set when it is bought.</summary>
    public bool unlocked;

    /// <summary>The vehicle's two-character token in the stored set of unlocked vehicles.</summary>
    public string code;

    /// <summary>Makes a locked entry.</summary>
    public VehicleData(string name, int stars, string code)
    {
        this.name = name;
        this.stars = stars;
        this.code = code;
        unlocked = false;
    }

    public override string ToString() => $"{name} ({stars}★, {code}, {(unlocked ? "unlocked" : "locked")})";
}
