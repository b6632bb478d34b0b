using System.Numerics;
using Sudzmo.Desktop;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;

namespace Sudzmo.Desktop.Tests;

/// <summary>Host runs share process-wide state (log sinks, the random source, game statics, the one Raylib window).</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection;

/// <summary>A plain coloured box in the world.</summary>
public sealed class BoxRenderer : Renderer
{
    public Vector2 Size = Vector2.One;
    public Engine.Core.Maths.Color Color = Engine.Core.Maths.Color.White;
    public Texture2D? Texture;

    public override Rect WorldBounds
    {
        get
        {
            var p = Transform.Position;
            return new Rect(p.X - Size.X / 2, p.Y - Size.Y / 2, Size.X, Size.Y);
        }
    }

    public override void Draw(RenderContext ctx)
    {
        var b = WorldBounds;
        ctx.List.AddQuad(Texture, ctx.ToScreen(new Vector2(b.XMin, b.YMax)), ctx.ToScreen(new Vector2(b.XMax, b.YMax)),
            ctx.ToScreen(new Vector2(b.XMax, b.YMin)), ctx.ToScreen(new Vector2(b.XMin, b.YMin)), Vector2.Zero, Vector2.One, Color.ToRgba32());
    }
}

/// <summary>Describes itself like a button with a label.</summary>
public sealed class FakeButton : Behaviour, IInspectable
{
    public string Label = "Play";
    public bool Interactable = true;

    public void Describe(IDictionary<string, object?> fields)
    {
        fields["text"] = Label;
        fields["interactable"] = Interactable;
        fields["fill"] = 0.25f;
    }
}

/// <summary>Takes clicks, as a tool or a toy in the world does.</summary>
public sealed class Pokeable : Behaviour, Sudzmo.Engine.UI.IPointerClickHandler
{
    public void OnPointerClick(Sudzmo.Engine.UI.PointerEventData eventData) { }
}

/// <summary>Records the pointer and key events each frame sees.</summary>
public sealed class InputRecorder : Behaviour
{
    public readonly List<(int Frame, InputEvent Event)> Events = new();

    protected override void Update()
    {
        foreach (var e in Engine.Input.FrameEvents) Events.Add((Engine.Time.FrameCount, e));
    }
}

/// <summary>Throws from Update once a set frame is reached.</summary>
public sealed class Faulty : Behaviour
{
    public int FromFrame = 5;

    protected override void Update()
    {
        if (Engine.Time.FrameCount >= FromFrame) throw new InvalidOperationException("boom");
    }
}

internal static class TestScenes
{
    /// <summary>A camera of size 5 at the origin and a 2x2 box at (3, 1), plus a recorder.</summary>
    public static bool Small(GameEngine engine, string? _)
    {
        engine.Scenes.SetBuildList([new SceneDefinition("Small", BuildSmall)]);
        var keeper = new GameObject("Keeper");
        GameObject.DontDestroyOnLoad(keeper);
        return engine.Scenes.LoadSceneNow("Small");
    }

    static void BuildSmall(GameEngine engine)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().BackgroundColor = Engine.Core.Maths.Color.Black;
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(3, 1, 0);
        var r = box.AddComponent<BoxRenderer>();
        r.Size = new Vector2(2, 2);
        var label = new GameObject("Label", new Transform(), box.Transform);
        label.AddComponent<FakeButton>();
        label.SetActive(false);
        new GameObject("Input").AddComponent<InputRecorder>();
    }

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sudzmo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
