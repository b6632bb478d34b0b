using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// Builders of the shell's objects that live across scene loads: the sound manager with its effect
/// sources, the back-key manager and the ad facade. A scene may build them all; a copy that finds
/// one already alive removes itself, so exactly one of each exists.
/// </summary>
public static class ShellObjects
{
    /// <summary>The sound manager's object name.</summary>
    public const string SoundManagerName = "SoundManager";

    /// <summary>The back-key manager's object name.</summary>
    public const string EscapeButtonManagerName = "EscapeButtonManager";

    /// <summary>The ad facade's object name.</summary>
    public const string AdsName = "AssignAdIds_CB";

    /// <summary>The music volume the manager is built with.</summary>
    public const float MusicVolume = 0.55f;

    // Effect source name, clip name and volume; the names are the manager's fields.
    static readonly (string Name, float Volume)[] effects =
    [
        (SoundNames.ButtonClick, 0.8f), (SoundNames.PopUpShow, 0.7f), (SoundNames.PopUpHide, 0.6f),
        (SoundNames.Correct, 0.9f), (SoundNames.Error, 0.8f), (SoundNames.Error2, 0.8f),
        (SoundNames.Fuel, 0.7f), (SoundNames.TirePump, 0.7f), (SoundNames.Sponge, 0.7f), (SoundNames.WaterHose, 0.7f),
        (SoundNames.Compressor, 0.7f), (SoundNames.Shears, 0.8f), (SoundNames.Leaves, 0.8f), (SoundNames.Air, 0.7f),
        (SoundNames.WheelBrush, 0.7f), (SoundNames.RotatingBrush, 0.7f), (SoundNames.Coins, 0.8f), (SoundNames.Star, 0.8f),
        (SoundNames.CarStart, 0.8f), (SoundNames.CarDrive, 0.7f), (SoundNames.CarDrive2, 0.7f),
    ];

    /// <summary>Builds the sound manager: the music on its own object, one child with an audio source per effect.</summary>
    public static SoundManager BuildSoundManager()
    {
        var go = new GameObject(SoundManagerName);
        var music = go.AddComponent<AudioSource>();
        // Nothing at start-up waits for a sound: each source takes its clip once it is made.
        Sounds.SetClipWhenReady(music, SoundNames.MusicWash);
        music.Bus = AudioBus.Music;
        music.Loop = true;
        music.Volume = MusicVolume;
        var sm = go.AddComponent<SoundManager>();
        sm.gameplayMusic = music;
        foreach (var (name, volume) in effects)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(go.Transform, false);
            var s = child.AddComponent<AudioSource>();
            Sounds.SetClipWhenReady(s, name);
            s.Loop = Sounds.IsLoop(name);
            s.Volume = volume;
            var field = typeof(SoundManager).GetField(name) ?? throw new InvalidOperationException("SoundManager has no effect field " + name);
            field.SetValue(sm, s);
        }
        return sm;
    }

    /// <summary>Builds the back-key manager.</summary>
    public static EscapeButtonManager BuildEscapeButtonManager() =>
        new GameObject(EscapeButtonManagerName).AddComponent<EscapeButtonManager>();

    /// <summary>
    /// Builds the ad layer's persistent object: the configuration and entry point, the start-up, both
    /// network controllers, the rewarded-video flow, the connectivity check, the interstitial unlocks
    /// and the test panel's placement (which never shows an ad by being switched on).
    /// </summary>
    public static AssignAdIds_CB BuildAds()
    {
        var go = new GameObject(AdsName);
        var ids = go.AddComponent<AssignAdIds_CB>();
        go.AddComponent<AdsInitilizer>();
        go.AddComponent<IntiizeLovin_CB>();
        go.AddComponent<IntitializeAdmobAds_CB>();
        go.AddComponent<BigBannerHandler>();
        go.AddComponent<WatchRewardedVideoAd_CB>();
        go.AddComponent<CheckInternetConnectivity_CB>();
        go.AddComponent<InterstitialBasedItemsUnlocking_CB>();
        // Made switched off so it is marked as the splash's before its first switch-on.
        var callerGo = new GameObject("AdsCaller");
        callerGo.SetActive(false);
        callerGo.Transform.SetParent(go.Transform, false);
        var caller = callerGo.AddComponent<AdsCaller_CB>();
        caller.isSplash = true;
        callerGo.SetActive(true);
        ids.adCaller = caller;
        return ids;
    }

    /// <summary>Builds the parents' play-time reminder; its break picture is built the first time it shows.</summary>
    public static PlayTimeReminder BuildPlayTimeReminder()
    {
        PlayTimeReminder.BuildPanel ??= BreakOverlay.Build;
        return new GameObject("PlayTimeReminder").AddComponent<PlayTimeReminder>();
    }

    /// <summary>Builds every persistent shell object that is not alive yet.</summary>
    public static void EnsureAll()
    {
        if (SoundManager.Instance == null) BuildSoundManager();
        if (GameObject.FindObjectOfType<EscapeButtonManager>() == null) BuildEscapeButtonManager();
        FpsOverlay.Ensure();
        if (PlayTimeReminder.instance == null || !Component.Alive(PlayTimeReminder.instance) || PlayTimeReminder.instance.Engine != GameEngine.Current) BuildPlayTimeReminder();
        if (AssignAdIds_CB.instance == null || !Component.Alive(AssignAdIds_CB.instance) || AssignAdIds_CB.instance.Engine != GameEngine.Current) BuildAds();
        if (InitializeFirebase_CB._Instance == null || !Component.Alive(InitializeFirebase_CB._Instance) || InitializeFirebase_CB._Instance.Engine != GameEngine.Current) BuildAnalytics();
        if (GameObject.Find(PromoViews.LoaderName) == null) PromoViews.Loader();
        if (GeneralScript._instance == null || !Component.Alive(GeneralScript._instance) || GeneralScript._instance.Engine != GameEngine.Current)
        {
            var share = new GameObject("GeneralScript");
            GameObject.DontDestroyOnLoad(share);
            share.AddComponent<GeneralScript>();
        }
    }

    /// <summary>Builds the object that starts the game-analytics and app-analytics services.</summary>
    public static GameObject BuildAnalytics()
    {
        var go = new GameObject("Analytics");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<StartGameAnalytics>();
        go.AddComponent<InitializeFirebase_CB>();
        return go;
    }
}
