/*
 * Runs the house network behind the game's two ad controllers and checks its loads, cards, banner
 * and callbacks. Its behaviour comes from remote settings (delay, number of failing loads, fill),
 * which have to be in place before the ads start. A test that needs other settings therefore
 * disposes the default world and builds a new one. Rewards are observed through a MessageLog
 * object set as the receiver, which records the messages it gets and the thread they came on.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>The house network behind both seams: loads fail as the remote settings say so the back-off can be watched, cards close at once, nothing is paid but 0 USD.</summary>
[Collection(GameStatics.Name)]
public sealed class HouseNetworkTests : IDisposable
{
    /// <summary>
    /// Not readonly, because most tests replace it. The old world must be disposed before the new
    /// one is built, since Dispose resets the statics and would wipe the new world's settings.
    /// </summary>
    AdWorld a = new("{\"HouseAdsLatency\": 0.25, \"HouseAdsFailLoads\": 3}");

    public void Dispose() => a.Dispose();

    [Fact]
    public void Three_failing_house_loads_show_the_mediation_back_off_of_2_4_and_8_seconds_then_the_ad_is_ready()
    {
        a.Boot(PopupDemoName, settle: 1.6f);
        var lovin = IntiizeLovin_CB.instance!;
        Assert.Equal(1, lovin.interstitialRetryAttempt);
        Assert.Equal(2f, lovin.lastInterstitialRetryDelay);
        // Each wait covers the retry delay plus the 0.25 s a load takes: 2.25 s fits in 2.3, 4.25
        // in 4.3 and 8.25 in 8.3. The fourth load succeeds and sets the retry count back to 0.
        a.Wait(2.3f);
        Assert.Equal(4f, lovin.lastInterstitialRetryDelay);
        a.Wait(4.3f);
        Assert.Equal(8f, lovin.lastInterstitialRetryDelay);
        Assert.False(lovin.HasInterstitalAd());
        a.Wait(8.3f);
        Assert.True(lovin.HasInterstitalAd());
        Assert.Equal(0, lovin.interstitialRetryAttempt);
    }

    const string PopupDemoName = "PopupDemo";

    [Fact]
    public void An_interstitial_card_closes_at_once_with_one_tap_and_a_second_show_while_it_is_up_is_refused()
    {
        a.Dispose();
        a = new AdWorld();
        a.Boot(PopupDemoName);
        var second = IntitializeAdmobAds_CB._instance!;
        Assert.True(second.HasAdmobInterstialAvaible());
        second.ShowAdmobInterstialAd();
        Assert.Equal(HouseAdNetwork.CardKind.Interstitial, a.House.Showing);
        Assert.NotNull(a.House.CardTitle);
        // A rewarded video asked for meanwhile is not shown over it.
        Assert.True(second.HasRewardedAvaiable());
        second.ShowRewardedAd();
        Assert.Equal(HouseAdNetwork.CardKind.Interstitial, a.House.Showing);
        a.Tap("HouseAdNetwork/Card/Panel/ButtonClose");
        Assert.Equal(HouseAdNetwork.CardKind.None, a.House.Showing);
        Assert.False(a.House.card!.ActiveInHierarchy);
        var paid = Analytics.Events.Where(e => e.Name == "ad_impression").ToArray();
        // Needed because the check on the next line would pass on an empty list.
        Assert.NotEmpty(paid);
        Assert.All(paid, e => Assert.Equal((0.0, "USD"), ((double)e["value"]!, (string)e["currency"]!)));
    }

    [Fact]
    public void The_house_answers_on_its_own_thread_and_the_game_still_gets_its_reward_on_the_main_thread()
    {
        a.Dispose();
        a = new AdWorld();
        // Must follow the constructor, which switches worker-thread callbacks off.
        HouseAdNetwork.CallbacksOnWorkerThread = true;
        a.W.Boot(PopupDemoName);
        GameBoot.StartAds();
        // Alternates between the two sides: WaitIdle lets the network's thread finish its answers,
        // and the game step then runs what they queued for the main thread. The 20 rounds after it
        // do the same for the loads that follow the start.
        for (int i = 0; i < 100 && !(IntitializeAdmobAds_CB._instance?.IsInitialized ?? false); i++) { HouseCallbacks.WaitIdle(); a.Wait(0.05f); }
        for (int i = 0; i < 20; i++) { HouseCallbacks.WaitIdle(); a.W.Step(1); }
        var receiver = MessageLog.Make();
        WatchRewardedVideoAd_CB.callBackObject = receiver.GameObject;
        Assert.True(IntitializeAdmobAds_CB._instance!.HasRewardedAvaiable());
        IntitializeAdmobAds_CB._instance.ShowRewardedAd();
        a.Wait(HouseAdNetwork.ClipSeconds + 0.1f);
        HouseCallbacks.WaitIdle();
        a.W.Step(2);
        Assert.Equal(["VideoWatches"], receiver.Got);
        // The receiver notes the thread it was called on; it must be the test's own, which also
        // steps the game.
        Assert.Equal(Environment.CurrentManagedThreadId, receiver.Thread);
    }

    [Fact]
    public void The_house_banner_is_a_strip_that_lets_taps_through_at_its_scene_s_position()
    {
        a.Dispose();
        a = new AdWorld();
        a.Boot(PopupDemoName, settle: 2.2f);
        AssignAdIds_CB.instance!.ShowBanner(AdPosition.Top);
        a.W.Step(1);
        Assert.True(a.House.NetworkBannerShowing);
        var rt = (Sudzmo.Engine.UI.RectTransform)a.House.networkBanner!.Transform;
        // Top in the request becomes an anchor of 1, where the bottom would be 0.
        Assert.Equal(1f, rt.AnchorMin.Y);
        Assert.All(a.House.networkBanner.GetComponentsInChildren<Sudzmo.Engine.UI.Graphic>(), g => Assert.False(g.RaycastTarget));
        AssignAdIds_CB.instance.HideBanner();
        Assert.False(a.House.NetworkBannerShowing);
    }

    [Fact]
    public void With_no_fill_every_load_fails_and_a_watch_button_hears_that_there_is_no_video()
    {
        a.Dispose();
        a = new AdWorld("{\"HouseAdsLatency\": 0, \"HouseAdsFill\": 0}");
        a.Boot(PopupDemoName);
        Assert.False(IntitializeAdmobAds_CB._instance!.HasRewardedAvaiable());
        var receiver = MessageLog.Make();
        // The button sits on the same object as the log, so the failure message sent to the
        // button's object is recorded there.
        var button = receiver.GameObject.AddComponent<RewardVideoAdCaller_CB>();
        button.CallRewardedVideo();
        a.Wait(0.2f);
        Assert.Equal(["RewardedVideoFailed"], receiver.Got);
        Assert.Equal("Sorry,No Video Available", Toast.Last);
        Assert.Equal(HouseAdNetwork.CardKind.None, a.House.Showing);
    }

    [Fact]
    public void A_reward_that_lands_after_the_scene_changed_is_dropped_without_harm()
    {
        a.Dispose();
        a = new AdWorld();
        a.Boot(PopupDemoName);
        var receiver = MessageLog.Make();
        WatchRewardedVideoAd_CB.callBackObject = receiver.GameObject;
        Assert.True(IntitializeAdmobAds_CB._instance!.HasRewardedAvaiable());
        IntitializeAdmobAds_CB._instance.ShowRewardedAd();
        // The static still refers to the receiver while the scene change destroys it, and the clip
        // plays on into the next scene. Its reward then finds a destroyed object and must neither
        // deliver nor throw.
        a.W.Engine.Scenes.LoadSceneNow("MainScene");
        a.Wait(HouseAdNetwork.ClipSeconds + 0.3f);
        Assert.True(receiver.IsDestroyed);
        Assert.Empty(receiver.Got);
        Assert.Equal(0, a.W.Engine.ExceptionCount);
        Assert.Equal(HouseAdNetwork.CardKind.None, a.House.Showing);
    }
}
