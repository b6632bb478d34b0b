using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.UI;

namespace Sudzmo.Desktop;

/// <summary>
/// Random input for smoke runs: taps and drags anywhere, on buttons and other things that take
/// pointer input more often than on empty space, and a back key now and then. It draws from its own seeded source, so the game's
/// random sequence stays the same with or without it.
/// </summary>
internal sealed class Monkey
{
    /// <summary>Seconds after start-up before the first event.</summary>
    public const double StartDelay = 0.5;

    /// <summary>Seconds a run without a set length goes on after the last event.</summary>
    public const double Tail = 1.0;

    readonly System.Random random;
    readonly int total;
    readonly double spacing;
    readonly List<Rect> targets = new();
    int sent;
    double nextAt = StartDelay;

    /// <summary>Makes a monkey that sends <paramref name="count"/> events, spread over <paramref name="runSeconds"/> when the run's length is known.</summary>
    public Monkey(int count, int seed, double? runSeconds)
    {
        total = count;
        random = new System.Random(seed);
        spacing = runSeconds is double len && count > 0 ? Math.Max(0, (len - StartDelay - 0.2) / count) : 0;
    }

    /// <summary>Events sent so far.</summary>
    public int Sent => sent;

    /// <summary>Whether every event has been sent.</summary>
    public bool Done => sent >= total;

    /// <summary>Time of the last event, for runs that end a little after it.</summary>
    public double LastEventAt { get; private set; }

    /// <summary>Sends the next event when it is due and the pointer is free.</summary>
    public void Step(GameEngine engine, double now, GestureRunner runner)
    {
        if (Done || now < nextAt || runner.Busy) return;
        sent++;
        LastEventAt = now;
        nextAt = now + spacing;
        var screen = engine.Input.ScreenSize;
        double roll = random.NextDouble();
        if (roll < 0.05)
        {
            runner.Key(Key.Escape, 0, now, engine.Input);
            return;
        }
        if (roll < 0.72)
        {
            CollectTargets(engine);
            bool onTarget = targets.Count > 0 && roll < 0.55;
            var p = onTarget ? InRect(targets[random.Next(targets.Count)], screen) : Anywhere(screen);
            runner.Tap(p);
            return;
        }
        // A drag from a widget or anywhere, through a few points.
        CollectTargets(engine);
        int n = 2 + random.Next(3);
        var pts = new Vector2[n];
        pts[0] = targets.Count > 0 && random.NextDouble() < 0.5 ? InRect(targets[random.Next(targets.Count)], screen) : Anywhere(screen);
        for (int i = 1; i < n; i++)
        {
            var step = new Vector2((float)(random.NextDouble() - 0.5), (float)(random.NextDouble() - 0.5)) * screen * 0.5f;
            pts[i] = Vector2.Clamp(pts[i - 1] + step, Vector2.Zero, screen - Vector2.One);
        }
        runner.Drag(pts, 0.03 + random.NextDouble() * 0.12);
    }

    Vector2 Anywhere(Vector2 screen) =>
        new((float)(random.NextDouble() * (screen.X - 1)), (float)(random.NextDouble() * (screen.Y - 1)));

    // A point in the middle part of an on-screen rectangle (top-left origin), as input pixels.
    Vector2 InRect(Rect r, Vector2 screen)
    {
        float x = r.X + r.Width * (0.2f + 0.6f * (float)random.NextDouble());
        float y = r.Y + r.Height * (0.2f + 0.6f * (float)random.NextDouble());
        return ScreenSpace.TopLeftToInput(new Vector2(x, y), screen);
    }

    // Things a child would poke: interactable widgets and objects with pointer or mouse handlers,
    // wherever they have a rectangle on screen. Type checks only, so it stays cheap.
    void CollectTargets(GameEngine engine)
    {
        targets.Clear();
        var screen = engine.Input.ScreenSize;
        var scenes = engine.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
            foreach (var root in scenes[s].RootObjects) Collect(root, screen);
    }

    void Collect(GameObject go, Vector2 screen)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        foreach (var c in go.Components)
        {
            if (c is not Behaviour b || !b.IsActiveAndEnabled || !IsTarget(b)) continue;
            if (ScreenSpace.TryGetScreenRect(go, out var r) && r.Width > 0 && r.Height > 0 && r.XMax > 0 && r.YMax > 0 && r.X < screen.X && r.Y < screen.Y)
                targets.Add(Rect.MinMax(MathF.Max(0, r.X), MathF.Max(0, r.Y), MathF.Min(screen.X, r.XMax), MathF.Min(screen.Y, r.YMax)));
            break;
        }
        foreach (var child in go.Transform.Children) Collect(child.GameObject, screen);
    }

    static bool IsTarget(Behaviour b) => b is Selectable s
        ? s.IsInteractable()
        : b is IPointerClickHandler or IPointerDownHandler or IBeginDragHandler or IDragHandler or IMouseHandler;
}
