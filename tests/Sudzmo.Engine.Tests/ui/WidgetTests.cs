/*
 * Checks widgets as a player meets them: which button takes a tap, what a cloned button calls, how
 * Toggle and Slider react, and which triangles an Image emits. Each test builds its objects on the
 * fixture's canvas, then either taps or drags, which ticks frames by itself, or calls Frame and
 * reads the draw list. Pointer positions are screen pixels with the origin at the bottom left,
 * while draw list vertices count y down from the top.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Higher_sorting_order_draws_later_and_takes_the_hit_first()
    {
        using var f = new UiFixture();
        var top = new GameObject("Top", new RectTransform());
        top.AddComponent<Canvas>().SortingOrder = 5;
        // The top button is created before the low one, so creation order alone would not put it
        // in front; the canvas's sorting order has to.
        var (_, topCount) = f.CountingButton("TopButton", Vector2.Zero, new Vector2(200, 200), top.Transform);
        var (_, lowCount) = f.CountingButton("LowButton", Vector2.Zero, new Vector2(200, 200));
        ((Image)GameObject.Find("Top/TopButton")!.GetComponent<Image>()!).Color = Color.Red;
        f.Frame();
        var hits = new List<RaycastResult>();
        f.Events.RaycastAll(new Vector2(960, 540), hits);
        Assert.Equal(new[] { "TopButton", "LowButton" }, hits.ConvertAll(h => h.GameObject.Name));
        var v = f.Engine.Module<RenderModule>().List.Vertices;
        // The last vertex in the list belongs to whatever is drawn last, so it must carry the red
        // of the top button.
        Assert.Equal(Color.Red.ToRgba32(), v[^1].Color);
        f.Tap(new Vector2(960, 540));
        Assert.Equal((1, 0), (topCount.Hits, lowCount.Hits));
    }

    /// <summary>
    /// Cloning must redirect references inside the cloned object: the copy's click listener and
    /// target graphic point at the copy's own components, while the source's counter stays at 0.
    /// </summary>
    [Fact]
    public void Instantiated_button_calls_its_own_copy_of_the_bound_behaviour()
    {
        using var f = new UiFixture();
        var (button, counter) = f.CountingButton("Card", new Vector2(-300, 0), new Vector2(200, 200));
        var copy = GameObject.Instantiate(button.GameObject, f.Canvas.Transform);
        ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(300, 0);
        f.Tap(new Vector2(960 + 300, 540));
        Assert.Equal(0, counter.Hits);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Hits);
        Assert.Same(copy.GetComponent<Image>(), copy.GetComponent<Button>()!.TargetGraphic);
    }

    [Fact]
    public void Toggle_flips_its_check_mark_and_slider_follows_the_pointer_at_once()
    {
        using var f = new UiFixture();
        var tgo = f.Ui("Toggle", new Vector2(-400, 0), new Vector2(100, 100));
        tgo.AddComponent<Image>();
        var check = f.Ui("Check", Vector2.Zero, new Vector2(80, 80), tgo.Transform).AddComponent<Image>();
        var toggle = tgo.AddComponent<Toggle>();
        toggle.Graphic = check;
        var changes = tgo.AddComponent<Counter>();
        toggle.OnValueChanged.AddListener(changes, nameof(Counter.Hit));
        f.Tap(new Vector2(560, 540));
        // The toggle starts on, so one tap turns it off, hides the check mark and raises a single
        // change.
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Assert.Equal(1, changes.Hits);
        // Updates the check mark but raises no event, so the count stays at 1.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        Assert.Equal(1, changes.Hits);

        // A 400-wide slider from x 760 to 1160, value 0–10 in whole numbers.
        var sgo = f.Ui("Slider", new Vector2(0, 0), new Vector2(400, 40));
        sgo.AddComponent<Image>();
        var fill = f.Ui("Fill", Vector2.Zero, Vector2.Zero, sgo.Transform);
        var slider = sgo.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        f.Drag(new Vector2(860, 540), new Vector2(864, 540), steps: 1);
        // No threshold for sliders: the 4 px move already counts, and 104 px of 400 rounds to 3.
        Assert.Equal(3, slider.Value);
        // The fill follows the rounded value, 3 of 10, and not the raw pointer share of 0.26.
        Assert.Equal(0.3f, ((RectTransform)fill.Transform).AnchorMax.X, 4);
        slider.Value = float.NaN;
        slider.Value = 99;
        // 99 is clamped to the maximum even straight after a NaN was assigned.
        Assert.Equal(10, slider.Value);
    }

    [Fact]
    public void Sliced_image_keeps_its_borders_and_preserve_aspect_fits_the_sprite()
    {
        using var f = new UiFixture();
        var tex = new Texture2D(40, 20, null, "t");
        var sprite = new Sprite(tex, new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f)) { Border = new Vector4(5, 5, 5, 5) };
        var img = f.Ui("Panel", Vector2.Zero, new Vector2(300, 100)).AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        f.Frame();
        var list = f.Engine.Module<RenderModule>().List;
        // A sliced image is a 3 × 3 grid of cells with two triangles each.
        Assert.Equal(9 * 6, list.VertexCount);
        // The top-left corner cell is 5 × 5 whatever the image's size.
        var v = list.Vertices;
        // Cells are emitted from the bottom row up, so cell 6 is the top-left one and its vertices
        // start at 36. Its vertex 0 is the outer corner and vertex 2 the opposite one. The 300 ×
        // 100 image starts at 960 - 150 = 810 and 540 - 50 = 490.
        Assert.Equal(new Vector2(810, 490), v[6 * 6].Position);
        Assert.Equal(new Vector2(815, 495), v[6 * 6 + 2].Position);
        // The height is the limiting side here, and DrawnRect is relative to the image's centre,
        // so the fitted rect starts at (-100, -50).
        img.Type = ImageType.Simple;
        img.PreserveAspect = true;
        f.Frame();
        // A 2:1 sprite in a 3:1 rect: 200 × 100, centred.
        Assert.Equal(new Rect(-100, -50, 200, 100), img.DrawnRect);
    }

    [Fact]
    public void Mirrored_and_filled_images_keep_one_triangle_winding()
    {
        using var f = new UiFixture();
        var flipped = f.Ui("Flipped", new Vector2(-300, 0), new Vector2(100, 100));
        // A negative scale mirrors the corners, which would reverse the winding unless the vertex
        // order is adjusted for it.
        flipped.Transform.LocalScale = new Vector3(-1, 1, 1);
        flipped.AddComponent<Image>();
        var dial = f.Ui("Dial", new Vector2(300, 0), new Vector2(100, 100)).AddComponent<Image>();
        dial.Type = ImageType.Filled;
        dial.FillAmount = 0.7f;
        dial.FillClockwise = false;
        f.Ui("Plain", Vector2.Zero, new Vector2(100, 100)).AddComponent<Image>();
        f.Frame();
        var v = f.Engine.Module<RenderModule>().List.Vertices;
        // The two plain quads take 12 vertices, so more than 18 means the dial adds more than two
        // triangles and its partial sweep is really tested.
        Assert.True(v.Length > 18);
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            var (a, b, c) = (v[i].Position, v[i + 1].Position, v[i + 2].Position);
            // Twice the signed area. With y growing downwards, a negative value means
            // counter-clockwise on screen: (0,0), (0,1), (1,1) gives -1. Zero passes, so triangles
            // without area are allowed.
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(cross <= 0, $"triangle {i / 3} is wound the other way");
        }
        // The mirrored image still spans x 610 to 710, so points 40 px either side of its centre
        // are covered.
        Assert.True(f.Covered(new Vector2(960 - 300 - 40, 540)) && f.Covered(new Vector2(960 - 300 + 40, 540)));
    }
}
