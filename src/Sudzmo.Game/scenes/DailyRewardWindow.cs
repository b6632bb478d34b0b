/*
 * Builds the daily reward window as one object tree in code and returns the DailyRewardsInterface
 * that runs it. Build puts the DailyRewards timer, the interface, the video caller and the sound
 * on the holder, then makes the window, tiles, buttons and prize panel below it and stores each in
 * a field of the interface. Tile makes the seven day templates and PillButton the wide text
 * buttons. PrepareArt can be called beforehand, so that the pictures are already cached when Build
 * asks for them.
 */
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Art;
using Sudzmo.Game.Carwash;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// The daily reward window on its own canvas "DailyRewardCanvas" above the scene: the holder
/// "DailyRewards" (timer and window behaviours) and its window "Window" with seven day tiles
/// ("Day1" … "Day7" in "Days"), the status line "TextTimeDue", "ButtonClaim" or "ButtonClose",
/// the close cross "ButtonCloseWindow", the received-prize panel "PanelReward" with its coins,
/// and the testers' "PanelDebug" (shown only with isDebug).
/// </summary>
public static class DailyRewardWindow
{
    /// <summary>Stars of days 1 … 7.</summary>
    public static readonly int[] Stars = [20, 30, 40, 50, 60, 80, 150];

    static readonly SKColor Red = new(0xFF, 0x5A, 0x5F);

    /// <summary>Builds the window; <paramref name="coinsEffect"/> is the scene's celebration burst, if it has one.</summary>
    public static DailyRewardsInterface Build(ParticleSystem? coinsEffect = null)
    {
        // Order 50 leaves the window under the curtain's canvas (900) and the frame-rate label
        // (30000).
        var canvas = Canvas("DailyRewardCanvas", sortingOrder: 50);
        var holder = Stretched("DailyRewards", canvas.Transform);
        var timer = holder.AddComponent<DailyRewards>();
        // Days count from 1 and Stars from 0, so day 7 reads Stars[6], 150, and is the one day
        // with the gift picture and its own unit text.
        for (int d = 1; d <= 7; d++)
            timer.rewards.Add(new Reward { unit = d == 7 ? "big star gift" : "stars", reward = Stars[d - 1], sprite = d == 7 ? ToyArt.Gift : FlowArt.StarIcon });
        var ui = holder.AddComponent<DailyRewardsInterface>();

        // The window is a child of the holder, so hiding it leaves the timer, the interface and
        // the video caller on the holder active.
        var window = Stretched("Window", holder.Transform);
        var dim = window.AddComponent<Image>();
        dim.Color = new Color(0.08f, 0.1f, 0.25f, 0.6f);
        ui.canvas = window;
        var body = Ui("Body", window.Transform, new Vector2(0, -10), new Vector2(1700, 900)).AddComponent<Image>();
        body.Sprite = FlowArt.Panel;
        body.Type = ImageType.Sliced;
        var b = body.Transform;
        var ribbon = Ui("Ribbon", b, new Vector2(0, 440), new Vector2(900, 160)).AddComponent<Image>();
        ribbon.Sprite = FlowArt.Pill(FlowArt.Pink);
        ribbon.Type = ImageType.Sliced;
        Label(ribbon.Transform, "Title", "Daily Reward", new Vector2(60, 4), new Vector2(760, 130), 84, Color.White);
        Picture("Gift", ribbon.Transform, ToyArt.Gift, new Vector2(-360, 20), new Vector2(190, 190));

        var days = Ui("Days", b, new Vector2(0, 60), new Vector2(1560, 300));
        var grid = days.AddComponent<GridLayoutGroup>();
        // Seven cells of 196 with six gaps of 26 take 1528 units, which just fits the 1560 of
        // "Days". A wider cell or gap needs a wider row, and the size in Tile must follow.
        grid.CellSize = new Vector2(196, 270);
        grid.Spacing = new Vector2(26, 0);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 7;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        ui.dailyRewardsGroup = days.Transform;
        // The templates' parent is switched off, not the tiles themselves, so the tiles stay out
        // of sight here while a copy placed under an active parent shows without further
        // switching.
        var templates = Ui("DayTemplates", holder.Transform, Vector2.Zero, Vector2.Zero);
        for (int d = 1; d <= 7; d++) ui.dailyRewardPrefab.Add(Tile(templates.Transform, d));
        templates.SetActive(false);

        ui.textTimeDue = Label(b, "TextTimeDue", "", new Vector2(0, -190), new Vector2(1500, 90), 58, Ink, outline: false);
        // Claim and OK stand on the same spot, so the code that shows one has to hide the other.
        ui.buttonClaim = PillButton(b, "ButtonClaim", "Claim!", FlowArt.Green, new Vector2(0, -330));
        ui.buttonClose = PillButton(b, "ButtonClose", "OK", FlowArt.Blue, new Vector2(0, -330));
        ui.buttonCloseWindow = Popups.RoundButton(b, "ButtonCloseWindow", new Vector2(790, 400), 170, Red, Popups.Cross);

        var shower = Ui("Coins", b, new Vector2(0, -300), new Vector2(10, 10));
        // The fourteen coins are made, hidden, before the CoinShower is added, so the component
        // finds its children "Coin1" to "Coin14" in place from the start.
        for (int i = 0; i < 14; i++) Picture("Coin" + (i + 1), shower.Transform, ToyArt.Coin, Vector2.Zero, new Vector2(84, 84)).GameObject.SetActive(false);
        var coins = shower.AddComponent<CoinShower>();

        // Made after "Body" under the same window, so the prize panel and its half-dark sheet lie
        // over the tiles and buttons.
        var panel = Stretched("PanelReward", window.Transform);
        panel.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.25f, 0.5f);
        var card = Ui("Card", panel.Transform, Vector2.Zero, new Vector2(900, 640)).AddComponent<Image>();
        card.Sprite = FlowArt.Panel;
        card.Type = ImageType.Sliced;
        Label(card.Transform, "Title", "Well done!", new Vector2(0, 220), new Vector2(800, 110), 84, Color.Hex("#FF4F9A"));
        ui.imageReward = Picture("ImageReward", card.Transform, FlowArt.StarIcon, new Vector2(0, 40), new Vector2(220, 220));
        ui.textReward = Label(card.Transform, "TextReward", "", new Vector2(0, -120), new Vector2(820, 100), 70, Ink, outline: false);
        ui.buttonCloseReward = PillButton(card.Transform, "ButtonCloseReward", "OK", FlowArt.Green, new Vector2(-150, -240), 260);
        // Watching the house video doubles the prize; the caller sits on the always-on holder, so
        // closing the panel during the video still pays.
        var twice = PictureButton("Doublereward", card.Transform, FlowArt.RoundButton("video", FlowArt.Pink), new Vector2(190, -240), new Vector2(150, 150));
        Label(twice.Transform, "Text", "x2", new Vector2(70, 60), new Vector2(110, 70), 48, Color.White);
        // The click runs in a chain: "Doublereward" calls CallRewardedVideo on this caller, and
        // its success event calls DoubleReward on the interface. No reward number is used on this
        // path, hence the 0.
        var video = holder.AddComponent<RewardVideoAdCaller_CB>();
        video.RewardInteger = 0;
        video.OnWatchVideoSuccess.AddListener(ui, nameof(DailyRewardsInterface.DoubleReward));
        twice.OnClick.AddListener(video, nameof(RewardVideoAdCaller_CB.CallRewardedVideo));
        ui.Doublereward = twice.GameObject;
        panel.SetActive(false);
        ui.panelReward = panel;

        // The testers' bar hangs from the window's lower edge and starts hidden, with isDebug off
        // to match.
        var debug = Ui("PanelDebug", window.Transform, new Vector2(0, 60), new Vector2(1400, 120), new Vector2(0.5f, 0));
        ui.buttonAdvanceDay = PillButton(debug.Transform, "ButtonAdvanceDay", "+1 day", FlowArt.Purple, new Vector2(-480, 0), 300);
        ui.buttonAdvanceHour = PillButton(debug.Transform, "ButtonAdvanceHour", "+1 hour", FlowArt.Purple, new Vector2(-160, 0), 300);
        ui.buttonReset = PillButton(debug.Transform, "ButtonReset", "Reset", FlowArt.Orange, new Vector2(160, 0), 300);
        ui.buttonReloadScene = PillButton(debug.Transform, "ButtonReloadScene", "Reload", FlowArt.Orange, new Vector2(480, 0), 300);
        debug.SetActive(false);
        ui.panelDebug = debug;
        ui.isDebug = false;

        var sound = holder.AddComponent<AudioSource>();
        sound.Clip = Sounds.Get(SoundNames.Coins);
        sound.PlayOnAwake = false;
        ui.soundeffect = sound;
        // This may be null, as the parameter's default is null, so the interface has to check it
        // before playing the burst.
        ui.coinsEffect = coinsEffect;
        ui.coinShower = coins;
        return ui;
    }

    // A day's tile: "TextDay" on top, the prize's picture, its stars, and the tick of a claimed day.
    static GameObject Tile(Transform parent, int d)
    {
        // Builds one day's template at the grid's cell size. The day and reward texts stay empty
        // here, while the fields of DailyRewardUI give it the parts to fill in, colour and switch
        // on.
        var tile = Ui("DayTemplate" + d, parent, Vector2.Zero, new Vector2(196, 270));
        var bg = tile.AddComponent<Image>();
        bg.Sprite = ToyArt.Tile;
        bg.Type = ImageType.Sliced;
        var ui = tile.AddComponent<DailyRewardUI>();
        ui.imageRewardBackground = bg;
        ui.colorClaim = Color.Hex("#A6EB8F");
        // The unclaimed colour sets the last day apart in yellow; a claimed tile has the same
        // green on each day.
        ui.colorUnclaimed = d == 7 ? Color.Hex("#FFE38A") : Color.Hex("#FFFFFF");
        ui.textDay = Label(tile.Transform, "TextDay", "", new Vector2(0, 100), new Vector2(180, 60), 44, Ink, outline: false);
        ui.imageReward = Picture("ImageReward", tile.Transform, d == 7 ? ToyArt.Gift : FlowArt.StarIcon, new Vector2(0, 8), new Vector2(d == 7 ? 130 : 110, d == 7 ? 130 : 110));
        ui.textReward = Label(tile.Transform, "TextReward", "", new Vector2(0, -90), new Vector2(180, 70), 52, Color.Hex("#E2356B"), outline: false);
        // The glow reaches 10 units past the tile on each side. Tiles repeat every 222 units and a
        // glow is 216 wide, so neighbouring glows stay 6 units apart. It takes no touches.
        var glow = Ui("Glow", tile.Transform, Vector2.Zero, new Vector2(216, 290)).AddComponent<Image>();
        glow.Sprite = Rim;
        glow.Type = ImageType.Sliced;
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        ui.glow = glow.GameObject;
        var tick = Picture("Tick", tile.Transform, ToyArt.Tick, new Vector2(56, 50), new Vector2(80, 80));
        tick.GameObject.SetActive(false);
        ui.tick = tick.GameObject;
        return tile;
    }

    /// <summary>Paints the window's pictures (for a scene's preparation, on a worker).</summary>
    public static void PrepareArt()
    {
        // Rim is defined in this class and not in ToyArt, so PaintAll does not reach it and it has
        // to be asked for by itself.
        ArtCache.PaintAll(typeof(ToyArt));
        _ = Rim;
    }

    /// <summary>
    /// A rounded outline with a fully transparent middle, so the tile shows through it. The
    /// 60-pixel border holds the whole corner (8 inset plus radius 40), so slicing stretches the
    /// straight edges and leaves the corners round.
    /// </summary>
    static Engine.Render.Sprite Rim => ArtCache.Sprite("toys/tile-rim", 180, 220, p =>
        p.RoundRect(new SKRect(8, 8, 172, 212), 40, ShapeStyle.Solid(new SKColor(255, 255, 255, 0)) with { Outline = FlowArt.Yellow, OutlineWidth = 12, Shadow = new SKColor(0xFF, 0xA0, 0x00, 160), ShadowBlur = 8, ShadowOffset = new SKPoint(0, 0) }),
        border: new Vector4(60, 60, 60, 60));

    /// <summary>
    /// Makes a pill-shaped button of any width. Slicing keeps the round ends in shape while the
    /// middle stretches, and the text box is 20 units narrower than the pill: 400 at the default
    /// width, 240 for the 260 wide prize button.
    /// </summary>
    static Button PillButton(Transform parent, string name, string text, SKColor color, Vector2 pos, float width = 420)
    {
        var button = PictureButton(name, parent, FlowArt.Pill(color), pos, new Vector2(width, 130));
        button.GetComponent<Image>()!.Type = ImageType.Sliced;
        Label(button.Transform, "Text", text, new Vector2(0, 4), new Vector2(width - 20, 110), 62, Color.White);
        return button;
    }
}
