using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Game.Platform;

/// <summary>
/// The ad-mediation SDK as the game reaches it: initialisation with a key and a consent setting,
/// interstitial and rewarded units that load, answer readiness and show, a banner that is created,
/// shown, hidden and destroyed, and the events of each. Events may be raised on any thread.
/// </summary>
public interface IMediationSdk
{
    /// <summary>The mediation platform's name, as analytics report it.</summary>
    string PlatformName { get; }

    /// <summary>Raised once initialisation has finished.</summary>
    event Action? SdkInitialized;

    /// <summary>Sets the user-consent setting passed to the networks.</summary>
    void SetHasUserConsent(bool consent);

    /// <summary>Sets the SDK key.</summary>
    void SetSdkKey(string key);

    /// <summary>Starts initialisation.</summary>
    void InitializeSdk();

    event Action<string, MediationAdInfo>? InterstitialLoaded;
    event Action<string, MediationError>? InterstitialLoadFailed;
    event Action<string, MediationError, MediationAdInfo>? InterstitialDisplayFailed;
    event Action<string, MediationAdInfo>? InterstitialHidden;
    event Action<string, MediationAdInfo>? InterstitialClicked;
    event Action<string, MediationAdInfo>? InterstitialDisplayed;
    event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    /// <summary>Loads an interstitial of a unit.</summary>
    void LoadInterstitial(string adUnitId);

    /// <summary>Whether an interstitial of a unit is loaded.</summary>
    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the loaded interstitial of a unit.</summary>
    void ShowInterstitial(string adUnitId);

    event Action<string, MediationAdInfo>? RewardedLoaded;
    event Action<string, MediationError>? RewardedLoadFailed;
    event Action<string, MediationError, MediationAdInfo>? RewardedDisplayFailed;
    event Action<string, MediationAdInfo>? RewardedDisplayed;
    event Action<string, MediationAdInfo>? RewardedClicked;
    event Action<string, MediationAdInfo>? RewardedHidden;
    event Action<string, MediationAdInfo>? RewardedReceivedReward;
    event Action<string, MediationAdInfo>? RewardedRevenuePaid;

    /// <summary>Loads a rewarded video of a unit.</summary>
    void LoadRewarded(string adUnitId);

    /// <summary>Whether a rewarded video of a unit is loaded.</summary>
    bool IsRewardedReady(string adUnitId);

    /// <summary>Shows the loaded rewarded video of a unit.</summary>
    void ShowRewarded(string adUnitId);

    event Action<string, MediationAdInfo>? BannerRevenuePaid;

    /// <summary>Creates the banner of a unit at a position.</summary>
    void CreateBanner(string adUnitId, MediationBannerPosition position);

    /// <summary>Sets the banner's background colour.</summary>
    void SetBannerBackgroundColor(string adUnitId, Color color);

    /// <summary>Shows the banner of a unit.</summary>
    void ShowBanner(string adUnitId);

    /// <summary>Hides the banner of a unit.</summary>
    void HideBanner(string adUnitId);

    /// <summary>Destroys the banner of a unit.</summary>
    void DestroyBanner(string adUnitId);
}
