using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The lasting unlocks of the toy, gift and candy machines (2, 3, 4): one stored flag each, 1 for
/// unlocked. A flag of another type or another number reads as locked and is logged once.
/// </summary>
public static class MachineUnlocks
{
    static readonly HashSet<string> reported = new();

    /// <summary>The unlock key of machine 2, 3 or 4; null for machines without a lock.</summary>
    public static string? KeyOf(int machine) => machine switch
    {
        2 => PrefKeys.ToyMachine,
        3 => PrefKeys.GiftMachine,
        4 => PrefKeys.CandyMachine,
        _ => null,
    };

    /// <summary>Whether the flag under <paramref name="key"/> says unlocked (exactly the whole number 1).</summary>
    public static bool IsSet(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return false;
        // An int key answers the same for any default; anything else answers with the default.
        int a = PlayerPrefs.GetInt(key, -1), b = PlayerPrefs.GetInt(key, -2);
        if (a != b) { Report(key, $"The stored \"{key}\" is not a whole number; the machine stays locked"); return false; }
        if (a == 1 || a == 0) return a == 1;
        Report(key, $"The stored \"{key}\" is {a}, neither 0 nor 1; the machine stays locked");
        return false;
    }

    /// <summary>Whether machine <paramref name="machine"/> may be played in the shop (machines without a lock always).</summary>
    public static bool IsUnlocked(int machine) => KeyOf(machine) is not { } key || IsSet(key);

    static void Report(string key, string message)
    {
        lock (reported)
            if (!reported.Add(key)) return;
        Log.Warning(message);
    }

    /// <summary>Forgets what was reported (a fresh start of the game's statics).</summary>
    public static void ResetReports()
    {
        lock (reported) reported.Clear();
    }
}
