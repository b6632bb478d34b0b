using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Scenes;

namespace Sudzmo.Game.Platform;

/// <summary>The toast's note on its own top canvas; it lives across scene loads and fades on real time.</summary>
public sealed class ToastView : Behaviour
{
    /// <summary>The living view, or null.</summary>
    public static ToastView? instance;

    [NonSerialized] public CanvasGroup? group;
    [NonSerialized] public Text? label;
    [NonSerialized] public GameObject? note;
    [NonSerialized] float left;

    /// <summary>The text on the note now, or null when none shows.</summary>
    public string? Showing => note != null && note.ActiveSelf ? label?.Content : null;

    /// <summary>Builds the view in the current engine.</summary>
    public static ToastView Build()
    {
        var canvas = SceneKit.Canvas("Toast", sortingOrder: 1100);
        var note = SceneKit.Ui("Note", canvas.Transform, new Vector2(0, 150), new Vector2(1100, 120), anchor: new Vector2(0.5f, 0f));
        var bg = note.AddComponent<Image>();
        bg.Sprite = FlowArt.Pill(FlowArt.White);
        bg.Type = ImageType.Sliced;
        bg.Color = new Color(0.12f, 0.16f, 0.3f, 0.92f);
        bg.RaycastTarget = false;
        var label = SceneKit.Label(note.Transform, "Text", "", Vector2.Zero, new Vector2(1040, 100), 48, Color.White);
        var group = note.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        note.SetActive(false);
        var view = canvas.GameObject.AddComponent<ToastView>();
        view.group = group;
        view.label = label;
        view.note = note;
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        return view;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows a text for some seconds, replacing the one showing.</summary>
    public void Present(string text, float seconds)
    {
        if (label != null) label.Content = text;
        // The note grows with its text so a long message still sits on it.
        if (note != null)
        {
            ((RectTransform)note.Transform).SizeDelta = new Vector2(Math.Clamp(120 + text.Length * 26, 400, 1700), 120);
            if (label != null) ((RectTransform)label.Transform).SizeDelta = new Vector2(Math.Clamp(60 + text.Length * 26, 340, 1640), 100);
            note.SetActive(true);
        }
        left = seconds;
        if (group != null) group.Alpha = 1f;
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.UnscaledDeltaTime;
        if (group != null) group.Alpha = Math.Clamp(left / 0.4f, 0f, 1f);
        if (left <= 0f) note?.SetActive(false);
    }
}
