/*
 * Plays a race in a headless engine, leaves it by the pause menu or the win panel, and checks that
 * the stored balance and the carousel's star labels agree on what was paid. Race must come first,
 * since the other helpers drive the run it returns; Win takes the car over the finish, Reach ticks
 * until a scene is active, and Watch then samples the label. The balance lives in PlayerPrefs
 * under "coins", while a won but unpaid amount sits in the static Star_Controller.totalCoinInt
 * until a button on the win panel collects it.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Race;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Race;

/// <summary>What the carousel's star counter tells after a race: only stars really paid are counted up.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceToCarouselCountUpTests
{
    const string Ok = "Canvas/PopUps/PopUpReward/AnimationHolder/Body/ButtonOk";

    /// <summary>
    /// An object that cannot be found counts as inactive, so the helper can be polled before a
    /// panel exists.
    /// </summary>
    static bool Active(string path) => GameObject.Find(path) is { } go && go.ActiveInHierarchy;

    /// <summary>
    /// The caller owns the returned run and must dispose it, which also resets the race's statics.
    /// </summary>
    static RaceRun Race(int washStars, int balance)
    {
        FlowWorld.ResetStatics();
        var run = new RaceRun(collectedStars: washStars);
        // Written only after the run is built, because the run starts with a fresh data folder.
        PlayerPrefs.SetInt("coins", balance);
        return run;
    }

    static void Win(RaceRun run)
    {
        // PlaceAt also stops the car, so the gas is needed to reach the finish. Press sends no
        // release, which keeps the pedal held through the waits below.
        run.PlaceAt(603f);
        run.Tick(2);
        run.Press("Canvas/GasPedal");
        run.Until(() => run.Manager.IsFinish, 10f);
        run.Until(() => Active("Canvas/YouWin"), 6f);
        run.Seconds(5.5f);
    }

    static void Reach(RaceRun run, string scene)
    {
        // Gives the change of scene at most 180 frames, three seconds of game time; the assert
        // after the loop turns a timeout into a failure that names the scene still active.
        for (int i = 0; i < 180 && run.Engine.Scenes.ActiveSceneName != scene; i++) run.Tick();
        Assert.Equal(scene, run.Engine.Scenes.ActiveSceneName);
    }

    // Every value the first star label shows over some seconds, in order, without repeats.
    static List<int> Watch(RaceRun run, float seconds)
    {
        var seen = new List<int>();
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            // Read before the tick, so the value at the moment of the call is the first entry.
            // Only the last entry is compared: 100, 100, 112, 100 gives 100, 112, 100, so a
            // counter that falls back still shows up in the list.
            if (SelectCar.t is { } t && int.TryParse(t.Content, out int n) && (seen.Count == 0 || seen[^1] != n)) seen.Add(n);
            run.Tick();
        }
        return seen;
    }

    [Fact]
    public void After_pause_and_exit_the_carousel_shows_the_true_balance_with_no_gift_and_no_burst()
    {
        using var run = Race(washStars: 25, balance: 100);
        run.Seconds(1f);
        run.Tap("Canvas/PauseButton");
        run.Tap("Canvas/PauseMenu/Panel/Exit");
        Reach(run, "Main_Page");
        run.Seconds(0.5f);
        run.Tap("Canvas/Play");
        Reach(run, "SelectCar");

        var seen = Watch(run, 4f);
        // A single entry means the label never moved in four seconds: the 25 wash stars are not
        // paid when the race is left unfinished.
        Assert.Equal(new[] { 100 }, seen);
        Assert.NotEqual("PopUpReward", MenuManager.activeMenu);
        Assert.False(Active("Canvas/PopUps/PopUpReward"));
        Assert.False(GameObject.Find("DailyRewardParticles")?.GetComponent<ParticleSystem>()?.IsPlaying ?? false);
        Assert.Equal("100", SelectCar.instance!.total_coins!.Content);
        Assert.Equal(100, PlayerPrefs.GetInt("coins"));
    }

    [Theory]
    [InlineData(false, 37)] // a win of 25 wash stars pays 25 + 12
    [InlineData(true, 43)]  // a retry pays that win, and the retried win pays 6 more
    public void After_a_win_the_counter_starts_from_the_balance_before_the_pay_out_and_counts_up_what_was_paid(bool retry, int paid)
    {
        using var run = Race(washStars: 25, balance: 100);
        Win(run);
        if (retry)
        {
            run.Tap("Canvas/YouWin/Panel/retray");
            run.Tick(3);
            // Win works a second time because the run looks up the car and the manager afresh at
            // each use, and so finds those of the retried race.
            Win(run);
        }
        // After a retry only the second win's 6 is pending, as the first 37 went into the balance
        // when the retry was tapped: 100 + 37 + 6 = 143.
        Assert.Equal(retry ? 6 : 37, Star_Controller.totalCoinInt);
        run.Tap("Canvas/YouWin/Panel/next");
        Assert.Equal(0, Star_Controller.totalCoinInt);
        Assert.Equal(100 + paid, PlayerPrefs.GetInt("coins"));
        Reach(run, "SelectCar");
        run.Tick(2);
        Assert.Equal(100 + paid, PlayerPrefs.GetInt("coins"));
        // The top bar is the true balance at once; the counter holds the pay-out back for its count-up.
        Assert.Equal((100 + paid).ToString(), SelectCar.instance!.total_coins!.Content);
        Assert.Equal("100", SelectCar.t!.Content);
        for (int i = 0; i < 180 && MenuManager.activeMenu != "PopUpReward"; i++) run.Tick();
        Assert.Equal("PopUpReward", MenuManager.activeMenu);
        run.Seconds(0.6f);
        // Still 100 with the gift open: the count-up waits for the Ok button.
        Assert.Equal("100", SelectCar.t.Content);
        // The gift shows what it holds with a star.
        Assert.Equal("+" + paid, GameObject.Find("Canvas/PopUps/PopUpReward/AnimationHolder/Body/Amount/Text")!.GetComponent<Text>()!.Content);
        Assert.True(GameObject.Find("Canvas/PopUps/PopUpReward/AnimationHolder/Body/Amount/Star")!.ActiveInHierarchy);
        run.Tap(Ok);
        var seen = Watch(run, 3f);
        Assert.Equal(100, seen[0]);
        Assert.Equal(100 + paid, seen[^1]);
        // Each step must rise, so a counter that overshoots and comes back fails here.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1], string.Join(",", seen));
        Assert.True(seen.Count >= 3, "the count-up shows steps: " + string.Join(",", seen));

        // The next visit counts nothing again.
        run.Engine.Scenes.LoadScene("SelectCar");
        run.Tick(2);
        Assert.Equal(new[] { 100 + paid }, Watch(run, 3f));
        Assert.NotEqual("PopUpReward", MenuManager.activeMenu);
    }
}
