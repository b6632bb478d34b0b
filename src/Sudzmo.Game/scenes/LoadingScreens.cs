using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// The two timed loading screens: "SplashScene", the bar screen that fills in ten steps and opens
/// the vehicle carousel, and "2_selection", the race loading screen whose wheels spin up while the
/// engine revs, followed by the preloader of the race menu.
/// </summary>
public static class LoadingScreens
{
    /// <summary>The bar screen's scene name.</summary>
    public const string BarName = "SplashScene";

    /// <summary>The race loading screen's scene name.</summary>
    public const string RaceName = "2_selection";

    /// <summary>Where the race loading screen's preloader leads.</summary>
    public const string RaceTarget = "Main_Page";

    /// <summary>The bar screen's definition.</summary>
    public static SceneDefinition Bar { get; } = new(BarName, BuildBar) { Prepare = PrepareBar };

    /// <summary>The race loading screen's definition.</summary>
    public static SceneDefinition Race { get; } = new(RaceName, BuildRace) { Prepare = PrepareRace };

    /// <summary>Paints the bar screen's pictures ahead.</summary>
    public static void PrepareBar()
    {
        _ = FlowArt.SplashBackdrop;
        _ = FlowArt.Mascot(1);
        _ = FlowArt.BarBack;
        _ = FlowArt.BarFill;
        _ = FlowArt.Bubble;
    }

    /// <summary>Paints the race loading screen's pictures ahead.</summary>
    public static void PrepareRace()
    {
        _ = WorldArt.RaceBackdrop;
        _ = WorldArt.Wheel;
        _ = FlowArt.BarBack;
        _ = FlowArt.BarFill;
        _ = FlowArt.Pill(FlowArt.Green);
        _ = FlowArt.Mascot(5);
    }

    /// <summary>Builds the bar screen.</summary>
    public static void BuildBar(GameEngine engine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        MainCamera("#FFE9B8");
        var canvas = Canvas();
        var root = canvas.Transform;
        Backdrop("Backdrop", root, FlowArt.SplashBackdrop);
        StartupScene.RisingBubbles(root, 8);
        var mascot = Picture("Mascot", root, FlowArt.Mascot(1), new Vector2(0, 110), new Vector2(360, 400));
        Tween.MoveAnchoredY(mascot.GameObject, 140, 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong();
        Label(root, "Title", "Off to the car wash!", new Vector2(0, -170), new Vector2(1300, 120), 84, Color.White);
        var fill = BarFill(root, new Vector2(0, -320));
        canvas.GameObject.AddComponent<Loading_scene_script>().filbar = fill;
        BlockAll(root);
    }

    /// <summary>Builds the race loading screen.</summary>
    public static void BuildRace(GameEngine engine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        MainCamera("#FFB07A");
        var canvas = Canvas();
        var root = canvas.Transform;
        Backdrop("Backdrop", root, WorldArt.RaceBackdrop);
        Label(root, "Title", "Ready, set…", new Vector2(0, 400), new Vector2(1300, 130), 96, Color.White);
        var loading = canvas.GameObject.AddComponent<Loading>();
        loading.SceneLoadTime = 1f;
        var wheels = new Z?[2];
        for (int i = 0; i < 2; i++)
        {
            var wheel = Picture("Wheel" + (i + 1), root, WorldArt.Wheel, new Vector2(i == 0 ? -330 : 330, 60), new Vector2(360, 360));
            wheels[i] = wheel.GameObject.AddComponent<Z>();
        }
        loading.z = wheels;
        loading.enginesound = MachineWorldKit.Sound(canvas.Transform, "EngineSound", SoundNames.CarDrive, 0.5f);
        loading.enginesound.Loop = true;
        Picture("Mascot", root, FlowArt.Mascot(5), new Vector2(0, 40), new Vector2(260, 290));

        // The preloader of the race menu: its bar fills, then a tap (or ten seconds) goes on.
        var loaderGo = Stretched("Preloader", root);
        loaderGo.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var button = loaderGo.AddComponent<Button>();
        var loader = loaderGo.AddComponent<LoadingHandeler_CB>();
        loader.sceneUnloking = SceneUnlocking.FromSceneString;
        loader.sceneName = RaceTarget;
        button.OnClick.AddListener(loader, nameof(LoadingHandeler_CB.LoadNextScene));
        var barGroup = Ui("BarGroup", loaderGo.Transform, new Vector2(0, -330), new Vector2(1000, 160));
        loader.slider = BarFill(barGroup.Transform, Vector2.Zero);
        loader.sliderText = Label(barGroup.Transform, "Percent", "0%", new Vector2(580, 0), new Vector2(220, 100), 64, Color.White);
        loader.barGroup = barGroup;
        var cont = Ui("ContinueGroup", loaderGo.Transform, new Vector2(0, -330), new Vector2(900, 200));
        var pill = Ui("Pill", cont.Transform, Vector2.Zero, new Vector2(760, 150)).AddComponent<Image>();
        pill.Sprite = FlowArt.Pill(FlowArt.Green);
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        Label(cont.Transform, "Text", "Tap to race!", new Vector2(0, 4), new Vector2(640, 120), 80, Color.White);
        Tween.Scale(cont, new Vector3(1.06f, 1.06f, 1), 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong();
        cont.SetActive(false);
        loader.continueGroup = cont;
        BlockAll(root);
    }

    static Image BarFill(Transform parent, Vector2 at)
    {
        var trough = Ui("Bar", parent, at, new Vector2(900, 64)).AddComponent<Image>();
        trough.Sprite = FlowArt.BarBack;
        trough.Type = ImageType.Sliced;
        trough.RaycastTarget = false;
        var fill = Picture("Fill", trough.Transform, FlowArt.BarFill, Vector2.Zero, new Vector2(876, 44));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }
}
