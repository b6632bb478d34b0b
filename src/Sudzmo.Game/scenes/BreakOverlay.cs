using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// Builds the play-time break under the reminder, which lives across scene loads: a top canvas
/// "Break" with the night sky (which swallows every tap), the moon, the yawning mascot, "Time for
/// a break!", a small "Grown-ups" button and the break's own grown-ups' check.
/// </summary>
public static class BreakOverlay
{
    /// <summary>Above every scene's popups, below the frame-rate label.</summary>
    public const int SortingOrder = 20000;

    /// <summary>Builds the break (hidden) under the reminder's object.</summary>
    public static BreakPanel Build(PlayTimeReminder reminder)
    {
        var canvas = Canvas("BreakCanvas", SortingOrder, reminder.Transform);
        var root = canvas.Transform;
        var picture = Stretched("Break", root);
        var sky = picture.AddComponent<Image>();
        sky.Sprite = BreakArt.Sky;
        // NOTE: the sky is what holds play still: it takes every tap and drag behind it.
        sky.RaycastTarget = true;
        picture.AddComponent<CanvasGroup>();
        picture.AddComponent<Menu>();

        Picture("Moon", picture.Transform, BreakArt.MoonAndStars, new Vector2(520, 250), new Vector2(640, 480));
        var mascot = Picture("Mascot", picture.Transform, BreakArt.YawningMascot, new Vector2(-360, -60), new Vector2(480, 560));
        Picture("Zzz", mascot.Transform, BreakArt.Zzz, new Vector2(220, 260), new Vector2(200, 200));
        Label(picture.Transform, "Title", "Time for a break!", new Vector2(220, -250), new Vector2(1100, 150), 104, Color.White);

        var grownUps = PictureButton("ButtonGrownUps", picture.Transform, FlowArt.Padlock, new Vector2(-110, 110), new Vector2(110, 130), new Vector2(1, 0));
        Label(grownUps.Transform, "Caption", "Grown-ups", new Vector2(0, -95), new Vector2(260, 50), 34, Color.White);

        var panel = reminder.GameObject.AddComponent<BreakPanel>();
        panel.Picture = picture;
        panel.Mascot = mascot.GameObject;
        panel.Reminder = reminder;
        grownUps.OnClick.AddListener(panel, nameof(BreakPanel.AskGrownUp));

        // Its clip is asked for each time the break shows.
        var lullaby = reminder.GameObject.AddComponent<AudioSource>();
        lullaby.Volume = 0.8f;
        panel.Lullaby = lullaby;

        // The break's own check sits on its canvas; the scene's check keeps its registration.
        var sceneGate = ParentalGate.instance;
        var holder = Stretched("PopUps", root);
        panel.Gate = GatePanel.Build(holder.Transform, null);
        ParentalGate.instance = sceneGate;
        picture.SetActive(false);
        return panel;
    }
}
