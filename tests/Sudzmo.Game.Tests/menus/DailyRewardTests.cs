/*
 * Tests the daily reward on the car carousel under a clock the test sets. Open moves that clock
 * and loads the carousel, Claim taps through the window, and the results are read from
 * DailyRewards, DailyRewardsInterface and the prefs. The streak lives in LastReward and
 * LastRewardTime, so another day is simply another Open at a later time, and a made-up history has
 * to be stored before Open is called.
 */
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Menus;

[Collection(GameStatics.Name)]
public sealed class DailyRewardTests : IDisposable
{
    const string Window = "DailyRewardCanvas/DailyRewards/Window";
    const string Body = Window + "/Body";
    /// <summary>
    /// A fixed moment with an explicit offset, so the results do not depend on the time or zone of
    /// the computer running the tests.
    /// </summary>
    static readonly DateTimeOffset Start = new(2026, 3, 2, 9, 30, 0, TimeSpan.FromHours(1));
    readonly FlowWorld w = new();
    DateTimeOffset clock = Start;

    public DailyRewardTests()
    {
        // Without these two keys a test starts as a player who has never claimed. The static flag
        // is cleared here and in Dispose, since it would open the window in the next test.
        PlayerPrefs.DeleteKey("LastRewardTime");
        PlayerPrefs.DeleteKey("LastReward");
        DailyRewardsInterface.openOnArrival = false;
    }

    public void Dispose()
    {
        DailyRewardsInterface.openOnArrival = false;
        w.Dispose();
    }

    /// <summary>
    /// The first call boots the world; later ones reload the carousel in the same world, so prefs
    /// survive while the scene's objects are new. The clock has to be set before the load, because
    /// the reward is worked out on arrival.
    /// </summary>
    void Open(DateTimeOffset at)
    {
        clock = at;
        // The lambda reads the field each time it is asked, so a later change of clock reaches the
        // game without setting the source again.
        w.Engine.Module<DeviceClock>().Source = () => clock;
        if (w.Scene == SelectCarScene.Name) w.Engine.Scenes.LoadScene(SelectCarScene.Name);
        else
        {
            ItemsSlider.ActiveItemNo = 4;
            w.Boot(SelectCarScene.Name);
        }
        w.Step(3);
        w.Wait(1.5f);
    }

    /// <summary>
    /// Looked up on each use and not kept in a field: after another Open a stored reference would
    /// belong to the scene that was left.
    /// </summary>
    static DailyRewards Timer => FlowWorld.Get<DailyRewards>();
    static DailyRewardsInterface Ui => FlowWorld.Get<DailyRewardsInterface>();
    static bool WindowOpen => FlowWorld.Any(Window).ActiveSelf;
    static string Status => FlowWorld.Find(Body + "/TextTimeDue").GetComponent<Text>()!.Content;
    static DailyRewardState Tile(int day) => FlowWorld.Find(Body + "/Days/Day" + day).GetComponent<DailyRewardUI>()!.state;

    /// <summary>
    /// Needs an open window with a prize waiting. The second tap closes the card that shows the
    /// prize, which would otherwise stay over the window.
    /// </summary>
    void Claim()
    {
        w.Tap(Body + "/ButtonClaim");
        w.Tap(Window + "/PanelReward/Card/ButtonCloseReward");
    }

    [Fact]
    public void Seven_days_in_a_row_pay_their_stars_into_coins_and_rewrite_the_carousel_labels_then_the_streak_starts_again()
    {
        PlayerPrefs.SetInt("coins", 100);
        Open(Start);
        Assert.True(WindowOpen, "a waiting prize opens the window by itself");
        Assert.Equal(DailyRewardState.UNCLAIMED_AVAILABLE, Tile(1));
        Assert.Equal(DailyRewardState.UNCLAIMED_UNAVAILABLE, Tile(2));
        Assert.Equal("You can claim your reward!", Status);
        // The label is the balance over the item's figure, so the 20 coins of day 1 must turn
        // 100/60 into 120/60 without reloading the scene.
        Assert.Equal("100/60", FlowWorld.Get<ItemsSlider>().LabelText(1));

        w.Tap(Body + "/ButtonClaim");
        Assert.Equal(120, PlayerPrefs.GetInt("coins"));
        Assert.Equal(1, PlayerPrefs.GetInt("LastReward"));
        Assert.Equal("120/60", FlowWorld.Get<ItemsSlider>().LabelText(1));
        Assert.Equal("120", SelectCar.t!.Content);
        Assert.True(FlowWorld.Find(Window + "/PanelReward").ActiveInHierarchy);
        Assert.Equal("+20 stars!", FlowWorld.Find(Window + "/PanelReward/Card/TextReward").GetComponent<Text>()!.Content);
        w.Tap(Window + "/PanelReward/Card/ButtonCloseReward");
        Assert.Equal(DailyRewardState.CLAIMED, Tile(1));
        Assert.False(FlowWorld.Any(Body + "/ButtonClaim").ActiveSelf);
        Assert.StartsWith("Come back in 23:59:", Status);

        int balance = 120;
        var at = Start;
        for (int day = 2; day <= 7; day++)
        {
            // 25 hours is past the 24 hour wait and well short of the 49 hours that break a streak
            // in the rules below, so each round is the next day in a row.
            at = at.AddHours(25);
            Open(at);
            Assert.True(WindowOpen);
            Assert.Equal(day, Timer.availableReward);
            Assert.Equal(DailyRewardState.CLAIMED, Tile(day - 1));
            Claim();
            // Stars counts from 0 and days from 1: day 2 pays Stars[1].
            balance += DailyRewardWindow.Stars[day - 1];
            Assert.Equal(balance, PlayerPrefs.GetInt("coins"));
            Assert.Equal(day, PlayerPrefs.GetInt("LastReward"));
        }
        Assert.Equal(100 + 20 + 30 + 40 + 50 + 60 + 80 + 150, balance);

        // 30 hours after day 7: day 1 again, a fresh streak.
        Open(at.AddHours(30));
        Assert.Equal(1, Timer.availableReward);
        Assert.Equal(0, Timer.lastReward);
        Assert.Equal(DailyRewardState.UNCLAIMED_AVAILABLE, Tile(1));
        Assert.Equal(DailyRewardState.UNCLAIMED_UNAVAILABLE, Tile(7));
    }

    [Fact]
    public void The_back_key_closes_the_open_window_and_leaves_the_carousel_where_it_is()
    {
        PlayerPrefs.SetInt("coins", 100);
        Open(Start);
        Assert.True(Ui.IsOpen);

        // The key is taken by the window first: it closes, nothing is claimed and the scene stays.
        // Only the second press, with no window open, leaves the carousel.
        w.Back();
        w.Step(2);
        Assert.False(Ui.IsOpen);
        Assert.Equal(SelectCarScene.Name, w.Scene);
        Assert.Equal(100, PlayerPrefs.GetInt("coins"));

        // With nothing open, the key leads home as the carousel's home button does.
        w.Wait(2.5f);
        w.Back();
        Assert.True(w.WaitFor(() => w.Scene == HomeScreenScene.Name, 5f), "still in " + w.Scene);
    }

    /// <summary>
    /// The columns are the last day claimed, the hours since then, the day now on offer and the
    /// last day still counted. An offer of 0 means nothing to claim, and the window then stays
    /// shut. When the streak starts again, the last day drops to 0 and day 1 is offered.
    /// </summary>
    [Theory]
    [InlineData(3, 25, 4, 3)]   // the next day
    [InlineData(3, 49, 1, 0)]   // a missed day breaks the streak
    [InlineData(3, 23.9, 0, 3)] // too early
    [InlineData(7, 30, 1, 0)]   // after day 7 the streak starts again
    [InlineData(3, -30, 0, 3)]  // the clock set back before the claim gives nothing
    [InlineData(3, -5, 0, 3)]
    public void The_streak_rules_after_a_claim(int claimed, double hoursLater, int available, int last)
    {
        PlayerPrefs.SetInt("LastReward", claimed);
        // The round-trip format keeps the offset and all fractions of a second, so the stored
        // moment is exactly Start.
        PlayerPrefs.SetString("LastRewardTime", Start.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        Open(Start.AddHours(hoursLater));
        Assert.Equal(available, Timer.availableReward);
        Assert.Equal(last, Timer.lastReward);
        Assert.Equal(available > 0, WindowOpen);
        var left = Timer.GetTimeDifference();
        // With the clock set 30 hours back, plain subtraction would leave 24 + 30 = 54 hours to
        // wait. The countdown has to stay between 0 and 24 hours even then.
        Assert.InRange(left, TimeSpan.Zero, TimeSpan.FromHours(24));
    }

    /// <summary>
    /// What counts is the moment, not the time on the wall. ToOffset keeps the moment: 09:30 at +1
    /// is 20:30 at +12, and 23 hours later it is 19:30 there. By wall time that looks like 34 hours
    /// after the claim and would pay; in truth the day is not over. The last visit, 24.5 real hours
    /// after the claim, does bring day 2.
    /// </summary>
    [Fact]
    public void Moving_the_clock_back_and_forth_or_across_time_zones_never_pays_twice_within_a_day()
    {
        PlayerPrefs.SetInt("coins", 0);
        Open(Start);
        Claim();
        Assert.Equal(20, PlayerPrefs.GetInt("coins"));
        // Back by two days, then forward to an hour after the claim, then the same moment in another zone.
        foreach (var at in new[] { Start.AddDays(-2), Start.AddHours(-25), Start.AddHours(1), Start.ToOffset(TimeSpan.FromHours(-8)).AddHours(5), Start.ToOffset(TimeSpan.FromHours(12)).AddHours(23) })
        {
            Open(at);
            Assert.Equal(0, Timer.availableReward);
            Assert.False(WindowOpen);
            Assert.False(Ui.readyToClaim);
        }
        Assert.Equal(20, PlayerPrefs.GetInt("coins"));
        // A full day later in a zone eleven hours east, the next day is due.
        Open(Start.ToOffset(TimeSpan.FromHours(12)).AddHours(24.5));
        Assert.Equal(2, Timer.availableReward);
    }

    [Fact]
    public void A_claim_tapped_twice_in_one_frame_pays_once_and_the_timer_refuses_a_second_claim_with_its_error()
    {
        PlayerPrefs.SetInt("coins", 0);
        Open(Start);
        var at = ((RectTransform)FlowWorld.Find(Body + "/ButtonClaim").Transform).WorldRect.Center;
        // The events are pushed by hand, with no step between them, so both taps land in the same
        // frame.
        w.Engine.Input.Push(InputEvent.Down(at));
        w.Engine.Input.Push(InputEvent.Up(at));
        w.Engine.Input.Push(InputEvent.Down(at));
        w.Engine.Input.Push(InputEvent.Up(at));
        w.Step(2);
        Assert.Equal(20, PlayerPrefs.GetInt("coins"));
        Assert.Equal(1, Ui.payouts);

        var log = new MemoryLogSink();
        Log.AddSink(log);
        // Goes past the button straight to the timer, which must refuse by itself: it logs the
        // error and the coins stay at 20.
        try { Timer.ClaimPrize(); }
        finally { Log.RemoveSink(log); }
        Assert.True(log.HasError("Error! The player is trying to claim the same reward twice."));
        Assert.Equal(20, PlayerPrefs.GetInt("coins"));
    }

    /// <summary>
    /// The first four rows pair a possible day with a stored time that is not in the round-trip
    /// format. The last two have a proper time but a day outside 1 to 7. Either kind makes the
    /// whole record count as never claimed, so day 1 is on offer.
    /// </summary>
    [Theory]
    [InlineData("yesterday", 2)]
    [InlineData("2026-03-01 09:30", 2)]
    [InlineData("03/01/2026 09:30:00", 2)]
    [InlineData("\u00000\uFFFF", 2)]
    [InlineData("2026-03-01T09:30:00.0000000+01:00", 9)]
    [InlineData("2026-03-01T09:30:00.0000000+01:00", -4)]
    public void A_stored_time_or_day_that_makes_no_sense_is_treated_as_never_claimed_and_logged_once(string stored, int day)
    {
        PlayerPrefs.SetString("LastRewardTime", stored);
        PlayerPrefs.SetInt("LastReward", day);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            Open(Start);
            w.Wait(1f);
            // Another second and a further redraw give the warning a chance to repeat; the single
            // entry expected below shows that it does not.
            Ui.UpdateUI();
        }
        finally { Log.RemoveSink(log); }
        Assert.Equal(0, Timer.lastReward);
        Assert.Equal(1, Timer.availableReward);
        Assert.True(WindowOpen);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Daily reward:", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_window_opens_from_its_button_and_from_a_bubble_with_nothing_to_claim_and_shows_the_countdown()
    {
        PlayerPrefs.SetInt("LastReward", 2);
        PlayerPrefs.SetString("LastRewardTime", Start.AddHours(-2).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        Open(Start);
        Assert.False(WindowOpen);
        w.Tap("Canvas/ButtonDailyReward");
        Assert.True(WindowOpen);
        // Claimed 2 hours ago, so 22 hours were left on arrival. A few seconds have run since,
        // hence 21:59:5x with the last digit left open.
        Assert.StartsWith("Come back in 21:59:5", Status);
        Assert.EndsWith(" for your next reward", Status);
        Assert.True(FlowWorld.Any(Body + "/ButtonClose").ActiveSelf);
        Assert.False(FlowWorld.Any(Window + "/PanelDebug").ActiveSelf);
        w.Tap(Body + "/ButtonClose");
        Assert.False(WindowOpen);

        // A request for one visit: it opens the window although nothing can be claimed, and the
        // arrival clears it so the next visit does not open it again.
        DailyRewardsInterface.openOnArrival = true;
        Open(Start);
        Assert.True(WindowOpen);
        Assert.False(DailyRewardsInterface.openOnArrival);
    }

    [Fact]
    public void The_video_doubles_the_prize_once_and_no_video_pays_nothing_more()
    {
        PlayerPrefs.SetInt("coins", 0);
        Open(Start);
        w.Tap(Body + "/ButtonClaim");
        Assert.Equal(20, PlayerPrefs.GetInt("coins"));
        Assert.True(FlowWorld.Find(Window + "/PanelReward/Card/Doublereward").ActiveInHierarchy);
        // No ad network in a test: the video fails as a missing video does, and pays nothing.
        w.Tap(Window + "/PanelReward/Card/Doublereward");
        w.Wait(0.5f);
        Assert.Equal(20, PlayerPrefs.GetInt("coins"));
        // The watched video's reward: the prize once more, and only once.
        Ui.DoubleReward();
        // The second call must change nothing: 20 for the claim and 20 for the video make 40, and
        // the button that offers it is gone.
        Ui.DoubleReward();
        Assert.Equal(40, PlayerPrefs.GetInt("coins"));
        Assert.False(FlowWorld.Any(Window + "/PanelReward/Card/Doublereward").ActiveSelf);
    }
}
