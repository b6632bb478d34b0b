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
/// The menu scenes' panels in the popups' look: the exit question ("ExitPanel"), the store rating
/// invitation ("RatePanel"), the privacy consent ("PrivacyPanel") and the privacy notice
/// ("GDPRPanel"). They are switched on and off by their menu behaviours rather than animated.
/// </summary>
public static class MenuPanels
{
    static readonly SKColor Red = new(0xFF, 0x5A, 0x5F);

    /// <summary>"Leave the game?" with a tick (quit) and a cross (stay).</summary>
    public static GameObject ExitPanel(Transform popUps, MenuManager manager, MainMenuButton menu)
    {
        var (panel, body) = Popups.BuildPanel(popUps, "ExitPanel", manager, new Vector2(1000, 560), FlowArt.Blue);
        Picture("Mascot", body, FlowArt.Mascot(4), new Vector2(0, 150), new Vector2(200, 222));
        Label(body, "Text", "Leave the game?", new Vector2(0, -20), new Vector2(900, 110), 72, Ink, outline: false);
        var yes = Popups.RoundButton(body, "ButtonYes", new Vector2(-200, -190), 190, FlowArt.Green, Popups.Check);
        yes.OnClick.AddListener(menu, nameof(MainMenuButton.ExitApplication));
        var no = Popups.RoundButton(body, "ButtonNo", new Vector2(200, -190), 190, Red, Popups.Cross);
        no.OnClick.AddListener(menu, nameof(MainMenuButton.HideAllPanel));
        return panel;
    }

    /// <summary>A heart and five stars inviting a grown-up to rate the game in the store (through the grown-ups' check).</summary>
    public static GameObject StorePanel(Transform popUps, MenuManager manager, MainMenuButton menu)
    {
        var (panel, body) = Popups.BuildPanel(popUps, "RatePanel", manager, new Vector2(1100, 620), FlowArt.Pink);
        Label(body, "Text", "Do you like Sudzmo?", new Vector2(0, 200), new Vector2(1000, 110), 72, Ink, outline: false);
        for (int i = 0; i < 5; i++) Picture("Star" + (i + 1), body, FlowArt.StarIcon, new Vector2(-320 + i * 160, 40), new Vector2(140, 140));
        var rate = Popups.RoundButton(body, "ButtonRate", new Vector2(0, -180), 200, FlowArt.Green, Popups.Check);
        rate.OnClick.AddListener(menu, nameof(MainMenuButton.GoingToStore));
        var close = Popups.RoundButton(body, "ButtonClose", new Vector2(500, 250), 150, Red, Popups.Cross);
        close.OnClick.AddListener(menu, nameof(MainMenuButton.HideAllPanel));
        return panel;
    }

    /// <summary>The privacy consent on its holder "Privacy" (with <see cref="PrivacyPanel_CB"/>): a big OK that accepts, and the policy behind the grown-ups' check.</summary>
    public static PrivacyPanel_CB ConsentPanel(Transform popUps, MenuManager manager, GameObject owner)
    {
        var holder = new GameObject("Privacy", new RectTransform(), popUps);
        ((RectTransform)holder.Transform).Stretch();
        var (panel, body) = Popups.BuildPanel(holder.Transform, "PrivacyPanel", manager, new Vector2(1300, 760), FlowArt.Teal);
        var cb = holder.AddComponent<PrivacyPanel_CB>();
        cb.PPPanel = panel;
        Picture("Shield", body, FlowArt.RoundButton("shield", FlowArt.Teal), new Vector2(0, 250), new Vector2(170, 170));
        Label(body, "Title", "Hello, grown-ups!", new Vector2(0, 110), new Vector2(1200, 100), 68, Ink, outline: false);
        var text = Label(body, "Text", "Sudzmo keeps your child's play on this computer: no accounts, no chat, nothing sent away. Tap OK to agree to our privacy policy.", new Vector2(0, -40), new Vector2(1120, 200), 44, Ink, outline: false);
        text.Wrap = true;
        var ok = Popups.RoundButton(body, "ButtonAccept", new Vector2(200, -250), 200, FlowArt.Green, Popups.Check);
        ok.OnClick.AddListener(cb, nameof(PrivacyPanel_CB.AcceptOurPrivacyPolicy));
        var read = PictureButton("ButtonPolicy", body, FlowArt.Pill(FlowArt.Purple), new Vector2(-220, -250), new Vector2(420, 130));
        read.GetComponent<Image>()!.Type = ImageType.Sliced;
        Label(read.Transform, "Text", "Read policy", new Vector2(0, 4), new Vector2(400, 110), 48, Color.White);
        read.OnClick.AddListener(cb, nameof(PrivacyPanel_CB.VisitWebsite));
        _ = owner;
        return cb;
    }
}
