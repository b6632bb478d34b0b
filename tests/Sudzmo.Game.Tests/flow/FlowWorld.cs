using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Shell;

namespace Sudzmo.Game.Tests.Flow;

/// <summary>
/// The real game booted headless on a fresh data folder with every process-wide static as a new
/// process has it: taps on interface objects and on world points, drags, the back key, time.
/// </summary>
public sealed class FlowWorld : IDisposable
{
    public const float Frame = 1 / 60f;
    readonly FreshPrefs prefs;

    public FlowWorld()
    {
        ResetStatics();
        prefs = new FreshPrefs();
        prefs.Engine.MakeCurrent();
    }

    public GameEngine Engine => prefs.Engine;

    public static void ResetStatics()
    {
        ShellWorld.ResetStatics();
        ItemsSlider.ActiveItemNo = 1;
        LevelTransition.instance = null;
        LevelTransition.bFirstStart = true;
        Shop.Instance = null;
        GlobalVariables.instance = null;
        SplashScene.instance = null;
        SplashScene.AppOpenAD_splash = false;
        SelectCar.instance = null;
        SelectCar.t = null;
        MainMenuButton.instance = null;
        Tutorial.ResetStatics();
        Sudzmo.Game.Promo.PromoConfig.ResetStatics();
        Sudzmo.Game.Toys.BubblePlace.shown = 0;
        Rng.InitState(1234);
    }

    /// <summary>Boots the game (at build index 0 when no scene is named) and runs one frame.</summary>
    public void Boot(string? scene = null)
    {
        Engine.MakeCurrent();
        Assert.True(GameBoot.Start(Engine, scene));
        Step(1);
    }

    /// <summary>Ends the run and starts a new process on the same data folder.</summary>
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

    /// <summary>Steps until the condition holds; false after <paramref name="seconds"/>.</summary>
    public bool WaitFor(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (condition()) return true;
            Step(1);
        }
        return condition();
    }

    public string Scene => Engine.Scenes.ActiveSceneName;

    public static GameObject Find(string path) => GameObject.Find(path) ?? throw new InvalidOperationException(path + " not found");

    /// <summary>An object below an active root, active or not ("Canvas/Loading").</summary>
    public static GameObject Any(string path)
    {
        int slash = path.IndexOf('/');
        var t = Find(path[..slash]).Transform.Find(path[(slash + 1)..]);
        return t?.GameObject ?? throw new InvalidOperationException(path + " not found");
    }

    public static T Get<T>() where T : class => GameObject.FindObjectOfType<T>() ?? throw new InvalidOperationException(typeof(T).Name + " not found");

    public static Vector2 UiPoint(string path) => ((RectTransform)Find(path).Transform).WorldRect.Center;

    public static Vector2 WorldPoint(Vector3 world) => Camera.Main!.WorldToScreenPoint(world);

    /// <summary>Screen pixels per world unit of the main camera.</summary>
    public static float PixelsPerUnit => (WorldPoint(new Vector3(1, 0, 0)) - WorldPoint(Vector3.Zero)).X;

    public void Tap(string path) => TapAt(UiPoint(path));

    public void TapAt(Vector2 at)
    {
        Engine.Input.Push(InputEvent.Down(at));
        Step(1);
        Engine.Input.Push(InputEvent.Up(at));
        Step(1);
    }

    /// <summary>A drag in even steps, one frame each, released where it ends.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Engine.Input.Push(InputEvent.Down(from));
        Step(1);
        for (int i = 1; i <= steps; i++)
        {
            Engine.Input.Push(InputEvent.Move(Vector2.Lerp(from, to, i / (float)steps)));
            Step(1);
        }
        Engine.Input.Push(InputEvent.Up(to));
        Step(1);
    }

    public void Key(Key key)
    {
        Engine.Input.Push(InputEvent.KeyPress(key));
        Step(1);
        Engine.Input.Push(InputEvent.KeyRelease(key));
        Step(1);
    }

    public void Back() => Key(Sudzmo.Engine.Input.Key.Escape);

    public void Dispose()
    {
        prefs.Dispose();
        ResetStatics();
    }
}
