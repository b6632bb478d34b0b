/*
 * Drives a real race track through a RaceRun and checks what each pickup or hazard does when the
 * car, a finger or a direct call meets it. The driving tests share one path: put the car a few
 * units short of an object, hold the gas pedal, run until the object changes state, then read
 * counters, sounds and active flags. Positions come from the RaceHazards layouts and objects are
 * looked up by scene path, so layout and names must agree. Crates and loose coins are also called
 * directly, to control the exact input. Coins, stones and bubbles go through stored preferences
 * and static instances, shared state that outlives a single object.
 */
using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Art;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Race;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Race;

/// <summary>The pickups and hazards along the real race tracks, met by driving, tapping and contact.</summary>
[Collection(GameStatics.Name)]
public sealed class HazardTests
{
    /// <summary>
    /// Throws with the path in the message, so a renamed or unbuilt object fails here and not as a
    /// null reference further on.
    /// </summary>
    static GameObject Find(string path) => GameObject.Find(path) ?? throw new InvalidOperationException(path + " not found");

    /// <summary>
    /// Counts log entries, so a clip played twice gives 2; the tests that expect a sound exactly
    /// once rely on this.
    /// </summary>
    static int Played(GameEngine e, string clip) => e.Module<AudioMixer>().PlayedLog.Count(p => p.Clip == clip);

    /// <summary>
    /// Matches by prefix among active objects, so anything else whose name begins the same way is
    /// counted too; the rockfall test subtracts one for that reason.
    /// </summary>
    static int CountNamed(string prefix) =>
        GameObject.FindObjectsOfType<Transform>().Count(t => t.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void Coins_and_a_fuel_can_picked_up_by_driving_raise_the_counter_the_stored_coins_and_refill_the_tank()
    {
        using var run = new RaceRun();
        var layout = RaceHazards.Forest;
        // The car starts 6 units before the row and is driven until 10 units past it, so it
        // crosses the whole row.
        float row = layout.CoinRows[0];
        run.PlaceAt(row - 6f);
        run.Tick(2);
        run.Press("Canvas/GasPedal");
        run.Until(() => run.Car.Transform.Position.X > row + 10f, 10f);
        // A row of five coins worth 10 each, counted by the level manager and stored at once.
        Assert.Equal(50, run.Manager.Coins);
        // The same 50 must show in three places: the manager's counter, its label and the stored
        // preference.
        Assert.Equal("50", run.Manager.CoinTXT!.Content);
        Assert.Equal(50, PlayerPrefs.GetInt(PrefKeys.Coins, 0));
        Assert.False(Find("Hazards/Coins" + (int)row).Transform.GetChild(0).GameObject.ActiveSelf);

        // The tank shows 37: the can fills it to exactly 100, not 137.
        float can = layout.FuelCans[0];
        run.Release("Canvas/GasPedal");
        run.PlaceAt(can - 5f);
        // The level is set after the move and just before the pedal goes down, so the drive to the
        // can starts from a known 37.
        run.Manager.TotalFuel = 37f;
        run.Press("Canvas/GasPedal");
        var fuel = Find("Hazards/FuelCan" + (int)can);
        // The can switching off marks the pickup, and no tick is run between that and reading the
        // tank.
        run.Until(() => !fuel.ActiveSelf, 6f);
        Assert.Equal(100f, run.Manager.TotalFuel);
    }

    [Fact]
    public void A_bubble_bursts_when_driven_through_without_counting_and_a_tapped_bubble_counts_once()
    {
        using var run = new RaceRun();
        float x = RaceHazards.Forest.Bubbles[0];
        run.PlaceAt(x - 6f);
        run.Tick(2);
        run.Press("Canvas/GasPedal");
        // Hazard names carry the X position cut to a whole number, so a bubble at 123.7 would be
        // called Bubble123.
        var bubble = Find("Hazards/Bubble" + (int)x);
        run.Until(() => !bubble.ActiveSelf, 6f);
        Assert.Equal(0, BubbleLoad.instance!.BubbleCount);
        Assert.True(CountNamed("BubbleBurst") >= 1);
        run.Release("Canvas/GasPedal");

        // A cloud of tappable bubbles rises as the car reaches its zone; one is tapped twice quickly.
        float cloud = RaceHazards.Forest.BubbleClouds[0];
        run.PlaceAt(cloud - 3f);
        run.Press("Canvas/GasPedal");
        // Waits for six bubbles; after one is tapped the test expects five, so the cloud must hold
        // exactly six.
        run.Until(() => CountNamed("TapBubble") >= 6, 6f);
        run.Release("Canvas/GasPedal");
        var tap = GameObject.FindObjectsOfType<BubbleClick>().First();
        var cam = Camera.Main!;
        // Input events use screen coordinates, so the bubble's world position is converted through
        // the main camera first, with no tick in between that could move either.
        var at = cam.WorldToScreenPoint(tap.Transform.Position);
        // Both taps are queued before the next tick, so the second arrives while the first is
        // still being handled; the count must still be 1.
        run.Engine.Input.Push(InputEvent.Down(at));
        run.Engine.Input.Push(InputEvent.Up(at));
        run.Engine.Input.Push(InputEvent.Down(at));
        run.Engine.Input.Push(InputEvent.Up(at));
        run.Tick(2);
        Assert.Equal(1, BubbleLoad.instance!.BubbleCount);
        Assert.Equal(5, GameObject.FindObjectsOfType<BubbleClick>().Length);
        // Each took its own colour of the palette; left alone they go after 6 s without counting.
        var colours = GameObject.FindObjectsOfType<BubbleClick>().Select(b => b.SaveColor).Distinct().Count();
        // Five bubbles are left and four distinct colours are enough, so one repeat is allowed.
        Assert.True(colours >= 4, $"{colours} colours");
        run.Seconds(6.2f);
        Assert.Empty(GameObject.FindObjectsOfType<BubbleClick>());
        Assert.Equal(1, BubbleLoad.instance!.BubbleCount);
    }

    /// <summary>
    /// The rows bracket the limits: 10 leaves no mark, 15 still only cracks and 15.5 bursts without
    /// cracking first. In the last row 12 cracks the crate, 20 bursts it and 30 adds nothing, so
    /// each sound is heard once.
    /// </summary>
    public static TheoryData<float[], bool, bool, int, int> CrateHits() => new()
    {
        // Hits (relative speed), cracked, burst, crack sounds, blast sounds.
        { [10f], false, false, 0, 0 },
        { [15f], true, false, 1, 0 },
        { [12f, 14f], true, false, 1, 0 },
        { [15.5f], false, true, 0, 1 },
        { [12f, 20f, 30f], true, true, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(CrateHits))]
    public void A_crate_cracks_on_a_medium_hit_bursts_on_a_hard_one_and_plays_each_sound_once(float[] hits, bool cracked, bool burst, int cracks, int blasts)
    {
        using var run = new RaceRun();
        float x = RaceHazards.Forest.Crates[0];
        var crate = Find("Hazards/Crate" + (int)x).GetComponent<BoxCollissio>()!;
        // Calls Hit directly so the relative speed is exact, which a driven collision could not
        // guarantee; the tick lets each hit take effect before the next.
        foreach (var v in hits) { crate.Hit(v); run.Tick(); }
        Assert.Equal(cracked, crate.ScratchSprite!.ActiveSelf);
        // A burst shows at once as a disabled collider, because the crate object itself stays
        // active for about another second.
        Assert.Equal(burst, !crate.boxCollider!.Enabled);
        Assert.Equal(cracks, Played(run.Engine, SoundNames.Crack));
        Assert.Equal(blasts, Played(run.Engine, SoundNames.BoxBlast));
        run.Seconds(1.1f);
        // A burst crate is gone a second later, its collider and sprite restored for a reload.
        Assert.Equal(!burst, crate.GameObject.ActiveSelf);
        Assert.True(crate.boxCollider.Enabled);
    }

    [Fact]
    public void The_car_at_full_speed_bursts_a_crate_and_drives_on()
    {
        using var run = new RaceRun();
        float x = RaceHazards.Forest.Crates[0];
        // Forty units of run-up let the car gather speed, and getting 10 units past the crate
        // shows that the crate does not stop it.
        run.PlaceAt(x - 40f);
        var crate = Find("Hazards/Crate" + (int)x);
        run.Press("Canvas/GasPedal");
        run.Until(() => run.Car.Transform.Position.X > x + 10f, 10f);
        // Burst on impact: gone a second later.
        run.Seconds(1.2f);
        Assert.False(crate.ActiveSelf);
        Assert.Equal(1, Played(run.Engine, SoundNames.BoxBlast));
    }

    [Fact]
    public void The_rockfall_zone_drops_a_stone_a_second_for_fifteen_seconds_once_and_stones_stay_on_the_ground_with_long_frames()
    {
        using var run = new RaceRun();
        var layout = RaceHazards.Forest;
        var zone = Find("Hazards/Stone_enter");
        run.PlaceAt(layout.Rockfall - 4f);
        run.Press("Canvas/GasPedal");
        run.Until(() => Stone_Controller.instance!.IsStone, 4f);
        // The zone switches off its own collider once entered, which is what keeps the rockfall
        // from starting a second time.
        Assert.False(zone.GetComponent<BoxCollider2D>()!.Enabled);
        run.Release("Canvas/GasPedal");
        // Slow frames of a third of a second while the stones fall: none sinks through the ground.
        for (int i = 0; i < 3 * 8; i++) run.Engine.Tick(1 / 3f);
        var theme = RaceTheme.Forest;
        // Each stone is compared with the ground height at its own X, with 0.6 units of tolerance
        // for its centre resting below the surface line.
        foreach (var s in GameObject.FindObjectsOfType<Rigidbody2D>().Where(b => b.GameObject.Name.StartsWith("Stone", StringComparison.Ordinal)))
            Assert.True(s.Position.Y > theme.Height(s.Position.X) - 0.6f, $"stone at {s.Position} is under the ground");
        // The 24 long frames made up about 8 seconds, so 8 more bring the total to about 16, just
        // past the fifteen the rockfall lasts.
        run.Seconds(8f);
        Assert.False(Stone_Controller.instance!.IsStone);
        int stones = CountNamed("Stone") - 1; // less the controller
        // One stone a second for fifteen seconds gives about 15; the range leaves room for where
        // the first and last drop fall within the frames.
        Assert.InRange(stones, 13, 16);
        Assert.True(Played(run.Engine, SoundNames.Stone) >= 10);
        // Driving back through the zone does nothing: its collider is off.
        run.PlaceAt(layout.Rockfall - 4f);
        run.Press("Canvas/GasPedal");
        run.Seconds(3f);
        Assert.False(Stone_Controller.instance!.IsStone);
    }

    [Fact]
    public void The_trip_wire_sets_the_boulder_rolling_with_dust_and_a_knock_bursts_it()
    {
        using var run = new RaceRun();
        // The boulder starts switched off, so the search must include inactive objects; Single
        // also fails if the track holds more than one.
        var boulder = GameObject.FindObjectsOfType<Rolling_Controller>(includeInactive: true).Single();
        Assert.False(boulder.GameObject.ActiveSelf);
        float wire = RaceHazards.Forest.Boulder;
        run.PlaceAt(wire - 4f);
        run.Press("Canvas/GasPedal");
        float start = boulder.Transform.Position.X;
        run.Until(() => boulder.GameObject.ActiveSelf, 4f);
        // It rolls back down the slope towards the car, raising dust, until the car knocks it.
        run.Until(() => boulder.Transform.Position.X < start - 0.3f, 2f);
        // IsDestroyed is tested first, so the dust emitter is not read once the boulder has
        // already burst.
        run.Until(() => boulder.IsDestroyed || boulder.rollingHit!.RateOverTime > 0f, 3f);
        run.Until(() => boulder.IsDestroyed, 10f);
        Assert.True(CountNamed("BoulderBlast") >= 1);
        run.Seconds(2.5f);
        Assert.Null(GameObject.Find("Hazards/Rolling_Active"));
    }

    [Fact]
    public void A_boulder_at_rest_keeps_no_dust_and_a_boulder_off_the_world_is_removed()
    {
        using var run = new RaceRun();
        var boulder = GameObject.FindObjectsOfType<Rolling_Controller>(includeInactive: true).Single();
        var rb = boulder.GetComponent<Rigidbody2D>()!;
        // A kinematic body is not moved by gravity, so the boulder stays at rest on the slope and
        // must raise no dust.
        rb.BodyType = RigidbodyType2D.Kinematic;
        boulder.GameObject.SetActive(true);
        run.Seconds(0.5f);
        Assert.Equal(0f, boulder.rollingHit!.RateOverTime);
        Assert.Equal(1f, boulder.rollingHit.SimulationSpeed);
        // Puts the boulder far below the track; it has to remove itself within 0.3 seconds.
        rb.Position = new Vector2(rb.Position.X, -100f);
        run.Seconds(0.3f);
        Assert.True(boulder.IsDestroyed);
    }

    [Fact]
    public void The_low_rock_on_the_snow_track_lets_the_boulder_go_when_bumped()
    {
        using var run = new RaceRun("Snow_GamePlay");
        var boulder = GameObject.FindObjectsOfType<Rolling_Controller>(includeInactive: true).Single();
        float rock = RaceHazards.Snow.Boulder;
        run.PlaceAt(rock - 8f);
        run.Press("Canvas/GasPedal");
        // Either state will do, since the boulder may be released and burst again before the
        // condition is looked at.
        run.Until(() => boulder.IsDestroyed || boulder.GameObject.ActiveSelf, 5f);
        run.Seconds(2.2f);
        Assert.Null(GameObject.Find("Hazards/Block_Controller"));
        // The car gets past the rock and the boulder.
        run.Until(() => run.Car.Transform.Position.X > rock + 40f, 20f);
    }

    [Fact]
    public void A_parked_car_is_squashed_with_smoke_a_crunch_and_a_buzz_and_is_restored_three_seconds_later()
    {
        using var run = new RaceRun();
        float x = RaceHazards.Forest.ParkedCars[0];
        var parked = Find("Hazards/ParkedCar" + (int)x).GetComponent<CarSmash_Controller>()!;
        run.PlaceAt(x - 8f);
        run.Press("Canvas/GasPedal");
        // IsSmokeCheck turns false when the car is squashed and true again on restore, so it
        // serves as the signal for both.
        run.Until(() => !parked.IsSmokeCheck, 5f);
        run.Release("Canvas/GasPedal");
        // Car[0] is the whole car and Car[1] the squashed one; exactly one of them shows at a
        // time.
        Assert.False(parked.Car[0]!.ActiveSelf);
        Assert.True(parked.Car[1]!.ActiveSelf);
        Assert.True(parked.Smoke!.IsPlaying);
        Assert.Equal(1, Played(run.Engine, SoundNames.Squash));
        Assert.Equal(1, run.Engine.Module<DeviceVibration>().Count);
        run.Seconds(3.1f);
        Assert.True(parked.Car[0]!.ActiveSelf);
        Assert.False(parked.Car[1]!.ActiveSelf);
        Assert.True(parked.IsSmokeCheck);
        Assert.True(parked.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void A_stand_alone_coin_pays_into_the_stored_coins_unless_it_is_only_for_show()
    {
        using var run = new RaceRun();
        PlayerPrefs.SetInt(PrefKeys.Coins, 5);
        var go = new GameObject("LooseCoin");
        var coin = go.AddComponent<CoinAdd_Controller>();
        var label = new GameObject("Label").AddComponent<Sudzmo.Engine.UI.Text>();
        coin.coinText = label;
        // The coin is triggered by a plain collider with no car behind it. It pays 20, taking the
        // stored 5 to 25.
        var trigger = new GameObject("Anything").AddComponent<BoxCollider2D>();
        coin.OnTriggerEnter2D(trigger);
        Assert.Equal(25, PlayerPrefs.GetInt(PrefKeys.Coins, 0));
        Assert.Equal("25", label.Content);
        Assert.False(go.ActiveSelf);
        var show = new GameObject("ShowCoin").AddComponent<CoinAdd_Controller>();
        // With OnStart set the coin still disappears on contact but pays nothing, so the stored
        // total stays at 25.
        show.OnStart = true;
        show.OnTriggerEnter2D(trigger);
        Assert.Equal(25, PlayerPrefs.GetInt(PrefKeys.Coins, 0));
        Assert.False(show.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_retry_rebuilds_the_track_with_every_pickup_back_and_no_stones_left_over()
    {
        using var run = new RaceRun();
        float row = RaceHazards.Forest.CoinRows[0];
        run.PlaceAt(row - 6f);
        run.Press("Canvas/GasPedal");
        run.Until(() => run.Car.Transform.Position.X > row + 10f, 10f);
        // Starts the rockfall by hand, so loose stones exist before the retry without driving to
        // the zone.
        Stone_Controller.instance!.IsStone = true;
        run.Seconds(3f);
        // Inactive objects are counted as well, so collected coins do not lower the figure; the
        // rebuilt track must come out smaller because the stones are gone.
        int objects = GameObject.FindObjectsOfType<Transform>(includeInactive: true).Length;
        run.Pause.Retry();
        run.Tick(3);
        Assert.True(Find("Hazards/Coins" + (int)row).Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(Stone_Controller.instance!.IsStone);
        Assert.True(GameObject.FindObjectsOfType<Transform>(includeInactive: true).Length < objects);
    }
}
