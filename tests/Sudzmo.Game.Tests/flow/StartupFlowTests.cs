/*
 * Follows the game from a cold start through the logo, the privacy question and the home screen to
 * the vehicle carousel. It also checks the launch counter, the objects that outlive a scene, and
 * the stack of back-key actions. Tests boot either the start-up scene or a named one and then
 * drive the world with time, taps and back presses. Stored settings are written before Boot,
 * because the scenes read them as they start.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Flow;

[Collection(GameStatics.Name)]
public sealed class StartupFlowTests : IDisposable
{
    readonly FlowWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Cold_start_plays_the_logo_counts_the_launch_and_reaches_the_home_screen_by_itself_with_one_of_each_persistent_object()
    {
        w.Boot();
        Assert.Equal(StartupScene.Name, w.Scene);
        Assert.Equal(0, w.Engine.Scenes.ActiveSceneIndex);
        Assert.Equal(1, PlayerPrefs.GetInt("appStartedNumber"));
        Assert.Equal(1, PlayerPrefs.GetInt("sounds"));
        Assert.Equal(0, SoundManager.LoadingHandler);
        Assert.Equal("com.sudzmo.game", GlobalVariables.applicationID);
        // Fresh data: exactly the three free vehicles and no stars.
        Assert.Equal(new[] { "BEATLE", "POLICE CAR", "TRACTOR" }, GameData.VehicleDataList.FindAll(v => v.unlocked).ConvertAll(v => v.name));
        Assert.Equal(0, GameData.TotalStars);

        var logo = FlowWorld.Get<SplashAnimation>();
        Assert.Equal(1, logo.step);
        // The two waits add up to 6.5 s, at which point the logo is on step 9 and its scene is
        // still active. The scene change is then allowed one more second.
        w.Wait(2.1f);
        Assert.True(logo.step >= 2, "the arrows' collision hands over to the slanted bars");
        Assert.Equal(1f, FlowWorld.Find("Canvas/SplashBar/Fill").GetComponent<Image>()!.FillAmount);
        w.Wait(4.4f);
        Assert.Equal(9, logo.step);
        Assert.True(FlowWorld.Find("FacialParent").ActiveSelf);
        Assert.NotNull(FlowWorld.Find("Open-Eye").GetComponent<DownArrowEffect>());
        Assert.Equal(1f, FlowWorld.Find("Tykes").Transform.LocalScale.Y, 3);
        Assert.Equal(StartupScene.Name, w.Scene);

        Assert.True(w.WaitFor(() => w.Scene == CrossPromotionScreen.Name, 1f));
        Assert.Equal(1, w.Engine.Scenes.ActiveSceneIndex);
        // The very first start asks a grown-up to agree to the privacy policy; the bubble screen waits for the answer.
        Assert.True(FlowWorld.Find("Canvas/PopUps/Privacy/PrivacyPanel").ActiveInHierarchy);
        // Longer than the 26 s allowed after the answer, so staying here shows that the question
        // holds the screen and not a timer that has yet to run out.
        w.Wait(30f);
        Assert.Equal(CrossPromotionScreen.Name, w.Scene);
        w.Tap("Canvas/PopUps/Privacy/PrivacyPanel/AnimationHolder/Body/ButtonAccept");
        Assert.True(w.WaitFor(() => w.Scene == HomeScreenScene.Name, 26f));

        // Single fails on no object as well as on two, so these lines prove both presence and
        // uniqueness.
        Assert.Single(GameObject.FindObjectsOfType<LevelTransition>());
        Assert.Single(GameObject.FindObjectsOfType<Shop>());
        Assert.Single(GameObject.FindObjectsOfType<GlobalVariables>());
        Assert.Single(GameObject.FindObjectsOfType<SoundManager>());
        Assert.Single(GameObject.FindObjectsOfType<EscapeButtonManager>());
        // First visit of the home screen in a process: no loading overlay, the promotion strip at once.
        Assert.False(FlowWorld.Any("Canvas/Loading").ActiveSelf);
        // Any also finds inactive objects, which the check of the hidden overlay above depends on.
        Assert.True(FlowWorld.Any("Canvas/CrossPromotionTop").ActiveSelf);
        // Catches an exception that the engine counted but that left the states checked above
        // intact.
        Assert.Equal(0, w.Engine.ExceptionCount);
    }

    [Fact]
    public void The_launch_counter_grows_by_one_per_launch_on_one_data_folder()
    {
        w.Boot();
        Assert.Equal(1, PlayerPrefs.GetInt("appStartedNumber"));
        // Ends the first run but keeps its stored data, so the next Boot counts on from 1.
        w.Relaunch();
        w.Boot();
        Assert.Equal(2, PlayerPrefs.GetInt("appStartedNumber"));
        // The value held in memory has to agree with the stored one.
        Assert.Equal(2, SplashScene.instance!.appStartedNumber);
    }

    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_launch_counter_stops_at_the_largest_int_instead_of_wrapping(int stored, int next)
    {
        // One below the limit still counts up, and the limit itself stays. Plain addition would
        // wrap to a negative number.
        PlayerPrefs.SetInt("appStartedNumber", stored);
        w.Boot();
        Assert.Equal(next, PlayerPrefs.GetInt("appStartedNumber"));
        // Both cases now start from int.MaxValue, so the second launch tests the stop again on a
        // value the game itself wrote.
        w.Relaunch();
        w.Boot();
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("appStartedNumber"));
    }

    [Fact]
    public void A_start_at_any_scene_has_the_persistent_objects_and_a_later_scene_brings_no_second_copy()
    {
        // Skips the start-up scene, so the persistent objects have to come into being without it.
        w.Boot(SelectCarScene.Name);
        Assert.NotNull(Shop.Instance);
        Assert.NotNull(LevelTransition.Instance);
        Assert.Equal(22, GameData.VehicleDataList.Count);
        w.Engine.Scenes.LoadScene(HomeScreenScene.Name);
        // Frames pass before the count, so a surplus copy has had time to remove itself.
        w.Step(2);
        Assert.Single(GameObject.FindObjectsOfType<Shop>());
        Assert.Single(GameObject.FindObjectsOfType<LevelTransition>());
        Assert.Single(GameObject.FindObjectsOfType<GlobalVariables>());
    }

    [Fact]
    public void A_second_copy_of_a_persistent_object_removes_itself_and_the_first_stays_registered()
    {
        w.Boot(SelectCarScene.Name);
        var curtain = LevelTransition.Instance;
        var shop = Shop.Instance;
        var ids = GlobalVariables.instance;
        // Fresh data has 0 stars, so 77 would be lost if a second copy set up the data again.
        GameData.TotalStars = 77;
        FlowObjects.BuildLevelTransition();
        FlowObjects.BuildShop();
        FlowObjects.BuildGlobalVariables();
        w.Step(1);
        Assert.Single(GameObject.FindObjectsOfType<LevelTransition>());
        Assert.Single(GameObject.FindObjectsOfType<Shop>());
        Assert.Single(GameObject.FindObjectsOfType<GlobalVariables>());
        // A count of one could also mean that the newer copy won; comparing references proves that
        // the first survived.
        Assert.Same(curtain, LevelTransition.Instance);
        Assert.Same(shop, Shop.Instance);
        Assert.Same(ids, GlobalVariables.instance);
        // The second star counter did not fill the catalogue again.
        Assert.Equal(77, GameData.TotalStars);
        Assert.Equal(22, GameData.VehicleDataList.Count);
    }

    [Fact]
    public void The_back_key_on_the_home_screen_asks_to_leave_and_is_ignored_for_two_seconds()
    {
        w.Boot(HomeScreenScene.Name);
        w.Step(2);
        var home = FlowWorld.Find("Main Camera").GetComponent<HomeScene>()!;
        // Peek leaves the entry on the stack, where the press below needs it.
        Assert.Equal("ExitGame", EscapeButtonManager.EscapeButonFunctionStack.Peek());

        w.Back();
        Assert.Equal(1, home.exitRequests);
        // The request is just recorded and the world keeps running, so further presses can be
        // tested.
        Assert.True(w.Engine.QuitRequested);

        // Another entry is waiting, yet a press within the two seconds does nothing.
        EscapeButtonManager.AddEscapeButonFunction("ExitGame", "");
        w.Wait(1f);
        w.Back();
        Assert.Equal(1, home.exitRequests);
        // About 2.2 s have passed since the first press but just 1.2 s since the ignored one. The
        // press below therefore also proves that an ignored press does not restart the two
        // seconds.
        w.Wait(1.2f);
        w.Back();
        Assert.Equal(2, home.exitRequests);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_home_screen_shows_the_vibration_switch_s_off_mark_exactly_when_vibration_is_off(int stored, bool shown)
    {
        // The stored value is inverted: 1 means vibration off, so the mark is expected for 1.
        PlayerPrefs.SetInt("Vibration", stored);
        w.Boot(HomeScreenScene.Name);
        var popup = FlowWorld.Any("Canvas/PopUps/PopUpSettings").Transform;
        // Searches depth first and returns the first object of that name, or null if the branch
        // has none, so the test does not depend on where the popup nests the switch.
        Transform? Deep(Transform t) { foreach (var c in t.Children) { if (c.GameObject.Name == "VibrationOnOff") return c; if (Deep(c) is { } d) return d; } return null; }
        var button = Deep(popup)!;
        Assert.True(button.GameObject.ActiveSelf);
        var off = button.Find("Off")!.GameObject;
        // The mark can be hidden by its object or by its image, so it counts as shown when both
        // are on.
        Assert.Equal(shown, off.ActiveSelf && off.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_popup_and_the_back_key_closes_it_before_it_would_leave()
    {
        w.Boot(HomeScreenScene.Name);
        w.Wait(2f);
        w.Tap("Canvas/ButtonSettings");
        Assert.Equal("PopUpSettings", MenuManager.activeMenu);
        // Gives the popup time to open before the back key, as the wait after the key gives it
        // time to close.
        w.Wait(0.6f);
        w.Back();
        w.Wait(0.6f);
        Assert.Equal("", MenuManager.activeMenu);
        // The press was used up by the popup: no exit was requested, and the home screen's own
        // entry is on top of the stack again.
        Assert.Equal(0, FlowWorld.Find("Main Camera").GetComponent<HomeScene>()!.exitRequests);
        Assert.Equal("ExitGame", EscapeButtonManager.EscapeButonFunctionStack.Peek());
    }

    [Fact]
    public void Play_opens_the_carousel_at_the_first_vehicle_and_a_later_home_visit_shows_the_loading_bar_first()
    {
        // A position other than the first, so the 1 checked later must have been set by Play.
        ItemsSlider.ActiveItemNo = 9;
        w.Boot(HomeScreenScene.Name);
        w.Wait(1.1f);
        // The point is taken while the button is visible, because the second tap has to hit the
        // same spot after the button is gone.
        var play = FlowWorld.UiPoint("Canvas/ButtonPlay");
        w.TapAt(play);
        // The buttons go away with the first tap; a second tap finds nothing to press.
        Assert.False(FlowWorld.Any("Canvas/ButtonPlay").ActiveSelf);
        w.TapAt(play);
        Assert.Equal(HomeScreenScene.Name, w.Scene);
        Assert.True(FlowWorld.Find("Canvas/ZodivCharacter/Cheer").ActiveSelf);
        Assert.False(FlowWorld.Any("Canvas/ZodivCharacter/Normal").ActiveSelf);
        // Two taps were sent, so a count of one proves that the second did not start the exit
        // again. The vibration count below proves the same.
        Assert.Equal(1, FlowWorld.Get<MainMenuButton>().setActiveAllButtonsCalls);
        Assert.True(w.WaitFor(() => w.Scene == SelectCarScene.Name, 0.6f));
        Assert.Equal(1, ItemsSlider.ActiveItemNo);
        Assert.Equal(1, w.Engine.Module<Sudzmo.Game.Platform.DeviceVibration>().Count);
        w.Step(2);
        // This is 0 after a cold start. Once it is 1, the next home visit shows the loading
        // overlay and holds the promotion strip back until the overlay is gone.
        Assert.Equal(1, SoundManager.LoadingHandler);

        w.Engine.Scenes.LoadScene(HomeScreenScene.Name);
        w.Step(2);
        Assert.True(FlowWorld.Any("Canvas/Loading").ActiveSelf);
        Assert.False(FlowWorld.Any("Canvas/CrossPromotionTop").ActiveSelf);
        Assert.True(w.WaitFor(() => !FlowWorld.Any("Canvas/Loading").ActiveSelf, 1.5f));
        w.Step(2);
        Assert.True(FlowWorld.Any("Canvas/CrossPromotionTop").ActiveSelf);
    }
}
