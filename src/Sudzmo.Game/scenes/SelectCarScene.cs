/*
 * Builds the vehicle selection screen in two stages: Prepare asks for the pictures ahead of time,
 * and Build then creates the objects and joins them together. Build makes the world part first
 * (backdrop, vehicle templates, carousel stands, particles), then the canvas with its buttons,
 * popups and loading overlays. The private helpers mostly create one piece each and return the
 * references that Build stores in SelectCar, ItemsSlider and the wash loader, which drive the
 * screen from then on. Little logic runs here, so the wiring is what matters: a field left unset
 * or a child created out of order shows up later, in those components. The order of statements
 * counts where one step looks up what another made, as with the stands read back by child index.
 */
using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Art;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Shell.Decor;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "SelectCar", the vehicle selection: a showroom with three turntable stands that swipe through
/// the 22 vehicles, the star balance on the top bar, next/previous buttons, the home, settings,
/// video, privacy and more-games buttons, the not-enough-stars panel, the wash's loading screen
/// with its preloader, the celebration particles and the mascot.
/// </summary>
public static class SelectCarScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "SelectCar";

    /// <summary>Distance between the stands in world units.</summary>
    public const float PanelSpacing = 7.2f;

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build) { Prepare = Prepare };

    /// <summary>
    /// Paints, on a worker, the vehicles the carousel shows first (the centre and its neighbours),
    /// the screen's pictures, then the art of the others (their pictures are painted as the
    /// carousel comes near them, from when it shows).
    /// </summary>
    public static void Prepare()
    {
        // Vehicles are numbered from 1, so the clamp turns a stored number outside the range into
        // a usable one: 0 becomes 1, and with 22 vehicles 30 becomes 22.
        int centre = Math.Clamp(ItemsSlider.ActiveItemNo, 1, VehicleModels.Count);
        // The neighbours are cut off at the ends and do not wrap round: centre 1 paints vehicles 1
        // and 2, centre 10 paints 9 to 11, and centre 22 paints 21 and 22.
        for (int i = Math.Max(1, centre - 1); i <= Math.Min(VehicleModels.Count, centre + 1); i++) VehicleModels.Art(i).PaintAll();
        PrepareFlowArt();
        Popups.PrepareArt();
        GatePanel.PrepareArt();
        DailyRewardWindow.PrepareArt();
        _ = WashArt.Hand;
        for (int i = 1; i <= VehicleModels.Count; i++)
        {
            // The vehicles painted above come round again in this loop. Here the art object is
            // only fetched, without PaintAll, which keeps the step light for vehicles far from the
            // centre.
            _ = VehicleModels.Art(i);
            // Gives way after each vehicle, so this long tail of the work is split into small
            // steps and does not run as one block beside a showing frame.
            WorkerPool.YieldToFrame();
        }
    }

    // The screen's own pictures of the shared collection: its backdrops, stands, buttons and the mascot's poses.
    static void PrepareFlowArt()
    {
        // The values are thrown away on purpose: reading the property is what gets the picture
        // made. Build and its helpers read the same members later, so a picture newly used there
        // belongs in this list too.
        _ = FlowArt.ShowroomBackdrop;
        _ = FlowArt.SalonBackdrop;
        _ = FlowArt.Stand;
        _ = FlowArt.PriceTag;
        _ = FlowArt.Padlock;
        _ = FlowArt.StarPill;
        _ = FlowArt.StarIcon;
        _ = FlowArt.Panel;
        _ = FlowArt.Bubble;
        _ = FlowArt.BarBack;
        _ = FlowArt.BarFill;
        _ = FlowArt.LoaderWheel;
        _ = FlowArt.TapHand;
        WorkerPool.YieldToFrame();
        // Icon and colour together identify a button picture, which is why "next" and "video"
        // appear twice: blue "next" is the carousel's arrow and green "next" the OK button of the
        // stars panel; pink "video" sits on the top bar and green "video" inside the video panel.
        // A new pair used in a RoundButton call needs its own entry here to be prepared early.
        foreach (var (icon, colour) in new[] { ("home", FlowArt.Orange), ("back", FlowArt.Orange), ("games", FlowArt.Orange), ("gear", FlowArt.Purple),
                     ("next", FlowArt.Blue), ("prev", FlowArt.Blue), ("next", FlowArt.Green), ("shield", FlowArt.Teal), ("video", FlowArt.Green), ("video", FlowArt.Pink) })
            _ = FlowArt.RoundButton(icon, colour);
        foreach (var c in new[] { FlowArt.Blue, FlowArt.Green, FlowArt.Purple, FlowArt.Pink, FlowArt.Orange }) _ = FlowArt.Pill(c);
        // Poses run from 0 to 5. Build stacks all six for the mascot, the wash loader uses pose 5
        // and the opening overlay pose 2, so a change in the number of poses touches those places
        // as well.
        for (int i = 0; i < 6; i++) _ = FlowArt.Mascot(i);
    }

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        // The centre vehicle and the arrows stay whole in narrow windows.
        MainCamera("#B9A8FF", new Vector2(13.5f, 10f));
        // Depth 20 and sorting order -100 keep the backdrop behind the stands (order 0) and the
        // vehicles (base order 10).
        WorldBackdrop(WorldSprite("Showroom", FlowArt.ShowroomBackdrop, new Vector3(0, 0, 20), -100, scale: 2.0f), new Vector2(0.5f, 0.5f));

        // The selection controller comes first: it hides washed vehicles' dirt before the carousel copies them.
        var select = new GameObject("SelectCar").AddComponent<SelectCar>();

        var prefabs = new GameObject("CarPrefabs");
        var models = new GameObject[VehicleModels.Count];
        // Array index and vehicle number differ by one: models[0] is vehicle 1. The vehicles hang
        // under one holder, so a single switch hides the whole set.
        for (int i = 0; i < models.Length; i++) models[i] = VehicleModels.Create(i + 1, parent: prefabs.Transform, baseOrder: 10);
        // These are templates to copy from, not vehicles on show. The inactive parent keeps them
        // out of the scene while they remain available through the array.
        prefabs.SetActive(false);
        // The range makes a new, shorter array of the same objects, so a change SelectCar makes to
        // a template is also seen by the carousel. WashedFlagCount must not exceed the number of
        // vehicles, or the slice throws.
        select.car_prfabs = models[..PrefKeys.WashedFlagCount];

        var slider = new GameObject("ItemsSlider");
        slider.Transform.Position = new Vector3(0, -0.7f, 0);
        // The stands have to be the slider's first three children, in this order, because they are
        // fetched by child index just below.
        for (int i = 0; i < 3; i++) Stand(slider.Transform, i);
        var items = slider.AddComponent<ItemsSlider>();
        items.ItemPrefabs = models;
        // Index 0 is the left stand, 1 the middle and 2 the right. A child added to the slider
        // before the stands would shift these and put the wrong object in a panel slot.
        for (int i = 0; i < 3; i++) items.ItemPanels[i] = slider.Transform.GetChild(i).GameObject;
        items.levelSound = slider.AddComponent<AudioSource>();
        items.levelSound.Clip = Sounds.Get(SoundNames.Cheer);
        // The cheer must wait until code asks for it and not sound as the scene opens.
        items.levelSound.PlayOnAwake = false;

        var runEffect = BubbleBurst("RunEffect", new Vector3(0, -0.4f, -1), 60, 2.6f);
        // BubbleBurst leaves PlayOnAwake as it is, unlike StarBurst, so the object itself is
        // switched off and the effect waits for its activation.
        runEffect.SetActive(false);
        items.run_effect = runEffect;
        var rewardParticles = StarBurst("DailyRewardParticles", new Vector3(0, 3.6f, -1));
        new GameObject("Tutorial").AddComponent<Tutorial>();

        // ---- Canvas ----
        var canvas = Canvas();
        var root = canvas.Transform;
        // One manager serves the whole screen: the popup builders below receive it, and the
        // panels' close buttons call back into it.
        var manager = canvas.GameObject.AddComponent<MenuManager>();
        select.menuManager = manager;

        var home = PictureButton("ButtonHome", root, FlowArt.RoundButton("home", FlowArt.Orange), new Vector2(120, -110), new Vector2(160, 160), new Vector2(0, 1));
        // Listeners are attached by method name. The nameof makes a rename safe, but it does not
        // check the parameters, so a changed signature on the target needs a look at these calls
        // as well.
        home.OnClick.AddListener(select, nameof(SelectCar.btnBackClick));
        // The scene name after the method is the argument handed to LoadScene when the button is
        // pressed.
        home.OnClick.AddListener(manager, nameof(MenuManager.LoadScene), HomeScreenScene.Name);
        home.GameObject.AddComponent<BackKeyButton>();

        // The last vector is the anchor as a fraction of the parent: (0.5, 1) is the middle of the
        // top edge, (0, 1) the top left corner and (1, 1) the top right. Offsets count from there,
        // so elements on the top edge have a negative y.
        var pill = Ui("Stars", root, new Vector2(0, -100), new Vector2(420, 124), new Vector2(0.5f, 1));
        var pillImg = pill.AddComponent<Image>();
        pillImg.Sprite = FlowArt.StarPill;
        pillImg.Type = ImageType.Sliced;
        Picture("StarIcon", pill.Transform, FlowArt.StarIcon, new Vector2(-140, 4), new Vector2(120, 120));
        var stars = Label(pill.Transform, "TextStars", "0", new Vector2(40, 0), new Vector2(300, 110), 76, Color.White);

        var sign = Ui("NameSign", root, new Vector2(0, -250), new Vector2(640, 96), new Vector2(0.5f, 1));
        var signImg = sign.AddComponent<Image>();
        signImg.Sprite = FlowArt.Pill(FlowArt.Pink);
        signImg.Type = ImageType.Sliced;
        items.nameLabel = Label(sign.Transform, "Text", "", new Vector2(0, 3), new Vector2(600, 90), 54, Color.White);

        // The right-hand row runs leftwards from the corner at x = -120, -300, -470 and -625, with
        // widths 160, 160, 140 and 140. Neighbours of 160 and 140 need their centres more than 150
        // apart, so widening one button means moving those to its left.
        var settings = PictureButton("ButtonSettings", root, FlowArt.RoundButton("gear", FlowArt.Purple), new Vector2(-120, -110), new Vector2(160, 160), new Vector2(1, 1));
        settings.OnClick.AddListener(select, nameof(SelectCar.PopShowSoundPlay));
        settings.OnClick.AddListener(select, nameof(SelectCar.btnSettingsClicked));
        var video = PictureButton("ButtonVideo", root, FlowArt.RoundButton("video", FlowArt.Pink), new Vector2(-300, -110), new Vector2(160, 160), new Vector2(1, 1));
        video.OnClick.AddListener(select, nameof(SelectCar.PopShowSoundPlay));
        video.OnClick.AddListener(select, nameof(SelectCar.WatchVediopanle));
        var privacy = PictureButton("ButtonPrivacy", root, FlowArt.RoundButton("shield", FlowArt.Teal), new Vector2(-470, -110), new Vector2(140, 140), new Vector2(1, 1));
        privacy.OnClick.AddListener(select, nameof(SelectCar.privacyPolicy));
        var more = PictureButton("ButtonMoreGames", root, FlowArt.RoundButton("games", FlowArt.Orange), new Vector2(-625, -110), new Vector2(140, 140), new Vector2(1, 1));
        more.OnClick.AddListener(select, nameof(SelectCar.MoreGames));

        var prev = PictureButton("ButtonPrev", root, FlowArt.RoundButton("prev", FlowArt.Blue), new Vector2(-800, -40), new Vector2(200, 200));
        prev.OnClick.AddListener(items, nameof(ItemsSlider.btnPreviousCar));
        var next = PictureButton("ButtonNext", root, FlowArt.RoundButton("next", FlowArt.Blue), new Vector2(800, -40), new Vector2(200, 200));
        next.OnClick.AddListener(items, nameof(ItemsSlider.btnNextCar));
        // The link goes both ways: the arrows call the carousel, and the carousel holds the arrows
        // so that it can act on them.
        items.Prev = prev;
        items.Next = next;

        var holder = Ui("ZodivHolder", root, new Vector2(300, -135), new Vector2(220, 244), new Vector2(0, 1));
        var mascot = Ui("ZodivCharacter", holder.Transform, Vector2.Zero, new Vector2(220, 244));
        // The six poses lie on the same spot and just the first is switched on. Changing pose
        // therefore means turning one picture off and another on.
        for (int i = 0; i < 6; i++) Picture("Pose" + i, mascot.Transform, FlowArt.Mascot(i), Vector2.Zero, new Vector2(220, 244)).GameObject.SetActive(i == 0);
        // The bobbing is applied to the inner object and not to the holder that SelectCar
        // receives, so switching or placing the holder does not interfere with the movement.
        Tween.MoveAnchoredY(mascot, 16, 0.7f).SetEase(Ease.InOutSine).SetLoopPingPong();
        holder.SetActive(false);
        select.ZodivHolder = holder;

        var popUps = Popups.BuildHolder(root);
        select.SettingPanle = Popups.BuildSettingsPopup(popUps, manager);
        select.PopUpRate = Popups.BuildRatePopup(popUps, manager);
        select.PopUpReward = Popups.BuildRewardPopup(popUps, manager);
        Popups.BuildMessagePopup(popUps, manager);
        GatePanel.Build(popUps, manager);
        var (videoPanel, totalCoins) = VideoPanel(popUps, manager, select);
        select.watch_vedio_panle = videoPanel;
        select.total_coins = totalCoins;
        // SelectCar takes an array of labels, and here it gets one, the label on the top bar. The
        // panel's total goes in separately through total_coins.
        select.txtDispalyStars = [stars];
        // Both follow the star balance; the count-up of a race's pay-out holds the top label back.
        stars.GameObject.AddComponent<BalanceLabel>();
        totalCoins.GameObject.AddComponent<BalanceLabel>();
        items.unlockpanle = NotEnoughPanel(popUps, manager);

        // The wash's loading screen has its own canvas above the scene's blocker, which stays on once a wash starts.
        var loaderCanvas = Canvas("LoaderCanvas", sortingOrder: 100);
        var (loadingScreen, loader) = WashLoader(loaderCanvas.Transform);
        items.loading_screen = loadingScreen;
        items.loadingHandeler_CB = loader;

        // Unlike the wash loader's two objects, this overlay is still switched on when it is
        // returned; SelectCar holds both it and its bar.
        var (overlay, bar) = FakeLoading(root);
        select.Loading = overlay;
        select.progressBar = bar;

        var gift = PictureButton("ButtonDailyReward", root, ToyArt.Gift, new Vector2(140, 140), new Vector2(200, 200), new Vector2(0, 0));
        // The gift wiggles, asking to be opened.
        gift.GameObject.AddComponent<niddle>();
        Tween.RotateLocal(gift.GameObject, 8f, 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong();

        var block = BlockAll(root);
        // SelectCar and ItemsSlider are given the same blocker, so when one of them switches it
        // the state changes for the other too.
        select.BlockAll = block;
        var daily = DailyRewardWindow.Build(rewardParticles.GetComponent<ParticleSystem>());
        // Wired here and not beside the button's creation, because the window it opens does not
        // exist until the line above.
        gift.OnClick.AddListener(daily, nameof(DailyRewardsInterface.OpenWindow));
        items.BlockAll = block;
    }

    // A turntable stand: "Item" holds the vehicle, "Text" its price, "Lock" and "TextBG" show while it is locked.
    static void Stand(Transform parent, int i)
    {
        var panel = new GameObject("Panel" + (i + 1));
        panel.Transform.SetParent(parent, false);
        // Centres the row on the slider: with a spacing of 7.2 the stands lie at x = -7.2, 0 and
        // 7.2.
        panel.Transform.LocalPosition = new Vector3((i - 1) * PanelSpacing, 0, 0);
        var item = new GameObject("Item");
        item.Transform.SetParent(panel.Transform, false);
        item.Transform.LocalPosition = new Vector3(0, -1.65f, 0);
        var text = new GameObject("Text");
        text.Transform.SetParent(panel.Transform, false);
        text.Transform.LocalPosition = new Vector3(0.35f, -3.15f, 0);
        var tr = text.AddComponent<TextRenderer>();
        tr.FontSize = 0.62f;
        // The orders stack the parts of a stand: turntable 0, vehicle from 10, padlock 50, price
        // tag 51 and price text 52. The text must stay above the tag's order or the tag covers it.
        tr.SortingOrder = 52;
        var locked = WorldSprite("Lock", FlowArt.Padlock, new Vector3(0, 0.05f, 0), 50, 1.25f, panel.Transform);
        Tween.RotateLocal(locked.GameObject, 6f, 0.6f).SetEase(Ease.InOutSine).SetLoopPingPong();
        WorldSprite("TextBG", FlowArt.PriceTag, new Vector3(0, -3.15f, 0), 51, 1.0f, panel.Transform);
        WorldSprite("Stand", FlowArt.Stand, new Vector3(0, -1.9f, 0), 0, 1.0f, panel.Transform);
    }

    /// <summary>
    /// Makes a one-shot cloud of rising bubbles from two bursts, the second half as large and 0.4
    /// seconds later. A count of 60 gives 60 + 30 = 90 bubbles; an odd count rounds the second
    /// burst down. The negative gravity is what lifts them. The last bubbles can live until 0.4 +
    /// 2.2 = 2.6 seconds, longer than the 1.5 second Duration, so a switch-off timed by Duration
    /// would cut them short.
    /// </summary>
    static GameObject BubbleBurst(string name, Vector3 at, int count, float speed)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = FlowArt.Bubble;
        ps.Looping = false;
        ps.Duration = 1.5f;
        ps.StartLifetime = new MinMaxFloat(1.2f, 2.2f);
        ps.StartSpeed = new MinMaxFloat(speed * 0.5f, speed);
        ps.StartSize = new MinMaxFloat(0.3f, 0.9f);
        // With no steady rate, the bursts below are the sole source of particles.
        ps.RateOverTime = 0f;
        ps.Bursts = [new ParticleBurst(0f, count), new ParticleBurst(0.4f, count / 2)];
        ps.Shape = ParticleShape.Circle;
        ps.Radius = 2.5f;
        ps.GravityModifier = -0.15f;
        ps.SortingOrder = 80;
        return go;
    }

    /// <summary>
    /// Makes a single burst of 30 spinning stars that fall back under positive gravity. It does not
    /// start by itself: Build passes its particle system to the daily reward window, and something
    /// has to call for it to play.
    /// </summary>
    static GameObject StarBurst(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = FlowArt.StarIcon;
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 1f;
        ps.StartLifetime = new MinMaxFloat(0.8f, 1.4f);
        ps.StartSpeed = new MinMaxFloat(3f, 6f);
        ps.StartSize = new MinMaxFloat(0.3f, 0.7f);
        ps.AngularVelocity = new MinMaxFloat(-180f, 180f);
        ps.RateOverTime = 0f;
        ps.Bursts = [new ParticleBurst(0f, 30)];
        ps.Shape = ParticleShape.Circle;
        ps.Radius = 0.5f;
        ps.GravityModifier = 0.6f;
        ps.SortingOrder = 90;
        return go;
    }

    /// <summary>
    /// Builds the offer to watch a video for stars and returns the panel with its balance label,
    /// which Build connects to SelectCar. The reward caller is placed on the popup holder's parent,
    /// or on the holder itself if that has no parent; either way it is not a child of the panel.
    /// </summary>
    static (GameObject, Text) VideoPanel(Transform popUps, MenuManager manager, SelectCar select)
    {
        var (panel, body) = Popups.BuildPanel(popUps, "WatchVideoPanel", manager, new Vector2(1000, 620), FlowArt.Pink);
        Label(body, "Title", "Free stars!", new Vector2(0, 220), new Vector2(900, 120), 88, Color.Hex("#FF4F9A"));
        Picture("Star", body, FlowArt.StarIcon, new Vector2(-170, 40), new Vector2(180, 180));
        // The amount shown is read from SelectCar.VideoBonus, so the label follows that constant
        // when it changes.
        Label(body, "Bonus", "+" + SelectCar.VideoBonus, new Vector2(60, 40), new Vector2(300, 140), 110, Color.Hex("#FFD13B"));
        var total = Label(body, "TotalCoins", "0", new Vector2(0, -90), new Vector2(700, 70), 48, Ink, outline: false);
        var watch = PictureButton("ButtonWatch", body, FlowArt.RoundButton("video", FlowArt.Green), new Vector2(-120, -210), new Vector2(170, 170));
        // The stars come from a rewarded video: the panel closes and the clip plays. The caller sits
        // outside the panel, so the closed panel does not stop its reward reaching it.
        var video = Ui("VideoReward", popUps.Parent ?? popUps, Vector2.Zero, Vector2.Zero).AddComponent<RewardVideoAdCaller_CB>();
        video.RewardInteger = 1;
        // The panel is passed along as the argument, telling the shared manager which popup to
        // close.
        watch.OnClick.AddListener(manager, nameof(MenuManager.ClosePopUpMenu), panel);
        watch.OnClick.AddListener(video, nameof(RewardVideoAdCaller_CB.CallRewardedVideo));
        var close = PictureButton("ButtonClose", body, FlowArt.RoundButton("back", FlowArt.Orange), new Vector2(120, -210), new Vector2(170, 170));
        close.OnClick.AddListener(manager, nameof(MenuManager.ClosePopUpMenu), panel);
        return (panel, total);
    }

    // "Need more stars!": a popup of the manager, so nothing behind it moves while it shows.
    static GameObject NotEnoughPanel(Transform popUps, MenuManager manager)
    {
        var (panel, body) = Popups.BuildPanel(popUps, "UnlockPanel", manager, new Vector2(960, 560), FlowArt.Orange);
        Picture("Lock", body, FlowArt.Padlock, new Vector2(-300, 40), new Vector2(190, 225));
        Label(body, "Title", "Need more stars!", new Vector2(90, 120), new Vector2(640, 110), 70, Color.Hex("#FF9F1C"));
        Picture("Star", body, FlowArt.StarIcon, new Vector2(-10, -10), new Vector2(110, 110));
        Picture("Wash", body, FlowArt.Bubble, new Vector2(130, -10), new Vector2(110, 110));
        Picture("Star2", body, FlowArt.StarIcon, new Vector2(270, -10), new Vector2(110, 110));
        var ok = PictureButton("ButtonOk", body, FlowArt.RoundButton("next", FlowArt.Green), new Vector2(0, -190), new Vector2(170, 170));
        ok.OnClick.AddListener(manager, nameof(MenuManager.ClosePopUpMenu), panel);
        return panel;
    }

    /// <summary>
    /// Builds two siblings: the full-screen picture, and the preloader with the tap area, the bar
    /// and the "Tap to wash!" prompt. Both are returned switched off and, being siblings, must be
    /// switched on separately. The preloader is created second so that it lies over the picture.
    /// </summary>
    static (GameObject, LoadingHandeler_CB) WashLoader(Transform root)
    {
        var screen = Stretched("LoadingScreen", root);
        screen.AddComponent<Image>().Color = Color.Hex("#BFE9FF");
        Backdrop("Backdrop", screen.Transform, FlowArt.SalonBackdrop);
        var shade = Stretched("Shade", screen.Transform).AddComponent<Image>();
        shade.Color = new Color(0.35f, 0.2f, 0.6f, 0.12f);
        var mascot = Picture("Mascot", screen.Transform, FlowArt.Mascot(5), new Vector2(0, 140), new Vector2(380, 422));
        // Ignoring the time scale keeps the mascot moving even if game time is slowed or stopped
        // during the load; the loader's other animations do the same.
        Tween.MoveAnchoredY(mascot.GameObject, 175, 0.45f).SetEase(Ease.InOutSine).SetLoopPingPong().SetIgnoreTimeScale();
        Label(screen.Transform, "Title", "Off to the car wash!", new Vector2(0, -130), new Vector2(1400, 130), 92, Color.White);
        screen.SetActive(false);

        var loaderGo = Stretched("Preloader", root);
        var hit = loaderGo.AddComponent<Image>();
        // The image is fully transparent but needed: it gives the button a surface as large as the
        // screen, so a tap anywhere can count.
        hit.Color = new Color(1, 1, 1, 0);
        var button = loaderGo.AddComponent<Button>();
        var loader = loaderGo.AddComponent<LoadingHandeler_CB>();
        loader.sceneUnloking = SceneUnlocking.FromSceneString;
        // The scene is found by this string, so it has to match the target scene's name exactly;
        // the compiler cannot notice a mismatch.
        loader.sceneName = "Gameplay";
        // The button is not disabled while the bar fills, so taps can reach LoadNextScene before
        // the load is complete, and deciding what they do is left to the loader.
        button.OnClick.AddListener(loader, nameof(LoadingHandeler_CB.LoadNextScene));

        // The bar and the continue prompt share the position (0, -330): they are meant to take
        // turns, and the loader holds both groups to swap them.
        var barGroup = Ui("BarGroup", loaderGo.Transform, new Vector2(0, -330), new Vector2(1000, 160));
        var wheel = Picture("Wheel", barGroup.Transform, FlowArt.LoaderWheel, new Vector2(-580, 0), new Vector2(150, 150));
        Tween.RotateBy(wheel.GameObject, -360f, 1f).SetLoops(-1).SetIgnoreTimeScale();
        var trough = Ui("Bar", barGroup.Transform, Vector2.Zero, new Vector2(900, 64)).AddComponent<Image>();
        trough.Sprite = FlowArt.BarBack;
        trough.Type = ImageType.Sliced;
        // Keeps the decoration out of hit testing, so a tap here still goes to the transparent
        // surface behind it.
        trough.RaycastTarget = false;
        // The fill is 876 by 44 inside a trough of 900 by 64, leaving a rim of 12 at each end and
        // 10 above and below. Progress is drawn by the horizontal fill and not by resizing, so the
        // size stays fixed.
        var fill = Picture("Fill", trough.Transform, FlowArt.BarFill, Vector2.Zero, new Vector2(876, 44));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var percent = Label(barGroup.Transform, "Percent", "0%", new Vector2(580, 0), new Vector2(220, 100), 64, Color.White);
        loader.slider = fill;
        loader.sliderText = percent;
        loader.barGroup = barGroup;

        var cont = Ui("ContinueGroup", loaderGo.Transform, new Vector2(0, -330), new Vector2(900, 200));
        var pill = Ui("Pill", cont.Transform, Vector2.Zero, new Vector2(760, 150)).AddComponent<Image>();
        pill.Sprite = FlowArt.Pill(FlowArt.Green);
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        Label(cont.Transform, "Text", "Tap to wash!", new Vector2(-40, 4), new Vector2(640, 120), 80, Color.White);
        var hand = Picture("Hand", cont.Transform, FlowArt.TapHand, new Vector2(330, -50), new Vector2(130, 162));
        Tween.MoveAnchoredY(hand.GameObject, -20, 0.35f).SetEase(Ease.InOutSine).SetLoopPingPong().SetIgnoreTimeScale();
        Tween.Scale(cont, new Vector3(1.06f, 1.06f, 1), 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong().SetIgnoreTimeScale();
        // Switched off on its own, inside a preloader that is switched off as well: activating the
        // preloader then shows the bar without the prompt.
        cont.SetActive(false);
        loader.continueGroup = cont;
        loaderGo.SetActive(false);
        return (screen, loader);
    }

    /// <summary>
    /// Builds the overlay shown while the showroom opens and returns it with its bar. Nothing here
    /// advances the bar; whoever holds the returned image has to set its FillAmount.
    /// </summary>
    static (GameObject, Image) FakeLoading(Transform root)
    {
        var overlay = Stretched("Loading", root);
        overlay.AddComponent<Image>().Color = Color.Hex("#B9A8FF");
        Backdrop("Backdrop", overlay.Transform, FlowArt.ShowroomBackdrop);
        Picture("Mascot", overlay.Transform, FlowArt.Mascot(2), new Vector2(0, 90), new Vector2(360, 400));
        Label(overlay.Transform, "Title", "Opening the showroom…", new Vector2(0, -190), new Vector2(1400, 120), 80, Color.White);
        var back = Ui("Bar", overlay.Transform, new Vector2(0, -320), new Vector2(900, 60)).AddComponent<Image>();
        back.Sprite = FlowArt.BarBack;
        back.Type = ImageType.Sliced;
        var bar = Picture("Fill", back.Transform, FlowArt.BarFill, Vector2.Zero, new Vector2(876, 42));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // FillAmount runs from 0 to 1, so the bar starts empty and does not flash full before the
        // first update.
        bar.FillAmount = 0f;
        return (overlay, bar);
    }
}
