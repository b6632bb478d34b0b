using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// Builders of the scene-flow objects that live across scene loads: the application identifier
/// holder, the curtain and the star counter, together with the shell's sound, back-key and ad
/// objects. Each is made only when no copy is alive, so exactly one of each exists.
/// </summary>
public static class FlowObjects
{
    /// <summary>How far off screen the open curtain waits, in canvas units.</summary>
    public const float CurtainAway = 2900f;

    /// <summary>Seconds the curtain takes to sweep closed or open.</summary>
    public const float CurtainSweep = 0.75f;

    /// <summary>Builds every persistent object that is not alive yet.</summary>
    public static void EnsureAll()
    {
        if (GlobalVariables.instance is not { } g || !Component.Alive(g) || g.Engine != GameEngine.Current) BuildGlobalVariables();
        ShellObjects.EnsureAll();
        if (LevelTransition.instance is not { } lt || !Component.Alive(lt) || lt.Engine != GameEngine.Current) BuildLevelTransition();
        if (Shop.Instance is not { } s || !Component.Alive(s) || s.Engine != GameEngine.Current) BuildShop();
    }

    /// <summary>The application identifier holder.</summary>
    public static GlobalVariables BuildGlobalVariables() => new GameObject("GlobalVariables").AddComponent<GlobalVariables>();

    /// <summary>The star counter; its creation fills the vehicle catalogue.</summary>
    public static Shop BuildShop() => new GameObject("Shop").AddComponent<Shop>();

    /// <summary>
    /// The curtain: a top canvas holding a bubbly car-wash curtain that sweeps in from the right
    /// ("tClose"), waits closed with the mascot waving on it, and sweeps on out to the left ("tOpen").
    /// </summary>
    public static LevelTransition BuildLevelTransition()
    {
        var canvas = SceneKit.Canvas("LevelTransition", sortingOrder: 900);
        var root = canvas.Transform;
        var curtain = SceneKit.Ui("Curtain", root, new Vector2(CurtainAway, 0), new Vector2(2600, 1300));
        var img = curtain.AddComponent<Image>();
        img.Sprite = FlowArt.Curtain;
        img.RaycastTarget = false;
        var badge = SceneKit.Picture("Mascot", curtain.Transform, FlowArt.Mascot(2), new Vector2(60, -40), new Vector2(360, 400));
        badge.RaycastTarget = false;
        var title = SceneKit.Label(curtain.Transform, "Title", "Scrub-a-dub!", new Vector2(60, 250), new Vector2(900, 140), 96, Engine.Core.Maths.Color.White);
        title.Shadow = true;
        for (int i = 0; i < 7; i++)
        {
            var b = SceneKit.Picture("Bubble" + (i + 1), curtain.Transform, FlowArt.Bubble, new Vector2(-380 + i * 140, -330 + (i % 3) * 70), new Vector2(70 + (i % 3) * 30, 70 + (i % 3) * 30));
            b.RaycastTarget = false;
        }
        curtain.SetActive(false);
        var anim = canvas.GameObject.AddComponent<Animator>();
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        anim.Controller = CurtainController();
        var lt = canvas.GameObject.AddComponent<LevelTransition>();
        lt.anim = anim;
        return lt;
    }

    static AnimatorController CurtainController()
    {
        const string path = "Curtain";
        var opened = new AnimationClip("Opened")
            .SetCurve(path, AnimatedProperty.AnchoredX, new Keyframe(0, CurtainAway), new Keyframe(0.1f, CurtainAway))
            .SetCurve(path, AnimatedProperty.Active, new Keyframe(0, 0, KeyInterpolation.Step), new Keyframe(0.1f, 0, KeyInterpolation.Step));
        // Sweeps in with a little overshoot, like a wet curtain swinging shut.
        var closing = new AnimationClip("Closing")
            .SetCurve(path, AnimatedProperty.AnchoredX, new Keyframe(0, CurtainAway), new Keyframe(CurtainSweep * 0.75f, -70f, KeyInterpolation.Smooth), new Keyframe(CurtainSweep, 0f))
            .SetCurve(path, AnimatedProperty.Active, new Keyframe(0, 1, KeyInterpolation.Step), new Keyframe(CurtainSweep, 1, KeyInterpolation.Step))
            .SetCurve(path + "/Mascot", AnimatedProperty.Rotation, new Keyframe(0, -25f), new Keyframe(CurtainSweep * 0.75f, 12f, KeyInterpolation.Smooth), new Keyframe(CurtainSweep, 0f));
        var closed = new AnimationClip("Closed", loop: true)
            .SetCurve(path, AnimatedProperty.AnchoredX, new Keyframe(0, 0), new Keyframe(1.2f, 0))
            .SetCurve(path, AnimatedProperty.Active, new Keyframe(0, 1, KeyInterpolation.Step), new Keyframe(1.2f, 1, KeyInterpolation.Step))
            .SetCurve(path + "/Mascot", AnimatedProperty.Rotation, new Keyframe(0, 0, KeyInterpolation.Smooth), new Keyframe(0.3f, 8f, KeyInterpolation.Smooth), new Keyframe(0.6f, 0, KeyInterpolation.Smooth), new Keyframe(0.9f, -8f, KeyInterpolation.Smooth), new Keyframe(1.2f, 0))
            .SetCurve(path + "/Mascot", AnimatedProperty.ScaleY, new Keyframe(0, 1, KeyInterpolation.Smooth), new Keyframe(0.6f, 1.05f, KeyInterpolation.Smooth), new Keyframe(1.2f, 1));
        var opening = new AnimationClip("Opening")
            .SetCurve(path, AnimatedProperty.AnchoredX, new Keyframe(0, 0), new Keyframe(CurtainSweep * 0.2f, 80f, KeyInterpolation.Smooth), new Keyframe(CurtainSweep, -CurtainAway))
            .SetCurve(path, AnimatedProperty.Active, new Keyframe(0, 1, KeyInterpolation.Step), new Keyframe(CurtainSweep, 1, KeyInterpolation.Step));
        var c = new AnimatorController("Curtain");
        c.AddParameter("tClose", AnimatorControllerParameterType.Trigger);
        c.AddParameter("tOpen", AnimatorControllerParameterType.Trigger);
        var sOpened = c.AddState("Opened", opened);
        var sClosing = c.AddState("Closing", closing);
        var sClosed = c.AddState("Closed", closed);
        var sOpening = c.AddState("Opening", opening);
        c.DefaultState = sOpened;
        sOpened.AddTransition(sClosing).AddCondition(AnimatorConditionMode.If, "tClose");
        // An opening asked for while the curtain is already open is used up, so it cannot reopen a later close.
        sOpened.AddTransition(sOpened).AddCondition(AnimatorConditionMode.If, "tOpen");
        sOpening.AddTransition(sClosing).AddCondition(AnimatorConditionMode.If, "tClose");
        sClosing.AddTransition(sClosed).WithExitTime(1f);
        sClosed.AddTransition(sOpening).AddCondition(AnimatorConditionMode.If, "tOpen");
        sOpening.AddTransition(sOpened).WithExitTime(1f);
        return c;
    }
}
