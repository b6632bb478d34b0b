/*
 * Covers the way from one scene to the next and the star balance shown on arrival. The curtain is
 * a persistent object, so a test can take its reference once and keep reading it after the scene
 * has changed. Delays are pinned by looking shortly before and shortly after the expected moment.
 * Balances and the carousel position are set before Boot, so the selection screen builds its
 * labels from them.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Flow;

[Collection(GameStatics.Name)]
public sealed class TransitionTests : IDisposable
{
    readonly FlowWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void The_curtain_closes_once_for_two_home_taps_loads_the_selection_once_and_opens_there()
    {
        ItemsSlider.ActiveItemNo = 5;
        w.Boot("Gameplay");
        Assert.False(LevelTransition.bFirstStart);
        w.Wait(1.2f);
        Assert.Equal("CAR", FlowWorld.Find("CAR").Name);
        int loads = 0;
        // Counts loads because a double load would end in the same scene and go unseen. The
        // handler is added after Boot, so the first scene is not counted.
        w.Engine.Scenes.SceneLoaded += (s, _) => { if (s.Name == SelectCarScene.Name) loads++; };
        var curtain = LevelTransition.Instance!;

        w.Tap("Canvas/btnHome");
        Assert.True(curtain.bLoadScene);
        Assert.True(FlowWorld.Find("BlockAll").GetComponent<CanvasGroup>()!.BlocksRaycasts);
        curtain.HideScene("MainScene"); // ignored: the first target wins
        // After 1 s the curtain is shut but the old scene is still active, so the swap happens out
        // of sight. It has to follow within another 1.7 s.
        w.Wait(1f);
        Assert.Equal("Closed", curtain.anim!.CurrentStateName);
        Assert.Equal("Gameplay", w.Scene);
        Assert.True(w.WaitFor(() => w.Scene == SelectCarScene.Name, 1.7f));
        w.Wait(3f);
        Assert.Equal(1, loads);
        Assert.Equal(SelectCarScene.Name, curtain.lastTarget);
        Assert.False(curtain.bLoadScene);
        // The selection scene opened the curtain and gave input back after 1 s.
        Assert.Equal("Opened", curtain.anim.CurrentStateName);
        Assert.False(FlowWorld.Find("BlockAll").GetComponent<CanvasGroup>()!.BlocksRaycasts);
        // Returning from the wash keeps the carousel where it was, unlike Play on the home screen,
        // which resets it to 1.
        Assert.Equal(5, ItemsSlider.ActiveItemNo);
    }

    [Fact]
    public void Close_and_reopen_without_a_scene_change_hands_input_back_after_three_seconds()
    {
        w.Boot(SelectCarScene.Name);
        // Gets past the first second, during which the opening curtain still blocks input.
        w.Wait(1.3f);
        var curtain = LevelTransition.Instance!;
        var block = FlowWorld.Find("BlockAll").GetComponent<CanvasGroup>()!;
        curtain.HideAndShowScene();
        Assert.True(block.BlocksRaycasts);
        w.Wait(1.9f);
        Assert.Equal("Closed", curtain.anim!.CurrentStateName);
        // Now 2.9 s in, the curtain has left its closed state but input is still blocked. At 3.2 s
        // it is free, which brackets the three seconds.
        w.Wait(1f);
        Assert.NotEqual("Closed", curtain.anim.CurrentStateName);
        Assert.True(block.BlocksRaycasts);
        w.Wait(0.3f);
        Assert.False(block.BlocksRaycasts);
        Assert.Equal(SelectCarScene.Name, w.Scene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_preloader_fills_at_most_one_percent_a_step_never_past_100_and_moves_on_at_a_tap_or_after_ten_seconds(bool tap)
    {
        w.Boot(SelectCarScene.Name);
        w.Wait(1.3f);
        var slider = FlowWorld.Get<ItemsSlider>();
        slider.TapCentre();
        Assert.True(slider.washStarting);
        Assert.True(w.WaitFor(() => slider.loadingHandeler_CB!.GameObject.ActiveInHierarchy, 2.1f));
        var loader = slider.loadingHandeler_CB!;
        Assert.False(loader.loadingButton!.Interactable);

        float last = 0, seconds = 0;
        int steps = 0;
        // The 5 s limit ends the loop if the bar gets stuck, and the check for a full bar below
        // then fails.
        while (loader.slider!.FillAmount < 1f && seconds < 5f)
        {
            w.Step(1);
            seconds += FlowWorld.Frame;
            float fill = loader.slider.FillAmount;
            // The lower bound forbids the bar to move back. The upper one is 1 % plus a little
            // room for float rounding.
            Assert.InRange(fill - last, 0f, 0.01001f);
            // Counts just the frames in which the bar grew. At 1 % at most per frame, a full bar
            // needs at least 100 of them.
            if (fill > last) steps++;
            last = fill;
            int percent = int.Parse(loader.sliderText!.Content.TrimEnd('%'));
            Assert.InRange(percent, 0, 100);
        }
        Assert.Equal(1f, loader.slider.FillAmount);
        Assert.Equal("100%", loader.sliderText!.Content);
        Assert.True(steps >= 100, $"the bar took {steps} steps");
        Assert.Equal(SelectCarScene.Name, w.Scene);

        w.Wait(3.05f);
        Assert.True(loader.loadingButton.Interactable);
        Assert.False(loader.barGroup!.ActiveSelf);
        Assert.True(loader.continueGroup!.ActiveSelf);
        Assert.Equal(SelectCarScene.Name, w.Scene);
        if (tap)
        {
            w.Tap("LoaderCanvas/Preloader");
            Assert.Equal("Gameplay", w.Scene);
        }
        else
        {
            // Without a tap the scene holds for 9.8 s after the button came on and changes within
            // the next 0.4 s, which brackets the ten seconds.
            w.Wait(9.8f);
            Assert.Equal(SelectCarScene.Name, w.Scene);
            Assert.True(w.WaitFor(() => w.Scene == "Gameplay", 0.4f));
        }
        w.Step(2);
        // The wash builds the vehicle of the carousel's centre.
        Assert.Equal(0, MoveVehicle.SelectedCar);
        Assert.NotNull(GameObject.Find("VehicleHolder/CAR"));
    }

    [Fact]
    public void After_a_pay_out_of_37_stars_the_labels_hold_them_back_until_the_reward_popup_closes_then_count_up_to_the_balance()
    {
        PlayerPrefs.SetInt("coins", 100);
        // Starts above zero, so the 0 at the end proves that the amount was cleared.
        GameData.CollectedStars = 25;
        // Paid before Boot, so the screen opens with a count-up pending: the stored balance is
        // already 137 while the animated label still shows 100.
        Assert.Equal(37, Wallet.Stars.Earn(37, countUp: true));
        w.Boot(SelectCarScene.Name);
        var select = SelectCar.instance!;
        Assert.Equal("100", SelectCar.t!.Content);
        Assert.Equal("137", select.total_coins!.Content);
        Assert.Same(select.txtDispalyStars, Shop.Instance!.txtDispalyStars);

        Assert.True(w.WaitFor(() => MenuManager.activeMenu == "PopUpReward", 2f));
        w.Wait(0.5f);
        Assert.Equal("100", SelectCar.t.Content);
        w.Tap("Canvas/PopUps/PopUpReward/AnimationHolder/Body/ButtonOk");
        // The count-up has not begun 1.45 s after the tap; the 40 frames sampled below cover its
        // start and its end.
        w.Wait(1.45f);
        Assert.Equal("100", SelectCar.t.Content);
        var seen = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            w.Step(1);
            int n = int.Parse(SelectCar.t.Content);
            // Repeats are dropped, so the values left must rise strictly.
            if (seen.Count == 0 || seen[^1] != n) seen.Add(n);
        }
        Assert.Equal(137, seen[^1]);
        Assert.True(seen.Count >= 3, "the count-up shows steps on the way: " + string.Join(",", seen));
        // The last step is free of the range because it covers what is left: five steps of 7 from
        // 100 reach 135, which leaves 2.
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i] > seen[i - 1]);
            if (i < seen.Count - 1) Assert.InRange(seen[i] - seen[i - 1], 6, 8); // whole part of 37 × 0.175 … 37 × 0.22
        }
        Assert.Equal(0, GameData.CollectedStars);
        Assert.Equal(137, GameData.TotalStars);
    }

    [Fact]
    public void The_video_bonus_adds_twenty_stars_and_keeps_each_label_s_price()
    {
        PlayerPrefs.SetInt("coins", 45);
        ItemsSlider.ActiveItemNo = 4;
        w.Boot(SelectCarScene.Name);
        w.Wait(1.3f);
        var slider = FlowWorld.Get<ItemsSlider>();
        Assert.Equal("45/60", slider.LabelText(1));
        // No frame runs between this call and the checks, so the balance and the labels have to
        // change within the call. The 60 in the label is the price and stays, even though the
        // balance now exceeds it.
        SelectCar.instance!.RewarededCoins();
        Assert.Equal("65/60", slider.LabelText(1));
        Assert.Equal("65", SelectCar.t!.Content);
        Assert.Equal("65", SelectCar.instance.total_coins!.Content);
        Assert.Equal(65, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void The_selection_screen_reads_coins_over_the_scrambled_balance_and_opens_the_privacy_link()
    {
        PlayerPrefs.SetInt("coins", 500);
        w.Boot(SelectCarScene.Name);
        Assert.Equal(500, GameData.TotalStars);
        Assert.Equal("500", SelectCar.t!.Content);
        // The default of 7 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("firstTime", 7));
        var ads = AssignAdIds_CB.instance!;
        w.Wait(1.25f);
        w.Tap("Canvas/ButtonPrivacy");
        Assert.Equal(ads.privacypolicy, ads.OpenedLinks[^1]);
    }
}
