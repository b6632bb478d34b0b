/*
 * Drives the booted game headless through FlowWorld and checks where the back key leads, with and
 * without an open popup. Stored values and static fields are set after FlowWorld is constructed,
 * because its constructor resets them, and before Boot, so that the scene starts from them. Each
 * test then waits for the scene to settle, sends input, steps frames and reads the resulting
 * state. Later tests follow the vibration switch across a scene change and the splash loader to
 * its scene.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Flow;

/// <summary>The back key on every screen, popups that hold everything behind them, and the settings switches.</summary>
[Collection(GameStatics.Name)]
public sealed class BackKeyEverywhereTests : IDisposable
{
    readonly FlowWorld w = new();

    public void Dispose() => w.Dispose();

    // A press and its release that arrive within one frame, as a quick tap on a key does.
    void QuickBack()
    {
        // Both events are queued before the one Step, so a single tick receives them together;
        // FlowWorld.Key puts a frame between them and would not cover this case.
        w.Engine.Input.Push(InputEvent.KeyPress(Key.Escape));
        w.Engine.Input.Push(InputEvent.KeyRelease(Key.Escape));
        w.Step(1);
    }

    [Theory]
    [InlineData("SelectCar", "MainScene", 1.5f)]
    [InlineData("Gameplay", "SelectCar", 4f)]
    [InlineData("Main_Page", "SelectCar", 1f)]
    [InlineData("Mini_Games", "MainScene", 1f)]
    [InlineData("ShopScene", "ClawMachineSelection", 1.6f)]
    public void With_nothing_on_the_stack_the_back_key_does_what_the_screens_home_button_does(string scene, string leadsTo, float settle)
    {
        w.Boot(scene);
        w.Wait(settle);
        // An empty stack is the precondition: no popup or screen function is waiting, so the key
        // has to fall back on the screen's own way home.
        Assert.Empty(EscapeButtonManager.EscapeButonFunctionStack);
        QuickBack();
        // The wash leaves through the curtain (2.5 s); the others at once.
        Assert.True(w.WaitFor(() => w.Scene == leadsTo, 4f), $"{scene} stayed at {w.Scene}");
    }

    [Fact]
    public void The_not_enough_stars_popup_holds_the_carousel_still_until_it_is_closed()
    {
        // Vehicle 4 costs 60 stars, so with 10 the Enter key opens UnlockPanel instead of buying.
        PlayerPrefs.SetInt("coins", 10);
        ItemsSlider.ActiveItemNo = 4;
        w.Boot(SelectCarScene.Name);
        w.Wait(1.3f);
        var slider = FlowWorld.Get<ItemsSlider>();
        w.Key(Key.Enter);
        w.Wait(0.5f);
        Assert.Equal("UnlockPanel", MenuManager.activeMenu);

        // Arrow keys, Enter, the arrow buttons and a swipe: nothing behind the popup moves.
        w.Key(Key.Left);
        w.Key(Key.Right);
        w.Key(Key.Enter);
        w.TapAt(((RectTransform)FlowWorld.Any("Canvas/ButtonPrev").Transform).WorldRect.Center);
        // The centre panel's world position becomes screen pixels; the drag then covers 400 pixels
        // at 40 a frame.
        var centre = FlowWorld.WorldPoint(slider.ItemPanels[1].Transform.Position);
        w.Drag(centre, centre + new System.Numerics.Vector2(400, 0), 10);
        // A late move would show by now, since the wait outlasts a carousel snap.
        w.Wait(0.6f);
        Assert.Equal(4, ItemsSlider.ActiveItemNo);
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
        Assert.True(FlowWorld.Any("Canvas/PopUps/UnlockPanel").ActiveSelf);

        // The back key closes it; then the carousel answers again.
        QuickBack();
        w.Wait(0.4f);
        Assert.False(FlowWorld.Any("Canvas/PopUps/UnlockPanel").ActiveSelf);
        Assert.Equal("", MenuManager.activeMenu);
        w.Key(Key.Left);
        w.Wait(0.5f);
        Assert.Equal(3, ItemsSlider.ActiveItemNo);
    }

    [Fact]
    public void A_back_press_while_a_popup_is_still_opening_closes_it_at_once()
    {
        w.Boot(HomeScreenScene.Name);
        w.Wait(2f);
        w.Tap("Canvas/ButtonSettings");
        var settings = FlowWorld.Any("Canvas/PopUps/PopUpSettings").GetComponent<Menu>()!;
        // Tap ends two frames after the press, so the popup is still animating here; without this
        // check the test could pass on a fully opened popup.
        Assert.True(settings.IsAnimating && settings.IsOpen);
        QuickBack();
        Assert.False(settings.IsOpen);
        w.Wait(0.5f);
        Assert.False(settings.GameObject.ActiveSelf);
        // One press may take only the popup off the stack; the home screen's own ExitGame entry
        // must remain for the next press.
        Assert.Equal(["ExitGame"], EscapeButtonManager.EscapeButonFunctionStack.ToArray());
    }

    [Fact]
    public void The_home_screens_vibration_switch_shows_off_once_switched_off_on_a_fresh_install_and_on_the_next_visit()
    {
        w.Boot(HomeScreenScene.Name);
        w.Wait(2f);
        // The popup is still closed, so the mark is reached through Transform.Find, which also
        // finds inactive objects.
        var mark = FlowWorld.Any("Canvas/PopUps/PopUpSettings").Transform.Find("AnimationHolder/Body/VibrationOnOff/Off")!.GameObject.GetComponent<Image>()!;
        w.Tap("Canvas/ButtonSettings");
        w.Wait(0.5f);
        // The mark is visible only if its Image is enabled and every parent is active, so both are
        // tested together.
        Assert.False(mark.Enabled && mark.GameObject.ActiveInHierarchy);
        w.Tap("Canvas/PopUps/PopUpSettings/AnimationHolder/Body/VibrationOnOff");
        // The stored value is inverted: 1 means vibration is off.
        Assert.Equal(1, PlayerPrefs.GetInt("Vibration"));
        Assert.True(mark.Enabled && mark.GameObject.ActiveInHierarchy);

        w.Engine.Scenes.LoadScene(SelectCarScene.Name);
        w.Step(2);
        w.Engine.Scenes.LoadScene(HomeScreenScene.Name);
        w.Wait(2f);
        w.Tap("Canvas/ButtonSettings");
        w.Wait(0.5f);
        // The scene was rebuilt, so the mark found earlier belongs to the old one and must be
        // looked up again.
        mark = FlowWorld.Find("Canvas/PopUps/PopUpSettings/AnimationHolder/Body/VibrationOnOff/Off").GetComponent<Image>()!;
        Assert.True(mark.Enabled && mark.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_splash_loader_leads_to_the_splash_screen_not_back_to_the_start_up()
    {
        w.Boot(HomeScreenScene.Name);
        // Read after Boot, so it already includes this launch; passing through the start-up again
        // would change it.
        int launches = PlayerPrefs.GetInt("appStartedNumber");
        new GameObject("Loader").AddComponent<IntroLoading>().LoadSpashScreen();
        w.Step(1);
        Assert.Equal("Splash", w.Scene);
        Assert.NotEqual(0, w.Engine.Scenes.ActiveSceneIndex);
        Assert.Equal(launches, PlayerPrefs.GetInt("appStartedNumber"));
        // The splash then moves on by itself to build index 1; one second is allowed on top of its
        // switch time.
        Assert.True(w.WaitFor(() => w.Engine.Scenes.ActiveSceneIndex == 1, StartupScene.SwitchSeconds + 1f));
    }
}
