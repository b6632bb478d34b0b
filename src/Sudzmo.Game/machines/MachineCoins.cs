using Sudzmo.Engine.Core;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The machines' coin balance, kept under "Coins". Every read and write of it in the machine
/// scenes goes through here, so a stored value that is negative or not a number reads as 0
/// (logged once) and no spend ever takes the balance below zero.
/// </summary>
public static class MachineCoins
{
    // The bad stored value last reported, so a value that stays bad is logged once, not at every read.
    static string? reported;

    /// <summary>The balance as the machines use it: 0 for a missing, negative or non-numeric value.</summary>
    public static int Balance
    {
        get
        {
            if (!PlayerPrefs.HasKey(PrefKeys.Coins)) { reported = null; return 0; }
            // An int key answers the same for any default; anything else answers with the default.
            int a = PlayerPrefs.GetInt(PrefKeys.Coins, -1), b = PlayerPrefs.GetInt(PrefKeys.Coins, -2);
            if (a != b)
            {
                string raw = PlayerPrefs.HasKey(PrefKeys.Coins) ? PlayerPrefs.GetString(PrefKeys.Coins, PlayerPrefs.GetFloat(PrefKeys.Coins, float.NaN).ToString(System.Globalization.CultureInfo.InvariantCulture)) : "";
                Report("s:" + raw, $"The stored \"{PrefKeys.Coins}\" is not a whole number (\"{raw}\"); the machines count it as 0");
                return 0;
            }
            if (a < 0)
            {
                Report("i:" + a, $"The stored \"{PrefKeys.Coins}\" is negative ({a}); the machines count it as 0");
                return 0;
            }
            reported = null;
            return a;
        }
    }

    static void Report(string value, string message)
    {
        if (reported == value) return;
        reported = value;
        Log.Warning(message);
    }

    /// <summary>Stores a new balance (never below 0).</summary>
    public static void Store(int value) => PlayerPrefs.SetInt(PrefKeys.Coins, Math.Max(0, value));

    /// <summary>Takes <paramref name="price"/> coins when the balance holds them; false, with nothing taken, otherwise.</summary>
    public static bool TrySpend(int price)
    {
        int balance = Balance;
        if (price < 0 || balance < price) return false;
        Store(balance - price);
        return true;
    }

    /// <summary>Adds coins (saturating, never below 0).</summary>
    public static void Add(int coins)
    {
        long sum = (long)Balance + coins;
        Store((int)Math.Clamp(sum, 0, int.MaxValue));
    }
}
