/*
 * Fills a patch of sky with things that move on their own and things that answer taps. Build needs
 * the scene's "Sun" and "Cloud A" to exist already, because it finds them by name and puts tweens
 * on them next to the bubbles it makes itself. The star is moved by an Animator instead, with the
 * controller that StarController assembles in code. Last, the particle system and the star's
 * animator are handed to one ShowcaseSparkles component, the link between taps and these effects.
 */
using Sudzmo.Game.Showcase;
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Game.Art;
using TweenApi = Sudzmo.Engine.Tween.Tween;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// The showcase's motion corner, in the sky right of the dials: soap bubbles that bob and breathe on
/// tweens (fluent and hash style), the sun turning and a cloud drifting, a star that twinkles on an
/// animator and spins when tapped, and sparkles wherever the sky is tapped.
/// </summary>
public static class ShowcaseMotion
{
    /// <summary>Adds the corner to the scene being built (after the sun and clouds exist).</summary>
    public static void Build()
    {
        // All the bubbles share this one sprite. Both gradient colours are translucent (alpha 0x90
        // and 0xC0), so the sky shows through.
        var bubble = ArtCache.Sprite("showcase/bubble", 128, 128, p =>
        {
            p.Circle(64, 64, 54, ShapeStyle.Radial(new SKColor(0xF4, 0xFB, 0xFF, 0x90), new SKColor(0x9F, 0xD8, 0xF5, 0xC0)) with { Outline = new SKColor(0x5F, 0xA8, 0xE0), OutlineWidth = 5 });
            p.Ellipse(new SKRect(34, 30, 62, 48), ShapeStyle.Solid(new SKColor(0xFF, 0xFF, 0xFF, 0xD0)));
        });
        // A column of bubbles in the open sky between the dials and the scroll panel.
        float[] xs = [2.3f, 3.3f, 1.9f, 3.1f, 2.6f];
        // Paired with xs by index. The loop counts by xs.Length, so a shorter ys would throw.
        float[] ys = [1.3f, 0.3f, -0.7f, -1.6f, -2.6f];
        for (int i = 0; i < xs.Length; i++)
        {
            var go = new GameObject("Bubble " + (i + 1));
            go.Transform.Position = new Vector3(xs[i], ys[i], 2f);
            // Cycles through three sizes: 0.55, 0.67, 0.79, then 0.55 and 0.67 again.
            float size = 0.55f + 0.12f * (i % 3);
            go.Transform.LocalScale = new Vector3(size, size, 1f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = bubble;
            r.SortingOrder = 3;
            // Period and delay grow with i (1.3 s and no delay for the first bubble, 1.98 s and
            // 0.4 s for the fifth), so the bubbles drift out of step instead of bobbing as one.
            TweenApi.MoveY(go, ys[i] + 0.35f, 1.3f + 0.17f * i).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong).SetDelay(0.1f * i);
            // Even indexes swell to 115 % through the fluent calls, odd ones shrink to 88 %
            // through the hash call, so both tween styles run side by side: 0.55 goes to about
            // 0.63, 0.67 to about 0.59.
            if (i % 2 == 0) TweenApi.Scale(go, size * 1.15f, 0.9f + 0.1f * i).SetEase(Ease.InOutQuad).SetLoopPingPong();
            else HashTween.ScaleTo(go, Hash.Of("scale", size * 0.88f, "time", 1.1f, "easetype", "easeInOutSine", "looptype", "pingPong"));
        }

        // Found by name, so renaming the object in ShowcaseScene would quietly stop its motion:
        // the null check skips the tween.
        var sun = GameObject.Find("Sun");
        // A whole turn per loop (12 degrees a second), so each restart lands on the same angle and
        // shows no jump.
        if (sun != null) TweenApi.RotateLocal(sun, -360f, 30f).SetLoops(-1);
        var cloud = GameObject.Find("Cloud A");
        // The target is relative to where the cloud stands now: from x 5.8 it drifts to 4.9 and
        // back.
        if (cloud != null) TweenApi.MoveX(cloud, cloud.Transform.Position.X - 0.9f, 7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);

        var starGo = new GameObject("Twinkle Star");
        starGo.Transform.Position = new Vector3(3.2f, 3.3f, 2f);
        // The picture sits on a child because the clips animate "Body" by that name; rename it
        // here and the curves in StarController no longer match.
        var body = new GameObject("Body", new Transform(), starGo.Transform);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.Sprite = ArtCache.Sprite("showcase/star", 160, 160, p => p.Star(80, 82, 72, 32, 5, ShapeStyle.Radial(new SKColor(0xFF, 0xF6, 0xB0), new SKColor(0xFF, 0xC4, 0x1F)) with { Outline = new SKColor(0xE0, 0x8A, 0x00), OutlineWidth = 6 }));
        sr.SortingOrder = 4;
        var star = starGo.AddComponent<Animator>();
        star.Controller = StarController();

        var fxGo = new GameObject("Sparkles");
        var fx = fxGo.AddComponent<ParticleSystem>();
        // With no play on awake, no looping and a zero rate, the system gives off nothing by
        // itself; bursts have to be asked for through the reference passed on below.
        fx.PlayOnAwake = false;
        fx.Looping = false;
        fx.RateOverTime = 0f;
        fx.MaxParticles = 400;
        fx.Shape = ParticleShape.Circle;
        fx.Radius = 0.15f;
        fx.StartSpeed = new MinMaxFloat(2.5f, 5f);
        fx.StartLifetime = new MinMaxFloat(0.5f, 0.9f);
        fx.StartSize = new MinMaxFloat(0.25f, 0.5f);
        fx.StartRotation = new MinMaxFloat(0f, 360f);
        fx.AngularVelocity = new MinMaxFloat(-180f, 180f);
        fx.StartColor = new Color(1f, 0.95f, 0.5f, 1f);
        fx.StartColorMax = new Color(1f, 0.6f, 0.85f, 1f);
        fx.GravityModifier = 0.35f;
        // Full opacity for the first 60 % of a sparkle's life, then a fade to nothing, so it does
        // not pop out when it dies.
        fx.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.6f, Color.White), new GradientKey(1f, new Color(1, 1, 1, 0)));
        fx.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        // Sparkles already in flight stay where they are if the emitter is moved for another
        // burst.
        fx.SimulationSpace = ParticleSimulationSpace.World;
        // Above the world sprites of this scene, whose orders go up to 8 for the beach ball.
        fx.SortingOrder = 20;
        fx.Sprite = ArtCache.Sprite("showcase/sparkle", 64, 64, p => p.Star(32, 32, 30, 11, 4, ShapeStyle.Radial(SKColors.White, new SKColor(0xFF, 0xE0, 0x70))));

        var sky = new GameObject("Sky Taps");
        var taps = sky.AddComponent<ShowcaseSparkles>();
        taps.Sparkles = fx;
        taps.Star = star;
    }

    // Twinkle loops (a breath of scale and alpha, a little sway); "Spin" turns the star once round, then it twinkles again.
    static AnimatorController StarController()
    {
        // Each curve ends at 1.2 s on the value it began with, so the loop has no seam.
        var twinkle = new AnimationClip("twinkle", loop: true)
            .SetCurve("Body", AnimatedProperty.ScaleX, new Keyframe(0, 1, KeyInterpolation.Smooth), new Keyframe(0.6f, 1.2f, KeyInterpolation.Smooth), new Keyframe(1.2f, 1))
            .SetCurve("Body", AnimatedProperty.ScaleY, new Keyframe(0, 1, KeyInterpolation.Smooth), new Keyframe(0.6f, 1.2f, KeyInterpolation.Smooth), new Keyframe(1.2f, 1))
            .SetCurve("Body", AnimatedProperty.ColorA, new Keyframe(0, 1, KeyInterpolation.Smooth), new Keyframe(0.6f, 0.7f, KeyInterpolation.Smooth), new Keyframe(1.2f, 1))
            .SetCurve("Body", AnimatedProperty.Rotation, new Keyframe(0, -8, KeyInterpolation.Smooth), new Keyframe(0.6f, 8, KeyInterpolation.Smooth), new Keyframe(1.2f, -8));
        // From -8 to -368 is exactly one turn, so the star ends at the angle and scale where the
        // twinkle clip starts.
        var spin = new AnimationClip("spin")
            .SetCurve("Body", AnimatedProperty.Rotation, new Keyframe(0, -8), new Keyframe(0.7f, -368f))
            .SetCurve("Body", AnimatedProperty.ScaleX, new Keyframe(0, 1), new Keyframe(0.35f, 1.4f), new Keyframe(0.7f, 1))
            .SetCurve("Body", AnimatedProperty.ScaleY, new Keyframe(0, 1), new Keyframe(0.35f, 1.4f), new Keyframe(0.7f, 1));
        var c = new AnimatorController("Twinkle Star");
        c.AddParameter("Spin", AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("Twinkle", twinkle);
        var turn = c.AddState("Spin", spin);
        // The condition names the trigger parameter, not the state that is also called "Spin". The
        // way back has no condition: exit time 1 lets the 0.7 s clip play out, then blends over
        // 0.15 s.
        idle.AddTransition(turn).AddCondition(AnimatorConditionMode.If, "Spin");
        turn.AddTransition(idle).WithExitTime(1f).WithDuration(0.15f);
        return c;
    }
}
