using System.Globalization;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// A text label that shows a wallet's balance and follows its changes, hidden or not (a popup's
/// label is right when the popup opens). <see cref="HeldBack"/> is kept off the label until a
/// count-up adds it visibly.
/// </summary>
public sealed class BalanceLabel : Behaviour
{
    /// <summary>The preference key of the wallet shown: "coins" (stars) or "Coins".</summary>
    public string currency = PrefKeys.Stars;

    /// <summary>Amount not shown yet (a count-up will add it); the label shows the balance less this.</summary>
    [NonSerialized] public int HeldBack;

    [NonSerialized] Action<int>? followStars, followCoins;

    Wallet Source => currency == PrefKeys.Coins ? Wallet.Coins : Wallet.Stars;

    // Attached rather than enabled: the scene may set the currency after adding the label, and a
    // label in a closed popup must still follow.
    protected override void OnAttached()
    {
        if (followStars != null) return;
        followStars = b => Follow(Wallet.Stars, b);
        followCoins = b => Follow(Wallet.Coins, b);
        Wallet.Stars.BalanceChanged += followStars;
        Wallet.Coins.BalanceChanged += followCoins;
    }

    protected override void OnDetached() => Unfollow();

    protected override void OnEnable() => Refresh();

    void Unfollow()
    {
        if (followStars != null) Wallet.Stars.BalanceChanged -= followStars;
        if (followCoins != null) Wallet.Coins.BalanceChanged -= followCoins;
        followStars = followCoins = null;
    }

    /// <summary>Shows the balance again, less what is held back.</summary>
    public void Refresh() => Show(Source.Balance);

    void Follow(Wallet changed, int balance)
    {
        // A label of an engine that ended without destroying it must not keep listening.
        if (IsDestroyed || GameObject == null) { Unfollow(); return; }
        if (changed == Source) Show(balance);
    }

    void Show(int balance)
    {
        if (GetComponent<Text>() is { } label)
            label.Content = Saturating.Subtract(balance, HeldBack).ToString(CultureInfo.InvariantCulture);
    }
}
