using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;
using static Sudzmo.Game.Scenes.SceneKit;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// The scenes of the flow whose content later parts of the game bring: the machine-world and
/// menu names, each a bright "coming soon" screen with a way back.
/// </summary>
public static class PlaceholderScenes
{
    /// <summary>A named screen of a later part, with a way back to the home screen.</summary>
    public static SceneDefinition Later(string name) => new(name, _ =>
    {
        var (root, canvas) = Screen("#C9B8FF", FlowArt.ShowroomBackdrop);
        var mascot = Picture("Mascot", root, FlowArt.Mascot(4), new Vector2(0, 20), new Vector2(360, 400));
        Tween.Scale(mascot.GameObject, new Vector3(1.05f, 1.05f, 1), 0.6f).SetLoopPingPong();
        Sign(root, "More fun coming soon!");
        Back(canvas, root, HomeScreenScene.Name, viaCurtain: false);
    });

    static (Transform, Canvas) Screen(string background, Sprite backdrop)
    {
        GameArt.Init();
        FlowObjects.EnsureAll();
        MainCamera(background);
        var canvas = Canvas();
        var root = canvas.Transform;
        Backdrop("Backdrop", root, backdrop);
        return (root, canvas);
    }

    static void Sign(Transform root, string text)
    {
        var pill = Ui("Sign", root, new Vector2(0, 330), new Vector2(1300, 150)).AddComponent<Image>();
        pill.Sprite = FlowArt.Pill(FlowArt.Purple);
        pill.Type = ImageType.Sliced;
        Label(pill.Transform, "Text", text, new Vector2(0, 4), new Vector2(1200, 130), 76, Color.White);
    }

    static void Back(Canvas canvas, Transform root, string target, bool viaCurtain)
    {
        var ctl = canvas.GameObject.AddComponent<ComingSoonController>();
        ctl.target = target;
        ctl.viaCurtain = viaCurtain;
        var home = PictureButton("btnHome", root, FlowArt.RoundButton("home", FlowArt.Orange), new Vector2(120, -110), new Vector2(160, 160), new Vector2(0, 1));
        home.OnClick.AddListener(ctl, nameof(ComingSoonController.GoHome));
        home.GameObject.AddComponent<BackKeyButton>();
        BlockAll(root);
    }
}
