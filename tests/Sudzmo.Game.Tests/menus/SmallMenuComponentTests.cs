/*
 * Tests small menu components and a toy marker in scenes built by hand. A test passes BootWith a
 * SceneDefinition whose callback creates the objects and fills the fields the component needs. The
 * callback stores its objects in captured locals, which are null until BootWith has run it, so
 * they are read only afterwards. The test then calls the component's methods, presses back or lets
 * time pass.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Shell;

namespace Sudzmo.Game.Tests.Menus;

[Collection(GameStatics.Name)]
public sealed class SmallMenuComponentTests : IDisposable
{
    readonly ShellWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The starting state is explicit so that a test can begin with the opposite of what the
    /// component must produce: Post is created on and has to be off after the boot.
    /// </summary>
    static GameObject Panel(string name, bool on)
    {
        var go = new GameObject(name);
        go.SetActive(on);
        return go;
    }

    /// <summary>
    /// l counts from 0, so l = 2 lights three stars, at indices 0 to 2. The rows for 2 and 3 sit on
    /// either side of the limit: three stars still ask for a comment, four do not.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 4, false)]
    [InlineData(4, 5, false)]
    public void Stars_light_up_to_the_one_chosen_and_only_a_low_mark_asks_for_a_comment(int l, int lit, bool comment)
    {
        Rate_us_with_stars? stars = null;
        w.BootWith(new SceneDefinition("Fixture", _ =>
        {
            stars = new GameObject("Stars").AddComponent<Rate_us_with_stars>();
            // Five images are needed because the highest mark tested, l = 4, addresses the fifth
            // one.
            for (int i = 0; i < 5; i++) stars.Drak_Stars.Add(new GameObject("S" + i, new RectTransform()).AddComponent<Image>());
            stars.Comment_Box = Panel("Comment", false);
            stars.Post_btn = Panel("Post", true);
        }));
        // The component switched this off itself during the boot; only a low mark brings it back.
        Assert.False(stars!.Post_btn!.ActiveSelf);
        stars.Rate_us_star_cont_fun(l);
        Assert.Equal(lit, stars.Drak_Stars.Count(s => s.Enabled));
        Assert.Equal(comment, stars.Comment_Box!.ActiveSelf);
        Assert.Equal(comment, stars.Post_btn.ActiveSelf);
    }

    [Fact]
    public void The_back_key_toggles_the_exit_question_and_yes_quits()
    {
        exit_script? exit = null;
        w.BootWith(new SceneDefinition("Fixture", _ =>
        {
            exit = new GameObject("Exit").AddComponent<exit_script>();
            exit.exitpop = Panel("ExitPop", false);
        }));
        w.Back();
        Assert.True(exit!.exitpop!.ActiveSelf);
        w.Back();
        Assert.False(exit.exitpop.ActiveSelf);
        // The third press opens the panel again, so that No() has something to close.
        w.Back();
        exit.No();
        Assert.False(exit.exitpop.ActiveSelf);
        // The panel is closed at this point, so quitting does not depend on it being open.
        exit.Yes();
        Assert.True(w.Engine.QuitRequested);
    }

    [Fact]
    public void Accepted_and_read_privacy_panels_stay_away()
    {
        // The two panels use separate keys. Only the accepting panel's key is set here, so that
        // one hides itself while the notice stays until Later() stores "privacy".
        PlayerPrefs.SetInt("PrivacyPolicy", 1);
        GameObject? accept = null, notice = null;
        w.BootWith(new SceneDefinition("Fixture", _ =>
        {
            accept = new GameObject("Accept");
            accept.AddComponent<privacy_policy>();
            notice = new GameObject("Notice");
            var n = notice.AddComponent<Privacy_polocy>();
            n.Buttons = [Panel("Menu", false)];
        }));
        w.Step(2);
        Assert.False(accept!.ActiveSelf);
        Assert.True(notice!.ActiveSelf);
        notice.GetComponent<Privacy_polocy>()!.Later();
        Assert.False(notice.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("privacy"));
        Assert.True(GameObject.Find("Menu")!.ActiveSelf);
        // A link with no address is refused, not opened.
        Assert.False(ParentalGate.OpenLink(""));
    }

    [Fact]
    public void The_marker_shows_its_packets_and_changes_its_icon_when_something_lands_on_it()
    {
        Sudzmo.Game.Toys.Marker_Script_f? marker = null;
        w.BootWith(new SceneDefinition("Fixture", _ =>
        {
            var ground = new GameObject("Marker");
            ground.Transform.Position = new System.Numerics.Vector3(0, -2, 0);
            ground.AddComponent<Sudzmo.Engine.Physics.BoxCollider2D>().Size = new System.Numerics.Vector2(4, 0.5f);
            marker = ground.AddComponent<Sudzmo.Game.Toys.Marker_Script_f>();
            var icon = new GameObject("Icon");
            icon.AddComponent<Sudzmo.Engine.Render.SpriteRenderer>();
            var touched = new GameObject("Touched");
            // Touched starts hidden and Icon visible, so the landing has to change both renderers.
            touched.AddComponent<Sudzmo.Engine.Render.SpriteRenderer>().Enabled = false;
            marker.Marker_icon = icon;
            marker.Marker = touched;
            marker.Current_Packet = Panel("Current", false);
            marker.Next_Packet = Panel("Next", false);
            // The box is given no position and starts at the origin. Its underside is at y = -0.25
            // and the ground's top at -2 + 0.25 = -1.75, so it falls 1.5 units before it touches.
            var box = new GameObject("Box");
            box.AddComponent<Sudzmo.Engine.Physics.Rigidbody2D>();
            box.AddComponent<Sudzmo.Engine.Physics.BoxCollider2D>().Size = new System.Numerics.Vector2(0.5f, 0.5f);
        }));
        // These checks come before time passes: the packets are switched on by the start, not by
        // the landing.
        Assert.True(marker!.Current_Packet!.ActiveSelf && marker.Next_Packet!.ActiveSelf);
        Assert.True(marker.Marker_icon!.GetComponent<Sudzmo.Engine.Render.SpriteRenderer>()!.Enabled);
        w.Wait(1.5f);
        Assert.False(marker.Marker_icon.GetComponent<Sudzmo.Engine.Render.SpriteRenderer>()!.Enabled);
        Assert.True(marker.Marker!.GetComponent<Sudzmo.Engine.Render.SpriteRenderer>()!.Enabled);
    }
}
