using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The settings popup's three switches (sound, music, vibration). Each button object
/// ("SoundOnOff", "MusicOnOff", "VibrationOnOff") carries an "off" indicator image that shows while
/// its switch is off; every change is stored and saved at once.
/// </summary>
public sealed class SoundSettings : Behaviour
{
    /// <summary>An optional scene object whose audio source follows the music switch.</summary>
    public GameObject? music;

    /// <summary>The "off" indicators; when unset they are the "Off" children of the three buttons.</summary>
    public Image? SoundOffIndicator, MusicOffIndicator, VibrationOffIndicator;

    protected override void Start() => InitialiseSoundSettings();

    /// <summary>Reads the switches and shows their indicators.</summary>
    public void InitialiseSoundSettings()
    {
        SoundOffIndicator ??= Indicator("SoundOnOff");
        MusicOffIndicator ??= Indicator("MusicOnOff");
        VibrationOffIndicator ??= Indicator("VibrationOnOff");
        SoundManager.musicOn = PlayerPrefs.GetInt(PrefKeys.MusicOn, 1);
        SoundManager.soundOn = PlayerPrefs.GetInt(PrefKeys.SoundOn, 1);
        Show(SoundOffIndicator, SoundManager.soundOn == 0);
        Show(MusicOffIndicator, SoundManager.musicOn == 0);
        Show(VibrationOffIndicator, PlayerPrefs.GetInt(PrefKeys.Vibration, 0) == 1);
    }

    /// <summary>The sound button: flips the effects switch.</summary>
    public void SoundOnOff()
    {
        var sm = SoundManager.Instance;
        if (SoundManager.soundOn == 1)
        {
            SoundManager.soundOn = 0;
            sm?.MuteAllSounds();
        }
        else
        {
            SoundManager.soundOn = 1;
            sm?.UnmuteAllSounds();
        }
        // Heard only when sound was just switched on.
        sm?.Play_ButtonClick();
        Show(SoundOffIndicator, SoundManager.soundOn == 0);
        Store();
    }

    /// <summary>The music button: flips the music switch.</summary>
    public void MusicOnOff()
    {
        var sm = SoundManager.Instance;
        sm?.Play_ButtonClick();
        var local = music != null ? music.GetComponent<AudioSource>() : null;
        if (SoundManager.musicOn == 1)
        {
            sm?.Stop_Music();
            SoundManager.musicOn = 0;
            Show(MusicOffIndicator, true);
            if (local != null) local.Mute = true;
        }
        else
        {
            SoundManager.musicOn = 1;
            sm?.Play_Music();
            Show(MusicOffIndicator, false);
            if (local != null) local.Mute = false;
            if (Engine.Scenes.ActiveSceneName == "SelectCar") GameObject.Find("selectionsnd")?.GetComponent<AudioSource>()?.Play();
        }
        Store();
    }

    /// <summary>The vibration button: flips the stored "Vibration" switch (0 on, 1 off).</summary>
    public void VibrationOnOff()
    {
        SoundManager.Instance?.Play_ButtonClick();
        int v = PlayerPrefs.GetInt(PrefKeys.Vibration, 0);
        if (v == 0)
        {
            PlayerPrefs.SetInt(PrefKeys.Vibration, 1);
            Show(VibrationOffIndicator, true);
        }
        else if (v == 1)
        {
            PlayerPrefs.SetInt(PrefKeys.Vibration, 0);
            Show(VibrationOffIndicator, false);
        }
        PlayerPrefs.Save();
    }

    /// <summary>Buzzes once unless vibration is off.</summary>
    public void Vibrate()
    {
        int v = PlayerPrefs.GetInt(PrefKeys.Vibration, 0);
        if (v == 0)
        {
            Log.Info(" Vibration On ");
            DeviceVibration.Current?.Vibrate();
        }
        else if (v == 1) Log.Info(" Vibration Off ");
    }

    static void Store()
    {
        PlayerPrefs.SetInt(PrefKeys.SoundOn, SoundManager.soundOn);
        PlayerPrefs.SetInt(PrefKeys.MusicOn, SoundManager.musicOn);
        PlayerPrefs.Save();
    }

    Image? Indicator(string button)
    {
        var t = FindDeep(Transform, button);
        return t?.Find("Off")?.GameObject.GetComponent<Image>();
    }

    static Transform? FindDeep(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.Name == name) return c;
            var r = FindDeep(c, name);
            if (r != null) return r;
        }
        return null;
    }

    static void Show(Image? indicator, bool on)
    {
        if (indicator != null) indicator.Enabled = on;
    }
}
