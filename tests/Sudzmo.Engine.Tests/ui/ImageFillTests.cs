/*
 * Checks how an Image of type Filled cuts its shape and how it treats out-of-range fill settings.
 * The drawing tests build one 200 × 200 image at the screen centre, tick a frame and then probe
 * single points of the draw list through the fixture's Covered. ToScreen turns image-relative
 * points into the pixels Covered expects, so it holds only for that size and place. The frame has
 * to come after the settings and before the probes, because Covered reads what the last frame
 * drew.
 */
using System.Numerics;
using Sudzmo.Engine.UI;

namespace Sudzmo.Engine.Tests.UI;

public class ImageFillTests
{
    // Points are relative to the image centre in halves of its size, y up: (-1,-1) is the bottom-left corner.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, -0.6f, 0f, 0.2f, 0f)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 0.6f, 0f, -0.2f, 0f)]
    [InlineData(FillMethod.Vertical, 0, true, 0.3f, 0f, -0.6f, 0f, 0.2f)]
    [InlineData(FillMethod.Vertical, 1, true, 0.3f, 0f, 0.6f, 0f, -0.2f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, -0.6f, -0.6f, 0.6f, -0.6f)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0.6f, -0.6f, -0.6f, -0.6f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.6f, 0.6f, -0.6f, 0.6f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.5f, 0f, -0.6f, 0f, 0.6f)]
    [InlineData(FillMethod.Radial360, 3, false, 0.5f, 0f, -0.6f, 0f, 0.6f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.9f, 0.6f, 0.6f, 0.3f, -0.9f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, -0.6f, 0.2f, 0.6f, 0.2f)]
    [InlineData(FillMethod.Radial180, 1, true, 0.5f, 0.2f, 0.6f, 0.2f, -0.6f)]
    [InlineData(FillMethod.Radial180, 2, false, 0.5f, -0.6f, -0.2f, 0.6f, -0.2f)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, -0.8f, 0.6f, 0.6f, -0.8f)]
    [InlineData(FillMethod.Radial90, 2, true, 0.5f, 0.8f, -0.6f, -0.6f, 0.8f)]
    [InlineData(FillMethod.Radial90, 3, false, 0.5f, 0.8f, 0.6f, -0.6f, -0.8f)]
    public void Fill_covers_the_part_its_method_origin_and_direction_say(FillMethod method, int origin, bool clockwise, float amount, float inX, float inY, float outX, float outY)
    {
        // Horizontal from origin 0 at 0.3 fills x from -1 to -0.4, so -0.6 is drawn and 0.2 is
        // not. Radial360 from origin 0 starts at the bottom: clockwise at 0.25 it sweeps the
        // lower-left quarter, and at 0.9 it leaves only the last 36° open, just right of the
        // bottom, where (0.3, -0.9) lies.
        using var f = new UiFixture();
        var go = f.Ui("Dial", Vector2.Zero, new Vector2(200, 200));
        var img = go.AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        f.Frame();
        Assert.True(f.Covered(ToScreen(inX, inY)), "the filled part is drawn");
        Assert.False(f.Covered(ToScreen(outX, outY)), "the rest is not");
    }

    // 200 × 200 at the centre of a 1920 × 1080 screen; the draw list's y grows downwards.
    static Vector2 ToScreen(float x, float y) => new(960 + x * 100, 540 - y * 100);

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0.4f)]
    public void Fill_amount_is_clamped_and_non_finite_values_are_ignored(float set, float expected)
    {
        using var f = new UiFixture();
        var img = f.Ui("Bar", Vector2.Zero, new Vector2(200, 200)).AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = 0.4f;
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
        f.Frame();
        // The first two points lie exactly opposite each other across the centre. A 0.4 fill
        // sweeps 144° and can't reach both, whatever its origin, so all three are covered only at
        // a full fill.
        Assert.Equal(expected > 0.99f, f.Covered(ToScreen(-0.05f, 0.9f)) && f.Covered(ToScreen(0.05f, -0.9f)) && f.Covered(ToScreen(-0.9f, -0.05f)));
        Assert.Equal(0, f.Engine.ExceptionCount);
    }

    /// <summary>
    /// The range depends on the method in force when the origin is set: Horizontal stops at 1,
    /// Radial90 at 3. No frame is needed for the clamped value to read back.
    /// </summary>
    [Fact]
    public void Fill_origin_is_clamped_to_the_method()
    {
        using var f = new UiFixture();
        var img = f.Ui("I", Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = 3;
        Assert.Equal(1, img.FillOrigin);
        img.FillMethod = FillMethod.Radial90;
        img.FillOrigin = 7;
        Assert.Equal(3, img.FillOrigin);
    }
}
