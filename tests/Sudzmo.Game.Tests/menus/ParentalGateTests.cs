/*
 * Checks that a link reaches the launcher only after the gate's digits are tapped, and that giving
 * up or a refused address launches nothing. BootCarousel boots the car selection scene, makes the
 * LinkOpener record addresses in launched, and allows outside links. A test then raises the gate
 * through a button or ParentalGate.OpenLink, and TapCode answers it. The launcher has to be
 * replaced before a link is followed, because launched is the evidence the tests read.
 */
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Flow;
using Sudzmo.Game.Tests.Shell;

namespace Sudzmo.Game.Tests.Menus;

[Collection(GameStatics.Name)]
public sealed class ParentalGateTests : IDisposable
{
    const string Gate = "Canvas/PopUps/ParentalGate/" + GatePanel.PopupName;
    readonly FlowWorld w = new();
    readonly List<string> launched = new();

    public void Dispose() => w.Dispose();

    void BootCarousel()
    {
        w.Boot(SelectCarScene.Name);
        // Returning true tells the opener that the launch worked, while the address only goes into
        // the list and no browser starts.
        w.Engine.Module<LinkOpener>().Launcher = url => { launched.Add(url); return true; };
        // A grown-up has allowed links that leave the game (they are off out of the box).
        ParentSettings.OutsideAllowed = true;
        w.Wait(2.5f);
    }

    void TapCode(ParentalGate gate)
    {
        // The digits are copied before the first tap, so the loop keeps to the number being asked
        // even if the gate changes its array meanwhile. The gate must be asking, with no digit
        // entered yet.
        var digits = (int[])gate.code.Clone();
        foreach (var d in digits) w.Tap(Gate + "/AnimationHolder/Body/Key" + d);
    }

    [Fact]
    public void A_link_waits_behind_the_gate_until_a_grown_up_taps_the_spelled_number()
    {
        BootCarousel();
        w.Tap("Canvas/ButtonPrivacy");
        w.Wait(0.5f);
        var gate = ParentalGate.instance!;
        Assert.True(FlowWorld.Find(Gate).ActiveInHierarchy);
        Assert.Equal(AssignAdIds_CB.instance!.privacypolicy, gate.PendingUrl);
        Assert.Empty(launched);
        // The question spells the digits; a wrong key asks a new number and opens nothing.
        var words = FlowWorld.Find(Gate + "/AnimationHolder/Body/Question").GetComponent<Sudzmo.Engine.UI.Text>()!.Content;
        Assert.Equal(3, words.Split(", ").Length);
        // Picks a key that cannot be the first digit: 2 when the code starts with 1, otherwise 1.
        int wrong = gate.code[0] == 1 ? 2 : 1;
        w.Tap(Gate + "/AnimationHolder/Body/Key" + wrong);
        Assert.Equal(0, gate.entered);
        Assert.Empty(launched);

        // The wrong key replaced the number, so the code is read from the gate again here; digits
        // read earlier would no longer match.
        TapCode(gate);
        w.Wait(0.5f);
        Assert.Equal(new[] { AssignAdIds_CB.instance!.privacypolicy }, launched);
        Assert.False(FlowWorld.Any(Gate).ActiveSelf);
        Assert.Equal("", MenuManager.activeMenu);
    }

    [Fact]
    public void The_close_button_and_the_back_key_give_up_and_open_nothing()
    {
        BootCarousel();
        w.Tap("Canvas/ButtonMoreGames");
        w.Wait(0.5f);
        w.Tap(Gate + "/AnimationHolder/Body/ButtonClose");
        w.Wait(0.5f);
        Assert.False(FlowWorld.Any(Gate).ActiveSelf);

        w.Wait(2f);
        w.Tap("Canvas/ButtonMoreGames");
        w.Wait(0.5f);
        w.Back();
        w.Wait(0.5f);
        Assert.False(FlowWorld.Any(Gate).ActiveSelf);
        // The held address must be dropped as well as the panel closed, or a later answer could
        // still refer to it.
        Assert.Null(ParentalGate.instance!.PendingUrl);
        Assert.Empty(launched);
        Assert.Equal(0, ShellWorld.Stack);
    }

    /// <summary>
    /// The accepted rows are plain http and https, one with a query. The refused rows differ in
    /// their reason: another scheme, shell characters, a space or line break, a user and password
    /// before the host, a leading dash, or no address at all.
    /// </summary>
    [Theory]
    [InlineData("https://sudzmo.example/privacy", true)]
    [InlineData("http://sudzmo.example/games?id=com.sudzmo.game", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.sudzmo.game", false)]
    [InlineData("https://x.example/$(rm -rf ~)", false)]
    [InlineData("https://x.example/;reboot", false)]
    [InlineData("https://x.example/a`id`", false)]
    [InlineData("https://x.example/a b", false)]
    [InlineData("https://x.example/a\nb", false)]
    [InlineData("https://user:pw@x.example/", false)]
    [InlineData("-https://x.example/", false)]
    [InlineData("", false)]
    public void Only_plain_http_and_https_addresses_leave_the_game(string url, bool opens)
    {
        BootCarousel();
        // The sink is added before the link is tried, so it catches the warning, and is removed in
        // the finally block because Log is static and would carry it into later tests.
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            ParentalGate.OpenLink(url);
            w.Wait(0.5f);
            var gate = ParentalGate.instance!;
            if (opens)
            {
                TapCode(gate);
                Assert.Equal(new[] { url }, launched);
            }
            else
            {
                // Refused before anyone is asked, with one warning line.
                Assert.False(gate.IsAsking);
                Assert.Empty(launched);
                Assert.True(log.Contains("Link refused"));
                Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
            }
        }
        finally { Log.RemoveSink(log); }
    }
}
