/*
 * Assembles the fair scene in code and hands its objects to the behaviours that run it. Definition
 * gives the scene system Prepare, which reads the pictures ahead of time, and Build, which creates
 * the objects. Build adds BunnyShopScene and AnimationManager to the camera early, then fills
 * their fields and connects buttons to their methods by name as each part is made. What scrolls
 * goes under Content, what stays put goes under the canvas root. Siblings made later are drawn
 * over earlier ones, so the big shop and the candy viewer are built after the fixed buttons they
 * must cover.
 */
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Machines;
using Sudzmo.Game.Shell;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "MainMenu", the bunny shop: a fair ground to scroll along with the cotton-candy stand, three
/// bunnies that pop up one by one, the ticket house that lights up and sends tickets to them, the
/// big shop of machines and the play button that leads to the machine selection.
/// </summary>
public static class BunnyShopScreen
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MainMenu";

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build) { Prepare = Prepare };

    /// <summary>Paints the screen's pictures ahead.</summary>
    public static void Prepare()
    {
        MachineWorldKit.PrepareArt();
        // The values are dropped on purpose: reading each picture here is what gets it painted
        // before Build asks for it. A picture added to Build should be read here too.
        _ = WorldArt.FairBackdrop;
        _ = WorldArt.CandyStand;
        // Candies are numbered from 1, while the balloon colours in the next loop are indexed from
        // 0.
        for (int n = 1; n <= WorldArt.Candies; n++) _ = WorldArt.Candy(n);
        for (int c = 0; c < WorldArt.BalloonColours.Length; c++) _ = WorldArt.Balloon(c);
        _ = WorldArt.Shine;
        _ = WorldArt.Ticket;
        _ = WorldArt.TicketHouse;
        _ = WorldArt.CoinPill;
        _ = WorldArt.ShopSign;
        // Machines 2 to 5, the same range as the cards in BuildBigShop; the two loops have to
        // change together.
        for (int m = 2; m <= 5; m++) _ = WorldArt.Cabinet(m);
        _ = FlowArt.PlayButton;
        _ = FlowArt.TapHand;
        // Gives prizes 5, 6 and 7 of machine 2, which are the three bunnies Build places with the
        // same k + 4.
        for (int k = 1; k <= 3; k++) _ = PrizeArt.Prize(2, k + 4);
        for (int m = 2; m <= 5; m++) _ = PrizeArt.Prize(m, 1);
    }

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        var cam = MainCamera("#9BDBFF");
        var canvas = Canvas();
        var root = canvas.Transform;
        // Both behaviours start with empty fields that the rest of Build fills in, so their
        // methods must not be relied on before Build has finished.
        var shop = cam.GameObject.AddComponent<BunnyShopScene>();
        var tickets = cam.GameObject.AddComponent<AnimationManager>();
        tickets.ticketSound = MachineWorldKit.Sound(cam.Transform, "TicketSnd", SoundNames.Pop, 0.6f);

        var scrollGo = Stretched("Scroll", root);
        scrollGo.AddComponent<Image>().Color = Color.Hex("#9BDBFF");
        var scroll = scrollGo.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // The scroll view starts switched off, so the fair cannot be dragged until something
        // enables it.
        scroll.Enabled = false;
        // In a tall window the fair's sand path goes on below it.
        var sand = Ui("Sand", scrollGo.Transform, Vector2.Zero, Vector2.Zero);
        ((RectTransform)sand.Transform).AnchorMin = Vector2.Zero;
        ((RectTransform)sand.Transform).AnchorMax = new Vector2(1f, 0.5f);
        // Anchored from the bottom left corner to half height, the sand covers the lower half of
        // the scroll area at any window size. It is made before Content, so the backdrop is drawn
        // over it.
        var sandImg = sand.AddComponent<Image>();
        sandImg.Color = Color.Hex("#F2C27A");
        sandImg.RaycastTarget = false;
        var content = Ui("Content", scrollGo.Transform, new Vector2(1920, 0), new Vector2(3840, 1080));
        scroll.Content = (RectTransform)content.Transform;
        var ground = content.AddComponent<Image>();
        ground.Sprite = WorldArt.FairBackdrop;
        ground.RaycastTarget = false;
        // The next two fields get the same object, so whatever the shop does through one of them
        // also shows through the other.
        shop._Content = content;
        shop._Scrollbar = scrollGo;
        shop._StopScrolling = scrollGo;
        var c = content.Transform;

        // The cotton-candy stand and its three candies.
        var stand = Picture("CandyStand", c, WorldArt.CandyStand, new Vector2(-640, -60), new Vector2(420, 520));
        Tween.Scale(stand.GameObject, new Vector3(1.02f, 1.02f, 1), 0.9f).SetEase(Ease.InOutSine).SetLoopPingPong();
        // Slot n - 1 holds candy n, so candy 1 is in slot 0. The click listener below passes n
        // itself, counted from 1.
        var candies = new Engine.Render.Sprite?[WorldArt.Candies];
        for (int n = 1; n <= WorldArt.Candies; n++)
        {
            candies[n - 1] = WorldArt.Candy(n);
            // For n = 1, 2, 3 the x is -740, -640 and -540, which centres the row on the stand at
            // -640.
            var b = PictureButton("Candy" + n, c, WorldArt.Candy(n), new Vector2(-740 + (n - 1) * 100, -40), new Vector2(110, 160));
            b.OnClick.AddListener(shop, nameof(BunnyShopScene.OnClickCandy), n);
            // Each candy swings a little slower than the one before (0.7, 0.8, 0.9 seconds), so
            // they drift out of step.
            Tween.RotateLocal(b.GameObject, 6f, 0.6f + 0.1f * n).SetEase(Ease.InOutSine).SetLoopPingPong();
        }
        shop._CottonSprt = candies;

        // Further along the fair: a bunch of balloons on either side, swaying.
        for (int side = 0; side < 2; side++)
        {
            // Side 0 stands at -1400 and side 1 at 1400. Within a bunch the balloons alternate
            // between heights 60 and 130, and the second bunch starts one colour later because of
            // i + side.
            var bunch = Ui("BalloonBunch" + (side + 1), c, new Vector2(side == 0 ? -1400 : 1400, 40), new Vector2(360, 480));
            for (int i = 0; i < 5; i++)
                Picture("Balloon" + (i + 1), bunch.Transform, WorldArt.Balloon(i + side), new Vector2(-120 + i * 60, 60 + (i % 2) * 70), new Vector2(140, 222));
            bunch.AddComponent<CranEffect>();
        }

        // The three bunnies, each in its holder; the tickets land on them.
        var bunnies = new GameObject?[3];
        for (int k = 1; k <= 3; k++)
        {
            // The x values are -230, 0 and 230, and the middle holder sits 40 lower (-260 against
            // -220). The holder carries the position so that the bunny can stay at zero inside it;
            // the hop clip sets the bunny's own height from 0 to 60 and would otherwise pull it
            // off its place.
            var holder = Ui("BunnyHolder_" + k, c, new Vector2(-230 + (k - 1) * 230, -260 + (k % 2) * 40), new Vector2(220, 220));
            var bunny = Picture("Bunny", holder.Transform, PrizeArt.Prize(2, k + 4), Vector2.Zero, new Vector2(220, 220));
            // The name "Ticket" is the path used by the hop clip in BunnyController. The ticket
            // stays hidden until that clip makes it active, so renaming it would leave the bunny
            // hopping without one.
            var ticket = Picture("Ticket", bunny.Transform, WorldArt.Ticket, new Vector2(80, -60), new Vector2(110, 64));
            ticket.GameObject.SetActive(false);
            bunny.GameObject.AddComponent<Animator>().Controller = BunnyController();
            bunnies[k - 1] = bunny.GameObject;
        }
        shop._bunny = bunnies;
        var bunnyHint = Picture("BunnyIndicatore", c, FlowArt.TapHand, new Vector2(0, -60), new Vector2(120, 150));
        Tween.MoveAnchoredY(bunnyHint.GameObject, -30, 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong();

        // The ticket house.
        var shine = Picture("TickethouseShine", c, WorldArt.Shine, new Vector2(560, -10), new Vector2(620, 620));
        // Only the image is switched off; the object stays active and has to be shown again
        // through Enabled, not SetActive.
        shine.Enabled = false;
        // A full turn ends where it began, so restarting for ever shows no jump, and the linear
        // ease keeps the speed even across the seam.
        Tween.RotateLocal(shine.GameObject, 360f, 12f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        var house = PictureButton("TicketBtn", c, WorldArt.TicketHouse, new Vector2(560, -50), new Vector2(380, 460));
        // The house is drawn from the start, but its button ignores taps until it is enabled.
        house.Enabled = false;
        for (int i = 0; i < 4; i++)
        {
            var bulb = Picture("Bulb" + (i + 1), house.Transform, MachineArt.Bulb(true), new Vector2(-120 + i * 80, 95), new Vector2(44, 44));
            bulb.GameObject.AddComponent<Eye_Blinking>();
        }
        house.OnClick.AddListener(tickets, nameof(AnimationManager.OnClickTickHouse));
        var houseHint = Picture("TicketHouseIndicatore1", c, FlowArt.TapHand, new Vector2(400, -230), new Vector2(120, 150));
        houseHint.Enabled = false;
        Tween.MoveAnchoredY(houseHint.GameObject, -200, 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong();
        // Build keeps no reference to this marker or to "BunnyTicket" below, so a search by name
        // is the way left to reach them; check for one before renaming either.
        Ui("BunnyTicketPos", c, new Vector2(560, -40), new Vector2(10, 10));
        var ticketParent = Ui("BunnyTicket", c, Vector2.Zero, new Vector2(10, 10));
        var template = Picture("BunnyTicketPrefeb", c, WorldArt.Ticket, new Vector2(560, -40), new Vector2(120, 70));
        // The template is kept inactive so that it does not show in front of the house.
        template.GameObject.SetActive(false);
        tickets.BunnyTicketPrefeb = template.GameObject;
        // Moved to the end of Content's children because the template was added after it; anything
        // placed under it is then drawn over the house and the bunnies.
        ticketParent.Transform.SetAsLastSibling();

        // Fixed on the screen: play, the big shop, home and the coins.
        var play = PictureButton("btnPlay", root, FlowArt.PlayButton, new Vector2(-190, 190), new Vector2(280, 280), new Vector2(1, 0));
        Tween.Scale(play.GameObject, new Vector3(1.08f, 1.08f, 1), 0.6f).SetEase(Ease.InOutSine).SetLoopPingPong();
        play.OnClick.AddListener(shop, nameof(BunnyShopScene.OnClickPlayBtn));
        shop._PlayBtn = play;
        var big = PictureButton("btnBigShop", root, WorldArt.Cabinet(2), new Vector2(150, 170), new Vector2(170, 226), new Vector2(0, 0));
        big.OnClick.AddListener(shop, nameof(BunnyShopScene.OpenBigShop));
        Tween.RotateLocal(big.GameObject, 5f, 0.8f).SetEase(Ease.InOutSine).SetLoopPingPong();
        // Sign returns an inner element, so the parent is taken to scale the whole board and not
        // just that element. The sign must have a parent here.
        var sign = MachineWorldKit.Sign(root, "Bunny Fair").Transform.Parent!.GameObject;
        var title = sign.AddComponent<TitleSound>();
        title._OpenBoard = MachineWorldKit.Sound(sign.Transform, "OpenBoard", SoundNames.PopUpShow, 0.6f);
        title.titleEnd = MachineWorldKit.Sound(sign.Transform, "TitleEnd", SoundNames.Star, 0.6f);
        // The sign drops in with its sound, and chimes once it has settled.
        sign.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        // With the 0.3 second delay and 0.6 seconds of growing, TitleEnd is called about 0.9
        // seconds in.
        Tween.Scale(sign, 1f, 0.6f).SetEase(Ease.OutBack).SetDelay(0.3f).SetOnComplete(nameof(TitleSound.TitleEnd), sign);
        // The same 0.3 seconds as the tween's delay keeps the sound together with the start of the
        // drop; change both at once.
        title.Invoke(nameof(TitleSound.OpenBoard), 0.3f);
        MachineWorldKit.CoinBalance(root);
        MachineWorldKit.WayBack(root, HomeScreenScene.Name);

        BuildBigShop(root, shop, canvas.GameObject.AddComponent<ClawMachineSelection>());
        BuildCandyViewer(root, shop);
        cam.GameObject.AddComponent<PrepareAhead>().scenes = [LoadingManager.SceneName, ClawMachineSelectionScene.Name];
        BlockAll(root);
    }

    /// <summary>
    /// Builds the machine chooser hidden and leaves it to the shop to show. A card reports its
    /// machine number to the selection, while the close button reports to the shop.
    /// </summary>
    static void BuildBigShop(Transform root, BunnyShopScene shop, ClawMachineSelection selection)
    {
        var big = Stretched("BigShop", root);
        big.AddComponent<Image>().Color = new Color(0.08f, 0.06f, 0.2f, 0.6f);
        var panel = Ui("Panel", big.Transform, new Vector2(0, -20), new Vector2(1760, 820));
        var img = panel.AddComponent<Image>();
        img.Sprite = FlowArt.Panel;
        img.Type = ImageType.Sliced;
        Label(panel.Transform, "Title", "Which machine?", new Vector2(0, 340), new Vector2(900, 100), 66, Ink, outline: false);
        var content = Ui("BScrollContent", panel.Transform, new Vector2(-30, 0), new Vector2(1700, 600));
        for (int m = 2; m <= 5; m++)
        {
            // Machines 2 to 5 land at x = -630, -210, 210 and 630, an even row around the middle.
            var card = ClawMachineSelectionScene.MachineCard(content.Transform, m, new Vector2(-630 + (m - 2) * 420, 30));
            card.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            card.OnClick.AddListener(selection, nameof(ClawMachineSelection.OnClickMachine), m);
        }
        var close = PictureButton("btnCloseBigShop", panel.Transform, FlowArt.RoundButton("back", FlowArt.Pink), new Vector2(800, 340), new Vector2(130, 130));
        close.OnClick.AddListener(shop, nameof(BunnyShopScene.CloseBigShop));
        shop._BigShop = big;
        shop._BScrollContent = content;
        big.SetActive(false);
    }

    /// <summary>
    /// Makes two separate siblings, the dark screen and the viewer above it. They are hidden one by
    /// one, so both have to be switched to open or close the view.
    /// </summary>
    static void BuildCandyViewer(Transform root, BunnyShopScene shop)
    {
        var black = Stretched("BlackScreen", root);
        black.AddComponent<Image>().Color = new Color(0.05f, 0.03f, 0.15f, 0.7f);
        black.SetActive(false);
        shop._BlackScreen = black;
        var viewer = Picture("CottonCandyImg", root, WorldArt.Shine, Vector2.Zero, new Vector2(700, 700));
        var candy = PictureButton("Candy", viewer.Transform, WorldArt.Candy(1), Vector2.Zero, new Vector2(330, 480));
        candy.OnClick.AddListener(shop, nameof(BunnyShopScene.CandyClick));
        var sparkles = Ui("Sparkles", viewer.Transform, Vector2.Zero, new Vector2(600, 600));
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees on a circle of radius 280: i = 0 gives (280, 0) and i = 2
            // gives (0, 280).
            float a = i * MathF.PI / 4;
            Picture("Sparkle" + (i + 1), sparkles.Transform, MachineArt.Sparkle, new Vector2(MathF.Cos(a) * 280, MathF.Sin(a) * 280), new Vector2(70, 70));
        }
        // Turning the parent carries all eight sparkles round together, so none needs a tween of
        // its own.
        Tween.RotateLocal(sparkles, 360f, 4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        sparkles.SetActive(false);
        shop._CottonCandyImg = viewer;
        viewer.GameObject.SetActive(false);
    }

    // The bunnies bob while they wait; once "TakeTicket" is set they hop holding their ticket.
    static AnimatorController BunnyController()
    {
        var c = new AnimatorController("TicketBunny");
        c.AddParameter("TakeTicket", AnimatorControllerParameterType.Bool);
        // The first and last keys are both -4 degrees, so the 1.4 second loop has no visible jump.
        var idle = c.AddState("Idle", new AnimationClip("Wait", loop: true)
            .SetCurve("", AnimatedProperty.Rotation, new Keyframe(0, -4f), new Keyframe(0.7f, 4f), new Keyframe(1.4f, -4f)));
        var happy = c.AddState("Happy", new AnimationClip("Hop", loop: true)
            .SetCurve("", AnimatedProperty.AnchoredY, new Keyframe(0, 0f), new Keyframe(0.25f, 60f), new Keyframe(0.5f, 0f))
            .SetCurve("Ticket", AnimatedProperty.Active, new Keyframe(0, 1f), new Keyframe(0.5f, 1f)));
        c.DefaultState = idle;
        // This is the only transition, so a bunny that has started to hop does not go back to
        // waiting, even if "TakeTicket" is cleared.
        idle.AddTransition(happy).AddCondition(AnimatorConditionMode.If, "TakeTicket");
        return c;
    }
}
