/*
 * Plays whole races through a RaceRun and checks how a run ends: by crossing the line, by lying on
 * the roof or by falling off the world. A win goes in stages, with top speed lost at 600, the
 * finish at 606 and the win panel 5 seconds later. A roof contact sets isDead, and only if it
 * lasts three seconds does the lose panel open and game time stop. The tests step up to each of
 * these moments and check both sides of it, and they also cover the camera framing and the
 * distance counter.
 */
using Sudzmo.Game.Art;
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Race;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Race;

[Collection(GameStatics.Name)]
public sealed class LevelTests
{
    /// <summary>
    /// A missing object counts as not active, so a panel that was removed and one that is switched
    /// off both give false.
    /// </summary>
    static bool Active(string path) => GameObject.Find(path) is { } go && go.ActiveInHierarchy;

    /// <summary>
    /// Vehicles alternate between the tracks, even numbers on Forest and odd on Snow, so each is
    /// driven once and both tracks are covered without running every pairing.
    /// </summary>
    public static TheoryData<string, int> EveryVehicle()
    {
        var d = new TheoryData<string, int>();
        for (int v = 0; v < Sudzmo.Game.Art.VehicleModels.Count; v++) d.Add(v % 2 == 0 ? "Forest_GamePlay" : "Snow_GamePlay", v);
        return d;
    }

    [Theory]
    [MemberData(nameof(EveryVehicle))]
    public void Holding_the_gas_pedal_brings_every_vehicle_to_the_finish_and_the_win_panel(string scene, int vehicle)
    {
        using var run = new RaceRun(scene, vehicle, collectedStars: 20);
        run.Press("Canvas/GasPedal");
        run.Until(() => run.Manager.IsFinish, 50f);
        Assert.False(run.Manager.isDead);
        Assert.True(SmoothFollow2D.isGameOver);
        Assert.False(run.Manager.IsLost);
        Assert.Equal(1, run.Manager.fireWorks.Count(f => f!.ActiveSelf));
        // The race interface is gone; the win panel opens 5 s after the finish.
        Assert.False(Active("Canvas/GasPedal"));
        Assert.False(Active("Canvas/YouWin"));
        // 4.9 seconds must still show no panel and 5.1 must show it, which pins the delay to about
        // 5 seconds.
        run.Seconds(4.9f);
        Assert.False(Active("Canvas/YouWin"));
        run.Seconds(0.2f);
        Assert.True(Active("Canvas/YouWin"));
        Assert.False(Active("Canvas/home_btn"));
    }

    [Fact]
    public void Past_the_line_the_car_loses_its_top_speed_and_the_finish_runs_once_six_units_on()
    {
        using var run = new RaceRun();
        run.PlaceAt(596f);
        run.Tick(2);
        var car = run.Car;
        var cam = GameObject.Find("Main Camera")!.Transform;
        run.Press("Canvas/GasPedal");
        run.Until(() => car.Transform.Position.X >= 600f, 10f);
        run.Tick(2);
        // Guards the checks that follow: they only mean something while the car is between the
        // line at 600 and the finish at 606.
        Assert.True(car.Transform.Position.X < 606f);
        Assert.Equal(0f, car.maxSpeed);
        Assert.False(car.wheelParticle!.GameObject.ActiveSelf);
        Assert.False(car.smoke!.GameObject.ActiveSelf);
        Assert.False(run.Manager.IsFinish);
        Assert.False(SmoothFollow2D.isGameOver);
        // The car still creeps on with gas held and finishes 6 units past the line.
        run.Until(() => car.Transform.Position.X >= 606f, 20f);
        run.Tick(2);
        Assert.True(run.Manager.IsFinish);
        Assert.True(SmoothFollow2D.isGameOver);
        Assert.Equal(0f, car.motorPower);
        // Camera, distance text and background stop; the car drives on out of the still picture.
        var frozen = cam.Position;
        string distance = run.Manager.DistanceTXT!.Content;
        var hills = GameObject.Find("Main Camera/Hills")!.GetComponent<ScrollTexture>()!;
        float offset = hills.offset;
        float x = car.Transform.Position.X;
        run.Seconds(1f);
        Assert.Equal(frozen, cam.Position);
        Assert.Equal(distance, run.Manager.DistanceTXT.Content);
        Assert.Equal(offset, hills.offset);
        Assert.NotEqual(x, car.Transform.Position.X);
        Assert.Equal(1, run.Manager.fireWorks.Count(f => f!.ActiveSelf));
        Assert.False(run.Manager.iscomplete);
        // Fireworks and a cheer; the engine falls silent.
        var mixer = run.Engine.Module<Sudzmo.Engine.Audio.AudioMixer>();
        Assert.True(mixer.WasPlayed(Sudzmo.Game.Art.SoundNames.Cheer));
        Assert.True(mixer.WasPlayed(Sudzmo.Game.Art.SoundNames.Fireworks));
        Assert.Equal(0f, car.EngineSoundS!.Volume);
    }

    [Fact]
    public void The_camera_holds_the_car_at_thirty_percent_across_and_half_way_up()
    {
        using var run = new RaceRun();
        run.Press("Canvas/GasPedal");
        run.Seconds(2f);
        var cam = GameObject.Find("Main Camera")!.GetComponent<Sudzmo.Engine.Render.Camera>()!;
        var p = run.Car.Transform.Position;
        var v = cam.WorldToViewportPoint(new Vector2(p.X, p.Y));
        // Viewport coordinates run from 0 to 1 across the picture, so 0.3 is thirty percent from
        // the left, compared to three decimals.
        Assert.Equal(0.3f, v.X, 3);
        Assert.Equal(0.5f, v.Y, 3);
        Assert.Equal(-15f, cam.Transform.Position.Z);
        // The distance never goes back when the car reverses.
        string reached = run.Manager.DistanceTXT!.Content;
        Assert.True(int.Parse(reached) > 10);
        run.Release("Canvas/GasPedal");
        run.Press("Canvas/BrakePedal");
        run.Seconds(2f);
        // A negative speed proves the car really reversed, without which the distance check after
        // it would show nothing.
        Assert.True(run.Car.speed < 0f);
        Assert.True(int.Parse(run.Manager.DistanceTXT.Content) >= int.Parse(reached));
    }

    /// <summary>
    /// Puts every rigid body of the car upside down at the given X with no speed left, so the roof
    /// meets the ground by falling gently and not through earlier motion.
    /// </summary>
    void Flip(RaceRun run, float x)
    {
        var car = run.Car;
        var theme = Sudzmo.Game.Art.RaceTheme.Forest;
        var body = run.Body;
        // Upside down, the roof a little above the ground.
        float roof = body.GetComponentsInChildren<BoxCollider2D>()[0].Transform.LocalPosition.Y + 0.3f;
        var at = new Vector2(x, theme.Height(x) + roof);
        foreach (var rb in car.Transform.Parent!.GameObject.GetComponentsInChildren<Rigidbody2D>())
        {
            var local = rb == body ? Vector2.Zero : rb.Position - body.Position;
            // Subtracting the offset turns it through 180 degrees: an offset of (1, -0.5) places
            // the part at (-1, 0.5) from the new centre.
            rb.Position = at - local;
            rb.Rotation = 180f;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
        }
    }

    [Fact]
    public void Three_seconds_on_the_roof_lose_the_run_and_stop_game_time()
    {
        using var run = new RaceRun();
        PlayerPrefs.SetInt("Coins", 42);
        run.Seconds(0.5f);
        Flip(run, 3f);
        run.Until(() => run.Manager.isDead, 2f);
        var roof = run.Car.GetComponentInChildren<DeadTrigger>()!;
        Assert.True(roof.enter);
        Assert.Equal(0f, run.Car.EngineSoundS!.Volume);
        // 2.5 seconds after the roof touches nothing is lost yet; the further 0.7 makes 3.2 and
        // passes the three-second limit.
        run.Seconds(2.5f);
        Assert.False(Active("Canvas/YouLost"));
        run.Seconds(0.7f);
        Assert.True(Active("Canvas/YouLost"));
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.Equal("42", run.Manager.gameFaildCoins!.Content);
        // The distance shown is the car's X rounded down, so 3.8 reads as 3.
        Assert.Equal(((int)MathF.Floor(run.Car.Transform.Position.X)).ToString(), run.Manager.gameFaildDistance!.Content);
        Assert.InRange(run.Car.Transform.Position.X, 0f, 6f);
    }

    [Fact]
    public void A_roof_that_lifts_off_within_three_seconds_is_no_loss_but_the_engine_stays_muted()
    {
        using var run = new RaceRun();
        run.Seconds(0.5f);
        Flip(run, 30f);
        run.Until(() => run.Manager.isDead, 2f);
        run.Seconds(1f);
        // Back on its wheels.
        run.PlaceAt(40f);
        // Moving the car does not set it upright here, so each body's rotation is cleared to take
        // the roof off the ground.
        foreach (var rb in run.Car.Transform.Parent!.GameObject.GetComponentsInChildren<Rigidbody2D>()) rb.Rotation = 0f;
        run.Until(() => !run.Manager.isDead, 2f);
        // Adds up to more than four seconds since the roof first touched, so a countdown that was
        // not cancelled would have opened the panel by now.
        run.Seconds(3f);
        Assert.False(Active("Canvas/YouLost"));
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Equal(0f, run.Car.EngineSoundS!.Volume);
    }

    [Fact]
    public void A_car_that_falls_off_the_world_loses_the_run()
    {
        using var run = new RaceRun();
        run.Seconds(0.5f);
        // Off the end of the track, below any ground.
        run.Teleport(new Vector2(800f - run.Body.Position.X, 20f));
        run.Until(() => Active("Canvas/YouLost"), 10f);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.True(run.Manager.IsLost);
    }
}
