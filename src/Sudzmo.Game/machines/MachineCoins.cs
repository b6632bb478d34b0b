using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The machines' view of the coin wallet ("Coins"): every read and write of the balance in the
/// machine scenes goes through here and on to <see cref="Wallet.Coins"/>, so a stored value that
/// is negative or not a number reads as 0 (logged once) and no spend takes the balance below zero.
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

    /// <summary>Raises the balance to at least <paramref name="minimum"/>; a bad stored value counts as 0 and is replaced.</summary>
    public static void TopUpTo(int minimum)
    {
        int balance = Balance;
        if (balance >= minimum) return;
        // The wallet adds to what is stored; a value that counts as 0 is first taken back to 0.
        int stored = PlayerPrefs.GetInt(PrefKeys.Coins, 0);
        if (stored != balance || !IsWhole()) { PlayerPrefs.SetInt(PrefKeys.Coins, 0); stored = 0; }
        Wallet.Coins.Earn(minimum - stored);
    }

    /// <summary>Takes <paramref name="price"/> coins when the balance holds them; false, with nothing taken, otherwise.</summary>
    public static bool TrySpend(int price)
    {
        if (price < 0 || Balance < price) return false;
        return Wallet.Coins.Spend(price);
    }

    /// <summary>Adds coins (saturating).</summary>
    public static void Add(int coins)
    {
        if (Balance == 0 && PlayerPrefs.HasKey(PrefKeys.Coins) && (!IsWhole() || PlayerPrefs.GetInt(PrefKeys.Coins, 0) < 0)) PlayerPrefs.SetInt(PrefKeys.Coins, 0);
        Wallet.Coins.Earn(coins);
    }

    static bool IsWhole() => PlayerPrefs.GetInt(PrefKeys.Coins, -1) == PlayerPrefs.GetInt(PrefKeys.Coins, -2);
}
