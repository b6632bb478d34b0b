using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Tests.Render;

public class TexturePixelsTests
{
    static byte[] Paint(byte shade) => [shade, shade, shade, 255, 0, 0, 0, 0];

    [Fact]
    public void Released_pixels_are_painted_again_when_read()
    {
        int paints = 0;
        var t = new Texture2D(2, 1, Paint(200), "t");
        t.SetRepaint(() => { paints++; return Paint(200); });

        Assert.True(t.ReleasePixels());
        Assert.False(t.HoldsPixels);
        Assert.Equal(0, paints);

        Assert.Equal(255, t.AlphaAt(0, 0));
        Assert.Equal(200, t.Pixels[0]);
        Assert.True(t.HoldsPixels);
        Assert.Equal(1, paints);
        Assert.Equal(0, t.Version);
    }

    [Fact]
    public void Pixels_that_cannot_be_painted_again_are_kept()
    {
        var plain = new Texture2D(2, 1, Paint(9), "plain");
        Assert.False(plain.ReleasePixels());
        Assert.True(plain.HoldsPixels);

        // Edited pixels (the mud under the hose) would be lost by a repaint.
        var edited = new Texture2D(2, 1, Paint(9), "edited");
        edited.SetRepaint(() => Paint(9));
        edited.Pixels[0] = 1;
        edited.MarkChanged();
        Assert.False(edited.ReleasePixels());
        Assert.Equal(1, edited.Pixels[0]);

        edited.SetRepaint(() => Paint(9));
        Assert.False(edited.ReleasePixels());
    }

    [Fact]
    public void A_repaint_of_the_wrong_size_is_refused()
    {
        var t = new Texture2D(2, 1, Paint(9), "t");
        t.SetRepaint(() => new byte[4]);
        t.ReleasePixels();
        var e = Assert.Throws<InvalidOperationException>(() => t.Pixels);
        Assert.Contains("'t'", e.Message);
    }

    [Fact]
    public void A_texture_made_from_a_paint_is_painted_once_when_first_needed()
    {
        int paints = 0;
        var t = Texture2D.PaintedWhenRead(2, 1, () => { paints++; return Paint(120); }, "lazy");
        Assert.False(t.HoldsPixels);
        Assert.Equal(0, paints);

        Assert.True(t.PaintOnce());
        Assert.False(t.PaintOnce());
        Assert.Equal(120, t.Pixels[0]);
        Assert.Equal(1, paints);

        // Released by whoever draws it (a backend with its own copy): a worker's paint-ahead leaves it so.
        Assert.True(t.ReleasePixels());
        Assert.False(t.PaintOnce());
        Assert.False(t.HoldsPixels);
        Assert.Equal(120, t.Pixels[0]);
        Assert.Equal(2, paints);
    }

    [Fact]
    public void Pinned_pixels_stay_until_the_last_unpin_and_a_release_asked_meanwhile_follows_it()
    {
        int paints = 0;
        var t = Texture2D.PaintedWhenRead(2, 1, () => { paints++; return Paint(7); }, "pinned");
        t.Pin();
        Assert.True(t.HoldsPixels);
        Assert.Equal(1, paints);
        t.Pin();

        Assert.False(t.ReleasePixels());
        t.Unpin();
        Assert.True(t.HoldsPixels);
        t.Unpin();
        Assert.False(t.HoldsPixels);
        Assert.False(t.IsPinned);
        Assert.Throws<InvalidOperationException>(t.Unpin);

        // Without a release asked for, the last unpin keeps the pixels (nobody said they are not needed).
        var kept = Texture2D.PaintedWhenRead(2, 1, () => Paint(7), "kept");
        kept.Pin();
        kept.Unpin();
        Assert.True(kept.HoldsPixels);
    }

    [Fact]
    public void Forgotten_or_dropped_pixels_are_painted_again_ahead_and_pinned_or_edited_ones_are_kept()
    {
        int paints = 0;
        var t = Texture2D.PaintedWhenRead(2, 1, () => { paints++; return Paint(50); }, "ahead");
        t.PaintOnce();
        Assert.Equal(8, t.ForgetPixels());
        Assert.False(t.HoldsPixels);
        Assert.True(t.PaintOnce());
        Assert.Equal(2, paints);

        // A backend that let its copy go: a worker's paint-ahead makes the pixels again.
        t.ReleasePixels();
        Assert.False(t.PaintOnce());
        t.BackendCopyDropped();
        Assert.True(t.PaintOnce());
        Assert.Equal(3, paints);

        t.Pin();
        Assert.Equal(0, t.ForgetPixels());
        t.Unpin();
        var edited = new Texture2D(2, 1, Paint(9), "edited");
        edited.SetRepaint(() => Paint(9));
        edited.MarkChanged();
        Assert.Equal(0, edited.ForgetPixels());
        Assert.True(edited.HoldsPixels);
    }

    [Fact]
    public void A_packed_picture_waits_packed_is_read_unpacked_and_paints_packed_again_ahead()
    {
        // Two rows alike, so the packed form is smaller than the pixels.
        byte[] px = [.. Paint(80), .. Paint(80)];
        int paints = 0;
        byte[] PaintPacked() { paints++; return PixelPack.Pack(px, 2, 2); }
        var t = Texture2D.PaintedPacked(2, 2, PaintPacked(), PaintPacked, "packed");
        Assert.True(t.HoldsPixels);
        Assert.NotNull(t.Packed);
        Assert.False(t.PaintOnce());

        // Let go as a backend does after its upload, and made again packed ahead of the next one.
        int waiting = t.Packed!.Length;
        Assert.True(waiting < px.Length);
        Assert.True(t.ReleasePixels());
        Assert.False(t.HoldsPixels);
        t.BackendCopyDropped();
        Assert.True(t.PaintOnce());
        Assert.Equal(2, paints);
        Assert.Equal(waiting, t.ForgetPixels());
        Assert.True(t.PaintOnce());

        // Read by the game (a hit test): unpacked once and kept so, no longer packed.
        Assert.Equal(px, t.Pixels);
        Assert.Null(t.Packed);
        Assert.Equal(255, t.AlphaAt(0, 1));
        Assert.Equal(3, paints);

        // Released unpacked, a read paints packed and unpacks; a pin does the same and keeps them.
        t.ReleasePixels();
        t.Pin();
        Assert.Equal(px, t.Pixels);
        Assert.Equal(4, paints);
        t.Unpin();
        Assert.False(t.HoldsPixels);
    }
}
