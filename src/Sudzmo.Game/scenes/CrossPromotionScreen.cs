using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Toys;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// The bubble screen at build index 1, between the logo and the home screen: a fan of small
/// bubbles rising from the bottom, a racket on the right that strikes each big bubble into the
/// middle where it becomes a button to one of the game's places, a big play button on the left,
/// the sound toggle and the rate button, the exit and rate panels of the back key, and on the very
/// first start the privacy consent.
/// </summary>
public static class CrossPromotionScreen
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Intro";

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build) { Prepare = Prepare };

    /// <summary>Paints, on a worker, the screen's pictures (the start-up prepares it while the logo plays).</summary>
    public static void Prepare()
    {
        FlowArt.PaintMenuPieces();
        _ = FlowArt.HomeBackdrop;
        _ = FlowArt.StarIcon;
        _ = FlowArt.RoundButton("shield", FlowArt.Teal);
        foreach (var c in new[] { FlowArt.Blue, FlowArt.Sky, FlowArt.Purple, FlowArt.Yellow }) _ = FlowArt.Pill(c);
        WorkerPool.YieldToFrame();
        Popups.PrepareArt();
        GatePanel.PrepareArt();
        PromoViews.PrepareArt();
        _ = ToyArt.BigBubble;
        _ = ToyArt.SmallBubble;
        _ = ToyArt.Racket;
        _ = ToyArt.ToysPlace;
        _ = ToyArt.ToysButton;
        _ = ToyArt.Gift;
        for (int m = 2; m <= 5; m++) _ = ToyArt.ClawPlace(m);
        _ = ToyArt.SoundToggle(true);
        _ = ToyArt.SoundToggle(false);
        _ = WorldArt.MachinesButton;
        _ = Heart;
    }

    /// <summary>The places the big bubbles lead to, in turn: the toys, the daily reward and the four claw machines.</summary>
    public static readonly string[] Places = ["Mini_Games", "Machine2", BubblePlace.DailyRewardPlace, "Machine3", "Machine4", "Machine5"];

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        MainCamera("#FFE9B8");
        var canvas = Canvas();
        var root = canvas.Transform;
        var manager = canvas.GameObject.AddComponent<MenuManager>();
        Backdrop("Backdrop", root, FlowArt.SplashBackdrop);

        var music = new GameObject("BgSound").AddComponent<AudioSource>();
        Sounds.SetClipWhenReady(music, SoundNames.MusicWash);
        music.Bus = AudioBus.Music;
        music.Loop = true;
        music.PlayOnAwake = false;
        music.Volume = 0.35f;
        music.Mute = SoundManager.musicOn != 1;

        Label(root, "Title", "Pop a bubble!", new Vector2(0, 430), new Vector2(1400, 150), 104, Color.White);

        // Bubbles rise behind everything else; the big ones sit above the small ones.
        var gird = Ui("RightGird", root, new Vector2(-105, -560), new Vector2(10, 10));
        var small = Picture("SmallBubble", gird.Transform, ToyArt.SmallBubble, new Vector2(200, -60), new Vector2(90, 90));
        small.GameObject.SetActive(false);
        var top = Stretched("Cross Promotion Top", root);
        var big = BigBubbleTemplate(top.Transform);
        Ui("Position1", root, new Vector2(560, -150), new Vector2(10, 10));
        Ui("Position2", root, new Vector2(0, -20), new Vector2(10, 10));
        Ui("Position3", root, new Vector2(0, 110), new Vector2(10, 10));

        var racket = Picture("Racket", root, ToyArt.Racket, new Vector2(780, -470), new Vector2(216, 414));
        ((RectTransform)racket.Transform).Pivot = new Vector2(0.5f, 0.03f);
        ((RectTransform)racket.Transform).AnchoredPosition = new Vector2(780, -520);

        var screen = canvas.GameObject.AddComponent<CrossPromotionScene>();
        screen.SmallBubble = small.GameObject;
        screen.CrossPromotionBubble = big;
        screen.Racket = racket.GameObject;

        var play = PictureButton("ButtonPlay", root, FlowArt.PlayButton, new Vector2(-640, -170), new Vector2(380, 380));
        Tween.Scale(play.GameObject, new Vector3(1.08f, 1.08f, 1), 0.6f).SetEase(Ease.InOutSine).SetLoopPingPong();
        play.OnClick.AddListener(screen, nameof(CrossPromotionScene.PlayButton));
        var mascot = Picture("Mascot", root, FlowArt.Mascot(2), new Vector2(-640, 200), new Vector2(260, 288));
        Tween.MoveAnchoredY(mascot.GameObject, 220, 0.7f).SetEase(Ease.InOutSine).SetLoopPingPong();

        var menu = canvas.GameObject.AddComponent<MainMenuButton>();
        var sound = PictureButton("ButtonSound", root, ToyArt.SoundToggle(true), new Vector2(-120, -110), new Vector2(160, 160), new Vector2(1, 1));
        sound.OnClick.AddListener(menu, nameof(MainMenuButton.ToggleSound));
        var rate = PictureButton("ButtonRate", root, Heart, new Vector2(-300, -110), new Vector2(160, 160), new Vector2(1, 1));
        rate.OnClick.AddListener(menu, nameof(MainMenuButton.RateUsShow));
        menu.soundBtn = sound.GetComponent<Image>();
        menu.soundOn = ToyArt.SoundToggle(true);
        menu.soundOff = ToyArt.SoundToggle(false);
        menu.Buttons = [play.GameObject, sound.GameObject, rate.GameObject];

        var popUps = Popups.BuildHolder(root);
        menu.ExistPanel = MenuPanels.ExitPanel(popUps, manager, menu);
        menu.RateUs = MenuPanels.StorePanel(popUps, manager, menu);
        // The back key of the front door: the rate panel first, once seen the question whether to leave.
        var keys = canvas.GameObject.AddComponent<MainMenuButtons_CB>();
        keys.ExistPanel = menu.ExistPanel;
        keys.RateUs = menu.RateUs;
        var privacy = MenuPanels.ConsentPanel(popUps, manager, canvas.GameObject);
        _ = privacy;
        GatePanel.Build(popUps, manager);
        // Promoted apps already in the cache ride in some of the bubbles.
        _ = Promo.PromotedApps.Refresh();
        BlockAll(root);
    }

    static GameObject BigBubbleTemplate(Transform top)
    {
        var bubble = Picture("CrossPromotionBubble", top, ToyArt.BigBubble, new Vector2(730, -340), new Vector2(340, 340));
        var shine = Picture("Shine", bubble.Transform, FlowArt.Bubble, new Vector2(-90, 96), new Vector2(56, 56));
        shine.Color = new Color(1, 1, 1, 0.8f);
        var holder = Ui("Holder", bubble.Transform, Vector2.Zero, new Vector2(240, 240));
        var button = PictureButton("Button", holder.Transform, ToyArt.ToysPlace, Vector2.Zero, new Vector2(230, 230));
        var place = button.GameObject.AddComponent<BubblePlace>();
        place.places = [.. Places];
        place.icons = [ToyArt.ToysPlace, ToyArt.ClawPlace(2), ToyArt.Gift, ToyArt.ClawPlace(3), ToyArt.ClawPlace(4), ToyArt.ClawPlace(5)];
        place.icon = button.GetComponent<Image>();
        button.Interactable = false;
        button.OnClick.AddListener(place, nameof(BubblePlace.Go));
        bubble.GameObject.SetActive(false);
        return bubble.GameObject;
    }

    static Engine.Render.Sprite Heart => ArtCache.Sprite("toys/btn-heart", 180, 180, p =>
    {
        p.Circle(90, 86, 76, ShapeStyle.Toy(FlowArt.Pink, 8));
        p.Heart(new SKRect(46, 46, 134, 128), ShapeStyle.Solid(SKColors.White) with { Outline = Painter.Darken(FlowArt.Pink, 0.55f), OutlineWidth = 5 });
    });
}
