/*
 * Assembles the toy room out of engine objects and leaves its behaviour to the components attached
 * to them. Definition hands Build to the scene system; Build makes the world objects first
 * (roller, balls, duck, boat), then the canvas with its menu components, and the popups after
 * those. The order matters because later steps take earlier objects: the chooser is given the
 * roller, the notice the home button, and the popups the MenuManager. NoticePanel and StarPanel
 * follow one pattern: build a panel, attach its script, fill in the script's fields and bind the
 * buttons to its methods by name.
 */
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Toys;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "Mini_Games", the toy room: five squishy balls ("Ball1" … "Ball5", tag "Squishyball") to drag
/// onto the roller ("Roller"), which carries the chosen one into the play scene; a rubber duck
/// ("Duck") and a boat ("Boat") that spring back when let go; the home button (also the back
/// key's); the grown-ups' notice until read, the star-rating popup at every third visit and the
/// grown-ups' check.
/// </summary>
public static class MiniGamesScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Mini_Games";

    /// <summary>The roller's drop area and where a ball sits on it.</summary>
    public const float DropLeft = -1.9f, DropRight = 1.9f, DropBottom = -3.9f, DropTop = -1.3f;

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    static readonly SKColor Red = new(0xFF, 0x5A, 0x5F);

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        ToyBuilder.RegisterTemplates(engine);
        MainCamera("#BDE8FF");
        WorldBackdrop(WorldSprite("Backdrop", FlowArt.HomeBackdrop, new Vector3(0, 0, 20), -100, scale: 2.0f), new Vector2(0.5f, 0.5f));

        var roller = WorldSprite("Roller", ToyArt.Roller, new Vector3(0, -3.4f, 0), 0, 0.85f).GameObject;
        var path = roller.AddComponent<RollerPath>();
        // The path keeps the roller's own height of -3.4 and runs right from x 2.5 to 14. It is
        // disabled once its points are set, so the roller stays put until something enables the
        // component.
        path.points = [new Vector3(2.5f, -3.4f, 0), new Vector3(14f, -3.4f, 0)];
        path.Enabled = false;
        var chooser = new GameObject("squishyball").AddComponent<SquishyballScript>();
        chooser.roller = roller;

        var balls = new GameObject("Balls");
        for (int i = 0; i < ToyBuilder.BallCount; i++)
        {
            // Balls stand 2.8 apart from -5.6, so five of them fall at -5.6, -2.8, 0, 2.8 and 5.6,
            // centred on the room. Odd indexes sit half a unit higher (2.1 against 1.6), which
            // staggers the row. A sixth ball would land at 8.4 and break the symmetry.
            var at = new Vector3(-5.6f + i * 2.8f, 1.6f + (i % 2) * 0.5f, 0);
            var ball = ToyBuilder.Ball("Ball" + (i + 1), i, at, 0.85f, balls.Transform);
            ball.Tag = "Squishyball";
            var area = ball.AddComponent<dragcontainerScript>();
            // Going by the values assigned, gx and gy take the lower bounds and lx and ly the
            // upper ones, despite their letters. The resting place set next, (0, -2.35), lies
            // inside that area; keep it there if the bounds or the roller move.
            area.gx = DropLeft; area.lx = DropRight; area.gy = DropBottom; area.ly = DropTop;
            area.pos = new Vector3(0, -2.35f, 0);
            ball.AddComponent<Drag1>();
            // The bob swings between the ball's starting height and 0.18 above it. Its duration
            // grows with the index, from 0.9 seconds for the first ball to 1.42 for the fifth, so
            // neighbours drift out of step instead of moving as one block.
            Tween.MoveLocalY(ball, at.Y + 0.18f, 0.9f + i * 0.13f).SetEase(Ease.InOutSine).SetLoopPingPong();
        }

        var duck = WorldSprite("Duck", ToyArt.Duck, new Vector3(-6.6f, -2.9f, 0), 5, 0.9f).GameObject;
        duck.AddComponent<BoxCollider3D>().Size = new Vector3(2.4f, 2.2f, 1f);
        // This repeats the 0.9 scale the duck sprite was built with, as the boat's does below.
        // Change the two numbers together, or the wobble works from a different size than the one
        // first shown.
        duck.AddComponent<SquishyWobble>().baseScale = 0.9f;
        duck.AddComponent<dg>();
        var boat = WorldSprite("Boat", ToyArt.Boat, new Vector3(6.6f, -2.9f, 0), 5, 0.9f).GameObject;
        boat.AddComponent<BoxCollider3D>().Size = new Vector3(2.4f, 2.4f, 1f);
        boat.AddComponent<SquishyWobble>().baseScale = 0.9f;
        boat.AddComponent<dg2>();
        Tween.RotateLocal(boat, 5f, 1.2f).SetEase(Ease.InOutSine).SetLoopPingPong();

        var canvas = Canvas();
        var root = canvas.Transform;
        var manager = canvas.GameObject.AddComponent<MenuManager>();
        Label(root, "Title", "Drop a ball on the roller!", new Vector2(0, 430), new Vector2(1500, 130), 84, Color.White);
        // Unlike the title, which is placed from the centre, this button is anchored at (0, 1),
        // the top left corner, so its offset of 120 across and -110 down holds it there on wide
        // and narrow screens alike.
        var home = PictureButton("ButtonHome", root, FlowArt.RoundButton("home", FlowArt.Orange), new Vector2(120, -110), new Vector2(160, 160), new Vector2(0, 1));
        var nav = canvas.GameObject.AddComponent<MenuNavigation>();
        home.OnClick.AddListener(nav, nameof(MenuNavigation.Go), HomeScreenScene.Name);
        home.GameObject.AddComponent<BackKeyButton>();

        // The holder is created after the title and the home button, which makes it a later
        // sibling that draws over them. Build further plain canvas items above this point, or they
        // would cover an open popup.
        var popUps = Popups.BuildHolder(root);
        NoticePanel(popUps, manager, [home.GameObject]);
        var counter = canvas.GameObject.AddComponent<PopupHandler_CB>();
        counter.rateUsPopUp = StarPanel(popUps, manager, "RatePopup");
        GatePanel.Build(popUps, manager);
        BlockAll(root);
    }

    // The grown-ups' notice of the toy room, until it has been read once.
    static GameObject NoticePanel(Transform popUps, MenuManager manager, List<GameObject> buttons)
    {
        var (panel, body) = Popups.BuildPanel(popUps, "GDPRPanel", manager, new Vector2(1200, 640), FlowArt.Teal);
        var notice = panel.AddComponent<Privacy_polocy>();
        // The script receives the home button's object itself, so the button must exist before
        // this panel is built.
        notice.Buttons = buttons;
        notice.website = "https://sudzmo.example/privacy";
        Picture("Shield", body, FlowArt.RoundButton("shield", FlowArt.Teal), new Vector2(0, 200), new Vector2(150, 150));
        var text = Label(body, "Text", "Grown-ups: the toys keep everything on this computer. Nothing is sent away.", new Vector2(0, 20), new Vector2(1080, 180), 48, Ink, outline: false);
        text.Wrap = true;
        var ok = Popups.RoundButton(body, "ButtonOk", new Vector2(180, -200), 180, FlowArt.Green, Popups.Check);
        ok.OnClick.AddListener(notice, nameof(Privacy_polocy.Later));
        var read = PictureButton("ButtonPolicy", body, FlowArt.Pill(FlowArt.Purple), new Vector2(-200, -200), new Vector2(400, 120));
        read.GetComponent<Image>()!.Type = ImageType.Sliced;
        Label(read.Transform, "Text", "Read policy", new Vector2(0, 4), new Vector2(380, 100), 46, Color.White);
        read.OnClick.AddListener(notice, nameof(Privacy_polocy.vist_website));
        // The panel is switched on without looking up whether the notice was read before. That
        // decision does not belong to the builder; it is left to the script attached above.
        panel.SetActive(true);
        return panel;
    }

    // Five stars, three quick suggestions, post and close; the stars light up to the one pressed.
    internal static GameObject StarPanel(Transform popUps, MenuManager manager, string name = "RatePanel")
    {
        var (panel, body) = Popups.BuildPanel(popUps, name, manager, new Vector2(1300, 820), FlowArt.Pink);
        var check = panel.AddComponent<RateUsCheckObj>();
        // MainPanel is the parent of the body, one level below the popup's root, so the script can
        // treat the visible card separately from the popup that holds it.
        check.MainPanel = body.Parent!.GameObject;
        check.drakpanal = null;
        Label(body, "Title", "Do you like the toys?", new Vector2(0, 320), new Vector2(1200, 110), 72, Ink, outline: false);
        for (int i = 0; i < 5; i++)
        {
            var star = PictureButton("Star" + (i + 1), body, DimStar, new Vector2(-380 + i * 190, 170), new Vector2(170, 170));
            // The star's zero-based index travels with the click: "Star3" sends 2. Button and lit
            // picture are added to their lists in the same pass, so one index finds both; adding
            // to one list alone would shift the pairing.
            star.OnClick.AddListener(check, nameof(RateUsCheckObj.StarClick), i);
            check.All_StarsBtn.Add(star);
            // The lit star is a hidden child of the dim one with the same size and centre, so
            // switching it on covers the dim picture and switching it off brings that back,
            // without swapping sprites.
            var lit = Picture("Lit", star.Transform, FlowArt.StarIcon, Vector2.Zero, new Vector2(170, 170));
            lit.GameObject.SetActive(false);
            check.SelectedStars_Img.Add(lit);
        }
        var box = Ui("SuggestionBox", body, new Vector2(0, -90), new Vector2(1160, 260));
        var boxBg = box.AddComponent<Image>();
        boxBg.Sprite = FlowArt.Pill(FlowArt.White);
        boxBg.Type = ImageType.Sliced;
        check.SuggestionBox = box;
        var said = Label(box.Transform, "Text", "", new Vector2(0, 60), new Vector2(1080, 80), 46, Ink, outline: false);
        check.suggestionText = said;
        string[] chips = ["I love it!", "More cars!", "More toys!"];
        // Colours are matched to chips by position. A fourth chip needs a fourth colour, or the
        // loop runs past the end of this array; it would also sit at x 740, outside the 1160 wide
        // box.
        SKColor[] colors = [FlowArt.Pink, FlowArt.Blue, FlowArt.Orange];
        for (int i = 0; i < chips.Length; i++)
        {
            var chip = PictureButton("Chip" + (i + 1), box.Transform, FlowArt.Pill(colors[i]), new Vector2(-370 + i * 370, -50), new Vector2(340, 110));
            chip.GetComponent<Image>()!.Type = ImageType.Sliced;
            Label(chip.Transform, "Text", chips[i], new Vector2(0, 4), new Vector2(320, 90), 44, Color.White);
            // The caption itself is the argument, so rewording a chip also changes the suggestion
            // passed to the script.
            chip.OnClick.AddListener(check, nameof(RateUsCheckObj.SetSuggestion), chips[i]);
        }
        var thanks = Label(body, "ThankYou", "Thank you!", new Vector2(0, -90), new Vector2(1000, 150), 110, Color.Hex("#FF4F9A"));
        thanks.GameObject.SetActive(false);
        // The thanks share the suggestion box's centre at (0, -90), so the two are meant to take
        // turns. Activating the text is not enough to show it: its width and height are scaled to
        // zero and must be grown as well.
        thanks.Transform.LocalScale = new Vector3(0, 0, 1);
        check.ThankYou_Text = thanks.GameObject;
        var post = Popups.RoundButton(body, "ButtonPost", new Vector2(0, -310), 170, FlowArt.Green, Popups.Check);
        post.OnClick.AddListener(check, nameof(RateUsCheckObj.PostClick));
        var close = Popups.RoundButton(body, "ButtonClose", new Vector2(590, 350), 150, Red, Popups.Cross);
        close.OnClick.AddListener(check, nameof(RateUsCheckObj.CrossRAteUSClick));
        return panel;
    }

    /// <summary>
    /// The sprite is requested by key on each read, here once per star. A radius of 58 around x 64
    /// keeps the points at least 6 pixels from the sides of the 128 pixel picture, which leaves
    /// room for the outline.
    /// </summary>
    static Engine.Render.Sprite DimStar => ArtCache.Sprite("toys/star-dim", 128, 128, p =>
        p.Star(64, 66, 58, 26, 5, ShapeStyle.Solid(new SKColor(0xE4, 0xE8, 0xF2)) with { Outline = new SKColor(0xA8, 0xB2, 0xC8), OutlineWidth = 6 }, 0.45f));
}
