using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Ads;

/// <summary>
/// A lock overlay over an item (its parent) that opens after an interstitial of the second network
/// was watched: for the life of the object, or for good (stored under the overlay's name). Bind the
/// overlay's button to <see cref="CallInterstiatialAdForReward"/>.
/// </summary>
public sealed class DestroyableInterstitialAdCaller_CB : Behaviour
{
    /// <summary>How long the item stays unlocked.</summary>
    public InterstitialAdType interstitialAdType = InterstitialAdType.TempUnlock;

    /// <summary>Not used.</summary>
    public bool oneToOne;

    protected override void OnEnable() => GeneralScript.Guard(() =>
    {
        if (PlayerPrefs.GetInt(Name, 0) != 0) AdWatched();
        else LockedItem.SetInput(Transform.Parent?.GameObject, false);
    });

    /// <summary>The overlay was tapped.</summary>
    public void CallInterstiatialAdForReward() => GeneralScript.Guard(() =>
    {
        if (!Connectivity.Current.IsReachable) { Toast.ShowLong("No, Network Available"); return; }
        InterstitialBasedItemsUnlocking_CB.callBackObjectForInter = GameObject;
        InterstitialBasedItemsUnlocking_CB.instance?.CallAdToUnockItem();
    });

    /// <summary>The interstitial was watched: unlock.</summary>
    public void AdWatched() => GeneralScript.Guard(() =>
    {
        if (InterstitialBasedItemsUnlocking_CB.callBackObjectForInter == GameObject) InterstitialBasedItemsUnlocking_CB.callBackObjectForInter = null;
        if (interstitialAdType == InterstitialAdType.PermanentUnlock) PlayerPrefs.SetInt(Name, 1);
        else if (interstitialAdType != InterstitialAdType.TempUnlock) return;
        LockedItem.SetInput(Transform.Parent?.GameObject, true);
        Destroy(GameObject);
    });
}
