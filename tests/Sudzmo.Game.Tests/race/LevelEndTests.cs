using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Race;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Race;

[Collection(GameStatics.Name)]
public sealed class LevelEndTests
{
    static bool Active(string path) => GameObject.Find(path) is { } go && go.ActiveInHierarchy;

    /// <summary>Drives the last metres and waits for the win panel to open.</summary>
    static Star_Controller Win(RaceRun run)
    {
        run.PlaceAt(603f);
        run.Tick(2);
        run.Press("Canvas/GasPedal");
        run.Until(() => run.Manager.IsFinish, 10f);
        run.Until(() => Active("Canvas/YouWin"), 6f);
        return GameObject.Find("Canvas/YouWin")!.GetComponent<Star_Controller>()!;
    }

    [Theory]
    [InlineData(25, 3, 37)]
    [InlineData(30, 3, 42)]
    [InlineData(24, 2, 36)]
    [InlineData(15, 2, 27)]
    [InlineData(14, 1, 26)]
    [InlineData(0, 1, 12)]
    public void The_win_panel_pops_in_stars_for_the_wash_and_shows_the_reward(int washStars, int stars, int reward)
    {
        using var run = new RaceRun(collectedStars: washStars);
        var panel = Win(run);
        Assert.Equal(reward, Star_Controller.totalCoinInt);
        Assert.Equal(washStars.ToString(), panel.CointText!.Content);
        Assert.True(Star_Controller.isactive);
        // The reward shows in full from the start.
        Assert.Equal(reward.ToString(), panel.Total_Coins!.Content);
        // Stars pop in one by one: the first after 1.2 s, then every 0.5 s.
        run.Seconds(1.1f);
        Assert.Equal(0, panel.StarsShown);
        run.Seconds(0.2f);
        Assert.Equal(1, panel.StarsShown);
        run.Seconds(0.5f);
        Assert.Equal(Math.Min(stars, 2), panel.StarsShown);
        run.Seconds(0.5f);
        Assert.Equal(stars, panel.StarsShown);
        Assert.Equal(stars, panel.Star.Count(s => s!.ActiveSelf));
        Assert.Equal(reward.ToString(), panel.Total_Coins!.Content);
        // The next and retry buttons grow in at the end of the sequence.
        Assert.True(panel.next!.Transform.LocalScale.X < 0.01f);
        run.Seconds(2f + 1.1f);
        Assert.Equal(1f, panel.next.Transform.LocalScale.X, 3);
        Assert.Equal(1f, panel.retray!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Next_pays_the_wash_stars_plus_twelve_into_coins_once()
    {
        using var run = new RaceRun(collectedStars: 20);
        PlayerPrefs.SetInt("coins", 100);
        GameData.TotalStars = 100;
        Win(run);
        run.Seconds(5f);
        var bubble = BubbleLoad.instance!;
        bubble.LoadSelectionScene();
        Assert.Equal(132, PlayerPrefs.GetInt("coins"));
        Assert.Equal(132, GameData.TotalStars);
        // A second tap in the same frame, or the home button afterwards, pays nothing more.
        bubble.LoadSelectionScene();
        bubble.Home();
        Assert.Equal(132, PlayerPrefs.GetInt("coins"));
    }

    [Theory]
    [InlineData(int.MaxValue - 5, 0, int.MaxValue)]
    [InlineData(25, int.MaxValue - 10, int.MaxValue)]
    public void An_absurd_reward_or_balance_saturates_instead_of_wrapping_negative(int washStars, int balance, int paidTo)
    {
        using var run = new RaceRun(collectedStars: washStars);
        PlayerPrefs.SetInt("coins", balance);
        var panel = Win(run);
        Assert.True(Star_Controller.totalCoinInt > 0);
        panel.DoubleCoin();
        BubbleLoad.instance!.DoubleCoins();
        Assert.True(Star_Controller.totalCoinInt > 0);
        BubbleLoad.instance.LoadSelectionScene();
        Assert.Equal(paidTo, PlayerPrefs.GetInt("coins"));
        Assert.Equal(paidTo, GameData.TotalStars);
    }

    [Fact]
    public void Retry_pays_once_marks_first_time_and_the_next_win_pays_six()
    {
        using var run = new RaceRun(collectedStars: 25);
        PlayerPrefs.SetInt("coins", 10);
        var panel = Win(run);
        Assert.True(Active("Canvas/YouWin/Panel/coinset2"));
        run.Seconds(5f);
        run.Tap("Canvas/YouWin/Panel/retray");
        Assert.Equal(47, PlayerPrefs.GetInt("coins"));
        Assert.Equal(1, PlayerPrefs.GetInt("firstTime"));
        run.Tick(2);
        // The scene started again: a new run with game time running.
        Assert.False(run.Manager.IsFinish);
        Assert.False(SmoothFollow2D.isGameOver);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Equal(SettingsLoader.RaceFixedStep, run.Engine.Time.FixedDeltaTime);
        Assert.True(run.Car.Transform.Position.X < 10f);
        // A retry before the next win pays nothing again.
        run.Pause.Retry();
        run.Tick(2);
        Assert.Equal(47, PlayerPrefs.GetInt("coins"));
        // The next win of a retried run pays 6, whatever the wash earned, and hides the first-run bonus.
        Win(run);
        Assert.Equal(6, Star_Controller.totalCoinInt);
        Assert.False(Active("Canvas/YouWin/Panel/coinset2"));
        run.Seconds(5f);
        BubbleLoad.instance!.LoadSelectionScene();
        Assert.Equal(53, PlayerPrefs.GetInt("coins"));
        _ = panel;
    }

    [Fact]
    public void Pause_stops_game_time_and_a_retry_from_the_win_panel_does_not_pay_twice()
    {
        using var run = new RaceRun(collectedStars: 10);
        PlayerPrefs.SetInt("coins", 0);
        run.Seconds(0.5f);
        run.Tap("Canvas/PauseButton");
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.True(Active("Canvas/PauseMenu"));
        var x = run.Car.Transform.Position.X;
        float t = run.Engine.Time.Time;
        run.Seconds(1f);
        Assert.Equal(t, run.Engine.Time.Time);
        Assert.Equal(x, run.Car.Transform.Position.X);
        run.Tap("Canvas/PauseMenu/Panel/Resume");
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.False(Active("Canvas/PauseMenu"));

        // Paused during the finish sequence: the panel waits for game time.
        run.PlaceAt(603f);
        run.Tick(2);
        var gasAt = RaceRun.Centre("Canvas/GasPedal");
        run.Press("Canvas/GasPedal");
        run.Until(() => run.Manager.IsFinish, 10f);
        // The pedal went with the race interface; the finger lifts anyway.
        run.Engine.Input.Push(Sudzmo.Engine.Input.InputEvent.Up(gasAt));
        run.Tick();
        run.Tap("Canvas/PauseButton");
        run.Seconds(8f);
        Assert.False(Active("Canvas/YouWin"));
        run.Tap("Canvas/PauseMenu/Panel/Resume");
        run.Seconds(5.2f);
        Assert.True(Active("Canvas/YouWin"));
        Assert.Equal(22, Star_Controller.totalCoinInt);

        // The win panel cannot be paused; its retry, then next: paid once in all.
        Assert.False(Active("Canvas/PauseButton"));
        run.Seconds(5.5f);
        run.Tap("Canvas/YouWin/Panel/retray");
        Assert.Equal(22, PlayerPrefs.GetInt("coins"));
        run.Tick(2);
        BubbleLoad.instance!.LoadSelectionScene();
        Assert.Equal(22, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void Exit_runs_game_time_again_pays_nothing_and_leads_to_the_race_menu()
    {
        using var run = new RaceRun(collectedStars: 18);
        PlayerPrefs.SetInt("coins", 5);
        Win(run);
        // From the pause menu of the next run, before its finish.
        run.Pause.Retry();
        run.Tick(3);
        PlayerPrefs.SetInt("coins", 5);
        run.Seconds(0.5f);
        run.Tap("Canvas/PauseButton");
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        run.Tap("Canvas/PauseMenu/Panel/Exit");
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Equal(5, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0, Star_Controller.totalCoinInt);
        run.Tick(2);
        Assert.Equal("Main_Page", run.Engine.Scenes.ActiveSceneName);
        // The menu's car drives itself; past the end of the track the menu starts over.
        run.Seconds(1f);
        var menuCar = StartPoint1.instance!.playerCar!;
        Assert.Equal(12f, menuCar.maxSpeed);
        Assert.True(menuCar.speed > 0.5f);
        var spawner = StartPoint1.instance;
        run.PlaceAt(604f);
        run.Until(() => StartPoint1.instance != spawner && StartPoint1.instance != null, 10f);
        Assert.Equal("Main_Page", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(5, PlayerPrefs.GetInt("coins"));
        // A menu car on its roof starts the menu over rather than stopping it.
        spawner = StartPoint1.instance;
        run.Seconds(0.5f);
        run.Manager.isDead = true;
        run.Manager.StartDead();
        run.Seconds(3.2f);
        Assert.NotSame(spawner, StartPoint1.instance);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_lose_panel_retry_pays_nothing_before_a_win()
    {
        using var run = new RaceRun(collectedStars: 25);
        PlayerPrefs.SetInt("coins", 7);
        run.Seconds(0.3f);
        run.Manager.isDead = true;
        run.Manager.StartDead();
        run.Seconds(3.1f);
        Assert.True(Active("Canvas/YouLost"));
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        run.Tap("Canvas/YouLost/Panel/Retry");
        run.Tick(2);
        Assert.Equal(7, PlayerPrefs.GetInt("coins"));
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Equal(1, PlayerPrefs.GetInt("firstTime"));
    }
}
