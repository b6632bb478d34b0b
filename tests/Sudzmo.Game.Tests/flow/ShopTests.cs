/*
 * Checks the star count-up that Shop plays on the selection screen and the celebration that goes
 * with it. CountUp starts the animation on one label and samples that label for 60 frames. The
 * first test examines the values it returns; the second uses it to let a second of play pass, then
 * looks at the particles, the mascot and the rate popup in the order they appear.
 */
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Carwash;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Tests.Flow;

[Collection(GameStatics.Name)]
public sealed class ShopTests : IDisposable
{
    readonly FlowWorld w = new();

    public void Dispose() => w.Dispose();

    // Counts up on the selection screen's first star label and returns every value it showed.
    List<int> CountUp(int from, int amount)
    {
        var shop = Shop.Instance!;
        var label = SelectCar.t!;
        // With the sampled label as the single target, the values read below come from this
        // animation.
        shop.txtFields = [label];
        shop.AnimiranjeDodavanjaVrednosti(from, amount, "");
        // The start value is read before a frame runs, and repeats are dropped, so 5 plus 1 gives
        // exactly 5, 6.
        var seen = new List<int> { int.Parse(label.Content) };
        for (int i = 0; i < 60; i++)
        {
            w.Step(1);
            int n = int.Parse(label.Content);
            if (n != seen[^1]) seen.Add(n);
        }
        return seen;
    }

    [Fact]
    public void A_count_up_of_one_star_ends_after_one_step_and_one_of_100_rises_by_17_to_22_and_ends_exactly()
    {
        w.Boot(SelectCarScene.Name);
        w.Wait(1.3f);
        Assert.Equal(new[] { 5, 6 }, CountUp(5, 1));

        var big = CountUp(200, 100);
        Assert.Equal(200, big[0]);
        Assert.Equal(300, big[^1]);
        // The last step is left out because it covers just the remainder: five steps of 18 from
        // 200 reach 290, which leaves 10.
        for (int i = 1; i < big.Count - 1; i++) Assert.InRange(big[i] - big[i - 1], 17, 22);
        Assert.InRange(big.Count, 5, 8);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void The_celebration_plays_the_particles_cheers_the_mascot_and_offers_the_rate_popup_on_every_third_launch(int launches, bool offered)
    {
        w.Boot(SelectCarScene.Name);
        w.Wait(1.3f);
        // Set after Boot, which counts a launch of its own. 6 divides by three and 7 does not.
        Rate.appStartedNumber = launches;
        Rate.alreadyRated = 0;
        var mascot = FlowWorld.Find("Canvas/ZodivHolder/ZodivCharacter").Transform;
        CountUp(10, 5); // one second of frames: the particles start at 1 s
        w.Wait(0.2f);
        Assert.True(FlowWorld.Find("DailyRewardParticles").GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.True(mascot.GetChild(1).GameObject.ActiveSelf);
        Assert.False(mascot.GetChild(0).GameObject.ActiveSelf);
        w.Wait(2.3f);
        Assert.True(mascot.GetChild(0).GameObject.ActiveSelf);
        Assert.False(mascot.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal("", MenuManager.activeMenu);
        // The popup is still closed about 3.5 s after the count-up began and is due by about 5.1
        // s.
        w.Wait(1.6f);
        Assert.Equal(offered ? "PopUpRate" : "", MenuManager.activeMenu);
    }
}
