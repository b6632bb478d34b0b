/*
 * Drives real engine components through GameEngine ticks and checks the values that tweens and
 * animation clips write to them. One test starts direct and hash-style tweens on a small scene,
 * the other plays a clip through an Animator. Both then step the engine by a fixed Dt and compare
 * properties with hand-computed interpolations. The engine is created first, since the objects and
 * tweens made afterwards are given none explicitly.
 */
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using TweenApi = Sudzmo.Engine.Tween.Tween;

namespace Sudzmo.Engine.Tests.Tweens;

/// <summary>Tweens and clips on the engine's own sprite, image, canvas group and rect transform.</summary>
public class EngineTargetTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed ticks hit 0.5 and 0.75 without drift.
    /// </summary>
    const float Dt = 0.125f;

    [Fact]
    public void Tweens_reach_sprites_images_groups_and_rect_transforms()
    {
        using var engine = new GameEngine();
        var sprite = new GameObject("star").AddComponent<SpriteRenderer>();
        var panel = new GameObject("Panel", new RectTransform());
        var group = panel.AddComponent<CanvasGroup>();
        var bar = new GameObject("Bar", new RectTransform(), panel.Transform).AddComponent<Image>();
        TweenApi.Alpha(sprite.GameObject, 0f, 1f);
        TweenApi.Fill(bar.GameObject, 0.5f, 1f);
        // The ease is named because the hash form defaults to OutExpo, which would not stand at
        // 0.5 at half time.
        HashTween.FadeTo(panel, Hash.Of("alpha", 0f, "time", 1f, "easetype", "linear"));
        TweenApi.MoveAnchored(panel, new Vector2(200, -100), 1f);
        TweenApi.Color(bar, new Color(0, 0, 0, 1), 1f);
        for (int i = 0; i < 4; i++) engine.Tick(Dt);
        Assert.Equal(0.5f, sprite.Color.A, 4);
        // Fill runs from 1 to 0.5, so half way it is 1 - 0.5 * 0.5 = 0.75.
        Assert.Equal(0.75f, bar.FillAmount, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(new Vector2(100, -50), ((RectTransform)panel.Transform).AnchoredPosition);
        Assert.Equal(0.5f, bar.Color.R, 4);
    }

    [Fact]
    public void Clips_reach_image_sprites_group_alpha_and_anchored_positions()
    {
        using var engine = new GameEngine();
        var a = Sprite.Whole(new Texture2D(1, 1, null, "a"));
        var b = Sprite.Whole(new Texture2D(1, 1, null, "b"));
        // The empty path addresses the Animator's own object, while "Icon" addresses its child of
        // that name.
        var clip = new AnimationClip("curtain")
            .SetCurve("", AnimatedProperty.CanvasAlpha, new Keyframe(0, 1), new Keyframe(1, 0))
            .SetCurve("", AnimatedProperty.AnchoredY, new Keyframe(0, 0), new Keyframe(1, 300))
            .SetSprites("Icon", new SpriteKeyframe(0, a), new SpriteKeyframe(0.5f, b));
        var c = new AnimatorController();
        c.AddState("Close", clip);
        var root = new GameObject("Curtain", new RectTransform());
        var group = root.AddComponent<CanvasGroup>();
        var icon = new GameObject("Icon", new RectTransform(), root.Transform).AddComponent<Image>();
        // No play call follows: the controller's single state starts by itself.
        root.AddComponent<Animator>().Controller = c;
        for (int i = 0; i < 6; i++) engine.Tick(Dt);
        // Six ticks make 0.75 s, so alpha is 1 - 0.75, Y is 300 * 0.75 = 225, and the icon is past
        // its key at 0.5 s.
        Assert.Equal(0.25f, group.Alpha, 4);
        Assert.Equal(225f, ((RectTransform)root.Transform).AnchoredPosition.Y, 3);
        Assert.Same(b, icon.Sprite);
    }
}
