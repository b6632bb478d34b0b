using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Engine.Tests.UI;

/// <summary>A headless engine with one scaled canvas and helpers to tap, drag and read the draw list.</summary>
sealed class UiFixture : IDisposable
{
    public readonly GameEngine Engine;
    public readonly GameObject Canvas;
    public readonly CanvasScaler Scaler;

    public UiFixture(float width = 1920, float height = 1080, float match = 0f)
    {
        Engine = new GameEngine();
        Engine.Input.ScreenSize = new Vector2(width, height);
        Canvas = new GameObject("Canvas", new RectTransform());
        Canvas.AddComponent<Canvas>();
        Scaler = Canvas.AddComponent<CanvasScaler>();
        Scaler.MatchWidthOrHeight = match;
        Engine.Module<UiModule>().Prepare(force: true);
    }

    public EventSystem Events => Engine.Module<EventSystem>();

    /// <summary>A UI object under a parent (the canvas by default) placed by anchors, pivot, position and size.</summary>
    public GameObject Ui(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt, parent ?? Canvas.Transform);
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return go;
    }

    /// <summary>An image-backed button that counts its clicks.</summary>
    public (Button button, Counter counter) CountingButton(string name, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        var go = Ui(name, pos, size, parent);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        var c = go.AddComponent<Counter>();
        b.OnClick.AddListener(c, nameof(Counter.Hit));
        return (b, c);
    }

    public void Frame() => Engine.Tick(1f / 60f);

    /// <summary>Presses, moves in steps and releases within frames (screen pixels, origin bottom left).</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4, int id = 0)
    {
        Engine.Input.Push(InputEvent.Down(from, id));
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            Engine.Input.Push(InputEvent.Move(Vector2.Lerp(from, to, i / (float)steps), id));
            Frame();
        }
        Engine.Input.Push(InputEvent.Up(to, id));
        Frame();
    }

    public void Tap(Vector2 at, int id = 0) => Drag(at, at, 0, id);

    /// <summary>The screen centre of a UI object, origin bottom left.</summary>
    public Vector2 CenterOf(GameObject go)
    {
        var r = ((RectTransform)go.Transform).WorldRect;
        return r.Center;
    }

    /// <summary>Whether any triangle of the frame's draw list covers a screen point (origin top left).</summary>
    public bool Covered(Vector2 p)
    {
        var list = Engine.Module<RenderModule>().List;
        var v = list.Vertices;
        foreach (var cmd in list.Commands)
        {
            if (cmd.Op != DrawOp.Triangles) continue;
            for (int i = cmd.Start; i + 2 < cmd.Start + cmd.Count; i += 3)
                if (InTriangle(p, v[i].Position, v[i + 1].Position, v[i + 2].Position)) return true;
        }
        return false;
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 x, Vector2 y) => (x.X - o.X) * (y.Y - o.Y) - (x.Y - o.Y) * (y.X - o.X);
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>Counts calls of <see cref="Hit"/>.</summary>
sealed class Counter : Behaviour
{
    public int Hits;
    public void Hit() => Hits++;
}
