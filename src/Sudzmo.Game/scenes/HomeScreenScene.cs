/*
 * Puts the menu screen together in two phases: Prepare touches each picture so that it is painted
 * ahead, then Build asks for the same pictures and arranges them under one canvas. Build creates
 * the visible screen first, then the popups, the loading overlay and the input blocker, so these
 * come later among the root's children. At the end it attaches the behaviours and hands them
 * references to the finished objects, which is why the wiring follows the construction. The
 * mascot's greeting is a shared animator controller that finds the poses by the names Build gives
 * them.
 */
using System.Numerics;
using Sudzmo.Engine.Anim;
using SkiaSharp;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Shell.Decor;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "MainScene", the home screen: a sunny car-wash hill with the game's title, a big bouncing play
/// button, the waving mascot "ZodivCharacter" (its poses are its children), a settings button,
/// the cross-promotion strip and, on later visits, a short loading overlay.
/// </summary>
public static class HomeScreenScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MainScene";

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build) { Prepare = Prepare };

    /// <summary>Paints, on a worker, the title, the vehicle on show and the screen's buttons and backdrops.</summary>
    public static void Prepare()
    {
        // The discards are deliberate: reading the property or calling the method is what gets the
        // picture made, and the result is not needed here. Arguments must match those in Build,
        // such as the pink "Car Wash" at 760, or a different picture is prepared from the one
        // shown.
        _ = FlowArt.HomeBackdrop;
        _ = HomeCar;
        _ = FlowArt.LogoWord("Sudzmo", FlowArt.Yellow);
        _ = FlowArt.LogoWord("Car Wash", FlowArt.Pink, 760);
        // Splits the painting into batches, with a pause here and another before the shared menu
        // pieces.
        WorkerPool.YieldToFrame();
        _ = FlowArt.Pill(new SKColor(0xFF, 0xFF, 0xFF));
        Popups.PrepareArt();
        GatePanel.PrepareArt();
        ParentsCornerPanel.PrepareArt();
        PromoViews.PrepareArt();
        _ = ToyArt.ToysButton;
        _ = WorldArt.MachinesButton;
        WorkerPool.YieldToFrame();
        // The screen's own pictures of the shared collection (the popups name theirs above).
        FlowArt.PaintMenuPieces();
    }

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        var cam = MainCamera("#8FD3FF");
        var canvas = Canvas();
        var root = canvas.Transform;
        // One manager lives on the canvas object; the popup builders below and HomeScene receive
        // this same instance.
        var manager = canvas.GameObject.AddComponent<MenuManager>();
        // The road stays at the bottom whatever the window's shape; the car rides on it at its own size.
        var backdrop = Backdrop("Backdrop", root, FlowArt.HomeBackdrop, new Vector2(0.5f, 0f));
        StartupScene.RisingBubbles(root, 8);

        // The car is a child of the backdrop, not of the root, so it follows the road. Its 640 by
        // 320 size equals the size HomeCar is painted at, so the picture is not stretched.
        var car = Picture("HomeCar", backdrop.Transform, HomeCar, new Vector2(300, -380), new Vector2(640, 320));
        backdrop.keepSize.Add(car.Transform);
        // Bobs between -380, where the car was placed, and -370: ten units.
        Tween.MoveAnchoredY(car.GameObject, -370, 0.35f).SetEase(Ease.InOutSine).SetLoopPingPong();

        var title = Picture("Title", root, FlowArt.LogoWord("Sudzmo", FlowArt.Yellow), new Vector2(60, 330), new Vector2(1040, 340));
        Tween.Scale(title.GameObject, new Vector3(1.04f, 1.04f, 1), 0.9f).SetEase(Ease.InOutSine).SetLoopPingPong();
        var subtitle = Picture("Subtitle", root, FlowArt.LogoWord("Car Wash", FlowArt.Pink, 760), new Vector2(60, 170), new Vector2(700, 200));
        Tween.RotateLocal(subtitle.GameObject, 3f, 1.1f).SetEase(Ease.InOutSine).SetLoopPingPong();

        var play = PictureButton("ButtonPlay", root, FlowArt.PlayButton, new Vector2(60, -90), new Vector2(380, 380));
        Tween.Scale(play.GameObject, new Vector3(1.08f, 1.08f, 1), 0.6f).SetEase(Ease.InOutSine).SetLoopPingPong();
        // The last vector is the anchor corner. (1, 1) is the top right, so both offsets are
        // negative to bring the button inwards; the machines button below uses (1, 0), the bottom
        // right, and needs a positive y.
        var settings = PictureButton("ButtonSettings", root, FlowArt.RoundButton("gear", FlowArt.Purple), new Vector2(-130, -110), new Vector2(170, 170), new Vector2(1, 1));
        // The gear rocks gently, a cue that it is a button that does something (a full turn would
        // swing its corners off a narrow screen).
        settings.GameObject.AddComponent<niddleNew>();
        // Shares the gear's height and corner. The centres are 190 apart (-320 and -130) and each
        // button is 170 wide, which leaves a gap of 20.
        var toys = PictureButton("ButtonToys", root, ToyArt.ToysButton, new Vector2(-320, -110), new Vector2(170, 170), new Vector2(1, 1));
        Tween.RotateLocal(toys.GameObject, 6f, 0.8f).SetEase(Ease.InOutSine).SetLoopPingPong();
        var machines = PictureButton("ButtonMachines", root, WorldArt.MachinesButton, new Vector2(-140, 140), new Vector2(190, 190), new Vector2(1, 0));
        Tween.RotateLocal(machines.GameObject, -5f, 0.9f).SetEase(Ease.InOutSine).SetLoopPingPong();

        var mascot = Ui("ZodivCharacter", root, new Vector2(-620, -170), new Vector2(420, 466));
        // The position in this list is the number passed to FlowArt.Mascot, and the text becomes
        // the child's name, which the greeting's curves use to find it. Reordering or renaming an
        // entry therefore also affects MascotGreeting. Only entry 0, "Normal", starts active.
        string[] poses = ["Normal", "Happy", "Wave", "Wink", "Surprised", "Cheer"];
        for (int i = 0; i < poses.Length; i++)
        {
            var pose = Picture(poses[i], mascot.Transform, FlowArt.Mascot(i), Vector2.Zero, new Vector2(420, 466));
            pose.GameObject.SetActive(i == 0);
        }
        Tween.MoveAnchoredY(mascot, -140, 0.7f).SetEase(Ease.InOutSine).SetLoopPingPong();
        // The mascot greets the child: surprised, then (the animation's event) cheering, then calm again.
        mascot.AddComponent<MainAnimationHandler>();
        var greet = mascot.AddComponent<Animator>();
        // The controller is created on first use and the same instance serves later builds of this
        // scene, so it must not be altered for a single mascot.
        greet.Controller = MascotGreeting.Value;

        var strip = PromoViews.Strip(root);

        var popUps = Popups.BuildHolder(root);
        // Kept in a variable because both the parents' corner panel and HomeScene need it; it has
        // to exist before either is set up.
        var settingsPopup = Popups.BuildSettingsPopup(popUps, manager);
        Popups.BuildRatePopup(popUps, manager);
        ParentsCornerPanel.Build(popUps, manager, settingsPopup);
        Popups.BuildMessagePopup(popUps, manager);
        PromoViews.Window(popUps, manager, canvas.GameObject);
        GatePanel.Build(popUps, manager);

        // The overlay is added after the popups and stays inactive once built; HomeScene gets it
        // as Loading, together with its bar.
        var loading = Stretched("Loading", root);
        loading.AddComponent<Image>().Color = Color.Hex("#FFE9B8");
        Backdrop("Backdrop", loading.Transform, FlowArt.SplashBackdrop);
        Picture("Mascot", loading.Transform, FlowArt.Mascot(3), new Vector2(0, 90), new Vector2(360, 400));
        Label(loading.Transform, "Title", "Loading…", new Vector2(0, -190), new Vector2(900, 120), 84, Color.White);
        var barBack = Ui("Bar", loading.Transform, new Vector2(0, -320), new Vector2(900, 60));
        var trough = barBack.AddComponent<Image>();
        trough.Sprite = FlowArt.BarBack;
        trough.Type = ImageType.Sliced;
        // The fill is 876 by 42 inside a trough of 900 by 60, leaving a rim of 12 at the sides and
        // 9 above and below. A horizontal fill reveals the picture by amount instead of resizing
        // it.
        var bar = Picture("Fill", barBack.Transform, FlowArt.BarFill, Vector2.Zero, new Vector2(876, 42));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        loading.SetActive(false);

        // Added to the root after the screen, popups and overlay; HomeScene receives it below.
        var block = BlockAll(root);

        canvas.GameObject.AddComponent<Ads.NotificationsManager>();
        var menu = canvas.GameObject.AddComponent<MainMenuButton>();
        menu.Buttons = [play.GameObject, settings.GameObject, toys.GameObject, machines.GameObject];
        var nav = canvas.GameObject.AddComponent<MenuNavigation>();
        // The scene name travels as the listener's argument, so one MenuNavigation serves both the
        // toys and the machines button.
        toys.OnClick.AddListener(nav, nameof(MenuNavigation.Go), MiniGamesScene.Name);
        machines.OnClick.AddListener(nav, nameof(MenuNavigation.Go), BunnyShopScreen.Name);
        // Names the same scene that the machines button opens; change both together, or the wrong
        // scene is prepared ahead.
        machines.GameObject.AddComponent<Machines.PrepareAhead>().scenes = [BunnyShopScreen.Name];

        // HomeScene sits on the camera's object, unlike the canvas behaviours above. Its
        // references are filled in here, before the play and settings buttons are connected to it.
        var home = cam.GameObject.AddComponent<HomeScene>();
        home.menuManager = manager;
        home.PopUpSettings = settingsPopup;
        home.BlockAll = block;
        home.Loading = loading;
        home.progressBar = bar;
        home.CrossPromotionTop = strip;
        play.OnClick.AddListener(home, nameof(HomeScene.btnPlayClick));
        // Settings has two listeners, one for the click sound and one for opening the popup.
        settings.OnClick.AddListener(home, nameof(HomeScene.ClickSound));
        settings.OnClick.AddListener(home, nameof(HomeScene.btnSettingsClicked));
    }

    /// <summary>
    /// Plays the greeting once and then rests. Each curve switches one pose child on or off, and
    /// the switch times are shared, so one pose hands over to the next: Normal until 1.2 s,
    /// Surprised until 1.8 s, Cheer until 3.2 s, then Normal again. Happy, Wave and Wink have no
    /// curve here.
    /// </summary>
    static readonly Lazy<AnimatorController> MascotGreeting = new(() =>
    {
        // Times in seconds. The step places a key just before each switch that repeats the old
        // value, so the change is confined to 0.01 s: Normal holds 1 up to 1.19 and is 0 at 1.2.
        // Without those keys the value would drift between distant keys.
        const float surprised = 1.2f, cheer = 1.8f, calm = 3.2f, step = 0.01f;
        var clip = new AnimationClip("Greet")
            .SetCurve("Normal", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(surprised - step, 1), new Keyframe(surprised, 0), new Keyframe(calm - step, 0), new Keyframe(calm, 1))
            .SetCurve("Surprised", AnimatedProperty.Active, new Keyframe(0, 0), new Keyframe(surprised - step, 0), new Keyframe(surprised, 1), new Keyframe(cheer - step, 1), new Keyframe(cheer, 0))
            .SetCurve("Cheer", AnimatedProperty.Active, new Keyframe(0, 0), new Keyframe(cheer - step, 0), new Keyframe(cheer, 1), new Keyframe(calm - step, 1), new Keyframe(calm, 0))
            .AddEvent(cheer, nameof(MainAnimationHandler.Enable_Normal_Zodiv));
        var c = new AnimatorController("MascotGreeting");
        var play = c.AddState("Greet", clip);
        var idle = c.AddState("Idle");
        c.DefaultState = play;
        // Exit time 1 is the full length of the clip, so the move to Idle waits for the last keys
        // at 3.2 s, where Normal is switched back on. Idle has no clip of its own.
        play.AddTransition(idle).WithExitTime(1f);
        return c;
    });

    /// <summary>
    /// Cached under its key, so the read in Prepare and the one in Build share one entry. A change
    /// to the drawing or its size has to keep the key unique to this picture.
    /// </summary>
    static Engine.Render.Sprite HomeCar => ArtCache.Sprite("flow/home-car", 640, 320, p =>
    {
        var art = VehicleModels.Art(1);
        // Draws at x 320, the middle of the 640 wide canvas, with only the clean layers.
        VehiclePreview.DrawVehicle(p.Canvas, art, 320, 250, 70f, VehiclePreview.Layers.Clean);
    });
}
