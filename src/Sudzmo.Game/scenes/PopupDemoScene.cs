/*
 * Builds a standalone screen for trying out the shared popups. Build sets up the camera, the
 * canvas and a painted backdrop, has Popups create the four popups, then adds a row of five round
 * buttons. Three of them go through Open, which binds a button to MenuManager.ShowPopUpMenu with
 * its popup; the message and buzz buttons call the PopupDemoController on the camera object
 * instead. The row and the status line are created after the popup holder but moved beneath it, so
 * open popups cover them. The remaining methods paint the white icons as fractions of the radius
 * they are given.
 */
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "PopupDemo": a scene outside the game's flow that shows the shared popups. Big round buttons
/// open the settings, message, rate and reward popups and buzz the device; every button clicks,
/// the music plays, and the back key closes the popup on top.
/// </summary>
public static class PopupDemoScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "PopupDemo";

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>
    /// Some of these colours serve twice: Blue also paints the dots in the speech bubble and Orange
    /// the ribbon of the gift, so changing a button's colour can alter an icon as well.
    /// </summary>
    static readonly SKColor Purple = new(0x9B, 0x5D, 0xE5), Blue = new(0x3A, 0x86, 0xFF), Pink = new(0xFF, 0x5D, 0x8F),
        Yellow = new(0xFF, 0xD1, 0x3B), Orange = new(0xFF, 0x9F, 0x1C), Green = new(0x4C, 0xC9, 0x5A);

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        GameArt.Init();
        ShellObjects.EnsureAll();

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Color.Hex("#8FD3FF");
        camGo.Transform.Position = new Vector3(0, 0, -10);
        // The controller is attached before the buttons are made because their listeners need it
        // as a target. Its StatusText is filled in only near the end, once the label exists.
        var ctl = camGo.AddComponent<PopupDemoController>();

        var canvasGo = new GameObject("Canvas", new RectTransform());
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().MatchMode = ScreenMatchMode.Expand;
        var manager = canvasGo.AddComponent<MenuManager>();
        var root = canvasGo.Transform;

        // Backdrop: a sun, soft hills and bubbles.
        var sky = SceneKit.Ui("Backdrop", root, Vector2.Zero, Vector2.Zero);
        ((RectTransform)sky.Transform).Stretch();
        var back = sky.AddComponent<Image>();
        // Shapes are painted back to front: sky, sun, two hills, bubbles. The hills are ellipses
        // that reach down to 760 on a picture 540 high, so only their upper curves show, and the
        // second overlaps the first between x 380 and 560.
        back.Sprite = ArtCache.Sprite("popupdemo/backdrop", 960, 540, p =>
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 540), [new SKColor(0x7C, 0xC8, 0xFF), new SKColor(0xCF, 0xEE, 0xFF)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            p.Canvas.DrawRect(0, 0, 960, 540, paint);
            p.Circle(820, 90, 56, ShapeStyle.Radial(new SKColor(0xFF, 0xF3, 0x8A), Yellow) with { Outline = new SKColor(0xE8, 0x9B, 0x00), OutlineWidth = 5 });
            p.Ellipse(new SKRect(-200, 400, 560, 760), ShapeStyle.Toy(Green, 5));
            p.Ellipse(new SKRect(380, 430, 1180, 760), ShapeStyle.Toy(new SKColor(0x3B, 0xB5, 0x4A), 5));
            foreach (var (x, y, r) in new[] { (120f, 120f, 26f), (210f, 70f, 14f), (620f, 150f, 20f), (700f, 60f, 12f), (400f, 90f, 16f) })
                p.Circle(x, y, r, new ShapeStyle { Fill = new SKColor(255, 255, 255, 90), Outline = new SKColor(255, 255, 255, 220), OutlineWidth = 3, Gloss = 0.6f });
        });
        // The backdrop fills the canvas, so it is kept from taking presses.
        back.RaycastTarget = false;

        var title = Label(root, "Title", "Popups", new Vector2(0, 380), new Vector2(1200, 150), 110, Color.White);
        title.Outline = true; title.OutlineColor = Color.Hex("#1D2B53"); title.OutlineWidth = 5;
        title.Shadow = true; title.ShadowOffset = new Vector2(5, -6);

        var popUps = Popups.BuildHolder(root);
        var settings = Popups.BuildSettingsPopup(popUps, manager);
        // The returned popup is not kept, since its button passes no popup: it calls the
        // controller's ShowMessage. The other three are kept as arguments for ShowPopUpMenu.
        Popups.BuildMessagePopup(popUps, manager);
        var rate = Popups.BuildRatePopup(popUps, manager);
        var reward = Popups.BuildRewardPopup(popUps, manager);

        // The menu row sits under the popups so an open popup covers it.
        var row = SceneKit.Ui("Menu", root, new Vector2(0, 20), new Vector2(1600, 300));
        // Taking the holder's index pushes the holder one place later. With the holder at 2 and
        // the new row at 3, the row becomes 2 and the holder 3, so the popups draw last.
        row.Transform.SetSiblingIndex(popUps.GetSiblingIndex());
        Open(row.Transform, "ButtonSettings", new Vector2(-640, 0), Purple, Popups.Gear, manager, settings);
        var msg = Popups.RoundButton(row.Transform, "ButtonMessage", new Vector2(-320, 0), 260, Blue, Bubble);
        // The click sound is bound separately from the action here and on the buzz button, because
        // these two do not go through Open, which adds it for the others.
        msg.OnClick.AddListener(manager, nameof(MenuManager.btnClicked_PlaySound));
        msg.OnClick.AddListener(ctl, nameof(PopupDemoController.ShowMessage));
        Open(row.Transform, "ButtonRate", new Vector2(0, 0), Pink, StarIcon, manager, rate);
        Open(row.Transform, "ButtonReward", new Vector2(320, 0), Yellow, GiftIcon, manager, reward);
        var buzz = Popups.RoundButton(row.Transform, "ButtonBuzz", new Vector2(640, 0), 260, Orange, Popups.Phone);
        buzz.OnClick.AddListener(manager, nameof(MenuManager.btnClicked_PlaySound));
        buzz.OnClick.AddListener(ctl, nameof(PopupDemoController.Buzz));

        var status = Label(root, "Status", "", new Vector2(0, -420), new Vector2(1800, 70), 40, Color.Hex("#1D2B53"));
        // The holder's index is read afresh because the menu row has moved it. Reusing the earlier
        // number would put the status line below the row instead of directly beneath the popups.
        status.Transform.SetSiblingIndex(popUps.GetSiblingIndex());
        ctl.StatusText = status;

        // This runs after the last object has been added, so the whole canvas tree is in place
        // when it is called.
        SceneKit.BlockAll(root);
    }

    /// <summary>
    /// Binds two listeners to the manager, first the click sound and then ShowPopUpMenu with the
    /// popup as its argument. The popup must therefore be built before its button.
    /// </summary>
    static void Open(Transform parent, string name, Vector2 pos, SKColor color, Action<Painter, float, float, float> icon, MenuManager manager, GameObject popup)
    {
        var b = Popups.RoundButton(parent, name, pos, 260, color, icon);
        b.OnClick.AddListener(manager, nameof(MenuManager.btnClicked_PlaySound));
        b.OnClick.AddListener(manager, nameof(MenuManager.ShowPopUpMenu), popup);
    }

    /// <summary>
    /// Draws a speech bubble from a rounded body and a triangular tail. The tail starts at 0.3r
    /// below the centre, inside the body that ends at 0.4r, so the two overlap and can be joined
    /// without a gap.
    /// </summary>
    static void Bubble(Painter p, float cx, float cy, float r)
    {
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(cx - r * 0.85f, cy - r * 0.65f, cx + r * 0.85f, cy + r * 0.4f), r * 0.35f, r * 0.35f);
        path.MoveTo(cx - r * 0.35f, cy + r * 0.3f);
        path.LineTo(cx - r * 0.5f, cy + r * 0.8f);
        path.LineTo(cx + r * 0.05f, cy + r * 0.3f);
        path.Close();
        // Simplify merges body and tail into one contour, so no inner edge remains where they
        // overlap. It can return null when the operation fails; the copy then draws the unmerged
        // shape, and either result is disposed separately from the path.
        using var merged = path.Simplify() ?? new SKPath(path);
        p.Path(merged, ShapeStyle.Solid(SKColors.White));
        for (int i = -1; i <= 1; i++) p.Circle(cx + i * r * 0.42f, cy - r * 0.13f, r * 0.12f, ShapeStyle.Solid(Blue));
    }

    /// <summary>
    /// The centre is lowered by 0.05r because an upright five-pointed star reaches further above
    /// its centre than below it and would otherwise look too high on the button.
    /// </summary>
    static void StarIcon(Painter p, float cx, float cy, float r) => p.Star(cx, cy + r * 0.05f, r * 0.85f, r * 0.4f, 5, ShapeStyle.Solid(SKColors.White));

    static void GiftIcon(Painter p, float cx, float cy, float r)
    {
        var white = ShapeStyle.Solid(SKColors.White);
        p.RoundRect(new SKRect(cx - r * 0.7f, cy - r * 0.1f, cx + r * 0.7f, cy + r * 0.8f), r * 0.12f, white);
        p.RoundRect(new SKRect(cx - r * 0.85f, cy - r * 0.42f, cx + r * 0.85f, cy - r * 0.05f), r * 0.12f, white);
        // The ribbon comes after box and lid because it runs across both, from the lid's top at
        // -0.42r to the box's bottom at 0.8r; painted earlier, it would vanish under the white.
        // The bow circles reach down to -0.38r, just into the lid, so they look attached.
        p.RoundRect(new SKRect(cx - r * 0.12f, cy - r * 0.42f, cx + r * 0.12f, cy + r * 0.8f), 0, ShapeStyle.Solid(Orange));
        p.Circle(cx - r * 0.3f, cy - r * 0.6f, r * 0.22f, white);
        p.Circle(cx + r * 0.3f, cy - r * 0.6f, r * 0.22f, white);
    }

    // Popup texts carry no outline unless they ask for one.
    static Text Label(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, Color color) =>
        SceneKit.Label(parent, name, text, pos, size, fontSize, color, outline: false);
}
