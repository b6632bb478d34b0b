/*
 * Checks the moving scenery and the gauges of a race by running it for a set time and comparing
 * positions, sprites, angles and texts with values worked out from speed and elapsed time. Each
 * test builds its own RaceRun, finds the live component by type or path, and reads it again after
 * ticking. The tests on the pedal use Press, which leaves the gas held until a Release, so time
 * run afterwards is time spent accelerating. Stored settings and coins are read back through
 * PlayerPrefs, which the run starts from a fresh folder.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Race;

namespace Sudzmo.Game.Tests.Race;

[Collection(GameStatics.Name)]
public sealed class SceneryTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_backdrop_shows_one_theme_on_all_four_tiles_and_bushes_only_with_the_third(int seed)
    {
        // The seed goes into Rng before the scene loads, so it fixes the random choices made while
        // the race is set up.
        using var run = new RaceRun(seed: seed);
        var bg = GameObject.FindObjectOfType<ScrollBackground>()!;
        var sprites = bg.BG.Select(t => t!.GetComponent<Sudzmo.Engine.Render.SpriteRenderer>()!.Sprite).Distinct().ToArray();
        Assert.Single(sprites);
        Assert.Same(bg.spritesTestDriveBG[bg.Theme], sprites[0]);
        // Holds in both directions: theme index 2 must show the bushes and any other index must
        // hide them.
        Assert.Equal(bg.Theme == 2, bg.Bushes!.ActiveSelf);
    }

    [Fact]
    public void Backdrop_tiles_wrap_to_the_far_end_and_clouds_jump_only_once_left_of_minus_thirteen()
    {
        using var run = new RaceRun();
        var bg = GameObject.FindObjectOfType<ScrollBackground>()!;
        float left = bg.leftLimit.X;
        float span = bg.offset.X;
        run.Seconds(30f);
        // A tile that scrolls past the left limit has to reappear within one span of it, so after
        // 30 seconds none may lie outside that range.
        foreach (var t in bg.BG) Assert.InRange(t!.Transform.LocalPosition.X, left, left + span);

        var cloud = GameObject.FindObjectOfType<Cloud>()!;
        Assert.InRange(cloud.speed, 1f, 1.9f);
        // Starts the cloud one frame's travel right of -13. At speed 1 it goes from -12.983 to -13
        // on the first tick, where it must not jump yet, and on the second to -13.017, which sends
        // it 36 to the right, to 22.983.
        cloud.Transform.LocalPosition = new Vector3(-13f + cloud.speed * RaceRun.Frame, 5f, 0f);
        run.Tick();
        Assert.Equal(-13f, cloud.Transform.LocalPosition.X, 3);
        run.Tick();
        Assert.Equal(-13f - cloud.speed * RaceRun.Frame + 36f, cloud.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_coin_flip_book_turns_every_0_15_s_and_the_sun_spins()
    {
        using var run = new RaceRun();
        var flip = GameObject.Find("Canvas/Coins/CoinIcon")!.GetComponent<Flying_POp>()!;
        var seen = new List<Sudzmo.Engine.Render.Sprite?>();
        // Takes five samples one page apart. The fifth matching the first shows that the book has
        // come round after four turns, and the distinct count shows that no page was skipped.
        for (int i = 0; i < 5; i++) { seen.Add(flip.CoinFlying!.Sprite); run.Seconds(0.15f); }
        Assert.Equal(flip.CoinSprite.Length, seen.Distinct().Count());
        Assert.Same(seen[0], seen[4]);
        var sun = GameObject.Find("Main Camera/Sun")!.Transform;
        float a = sun.LocalRotation;
        run.Seconds(1f);
        // DeltaAngle gives the shortest signed turn, so passing through a full circle in that
        // second does no harm. The comparison is rounded to whole degrees.
        Assert.Equal(-12f, Mathf.DeltaAngle(a, sun.LocalRotation), 0);
    }

    [Fact]
    public void The_background_scrolls_with_the_car_speed_and_not_at_rest()
    {
        using var run = new RaceRun();
        var hills = GameObject.Find("Main Camera/Hills")!.GetComponent<ScrollTexture>()!;
        // The first second lets the car come to rest on the ground, so that the offset read next
        // is a resting one.
        run.Seconds(1f);
        float still = hills.offset;
        run.Seconds(0.5f);
        Assert.Equal(still, hills.offset, 3);
        run.Press("Canvas/GasPedal");
        run.Seconds(1f);
        Assert.NotEqual(still, hills.offset);
        Assert.Equal(run.Car.speed, hills.CheckSpeed);
    }

    [Fact]
    public void Race_settings_the_speedometer_and_the_dust_colour()
    {
        using var run = new RaceRun();
        var car = run.Car;
        // The engine plays at the stored race volume, not the car's own 0.25.
        Assert.Equal(0.74f, car.EngineSoundS!.Volume, 3);
        Assert.Equal(0.74f, Sudzmo.Engine.Storage.PlayerPrefs.GetFloat("EngineVolume"), 3);
        Assert.Equal(run.Manager.groundColor, car.wheelParticle!.StartColor);
        Assert.Equal(600, run.Manager.targetDistance);
        Assert.Equal(600f, run.Manager.DitanceSlider!.MaxValue);

        var needle = GameObject.Find("Canvas/SpeedMeter/Needle")!.Transform;
        run.Press("Canvas/GasPedal");
        run.Seconds(1.5f);
        // The needle turns four degrees clockwise for each unit of speed: at speed 5 it stands at
        // -20, and the check below -10 needs a speed above 2.5.
        Assert.Equal(-4f * car.speed, needle.LocalRotation, 2);
        Assert.True(needle.LocalRotation < -10f);
        // Released: the needle still follows while it points clockwise of zero.
        run.Release("Canvas/GasPedal");
        run.Tick(3);
        Assert.Equal(-4f * car.speed, needle.LocalRotation, 2);
        // Fuel runs down by 0.35 every 0.6 s.
        Assert.Equal((int)MathF.Floor(run.Manager.TotalFuel), int.Parse(run.Manager.FuelTXT!.Content));
        Assert.True(run.Manager.TotalFuel < 100f);
    }

    [Fact]
    public void Fuel_below_zero_keeps_showing_zero_and_the_car_still_drives_and_a_refill_is_exactly_one_hundred()
    {
        using var run = new RaceRun();
        // At 0.35 every 0.6 seconds the total goes 0.5, 0.15, -0.2, so two seconds are enough to
        // pass zero. The label and the slider must stop at 0 while the total itself goes on
        // falling.
        run.Manager.TotalFuel = 0.5f;
        run.Seconds(2f);
        Assert.True(run.Manager.TotalFuel < 0f);
        Assert.Equal("0", run.Manager.FuelTXT!.Content);
        Assert.Equal(0f, run.Manager.FuelSlider!.Value);
        run.Press("Canvas/GasPedal");
        float x = run.Car.Transform.Position.X;
        run.Seconds(1f);
        Assert.True(run.Car.Transform.Position.X > x + 3f);
        // A refill is capped and not simply added: 37 + 100 ends at 100, not 137.
        run.Manager.TotalFuel = 37f;
        run.Manager.AddFuel(100);
        Assert.Equal(100f, run.Manager.TotalFuel);
        run.Manager.AddCoin(10);
        Assert.Equal(10, Sudzmo.Engine.Storage.PlayerPrefs.GetInt("Coins"));
        Assert.Equal("10", run.Manager.CoinTXT!.Content);
    }
}
