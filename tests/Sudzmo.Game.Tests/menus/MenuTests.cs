/*
 * Drives the bubble screen's rating and exit panels, the toy room's star popup and the suggestion
 * text filter. The constructor writes both privacy keys before a scene boots. The popup tests then
 * load scenes through the world w, tap or press back, and read the outcome from panel visibility,
 * PlayerPrefs or the quit flag. The text filter test calls SuggestionText.Clean directly.
 */
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Menus;

[Collection(GameStatics.Name)]
public sealed class MenuTests : IDisposable
{
    const string PopUps = "Canvas/PopUps/";
    readonly FlowWorld w = new();

    public MenuTests()
    {
        PlayerPrefs.SetInt("PrivacyPolicy", 1);
        PlayerPrefs.SetInt("privacy", 1);
    }

    public void Dispose() => w.Dispose();

    static bool Shows(string name) => FlowWorld.Any(PopUps + name).ActiveSelf;

    [Fact]
    public void The_back_key_of_the_bubble_screen_asks_for_a_rating_first_then_whether_to_leave()
    {
        w.Boot(CrossPromotionScreen.Name);
        w.Wait(0.5f);
        w.Back();
        Assert.True(Shows("RatePanel"));
        Assert.False(Shows("ExitPanel"));
        // The back key rests for 2 s after a press, so 2.1 s must pass before the next one counts.
        w.Wait(2.1f);
        w.Back();
        Assert.False(Shows("RatePanel"));
        w.Wait(2.1f);
        w.Back();
        Assert.True(Shows("ExitPanel"));
        Assert.False(Shows("RatePanel"));
        // No: the screen goes on, its buttons answer again.
        w.Tap(PopUps + "ExitPanel/AnimationHolder/Body/ButtonNo");
        Assert.False(Shows("ExitPanel"));
        Assert.Equal(CrossPromotionScreen.Name, w.Scene);
        w.Wait(2.1f);
        w.Back();
        Assert.True(Shows("ExitPanel"));
        w.Tap(PopUps + "ExitPanel/AnimationHolder/Body/ButtonYes");
        Assert.True(w.Engine.QuitRequested);
    }

    [Fact]
    public void The_star_popup_of_the_toy_room_comes_at_every_third_visit_until_a_star_is_given()
    {
        var shown = new List<int>();
        for (int visit = 1; visit <= 7; visit++)
        {
            // Only the first visit boots the game; later ones load the scene in the same running
            // engine.
            if (visit == 1) w.Boot(MiniGamesScene.Name);
            else { w.Engine.Scenes.LoadScene(MiniGamesScene.Name); w.Step(2); }
            w.Step(2);
            if (Shows("RatePopup")) shown.Add(visit);
        }
        Assert.Equal(new[] { 3, 6 }, shown);

        // The ninth visit asks again; a star stops it for good.
        w.Engine.Scenes.LoadScene(MiniGamesScene.Name); w.Step(4);
        // The loop ended at visit 7, so these two loads are visits 8 and 9, and 9 is the next
        // multiple of three.
        w.Engine.Scenes.LoadScene(MiniGamesScene.Name); w.Step(4);
        Assert.True(Shows("RatePopup"));
        w.Tap(PopUps + "RatePopup/AnimationHolder/Body/Star4");
        Assert.Equal(1, PlayerPrefs.GetInt("AppRate"));
        for (int k = 1; k <= 5; k++)
            Assert.Equal(k <= 4, FlowWorld.Find(PopUps + "RatePopup/AnimationHolder/Body/Star" + k).transformChildActive());
        w.Tap(PopUps + "RatePopup/AnimationHolder/Body/ButtonPost");
        w.Wait(1.2f);
        Assert.False(Shows("RatePopup"));
        // Visits 10 to 15 include 12 and 15, where the popup would be due without the stored star.
        for (int visit = 0; visit < 6; visit++) { w.Engine.Scenes.LoadScene(MiniGamesScene.Name); w.Step(4); Assert.False(Shows("RatePopup")); }
    }

    [Theory]
    [InlineData(10_000)]
    [InlineData(3)]
    public void A_suggestion_is_kept_short_and_without_what_the_font_cannot_draw(int repeat)
    {
        // One repeat is 9 UTF-16 units: four letters, a surrogate pair, a control character, a
        // space and a lone high surrogate. Three repeats give 27 units, 10 000 give 90 000.
        var text = string.Concat(Enumerable.Repeat("Cars🚗\u0007 \uD83D", repeat));
        var font = Sudzmo.Engine.Render.Font.Default;
        var clean = SuggestionText.Clean(text, font);
        Assert.InRange(clean.Length, 1, SuggestionText.MaxLength * 2);
        Assert.DoesNotContain('\u0007', clean);
        Assert.DoesNotContain("🚗", clean);
        Assert.False(clean.Any(char.IsSurrogate));
        Assert.StartsWith("Cars", clean);
    }
}

/// <summary>
/// Stands outside MenuTests because C# allows extension methods only in a static class that is not
/// nested.
/// </summary>
static class TestObjectExtensions
{
    // Whether the star's lit picture (its first child) is on.
    public static bool transformChildActive(this GameObject star) => star.Transform.GetChild(0).GameObject.ActiveSelf;
}
