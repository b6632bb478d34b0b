/*
 * Measures the CPU cost of drawing and art preparation, setting most results beside a simpler loop
 * that does comparable work. One engine and its sprite scene serve all the draw list figures, and
 * the texts are added only after the sprites have been timed alone. Painting, unpacking and font
 * baking then run outside the frame loop. The order matters, because the plain quads are taken
 * from the sprite-only frame and the sprite time is the baseline for the frame with texts.
 */
using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Bench;

/// <summary>
/// World drawing and art: building the draw list for 2,000 rotated sprites over 8 textures (plus
/// 50 world texts), against a baseline loop that writes the same number of ready-made quads straight
/// into a draw list; painting a typical 256 px sprite against a plain filled square read back the
/// same way; and baking the game font.
/// </summary>
public sealed class RenderBench : IBenchSuite
{
    public string Name => "render";

    public IEnumerable<Figure> Run(bool quick)
    {
        int frames = quick ? 200 : 2_000;
        using var engine = new GameEngine();
        // A fixed seed gives the same random sequence, and so the same text positions, on every
        // run.
        var rng = new Random(7);
        var (textures, sprites) = FrameTiming.SpriteField(engine, 2000, rng);
        var module = engine.Module<RenderModule>();

        double spritesUs = FrameTiming.Measure(engine, frames, null, out double spriteAlloc);

        // The floor: the same number of quads, already in screen space, written without sorting or transforms.
        var list = new DrawList();
        var quads = new Vector2[sprites.Length * 4];
        // One more tick fills the module's list, whose vertices are read next while it holds only
        // the sprites.
        engine.Tick(1f / 60);
        var v = module.List.Vertices;
        for (int i = 0; i < sprites.Length; i++)
        {
            // Each sprite takes six vertices, two triangles sharing two corners, and its four
            // distinct corners are at offsets 0, 5, 2 and 1. Sprite 1 therefore fills quads 4 to 7
            // from vertices 6, 11, 8 and 7.
            quads[i * 4] = v[i * 6].Position; quads[i * 4 + 1] = v[i * 6 + 5].Position;
            quads[i * 4 + 2] = v[i * 6 + 2].Position; quads[i * 4 + 3] = v[i * 6 + 1].Position;
        }
        var warmPlain = Stopwatch.StartNew();
        while (warmPlain.ElapsedMilliseconds < 300) PlainQuads(list, quads, textures);
        // The 300 ms of untimed work above lets the JIT settle, so this loop times warmed-up code.
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) PlainQuads(list, quads, textures);
        double plainUs = sw.Elapsed.TotalMilliseconds * 1000 / frames;

        yield return new Figure("draw list, 2000 sprites", spritesUs, "us", plainUs, spritesUs / plainUs, Budget: 1000);
        yield return new Figure("draw list allocation per frame", spriteAlloc, "B", Budget: 0);

        // The texts below set no font of their own, so the game's art is initialised before they
        // are made.
        GameArt.Init();
        for (int i = 0; i < 50; i++)
        {
            var t = new GameObject("text" + i).AddComponent<TextRenderer>();
            // The numbers run from 0 to 6713, so the texts differ in content and length.
            t.Text = "Score " + (i * 137);
            t.FontSize = 0.4f;
            t.Transform.Position = new Vector3(rng.NextSingle() * 16 - 8, rng.NextSingle() * 9 - 4.5f, 0);
        }
        // The sprites are still in the scene, so the ratio shows what the texts add: 1.1 means a
        // tenth more time than the sprites alone.
        double withTextUs = FrameTiming.Measure(engine, frames, null, out double textAlloc);
        yield return new Figure("draw list, 2000 sprites + 50 texts", withTextUs, "us", spritesUs, withTextUs / spritesUs, Budget: 1000);
        yield return new Figure("draw list allocation per frame with texts", textAlloc, "B", Budget: 0);

        int paints = quick ? 20 : 200;
        // Five untimed rounds of each painter keep first-call costs out of both averages.
        for (int i = 0; i < 5; i++) { PaintTypical().Pixels[0] = 0; PaintPlain().Pixels[0] = 0; }
        sw.Restart();
        for (int i = 0; i < paints; i++) PaintTypical();
        double paintMs = sw.Elapsed.TotalMilliseconds / paints;
        sw.Restart();
        for (int i = 0; i < paints; i++) PaintPlain();
        double plainPaintMs = sw.Elapsed.TotalMilliseconds / paints;
        yield return new Figure("paint a 256 px sprite (toy shapes, outline, shadow, gloss)", paintMs, "ms", plainPaintMs, paintMs / plainPaintMs);

        // The window's pictures wait packed until they are uploaded: a home screen's worth unpacked,
        // against copying the same bytes.
        Sprite[] home = [FlowArt.SplashBackdrop, FlowArt.HomeBackdrop, FlowArt.Curtain, FlowArt.PlayButton, .. Enumerable.Range(0, 6).Select(FlowArt.Mascot)];
        // A texture that has its packed form is used as it is; otherwise its pixels are packed
        // here, outside the timing.
        var packed = home.Select(h => h.Texture.Packed ?? PixelPack.Pack(h.Texture.Pixels, h.Texture.Width, h.Texture.Height)).ToArray();
        // Four bytes a pixel, allocated once, so the timed rounds reuse the same buffers: a 1024 x
        // 512 picture needs 2,097,152 bytes.
        var unpacked = home.Select(h => new byte[h.Texture.Width * h.Texture.Height * 4]).ToArray();
        long rawBytes = unpacked.Sum(u => (long)u.Length), packedBytes = packed.Sum(b => (long)b.Length);
        void Unpack() { for (int i = 0; i < home.Length; i++) PixelPack.Unpack(packed[i], unpacked[i], home[i].Texture.Width, home[i].Texture.Height); }
        // Each buffer takes the bytes of the next one, and the last wraps round to the first. The
        // shorter of the two lengths is copied, so neither span is overrun. This scrambles the
        // pictures, which does no harm as only the time counts.
        void Copy() { for (int i = 0; i < home.Length; i++) unpacked[(i + 1) % home.Length].AsSpan(0, Math.Min(unpacked[i].Length, unpacked[(i + 1) % home.Length].Length)).CopyTo(unpacked[i]); }
        int rounds = quick ? 10 : 100;
        Unpack(); Copy();
        sw.Restart();
        for (int i = 0; i < rounds; i++) Unpack();
        double unpackMs = sw.Elapsed.TotalMilliseconds / rounds;
        sw.Restart();
        for (int i = 0; i < rounds; i++) Copy();
        double copyMs = sw.Elapsed.TotalMilliseconds / rounds;
        yield return new Figure($"unpack a home screen's pictures ({rawBytes / 1048576.0:F1} MB)", unpackMs, "ms", copyMs, unpackMs / copyMs);
        // Here the ratio is a size, not a time: 2 MB packed for 8 MB of pixels gives 0.25, and
        // lower is better.
        yield return new Figure("their packed size against their pixels", packedBytes / 1048576.0, "MB", rawBytes / 1048576.0, (double)packedBytes / rawBytes);

        sw.Restart();
        // Timed once with no warm-up, so the figure includes any first-call cost.
        var font = FontBaker.Load(GameArt.BoldFontFile);
        double bakeMs = sw.Elapsed.TotalMilliseconds;
        yield return new Figure($"bake font at {font.BaseSize} px ({font.GlyphCount} glyphs, {font.Atlas.Width}x{font.Atlas.Height})", bakeMs, "ms");
    }

    /// <summary>
    /// Clearing the list first lets every frame reuse it. Textures are taken in turn, so with eight
    /// of them quad 8 is back at texture 0, and neighbouring quads differ in texture.
    /// </summary>
    static void PlainQuads(DrawList list, Vector2[] q, Texture2D[] textures)
    {
        list.Clear();
        for (int i = 0; i < q.Length / 4; i++)
            list.AddQuad(textures[i % textures.Length], q[i * 4], q[i * 4 + 1], q[i * 4 + 2], q[i * 4 + 3], Vector2.Zero, Vector2.One, 0xFFFFFFFF);
    }

    /// <summary>
    /// Later shapes cover earlier ones: the body comes first, then two circles centred on its
    /// bottom edge, then the star.
    /// </summary>
    static Texture2D PaintTypical()
    {
        using var p = new Painter(256, 256);
        p.RoundRect(new SKRect(16, 40, 240, 200), 48, ShapeStyle.Toy(new SKColor(255, 96, 128)));
        p.Circle(70, 200, 34, ShapeStyle.Toy(new SKColor(80, 80, 90)));
        p.Circle(186, 200, 34, ShapeStyle.Toy(new SKColor(80, 80, 90)));
        p.Star(128, 100, 46, 20, 5, ShapeStyle.Toy(new SKColor(255, 210, 40), 4));
        return p.ToTexture("typical");
    }

    /// <summary>
    /// Uses the same canvas size, body rectangle and ToTexture call as PaintTypical, so the
    /// difference in time comes from the styled shapes.
    /// </summary>
    static Texture2D PaintPlain()
    {
        using var p = new Painter(256, 256);
        p.Canvas.DrawRect(new SKRect(16, 40, 240, 200), new SKPaint { Color = SKColors.Red });
        return p.ToTexture("plain");
    }
}
