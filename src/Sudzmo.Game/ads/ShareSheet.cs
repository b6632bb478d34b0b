using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Ads;

/// <summary>
/// The desktop's share sheet: a small panel over the game showing the picture just taken with a
/// "Saved!" answer and the share text; a grown-up can open the picture's folder from it (behind
/// the grown-ups' check, and only while things may leave the game).
/// </summary>
public sealed class ShareSheet : Behaviour
{
    /// <summary>The sheet's canvas name.</summary>
    public const string CanvasName = "ShareSheet";

    /// <summary>The sheet on screen, or null.</summary>
    public static ShareSheet? instance;

    /// <summary>What was shared last.</summary>
    public ShareRequest? request;

    /// <summary>How many times a sheet was shown in this run.</summary>
    public static int Shown;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the sheet for a saved picture (replacing one still open).</summary>
    public static ShareSheet Show(ShareRequest request, Texture2D? picture)
    {
        if (instance != null && Alive(instance)) Destroy(instance.GameObject);
        var canvas = SceneKit.Canvas(CanvasName, sortingOrder: 1000);
        var root = canvas.Transform;
        var dim = SceneKit.Ui("Dim", root, Vector2.Zero, new Vector2(4000, 3000));
        var dimImage = dim.AddComponent<Image>();
        dimImage.Color = new Color(0.08f, 0.1f, 0.25f, 0.55f);
        var body = SceneKit.Ui("Body", root, Vector2.Zero, new Vector2(1060, 800));
        var panel = body.AddComponent<Image>();
        panel.Sprite = FlowArt.Panel;
        panel.Type = ImageType.Sliced;
        SceneKit.Label(body.Transform, "Title", "Saved!", new Vector2(0, 320), new Vector2(800, 110), 80, Color.Hex("#FF4F9A"));
        if (picture != null)
        {
            float scale = MathF.Min(820f / picture.Width, 440f / picture.Height);
            var frame = SceneKit.Ui("Picture", body.Transform, new Vector2(0, 40), new Vector2(picture.Width * scale, picture.Height * scale));
            frame.AddComponent<RawImage>().Texture = picture;
        }
        SceneKit.Label(body.Transform, "Text", request.Text, new Vector2(0, -230), new Vector2(900, 70), 40, Color.Hex("#1D2B53"), outline: false);
        var sheet = canvas.GameObject.AddComponent<ShareSheet>();
        sheet.request = request;
        var close = Popups.RoundButton(body.Transform, "ButtonClose", new Vector2(480, 350), 130, new SkiaSharp.SKColor(0xFF, 0x5A, 0x5F), Popups.Cross);
        close.OnClick.AddListener(sheet, nameof(Close));
        if (ParentSettings.OutsideAllowed)
        {
            var open = SceneKit.PictureButton("ButtonOpenFolder", body.Transform, FlowArt.Pill(FlowArt.Blue), new Vector2(0, -330), new Vector2(420, 100));
            SceneKit.Label(open.Transform, "Text", "Grown-ups: open folder", Vector2.Zero, new Vector2(400, 80), 34, Color.White).RaycastTarget = false;
            open.OnClick.AddListener(sheet, nameof(OpenFolder));
        }
        else SceneKit.Label(body.Transform, "Where", "Kept in the game's " + GeneralScript.ShareDirectory + " folder", new Vector2(0, -330), new Vector2(900, 60), 32, Color.Hex("#2F8CFF"), outline: false);
        Shown++;
        return sheet;
    }

    /// <summary>Closes the sheet.</summary>
    public void Close() => Destroy(GameObject);

    /// <summary>Closes the sheet and, once a grown-up passes the check, opens the picture's folder.</summary>
    public void OpenFolder()
    {
        var folder = GeneralScript.ShareFolder;
        Close();
        if (folder == null) return;
        if (!ParentalGate.RunForGrownUp(() => LinkOpener.Current?.OpenShareFolder(folder)))
            Toast.ShowLong("The picture is in the " + GeneralScript.ShareDirectory + " folder of the game's data");
    }
}
