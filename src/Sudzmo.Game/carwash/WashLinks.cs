using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// The wash's links to the shell around it: the chosen vehicle, sounds and vibration, the curtain
/// and the preloader. Calls go to the shell's own objects (the carousel's choice, the sound
/// manager, the curtain); where a start without them has none (a bare test engine), the same
/// effect is made here. Every call is counted so tests can read what the wash asked for.
/// </summary>
public static class WashLinks
{
    /// <summary>How many vibrations the wash asked for since the last reset.</summary>
    public static int Vibrations;

    /// <summary>How many times the curtain was closed towards another scene.</summary>
    public static int CurtainCloses;

    /// <summary>How many times the curtain closed and reopened in place (the lift).</summary>
    public static int CurtainPulses;

    /// <summary>The scene the curtain or the preloader is taking the player to ("" when none).</summary>
    public static string PendingScene = "";

    /// <summary>How many interstitial requests the wash's ad triggers made.</summary>
    public static int AdRequests;

    /// <summary>The curtain is closing towards another scene (a second close is ignored).</summary>
    public static bool CurtainBusy;

    /// <summary>Seconds the curtain takes to close before the next scene loads.</summary>
    public const float CurtainCloseTime = 2.5f;

    /// <summary>Opens the curtain in the freshly loaded wash.</summary>
    public static void ShowScene()
    {
        CurtainBusy = false;
        LevelTransition.Instance?.ShowScene();
        LevelTransition.bFirstStart = false;
    }

    /// <summary>Closes the curtain and loads <paramref name="sceneName"/> once it is closed; ignored while a close is under way.</summary>
    public static void HideScene(Behaviour host, string sceneName)
    {
        var curtain = LevelTransition.Instance;
        if (CurtainBusy || curtain is { bLoadScene: true }) return;
        CurtainBusy = true;
        CurtainCloses++;
        PendingScene = sceneName;
        if (curtain != null) curtain.HideScene(sceneName);
        else host.StartCoroutine(LoadAfter(host, sceneName, CurtainCloseTime));
    }

    /// <summary>Closes the curtain and opens it again in place (the lift between the garages).</summary>
    public static void HideAndShowScene(Behaviour host)
    {
        CurtainPulses++;
        LevelTransition.Instance?.HideAndShowScene();
    }

    /// <summary>Leaves for <paramref name="sceneName"/> through the scene's preloader (set to load by name).</summary>
    public static void Preload(Behaviour host, LoadingHandeler_CB? loader, string sceneName)
    {
        PendingScene = sceneName;
        if (loader != null)
        {
            loader.sceneUnloking = SceneUnlocking.FromSceneString;
            loader.sceneName = sceneName;
            loader.GameObject.SetActive(true);
        }
        else host.StartCoroutine(LoadAfter(host, sceneName, 1f));
    }

    static System.Collections.IEnumerator LoadAfter(Behaviour host, string sceneName, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        var scenes = host.Engine.Scenes;
        if (scenes.HasScene(sceneName)) scenes.LoadScene(sceneName);
        else Log.Info("The wash would now load \"" + sceneName + "\", which is not in the build list yet");
    }

    [ThreadStatic] static Dictionary<string, AudioSource>? sources;
    [ThreadStatic] static GameObject? soundHolder;

    /// <summary>Clears every recorded call (tests and a fresh wash scene).</summary>
    public static void Reset()
    {
        Vibrations = CurtainCloses = CurtainPulses = AdRequests = 0;
        CurtainBusy = false;
        PendingScene = "";
    }

    /// <summary>Plays a named effect of the game's sound library (a loop keeps going until stopped).</summary>
    public static void PlaySound(string name)
    {
        var manager = ManagerWith(name);
        if (manager != null)
        {
            var effect = manager.Effect(name);
            // A short effect asked for again while it sounds starts over, so quick stars each chime.
            if (effect != null && !effect.Loop && effect.IsPlaying) effect.Stop();
            manager.Play_Sound(effect);
            return;
        }
        var s = Source(name);
        if (s == null) return;
        if (s.Loop) { if (!s.IsPlaying) s.Play(); }
        else s.PlayOneShot(s.Clip!);
    }

    /// <summary>Stops a named effect.</summary>
    public static void StopSound(string name)
    {
        var manager = ManagerWith(name);
        if (manager != null) { manager.Stop_Sound(name); return; }
        if (sources != null && sources.TryGetValue(name, out var s) && GameObject.Alive(s.GameObject)) s.Stop();
    }

    /// <summary>Whether a named looping effect is playing now.</summary>
    public static bool IsPlaying(string name) => ManagerWith(name)?.Effect(name)?.IsPlaying ??
        (sources != null && sources.TryGetValue(name, out var s) && GameObject.Alive(s.GameObject) && s.IsPlaying);

    /// <summary>A short vibration (the device stand-in shakes the screen).</summary>
    public static void Vibrate()
    {
        Vibrations++;
        SoundManager.Instance?.VibrationFunction_Quorvi();
    }

    // The sound manager plays the effects it has; the few wash-only sounds play from the wash's own sources.
    static SoundManager? ManagerWith(string name)
    {
        var m = SoundManager.Instance;
        return m != null && m.Transform.Find(name) != null ? m : null;
    }

    static AudioSource? Source(string name)
    {
        if (!Sounds.Exists(name)) return null;
        sources ??= new Dictionary<string, AudioSource>(StringComparer.Ordinal);
        if (sources.TryGetValue(name, out var s) && GameObject.Alive(s.GameObject)) return s;
        if (!GameObject.Alive(soundHolder) || soundHolder!.Engine != GameEngine.Current)
        {
            sources.Clear();
            soundHolder = new GameObject("WashSounds");
        }
        var go = new GameObject(name);
        go.Transform.SetParent(soundHolder!.Transform, false);
        s = go.AddComponent<AudioSource>();
        s.Clip = Sounds.Get(name);
        s.Loop = Sounds.IsLoop(name);
        s.PlayOnAwake = false;
        sources[name] = s;
        return s;
    }
}
