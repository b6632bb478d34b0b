/*
 * Runs small visual components in a bare GameEngine and checks their state at chosen frame counts.
 * Cases supplies readable sentences, and Decorative_behaviour picks its branch by the first word
 * of each. The rest of the sentence is for the reader, except that the TextEnable branch also
 * looks for "from 0". Each case gets its own engine, builds its objects in code and steps them by
 * hand, mostly at 1/60 s, so that 60 frames make one second. Many checks sit one frame either side
 * of a change, so a component whose pace shifts slightly will fail here.
 */
using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell.Decor;

namespace Sudzmo.Game.Tests.Shell;

/// <summary>The decorative behaviours that scenes attach to sprites, bars and texts, stepped frame by frame.</summary>
public sealed class DecorTests
{
    const float Frame = 1 / 60f;

    static void Frames(GameEngine e, int n) { for (int i = 0; i < n; i++) e.Tick(Frame); }

    static GameObject Sprite(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<SpriteRenderer>();
        return go;
    }

    static float Alpha(GameObject go) => go.GetComponent<SpriteRenderer>()!.Color.A;

    /// <summary>
    /// The first word must match a case label below and be followed by a space. A sentence whose
    /// first word is unknown ends in the exception at the bottom of the switch.
    /// </summary>
    public static TheoryData<string> Cases() => new()
    {
        "FillUp reaches full after 200 frames, stays, and starts again from empty when re-enabled",
        "FillDown empties after 200 frames",
        "fadindscript switches its object off after 200 frames and starts opaque again",
        "TextEnable 10 to 50 over 2 s counts to about 19, blanks, then shows 50",
        "TextEnable from 0 stays at 0 until the blank",
        "TreeEffect alternates two sprites a second each",
        "TreeEffectForThree shows Go4 only from the third phase to the next first",
        "filAmountBothOrigen runs across and back",
        "LoopRotate turns at 45 degrees a second and starts over",
        "niddle swings five degrees either way in 0.7 s",
        "Destorye_Object removes its object after its time",
        "stop_anim freezes the animator",
        "FPSDisplay shows the frame rate and F3 toggles it",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Decorative_behaviour(string name)
    {
        using var e = new GameEngine();
        switch (name[..name.IndexOf(' ')])
        {
            case "FillUp":
            {
                var go = new GameObject("Bar", new RectTransform());
                var img = go.AddComponent<Image>();
                // A start value that has to be ignored: a bar that needs 200 frames from empty
                // would, at an even pace, be full 80 frames after 0.6.
                img.FillAmount = 0.6f;
                go.AddComponent<FillUp>();
                Frames(e, 199);
                Assert.True(img.FillAmount < 1f);
                Frames(e, 1);
                // The comparison is exact, so the component has to land on 1 and not merely near
                // it; the 30 extra frames show that it does not run past.
                Assert.Equal(1f, img.FillAmount);
                Frames(e, 30);
                Assert.Equal(1f, img.FillAmount);
                go.SetActive(false);
                go.SetActive(true);
                // No frame has run since the object came back, so the reset belongs to enabling
                // and not to the next update.
                Assert.Equal(0f, img.FillAmount);
                break;
            }
            case "FillDown":
            {
                var go = new GameObject("Bar", new RectTransform());
                var img = go.AddComponent<Image>();
                go.AddComponent<FillDown>();
                Frames(e, 199);
                Assert.True(img.FillAmount > 0f);
                Frames(e, 1);
                Assert.Equal(0f, img.FillAmount);
                break;
            }
            case "fadindscript":
            {
                var go = Sprite("Fade");
                // The alpha of 0.2 must be replaced by 1 at the start, otherwise the sprite would
                // be gone long before frame 199.
                go.GetComponent<SpriteRenderer>()!.Color = new Color(1, 1, 1, 0.2f);
                go.AddComponent<fadindscript>();
                Frames(e, 199);
                Assert.True(go.ActiveSelf);
                // At an even pace 199 of 200 steps leave 1/200 = 0.005, which lies inside these
                // bounds.
                Assert.True(Alpha(go) > 0f && Alpha(go) < 0.01f);
                Frames(e, 1);
                Assert.False(go.ActiveSelf);
                go.SetActive(true);
                Assert.Equal(1f, Alpha(go));
                break;
            }
            case "TextEnable":
            {
                var go = new GameObject("Count", new RectTransform());
                var text = go.AddComponent<Text>();
                var t = go.AddComponent<TextEnable>();
                // Off while the fields are set, because TextEnable shows startVal as soon as it is
                // enabled.
                go.SetActive(false);
                // Two sentences share this branch; this picks the one that starts from 0.
                bool fromZero = name.Contains("from 0");
                t.startVal = fromZero ? 0 : 10;
                t.endVal = 50;
                t.i_wait = 2f;
                go.SetActive(true);
                Assert.Equal(fromZero ? "0" : "10", text.Content);
                // 119 frames are 1.98 s, just short of i_wait. The count has reached 19 and not
                // 50, so the end value is not arrived at by counting.
                Frames(e, 119);
                Assert.Equal(fromZero ? "0" : "19", text.Content);
                // Frame 121 is at 2.02 s, just past i_wait, and the text is blank.
                Frames(e, 2);
                Assert.Equal("", text.Content);
                // The blank lasts about 0.3 s: still there at frame 138 (2.3 s), over at frame 140
                // (2.33 s).
                Frames(e, 17);
                Assert.Equal("", text.Content);
                Frames(e, 2);
                Assert.Equal("50", text.Content);
                // One more second shows that the final value stays and the count does not begin
                // again.
                Frames(e, 60);
                Assert.Equal("50", text.Content);
                break;
            }
            case "TreeEffect":
            {
                var a = Sprite("A");
                var b = Sprite("B");
                var fx = new GameObject("Trees").AddComponent<TreeEffect>();
                fx.Go1 = a;
                fx.Go2 = b;
                // The first frame sets the opening state, with the first sprite visible and the
                // second hidden.
                e.Tick(Frame);
                Assert.Equal((1f, 0f), (Alpha(a), Alpha(b)));
                // 61 frames and not 60, so that rounding in the summed frame times cannot leave
                // the effect just short of its second.
                Frames(e, 61);
                Assert.Equal((0f, 1f), (Alpha(a), Alpha(b)));
                Frames(e, 60);
                Assert.Equal((1f, 0f), (Alpha(a), Alpha(b)));
                break;
            }
            case "TreeEffectForThree":
            {
                var s = new[] { Sprite("A"), Sprite("B"), Sprite("C") };
                var extra = new GameObject("Extra");
                var fx = new GameObject("Trees").AddComponent<TreeEffectForThree>();
                (fx.Go1, fx.Go2, fx.Go3, fx.Go4) = (s[0], s[1], s[2], extra);
                bool[] onPerPhase = new bool[4];
                e.Tick(Frame);
                // The samples fall on frames 1, 62, 123 and 184, or 0.02, 1.03, 2.05 and 3.07 s,
                // each just inside its phase. Phase 3 wraps round to the first sprite, since 3 % 3
                // is 0.
                for (int phase = 0; phase < 4; phase++)
                {
                    onPerPhase[phase] = extra.ActiveSelf;
                    Assert.Equal(1f, Alpha(s[phase % 3]));
                    Assert.Equal(0f, Alpha(s[(phase + 1) % 3]));
                    Frames(e, 61);
                }
                // The extra object is created active, so the first false shows that the effect
                // switches it off at the start.
                Assert.Equal(new[] { false, false, true, false }, onPerPhase);
                break;
            }
            case "filAmountBothOrigen":
            {
                var go = new GameObject("Bar", new RectTransform());
                var own = go.AddComponent<Image>();
                own.FillMethod = FillMethod.Horizontal;
                var childGo = new GameObject("Inner", new RectTransform(), go.Transform);
                var child = childGo.AddComponent<Image>();
                child.FillMethod = FillMethod.Horizontal;
                var fx = go.AddComponent<filAmountBothOrigen>();
                // One pass fills the bar in 200 frames and one more frame turns it round: b_start
                // flips, the own image changes its origin and the child is full.
                Frames(e, 201);
                Assert.True(fx.b_start);
                Assert.Equal(1, own.FillOrigin);
                Assert.Equal(1f, child.FillAmount);
                // The way back takes as long and restores the first origin, so the cycle can
                // repeat.
                Frames(e, 201);
                Assert.False(fx.b_start);
                Assert.Equal(0, own.FillOrigin);
                break;
            }
            case "LoopRotate":
            {
                var go = new GameObject("Wheel");
                go.AddComponent<LoopRotate>();
                Frames(e, 61);
                // A second at 45 degrees turns it to about -45. The margin of 1.5 is two frames of
                // 0.75 degrees, which absorbs the extra frame.
                Assert.InRange(go.Transform.Rotation, -46.5f, -43.5f);
                // Three turns take 24 s; then it starts again from the start angle.
                Frames(e, 60 * 24);
                Assert.InRange(go.Transform.Rotation, -46.5f, -43.5f);
                break;
            }
            case "niddle":
            {
                var go = new GameObject("Needle");
                go.AddComponent<niddle>();
                e.Tick(Frame);
                float min = float.MaxValue, max = float.MinValue;
                // 120 frames are 2 s, more than twice the 0.7 s swing, so both ends are passed.
                for (int i = 0; i < 120; i++)
                {
                    e.Tick(Frame);
                    min = MathF.Min(min, go.Transform.Rotation);
                    max = MathF.Max(max, go.Transform.Rotation);
                }
                // The inner bound is 4.5 because a frame may fall just beside the turning point;
                // the outer 5.1 leaves room for rounding only.
                Assert.InRange(min, -5.1f, -4.5f);
                Assert.InRange(max, 4.5f, 5.1f);
                break;
            }
            case "Destorye_Object":
            {
                var go = new GameObject("Puff");
                go.AddComponent<Destorye_Object>().DestoryeTime = 1f;
                // 55 frames are 0.92 s and 65 are 1.08 s, so the one-second limit lies between the
                // two checks.
                Frames(e, 55);
                Assert.False(go.IsDestroyed);
                Frames(e, 10);
                Assert.True(go.IsDestroyed);
                break;
            }
            case "stop_anim":
            {
                var go = new GameObject("Anim");
                var animator = go.AddComponent<Animator>();
                var stop = go.AddComponent<stop_anim>();
                e.Tick(Frame);
                Assert.True(stop.istrue);
                stop.stop_anim_fun();
                Assert.False(animator.Enabled);
                break;
            }
            case "FPSDisplay":
            {
                var go = new GameObject("Fps", new RectTransform());
                var labelGo = new GameObject("Label", new RectTransform(), go.Transform);
                var label = labelGo.AddComponent<Text>();
                // The label starts hidden, yet its text must still be kept up to date, so that it
                // is right when F3 shows it.
                labelGo.SetActive(false);
                var fps = go.AddComponent<FPSDisplay>();
                fps.display_Text = label;
                // Steps of 0.02 s make 1 / 0.02 = 50 frames a second.
                for (int i = 0; i < 3; i++) e.Tick(0.02f);
                Assert.Equal(50, fps.avgFrameRate);
                Assert.Equal("50 FPS", label.Content);
                Assert.False(labelGo.ActiveSelf);
                // Press and release come in separate frames, and the pair must toggle the label
                // once.
                e.Input.Push(InputEvent.KeyPress(Key.F3));
                e.Tick(Frame);
                e.Input.Push(InputEvent.KeyRelease(Key.F3));
                e.Tick(Frame);
                Assert.True(labelGo.ActiveSelf);
                break;
            }
            // Catches a sentence in Cases that has no branch here, which would otherwise pass
            // without checking anything.
            default: throw new InvalidOperationException(name);
        }
    }
}
