/*
 * Builds the wash scene entirely in code. Prepare paints the pictures ahead of time on a worker;
 * Build then creates the camera, the controller, the garage, the tools, the hints and effects and
 * the canvas, and hands their references to the Gameplay controller. The Build helpers each make
 * one tool or interface piece, and many objects start hidden for the controller or another
 * behaviour to show. The order matters: the controller is made first and the vehicle stager last,
 * because the stager works on objects and buttons that must exist by then.
 */
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;
using Sudzmo.Engine.Tween;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "Gameplay": the wash. The salon with its lift and the workshop below it, the vehicle chosen in
/// the carousel, the eleven tools, the tool racks with their buttons and star bars, the hints and
/// the help pointer, the "next" and home buttons and the scene's input blocker.
/// </summary>
public static class GameplayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Gameplay";

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build) { Prepare = Prepare };

    /// <summary>
    /// Paints, on a worker, what <see cref="Build"/> and the first minutes of the wash take: every
    /// picture of the wash, the tool racks' buttons, the loading screen towards the test drive,
    /// the particles' pictures and the chosen vehicle.
    /// </summary>
    public static void Prepare()
    {
        // Reading these properties is what gets the pictures painted; the results are thrown away
        // because the art classes keep them. The work is cut into batches with a yield between
        // them.
        ArtCache.PaintAll(typeof(WashArt));
        _ = PromoArt.CameraButton;
        Popups.PrepareArt();
        GatePanel.PrepareArt();
        _ = FlowArt.Padlock;
        // Tools are numbered 1 to 11, the same numbers the slots use, so a twelfth tool has to
        // extend this loop and the button array in Build.
        for (int tool = 1; tool <= 11; tool++) { _ = WashArt.ToolButton(tool); _ = WashArt.ToolIcon(tool); }
        _ = WashArt.ShearsBlade(true);
        _ = WashArt.ShearsBlade(false);
        _ = WashArt.Confetti(0);
        for (int look = 0; look < 3; look++) _ = WashArt.Foam(look);
        WorkerPool.YieldToFrame();
        _ = FlowArt.RoadBackdrop(false);
        _ = FlowArt.Mascot(5);
        _ = FlowArt.BarBack;
        _ = FlowArt.BarFill;
        _ = FlowArt.Pill(FlowArt.Green);
        WorkerPool.YieldToFrame();
        _ = WashParticleArt.Leaf(1);
        _ = WashParticleArt.MudDrop;
        _ = WashParticleArt.Sparkle;
        int itemNo = ItemsSlider.ActiveItemNo;
        // Vehicle numbers start at 1. A number outside the catalogue, such as 0 or Count + 1,
        // skips the vehicle's art and leaves the rest of the preparation done.
        if (itemNo >= 1 && itemNo <= VehicleModels.Count)
        {
            VehicleModels.Art(itemNo).PaintAll();
            VehicleModels.HoldForWash(itemNo);
        }
    }

    /// <summary>
    /// The depth the garage pictures are placed around: the salon at 10, the workshop in front of
    /// it at 9 and the waiting workshop behind it at 11, matching their sorting orders of -100, -99
    /// and -101.
    /// </summary>
    const float BackdropZ = 10f;

    // The floor line of the garage pictures, 0–1 from their bottom (the lift plate's height).
    const float FloorLine = (5f - 3.05f) / 10f;

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        // The persistent objects come before the scene's own. EnsureAll builds the ones that are
        // not alive, so entering the wash again does not double the curtain or the star counter.
        GameArt.Init();
        FlowObjects.EnsureAll();
        // The vehicle and the tools stay whole in narrow windows; the extra height goes above the floor.
        var camGo = SceneKit.MainCamera("#BFE9FF", new Vector2(16.5f, 10f), verticalAlign: 0f).GameObject;

        // The controller comes first: the vehicle stager reports to it as soon as it has built the vehicle.
        var controllerGo = new GameObject("GameplayController");
        // The component exists from here on, but its scene fields are filled near the end of
        // Build. Code that runs while it is being added cannot count on them.
        var game = controllerGo.AddComponent<Gameplay>();

        var garage = new GameObject("Garage");
        // The two salon pictures share place and sorting order, so just one should be active at a
        // time. The open one starts hidden, and the stager gets both.
        var grageImg = SceneKit.WorldSprite("GrageImg", WashArt.Salon, new Vector3(0, 0, BackdropZ), -100, parent: garage.Transform).GameObject;
        var grageQuorvi = SceneKit.WorldSprite("GrageImgQuorvi", WashArt.SalonOpen, new Vector3(0, 0, BackdropZ), -100, parent: garage.Transform).GameObject;
        grageQuorvi.SetActive(false);
        var workshop = SceneKit.WorldSprite("GarargeBG", WashArt.Workshop, new Vector3(0, 0, BackdropZ - 1), -99, parent: garage.Transform).GameObject;
        // The workshop waiting below the salon: it shows only once the salon is gone.
        var below = SceneKit.WorldSprite("image_to_show", WashArt.Workshop, new Vector3(0, 0, BackdropZ + 1), -101, parent: garage.Transform).GameObject;
        below.SetActive(false);
        // The view is 10 units high, so -5 is its lower edge. The cover's centre is put 190
        // picture pixels above that, converted to world units so that it stays in place on the
        // picture if the pixel scale changes.
        var barMask = SceneKit.WorldSprite("GarargeBarMask", WashArt.FloorCover, new Vector3(0, -5f + 190f / WashArt.BackdropPixelsPerUnit, 0), 60, parent: garage.Transform).GameObject;
        // These three objects carry no picture. They fill the stager's fields for the garage top,
        // its second version and the door.
        var top = new GameObject("GarargeBGTop"); top.Transform.SetParent(garage.Transform, false);
        var topQ = new GameObject("GarargeBGTop_Quorvi"); topQ.Transform.SetParent(garage.Transform, false);
        var door = new GameObject("GarargeDoor"); door.Transform.SetParent(garage.Transform, false);
        // At order 90 the front lies over the vehicle's lift and the tools (78 to 87) but under
        // the hint rings, arrows and hands (94 to 96). The floor piece hangs below it, so both
        // disappear together.
        var salonFg = SceneKit.WorldSprite("SalonFG", WashArt.SalonFront, new Vector3(0, 0, -1), 90, parent: garage.Transform).GameObject;
        // The floor in front of the shaft: the lift lowers the vehicle through it.
        SceneKit.WorldSprite("FloorFront", WashArt.SalonFloorFront, new Vector3(0, -3.05f, 0), 50, parent: salonFg.Transform);
        // The garage pictures grow about the floor line the vehicle stands on when the window is wider or taller than they are.
        foreach (var picture in new[] { grageImg, grageQuorvi, workshop, below, salonFg })
            SceneKit.WorldBackdrop(picture.GetComponent<SpriteRenderer>()!, new Vector2(0.5f, FloorLine));

        // The lift: the plate the vehicle stands on and the jack below it.
        var platform = new GameObject("NextLevelPlatform");
        // The height of -3.05 is the floor line the backdrops grow about: in a view from -5 to 5
        // it lies 1.95 units up, which is the 0.195 of FloorLine. Change the two together, or the
        // lift will drift off the painted floor when the window is resized.
        platform.Transform.Position = new Vector3(0.6f, -3.05f, 2);
        var plate = SceneKit.WorldSprite("plateform", WashArt.LiftPlate, new Vector3(0, 0.02f, 0), 5, parent: platform.Transform).GameObject;
        // The jack is one order behind the plate and starts hidden; the controller gets it through
        // its jack field.
        var jack = SceneKit.WorldSprite("jack", WashArt.Jack, new Vector3(0, -0.75f, 0), 4, parent: platform.Transform).GameObject;
        jack.SetActive(false);

        var holder = new GameObject("VehicleHolder");
        var placeholder = new GameObject("CAR");
        placeholder.Transform.SetParent(holder.Transform, false);

        var tools = new GameObject("Tools");
        var leafBlower = BuildLeafBlower(tools.Transform);
        var shears = BuildShears(tools.Transform);
        var wheelBrush = DragTool<WheelBrush>("WheelBrush", tools.Transform, WashArt.WheelBrush, 0.9f);
        var sponge = DragTool<Sponge>("Sponge", tools.Transform, WashArt.Sponge, 0.9f);
        // The suds are made without the sponge as their parent, so they do not move along with it
        // or go out of sight when the sponge is switched off.
        sponge.GetComponent<Sponge>()!.suds = WashEffects.Make(null, "Suds", WashArt.Bubble, 1.2f, new MinMaxFloat(0.3f, 1.2f), new MinMaxFloat(0.15f, 0.4f), -0.1f, Color.White, null, 120, 75);
        var cloth = DragTool<CleaningCloth>("CleaningCloth", tools.Transform, WashArt.Cloth, 0.9f);
        var polisher = BuildPolisher(tools.Transform);
        // The cloth holds a reference to the polisher, so this waits until both have been built.
        cloth.GetComponent<CleaningCloth>()!.polisher = polisher.GetComponent<Polisher>();
        var pump = BuildTirePump(tools.Transform);

        var tools2 = new GameObject("Tools2");
        var hose = BuildHose(tools2.Transform);
        var gun = BuildGun(tools2.Transform);
        var brush = BuildRotatingBrush();
        var (gasPump, fuelTank) = BuildGasPump();

        // The hose and the gun are left out on purpose: their builders hide them by disabling
        // sprites and colliders, so their objects and behaviours stay active. The tools listed
        // here are switched off whole.
        foreach (var t in (GameObject[])[leafBlower, shears, wheelBrush, sponge, cloth, polisher, pump, gasPump, fuelTank, brush]) t.SetActive(false);

        // Gesture start markers of the help pointer.
        var markers = new GameObject("TutorialMarkers");
        foreach (var (state, at) in (ValueTuple<string, Vector3>[])[("clean_leaves", new(-3.5f, 1.5f, 0)), ("cut_branches", new(-3f, 1f, 0)), ("wheel_brush", new(-2f, 0.5f, 0)), ("bubbles", new(0.5f, -1f, 0)), ("wax_car", new(-2.5f, 0.8f, 0)),
            ("polisher", new(-2.5f, 0.8f, 0)), ("inflate_tires", new(0, 0.5f, 0)), ("fuel", new(0, 0.5f, 0))])
        {
            // The wash state is carried in the object's name alone, for example
            // "TutPosStart_polisher", so a state that is renamed has to be renamed here too.
            var m = new GameObject("TutPosStart_" + state);
            m.Transform.SetParent(markers.Transform, false);
            m.Transform.Position = at;
        }
        // The water tools' gestures start where their water lands and rub over the dirt from there.
        foreach (var (state, tool) in (ValueTuple<string, SprayTool>[])[("clean_dirt", hose.GetComponent<WaterHose>()!), ("clean_stains", gun.GetComponent<WaterGun>()!)])
            Child("TutPosStart_" + state, tool.testPos!, Vector3.Zero);

        // Hints: bouncing arrows over the dirt, and the tapping hands.
        var hints = new GameObject("Hints");
        GameObject Hint(string name, Vector3 at)
        {
            // Makes one hidden, bouncing arrow. It is called further down, once for each slot that
            // has a hint field, and places the arrow in front of the vehicle and the tools.
            var h = SceneKit.WorldSprite(name, WashArt.Arrow, at, 95, parent: hints.Transform).GameObject;
            h.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            h.AddComponent<HintBounce>();
            h.SetActive(false);
            return h;
        }
        // Rings round the stains while the water gun is out, arrows over the dirty wheels while the wheel brush is.
        for (int n = 1; n <= 5; n++)
        {
            // Five rings aim at "Mask/Stains/stain1" to "stain5". The target is given as a path
            // because the vehicle with its stains is built later, by the stager, and there is no
            // object to refer to yet.
            var ring = SceneKit.WorldSprite("StainNew" + n, WashArt.StainRing, new Vector3(0, 0, -1), 94, parent: hints.Transform).GameObject;
            var m = ring.AddComponent<WashMarker>();
            m.TargetPath = "Mask/Stains/stain" + n; m.ShowInState = "clean_stains"; m.FitToTarget = 1.25f; m.Bob = 0f;
        }
        for (int n = 1; n <= 3; n++)
        {
            // The path is built with a fixed 0 before the number, giving WheelDirt01 to
            // WheelDirt03, which holds for single digits. The offset lifts each arrow 1.35 units
            // so that it points at the wheel from above instead of covering it.
            var arrow = SceneKit.WorldSprite("Arrow" + n, WashArt.Arrow, new Vector3(0, 0, -1), 95, parent: hints.Transform).GameObject;
            arrow.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            var m = arrow.AddComponent<WashMarker>();
            m.TargetPath = $"Mask/Wheel/WheelDirt0{n}"; m.ShowInState = "wheel_brush"; m.Offset = new Vector3(0, 1.35f, 0);
        }
        // The two hands are alike apart from where they tap: this one over the middle of the
        // vehicle, the other low and to the left. Both wait hidden until the controller shows
        // them.
        var hand = SceneKit.WorldSprite("hand", WashArt.Hand, new Vector3(0.3f, 0.6f, -1), 96, parent: hints.Transform).GameObject;
        hand.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        hand.AddComponent<HintHand>();
        hand.SetActive(false);
        var wheelhand = SceneKit.WorldSprite("wheelhand", WashArt.Hand, new Vector3(-1.6f, -1.6f, -1), 96, parent: hints.Transform).GameObject;
        wheelhand.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        wheelhand.AddComponent<HintHand>();
        wheelhand.SetActive(false);

        // Effects.
        var fx = new GameObject("Effects");
        // A single puff: looping is off and one burst of 24 bubbles leaves at time 0, so each play
        // gives one cloud instead of a steady stream. The star reward below works in the same way
        // with 30 stars.
        var puff = WashEffects.Make(fx.Transform, "psDisableTool", WashArt.Bubble, 0.7f, new MinMaxFloat(2f, 4f), new MinMaxFloat(0.2f, 0.5f), 0f, Color.White, null, 60, 98);
        puff.Looping = false; puff.Duration = 0.2f; puff.Bursts.Add(new ParticleBurst(0f, 24));
        var reward = WashEffects.Make(fx.Transform, "task_reward_particle", WashArt.Star, 1.2f, new MinMaxFloat(3f, 6f), new MinMaxFloat(0.3f, 0.6f), 0.6f, Color.White, null, 60, 99);
        reward.Looping = false; reward.Duration = 0.2f; reward.Bursts.Add(new ParticleBurst(0f, 30)); reward.Transform.Position = new Vector3(0, 3.4f, -2);
        var confetti = WashEffects.Make(fx.Transform, "levelCompeted_particle", WashArt.Confetti(0), 3f, new MinMaxFloat(0.5f, 2f), new MinMaxFloat(0.15f, 0.3f), 0.15f, new Color(1f, 0.4f, 0.6f), new Color(0.3f, 0.9f, 1f), 160, 99);
        // Confetti comes from a line above the top edge of the view (5.3 against 5), turned by 180
        // degrees so that it is thrown downwards. With radius 9 the line reaches past both sides
        // of the 16.5 unit view, and 30 a second for 3 seconds makes about 90 pieces.
        confetti.Shape = ParticleShape.Edge; confetti.Radius = 9f; confetti.RateOverTime = 30f; confetti.Duration = 3f; confetti.Looping = false;
        confetti.AngularVelocity = new MinMaxFloat(-200, 200);
        confetti.Transform.Position = new Vector3(0, 5.3f, -2); confetti.Transform.LocalRotation = 180f;

        var tutorialGo = new GameObject("Tutorial");
        tutorialGo.Transform.Position = new Vector3(0, 0, -3);
        // The pointing hand is a hidden child while the Tutorial behaviour sits on its active
        // parent, so the behaviour can run and show the hand when it is needed. Order 200 puts it
        // in front of the scene's other sprites.
        var handPicture = SceneKit.WorldSprite("Hand", WashArt.Hand, Vector3.Zero, 200, parent: tutorialGo.Transform).GameObject;
        handPicture.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        handPicture.SetActive(false);
        var tutorial = tutorialGo.AddComponent<Tutorial>();
        tutorial.hand = handPicture.Transform;

        // ---- Canvas ----
        var canvasGo = SceneKit.Canvas().GameObject;
        var root = canvasGo.Transform;
        // The menu manager has to be on the canvas before the grown-ups' check is built, because
        // that step fetches it from here.
        canvasGo.AddComponent<MenuManager>();

        // The pipe is made before the two button rows so that it lies behind them, and it takes no
        // touches.
        var pipe = SceneKit.Ui("ToolsBtnHolderPipe", root, new Vector2(0, 95), new Vector2(1500, 70), anchor: new Vector2(0.5f, 0f));
        var pipeImg = pipe.AddComponent<Image>();
        pipeImg.Sprite = WashArt.BarBack; pipeImg.Type = ImageType.Sliced; pipeImg.Color = new Color(1, 1, 1, 0.85f); pipeImg.RaycastTarget = false;

        var holder1 = ButtonRow("ToolsButtonsHolder1", root);
        var holder2 = ButtonRow("ToolsButtonsHolder2", root);
        // One place per tool number, so tool 1 is at index 0 and tool 11 at index 10. A number
        // without a slot leaves null in its place, and whoever reads the array has to allow for
        // that.
        var buttons = new GameObject?[11];
        foreach (var slot in ToolSlots.All)
            buttons[slot.No - 1] = ToolButton(slot.Garage == 1 ? holder1.Transform : holder2.Transform, slot, game);

        var bars = SceneKit.Ui("BarHolder", root, new Vector2(-420, -80), new Vector2(700, 110), anchor: new Vector2(1f, 1f));
        // Bar returns a reference to a field of the controller, so the assignment stores each new
        // bar straight into the field its slot stands for. A tool added to the slot table gets its
        // bar without a further line here.
        foreach (var slot in ToolSlots.All) slot.Bar(game) = StarBar(bars.Transform, slot.BarName, slot.No);
        game.FuelTankBarHolder = FuelGauge(root, fuelTank.Transform);

        var next = SceneKit.Ui("btnNext", root, new Vector2(-170, 250), new Vector2(230, 230), anchor: new Vector2(1f, 0f));
        next.AddComponent<Image>().Sprite = WashArt.NextButton;
        next.AddComponent<Button>().OnClick.AddListener(game, nameof(Gameplay.btnNextClicked));
        next.AddComponent<Ads.GAEvents>();
        next.AddComponent<HintBounce>().Amount = 0.06f;

        var home = SceneKit.Ui("btnHome", root, new Vector2(110, -110), new Vector2(150, 150), anchor: new Vector2(0f, 1f));
        home.AddComponent<Image>().Sprite = WashArt.HomeButton;
        home.AddComponent<Button>().OnClick.AddListener(game, nameof(Gameplay.btnHomeClicked));
        home.AddComponent<Ads.GAEvents>();
        home.AddComponent<BackKeyButton>();

        // Snaps a picture of the shiny car; it is kept in the data folder and shown in the share sheet.
        var share = SceneKit.PictureButton("btnShare", root, PromoArt.CameraButton, new Vector2(110, -290), new Vector2(130, 130), new Vector2(0f, 1f));
        // The share behaviour is added to the button itself and passed on as the listener's target
        // in the same step, so it lives exactly as long as the button.
        share.OnClick.AddListener(share.GameObject.AddComponent<Ads.ShareScreenScript_CB>(), nameof(Ads.ShareScreenScript_CB.ShareScreenShot));

        // The pedal and the meter are bare rectangles without a picture, and the two ad objects
        // are empty and switched off. They are here to give the controller's fields real objects.
        var pedal = SceneKit.Ui("btnGasPedal", root, new Vector2(-150, 150), new Vector2(10, 10), anchor: new Vector2(1, 0));
        var meter = SceneKit.Ui("SpeedMeter", root, new Vector2(150, 150), new Vector2(10, 10), anchor: new Vector2(0, 0));
        var videoAd = SceneKit.Ui("vedioAd", root, Vector2.Zero, Vector2.Zero); videoAd.SetActive(false);
        var selectionAd = SceneKit.Ui("selectionAd", root, Vector2.Zero, Vector2.Zero); selectionAd.SetActive(false);

        var (loading, loader) = TestDriveLoader(root);

        // The grown-ups' check, for the share sheet's open-folder button.
        GatePanel.Build(Popups.BuildHolder(root), canvasGo.GetComponent<MenuManager>());

        // Called once the other pieces of the canvas exist. Something added to the root after this
        // would come later in the drawing order than the blocker.
        var group = SceneKit.BlockAll(root);

        // ---- The controller's scene fields ----
        game.ButtonNext = next;
        // From here the controller gets the objects made above. The fields are plain assignments,
        // so one that is forgotten shows up as a null when the wash first uses it and not while
        // the scene is being built.
        game.ToolsButtonsHolder1 = holder1; game.ToolsButtonsHolder2 = holder2; game.ToolsBtnHolderPipe = pipe; game.BarHolder = bars;
        game.psDisableTool = puff; game.task_reward_particle = reward; game.levelCompeted_particle = confetti;
        game.hand = hand; game.wheelhand = wheelhand;
        // Some slots have no hint field, and they are skipped. For the others Hint returns a
        // reference to the controller's field, as Bar does, and HintSpot supplies the place by
        // tool number.
        foreach (var slot in ToolSlots.All)
            if (slot.Hint != null) slot.Hint(game) = Hint(slot.HintName, HintSpot(slot.No));
        game.BlockAll = group;
        game.btnGasPedal = pedal; game.SpeedMeter = meter;
        game.jack = jack; game.image_to_show = below; game.FGSolon = salonFg;
        game.vedioAd = videoAd; game.selectionAd = selectionAd;
        game.canvace = loading;
        game.loadingHandeler_CB = loader;
        game.tutorial = tutorial;
        game.LeafBlowerTool = leafBlower; game.ShearsTool = shears; game.WheelBrushTool = wheelBrush; game.SpongeTool = sponge;
        game.ClothTool = cloth; game.PolisherTool = polisher; game.TirePumpTool = pump; game.GasPumpTool = gasPump; game.FuelTankObject = fuelTank;
        game.RotatingBrush2 = brush;
        // The variable holds the nozzle, which carries the WaterHose, and not the machine it hangs
        // from. The gun is the same.
        game.Hose = hose.GetComponent<WaterHose>();
        game.Gun = gun.GetComponent<WaterGun>();
        gasPump.GetComponent<GasPump>()!.FuelTank = fuelTank;

        // The vehicle stager comes last: it builds the vehicle and destroys the buttons of the tools it does not need.
        var stagerGo = new GameObject("MoveVehicle");
        // The stager's fields are set after it is added, so its staging must not run inside
        // AddComponent itself. It relies on the finished button array, whose order follows the
        // tool numbers.
        var stager = stagerGo.AddComponent<MoveVehicle>();
        stager.CAR = placeholder;
        stager.NextLevelPlatform = platform.Transform;
        stager.buttons = buttons;
        stager.GrageImg = grageImg; stager.GrageImgQuorvi = grageQuorvi; stager.GarargeBG = workshop; stager.GarargeBGTop = top;
        stager.GarargeBGTop_Quorvi = topQ; stager.GarargeBarMask = barMask; stager.GarargeDoor = door; stager.SalonFG = salonFg;
        stager.plateform = plate;
    }

    // The loading screen and preloader that take the clean vehicle to its test drive (by name).
    static (GameObject, LoadingHandeler_CB) TestDriveLoader(Transform root)
    {
        // The picture screen and the preloader are two separate objects on the canvas, both hidden
        // at first. The controller gets one as canvace and the other as loadingHandeler_CB, and
        // both must be shown for the full loading view.
        var screen = SceneKit.Stretched("canvace", root);
        screen.AddComponent<Image>().Sprite = FlowArt.RoadBackdrop(false);
        var shade = SceneKit.Stretched("Shade", screen.Transform).AddComponent<Image>();
        shade.Color = new Color(0.1f, 0.2f, 0.45f, 0.3f);
        var mascot = SceneKit.Picture("Mascot", screen.Transform, FlowArt.Mascot(5), new Vector2(0, 140), new Vector2(380, 422));
        // The mascot bobs between 140 and 175. Like the pulse of the continue sign, it ignores the
        // time scale, so it keeps moving while the game's time is stopped.
        Tween.MoveAnchoredY(mascot.GameObject, 175, 0.45f).SetEase(Ease.InOutSine).SetLoopPingPong().SetIgnoreTimeScale();
        SceneKit.Label(screen.Transform, "Title", "Test drive time!", new Vector2(0, -130), new Vector2(1400, 130), 92, Color.White);
        screen.SetActive(false);

        var loaderGo = SceneKit.Stretched("Preloader", root);
        // A fully transparent image over the whole screen gives the button its touch area, so a
        // tap anywhere reaches LoadNextScene and not just a tap on the green pill.
        loaderGo.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var button = loaderGo.AddComponent<Button>();
        var loader = loaderGo.AddComponent<LoadingHandeler_CB>();
        loader.sceneUnloking = SceneUnlocking.FromSceneString;
        // This has to equal ForestGamePlayScene.Name. It is a plain string, so the compiler will
        // not notice if the scene is renamed.
        loader.sceneName = "Forest_GamePlay";
        button.OnClick.AddListener(loader, nameof(LoadingHandeler_CB.LoadNextScene));
        var barGroup = SceneKit.Ui("BarGroup", loaderGo.Transform, new Vector2(0, -330), new Vector2(1000, 160));
        var trough = SceneKit.Ui("Bar", barGroup.Transform, Vector2.Zero, new Vector2(900, 64)).AddComponent<Image>();
        trough.Sprite = FlowArt.BarBack; trough.Type = ImageType.Sliced; trough.RaycastTarget = false;
        // The fill is 24 units narrower and 20 lower than its trough, which leaves a rim of 12 at
        // the ends and 10 above and below. As a filled picture it grows by its fill amount and not
        // by its width.
        var fill = SceneKit.Picture("Fill", trough.Transform, FlowArt.BarFill, Vector2.Zero, new Vector2(876, 44));
        fill.Type = ImageType.Filled; fill.FillMethod = FillMethod.Horizontal;
        var percent = SceneKit.Label(barGroup.Transform, "Percent", "0%", new Vector2(580, 0), new Vector2(220, 100), 64, Color.White);
        loader.slider = fill; loader.sliderText = percent; loader.barGroup = barGroup;
        // The continue sign has the same centre as the progress bar, so the loader should show one
        // in place of the other. It starts hidden.
        var cont = SceneKit.Ui("ContinueGroup", loaderGo.Transform, new Vector2(0, -330), new Vector2(900, 200));
        var pill = SceneKit.Ui("Pill", cont.Transform, Vector2.Zero, new Vector2(760, 150)).AddComponent<Image>();
        pill.Sprite = FlowArt.Pill(FlowArt.Green); pill.Type = ImageType.Sliced; pill.RaycastTarget = false;
        SceneKit.Label(cont.Transform, "Text", "Tap to drive!", new Vector2(-40, 4), new Vector2(640, 120), 80, Color.White);
        Tween.Scale(cont, new Vector3(1.06f, 1.06f, 1), 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong().SetIgnoreTimeScale();
        cont.SetActive(false);
        loader.continueGroup = cont;
        loaderGo.SetActive(false);
        return (screen, loader);
    }

    // ---- Tools ----

    static GameObject DragTool<T>(string name, Transform parent, Sprite sprite, float scale) where T : WashTool, new()
    {
        // Makes a tool as an unscaled parent with its picture on a child. The scale therefore
        // touches the picture alone, and jets, pads and tips that the callers hang on the tool
        // keep their own size and offsets. The behaviour is added last, when the picture is
        // already there.
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = new Vector3(0, 0, -2);
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(go.Transform, false);
        picture.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = picture.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = 80;
        go.AddComponent<T>();
        return go;
    }

    static GameObject BuildLeafBlower(Transform parent)
    {
        var go = DragTool<LeafBlower>("LeafBlower", parent, WashArt.LeafBlower, 1f);
        // The jet starts hidden, one order behind the blower's picture. The "Target" made next
        // lies further out along it, 2.2 units to the left of the tool's centre.
        var air = SceneKit.WorldSprite("Air", WashArt.AirJet, new Vector3(-1.35f, -0.1f, 0), 79, parent: go.Transform).GameObject;
        air.SetActive(false);
        var target = new GameObject("Target");
        target.Transform.SetParent(go.Transform, false);
        target.Transform.LocalPosition = new Vector3(-2.2f, -0.1f, 0);
        var blower = go.GetComponent<LeafBlower>()!;
        // The leaves are made without the blower as their parent, so leaves already in the air do
        // not follow the tool as it is dragged.
        blower.leafBurst = WashEffects.Make(null, "LeafBurst", WashParticleArt.Leaf(1), 1.6f, new MinMaxFloat(2f, 5f), new MinMaxFloat(0.3f, 0.55f), 0.5f,
            new Color(1f, 0.75f, 0.3f), new Color(0.85f, 0.35f, 0.2f), 120, 85);
        blower.leafBurst.AngularVelocity = new MinMaxFloat(-360, 360);
        return go;
    }

    static GameObject BuildShears(Transform parent)
    {
        // The shears do not go through DragTool because they need two pictures, one for each
        // blade. Both blades share the same origin, so turning them opens and closes the shears
        // about one point.
        var go = new GameObject("Shears");
        go.Transform.SetParent(parent, false);
        go.Transform.Position = new Vector3(0, 0, -2);
        SceneKit.WorldSprite("BladeTop", WashArt.ShearsBlade(true), Vector3.Zero, 81, parent: go.Transform);
        SceneKit.WorldSprite("BladeBottom", WashArt.ShearsBlade(false), Vector3.Zero, 80, parent: go.Transform);
        go.AddComponent<Shears>().offPos = new Vector3(-1.2f, 0f, 0);
        return go;
    }

    static GameObject BuildPolisher(Transform parent)
    {
        var go = DragTool<Polisher>("Polisher", parent, WashArt.PolisherBody, 0.9f);
        // The pad is a separate sprite just behind the body, and the Polisher gets its transform
        // so that it can move the pad without moving the body.
        var pad = SceneKit.WorldSprite("Pad", WashArt.PolisherPad, new Vector3(-0.2f, -0.75f, 0), 79, parent: go.Transform).GameObject;
        pad.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        go.GetComponent<Polisher>()!.pad = pad.Transform;
        return go;
    }

    static GameObject BuildTirePump(Transform parent)
    {
        var go = DragTool<TirePump>("TirePump", parent, WashArt.PumpBody, 0.9f);
        // The handle lies one order behind the pump's body, so its lower part is covered by the
        // body and it can slide up and down.
        var handle = SceneKit.WorldSprite("Handle", WashArt.PumpHandle, new Vector3(0, 1.55f, 0), 79, parent: go.Transform).GameObject;
        handle.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var tip = new GameObject("PumpTip");
        tip.Transform.SetParent(go.Transform, false);
        // The point where the pump meets a valve, measured from the tool's own centre and not from
        // the scaled picture. If the pump's picture or scale changes, this has to be matched by
        // eye.
        tip.Transform.LocalPosition = new Vector3(-0.86f, -1.3f, 0);
        var pump = go.GetComponent<TirePump>()!;
        pump.PumpTip = tip.Transform;
        pump.handle = handle.Transform;
        return go;
    }

    static GameObject BuildHose(Transform parent)
    {
        // The reel and the nozzle are siblings under the machine, so the nozzle can be dragged
        // while the reel stays in its corner. The method returns the nozzle, since that is what
        // carries the tool behaviour.
        var machine = new GameObject("WaterHose");
        machine.Transform.SetParent(parent, false);
        var reel = SceneKit.WorldSprite("Reel", WashArt.HoseReel, new Vector3(-6.5f, -3.9f, 1), 30, parent: machine.Transform).GameObject;
        reel.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var nozzle = SceneKit.WorldSprite("Nozzle", WashArt.HoseNozzle, new Vector3(-3f, 1.5f, -2), 82, parent: machine.Transform).GameObject;
        // The grip takes the nozzle and its jet down to where the water lands.
        var hoseGrip = nozzle.AddComponent<CircleCollider2D>();
        // The grip is a circle from 0.35 above the nozzle's centre to 2.55 below it, so it ends
        // almost exactly where the water lands at -2.6.
        hoseGrip.Radius = 1.45f;
        hoseGrip.Offset = new Vector2(0, -1.1f);
        var water = SceneKit.WorldSprite("Water", WashArt.WaterStream, new Vector3(0, -0.85f, 0), 78, parent: nozzle.Transform).GameObject;
        // The segments are children of the stream and take on this squeeze: they are placed 0.55
        // apart, which comes to about 0.41 in the nozzle's units.
        water.Transform.LocalScale = new Vector3(1f, 0.75f, 1);
        // The jet's segments, rippling down it while the animator plays "WashWithWater".
        for (int i = 0; i < WaterHose.JetSegments; i++)
            SceneKit.WorldSprite("Seg" + (i + 1), WashArt.WaterDrop, new Vector3(0, 0.6f - i * 0.55f, 0), 79, parent: water.Transform).GameObject.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        water.AddComponent<Animator>().Controller = WashAnimators.HoseJet;
        water.SetActive(false);
        // The landing point belongs to the nozzle and not to the water, so it stays active while
        // the jet is off and is not shifted by the stream's scale. Build also hangs the help
        // pointer's start marker on it.
        var test = new GameObject("TestPos");
        test.Transform.SetParent(nozzle.Transform, false);
        test.Transform.LocalPosition = new Vector3(0, -2.6f, 0);
        var hose = nozzle.AddComponent<WaterHose>();
        hose.testPos = test.Transform;
        hose.water = water;
        // The same place the nozzle is created at. Keep the two equal, or the hose will return to
        // a different spot from the one it started in.
        hose.RestPosition = new Vector3(-3f, 1.5f, -2);
        hose.reel = reel.Transform;
        hose.hoseLine = HoseLine(reel, 0.16f, "#2E9E44");
        hose.compressorSprites = [reel.GetComponent<SpriteRenderer>()!, nozzle.GetComponent<SpriteRenderer>()!];
        hose.splash = WashEffects.Make(null, "HoseSplash", WashArt.WaterDrop, 0.5f, new MinMaxFloat(1.5f, 3.5f), new MinMaxFloat(0.1f, 0.22f), 0.8f, Color.White, null, 150, 77);
        // The hose is put away by turning off its sprites and its grip. Without the collider it
        // cannot be picked up while unseen, and the object itself stays active.
        foreach (var s in hose.compressorSprites) s.Enabled = false;
        nozzle.GetComponent<CircleCollider2D>()!.Enabled = false;
        return nozzle;
    }

    // The hose from the machine to the nozzle, drawn just under the tool.
    static LineRenderer HoseLine(GameObject machine, float width, string hex)
    {
        var line = machine.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = width;
        line.StartColor = line.EndColor = Color.Hex(hex);
        line.SortingOrder = 81;
        return line;
    }

    static GameObject BuildGun(Transform parent)
    {
        // Built like the hose but mirrored: the box stands on the right, the gun rests at x 3
        // instead of -3, and the narrower jet is one picture without segments or an animator.
        var machine = new GameObject("Compressor");
        machine.Transform.SetParent(parent, false);
        var box = SceneKit.WorldSprite("Box", WashArt.Compressor, new Vector3(6.5f, -3.6f, 1), 30, parent: machine.Transform).GameObject;
        box.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var gunGo = SceneKit.WorldSprite("WaterGun", WashArt.WaterGun, new Vector3(3f, 1.5f, -2), 82, parent: machine.Transform).GameObject;
        var gunGrip = gunGo.AddComponent<CircleCollider2D>();
        // The circle runs from 0.2 above the gun's centre to 2.8 below it, which is exactly the
        // height of the landing point. Move the two together.
        gunGrip.Radius = 1.5f;
        gunGrip.Offset = new Vector2(0, -1.3f);
        var water = SceneKit.WorldSprite("Water", WashArt.WaterStream, new Vector3(0, -1f, 0), 78, parent: gunGo.Transform).GameObject;
        water.Transform.LocalScale = new Vector3(0.55f, 0.75f, 1);
        water.SetActive(false);
        var test = new GameObject("TestPos");
        test.Transform.SetParent(gunGo.Transform, false);
        test.Transform.LocalPosition = new Vector3(0, -2.8f, 0);
        var gun = gunGo.AddComponent<WaterGun>();
        gun.testPos = test.Transform;
        gun.water = water;
        gun.RestPosition = new Vector3(3f, 1.5f, -2);
        gun.compressor = box.Transform;
        gun.hoseLine = HoseLine(box, 0.14f, "#1D2B53");
        gun.compressorSprites = [box.GetComponent<SpriteRenderer>()!, gunGo.GetComponent<SpriteRenderer>()!];
        gun.splash = WashEffects.Make(null, "GunSplash", WashArt.WaterDrop, 0.4f, new MinMaxFloat(2f, 4f), new MinMaxFloat(0.08f, 0.18f), 0.8f, Color.White, null, 120, 77);
        foreach (var s in gun.compressorSprites) s.Enabled = false;
        gunGo.GetComponent<CircleCollider2D>()!.Enabled = false;
        return gunGo;
    }

    static GameObject BuildRotatingBrush()
    {
        var go = new GameObject("RotatingBrush2");
        // The rods are nested without pictures of their own, so moving or turning rod1 carries
        // rod2 and the brush along, while rod2 adds its own movement on top. The visible parts
        // hang from the holder at the end.
        var rod1 = Child("rod1", go.Transform, Vector3.Zero);
        var rod2 = Child("rod2", rod1, Vector3.Zero);
        var part = Child("part1Holder", rod2, new Vector3(-7.5f, 0, -2));
        SceneKit.WorldSprite("Frame", WashArt.BrushFrame, new Vector3(0, -4.9f, 0), 86, parent: part);
        for (int i = 0; i < 3; i++)
        {
            // Three rollers are stacked upwards along the frame at -2.7, -1.35 and 0, one order in
            // front of it.
            var b = SceneKit.WorldSprite("Bristles" + (i + 1), WashArt.BrushRoller, new Vector3(0, -2.7f + i * 1.35f, -0.1f), 87, parent: part).GameObject;
            b.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        }
        Child("CleaningPosition", part, Vector3.Zero);
        var brush = go.AddComponent<RotatingBrush>();
        brush.RestPosition = Vector3.Zero;
        return go;
    }

    static (GameObject pump, GameObject tank) BuildGasPump()
    {
        // The pump and the tank are returned as two separate objects because the pump is carried
        // to the tank, which must not move with it. Build hides both and later gives the pump its
        // FuelTank.
        var pumpGo = new GameObject("GasPump");
        pumpGo.Transform.Position = new Vector3(0, 0, -2);
        var column = SceneKit.WorldSprite("Column", WashArt.FuelColumn, new Vector3(0, 0, 0), 40, parent: pumpGo.Transform).GameObject;
        column.SetActive(false);
        // The handle the child holds wiggles while it is carried; the spout slides into the filler.
        SceneKit.WorldSprite("Picture", WashArt.FuelHandle, new Vector3(0.08f, 0, 0), 83, parent: pumpGo.Transform);
        // The spout lies one order behind the handle and has a parent of its own, so it can be
        // moved apart from the handle. The tip is on that same parent and goes wherever the spout
        // goes.
        var mask = Child("NozzleMask", pumpGo.Transform, Vector3.Zero);
        SceneKit.WorldSprite("Nozzle", WashArt.FuelSpout, new Vector3(0.08f, 0, 0), 82, parent: mask);
        Child("NozzleTip", mask, new Vector3(-1.2f, 0.2f, 0));
        var gas = pumpGo.AddComponent<GasPump>();
        gas.InsertDistance = 0.5f;

        var tank = new GameObject("FuelTank");
        tank.Transform.Position = new Vector3(2.5f, -1.5f, -1.5f);
        // The filler to aim the spout at: a ring as wide as the distance that takes the nozzle in, in front of everything on the vehicle.
        var ring = SceneKit.WorldSprite("Target", WashArt.StainRing, Vector3.Zero, 95, 0.9f, tank.Transform).GameObject;
        ring.AddComponent<HintBounce>().Amount = 0.05f;
        // The place the nozzle aims for is a child of the tank, so it stays right when the tank is
        // moved to a vehicle's own filler.
        var end = Child("NozzleEnd", tank.Transform, new Vector3(0.35f, -0.05f, 0));
        gas.NozzleEnd = end;
        return (pumpGo, tank);
    }

    // The fuel tank's bar: the gauge beside the vehicle's filler (on the side away from the nozzle), filling as the fuel runs in, its stars beside it.
    static GameObject FuelGauge(Transform parent, Transform tank)
    {
        var go = SceneKit.Ui("FuelTankBarHolder", parent, Vector2.Zero, new Vector2(120, 210));
        SceneKit.Picture("Back", go.Transform, WashArt.GaugeFrame, Vector2.Zero, new Vector2(110, 200));
        var fill = SceneKit.Picture("Fill", go.Transform, WashArt.GaugeFill, new Vector2(0, -10), new Vector2(66, 142));
        fill.Type = ImageType.Filled; fill.FillMethod = FillMethod.Vertical; fill.FillOrigin = 0; fill.FillAmount = 0;
        // These three empty objects keep the same child order as StarBar, with the stars at index
        // 5. Taking one out would shift the stars for code that looks up the parts by index.
        SceneKit.Ui("Icon", go.Transform, Vector2.Zero, Vector2.Zero);
        SceneKit.Ui("Frame", go.Transform, Vector2.Zero, Vector2.Zero);
        SceneKit.Ui("Label", go.Transform, Vector2.Zero, Vector2.Zero);
        var stars = SceneKit.Ui("Stars", go.Transform, new Vector2(-82, 0), new Vector2(50, 210));
        for (int i = 0; i < 5; i++)
        {
            // The stars climb beside the gauge from -84 to 84 in steps of 42, so the first is at
            // the bottom, where the vertical fill also begins.
            var star = SceneKit.Picture("Star" + (i + 1), stars.Transform, WashArt.Star, new Vector2(0, -84 + i * 42), new Vector2(40, 40));
            star.GameObject.SetActive(false);
        }
        var follow = go.AddComponent<ScreenFollow>();
        follow.target = tank;
        follow.Offset = new Vector3(-1.35f, 0.5f, 0);
        go.SetActive(false);
        return go;
    }

    // ---- Interface ----

    static GameObject ButtonRow(string name, Transform root)
    {
        // Both rows are made at the same place, so one should be hidden while the other is in use.
        // With cells of 170 and gaps of 28, seven buttons take 1358 of the 1500 units; eight would
        // need 1556.
        var row = SceneKit.Ui(name, root, new Vector2(0, 110), new Vector2(1500, 190), anchor: new Vector2(0.5f, 0f));
        var grid = row.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(170, 170);
        grid.Spacing = new Vector2(28, 0);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        row.AddComponent<Ads.GAEvents>();
        return row;
    }

    // Where each tool's hint arrow bobs, over the dirt it cleans.
    static Vector3 HintSpot(int tool) => tool switch
    {
        1 => new(-1.2f, 1.4f, -1), 2 => new(1.5f, 1.4f, -1), 3 => new(-0.5f, 1.2f, -1), 4 => new(1.8f, 1.2f, -1),
        5 => new(-1.9f, -0.8f, -1), 6 => new(0.3f, 1.3f, -1), 7 => new(-3.5f, 1.5f, -1), 8 => new(-0.5f, 1.3f, -1),
        9 => new(0.8f, 1.3f, -1), _ => new(-1.9f, -0.8f, -1),
    };

    static GameObject ToolButton(Transform row, ToolSlot slot, Gameplay game)
    {
        int tool = slot.No;
        var go = SceneKit.Ui(slot.Button, row, Vector2.Zero, new Vector2(170, 170));
        var img = go.AddComponent<Image>();
        img.Sprite = WashArt.ToolButton(tool);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = img;
        // The handler is the name of a method on the controller, taken from the slot table, so
        // each slot has to name a method that Gameplay really has.
        button.OnClick.AddListener(game, slot.Handler);
        go.AddComponent<ButtonSelectTool>();
        go.AddComponent<Ads.GAEvents>();
        var icon = SceneKit.Ui("Icon", go.Transform, new Vector2(0, 8), new Vector2(120, 120)).AddComponent<Image>();
        icon.Sprite = WashArt.ToolIcon(tool);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var stars = SceneKit.Ui("HolderStars", go.Transform, new Vector2(0, -78), new Vector2(170, 40));
        for (int i = 1; i <= 5; i++)
        {
            // The stars lie on a shallow upward curve: the first at x -64 and 12 up, the third at
            // 0, 0 and the fifth at 64 and 12 up.
            var s = SceneKit.Ui("Star" + i, stars.Transform, new Vector2((i - 3) * 32, MathF.Abs(i - 3) * 6), new Vector2(34, 34)).AddComponent<Image>();
            s.Sprite = WashArt.Star;
            // Unearned stars stay visible in a dark, half-clear tint. The bars do it differently
            // and keep their stars switched off.
            s.Color = new Color(0.25f, 0.3f, 0.45f, 0.55f);
            s.RaycastTarget = false;
        }
        return go;
    }

    // A bar holder: 0 back, 1 fill, 2 icon, 3 frame, 4 label, 5 the five stars.
    static GameObject StarBar(Transform parent, string name, int tool)
    {
        // The bars of all tools are placed at the same point of one parent and start hidden, so
        // the one for the tool in use has to be shown on its own.
        var go = SceneKit.Ui(name, parent, Vector2.Zero, new Vector2(640, 100));
        var back = SceneKit.Ui("Back", go.Transform, new Vector2(30, 0), new Vector2(560, 70)).AddComponent<Image>();
        back.Sprite = WashArt.BarBack; back.Type = ImageType.Sliced; back.RaycastTarget = false;
        var fill = SceneKit.Ui("Fill", go.Transform, new Vector2(30, 0), new Vector2(530, 44)).AddComponent<Image>();
        fill.Sprite = WashArt.BarFill; fill.Type = ImageType.Filled; fill.FillMethod = FillMethod.Horizontal; fill.FillAmount = 0; fill.RaycastTarget = false;
        var icon = SceneKit.Ui("Icon", go.Transform, new Vector2(-290, 0), new Vector2(110, 110)).AddComponent<Image>();
        icon.Sprite = WashArt.ToolButton(tool); icon.RaycastTarget = false;
        var iconPic = SceneKit.Ui("Picture", icon.Transform, Vector2.Zero, new Vector2(80, 80)).AddComponent<Image>();
        iconPic.Sprite = WashArt.ToolIcon(tool); iconPic.PreserveAspect = true; iconPic.RaycastTarget = false;
        // Empty on purpose: "Frame" and "Label" hold indexes 3 and 4 so that the stars stay at 5.
        SceneKit.Ui("Frame", go.Transform, Vector2.Zero, Vector2.Zero);
        SceneKit.Ui("Label", go.Transform, Vector2.Zero, Vector2.Zero);
        var stars = SceneKit.Ui("Stars", go.Transform, new Vector2(30, 0), new Vector2(560, 70));
        for (int i = 0; i < 5; i++)
        {
            // Each star sits in the middle of one fifth of the 530 unit fill. A fifth is 106 wide,
            // so the first runs from -265 to -159 and its star is at -212, and the last star is at
            // 212.
            var s = SceneKit.Ui("Star" + (i + 1), stars.Transform, new Vector2(-212 + i * 106, 0), new Vector2(64, 64)).AddComponent<Image>();
            s.Sprite = WashArt.Star; s.RaycastTarget = false;
            s.GameObject.SetActive(false);
        }
        go.SetActive(false);
        return go;
    }

    // ---- Helpers ----

    static Transform Child(string name, Transform parent, Vector3 local)
    {
        // Makes an empty object at an offset from its parent and returns the transform, so that
        // calls can be nested into chains such as the brush's rods. The position is local, unlike
        // the world positions set on the tools.
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }


}
