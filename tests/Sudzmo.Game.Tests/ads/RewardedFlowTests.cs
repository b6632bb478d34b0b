/*
 * Follows a press on a watch button through the connection check and the choice of source to the
 * show, the reward and the message or toast that results. Up prepares the networks, Button and
 * VideoLock build the two kinds of caller, and the tests steer the path with the fake ping,
 * reachability and loaded videos. The reward does not come from showing a video: a test has to
 * fire the earned callback itself and then step the game. PlayerPrefs carries lock counts over a
 * relaunch, after which Up must run again.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>From a watch-video button to its message: the ping decides the source, every failure has its toast, lock overlays count videos across restarts.</summary>
[Collection(GameStatics.Name)]
public sealed class RewardedFlowTests : IDisposable
{
    readonly AdWorld a = new("{}");

    public void Dispose() => a.Dispose();

    /// <summary>Both networks up, with a rewarded video loaded in each (unless told otherwise).</summary>
    void Up(bool mediationVideo = true, bool secondVideo = true)
    {
        // Boot and network start come before the loads, since the loaded callbacks are fired on
        // ads that exist only by then. A flag passed as false leaves that network running but
        // without a video.
        a.BootWithDoubles();
        a.BothUp();
        if (mediationVideo) a.Med.FireRewardedLoaded();
        if (secondVideo) a.Net.Last("rewarded").FireLoaded();
        a.W.Step(1);
    }

    RewardVideoAdCaller_CB Button(int kind = 0)
    {
        var go = new GameObject("WatchButton");
        // The log sits on the button's own object, because that is where the reward and failure
        // messages are sent.
        go.AddComponent<MessageLog>();
        var b = go.AddComponent<RewardVideoAdCaller_CB>();
        b.RewardInteger = kind;
        return b;
    }

    bool ShownByMediation => a.Med.Count("ShowRewarded") == 1;
    bool ShownBySecond => a.Net.Last("rewarded").Shows == 1;
    /// <summary>
    /// Counts the analytics events that report a rewarded request, which lets the tests tell a
    /// reported choice from a silent one.
    /// </summary>
    int Requests => Analytics.Events.Count(e => e.Name == "ad" && (string)e["action"]! == "Request" && (string)e["type"]! == "RewardedVideo");

    /// <summary>
    /// The rows sit on both sides of two limits: up to 119 ms the mediation SDK shows, from 120 ms
    /// the second network does, and from 170 ms the request is no longer reported either.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(119, true, true)]
    [InlineData(120, false, true)]
    [InlineData(169, false, true)]
    [InlineData(170, false, false)]
    public void The_ping_time_chooses_the_source_when_the_family_build_allows_the_mediation_sdk(int pingMs, bool mediation, bool reported)
    {
        RemoteSettings.SetJson("{\"showAds\": true}");
        Up();
        a.Conn.PingMs = pingMs;
        Button().CallRewardedVideo();
        a.Wait(0.1f);
        Assert.Equal(mediation, ShownByMediation);
        Assert.Equal(!mediation, ShownBySecond);
        Assert.Equal(reported ? 1 : 0, Requests);
    }

    [Fact]
    public void A_family_build_without_remote_showAds_uses_only_the_second_network_even_on_a_fast_line()
    {
        Up();
        a.Conn.PingMs = 5;
        Button().CallRewardedVideo();
        a.Wait(0.1f);
        Assert.False(ShownByMediation);
        Assert.True(ShownBySecond);
    }

    [Fact]
    public void A_ping_that_never_answers_times_out_after_a_second_and_uses_the_second_network_without_a_report()
    {
        Up();
        a.Conn.PingMs = null;
        Button().CallRewardedVideo();
        // At 0.9 seconds the ping is still awaited; at 1.15 the one-second limit has passed and
        // the second network shows its video.
        a.Wait(0.9f);
        Assert.False(ShownBySecond);
        a.Wait(0.25f);
        Assert.True(ShownBySecond);
        Assert.Equal(0, Requests);
    }

    [Fact]
    public void While_the_game_is_paused_a_ping_that_never_answers_never_times_out()
    {
        Up();
        a.Conn.PingMs = null;
        // The timeout runs on scaled time, so at scale 0 three seconds of waiting do not advance
        // it and the check stays busy. The scale is static and must be restored for later tests.
        Sudzmo.Engine.Core.Frame.Time.TimeScale = 0f;
        try
        {
            Button().CallRewardedVideo();
            a.Wait(3f);
            Assert.True(CheckInternetConnectivity_CB._instance!.busy);
            Assert.False(ShownBySecond);
        }
        finally { Sudzmo.Engine.Core.Frame.Time.TimeScale = 1f; }
    }

    [Fact]
    public void A_second_press_while_the_ping_runs_is_dropped()
    {
        Up();
        a.Conn.PingMs = null;
        var b = Button();
        b.CallRewardedVideo();
        a.Wait(0.2f);
        // Pressed 0.2 seconds into the first check, while it is still busy. The ping count stays
        // 1, and after the timeout there is one show, so the second press was not queued.
        b.CallRewardedVideo();
        Assert.Equal(1, a.Conn.Pings);
        a.Wait(1f);
        Assert.Equal(1, a.Net.Last("rewarded").Shows);
    }

    [Fact]
    public void Offline_at_the_button_says_no_network_and_calls_the_failure_event()
    {
        Up();
        a.Conn.Reachable = false;
        var b = Button();
        int failed = 0;
        b.OnWatchVideoFailed.AddListener(() => failed++);
        b.CallRewardedVideo();
        Assert.Equal("No, Network Available", Toast.Last);
        Assert.Equal(1, failed);
        // The connection is tested before any ping is sent, so the failure comes at once and needs
        // no wait.
        Assert.Equal(0, a.Conn.Pings);
    }

    [Fact]
    public void Offline_at_the_source_choice_fails_with_no_internet()
    {
        Up();
        var log = Button().GetComponent<MessageLog>()!;
        // Calling the controller directly bypasses the button, so the object that receives the
        // messages has to be set by hand.
        WatchRewardedVideoAd_CB.callBackObject = log.GameObject;
        a.Conn.Reachable = false;
        WatchRewardedVideoAd_CB.instance!.CallRewardedAd();
        Assert.Equal(["RewardedVideoFailed"], log.Got);
        Assert.Equal("Sorry,No Internet Connection", Toast.Last);
        // The other entry point makes the same connection check, which adds a second failure
        // message to the log.
        WatchRewardedVideoAd_CB.instance.CallRewardedAdPerLovin();
        Assert.Equal(2, log.Got.Count);
    }

    [Fact]
    public void No_video_anywhere_fails_with_no_video_available()
    {
        Up(mediationVideo: false, secondVideo: false);
        var b = Button();
        b.CallRewardedVideo();
        a.Wait(0.1f);
        Assert.Equal(["RewardedVideoFailed"], b.GetComponent<MessageLog>()!.Got);
        Assert.Equal("Sorry,No Video Available", Toast.Last);
    }

    [Fact]
    public void Test_mode_skips_the_ping_and_tries_the_mediation_sdk_first()
    {
        Up();
        // Remote showAds is not set here, yet the mediation SDK still shows: test mode passes over
        // both the ping and that setting. The show happens within the call, so there is no wait.
        AssignAdIds_CB.instance!.TestingInEditor = true;
        Button().CallRewardedVideo();
        Assert.Equal(0, a.Conn.Pings);
        Assert.True(ShownByMediation);
    }

    [Fact]
    public void The_double_coins_reward_hides_its_button_and_pays_the_race_s_coins_once_more_now()
    {
        Up();
        PlayerPrefs.SetInt("coins", 100);
        // The race earned 30 on top of 100 saved coins. The reward adds those 30 again, giving
        // 130, and the label shows the doubled earnings, 60.
        Sudzmo.Game.Race.Star_Controller.totalCoinInt = 30;
        var earn = new GameObject("Coin_Earn").AddComponent<Text>();
        var b = Button(kind: 2);
        b.CallRewardedVideo();
        a.Wait(0.1f);
        var ad = a.Net.Last("rewarded");
        ad.FireEarned();
        a.W.Step(2);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(130, PlayerPrefs.GetInt("coins", 0));
        Assert.Equal(1, PlayerPrefs.GetInt("showDoubleBtn", 0));
        Assert.Equal("60", earn.Content);
        // The total is static, so it goes back to 0 to keep the 30 coins out of other tests.
        Sudzmo.Game.Race.Star_Controller.totalCoinInt = 0;
    }

    [Fact]
    public void The_confirmation_popup_hides_itself_until_a_button_shows_it_and_its_watch_button_starts_the_video()
    {
        Up();
        var popupGo = new GameObject("Confirm");
        var popup = popupGo.AddComponent<RewardedVideoConfirmationPopup_CB>();
        // The popup needs a frame to hide itself; only after that does the press show that the
        // button opens it.
        a.W.Step(1);
        Assert.False(popupGo.ActiveSelf);
        var b = Button(kind: 0);
        b.showPopup = true;
        b.confirmationPopup = popupGo;
        b.CallRewardedVideo();
        Assert.True(popupGo.ActiveSelf);
        // With showPopup set, the press only opens the popup; the ping and the video wait for
        // ShowRewardedAd.
        Assert.Equal(0, a.Conn.Pings);
        popup.ShowRewardedAd();
        a.Wait(0.1f);
        a.Net.Last("rewarded").FireEarned();
        a.W.Step(2);
        Assert.False(popupGo.ActiveSelf);
        Assert.Equal(["VideoWatches"], b.GetComponent<MessageLog>()!.Got);
    }

    // ---- Lock overlays ----

    (GameObject Item, DestroyableRewardedAdCaller_CB Lock, Text Count) VideoLock(RewardedVideoType type, int needed, string name = "Lock_Truck")
    {
        var item = new GameObject("Truck");
        var button = item.AddComponent<Button>();
        var overlay = new GameObject(name);
        // Inactive while the type, the needed count and the label are filled in, so that on waking
        // the lock can disable the button above it and write its starting count. The overlay's
        // name is the key of its saved progress.
        overlay.SetActive(false);
        overlay.Transform.SetParent(item.Transform, false);
        var count = new GameObject("Count").AddComponent<Text>();
        var lk = overlay.AddComponent<DestroyableRewardedAdCaller_CB>();
        lk.rewardedVideoType = type;
        lk.unLockOnVideoCount = needed;
        lk.textToShowCount = count;
        overlay.SetActive(true);
        return (item, lk, count);
    }

    /// <summary>
    /// Plays one full video for a lock: the wait lets the ping finish and the ad show, the earned
    /// callback with two steps delivers the reward, and the last load leaves a video ready for the
    /// next call.
    /// </summary>
    void WatchOne(DestroyableRewardedAdCaller_CB lk)
    {
        lk.CallRewardedVideo();
        a.Wait(0.1f);
        a.Net.Last("rewarded").FireLoaded();
        a.Net.Last("rewarded").IsLoaded = true;
        var shown = a.Net.Last("rewarded");
        shown.FireEarned();
        a.W.Step(2);
        a.Net.Last("rewarded").FireLoaded();
        a.W.Step(1);
    }

    [Fact]
    public void A_three_video_lock_counts_0_1_2_of_3_then_opens_and_its_count_survives_a_restart()
    {
        Up();
        var (item, lk, count) = VideoLock(RewardedVideoType.VideoCountUnlock, 3);
        Assert.Equal("0/3", count.Content);
        Assert.False(item.GetComponent<Button>()!.Interactable);
        WatchOne(lk);
        Assert.Equal("1/3", count.Content);
        WatchOne(lk);
        Assert.Equal("2/3", count.Content);
        // Progress is saved under the overlay's name after each video, so the relaunched lock
        // starts at 2/3 and a single further video opens it.
        Assert.Equal(2, PlayerPrefs.GetInt("Lock_Truck", 0));

        a.W.Relaunch();
        Up();
        var (item2, lk2, count2) = VideoLock(RewardedVideoType.VideoCountUnlock, 3);
        Assert.Equal("2/3", count2.Content);
        Assert.False(item2.GetComponent<Button>()!.Interactable);
        WatchOne(lk2);
        a.W.Step(1);
        Assert.True(lk2.IsDestroyed);
        Assert.True(item2.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_permanent_lock_opened_in_an_earlier_launch_removes_itself_when_it_appears()
    {
        Up();
        var (_, lk, _) = VideoLock(RewardedVideoType.PremanentUnlock, 1, "Lock_Bus");
        WatchOne(lk);
        Assert.Equal(1, PlayerPrefs.GetInt("Lock_Bus", 0));
        a.W.Relaunch();
        Up();
        // The same name finds the saved 1, so the lock goes away after one step without a video
        // and leaves the button usable.
        var (item, lk2, _) = VideoLock(RewardedVideoType.PremanentUnlock, 1, "Lock_Bus");
        a.W.Step(1);
        Assert.True(lk2.IsDestroyed);
        Assert.True(item.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_lock_without_a_video_says_the_rewarded_video_failed()
    {
        Up(mediationVideo: false, secondVideo: false);
        var (_, lk, _) = VideoLock(RewardedVideoType.TempUnlock, 1);
        lk.CallRewardedVideo();
        a.Wait(0.1f);
        // Both toasts must appear in this order, the lock's own message first and the reason
        // second, and the lock stays in place.
        Assert.Equal(["Rewarded Video Ad Failed", "Sorry,No Video Available"], Toast.History.TakeLast(2).ToArray());
        Assert.False(lk.IsDestroyed);
    }
}
