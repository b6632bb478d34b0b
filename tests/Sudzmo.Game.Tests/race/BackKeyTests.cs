/*
 * Checks the back key during a race: it pauses and resumes, and does nothing once the lose or win
 * panel is up. The race keeps one entry, btnPauseClick, on the static
 * EscapeButtonManager.EscapeButonFunctionStack, which stays through pause and resume and must not
 * double after a retry. Whether the game runs is read from TimeScale, 0 when stopped and 1 when
 * running.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Race;

[Collection(GameStatics.Name)]
public sealed class BackKeyTests
{
    /// <summary>
    /// A tick follows both the press and the release, so the two land in different frames and the
    /// next call is a new press.
    /// </summary>
    static void Back(RaceRun run)
    {
        run.Engine.Input.Push(InputEvent.KeyPress(Key.Escape));
        run.Tick();
        run.Engine.Input.Push(InputEvent.KeyRelease(Key.Escape));
        run.Tick();
    }

    [Theory]
    [InlineData("Forest_GamePlay")]
    [InlineData("Snow_GamePlay")]
    public void The_back_key_pauses_the_race_and_resumes_it_with_its_entry_staying(string scene)
    {
        using var run = new RaceRun(scene);
        run.Press("Canvas/GasPedal");
        run.Seconds(1f);
        Assert.Equal(["btnPauseClick"], EscapeButtonManager.EscapeButonFunctionStack.ToArray());
        var menu = run.Pause.PauseMen!;
        Assert.False(menu.ActiveSelf);

        Back(run);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        // Kept to show that the car stands still while paused and moves again after the resume.
        var at = run.Body.Position;
        // The key rests for 2 s of real time, paused or not: a second press at once is ignored.
        Back(run);
        Assert.True(menu.ActiveSelf);
        // TimeScale is 0 here, so a rest counted in game time would never end.
        run.Seconds(2.1f);
        Assert.Equal(at, run.Body.Position);
        Assert.Equal(["btnPauseClick"], EscapeButtonManager.EscapeButonFunctionStack.ToArray());

        Back(run);
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        run.Seconds(0.5f);
        Assert.NotEqual(at, run.Body.Position);
        Assert.Equal(["btnPauseClick"], EscapeButtonManager.EscapeButonFunctionStack.ToArray());
    }

    [Fact]
    public void On_the_lose_panel_the_back_key_neither_pauses_nor_starts_game_time_again()
    {
        using var run = new RaceRun();
        run.Seconds(0.5f);
        // Off the world: a lost run, game time stopped by the lose panel.
        run.Teleport(new Vector2(0f, -2000f));
        run.Until(() => run.Manager.IsLost, 6f);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Back(run);
        // Gives a delayed reaction to the key time to show before the checks.
        run.Seconds(0.5f);
        Assert.False(run.Pause.PauseMen!.ActiveSelf);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_retry_registers_the_entry_once_again()
    {
        using var run = new RaceRun();
        Back(run);
        // The retry is made from the pause, so it also has to bring TimeScale back from 0 to 1.
        run.Pause.Retry();
        run.Tick(3);
        Assert.Equal(["btnPauseClick"], EscapeButtonManager.EscapeButonFunctionStack.ToArray());
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void Once_the_win_panel_shows_neither_the_pause_button_nor_the_back_key_pauses()
    {
        using var run = new RaceRun();
        // Starts the car far along the track, so that it can reach the finish within the 10 s
        // allowed below.
        run.PlaceAt(603f);
        run.Tick(2);
        run.Press("Canvas/GasPedal");
        run.Until(() => run.Manager.IsFinish, 10f);
        run.Until(() => GameObject.Find("Canvas/YouWin") is { ActiveInHierarchy: true }, 6f);
        run.Tick(2);
        // A button that cannot be found counts as hidden, just like an inactive one.
        Assert.False(GameObject.Find("Canvas/PauseButton")?.ActiveInHierarchy ?? false);
        // The hidden button cannot be tapped, so its handler is called directly; it has to refuse
        // by itself.
        run.Pause.Pausing();
        Back(run);
        run.Seconds(0.5f);
        Assert.False(run.Pause.PauseMen!.ActiveSelf);
        // Unlike the lose panel, the win panel leaves game time running, so 1 here means that
        // neither attempt paused it.
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.True(GameObject.Find("Canvas/YouWin")!.ActiveInHierarchy);
    }
}
