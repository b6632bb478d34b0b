/*
 * Checks the sound manager, the music fade, the settings switches, the vibration and the click of
 * the buttons in a headless game. The tests boot a ShellWorld, use the switches by tapping or call
 * SoundManager directly, step frames, and then read the mixer's log of played sounds, the sources
 * and the stored preferences. Sound state lives partly in static flags and partly in the sources,
 * so a test that turns music off by hand calls Stop_Music and also sets musicOn.
 */
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Shell;

/// <summary>
/// Shares the collection with the other tests of the shell, because the sound flags and manager
/// instances are static and parallel runs would overwrite them.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class SoundAndSettingsTests : IDisposable
{
    const string Settings = "Canvas/PopUps/PopUpSettings";
    const string Body = Settings + "/AnimationHolder/Body/";
    readonly ShellWorld w = new();

    public void Dispose() => w.Dispose();

    void OpenSettings()
    {
        w.Tap("Canvas/Menu/ButtonSettings");
        w.Wait(Popups.OpenSeconds + 0.1f);
    }

    /// <summary>
    /// The Off image is the mark for a switch that is turned off, so true here means off.
    /// </summary>
    static bool OffShown(string button) => ShellWorld.Find(Body + button + "/Off").GetComponent<Image>()!.Enabled;

    /// <summary>
    /// Looks at the manager's direct children, each of which must carry an AudioSource. A single
    /// audible one gives false, so false does not mean that all are audible.
    /// </summary>
    static bool EffectsMuted(SoundManager sm)
    {
        for (int i = 0; i < sm.Transform.ChildCount; i++)
            if (!sm.Transform.GetChild(i).GameObject.GetComponent<AudioSource>()!.Mute) return false;
        return true;
    }

    [Fact]
    public void First_launch_stores_sound_on_plays_the_music_and_leaves_music_unwritten()
    {
        w.Boot();
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(1, PlayerPrefs.GetInt("SoundOn", -1));
        Assert.False(PlayerPrefs.HasKey("MusicOn"));
        Assert.True(w.Sound.gameplayMusic!.IsPlaying);
        Assert.True(w.Sound.gameplayMusic.Loop);
        Assert.False(EffectsMuted(w.Sound));
        // Every effect source carries a real clip of the sound library.
        foreach (var f in new[] { "ButtonClick", "PopUpShow", "PopUpHide", "Correct", "Error", "Error2", "Fuel", "TirePump", "Sponge", "WaterHose",
                     "Compressor", "Shears", "Leaves", "Air", "WheelBrush", "RotatingBrush", "Coins", "Star", "CarStart", "CarDrive", "CarDrive2" })
        {
            // The reflection needs a public field on SoundManager for each name in the list; a
            // renamed field fails here with a null reference.
            var src = (AudioSource?)typeof(SoundManager).GetField(f)!.GetValue(w.Sound);
            Assert.True(src?.Clip is { Length: > 0.02f }, f + " has no clip");
            Assert.Equal(f, src!.GameObject.Name);
        }
    }

    [Fact]
    public void Switches_show_their_marks_are_stored_at_once_and_hold_across_a_restart()
    {
        w.Boot();
        OpenSettings();
        // The marks are joined with "or" here because none may show, and with "and" below because
        // all three must.
        Assert.False(OffShown("SoundOnOff") || OffShown("MusicOnOff") || OffShown("VibrationOnOff"));

        w.Tap(Body + "SoundOnOff");
        w.Tap(Body + "MusicOnOff");
        w.Tap(Body + "VibrationOnOff");
        Assert.True(OffShown("SoundOnOff") && OffShown("MusicOnOff") && OffShown("VibrationOnOff"));
        // Vibration is stored the other way round from the other two: 1 means switched off. All
        // three switches are off here, giving 0, 0, 1, and all on later gives 1, 1, 0.
        Assert.Equal((0, 0, 1), (PlayerPrefs.GetInt("SoundOn", -1), PlayerPrefs.GetInt("MusicOn", -1), PlayerPrefs.GetInt("Vibration", -1)));
        Assert.True(EffectsMuted(w.Sound));
        // Music does not stop at the tap but fades over a few frames, so the check has to wait.
        w.Wait(0.3f);
        Assert.False(w.Sound.gameplayMusic!.IsPlaying);

        // Saves the preferences and sets the static flags back to 1, so the zeros found after the
        // next boot can only have come from storage.
        w.Relaunch();
        w.Boot();
        Assert.Equal(0, SoundManager.soundOn);
        Assert.Equal(0, SoundManager.musicOn);
        Assert.True(EffectsMuted(w.Sound));
        Assert.False(w.Sound.gameplayMusic!.IsPlaying);
        OpenSettings();
        Assert.True(OffShown("SoundOnOff") && OffShown("MusicOnOff") && OffShown("VibrationOnOff"));

        // Back on: the click is heard again and the music plays at its configured volume.
        w.Mixer.ClearPlayedLog();
        w.Tap(Body + "SoundOnOff");
        // Sound is switched on first, and its own click must already be heard, so the unmuting has
        // to come before the click.
        Assert.True(w.Mixer.WasPlayed("ButtonClick"));
        w.Tap(Body + "MusicOnOff");
        w.Tap(Body + "VibrationOnOff");
        Assert.False(OffShown("SoundOnOff") || OffShown("MusicOnOff") || OffShown("VibrationOnOff"));
        Assert.Equal((1, 1, 0), (PlayerPrefs.GetInt("SoundOn", -1), PlayerPrefs.GetInt("MusicOn", -1), PlayerPrefs.GetInt("Vibration", -1)));
        Assert.True(w.Sound.gameplayMusic.IsPlaying);
        Assert.Equal(ShellObjects.MusicVolume, w.Sound.gameplayMusic.Volume, 3);
    }

    [Fact]
    public void Sound_off_silences_every_click_and_effect()
    {
        w.Boot();
        OpenSettings();
        w.Tap(Body + "SoundOnOff");
        // Cleared after the switch has been tapped, so the log holds just what is attempted while
        // sound is off.
        w.Mixer.ClearPlayedLog();
        w.Tap(Body + "MusicOnOff");
        w.Sound.Play_ButtonClick();
        w.Sound.Play_Sound(w.Sound.Star);
        w.Sound.Play_CarDrive();
        w.Sound.Play_PopUpShow(0f);
        // Gives the popup sound, which takes a delay even if it is 0 here, frames in which it
        // could start.
        w.Step(2);
        // Looks for sources below the manager instead of an empty log, so a sound from elsewhere
        // would not fail the test.
        Assert.DoesNotContain(w.Mixer.PlayedLog, p => p.Source.StartsWith("SoundManager/", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_off_fades_by_a_tenth_a_frame_then_stops_and_restores_its_volume()
    {
        w.Boot();
        var music = w.Sound.gameplayMusic!;
        // The list of steps below is written for a start volume of 0.55. Another music volume in
        // the game needs another list.
        float v0 = music.Volume;
        w.Sound.Stop_Music();
        SoundManager.musicOn = 0;
        var seen = new List<float> { music.Volume };
        // Five frames are expected: four steps from 0.45 down to 0.05, and one that stops the
        // music and restores its volume. The limit of ten keeps a fade that never ends from
        // hanging the test.
        for (int i = 0; i < 10 && music.IsPlaying; i++) { w.Step(1); seen.Add(music.Volume); }
        Assert.False(music.IsPlaying);
        Assert.Equal(v0, music.Volume, 3);
        // 0.55 → 0.45 at once, then one step a frame down to 0.05, then stopped and restored.
        Assert.Equal(new[] { 0.45f, 0.35f, 0.25f, 0.15f, 0.05f, v0 }, seen.ConvertAll(x => MathF.Round(x, 2)));

        // Already off: a second stop does nothing, and play waits for the switch.
        w.Sound.Stop_Music();
        w.Sound.Play_Music();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Music_switched_back_on_during_its_fade_keeps_playing()
    {
        w.Boot();
        var music = w.Sound.gameplayMusic!;
        w.Sound.Stop_Music();
        SoundManager.musicOn = 0;
        // Leaves the fade halfway, at about 0.25, with the music still playing.
        w.Step(2);
        SoundManager.musicOn = 1;
        w.Sound.Play_Music();
        // Far more frames than the rest of the fade would need, so a fade that was not called off
        // would have stopped the music by now.
        w.Step(20);
        Assert.True(music.IsPlaying);
        Assert.Equal(ShellObjects.MusicVolume, music.Volume, 3);
    }

    /// <summary>
    /// Has no manager of its own, so whatever is found while it is loaded was carried over from the
    /// scene before.
    /// </summary>
    static readonly SceneDefinition Plain = new("Plain", _ => new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>());

    // A scene that brings its own sound manager, as every scene of the wash world may.
    static readonly SceneDefinition WithManager = new("WithManager", _ =>
    {
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Builds new copies on each load, which puts a second manager beside the surviving one and
        // makes the copy's removal testable.
        ShellObjects.BuildSoundManager();
        ShellObjects.BuildEscapeButtonManager();
        ShellObjects.BuildAds();
    });

    [Fact]
    public void One_manager_lives_across_scene_loads_and_a_later_copy_removes_itself()
    {
        w.BootWith(WithManager, Plain);
        var first = w.Sound;
        Assert.True(first.gameplayMusic!.IsPlaying);
        float musicTime = 0;
        for (int round = 0; round < 2; round++)
        {
            w.Engine.Scenes.LoadScene("Plain");
            // The load is requested above and carried out by the frame loop, so frames must pass
            // before the new scene's objects can be checked.
            w.Step(2);
            w.Engine.Scenes.LoadScene("WithManager");
            w.Step(2);
            Assert.Single(GameObject.FindObjectsOfType<SoundManager>());
            Assert.Single(GameObject.FindObjectsOfType<EscapeButtonManager>());
            Assert.Single(GameObject.FindObjectsOfType<Sudzmo.Game.Ads.AssignAdIds_CB>());
            Assert.Same(first, SoundManager.Instance);
            // The music went on through the loads instead of starting over.
            Assert.True(first.gameplayMusic.IsPlaying);
            // In the first round any time above 0 passes. The second round compares with the time
            // saved at the end of the first, and music that had started over would be behind it.
            Assert.True(first.gameplayMusic.Time > musicTime);
            musicTime = first.gameplayMusic.Time;
        }

        // Muted in one scene, the music stays off through the next loads and comes back once.
        SoundManager.Instance!.Stop_Music();
        SoundManager.musicOn = 0;
        // Twelve frames or so, enough for the whole fade to finish before the scene changes.
        w.Wait(0.2f);
        w.Engine.Scenes.LoadScene("Plain");
        w.Step(2);
        w.Engine.Scenes.LoadScene("WithManager");
        w.Step(2);
        Assert.False(first.gameplayMusic.IsPlaying);
        SoundManager.musicOn = 1;
        SoundManager.Instance!.Play_Music();
        w.Engine.Scenes.LoadScene("Plain");
        w.Step(2);
        Assert.True(first.gameplayMusic.IsPlaying);
        Assert.Single(GameObject.FindObjectsOfType<SoundManager>());
    }

    [Fact]
    public void An_unknown_sound_name_logs_once_and_plays_nothing()
    {
        w.Boot();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            w.Mixer.ClearPlayedLog();
            w.Sound.Play_Sound("Trumpet");
            w.Sound.Play_Sound("Trumpet");
            w.Sound.Stop_Sound("Trumpet");
            w.Step(1);
            Assert.Empty(w.Mixer.PlayedLog);
            // Two plays and one stop of the same unknown name must give one entry between them, so
            // a call repeated each frame cannot flood the log.
            Assert.Single(log.Entries, e => e.Message.Contains("Trumpet"));
            // A known name must still play after the failed ones.
            w.Sound.Play_Sound("Star");
            Assert.True(w.Mixer.WasPlayed("Star"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void The_popup_sound_waits_its_delay_in_game_time()
    {
        w.Boot();
        w.Mixer.ClearPlayedLog();
        // With time stopped, the half second of frames below must not use up any of the delay.
        w.Engine.Time.TimeScale = 0f;
        w.Sound.Play_PopUpShow(0.05f);
        w.Wait(0.5f);
        Assert.False(w.Mixer.WasPlayed("PopUpShow"));
        w.Engine.Time.TimeScale = 1f;
        // The delay of 0.05 s is three frames. After two, 0.033 s have passed and nothing is
        // heard; after four, 0.067 s have passed and the sound has played.
        w.Step(2);
        Assert.False(w.Mixer.WasPlayed("PopUpShow"));
        w.Step(2);
        Assert.True(w.Mixer.WasPlayed("PopUpShow"));
    }

    /// <summary>
    /// A stored 0 means switched on. Any other value tried here, 1 or 7, counts as off, so the rows
    /// tell a test for 0 from a test for 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(7, 0)]
    public void Vibration_shakes_the_view_only_while_switched_on(int stored, int buzzes)
    {
        w.Boot();
        // Written after the boot, so the setting has to be read when the vibration is asked for
        // and not just at start.
        PlayerPrefs.SetInt("Vibration", stored);
        w.Sound.VibrationFunction_Quorvi();
        w.Step(1);
        var list = w.Engine.Module<RenderModule>().List;
        Assert.Equal(buzzes, w.Device.Count);
        // The shake moves the whole picture through the render list's offset, which must stay zero
        // when no buzz was counted.
        Assert.Equal(buzzes == 1, list.ScreenOffset != System.Numerics.Vector2.Zero);
        Assert.True(list.ScreenOffset.Length() <= Platform.DeviceVibration.Amplitude);
        // The shake has to end by itself and put the view back exactly to zero, or the picture
        // would stay shifted.
        w.Wait(0.2f);
        Assert.Equal(System.Numerics.Vector2.Zero, list.ScreenOffset);
    }
}

/// <summary>
/// Opens the menus of a scene, then presses each interactable button and requires the click sound
/// from it, so a newly added button without a click fails with its path.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ButtonClickTests : IDisposable
{
    readonly ShellWorld w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(PopupDemoScene.Name)]
    [InlineData(ShowcaseScene.Name)]
    public void Every_button_clicks(string scene)
    {
        w.Boot(scene);
        // Open every popup first, so their buttons can be pressed too.
        foreach (var menu in GameObject.FindObjectsOfType<Menu>(includeInactive: true)) MenuManager.instance!.ShowPopUpMenu(menu.GameObject);
        // Lets the opening animations run before the buttons are collected and pressed.
        w.Wait(0.5f);
        // Inactive objects are not asked for here, unlike in the menu search above, which is why
        // the popups had to be opened first.
        var buttons = GameObject.FindObjectsOfType<Button>();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            if (!b.Interactable) continue;
            // The sound switch clicks only when it turns sound back on.
            int presses = b.GameObject.Name == "SoundOnOff" ? 2 : 1;
            for (int i = 0; i < presses; i++)
            {
                // Cleared before each press, so the check after the loop sees the last press
                // alone. For SoundOnOff the first press turns sound off and the second turns it on
                // with a click.
                w.Mixer.ClearPlayedLog();
                // Calls the button itself with no pointer event, so popups lying over one another
                // do not get in the way.
                b.Press();
                w.Step(1);
            }
            Assert.True(w.Mixer.WasPlayed("ButtonClick"), b.GameObject.Path + " made no click");
            // Keep the next presses audible.
            SoundManager.soundOn = 1;
            // The flag and the mute of the sources are separate states, so both are put back.
            SoundManager.Instance!.UnmuteAllSounds();
        }
    }
}
