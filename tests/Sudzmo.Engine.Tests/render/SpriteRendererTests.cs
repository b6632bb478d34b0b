/*
 * Pins down how sprite renderers turn into vertices: draw order, batching, flips, winding, tiled
 * and sliced modes, and material offsets. Each drawing test sets up sprites in a RenderFixture,
 * ticks a frame and compares positions and texture coordinates in the draw list with values worked
 * out by hand. Quads take six vertices each, and both screen y and texture v run downwards, while
 * world y runs up. Corner finds a vertex by its pixel position and Cross gives a triangle's
 * winding.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Tests.Render;

public class SpriteRendererTests
{
    [Fact]
    public void Draw_order_follows_layer_then_order_then_depth_then_creation()
    {
        using var f = new RenderFixture();
        var front = f.Sprite("front", Vector2.Zero); front.SortingLayerName = "Foreground";
        var back = f.Sprite("back", Vector2.Zero); back.SortingLayerName = "Background";
        var high = f.Sprite("high", Vector2.Zero); high.SortingOrder = 5;
        var low = f.Sprite("low", Vector2.Zero); low.SortingOrder = -5;
        // The camera sits at z = -10, so z = 3 is farther away and draws before the sprites at 0,
        // while z = -2 is nearer and draws after them.
        var far = f.Sprite("far", Vector2.Zero); far.Transform.LocalPosition = new Vector3(0, 0, 3);
        var first = f.Sprite("first", Vector2.Zero);
        var second = f.Sprite("second", Vector2.Zero);
        // An unknown layer name sorts as the default layer, so order 1 puts this sprite between
        // near (0) and high (5).
        var unknown = f.Sprite("unknown", Vector2.Zero); unknown.SortingLayerName = "NoSuchLayer"; unknown.SortingOrder = 1;
        var near = f.Sprite("near", Vector2.Zero); near.Transform.LocalPosition = new Vector3(0, 0, -2);
        var lowest = f.Sprite("lowest", Vector2.Zero); lowest.SortingOrder = -40000;
        // Extreme orders must not leak out of their layer: int.MaxValue in Background still draws
        // beneath the whole default layer, and -40000 goes below -5 but stays above Background.
        var highest = f.Sprite("highest", Vector2.Zero); highest.SortingOrder = int.MaxValue; highest.SortingLayerName = "Background";
        f.Frame();
        // first and second tie on layer, order and depth, so creation decides between them.
        Assert.Equal(new[] { "back", "highest", "lowest", "low", "far", "first", "second", "near", "unknown", "high", "front" }, f.DrawnTextures());

        // Changing an order re-sorts next frame; hidden and disabled renderers do not draw.
        low.SortingOrder = 10;
        far.GameObject.SetActive(false);
        first.Enabled = false;
        f.Frame();
        Assert.Equal(new[] { "back", "highest", "lowest", "second", "near", "unknown", "high", "low", "front" }, f.DrawnTextures());
    }

    [Fact]
    public void Same_texture_in_a_row_batches_into_one_command()
    {
        using var f = new RenderFixture();
        var shared = RenderFixture.Tex("shared");
        for (int i = 0; i < 5; i++) f.Sprite("s" + i, new Vector2(i * 0.1f, 0), shared);
        f.Frame();
        Assert.Equal(new[] { "shared" }, f.DrawnTextures());
        // Five quads of six vertices in one command.
        Assert.Equal(30, f.List.Commands[0].Count);
    }

    // Corners in the draw list's pixels: camera size 5 on 1080 px gives 108 px per unit, the
    // origin lands at (960, 540), and a 100 px sprite at 100 ppu is one unit across.
    [Theory]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 1f, 0f)]
    [InlineData(false, true, 0f, 1f)]
    [InlineData(true, true, 1f, 1f)]
    public void Flips_mirror_the_texture_on_screen(bool flipX, bool flipY, float uAtLeft, float vAtTop)
    {
        using var f = new RenderFixture();
        var sr = f.Sprite("s", Vector2.Zero);
        sr.FlipX = flipX;
        sr.FlipY = flipY;
        f.Frame();
        var v = f.List.Vertices;
        Assert.Equal(6, v.Length);
        // One unit is 108 px, so the quad reaches 54 px either way from (960, 540): from (906,
        // 486) to (1014, 594).
        var topLeft = Corner(v, new Vector2(906, 486));
        Assert.Equal(new Vector2(uAtLeft, vAtTop), topLeft.Uv);
        var bottomRight = Corner(v, new Vector2(1014, 594));
        Assert.Equal(new Vector2(1 - uAtLeft, 1 - vAtTop), bottomRight.Uv);
    }

    [Fact]
    public void Flip_mirrors_about_the_pivot_and_tint_packs_straight_alpha()
    {
        using var f = new RenderFixture();
        var go = new GameObject("p");
        var sr = go.AddComponent<SpriteRenderer>();
        var tex = RenderFixture.Tex("t", 200, 100);
        // Pivot at the left edge: unflipped the sprite lies right of the origin, flipped left of it.
        sr.Sprite = new Sprite(tex, new Rect(0, 0, 200, 100), new Vector2(0, 0.5f));
        sr.Color = new Color(1, 0.5f, 0, 0.5f);
        f.Frame();
        // 200 px at 100 per unit is 2 units wide. The pivot at x = 0 puts all of it right of the
        // origin, and y = 0.5 centres the height of 1.
        Assert.Equal(Rect.MinMax(0, -0.5f, 2, 0.5f), sr.WorldBounds);
        Assert.All(f.List.Vertices.ToArray(), x => Assert.InRange(x.Position.X, 960 - 0.01f, 960 + 216.01f));
        // Red is the lowest byte and alpha the highest: 1 gives FF, 0.5 gives 80, 0 gives 00. Red
        // stays at FF although alpha is one half, so colour is not multiplied by alpha.
        Assert.Equal(0x80_00_80_FFu, f.List.Vertices[0].Color);
        sr.FlipX = true;
        f.Frame();
        // The bounds have to follow the flip, or they would no longer enclose what is drawn.
        Assert.Equal(Rect.MinMax(-2, -0.5f, 0, 0.5f), sr.WorldBounds);
        Assert.All(f.List.Vertices.ToArray(), x => Assert.InRange(x.Position.X, 960 - 216.01f, 960.01f));
    }

    [Fact]
    public void Mirrored_transforms_keep_the_screen_winding()
    {
        using var f = new RenderFixture();
        var a = f.Sprite("a", new Vector2(-2, 0));
        var b = f.Sprite("b", new Vector2(2, 0));
        b.Transform.LocalScale = new Vector3(-1, 1, 1);
        var c = f.Sprite("c", new Vector2(0, 2));
        c.FlipX = true;
        f.Frame();
        var v = f.List.Vertices;
        // Checks the first triangle of each quad, in creation order. Both the negative scale and
        // the flip would reverse the winding if the corners were merely mirrored.
        for (int q = 0; q < 3; q++) Assert.True(Cross(v[q * 6], v[q * 6 + 1], v[q * 6 + 2]) < 0, $"quad {q} winds the other way");
        // The scaled-by-minus-one sprite shows its texture mirrored, like a flip.
        var tl = Corner(v.Slice(6, 6), new Vector2(960 + 216 - 54, 486));
        Assert.Equal(new Vector2(1, 0), tl.Uv);
    }

    [Fact]
    public void Tiled_mode_repeats_and_cuts_the_last_tile()
    {
        using var f = new RenderFixture();
        var sr = f.Sprite("tile", Vector2.Zero);
        sr.DrawMode = SpriteDrawMode.Tiled;
        sr.Size = new Vector2(2.5f, 1f);
        f.Frame();
        var v = f.List.Vertices;
        // A width of 2.5 tiles needs three quads, the third one cut: 3 × 6 = 18.
        Assert.Equal(18, v.Length);
        // Quads go left to right from x = -1.25; the last covers half a tile and half the texture.
        float maxU = 0, minX = float.MaxValue, maxX = float.MinValue;
        foreach (var x in v) { maxU = MathF.Max(maxU, x.Uv.X); minX = MathF.Min(minX, x.Position.X); maxX = MathF.Max(maxX, x.Position.X); }
        // Half of 2.5 units is 1.25, or 135 px, so the area spans 825 to 1095 px.
        Assert.Equal(960 - 1.25f * 108, minX, 2);
        Assert.Equal(960 + 1.25f * 108, maxX, 2);
        var last = v.Slice(12, 6).ToArray();
        Assert.Equal(0.5f, last.Max(x => x.Uv.X), 4);
        Assert.Equal(54f, last.Max(x => x.Position.X) - last.Min(x => x.Position.X), 2);
    }

    [Fact]
    public void Tiled_rows_cut_at_the_top_keep_the_sprite_bottom()
    {
        using var f = new RenderFixture();
        var sr = f.Sprite("tile", Vector2.Zero);
        sr.DrawMode = SpriteDrawMode.Tiled;
        sr.Size = new Vector2(1f, 1.5f);
        f.Frame();
        // One column and two rows, built from the bottom up, so the second quad is the cut row. It
        // shows v 0.5 to 1, the lower half of the texture, because tiles grow from their bottom
        // edge.
        var top = f.List.Vertices.Slice(6, 6).ToArray();
        Assert.Equal(0.5f, top.Min(x => x.Uv.Y), 4);
        Assert.Equal(1f, top.Max(x => x.Uv.Y), 4);
    }

    [Fact]
    public void Sliced_mode_keeps_corners_and_stretches_the_middle()
    {
        using var f = new RenderFixture();
        var go = new GameObject("panel");
        var sr = go.AddComponent<SpriteRenderer>();
        var tex = RenderFixture.Tex("panel", 100, 100);
        // Borders of 20 px at 100 px per unit stay 0.2 units wide whatever the renderer's size.
        sr.Sprite = new Sprite(tex, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f)) { Border = new Vector4(20, 20, 20, 20) };
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.Size = new Vector2(4, 2);
        f.Frame();
        var v = f.List.Vertices.ToArray();
        // Three columns by three rows make nine cells of six vertices.
        Assert.Equal(54, v.Length);
        // The bottom-left corner cell: 0.2 world units square, texture u 0–0.2 and v 0.8–1.
        var cell = v.Take(6).ToArray();
        Assert.Equal(0.2f * 108, cell.Max(x => x.Position.X) - cell.Min(x => x.Position.X), 2);
        Assert.Equal(0.2f, cell.Max(x => x.Uv.X), 4);
        Assert.Equal(0.8f, cell.Min(x => x.Uv.Y), 4);
        Assert.Equal(4 * 108, v.Max(x => x.Position.X) - v.Min(x => x.Position.X), 2);

        // Smaller than its borders, the corners shrink to fit and nothing overlaps.
        sr.Size = new Vector2(0.2f, 0.2f);
        f.Frame();
        var w = f.List.Vertices.ToArray();
        // Two borders want 0.4 units but only 0.2 are there; the panel must still be exactly 21.6
        // px wide.
        Assert.Equal(0.2f * 108, w.Max(x => x.Position.X) - w.Min(x => x.Position.X), 2);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0f, 1f, 1f, 0.25f, 1.25f)]
    [InlineData(0f, 0f, 2f, 1f, 0f, 2f)]
    [InlineData(-3.5f, 0f, 1f, 1f, -3.5f, -2.5f)]
    public void Material_offset_and_scale_move_texture_coordinates(float ox, float oy, float sx, float sy, float u0, float u1)
    {
        using var f = new RenderFixture();
        var tex = RenderFixture.Tex("road");
        tex.Repeat = true;
        var sr = f.Sprite("road", Vector2.Zero, tex);
        sr.Material.TextureOffset = new Vector2(ox, oy);
        sr.Material.TextureScale = new Vector2(sx, sy);
        f.Frame();
        var v = f.List.Vertices.ToArray();
        // u runs from the offset to the offset plus the scale and is not wrapped into 0 to 1: an
        // offset of -3.5 gives -3.5 to -2.5.
        Assert.Equal(u0, v.Min(x => x.Uv.X), 4);
        Assert.Equal(u1, v.Max(x => x.Uv.X), 4);
        // The smallest u must also sit on the left edge; the minimum alone would accept a mirrored
        // quad.
        Assert.Equal(u0, Corner(v, new Vector2(906, 486)).Uv.X, 4);
    }

    [Fact]
    public void Material_y_offset_runs_up_like_the_world()
    {
        using var f = new RenderFixture();
        var sr = f.Sprite("sky", Vector2.Zero);
        sr.Material.TextureOffset = new Vector2(0, 0.25f);
        f.Frame();
        var v = f.List.Vertices.ToArray();
        // The top row now shows texture 0.25 higher: v (down) moves by −0.25.
        Assert.Equal(-0.25f, Corner(v, new Vector2(906, 486)).Uv.Y, 4);
        Assert.Equal(0.75f, Corner(v, new Vector2(906, 594)).Uv.Y, 4);
    }

    [Fact]
    public void Instantiated_copies_get_their_own_material()
    {
        using var f = new RenderFixture();
        var sr = f.Sprite("road", Vector2.Zero);
        sr.Material.TextureOffset = new Vector2(0.5f, 0);
        var copy = GameObject.Instantiate(sr.GameObject).GetComponent<SpriteRenderer>()!;
        copy.Material.TextureOffset = new Vector2(0.1f, 0);
        // Were the material shared, the copy's write of 0.1 would show up here.
        Assert.Equal(0.5f, sr.Material.TextureOffset.X);
        Assert.Equal(0.1f, copy.Material.TextureOffset.X);
    }

    /// <summary>
    /// Returns the first vertex within 0.01 px of the point. The two triangles of a quad share
    /// corners, so later duplicates are passed over. Throwing when none matches makes a misplaced
    /// quad fail with the position that was expected.
    /// </summary>
    static DrawVertex Corner(ReadOnlySpan<DrawVertex> v, Vector2 at)
    {
        foreach (var x in v) if (Vector2.Distance(x.Position, at) < 0.01f) return x;
        throw new Xunit.Sdk.XunitException($"No vertex at {at}");
    }

    /// <summary>
    /// The z part of ab × ac, whose sign gives the turn from a to b to c. With y running down,
    /// negative means anticlockwise on screen: right then down, (1, 0) and (1, 1), gives +1, which
    /// is clockwise.
    /// </summary>
    static float Cross(DrawVertex a, DrawVertex b, DrawVertex c)
    {
        var ab = b.Position - a.Position;
        var ac = c.Position - a.Position;
        return ab.X * ac.Y - ab.Y * ac.X;
    }
}
