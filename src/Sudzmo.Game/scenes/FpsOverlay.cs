/*
 * Builds the frame-rate label on a canvas of its own that survives scene loads, and does nothing
 * while an FPSDisplay already exists, so it can be asked for repeatedly.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell.Decor;

namespace Sudzmo.Game.Scenes;

/// <summary>The frame-rate label that lives across scene loads, top right above everything, hidden until F3.</summary>
public static class FpsOverlay
{
    /// <summary>The overlay's object name.</summary>
    public const string Name = "FPSDisplay";

    /// <summary>Builds the overlay unless one is alive.</summary>
    public static void Ensure()
    {
        if (GameObject.FindObjectOfType<FPSDisplay>() != null) return;
        var root = new GameObject(Name, new RectTransform());
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 30000;
        root.AddComponent<CanvasScaler>().MatchMode = ScreenMatchMode.Expand;
        var rt = new RectTransform();
        var labelGo = new GameObject("Label", rt, root.Transform);
        // Anchor and pivot share the top right corner, so the position of -20, -20 is a plain
        // margin of 20 units from both edges at any window size.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(1f, 1f);
        rt.SizeDelta = new Vector2(300, 60);
        rt.AnchoredPosition = new Vector2(-20, -20);
        var text = labelGo.AddComponent<Text>();
        text.Font = GameArt.Bold;
        text.FontSize = 40;
        text.Alignment = TextAnchor.MiddleRight;
        text.Color = Color.White;
        text.Outline = true;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        text.OutlineWidth = 3f;
        text.RaycastTarget = false;
        // The label alone is hidden. FPSDisplay sits on the root, which stays active, so it can go
        // on running and switch the label on.
        labelGo.SetActive(false);
        root.AddComponent<FPSDisplay>().display_Text = text;
        GameObject.DontDestroyOnLoad(root);
    }
}
