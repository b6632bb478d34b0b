using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Shell;

/// <summary>
/// A headless game on a fresh data folder with the shell's statics reset: boots a scene, taps
/// objects by path, presses the back key and steps time in 1/60 s frames.
/// </summary>
public sealed class ShellWorld : IDisposable
{
    public const float Frame = 1 / 60f;
    readonly FreshPrefs prefs;

    public ShellWorld()
    {
        ResetStatics();
        prefs = new FreshPrefs();
        prefs.Engine.MakeCurrent();
    }

    public GameEngine Engine => prefs.Engine;

    public static void ResetStatics()
    {
        SoundManager.instance = null;
        SoundManager.musicOn = 1;
        SoundManager.soundOn = 1;
        SoundManager.LoadingHandler = 0;
        MenuManager.instance = null;
        MenuManager.activeMenu = "";
        MenuManager.bFirstLoadMainScene = true;
        MenuManager.IsReward = false;
        EscapeButtonManager.instance = null;
        EscapeButtonManager.EscapeButonFunctionStack.Clear();
        AssignAdIds_CB.instance = null;
        BgSoundController.Instance = null;
        Rate.alreadyRated = 0;
        Rate.appStartedNumber = 0;
    }

    /// <summary>Boots the game at a scene of the game's lists and runs one frame.</summary>
    public void Boot(string scene = PopupDemoScene.Name)
    {
        Engine.MakeCurrent();
        Assert.True(GameBoot.Start(Engine, scene));
        Step(1);
    }

    /// <summary>Boots with a build list of the test's own scenes.</summary>
    public void BootWith(params SceneDefinition[] scenes)
    {
        Engine.MakeCurrent();
        Sudzmo.Game.Art.GameArt.Init();
        Engine.Scenes.SetBuildList(scenes);
        Assert.True(Engine.Scenes.LoadSceneNow(scenes[0].Name));
        Step(1);
    }

    /// <summary>Ends the run (saving preferences) and starts a new engine on the same folder, with the statics of a new process.</summary>
    public void Relaunch()
    {
        prefs.Relaunch();
        ResetStatics();
        prefs.Engine.MakeCurrent();
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public static GameObject Find(string path) => GameObject.Find(path) ?? throw new InvalidOperationException(path + " not found");

    public void Tap(string path)
    {
        var at = ((RectTransform)Find(path).Transform).WorldRect.Center;
        Engine.Input.Push(InputEvent.Down(at));
        Step(1);
        Engine.Input.Push(InputEvent.Up(at));
        Step(1);
    }

    public void Back()
    {
        Engine.Input.Push(InputEvent.KeyPress(Key.Escape));
        Step(1);
        Engine.Input.Push(InputEvent.KeyRelease(Key.Escape));
        Step(1);
    }

    public SoundManager Sound => SoundManager.Instance ?? throw new InvalidOperationException("no sound manager");

    public DeviceVibration Device => Engine.Module<DeviceVibration>();

    public AudioMixer Mixer => Engine.Module<AudioMixer>();

    public static int Stack => EscapeButtonManager.EscapeButonFunctionStack.Count;

    public void Dispose()
    {
        prefs.Dispose();
        ResetStatics();
    }
}
