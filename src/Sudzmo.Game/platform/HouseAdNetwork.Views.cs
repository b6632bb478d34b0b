/*
 * Builds and runs the views behind the house ads: a canvas with the full-screen card and the
 * rewarded clip, and a second canvas with three banner strips. BuildCanvas creates the objects
 * under fixed names, and BindViews later finds them by those names and wires the close buttons, so
 * it must run before an ad is shown. The session field says which full-screen ad is up and lets
 * one run at a time. ShowCard starts it, AdvanceCard plays the clip and grants the reward, and
 * CloseCard ends it and runs the close callback.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Art;
using Sudzmo.Game.Scenes;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Platform;

public sealed partial class HouseAdNetwork
{
    /// <summary>Seconds the rewarded clip plays before its reward is granted.</summary>
    public const float ClipSeconds = 5f;

    /// <summary>What the full-screen card shows.</summary>
    public enum CardKind { None, Interstitial, Rewarded, AppOpen }

    /// <summary>The interstitial topics, in turn: picture, title, line.</summary>
    static readonly (Func<Sprite> Picture, string Title, string Line)[] topics =
    [
        (() => AdArt.ClawTopic, "Claw machines!", "Steer the claw and catch a cuddly prize."),
        (() => AdArt.GiftTopic, "Daily reward", "Come back every day for a star gift!"),
        (() => AdArt.CarTopic, "New cars to wash", "Earn stars and unlock a shiny new car."),
    ];

    /// <summary>
    /// Kept as a function, like the topic pictures, so the sprite is fetched when the card is about
    /// to show and not when the class loads.
    /// </summary>
    static readonly Func<Sprite> welcomePicture = () => FlowArt.Mascot(2);

    /// <summary>
    /// Ready-made texts for the ring, indexed by the seconds left. The index is clamped to this
    /// array, so a longer ClipSeconds needs more entries: at 8 seconds the ring would stand on "5"
    /// for the first three.
    /// </summary>
    static readonly string[] countdown = ["0", "1", "2", "3", "4", "5"];

    /// <summary>
    /// These views are null until BindViews has found them.
    /// </summary>
    [NonSerialized] public GameObject? card, video, networkBanner, mediationBanner, bigBanner, bannerCanvas;
    [NonSerialized] Image? cardPicture, mud, ringFill, mediationBannerBack;
    [NonSerialized] Text? cardTitle, cardLine, ringNumber;
    [NonSerialized] RectTransform? mascot, sponge;
    [NonSerialized] readonly RectTransform?[] clipBubbles = new RectTransform?[6];
    /// <summary>
    /// None means that no full-screen ad is up; any other value makes ShowCard refuse a new one.
    /// </summary>
    [NonSerialized] CardKind session;
    [NonSerialized] float clipTime;
    /// <summary>
    /// shownNumber is the countdown number last written to the ring, and topicTurn counts the
    /// interstitials shown so that the topics take turns.
    /// </summary>
    [NonSerialized] int shownNumber, topicTurn;
    /// <summary>
    /// Callbacks of the ad now on screen. They are cleared before they are run, so neither can run
    /// twice for one ad.
    /// </summary>
    [NonSerialized] Action? onEarned, onClosed;

    /// <summary>What the full-screen card shows now.</summary>
    public CardKind Showing => session;

    /// <summary>Seconds the rewarded clip has played.</summary>
    public float ClipTime => clipTime;

    /// <summary>The interstitial topic title on the card now (or the welcome title), or null.</summary>
    public string? CardTitle => session is CardKind.Interstitial or CardKind.AppOpen ? cardTitle?.Content : null;

    /// <summary>The canvas of the banners, under every scene's interface.</summary>
    public const string BannerCanvasName = "HouseAdBanners";

    /// <summary>
    /// Creates the views switched off and stores nothing, as it is static. The object names are a
    /// contract with BindViews: rename one here and it must change there too.
    /// </summary>
    static (GameObject cards, GameObject banners) BuildCanvas()
    {
        // Above the curtain (900) and below the toast (1100), so a full-screen ad covers every scene.
        var canvas = SceneKit.Canvas(ObjectName, sortingOrder: 1000);
        // NOTE: banners sit under the scene's interface: a strip must never hide a wash tool, a
        // star or a button from a child, so the game's controls draw over it.
        var bannerCanvas = SceneKit.Canvas(BannerCanvasName, sortingOrder: -100);
        var root = canvas.Transform;
        var strips = bannerCanvas.Transform;

        var net = BannerStrip(strips, "NetworkBanner", "Wash, race and play in Sudzmo!");
        var med = BannerStrip(strips, "MediationBanner", "Sudzmo car wash: bubbles for everyone!");
        var back = Stretched("Back", med.Transform).AddComponent<Image>();
        // Back is added after the mascot, star and line, so it is moved to the first place among
        // them to lie behind and not cover them.
        back.Transform.SetSiblingIndex(0);
        back.Color = new Color(0, 0, 0, 1);
        back.RaycastTarget = false;
        SetStripPosition(med, AdPosition.Top);

        var big = Ui("BigBanner", strips, Vector2.Zero, new Vector2(600, 500));
        var bigBg = big.AddComponent<Image>();
        bigBg.Sprite = FlowArt.Panel;
        bigBg.Type = ImageType.Sliced;
        bigBg.RaycastTarget = false;
        Picture("Picture", big.Transform, AdArt.ClawTopic, new Vector2(0, 40), new Vector2(300, 343));
        Label(big.Transform, "Line", "Try the claw machines!", new Vector2(0, -190), new Vector2(560, 70), 44, Color.Hex("#FF4F9A"));
        big.SetActive(false);

        BuildCard(root);
        BuildVideo(root);
        return (canvas.GameObject, bannerCanvas.GameObject);
    }

    /// <summary>
    /// Builds one strip, centred and hidden; ShowStrip gives it its place before it is used.
    /// </summary>
    static GameObject BannerStrip(Transform root, string name, string line)
    {
        var strip = Ui(name, root, Vector2.Zero, new Vector2(1280, 110));
        var bg = strip.AddComponent<Image>();
        bg.Sprite = AdArt.Strip;
        bg.Type = ImageType.Sliced;
        // A child taps straight through a banner: it opens nothing.
        bg.RaycastTarget = false;
        Picture("Mascot", strip.Transform, FlowArt.Mascot(1), new Vector2(-560, 0), new Vector2(90, 100));
        Picture("Star", strip.Transform, FlowArt.StarIcon, new Vector2(560, 0), new Vector2(80, 80));
        Label(strip.Transform, "Line", line, new Vector2(0, 0), new Vector2(1000, 90), 46, Color.White);
        strip.SetActive(false);
        return strip;
    }

    /// <summary>
    /// Anchors the strip to the middle of the top or bottom edge, or to the centre for any other
    /// position. With a centred pivot, a strip 110 high placed 62 from the edge leaves a gap of 62
    /// - 55 = 7.
    /// </summary>
    static void SetStripPosition(GameObject strip, AdPosition position)
    {
        var rt = (RectTransform)strip.Transform;
        (rt.AnchorMin, rt.AnchorMax, rt.AnchoredPosition) = position switch
        {
            AdPosition.Top => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -62)),
            AdPosition.Bottom => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 62)),
            _ => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero),
        };
    }

    /// <summary>
    /// The title and line start empty and the picture is a stand-by: ShowCard fills in all three
    /// before the card is switched on.
    /// </summary>
    static void BuildCard(Transform root)
    {
        var card = Stretched("Card", root);
        var dim = card.AddComponent<Image>();
        dim.Color = new Color(0.11f, 0.17f, 0.33f, 0.6f);
        var panel = Ui("Panel", card.Transform, new Vector2(0, -10), new Vector2(1560, 880));
        var frame = panel.AddComponent<Image>();
        frame.Sprite = FlowArt.Panel;
        frame.Type = ImageType.Sliced;
        var inner = Ui("Backdrop", panel.Transform, Vector2.Zero, new Vector2(1480, 800));
        inner.AddComponent<Image>().Sprite = AdArt.CardBackdrop;
        Picture("Picture", panel.Transform, AdArt.ClawTopic, new Vector2(-420, -20), new Vector2(480, 549));
        Label(panel.Transform, "Badge", "Sudzmo", new Vector2(-560, 350), new Vector2(400, 70), 44, Color.Hex("#2F8CFF"));
        Label(panel.Transform, "Title", "", new Vector2(260, 120), new Vector2(900, 150), 100, Color.Hex("#FF4F9A"));
        var line = Label(panel.Transform, "Line", "", new Vector2(260, -60), new Vector2(860, 200), 52, Ink, outline: false);
        line.Wrap = true;
        PictureButton("ButtonClose", panel.Transform, AdArt.CloseButton, new Vector2(690, 360), new Vector2(220, 220));
        card.SetActive(false);
    }

    static void BuildVideo(Transform root)
    {
        var video = Stretched("Video", root);
        // Swallows every tap while the clip plays; the picture covers the window at any shape and
        // carries the car, the mascot and the bubbles, so they stay on its road.
        video.AddComponent<Image>().Color = new Color(0.56f, 0.83f, 1f, 1f);
        var clip = Backdrop("Clip", video.Transform, AdArt.ClipBackdrop, new Vector2(0.5f, 0.3f)).Transform;
        var title = (RectTransform)Label(video.Transform, "Title", "Washing time!", Vector2.Zero, new Vector2(1200, 140), 100, Color.White).Transform;
        // Anchored to the top edge, so the offset of -110 keeps the title the same distance below
        // it at any window height.
        title.AnchorMin = title.AnchorMax = new Vector2(0.5f, 1f);
        title.AnchoredPosition = new Vector2(0, -110);
        var car = Ui("Car", clip, new Vector2(0, -150), new Vector2(960, 540));
        car.AddComponent<Image>().Sprite = AdArt.ClipCar;
        car.GetComponent<Image>()!.RaycastTarget = false;
        // The mud is a child of the car and lies over it, so fading the mud alone makes the car
        // look washed.
        Picture("Mud", car.Transform, AdArt.Mud, Vector2.Zero, new Vector2(960, 540));
        var m = Picture("Mascot", clip, FlowArt.Mascot(5), new Vector2(0, 60), new Vector2(300, 333));
        // The sponge hangs on the mascot and moves along with it; AdvanceCard only has to turn it.
        Picture("Sponge", m.Transform, AdArt.Sponge, new Vector2(150, -60), new Vector2(150, 105));
        // Spreads Bubble1 to Bubble6 from x = -400 to x = 400 in steps of 160, with sizes 70, 94
        // and 118 repeating. AdvanceCard uses the same start and step, so change them together.
        for (int i = 0; i < 6; i++) Picture("Bubble" + (i + 1), clip, FlowArt.Bubble, new Vector2(-400 + i * 160, -200), new Vector2(70 + (i % 3) * 24, 70 + (i % 3) * 24));
        var ring = Ui("Ring", video.Transform, new Vector2(-150, -150), new Vector2(220, 220), anchor: new Vector2(1, 1));
        ring.AddComponent<Image>().Sprite = AdArt.RingTrack;
        var fill = Ui("Fill", ring.Transform, Vector2.Zero, new Vector2(220, 220)).AddComponent<Image>();
        fill.Sprite = AdArt.RingFill;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.RaycastTarget = false;
        Label(ring.Transform, "Number", "5", Vector2.Zero, new Vector2(160, 140), 110, Color.Hex("#2B8A3E"));
        PictureButton("ButtonClose", video.Transform, AdArt.CloseButton, new Vector2(110, -110), new Vector2(130, 130), anchor: new Vector2(0, 1));
        video.SetActive(false);
    }

    /// <summary>
    /// Finds the built views by name. A missing banner is left null and its calls do nothing, but a
    /// missing card, video or named part of them, bubbles aside, fails here with a null reference.
    /// </summary>
    void BindViews(GameObject banners)
    {
        var t = Transform;
        bannerCanvas = banners;
        var b = banners.Transform;
        networkBanner = b.Find("NetworkBanner")?.GameObject;
        mediationBanner = b.Find("MediationBanner")?.GameObject;
        mediationBannerBack = mediationBanner?.Transform.Find("Back")?.GameObject.GetComponent<Image>();
        bigBanner = b.Find("BigBanner")?.GameObject;
        card = t.Find("Card")?.GameObject;
        video = t.Find("Video")?.GameObject;
        var panel = card!.Transform.Find("Panel")!;
        cardPicture = panel.Find("Picture")!.GameObject.GetComponent<Image>();
        cardTitle = panel.Find("Title")!.GameObject.GetComponent<Text>();
        cardLine = panel.Find("Line")!.GameObject.GetComponent<Text>();
        // Both close buttons lead to CloseCard, the same way out that a finished clip takes.
        panel.Find("ButtonClose")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(CloseCard);
        var v = video!.Transform;
        var clip = v.Find("Clip")!;
        mud = clip.Find("Car")!.Find("Mud")!.GameObject.GetComponent<Image>();
        mascot = (RectTransform)clip.Find("Mascot")!;
        sponge = (RectTransform)mascot.Find("Sponge")!;
        // The names count from 1 and the array from 0, so clipBubbles[0] holds Bubble1. A bubble
        // that is not found stays null and AdvanceCard skips it.
        for (int i = 0; i < clipBubbles.Length; i++) clipBubbles[i] = (RectTransform?)clip.Find("Bubble" + (i + 1));
        ringFill = v.Find("Ring")!.Find("Fill")!.GameObject.GetComponent<Image>();
        ringNumber = v.Find("Ring")!.Find("Number")!.GameObject.GetComponent<Text>();
        v.Find("ButtonClose")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(CloseCard);
    }

    /// <summary>Whether a full-screen ad is on screen.</summary>
    public bool IsCardShowing => session != CardKind.None;

    /// <summary>
    /// Puts a full-screen ad on screen. <paramref name="earned"/> runs when a clip has played to its
    /// end, <paramref name="closed"/> when the card goes (after the reward, or at once on the close button).
    /// </summary>
    bool ShowCard(CardKind kind, Action? earned, Action? closed)
    {
        // Refuses before touching any state, so the running ad keeps its callbacks; the false
        // result lets the caller report the refusal or keep its ad.
        if (session != CardKind.None)
        {
            Log.Info("House ads: another ad is on screen; this one is not shown");
            return false;
        }
        session = kind;
        // Turns the escape button off while the ad is up; CloseCard starts DisableEsc on the same
        // manager when the ad goes.
        if (Shell.EscapeButtonManager.instance is { } esc && Alive(esc)) esc.bDisableEsc = true;
        onEarned = earned;
        onClosed = closed;
        if (kind == CardKind.Rewarded)
        {
            AdArt.Ready(AdArt.ClipPictures);
            clipTime = 0f;
            // No countdown number is -1, so the first AdvanceCard is sure to write the ring's
            // text, even if the last clip stopped on the same number.
            shownNumber = -1;
            // A step of zero seconds sets the opening pose (full ring, "5", muddy car) before the
            // video is switched on, so the end of the previous clip is not seen.
            AdvanceCard(0f);
            video?.SetActive(true);
        }
        else
        {
            Func<Sprite> picture;
            if (kind == CardKind.AppOpen)
            {
                picture = welcomePicture;
                if (cardTitle != null) cardTitle.Content = "Welcome back!";
                if (cardLine != null) cardLine.Content = "Your cars are waiting for a bubbly wash.";
            }
            else
            {
                // The turn moves on with each interstitial: the first three show the claw, the
                // gift and the car, and the fourth shows the claw again.
                var topic = topics[topicTurn++ % topics.Length];
                picture = topic.Picture;
                if (cardTitle != null) cardTitle.Content = topic.Title;
                if (cardLine != null) cardLine.Content = topic.Line;
            }
            // Only the picture this card shows, not every topic's.
            AdArt.Ready([.. AdArt.CardFrame, picture]);
            // The sprite is fetched after AdArt.Ready has been given the same function.
            if (cardPicture != null) cardPicture.Sprite = picture();
            card?.SetActive(true);
        }
        return true;
    }

    /// <summary>Closes the full-screen ad at once; a clip closed before its end grants nothing.</summary>
    public void CloseCard()
    {
        if (session == CardKind.None) return;
        session = CardKind.None;
        card?.SetActive(false);
        video?.SetActive(false);
        // The callback is copied and the state cleared before it runs, so it finds no ad on screen
        // and may itself show the next one.
        var closed = onClosed;
        onEarned = onClosed = null;
        if (Shell.EscapeButtonManager.instance is { } esc && Alive(esc)) esc.StartCoroutine(esc.DisableEsc());
        closed?.Invoke();
    }

    /// <summary>
    /// Moves the clip on by dt seconds and does nothing for the other card kinds. Poses are worked
    /// out from the total time and not added up step by step, so they do not depend on the frame
    /// rate.
    /// </summary>
    void AdvanceCard(float dt)
    {
        if (session != CardKind.Rewarded) return;
        clipTime += dt;
        // The pose time stops at ClipSeconds, so a long last frame still ends on the final pose.
        float t = Math.Min(clipTime, ClipSeconds);
        // The mascot swings up to 260 to either side; the absolute sine makes it hop between y =
        // 60 and y = 84 without dipping below its base line.
        if (mascot != null) mascot.AnchoredPosition = new Vector2(MathF.Sin(t * 2.6f) * 260f, 60 + MathF.Abs(MathF.Sin(t * 5.2f)) * 24f);
        if (sponge != null) sponge.LocalRotation = MathF.Sin(t * 10f) * 18f;
        // The mud is gone after 90% of the clip: its alpha is 1 at the start, 0.5 at 2.25 s and 0
        // from 4.5 s on, which leaves half a second of clean car.
        if (mud != null) mud.Color = new Color(1, 1, 1, Math.Clamp(1f - t / (ClipSeconds * 0.9f), 0f, 1f));
        for (int i = 0; i < clipBubbles.Length; i++)
        {
            var b = clipBubbles[i];
            if (b == null) continue;
            // Each bubble starts a sixth of the way after the one before, and the remainder sends
            // it back to the bottom. For i = 3 at t = 1 the phase is 0.45 + 0.5 = 0.95, so y is
            // -260 + 665 = 405.
            float phase = (t * 0.45f + i / 6f) % 1f;
            b.AnchoredPosition = new Vector2(-400 + i * 160 + MathF.Sin(t * 3f + i) * 30f, -260 + phase * 700f);
        }
        if (ringFill != null) ringFill.FillAmount = 1f - t / ClipSeconds;
        // Rounds up so that the ring shows a started second in full: 4.8 s left reads 5, 0.5 s
        // reads 1, and 0 appears at the very end.
        int number = Math.Clamp((int)MathF.Ceiling(ClipSeconds - t), 0, countdown.Length - 1);
        // The text is written only when the number changes, not on every frame.
        if (number != shownNumber && ringNumber != null)
        {
            shownNumber = number;
            ringNumber.Content = countdown[number];
        }
        if (clipTime < ClipSeconds) return;
        // The reward must run before CloseCard, which drops onEarned; the owner therefore hears of
        // the reward first and of the closing second.
        var earned = onEarned;
        onEarned = null;
        earned?.Invoke();
        CloseCard();
    }

    /// <summary>
    /// Places the strip before switching it on, so it does not appear at its old position. With
    /// visible false it is placed and kept hidden, and a missing strip is ignored.
    /// </summary>
    void ShowStrip(GameObject? strip, AdPosition position, bool visible)
    {
        if (strip == null) return;
        SetStripPosition(strip, position);
        strip.SetActive(visible);
    }
}
