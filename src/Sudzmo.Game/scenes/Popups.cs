/*
 * Builds the shared popup panels as trees of UI objects, wires their buttons and paints their
 * pictures. A builder calls Panel, which makes the dimmed root with its animator and Menu plus an
 * empty body and switches the root off; the builder then fills the body and binds clicks by method
 * name to the MenuManager or to a component on the popup. The popups share one lazily made state
 * machine, whose clips find their targets by object name and end by calling back into Menu.
 * Pictures come from ArtCache under string keys, so a scene can call PrepareArt first and the
 * builders then ask for the same keys.
 */
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// Builders of the shared popup panels, for any scene with a <see cref="MenuManager"/> on its
/// "Canvas": the message popup ("PopUpMessage"), the settings popup ("PopUpSettings"), the rate-us
/// popup ("PopUpRate") and a reward popup ("PopUpReward"). Each is a full-screen dimmed panel with
/// a <see cref="Menu"/>, an animator that pops it open and shut ("tOpen" / "tClose", calling
/// MenuOpened / MenuClosed at the end) and big round icon buttons that click. They are built
/// switched off; the manager opens them.
/// </summary>
public static class Popups
{
    /// <summary>Name of the message popup.</summary>
    public const string MessageName = "PopUpMessage";

    /// <summary>Name of the settings popup.</summary>
    public const string SettingsName = "PopUpSettings";

    /// <summary>Name of the rate-us popup.</summary>
    public const string RateName = "PopUpRate";

    /// <summary>Name of the reward popup.</summary>
    public const string RewardName = "PopUpReward";

    /// <summary>Name of the reward popup's amount row (a star and "+N" below the gift), under its body; the screen that opens it fills it.</summary>
    public const string RewardAmountName = "Amount";

    /// <summary>Seconds of the opening animation.</summary>
    public const float OpenSeconds = 0.35f;

    /// <summary>Seconds of the closing animation.</summary>
    public const float CloseSeconds = 0.25f;

    /// <summary>
    /// These colours also go into the cache keys of panels, ribbons and round buttons, so a changed
    /// colour gives a new key as well as a new look.
    /// </summary>
    static readonly SKColor Navy = new(0x1D, 0x2B, 0x53), Green = new(0x4C, 0xC9, 0x5A), Red = new(0xFF, 0x5A, 0x5F),
        Blue = new(0x3A, 0x86, 0xFF), Orange = new(0xFF, 0x9F, 0x1C), Purple = new(0x9B, 0x5D, 0xE5), Yellow = new(0xFF, 0xD1, 0x3B),
        Teal = new(0x1F, 0xC8, 0xC8), Pink = new(0xFF, 0x5D, 0x8F);

    /// <summary>
    /// ExecutionAndPublication lets MakeController run once even if threads ask at the same time.
    /// Popups hold the same controller instance, so a change to it reaches them all.
    /// </summary>
    static readonly Lazy<AnimatorController> controller = new(MakeController, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The popups' shared state machine: idle, open (scale pop and fade in), close (shrink and fade out).</summary>
    public static AnimatorController Controller => controller.Value;

    /// <summary>Makes "PopUps" under a canvas: the holder every popup of a scene is built in.</summary>
    public static Transform BuildHolder(Transform canvas)
    {
        // Stretch, not the zero size given here, is what fits the holder to the canvas.
        var go = SceneKit.Ui("PopUps", canvas, Vector2.Zero, Vector2.Zero);
        ((RectTransform)go.Transform).Stretch();
        return go.Transform;
    }

    /// <summary>The generic message popup: a title ribbon, a text and an OK button.</summary>
    public static GameObject BuildMessagePopup(Transform popUpsParent, MenuManager manager)
    {
        // The body is 660 high, so its edges lie at y 330 and -330. The ribbon (centre 300, height
        // 150) reaches 375 and the OK button (centre -300, size 190) reaches -395, so both
        // overhang the panel on purpose-made offsets; a new body height means moving them too.
        var (popup, body) = Panel(popUpsParent, MessageName, manager, new Vector2(1100, 660), Blue);
        var header = SceneKit.Ui("HeaderHolder", body, new Vector2(0, 300), new Vector2(760, 150));
        header.AddComponent<Image>().Sprite = Ribbon(Blue);
        var title = Label(header.Transform, "TextHeader", "Hello!", new Vector2(0, 8), new Vector2(700, 120), 72, Color.White);
        title.Outline = true; title.OutlineColor = new Color(0.05f, 0.1f, 0.3f, 0.6f); title.OutlineWidth = 4;
        // The text box spans y -150 to 190, which keeps it clear of the ribbon's lower edge at 225
        // and the OK button's upper edge at -205.
        var content = SceneKit.Ui("ContentHolder", body, new Vector2(0, 20), new Vector2(900, 340));
        var textBg = SceneKit.Ui("TextBG", content.Transform, Vector2.Zero, new Vector2(900, 340));
        var bg = textBg.AddComponent<Image>();
        bg.Sprite = Inset();
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        // Starts empty; the text has to be set before the popup is shown. The label is 80 narrower
        // and 40 lower than its box, which leaves a margin of 40 at the sides and 20 above and
        // below for wrapped lines.
        var text = Label(textBg.Transform, "TextMessage", "", Vector2.Zero, new Vector2(820, 300), 54, Color.Hex("#1D2B53"));
        text.Wrap = true;
        var ok = RoundButton(body, "ButtonOk", new Vector2(0, -300), 190, Green, Check);
        ok.OnClick.AddListener(manager, nameof(MenuManager.btnClicked_PlaySound));
        // The popup travels as the listener's argument, so one manager method can close whichever
        // popup the button belongs to.
        ok.OnClick.AddListener(manager, nameof(MenuManager.ClosePopUpMenu), popup);
        return popup;
    }

    /// <summary>The settings popup: sound, music and vibration switches with their "off" marks, and a close button.</summary>
    public static GameObject BuildSettingsPopup(Transform popUpsParent, MenuManager manager)
    {
        var (popup, body) = Panel(popUpsParent, SettingsName, manager, new Vector2(1260, 540), Purple);
        var header = SceneKit.Ui("HeaderHolder", body, new Vector2(0, 250), new Vector2(300, 170));
        header.AddComponent<Image>().Sprite = GearBadge;
        // Sits on the popup's root and is made before the switches, because their listeners below
        // need this instance as their target.
        var settings = popup.AddComponent<SoundSettings>();
        // Centres 380 apart with buttons 290 wide leave gaps of 90. The outer switches end at x
        // 525, inside the body's half width of 630.
        var sound = Switch(body, "SoundOnOff", new Vector2(-380, -25), Orange, Speaker);
        var music = Switch(body, "MusicOnOff", new Vector2(0, -25), Teal, Note);
        var buzz = Switch(body, "VibrationOnOff", new Vector2(380, -25), Pink, Phone);
        sound.OnClick.AddListener(settings, nameof(SoundSettings.SoundOnOff));
        music.OnClick.AddListener(settings, nameof(SoundSettings.MusicOnOff));
        buzz.OnClick.AddListener(settings, nameof(SoundSettings.VibrationOnOff));
        // A buzz right away shows that vibration is on again.
        buzz.OnClick.AddListener(settings, nameof(SoundSettings.Vibrate));
        // The body's top right corner is at (630, 270). A button of 150 centred here reaches (635,
        // 275), so it sits on the corner.
        CloseButton(body, popup, manager, new Vector2(560, 200));
        return popup;
    }

    /// <summary>
    /// The rate-us popup: a heart, five star buttons ("ContentHolder/StarsHolder/StarBG1" … 5, each
    /// with its lit "Star" k shown once pressed), "ButtonNoThanks" and a close button, run by <see cref="Rate"/>.
    /// </summary>
    public static GameObject BuildRatePopup(Transform popUpsParent, MenuManager manager)
    {
        var (popup, body) = Panel(popUpsParent, RateName, manager, new Vector2(1100, 700), Pink);
        // Panel has already switched the popup off, so the store address is in place before Rate
        // wakes. The star and "No, thanks" listeners below target this instance.
        var rate = popup.AddComponent<Rate>();
        rate.rateUrlAndroid = StorePage.Url;
        var heart = SceneKit.Ui("Heart", body, new Vector2(0, 160), new Vector2(240, 220));
        heart.AddComponent<Image>().Sprite = HeartArt;
        var content = SceneKit.Ui("ContentHolder", body, new Vector2(0, -60), new Vector2(900, 170));
        var stars = SceneKit.Ui("StarsHolder", content.Transform, Vector2.Zero, new Vector2(900, 170));
        // Counts from 1 because i is both the suffix of the object names and the rating handed to
        // RateClicked. The centres run -340, -170, 0, 170, 340; stars 150 wide leave gaps of 20.
        for (int i = 1; i <= 5; i++)
        {
            var bg = SceneKit.Ui("StarBG" + i, stars.Transform, new Vector2(-340 + (i - 1) * 170, 0), new Vector2(150, 150));
            var dim = bg.AddComponent<Image>();
            dim.Sprite = DimStarArt;
            var button = bg.AddComponent<Button>();
            button.TargetGraphic = dim;
            button.OnClick.AddListener(rate, nameof(Rate.RateClicked), i);
            // The lit star lies exactly over the dim one and ignores taps, so they still reach the
            // button beneath. Its Image is disabled rather than its object, so lighting a star
            // means enabling that component.
            var lit = SceneKit.Ui("Star" + i, bg.Transform, Vector2.Zero, new Vector2(150, 150)).AddComponent<Image>();
            lit.Sprite = StarArt;
            lit.RaycastTarget = false;
            lit.Enabled = false;
        }
        var no = SceneKit.PictureButton("ButtonNoThanks", body, FlowArt.Pill(FlowArt.Purple), new Vector2(0, -250), new Vector2(420, 120));
        // Relies on PictureButton putting an Image on the button's own object; without one this
        // line would throw. Sliced drawing lets the pill fill 420 by 120 without stretching its
        // round ends.
        no.GetComponent<Image>()!.Type = ImageType.Sliced;
        Label(no.Transform, "Text", "No, thanks", new Vector2(0, 4), new Vector2(400, 100), 50, Color.White);
        // Rate alone hears this button. The click sound and the manager's close are wired to the
        // cross, so whatever should follow a refusal belongs in NoThanks.
        no.OnClick.AddListener(rate, nameof(Rate.NoThanks));
        CloseButton(body, popup, manager, new Vector2(500, 280));
        return popup;
    }

    /// <summary>A reward popup: a gift with stars, closed by a big OK that goes through the reward close.</summary>
    public static GameObject BuildRewardPopup(Transform popUpsParent, MenuManager manager)
    {
        var (popup, body) = Panel(popUpsParent, RewardName, manager, new Vector2(1000, 640), Yellow);
        var gift = SceneKit.Ui("Gift", body, new Vector2(0, 80), new Vector2(300, 300));
        gift.AddComponent<Image>().Sprite = GiftArt;
        // Places the sparkles at (-260, 200), (0, 260) and (260, 200): an arch whose middle star
        // is 60 higher. They are made after the gift, so they are drawn over its top edge.
        for (int i = 0; i < 3; i++)
        {
            var s = SceneKit.Ui("Sparkle" + (i + 1), body, new Vector2(-260 + i * 260, i == 1 ? 260 : 200), new Vector2(110, 110));
            var img = s.AddComponent<Image>();
            img.Sprite = SmallStarArt;
            img.RaycastTarget = false;
        }
        // The amount as stars, so a child who cannot read numbers yet still sees what the gift holds.
        var amount = SceneKit.Ui(RewardAmountName, body, new Vector2(0, -110), new Vector2(560, 130));
        var star = SceneKit.Ui("Star", amount.Transform, new Vector2(-110, 0), new Vector2(130, 130)).AddComponent<Image>();
        // Uses the same key, "star", as StarArt, so both share one cached picture. Keep size and
        // drawing equal in the two places, or give this one its own key; otherwise the look
        // depends on which is asked for first.
        star.Sprite = Art("star", 160, 160, p => p.Star(80, 84, 72, 33, 5, ShapeStyle.Toy(Yellow, 7)));
        star.RaycastTarget = false;
        var text = Label(amount.Transform, "Text", "", new Vector2(90, 0), new Vector2(300, 130), 96, Color.Hex("#FF9F1C"));
        text.Outline = true; text.OutlineColor = new Color(0.11f, 0.17f, 0.33f, 0.85f); text.OutlineWidth = 5;
        // Hidden until the opening screen has an amount to show. That screen must switch the row
        // on as well as set its text, and a reward without an amount shows no lone star.
        amount.SetActive(false);
        var ok = RoundButton(body, "ButtonOk", new Vector2(0, -250), 190, Green, Check);
        ok.OnClick.AddListener(manager, nameof(MenuManager.btnClicked_PlaySound));
        // Goes through ClosePopUpReward, not ClosePopUpMenu as in the other popups. This popup has
        // no cross, so this button is its one way out here.
        ok.OnClick.AddListener(manager, nameof(MenuManager.ClosePopUpReward), popup);
        return popup;
    }

    // ---- Panel, animation ----

    /// <summary>An empty popup of the shared look (dim, animator, <see cref="Menu"/>, white body), switched off; fill its body.</summary>
    public static (GameObject Popup, Transform Body) BuildPanel(Transform popUpsParent, string name, MenuManager? manager, Vector2 size, SKColor accent) =>
        Panel(popUpsParent, name, manager, size, accent);

    /// <summary>
    /// Builds root, "AnimationHolder" and "Body", nested in that order. The clips scale the holder
    /// and fade the root, so the dim fades in place while the white panel pops. Callers put their
    /// content under the returned body, so that it scales along.
    /// </summary>
    static (GameObject Popup, Transform Body) Panel(Transform parent, string name, MenuManager? manager, Vector2 size, SKColor accent)
    {
        var popup = SceneKit.Ui(name, parent, Vector2.Zero, Vector2.Zero);
        ((RectTransform)popup.Transform).Stretch();
        var dim = popup.AddComponent<Image>();
        dim.Color = new Color(0.08f, 0.1f, 0.25f, 0.55f);
        // NOTE: the dim is what makes a popup modal for taps and drags.
        dim.RaycastTarget = true;
        // The clips' CanvasAlpha curves act on the root through this group, which fades the dim
        // and the content together.
        popup.AddComponent<CanvasGroup>();
        var animator = popup.AddComponent<Animator>();
        animator.Controller = Controller;
        // Unscaled time keeps the animation and its end event running when the game's time scale
        // is zero, so a popup can open and close over a paused game.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Menu sits on the same object as the Animator, where the clips' end events look for
        // MenuOpened and MenuClosed.
        popup.AddComponent<Menu>();
        popup.AddComponent<Ads.GAEvents>();
        // The name is the path used by the scale curves in MakeController; renaming it in one
        // place leaves the panel without its pop.
        var holder = SceneKit.Ui("AnimationHolder", popup.Transform, Vector2.Zero, size);
        var body = SceneKit.Ui("Body", holder.Transform, Vector2.Zero, size);
        var img = body.AddComponent<Image>();
        // The 160 pixel picture has borders of 64, which leaves a middle of 32 to stretch. Its
        // corners curve until 8 + 48 = 56, within the border, so they keep their shape at any body
        // size larger than the borders.
        img.Sprite = PanelSprite(accent);
        img.Type = ImageType.Sliced;
        // Switched off before it is returned, so components that a caller adds to the popup do not
        // start until the popup is opened.
        popup.SetActive(false);
        return (popup, body.Transform);
    }

    /// <summary>
    /// Builds the controller once for Controller. The trigger names, the "AnimationHolder" path and
    /// the Menu method names are bound by text, so they must match what Panel builds and what fires
    /// the triggers.
    /// </summary>
    static AnimatorController MakeController()
    {
        var c = new AnimatorController("Popup");
        c.AddParameter("tOpen", AnimatorControllerParameterType.Trigger);
        c.AddParameter("tClose", AnimatorControllerParameterType.Trigger);
        // Grows from half size to 1.08 at 0.22 s, then settles at 1 by OpenSeconds, with X and Y
        // keyed alike to keep the proportions. The fade is done by 0.18 s, so the overshoot is
        // seen at full strength. The event sits on the last key, so MenuOpened comes once the
        // panel is at rest.
        var open = new AnimationClip("PopupOpen")
            .SetCurve("AnimationHolder", AnimatedProperty.ScaleX, new Keyframe(0, 0.5f), new Keyframe(0.22f, 1.08f), new Keyframe(OpenSeconds, 1f))
            .SetCurve("AnimationHolder", AnimatedProperty.ScaleY, new Keyframe(0, 0.5f), new Keyframe(0.22f, 1.08f), new Keyframe(OpenSeconds, 1f))
            .SetCurve("", AnimatedProperty.CanvasAlpha, new Keyframe(0, 0f), new Keyframe(0.18f, 1f), new Keyframe(OpenSeconds, 1f))
            .AddEvent(OpenSeconds, nameof(Menu.MenuOpened));
        // Swells to 1.05 for 0.08 s, then shrinks to 0.55 while fading to nothing. It leaves the
        // panel small and invisible, which does no harm as the open clip keys scale and alpha from
        // its time 0.
        var close = new AnimationClip("PopupClose")
            .SetCurve("AnimationHolder", AnimatedProperty.ScaleX, new Keyframe(0, 1f), new Keyframe(0.08f, 1.05f), new Keyframe(CloseSeconds, 0.55f))
            .SetCurve("AnimationHolder", AnimatedProperty.ScaleY, new Keyframe(0, 1f), new Keyframe(0.08f, 1.05f), new Keyframe(CloseSeconds, 0.55f))
            .SetCurve("", AnimatedProperty.CanvasAlpha, new Keyframe(0, 1f), new Keyframe(CloseSeconds, 0f))
            .AddEvent(CloseSeconds, nameof(Menu.MenuClosed));
        // Idle has no clip, so a popup that is switched on stays as it was built until a trigger
        // fires.
        var idle = c.AddState("Idle");
        var openState = c.AddState("Open", open);
        var closeState = c.AddState("Close", close);
        c.DefaultState = idle;
        // Starting from any state lets tClose cut into a running open clip, and tOpen into a
        // close. With CanTransitionToSelf off, a repeated trigger does not restart the clip
        // already playing.
        var toOpen = c.AddAnyStateTransition(openState);
        toOpen.AddCondition(AnimatorConditionMode.If, "tOpen");
        toOpen.CanTransitionToSelf = false;
        var toClose = c.AddAnyStateTransition(closeState);
        toClose.AddCondition(AnimatorConditionMode.If, "tClose");
        toClose.CanTransitionToSelf = false;
        return c;
    }

    // ---- Buttons ----

    static Button Switch(Transform body, string name, Vector2 pos, SKColor color, Action<Painter, float, float, float> icon)
    {
        // Adds an "Off" mark as large as the button and on top of it. The mark ignores taps, so
        // the button still gets them, and starts disabled, which reads as switched on; the caller
        // wires the click.
        var b = RoundButton(body, name, pos, 290, color, icon);
        var off = SceneKit.Ui("Off", b.Transform, new Vector2(0, 0), new Vector2(290, 290));
        var img = off.AddComponent<Image>();
        img.Sprite = OffMarkArt;
        img.RaycastTarget = false;
        img.Enabled = false;
        return b;
    }

    /// <summary>
    /// Wires the cross for both the click sound and the manager's close, so callers add no
    /// listeners of their own.
    /// </summary>
    static void CloseButton(Transform body, GameObject popup, MenuManager manager, Vector2 pos)
    {
        var b = RoundButton(body, "ButtonClose", pos, 150, Red, Cross);
        b.OnClick.AddListener(manager, nameof(MenuManager.btnClicked_PlaySound));
        b.OnClick.AddListener(manager, nameof(MenuManager.ClosePopUpMenu), popup);
    }

    /// <summary>A big round toy button with a white icon.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 pos, float size, SKColor color, Action<Painter, float, float, float> icon)
    {
        // The button is a square of the given size with the round picture scaled into it. No click
        // is wired here; the caller adds the listeners to the returned button.
        var go = SceneKit.Ui(name, parent, pos, new Vector2(size, size));
        var img = go.AddComponent<Image>();
        // Pass a named method as the icon, since its name becomes part of the picture's cache key.
        img.Sprite = RoundArt(color, icon);
        var b = go.AddComponent<Button>();
        // The pressed tint is applied to this graphic, so the painted icon darkens together with
        // the button.
        b.TargetGraphic = img;
        b.PressedColor = new Color(0.8f, 0.8f, 0.85f, 1f);
        go.AddComponent<Ads.GAEvents>();
        return b;
    }

    // ---- Icons: (painter, centre x, centre y, half size), white on the button ----

    /// <summary>A loudspeaker with sound waves.</summary>
    public static void Speaker(Painter p, float cx, float cy, float r)
    {
        // The icons scale with r and use the picture's coordinates, where y grows downwards. The
        // cone starts at -0.55 r, inside the box that ends at -0.45 r, so the two white shapes
        // join without a seam.
        var white = ShapeStyle.Solid(SKColors.White);
        p.RoundRect(new SKRect(cx - r * 0.95f, cy - r * 0.32f, cx - r * 0.45f, cy + r * 0.32f), r * 0.08f, white);
        SKPoint[] cone = [new(cx - r * 0.55f, cy - r * 0.32f), new(cx + r * 0.05f, cy - r * 0.8f), new(cx + r * 0.05f, cy + r * 0.8f), new(cx - r * 0.55f, cy + r * 0.32f)];
        p.Polygon(cone, white);
        using var wave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.14f, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        // Both arcs start at -50 degrees and sweep 100, so they open evenly about the line to the
        // right. The inner one has radius 0.45 r; the outer is 0.7 r wide and 0.8 r high from a
        // centre further right.
        p.Canvas.DrawArc(new SKRect(cx - r * 0.35f, cy - r * 0.45f, cx + r * 0.55f, cy + r * 0.45f), -50, 100, false, wave);
        p.Canvas.DrawArc(new SKRect(cx - r * 0.45f, cy - r * 0.8f, cx + r * 0.95f, cy + r * 0.8f), -50, 100, false, wave);
    }

    /// <summary>Two beamed music notes.</summary>
    public static void Note(Painter p, float cx, float cy, float r)
    {
        var white = ShapeStyle.Solid(SKColors.White);
        p.Ellipse(new SKRect(cx - r * 0.85f, cy + r * 0.38f, cx - r * 0.25f, cy + r * 0.82f), white);
        p.Ellipse(new SKRect(cx + r * 0.2f, cy + r * 0.22f, cx + r * 0.8f, cy + r * 0.66f), white);
        // The stems stand at the right edge of their note heads, and the slanted beam runs from
        // the outer side of one stem to the outer side of the other (-0.37 r to 0.82 r). Move a
        // head, its stem and the beam together.
        p.Line(new SKPoint(cx - r * 0.3f, cy + r * 0.58f), new SKPoint(cx - r * 0.3f, cy - r * 0.6f), r * 0.15f, SKColors.White);
        p.Line(new SKPoint(cx + r * 0.75f, cy + r * 0.42f), new SKPoint(cx + r * 0.75f, cy - r * 0.78f), r * 0.15f, SKColors.White);
        SKPoint[] beam = [new(cx - r * 0.37f, cy - r * 0.55f), new(cx + r * 0.82f, cy - r * 0.88f), new(cx + r * 0.82f, cy - r * 0.55f), new(cx - r * 0.37f, cy - r * 0.22f)];
        p.Polygon(beam, white);
    }

    /// <summary>A phone buzzing between wiggle marks.</summary>
    public static void Phone(Painter p, float cx, float cy, float r)
    {
        p.RoundRect(new SKRect(cx - r * 0.38f, cy - r * 0.75f, cx + r * 0.38f, cy + r * 0.75f), r * 0.16f, ShapeStyle.Solid(SKColors.White));
        // Screen and button are painted in a fixed light pink, not cut out, so they stay pink on a
        // button of another colour.
        p.RoundRect(new SKRect(cx - r * 0.27f, cy - r * 0.58f, cx + r * 0.27f, cy + r * 0.45f), r * 0.06f, ShapeStyle.Solid(new SKColor(0xFF, 0x9C, 0xB8)));
        p.Circle(cx, cy + r * 0.6f, r * 0.07f, ShapeStyle.Solid(new SKColor(0xFF, 0x9C, 0xB8)));
        using var wig = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.12f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        // Side mirrors the zigzag: it starts 0.62 r from the centre and its outer points lie at
        // 0.78 r, left for -1 and right for 1.
        foreach (float side in new[] { -1f, 1f })
        {
            using var path = new SKPath();
            float x = cx + side * r * 0.62f;
            path.MoveTo(x, cy - r * 0.45f);
            path.LineTo(x + side * r * 0.16f, cy - r * 0.22f);
            path.LineTo(x, cy);
            path.LineTo(x + side * r * 0.16f, cy + r * 0.22f);
            path.LineTo(x, cy + r * 0.45f);
            p.Canvas.DrawPath(path, wig);
        }
    }

    /// <summary>A check mark.</summary>
    public static void Check(Painter p, float cx, float cy, float r)
    {
        // One path with a round join keeps the elbow smooth. The stroke adds 0.15 r around the
        // points, so the mark spans from -0.75 r to 0.8 r across.
        using var path = new SKPath();
        path.MoveTo(cx - r * 0.6f, cy + r * 0.02f);
        path.LineTo(cx - r * 0.15f, cy + r * 0.5f);
        path.LineTo(cx + r * 0.65f, cy - r * 0.45f);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.3f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        p.Canvas.DrawPath(path, paint);
    }

    /// <summary>A cross.</summary>
    public static void Cross(Painter p, float cx, float cy, float r)
    {
        // The strokes are 0.3 r thick, the same as in Check, so the two marks look equally heavy.
        p.Line(new SKPoint(cx - r * 0.5f, cy - r * 0.5f), new SKPoint(cx + r * 0.5f, cy + r * 0.5f), r * 0.3f, SKColors.White);
        p.Line(new SKPoint(cx + r * 0.5f, cy - r * 0.5f), new SKPoint(cx - r * 0.5f, cy + r * 0.5f), r * 0.3f, SKColors.White);
    }

    /// <summary>A cog wheel.</summary>
    public static void Gear(Painter p, float cx, float cy, float r) => Gear(p, cx, cy, r, SKColors.White);

    /// <summary>
    /// Walks 16 steps of 22.5 degrees, even ones at radius r for the teeth and odd ones at 0.78 r
    /// for the gaps. Trimming 0.06 radians from both ends of a step leaves 0.12 between neighbours,
    /// and the line across that space becomes the tooth's slanted side.
    /// </summary>
    static void Gear(Painter p, float cx, float cy, float r, SKColor color)
    {
        using var path = new SKPath();
        const int teeth = 8;
        for (int i = 0; i < teeth * 2; i++)
        {
            float a0 = i * MathF.PI / teeth, a1 = (i + 1) * MathF.PI / teeth;
            float rr = i % 2 == 0 ? r : r * 0.78f;
            var p0 = new SKPoint(cx + MathF.Cos(a0 + 0.06f) * rr, cy + MathF.Sin(a0 + 0.06f) * rr);
            var p1 = new SKPoint(cx + MathF.Cos(a1 - 0.06f) * rr, cy + MathF.Sin(a1 - 0.06f) * rr);
            if (i == 0) path.MoveTo(p0); else path.LineTo(p0);
            path.LineTo(p1);
        }
        path.Close();
        // With the even-odd fill the inner circle becomes a hole, so whatever was painted beneath
        // shows through the hub.
        path.AddCircle(cx, cy, r * 0.32f, SKPathDirection.CounterClockwise);
        path.FillType = SKPathFillType.EvenOdd;
        p.Path(path, ShapeStyle.Solid(color));
    }

    // ---- Art, one getter a picture so a scene's preparation can paint them ahead ----

    /// <summary>Paints every popup picture the game's scenes show (for a scene's preparation, on a worker).</summary>
    public static void PrepareArt()
    {
        // Reading a getter is what paints its picture into the cache; the value itself is not
        // needed here.
        _ = GearBadge; _ = HeartArt; _ = StarArt; _ = DimStarArt; _ = GiftArt; _ = SmallStarArt; _ = OffMarkArt;
        _ = Inset();
        _ = Ribbon(Blue);
        foreach (var accent in new[] { Blue, Purple, Pink, Yellow, Orange, Teal, Green, Red }) _ = PanelSprite(accent);
        foreach (var accent in FlowArt.Palette) _ = PanelSprite(accent);
        // These pairs of colour and icon are the ones the builders above use. A new round button
        // needs its pair here too, or its picture is left to be painted when the button is built.
        _ = RoundArt(Green, Check);
        _ = RoundArt(Red, Cross);
        _ = RoundArt(Orange, Speaker);
        _ = RoundArt(Teal, Note);
        _ = RoundArt(Pink, Phone);
    }

    /// <summary>
    /// Shares centre, radii and canvas size with StarArt, so a lit star covers the dim one exactly.
    /// Change both together.
    /// </summary>
    static Sprite DimStarArt => Art("star-dim", 160, 160, p => p.Star(80, 84, 72, 33, 5, ShapeStyle.Solid(new SKColor(0xE4, 0xE8, 0xF2)) with { Outline = new SKColor(0xA8, 0xB2, 0xC8), OutlineWidth = 7 }));

    /// <summary>Paints the panel of a popup with the given accent (for a preparation).</summary>
    public static void PreparePanel(SKColor accent) => _ = PanelSprite(accent);

    /// <summary>
    /// The key holds the colour and the icon method's name. Two icon methods with the same name and
    /// colour would end up sharing one picture, even if they come from different classes.
    /// </summary>
    static Sprite RoundArt(SKColor color, Action<Painter, float, float, float> icon) =>
        Art("round-" + color + "-" + icon.Method.Name, 256, 256, p =>
        {
            p.Circle(128, 124, 112, ShapeStyle.Toy(color, 8));
            icon(p, 128, 122, 64);
        });

    /// <summary>
    /// Painted at 300 by 170, the size of the settings header, so it is shown unscaled. The cog's
    /// hub shows the purple badge behind it.
    /// </summary>
    static Sprite GearBadge => Art("gear-badge", 300, 170, p =>
        {
            p.RoundRect(new SKRect(10, 10, 290, 160), 70, ShapeStyle.Toy(Purple, 7));
            Gear(p, 150, 85, 56, SKColors.White);
        });

    static Sprite HeartArt => Art("heart", 260, 240, p => p.Heart(new SKRect(20, 20, 240, 220), ShapeStyle.Toy(Red, 8)));

    static Sprite StarArt => Art("star", 160, 160, p => p.Star(80, 84, 72, 33, 5, ShapeStyle.Toy(Yellow, 7)));

    /// <summary>
    /// Order matters, as later shapes cover earlier ones: box, lid, ribbon band, bow loops, then
    /// the knot over the point where the loops meet. The lid is 16 wider than the box on both sides
    /// and overlaps its top by 20.
    /// </summary>
    static Sprite GiftArt => Art("gift", 300, 300, p =>
        {
            p.RoundRect(new SKRect(40, 120, 260, 280), 26, ShapeStyle.Toy(Pink, 7));
            p.RoundRect(new SKRect(24, 80, 276, 140), 22, ShapeStyle.Toy(Pink, 7));
            p.RoundRect(new SKRect(132, 80, 168, 280), 8, ShapeStyle.Toy(Yellow, 5));
            p.Circle(112, 62, 34, ShapeStyle.Toy(Yellow, 6));
            p.Circle(188, 62, 34, ShapeStyle.Toy(Yellow, 6));
            p.Circle(150, 76, 20, ShapeStyle.Toy(Orange, 5));
        });

    /// <summary>
    /// StarArt at three quarters: 160 becomes 120, the centre (80, 84) becomes (60, 63), and the
    /// radii 72 and 33 become 54 and about 25.
    /// </summary>
    static Sprite SmallStarArt => Art("star-small", 120, 120, p => p.Star(60, 63, 54, 25, 5, ShapeStyle.Toy(Yellow, 6)));

    /// <summary>
    /// The ring is 30 thick around radius 118, so it covers 103 to 133 and hides the shade's edge
    /// at 128. The slash ends about 116 from the centre, within the ring. The shade is partly
    /// clear, so the icon below stays visible.
    /// </summary>
    static Sprite OffMarkArt => Art("off-mark", 300, 300, p =>
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30, Color = new SKColor(0xE5, 0x2B, 0x3A), StrokeCap = SKStrokeCap.Round };
            using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0x20, 0x20, 0x30, 110) };
            p.Canvas.DrawCircle(150, 150, 128, shade);
            p.Canvas.DrawCircle(150, 150, 118, paint);
            p.Canvas.DrawLine(68, 68, 232, 232, paint);
        });

    // ---- Sprites and helpers ----

    static Sprite PanelSprite(SKColor accent) =>
        ArtCache.Sprite("popups/panel-" + accent, 160, 160, p =>
            p.RoundRect(new SKRect(8, 8, 152, 148), 48, ShapeStyle.Vertical(SKColors.White, new SKColor(0xE8, 0xF3, 0xFF)) with
            {
                Outline = Painter.Darken(accent, 0.1f), OutlineWidth = 10, Shadow = new SKColor(0, 0, 0, 80), ShadowBlur = 6,
            }), border: new Vector4(64, 64, 64, 64));

    /// <summary>
    /// Corners curve until 6 + 34 = 40, inside the 48 pixel borders, so slicing stretches just the
    /// 24 pixel middle and the straight edges.
    /// </summary>
    static Sprite Inset() =>
        ArtCache.Sprite("popups/inset", 120, 120, p =>
            p.RoundRect(new SKRect(6, 6, 114, 114), 34, ShapeStyle.Solid(new SKColor(0xDD, 0xEC, 0xFF)) with { Outline = new SKColor(0xB4, 0xCD, 0xEE), OutlineWidth = 4 }),
            border: new Vector4(48, 48, 48, 48));

    /// <summary>
    /// The tails mirror each other about x 380 and are painted first and darker, so the band covers
    /// their inner ends and seems to lie in front. The band's middle is at y 69, 6 above the
    /// picture's, which is why the title label is raised a little.
    /// </summary>
    static Sprite Ribbon(SKColor color) =>
        Art("ribbon-" + color, 760, 150, p =>
        {
            SKPoint[] tailL = [new(10, 40), new(120, 40), new(120, 130), new(10, 130), new(50, 85)];
            SKPoint[] tailR = [new(750, 40), new(640, 40), new(640, 130), new(750, 130), new(710, 85)];
            p.Polygon(tailL, ShapeStyle.Toy(Painter.Darken(color, 0.2f), 6));
            p.Polygon(tailR, ShapeStyle.Toy(Painter.Darken(color, 0.2f), 6));
            p.RoundRect(new SKRect(80, 14, 680, 124), 50, ShapeStyle.Toy(color, 7));
        });

    /// <summary>
    /// Puts the keys under "popups/" and sets no border, so sliced pictures call ArtCache directly.
    /// Size and drawing are not part of the key; a variant needs a key that tells it apart.
    /// </summary>
    static Sprite Art(string key, int w, int h, Action<Painter> paint) => ArtCache.Sprite("popups/" + key, w, h, paint);

    // Popup texts carry no outline unless they ask for one.
    static Text Label(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, Color color) =>
        SceneKit.Label(parent, name, text, pos, size, fontSize, color, outline: false);
}
