/*
 * Checks RectTransform geometry: anchors, offsets and pivots under a scaled canvas, world
 * positions, rejected values and cloning. Expected numbers are worked out by hand in canvas units
 * and multiplied by the canvas scale k where the screen isn't 1920 × 1080. ScreenRect counts y
 * down from the top of the screen, while Position and WorldRect count it up from the bottom, so
 * the two kinds of expectation can't be mixed.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.UI;

namespace Sudzmo.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Blends the width and height ratios in log space, so match 0.5 gives their geometric mean:
    /// 2560 × 1080 yields √1.333 ≈ 1.155. Match 0 uses the width alone and match 1 the height
    /// alone.
    /// </summary>
    static float Scale(float w, float h, float match) =>
        MathF.Pow(2f, float.Lerp(MathF.Log2(w / 1920f), MathF.Log2(h / 1080f), match));

    [Theory]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1280, 720, 0f)]
    [InlineData(800, 800, 0f)]
    [InlineData(800, 800, 1f)]
    [InlineData(2560, 1080, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    public void Anchored_corner_and_stretched_panel_follow_screen_size_and_match(int w, int h, float match)
    {
        using var f = new UiFixture(w, h, match);
        float k = Scale(w, h, match);
        // A 200 × 100 badge whose top-right corner sits 50 units in from the screen's top-right corner.
        var badge = f.Ui("Badge", new Vector2(-50, -50), new Vector2(200, 100), anchor: Vector2.One, pivot: Vector2.One);
        var r = ((RectTransform)badge.Transform).ScreenRect;
        // The right edge is 50 units in and the badge 200 wide, so its left edge is 250 units from
        // the right.
        Assert.Equal(w - 250 * k, r.X, 2);
        Assert.Equal(50 * k, r.Y, 2);
        Assert.Equal(200 * k, r.Width, 2);
        Assert.Equal(100 * k, r.Height, 2);

        // A bar stretched along the bottom with 10-unit margins, 80 units high.
        var bar = f.Ui("Bar", Vector2.Zero, Vector2.Zero);
        var brt = (RectTransform)bar.Transform;
        brt.AnchorMin = new Vector2(0, 0);
        brt.AnchorMax = new Vector2(1, 0);
        brt.Pivot = new Vector2(0.5f, 0);
        // Offsets are measured from the two anchors: 90 - 10 leaves 80 units of height, and the
        // top edge sits 90 units above the screen's bottom.
        brt.OffsetMin = new Vector2(10, 10);
        brt.OffsetMax = new Vector2(-10, 90);
        var br = brt.ScreenRect;
        Assert.Equal(10 * k, br.X, 2);
        Assert.Equal(w - 20 * k, br.Width, 2);
        Assert.Equal(h - 90 * k, br.Y, 2);
        Assert.Equal(80 * k, br.Height, 2);
        // Size stays in canvas units: at 1280 × 720 k is 2/3, so it is 1920 - 20 = 1900.
        Assert.Equal(w / k - 20, brt.Size.X, 2);

        // A child centred in the bar keeps its place when the screen changes size.
        var chip = f.Ui("Chip", new Vector2(0, 0), new Vector2(40, 40), bar.Transform);
        f.Engine.Input.ScreenSize = new Vector2(w * 2, h);
        // Lays the canvas out for the new screen size without ticking a frame.
        f.Engine.Module<UiModule>().Prepare(force: true);
        float k2 = Scale(w * 2, h, match);
        var cr = ((RectTransform)chip.Transform).ScreenRect;
        Assert.Equal(w, cr.Center.X, 2);
        Assert.Equal(h - 50 * k2, cr.Center.Y, 2);
    }

    [Fact]
    public void Setting_world_position_moves_anchored_position_and_survives_relayout()
    {
        using var f = new UiFixture(1920, 1080);
        var panel = f.Ui("Panel", new Vector2(100, 0), new Vector2(400, 400));
        var item = f.Ui("Item", Vector2.Zero, new Vector2(50, 50), panel.Transform);
        var rt = (RectTransform)item.Transform;
        // World space of an overlay canvas is screen pixels, origin bottom left.
        Assert.Equal(new Vector2(1060, 540), new Vector2(rt.Position.X, rt.Position.Y));
        rt.Position = new Vector3(1000, 600, 0);
        // The panel's centre is at (1060, 540), so (1000, 600) is 60 left of it and 60 up. Moving
        // the panel 100 left then carries the item to x 900.
        Assert.Equal(new Vector2(-60, 60), rt.AnchoredPosition);
        ((RectTransform)panel.Transform).AnchoredPosition = Vector2.Zero;
        Assert.Equal(new Vector2(900, 600), new Vector2(rt.Position.X, rt.Position.Y));
    }

    [Fact]
    public void Bad_values_are_ignored_and_zero_size_is_harmless()
    {
        using var f = new UiFixture();
        var go = f.Ui("Odd", new Vector2(5, 5), Vector2.Zero);
        go.AddComponent<Image>();
        var rt = (RectTransform)go.Transform;
        // One non-finite component rejects the whole vector: the valid 1 beside it isn't stored
        // either.
        rt.AnchoredPosition = new Vector2(float.NaN, 1);
        rt.SizeDelta = new Vector2(float.PositiveInfinity, 1);
        Assert.Equal(new Vector2(5, 5), rt.AnchoredPosition);
        Assert.Equal(Vector2.Zero, rt.SizeDelta);
        f.Frame();
        Assert.Equal(0, f.Engine.ExceptionCount);
        Assert.False(rt.ContainsWorldPoint(rt.WorldRect.Center));
    }

    [Fact]
    public void Instantiated_copy_keeps_layout_under_a_new_parent()
    {
        using var f = new UiFixture();
        var left = f.Ui("Left", new Vector2(-400, 0), new Vector2(300, 300));
        var right = f.Ui("Right", new Vector2(400, 0), new Vector2(300, 300));
        var card = f.Ui("Card", new Vector2(0, 20), new Vector2(100, 60), left.Transform, anchor: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        var copy = GameObject.Instantiate(card, right.Transform);
        var crt = (RectTransform)copy.Transform;
        Assert.Equal(new Vector2(0, 20), crt.AnchoredPosition);
        Assert.Equal(new Vector2(100, 60), crt.Size);
        // The copy keeps its anchored position, not its world position. The right panel's top edge
        // is at 540 + 150 = 690, the card's top sits 20 above that, and its centre is 30 lower, at
        // 680.
        Assert.Equal(960 + 400, crt.WorldRect.Center.X, 3);
        Assert.Equal(540 + 150 + 20 - 30, crt.WorldRect.Center.Y, 3);
    }
}
