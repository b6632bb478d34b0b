/*
 * Checks that the wallet never overspends, never overflows and never separates a payment from its
 * unlock. Most tests write a balance straight into PlayerPrefs, act through the static Wallet,
 * then read the stored keys back, so the key names are part of what is tested. Stars are stored
 * under "coins" and the other currency under "Coins", which differ only in case. The last test
 * instead kills a child process mid-purchase and reopens its store from disk.
 */
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Shell;

/// <summary>
/// xUnit runs tests of one collection one after another, which matters because Wallet and
/// PlayerPrefs are shared static state.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class WalletTests : IDisposable
{
    readonly FreshPrefs prefs = new();

    /// <summary>
    /// xUnit builds a new instance for each data row, so each row gets its own prefs, made current
    /// before its body runs.
    /// </summary>
    public WalletTests() => prefs.Engine.MakeCurrent();

    public void Dispose() => prefs.Dispose();

    /// <summary>
    /// A negative price is refused even with 60 in hand, and a negative balance cannot pay a price
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData(-40, 60, false)]
    [InlineData(59, 60, false)]
    [InlineData(60, 60, true)]
    [InlineData(60, -1, false)]
    [InlineData(int.MinValue, 0, false)]
    [InlineData(int.MaxValue, 2760, true)]
    public void A_balance_pays_only_for_what_it_covers(int balance, int price, bool affordable)
    {
        PlayerPrefs.SetInt("coins", balance);
        Assert.Equal(affordable, Wallet.Stars.CanAfford(price));
        Assert.Equal(affordable, Wallet.Stars.Spend(price, "FIRE TRUCK"));
        Assert.Equal(affordable ? balance - price : balance, PlayerPrefs.GetInt("coins"));
        Assert.Equal(affordable, PlayerPrefs.HasKey("FIRE TRUCK"));
    }

    /// <summary>
    /// With 5 left below int.MaxValue, earning 49 adds only 5, and a negative amount adds 0.
    /// </summary>
    [Theory]
    [InlineData(100, 37, 137, 37)]
    [InlineData(int.MaxValue - 5, 49, int.MaxValue, 5)]
    [InlineData(int.MaxValue, 1, int.MaxValue, 0)]
    [InlineData(10, -12, 10, 0)]
    public void Earning_saturates_at_the_largest_int_and_reports_what_was_really_added(int balance, int amount, int after, int added)
    {
        PlayerPrefs.SetInt("coins", balance);
        Assert.Equal(added, Wallet.Stars.Earn(amount, countUp: true));
        Assert.Equal(after, PlayerPrefs.GetInt("coins"));
        Assert.Equal(after, Wallet.Stars.Balance);
        Assert.Equal(after, GameData.TotalStars);
        Assert.Equal(added, Wallet.Stars.TakeCountUp());
        // The first take empties the pending count, so a second one yields 0.
        Assert.Equal(0, Wallet.Stars.TakeCountUp());
    }

    [Fact]
    public void Each_currency_has_its_own_key_and_one_event_per_change()
    {
        PlayerPrefs.SetInt("coins", 50);
        var stars = new List<int>();
        var coins = new List<int>();
        Wallet.Stars.BalanceChanged += stars.Add;
        Wallet.Coins.BalanceChanged += coins.Add;
        Wallet.Stars.Earn(10);
        Wallet.Stars.Spend(60, "FIRE TRUCK");
        Wallet.Stars.Spend(1); // refused: no event
        Wallet.Coins.Earn(5);
        Assert.True(Wallet.Coins.Spend(5, "Machine2"));
        // Handlers receive the new balance, not the change: 50 + 10 = 60, then 60 - 60 = 0.
        Assert.Equal(new[] { 60, 0 }, stars);
        Assert.Equal(new[] { 5, 0 }, coins);
        // The -1 default tells a stored zero from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("Coins", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("Machine2"));
    }

    // A child process buys the fire truck (60 stars) in the real carousel with 500 stars and is
    // killed at each write point: the store afterwards holds both the spend and the unlock, or neither.
    [Theory]
    [InlineData("after-tap", false)]
    [InlineData("begin", false)]
    [InlineData("row coins", false)]
    [InlineData("row FIRE TRUCK", false)]
    [InlineData("commit", false)]
    [InlineData("committed", true)]
    public void A_purchase_killed_at_any_write_point_stores_both_the_spend_and_the_unlock_or_neither(string point, bool bought)
    {
        prefs.Engine.Dispose();
        var dir = Path.Combine(prefs.Folder, "child");
        ChildProgram.RunAndKillAt("purchase", dir, "coins", 500, point);

        using var after = PreferenceStore.Open(dir);
        Assert.Null(after.MovedAsideTo);
        int coins = after.GetInt("coins", -1);
        int truck = after.GetInt("FIRE TRUCK", 0);
        // 500 - 60 = 440; comparing both values as one pair rules out a half-finished purchase.
        Assert.Equal(bought ? (440, 1) : (500, 0), (coins, truck));
    }
}
