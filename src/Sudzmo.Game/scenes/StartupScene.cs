using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "Startup", build index 0: the start-up scene. It makes the persistent objects, counts the launch,
/// plays the studio logo sting on a sunny backdrop with rising bubbles, fills the splash bar and
/// moves on to build index 1 after seven seconds.
/// </summary>
public static class StartupScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Startup";

    /// <summary>Seconds before the scene moves on.</summary>
    public const int SwitchSeconds = 7;

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build) { Prepare = Prepare };

    /// <summary>Paints, on a worker, the logo, the backdrop, the bar and the bubbles, and the curtain that lives across scenes.</summary>
    public static void Prepare()
    {
        foreach (var piece in PreparePieces)
        {
            piece();
            WorkerPool.YieldToFrame();
        }
    }

    /// <summary>
    /// <see cref="Prepare"/> in pieces of about the same work, in the order the start needs them: the
    /// curtain with its mascot (built before the scene, and the largest piece), then the first
    /// frame's. The start-up has them painted on several workers at once.
    /// </summary>
    public static IReadOnlyList<Action> PreparePieces { get; } =
    [
        () => { _ = FlowArt.Curtain; _ = FlowArt.Mascot(2); },
        () => _ = FlowArt.SplashBackdrop,
        () => { _ = FlowArt.Bubble; _ = FlowArt.BarBack; _ = FlowArt.BarFill; },
        () => { _ = FlowArt.LogoStraight(true); _ = FlowArt.LogoAngular(true); _ = FlowArt.LogoArrow(true); },
        () => { _ = FlowArt.LogoStraight(false); _ = FlowArt.LogoAngular(false); _ = FlowArt.LogoArrow(false); },
        () => { _ = FlowArt.LogoFace; _ = FlowArt.LogoEye; },
        () => { _ = FlowArt.LogoWord("Tykes", FlowArt.Pink); _ = FlowArt.LogoWord("Zumpa", FlowArt.Blue); },
    ];

    /// <summary>The name of the splash screen: the logo sting once more, without the start-up's launch count, then on to build index 1.</summary>
    public const string SplashName = "Splash";

    /// <summary>The splash screen's definition (kept apart from the start-up scene at index 0).</summary>
    public static SceneDefinition Splash { get; } = new(SplashName, engine => Build(engine, startUp: false));

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine) => Build(engine, startUp: true);

    static void Build(GameEngine engine, bool startUp)
    {
        GameArt.Init();
        // The start-up scripts run in this order: the identifier holder, the splash controller, the logo, the switch.
        FlowObjects.EnsureAll();
        MainCamera("#FFF3DC");
        var canvas = Canvas();
        var root = canvas.Transform;
        Backdrop("Backdrop", root, FlowArt.SplashBackdrop);
        RisingBubbles(root);

        var stage = Ui("Logo", root, new Vector2(0, 170), new Vector2(1, 1));
        stage.Transform.LocalScale = new Vector3(128, 128, 1);
        var s = stage.Transform;
        var pinkStraight = Piece(s, "Pink-Straight-Line", FlowArt.LogoStraight(true), new Vector2(-0.42f, 0.05f), new Vector2(0.46f, 1.6f));
        var blueStraight = Piece(s, "Blue-Straight-Line", FlowArt.LogoStraight(false), new Vector2(0.42f, 0.05f), new Vector2(0.46f, 1.6f));
        foreach (var (name, pink, x) in new[] { ("Pink-Angular-Line", true, -7f), ("Blue-Angular-Line", false, 7f) })
        {
            var line = Piece(s, name, FlowArt.LogoAngular(pink), new Vector2(x, 2.5f), new Vector2(0.9f, 2.0f));
            line.Type = ImageType.Filled;
            line.FillMethod = FillMethod.Vertical;
            line.Enabled = false;
            line.GameObject.AddComponent<FillUpFast>().Enabled = false;
        }
        Piece(s, "Pink-Arrow", FlowArt.LogoArrow(true), new Vector2(-12f, 0.01f), new Vector2(2.4f, 2f));
        Piece(s, "Blue-Arrow", FlowArt.LogoArrow(false), new Vector2(12f, -0.016f), new Vector2(2.4f, 2f));
        var face = Ui("FacialParent", s, new Vector2(0, 7f), new Vector2(2.3f, 2.3f));
        Piece(face.Transform, "Face", FlowArt.LogoFace, Vector2.Zero, new Vector2(2.3f, 2.3f));
        Piece(face.Transform, "Open-Eye", FlowArt.LogoEye, new Vector2(0.42f, 0.32f), new Vector2(0.5f, 0.62f));
        face.SetActive(false);
        var nameParent = Ui("NameParent", s, new Vector2(0, -2.95f), new Vector2(5.8f, 1f));
        var tykes = Piece(nameParent.Transform, "Tykes", FlowArt.LogoWord("Tykes", FlowArt.Pink), new Vector2(-1.3f, 0), new Vector2(2.9f, 0.95f));
        var zumpa = Piece(nameParent.Transform, "Zumpa", FlowArt.LogoWord("Zumpa", FlowArt.Blue), new Vector2(1.3f, 0), new Vector2(2.9f, 0.95f));
        tykes.Transform.LocalScale = new Vector3(1, 0, 1);
        zumpa.Transform.LocalScale = new Vector3(1, 0, 1);
        _ = pinkStraight; _ = blueStraight;

        var barBack = Ui("SplashBar", root, new Vector2(0, -440), new Vector2(1000, 60));
        var trough = barBack.AddComponent<Image>();
        trough.Sprite = FlowArt.BarBack;
        trough.Type = ImageType.Sliced;
        trough.RaycastTarget = false;
        var fill = Picture("Fill", barBack.Transform, FlowArt.BarFill, Vector2.Zero, new Vector2(976, 42));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        if (startUp)
        {
            var splash = new GameObject("SplashScene").AddComponent<SplashScene>();
            splash.splashBar = fill;
        }
        // Only the start-up loads anything behind its bar.
        else barBack.SetActive(false);
        var anim = stage.AddComponent<SplashAnimation>();
        anim.FacialParent = face;
        new GameObject("SceneSwitch").AddComponent<SceneSwitch>().time = SwitchSeconds;
    }

    static Image Piece(Transform parent, string name, Engine.Render.Sprite sprite, Vector2 pos, Vector2 size) => Picture(name, parent, sprite, pos, size);

    /// <summary>Soap bubbles drifting up the screen for ever, each at its own pace.</summary>
    public static void RisingBubbles(Transform root, int count = 10)
    {
        for (int i = 0; i < count; i++)
        {
            float size = 50 + (i * 37 % 70);
            float x = -880 + i * 1760f / Math.Max(1, count - 1);
            var b = Picture("RisingBubble" + (i + 1), root, FlowArt.Bubble, new Vector2(x, -640 - (i * 173 % 400)), new Vector2(size, size));
            Tween.MoveAnchoredY(b.GameObject, 660f, 5f + (i * 1.3f % 4f)).SetLoops(-1).SetIgnoreTimeScale();
        }
    }
}
