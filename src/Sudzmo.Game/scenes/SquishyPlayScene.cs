using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Toys;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "Squishy_Play", build index 7: the chosen squishy ball ("ChosenBall") in the middle to squeeze
/// and pull about, the button "ButtonSpawn" that brings a big spinning ball in and takes it away
/// again, and the way back to the toy room.
/// </summary>
public static class SquishyPlayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Squishy_Play";

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        ToyBuilder.RegisterTemplates(engine);
        MainCamera("#FFE3F1");
        WorldBackdrop(WorldSprite("Backdrop", FlowArt.SplashBackdrop, new Vector3(0, 0, 20), -100, scale: 2.0f), new Vector2(0.5f, 0.5f));
        var play = new GameObject("SquishyPlay").AddComponent<playingsquishy>();

        var canvas = Canvas();
        var root = canvas.Transform;
        canvas.GameObject.AddComponent<MenuManager>();
        Label(root, "Title", "Squeeze it!", new Vector2(0, 430), new Vector2(1200, 130), 96, Color.White);
        var nav = canvas.GameObject.AddComponent<MenuNavigation>();
        var back = PictureButton("ButtonBack", root, FlowArt.RoundButton("back", FlowArt.Orange), new Vector2(120, -110), new Vector2(160, 160), new Vector2(0, 1));
        back.OnClick.AddListener(nav, nameof(MenuNavigation.Go), MiniGamesScene.Name);
        back.GameObject.AddComponent<BackKeyButton>();
        var spawn = PictureButton("ButtonSpawn", root, SpawnIcon, new Vector2(-160, 160), new Vector2(220, 220), new Vector2(1, 0));
        spawn.OnClick.AddListener(play, nameof(playingsquishy.squishyfuc));
        BlockAll(root);
    }

    static Engine.Render.Sprite SpawnIcon => ArtCache.Sprite("toys/btn-spawn", 220, 220, p =>
    {
        p.Circle(110, 106, 94, ShapeStyle.Toy(FlowArt.Purple, 8));
        p.Circle(110, 104, 54, ShapeStyle.Toy(ToyArt.BallColors[3], 6) with { Gloss = 0.5f });
        using var spin = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        p.Canvas.DrawArc(new SKRect(34, 28, 186, 180), 200, 110, false, spin);
        p.Canvas.DrawArc(new SKRect(34, 28, 186, 180), 20, 110, false, spin);
    });
}
