/*
 * Plays the built-in house ad network in real scenes and checks what the player sees and what is
 * paid. AdWorld, or the race fixture set up the same way, makes the network answer without delay
 * on the main thread, so game time alone drives a clip or card. A test stores a balance, opens an
 * ad through a button or a direct call, lets time pass, and compares the saved balance and the
 * kind of card showing. The ad classes share process-wide statics, so the test classes belong to
 * one collection that does not run in parallel, and reset those statics when disposed.
 */
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Art;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>What a child sees of the house network in the running game: the rewarded clip from a watch-video button, the interstitial card, the banner strip.</summary>
[Collection(GameStatics.Name)]
public sealed class HouseAdTests : IDisposable
{
    readonly AdWorld a = new();

    public void Dispose() => a.Dispose();

    /// <summary>
    /// Looked up again at each read, so it follows the button of the current scene after a reload.
    /// It throws if the button cannot be found, so open the offer window first.
    /// </summary>
    static string WatchButton => Sudzmo.Engine.Core.Objects.GameObject.Find("ButtonWatch")!.Path;

    /// <summary>
    /// Returns with the clip already about 0.2 s in, which the callers' timings count on. The 0.6 s
    /// wait gives the offer window time to open before its button is tapped.
    /// </summary>
    void OpenVideoOffer()
    {
        a.Boot(SelectCarScene.Name);
        a.Tap("Canvas/ButtonVideo");
        a.Wait(0.6f);
        a.Tap(WatchButton);
        a.Wait(0.2f);
    }

    [Fact]
    public void The_carousel_s_watch_button_plays_the_five_second_clip_and_then_pays_twenty_stars()
    {
        PlayerPrefs.SetInt("coins", 35);
        OpenVideoOffer();
        Assert.Equal(HouseAdNetwork.CardKind.Rewarded, a.House.Showing);
        Assert.True(a.House.video!.ActiveInHierarchy);
        Assert.Equal(35, PlayerPrefs.GetInt("coins"));
        // Brings the clip to about 4.7 s, just before its end, where nothing may be paid yet. The
        // next 0.6 s takes it to 5.3 s, past the end, and 35 + 20 gives 55.
        a.Wait(4.5f);
        Assert.Equal(35, PlayerPrefs.GetInt("coins"));
        a.Wait(0.6f);
        Assert.Equal(HouseAdNetwork.CardKind.None, a.House.Showing);
        Assert.False(a.House.video.ActiveInHierarchy);
        // The total is kept in three places that must agree: the saved preference, the running
        // game's total and the label on the carousel.
        Assert.Equal(55, PlayerPrefs.GetInt("coins"));
        Assert.Equal(55, GameData.TotalStars);
        Assert.Equal("55", SelectCar.instance!.total_coins!.Content);
    }

    [Fact]
    public void The_clip_s_pictures_are_not_kept_on_every_screen_and_are_in_memory_again_when_it_shows()
    {
        a.Boot(SelectCarScene.Name);
        // What the window does to pictures nobody asked for since a switch.
        ArtCache.ForgetUnwanted(Environment.TickCount64 + 1);
        Assert.True(a.W.Engine.Scenes.LoadSceneNow(SelectCarScene.Name));
        a.Wait(1.5f);
        // Pictures are loaded on worker threads, so the checks below would race with them. The
        // loop waits in real time, at most 500 times 10 ms, because stepping the game does not
        // bound that work.
        for (int i = 0; i < 500 && Sudzmo.Engine.Core.Frame.WorkerPool.Pending > 0; i++) Thread.Sleep(10);
        // A new screen asks for the banners again, not for the clip.
        Assert.All(AdArt.ClipPictures, p => Assert.False(p().Texture.HoldsPixels, p().Name));
        // Guards the check above: the reload did bring pictures back, so the clip's empty textures
        // are not just a sign that nothing was loaded.
        Assert.True(AdArt.Strip.Texture.HoldsPixels);

        a.Tap("Canvas/ButtonVideo");
        a.Wait(0.6f);
        a.Tap(WatchButton);
        a.Wait(0.2f);
        Assert.Equal(HouseAdNetwork.CardKind.Rewarded, a.House.Showing);
        Assert.All(AdArt.ClipPictures, p => Assert.True(p().Texture.HoldsPixels, p().Name));
    }

    [Fact]
    public void A_clip_closed_early_pays_nothing_and_the_next_one_pays_again()
    {
        PlayerPrefs.SetInt("coins", 10);
        OpenVideoOffer();
        a.Wait(2f);
        a.Tap("HouseAdNetwork/Video/ButtonClose");
        Assert.Equal(HouseAdNetwork.CardKind.None, a.House.Showing);
        // The clip was closed at about 2.2 s, so this runs past the moment it would have ended. A
        // reward timer left running would show up here as 30 coins.
        a.Wait(4f);
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
        a.Tap("Canvas/ButtonVideo");
        a.Wait(0.6f);
        a.Tap(WatchButton);
        a.Wait(5.3f);
        Assert.Equal(30, PlayerPrefs.GetInt("coins"));
    }
}

/// <summary>The race's double-coins button and its home button's interstitial, with the house network.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceAdTests : IDisposable
{
    readonly Sudzmo.Game.Tests.Race.RaceRun run;

    /// <summary>
    /// RaceRun brings its own engine, so the set-up AdWorld does is repeated here. The order
    /// matters: ResetStatics clears the remote settings and turns worker-thread callbacks back on,
    /// so both are set after it, and before StartAds puts the network to use.
    /// </summary>
    public RaceAdTests()
    {
        AdWorld.ResetStatics();
        HouseAdNetwork.CallbacksOnWorkerThread = false;
        RemoteSettings.SetJson("{\"HouseAdsLatency\": 0}");
        run = new Sudzmo.Game.Tests.Race.RaceRun(collectedStars: 20);
        GameBoot.StartAds();
        run.Seconds(1.2f);
    }

    /// <summary>
    /// The running game goes first, so that it does not meet statics already reset under it.
    /// </summary>
    public void Dispose()
    {
        run.Dispose();
        AdWorld.ResetStatics();
    }

    /// <summary>
    /// A missing object counts as inactive, so this can be polled before the panel exists.
    /// </summary>
    static bool Active(string path) => Sudzmo.Engine.Core.Objects.GameObject.Find(path) is { } go && go.ActiveInHierarchy;

    /// <summary>
    /// Starts close to the finish instead of driving the whole race, then waits for the finish and
    /// for the win panel in turn. The last second lets the panel settle before a test taps on it.
    /// </summary>
    void Win()
    {
        run.PlaceAt(603f);
        run.Tick(2);
        run.Press("Canvas/GasPedal");
        run.Until(() => run.Manager.IsFinish, 10f);
        run.Until(() => Active("Canvas/YouWin"), 6f);
        run.Seconds(1f);
    }

    [Fact]
    public void Watching_the_double_coins_video_pays_the_reward_once_now_and_once_more_on_leaving()
    {
        // Traced with a reward of 32: the video takes 100 to 132 while the label already shows the
        // doubled 64, and leaving through LoadSelectionScene adds the other 32, which makes 164.
        PlayerPrefs.SetInt("coins", 100);
        Win();
        int reward = Sudzmo.Game.Race.Star_Controller.totalCoinInt;
        Assert.Equal(32, reward);
        var button = Sudzmo.Engine.Core.Objects.GameObject.Find("Canvas/YouWin")!.GetComponentInChildren<RewardVideoAdCaller_CB>()!;
        Assert.True(button.GameObject.ActiveInHierarchy);
        run.Tap(button.GameObject.Path);
        run.Seconds(0.2f);
        Assert.Equal(HouseAdNetwork.CardKind.Rewarded, HouseAdNetwork.instance!.Showing);
        run.Seconds(HouseAdNetwork.ClipSeconds + 0.2f);
        // The button is gone once the video has paid, so the same win cannot be doubled again from
        // it.
        Assert.False(button.GameObject.ActiveSelf);
        Assert.Equal(100 + reward, PlayerPrefs.GetInt("coins", 0));
        Assert.Equal((2 * reward).ToString(), Sudzmo.Engine.Core.Objects.GameObject.Find("Coin_Earn")!.GetComponent<Sudzmo.Engine.UI.Text>()!.Content);
        Sudzmo.Engine.Core.Objects.GameObject.FindObjectOfType<Sudzmo.Game.Race.BubbleLoad>()!.LoadSelectionScene();
        Assert.Equal(100 + 2 * reward, PlayerPrefs.GetInt("coins", 0));
    }

    [Fact]
    public void The_home_button_of_the_race_shows_an_interstitial_card_over_the_next_screen_that_one_tap_closes()
    {
        Win();
        Sudzmo.Engine.Core.Objects.GameObject.FindObjectOfType<Sudzmo.Game.Race.BubbleLoad>()!.Home();
        run.Seconds(0.3f);
        var house = HouseAdNetwork.instance!;
        Assert.Equal(HouseAdNetwork.CardKind.Interstitial, house.Showing);
        // The card belongs to the ad network and not to the race, so it has to outlive the scene
        // change and still take the tap.
        run.Seconds(1f);
        run.Tap("HouseAdNetwork/Card/Panel/ButtonClose");
        Assert.Equal(HouseAdNetwork.CardKind.None, house.Showing);
        Assert.Equal(Adspref.JustStatic, AssignAdIds_CB.instance!.adCaller!.AdsType);
    }
}

/// <summary>The developer's ad test panel.</summary>
[Collection(GameStatics.Name)]
public sealed class AdTestSceneTests : IDisposable
{
    readonly AdWorld a = new();

    public void Dispose() => a.Dispose();

    [Fact]
    public void Every_button_of_the_panel_works_and_the_rewarded_one_adds_to_the_score()
    {
        // The longer settle leaves time for the banners, which are loaded about a second after the
        // network is up; the first buttons tapped act on them.
        a.Boot(AdTestScene.Name, settle: 2.2f);
        foreach (var name in new[] { "ButtonShowBanner", "ButtonHideBanner", "ButtonShowCrossPromotion", "ButtonJustStatic", "ButtonGamePause", "ButtonGameEnd", "ButtonSelection", "ButtonMenu", "ButtonShowMediationInterstitial" })
        {
            a.Tap("Canvas/" + name);
            a.Wait(0.2f);
            // A card left open would cover the panel and take the next button's tap.
            if (a.House.IsCardShowing) a.House.CloseCard();
            a.Wait(0.2f);
        }
        // Checked through the engine's count, since an exception inside a button handler need not
        // reach the test by itself.
        Assert.Equal(0, a.W.Engine.ExceptionCount);
        Assert.Contains("Calling banner ", Toast.History);
        a.Tap("Canvas/ButtonAddScore");
        // Each of the two ways to score adds 300: the plain button makes 300, and the rewarded
        // clip brings it to 600.
        Assert.Equal(300, PlayerPrefs.GetInt("Score", 0));
        a.Wait(1f);
        a.Tap("Canvas/ButtonRewarded");
        a.Wait(HouseAdNetwork.ClipSeconds + 0.3f);
        Assert.Equal(600, PlayerPrefs.GetInt("Score", 0));
        Assert.Equal("Score 600", Sudzmo.Engine.Core.Objects.GameObject.Find("Canvas/Score")!.GetComponent<Sudzmo.Engine.UI.Text>()!.Content);
    }
}

/// <summary>The back key and the banner placements with the house network.</summary>
[Collection(GameStatics.Name)]
public sealed class HouseCardKeyTests : IDisposable
{
    readonly AdWorld a = new();

    public void Dispose() => a.Dispose();

    [Fact]
    public void The_back_key_closes_a_clip_without_reward_and_the_screen_under_it_stays()
    {
        PlayerPrefs.SetInt("coins", 10);
        a.Boot(SelectCarScene.Name, settle: 2.2f);
        IntitializeAdmobAds_CB._instance!.HasRewardedAvaiable();
        // No watch button was tapped here, so the object that receives the reward is named by
        // hand. Without it, an unpaid balance would prove nothing about the back key.
        WatchRewardedVideoAd_CB.callBackObject = Sudzmo.Engine.Core.Objects.GameObject.Find("VideoReward");
        IntitializeAdmobAds_CB._instance.ShowRewardedAd();
        Assert.Equal(HouseAdNetwork.CardKind.Rewarded, a.House.Showing);
        a.W.Back();
        Assert.Equal(HouseAdNetwork.CardKind.None, a.House.Showing);
        // Longer than the five-second clip, so a reward still pending after the close would have
        // landed by now.
        a.Wait(6f);
        Assert.Equal(SelectCarScene.Name, a.W.Scene);
        Assert.Equal(10, PlayerPrefs.GetInt("coins", 0));
    }

    [Fact]
    public void A_banner_in_the_wash_draws_under_the_tool_buttons_and_takes_no_tap()
    {
        a.Boot("Gameplay", settle: 3f);
        Assert.True(a.House.NetworkBannerShowing);
        var banners = a.House.bannerCanvas!.GetComponent<Sudzmo.Engine.UI.Canvas>()!;
        // Every canvas of the scene (the tool buttons, stars, home button) draws over the strip.
        var scene = Sudzmo.Engine.Core.Objects.GameObject.Find("Canvas")!.Scene;
        // Counts the canvases compared, because a filter that matched none would let the loop pass
        // without checking anything.
        int checkedCanvases = 0;
        foreach (var c in Sudzmo.Engine.Core.Objects.GameObject.FindObjectsOfType<Sudzmo.Engine.UI.Canvas>())
            if (c != banners && c.IsRootCanvas && c.GameObject.Scene == scene)
            {
                Assert.True(c.SortingOrder > banners.SortingOrder, c.GameObject.Name + " draws under the banner");
                checkedCanvases++;
            }
        Assert.True(checkedCanvases >= 1);
        // Taps pass through only if no image of the strip is a raycast target; one left on would
        // block whatever lies beneath it.
        Assert.All(a.House.networkBanner!.GetComponentsInChildren<Sudzmo.Engine.UI.Image>(), i => Assert.False(i.RaycastTarget));
        // Full-screen ads stay above everything.
        Assert.True(a.House.GetComponent<Sudzmo.Engine.UI.Canvas>()!.SortingOrder > 0);
    }

    [Fact]
    public void The_carousel_shows_the_house_banner_at_the_bottom_and_its_preloader_hides_it()
    {
        a.Boot(SelectCarScene.Name, settle: 2.3f);
        Assert.True(a.House.NetworkBannerShowing);
        // An anchor of 0 is the bottom edge of the screen and 1 the top.
        Assert.Equal(0f, ((Sudzmo.Engine.UI.RectTransform)a.House.networkBanner!.Transform).AnchorMin.Y);
        Sudzmo.Game.Tests.Flow.FlowWorld.Get<ItemsSlider>().TapCentre();
        // Polled for up to 2.5 s, since the banner goes when the preloader appears and not at the
        // tap itself.
        Assert.True(a.W.WaitFor(() => !a.House.NetworkBannerShowing, 2.5f));
    }
}
