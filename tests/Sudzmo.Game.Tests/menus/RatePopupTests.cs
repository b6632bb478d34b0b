/*
 * Follows the home screen's star popup through three endings: two stars, five stars and a refusal.
 * BootThirdLaunch stores the launch count, allows outside links and records launches before it
 * boots, so a test starts with PopUpRate as the active menu. Two stars and a refusal end at the
 * popup, while five stars lead on to the parental gate.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Menus;

[Collection(GameStatics.Name)]
public sealed class RatePopupTests : IDisposable
{
    const string Stars = "Canvas/PopUps/PopUpRate/AnimationHolder/Body/ContentHolder/StarsHolder/StarBG";
    readonly FlowWorld w = new();
    readonly List<string> launched = new();

    public void Dispose() => w.Dispose();

    void BootThirdLaunch()
    {
        // The count has to be stored before the boot, since the popup is already up when the wait
        // below ends.
        PlayerPrefs.SetInt("appStartedNumber", 3);
        // A grown-up has allowed links that leave the game (they are off out of the box).
        ParentSettings.OutsideAllowed = true;
        w.Engine.Module<LinkOpener>().Launcher = url => { launched.Add(url); return true; };
        w.Boot(HomeScreenScene.Name);
        // The home screen holds every touch until it has settled (1.6 s).
        w.Wait(2f);
        // Checked here so that a popup that failed to appear is reported at its cause, not as a
        // missed tap later.
        Assert.Equal("PopUpRate", MenuManager.activeMenu);
    }

    /// <summary>
    /// For k = 2 the path ends in StarBG2/Star2: the background takes the tap, the image inside it
    /// shows the light.
    /// </summary>
    static bool Lit(int k) => FlowWorld.Find(Stars + k + "/Star" + k).GetComponent<Image>()!.Enabled;

    [Fact]
    public void Two_stars_light_two_open_nothing_and_close_the_popup_for_good()
    {
        BootThirdLaunch();
        w.Tap(Stars + "2");
        Assert.True(Lit(1) && Lit(2) && !Lit(3));
        // A second star in the same popup is ignored.
        w.Tap(Stars + "5");
        Assert.False(Lit(5));
        w.Wait(0.9f);
        Assert.Equal("", MenuManager.activeMenu);
        Assert.Equal(1, PlayerPrefs.GetInt("alreadyRated"));
        Assert.Empty(launched);
        Assert.False(ParentalGate.instance!.IsAsking);
    }

    [Fact]
    public void Five_stars_ask_a_grown_up_before_the_store_page_opens()
    {
        BootThirdLaunch();
        w.Tap(Stars + "5");
        w.Wait(0.6f);
        var gate = ParentalGate.instance!;
        Assert.True(gate.IsAsking);
        Assert.Equal(StorePage.Url, gate.PendingUrl);
        Assert.Empty(launched);
        foreach (var d in (int[])gate.code.Clone()) w.Tap("Canvas/PopUps/ParentalGate/" + GatePanel.PopupName + "/AnimationHolder/Body/Key" + d);
        // No wait comes before this check: the launch has to happen with the tap on the last
        // digit.
        Assert.Equal(new[] { StorePage.Url }, launched);
        w.Wait(1.5f);
        Assert.False(FlowWorld.Any("Canvas/PopUps/PopUpRate").ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("alreadyRated"));
    }

    [Fact]
    public void No_thanks_is_remembered_and_the_next_launches_do_not_ask()
    {
        BootThirdLaunch();
        w.Tap("Canvas/PopUps/PopUpRate/AnimationHolder/Body/ButtonNoThanks");
        w.Wait(0.5f);
        Assert.Equal("", MenuManager.activeMenu);
        // The refusal must outlive the running game, so the world is relaunched and the count
        // moved to 4 before the home screen boots again.
        w.Relaunch();
        PlayerPrefs.SetInt("appStartedNumber", 4);
        w.Boot(HomeScreenScene.Name);
        w.Wait(1f);
        Assert.Equal("", MenuManager.activeMenu);
    }
}
