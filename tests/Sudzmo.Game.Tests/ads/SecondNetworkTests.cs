/*
 * Drives the second network's ad code through the scripted doubles that AdWorld holds: a.Net for
 * the network and a.Med for the mediation SDK. A test boots with Up, fires events on the ads the
 * game created, steps the world a frame and then checks ids, flags, saved preferences and
 * messages. The code under test keeps its state in statics and PlayerPrefs, so the class joins the
 * GameStatics collection, whose tests do not run in parallel with one another, and disposes its
 * world after each test.
 */
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>The second network: unit-id waterfalls, the banner and its mediation fallback, the app-open ad and its gate, paid events.</summary>
[Collection(GameStatics.Name)]
public sealed class SecondNetworkTests : IDisposable
{
    readonly AdWorld a = new("{}");

    public void Dispose() => a.Dispose();

    /// <summary>
    /// The order matters: booting creates AssignAdIds_CB.instance, and the ids must be set before
    /// BothUp, because the first ads are requested by the time it returns.
    /// </summary>
    void Up(Action<AssignAdIds_CB>? configure = null)
    {
        a.BootWithDoubles();
        configure?.Invoke(AssignAdIds_CB.instance!);
        a.BothUp();
    }

    [Fact]
    public void Three_failing_interstitial_ids_are_tried_in_turn_then_nothing_more_and_the_index_stays_at_the_last()
    {
        Up(ids => ids.InterIDs = ["i0", "i1", "i2"]);
        // Failing i0 creates i1, failing i1 creates i2, and failing i2 creates nothing, so the
        // fourth pass fires on i2 again. The index therefore ends at 2.
        for (int i = 0; i < 4; i++)
        {
            a.Net.Last("interstitial").FireLoadFailed();
            a.W.Step(1);
        }
        Assert.Equal(["i0", "i1", "i2"], a.Net.Units("interstitial"));
        Assert.Equal(2, PlayerPrefs.GetInt("InterstitialID", 0));
        // Four failures give four events: a failure is reported even when no id is left to try.
        Assert.Equal(4, Analytics.Events.Count(e => e.Name == "ad" && (string)e["action"]! == "FailedShow" && (string)e["sdk"]! == "scripted"));
    }

    [Fact]
    public void An_empty_list_uses_the_single_id_and_a_failure_is_not_retried()
    {
        Up(ids => { ids.RewardedIDs = []; ids.admobRewarded = "only-one"; });
        a.Net.Last("rewarded").FireLoadFailed();
        a.W.Step(1);
        // A retry would have created a second ad and so a second entry.
        Assert.Equal(["only-one"], a.Net.Units("rewarded"));
    }

    [Fact]
    public void Test_ids_use_the_network_s_sample_ids()
    {
        Up(ids => ids.AdmobTestIds = true);
        Assert.Equal(["sample-Interstitial"], a.Net.Units("interstitial"));
        Assert.Equal(["sample-Rewarded"], a.Net.Units("rewarded"));
        Assert.Equal("sample-AppOpen", a.Net.AppOpenLoads[0].Unit);
    }

    [Fact]
    public void A_closed_interstitial_unlocks_the_waiting_overlay_resets_its_index_and_loads_the_next()
    {
        Up(ids => ids.InterIDs = ["i0", "i1"]);
        // One failure first moves the index to 1; without it the reset to 0 checked below would
        // prove nothing.
        a.Net.Last("interstitial").FireLoadFailed();
        a.W.Step(1);
        var ad = a.Net.Last("interstitial");
        ad.FireLoaded();
        var receiver = MessageLog.Make("Overlay");
        InterstitialBasedItemsUnlocking_CB.callBackObjectForInter = receiver.GameObject;
        Assert.True(a.Second.HasAdmobInterstialAvaible());
        a.Second.ShowAdmobInterstialAd();
        ad.FireOpening();
        a.W.Step(1);
        // IsFromAd is the gate for the app-open ad, and it reads false while the gate is shut.
        Assert.False(IntitializeAdmobAds_CB.IsFromAd);
        ad.FireClosed();
        a.W.Step(1);
        Assert.Equal(["AdWatched"], receiver.Got);
        Assert.True(ad.IsDestroyed);
        // The default of 9 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("InterstitialID", 9));
        // i0 failed, i1 was shown and closed, and the next load starts over at i0.
        Assert.Equal(["i0", "i1", "i0"], a.Net.Units("interstitial"));
        // Just past the half second for which the gate stays shut.
        a.Wait(0.55f);
        Assert.True(IntitializeAdmobAds_CB.IsFromAd);
    }

    [Fact]
    public void An_earned_reward_sends_VideoWatches_replaces_the_video_and_closes_then_reopens_the_gate()
    {
        Up();
        var receiver = MessageLog.Make();
        WatchRewardedVideoAd_CB.callBackObject = receiver.GameObject;
        // Held in a variable because the reward makes the game create a new video, which Last
        // would then return.
        var ad = a.Net.Last("rewarded");
        ad.FireLoaded();
        // No close event is fired: the reward alone must deliver the message, destroy the ad and
        // request the next.
        ad.FireEarned();
        a.W.Step(1);
        Assert.Equal(["VideoWatches"], receiver.Got);
        Assert.True(ad.IsDestroyed);
        Assert.Equal(2, a.Net.Units("rewarded").Length);
        Assert.False(IntitializeAdmobAds_CB.IsFromAd);
        a.Wait(0.55f);
        Assert.True(IntitializeAdmobAds_CB.IsFromAd);
    }

    [Fact]
    public void Before_initialisation_nothing_is_available_and_banner_requests_are_dropped()
    {
        // Boots without BothUp, so the SDKs have not reported that they are ready.
        a.BootWithDoubles();
        Assert.False(a.Second.HasAdmobInterstialAvaible());
        Assert.False(a.Second.HasRewardedAvaiable());
        AssignAdIds_CB.instance!.ShowBanner(AdPosition.Top);
        Assert.Empty(a.Net.Ads);
    }

    /// <summary>
    /// The last row passes a number instead of a named type and expects the Smart size.
    /// </summary>
    [Theory]
    [InlineData(BannerType.Simple_Banner, NetworkBannerSize.Standard)]
    [InlineData(BannerType.Smart_Banner, NetworkBannerSize.Smart)]
    [InlineData(BannerType.Adaptive_Banner, NetworkBannerSize.Adaptive)]
    [InlineData((BannerType)7, NetworkBannerSize.Smart)]
    public void A_scene_s_banner_request_replaces_the_banner_at_its_position_in_the_configured_size(BannerType type, NetworkBannerSize size)
    {
        Up(ids => ids.bannerType = type);
        AssignAdIds_CB.instance!.ShowBanner(AdPosition.Top);
        // Kept so that its destruction can be checked once the second request has replaced it.
        var first = a.Net.Last("banner");
        Assert.Equal(AdPosition.Top, first.Position);
        Assert.Equal(size, first.Size);
        AssignAdIds_CB.instance.ShowBanner(AdPosition.Bottom);
        Assert.True(first.IsDestroyed);
        Assert.Equal(AdPosition.Bottom, a.Net.Last("banner").Position);
        // Each new request hides the mediation banner.
        Assert.Equal(2, a.Med.Count("HideBanner"));
    }

    [Fact]
    public void A_failing_banner_walks_its_list_and_brings_up_the_mediation_banner_each_time()
    {
        Up(ids => ids.BannerIds = ["b0", "b1"]);
        AssignAdIds_CB.instance!.ShowBanner(AdPosition.Bottom);
        a.Net.Last("banner").FireLoadFailed();
        a.W.Step(1);
        a.Net.Last("banner").FireLoadFailed();
        a.W.Step(1);
        Assert.Equal(["b0", "b1"], a.Net.Units("banner"));
        // The second failure has no further id to try but still brings up the mediation banner,
        // hence two. It is created at the top although the request was for the bottom.
        Assert.Equal(2, a.Med.Count("CreateBanner TopCenter"));
    }

    [Fact]
    public void Hiding_remembers_the_banner_was_hidden_and_with_banners_off_destroys_it()
    {
        Up();
        var ids = AssignAdIds_CB.instance!;
        ids.ShowBanner(AdPosition.Bottom);
        ids.HideBanner();
        // BannerStatus is 1 once the banner has been hidden by request; the ad object itself
        // survives.
        Assert.Equal(1, PlayerPrefs.GetInt("BannerStatus", 0));
        Assert.False(a.Net.Last("banner").IsDestroyed);
        ids.showBanner = ShowBannerEnum.hideBanner;
        ids.HideBanner();
        Assert.True(a.Net.Last("banner").IsDestroyed);
    }

    [Fact]
    public void The_app_open_ad_shows_on_a_return_to_the_game_only_while_the_gate_is_open()
    {
        Up();
        var ad = a.Net.FireAppOpenLoaded();
        a.W.Step(1);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
        // Right after a rewarded video of the network closed the gate is shut for half a second.
        var video = a.Net.Last("rewarded");
        // Closed without a reward: the close alone shuts the gate.
        video.FireClosed();
        a.W.Step(1);
        a.W.Engine.SetApplicationPaused(true);
        a.W.Engine.SetApplicationPaused(false);
        Assert.Equal(0, ad.Shows);
        a.Wait(0.55f);
        // Only the resume is sent this time, and it is enough to show the ad now that the gate is
        // open.
        a.W.Engine.SetApplicationPaused(false);
        Assert.Equal(1, ad.Shows);
    }

    [Fact]
    public void An_app_open_ad_over_a_shown_banner_hides_it_and_its_dismissal_brings_it_back_at_the_bottom()
    {
        Up();
        AssignAdIds_CB.instance!.ShowBanner(AdPosition.Top);
        a.Second.ShowBanner();
        var ad = a.Net.FireAppOpenLoaded();
        a.W.Step(1);
        AppOpenAdManager.Instance.ShowAdIfAvailable();
        ad.FirePresented();
        a.W.Step(1);
        Assert.True(AppOpenAdManager.Instance.isShowingAd);
        Assert.False(a.Net.Last("banner").IsShowing);
        // Stays 0 although the banner is out of sight, unlike the 1 that HideBanner saves.
        Assert.Equal(0, PlayerPrefs.GetInt("BannerStatus", 9));
        // A second request while the ad is up must not show it again.
        AppOpenAdManager.Instance.ShowAdIfAvailable();
        Assert.Equal(1, ad.Shows);
        ad.FireDismissed();
        a.W.Step(1);
        Assert.False(AppOpenAdManager.Instance.IsAdAvailable);
        // The banner was asked for at the top, so Bottom shows that dismissal made a new request.
        // The dismissal also asked for the next app-open ad, the second load counted below.
        Assert.Equal(AdPosition.Bottom, a.Net.Last("banner").Position);
        Assert.Equal(2, a.Net.AppOpenLoads.Count);
    }

    [Fact]
    public void Paid_events_carry_the_value_in_currency_units_and_the_format_s_single_id()
    {
        Up();
        a.Net.Last("interstitial").FirePaid(2_500_000, "EUR");
        a.W.Step(1);
        var e = Analytics.Events.Single(x => x.Name == "ad_impression");
        // 2,500,000 micros become 2.5 units. The comparison covers the order of the parameters as
        // well as their values.
        Assert.Equal(["scripted", "scripted", "house-interstitial", "interstitial", 2.5, "EUR"], e.Parameters.Select(p => p.Value).ToArray());
    }

    [Fact]
    public void The_big_banner_hides_once_loaded_and_activators_show_and_hide_it()
    {
        Up();
        // Last throws while no big banner exists, so the lookup comes after a little over a second
        // of game time.
        a.Wait(1.05f);
        var big = a.Net.Last("bigbanner");
        // A fresh double is not showing; without this call the check after loading would pass by
        // itself.
        big.Show();
        big.FireLoaded();
        a.W.Step(1);
        Assert.False(big.IsShowing);
        Assert.Equal(1, PlayerPrefs.GetInt("BigBannerStatus", 0));
        var panel = new Sudzmo.Engine.Core.Objects.GameObject("Panel");
        // The panel is off while the component is added, so switching it on below is what makes
        // the activator show the banner.
        panel.SetActive(false);
        panel.AddComponent<BigBannerActivator>();
        panel.SetActive(true);
        Assert.True(big.IsShowing);
        Assert.Equal(0, PlayerPrefs.GetInt("BigBannerStatus", 9));
        panel.SetActive(false);
        Assert.False(big.IsShowing);
        // A new position is a new request there.
        BigBannerHandler.instance!.ShowBigBanner(AdPosition.Top);
        Assert.True(big.IsDestroyed);
        Assert.Equal(AdPosition.Top, a.Net.Last("bigbanner").Position);
    }
}
