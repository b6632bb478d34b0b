using Sudzmo.Game.Art;
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Race;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Race;

/// <summary>A race scene in a headless engine with a fresh data folder and the race's statics reset.</summary>
public sealed class RaceRun : IDisposable
{
    public const float Frame = 1 / 60f;

    readonly FreshPrefs prefs = new();

    public GameEngine Engine => prefs.Engine;

    public RaceRun(string scene = "Forest_GamePlay", int vehicle = 0, int collectedStars = 0, int seed = 1)
    {
        ResetStatics();
        Rng.InitState(seed);
        RaceVehicle.Select(vehicle);
        GameData.CollectedStars = collectedStars;
        Engine.Input.ScreenSize = new Vector2(1920, 1080);
        Assert.True(GameBoot.Start(Engine, scene));
        Tick(2);
    }

    public static void ResetStatics()
    {
        SmoothFollow2D.isGameOver = false;
        Star_Controller.totalCoinInt = 0;
        Star_Controller.isactive = false;
        RaceVehicle.Select(0);
    }

    public CarController Car => GameObject.FindWithTag("Car")!.GetComponent<CarController>()!;
    public GameManager Manager => GameObject.FindWithTag("GameManager")!.GetComponent<GameManager>()!;
    public CarInput Input => GameObject.FindObjectOfType<CarInput>()!;
    public Pause Pause => GameObject.FindObjectOfType<Pause>()!;
    public Rigidbody2D Body => Car.GetComponent<Rigidbody2D>()!;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    public void Seconds(float s) => Tick((int)MathF.Ceiling(s / Frame));

    /// <summary>Runs short frames until a physics step has just run, so the next frame of one fixed step runs exactly one.</summary>
    public void AlignToStep()
    {
        long before = Engine.Time.FixedStepCount;
        while (Engine.Time.FixedStepCount == before) Engine.Tick(0.001f);
    }

    /// <summary>One frame of exactly one physics step (after <see cref="AlignToStep"/>).</summary>
    public void OneStep()
    {
        long before = Engine.Time.FixedStepCount;
        Engine.Tick(Engine.Time.FixedDeltaTime);
        Assert.Equal(before + 1, Engine.Time.FixedStepCount);
    }

    /// <summary>Runs until the condition holds, failing after the limit.</summary>
    public void Until(Func<bool> done, float limitSeconds)
    {
        int frames = (int)(limitSeconds / Frame);
        for (int i = 0; i < frames && !done(); i++) Engine.Tick(Frame);
        Assert.True(done(), $"not reached in {limitSeconds} s (car at x {Car.Transform.Position.X:0.0})");
    }

    /// <summary>The centre of an interface object on the screen.</summary>
    public static Vector2 Centre(string path)
    {
        var go = GameObject.Find(path) ?? throw new InvalidOperationException(path + " not found");
        return ((RectTransform)go.Transform).WorldRect.Center;
    }

    public void Tap(string path)
    {
        var at = Centre(path);
        Engine.Input.Push(InputEvent.Down(at));
        Engine.Tick(Frame);
        Engine.Input.Push(InputEvent.Up(at));
        Engine.Tick(Frame);
    }

    public void Press(string path) { Engine.Input.Push(InputEvent.Down(Centre(path))); Engine.Tick(Frame); }

    public void Release(string path) { Engine.Input.Push(InputEvent.Up(Centre(path))); Engine.Tick(Frame); }

    /// <summary>Moves the whole car (body and wheels) by an offset, standing still.</summary>
    public void Teleport(Vector2 by)
    {
        foreach (var rb in Car.Transform.Parent!.GameObject.GetComponentsInChildren<Rigidbody2D>())
        {
            rb.Position += by;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
        }
    }

    /// <summary>Puts the car, at rest, at a track x.</summary>
    public void PlaceAt(float x, float lift = 0.4f)
    {
        var p = Body.Position;
        var theme = Engine.Scenes.ActiveSceneName == "Snow_GamePlay" ? Sudzmo.Game.Art.RaceTheme.Winter : Sudzmo.Game.Art.RaceTheme.Forest;
        Teleport(new Vector2(x - p.X, theme.Height(x) + lift - p.Y));
    }

    public void Dispose()
    {
        prefs.Dispose();
        ResetStatics();
    }
}
