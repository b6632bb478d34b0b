/*
 * Presses the buttons of each listed scene in turn and checks the squash, the sound and the return
 * to rest. A press is held for six frames, then released far off the button so that nothing is
 * clicked and the scene stays put for the next one. Pops is read before and during the press, and
 * only the difference counts. A last test checks that the promotion strip stays hidden.
 */
using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Tests.Flow;

/// <summary>Every button a child can reach answers its press at once, and none is shown that leads nowhere.</summary>
[Collection(GameStatics.Name)]
public sealed class ButtonPressTests : IDisposable
{
    readonly FlowWorld w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData("MainScene", 2f)]
    [InlineData("SelectCar", 1.5f)]
    [InlineData("Gameplay", 4f)]
    [InlineData("Forest_GamePlay", 1f)]
    [InlineData("Main_Page", 1f)]
    [InlineData("Mini_Games", 1f)]
    public void Every_button_squashes_and_pops_within_a_tenth_of_a_second_of_its_press_and_springs_back(string scene, float settle)
    {
        w.Boot(scene);
        w.Wait(settle);
        var mixer = w.Engine.Module<AudioMixer>();
        int tried = 0;
        foreach (var b in GameObject.FindObjectsOfType<Button>())
        {
            // Hidden and disabled buttons are skipped, and so are the remaining ones if the scene
            // has changed.
            if (!b.GameObject.ActiveInHierarchy || !b.IsInteractable() || w.Scene != scene) continue;
            var rest = b.Transform.LocalScale;
            var at = ((RectTransform)b.Transform).WorldRect.Center;
            int heard = Pops(mixer);
            w.Engine.Input.Push(InputEvent.Down(at));
            w.Step(1);
            // Covered by another widget at its centre: not this button's press.
            if (b.State != SelectionState.Pressed) { Release(); continue; }
            // With the frame already stepped this makes 6 frames of 1/60 s, the tenth of a second
            // allowed.
            w.Step(5);
            Assert.True(b.SquashAmount < 0.95f, $"{b.GameObject.Path} did not squash");
            Assert.True(Pops(mixer) > heard, $"{b.GameObject.Path} made no sound");
            // Slide off before letting go, so nothing is clicked.
            Release();
            w.Step(10);
            Assert.Equal(1f, b.SquashAmount);
            // Any button without a tween of its own must return to exactly the scale it had before
            // the press.
            if (b.Transform.LocalScale != rest && !HasTween(b)) Assert.Equal(rest, b.Transform.LocalScale);
            tried++;
        }
        // Guards against an empty pass in which every button was skipped.
        Assert.True(tried > 0);
    }

    void Release()
    {
        // The move gets its own frame before the release, so the pointer has already left the
        // button when it goes up.
        w.Engine.Input.Push(InputEvent.Move(new Vector2(-5000, -5000)));
        w.Step(1);
        w.Engine.Input.Push(InputEvent.Up(new Vector2(-5000, -5000)));
        w.Step(1);
    }

    static int Pops(AudioMixer mixer)
    {
        // Counts over the whole log, so a single result means nothing; compare two calls.
        int n = 0;
        foreach (var p in mixer.PlayedLog) if (p.OneShot && p.Clip.Contains("Pop", StringComparison.OrdinalIgnoreCase)) n++;
        return n;
    }

    // A pulsing button's scale is its tween's; only the squash must be gone.
    static bool HasTween(Button b) => b.GameObject.Name is "ButtonPlay" or "btnNext";

    [Fact]
    public void The_home_screens_promotion_strip_is_not_shown_while_no_promotion_is_configured()
    {
        w.Boot("MainScene");
        w.Wait(2f);
        var strip = FlowWorld.Any("Canvas/CrossPromotionTop");
        // Transform.Find reaches the inactive children; a missing one fails the test too, so the
        // names must stay in step with the scene.
        foreach (var name in new[] { "GameLogo", "PromoImage", "CrossBTN", "MoreGames" }) Assert.False(strip.Transform.Find(name)!.GameObject.ActiveSelf);
        Assert.False(strip.GetComponent<Image>()!.Enabled);
    }
}
