namespace Sudzmo.Game.Shell;

/// <summary>One entry of the vehicle catalogue: its name (also its preference key), star price, unlock state and stored code.</summary>
[Serializable]
public sealed class VehicleData
{
    /// <summary>The catalogue key of the vehicle, letter for letter, and the preference key that records its purchase.</summary>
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

    /// <summary>The name a parent reads aloud on the name sign ("Beetle" for "BEATLE").</summary>
    public string DisplayName => Display(name);

    // Keys that are not how the vehicle is called; the others only lose their capitals.
    static readonly Dictionary<string, string> spoken = new()
    {
        ["BEATLE"] = "Beetle",
        ["CABLE TRACK"] = "Cable Truck",
        ["MILK TRUCK ??"] = "Milk Truck",
        ["ICECREAM TRUCK"] = "Ice Cream Truck",
        ["FORMULA 1"] = "Formula 1",
        ["UFO"] = "UFO",
    };

    /// <summary>The display name of a catalogue key: its own spoken name, or the key in title case without stray marks.</summary>
    public static string Display(string key)
    {
        if (string.IsNullOrWhiteSpace(key)) return "";
        if (spoken.TryGetValue(key, out var said)) return said;
        var words = key.Replace("?", "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < words.Length; i++)
            words[i] = words[i].Length == 1 ? words[i] : char.ToUpperInvariant(words[i][0]) + words[i][1..].ToLowerInvariant();
        return string.Join(' ', words);
    }

    public override string ToString() => $"{name} ({stars}★, {code}, {(unlocked ? "unlocked" : "locked")})";
}
