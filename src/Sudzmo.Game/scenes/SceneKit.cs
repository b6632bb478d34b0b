using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// Small builders the game's scenes share: the main camera, a 1920 × 1080 canvas, rect objects,
/// labels, painted buttons, backdrops and the input blocker "BlockAll". They carry the rules for any
/// window from 4:3 to 21:9 and square: the camera keeps the play area whole, the canvas keeps the
/// 1920 × 1080 layout on screen, and backdrops cover the screen scaled uniformly and cropped.
/// </summary>
public static class SceneKit
{
    /// <summary>The game's dark ink for outlines and texts on light ground.</summary>
    public static readonly Color Ink = Color.Hex("#1D2B53");

    /// <summary>The play area of a 16:9 view of half height 5: what the camera shows at 1920 × 1080.</summary>
    public static readonly Vector2 WidePlayArea = new(16f * 10f / 9f, 10f);

    /// <summary>
    /// Makes the main camera (tag "MainCamera") at z −10, of half height 5 at 16:9, that keeps the
    /// play area (world units, centred on the camera) whole in narrower windows; the extra height
    /// goes both ways, or above it when <paramref name="verticalAlign"/> is 0.
    /// </summary>
    public static Camera MainCamera(string backgroundHex = "#8FD3FF", Vector2? playArea = null, float verticalAlign = 0.5f, Vector3? position = null, bool follows = false)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        var area = playArea ?? WidePlayArea;
        cam.OrthographicSize = area.Y * 0.5f;
        cam.BackgroundColor = Color.Hex(backgroundHex);
        go.Transform.Position = position ?? new Vector3(0, 0, -10);
        var fit = go.AddComponent<CameraFit>();
        fit.playArea = area;
        fit.verticalAlign = verticalAlign;
        fit.sizeOnly = follows;
        fit.Apply();
        return cam;
    }

    /// <summary>
    /// A full-screen picture on a canvas that covers the screen at any window shape: kept in its
    /// proportions, grown about <paramref name="fixedPoint"/> (0–1 from its bottom left, by default
    /// the centre) and cropped; children added to it move with it.
    /// </summary>
    public static BackdropCover Backdrop(string name, Transform parent, Sprite sprite, Vector2? fixedPoint = null)
    {
        var at = fixedPoint ?? new Vector2(0.5f, 0.5f);
        float aspect = sprite.Rect.Height > 0 ? sprite.Rect.Width / sprite.Rect.Height : 16f / 9f;
        var size = aspect >= 16f / 9f ? new Vector2(1080f * aspect, 1080f) : new Vector2(1920f, 1920f / aspect);
        var go = Ui(name, parent, Vector2.Zero, size, at, at);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.RaycastTarget = false;
        var cover = go.AddComponent<BackdropCover>();
        cover.fixedPoint = at;
        cover.Apply();
        return cover;
    }

    /// <summary>A world picture that covers the main camera's view, grown about <paramref name="fixedPoint"/> (0–1 from its bottom left) where the view is larger than it.</summary>
    public static BackdropCover WorldBackdrop(SpriteRenderer picture, Vector2 fixedPoint)
    {
        var cover = picture.GameObject.AddComponent<BackdropCover>();
        cover.fixedPoint = fixedPoint;
        return cover;
    }

    /// <summary>Makes a screen canvas scaled from 1920 × 1080 so the whole layout shows at any aspect.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, new RectTransform(), parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().MatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>A rect object centred on its anchor.</summary>
    public static GameObject Ui(string name, Transform parent, Vector2 pos, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt, parent);
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return go;
    }

    /// <summary>A rect object stretched over its parent.</summary>
    public static GameObject Stretched(string name, Transform parent)
    {
        var go = Ui(name, parent, Vector2.Zero, Vector2.Zero);
        ((RectTransform)go.Transform).Stretch();
        return go;
    }

    /// <summary>A picture on a rect object.</summary>
    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 pos, Vector2 size, bool takesHits = false)
    {
        var img = Ui(name, parent, pos, size).AddComponent<Image>();
        img.Sprite = sprite;
        img.RaycastTarget = takesHits;
        return img;
    }

    /// <summary>A label in the game font with a soft dark outline.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool outline = true, Font? font = null)
    {
        var t = Ui(name, parent, pos, size).AddComponent<Text>();
        if (font != null) t.Font = font;
        t.Content = text;
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Color = color;
        t.Wrap = false;
        t.RaycastTarget = false;
        if (outline)
        {
            t.Outline = true;
            t.OutlineColor = new Color(0.11f, 0.17f, 0.33f, 0.85f);
            t.OutlineWidth = Math.Max(2f, fontSize * 0.06f);
        }
        return t;
    }

    /// <summary>A button showing a painted picture; pressing darkens it a little.</summary>
    public static Button PictureButton(string name, Transform parent, Sprite sprite, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var go = Ui(name, parent, pos, size, anchor);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        b.PressedColor = new Color(0.82f, 0.82f, 0.9f, 1f);
        go.AddComponent<Ads.GAEvents>();
        return b;
    }

    /// <summary>
    /// Whether buttons that lead nowhere yet are shown anyway (off: a child never meets a button
    /// that does nothing). Turn it on to see where the coming features' buttons will sit.
    /// </summary>
    public static bool ShowButtonsWithoutDestination;

    /// <summary>
    /// Shows a button only once something is bound to its click (or while
    /// <see cref="ShowButtonsWithoutDestination"/> is on); call it after binding. True when shown.
    /// </summary>
    public static bool ShowIfBound(Button button)
    {
        bool show = button.OnClick.Count > 0 || ShowButtonsWithoutDestination;
        button.GameObject.SetActive(show);
        return show;
    }

    /// <summary>The scene's full-screen, transparent input blocker "BlockAll", drawn above the scene's widgets (build it last); it starts letting touches through.</summary>
    public static CanvasGroup BlockAll(Transform canvas)
    {
        var go = Stretched("BlockAll", canvas);
        var img = go.AddComponent<Image>();
        img.Color = new Color(1, 1, 1, 0);
        var group = go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        return group;
    }

    /// <summary>A world sprite object.</summary>
    public static SpriteRenderer WorldSprite(string name, Sprite sprite, Vector3 at, int order, float scale = 1f, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Converts an SKColor into an engine colour.</summary>
    public static Color ToColor(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);
}
