/*
 * Drives the shops, video offers, coin shower, tutorial and prize templates of a machine scene,
 * mostly by tapping objects found by their hierarchy path. Results are read from the move counts,
 * the stored coins and the active state of popups. The singletons used here, such as
 * PopUpManager.Instance, are set only once a MachineRun has booted its scene and are cleared when
 * it is disposed, so they are fetched anew in each run.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Machines;
using Sudzmo.Game.Race;

namespace Sudzmo.Game.Tests.Machines;

[Collection(GameStatics.Name)]
public sealed class MachinePopupTests
{
    /// <summary>
    /// The balances sit around the price: 39 is refused and stays 39, 40 leaves 0 and 41 leaves 1.
    /// </summary>
    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    [InlineData(41, true)]
    public void Two_grabs_cost_forty_coins_and_too_few_coins_are_refused_visibly(int coins, bool buys)
    {
        using var run = new MachineRun(coins: coins);
        run.StartGame();
        // With no grabs left, the grab key opens the shop instead of using up a move.
        run.Claw._ClawMoveCount = 0;
        run.Grab();
        var popup = PopUpManager.Instance!._ClawMovePopUp!;
        Assert.True(popup.ActiveSelf);
        run.Wait(1.1f);
        run.World.Tap("Canvas/ClawMovePopUp/Panel/BuyWithCoins");
        Assert.Equal(buys ? coins - 40 : coins, PlayerPrefs.GetInt("Coins", -1));
        Assert.Equal(buys ? 2 : 0, run.Claw._ClawMoveCount);
        Assert.Equal((buys ? coins - 40 : coins).ToString(), Coin_Update.instance!.Coin_Text!.Content);
        Assert.Equal(!buys, GameObject.Find("Canvas/Hud/NotEnoughCoins") != null);
        run.Wait(1.2f);
        Assert.Equal(!buys, popup.ActiveSelf);
        // Once the shop closed, the grab button takes presses again.
        Assert.Equal(buys, GameObject.Find("button-1")!.GetComponent<Button>()!.Enabled);
        if (buys)
        {
            // A bought grab must really be usable: the count goes from 2 to 1.
            run.Grab();
            Assert.Equal(1, run.Claw._ClawMoveCount);
        }
        else
        {
            // A second refusal spends nothing either; the back key closes the shop.
            run.World.Tap("Canvas/ClawMovePopUp/Panel/BuyWithCoins");
            Assert.Equal(coins, PlayerPrefs.GetInt("Coins", -1));
            run.World.Back();
            run.Wait(1.2f);
            Assert.False(popup.ActiveSelf);
            // The back key must close only the popup and not leave the machine.
            Assert.Equal("Machine2", run.World.Scene);
        }
    }

    public static TheoryData<string, string> Offers => new()
    {
        { "grabs", "Canvas/ClawMovePopUp/Panel/WatchVideo" },
        { "shuffle", "Canvas/ShufflePopUp/Panel/WatchVideo" },
        { "coins", "Canvas/GetCoinToPlayVideo/Panel/WatchVideo" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_watched_video_pays_its_offer_and_a_video_that_cannot_be_shown_pays_nothing(string offer, string button)
    {
        // Both outcomes run in one test. The run is disposed at the end of each pass, which resets
        // the statics before the second boot.
        foreach (bool fill in new[] { true, false })
        {
            // A HouseAdsFill of 0 makes the video unavailable; without the key it can be shown.
            using var run = new MachineRun(coins: 10, adsJson: fill ? "{\"HouseAdsLatency\": 0}" : "{\"HouseAdsLatency\": 0, \"HouseAdsFill\": 0}");
            run.StartGame();
            switch (offer)
            {
                case "grabs": run.Claw._ClawMoveCount = 0; run.Grab(); break;
                case "shuffle": run.Claw._ShuffleMoveCount = 0; run.World.Tap("Canvas/Hud/Counters/ShuffleMoves/ShuffleBtn"); break;
                default: run.World.Tap("Canvas/Hud/CoinBarUi/MoreCoins"); break;
            }
            run.Wait(1.1f);
            run.World.Tap(button);
            // When the video plays, the "no video" notice never appears, so the wait runs its full
            // 6 s and returns false; that time also lets the reward arrive before the counts are
            // read.
            bool answered = run.World.WaitFor(() => Coin_Update.instance!.noVideo!.ActiveSelf, 6f);
            Assert.Equal(!fill, answered);
            int grabs = run.Claw._ClawMoveCount, shuffles = run.Claw._ShuffleMoveCount, coins = PlayerPrefs.GetInt("Coins", -1);
            // Counts that the offer does not concern are replaced by 0 on both sides, since an
            // untouched counter still holds its starting moves.
            Assert.Equal(fill && offer == "grabs" ? 2 : 0, offer == "grabs" ? grabs : 0);
            Assert.Equal(fill && offer == "shuffle" ? 1 : 0, offer == "shuffle" ? shuffles : 0);
            Assert.Equal(fill && offer == "coins" ? 10 + MachineRewardedVideo.CoinsForVideo : 10, coins);
            // The grab shop and the coin offer close on their reward; the shuffle shop stays for more.
            if (offer == "grabs") { run.Wait(1.1f); Assert.Equal(!fill, PopUpManager.Instance!._ClawMovePopUp!.ActiveSelf); }
            if (offer == "coins") Assert.Equal(!fill, Coin_Update.instance!.GetCoinToPlayVideo!.ActiveSelf);
            if (offer == "shuffle") Assert.True(PopUpManager.Instance!._ShufflePopUp!.ActiveSelf);
        }
    }

    [Fact]
    public void The_coin_shower_is_tapped_coin_by_coin_and_the_counter_counts_the_earnings_up()
    {
        using var run = new MachineRun(coins: 10);
        run.StartGame();
        PopUpManager.Instance!.OpenRewardedPopUp();
        run.Wait(1.5f);
        var handler = CoinHandler.Instance!;
        // The number of coins varies, so everything below is worked out from the actual count.
        Assert.InRange(handler._CoinRange, 5, 7);
        var coins = handler._LevelCompleteParent!.GetComponentsInChildren<CoinMethod>().Select(c => c.GameObject).ToList();
        Assert.Equal(handler._CoinRange, coins.Count);
        var counter = PopUpManager.Instance._RewardedCounter_Popup!;
        for (int i = 0; i < coins.Count; i++)
        {
            // The counter may open only with the last coin, so it is checked before each tap. The
            // second tap on the same point must not advance _CountStar again.
            Assert.False(counter.ActiveSelf);
            var at = MachineRun.Screen(coins[i].Transform.Position);
            run.World.TapAt(at);
            run.World.TapAt(at);
            Assert.Equal(i + 1, handler._CountStar);
        }
        Assert.True(counter.ActiveSelf);
        int total = GameManager._TotalEarnCoin;
        // Each coin is worth two: six coins earn 12 and raise the balance from 10 to 22.
        Assert.Equal(2 * coins.Count, total);
        Assert.Equal(10 + 2 * coins.Count, PlayerPrefs.GetInt("Coins", -1));
        // The counter starts with the total as the last tap opens it, just before that tap's second coin.
        run.Wait(1.2f + 0.1f * total + 0.3f);
        // The wait grows by 0.1 s per coin earned. For a total of 12 it is 1.2 + 1.2 + 0.3 = 2.7
        // s, and the text then reads 11.
        Assert.Equal((total - 1).ToString(), handler._EarnCoinText!.Content);
        run.Wait(1.5f);
        Assert.Equal(1f, handler._NextBtn!.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void A_counter_started_with_nothing_keeps_its_text_and_still_shows_the_next_button()
    {
        using var run = new MachineRun();
        var handler = CoinHandler.Instance!;
        // A known text is set first, so a count that ran on below zero would show up in the final
        // check.
        handler._EarnCoinText!.Content = "0";
        handler.AddCoinEffectInCoinPopUp(0);
        run.Wait(2.5f);
        Assert.Equal("0", handler._EarnCoinText.Content);
        Assert.Equal(1f, handler._NextBtn!.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_first_visit_tutorial_walks_from_lever_to_grab_to_basket_and_ends_at_the_shelf()
    {
        // Leaving the tutorial key unset makes the scene start with the tutorial; the other runs
        // store it as 1 beforehand.
        using var run = new MachineRun(tutorialDone: false);
        run.StartGame();
        var grab = GameObject.Find("button-1")!;
        Assert.False(grab.GetComponent<Button>()!.Enabled);
        Assert.NotNull(GameObject.Find("Indicatore1"));
        var lever = GameObject.Find("joystick")!.Transform.Position;
        // The grab button is disabled until the lever has been moved, here by one world unit to
        // the right.
        run.World.Drag(MachineRun.Screen(lever), MachineRun.Screen(lever + new System.Numerics.Vector3(1f, 0, 0)), 20);
        Assert.True(grab.GetComponent<Button>()!.Enabled);
        Assert.True(GameObject.Find("HandleIndicator11")!.GetComponent<Sudzmo.Engine.Render.SpriteRenderer>()!.Enabled);
        run.World.TapAt(MachineRun.Screen(grab.Transform.Position));
        Assert.True(run.Claw.IsGrabbing);
        // The basket takes taps only after the grab has played out, which the 10 s cover.
        run.Wait(10f);
        var basket = GameObject.Find("buket-back")!;
        Assert.True(basket.GetComponent<Sudzmo.Engine.Physics.BoxCollider3D>()!.Enabled);
        run.World.TapAt(MachineRun.Screen(basket.Transform.Position));
        // The tap on the basket does three things at once: it stores the tutorial as done, removes
        // its object and opens the shelf.
        Assert.Equal(1, PlayerPrefs.GetInt(GamePlayManager.TutorialKey, 0));
        Assert.Null(GameObject.Find("Toturial"));
        Assert.True(ShelveManager.Instance!._ShelfObj!.ActiveSelf);
        run.World.Back();
        run.Wait(0.7f);
        Assert.False(ShelveManager.Instance!._ShelfObj!.ActiveSelf);
        Assert.True(GameObject.Find("HomeBTn")!.GetComponent<Sudzmo.Engine.Physics.BoxCollider3D>()!.Enabled);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_machine_registers_ten_distinct_prize_templates_under_its_resource_paths(int machine)
    {
        // The machine number picks the scene, the resource folder and the expected
        // _SelectedMachine.
        using var run = new MachineRun("Machine" + machine);
        var sprites = new HashSet<object>();
        for (int n = 1; n <= 10; n++)
        {
            var t = Resources.Load<GameObject>("GiftPrefebs/G" + machine + "/M_Bunny" + n);
            Assert.NotNull(t);
            Assert.Equal("Bunny", t!.Tag);
            Assert.Equal(n, t.GetComponent<BunnyIdentity>()!.Index);
            Assert.NotNull(t.GetComponent<Sudzmo.Engine.Physics.Collider2D>());
            sprites.Add(t.GetComponent<Sudzmo.Engine.Render.SpriteRenderer>()!.Sprite!);
            // Names count from 1 and the array from 0, so M_Bunny1 must be the very same object as
            // _Gifts[0], not an equal copy.
            Assert.Same(t, run.Claw._Gifts[n - 1]);
        }
        Assert.Equal(10, sprites.Count);
        Assert.Equal(machine, run.Claw._SelectedMachine);
    }
}
