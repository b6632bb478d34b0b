/*
 * Drives the machine scenes from start to finish through a FlowWorld. A test seeds PlayerPrefs or
 * LoadingManager._SceneNumber, boots a scene by name, waits out its opening, taps objects by
 * hierarchy path, then reads back the scene name, the prefs and the components on screen. Seeds go
 * in before Boot, because a scene may read them while it loads. The waits matter as much as the
 * taps: the shop, for one, ignores a card tapped while its list is still sliding in. _SceneNumber
 * is static and carries the chosen destination from one scene to the balloon screen, so it is put
 * back to 1 before and after a test.
 */
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Machines;
using Sudzmo.Game.Race;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Machines;

/// <summary>The machine world around the claws, driven through its real scenes: the way in and out, the balloon screen, the machine shop, the shelf, the bunny shop and the loading screens.</summary>
[Collection(GameStatics.Name)]
public sealed class MachineWorldTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a world.
    /// The statics behind it are shared, which is why the class sits in a collection: classes of
    /// one collection do not run in parallel.
    /// </summary>
    readonly FlowWorld w;

    /// <summary>
    /// Statics outlive the test that changed them, so they are reset before the world is made and
    /// before any scene can read them.
    /// </summary>
    public MachineWorldTests()
    {
        MachineRun.ResetStatics();
        LoadingManager._SceneNumber = 1;
        MachineUnlocks.ResetReports();
        w = new FlowWorld();
    }

    public void Dispose()
    {
        w.Dispose();
        LoadingManager._SceneNumber = 1;
    }

    // The balloon of bunny k on the balloon screen, on screen.
    static Vector2 BunnyBalloon(int k)
    {
        // The balloon is looked up again on each call and must still be findable, or the null
        // shows up here as an exception. The point tapped lies 0.4 units above the balloon's own
        // position, converted from world space to what TapAt takes.
        var balloon = GameObject.Find("Balloons/Bunny" + k + "/Holder/Balloon")!;
        return FlowWorld.WorldPoint(balloon.Transform.Position + new Vector3(0f, 0.4f, 0f));
    }

    /// <summary>
    /// Pops count balloons in a row starting at bunny first, so PopBunnies(2, first: 2) taps
    /// bunnies 2 and 3. Ten steps run after each tap, before the next balloon is looked up. The
    /// screen changes on the fourth pop, so callers that want to stay on it stop at three.
    /// </summary>
    void PopBunnies(int count, int first = 1)
    {
        for (int k = first; k < first + count; k++)
        {
            w.TapAt(BunnyBalloon(k));
            w.Step(10);
        }
    }

    [Fact]
    public void A_child_goes_from_home_through_the_bunny_shop_and_the_balloons_into_a_machine_and_back_home()
    {
        PlayerPrefs.SetInt(GamePlayManager.TutorialKey, 1);
        w.Boot(HomeScreenScene.Name);
        w.Wait(1f);
        w.Tap("Canvas/ButtonMachines");
        w.Step(2);
        Assert.Equal(BunnyShopScreen.Name, w.Scene);

        w.Wait(3.2f);
        w.Tap("Canvas/btnPlay");
        w.Step(2);
        Assert.Equal(LoadingManager.SceneName, w.Scene);
        // SceneFor maps 8 to the machine selection, so this visit to the balloon screen ends
        // there. The second visit below carries 3 and ends in Machine3.
        Assert.Equal(8, LoadingManager._SceneNumber);
        // The drifting balloons have risen out of the way.
        w.Wait(9.5f);
        PopBunnies(3);
        Assert.Equal(LoadingManager.SceneName, w.Scene);
        var third = GameObject.Find("Balloons/Bunny3")!;
        // A popped bunny has a rigid body and its balloon is no longer drawn. Only the renderer is
        // off: the balloon object itself is still found by its path.
        Assert.NotNull(third.GetComponent<Rigidbody2D>());
        Assert.False(GameObject.Find("Balloons/Bunny3/Holder/Balloon")!.GetComponent<SpriteRenderer>()!.Enabled);
        // Passes both when there is no hand to be found and when it is there but switched off.
        Assert.False(GameObject.Find("Hand")?.ActiveSelf ?? false);
        PopBunnies(1, first: 4);
        w.Step(2);
        Assert.Equal(ClawMachineSelectionScene.Name, w.Scene);
        // The selection paints none of the four machines; the balloon screen has the one picked
        // ready before its balloons are popped, and only that one.
        w.Wait(1f);
        Assert.DoesNotContain(w.Engine.Scenes.BuildList, s => s.Name.StartsWith("Machine", StringComparison.Ordinal) && w.Engine.Scenes.IsPrepared(s.Name));

        w.Tap("Canvas/Machine3");
        w.Step(2);
        Assert.Equal(LoadingManager.SceneName, w.Scene);
        Assert.Equal(3, LoadingManager._SceneNumber);
        w.Wait(9.5f);
        Assert.True(w.Engine.Scenes.IsPrepared("Machine3"));
        Assert.False(w.Engine.Scenes.IsPrepared("Machine4"));
        PopBunnies(4);
        w.Step(2);
        Assert.Equal("Machine3", w.Scene);

        // The machine's way out leads to the selection, and the selection's home button home.
        w.Wait(1f);
        w.Back();
        w.Step(2);
        Assert.Equal(ClawMachineSelectionScene.Name, w.Scene);
        w.Wait(2.2f);
        w.Tap("Canvas/btnHome");
        w.Step(2);
        Assert.Equal(HomeScreenScene.Name, w.Scene);
    }

    [Fact]
    public void A_popped_balloon_cannot_pop_again_and_the_third_pop_loads_nothing()
    {
        LoadingManager._SceneNumber = 5;
        w.Boot(LoadingManager.SceneName);
        w.Wait(9.5f);
        // Five taps at the same bunny, three steps apart, must raise the counter by one only.
        // Without that rule four taps on one balloon would be enough to leave the screen.
        for (int i = 0; i < 5; i++) { w.TapAt(BunnyBalloon(1)); w.Step(3); }
        Assert.Equal(1, FlowWorld.Get<LoadingManager>()._CountBalon);
        PopBunnies(2, first: 2);
        // One pop from bunny 1 and one each from bunnies 2 and 3. At three the screen stays; the
        // fourth pop loads Machine5, because _SceneNumber is 5.
        Assert.Equal(3, FlowWorld.Get<LoadingManager>()._CountBalon);
        Assert.Equal(LoadingManager.SceneName, w.Scene);
        PopBunnies(1, first: 4);
        w.Step(2);
        Assert.Equal("Machine5", w.Scene);
    }

    /// <summary>
    /// Numbers 1 to 9 have a scene, with 1 and 2 sharing Machine2. The last two rows are the
    /// neighbours just outside that range, where the answer is null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(1, "Machine2")]
    [InlineData(2, "Machine2")]
    [InlineData(3, "Machine3")]
    [InlineData(4, "Machine4")]
    [InlineData(5, "Machine5")]
    [InlineData(6, "ShopScene")]
    [InlineData(7, "LoadingScene")]
    [InlineData(8, "ClawMachineSelection")]
    [InlineData(9, "MainMenu")]
    [InlineData(0, null)]
    [InlineData(10, null)]
    public void Each_machine_number_leads_to_its_scene(int number, string? scene) => Assert.Equal(scene, LoadingManager.SceneFor(number));

    /// <summary>
    /// 42 lies outside 1 to 9, so the four pops that otherwise change the scene have nowhere to go.
    /// The player must not be stuck there, hence the check that the back key still reaches the
    /// selection.
    /// </summary>
    [Fact]
    public void A_number_that_leads_nowhere_keeps_the_balloon_screen_and_its_back_button_leads_out()
    {
        LoadingManager._SceneNumber = 42;
        w.Boot(LoadingManager.SceneName);
        w.Wait(9.5f);
        PopBunnies(4);
        w.Step(2);
        Assert.Equal(LoadingManager.SceneName, w.Scene);
        w.Back();
        w.Step(2);
        Assert.Equal(ClawMachineSelectionScene.Name, w.Scene);
    }

    [Fact]
    public void Ten_balloons_drift_up_from_ten_different_spawn_points()
    {
        w.Boot(LoadingManager.SceneName);
        w.Step(2);
        var manager = FlowWorld.Get<LoadingManager>();
        // Sorted, the array must read 0 to 9, which holds only if each index occurs exactly once.
        // That is what keeps two balloons from starting at the same spawn point, checked below by
        // counting the distinct X positions.
        Assert.Equal(Enumerable.Range(0, 10), manager._RandomArray.Order());
        var balloons = GameObject.FindObjectsOfType<BaloonEffect>().Where(b => b.GameObject.ActiveSelf).ToList();
        Assert.Equal(10, balloons.Count);
        Assert.Equal(10, balloons.Select(b => b.Transform.Position.X).Distinct().Count());
        float y0 = balloons[0].Transform.Position.Y;
        w.Wait(2f);
        // More than 2 units in 2 seconds, an average above 1 unit per second, so a balloon that
        // merely trembles in place does not pass.
        Assert.True(balloons[0].Transform.Position.Y > y0 + 2f, "the balloons rise");
    }

    /// <summary>
    /// The default arm stands for machine 4 but also catches any other number, so a new machine
    /// needs an arm of its own here.
    /// </summary>
    static int PriceOf(int machine) => machine switch { 2 => MachineShopScene.ToyPrice, 3 => MachineShopScene.GiftPrice, _ => MachineShopScene.CandyPrice };

    /// <summary>
    /// Indexed by machine number. The two empty entries only fill places 0 and 1, so that keys[2]
    /// is the key of Machine2; they are not meant to be looked up.
    /// </summary>
    static readonly string[] keys = ["", "", PrefKeys.ToyMachine, PrefKeys.GiftMachine, PrefKeys.CandyMachine];

    /// <summary>
    /// The offset is added to the price to give the starting balance. With 0 the purchase goes
    /// through and leaves exactly 0 coins; with -1 it is refused and the balance stays at price -
    /// 1. The two rows per machine therefore pin the comparison to "at least the price", on both
    /// sides of the border.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(2, -1)]
    [InlineData(3, -1)]
    [InlineData(4, -1)]
    public void A_machine_unlocks_with_exactly_enough_coins_and_one_coin_too_few_is_refused_visibly(int machine, int offset)
    {
        int coins = PriceOf(machine) + offset;
        PlayerPrefs.SetInt(PrefKeys.Coins, coins);
        w.Boot(MachineShopScene.Name);
        w.Wait(1.6f);
        string card = "Canvas/Scroll/Viewport/Content/Machine" + machine;
        w.Tap(card);
        w.Wait(1.1f);
        var shop = MachineShop.Instance!;
        Assert.True(shop._AskPopUp!.ActiveSelf);
        Assert.Equal(PriceOf(machine).ToString(), FlowWorld.Any("Canvas/AskPopUp/Body/CoinText/Text").GetComponent<Text>()!.Content);

        // Two fast taps: one purchase at most.
        w.Tap("Canvas/AskPopUp/Body/btnUnlock");
        w.Tap("Canvas/AskPopUp/Body/btnUnlock");
        w.Step(1);
        bool buys = offset >= 0;
        // The fallback of -1 tells a stored balance of 0 from a missing key. The label on screen
        // is compared as well, since it could lag behind the stored value.
        Assert.Equal(buys ? 0 : coins, PlayerPrefs.GetInt(PrefKeys.Coins, -1));
        Assert.Equal(buys ? 1 : 0, PlayerPrefs.GetInt(keys[machine], 0));
        Assert.Equal(buys ? "0" : coins.ToString(), FlowWorld.Any("Canvas/CoinBalance/Coins").GetComponent<Text>()!.Content);
        if (!buys)
        {
            // Refused: the popup stays, says what is missing, and nothing is spent.
            Assert.True(shop._AskPopUp.ActiveSelf);
            Assert.Equal("Need " + PriceOf(machine) + " coins!", FlowWorld.Any("Canvas/AskPopUp/Body/NotEnough").GetComponent<Text>()!.Content);
            w.Back();
            w.Wait(0.7f);
            Assert.False(shop._AskPopUp.ActiveSelf);
            // The padlock's number is one below the machine's: Machine2 carries Lock1, Machine4
            // carries Lock3.
            Assert.True(FlowWorld.Any(card + "/Lock" + (machine - 1)).ActiveSelf);
            return;
        }
        Assert.False(FlowWorld.Any(card + "/Lock" + (machine - 1)).ActiveSelf);
        Assert.Equal("Unlocked", FlowWorld.Any(card + "/State").GetComponent<Text>()!.Content);
        w.Wait(0.4f);
        // The card stays off while the popup closes: still disabled after 0.4 s, enabled again by
        // 0.65 s, when the popup is gone. A tap in between therefore cannot open the machine or a
        // second request.
        Assert.False(FlowWorld.Any(card).GetComponent<Button>()!.Enabled);
        w.Wait(0.25f);
        Assert.False(shop._AskPopUp.ActiveSelf);
        Assert.True(FlowWorld.Any(card).GetComponent<Button>()!.Enabled);
        // Unlocked for good: the next visit opens the machine straight away.
        w.Relaunch();
        w.Boot(MachineShopScene.Name);
        w.Wait(1.6f);
        Assert.False(FlowWorld.Any(card + "/Lock" + (machine - 1)).ActiveSelf);
        // Prefs outlive the relaunch. The balance is still the 0 left by the purchase, so reading
        // the unlock back neither charges nor refunds anything.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Coins, -1));
        w.Tap(card);
        w.Step(2);
        Assert.Equal("Machine" + machine, w.Scene);
    }

    /// <summary>
    /// An unlock counts only as the integer 1. The rows try the right digit stored as text, a
    /// number above the range and one below it; each must leave the padlock on, as if nothing had
    /// been bought.
    /// </summary>
    [Theory]
    [InlineData("string")]
    [InlineData("seven")]
    [InlineData("negative")]
    public void A_stored_unlock_of_the_wrong_type_or_range_reads_as_locked_and_is_logged_once(string bad)
    {
        switch (bad)
        {
            case "string": PlayerPrefs.SetString(PrefKeys.ToyMachine, "1"); break;
            case "seven": PlayerPrefs.SetInt(PrefKeys.ToyMachine, 7); break;
            default: PlayerPrefs.SetInt(PrefKeys.ToyMachine, -1); break;
        }
        // The balance is unreadable too. The purchase is then refused as for too few coins, and
        // the last check makes sure the stored text was not overwritten on the way.
        PlayerPrefs.SetString(PrefKeys.Coins, "lots");
        var log = new MemoryLogSink();
        // Added before Boot, because the warning may already come while the scene loads. The list
        // of sinks is shared, so the finally block takes this one out even when a check fails.
        Log.AddSink(log);
        try
        {
            w.Boot(MachineShopScene.Name);
            w.Wait(1.6f);
            Assert.True(FlowWorld.Any("Canvas/Scroll/Viewport/Content/Machine2/Lock1").ActiveSelf);
            w.Tap("Canvas/Scroll/Viewport/Content/Machine2");
            w.Wait(1.1f);
            w.Tap("Canvas/AskPopUp/Body/btnUnlock");
            w.Step(1);
            Assert.True(MachineShop.Instance!._AskPopUp!.ActiveSelf);
            Assert.True(FlowWorld.Any("Canvas/AskPopUp/Body/NotEnough").ActiveSelf);
        }
        finally { Log.RemoveSink(log); }
        // The shop has been drawn, tapped and asked for a purchase by now, yet the bad value may
        // be reported only once.
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("\"ToyMachine\"")));
        Assert.Equal("lots", PlayerPrefs.GetString(PrefKeys.Coins, ""));
    }

    [Fact]
    public void An_unlocked_machine_is_never_charged_again()
    {
        PlayerPrefs.SetInt(PrefKeys.ToyMachine, 1);
        PlayerPrefs.SetInt(PrefKeys.Coins, 500);
        w.Boot(MachineShopScene.Name);
        w.Wait(1.6f);
        var shop = MachineShop.Instance!;
        // Calls the shop directly instead of tapping: the card of an unlocked machine opens the
        // machine, so taps would not get as far as the unlock button. The purchase has to check
        // ownership itself and leave the 500 coins alone.
        shop._PopUpOpend = true;
        shop.OpenRequest_PopUp(2);
        shop.OnClick_UnlockByCoin();
        Assert.Equal(500, PlayerPrefs.GetInt(PrefKeys.Coins, -1));
    }

    [Fact]
    public void The_shop_buttons_stay_off_while_the_list_slides_in()
    {
        PlayerPrefs.SetInt(PrefKeys.Coins, 500);
        w.Boot(MachineShopScene.Name);
        // Half a second in, the list is still moving and the tap must do nothing. With the further
        // 1.1 s below, about 1.6 s have passed, the wait used before shop taps elsewhere, and the
        // same tap opens the popup.
        w.Wait(0.5f);
        w.Tap("Canvas/Scroll/Viewport/Content/Machine2");
        w.Step(2);
        Assert.False(MachineShop.Instance!._AskPopUp!.ActiveSelf);
        w.Wait(1.1f);
        w.Tap("Canvas/Scroll/Viewport/Content/Machine2");
        w.Step(2);
        Assert.True(MachineShop.Instance!._AskPopUp!.ActiveSelf);
    }

    [Fact]
    public void The_shelf_shows_owned_bunnies_bright_with_their_count_and_missing_ones_faded()
    {
        // The seeds cover an ordinary count, a negative one, the largest int and a text. Bunny 1
        // gets no entry at all, to show what a first visit looks like.
        PlayerPrefs.SetInt("M2_Bunny3", 2);
        PlayerPrefs.SetInt("M2_Bunny4", -5);
        PlayerPrefs.SetInt("M2_Bunny5", int.MaxValue);
        PlayerPrefs.SetString("M2_Bunny6", "many");
        PlayerPrefs.SetInt(GamePlayManager.TutorialKey, 0);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            w.Boot(MachineShopScene.Name);
            w.Wait(1.6f);
            w.Tap("Canvas/btnBasket");
            w.Wait(0.6f);
        }
        finally { Log.RemoveSink(log); }
        // Each bad count is told once, however often the shelf is drawn.
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("\"M2_Bunny4\"")));
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("\"M2_Bunny6\"")));
        Assert.True(FlowWorld.Any("Canvas/Shelf").ActiveSelf);
        // The key was seeded with 0 above, so opening the shelf is what set it to 1.
        Assert.Equal(1, PlayerPrefs.GetInt(GamePlayManager.TutorialKey, 0));
        // These helpers look the objects up on every call, so they can be used again after the
        // shelf has changed. A picture has alpha 1 when the bunny is owned and 0.5 when it is not;
        // negative and unreadable counts fall in the second group.
        string Place(int k) => "Canvas/Shelf/Panel/M2_Bunny" + k;
        float Alpha(int k) => FlowWorld.Any(Place(k) + "/Pic").GetComponent<Image>()!.Color.A;
        string Count(int k) => FlowWorld.Any(Place(k) + "/Count").GetComponent<Text>()!.Content;
        Assert.Equal(1f, Alpha(3));
        Assert.Equal("×2", Count(3));
        Assert.Equal(0.5f, Alpha(1));
        Assert.Equal("", Count(1));
        Assert.Equal(0.5f, Alpha(4));
        Assert.Equal("", Count(4));
        Assert.Equal(1f, Alpha(5));
        Assert.Equal(0.5f, Alpha(6));
        // Nothing was stored for bunny 1, so reading 0 instead of the fallback -1 means the key
        // has been written with a count of 0 in the meantime.
        Assert.Equal(0, PlayerPrefs.GetInt("M2_Bunny1", -1));

        // A bunny collected in the machine raises its count on the shelf.
        ShelveManager.Instance!.AddBunnyToShelve(1);
        // No step runs between the call and these checks, so AddBunnyToShelve has to redraw the
        // place itself: 0 becomes 1, the picture turns bright and the label reads ×1.
        Assert.Equal(1f, Alpha(1));
        Assert.Equal("×1", Count(1));
        w.Back();
        w.Wait(0.6f);
        Assert.False(FlowWorld.Any("Canvas/Shelf").ActiveSelf);
        Assert.Equal(MachineShopScene.Name, w.Scene);
    }

    [Fact]
    public void Bought_machines_show_no_padlock_in_the_shop()
    {
        PlayerPrefs.SetInt(PrefKeys.GiftMachine, 1);
        w.Boot(MachineShopScene.Name);
        w.Step(2);
        Assert.True(FlowWorld.Any("Canvas/Scroll/Viewport/Content/Machine2/Lock1").ActiveSelf);
        // GameObject.Find passes over an inactive padlock and gives null, while FlowWorld.Any also
        // finds inactive objects. The purchase test relies on the latter to read ActiveSelf.
        Assert.Null(GameObject.Find("Canvas/Scroll/Viewport/Content/Machine3/Lock2"));
        Assert.Equal("Unlocked", FlowWorld.Any("Canvas/Scroll/Viewport/Content/Machine3/State").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_chosen_cotton_candy_spins_in_the_viewer_grows_and_vanishes_at_a_tap()
    {
        w.Boot(BunnyShopScreen.Name);
        w.Wait(3.2f);
        var shop = FlowWorld.Get<BunnyShopScene>();
        w.Tap("Canvas/Scroll/Content/Candy2");
        w.Wait(1.1f);
        var viewer = FlowWorld.Any("Canvas/CottonCandyImg");
        Assert.True(viewer.ActiveSelf);
        Assert.True(FlowWorld.Any("Canvas/BlackScreen").ActiveSelf);
        // Candies are numbered from 1 and the sprites from 0, so Candy2 shows _CottonSprt[1].
        Assert.Same(shop._CottonSprt[1], FlowWorld.Any("Canvas/CottonCandyImg/Candy").GetComponent<Image>()!.Sprite);
        // The list behind the viewer must not scroll while it is open, and has to be switched on
        // again once the candy has vanished.
        Assert.False(FlowWorld.Any("Canvas/Scroll").GetComponent<ScrollRect>()!.Enabled);
        float angle = FlowWorld.Any("Canvas/CottonCandyImg/Candy").Transform.LocalRotation;
        // Two readings 0.3 s apart must differ, which is how the spin is recognised without fixing
        // its speed or direction.
        w.Wait(0.3f);
        Assert.NotEqual(angle, FlowWorld.Any("Canvas/CottonCandyImg/Candy").Transform.LocalRotation);
        w.Tap("Canvas/CottonCandyImg/Candy");
        w.Wait(2.1f);
        Assert.False(viewer.ActiveSelf);
        Assert.False(FlowWorld.Any("Canvas/BlackScreen").ActiveSelf);
        Assert.True(FlowWorld.Any("Canvas/Scroll").GetComponent<ScrollRect>()!.Enabled);
    }

    [Fact]
    public void The_ticket_house_lights_up_and_sends_three_tickets_to_the_three_bunnies()
    {
        w.Boot(BunnyShopScreen.Name);
        w.Step(2);
        // Too early to tap: the ticket button is off just after loading and on after the 3.2 s
        // that follow, together with the shine.
        Assert.False(FlowWorld.Any("Canvas/Scroll/Content/TicketBtn").GetComponent<Button>()!.Enabled);
        w.Wait(3.2f);
        Assert.True(FlowWorld.Any("Canvas/Scroll/Content/TicketBtn").GetComponent<Button>()!.Enabled);
        Assert.True(FlowWorld.Any("Canvas/Scroll/Content/TickethouseShine").GetComponent<Image>()!.Enabled);
        w.Wait(2f);
        w.Tap("Canvas/Scroll/Content/TicketBtn");
        // The tickets exist only for a short time, so a single look could miss them. The loop
        // counts the children after each of 200 steps and keeps the highest number: exactly three
        // at once, and none left over at the end.
        int most = 0;
        for (int i = 0; i < 200; i++)
        {
            w.Step(1);
            most = Math.Max(most, FlowWorld.Any("Canvas/Scroll/Content/BunnyTicket").Transform.ChildCount);
        }
        Assert.Equal(3, most);
        Assert.False(FlowWorld.Any("Canvas/Scroll/Content/TickethouseShine").GetComponent<Image>()!.Enabled);
        for (int k = 1; k <= 3; k++)
            Assert.True(FlowWorld.Any("Canvas/Scroll/Content/BunnyHolder_" + k + "/Bunny").GetComponent<Animator>()!.GetBool("TakeTicket"));
        Assert.Equal(0, FlowWorld.Any("Canvas/Scroll/Content/BunnyTicket").Transform.ChildCount);
    }

    [Fact]
    public void The_big_shop_holds_the_play_button_still_and_leads_into_any_machine()
    {
        w.Boot(BunnyShopScreen.Name);
        w.Wait(3.2f);
        w.Tap("Canvas/btnBigShop");
        w.Step(2);
        Assert.True(FlowWorld.Any("Canvas/BigShop").ActiveSelf);
        // While the big shop is open the play button behind it cannot be used. The back key closes
        // the shop first instead of leaving the scene, and gives the button back.
        Assert.False(FlowWorld.Any("Canvas/btnPlay").GetComponent<Button>()!.Interactable);
        w.Back();
        w.Step(2);
        Assert.False(FlowWorld.Any("Canvas/BigShop").ActiveSelf);
        Assert.True(FlowWorld.Any("Canvas/btnPlay").GetComponent<Button>()!.Interactable);
        w.Wait(2.1f);
        w.Tap("Canvas/btnBigShop");
        w.Wait(2.1f);
        w.Tap("Canvas/BigShop/Panel/BScrollContent/Machine4");
        w.Step(2);
        Assert.Equal(LoadingManager.SceneName, w.Scene);
        // The choice does not open Machine4 directly; it stores 4 and goes through the balloon
        // screen like a choice made in the selection.
        Assert.Equal(4, LoadingManager._SceneNumber);
    }

    [Fact]
    public void The_bar_screen_fills_in_ten_steps_and_opens_the_carousel_after_three_seconds()
    {
        w.Boot(LoadingScreens.BarName);
        var fill = FlowWorld.Any("Canvas/Bar/Fill").GetComponent<Image>()!;
        w.Wait(1.45f);
        // Ten steps in three seconds come 0.3 s apart. With the first at the start, the fifth
        // falls at 1.2 s and the sixth at 1.5 s, so at 1.45 s the bar stands at 5 × 0.1 = 0.5.
        Assert.InRange(fill.FillAmount, 0.49f, 0.51f);
        // 1.45 + 1.4 = 2.85 s, still on the bar screen; the 0.3 s after it carry the clock to 3.15
        // s, past the change.
        w.Wait(1.4f);
        Assert.Equal(LoadingScreens.BarName, w.Scene);
        w.Wait(0.3f);
        Assert.Equal("SelectCar", w.Scene);
    }

    [Fact]
    public void The_race_loading_screen_revs_its_wheels_turns_the_race_sounds_on_and_reaches_the_race_menu()
    {
        // Both settings start as off, so the 1 read right after Boot can only have been written by
        // the loading screen.
        PlayerPrefs.SetInt(PrefKeys.ClickSound, 0);
        PlayerPrefs.SetInt(PrefKeys.Music, 0);
        w.Boot(LoadingScreens.RaceName);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.ClickSound, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Music, 0));
        var wheel = FlowWorld.Any("Canvas/Wheel1").GetComponent<Z>()!;
        Assert.Equal(200f, wheel.multiple);
        w.Wait(1.1f);
        Assert.Equal(500f, wheel.multiple);
        w.Wait(6f);
        Assert.Equal(700f, wheel.multiple);
        Assert.True(w.WaitFor(() => w.Scene == LoadingScreens.RaceTarget, 12f), "stayed at " + w.Scene);
    }

    /// <summary>
    /// The last column is the time given to a screen before the key is pressed. The shop gets 1.6 s
    /// because its list slides in first; the others get 1 s.
    /// </summary>
    [Theory]
    [InlineData("ClawMachineSelection", "MainScene", 1f)]
    [InlineData("ShopScene", "ClawMachineSelection", 1.6f)]
    [InlineData("LoadingScene", "ClawMachineSelection", 1f)]
    [InlineData("MainMenu", "MainScene", 1f)]
    public void The_back_key_leaves_each_machine_world_screen_as_its_way_back_does(string scene, string leadsTo, float settle)
    {
        w.Boot(scene);
        w.Wait(settle);
        w.Back();
        Assert.True(w.WaitFor(() => w.Scene == leadsTo, 1f), $"{scene} stayed at {w.Scene}");
    }

    [Fact]
    public void A_bunny_on_the_shelf_trades_for_five_flying_coins_and_an_empty_place_for_nothing()
    {
        // MachineRun brings a world of its own, so the one made by the constructor has to go
        // first. xUnit still calls Dispose at the end, which means w is disposed twice here and
        // has to bear it.
        w.Dispose();
        using var run = new MachineRun(coins: 50, prefs: () => PlayerPrefs.SetInt("M2_Bunny2", 1));
        run.StartGame();
        var shelf = ShelveManager.Instance!;
        shelf.OpenShop();
        run.Wait(0.6f);
        // Both amounts are taken before any trade, so the checks below depend only on differences
        // and not on what starting the game did to them.
        int balance = PlayerPrefs.GetInt(PrefKeys.Coins, -1);
        int earned = GameManager._TotalEarnCoin;
        run.World.Tap("Canvas/Shelf/Panel/M2_Bunny1/Pic");
        run.Wait(0.6f);
        Assert.Equal(earned, GameManager._TotalEarnCoin);
        run.World.Tap("Canvas/Shelf/Panel/M2_Bunny2/Pic");
        run.World.Step(1);
        // The five coins are credited as they arrive, not at once: 1 after the first step, 2 to 4
        // after another 0.2 s, all 5 half a second later.
        Assert.Equal(earned + 1, GameManager._TotalEarnCoin);
        run.Wait(0.2f);
        Assert.InRange(GameManager._TotalEarnCoin - earned, 2, 4);
        run.Wait(0.5f);
        Assert.Equal(earned + 5, GameManager._TotalEarnCoin);
        Assert.Equal(0, PlayerPrefs.GetInt("M2_Bunny2", -1));
        Assert.Equal(0.5f, FlowWorld.Any("Canvas/Shelf/Panel/M2_Bunny2/Pic").GetComponent<Image>()!.Color.A);
        // The trade adds to the run's earnings in _TotalEarnCoin only; the stored balance is the
        // same as before it.
        Assert.Equal(balance, PlayerPrefs.GetInt(PrefKeys.Coins, -1));
    }

    [Fact]
    public void The_unlock_button_answers_while_the_request_popup_is_still_opening()
    {
        PlayerPrefs.SetInt(PrefKeys.Coins, MachineShopScene.ToyPrice);
        w.Boot(MachineShopScene.Name);
        w.Wait(1.6f);
        w.Tap("Canvas/Scroll/Viewport/Content/Machine2");
        // Only 0.2 s after the card was tapped, where the purchase test waits 1.1 s. A tap this
        // early must still buy, and the popup must close properly although it was caught while
        // opening.
        w.Wait(0.2f);
        w.Tap("Canvas/AskPopUp/Body/btnUnlock");
        w.Step(1);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.ToyMachine, 0));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Coins, -1));
        w.Wait(0.7f);
        Assert.False(MachineShop.Instance!._AskPopUp!.ActiveSelf);
    }
}
