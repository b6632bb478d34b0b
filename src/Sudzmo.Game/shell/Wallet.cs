using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Shell;

/// <summary>
/// One currency's balance: the only code that changes it. <see cref="Stars"/> is the wash world's
/// star balance ("coins", mirrored in <see cref="GameData.TotalStars"/>); <see cref="Coins"/> is the
/// machine world's and the race pickups' "Coins".
/// <list type="bullet">
/// <item><see cref="Balance"/> — the stored balance (the key wins whenever it exists).</item>
/// <item><see cref="CanAfford"/> — whether a price can be paid; never for a negative price.</item>
/// <item><see cref="Earn"/> — adds an amount, saturating at int.MaxValue; returns what was really added.</item>
/// <item><see cref="Spend"/> — pays a price and, when given, stores the unlock it buys (1 under
///   <c>unlockKey</c>); both land in the same frame's commit, so a crash keeps both or neither.</item>
/// <item><see cref="BalanceChanged"/> — raised once per change with the new balance; every label
///   that shows the balance follows it (<see cref="BalanceLabel"/>), none writes it itself.</item>
/// <item><see cref="Reload"/> — takes the stored value again, raising the event when it differs.</item>
/// </list>
/// Earnings made with <c>countUp: true</c> (the race's pay-out) are also kept in
/// <see cref="PendingCountUp"/> until a screen shows them counting up (<see cref="TakeCountUp"/>).
/// </summary>
public sealed class Wallet
{
    /// <summary>The wash world's stars ("coins").</summary>
    public static readonly Wallet Stars = new(PrefKeys.Stars, mirrored: true);

    /// <summary>The machine world's and the race pickups' coins ("Coins", missing 0).</summary>
    public static readonly Wallet Coins = new(PrefKeys.Coins, mirrored: false);

    readonly bool mirrored;
    int pendingCountUp;

    Wallet(string key, bool mirrored)
    {
        Key = key;
        this.mirrored = mirrored;
    }

    /// <summary>The preference key the balance is stored under.</summary>
    public string Key { get; }

    /// <summary>Raised with the new balance after every change.</summary>
    public event Action<int>? BalanceChanged;

    /// <summary>The current balance.</summary>
    public int Balance
    {
        get
        {
            int fallback = mirrored ? GameData.TotalStars : 0;
            int v = PlayerPrefs.GetInt(Key, fallback);
            if (mirrored) GameData.TotalStars = v;
            return v;
        }
    }

    /// <summary>Stars earned for a count-up that no screen has shown yet.</summary>
    public int PendingCountUp => pendingCountUp;

    /// <summary>Whether the balance pays for the price (false for a negative price or balance).</summary>
    public bool CanAfford(int price) => price >= 0 && Balance >= price;

    /// <summary>Adds an amount (ignored unless positive) and stores it; returns what was really added after saturation.</summary>
    public int Earn(int amount, bool countUp = false)
    {
        if (amount <= 0) return 0;
        int before = Balance;
        int after = Saturating.Add(before, amount);
        Store(after);
        int added = after - before;
        if (countUp) pendingCountUp = Saturating.Add(pendingCountUp, added);
        return added;
    }

    /// <summary>
    /// Pays <paramref name="price"/> when the balance allows it and stores 1 under
    /// <paramref name="unlockKey"/> (when given) in the same commit; false, and nothing changed, otherwise.
    /// </summary>
    public bool Spend(int price, string? unlockKey = null)
    {
        if (!CanAfford(price)) return false;
        int after = Balance - price;
        // Both writes wait in the store for the frame's one transaction.
        if (unlockKey != null) PlayerPrefs.SetInt(unlockKey, 1);
        Store(after);
        return true;
    }

    /// <summary>Re-reads the stored balance (for the stars, "coins" with the current balance as default).</summary>
    public int Reload()
    {
        int old = mirrored ? GameData.TotalStars : int.MinValue;
        int v = Balance;
        if (v != old) Raise(v);
        return v;
    }

    /// <summary>The stars waiting for a count-up, handed over once.</summary>
    public int TakeCountUp()
    {
        int n = pendingCountUp;
        pendingCountUp = 0;
        return n;
    }

    void Store(int value)
    {
        PlayerPrefs.SetInt(Key, value);
        if (mirrored) GameData.TotalStars = value;
        Raise(value);
    }

    void Raise(int value)
    {
        var handlers = BalanceChanged;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            // A faulty label must not stop the others or the purchase that changed the balance.
            try { ((Action<int>)h)(value); }
            catch (Exception e) { Log.Exception(e, $"A label of \"{Key}\" failed to follow the balance"); }
        }
    }

    // Forgets the pending count-up and every follower, as a new process would start; for tests.
    internal void ResetForTests()
    {
        pendingCountUp = 0;
        BalanceChanged = null;
    }
}
