/*
 * Drives the mediation controller with a scripted SDK whose events the test fires by hand. The
 * constructor boots the game and reports both networks up, so the first interstitial and rewarded
 * loads have already been asked for, and tests compare load counts with a value read beforehand. A
 * fired event takes effect on the next game step, which is why a Step or Wait follows before the
 * checks. Results are read from the double's recorded calls, the controller's retry fields, the
 * analytics events and IsFromAd, the shared gate that closes while an ad is shown.
 */
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>The mediation controller: load retries with their back-off and reset, the rewarded life cycle, the gate, the revenue event, callbacks from other threads.</summary>
[Collection(GameStatics.Name)]
public sealed class MediationLifecycleTests : IDisposable
{
    readonly AdWorld a = new("{}");

    public MediationLifecycleTests()
    {
        a.BootWithDoubles();
        a.BothUp();
    }

    public void Dispose() => a.Dispose();

    /// <summary>
    /// Pairs each time with the one after it, so n times give n - 1 gaps: 1, 3, 7 and 15 give 2, 4
    /// and 8. Fewer than two times give an empty array.
    /// </summary>
    static float[] Gaps(float[] times) => times.Zip(times.Skip(1), (x, y) => MathF.Round(y - x, 1)).ToArray();

    [Fact]
    public void Three_interstitial_failures_retry_after_2_4_and_8_seconds_and_a_success_starts_the_count_again()
    {
        for (int n = 0; n < 3; n++)
        {
            int loads = a.Med.Count("LoadInterstitial");
            a.Med.FireInterstitialLoadFailed();
            a.W.Step(1);
            // n counts from 0, so the delays are 2, 4 and 8. The waits check both sides of the
            // moment: nothing 0.1 s before it, and one new load about 0.05 s after it.
            float delay = MathF.Pow(2, n + 1);
            Assert.Equal(delay, a.Lovin.lastInterstitialRetryDelay);
            a.Wait(delay - 0.1f);
            Assert.Equal(loads, a.Med.Count("LoadInterstitial"));
            a.Wait(0.15f);
            Assert.Equal(loads + 1, a.Med.Count("LoadInterstitial"));
        }
        Assert.Equal(3, a.Lovin.interstitialRetryAttempt);
        // Four loads, the one from start-up and three retries, leave three gaps. Each is a little
        // over its delay because of the frames stepped in between, so it is rounded to whole
        // seconds.
        Assert.Equal([2f, 4f, 8f], Gaps(a.Med.TimesOf("LoadInterstitial")).Select(g => MathF.Round(g)).ToArray());
        a.Med.FireInterstitialLoaded();
        a.W.Step(1);
        Assert.Equal(0, a.Lovin.interstitialRetryAttempt);
        a.Med.FireInterstitialLoadFailed();
        a.W.Step(1);
        // Without the reset by the successful load, this fourth failure would wait 16 s.
        Assert.Equal(2f, a.Lovin.lastInterstitialRetryDelay);
        // The rewarded counter is its own.
        Assert.Equal(0, a.Lovin.rewardedRetryAttempt);
        a.Med.FireRewardedLoadFailed();
        a.W.Step(1);
        Assert.Equal(1, a.Lovin.rewardedRetryAttempt);
        Assert.Equal(2f, a.Lovin.lastRewardedRetryDelay);
    }

    [Fact]
    public void The_back_off_doubles_without_end()
    {
        // The delay is 2 to the power of the attempt, and no cap shows up to attempt 20, where it
        // is 1048576 s, about twelve days.
        Assert.Equal([2f, 4f, 8f, 16f, 1024f, 1048576f], new[] { 1, 2, 3, 4, 10, 20 }.Select(IntiizeLovin_CB.RetryDelay).ToArray());
    }

    [Fact]
    public void A_rewarded_video_dismissed_without_reward_asks_for_the_next_twice_sends_nothing_and_keeps_the_gate_closed()
    {
        var receiver = MessageLog.Make();
        WatchRewardedVideoAd_CB.callBackObject = receiver.GameObject;
        a.Med.FireRewardedLoaded();
        a.W.Step(1);
        int loads = a.Med.Count("LoadRewarded");
        a.Lovin.ShowRewardedAd(null);
        Assert.False(IntitializeAdmobAds_CB.IsFromAd);
        a.Med.FireRewardedDisplayed();
        a.W.Step(1);
        // The first of the two requests comes when the video appears, the second when it is
        // hidden.
        Assert.Equal(loads + 1, a.Med.Count("LoadRewarded"));
        a.Med.FireRewardedHidden();
        // Twice the half second after which a reward reopens the gate, so a gate still closed here
        // was not merely late.
        a.Wait(1f);
        Assert.Equal(loads + 2, a.Med.Count("LoadRewarded"));
        Assert.Empty(receiver.Got);
        Assert.False(IntitializeAdmobAds_CB.IsFromAd);
    }

    [Fact]
    public void A_reward_from_another_thread_reaches_the_button_s_object_on_the_main_thread_next_frame_and_reopens_the_gate_after_half_a_second()
    {
        a.Med.OnOtherThread = true;
        var receiver = MessageLog.Make();
        int main = Environment.CurrentManagedThreadId;
        WatchRewardedVideoAd_CB.callBackObject = receiver.GameObject;
        // Closed by hand, because no ad is shown in this test and the reopening could not be seen
        // otherwise.
        IntitializeAdmobAds_CB.IsFromAd = false;
        a.Med.FireRewardedReward();
        Assert.NotEqual(main, a.Med.LastCallbackThread);
        // The callback has run on the other thread but may only queue its work; the message must
        // wait for the next frame on the main thread.
        Assert.Empty(receiver.Got);
        a.W.Step(1);
        Assert.Equal(["VideoWatches"], receiver.Got);
        Assert.Equal(main, receiver.Thread);
        // The sdk parameter is the text "null" here, not a missing value.
        Assert.Contains(Analytics.Events, e => e.Name == "ad" && (string)e["action"]! == "RewardReceived" && (string)e["sdk"]! == "null");
        // The reward was handled in the step above, so 0.4 s is still inside the half second and
        // the further 0.2 s goes past it.
        a.Wait(0.4f);
        Assert.False(IntitializeAdmobAds_CB.IsFromAd);
        a.Wait(0.2f);
        Assert.True(IntitializeAdmobAds_CB.IsFromAd);
    }

    [Fact]
    public void A_reward_for_an_object_destroyed_meanwhile_or_for_none_is_dropped_and_still_reported()
    {
        var receiver = MessageLog.Make();
        WatchRewardedVideoAd_CB.callBackObject = receiver.GameObject;
        Sudzmo.Engine.Core.Objects.GameObject.Destroy(receiver.GameObject);
        // The step lets the destruction take effect, so the static now refers to a dead object.
        // The second reward below covers the other case, no object at all.
        a.W.Step(1);
        a.Med.FireRewardedReward();
        a.W.Step(1);
        WatchRewardedVideoAd_CB.callBackObject = null;
        a.Med.FireRewardedReward();
        a.W.Step(1);
        Assert.Equal(0, a.W.Engine.ExceptionCount);
        Assert.Equal(2, Analytics.Events.Count(e => e.Name == "ad" && (string)e["action"]! == "RewardReceived"));
    }

    /// <summary>
    /// The second value is the time the gate may still take: with OpenAppads on it is open in the
    /// frame that handles the dismissal, otherwise half a second later.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void A_dismissed_interstitial_asks_for_the_next_and_reopens_the_gate(bool openAppAds, float after)
    {
        // Set after the constructor has booted the game, so the controller has to read the flag at
        // the time of the ad and not at start-up.
        RemoteSettings.SetJson("{\"OpenAppads\": " + (openAppAds ? "true" : "false") + "}");
        a.Med.FireInterstitialLoaded();
        a.W.Step(1);
        a.Lovin.ShowInterstitialAd(null);
        Assert.Equal(1, a.Med.Count("ShowInterstitial"));
        Assert.False(IntitializeAdmobAds_CB.IsFromAd);
        int loads = a.Med.Count("LoadInterstitial");
        a.Med.FireInterstitialHidden();
        a.W.Step(1);
        Assert.Equal(loads + 1, a.Med.Count("LoadInterstitial"));
        Assert.Equal(openAppAds, IntitializeAdmobAds_CB.IsFromAd);
        a.Wait(after + 0.05f);
        Assert.True(IntitializeAdmobAds_CB.IsFromAd);
        Assert.Contains(Analytics.Events, e => e.Name == "ad" && (string)e["sdk"]! == "Scripted Max" && (string)e["placement"]! == "SM");
    }

    [Fact]
    public void Showing_with_nothing_loaded_only_logs_that_the_ad_is_not_ready()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The gate starts open so that a refused show closing it would be noticed; nothing
            // would come to open it again, as no ad is dismissed.
            IntitializeAdmobAds_CB.IsFromAd = true;
            a.Lovin.ShowInterstitialAd(null);
            a.Lovin.ShowRewardedAd(null);
            Assert.Equal(0, a.Med.Count("ShowInterstitial") + a.Med.Count("ShowRewarded"));
            Assert.True(IntitializeAdmobAds_CB.IsFromAd);
            Assert.Equal(2, log.Entries.Count(e => e.Message == "Ad not ready"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Every_paid_impression_sends_one_ad_impression_event_with_its_six_parameters_in_order()
    {
        a.Med.FireInterstitialRevenue(0.0125);
        a.Med.FireRewardedRevenue(0.02);
        a.W.Step(1);
        var events = Analytics.Events.Where(e => e.Name == "ad_impression").ToArray();
        Assert.Equal(2, events.Length);
        // The keys are compared as a sequence, so adding, dropping or reordering a parameter fails
        // here. The value must arrive as the unrounded number the SDK reported, 0.0125.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], events[0].Parameters.Select(p => p.Key).ToArray());
        Assert.Equal(["Scripted Max", "ScriptedNet", "unit-INTER", "INTER", 0.0125, "USD"], events[0].Parameters.Select(p => p.Value).ToArray());
        Assert.Equal(0.02, events[1]["value"]);
    }

    [Fact]
    public void An_exception_inside_an_ad_callback_goes_to_the_exception_hook_and_the_game_goes_on()
    {
        var hooked = new List<string>();
        Action<string, string> hook = (m, f) => hooked.Add(m + "|" + f);
        GeneralScript.ExceptionHook += hook;
        try
        {
            // The configuration object is gone: every handler that needs it fails inside its catch-all.
            var ids = AssignAdIds_CB.instance!;
            AssignAdIds_CB.instance = null;
            a.Med.FireInterstitialLoadFailed();
            a.W.Step(1);
            // Runs past the first retry delay of 2 s, so that anything scheduled by the failure
            // also runs while the configuration is missing.
            a.Wait(2.1f);
            // Put back before the checks, so that a failing one does not leave the static empty.
            AssignAdIds_CB.instance = ids;
            Assert.NotEmpty(hooked);
            // The hook gets the message and a function name, joined above with a bar; this is the
            // text passed when no name is given.
            Assert.All(hooked, h => Assert.EndsWith("|function not set", h));
            Assert.Equal(0, a.W.Engine.ExceptionCount);
            a.W.Step(5);
        }
        finally { GeneralScript.ExceptionHook -= hook; }
    }

    [Fact]
    public void The_mediation_banner_is_made_at_the_top_on_black_and_toggles()
    {
        a.Lovin.InitializeBannerAds();
        Assert.Equal(1, a.Med.Count("CreateBanner TopCenter"));
        Assert.Equal(1, a.Med.Count("SetBannerBackgroundColor"));
        // The banner starts hidden, so the first toggle shows it and the second hides it.
        a.Lovin.ToggleBannerVisibility();
        a.Lovin.ToggleBannerVisibility();
        Assert.Equal(1, a.Med.Count("ShowBanner"));
        Assert.Equal(1, a.Med.Count("HideBanner"));
        // Each call registers the revenue handler once more.
        a.Lovin.InitializeBannerAds();
        // Two handlers are now registered, so one paid impression is reported as two events.
        a.Med.FireBannerRevenue(0.001);
        a.W.Step(1);
        Assert.Equal(2, Analytics.Events.Count(e => e.Name == "ad_impression"));
    }
}
