/*
 * Checks Easing's curves against known numbers and its parsing of curve names. Evaluate is called
 * at 0, 0.3, 0.7 and 1 for each listed Ease, with the inner values taken from the data rows, so a
 * new curve needs a row of its own to be covered. TryParse is given both accepted and rejected
 * names.
 */
using Sudzmo.Engine.Tween;

namespace Sudzmo.Engine.Tests.Tweens;

public class EasingTests
{
    // Values at 0.3 and 0.7 worked out separately from the Penner formulas in double precision.
    [Theory]
    [InlineData(Ease.Linear, 0.300000, 0.700000)]
    [InlineData(Ease.InSine, 0.108993, 0.546010)]
    [InlineData(Ease.OutSine, 0.453990, 0.891007)]
    [InlineData(Ease.InOutSine, 0.206107, 0.793893)]
    [InlineData(Ease.InQuad, 0.090000, 0.490000)]
    [InlineData(Ease.OutQuad, 0.510000, 0.910000)]
    [InlineData(Ease.InOutQuad, 0.180000, 0.820000)]
    [InlineData(Ease.InCubic, 0.027000, 0.343000)]
    [InlineData(Ease.OutCubic, 0.657000, 0.973000)]
    [InlineData(Ease.InOutCubic, 0.108000, 0.892000)]
    [InlineData(Ease.InQuart, 0.008100, 0.240100)]
    [InlineData(Ease.OutQuart, 0.759900, 0.991900)]
    [InlineData(Ease.InOutQuart, 0.064800, 0.935200)]
    [InlineData(Ease.InExpo, 0.007812, 0.125000)]
    [InlineData(Ease.OutExpo, 0.875000, 0.992188)]
    [InlineData(Ease.InOutExpo, 0.031250, 0.968750)]
    [InlineData(Ease.InBack, -0.080200, 0.092868)]
    [InlineData(Ease.OutBack, 0.907132, 1.080200)]
    [InlineData(Ease.InOutBack, -0.078833, 1.078833)]
    [InlineData(Ease.InElastic, -0.003906, 0.125000)]
    [InlineData(Ease.OutElastic, 0.875000, 1.003906)]
    [InlineData(Ease.InOutElastic, 0.023939, 0.976061)]
    [InlineData(Ease.InBounce, 0.069375, 0.319375)]
    [InlineData(Ease.OutBounce, 0.680625, 0.930625)]
    [InlineData(Ease.InOutBounce, 0.045000, 0.955000)]
    public void Curve_ends_at_0_and_1_and_matches_the_formula_between(Ease ease, double at03, double at07)
    {
        // Exact equality, with no tolerance: the ends must not drift through rounding.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Rounded to 4 decimals, which absorbs float error. The two points fall in different
        // halves of the InOut curves: InOutQuad gives 2 * 0.3 * 0.3 = 0.18 and 1 - 0.18 = 0.82.
        Assert.Equal(at03, Easing.Evaluate(ease, 0.3f), 4);
        Assert.Equal(at07, Easing.Evaluate(ease, 0.7f), 4);
    }

    [Theory]
    [InlineData("easeOutBack", Ease.OutBack, true)]
    [InlineData("easeinoutsine", Ease.InOutSine, true)]
    [InlineData("linear", Ease.Linear, true)]
    [InlineData("OutBounce", Ease.OutBounce, true)]
    [InlineData("spring", Ease.Linear, false)]
    [InlineData("42", Ease.Linear, false)]
    public void Names_parse_with_or_without_the_ease_prefix(string name, Ease expected, bool ok)
    {
        // Case is ignored, and "42" must fail although Enum.TryParse alone would accept a number.
        Assert.Equal(ok, Easing.TryParse(name, out var e));
        // For rejected names the output is not checked, so their expected value does not matter.
        if (ok) Assert.Equal(expected, e);
    }
}
