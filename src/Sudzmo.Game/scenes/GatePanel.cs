using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Shell;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// The grown-ups' check of a scene: the holder "ParentalGate" (with <see cref="ParentalGate"/>) and
/// its popup "PopUpParentalGate": a padlock badge, "Grown-ups only", the number in words, three
/// marks, a keypad "Key1" … "Key9" and a big close button "ButtonClose". Build it in the scene's
/// "PopUps" holder after the other popups, so it opens above them.
/// </summary>
public static class GatePanel
{
    /// <summary>Name of the popup.</summary>
    public const string PopupName = "PopUpParentalGate";

    /// <summary>Builds the gate into a scene with a popup framework.</summary>
    public static ParentalGate Build(Transform popUps, MenuManager? manager)
    {
        var holder = new GameObject("ParentalGate", new RectTransform(), popUps);
        ((RectTransform)holder.Transform).Stretch();
        var gate = holder.AddComponent<ParentalGate>();
        gate.menuManager = manager;
        var (popup, body) = Popups.BuildPanel(holder.Transform, PopupName, manager, new Vector2(1240, 900), FlowArt.Navy);
        gate.Panel = popup;

        Picture("Padlock", body, FlowArt.Padlock, new Vector2(-470, 330), new Vector2(130, 154));
        Label(body, "Title", "Grown-ups only", new Vector2(40, 350), new Vector2(900, 110), 76, Ink, outline: false);
        Label(body, "Hint", "Tap these numbers:", new Vector2(0, 250), new Vector2(1000, 80), 48, Ink, outline: false);
        gate.Question = Label(body, "Question", "", new Vector2(0, 165), new Vector2(1100, 100), 68, Color.Hex("#E2356B"), outline: false);

        for (int i = 0; i < ParentalGate.Digits; i++)
        {
            var mark = Picture("Mark" + (i + 1), body, Dot(false), new Vector2(-90 + i * 90, 85), new Vector2(64, 64));
            Picture("On", mark.Transform, Dot(true), Vector2.Zero, new Vector2(64, 64)).GameObject.SetActive(false);
            gate.Marks.Add(mark.GameObject);
        }
        for (int d = 1; d <= 9; d++)
        {
            int col = (d - 1) % 3, row = (d - 1) / 3;
            var key = PictureButton("Key" + d, body, Key(d), new Vector2(-230 + col * 230, -40 - row * 140), new Vector2(200, 124));
            key.OnClick.AddListener(gate, nameof(ParentalGate.KeyPressed), d);
        }
        var close = Popups.RoundButton(body, "ButtonClose", new Vector2(560, 390), 220, new SKColor(0xFF, 0x5A, 0x5F), Popups.Cross);
        close.OnClick.AddListener(gate, nameof(ParentalGate.Close));
        return gate;
    }

    /// <summary>Paints the gate's pictures (for a scene's preparation, on a worker).</summary>
    public static void PrepareArt()
    {
        Popups.PreparePanel(FlowArt.Navy);
        _ = Dot(true);
        _ = Dot(false);
        for (int d = 1; d <= 9; d++) _ = Key(d);
    }

    static Engine.Render.Sprite Dot(bool on) => ArtCache.Sprite(on ? "gate/dot-on" : "gate/dot-off", 64, 64, p =>
        p.Circle(32, 32, 26, on ? ShapeStyle.Toy(FlowArt.Green, 5) : ShapeStyle.Solid(new SKColor(0xDD, 0xE6, 0xF5)) with { Outline = new SKColor(0x9A, 0xAB, 0xCC), OutlineWidth = 4 }));

    // Plain grey keys with the digit painted on: nothing about them tells a child which to press.
    static Engine.Render.Sprite Key(int d) => ArtCache.Sprite("gate/key-" + d, 200, 124, p =>
    {
        p.RoundRect(new SKRect(6, 6, 194, 118), 30, ShapeStyle.Vertical(new SKColor(0xF4, 0xF7, 0xFF), new SKColor(0xD3, 0xDC, 0xEE)) with { Outline = new SKColor(0x6A, 0x7A, 0xA0), OutlineWidth = 5 });
        p.Text(d.ToString(System.Globalization.CultureInfo.InvariantCulture), 100, 88, 76, FlowArt.Navy, centre: true);
    });
}
