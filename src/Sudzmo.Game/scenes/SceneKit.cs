using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// Small builders the game's scenes share: the main camera, a 1920 × 1080 canvas, rect objects,
/// labels, painted buttons, full-screen pictures and the input blocker "BlockAll".
/// </summary>
public static class SceneKit
{
    /// <summary>The game's dark ink for outlines and texts on light ground.</summary>
    public static readonly Color Ink = Color.Hex("#1D2B53");

    /// <summary>Makes the main camera (tag "MainCamera") of orthographic size 5 at z −10.</summary>
    public static Camera MainCamera(string backgroundHex = "#8FD3FF")
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Color.Hex(backgroundHex);
        go.Transform.Position = new Vector3(0, 0, -10);
        return cam;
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
    public static Text Label(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool outline = true)
    {
        var t = Ui(name, parent, pos, size).AddComponent<Text>();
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
        return b;
    }

    /// <summary>The scene's full-screen, transparent input blocker "BlockAll", drawn above the scene's widgets; it starts letting touches through.</summary>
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
