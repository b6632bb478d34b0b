/*
 * Builds a test scene entirely in code, with no saved layout. Build runs in a fixed order: art and
 * shared shell objects first, then the world sprites, then the motion and physics corners, then
 * the canvas. The motion corner looks up world objects by name, so it must follow BuildWorld. On
 * the canvas, one ShowcaseController is passed through the panel builders, which store in it the
 * widgets it works on and register its methods as listeners. Sprites are painted by small lambdas
 * and fetched from ArtCache by key, mostly through the helpers at the end.
 */
using Sudzmo.Game.Showcase;
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "Showcase": a scene outside the game's flow for seeing and testing drawing and input. A sky with
/// a sun, clouds, a draggable toy car and a round sprite mask; a canvas with every widget (tinted
/// buttons, a radial dial, a slider driving a bar, a toggle, a scroll view with a grid of tiles,
/// texts with outline and shadow, a raw image) and a full-screen "BlockAll" group that the
/// "Block all" button, drawn above it, switches on and off.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Showcase";

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>
    /// Opaque SKColor values for painting sprites. Widget tints and text use the engine's own Color
    /// type, so these cannot be passed there.
    /// </summary>
    static readonly SKColor Green = new(0x4C, 0xC9, 0x5A), Orange = new(0xFF, 0x9F, 0x1C), Blue = new(0x3A, 0x86, 0xFF),
        Pink = new(0xFF, 0x5D, 0x8F), Purple = new(0x9B, 0x5D, 0xE5), Yellow = new(0xFF, 0xD1, 0x3B), Grey = new(0xB0, 0xB8, 0xC4),
        Teal = new(0x1F, 0xC8, 0xC8), Navy = new(0x1D, 0x2B, 0x53);

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        // Comes first because everything below asks for art.
        GameArt.Init();
        // Music and the click of every button come from the shell's persistent sound manager.
        ShellObjects.EnsureAll();
        // Must run before ShowcaseMotion.Build, which finds "Sun" and "Cloud A" by name and leaves
        // them still if they are missing.
        BuildWorld();
        ShowcaseMotion.Build();
        ShowcasePhysics.Build();
        BuildCanvas();
    }

    // ---- World ----

    static void BuildWorld()
    {
        // An orthographic size of 5 is half the view's height, so y from -5 to 5 is in sight and
        // the positions below are chosen within it. The camera stands at z -10, in front of
        // sprites that lie at positive z.
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Color.Hex("#8FD3FF");
        camGo.Transform.Position = new Vector3(0, 0, -10);

        // The name is used by ShowcaseMotion to find the sun and turn it. Order 0 keeps it behind
        // the clouds.
        Sprite("Sun", Art("sun", 256, 256, p => { p.Circle(128, 128, 92, ShapeStyle.Radial(new SKColor(0xFF, 0xF3, 0x8A), Yellow) with { Outline = new SKColor(0xE8, 0x9B, 0x00), OutlineWidth = 8, Shadow = new SKColor(0xFF, 0xC8, 0x00, 90), ShadowBlur = 14, ShadowOffset = new SKPoint(0, 0) }); }),
            new Vector3(-7.2f, 3.6f, 5), order: 0);
        // One picture serves both clouds.
        var cloud = Art("cloud", 360, 200, p =>
        {
            var style = ShapeStyle.Vertical(SKColors.White, new SKColor(0xDD, 0xEE, 0xFF)) with { Outline = new SKColor(0x9D, 0xC3, 0xE6), OutlineWidth = 6 };
            using var path = new SKPath();
            // Three circles and a rounded base overlap. Simplify merges them into one shape, so
            // the outline runs round the whole cloud and not across it at each overlap; if it
            // returns null, a plain copy of the path is drawn instead.
            path.AddCircle(110, 120, 60); path.AddCircle(190, 90, 75); path.AddCircle(270, 125, 55); path.AddRoundRect(new SKRect(60, 110, 320, 175), 32, 32);
            using var merged = path.Simplify() ?? new SKPath(path);
            p.Path(merged, style);
        });
        // Only this cloud drifts, since ShowcaseMotion looks for "Cloud A"; the smaller "Cloud B"
        // stays put.
        Sprite("Cloud A", cloud, new Vector3(5.8f, 3.9f, 4), order: 1);
        Sprite("Cloud B", cloud, new Vector3(-4.4f, 4.2f, 4), order: 1, scale: 0.7f);

        // Its top edge has to agree with ShowcasePhysics.GroundY (-4.42), the floor the ball lands
        // on. Move or rescale the grass and that constant must follow.
        var grass = Sprite("Grass", Art("grass", 512, 128, p =>
        {
            p.RoundRect(new SKRect(4, 20, 508, 124), 40, ShapeStyle.Toy(Green, 6));
        }), new Vector3(0, -4.85f, 3), order: 2);
        // Replaces the uniform scale that Sprite has set: four times as wide, with the height left
        // alone.
        grass.Transform.LocalScale = new Vector3(4f, 1f, 1f);

        // Painted back to front: body, cabin, window, then wheels and hubs, so the wheels overlap
        // the lower edge of the body.
        var car = Sprite("Toy Car", Art("car", 300, 170, p =>
        {
            p.RoundRect(new SKRect(20, 40, 280, 120), 36, ShapeStyle.Toy(Pink, 6));
            p.RoundRect(new SKRect(80, 10, 210, 70), 26, ShapeStyle.Toy(Pink, 6));
            p.RoundRect(new SKRect(100, 22, 190, 58), 14, ShapeStyle.Vertical(new SKColor(0xE6, 0xF7, 0xFF), new SKColor(0x9F, 0xD8, 0xF5)) with { Outline = Navy, OutlineWidth = 4 });
            p.Circle(80, 128, 30, ShapeStyle.Toy(new SKColor(0x44, 0x44, 0x55), 6));
            p.Circle(220, 128, 30, ShapeStyle.Toy(new SKColor(0x44, 0x44, 0x55), 6));
            p.Circle(80, 128, 11, ShapeStyle.Solid(Grey));
            p.Circle(220, 128, 11, ShapeStyle.Solid(Grey));
        }), new Vector3(2.4f, -4.05f, 1), order: 5);
        car.AddComponent<ShowcaseDragToy>();

        // A round window: the striped picture shows only inside the mask.
        var window = new GameObject("Porthole");
        // The parts hang as ring, then mask, then stripes, so moving the porthole moves all of
        // them. The ring's order 7 lies over the stripes' 6 and frames them.
        window.Transform.Position = new Vector3(-2.4f, -4.1f, 1);
        var ring = window.AddComponent<SpriteRenderer>();
        ring.Sprite = Art("ring", 180, 180, p => p.Circle(90, 90, 80, new ShapeStyle { Fill = SKColors.Transparent, Outline = Navy, OutlineWidth = 10 }));
        ring.SortingOrder = 7;
        var mask = new GameObject("Mask");
        // False keeps the local position of zero, so the mask lands on the porthole's centre;
        // keeping the world position would leave it at the scene's origin.
        mask.Transform.SetParent(window.Transform, false);
        // The disc's radius of 78 is just under the ring's 80, so the cut edge of the picture
        // falls by the ring's thick outline.
        mask.AddComponent<SpriteMask>().Sprite = Art("disc", 180, 180, p => p.Circle(90, 90, 78, ShapeStyle.Solid(SKColors.White)));
        var stripes = new GameObject("Stripes");
        stripes.Transform.SetParent(mask.Transform, false);
        var sr = stripes.AddComponent<SpriteRenderer>();
        sr.Sprite = Art("stripes", 256, 256, p =>
        {
            p.Canvas.Clear(new SKColor(0xFF, 0xF0, 0xF6));
            // Each band is 20 wide, 40 from the next, and slants 256 to the right on its way down.
            // Starting at negative i fills the lower left corner: band -6 starts at x -240, off
            // the picture, and reaches the bottom at 16 to 36.
            for (int i = -8; i < 8; i++)
            {
                // Comparing with 0 also works for negative i, where an odd number gives a
                // remainder of -1.
                var c = i % 2 == 0 ? Pink : Teal;
                SKPoint[] band = [new(i * 40f, 0), new(i * 40f + 20, 0), new(i * 40f + 276, 256), new(i * 40f + 256, 256)];
                p.Polygon(band, ShapeStyle.Solid(c));
            }
            p.Circle(128, 128, 40, ShapeStyle.Toy(Yellow, 5));
        });
        // Without this the whole 256 pixel square would show, sticking out past the 180 pixel
        // ring.
        sr.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        sr.SortingOrder = 6;
    }

    /// <summary>
    /// Makes a world object with a sprite at the given place. The scale applies to x and y alike;
    /// callers that need a stretch overwrite LocalScale on the returned object.
    /// </summary>
    static GameObject Sprite(string name, Sprite sprite, Vector3 at, int order, float scale = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return go;
    }

    // ---- Canvas ----

    static void BuildCanvas()
    {
        // Given a RectTransform from the start, since the widgets below are laid out relative to
        // it.
        var canvasGo = new GameObject("Canvas", new RectTransform());
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        // The whole 1920 × 1080 layout stays visible at any aspect.
        scaler.MatchMode = ScreenMatchMode.Expand;
        var root = canvasGo.Transform;
        // Created before the widgets so that the builders can fill in its references and register
        // its methods as they go.
        var ctl = canvasGo.AddComponent<ShowcaseController>();

        var title = Label(root, "Title", "Sudzmo Showcase", new Vector2(0, 470), new Vector2(1200, 110), 84, TextAnchor.MiddleCenter, Color.White);
        title.Outline = true; title.OutlineColor = Color.Hex("#1D2B53"); title.OutlineWidth = 4;
        title.Shadow = true; title.ShadowOffset = new Vector2(5, -6);
        ctl.StatusText = Label(root, "Status", "Tap, drag and scroll!", new Vector2(0, 395), new Vector2(1100, 56), 40, TextAnchor.MiddleCenter, Color.Hex("#1D2B53"));

        // Siblings are drawn in the order they are added, so these panels have to come before the
        // blocker to lie beneath it.
        BuildWidgetsPanel(root, ctl);
        BuildDials(root, ctl);
        BuildScrollView(root, ctl);

        // The blocker covers the screen above everything but its own switch.
        var block = SceneKit.Ui("BlockAll", root, Vector2.Zero, Vector2.Zero);
        ((RectTransform)block.Transform).Stretch();
        // Alpha 0 makes the shade invisible at first. It is kept in the controller next to the
        // group, so that the look can follow the blocking.
        var shade = block.AddComponent<Image>();
        shade.Color = new Color(0.1f, 0.12f, 0.3f, 0f);
        var group = block.AddComponent<CanvasGroup>();
        // Starts off, so taps reach the widgets. This, the clear shade and the "Block all: off"
        // caption describe the same state and must be changed together.
        group.BlocksRaycasts = false;
        ctl.BlockAll = group;
        ctl.BlockShade = shade;
        // Added after BlockAll and therefore above it; placed earlier, it would be covered and the
        // blocking could not be switched off again.
        var (blockButton, blockLabel) = PillButton(root, "Block Button", "Block all: off", new Vector2(0, -300), new Vector2(380, 96), Orange);
        // Listeners are registered by method name. Using nameof makes a renamed handler a compile
        // error here instead of a dead button.
        blockButton.OnClick.AddListener(ctl, nameof(ShowcaseController.ToggleBlockAll));
        ctl.BlockLabel = blockLabel;
    }

    static void BuildWidgetsPanel(Transform root, ShowcaseController ctl)
    {
        // Positions inside the panel are measured from its centre. At 780 high it runs from 390 to
        // -390, which leaves room from the heading at 330 down to the bar at -300.
        var panel = SceneKit.Ui("Widgets", root, new Vector2(-660, -40), new Vector2(520, 780));
        var bg = panel.AddComponent<Image>();
        bg.Sprite = PanelSprite();
        bg.Type = ImageType.Sliced;
        var p = panel.Transform;

        Label(p, "Heading", "Widgets", new Vector2(0, 330), new Vector2(460, 70), 52, TextAnchor.MiddleCenter, Color.Hex("#1D2B53"));
        // The caption's Text is discarded because it stays fixed; the changing count goes into the
        // separate "Taps" label.
        var (play, _) = PillButton(p, "Play", "Tap me!", new Vector2(0, 230), new Vector2(420, 110), Green);
        play.OnClick.AddListener(ctl, nameof(ShowcaseController.OnPlay));
        play.HighlightedColor = new Color(1f, 1f, 0.85f, 1f);
        play.PressedColor = new Color(0.7f, 0.85f, 0.7f, 1f);
        ctl.TapsText = Label(p, "Taps", "Taps: 0", new Vector2(0, 140), new Vector2(420, 56), 40, TextAnchor.MiddleCenter, Color.Hex("#1D2B53"));
        var (off, _) = PillButton(p, "Disabled", "Disabled", new Vector2(0, 50), new Vector2(420, 100), Blue);
        // Shows the disabled look; no controller method is attached to it.
        off.Interactable = false;

        // Toggle: a box with a check mark and a label.
        var toggleGo = SceneKit.Ui("Sound", p, new Vector2(0, -50), new Vector2(420, 84));
        // Flush with the left edge of the 420 wide row: centre -168 less half of 84 is -210. The
        // label starts at -100, clear of the box.
        var box = SceneKit.Ui("Box", toggleGo.Transform, new Vector2(-168, 0), new Vector2(84, 84));
        var boxImg = box.AddComponent<Image>();
        boxImg.Sprite = Art("box", 120, 120, q => q.RoundRect(new SKRect(8, 8, 112, 112), 24, ShapeStyle.Toy(SKColors.White, 6) with { Outline = Navy }));
        var check = SceneKit.Ui("Check", box.Transform, Vector2.Zero, new Vector2(70, 70));
        var checkImg = check.AddComponent<Image>();
        // An open line drawn as a thick stroke with round ends, painted directly on the canvas
        // rather than as a filled shape.
        checkImg.Sprite = Art("check", 120, 120, q =>
        {
            using var path = new SKPath();
            path.MoveTo(22, 62); path.LineTo(50, 92); path.LineTo(100, 26);
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = Green };
            q.Canvas.DrawPath(path, paint);
        });
        var toggle = toggleGo.AddComponent<Toggle>();
        // The box is the part that reacts to the pointer, while the check mark is the part that
        // shows the on or off state.
        toggle.TargetGraphic = boxImg;
        toggle.Graphic = checkImg;
        toggle.OnValueChanged.AddListener(ctl, nameof(ShowcaseController.OnToggle));
        // Buttons get their click through ButtonClickSound.Attach. Here the component is added by
        // hand and its PlayClick listens beside OnToggle, so a change of value makes the sound.
        toggle.OnValueChanged.AddListener(toggleGo.AddComponent<Shell.ButtonClickSound>(), nameof(Shell.ButtonClickSound.PlayClick));
        ctl.Sound = toggle;
        Label(toggleGo.Transform, "Label", "Sound on", new Vector2(50, 0), new Vector2(300, 84), 42, TextAnchor.MiddleLeft, Color.Hex("#1D2B53"));

        // Slider: track, fill area with fill, handle area with handle.
        var sliderGo = SceneKit.Ui("Slider", p, new Vector2(0, -160), new Vector2(400, 44));
        var track = sliderGo.AddComponent<Image>();
        track.Sprite = PillSprite(Grey);
        track.Type = ImageType.Sliced;
        // The two stretched areas take the track's size and serve as frames in which the slider
        // places the fill and the handle.
        var fillArea = SceneKit.Ui("Fill Area", sliderGo.Transform, Vector2.Zero, Vector2.Zero);
        ((RectTransform)fillArea.Transform).Stretch();
        var fill = SceneKit.Ui("Fill", fillArea.Transform, Vector2.Zero, Vector2.Zero);
        var fillImg = fill.AddComponent<Image>();
        fillImg.Sprite = PillSprite(Teal);
        fillImg.Type = ImageType.Sliced;
        var handleArea = SceneKit.Ui("Handle Slide Area", sliderGo.Transform, Vector2.Zero, Vector2.Zero);
        ((RectTransform)handleArea.Transform).Stretch();
        var handle = SceneKit.Ui("Handle", handleArea.Transform, Vector2.Zero, new Vector2(76, 76));
        var knob = handle.AddComponent<Image>();
        knob.Sprite = Art("knob", 128, 128, q => q.Circle(64, 64, 52, ShapeStyle.Toy(Yellow, 6)));
        var slider = sliderGo.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        // The sizes below are set after the rects are assigned and count on top of the anchored
        // area: the handle's 32 plus the track's height of 44 gives the 76 of its width, so the
        // knob stays round.
        slider.HandleRect = (RectTransform)handle.Transform;
        slider.TargetGraphic = knob;
        ((RectTransform)fill.Transform).SizeDelta = Vector2.Zero;
        ((RectTransform)handle.Transform).SizeDelta = new Vector2(76, 32);
        // Set before OnSlider is registered, so the handler is not called while SliderText and Bar
        // are still empty. The "Water: 50%" text is written to match this value; change one and
        // change the other.
        slider.Value = 0.5f;
        slider.OnValueChanged.AddListener(ctl, nameof(ShowcaseController.OnSlider));
        ctl.Slider = slider;
        ctl.SliderText = Label(p, "Slider Value", "Water: 50%", new Vector2(0, -225), new Vector2(420, 50), 36, TextAnchor.MiddleCenter, Color.Hex("#1D2B53"));

        // A horizontal fill bar that follows the slider.
        var barBack = SceneKit.Ui("Bar", p, new Vector2(0, -300), new Vector2(420, 56));
        var back = barBack.AddComponent<Image>();
        back.Sprite = PillSprite(Navy);
        back.Type = ImageType.Sliced;
        // The bar only displays a value, so neither of its images takes pointer input.
        back.RaycastTarget = false;
        var barFill = SceneKit.Ui("Bar Fill", barBack.Transform, Vector2.Zero, new Vector2(400, 38));
        var bar = barFill.AddComponent<Image>();
        // Painted at the exact size of its rect, 400 by 38, because a filled image reveals part of
        // the whole picture; the sliced pills are stretched instead.
        bar.Sprite = Art("bar", 400, 38, q => q.RoundRect(new SKRect(2, 2, 398, 36), 17, ShapeStyle.Vertical(new SKColor(0x8E, 0xF0, 0xFF), Blue)));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        ctl.Bar = bar;
    }

    static void BuildDials(Transform root, ShowcaseController ctl)
    {
        var column = SceneKit.Ui("Dials", root, new Vector2(0, 40), new Vector2(700, 560));
        var group = column.AddComponent<CanvasGroup>();
        // The group's alpha applies to everything in the column, on top of each image's own.
        group.Alpha = 0.95f;
        var c = column.Transform;
        var star = Art("star", 256, 256, q => q.Star(128, 132, 118, 54, 5, ShapeStyle.Toy(Yellow, 8)));
        var dialBack = SceneKit.Ui("Dial Back", c, new Vector2(0, 150), new Vector2(250, 250));
        // A faint copy of the same star under the dial, so the part not yet filled still shows its
        // outline.
        var ghost = dialBack.AddComponent<Image>();
        ghost.Sprite = star;
        ghost.Color = new Color(1, 1, 1, 0.3f);
        var dial = SceneKit.Ui("Dial", dialBack.Transform, Vector2.Zero, new Vector2(250, 250));
        var dialImg = dial.AddComponent<Image>();
        dialImg.Sprite = star;
        dialImg.Type = ImageType.Filled;
        dialImg.FillMethod = FillMethod.Radial360;
        dialImg.FillOrigin = 2;
        // The controller gets only this dial; the two purple ones below keep the fill they are
        // given here.
        ctl.Dial = dialImg;
        Label(c, "Dial Label", "Radial fills", new Vector2(0, 0), new Vector2(500, 50), 38, TextAnchor.MiddleCenter, Color.Hex("#1D2B53"));

        var disc = Art("dial-disc", 160, 160, q => q.Circle(80, 80, 72, ShapeStyle.Toy(Purple, 6)));
        // The fill is a share of the named angle: 0.6 of 90 degrees is 54, and 0.7 of 180 on the
        // next image is 126.
        var d90 = SceneKit.Ui("Radial 90", c, new Vector2(-120, -100), new Vector2(130, 130)).AddComponent<Image>();
        d90.Sprite = disc; d90.Type = ImageType.Filled; d90.FillMethod = FillMethod.Radial90; d90.FillAmount = 0.6f;
        var d180 = SceneKit.Ui("Radial 180", c, new Vector2(120, -100), new Vector2(130, 130)).AddComponent<Image>();
        d180.Sprite = disc; d180.Type = ImageType.Filled; d180.FillMethod = FillMethod.Radial180; d180.FillAmount = 0.7f;

        var raw = SceneKit.Ui("Rainbow", c, new Vector2(0, -220), new Vector2(420, 70)).AddComponent<RawImage>();
        // A RawImage takes a texture, not a sprite. Null colour positions spread the seven colours
        // evenly, one about every 85 pixels across 512.
        raw.Texture = ArtCache.Texture("showcase/rainbow", 512, 64, q =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(512, 0),
                [Pink, Orange, Yellow, Green, Teal, Blue, Purple], null, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            q.Canvas.DrawRoundRect(new SKRect(2, 2, 510, 62), 30, 30, paint);
        });
        raw.RaycastTarget = false;
    }

    static void BuildScrollView(Transform root, ShowcaseController ctl)
    {
        // Mirrors the widgets panel: same size and height, at x 660 instead of -660.
        var view = SceneKit.Ui("Scroll View", root, new Vector2(660, -40), new Vector2(520, 780));
        var bg = view.AddComponent<Image>();
        bg.Sprite = PanelSprite();
        bg.Type = ImageType.Sliced;
        Label(view.Transform, "Heading", "Scroll me", new Vector2(0, 330), new Vector2(460, 70), 52, TextAnchor.MiddleCenter, Color.Hex("#1D2B53"));
        var viewport = SceneKit.Ui("Viewport", view.Transform, new Vector2(0, -40), new Vector2(470, 660));
        var vpImg = viewport.AddComponent<Image>();
        vpImg.Color = new Color(0.85f, 0.93f, 1f, 1f);
        // Clips the tiles to the viewport; without it, rows scrolled out would be drawn over the
        // heading and beyond the panel.
        viewport.AddComponent<RectMask2D>();
        // Anchor and pivot are both at the top centre, so the list starts at the viewport's top
        // and grows downwards. Its height of 0 is a start value that the grid's FitContent
        // replaces.
        var content = SceneKit.Ui("Content", viewport.Transform, Vector2.Zero, new Vector2(470, 0), anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        var grid = content.AddComponent<GridLayoutGroup>();
        // Three columns need 3 × 130 plus four gaps of 18, which is 462 and fits the width of 470.
        // The 24 tiles make 8 rows, 1202 high, against a viewport of 660, so there is something to
        // scroll.
        grid.CellSize = new Vector2(130, 130);
        grid.Spacing = new Vector2(18, 18);
        grid.PaddingLeft = grid.PaddingRight = grid.PaddingTop = grid.PaddingBottom = 18;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.FitContent = true;
        SKColor[] colors = [Pink, Orange, Yellow, Green, Teal, Blue, Purple];
        for (int i = 1; i <= 24; i++)
        {
            var tile = SceneKit.Ui("Tile " + i, content.Transform, Vector2.Zero, new Vector2(130, 130));
            var img = tile.AddComponent<Image>();
            // Tiles count from 1 and colours from 0, hence the minus one: tile 1 is pink, tile 7
            // purple and tile 8 pink again.
            var col = colors[(i - 1) % colors.Length];
            // The colour is part of the key, so tiles of one colour ask for the same sprite and
            // different colours do not get mixed up.
            img.Sprite = Art("tile-" + col, 140, 140, q => q.RoundRect(new SKRect(8, 8, 132, 132), 30, ShapeStyle.Toy(col, 6)));
            var b = tile.AddComponent<Button>();
            Shell.ButtonClickSound.Attach(b);
            // The tile's number is bound when the listener is added, so one handler serves all the
            // tiles and can tell them apart.
            b.OnClick.AddListener(ctl, nameof(ShowcaseController.OnTile), i);
            var t = Label(tile.Transform, "Number", i.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(130, 130), 56, TextAnchor.MiddleCenter, Color.White);
            t.Outline = true; t.OutlineColor = new Color(0, 0, 0, 0.45f);
            // The number covers the whole tile; taking no pointer input, it lets taps through to
            // the button.
            t.RaycastTarget = false;
        }
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = (RectTransform)content.Transform;
        scroll.Viewport = (RectTransform)viewport.Transform;
        // Vertical scrolling only, as the grid already fits the width.
        scroll.Horizontal = false;
    }

    // ---- Helpers ----

    static Text Label(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, TextAnchor align, Color color)
    {
        // Leaves outline, shadow and pointer input as the Text component has them; callers change
        // those on the returned object.
        var t = SceneKit.Ui(name, parent, pos, size).AddComponent<Text>();
        t.Content = text;
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Color = color;
        return t;
    }

    /// <summary>
    /// Returns the caption along with the button so that a caller can rewrite it later, as the
    /// block button does.
    /// </summary>
    static (Button, Text) PillButton(Transform parent, string name, string label, Vector2 pos, Vector2 size, SKColor color)
    {
        var go = SceneKit.Ui(name, parent, pos, size);
        var img = go.AddComponent<Image>();
        img.Sprite = PillSprite(color);
        img.Type = ImageType.Sliced;
        var b = go.AddComponent<Button>();
        Shell.ButtonClickSound.Attach(b);
        // The font follows the height (96 gives about 40, 110 about 46). The text is raised by 4
        // because the pill is painted from 6 to 86 in a picture 96 high, a little above its
        // middle.
        var t = Label(go.Transform, "Label", label, new Vector2(0, 4), size, size.Y * 0.42f, TextAnchor.MiddleCenter, Color.White);
        t.Outline = true; t.OutlineColor = new Color(0, 0, 0, 0.35f); t.OutlineWidth = 2.5f;
        t.RaycastTarget = false;
        return (b, t);
    }

    /// <summary>
    /// The 48 pixel side borders hold the round ends (6 of margin plus a radius of 38 is 44), so
    /// slicing stretches only the 32 pixels between them and wide buttons keep their shape. The
    /// colour in the key gives each colour its own picture.
    /// </summary>
    static Sprite PillSprite(SKColor color) =>
        ArtCache.Sprite("showcase/pill-" + color, 128, 96, p => p.RoundRect(new SKRect(6, 6, 122, 86), 38, ShapeStyle.Toy(color, 6)), border: new Vector4(48, 46, 48, 46));

    /// <summary>
    /// Margin 8 plus radius 36 is 44, inside the border of 56, so the corners keep their shape and
    /// only a 16 pixel middle is stretched to the panel's size.
    /// </summary>
    static Sprite PanelSprite() =>
        ArtCache.Sprite("showcase/panel", 128, 128, p => p.RoundRect(new SKRect(8, 8, 120, 120), 36, ShapeStyle.Vertical(SKColors.White, new SKColor(0xE4, 0xF1, 0xFF)) with { Outline = new SKColor(0x6C, 0x8E, 0xC8), OutlineWidth = 6 }),
            border: new Vector4(56, 56, 56, 56));

    /// <summary>
    /// For sprites drawn whole; the pill and the panel call ArtCache directly because they also
    /// pass a border.
    /// </summary>
    static Sprite Art(string key, int w, int h, Action<Painter> paint) => ArtCache.Sprite("showcase/" + key, w, h, paint);
}
