/*
 * Runs the bubble screen, where small and big bubbles arrive in two endless streams, and checks
 * when a big one can be tapped, where it leads and that the streams reuse a limited set of
 * objects. It also covers the ways to the home screen and the privacy consent. Tests that are not
 * about the consent start with BootAccepted, which stores the answer before the scene loads.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Toys;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Menus;

[Collection(GameStatics.Name)]
public sealed class BubbleScreenTests : IDisposable
{
    const string Top = "Canvas/Cross Promotion Top/";
    const string Consent = "Canvas/PopUps/Privacy/PrivacyPanel";
    readonly FlowWorld w = new();

    /// <summary>
    /// The world already exists at this point, since field initializers run before the constructor
    /// body, but no scene has been booted that could use the static.
    /// </summary>
    public BubbleScreenTests() => BubblePlace.shown = 0;

    public void Dispose() => w.Dispose();

    void BootAccepted()
    {
        PlayerPrefs.SetInt("PrivacyPolicy", 1);
        w.Boot(CrossPromotionScreen.Name);
    }

    static Button BubbleButton(string name) => CrossPromotionScene.BubbleButton(FlowWorld.Find(Top + name))!;

    [Fact]
    public void A_big_bubble_becomes_a_button_only_when_it_has_arrived_and_the_next_arrival_removes_it()
    {
        BootAccepted();
        var screen = FlowWorld.Get<CrossPromotionScene>();
        // Counter2 is the number of the bubble under way: 1 while the first is travelling, 2 once
        // it has arrived and the next has set off.
        Assert.Equal(1, screen.Counter2);
        Assert.False(BubbleButton("Temp21").Interactable);
        // A big bubble takes 4.25 s. At 4.1 s the first is still travelling, at 4.35 s it has
        // arrived; the second arrives at 8.5 s, just before the 8.65 s reached further down.
        w.Wait(4.1f);
        Assert.False(BubbleButton("Temp21").Interactable);
        w.Wait(0.25f);
        // Arrived at its place in the middle: tappable, and nothing was removed for the first one.
        Assert.True(BubbleButton("Temp21").Interactable);
        Assert.Equal(2, screen.Counter2);
        Assert.False(BubbleButton("Temp22").Interactable);
        var rest = (RectTransform)FlowWorld.Find(Top + "Temp21").Transform;
        Assert.Equal(screen.Position3.Y, rest.AnchoredPosition.Y, 1);
        Assert.Equal(-105f + 105f, rest.AnchoredPosition.X, 1);
        w.Wait(4.3f);
        // The first copy went with the second's arrival; it comes back as the third bubble, still on its way.
        Assert.True(BubbleButton("Temp22").Interactable);
        Assert.Equal(3, screen.Counter2);
        Assert.Same(FlowWorld.Find(Top + "Temp21"), screen.Temp2);
        Assert.False(BubbleButton("Temp21").Interactable);
        Assert.Equal(0, w.Engine.ExceptionCount);
    }

    [Fact]
    public void Both_bubble_streams_stay_within_a_fixed_count_however_long_the_screen_runs()
    {
        BootAccepted();
        // With 0 the screen does not go home for lack of taps, which would otherwise end the two
        // minutes early.
        FlowWorld.Get<CrossPromotionScene>().idleSeconds = 0f;
        var gird = FlowWorld.Find("Canvas/RightGird").Transform;
        var top = FlowWorld.Find("Canvas/Cross Promotion Top").Transform;
        int gird0 = gird.ChildCount, top0 = top.ChildCount;
        w.Wait(120f);
        var screen = FlowWorld.Get<CrossPromotionScene>();
        // 120 s at one bubble a second allow for one missing at the edge; 120 / 4.25 = 28.2 gives
        // at least 28 big ones.
        Assert.True(screen.Counter >= 119, "a small bubble a second");
        Assert.True(screen.Counter2 >= 28, "a big bubble every 4.25 s");
        Assert.True(gird.ChildCount <= 1 + CrossPromotionScene.SmallPoolSize, $"{gird.ChildCount} small bubbles");
        Assert.True(top.ChildCount <= 3, $"{top.ChildCount} big bubbles");
        // Names run through the pool and start over: bubble SmallPoolSize is the last name, bubble
        // SmallPoolSize + 1 is Temp1 again.
        Assert.Equal("Temp" + ((screen.Counter - 1) % CrossPromotionScene.SmallPoolSize + 1), screen.Temp!.Name);
        _ = gird0; _ = top0;
        // The pools are full by now, so 600 more steps may not allocate a single byte on this
        // thread. The counter only ever grows, so a garbage collection in between cannot hide
        // anything.
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(600);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, grown);
    }

    [Fact]
    public void The_play_button_and_a_while_without_taps_both_lead_to_the_home_screen()
    {
        BootAccepted();
        w.Tap("Canvas/ButtonPlay");
        Assert.True(w.WaitFor(() => w.Scene == HomeScreenScene.Name, 1f));

        w.Engine.Scenes.LoadScene(CrossPromotionScreen.Name);
        w.Step(2);
        float idle = FlowWorld.Get<CrossPromotionScene>().idleSeconds;
        // One second short of the limit the screen must still be there; the next two seconds take
        // it past the limit.
        w.Wait(idle - 1f);
        Assert.Equal(CrossPromotionScreen.Name, w.Scene);
        Assert.True(w.WaitFor(() => w.Scene == HomeScreenScene.Name, 2f));
    }

    [Fact]
    public void An_arrived_bubble_leads_to_its_place()
    {
        BootAccepted();
        // Just past the 4.25 s of the journey, as the button takes no taps before the bubble has
        // arrived.
        w.Wait(4.4f);
        var place = FlowWorld.Find(Top + "Temp21/Holder/Button").GetComponent<BubblePlace>()!;
        Assert.Equal(CrossPromotionScreen.Places[0], place.Target);
        w.Tap(Top + "Temp21/Holder/Button");
        Assert.True(w.WaitFor(() => w.Scene == "Mini_Games", 1f));
    }

    [Fact]
    public void The_consent_shows_at_the_first_start_until_accepted_and_never_again()
    {
        w.Boot(CrossPromotionScreen.Name);
        Assert.True(FlowWorld.Find(Consent).ActiveInHierarchy);
        Assert.False(SplashScene.AppOpenAD_splash);
        // Not answered: asked again at the next start.
        w.Relaunch();
        w.Boot(CrossPromotionScreen.Name);
        Assert.True(FlowWorld.Find(Consent).ActiveInHierarchy);
        w.Tap(Consent + "/AnimationHolder/Body/ButtonAccept");
        Assert.False(FlowWorld.Any(Consent).ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("PrivacyPolicy"));
        // Accepting does not switch this on in the running session. Only the next start, which
        // finds the stored answer, sets it and writes AppOpenAd.
        Assert.False(SplashScene.AppOpenAD_splash);

        w.Relaunch();
        w.Boot(CrossPromotionScreen.Name);
        Assert.False(FlowWorld.Any(Consent).ActiveSelf);
        Assert.True(SplashScene.AppOpenAD_splash);
        Assert.Equal(1, PlayerPrefs.GetInt("AppOpenAd"));
    }
}
