/*
 * Drives the popups, the back-key stack and the home screen's rating question through a headless
 * game. Each test boots a ShellWorld, then taps, presses the back key or calls MenuManager
 * directly, runs enough frames for the animation, and checks the active menu, the stack, the input
 * blocker and which popups are active. The menu state and the stack are static, so the world
 * resets them when built and again when disposed. Nothing can be looked up until the world has
 * booted a scene, because the lookups go to the running engine.
 */
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Shell;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which the static menu
/// state and the current engine need. xUnit also builds a new instance for each test method, so
/// each gets its own ShellWorld.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class PopupFrameworkTests : IDisposable
{
    const string PopUps = "Canvas/PopUps/";
    readonly ShellWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Searches below the Canvas transform, and must return closed popups too: the tests read
    /// ActiveSelf as false through it. An unknown name ends in a null reference, not in a message
    /// like the one from ShellWorld.Find.
    /// </summary>
    static GameObject Popup(string name) => ShellWorld.Find("Canvas").Transform.Find("PopUps/" + name)!.GameObject;

    static CanvasGroup BlockAll => ShellWorld.Find("Canvas/BlockAll").GetComponent<CanvasGroup>()!;

    /// <summary>
    /// Runs past the end of the opening by 0.1 s, about six frames at 1/60 s, so that a rounding of
    /// the frame count cannot leave the popup still animating.
    /// </summary>
    void Settle() => w.Wait(Popups.OpenSeconds + 0.1f);

    [Fact]
    public void A_popup_opened_by_a_tap_and_closed_by_the_back_key_leaves_the_stack_as_it_was()
    {
        w.Boot();
        // A copy is needed because the stack itself changes below. ToArray lists the top entry
        // first, and the same order is used for the comparison at the end.
        var before = EscapeButtonManager.EscapeButonFunctionStack.ToArray();
        // Forgets the sounds of the boot, so that the WasPlayed checks below speak for this tap
        // and this close alone.
        w.Mixer.ClearPlayedLog();
        w.Tap("Canvas/Menu/ButtonSettings");
        Assert.True(w.Mixer.WasPlayed("ButtonClick"));
        // Input is blocked while the panel pops open, and flows again when it has.
        Assert.True(BlockAll.BlocksRaycasts);
        Assert.Equal("PopUpSettings", MenuManager.activeMenu);
        // An entry holds a method name, a star and the argument. This one leads to
        // ClosePopUpMenuEsc with the popup's name, so renaming either the method or the popup
        // object changes the entry.
        Assert.Equal("ClosePopUpMenuEsc*PopUpSettings", EscapeButtonManager.EscapeButonFunctionStack.Peek());
        Settle();
        Assert.True(w.Mixer.WasPlayed("PopUpShow"));
        Assert.False(BlockAll.BlocksRaycasts);

        w.Back();
        // Back takes two frames, press and release, so the closing animation has begun here but
        // has not ended.
        Assert.True(BlockAll.BlocksRaycasts);
        w.Wait(Popups.CloseSeconds + 0.1f);
        Assert.False(Popup("PopUpSettings").ActiveSelf);
        Assert.False(BlockAll.BlocksRaycasts);
        Assert.Equal("", MenuManager.activeMenu);
        Assert.True(w.Mixer.WasPlayed("PopUpHide"));
        Assert.Equal(before, EscapeButtonManager.EscapeButonFunctionStack.ToArray());
    }

    [Fact]
    public void A_back_press_during_the_opening_is_handled_at_once_and_closes_once()
    {
        w.Boot();
        w.Tap("Canvas/Menu/ButtonSettings");
        // The tap takes two frames, far less than the opening, so the back press below lands in
        // the middle of the animation.
        Assert.True(Popup("PopUpSettings").GetComponent<Menu>()!.IsAnimating);
        w.Back();
        // IsOpen falls as soon as the key is handled, while ActiveSelf is checked after the
        // closing time has run out.
        Assert.False(Popup("PopUpSettings").GetComponent<Menu>()!.IsOpen);
        w.Wait(Popups.CloseSeconds + 0.1f);
        Assert.False(Popup("PopUpSettings").ActiveSelf);
        Assert.Equal(0, ShellWorld.Stack);

        // A second tap on the open popup's button does not push a second entry.
        w.Wait(2f);
        w.Tap("Canvas/Menu/ButtonSettings");
        Settle();
        // Asks the manager directly, as the popup is already open. A second push would raise the
        // count from 1 to 2 and cost the player an extra back press.
        MenuManager.instance!.ShowPopUpMenu(Popup("PopUpSettings"));
        Assert.Equal(1, ShellWorld.Stack);
    }

    [Fact]
    public void Two_stacked_popups_close_in_reverse_order_and_the_key_rests_two_seconds()
    {
        w.Boot();
        w.Tap("Canvas/Menu/ButtonSettings");
        Settle();
        // Opened from code on top of the settings, which makes it the top entry and the active
        // menu.
        MenuManager.instance!.ShowPopUpMessage("Hi", "Two popups");
        Settle();
        Assert.Equal(2, ShellWorld.Stack);
        Assert.Equal("PopUpMessage", MenuManager.activeMenu);

        w.Back();
        // This wait must stay shorter than the two-second rest, or the next press would no longer
        // fall inside it. A CloseSeconds near 2 would break the test.
        w.Wait(Popups.CloseSeconds + 0.1f);
        Assert.False(Popup("PopUpMessage").ActiveSelf);
        Assert.True(Popup("PopUpSettings").ActiveSelf);
        // Within the rest the key does nothing.
        w.Back();
        w.Wait(Popups.CloseSeconds + 0.1f);
        Assert.True(Popup("PopUpSettings").ActiveSelf);
        // Together with the wait above, this outlasts the rest whether it is counted from the
        // first press or from the ignored one.
        w.Wait(2f);
        w.Back();
        w.Wait(Popups.CloseSeconds + 0.1f);
        Assert.False(Popup("PopUpSettings").ActiveSelf);
        Assert.Equal(0, ShellWorld.Stack);
    }

    [Fact]
    public void Closing_the_lower_of_two_popups_keeps_the_upper_active_and_the_back_key_still_closes_it()
    {
        w.Boot();
        var mm = MenuManager.instance!;
        mm.ShowPopUpMenu(Popup("PopUpSettings"));
        Settle();
        mm.ShowPopUpMenu(Popup("PopUpRate"));
        Settle();
        // Closes out of stack order. The count goes from 2 to 1, and activeMenu must keep naming
        // the upper popup instead of being emptied as it is when the last one closes.
        mm.ClosePopUpMenu(Popup("PopUpSettings"));
        w.Wait(Popups.CloseSeconds + 0.1f);
        Assert.Equal("PopUpRate", MenuManager.activeMenu);
        Assert.Equal(1, ShellWorld.Stack);

        // The entry left is the settings' one; it now closes the popup that is still open.
        w.Back();
        w.Wait(Popups.CloseSeconds + 0.1f);
        Assert.False(Popup("PopUpRate").ActiveSelf);
        Assert.Equal(0, ShellWorld.Stack);
        Assert.Equal("", MenuManager.activeMenu);
    }

    [Fact]
    public void Closing_a_popup_that_is_not_open_changes_nothing()
    {
        w.Boot();
        var mm = MenuManager.instance!;
        mm.ShowPopUpMenu(Popup("PopUpRate"));
        Settle();
        // Two cases: a popup that exists but is closed, and a name that no popup has. Neither may
        // remove the rate popup's entry from the stack.
        mm.ClosePopUpMenu(Popup("PopUpSettings"));
        mm.ClosePopUpMenuEsc("NoSuchPopup");
        // Two frames are enough to notice a wrongly started close, since a real one has the
        // blocker on by then.
        w.Step(2);
        Assert.Equal("PopUpRate", MenuManager.activeMenu);
        Assert.Equal(1, ShellWorld.Stack);
        Assert.False(BlockAll.BlocksRaycasts);
    }

    [Fact]
    public void The_reward_close_buzzes_and_sets_IsReward_a_second_and_a_half_later()
    {
        w.Boot();
        w.Tap("Canvas/Menu/ButtonReward");
        Settle();
        w.Tap(PopUps + "PopUpReward/AnimationHolder/Body/ButtonOk");
        Assert.Equal(1, w.Device.Count);
        // The stack entry goes as soon as the button is released, without waiting for the closing
        // animation.
        Assert.Equal(0, ShellWorld.Stack);
        // The two waits enclose the delay: about 1.3 s after the tap the flag is still false, and
        // at about 1.6 s it is true.
        w.Wait(1.3f);
        Assert.False(MenuManager.IsReward);
        w.Wait(0.3f);
        Assert.True(MenuManager.IsReward);
    }

    [Fact]
    public void The_message_popup_shows_its_texts_and_a_title_alone_does_not_open_it()
    {
        w.Boot();
        var mm = MenuManager.instance!;
        mm.ShowPopUpMessageTitleText("Only a title");
        w.Step(2);
        Assert.False(Popup("PopUpMessage").ActiveSelf);
        Assert.Equal("", MenuManager.activeMenu);

        // Opens the same PopUpMessage object. The first argument lands in TextHeader, replacing
        // the title set above, and the second in TextMessage.
        mm.ShowPopUpDialog("Well done", "Shiny car!");
        Settle();
        Assert.True(ShellWorld.Find(PopUps + "PopUpMessage").ActiveInHierarchy);
        Assert.Equal("Well done", ShellWorld.Find(PopUps + "PopUpMessage/AnimationHolder/Body/HeaderHolder/TextHeader").GetComponent<Text>()!.Content);
        Assert.Equal("Shiny car!", ShellWorld.Find(PopUps + "PopUpMessage/AnimationHolder/Body/ContentHolder/TextBG/TextMessage").GetComponent<Text>()!.Content);
        w.Tap(PopUps + "PopUpMessage/AnimationHolder/Body/ButtonOk");
        w.Wait(Popups.CloseSeconds + 0.1f);
        Assert.False(Popup("PopUpMessage").ActiveSelf);
    }

    [Fact]
    public void Scene_loads_are_only_logged_when_they_fail()
    {
        w.Boot();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        // The sink is registered with the static Log, which outlives this test's world, so it has
        // to be removed even when an assertion throws.
        try
        {
            MenuManager.instance!.LoadScene("");
            MenuManager.instance.LoadSceneAsync("Nowhere");
            w.Step(2);
            Assert.True(log.Contains("Can't load scene: Level name to set"));
            Assert.True(log.Contains("Can't load scene: "));
            // Neither the empty name nor the unknown one may leave the scene that Boot loaded.
            Assert.Equal(PopupDemoScene.Name, w.Engine.Scenes.ActiveSceneName);
        }
        finally { Log.RemoveSink(log); }
    }

    // ---- The home screen's rate decision, on a "MainScene" of the test's own ----

    static readonly SceneDefinition Home = new("MainScene", _ => BuildHome());
    /// <summary>
    /// Holds a camera and no menu manager, which gives the home screen somewhere to be left for and
    /// loaded again from.
    /// </summary>
    static readonly SceneDefinition Elsewhere = new("Elsewhere", _ => new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>());

    /// <summary>
    /// Builds the least a home screen needs for the rating question. The tests find the blocker as
    /// Canvas/BlockAll and the popup under Canvas/PopUps, so these names and parents must stay.
    /// </summary>
    static void BuildHome()
    {
        ShellObjects.EnsureAll();
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var mm = canvas.AddComponent<MenuManager>();
        var holder = Popups.BuildHolder(canvas.Transform);
        Popups.BuildRatePopup(holder, mm);
        SceneKit.BlockAll(canvas.Transform);
    }

    /// <summary>
    /// A null leaves the key unwritten, which reads as 0. The popup is due from 3 launches on while
    /// the rated value is 0: 2 is too early, 3 asks, and 9 with a rated value of 1 does not.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(2, null, false)]
    [InlineData(3, null, true)]
    [InlineData(3, 0, true)]
    [InlineData(9, 1, false)]
    public void The_home_screen_asks_for_a_rating_from_the_third_launch_until_rated(int? launches, int? rated, bool asks)
    {
        // The preferences must be stored before the boot, because the home scene makes its
        // decision during its first load.
        if (launches is { } n) PlayerPrefs.SetInt("appStartedNumber", n);
        if (rated is { } r) PlayerPrefs.SetInt("alreadyRated", r);
        w.BootWith(Home, Elsewhere);
        Assert.Equal(new[] { "ExitGame" }, EscapeButtonManager.EscapeButonFunctionStack.ToArray());
        Assert.True(BlockAll.BlocksRaycasts);
        // The popup appears between two checks, about 0.4 s and 0.6 s after the boot. Changing the
        // delay in the game means moving both waits.
        w.Wait(0.4f);
        Assert.False(Popup("PopUpRate").ActiveSelf);
        w.Wait(0.2f);
        Assert.Equal(asks, Popup("PopUpRate").ActiveSelf);
        Assert.Equal(launches ?? 0, Rate.appStartedNumber);
        Assert.Equal(rated ?? 0, Rate.alreadyRated);
        // The flag falls whether or not the question was asked, and that is what keeps the later
        // visit quiet.
        Assert.False(MenuManager.bFirstLoadMainScene);
        w.Wait(1.2f);
        Assert.False(BlockAll.BlocksRaycasts);

        // Once per run: a later visit of the home screen does not ask again.
        w.Engine.Scenes.LoadScene("Elsewhere");
        w.Step(2);
        // The ExitGame entry belongs to the home screen and must not survive in another scene.
        Assert.Equal(0, ShellWorld.Stack);
        w.Engine.Scenes.LoadScene("MainScene");
        w.Step(2);
        // One second is longer than the 0.6 s within which the first visit would have asked. The
        // popup checked next is a newly built one, as the scene was loaded again.
        w.Wait(1f);
        Assert.False(Popup("PopUpRate").ActiveSelf);
        Assert.Equal(new[] { "ExitGame" }, EscapeButtonManager.EscapeButonFunctionStack.ToArray());
    }

    /// <summary>Counts the messages the back key sends to the main camera.</summary>
    public sealed class CameraReceiver : Behaviour
    {
        public int Exits, Pauses;
        /// <summary>
        /// Both method names must match the stack entries "ExitGame" and "btnPauseClick" letter for
        /// letter, since the key's message reaches the camera by name.
        /// </summary>
        public void ExitGame() => Exits++;
        public void btnPauseClick() => Pauses++;
    }

    /// <summary>
    /// Serves as both home screen and Room. The camera carries the receiver, and the message popup
    /// is there to be opened in Room.
    /// </summary>
    static void BuildRoom()
    {
        ShellObjects.EnsureAll();
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().GameObject.AddComponent<CameraReceiver>();
        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var mm = canvas.AddComponent<MenuManager>();
        Popups.BuildMessagePopup(Popups.BuildHolder(canvas.Transform), mm);
        SceneKit.BlockAll(canvas.Transform);
    }

    [Fact]
    public void The_back_key_on_the_home_screen_sends_ExitGame_once_in_two_seconds_and_Room_keeps_no_entries()
    {
        // Both scenes share one builder, so their different back-key behaviour comes from the
        // scene's name or place in the build list, not from its objects.
        var home = new SceneDefinition("MainScene", _ => BuildRoom());
        var room = new SceneDefinition("Room", _ => BuildRoom());
        w.BootWith(home, room);
        var cam = ShellWorld.Find("Main Camera").GetComponent<CameraReceiver>()!;
        // The two presses take four frames in all, well inside the two-second rest.
        w.Back();
        w.Back();
        Assert.Equal(1, cam.Exits);
        Assert.Empty(EscapeButtonManager.EscapeButonFunctionStack);
        // Waits out the rest, so that the next press can fail only because the stack is empty.
        w.Wait(2.1f);
        // The entry was used up; the key does nothing until a scene load pushes it again.
        w.Back();
        Assert.Equal(1, cam.Exits);

        w.Engine.Scenes.LoadScene("Room");
        w.Step(2);
        MenuManager.instance!.ShowPopUpMessage("Room", "No back entries here");
        w.Wait(Popups.OpenSeconds + 0.1f);
        Assert.Empty(EscapeButtonManager.EscapeButonFunctionStack);
        // The popup pushed no entry in Room, so the back key could not close it and the manager is
        // called directly.
        MenuManager.instance.ClosePopUpMenu(GameObject.Find("Canvas/PopUps/PopUpMessage"));
        w.Wait(Popups.CloseSeconds + 0.1f);
        Assert.Empty(EscapeButtonManager.EscapeButonFunctionStack);
        Assert.Equal("", MenuManager.activeMenu);

        // A lone "btnPauseClick" stays on the stack: every rested press pauses again.
        EscapeButtonManager.AddEscapeButonFunction("btnPauseClick");
        // The receiver has to be looked up again, because the one held in cam belonged to the home
        // scene.
        var roomCam = ShellWorld.Find("Main Camera").GetComponent<CameraReceiver>()!;
        w.Back();
        // Without this wait the rest would swallow the second press and Pauses would stay at 1.
        w.Wait(2.1f);
        w.Back();
        Assert.Equal(2, roomCam.Pauses);
        Assert.Equal(new[] { "btnPauseClick" }, EscapeButtonManager.EscapeButonFunctionStack.ToArray());
    }
}
