/*
 * Builds the parts laid over the claw machine: the tutorial, the prize shelf, the popups, the coin
 * rewards and the coin entry. Each Build method creates its objects, stores them in the fields of
 * the manager passed in, and connects buttons to that manager's methods by name; showing and
 * hiding is then up to the managers. The tutorial, the coin entry and the falling coins are world
 * sprites layered by sorting order, while the shelf and popups are interface objects layered by
 * sibling order. Small helpers such as Panel, Pointer and Burst make the repeated pieces. The
 * basket must exist before BuildShelf runs.
 */
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Machines;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

public static partial class ClawMachineScene
{
    /// <summary>Where the entry coins can land (world).</summary>
    public static readonly Vector2[] EntryPlaces =
    [
        new(0.6f, 1.6f), new(2.0f, 1.9f), new(3.4f, 1.6f), new(4.8f, 1.9f), new(6.2f, 1.6f),
        new(0.6f, -0.4f), new(2.0f, -0.1f), new(3.4f, -0.4f), new(4.8f, -0.1f), new(6.2f, -0.4f),
    ];

    // ---- Tutorial ----

    static GameObject BuildTutorial(Transform root)
    {
        var t = new GameObject("Toturial");
        t.Transform.SetParent(root, false);
        var black = WorldSprite("black", MachineArt.Dark, new Vector3(1.15f, 0.6f, -2f), TutorialOrder, 40f, t.Transform);
        // The dark sheet is drawn only outside the masks, so each enabled hole below leaves a
        // bright spot on it.
        black.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        // Only the lever's hole is open at the start. The other two are in place but switched off,
        // so the tutorial can move on by enabling them.
        Hole(t.Transform, "LeverMask", LeverAt + new Vector2(0, 0.5f), 2.0f, true);
        Hole(t.Transform, "HandleMask1", GrabAt, 2.0f, false);
        Hole(t.Transform, "BasketMask", new Vector2(7.4f, 2.3f), 2.0f, false);
        Pointer(t.Transform, "Indicatore1", LeverAt + new Vector2(0.9f, 0.2f), true);
        var grabHint = Pointer(t.Transform, "HandleIndicator11", GrabAt + new Vector2(0.9f, -0.3f), true);
        // The grab hint hides only its picture and its object stays active, whereas the basket
        // hint below is inactive as a whole. Showing them takes different switches.
        grabHint.GetComponent<SpriteRenderer>()!.Enabled = false;
        Pointer(t.Transform, "BasketIndicator", new Vector2(7.4f, 1.0f), false);
        return t;
    }

    /// <summary>
    /// Adds one round opening to the dark sheet, centred on the given point and scaled by size.
    /// </summary>
    static void Hole(Transform parent, string name, Vector2 at, float size, bool on)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.Transform.LocalScale = new Vector3(size, size, 1f);
        var mask = go.AddComponent<SpriteMask>();
        mask.Sprite = MachineArt.Hole;
        // Switches the mask component and not the object, so a hole is opened later through
        // Enabled.
        mask.Enabled = on;
    }

    /// <summary>
    /// Makes a hand that bobs 0.25 above its start and back. The tutorial object has no offset of
    /// its own, so the same point serves as the hand's position and as the base of the tween's
    /// goal.
    /// </summary>
    static GameObject Pointer(Transform parent, string name, Vector2 at, bool active)
    {
        var hand = WorldSprite(name, MachineArt.Hand, new Vector3(at, -2f), TutorialOrder + 5, 1f, parent).GameObject;
        Tween.MoveY(hand, at.Y + 0.25f, 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong();
        hand.SetActive(active);
        return hand;
    }

    // ---- Shelf ----

    static void BuildShelf(Transform ui, int machine, ShelveManager shelf)
    {
        var shelfGo = Stretched("Shelf", ui);
        // The dimming image stretches over the whole interface behind the panel and is hidden
        // together with the shelf.
        var dim = shelfGo.AddComponent<Image>();
        dim.Color = new Color(0.08f, 0.06f, 0.2f, 0.6f);
        var panel = Ui("Panel", shelfGo.Transform, new Vector2(0, 0), new Vector2(1300, 700));
        var img = panel.AddComponent<Image>();
        img.Sprite = FlowArt.Panel;
        img.Type = ImageType.Sliced;
        Picture("Basket", panel.Transform, MachineArt.Basket, new Vector2(0, 300), new Vector2(170, 170));
        // Both arrays are indexed from 0 while prizes count from 1, so prize 3 has its place and
        // its count in slot 2.
        var places = new GameObject?[PrizeArt.Kinds];
        var counts = new Text?[PrizeArt.Kinds];
        for (int i = 0; i < PrizeArt.Kinds; i++)
        {
            // Five places to a row: i = 7 gives x = -480 + 2 * 240 = 0 and y = 90 - 260 = -170,
            // the middle of the second row.
            var place = Ui("M" + machine + "_Bunny" + (i + 1), panel.Transform, new Vector2(-480 + (i % 5) * 240, 90 - (i / 5) * 260), new Vector2(200, 220));
            // The picture has to take hits because the button added to it next gets its taps
            // through it.
            var pic = Picture("Pic", place.Transform, PrizeArt.Prize(machine, i + 1), new Vector2(0, 10), new Vector2(190, 190), takesHits: true);
            var b = pic.GameObject.AddComponent<Button>();
            b.TargetGraphic = pic;
            b.OnClick.AddListener(shelf, nameof(ShelveManager.GetBunnyFromShelve), i + 1);
            // The count starts blank; the shelf writes it later through countTexts.
            counts[i] = Label(place.Transform, "Count", "", new Vector2(60, -90), new Vector2(120, 60), 44, Color.White);
            places[i] = place;
        }
        var close = PictureButton("CloseShelf", panel.Transform, FlowArt.RoundButton("back", FlowArt.Orange), new Vector2(600, 300), new Vector2(130, 130));
        close.OnClick.AddListener(shelf, nameof(ShelveManager.CloseShop));
        shelf._ShelveBunny = places;
        shelf.countTexts = counts;
        shelf._ShelfObj = shelfGo;
        shelfGo.SetActive(false);
        // The basket is looked up by name and must already be in the scene with a Button on it. If
        // either is missing, the call on the next line fails with a null reference.
        var basket = GameObject.Find("buket-back")!;
        basket.GetComponent<Button>()!.OnClick.AddListener(shelf, nameof(ShelveManager.OpenShop));
    }

    // ---- Popups ----

    static void BuildPopups(Transform ui, PopUpManager popups, Coin_Update coins)
    {
        var claw = ClawMachineHandlerOf();
        // Panel returns the full-screen object, whose only child so far is the visible panel. The
        // buttons are therefore hung under GetChild(0), so that their positions count from the
        // panel.
        var grabs = Panel(ui, "ClawMovePopUp", MachineArt.ClawCounterIcon, "+2");
        // The "40" is only the text on the button; nothing here ties it to the amount the handler
        // works with, so a new price means checking both.
        var coinBtn = PillButton(grabs.Transform.GetChild(0), "BuyWithCoins", "40", MachineArt.Coin, new Vector2(-170, -140), FlowArt.Yellow);
        coinBtn.OnClick.AddListener(popups, nameof(PopUpManager.GetClawMoveWith40Coin));
        var video = PictureButton("WatchVideo", grabs.Transform.GetChild(0), FlowArt.RoundButton("video", FlowArt.Green), new Vector2(170, -140), new Vector2(170, 170));
        video.OnClick.AddListener(popups, nameof(PopUpManager.WatchVideoForGrabs));
        CloseButton(grabs.Transform.GetChild(0)).OnClick.AddListener(popups, nameof(PopUpManager.ClosePopUp));
        popups._ClawMovePopUp = grabs;

        var shuffles = Panel(ui, "ShufflePopUp", MachineArt.ShuffleIcon(true), "+1");
        var sv = PictureButton("WatchVideo", shuffles.Transform.GetChild(0), FlowArt.RoundButton("video", FlowArt.Green), new Vector2(0, -140), new Vector2(170, 170));
        sv.OnClick.AddListener(popups, nameof(PopUpManager.WatchVideoForShuffle));
        CloseButton(shuffles.Transform.GetChild(0)).OnClick.AddListener(popups, nameof(PopUpManager.ClosePopUp));
        popups._ShufflePopUp = shuffles;

        // The amount shown comes from CoinsForVideo, so the label follows that constant. This
        // popup belongs to the coin updater and not to the popup manager, as its listeners show.
        var offer = Panel(ui, "GetCoinToPlayVideo", MachineArt.Coin, "+" + MachineRewardedVideo.CoinsForVideo);
        var ov = PictureButton("WatchVideo", offer.Transform.GetChild(0), FlowArt.RoundButton("video", FlowArt.Green), new Vector2(0, -140), new Vector2(170, 170));
        ov.OnClick.AddListener(coins, nameof(Coin_Update.WatchVideoForCoins));
        CloseButton(offer.Transform.GetChild(0)).OnClick.AddListener(coins, nameof(Coin_Update.OnClickPopUpDisable));
        coins.GetCoinToPlayVideo = offer;
        _ = claw;

        // The watch-video callers sit outside the popups, so a popup that closes does not stop the reward reaching them.
        var callers = Ui("VideoCallers", ui, Vector2.Zero, Vector2.Zero);
        // Each reward has its own caller and its own payer on one object, so a finished video pays
        // only the kind it was asked for. The object's name comes from CallerName, which a search
        // for it should use as well.
        foreach (var reward in new[] { MachineRewardedVideo.Reward.Grabs, MachineRewardedVideo.Reward.Shuffle, MachineRewardedVideo.Reward.Coins })
        {
            var go = Ui(MachineRewardedVideo.CallerName(reward), callers.Transform, Vector2.Zero, Vector2.Zero);
            var caller = go.AddComponent<Sudzmo.Game.Ads.RewardVideoAdCaller_CB>();
            var pay = go.AddComponent<MachineVideoReward>();
            pay.reward = reward;
            // Success and failure both go to the payer on the same object, which already knows its
            // reward.
            caller.OnWatchVideoSuccess.AddListener(pay, nameof(MachineVideoReward.Paid));
            caller.OnWatchVideoFailed.AddListener(pay, nameof(MachineVideoReward.NotPaid));
        }
        // The answers float above the popups.
        coins.notEnoughCoins?.Transform.SetAsLastSibling();
        // Moved last, so it ends up above the coin message if the two share a parent. A missing
        // message is simply skipped.
        coins.noVideo?.Transform.SetAsLastSibling();
    }

    static ClawMachineHandler? ClawMachineHandlerOf() => GameObject.FindObjectOfType<ClawMachineHandler>();

    /// <summary>
    /// Makes a hidden popup: a full-screen veil with one panel holding an icon and an amount. It
    /// returns the veil, so callers show the whole popup with it and reach the panel as child 0; a
    /// child added before the panel would break that.
    /// </summary>
    static GameObject Panel(Transform ui, string name, Sprite icon, string amount)
    {
        var go = Stretched(name, ui);
        go.AddComponent<Image>().Color = new Color(0.08f, 0.06f, 0.2f, 0.55f);
        var panel = Ui("Panel", go.Transform, Vector2.Zero, new Vector2(760, 560));
        var img = panel.AddComponent<Image>();
        img.Sprite = FlowArt.Panel;
        img.Type = ImageType.Sliced;
        Picture("Icon", panel.Transform, icon, new Vector2(-90, 110), new Vector2(200, 200));
        Label(panel.Transform, "Amount", amount, new Vector2(110, 110), new Vector2(220, 160), 110, ToColor(FlowArt.Green));
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Returns the button without a listener, because each popup closes through its own manager;
    /// the caller has to add one.
    /// </summary>
    static Button CloseButton(Transform panel) =>
        PictureButton("Close", panel, FlowArt.RoundButton("back", FlowArt.Orange), new Vector2(330, 230), new Vector2(120, 120));

    static Button PillButton(Transform parent, string name, string text, Sprite icon, Vector2 at, SKColor color)
    {
        var b = PictureButton(name, parent, FlowArt.Pill(color), at, new Vector2(300, 150));
        // Sliced drawing keeps the pill's rounded ends in shape when it is stretched to 300 by
        // 150.
        b.GetComponent<Image>()!.Type = ImageType.Sliced;
        Picture("Icon", b.Transform, icon, new Vector2(-80, 0), new Vector2(100, 100));
        Label(b.Transform, "Text", text, new Vector2(40, 0), new Vector2(160, 120), 80, Color.White);
        return b;
    }

    // ---- Coin rewards ----

    static void BuildCoinRewards(Transform root, Transform ui, CoinHandler coins, PopUpManager popups, Transform coinBar)
    {
        coins._CoinBar = coinBar;
        coins._CoinPrefeb = GameEngine.Current!.Scenes.BuildTemplate(() =>
        {
            var flying = new GameObject("FlyingCoin");
            var fsr = flying.AddComponent<SpriteRenderer>();
            fsr.Sprite = MachineArt.Coin;
            // The reward layers stack upwards from RewardOrder: veil 0, "WellDone" 1, shower coins
            // 10, flying coins 20, sparkles 30. A new sprite needs a number that fits between
            // them.
            fsr.SortingOrder = RewardOrder + 20;
            flying.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            return flying;
        });

        var reward = new GameObject("RewardedPopup");
        reward.Transform.SetParent(root, false);
        reward.Transform.LocalPosition = new Vector3(1.15f, 0.6f, -3f);
        var veil = WorldSprite("Veil", MachineArt.Veil, Vector3.Zero, RewardOrder, 40f, reward.Transform).GameObject;
        // The box gives the veil something for pointers to hit, and the sink next to it receives
        // them. Its size is in the veil's own units, so it grows with the veil's scale.
        veil.AddComponent<BoxCollider3D>().Size = new Vector3(1f, 1f, 1f);
        veil.AddComponent<PointerSink>();
        // Goes in front of the veil in the child list. With the veil moved to index 2 further
        // down, the order ends as "WellDone", "CoinArea", "Veil"; keep it for code that reads
        // children by index. What is drawn on top depends on the sorting order instead.
        WorldSprite("WellDone", MachineArt.WellDone, new Vector3(0f, 2.2f, 0f), RewardOrder + 1, 0.8f, veil.Transform.Parent).Transform.SetSiblingIndex(0);
        var area = new GameObject("CoinArea");
        area.Transform.SetParent(reward.Transform, false);
        veil.Transform.SetSiblingIndex(2);
        var places = new Transform?[10];
        for (int i = 0; i < 10; i++)
        {
            var at = new GameObject("CoinPos" + i);
            at.Transform.SetParent(area.Transform, false);
            // Two rows of five, 2.1 apart: i = 7 gives x = -4.2 + 2 * 2.1 = 0 and y = -2.6.
            at.Transform.LocalPosition = new Vector3(-4.2f + (i % 5) * 2.1f, i < 5 ? -0.6f : -2.6f, 0f);
            places[i] = at.Transform;
        }
        coins._LevelCompleteCoinPos = places;
        // Holds each index of the ten places once. It must match the length of the places array,
        // or an index would point past its end or a place would be left out.
        coins._PositionIndexHolder = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];
        coins._LevelCompleteParent = area;

        coins._LevelCompleteCoinPrefeb = GameEngine.Current!.Scenes.BuildTemplate(() => ShowerCoin());
        // Hidden only after its children are built; the popup manager gets it to show when the
        // reward is due.
        reward.SetActive(false);
        popups._RewardedPopup = reward;
        BuildCounter(ui, coins, popups);
    }

    /// <summary>
    /// Builds one coin of the reward shower, used as the function behind the template above.
    /// </summary>
    static GameObject ShowerCoin()
    {
        var showerCoin = new GameObject("ShowerCoin");
        var ssr = showerCoin.AddComponent<SpriteRenderer>();
        ssr.Sprite = MachineArt.Coin;
        ssr.SortingOrder = RewardOrder + 10;
        showerCoin.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var sbox = showerCoin.AddComponent<BoxCollider3D>();
        // The box is three units deep though the coin is flat, so it can still be hit when coins
        // differ a little in depth.
        sbox.Size = new Vector3(1f, 1f, 3f);
        showerCoin.AddComponent<CoinMethod>()._CoinTrun = MachineArt.CoinEdge;
        Burst(showerCoin.Transform, "Pop", 16);
        return showerCoin;
    }

    static void BuildCounter(Transform ui, CoinHandler coins, PopUpManager popups)
    {
        // The counter popup (interface): the earned coins count up, then the next button grows in.
        var counter = Stretched("RewardedCounter_Popup", ui);
        var panel = Ui("Panel", counter.Transform, new Vector2(0, -60), new Vector2(760, 520));
        var img = panel.AddComponent<Image>();
        img.Sprite = FlowArt.Panel;
        img.Type = ImageType.Sliced;
        Picture("Coin", panel.Transform, MachineArt.Coin, new Vector2(-150, 60), new Vector2(200, 200));
        // The label is handed to the coin handler, which can then rewrite the "0" as the coins are
        // counted.
        coins._EarnCoinText = Label(panel.Transform, "EarnCoinText", "0", new Vector2(120, 60), new Vector2(320, 200), 150, ToColor(FlowArt.Orange));
        var next = PictureButton("NextBtn", panel.Transform, FlowArt.RoundButton("next", FlowArt.Green), new Vector2(0, -170), new Vector2(170, 170));
        next.OnClick.AddListener(popups, nameof(PopUpManager.OnClickNextBtn));
        // Zero width and height make the button invisible while it stays active. The coin handler
        // gets it in the next line to bring it up to size.
        next.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        coins._NextBtn = next.GameObject;
        counter.SetActive(false);
        popups._RewardedCounter_Popup = counter;
    }

    /// <summary>
    /// Makes a one-shot puff of sparkles that is ready but silent: it does not start by itself or
    /// repeat, so something has to play it.
    /// </summary>
    static ParticleSystem Burst(Transform parent, string name, int count)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = MachineArt.Sparkle;
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.6f;
        // With no steady rate, the single burst at time 0 is the only source, so exactly count
        // sparkles appear at once.
        ps.RateOverTime = 0f;
        ps.Bursts = [new ParticleBurst(0f, count)];
        ps.StartLifetime = new MinMaxFloat(0.4f, 0.8f);
        ps.StartSpeed = new MinMaxFloat(1.5f, 3.5f);
        ps.StartSize = new MinMaxFloat(0.15f, 0.35f);
        ps.StartColor = new Color(1f, 0.95f, 0.5f, 1f);
        ps.Shape = ParticleShape.Circle;
        ps.Radius = 0.2f;
        ps.GravityModifier = 0.3f;
        ps.SortingOrder = RewardOrder + 30;
        // Sparkles live in world space, so they stay where they appeared while the coin that
        // carries the system moves on.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    // ---- Coin entry ----

    static void BuildCoinEntry(Transform root, int machine, GamePlayManager gm, Transform coinBar)
    {
        var holder = new GameObject("CoinEntry");
        holder.Transform.SetParent(root, false);
        var popup = new GameObject("GameStartPopUp");
        popup.Transform.SetParent(holder.Transform, false);
        // The entry layers count up from EntryOrder: veil 0, slot machine 1, glow 2, coin 3, arrow
        // and hands 6. The coin can slip behind the machine because CoinMethod is given the lower
        // number as its slotOrder.
        var veil = WorldSprite("Veil", MachineArt.Veil, new Vector3(1.15f, 0.6f, 0f), EntryOrder, 40f, popup.Transform).GameObject;
        veil.AddComponent<BoxCollider3D>().Size = new Vector3(1f, 1f, 0.5f);
        veil.AddComponent<PointerSink>();
        WorldSprite("SlotMachine", MachineArt.SlotMachine(machine), new Vector3(-4.9f, 0.0f, 0f), EntryOrder + 1, 1f, popup.Transform);
        var arrow = WorldSprite("StartCoinMachine", MachineArt.ArrowHint, new Vector3(-2.7f, -0.33f, 0f), EntryOrder + 6, 1f, popup.Transform).GameObject;
        // The arrow swings between x = -2.7 and -2.4. Its goal is an absolute position, so moving
        // the arrow means changing this number too; the same goes for the hand's -1.05.
        Tween.MoveX(arrow, -2.4f, 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong();
        var hand = WorldSprite("Down_Hand", MachineArt.Hand, new Vector3(-3.3f, -1.3f, 0f), EntryOrder + 6, 1f, popup.Transform).GameObject;
        Tween.MoveY(hand, -1.05f, 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong();
        // A glow that pulses round the slot's mouth, to say "coins go here".
        var glow = WorldSprite("SlotGlow", MachineArt.SlotGlow, new Vector3(-3.75f, -0.33f, 0f), EntryOrder + 2, 1f, popup.Transform).GameObject;
        Tween.Scale(glow, 1.15f, 0.6f).SetEase(Ease.InOutSine).SetLoopPingPong();
        var slot = new GameObject("CoinTrigger");
        slot.Transform.SetParent(popup.Transform, false);
        slot.Transform.LocalPosition = new Vector3(-3.9f, -0.33f, 0f);
        var trigger = slot.AddComponent<BoxCollider3D>();
        // Ten units deep, so a coin is caught in the slot even if its depth differs from the
        // slot's by a few units.
        trigger.Size = new Vector3(1.1f, 1.4f, 10f);
        // As a trigger the slot reports the coin's touch without pushing it away.
        trigger.IsTrigger = true;

        var places = new Transform?[EntryPlaces.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var at = new GameObject("CoinPlace" + i);
            at.Transform.SetParent(popup.Transform, false);
            // The holder and the popup have no offset, so the points in EntryPlaces can be used
            // unchanged as local positions.
            at.Transform.LocalPosition = new Vector3(EntryPlaces[i], 0f);
            places[i] = at.Transform;
        }

        var cash = popup.AddComponent<GameStartCash>();
        cash._CoinPrefeb = GameEngine.Current!.Scenes.BuildTemplate(EntryCoin);
        cash._GeneratePos = places;
        cash._CoinBar = coinBar;
        // The popup is handed over still active, unlike the reward popups, which are switched off
        // once built.
        gm._GameStartPopUp = popup;
    }

    // The entry coin: child 0 the coin itself (box, drag, insertion), child 1 the hand hint.
    static GameObject EntryCoin()
    {
        var coin = new GameObject("EntryCoin");
        var face = new GameObject("Coin");
        // The face is attached before the hint is made, which gives them the child numbers 0 and
        // 1; swapping the steps would swap the numbers.
        face.Transform.SetParent(coin.Transform, false);
        var fsr = face.AddComponent<SpriteRenderer>();
        fsr.Sprite = MachineArt.BigCoin;
        fsr.SortingOrder = EntryOrder + 3;
        var box = face.AddComponent<BoxCollider3D>();
        box.Size = new Vector3(1.8f, 1.8f, 1f);
        // The coin cannot be touched, nor reach the slot's trigger, until its box is enabled.
        box.Enabled = false;
        var method = face.AddComponent<CoinMethod>();
        method._CoinTrun = MachineArt.BigCoinEdge;
        // In the slot the coin slides behind the machine's front.
        method.slotOrder = EntryOrder;
        Burst(face.Transform, "Sparkle", 14);
        var tip = WorldSprite("Hint", MachineArt.Hand, new Vector3(0.7f, -1.1f, 0f), EntryOrder + 6, 1.8f, coin.Transform);
        // Only the hand's picture is off; the object stays active, so the hint is shown through
        // the renderer.
        tip.Enabled = false;
        return coin;
    }
}
