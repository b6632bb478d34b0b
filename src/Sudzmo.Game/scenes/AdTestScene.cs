using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Art;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "AdTest": the developer's ad test panel, outside the game's flow (start it with --scene AdTest).
/// One button per ad operation: banners, the mediation interstitial, each placement, a rewarded
/// video that adds to the score.
/// </summary>
public static class AdTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "AdTest";

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        MainCamera("#8FD3FF");
        var canvas = Canvas();
        var root = canvas.Transform;
        var back = Stretched("Backdrop", root).AddComponent<Image>();
        back.Sprite = AdArt.CardBackdrop;
        back.RaycastTarget = false;
        Label(root, "Title", "Ad test panel", new Vector2(0, 430), new Vector2(1400, 130), 90, Color.Hex("#FF4F9A"));
        var panel = new GameObject("TestAdCalls").AddComponent<TestAdCalls>();
        panel.scoreText = Label(root, "Score", "Score 0", new Vector2(0, 320), new Vector2(900, 90), 60, Ink, outline: false);

        (string Label, string Method)[] buttons =
        [
            ("Banner", nameof(TestAdCalls.ShowBanner)), ("Hide banner", nameof(TestAdCalls.HideBanner)),
            ("Cross promo", nameof(TestAdCalls.ShowCrossPromotion)), ("Mediation ad", nameof(TestAdCalls.ShowMediationInterstitial)),
            ("JustStatic", nameof(TestAdCalls.JustStatic)), ("GamePause", nameof(TestAdCalls.GamePause)),
            ("GameEnd", nameof(TestAdCalls.GameEnd)), ("Selection", nameof(TestAdCalls.Selection)),
            ("Menu", nameof(TestAdCalls.Menu)), ("+300 score", nameof(TestAdCalls.AddScore)),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var at = new Vector2(-660 + (i % 4) * 440, 160 - (i / 4) * 170);
            Pill(root, "Button" + buttons[i].Method, buttons[i].Label, at, FlowArt.Blue).OnClick.AddListener(panel, buttons[i].Method);
        }
        // A rewarded video whose reward is the score step.
        var video = Pill(root, "ButtonRewarded", "Rewarded video", new Vector2(440, -180), FlowArt.Green);
        var caller = video.GameObject.AddComponent<RewardVideoAdCaller_CB>();
        caller.OnWatchVideoSuccess.AddListener(panel, nameof(TestAdCalls.AddScore));
        video.OnClick.AddListener(caller, nameof(RewardVideoAdCaller_CB.CallRewardedVideo));
    }

    static Button Pill(Transform root, string name, string text, Vector2 at, SkiaSharp.SKColor colour)
    {
        var b = PictureButton(name, root, FlowArt.Pill(colour), at, new Vector2(400, 130));
        b.GetComponent<Image>()!.Type = ImageType.Sliced;
        Label(b.Transform, "Label", text, Vector2.Zero, new Vector2(370, 110), 48, Color.White);
        return b;
    }
}
