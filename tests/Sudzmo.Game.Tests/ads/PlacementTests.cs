/*
 * Checks where interstitial and app-open ads go, using doubles for the mediation SDK and the
 * second network. Up boots the world and loads an interstitial in both; a test then triggers a
 * placement or a lock, lets the ping and callbacks run, and compares how often the two sources
 * were shown. Remote settings go in before the boot, while fields of the ads object can be set
 * only after it, when its instance exists. The later tests cover what a launch stores, reports and
 * keeps as its single ads object.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>Interstitial placements, interstitial-locked items, the splash app-open ad and the configuration's remote update.</summary>
[Collection(GameStatics.Name)]
public sealed class PlacementTests : IDisposable
{
    readonly AdWorld a = new("{}");

    public void Dispose() => a.Dispose();

    /// <summary>
    /// The networks must be up before their loaded callbacks are fired, and the closing step gives
    /// the game a frame to take those callbacks in.
    /// </summary>
    void Up()
    {
        a.BootWithDoubles();
        a.BothUp();
        a.Med.FireInterstitialLoaded();
        a.Net.Last("interstitial").FireLoaded();
        a.W.Step(1);
    }

    /// <summary>
    /// Returned inactive, so isSplash is already set when the caller switches the object on, which
    /// is the moment under test.
    /// </summary>
    static AdsCaller_CB Placement(bool isSplash = false)
    {
        var go = new GameObject("Placement");
        go.SetActive(false);
        var p = go.AddComponent<AdsCaller_CB>();
        p.isSplash = isSplash;
        return p;
    }

    int MediationShows => a.Med.Count("ShowInterstitial");
    int SecondShows => a.Net.Last("interstitial").Shows;

    [Theory]
    [InlineData(false, false, false, 0, 1)]  // the family build without remote showAds: the second network only
    [InlineData(false, false, true, 1, 0)]   // with showAds: the mediation SDK first
    [InlineData(true, false, true, 0, 0)]    // the splash's placement never shows when switched on
    [InlineData(false, true, true, 0, 0)]    // nor does any while the first ad is to be skipped
    public void A_placement_shows_an_interstitial_when_switched_on(bool isSplash, bool skipFirst, bool showAds, int mediation, int second)
    {
        RemoteSettings.SetJson("{\"showAds\": " + (showAds ? "true" : "false") + "}");
        Up();
        // Set after Up, because the instance comes from the boot, and before the placement is
        // switched on.
        AssignAdIds_CB.instance!.wantToSkipFirstAd = skipFirst;
        Placement(isSplash).GameObject.SetActive(true);
        a.Wait(0.1f);
        Assert.Equal(mediation, MediationShows);
        Assert.Equal(second, SecondShows);
    }

    [Fact]
    public void A_failed_ping_uses_the_second_network_and_offline_a_placement_does_nothing()
    {
        RemoteSettings.SetJson("{\"showAds\": true}");
        Up();
        // With showAds true a quick ping would give the mediation SDK the first turn; 400 ms
        // counts as a failed ping, so the expected shows are 0 and 1.
        a.Conn.PingMs = 400;
        AssignAdIds_CB.instance!.CallInterstitialAd(Adspref.GamePause, false);
        a.Wait(0.1f);
        Assert.Equal(Adspref.GamePause, AssignAdIds_CB.instance.adCaller!.AdsType);
        Assert.Equal((0, 1), (MediationShows, SecondShows));
        a.Conn.Reachable = false;
        Placement().GameObject.SetActive(true);
        a.Wait(0.1f);
        // The one ping belongs to the earlier direct call; the offline placement adds neither a
        // ping nor a toast.
        Assert.Equal(1, a.Conn.Pings);
        Assert.Empty(Toast.History);
    }

    (GameObject Item, DestroyableInterstitialAdCaller_CB Lock) InterLock(InterstitialAdType type, string name = "Lock_Claw")
    {
        // Builds a button with a lock overlay as its child. The overlay stays inactive until its
        // parent and unlock type are set, so the lock wakes with both in place and can disable the
        // button above it. Its object name is also the key under which a permanent unlock is
        // saved.
        var item = new GameObject("Machine");
        item.AddComponent<Button>();
        var overlay = new GameObject(name);
        overlay.SetActive(false);
        overlay.Transform.SetParent(item.Transform, false);
        var lk = overlay.AddComponent<DestroyableInterstitialAdCaller_CB>();
        lk.interstitialAdType = type;
        overlay.SetActive(true);
        return (item, lk);
    }

    [Fact]
    public void An_interstitial_lock_opens_when_the_second_network_s_interstitial_closes_and_for_good_when_permanent()
    {
        Up();
        var (item, lk) = InterLock(InterstitialAdType.PermanentUnlock);
        Assert.False(item.GetComponent<Button>()!.Interactable);
        lk.CallInterstiatialAdForReward();
        a.Wait(0.1f);
        Assert.Equal(1, SecondShows);
        var ad = a.Net.Last("interstitial");
        // Closing the ad is what earns the unlock here; the two steps let the callback arrive and
        // the overlay be destroyed.
        ad.FireClosed();
        a.W.Step(2);
        Assert.True(lk.IsDestroyed);
        Assert.True(item.GetComponent<Button>()!.Interactable);
        Assert.Null(InterstitialBasedItemsUnlocking_CB.callBackObjectForInter);
        Assert.Equal(1, PlayerPrefs.GetInt("Lock_Claw", 0));

        // The saved 1 outlives the relaunch, so a new overlay of the same name removes itself
        // after one step, with no ad shown.
        a.W.Relaunch();
        Up();
        var (item2, lk2) = InterLock(InterstitialAdType.PermanentUnlock);
        a.W.Step(1);
        Assert.True(lk2.IsDestroyed);
        Assert.True(item2.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// With showAds true the mediation SDK serves the ad, and its hidden callback does not release
    /// the lock: the overlay survives and the button stays disabled. Compare the close of a
    /// second-network ad, which does open it.
    /// </summary>
    [Fact]
    public void An_interstitial_lock_served_by_the_mediation_sdk_stays_locked()
    {
        RemoteSettings.SetJson("{\"showAds\": true}");
        Up();
        var (item, lk) = InterLock(InterstitialAdType.TempUnlock);
        lk.CallInterstiatialAdForReward();
        a.Wait(0.1f);
        Assert.Equal(1, MediationShows);
        a.Med.FireInterstitialHidden();
        a.W.Step(2);
        Assert.False(lk.IsDestroyed);
        Assert.False(item.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void An_interstitial_lock_offline_says_so()
    {
        Up();
        var (_, lk) = InterLock(InterstitialAdType.TempUnlock);
        a.Conn.Reachable = false;
        lk.CallInterstiatialAdForReward();
        Assert.Equal("No, Network Available", Toast.Last);
        // Skips the lock and asks the unlocking controller directly, which makes its own
        // connection check and words its toast differently.
        InterstitialBasedItemsUnlocking_CB.instance!.CallAdToUnockItem();
        Assert.Equal("Sorry,No Internet Connection", Toast.Last);
    }

    /// <summary>
    /// Only the row with both the splash flag raised and AppOpenAd at 1 expects a show; missing
    /// either one gives 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(true, 0, 0)]
    [InlineData(false, 1, 0)]
    public void After_the_splash_the_app_open_ad_waits_until_it_is_loaded_and_shows_once(bool splash, int accepted, int shows)
    {
        Up();
        SplashScene.AppOpenAD_splash = splash;
        PlayerPrefs.SetInt("AppOpenAd", accepted);
        AssignAdIds_CB.instance!.ShowAppOpenAdd();
        a.Wait(0.5f);
        // While the ad is still loading the flag stays raised, which is how the request is
        // remembered until the load arrives.
        if (splash && accepted == 1) Assert.True(SplashScene.AppOpenAD_splash);
        var ad = a.Net.FireAppOpenLoaded();
        a.W.Step(3);
        Assert.Equal(shows, ad.Shows);
        Assert.False(SplashScene.AppOpenAD_splash);
        // The flag is down by now in every row, so asking again must leave the count of shows
        // where it was.
        AssignAdIds_CB.instance.ShowAppOpenAdd();
        a.W.Step(2);
        Assert.Equal(shows, ad.Shows);
    }

    /// <summary>
    /// The stored counter is 5, so a remote 5 is no rise and stores nothing, while 6 stores the
    /// keys and becomes the new counter.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_remote_update_stores_the_six_keys_only_when_the_counter_rises(int remote, bool stored)
    {
        RemoteSettings.SetJson("{\"updateCounter\": " + remote + ", \"show_banner\": 0, \"banner_type\": 3, \"Show_CB\": 1, \"admobBanner\": \"remote-banner\", \"LovinID\": \"remote-key\"}");
        a.UseDoubles();
        a.W.Boot("PopupDemo");
        // Written after the boot but before the wait, so the update that runs within the next 3.1
        // seconds compares the remote counter with 5.
        PlayerPrefs.SetInt("updateCounter", 5);
        a.Wait(3.1f);
        Assert.Equal(remote > 5 ? remote : 5, PlayerPrefs.GetInt("updateCounter", 0));
        Assert.Equal(stored, PlayerPrefs.HasKey("LovinID"));
        if (stored)
        {
            // The fallback 9 matches none of the remote numbers, so a key that was not stored
            // cannot pass by its default.
            Assert.Equal((0, 3, 1, "remote-banner"), (PlayerPrefs.GetInt("show_banner", 9), PlayerPrefs.GetInt("banner_type", 9), PlayerPrefs.GetInt("Show_CB", 9), PlayerPrefs.GetString("admobBanner", "")));
            // The new key is the one in use from the next launch.
            Assert.NotEqual("remote-key", AssignAdIds_CB._lovinid);
            a.W.Relaunch();
            // Statics outlive a relaunch inside one test process, so they are cleared to make the
            // second boot take the key from the saved preferences.
            AdWorld.ResetStatics();
            a.W.Boot("PopupDemo");
            Assert.Equal("remote-key", AssignAdIds_CB._lovinid);
        }
    }

    [Fact]
    public void Each_launch_reports_the_days_since_the_first_and_the_rate_link_names_the_app()
    {
        a.BootWithDoubles();
        var e = Analytics.Events.Single(x => x.Name == "Self Retention");
        Assert.Equal("AssignAdIds", e.Parameters[0].Key);
        // The value is in days, and 0.01 of a day is 864 seconds, so a first launch must report
        // almost nothing. The invariant culture keeps the decimal point readable on any machine.
        Assert.InRange(double.Parse((string)e.Parameters[0].Value, System.Globalization.CultureInfo.InvariantCulture), 0, 0.01);
        Assert.True(long.TryParse(PlayerPrefs.GetString("StartDate", ""), out _));
        Assert.EndsWith("?id=" + GlobalVariables.applicationID, AssignAdIds_CB.instance!.rates_us);
    }

    [Fact]
    public void A_second_ads_object_removes_itself_with_its_controllers()
    {
        a.BootWithDoubles();
        var first = AssignAdIds_CB.instance!;
        Sudzmo.Game.Scenes.ShellObjects.BuildAds();
        // The surplus object is gone after a step, and the checks that follow make sure the static
        // instances still point to the first object's components.
        a.W.Step(1);
        Assert.Same(first, AssignAdIds_CB.instance);
        Assert.Single(GameObject.FindObjectsOfType<AssignAdIds_CB>());
        Assert.Same(first.GetComponent<IntiizeLovin_CB>(), IntiizeLovin_CB.instance);
        Assert.Same(first.GetComponent<InterstitialBasedItemsUnlocking_CB>(), InterstitialBasedItemsUnlocking_CB.instance);
    }
}
