/*
 * Assembles the shop where machines 2, 3 and 4 are sold, and leaves the buying and opening to two
 * behaviours on the camera: MachineShop for the cards and the unlock question, ShelveManager for
 * the bunny shelf. Build sets the prices first, creates the cards from them, and then stores the
 * created objects in the behaviours' fields. Several of those fields are arrays whose order
 * carries meaning, so cards, texts and pictures must stay in the order toy, gift, candy. The
 * question and the shelf are built complete but inactive, and button listeners lead to the methods
 * that handle them.
 */
using System.Globalization;
using System.Numerics;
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
/// "ShopScene", the machine shop: the toy, gift and candy machines slide in, each locked with a
/// padlock and its coin price until it is bought; a bought machine opens at a tap. The basket
/// opens the bunny shelf, one place per bunny kind with its count.
/// </summary>
public static class MachineShopScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "ShopScene";

    /// <summary>Coin prices of the toy, gift and candy machines.</summary>
    public const int ToyPrice = 100, GiftPrice = 200, CandyPrice = 300;

    /// <summary>The bunny machine whose prizes the shelf keeps.</summary>
    public const int ShelfMachine = 2;

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build) { Prepare = Prepare };

    /// <summary>Paints the screen's pictures ahead.</summary>
    public static void Prepare()
    {
        // Covers the pieces shared with the other machine screens, among them the panel, the
        // basket and the orange back button; the lines below add what this screen needs besides.
        MachineWorldKit.PrepareArt();
        for (int m = 2; m <= 4; m++) _ = WorldArt.Cabinet(m);
        _ = WorldArt.CoinPill;
        _ = WorldArt.ShopSign;
        _ = WorldArt.ShelfBoard;
        _ = MachineArt.Room(2);
        _ = FlowArt.Padlock;
        _ = FlowArt.Pill(FlowArt.Green);
        _ = FlowArt.RoundButton("back", FlowArt.Pink);
        // Prize 1 of each machine is the sample shown in the unlock question, while the next loop
        // paints every kind of the shelf's machine. Prize kinds count from 1, hence the inclusive
        // upper bound.
        for (int m = 2; m <= 4; m++) _ = PrizeArt.Prize(m, 1);
        for (int k = 1; k <= PrizeArt.Kinds; k++) _ = PrizeArt.Prize(ShelfMachine, k);
    }

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        var cam = MainCamera("#2A1F4A");
        var canvas = Canvas();
        var root = canvas.Transform;
        Backdrop("Backdrop", root, MachineArt.Room(2));
        MachineWorldKit.Sign(root, "Machine Shop");
        // Created before the cards because the loop below asks it for each price; the three totals
        // are therefore set first.
        var shop = cam.GameObject.AddComponent<MachineShop>();
        shop._ToyMachineTotalCoin = ToyPrice;
        shop._GiftMachineTotalCoin = GiftPrice;
        shop._CandyMachineTotalCoin = CandyPrice;

        // The list: a scroll view whose content slides in from the right.
        var scrollGo = Ui("Scroll", root, new Vector2(0, -60), new Vector2(1920, 720));
        var scroll = scrollGo.AddComponent<ScrollRect>();
        var viewport = Stretched("Viewport", scrollGo.Transform);
        // Starts 1920 units to the right, exactly the width of the scroll area, so the cards begin
        // outside it. MachineShop gets this object as _ScrollContent.
        var content = Stretched("Content", viewport.Transform);
        ((RectTransform)content.Transform).AnchoredPosition = new Vector2(1920, 0);
        scroll.Content = (RectTransform)content.Transform;
        scroll.Viewport = (RectTransform)viewport.Transform;
        scroll.Vertical = false;
        // The component is switched off after its content and viewport are set, so it does not
        // scroll the list itself.
        scroll.Enabled = false;
        shop._ScrollContent = content;

        var machines = new Button[3];
        var texts = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Turns the loop index into the machine number: 0, 1, 2 become 2, 3, 4. The cards' x
            // positions are -540, 0 and 540.
            int m = i + 2;
            var card = ClawMachineSelectionScene.MachineCard(content.Transform, m, new Vector2(-540 + i * 540, 70));
            // Child 0 of a machine button is its lock: the padlock with the price under it.
            var lockGo = Ui("Lock" + (i + 1), card.Transform, new Vector2(0, 0), new Vector2(360, 480));
            // A new child is added at the end, after whatever the card already holds, so the lock
            // has to be moved to the front explicitly. The "State" label is created later and goes
            // to the end, which leaves index 0 to the lock.
            lockGo.Transform.SetSiblingIndex(0);
            var padlock = Picture("Padlock", lockGo.Transform, FlowArt.Padlock, new Vector2(130, -60), new Vector2(150, 178));
            // The swing time grows with the index, 0.5, 0.6 and 0.7 s, so the padlocks do not rock
            // in step.
            Tween.RotateLocal(padlock.GameObject, 6f, 0.5f + 0.1f * i).SetEase(Ease.InOutSine).SetLoopPingPong();
            var price = Picture("Price", lockGo.Transform, WorldArt.CoinPill, new Vector2(0, -150), new Vector2(260, 96));
            Label(price.Transform, "Text", shop.Price(m).ToString(CultureInfo.InvariantCulture), new Vector2(36, 2), new Vector2(170, 80), 52, Color.White);
            var state = Label(card.Transform, "State", "Tap to unlock", new Vector2(0, -350), new Vector2(420, 70), 44, Color.Hex("#FFE47A"));
            texts[i] = state.GameObject;
            // The listener passes the machine number (2 to 4), not the index into the arrays below
            // (0 to 2).
            card.OnClick.AddListener(shop, nameof(MachineShop.OnClickMachine), m);
            machines[i] = card;
        }
        // Index 0 is the toy machine, 1 the gift machine and 2 the candy machine; the three text
        // fields below follow the same order.
        shop._LockMachine = [machines[0].GameObject, machines[1].GameObject, machines[2].GameObject];
        shop._PopUpToy_BtnText = texts[0];
        shop._PopUpGift_BtnText = texts[1];
        shop._CandyGift_BtnText = texts[2];

        var basket = PictureButton("btnBasket", root, MachineArt.Basket, new Vector2(-130, 130), new Vector2(180, 180), new Vector2(1, 0));
        Tween.RotateLocal(basket.GameObject, 5f, 0.7f).SetEase(Ease.InOutSine).SetLoopPingPong();
        MachineWorldKit.CoinBalance(root);
        // With home set to false the button shows the back arrow and is named "btnBack", though it
        // is stored in a field called _HomeBtn. It leads to the machine selection.
        var home = MachineWorldKit.WayBack(root, ClawMachineSelectionScene.Name, home: false);
        shop._HomeBtn = home.GameObject;
        // The two arrays are laid out differently: here slot 1 is null and the machines start at
        // index 2, while in the next array they start at index 1. Code that reads this one has to
        // allow for the empty slot.
        shop._CloseBtnForOpenShop = [basket, null, machines[0], machines[1], machines[2]];
        shop._CloseBtnForAskPopUp = [basket, machines[0], machines[1], machines[2]];

        BuildAskPopup(root, shop);
        // The shelf is built after the basket because BuildShelf connects the basket's click to
        // this manager.
        var shelf = cam.GameObject.AddComponent<ShelveManager>();
        BuildShelf(root, shelf, basket);
        // These are the scenes of the three machines on sale, in the same order as the cards; the
        // names must equal those scenes' Name constants.
        cam.GameObject.AddComponent<PrepareAhead>().scenes = ["Machine2", "Machine3", "Machine4"];
        // Comes last, so the blocker follows the question and the shelf among the root's children.
        BlockAll(root);
    }

    /// <summary>
    /// Builds one question that serves all three machines: it starts with the toy machine's
    /// pictures, and MachineShop receives the picture objects, the price pill and the refusal text
    /// so that it can change them for the machine asked about.
    /// </summary>
    static void BuildAskPopup(Transform root, MachineShop shop)
    {
        var ask = Stretched("AskPopUp", root);
        var veil = ask.AddComponent<Image>();
        veil.Color = new Color(0.08f, 0.06f, 0.2f, 0.55f);
        var body = Ui("Body", ask.Transform, Vector2.Zero, new Vector2(900, 640));
        var panel = body.AddComponent<Image>();
        panel.Sprite = FlowArt.Panel;
        panel.Type = ImageType.Sliced;
        Label(body.Transform, "Title", "Unlock this machine?", new Vector2(0, 250), new Vector2(840, 100), 62, Ink, outline: false);
        var pic = Picture("Machine", body.Transform, WorldArt.Cabinet(2), new Vector2(-220, 10), new Vector2(270, 360));
        shop.askPicture = pic;
        // A child of the cabinet picture, so its position is relative to the cabinet and it moves
        // along with it.
        shop.askPrize = Picture("Prize", pic.Transform, PrizeArt.Prize(2, 1), new Vector2(0, 15), new Vector2(128, 128));
        // Both picture arrays are indexed by machine number minus 2, so machine 3 uses index 1.
        // They must keep equal length and order, or a cabinet would appear with another machine's
        // prize.
        shop.prizePictures = [PrizeArt.Prize(2, 1), PrizeArt.Prize(3, 1), PrizeArt.Prize(4, 1)];
        shop.machinePictures = [WorldArt.Cabinet(2), WorldArt.Cabinet(3), WorldArt.Cabinet(4)];
        var price = Picture("CoinText", body.Transform, WorldArt.CoinPill, new Vector2(170, 90), new Vector2(300, 110));
        Label(price.Transform, "Text", "0", new Vector2(40, 2), new Vector2(190, 90), 60, Color.White);
        // The field holds the pill, not the label; the text to change is on its child "Text".
        shop._PopUpCoinText = price.GameObject;
        // The next line needs the button's target graphic to be an Image and throws if it is
        // missing. Slicing lets the pill take this size without distorting its ends.
        var unlock = PictureButton("btnUnlock", body.Transform, FlowArt.Pill(FlowArt.Green), new Vector2(170, -70), new Vector2(340, 130));
        ((Image)unlock.TargetGraphic!).Type = ImageType.Sliced;
        Label(unlock.Transform, "Text", "Unlock", new Vector2(0, 4), new Vector2(300, 100), 62, Color.White);
        unlock.OnClick.AddListener(shop, nameof(MachineShop.OnClick_UnlockByCoin));
        // Empty and hidden at first; MachineShop holds the label and supplies the wording.
        var refusal = Label(body.Transform, "NotEnough", "", new Vector2(170, -190), new Vector2(460, 80), 48, Color.Hex("#FF4D5E"));
        refusal.GameObject.SetActive(false);
        shop.refusal = refusal;
        var close = PictureButton("btnClose", body.Transform, FlowArt.RoundButton("back", FlowArt.Pink), new Vector2(400, 270), new Vector2(120, 120));
        close.OnClick.AddListener(shop, nameof(MachineShop.CloseShopBtn));
        shop._AskPopUp = ask;
        // Hidden only after the references and listeners are in place, so it is complete when
        // first shown.
        ask.SetActive(false);
    }

    /// <summary>
    /// Lays out one place per kind and gives ShelveManager two parallel arrays, places and counts,
    /// in which index i stands for kind i + 1. The close button and the basket are connected to the
    /// manager's CloseShop and OpenShop.
    /// </summary>
    static void BuildShelf(Transform root, ShelveManager shelf, Button basket)
    {
        var shelfGo = Stretched("Shelf", root);
        shelfGo.AddComponent<Image>().Color = new Color(0.08f, 0.06f, 0.2f, 0.6f);
        var panel = Ui("Panel", shelfGo.Transform, Vector2.Zero, new Vector2(1400, 760));
        var img = panel.AddComponent<Image>();
        img.Sprite = FlowArt.Panel;
        img.Type = ImageType.Sliced;
        Label(panel.Transform, "Title", "My bunnies", new Vector2(0, 320), new Vector2(800, 100), 66, Ink, outline: false);
        var places = new GameObject?[PrizeArt.Kinds];
        var counts = new Text?[PrizeArt.Kinds];
        // Two boards, at y 60 and -210. Together with five places to a row this gives room for ten
        // kinds; more would start a third row without a board.
        for (int row = 0; row < 2; row++) Picture("Board" + (row + 1), panel.Transform, WorldArt.ShelfBoard, new Vector2(0, 60 - row * 270), new Vector2(1260, 60));
        for (int i = 0; i < PrizeArt.Kinds; i++)
        {
            // The remainder by 5 gives the column and the quotient the row. For i = 7 that is
            // column 2 and row 1, so x is 0 and y is -100, and the name is "M2_Bunny8". A place is
            // 220 high and its centre lies 110 above its board's centre, so its lower edge meets
            // the board.
            var place = Ui("M" + ShelfMachine + "_Bunny" + (i + 1), panel.Transform, new Vector2(-500 + (i % 5) * 250, 170 - (i / 5) * 270), new Vector2(210, 220));
            Picture("Pic", place.Transform, PrizeArt.Prize(ShelfMachine, i + 1), Vector2.Zero, new Vector2(190, 190));
            // Left empty here; the manager receives the labels through countTexts.
            counts[i] = Label(place.Transform, "Count", "", new Vector2(70, -70), new Vector2(140, 64), 48, Color.White);
            places[i] = place;
        }
        var close = PictureButton("CloseShelf", panel.Transform, FlowArt.RoundButton("back", FlowArt.Orange), new Vector2(620, 300), new Vector2(130, 130));
        close.OnClick.AddListener(shelf, nameof(ShelveManager.CloseShop));
        shelf._ShelveBunny = places;
        shelf.countTexts = counts;
        shelf._ShelfObj = shelfGo;
        // The shelf starts closed, and the basket's listener below is what opens it.
        shelfGo.SetActive(false);
        basket.OnClick.AddListener(shelf, nameof(ShelveManager.OpenShop));
    }
}
