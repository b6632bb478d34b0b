/*
 * Follows one vehicle through the whole loop: washed from the carousel, driven in the race, and
 * back in the carousel with its stars paid. WashDriver owns the engine for the entire test, and
 * the race part pushes pointer events into that same engine, since a RaceRun would start another
 * one. What passes between the scenes are statics and PlayerPrefs: the collected stars, the
 * selected car and the "coins" balance. The steps therefore depend on each other and cannot be
 * reordered.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Race;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Carwash;

namespace Sudzmo.Game.Tests.Race;

[Collection(GameStatics.Name)]
public sealed class WashToRaceLoopTests
{
    [Fact]
    public void A_wash_started_in_the_carousel_leads_to_the_race_whose_win_pays_the_stars_back_into_the_carousel()
    {
        RaceRun.ResetStatics();
        using var w = new WashDriver(1, seed: 4, setup: () => PlayerPrefs.SetInt("coins", 50), fromCarousel: true);
        var g = w.Game;
        foreach (var n in new[] { 1, 2, 3, 4 }) w.UseTool(n);
        w.Tap("btnNext");
        w.Step(15f);
        // The end of the removed list tells which pair of tools this wash leaves out: with
        // "08,09," at the end tools 10 and 11 are used, otherwise 8 and 9.
        foreach (var n in g.RemovedToolsList.EndsWith("08,09,") ? new[] { 10, 11 } : new[] { 8, 9 }) w.UseTool(n);
        w.Tap("btnNext");
        w.Step(3f);
        Assert.Equal(30, GameData.CollectedStars);
        Assert.Equal(0, MoveVehicle.SelectedCar);

        // The preloader takes the child to the race level the wash chose.
        for (int i = 0; i < 40 * 30 && w.Engine.Scenes.ActiveSceneName == "Gameplay"; i++) w.Engine.Tick(WashDriver.Dt);
        Assert.Equal("Forest_GamePlay", w.Engine.Scenes.ActiveSceneName);
        // The drive's song is made for it on a worker.
        for (int i = 0; i < 400 && !Sudzmo.Game.Art.Sounds.IsReady(Sudzmo.Game.Art.SoundNames.MusicRace); i++) Thread.Sleep(5);
        // The wait above sleeps in real time, 400 times 5 ms or about two seconds, because ticking
        // the engine does not drive the worker.
        Assert.True(Sudzmo.Game.Art.Sounds.IsReady(Sudzmo.Game.Art.SoundNames.MusicRace));
        w.Step(0.5f);
        Assert.Equal(SettingsLoader.RaceFixedStep, w.Engine.Time.FixedDeltaTime);
        var car = MultiPlayer_Controller.instance!.playerCar!;
        Assert.Equal("Car01", car.Transform.Parent!.GameObject.Name);

        // Gas held until the finish, then the win panel with three stars and 30 + 12.
        w.Engine.Input.Push(Sudzmo.Engine.Input.InputEvent.Down(RaceRun.Centre("Canvas/GasPedal")));
        // Allows 90 seconds of game time at 60 frames a second, and the pedal stays down as no
        // release is pushed.
        for (int i = 0; i < 90 * 60 && !GameObject.FindWithTag("GameManager")!.GetComponent<GameManager>()!.IsFinish; i++) w.Engine.Tick(1 / 60f);
        var manager = GameObject.FindWithTag("GameManager")!.GetComponent<GameManager>()!;
        Assert.True(manager.IsFinish);
        w.Step(5.2f, 1 / 60f);
        var panel = GameObject.Find("Canvas/YouWin")!.GetComponent<Star_Controller>()!;
        w.Step(5.5f, 1 / 60f);
        Assert.Equal(3, panel.StarsShown);
        Assert.Equal(42, Star_Controller.totalCoinInt);

        w.Engine.Input.Push(Sudzmo.Engine.Input.InputEvent.Down(RaceRun.Centre("Canvas/YouWin/Panel/next")));
        w.Engine.Tick(1 / 60f);
        w.Engine.Input.Push(Sudzmo.Engine.Input.InputEvent.Up(RaceRun.Centre("Canvas/YouWin/Panel/next")));
        w.Step(0.5f, 1 / 60f);
        Assert.Equal("SelectCar", w.Engine.Scenes.ActiveSceneName);
        // The race's one-step-a-frame physics ends with the race.
        Assert.Equal(SettingsLoader.DefaultFixedStep, w.Engine.Time.FixedDeltaTime);
        // The 50 coins stored at the start plus the 42 just won make 92.
        Assert.Equal(92, PlayerPrefs.GetInt("coins"));
        Assert.Equal(92, GameData.TotalStars);
        // The washed vehicle shows clean in the carousel.
        var model = SelectCar.instance!.car_prfabs[0].Transform;
        for (int c = 2; c <= 5; c++) Assert.False(model.GetChild(c).GameObject.ActiveSelf);
    }
}
