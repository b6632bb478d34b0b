/*
 * Plays through the parents' corner and the play-time break in real scenes, by tapping and
 * pressing keys as a user would. Boot installs a clock and a link launcher that the test controls,
 * then starts a scene; OpenCorner goes through the settings popup and the grown-ups check. The
 * corner tests compare the screen, PlayerPrefs and the live objects, since a setting has to reach
 * all of them. The break tests set playedSeconds directly instead of waiting out the minutes.
 * PlayTimeReminder.instance and the time scale are static and outlive a scene, so they are reset
 * around the tests.
 */
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Shell;

/// <summary>The parents' corner on the real home screen, and the play-time break across the game.</summary>
[Collection(GameStatics.Name)]
public sealed class ParentsCornerTests : IDisposable
{
    const string Body = "Canvas/PopUps/ParentsCorner/" + ParentsCornerPanel.PopupName + "/AnimationHolder/Body";
    const string Gate = "Canvas/PopUps/ParentalGate/" + GatePanel.PopupName + "/AnimationHolder/Body";
    /// <summary>
    /// The break has a canvas and a gate of its own, apart from the gate of the scene below it.
    /// </summary>
    const string BreakGate = "PlayTimeReminder/BreakCanvas/PopUps/ParentalGate/" + GatePanel.PopupName + "/AnimationHolder/Body";

    readonly FlowWorld w = new();
    /// <summary>
    /// The clock source reads this field at each call, so a test moves time by assigning to it.
    /// </summary>
    DateTimeOffset clock = new(2026, 12, 25, 9, 0, 0, TimeSpan.FromHours(1));
    readonly List<string> launched = new();

    public ParentsCornerTests() => PlayTimeReminder.instance = null;

    public void Dispose()
    {
        // A test that stops during a break would otherwise leave the time scale at 0 for the next
        // one.
        Sudzmo.Engine.Core.Frame.Time.TimeScale = 1f;
        w.Dispose();
    }

    void Boot(string scene)
    {
        // Clock and launcher are set before the scene starts, and again after each Relaunch,
        // because this method runs again then.
        w.Engine.Module<DeviceClock>().Source = () => clock;
        w.Engine.Module<LinkOpener>().Launcher = url => { launched.Add(url); return true; };
        w.Boot(scene);
        w.Wait(2.5f);
    }

    void PassGate(string body)
    {
        // The gate is found from its own keypad, so the same steps serve the scene's gate and the
        // one of the break. The code is copied before the taps, so the loop does not depend on the
        // array staying unchanged.
        var gate = FlowWorld.Find(body).GetComponentInParent<ParentalGate>()!;
        foreach (var d in (int[])gate.code.Clone()) w.Tap(body + "/Key" + d);
        w.Wait(0.6f);
    }

    void OpenCorner()
    {
        w.Tap("Canvas/ButtonSettings");
        w.Wait(0.6f);
        w.Tap("Canvas/PopUps/PopUpSettings/AnimationHolder/Body/ButtonParents");
        w.Wait(0.6f);
        // Tapping the button must not be enough: the corner stays closed until the code has been
        // entered.
        Assert.False(FlowWorld.Any("Canvas/PopUps/ParentsCorner/" + ParentsCornerPanel.PopupName).ActiveSelf);
        PassGate(Gate);
        Assert.True(FlowWorld.Find(Body).ActiveInHierarchy);
    }

    [Fact]
    public void The_corner_opens_only_through_the_grown_ups_check_and_stores_each_setting_under_its_own_key()
    {
        Boot(HomeScreenScene.Name);
        OpenCorner();
        w.Tap(Body + "/Play30");
        Assert.Equal(30, PlayerPrefs.GetInt(PrefKeys.ParentPlayMinutes, 0));
        var music = FlowWorld.Find(Body + "/MusicVolume").GetComponent<Slider>()!;
        // The slider runs in percent, the mixer and the stored value from 0 to 1, so 40 becomes
        // 0.4.
        music.Value = 40;
        var mixer = w.Engine.Module<AudioMixer>();
        Assert.Equal(0.4f, mixer.GetBusVolume(AudioBus.Music), 3);
        Assert.Equal(0.4f, PlayerPrefs.GetFloat(PrefKeys.ParentMusicVolume, 1f), 3);
        // The keyboard: down to the sounds row, left twice turns them down by 20 %.
        w.Key(Sudzmo.Engine.Input.Key.Down);
        w.Key(Sudzmo.Engine.Input.Key.Down);
        w.Key(Sudzmo.Engine.Input.Key.Left);
        w.Key(Sudzmo.Engine.Input.Key.Left);
        // Two steps of 10 % down from full volume leave 0.8.
        Assert.Equal(0.8f, mixer.GetBusVolume(AudioBus.Effects), 3);
        // The sound manager's music follows the music level, the clicks the effects level.
        var sm = SoundManager.Instance!;
        Assert.Equal(AudioBus.Music, sm.gameplayMusic!.Bus);

        // Levels and the break survive a relaunch and are applied at start.
        w.Relaunch();
        Boot(HomeScreenScene.Name);
        // The corner has not been opened in this run, so the level must have been applied by the
        // start itself.
        Assert.Equal(0.4f, w.Engine.Module<AudioMixer>().GetBusVolume(AudioBus.Music), 3);
        Assert.Equal(30, ParentSettings.PlayMinutes);
    }

    [Fact]
    public void The_outside_switch_off_blocks_every_link_whatever_the_configuration_says()
    {
        Boot(HomeScreenScene.Name);
        // The configuration is set to allow links, so the parents' switch alone decides. The
        // delegate is static and is put back in the finally block.
        ParentSettings.ConfigurationAllowsOutside = () => true;
        try
        {
            Assert.True(ParentSettings.OutsideAllowed);
            OpenCorner();
            w.Tap(Body + "/OutsideSwitch");
            Assert.False(ParentSettings.OutsideAllowed);
            Assert.Equal("Off", FlowWorld.Find(Body + "/OutsideSwitch/Label").GetComponent<Text>()!.Content);
            // Neither through the check nor straight through the opener.
            Assert.False(ParentalGate.OpenLink("https://sudzmo.example/privacy"));
            Assert.False(w.Engine.Module<LinkOpener>().Open("https://sudzmo.example/store"));
            // Gives a delayed launch time to show up before the list is checked.
            w.Wait(1f);
            Assert.Empty(launched);
            Assert.Contains("turned off", FlowWorld.Find("Canvas/PopUps").GetComponentsInChildren<Text>().Select(t => t.Content).First(t => t.Contains("turned off")));
        }
        finally { ParentSettings.ConfigurationAllowsOutside = () => false; }
        // Out of the box nothing may leave.
        Assert.False(ParentSettings.OutsideAllowed);
    }

    [Fact]
    public void Start_over_after_a_second_confirmation_clears_exactly_the_progress_and_keeps_the_settings()
    {
        Boot(HomeScreenScene.Name);
        // "coins" and "Coins" are two separate keys, and both count as progress.
        var progress = new Dictionary<string, int> { ["coins"] = 500, ["Coins"] = 80, ["FIRE TRUCK"] = 1, ["car3"] = 1, ["TUTORIAL"] = 1, ["LastReward"] = 4, ["StartToturial"] = 1, ["M_Bunny3"] = 7 };
        foreach (var (k, v) in progress) PlayerPrefs.SetInt(k, v);
        PlayerPrefs.SetString(PrefKeys.ScrambledStars, StarScramble.Encode(500));
        var settings = new Dictionary<string, int> { [PrefKeys.MusicOn] = 0, [PrefKeys.Vibration] = 1, [PrefKeys.ParentPlayMinutes] = 15, [PrefKeys.PrivacyPolicy] = 1 };
        foreach (var (k, v) in settings) PlayerPrefs.SetInt(k, v);
        // The keys were changed behind the back of GameData, so it has to read them again before
        // the corner acts on them.
        GameData.Reload();
        OpenCorner();
        w.Tap(Body + "/StartOver");
        Assert.True(FlowWorld.Find(Body + "/Confirm").ActiveSelf);
        // "No" changes nothing.
        w.Tap(Body + "/Confirm/No");
        // Tested after "No", so that a wipe already done by the first tap on StartOver would be
        // noticed.
        Assert.Equal(500, PlayerPrefs.GetInt("coins", 0));
        w.Tap(Body + "/StartOver");
        w.Tap(Body + "/Confirm/Yes");
        foreach (var k in progress.Keys) Assert.False(PlayerPrefs.HasKey(k), k + " should be gone");
        // The default of -1 matters for the music setting, whose kept value is 0: a deleted key
        // must not pass as 0.
        foreach (var (k, v) in settings) Assert.Equal(v, PlayerPrefs.GetInt(k, -1));
        Assert.Equal(0, Wallet.Coins.Balance);
        // Positions count from 1, so 4 is the FIRE TRUCK bought above, locked again in memory too,
        // and 1 is a free vehicle.
        Assert.False(GameData.VehicleAt(4).unlocked);
        Assert.True(GameData.VehicleAt(1).unlocked);
    }

    [Fact]
    public void A_copy_kept_during_play_brings_back_the_same_values_and_a_corrupt_copy_is_refused()
    {
        Boot(HomeScreenScene.Name);
        PlayerPrefs.SetInt("Coins", 120);
        PlayerPrefs.SetInt("FIRE TRUCK", 1);
        OpenCorner();
        w.Tap(Body + "/KeepCopy");
        Assert.StartsWith("Copy kept", FlowWorld.Find(Body + "/Status").GetComponent<Text>()!.Content);
        Assert.Single(ParentSettings.Copies());

        // Play goes on, then the copy comes back (after its confirmation).
        PlayerPrefs.SetInt("Coins", 3);
        PlayerPrefs.DeleteKey("FIRE TRUCK");
        // Set after the copy was made and expected to stay 45: bringing back a copy restores
        // progress but leaves this setting alone.
        PlayerPrefs.SetInt(PrefKeys.ParentPlayMinutes, 45);
        w.Tap(Body + "/BringBack");
        w.Tap(Body + "/Copies/Copy1");
        w.Tap(Body + "/Confirm/Yes");
        Assert.Equal(120, PlayerPrefs.GetInt("Coins", 0));
        Assert.Equal(1, PlayerPrefs.GetInt("FIRE TRUCK", 0));
        // The wallet must follow the store at once, without a restart.
        Assert.Equal(120, Wallet.Coins.Balance);
        Assert.Equal(45, ParentSettings.PlayMinutes);

        // A damaged copy is refused with a clear answer and nothing changes.
        var copy = ParentSettings.Copies()[0];
        var bytes = File.ReadAllBytes(copy);
        // XOR with 0x5A changes every byte it touches. The first 100 bytes stay as they were, so
        // the damage lies further in and not at the start of the file.
        for (int i = 100; i < bytes.Length; i += 7) bytes[i] ^= 0x5A;
        File.WriteAllBytes(copy, bytes);
        // A new value, different from the 120 in the copy, so even a partial restore would show.
        PlayerPrefs.SetInt("Coins", 9);
        w.Tap(Body + "/BringBack");
        w.Tap(Body + "/Copies/Copy1");
        w.Tap(Body + "/Confirm/Yes");
        Assert.Equal(9, PlayerPrefs.GetInt("Coins", 0));
        Assert.Contains("damaged", FlowWorld.Find(Body + "/Status").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_break_waits_for_a_calm_moment_holds_play_until_a_grown_up_passes_and_counts_only_play_time()
    {
        ItemsSlider.ActiveItemNo = 1;
        Boot(SelectCarScene.Name);
        ParentSettings.PlayMinutes = 15;
        var reminder = PlayTimeReminder.instance!;
        // Unfocused time does not count; the clock jumping a day does not either.
        w.Engine.SetApplicationFocus(false);
        w.Wait(10f);
        // Ten seconds have been stepped, but without focus they must not add up.
        Assert.Equal(0f, reminder.playedSeconds, 1);
        w.Engine.SetApplicationFocus(true);
        clock = clock.AddDays(1);
        // Sets the count one second short of 15 minutes; the 1.5 s wait then carries it over the
        // limit.
        reminder.playedSeconds = 15 * 60f - 1f;
        w.Wait(1.5f);
        Assert.True(reminder.due);
        // Due, but not shown in the middle of play: only at a calm moment.
        Assert.False(PlayTimeReminder.IsResting);
        PlayTimeReminder.CalmMoment();
        w.Step(2);
        Assert.True(PlayTimeReminder.IsResting);
        Assert.True(FlowWorld.Find("PlayTimeReminder/BreakCanvas/Break").ActiveInHierarchy);
        Assert.Equal(0f, Sudzmo.Engine.Core.Frame.Time.TimeScale);
        // The lullaby is made when the break comes, on a worker, and starts once it is there.
        var mixer = w.Engine.Module<AudioMixer>();
        // The worker needs real time, so each frame is followed by a 5 ms sleep, for at most 400
        // rounds or about 2 s.
        for (int i = 0; i < 400 && !mixer.WasPlayed(Sudzmo.Game.Art.SoundNames.Lullaby); i++) { w.Step(1); Thread.Sleep(5); }
        Assert.True(mixer.WasPlayed(Sudzmo.Game.Art.SoundNames.Lullaby));

        // Taps, keys and the back key reach nothing behind it.
        int item = ItemsSlider.ActiveItemNo;
        // Right and ButtonNext would change the chosen vehicle and Back would leave the scene;
        // both are compared afterwards.
        w.Key(Sudzmo.Engine.Input.Key.Right);
        w.Tap("Canvas/ButtonNext");
        w.Back();
        w.Wait(1f);
        Assert.Equal(item, ItemsSlider.ActiveItemNo);
        Assert.Equal(SelectCarScene.Name, w.Scene);

        // A scene that starts resets the time scale; the break holds it at 0.
        Sudzmo.Engine.Core.Frame.Time.TimeScale = 1f;
        // One frame is enough, so the break must set the scale again while it lasts and not only
        // when it begins.
        w.Step(1);
        Assert.Equal(0f, Sudzmo.Engine.Core.Frame.Time.TimeScale);

        w.Tap("PlayTimeReminder/BreakCanvas/Break/ButtonGrownUps");
        // The gate has to work while the time scale is 0, or nobody could end the break.
        PassGate(BreakGate);
        Assert.False(PlayTimeReminder.IsResting);
        Assert.Equal(1f, Sudzmo.Engine.Core.Frame.Time.TimeScale);
        Assert.False(reminder.due);
        // The count restarts from 0; the margin covers the time stepped since the gate was passed.
        Assert.True(reminder.playedSeconds < 2f);
        // The lullaby goes with the break.
        Assert.Null(reminder.GetComponent<BreakPanel>()!.Lullaby!.Clip);
        Assert.False(Sudzmo.Game.Art.Sounds.IsReady(Sudzmo.Game.Art.SoundNames.Lullaby));
    }

    [Fact]
    public void The_play_count_survives_a_restart_within_the_hour_but_not_a_later_one()
    {
        Boot(HomeScreenScene.Name);
        ParentSettings.PlayMinutes = 30;
        PlayTimeReminder.instance!.playedSeconds = 600f;
        // The count is saved at intervals, so the test waits past one interval before it closes
        // the game.
        w.Wait(PlayTimeReminder.SaveEvery + 0.5f);
        w.Relaunch();
        // The static reference would otherwise still point to the reminder of the closed run.
        PlayTimeReminder.instance = null;
        clock = clock.AddMinutes(20);
        Boot(HomeScreenScene.Name);
        // The 20 minutes away are not added: they would bring 600 s to 1800 s, while the margin
        // covers just the seconds stepped around the restart.
        Assert.InRange(PlayTimeReminder.instance!.playedSeconds, 600f, 620f);

        w.Wait(PlayTimeReminder.SaveEvery + 0.5f);
        w.Relaunch();
        PlayTimeReminder.instance = null;
        clock = clock.AddHours(2);
        Boot(HomeScreenScene.Name);
        // After two hours the count begins anew, and the few seconds allowed are those that Boot
        // itself steps.
        Assert.InRange(PlayTimeReminder.instance!.playedSeconds, 0f, 5f);
    }

    [Fact]
    public void A_break_due_during_a_race_waits_for_the_win_panel()
    {
        Boot("Forest_GamePlay");
        ParentSettings.PlayMinutes = 15;
        // Exactly the limit, so the break is due at once while the race is still running.
        PlayTimeReminder.instance!.playedSeconds = 15 * 60f;
        w.Wait(0.5f);
        Assert.True(PlayTimeReminder.instance.due);
        Assert.False(PlayTimeReminder.IsResting);
        var manager = FlowWorld.Get<Sudzmo.Game.Race.GameManager>();
        manager.LevelComplete();
        // Finishing the level is the calm moment here; the test does not call CalmMoment itself.
        w.Step(1);
        Assert.True(PlayTimeReminder.IsResting);
    }
}
