/*
 * Lays out the parents' corner and wires it to a ParentsCorner component, which receives the
 * clicks and slider changes and holds references to the controls it has to update. PrepareArt can
 * run beforehand to get the pictures ready. Build then creates the holder and component, the
 * popup, the left and right columns, the confirmation and copy list that lie over them, and
 * finally the close button and the padlock in the settings popup. Small helpers make the repeated
 * pieces: Pill for buttons, Caption for headings, Level for sliders and Focus for row frames.
 * Drawing order follows creation order, so moving a step can change what covers what.
 */
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// Builds the parents' corner popup "PopUpParents" and its discreet way in: a small padlock
/// "ButtonParents" in a corner of the settings popup, which asks the grown-ups' check first.
/// Large controls in the game's style: break choices, two level sliders, the outside switch,
/// the three progress buttons with their confirmation and list of copies, and the information lines.
/// </summary>
public static class ParentsCornerPanel
{
    /// <summary>Name of the popup.</summary>
    public const string PopupName = "PopUpParents";

    /// <summary>What the game keeps, in plain words.</summary>
    public const string StoresText =
        "This game keeps, on this computer only: stars and coins, the vehicles bought and washed, the toys collected, " +
        "the daily reward, sound and break settings, and a log for fixing problems. No names, no photos of the child, " +
        "nothing that tells who or where you are. Nothing is sent anywhere unless you turn on \"Outside the game\".";

    /// <summary>
    /// A member of the class takes precedence over a name brought in by "using static", so Ink here
    /// means this colour even where SceneKit offers one of the same name.
    /// </summary>
    static readonly Color Ink = Color.Hex("#1D2B53");
    /// <summary>
    /// PrepareArt and Build both read this field, so the panel picture prepared ahead is the one
    /// the popup asks for.
    /// </summary>
    static readonly SKColor Panel = new(0x1F, 0xC8, 0xC8);

    /// <summary>Paints, on a worker, the corner's own pictures (the rest are the flow's).</summary>
    public static void PrepareArt()
    {
        Popups.PreparePanel(Panel);
        // The discards are deliberate: reading the property or calling the method is what gets the
        // picture made, and the result is not needed here.
        _ = FocusFrame;
        _ = FlowArt.RoundButton("note", FlowArt.Yellow);
        // These seven are the pill colours used below, including yellow behind the confirmation
        // and sky behind the copy list. When a button takes a new colour, add it here too, or its
        // picture is first requested while the scene is being built.
        foreach (var c in new[] { FlowArt.Purple, FlowArt.Orange, FlowArt.Pink, FlowArt.Green, FlowArt.Blue, FlowArt.Yellow, FlowArt.Sky }) _ = FlowArt.Pill(c);
    }

    /// <summary>Builds the corner into a scene's popups, with its way in on the settings popup.</summary>
    public static ParentsCorner Build(Transform popUps, MenuManager manager, GameObject settingsPopup)
    {
        var holder = new GameObject("ParentsCorner", new RectTransform(), popUps);
        ((RectTransform)holder.Transform).Stretch();
        // The component sits on the holder and not on the popup, so hiding the popup does not
        // deactivate the component that has to open it again.
        var corner = holder.AddComponent<ParentsCorner>();
        corner.menuManager = manager;
        var (popup, body) = Popups.BuildPanel(holder.Transform, PopupName, manager, new Vector2(1700, 900), Panel);
        corner.Popup = popup;
        // Up a little, clear of a banner at the foot of the screen.
        ((RectTransform)body.Parent!).AnchoredPosition = new Vector2(0, 70);

        Label(body, "Title", "Parents' corner", new Vector2(0, 385), new Vector2(1000, 100), 72, Color.Hex("#1D2B53"), outline: false);
        // Frames are collected down the left column and then the right: 0 break, 1 music, 2
        // sounds, 3 outside, 4 start over, 5 keep a copy, 6 bring back. The component gets them as
        // a plain array, so a row inserted in the middle shifts the later indexes.
        var rows = new List<GameObject?>();

        // Left: the break and the levels.
        Caption(body, "BreakLabel", "Play-time break", new Vector2(-420, 290));
        var plays = new Button?[ParentSettings.PlayMinuteChoices.Length];
        for (int i = 0; i < plays.Length; i++)
        {
            // The choice in minutes is both the label and the click's argument, with 0 standing
            // for no break and shown as "Off". Buttons are 170 wide at steps of 180. Four of them
            // centre on -420, inside the frame that spans -800 to -40; a fifth would be centred at
            // 30, outside it.
            int m = ParentSettings.PlayMinuteChoices[i];
            var b = Pill(body, "Play" + m, m == 0 ? "Off" : m + " min", new Vector2(-690 + i * 180, 205), new Vector2(170, 100), FlowArt.Purple);
            b.OnClick.AddListener(corner, nameof(ParentsCorner.SetPlayMinutes), m);
            plays[i] = b;
        }
        corner.PlayButtons = plays;
        rows.Add(Focus(body, "FocusBreak", new Vector2(-420, 205), new Vector2(760, 130)));

        Caption(body, "MusicLabel", "Music", new Vector2(-420, 110));
        // Both sliders report to the same LevelsChanged method without saying which one moved, so
        // the component has to read them through the two fields assigned here and below.
        corner.MusicSlider = Level(body, "MusicVolume", new Vector2(-420, 45), corner);
        rows.Add(Focus(body, "FocusMusic", new Vector2(-420, 45), new Vector2(760, 110)));
        Caption(body, "SoundsLabel", "Sounds", new Vector2(-420, -40));
        corner.EffectsSlider = Level(body, "EffectsVolume", new Vector2(-420, -105), corner);
        rows.Add(Focus(body, "FocusSounds", new Vector2(-420, -105), new Vector2(760, 110)));

        Caption(body, "OutsideLabel", "Outside the game", new Vector2(-420, -190));
        var outside = Pill(body, "OutsideSwitch", "Off", new Vector2(-610, -265), new Vector2(200, 100), FlowArt.Orange);
        outside.OnClick.AddListener(corner, nameof(ParentsCorner.ToggleOutside));
        corner.OutsideButton = outside;
        // Pill puts a single Text under the button, and this lookup finds it. A second text inside
        // the button could be picked up instead, and the switch would then rewrite the wrong
        // caption.
        corner.OutsideText = outside.GetComponentInChildren<Text>();
        Label(body, "OutsideHint", "Downloads, store and rating links, sharing", new Vector2(-300, -265), new Vector2(420, 100), 30, Ink, TextAnchor.MiddleLeft, outline: false).Wrap = true;
        rows.Add(Focus(body, "FocusOutside", new Vector2(-420, -265), new Vector2(760, 130)));

        // Right: progress.
        Caption(body, "ProgressLabel", "Progress", new Vector2(400, 290));
        var over = Pill(body, "StartOver", "Start over", new Vector2(400, 200), new Vector2(560, 110), FlowArt.Pink);
        over.OnClick.AddListener(corner, nameof(ParentsCorner.AskStartOver));
        rows.Add(Focus(body, "FocusStartOver", new Vector2(400, 200), new Vector2(600, 140)));
        var keep = Pill(body, "KeepCopy", "Keep a copy", new Vector2(400, 80), new Vector2(560, 110), FlowArt.Green);
        keep.OnClick.AddListener(corner, nameof(ParentsCorner.KeepCopy));
        rows.Add(Focus(body, "FocusKeepCopy", new Vector2(400, 80), new Vector2(600, 140)));
        var back = Pill(body, "BringBack", "Bring back a copy", new Vector2(400, -40), new Vector2(560, 110), FlowArt.Blue);
        back.OnClick.AddListener(corner, nameof(ParentsCorner.ShowCopies));
        rows.Add(Focus(body, "FocusBringBack", new Vector2(400, -40), new Vector2(600, 140)));
        // Assigned only after the last Focus call, because ToArray takes a snapshot and later
        // additions to the list would not reach the component.
        corner.Rows = rows.ToArray();

        var stores = Label(body, "Stores", StoresText, new Vector2(400, -205), new Vector2(700, 230), 25, Ink, TextAnchor.UpperLeft, outline: false);
        stores.Wrap = true;
        // Info and Status start blank and are handed to the component to fill. Their boxes stack
        // closely at the foot of the panel: status covers -322 to -378 and info -380 to -430, so a
        // taller line in either runs into the other.
        corner.Info = Label(body, "Info", "", new Vector2(0, -405), new Vector2(1500, 50), 28, Ink, outline: false);
        corner.Status = Label(body, "Status", "", new Vector2(0, -350), new Vector2(1500, 56), 34, Color.Hex("#E2356B"), outline: false);

        // Both overlays come after the controls so that they draw on top of them when shown. The
        // close button follows and, at x 780, lies clear of both, whose half widths are 650 and
        // 550.
        BuildConfirm(body, corner);
        BuildCopies(body, corner);

        var close = Popups.RoundButton(body, "ButtonClose", new Vector2(780, 385), 150, new SKColor(0xFF, 0x5A, 0x5F), Popups.Cross);
        close.OnClick.AddListener(corner, nameof(ParentsCorner.Close));

        // The way in: small and in a corner of the settings popup, where a parent looks and a child does not.
        if (settingsPopup.Transform.Find("AnimationHolder/Body") is { } settingsBody)
        {
            var door = PictureButton("ButtonParents", settingsBody, FlowArt.Padlock, new Vector2(-570, -210), new Vector2(70, 84));
            door.OnClick.AddListener(corner, nameof(ParentsCorner.OpenThroughGate));
        }
        return corner;
    }

    /// <summary>
    /// Builds one reusable yes/no card. The question is blank and the answers carry no argument, so
    /// the component must set the text and remember what is being asked before it shows the card.
    /// </summary>
    static void BuildConfirm(Transform body, ParentsCorner corner)
    {
        var confirm = Ui("Confirm", body, Vector2.Zero, new Vector2(1300, 620));
        var bg = confirm.AddComponent<Image>();
        bg.Sprite = FlowArt.Pill(FlowArt.Yellow);
        bg.Type = ImageType.Sliced;
        // The background takes the pointer itself, so a press between the two answers does not
        // reach the controls underneath.
        bg.RaycastTarget = true;
        corner.ConfirmText = Label(confirm.Transform, "Question", "", new Vector2(0, 110), new Vector2(1150, 300), 42, Ink, outline: false);
        corner.ConfirmText.Wrap = true;
        Pill(confirm.Transform, "Yes", "Yes", new Vector2(-220, -180), new Vector2(360, 120), FlowArt.Green).OnClick.AddListener(corner, nameof(ParentsCorner.ConfirmYes));
        Pill(confirm.Transform, "No", "No", new Vector2(220, -180), new Vector2(360, 120), FlowArt.Pink).OnClick.AddListener(corner, nameof(ParentsCorner.ConfirmNo));
        confirm.SetActive(false);
        corner.Confirm = confirm;
    }

    static void BuildCopies(Transform body, ParentsCorner corner)
    {
        var list = Ui("Copies", body, Vector2.Zero, new Vector2(1100, 860));
        var bg = list.AddComponent<Image>();
        bg.Sprite = FlowArt.Pill(FlowArt.Sky);
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = true;
        Label(list.Transform, "Title", "Bring back which copy?", new Vector2(0, 350), new Vector2(900, 80), 50, Ink, outline: false);
        var buttons = new Button?[ParentSettings.ListedCopies];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Rows step down by 100 from 240, so six would end at -260. A seventh would land at
            // -360, exactly on the Back button, which limits how far ListedCopies can grow with
            // this layout. Captions are left blank for the component to fill.
            var b = Pill(list.Transform, "Copy" + (i + 1), "", new Vector2(0, 240 - i * 100), new Vector2(760, 88), FlowArt.Blue);
            // The argument is the zero-based slot, while the object names count from one: "Copy1"
            // sends 0. The same number indexes CopyButtons.
            b.OnClick.AddListener(corner, nameof(ParentsCorner.PickCopy), i);
            buttons[i] = b;
        }
        Pill(list.Transform, "Back", "Back", new Vector2(0, -360), new Vector2(320, 96), FlowArt.Pink).OnClick.AddListener(corner, nameof(ParentsCorner.CloseCopies));
        corner.CopyButtons = buttons;
        list.SetActive(false);
        corner.CopiesPanel = list;
    }

    /// <summary>
    /// The box is centred on the position and the text starts at its left edge, 380 units further
    /// left. A caption at -420 therefore begins at -800, level with the frames of the left column.
    /// </summary>
    static void Caption(Transform body, string name, string text, Vector2 pos) =>
        Label(body, name, text, pos, new Vector2(760, 70), 44, Ink, TextAnchor.MiddleLeft, outline: false);

    static Button Pill(Transform parent, string name, string text, Vector2 pos, Vector2 size, SKColor colour)
    {
        var go = Ui(name, parent, pos, size);
        var img = go.AddComponent<Image>();
        img.Sprite = FlowArt.Pill(colour);
        img.Type = ImageType.Sliced;
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        // The text size follows the height, so a pill 100 high gets size 40 and the 88 high copy
        // rows get 35.2. Width is not considered; a long caption needs a wider pill.
        Label(go.Transform, "Label", text, new Vector2(0, 3), size, size.Y * 0.4f, Color.White);
        return b;
    }

    // A picked row is framed, so keyboard users see where they are.
    static GameObject Focus(Transform body, string name, Vector2 pos, Vector2 size)
    {
        var img = Ui(name, body, pos, size).AddComponent<Image>();
        img.Sprite = FocusFrame;
        img.Type = ImageType.Sliced;
        // The frame is created after the controls it surrounds and so lies over them. Ignoring the
        // pointer lets clicks through to the buttons and sliders below.
        img.RaycastTarget = false;
        img.GameObject.SetActive(false);
        return img.GameObject;
    }

    /// <summary>
    /// The stroke is 8 wide around a rectangle inset by 6, so its outer edge is 2 pixels inside the
    /// picture and is not cut off. The corners curve until pixel 36, within the 40 pixel border, so
    /// slicing stretches only straight pieces and the corners stay round on wide rows.
    /// </summary>
    static Sprite FocusFrame => ArtCache.Sprite("parents/focus", 96, 96, p =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = new SKColor(0xE2, 0x35, 0x6B) };
        p.Canvas.DrawRoundRect(new SKRect(6, 6, 90, 90), 30, 30, paint);
    }, border: new Vector4(40, 40, 40, 40));

    static Slider Level(Transform body, string name, Vector2 pos, ParentsCorner corner)
    {
        var go = Ui(name, body, pos, new Vector2(700, 60));
        var track = go.AddComponent<Image>();
        track.Sprite = FlowArt.BarBack;
        track.Type = ImageType.Sliced;
        var fillArea = Stretched("Fill Area", go.Transform);
        var fill = Stretched("Fill", fillArea.Transform);
        var fillImg = fill.AddComponent<Image>();
        fillImg.Sprite = FlowArt.BarFill;
        fillImg.Type = ImageType.Sliced;
        // Fill and knob both ignore the pointer, which leaves the track, on the same object as the
        // Slider, to receive the drag.
        fillImg.RaycastTarget = false;
        var handleArea = Stretched("Handle Slide Area", go.Transform);
        var handle = Ui("Handle", handleArea.Transform, Vector2.Zero, new Vector2(90, 30));
        var knob = handle.AddComponent<Image>();
        knob.Sprite = FlowArt.RoundButton("note", FlowArt.Yellow);
        knob.RaycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.HandleRect = (RectTransform)handle.Transform;
        // The range is set before the value, so 100 already lies within it when it is assigned.
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.Value = 100;
        // The listener is added after the starting value, so building the slider does not call
        // LevelsChanged. At that moment the component's slider fields are not yet assigned,
        // because Build sets them from this method's result.
        slider.OnValueChanged.AddListener(corner, nameof(ParentsCorner.LevelsChanged));
        return slider;
    }
}
